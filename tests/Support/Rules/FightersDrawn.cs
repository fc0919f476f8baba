using System.Globalization;
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// Both fighters are drawn: on every fight frame each fighter's meshes are switched on, on a layer the fight camera
/// draws, and some of them lie inside its view; in the shots that track both fighters (normal tracking, the KO shot
/// and the shot after an EX move) each fighter's body lies whole in the part of the picture the HUD leaves clear:
/// inside its sides and its lower edge, and under the HUD's top band (the HUD places nothing of its own at the
/// bottom: the item tray there is one of the touch controls, drawn over the stage like the pad). A fighter's blob
/// shadow and the effects played on it are not its meshes: a shadow left on an empty stage is the fault this rule is for.
/// Allowed: the shots that feature one fighter draw that fighter alone (the special-move and EX-move clips, the
/// entry, win and lose clips, and the hold where an entry, win or lose clip ended), so there one fighter drawn is
/// enough: the featured one, or on the clip's first frame the one the view before it showed; a hero-mode wave
/// fight's camera frames the hero alone, its enemies come and go, so there the hero is held (and an enemy a shot
/// features). The frames in which the curtain is down over the fight are not fight frames: nothing of it shows.
/// </summary>
public static class FightersDrawn
{
    // The shots that feature one fighter, by the camera's status, each with its name for messages.
    static readonly (int status, string shot)[] sOneFighterShots =
    {
        (GameCamera.STATUS_SPECIAL, "the special-move shot"),
        (GameCamera.STATUS_EX, "the EX-move shot"),
        (GameCamera.STATUS_APPEAR, "the entry shot"),
        (GameCamera.STATUS_WIN, "the win shot"),
        (GameCamera.STATUS_LOSE, "the lose shot"),
        (GameCamera.STATUS_HOLD, "the hold after an entry, win or lose shot"),
    };

    /// <summary>Whether this frame is a fight's: the fight camera has started up over its loaded fighters.</summary>
    public static bool IsFightFrame()
    {
        var cam = GameManager.soCamera;
        var players = GameManager.soPlayer;
        return SysManager.sRNo[0] == SysManager.eRNO.GAME && SysManager.sLoadFlag && cam != null && cam.mMainCam != null
            && players != null && players.Length > 0 && players[0] != null && players[0].mInitFlag && !CurtainDown();
    }

    // The curtain closed over the whole fight: nothing of it shows, as between rounds and before the first.
    static bool CurtainDown()
    {
        var curtain = GameManager.soPunchBG;
        return curtain != null && curtain.activeInHierarchy && curtain.transform.localPosition.y == 0f;
    }

    /// <summary>Holds this frame to the rule; call on fight frames only.</summary>
    public static void Check(Action<string> fault)
    {
        var cam = GameManager.soCamera;
        var engineCam = cam.mMainCam;
        string shot = ShotName(cam.mStatus, out bool oneFighter);
        string where = " in " + shot + " at " + GameManager.sRNo[0] + " of round " + (GameManager.sRound + 1);
        if (!engineCam.isActiveAndEnabled) { fault("the fight camera draws nothing" + where); return; }
        bool heroField = SysManager.sGameMode == SysManager.eGAMEMODE.HERO
            && SysManager.sGameSubMode is SysManager.eGAMESUBMODE.HERO_NORMAL or SysManager.eGAMESUBMODE.HERO_SHUTTER;
        var players = GameManager.soPlayer;
        var featured = cam.mTargetPlayer;
        if (!oneFighter)
        {
            float top = ClearTop();
            for (int slot = 0; slot < (heroField ? 1 : 2); slot++)
            {
                var pl = slot < players.Length ? players[slot] : null;
                string wrong = Undrawn(engineCam, pl, slot) ?? Cut(engineCam, pl, slot, top);
                if (wrong != null) fault(wrong + where);
            }
            return;
        }
        // A one-fighter shot draws the fighter it features. On the clip's first frame the camera keeps the view before
        // the shot (its pose and layers), which may show the other fighter alone, so there any one fighter will do.
        if (featured != null && !ClipFirstFrame(cam))
        {
            string wrong = Undrawn(engineCam, featured, featured.mPlID);
            if (wrong != null) fault(wrong + where + ", the fighter it features");
            return;
        }
        string faults = null;
        for (int slot = 0; slot < (heroField ? 1 : 2); slot++)
        {
            var pl = slot < players.Length ? players[slot] : null;
            string wrong = Undrawn(engineCam, pl, slot);
            if (wrong == null) return;
            faults = faults == null ? wrong : faults + "; " + wrong;
        }
        if (featured != null && featured.mPlID >= (heroField ? 1 : 2))
        {
            string wrong = Undrawn(engineCam, featured, featured.mPlID);
            if (wrong == null) return;
            faults += "; " + wrong;
        }
        fault("no fighter is drawn" + where + ": " + faults);
    }

    // Whether the camera's step this frame found its clip not yet moved: it then keeps the previous view. The clip
    // has moved on since by this frame's own step (none on the frame it started), so the time the camera saw is the
    // time now less that step. A shot whose clip has run out, and the hold after it, are past their first frame.
    static bool ClipFirstFrame(GameCamera cam)
    {
        if (cam.mStatus == GameCamera.STATUS_HOLD || cam.mAnimation == null) return false;
        foreach (var state in cam.mAnimation)
            if (state.enabled) return state.time - Time.deltaTime * state.speed <= 0f;
        return false;
    }

    /// <summary>Whether the fighter's body is drawn inside the fight camera's view.</summary>
    public static bool Drawn(Player pl) => pl != null && Undrawn(GameManager.soCamera.mMainCam, pl, pl.mPlID) == null;

    // Why the fighter in the slot is not drawn, or null when it is.
    static string Undrawn(Camera cam, Player pl, int slot)
    {
        string who = "fighter " + slot + (pl != null ? " (" + pl.name + ")" : "");
        if (pl == null || !pl.gameObject.activeInHierarchy) return who + " is gone";
        int meshes = 0;
        bool seen = false;
        var view = new View(cam);
        foreach (var r in Renderers(pl))
        {
            var m = r.DrawnMesh;
            if (m == null || m.vertexCount == 0 || !IsBody(pl, r.transform)) continue;
            meshes++;
            if (!r.enabled || !r.gameObject.activeInHierarchy) return who + ": its mesh " + Path(pl.transform, r.transform) + " is switched off";
            int layer = r.gameObject.layer;
            if ((cam.cullingMask & (1 << (layer & 31))) == 0)
                return who + ": its mesh " + Path(pl.transform, r.transform) + " is on layer \"" + LayerMask.LayerToName(layer) + "\", which the fight camera does not draw";
            seen |= view.InView(r.bounds);
        }
        if (meshes == 0) return who + " has no mesh";
        return seen ? null : who + " lies outside the fight camera's view";
    }

    // How far a box corner may lie past an edge of the clear picture, in picture heights or widths: the rounding of
    // the projection, not a share of the body.
    const float cfEDGE_SLACK = 1e-4f;

    /// <summary>The height of the HUD's top band's lower edge in the picture (0 its bottom, 1 its top) on this window.</summary>
    public static float ClearTop() => 0.5f + BattleHud.cfBAND_BOTTOM / UiRoot.ActiveHeight(800, 480, Screen.width, Screen.height);

    // Where the fighter's body leaves the clear picture the most (top the band's lower edge), or null when it is whole in it.
    static string Cut(Camera cam, Player pl, int slot, float top)
    {
        float worst = cfEDGE_SLACK;
        string edge = null;
        Renderer part = null;
        var view = new View(cam);
        foreach (var r in Renderers(pl))
        {
            var m = r.DrawnMesh;
            if (m == null || m.vertexCount == 0 || !IsBody(pl, r.transform)) continue;
            var b = r.bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) != 0 ? b.max.x : b.min.x, (i & 2) != 0 ? b.max.y : b.min.y, (i & 4) != 0 ? b.max.z : b.min.z);
                var v = view.Viewport(corner);
                string side = null;
                float over = 0f;
                if (view.Behind(v)) { side = "behind the camera"; over = float.MaxValue; }
                else
                {
                    if (-v.x > over) { over = -v.x; side = "past the picture's left edge"; }
                    if (v.x - 1f > over) { over = v.x - 1f; side = "past the picture's right edge"; }
                    if (-v.y > over) { over = -v.y; side = "past the picture's lower edge"; }
                    if (v.y - top > over) { over = v.y - top; side = "into the HUD's top band"; }
                }
                if (over <= worst) continue;
                worst = over;
                edge = side;
                part = r;
            }
        }
        if (edge == null) return null;
        string who = "fighter " + slot + " (" + pl.name + "): its mesh " + Path(pl.transform, part.transform);
        if (worst == float.MaxValue) return who + " lies behind the camera";
        return who + " reaches " + (worst * 100f).ToString("0.0", CultureInfo.InvariantCulture) + " % of the picture " + edge;
    }

    /// <summary>The fighter's own body: not its blob shadow, not an effect played on it.</summary>
    public static bool IsBody(Player pl, Transform t)
    {
        if (pl.mShadowWork != null && t.IsChildOf(pl.mShadowWork.transform)) return false;
        return t.GetComponentInParent<PlayEffectScript>() == null;
    }

    [ThreadStatic] static List<Renderer> sRenderers;

    // Every renderer of the fighter's object, switched on or not, in a list kept for the next call.
    static List<Renderer> Renderers(Player pl)
    {
        var list = sRenderers ??= new List<Renderer>();
        pl.gameObject.GetComponentsInChildren(true, list);
        return list;
    }

    // The fight camera's view of this frame: its matrices taken once, so that each box corner costs a few products.
    readonly struct View
    {
        readonly Matrix4x4 mWorldToCamera, mProjection;
        readonly float mNear, mFar;

        public View(Camera cam)
        {
            mWorldToCamera = cam.worldToCameraMatrix;
            mProjection = cam.projectionMatrix;
            mNear = cam.nearClipPlane;
            mFar = cam.farClipPlane;
        }

        /// <summary>The point in the picture, as the camera's own projection puts it (z the depth in front).</summary>
        public Vector3 Viewport(Vector3 position) => Camera.WorldToViewportPoint(mWorldToCamera, mProjection, position);

        public bool Behind(Vector3 v) => v.z <= mNear;

        /// <summary>Some of the box projects into the camera's picture, in front of its near plane.</summary>
        public bool InView(Bounds b)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            bool front = false;
            var c = b.center;
            var e = b.extents;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3(c.x + ((i & 1) != 0 ? e.x : -e.x), c.y + ((i & 2) != 0 ? e.y : -e.y), c.z + ((i & 4) != 0 ? e.z : -e.z));
                var v = Viewport(corner);
                if (v.z <= mNear || v.z >= mFar) continue;
                front = true;
                x0 = MathF.Min(x0, v.x); x1 = MathF.Max(x1, v.x);
                y0 = MathF.Min(y0, v.y); y1 = MathF.Max(y1, v.y);
            }
            return front && x1 >= 0f && x0 <= 1f && y1 >= 0f && y0 <= 1f;
        }
    }

    /// <summary>The camera's shot by its status, for messages; whether it features one fighter.</summary>
    public static string ShotName(int status, out bool oneFighter)
    {
        oneFighter = true;
        foreach (var (s, name) in sOneFighterShots)
            if (s == status) return name;
        oneFighter = false;
        return status switch
        {
            GameCamera.STATUS_KO => "the KO shot",
            GameCamera.STATUS_EX_AFTER => "the shot after an EX move",
            _ => "normal tracking",
        };
    }

    /// <summary>A part's path from the fighter's object, as messages name it.</summary>
    public static string Path(Transform root, Transform t) => t == root ? t.name : Path(root, t.parent) + "/" + t.name;
}

using System.Collections;

namespace Lawan.Game;

/// The fight's 3D camera: frames both fighters, plays the event shots and answers the freeze, shadow and
/// screen-edge queries of fighters, projectiles and weapons.
public partial class GameCamera : MonoBehaviour
{
    public const int STATUS_NORMAL = 0, STATUS_SPECIAL = 1, STATUS_KO = 2, STATUS_APPEAR = 3, STATUS_WIN = 4,
        STATUS_LOSE = 5, STATUS_HOLD = 6, STATUS_EX = 7, STATUS_EX_AFTER = 8;

    public const string csSP_CAMERA_ROOT = "Game/Prefabs/Stage/SpCameraRoot";
    public const string csSP_CAMERA_OBJECT = "SpCameraObject";

    // 16:9, the screen the distances were tuned on
    const float cfBASE_ASPECT = 1.7777778f;
    const float cfNORMAL_FOV = 20f;

    static readonly Vector3[] sLightDirTbl =
    {
        new(48f, 0f, 0f),
        new(60f, -108f, -72f),
        new(60f, 108f, 162f),
    };

    internal Camera mMainCam;
    internal GameObject mSpCamRoot;
    internal GameObject mSpCamObj;
    Vector3 mBasePos;
    // read by the hero EX projectile
    public Vector3 mPos = new(0f, 8f, -52f);
    internal Vector3 mAt;
    // the pitch of the tracked pose, and whether the drawn pose was fitted away from it
    float mTrackedPitch;
    bool mFitted;
    internal int mStatus;
    internal int mRootType;
    Player mPlayer;
    internal Animation mAnimation;
    bool mLinkHeld;
    AnimationState mAnimState;
    internal float mShakeY;
    internal float mTimer;

    /// Extra target height at the widest framing.
    public float sAtY_Add = 1f;

    // the last shake type asked for
    internal int mShakeType;

    // drawn-layer masks, worked out once the layer table is known
    int mMaskAll, mMaskFighter0, mMaskFighter1, mMaskFloor;
    bool mReady;

    // set when this frame's tracking placed the camera, for the late step's fit
    bool mFramed;
    // the fit's span: sight-line angles (radians) and heights over the framed bodies, the nearest depth
    float mFitUp, mFitDown, mFitTop, mFitBottom, mFitNear;
    readonly List<Renderer> mBodies = new();
    // per box, what the fit reads of it over and over: its heights, depths and widest reach off the camera's line
    struct FitBox { public float minY, maxY, minZ, maxZ, side; }
    FitBox[] mFitBoxes = new FitBox[16];
    int mFitCount;

    // the featured fighter, under the name the hit judge's tests know
    internal Player mTargetPlayer { get => mPlayer; set => mPlayer = value; }

    public override void Start()
    {
        StartCoroutine(StartUp());
    }

    IEnumerator StartUp()
    {
        while (!SysManager.sLoadFlag) yield return null;
        mMainCam = GetComponent<Camera>();
        if (mMainCam == null) Log.Warn("battle camera: no engine camera on " + gameObject.name);
        BuildMasks();

        var prefab = Resources.Load<GameObject>(csSP_CAMERA_ROOT);
        if (prefab != null)
        {
            mSpCamRoot = Instantiate(prefab);
            mSpCamRoot.SetActive(false);
            mSpCamRoot.transform.position = Vector3.zero;
            mSpCamRoot.transform.rotation = Quaternion.identity;
            mSpCamRoot.transform.localScale = Vector3.one;
            var child = mSpCamRoot.transform.Find(csSP_CAMERA_OBJECT);
            mSpCamObj = child != null ? child.gameObject : null;
            if (mSpCamObj == null) Log.Warn("battle camera: no \"" + csSP_CAMERA_OBJECT + "\" under \"" + csSP_CAMERA_ROOT + "\"");
            else mAnimation = mSpCamObj.GetComponent<Animation>();
        }
        else Log.Warn("no resource at \"" + csSP_CAMERA_ROOT + "\"");
        if (mAnimation != null) mAnimation.Stop();
        mAnimState = null;

        mPlayer = null;
        mStatus = STATUS_NORMAL;
        mRootType = 0;
        mShakeY = 0f;
        mTimer = 0f;

        mBasePos = new Vector3(0f, 8f, -52f);
        mPos = mBasePos;
        mAt = new Vector3(mPos.x, mPos.y, 0f);
        transform.position = mPos;
        transform.LookAt(mAt);
        mPos.y = mBasePos.y - sAtY_Add;
        transform.position = mPos;
        mReady = true;
    }

    void BuildMasks()
    {
        mMaskAll = LayerMask.GetMask("Default", "PLAYER1", "PLAYER2", "SHELL1", "SHELL2", "FLOOR", "EFFECT1", "EFFECT2", "EFFECT3");
        mMaskFighter0 = LayerMask.GetMask("Default", "PLAYER1", "EFFECT1", "EFFECT3");
        mMaskFighter1 = LayerMask.GetMask("Default", "PLAYER2", "EFFECT2", "EFFECT3");
        mMaskFloor = LayerMask.GetMask("FLOOR");
    }

    public override void Update()
    {
        // nothing is framed until the start-up step has found the engine camera
        if (!SysManager.sLoadFlag || !mReady || mMainCam == null) return;
        // A linked fight's frame without its pair: the shot and its timer stand, as the fighters do.
        if (GameIO.IsLinkHeld())
        {
            if (mAnimation != null) EtcUtilScript.AnimationPause(mAnimation, true, 1f);
            mLinkHeld = true;
            return;
        }
        if (mLinkHeld && mAnimation != null) EtcUtilScript.AnimationPause(mAnimation, false, 1f);
        mLinkHeld = false;
        switch (mStatus)
        {
            case STATUS_NORMAL: MoveCamera(); break;
            case STATUS_SPECIAL: SpCamera(); break;
            case STATUS_KO: KoCamera(); break;
            case STATUS_APPEAR: AppearCamera(); break;
            case STATUS_WIN: WinCamera(); break;
            case STATUS_LOSE: LoseCamera(); break;
            case STATUS_EX: ExCamera(); break;
            case STATUS_EX_AFTER: ExAfterCamera(); break;
        }
    }

    static bool IsHeroFieldFight()
        => SysManager.sGameMode == SysManager.eGAMEMODE.HERO
           && (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL || SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_SHUTTER);

    void MoveCamera()
    {
        Tracking();
        Stage.MoveStage();
    }

    // the tracking MoveCamera chooses: the hero's in a hero field fight, both fighters' otherwise
    void Tracking()
    {
        if (IsHeroFieldFight()) tracking_player_camera_sub_heromode();
        else tracking_player_camera_sub();
    }

    void tracking_player_camera_sub()
    {
        var p0 = GameManager.GetPlayer(0);
        var p1 = GameManager.GetPlayer(1);
        if (p0 == null || p1 == null || !p0.mInitFlag || !p1.mInitFlag) return;
        float y0 = MathF.Max(p0.mPos.y, 0f), y1 = MathF.Max(p1.mPos.y, 0f);
        Frame(p0.mPos.x, p1.mPos.x, (y0 + y1) * 0.5f);
    }

    void tracking_player_camera_sub_heromode()
    {
        var p0 = GameManager.GetPlayer(0);
        if (p0 == null || !p0.mInitFlag) return;
        float y0 = MathF.Max(p0.mPos.y, 0f);
        Frame(p0.mPos.x, p0.mPos.x + SysManager.sChallengeInfo.miCamDist, y0);
    }

    // height: how far the framed heights raise the target
    void Frame(float x0, float x1, float height)
    {
        float half = MathF.Abs(x0 - x1) * 0.5f;
        if (half < 8f) half = 8f;
        if (half > 13f) half = 13f;
        float t = (half - 8f) / 5f;
        float aspect = mMainCam != null ? mMainCam.aspect : cfBASE_ASPECT;
        float z = half * 0.125f * mBasePos.z / (aspect / cfBASE_ASPECT);
        mAt = new Vector3((x0 + x1) * 0.5f, mShakeY + (mBasePos.y + height + sAtY_Add * t), 0f);
        mPos = new Vector3(mAt.x, mBasePos.y + mShakeY, z);
        mShakeY *= -0.8f;
        if (mShakeY > -0.01f && mShakeY < 0.01f) mShakeY = 0f;
        transform.position = mPos;
        transform.LookAt(mAt, Vector3.up);
        mFramed = true;
        mFitted = false;
    }

    // A tracked frame's pose is fitted once the fighters stand where this frame draws them: their root motion and
    // poses are in by the late step.
    public override void LateUpdate()
    {
        if (!mFramed) return;
        mFramed = false;
        if (!SysManager.sLoadFlag || !mReady || mMainCam == null || mLinkHeld) return;
        if (mStatus != STATUS_NORMAL && mStatus != STATUS_KO && mStatus != STATUS_EX_AFTER) return;
        FitFighters();
    }

    // The plain tracking aims at the fighters' mean height and stands back by their spread alone: a fighter lying on
    // the floor while the other jumped fell out under the picture, one flung high went out over it, a wide window at the
    // closest framing cut the feet off, a body lying behind its place at the distance limit was cut at the side, and
    // the head and torso at the top of a jump went under the HUD's top band. So the tilt stays the tracked one while it
    // shows every framed body whole between the picture's lower edge and the band, else it turns just far enough to;
    // where the bodies span more than that or than the picture is wide, the camera stands back until they fit.
    void FitFighters()
    {
        if (!CollectBodies()) return;
        // the fight reads the tracked pose's pitch until the camera is placed anew
        mTrackedPitch = DrawnPitch();
        mFitted = true;
        float camY = mPos.y;
        float halfFov = mMainCam.fieldOfView * 0.5f * 0.017453292f;
        float tanHalf = MathF.Tan(halfFov);
        float wide = mMainCam.aspect * tanHalf;
        // the sight lines above the picture's middle reach up to the band, those below it down to the lower edge
        float above = MathF.Atan((2f * GameUI.TopBandEdge() - 1f) * tanHalf), below = halfFov;
        float tanSpan = MathF.Tan(above + below);
        float dist = -mPos.z, tilt = 0f;
        // standing back for the width changes the tilt's room a little, and the tilt the width's
        for (int pass = 0; pass < 4; pass++)
        {
            Span(camY, dist);
            if (mFitUp - mFitDown > above + below)
            {
                // every point as near as the nearest: the span this needs is never short of the real one
                float u = mFitTop - camY, l = mFitBottom - camY, k = (u - l) / tanSpan;
                float need = (k + MathF.Sqrt(MathF.Max(k * k - 4f * u * l, 0f))) * 0.5f - mFitNear;
                if (need > dist)
                {
                    dist = need;
                    Span(camY, dist);
                }
                // bodies wholly above the camera (or below it) have their lowest (highest) sight line on the far
                // side, so the nearest depth falls short there: the camera steps back until the span fits
                if (mFitUp - mFitDown > above + below) dist = StandBackFor(camY, dist, above + below);
            }
            float low = mFitUp - above, high = mFitDown + below;
            tilt = MathF.Atan((mAt.y - camY) / dist);
            if (low > high) tilt = (low + high) * 0.5f;
            else if (tilt < low) tilt = low;
            else if (tilt > high) tilt = high;
            float across = WidthNeed(camY, tilt, wide);
            if (across <= dist) break;
            dist = across;
        }
        // only the drawn pose moves: the tracked one stays what the fight reads (the screen limits), so a linked fight,
        // whose poses a stalled frame can leave behind its peer's, reads the same limits on both sides
        var pos = mPos;
        pos.z = -dist;
        var at = mAt;
        at.y = camY + dist * MathF.Tan(tilt);
        transform.position = pos;
        transform.LookAt(at, Vector3.up);
    }

    // The boxes of the framed fighters' drawn bodies, or the place of one that draws none; false when none is framed.
    bool CollectBodies()
    {
        mFitCount = 0;
        mFitTop = float.MinValue; mFitBottom = float.MaxValue; mFitNear = float.MaxValue;
        bool any = false;
        for (int slot = 0; slot < (IsHeroFieldFight() ? 1 : 2); slot++)
        {
            var pl = GameManager.GetPlayer(slot);
            if (pl == null || !pl.mInitFlag) continue;
            any = true;
            if (AddBody(slot, pl)) continue;
            // on the floor at the lowest, as the tracking counts it
            var p = pl.mPos;
            var at = new Vector3(p.x, MathF.Max(p.y, 0f), p.z);
            AddBox(at, at);
        }
        return any;
    }

    // One mesh of a framed fighter's body, with the filter that gives a plain mesh renderer its mesh.
    struct BodyPart
    {
        public Renderer renderer;
        public MeshFilter filter;
    }

    // per framed slot: the fighter, shadow and model version the parts were gathered from, and its body's meshes,
    // switched on or not
    readonly Player[] mPartsOf = new Player[2];
    readonly GameObject[] mPartsShadow = new GameObject[2];
    readonly int[] mPartsVersion = new int[2];
    readonly List<BodyPart>[] mParts = { new(), new() };

    // A fighter's meshes are its model's: they are gathered again only when the slot holds another fighter or shadow,
    // or a part or mesh joined or left the model. Its shadow and the effects played on it are not its body.
    List<BodyPart> BodyParts(int slot, Player pl)
    {
        var parts = mParts[slot];
        int version = pl.transform.hierarchyVersion;
        if (ReferenceEquals(mPartsOf[slot], pl) && ReferenceEquals(mPartsShadow[slot], pl.mShadowWork) && mPartsVersion[slot] == version)
            return parts;
        mPartsOf[slot] = pl;
        mPartsShadow[slot] = pl.mShadowWork;
        mPartsVersion[slot] = version;
        parts.Clear();
        var shadow = pl.mShadowWork != null ? pl.mShadowWork.transform : null;
        var above = pl.transform.parent;
        if (above is null || !(above.GetComponentInParent<PlayEffectScript>() != null || (shadow != null && above.IsChildOf(shadow))))
            GatherBody(pl.transform, shadow, parts);
        mBodies.Clear();
        return parts;
    }

    // The tree below t in order, without the shadow's and the effects' branches: an effect joining or leaving the
    // fighter makes the parts be gathered again, and its branch need not be walked.
    void GatherBody(Transform t, Transform shadow, List<BodyPart> parts)
    {
        if (shadow != null && t == shadow) return;
        var go = t.gameObject;
        if (go.GetComponent<PlayEffectScript>() != null) return;
        go.GetComponents(mBodies);
        for (int i = 0; i < mBodies.Count; i++)
        {
            var r = mBodies[i];
            parts.Add(new BodyPart { renderer = r, filter = r is SkinnedMeshRenderer ? null : r.GetComponent<MeshFilter>() });
        }
        for (int i = 0; i < t.childCount; i++) GatherBody(t.GetChild(i), shadow, parts);
    }

    // Takes in the fighter's drawn body; false when none is drawn.
    bool AddBody(int slot, Player pl)
    {
        var parts = BodyParts(slot, pl);
        int mask = mMainCam.cullingMask;
        bool found = false;
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i].renderer;
            if (r == null || !r.enabled) continue;
            var go = r.gameObject;
            if ((mask & (1 << (go.layer & 31))) == 0 || !go.activeInHierarchy) continue;
            var mesh = r is SkinnedMeshRenderer sk ? sk.sharedMesh : parts[i].filter != null ? parts[i].filter.sharedMesh : null;
            if (mesh == null || mesh.vertexCount == 0) continue;
            r.WorldBox(out var mn, out var mx);
            AddBox(mn, mx);
            found = true;
        }
        return found;
    }

    // A box's corners are taken once per fit, with what of them no distance changes: the top, bottom and nearest depth.
    void AddBox(Vector3 mn, Vector3 mx)
    {
        if (mFitCount == mFitBoxes.Length) Array.Resize(ref mFitBoxes, mFitCount * 2);
        mFitBoxes[mFitCount++] = new FitBox
        {
            minY = mn.y, maxY = mx.y, minZ = mn.z, maxZ = mx.z,
            side = MathF.Max(MathF.Abs(mn.x - mPos.x), MathF.Abs(mx.x - mPos.x)),
        };
        if (mx.y > mFitTop) mFitTop = mx.y;
        if (mn.y < mFitBottom) mFitBottom = mn.y;
        if (mn.z < mFitNear) mFitNear = mn.z;
    }

    // From a camera the given distance before the fight line: the steepest and the lowest sight lines over the boxes'
    // corners (a level camera's picture spans heights by angle alone). In front of the camera a sight line's angle
    // grows with its slope, so the corners are ranked by slope and only the winners' angles are taken.
    void Span(float camY, float dist)
    {
        float upAngle = float.MinValue, downAngle = float.MaxValue;
        float upSlope = float.MinValue, downSlope = float.MaxValue, upY = 0f, upZ = 1f, downY = 0f, downZ = 1f;
        for (int i = 0; i < mFitCount; i++)
        {
            ref readonly var b = ref mFitBoxes[i];
            float zn = b.minZ + dist, zf = b.maxZ + dist, yu = b.maxY - camY, yd = b.minY - camY;
            if (zn > 0f)
            {
                // a corner above the camera looks steepest from its near side, one below from its far side
                float z = yu >= 0f ? zn : zf, s = yu / z;
                if (s > upSlope) { upSlope = s; upY = yu; upZ = z; }
                z = yd >= 0f ? zf : zn;
                s = yd / z;
                if (s < downSlope) { downSlope = s; downY = yd; downZ = z; }
                continue;
            }
            float up = MathF.Max(MathF.Atan2(yu, zn), MathF.Atan2(yu, zf));
            float down = MathF.Min(MathF.Atan2(yd, zn), MathF.Atan2(yd, zf));
            if (up > upAngle) upAngle = up;
            if (down < downAngle) downAngle = down;
        }
        if (upSlope != float.MinValue) upAngle = MathF.Max(upAngle, MathF.Atan2(upY, upZ));
        if (downSlope != float.MaxValue) downAngle = MathF.Min(downAngle, MathF.Atan2(downY, downZ));
        mFitUp = upAngle;
        mFitDown = downAngle;
    }

    // The least distance past dist (to a ten-thousandth or so) at which the boxes' sight lines span no more than room;
    // leaves the span taken there.
    float StandBackFor(float camY, float dist, float room)
    {
        float lo = dist, hi = dist;
        for (int i = 0; i < 32; i++)
        {
            lo = hi;
            hi = hi * 1.25f + 1f;
            Span(camY, hi);
            if (mFitUp - mFitDown <= room) break;
        }
        for (int i = 0; i < 16; i++)
        {
            float mid = (lo + hi) * 0.5f;
            Span(camY, mid);
            if (mFitUp - mFitDown <= room) hi = mid; else lo = mid;
        }
        Span(camY, hi);
        return hi;
    }

    // The least distance at which every box corner lies inside the picture's sides, the camera tilted by tilt
    // (radians); wide is the tangent of half the picture's width.
    float WidthNeed(float camY, float tilt, float wide)
    {
        float need = 0f, cos = MathF.Cos(tilt), tan = MathF.Tan(tilt), across = wide * cos;
        // the corner needing most is the nearest, and the lowest one under an upward tilt (the highest under a downward)
        bool up = tan >= 0f;
        for (int i = 0; i < mFitCount; i++)
        {
            ref readonly var b = ref mFitBoxes[i];
            float d = b.side / across - b.minZ - ((up ? b.minY : b.maxY) - camY) * tan;
            if (d > need) need = d;
        }
        return need;
    }

    /// Back to normal tracking with every layer drawn.
    public void SetupNormalCamera()
    {
        mStatus = STATUS_NORMAL;
        mRootType = 0;
        mTimer = 0f;
        if (mMainCam != null)
        {
            mMainCam.fieldOfView = cfNORMAL_FOV;
            mMainCam.clearFlags = CameraClearFlags.SolidColor;
        }
        ParkRoot();
        SetLayers(mMaskAll);
        SetLight(0);
        MoveCamera();
    }

    /// A short vertical jitter: types 1 to 3 overwrite any shake in progress; other types change nothing.
    public void SetupShakeCamera(int shakeType)
    {
        if (shakeType < 1 || shakeType > 3) return;
        mShakeType = shakeType;
        mShakeY = shakeType == 1 ? 0.25f : shakeType == 2 ? 0.5f : 1.0f;
    }

    /// True while a clip shot holds every fighter but the featured one (and for no fighter given).
    public bool IsStopInSpCamera(Player pl)
    {
        if (!IsClipStatus()) return false;
        return pl == null || mPlayer == null || pl.mPlID != mPlayer.mPlID;
    }

    /// The same test against a fighter slot number.
    public bool IsStopInSpCamera(int plid)
    {
        if (!IsClipStatus()) return false;
        return mPlayer == null || plid != mPlayer.mPlID;
    }

    bool IsClipStatus() => mStatus == STATUS_SPECIAL || mStatus == STATUS_APPEAR || mStatus == STATUS_WIN
        || mStatus == STATUS_LOSE || mStatus == STATUS_EX;

    /// True while shadows are hidden and the round clock stands.
    public bool IsShadowOffCamera() => mStatus == STATUS_SPECIAL || mStatus == STATUS_WIN || mStatus == STATUS_LOSE
        || mStatus == STATUS_HOLD || mStatus == STATUS_EX;

    /// True while the win shot plays or holds.
    public bool IsWinCamera() => mStatus == STATUS_WIN || mStatus == STATUS_HOLD;

    float Pitch() => mFitted && (mStatus == STATUS_NORMAL || mStatus == STATUS_KO || mStatus == STATUS_EX_AFTER) ? mTrackedPitch : DrawnPitch();

    float DrawnPitch() => MathF.Tan(transform.eulerAngles.x * 0.017453292f) * 32.5f;

    /// Half-width of the visible fight plane.
    public float GetLimitX() => (mPos.z + 52f) / -32.5f * 10f + 17f;

    /// Lower edge of the visible fight plane.
    public float GetLimitD() => Pitch() + ((mPos.z + 52f) / 32.5f * 4f - 2f);

    /// Upper edge of the visible fight plane.
    public float GetLimitU() => Pitch() + ((mPos.z + 52f) / -32.5f * 4f + 18f);

    public bool ScreenInCheck(Vector3 pos, float x, float y)
    {
        float l = GetLimitX() + x, dx = pos.x - mPos.x;
        return -l <= dx && dx <= l && GetLimitD() - y <= pos.y && pos.y <= GetLimitU() + y;
    }

    public bool ScreenInCheckXonly(Vector3 pos, float x)
    {
        float l = GetLimitX() + x, dx = pos.x - mPos.x;
        return -l <= dx && dx <= l;
    }

    public bool ScreenInCheckLonly(Vector3 pos, float x) => pos.x - mPos.x >= -(GetLimitX() + x);

    public bool ScreenInCheckDonly(Vector3 pos, float y) => pos.y >= GetLimitD() - y;

    public bool ScreenInCheckUonly(Vector3 pos, float y) => pos.y <= GetLimitU() + y;

    // the projectiles' form, by components
    public bool ScreenInCheckXonly(float x, float y, float z, float margin) => ScreenInCheckXonly(new Vector3(x, y, z), margin);

    public bool ScreenInCheckDonly(float x, float y, float z, float margin) => ScreenInCheckDonly(new Vector3(x, y, z), margin);

    /// Destroys the special-camera root.
    public void Exit()
    {
        if (mSpCamRoot != null) Destroy(mSpCamRoot);
        mSpCamRoot = null;
        mSpCamObj = null;
        mAnimation = null;
        mAnimState = null;
    }

    // manual steering from pad 0, for lining up shots by hand
    void DebugCamera()
    {
        int pad = GameIO.sGamePad_Press[0];
        if ((pad & (int)GameIO.PAD.PAD_L) != 0) mAt.x -= 0.05f;
        if ((pad & (int)GameIO.PAD.PAD_R) != 0) mAt.x += 0.05f;
        if ((pad & (int)GameIO.PAD.PAD_U) != 0) mAt.y += 0.05f;
        if ((pad & (int)GameIO.PAD.PAD_D) != 0) mAt.y -= 0.05f;
        if ((pad & (int)GameIO.BUTTON.BUTTON_PUNCH) != 0) mPos.z += 0.05f;
        if ((pad & (int)GameIO.BUTTON.BUTTON_KICK) != 0) mPos.z -= 0.05f;
        transform.position = mPos;
        transform.LookAt(mAt);
    }
}

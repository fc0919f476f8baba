using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.battle;

/// <summary>
/// Every event shot keeps the fighter it is about whole in the picture: top of the head and both soles inside the
/// view and under the HUD band, on every frame the shot drives the camera, for every fighter type and both sides.
/// </summary>
[Collection("Scene")]
public class EventShotFramingTests
{
    public enum Shot { Special, JumpSpecial, Ex, JumpEx, Entry, Win, Lose, Ko, ExAfter }

    // How long the win shot is watched after its clip: the camera holds while the win performance goes on.
    const int HoldFrames = 60;

    public static IEnumerable<object[]> Cases()
    {
        foreach (Shot s in Enum.GetValues<Shot>())
            for (int slot = 0; slot < 2; slot++)
                yield return new object[] { s, slot };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_featured_fighter_stays_whole_and_below_the_hud(Shot shot, int slot)
    {
        var faults = new List<string>();
        for (int type = 0; type < FighterTemplates.TypeCount; type++)
            faults.AddRange(Watch(shot, slot, type));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)) + $"\n({faults.Count} frames out)");
    }

    // The viewport height under the HUD's top band on a 16:9 window.
    static float BandBottom()
    {
        int h = UiRoot.ActiveHeight(800, 480, 1280, 720);
        return 0.5f + BattleHud.cfBAND_BOTTOM / h;
    }

    static List<string> Watch(Shot shot, int slot, int type)
    {
        var f = new FighterFight();
        Screen.SetSize(1280, 720);
        f.Add(0, slot == 0 ? type : 0);
        f.Add(1, slot == 1 ? type : 0);
        var cam = f.AddCamera();
        SysManager.sItems = new int[(int)SysManager.eITEMKIND.ITEM_KIND_MAX];
        SysManager.sLoadFlag = true;
        f.Step();
        var pl = f.pl[slot];
        var before = cam.transform.position;
        int status = Stage(f, cam, pl, shot, slot);
        if (status < 0) return new List<string>();
        bool clip = shot is not (Shot.Ko or Shot.ExAfter);

        var faults = new List<string>();
        var engineCam = cam.GetComponent<Camera>();
        float band = BandBottom();
        int frames = 0, hold = 0;
        while (frames < 400)
        {
            bool inShot = cam.mStatus == status;
            bool held = cam.mStatus == GameCamera.STATUS_HOLD;
            if (!inShot && !(shot == Shot.Win && held && hold++ < HoldFrames)) break;
            // the clip's first frame still shows the previous view
            if (clip && inShot && cam.transform.position == before) { f.Step(); frames++; continue; }
            var featured = shot is Shot.Ko or Shot.ExAfter ? f.pl : new[] { pl };
            foreach (var p in featured)
                foreach (var (name, pt) in Points(p))
                {
                    var v = engineCam.WorldToViewportPoint(pt);
                    if (v.z <= engineCam.nearClipPlane || v.x < 0f || v.x > 1f || v.y < 0f || v.y > band)
                        faults.Add($"{shot} type {type} slot {p.mPlID} frame {frames}: {name} at ({v.x:0.00}, {v.y:0.00}, {v.z:0.0})");
                }
            f.Step();
            frames++;
        }
        Assert.True(frames > 5, $"{shot} of type {type} never ran");
        return faults;
    }

    // Starts the shot the way the game does where a stand-in move can, and answers the status it runs in.
    static int Stage(FighterFight f, GameCamera cam, Player pl, Shot shot, int slot)
    {
        void Step(int w) { if (slot == 0) f.Step(w, 0); else f.Step(0, w); }
        switch (shot)
        {
            case Shot.Special:
            case Shot.Ex:
            {
                // the type's super, started as its command would start it
                int id = SuperId((int)pl.mPlType, shot == Shot.Ex);
                if (id < 0) return -1;
                pl.mExshlFlag = shot == Shot.Ex;
                SysManager.sPlayer[slot].miSpGauge = 200;
                pl.mAttackID = id;
                pl.SetupSuper();
                Step(0);
                return shot == Shot.Ex ? GameCamera.STATUS_EX : GameCamera.STATUS_SPECIAL;
            }
            case Shot.JumpSpecial:
            case Shot.JumpEx:
                // no stand-in move starts the air shots: start them at the top of a jump
                Step((int)GameIO.PAD.PAD_U);
                for (int i = 0; i < 12; i++) Step(0);
                if (shot == Shot.JumpEx) cam.SetupExJumpCamera(pl); else cam.SetupSpJumpCamera(pl);
                return shot == Shot.JumpEx ? GameCamera.STATUS_EX : GameCamera.STATUS_SPECIAL;
            case Shot.Entry:
                GameManager.sRound = 0;
                GameManager.sRNo[0] = GameManager.eRNO.OPEN;
                f.pl[0].SetupAppear();
                f.pl[1].SetupAppear();
                cam.SetupAppearCamera(pl);
                return GameCamera.STATUS_APPEAR;
            case Shot.Win:
                SysManager.sPlayer[slot].miWin = GameManager.sRoundMax;
                GameManager.sWinLose = slot == 0 ? GameManager.eWINLOSE.WIN1P : GameManager.eWINLOSE.WIN2P;
                f.Step();
                return GameCamera.STATUS_WIN;
            case Shot.Lose:
                SysManager.sPlayer[1 - slot].miWin = GameManager.sRoundMax;
                GameManager.sWinLose = slot == 0 ? GameManager.eWINLOSE.WIN2P : GameManager.eWINLOSE.WIN1P;
                f.Step();
                cam.SetupLoseCamera(pl);
                return GameCamera.STATUS_LOSE;
            case Shot.Ko:
                cam.SetupKoCamera();
                return GameCamera.STATUS_KO;
            default:
                cam.SetupExAfterCamera();
                return GameCamera.STATUS_EX_AFTER;
        }
    }

    // The EX super of a type, or its first super; -1 when it has none.
    static int SuperId(int type, bool ex)
    {
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < PlayerTbl1.SLOT_MAX; i++)
            {
                int[] row = PlayerTbl1.sSpecialAttackTbl[type, i];
                if (row[0] == -1) continue;
                bool isEx = row[3] == PlayerTbl1.sExshlAttackTbl[type];
                if (pass == 0 ? (ex ? isEx : PlayerTbl1.GetKind(row[0]) == 4) : isEx) return row[1];
            }
        return -1;
    }

    // Top of the hair and the soles of both shoes, in the world as posed this frame.
    static IEnumerable<(string, Vector3)> Points(Player p)
    {
        var t = p.transform;
        yield return ("head", Bone(t, "Skl_head").TransformPoint(0f, 1.4f, 0f));
        yield return ("left foot", Bone(t, "Skl_foot1_L").TransformPoint(0f, -0.4f, 0f));
        yield return ("right foot", Bone(t, "Skl_foot1_R").TransformPoint(0f, -0.4f, 0f));
    }

    static Transform Bone(Transform root, string name)
    {
        foreach (var c in root.GetComponentsInChildren<Transform>(true))
            if (c.name == name) return c;
        throw new InvalidOperationException("no bone " + name);
    }
}

namespace Lawan.Game;

/// <summary>Which stage objects show and where: the tiles that follow the view, or one of the event backdrops.</summary>
public static class Stage
{
    // Tiles are this long on x; three stand around the one under the view's centre.
    const float cfTILE_LENGTH = 100f;

    public const string csBG_BUNDLE = "Game/bg";
    public const string csBG_PIECE = "pbg";
    public const string csSP_PREFAB = "Game/Prefabs/Stage/sp000";
    public const string csKO_PREFAB = "Game/Prefabs/Stage/ko000";
    public const string csEX_PREFAB = "Game/Prefabs/Stage/sp001";
    // Children of the KO backdrop: the KO view's camera, and the part whose clip speed follows the slow motion.
    public const string csKO_CAMERA = "KoCamera";
    public const string csKO_PART = "polySurface3";

    const int ciSP = (int)GameManager.eINSTAGEID.SP;
    const int ciKO = (int)GameManager.eINSTAGEID.KO;
    const int ciEX = (int)GameManager.eINSTAGEID.EX;

    /// <summary>Name of a stage's background bundle: "Game/bg" and the stage number in three digits.</summary>
    public static string BundleName(int stage) => csBG_BUNDLE + stage.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Asset name of background piece 1 or 2 of a stage in its bundle.</summary>
    public static string PieceName(int stage, int piece) => csBG_PIECE + stage.ToString("D3", System.Globalization.CultureInfo.InvariantCulture)
        + "_" + piece.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".prefab";

    /// <summary>Shows the tiles around the view's centre and hides the backdrops.</summary>
    public static void MoveStage()
    {
        if (!ViewCentre(out float c)) return;
        var work = GameManager.soStageWork;
        if (Slot(work, ciKO) == null) return;

        int n = (int)(c + 50f);
        if (n < 0) n -= 100;
        int k = n / 100;
        float left = cfTILE_LENGTH * (k - 1), mid = cfTILE_LENGTH * k, right = cfTILE_LENGTH * (k + 1);
        if ((k & 1) != 0)
        {
            Hide(work, 0);
            Show(work, 1, left);
            Show(work, 2, mid);
            Show(work, 3, right);
        }
        else
        {
            Show(work, 0, left);
            Show(work, 1, mid);
            Show(work, 2, right);
            Hide(work, 3);
        }
        Hide(work, ciSP);
        Hide(work, ciKO);
        Hide(work, ciEX);
    }

    /// <summary>Shows the special-move backdrop alone, at fighter 0 whoever makes the move.</summary>
    public static void SpecialStage(int plId) => BackdropAtFighter0(ciSP);

    /// <summary>Shows the EX backdrop alone, at fighter 0 whoever makes the move.</summary>
    public static void ExshlStage(int plId) => BackdropAtFighter0(ciEX);

    /// <summary>Shows the KO backdrop alone, turned towards the camera.</summary>
    public static void KoStage()
    {
        var work = GameManager.soStageWork;
        if (Fighter(0) == null || Slot(work, 0) == null) return;
        for (int i = 0; i < (int)GameManager.eINSTAGEID.MAX; i++)
            if (i != ciKO) Hide(work, i);
        var ko = Slot(work, ciKO);
        if (ko == null) return;
        ko.SetActive(true);
        var cam = GameManager.soCamera;
        if (cam != null) ko.transform.LookAt(cam.transform.position);
    }

    /// <summary>Hides every stage object.</summary>
    public static void EraseStage()
    {
        var work = GameManager.soStageWork;
        for (int i = 0; i < (int)GameManager.eINSTAGEID.MAX; i++) Hide(work, i);
    }

    static void BackdropAtFighter0(int shown)
    {
        var work = GameManager.soStageWork;
        var pl = Fighter(0);
        if (pl == null || Slot(work, 0) == null) return;
        for (int i = 0; i < (int)GameManager.eINSTAGEID.MAX; i++)
            if (i != shown) Hide(work, i);
        var go = Slot(work, shown);
        if (go == null) return;
        go.SetActive(true);
        go.transform.position = pl.transform.position;
    }

    // The hero alone in a wave fight, otherwise midway between the two fighters; false until they have started up.
    static bool ViewCentre(out float c)
    {
        c = 0f;
        var p0 = Fighter(0);
        if (p0 == null || !p0.mInitFlag) return false;
        var mode = SysManager.sGameMode;
        var sub = SysManager.sGameSubMode;
        if (mode == SysManager.eGAMEMODE.HERO && (sub == SysManager.eGAMESUBMODE.HERO_NORMAL || sub == SysManager.eGAMESUBMODE.HERO_SHUTTER))
        {
            c = p0.transform.position.x;
            return true;
        }
        var p1 = Fighter(1);
        if (p1 == null || !p1.mInitFlag) return false;
        c = (p0.transform.position.x + p1.transform.position.x) * 0.5f;
        return true;
    }

    static Player Fighter(int slot)
    {
        var pl = GameManager.soPlayer;
        return pl != null && slot < pl.Length ? pl[slot] : null;
    }

    static GameObject Slot(GameObject[] work, int i) => work != null && i < work.Length ? work[i] : null;

    static void Show(GameObject[] work, int i, float x)
    {
        var go = Slot(work, i);
        if (go == null) return;
        go.SetActive(true);
        go.transform.position = new Vector3(x, 0f, 0f);
    }

    static void Hide(GameObject[] work, int i)
    {
        var go = Slot(work, i);
        if (go != null) go.SetActive(false);
    }
}

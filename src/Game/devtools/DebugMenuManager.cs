/*
 * Runs a two-page menu whose taps write straight into the static match settings of SysManager, so
 * a choice takes hold at once. Create makes the root object, Start builds both pages, and Update
 * sets a page up once each time SetRNo puts sRNo[1] back to INIT. Taps reach handlers bound by
 * name, "On" plus the page name plus a two-digit row index, so table order, handler names and the
 * row indices in the Disp methods have to change together.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>Developer menu, the manager of the top state DEBUG: picks both fighters, the stage and the difficulty and
/// starts a VS fight against the computer, or leaves for the front end. Its UI root is built in code.</summary>
public class DebugMenuManager : DevMenuBase
{
    internal const string csROOT = "DebugMenuRoot";
    internal const string csMENU00 = "Menu00";
    internal const string csMENU01 = "Menu01";

    /// <summary>
    /// Indexed by SysManager.sDiffIndex. The length also bounds the stepping in OnMenu01_04, so a
    /// new name needs a matching row in CharSel.single_difficult_tbl.
    /// </summary>
    internal static readonly string[] sDiffName = { "KID", "EASY", "NORMAL", "HARD", "VERYHARD" };

    /// <summary>
    /// Highest fighter id, inclusive: SetPL cycles through 51 ids, 0 to 50.
    /// </summary>
    const int ciPL_MAX = 50;
    const int ciSTAGE_MAX = 23;
    const int ciSINGLE_FIGHTS = 8;

    public TBLMENU[] sTblMenu00 =
    {
        new("Menu00_0", "Run Menu", new Vector2(0f, -128f)),
        new("Menu00_1", "Debug 1", new Vector2(0f, 0f)),
    };

    public TBLMENU[] sTblMenu01 =
    {
        new("Menu01_0", "Back", new Vector2(0f, 150f)),
        new("Menu01_1", "PL1", new Vector2(0f, 100f)),
        new("Menu01_2", "PL2", new Vector2(0f, 50f)),
        new("Menu01_3", "STG", new Vector2(0f, 0f)),
        new("Menu01_4", "DIFF", new Vector2(0f, -50f)),
        new("Menu01_5", "Go Debug1", new Vector2(0f, -100f)),
    };

    public UiLabel[] mDebugMenu00;
    public UiLabel[] mDebugMenu01;

    /// <summary>Builds the "DebugMenuRoot" UI root and hands it to the top state machine.</summary>
    public static void Create()
    {
        var root = DevMenu.CreateRoot(csROOT);
        root.AddComponent<DebugMenuManager>();
    }

    public override void Start()
    {
        // The font has to load before AddMenu, which hands mAsc to each label. The first Update
        // then hides the second page, because sRNo starts as MENU00, INIT.
        mAsc = DevMenu.LoadFont();
        AddMenu(csMENU00, sTblMenu00, ref mDebugMenu00);
        AddMenu(csMENU01, sTblMenu01, ref mDebugMenu01);
    }

    public override void Update()
    {
        if (sRNo[0] == eRNO.MENU01) Menu01();
        else if (sRNo[0] == eRNO.MENU00) Menu00();
    }

    public void SetMenu00(bool act) => DevMenu.SetActive(mDebugMenu00, act);

    public void SetMenu01(bool act) => DevMenu.SetActive(mDebugMenu01, act);

    public void Menu00()
    {
        if (sRNo[1] != eRNO.INIT) return;
        sRNo[1] = eRNO.MOVE;
        SetMenu00(true);
        SetMenu01(false);
    }

    public void Menu01()
    {
        // INIT lasts one pass: later frames return here, so the rows are refreshed on entry and
        // afterwards by their own tap handlers.
        if (sRNo[1] != eRNO.INIT) return;
        sRNo[1] = eRNO.MOVE;
        SetMenu00(false);
        SetMenu01(true);
        DispPL(0);
        DispPL(1);
        DispSTG();
        DispDIFF();
    }

    public void Menu02() { }

    public void DispPL(int p)
    {
        mDebugMenu01[p + 1].text = "PL" + (p + 1).ToString(CultureInfo.InvariantCulture) + " - "
            + GameUI.GetCharacterNameDelCR(p);
    }

    public void DispSTG()
    {
        mDebugMenu01[3].text = "Stage - " + (SysManager.sStageNo + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void DispDIFF()
    {
        mDebugMenu01[4].text = "Diff - " + sDiffName[SysManager.sDiffIndex];
    }

    /// <summary>Steps player p's fighter; the ids wrap around.</summary>
    public void SetPL(int p)
    {
        // GetVal gives -1 or +1 by the tapped half, so id 0 steps to -1 and wraps to 50, and 50
        // steps to 51 and wraps to 0.
        int id = (int)SysManager.sPlayer[p].miPlID + GetVal();
        if (id < 0) id = ciPL_MAX;
        else if (id > ciPL_MAX) id = 0;
        SysManager.sPlayer[p].miPlID = (SysManager.ePlID)id;
        DispPL(p);
    }

    public void OnMenu00_00() => SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);

    public void OnMenu00_01() => SetRNo(eRNO.MENU01, eRNO.INIT);

    public void OnMenu01_00() => SetRNo(eRNO.MENU00, eRNO.INIT);

    public void OnMenu01_01() => SetPL(0);

    public void OnMenu01_02() => SetPL(1);

    public void OnMenu01_03()
    {
        // Unlike the fighter ids, the stage stops at both ends: 23 plus 1 stays 23.
        SysManager.sStageNo = Math.Clamp(SysManager.sStageNo + GetVal(), 0, ciSTAGE_MAX);
        // Folds the stage into a fight index of 0 to 7, the second index of the difficulty table:
        // stage 10 gives 2.
        SysManager.sSingleIndex = (short)(SysManager.sStageNo % ciSINGLE_FIGHTS);
        DispSTG();
    }

    public void OnMenu01_04()
    {
        SysManager.sDiffIndex = (short)Math.Clamp(SysManager.sDiffIndex + GetVal(), 0, sDiffName.Length - 1);
        SysManager.sDifficult = CharSel.single_difficult_tbl[SysManager.sDiffIndex, SysManager.sSingleIndex];
        DispDIFF();
    }

    public void OnMenu01_05()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.VS;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
        SysManager.SetRNo(SysManager.eRNO.GAME, SysManager.eRNO.INIT);
        SysManager.sPlayer[0].miPlColor = 0;
        SysManager.sPlayer[1].miPlColor = 0;
    }

    public void OnMenu02_00() { }

    public void OnMenu03_00() { }
}

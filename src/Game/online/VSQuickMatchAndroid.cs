/*
 * Asks for host or join and, from a host, the rules of the fight. Start puts the rules in
 * SysManager back to their defaults and shows the room page; PressButton stores the answer in the
 * frame's mFree, then cancels the frame for a join or opens the rules page for a host. There each
 * press has Pick turn the button's name into a table value, stores it in SysManager at once and
 * calls Refresh to light the matching button, so PressOKButton has nothing left to save.
 */
namespace Lawan.Game;

/// <summary>The room window of a linked VS fight: host or join, and the host's three rules. The answer is the frame's
/// mFree (0 host, 1 join, -1 closed); the rules go to SysManager.</summary>
public class VSQuickMatchAndroid : MonoBehaviour
{
    /// <summary>Pages of the window.</summary>
    public enum eRNo0 { R0_MOVE = 0, R0_RULE = 1, R0_WAIT = 2, R0_TERM = 3 }

    internal const string csPREFAB = "Menu/Prefabs/VSQuickMatchAndroidPrefab";
    internal const string csROOM = "Panel/bg/room";
    internal const string csRULE = "Panel/bg/rule";
    internal const string csWINS = "Panel/bg/rule/wins/";
    internal const string csTIME = "Panel/bg/rule/time/";
    internal const string csREGS = "Panel/bg/rule/regs/";
    internal const string csHOST = "host";
    internal const string csSPR_ON = "cha_Button1";
    internal const string csSPR_OFF = "cha_Button0";
    /// <summary>
    /// Index names shared by the child objects and by Pick, so a row can have three entries at
    /// most.
    /// </summary>
    static readonly string[] sDigits = { "0", "1", "2" };

    /// <summary>Round wins that decide the fight.</summary>
    public static readonly int[] wins_tbl = { 1, 2 };
    /// <summary>Round time in seconds.</summary>
    public static readonly int[] time_tbl = { 30, 60, 99 };
    /// <summary>1: the exchanged status values count in the fight.</summary>
    public static readonly int[] regs_tbl = { 1, 0 };

    public eRNo0 mRNo0;
    public WindowSimple mWindowSimple;
    public GameObject mRoomObj;
    public GameObject mRuleObj;
    public UiButton[] mWinsSpr = new UiButton[2];
    public UiButton[] mTimeSpr = new UiButton[3];
    public UiButton[] mRegsSpr = new UiButton[2];

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mRoomObj = Obj(csROOM);
        mRuleObj = Obj(csRULE);
        FindRow(csWINS, mWinsSpr);
        FindRow(csTIME, mTimeSpr);
        FindRow(csREGS, mRegsSpr);
    }

    /// <summary>
    /// Fills the row with the buttons at path plus index, such as Panel/bg/rule/time/2 for the
    /// third time; an absent one becomes null, and Refresh passes over it.
    /// </summary>
    void FindRow(string path, UiButton[] row)
    {
        for (int i = 0; i < row.Length; i++)
        {
            var go = Obj(path + sDigits[i]);
            row[i] = go != null ? go.GetComponent<UiButton>() : null;
        }
    }

    GameObject Obj(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    public override void Start()
    {
        // A default has to be in its table or no button lights: 2 is entry 1 of wins_tbl, 99 is
        // entry 2 of time_tbl and 0 is entry 1 of regs_tbl.
        SysManager.sVSRuleWins = 2;
        SysManager.sVSRuleTime = 99;
        SysManager.sVSRuleRegs = 0;
        UiTools.SetActive(mRoomObj, true);
        UiTools.SetActive(mRuleObj, false);
        Refresh(mWinsSpr, wins_tbl, SysManager.sVSRuleWins);
        Refresh(mTimeSpr, time_tbl, SysManager.sVSRuleTime);
        Refresh(mRegsSpr, regs_tbl, SysManager.sVSRuleRegs);
        mRNo0 = eRNo0.R0_MOVE;
    }

    public override void Update()
    {
        // Once in R0_TERM the press handlers do nothing, as they require R0_MOVE or R0_RULE.
        if ((mRNo0 == eRNo0.R0_MOVE || mRNo0 == eRNo0.R0_RULE) && (mWindowSimple == null || mWindowSimple.IsDead()))
            mRNo0 = eRNo0.R0_TERM;
    }

    public void Init() { }

    public void Term() { }

    /// <summary>The room page's two buttons: a name holding "host" hosts, any other joins.</summary>
    public void PressButton(GameObject btn_object)
    {
        if (mRNo0 != eRNo0.R0_MOVE || btn_object == null || mWindowSimple == null) return;
        MenuManager.MenuSEPage();
        mWindowSimple.mFree = btn_object.name.Contains(csHOST) ? 0 : 1;
        if (mWindowSimple.mFree == 0)
        {
            UiTools.SetActive(mRoomObj, false);
            UiTools.SetActive(mRuleObj, true);
            mRNo0 = eRNo0.R0_RULE;
        }
        else mWindowSimple.WindowCanceled();
    }

    public void PressWinsButton(GameObject btn_object)
    {
        if (mRNo0 != eRNo0.R0_RULE) return;
        MenuManager.MenuSEPage();
        // A name without a fitting digit leaves the rule as it was, and Refresh draws the same
        // choice again.
        if (Pick(btn_object, wins_tbl, out int v)) SysManager.sVSRuleWins = v;
        Refresh(mWinsSpr, wins_tbl, SysManager.sVSRuleWins);
    }

    public void PressTimeButton(GameObject btn_object)
    {
        if (mRNo0 != eRNo0.R0_RULE) return;
        MenuManager.MenuSEPage();
        if (Pick(btn_object, time_tbl, out int v)) SysManager.sVSRuleTime = v;
        Refresh(mTimeSpr, time_tbl, SysManager.sVSRuleTime);
    }

    public void PressRegsButton(GameObject btn_object)
    {
        if (mRNo0 != eRNo0.R0_RULE) return;
        MenuManager.MenuSEPage();
        // The digit is an index and not the value: a name with 0 stores 1 here, and one with 1
        // stores 0.
        if (Pick(btn_object, regs_tbl, out int v)) SysManager.sVSRuleRegs = v;
        Refresh(mRegsSpr, regs_tbl, SysManager.sVSRuleRegs);
    }

    /// <summary>OK of the rules page: the window closes with the host's answer standing.</summary>
    public void PressOKButton()
    {
        if (mRNo0 != eRNo0.R0_RULE || mWindowSimple == null) return;
        MenuManager.MenuSEPage();
        mWindowSimple.WindowCanceled();
    }

    // The first digit of the row's own in the name picks the entry.
    static bool Pick(GameObject btn, int[] tbl, out int value)
    {
        value = 0;
        if (btn == null) return false;
        // Table order decides, not the place in the name: a name holding "10" gives entry 0.
        // Digits past the table's length are not tried, so a name with only 2 picks nothing in a
        // row of two.
        for (int i = 0; i < tbl.Length; i++)
        {
            if (!btn.name.Contains(sDigits[i])) continue;
            value = tbl[i];
            return true;
        }
        return false;
    }

    /// <summary>
    /// The table needs at least as many entries as the row, since the row's index reads it.
    /// </summary>
    static void Refresh(UiButton[] row, int[] tbl, int now)
    {
        for (int i = 0; i < row.Length; i++)
        {
            var b = row[i];
            if (b == null) continue;
            b.normalSprite = tbl[i] == now ? csSPR_ON : csSPR_OFF;
            var s = b.GetComponent<UiSprite>();
            // The sprite is set along with the button's normalSprite, so the picture changes at
            // once.
            if (s != null) s.spriteName = b.normalSprite;
        }
    }
}

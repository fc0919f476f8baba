/*
 * Shows the player's profile and leads from it to the icon picker, to the social login or logout,
 * and to a page for a failed login. Update runs one step per frame, with mRNo0 selecting the page
 * and mRNo1 the step in it; most buttons only set the step that the next Update acts on. Start
 * fills the slot tables mSelIDTbl and mPlIconPrefab and builds the picker's icons, which stay
 * hidden until the picker opens. A confirmed icon goes straight into SysManager.sIconID, but the
 * server is told only in Term, when the window ends.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The profile window: the social-network name, the profile icon chosen among the owned fighters, the VS
/// wins and the wins to the next prize, and the social login and logout.</summary>
public class OptionFacebook : MonoBehaviour
{
    /// <summary>Steps of the window.</summary>
    public enum eRNo0 { OPFB_R0_MENU = 0, OPFB_R0_ICON = 1, OPFB_R0_CNCT = 2, OPFB_R0_ERR_ = 3, OPFB_R0_TERM = 4 }

    /// <summary>Sub-steps of the profile page.</summary>
    public enum eMenuR1 { R1_MENU_INIT_0__ = 0, R1_MENU_INIT_1__ = 1, R1_MENU_SELECT__ = 2, R1_MENU_FINISH_0 = 3, R1_MENU_MAX_____ = 4 }

    /// <summary>Sub-steps of the icon picker.</summary>
    public enum eIconSelR1 { R1_SEL_INIT_0__ = 0, R1_SEL_SELECT__ = 1, R1_SEL_FINISH_0 = 2, R1_SEL_MAX_____ = 3 }

    /// <summary>Sub-steps of login and logout.</summary>
    public enum eCnctR1 { R1_CNCT_INIT_0__ = 0, R1_CNCT_LOGIN_0_ = 1, R1_CNCT_LOGIN_1_ = 2, R1_CNCT_LOGIN_2_ = 3, R1_CNCT_MAX_____ = 4 }

    /// <summary>Sub-steps of the login-failure page.</summary>
    public enum eR1Err { ERR_INIT0 = 0, ERR_WAIT0 = 1, ERR_TERM0 = 2, ERR_TERM1 = 3 }

    internal const string csMENU = "Panel/bg/Menu";
    internal const string csMENU_ICON = "icon";
    internal const string csICON_SEL = "Panel/bg/IconSel";
    internal const string csERR = "Panel/bg/Err";
    internal const string csSCROLL_VIEW = "ScrollView";
    internal const string csGRID = "Grid";
    internal const string csUSER_NAME = "Panel/bg/Menu/name";
    // the name's placeholder until the social network gives the player's own
    internal const string csKEY_USER_NAME = "OP_FB_USER";
    internal const string csSCROLL_BAR = "Panel/bg/IconSel/VerticalScrollBar";
    internal const string csPANEL = "Panel";
    internal const string csSTR_CONNECT = "Panel/bg/Menu/connect/str_connect";
    internal const string csSTR_LOGOUT = "Panel/bg/Menu/connect/str_logout";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csTOTAL = "Panel/bg/Menu/total";
    internal const string csNEXT = "Panel/bg/Menu/next";
    internal const string csICON_PREFAB = CharSel.csPLICON_PREFAB;
    /// <summary>
    /// Both the number of slots and the end of the ids looked through: Start tests ids 0 to 39, so
    /// the slots cannot overflow.
    /// </summary>
    internal const int ciICON_MAX = 40;
    internal const int ciICON_SIZE = 94;
    /// <summary>
    /// The bar shows for more than this many icons: 10 icons give none, 11 do.
    /// </summary>
    internal const int ciSCROLL_BAR_FROM = 10;

    static readonly Color sGrey = new(0.5f, 0.5f, 0.5f, 1f);

    internal eRNo0 mRNo0;
    internal eRNo0 mNextRNo0;
    internal int mRNo1;
    internal int mNextRNo1;
    internal WindowSimple mWindowSimple;
    internal GameObject mMenu;
    internal UiSprite mMenuIcon;
    internal GameObject mIconSelect;
    internal GameObject mErrDisp;
    internal UiScrollView mScrollView;
    internal GameObject mGridObject;
    internal UiGrid mGrid;
    internal UiLabel mUserNameLabel;
    internal GameObject mScrollBarObj;
    /// <summary>
    /// Fighter id per slot, packed from slot 0, with -1 for an empty slot. Selectable ids 0, 3 and
    /// 7 give 0, 3, 7, -1, -1 and so on.
    /// </summary>
    internal int[] mSelIDTbl = new int[ciICON_MAX];
    /// <summary>
    /// The icon object in the same slot as its id; null where none was made, and again after Term.
    /// </summary>
    internal GameObject[] mPlIconPrefab = new GameObject[ciICON_MAX];
    /// <summary>
    /// The icon tapped in the picker, not yet in force: OK copies it to SysManager.sIconID, cancel
    /// sets it back from there.
    /// </summary>
    internal int mSelIconID;
    internal int mOldIconID;
    internal GameObject mPanel;
    internal GameObject mStrConnect;
    internal GameObject mStrLogOut;
    internal GameObject mHitBan;
    internal MenuManager mMenuManagerScript;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mMenu = Obj(transform, csMENU);
        var icon = mMenu != null ? mMenu.transform.Find(csMENU_ICON) : null;
        mMenuIcon = icon != null ? icon.GetComponent<UiSprite>() : null;
        mIconSelect = Obj(transform, csICON_SEL);
        mErrDisp = Obj(transform, csERR);
        var sv = mIconSelect != null ? mIconSelect.transform.Find(csSCROLL_VIEW) : null;
        if (sv != null)
        {
            mScrollView = sv.GetComponent<UiScrollView>();
            var g = sv.Find(csGRID);
            if (g != null)
            {
                mGridObject = g.gameObject;
                mGrid = g.GetComponent<UiGrid>();
            }
        }
        var name = Obj(transform, csUSER_NAME);
        mUserNameLabel = name != null ? name.GetComponent<UiLabel>() : null;
        mScrollBarObj = Obj(transform, csSCROLL_BAR);
        mPanel = Obj(transform, csPANEL);
        mStrConnect = Obj(transform, csSTR_CONNECT);
        mStrLogOut = Obj(transform, csSTR_LOGOUT);
        mHitBan = Obj(transform, csHIT_BAN);
    }

    static GameObject Obj(Transform root, string path)
    {
        var t = root.Find(path);
        return t != null ? t.gameObject : null;
    }

    /// <summary>The menu manager, source of the fighter-icon atlas; set before the first frame.</summary>
    public void SetMenuManager(MenuManager mgrScr) => mMenuManagerScript = mgrScr;

    UiAtlas IconAtlas => mMenuManagerScript != null ? mMenuManagerScript.GetMenuPlIconAtlas() : null;

    /// <summary>Sprite name of a fighter's icon.</summary>
    public static string IconName(int id) => "ico_pl" + id.ToString("D4", CultureInfo.InvariantCulture);

    public override void Start()
    {
        mRNo1 = 0;
        // These parts are needed by the later steps. The menu icon and the name label are left out
        // of the list, as the code that fills them tests for null.
        if (mWindowSimple == null || mMenu == null || mIconSelect == null || mHitBan == null || mScrollView == null
            || mGridObject == null || mPanel == null || mScrollBarObj == null || mErrDisp == null)
        {
            mRNo0 = eRNo0.OPFB_R0_TERM;
            return;
        }
        UiTools.SetActive(mMenu, false);
        UiTools.SetActive(mIconSelect, false);
        UiTools.SetActive(mErrDisp, false);
        HitBan(true);
        SetMenuIcon();
        LoginCaptions();

        var fb = FacebookManager.Instance;
        if (mUserNameLabel != null)
        {
            // The placeholder goes in first and stays unless the SDK is ready, the player is
            // logged in and the name is no longer being waited for.
            mUserNameLabel.text = Localization.Get(csKEY_USER_NAME) ?? "";
            if (fb.IsSDKInit && fb.IsLoggedIn && !fb.IsGetNameWait) mUserNameLabel.text = fb.UserName;
        }
        SetLabel(csTOTAL, HashText("OP_FB_WINS", SysManager.sTotalWin));
        int needed = NextPrizeWins(SysManager.CountWinPrize(), SysManager.sTotalWin);
        SetLabel(csNEXT, needed < 0 ? "" : HashText("OP_FB_NEXT", needed));

        // Emptied before the fill, because ColorIcons and Term go over all 40 slots, used or not,
        // and PlIconTap relies on -1 to refuse an empty one.
        for (int i = 0; i < ciICON_MAX; i++)
        {
            mSelIDTbl[i] = -1;
            mPlIconPrefab[i] = null;
        }
        mSelIconID = mOldIconID = SysManager.sIconID;
        int n = 0;
        for (ushort id = 0; id < ciICON_MAX; id++)
            if (SysManager.GetSaveSelableID(id) != 0) mSelIDTbl[n++] = id;
        MakeIcons(n);
    }

    /// <summary>Wins still needed for the next prize after an unbroken run of received prizes; -1 once all are had.</summary>
    public static int NextPrizeWins(int received, int totalWins)
    {
        // The count of received prizes is also the table row of the next one, so the limit has to
        // be tested before the table is read.
        if (received >= SysManager.ciVSPRIZE_MAX) return -1;
        // If the row asks for 10 wins, 7 wins give 3; 12 wins give 0 rather than -2, which keeps
        // negative results for "no prize left".
        return Math.Max(0, Title.vsPrizeTbl[received, 0] - totalWins);
    }

    static string HashText(string key, int number)
    {
        string text = Localization.Get(key);
        // Each # becomes the number: "# wins" with 12 gives "12 wins". A missing or empty text
        // gives null, which SetLabel takes as "change nothing".
        return string.IsNullOrEmpty(text) ? null : text.Replace("#", number.ToString(CultureInfo.InvariantCulture));
    }

    void SetLabel(string path, string text)
    {
        // Null keeps the label's present text, whereas an empty string is written and blanks it.
        if (text == null) return;
        var go = Obj(transform, path);
        var label = go != null ? go.GetComponent<UiLabel>() : null;
        if (label != null) label.text = text;
    }

    /// <summary>
    /// Makes one icon for each filled slot. If the prefab cannot be loaded the list stays empty,
    /// and a single icon that fails leaves null in its slot, which the later loops skip.
    /// </summary>
    void MakeIcons(int count)
    {
        var prefab = Resources.Load<GameObject>(csICON_PREFAB);
        for (int j = 0; j < count && prefab != null; j++)
        {
            var icon = UiTools.AddChild(mGridObject, prefab);
            if (icon == null) continue;
            SameLayer(icon.transform, mGridObject.layer);
            // PlIconTap reads this name back as the slot index, so it must stay the plain decimal
            // number.
            icon.name = j.ToString(CultureInfo.InvariantCulture);
            var lockT = icon.transform.Find(CharSel.csLOCK);
            var lockSprite = lockT != null ? lockT.GetComponent<UiSprite>() : null;
            if (lockSprite != null) lockSprite.enabled = false;
            // a tap chooses the icon here; the list must not jump to it
            var centre = icon.GetComponent<UiCenterOnClick>();
            if (centre != null) Destroy(centre);
            var sprite = icon.GetComponent<UiSprite>();
            if (sprite != null)
            {
                if (mMenuManagerScript != null) sprite.atlas = IconAtlas;
                sprite.spriteName = IconName(mSelIDTbl[j]);
                sprite.width = ciICON_SIZE;
                sprite.height = ciICON_SIZE;
                sprite.color = mSelIDTbl[j] == SysManager.sIconID ? Color.white : sGrey;
            }
            var trigger = icon.GetComponent<UiEventTrigger>() ?? icon.AddComponent<UiEventTrigger>();
            var d = new EventDelegate(this, nameof(PlIconTap));
            // The method is given by name and gets the icon through parameter 0, so PlIconTap has
            // to keep its GameObject parameter.
            d.parameters[0].obj = icon;
            trigger.onClick.Add(d);
            mPlIconPrefab[j] = icon;
        }
        mGrid?.Reposition();
        UiTools.SetActive(mScrollBarObj, count > ciSCROLL_BAR_FROM);
    }

    /// <summary>
    /// A layer belongs to a single object and is not handed down, so the whole tree is walked to
    /// put each part of the icon on the grid's layer.
    /// </summary>
    static void SameLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SameLayer(t.GetChild(i), layer);
    }

    /// <summary>
    /// Shows the confirmed icon, not the tapped one. MenuStep calls this at each return to the
    /// profile, which is how a new choice appears there.
    /// </summary>
    void SetMenuIcon()
    {
        if (mMenuIcon == null) return;
        if (mMenuManagerScript != null) mMenuIcon.atlas = IconAtlas;
        mMenuIcon.spriteName = IconName(SysManager.sIconID);
    }

    /// <summary>
    /// Shows one caption and hides the other. MenuStep repeats this every frame, so a login state
    /// that changes later is picked up without an event.
    /// </summary>
    void LoginCaptions()
    {
        bool inn = FacebookManager.Instance.IsLoggedIn;
        UiTools.SetActive(mStrLogOut, inn);
        UiTools.SetActive(mStrConnect, !inn);
    }

    void HitBan(bool on) => UiTools.SetActive(mHitBan, on);

    bool IsHitBan => mHitBan != null && mHitBan.activeSelf;

    void ColorIcons()
    {
        for (int j = 0; j < ciICON_MAX; j++)
        {
            var sprite = mPlIconPrefab[j] != null ? mPlIconPrefab[j].GetComponent<UiSprite>() : null;
            if (sprite != null) sprite.color = mSelIDTbl[j] == mSelIconID ? Color.white : sGrey;
        }
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.OPFB_R0_MENU:
                // The frame is checked first, so that neither page works on a dead window. A login
                // is not cut off this way: it ends first, and the check follows once the profile
                // is back.
                if (FrameDead()) break;
                MenuStep();
                break;
            case eRNo0.OPFB_R0_ICON:
                if (FrameDead()) break;
                IconStep();
                break;
            case eRNo0.OPFB_R0_CNCT: ConnectStep(); break;
            case eRNo0.OPFB_R0_ERR_:
                if (mRNo1 != (int)eR1Err.ERR_INIT0) break;
                UiTools.SetActive(mMenu, false);
                UiTools.SetActive(mIconSelect, false);
                UiTools.SetActive(mErrDisp, true);
                HitBan(false);
                mRNo1 = (int)eR1Err.ERR_WAIT0;
                break;
            case eRNo0.OPFB_R0_TERM:
                // The sub-step goes from 0 to 1 so that Term runs a single time, though Update
                // keeps coming here.
                if (mRNo1 != 0) break;
                mRNo1 = 1;
                Term();
                break;
        }
    }

    bool FrameDead()
    {
        if (!mWindowSimple.IsDead()) return false;
        mRNo0 = eRNo0.OPFB_R0_TERM;
        mRNo1 = 0;
        HitBan(true);
        return true;
    }

    void MenuStep()
    {
        switch ((eMenuR1)mRNo1)
        {
            case eMenuR1.R1_MENU_INIT_0__:
                UiTools.SetActive(mMenu, true);
                UiTools.SetActive(mIconSelect, false);
                UiTools.SetActive(mErrDisp, false);
                HitBan(true);
                SetMenuIcon();
                mRNo1 = (int)eMenuR1.R1_MENU_INIT_1__;
                break;
            case eMenuR1.R1_MENU_INIT_1__:
                // Holds the taps back while the frame opens. On a return from another page the
                // frame is already open, so this passes at once.
                if (mWindowSimple.mBaseRNo0 <= WindowSimple.eRNo0.WINDOW_R0_INIT) break;
                HitBan(false);
                mRNo1 = (int)eMenuR1.R1_MENU_SELECT__;
                break;
            case eMenuR1.R1_MENU_FINISH_0:
                mRNo0 = mNextRNo0;
                mRNo1 = mNextRNo1;
                break;
        }
        LoginCaptions();
    }

    void IconStep()
    {
        switch ((eIconSelR1)mRNo1)
        {
            case eIconSelR1.R1_SEL_INIT_0__:
                UiTools.SetActive(mMenu, false);
                UiTools.SetActive(mErrDisp, false);
                UiTools.SetActive(mIconSelect, true);
                HitBan(false);
                // Cancel resets mSelIconID without repainting, so the colours are brought up to
                // date here at the next opening.
                ColorIcons();
                mRNo1 = (int)eIconSelR1.R1_SEL_SELECT__;
                break;
            case eIconSelR1.R1_SEL_FINISH_0:
                mRNo0 = eRNo0.OPFB_R0_MENU;
                mRNo1 = 0;
                break;
        }
    }

    void ConnectStep()
    {
        var fb = FacebookManager.Instance;
        switch ((eCnctR1)mRNo1)
        {
            case eCnctR1.R1_CNCT_INIT_0__:
                if (!fb.IsSDKInit) { BackToMenu(); break; }
                HitBan(true);
                mRNo1 = (int)eCnctR1.R1_CNCT_LOGIN_0_;
                break;
            case eCnctR1.R1_CNCT_LOGIN_0_:
                // One button serves both ways: a logged-in player is logged out and the step ends
                // here, otherwise a login begins.
                if (fb.IsLoggedIn)
                {
                    fb.Logout();
                    BackToMenu();
                    break;
                }
                // The panel goes off one frame before Login is called and comes back when the
                // login has ended. This script sits above Panel, so it keeps updating while the
                // panel is inactive.
                UiTools.SetActive(mPanel, false);
                mRNo1 = (int)eCnctR1.R1_CNCT_LOGIN_1_;
                break;
            case eCnctR1.R1_CNCT_LOGIN_1_:
                fb.Login();
                mRNo1 = (int)eCnctR1.R1_CNCT_LOGIN_2_;
                break;
            case eCnctR1.R1_CNCT_LOGIN_2_:
                // The end of the wait says only that the attempt is over; IsLoggedIn then tells
                // success from failure.
                if (fb.IsLoginWait) break;
                UiTools.SetActive(mPanel, true);
                if (fb.IsLoggedIn) BackToMenu();
                else
                {
                    mRNo0 = eRNo0.OPFB_R0_ERR_;
                    mRNo1 = 0;
                    HitBan(true);
                }
                break;
        }
    }

    void BackToMenu()
    {
        mRNo0 = eRNo0.OPFB_R0_MENU;
        mRNo1 = 0;
        HitBan(false);
    }

    void Term()
    {
        for (int j = 0; j < ciICON_MAX; j++)
        {
            if (mPlIconPrefab[j] == null) continue;
            mPlIconPrefab[j].SetActive(false);
            UiTools.Destroy(mPlIconPrefab[j]);
            mPlIconPrefab[j] = null;
        }
        // sent without waiting: nothing reads the answer
        if (SysManager.sIconID != mOldIconID && SysManager.sConnectOK && SysManager.sNet != null)
        {
            // Reached only when sIconID differs from mOldIconID, the icon at opening. Several
            // changes in one visit therefore cost one request, and a change back to the first icon
            // costs none.
            SysManager.sNet.Clear();
            SysManager.sNet.SendPlIcon();
        }
    }

    // ------------------------------------------------------------------ buttons

    /// <summary>Profile page: open the icon picker.</summary>
    public void PressIconSelect() => MenuChoice(eRNo0.OPFB_R0_ICON);

    /// <summary>Profile page: log in or out.</summary>
    public void PressFBConnect() => MenuChoice(eRNo0.OPFB_R0_CNCT);

    void MenuChoice(eRNo0 next)
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        HitBan(true);
        mNextRNo0 = next;
        mNextRNo1 = 0;
        mRNo1 = (int)eMenuR1.R1_MENU_FINISH_0;
    }

    /// <summary>Picker: keep the chosen icon.</summary>
    public void PressIconOKButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        HitBan(true);
        mRNo1 = (int)eIconSelR1.R1_SEL_FINISH_0;
        // Has to be in force before the profile's INIT_0 step reads it for its own icon on a later
        // Update.
        SysManager.sIconID = mSelIconID;
        mScrollView.ResetPosition();
    }

    /// <summary>Picker: leave the icon as it was.</summary>
    public void PressIconCancelButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        HitBan(true);
        mRNo1 = (int)eIconSelR1.R1_SEL_FINISH_0;
        mSelIconID = SysManager.sIconID;
        mScrollView.ResetPosition();
    }

    /// <summary>Failure page: back to the profile.</summary>
    public void PressErrOKButton()
    {
        // Tests the step itself instead of the blocker, so a repeated tap finds the step already
        // changed and does nothing.
        if (mRNo0 != eRNo0.OPFB_R0_ERR_ || mRNo1 != (int)eR1Err.ERR_WAIT0) return;
        MenuManager.MenuSEDecide();
        mRNo0 = eRNo0.OPFB_R0_MENU;
        mRNo1 = 0;
        HitBan(true);
    }

    /// <summary>An icon of the picker, told by its name, the slot number.</summary>
    public void PlIconTap(GameObject icon)
    {
        if (icon == null) return;
        // NumberStyles.None takes digits only, so "-1" or " 3" fails to parse and ix cannot be
        // negative. A slot past the table or holding -1 is refused too. With selectable ids 0, 3
        // and 7, the name "2" chooses fighter 7.
        if (!int.TryParse(icon.name, NumberStyles.None, CultureInfo.InvariantCulture, out int ix) || ix >= ciICON_MAX || mSelIDTbl[ix] < 0) return;
        MenuManager.MenuSEDecide();
        mSelIconID = mSelIDTbl[ix];
        ColorIcons();
    }
}

/*
 * Runs the option list and the title's three side pages: notice, social login and web site. Every
 * page is a step machine: mRNo1 holds the current step, and a call does its work and may set the
 * next one. Pressing an option stores its kind in mOptionIx; optionSelect then opens the window,
 * waits for WindowDead and lets OptionClosed act on the answer in mFree. The pages share mRNo1,
 * the window fields and the tap blocker set by HitBan, so a page that ends must drop its window
 * and lift the blocker.
 */
namespace Lawan.Game;

public partial class Title
{
    /// <summary>Steps of the option list.</summary>
    public enum eOptionSelR1
    {
        R1_OPTN_INIT____ = 0, R1_OPTN_INIT_1__ = 1, R1_OPTN_APPEAR00 = 2, R1_OPTN_SELECT__ = 3, R1_OPTN_MOVE0___ = 4,
        R1_OPTN_MOVE1___ = 5, R1_OPTN_MOVE2___ = 6, R1_OPTN_FINISH_0 = 7, R1_OPTN_FINISH_1 = 8, R1_OPTN_FINISH_2 = 9, R1_OPTN_MAX_____ = 10,
    }

    /// <summary>Steps of the social-network page.</summary>
    public enum eFBR1 { R1_FB_INIT__ = 0, R1_FB_LOGIN0 = 1, R1_FB_LOGIN1 = 2, R1_FB_ERROR0 = 3, R1_FB_ERROR1 = 4, R1_FB_TERM__ = 5 }

    // The option list's leaving step, which the back table enters.
    const int ciOPTN_FINISH = (int)eOptionSelR1.R1_OPTN_FINISH_1;

    /// <summary>
    /// Tween group of the list's entry and exit; optionSelect switches off tweens of other groups
    /// that it finds in mOptionTweener.
    /// </summary>
    internal const int ciGROUP_OPTION = 20;
    /// <summary>
    /// Longest entry in seconds. It is a fallback: if the blocker is lifted sooner, optionSelect
    /// moves on without waiting for it.
    /// </summary>
    internal const float cfOPTION_APPEAR = 3f;
    /// <summary>
    /// Tested with a strict less-than in OpenBrowser, so a phone reporting exactly 512 is not
    /// collected.
    /// </summary>
    internal const int ciLOW_MEMORY_MB = 512;
    /// <summary>The width of a window over the option buttons: it hides both columns whole.</summary>
    internal const int ciOPTION_BOX_W = 600;

    internal const string csOPTION_PROFILE_PREFAB = "Menu/Prefabs/OptionFacebookPrefab";
    internal const string csOPTION_SOUND_PREFAB = "Menu/Prefabs/OptionSoundPrefab";
    internal const string csOPTION_DATA_PREFAB = "Menu/Prefabs/OptionDataPrefab";
    internal const string csOPTION_LANGUAGE_PREFAB = "Menu/Prefabs/OptionLanguagePrefab";
    internal const string csINFO_PREFAB = InfoDisp.csPREFAB;
    internal const string csWEBVIEW_PREFAB = InfoDisp.csWEBVIEW_PREFAB;
    /// <summary>
    /// These paths have no leading slash, so the base they are appended to must end with its own.
    /// </summary>
    internal const string csURL_TERMS = "TORVEK_web/terms_of_use";
    internal const string csURL_POLICY = "TORVEK_web/privacy_policy.html?1";
    internal const string csURL_STAFFROLL = "TORVEK_web/staff_roll.html?1";
    internal const string csURL_FAQ = "TORVEK_web/faq_android.html?1";

    /// <summary>The option buttons' name parts, matched in this order, with their entries.</summary>
    internal static readonly (string key, eOpKind kind)[] sOptionTbl =
    {
        ("profile", eOpKind.OP_PROFILE_), ("sound", eOpKind.OP_SOUND___), ("quality", eOpKind.OP_QUALITY_), ("data", eOpKind.OP_DATA____),
        ("staffroll", eOpKind.OP_STAFFROL), ("terms", eOpKind.OP_TERMS___), ("lang", eOpKind.OP_LANGUAGE), ("policy", eOpKind.OP_POLICY__),
    };

    /// <summary>
    /// Null means the kind has no window: OpenOptionWindow then returns false and the list stays in
    /// its select step. Terms and policy share one prefab and differ by the address OptionSetUp
    /// gives them. The staff roll gets a question box, since its page opens in the browser after
    /// OptionClosed has read the answer.
    /// </summary>
    static string OptionTemplate(eOpKind kind) => kind switch
    {
        eOpKind.OP_PROFILE_ => csOPTION_PROFILE_PREFAB,
        eOpKind.OP_SOUND___ => csOPTION_SOUND_PREFAB,
        eOpKind.OP_QUALITY_ => csQUALITY_PREFAB,
        eOpKind.OP_DATA____ => csOPTION_DATA_PREFAB,
        eOpKind.OP_STAFFROL => csLABEL_ITEM_PREFAB,
        eOpKind.OP_TERMS___ => csWEBVIEW_PREFAB,
        eOpKind.OP_LANGUAGE => csOPTION_LANGUAGE_PREFAB,
        eOpKind.OP_POLICY__ => csWEBVIEW_PREFAB,
        _ => null,
    };

    /// <summary>
    /// A missing network object and a null base both give an empty prefix, so callers can append a
    /// path without a null check.
    /// </summary>
    static string BaseUrl() => SysManager.sNet != null ? SysManager.sNet.GetBaseUrl() ?? "" : "";

    void optionSelect()
    {
        switch ((eOptionSelR1)mRNo1)
        {
            case eOptionSelR1.R1_OPTN_INIT____:
                mRNo1 = (int)eOptionSelR1.R1_OPTN_APPEAR00;
                EntryFade();
                SetTitleLayer(false);
                // Each panel is set outright, since the page before may have left another one
                // showing.
                UiTools.SetActive(mModeSel, true);
                UiTools.SetActive(mModeCommon, true);
                UiTools.SetActive(mModeMain, false);
                UiTools.SetActive(mModeSub, false);
                UiTools.SetActive(mModeDiff, false);
                UiTools.SetActive(mDiffOK, false);
                UiTools.SetActive(mModeOption, true);
                // vsModeSelect tests the same flag, so whichever of the two pages is entered first
                // sets up the common tweens and the other does not repeat it.
                if (!mbModeSelCommonInit)
                {
                    modeSelCommonTweenInit();
                    mbModeSelCommonInit = true;
                }
                // All tweens are rewound, but those outside group 20 are then stopped and stand at
                // their start while the entry group plays.
                foreach (var t in mOptionTweener)
                {
                    if (t == null) continue;
                    t.ResetToBeginning();
                    if (t.tweenGroup != ciGROUP_OPTION) { t.enabled = false; continue; }
                    t.enabled = true;
                    t.PlayForward();
                }
                HitBan(true);
                DestroyWindow();
                mTimer = 0f;
                mWaitTime = cfOPTION_APPEAR;
                break;
            case eOptionSelR1.R1_OPTN_APPEAR00:
                mTimer += Time.deltaTime;
                // There are two ways out. After more than 3 seconds OptionEtcOn lifts the blocker
                // from here; if the blocker is found already lifted, for example by an outside
                // call of OptionEtcOn, the step just follows.
                if (mTimer > mWaitTime)
                {
                    mRNo1 = (int)eOptionSelR1.R1_OPTN_SELECT__;
                    OptionEtcOn();
                }
                else if (!IsHitBan) mRNo1 = (int)eOptionSelR1.R1_OPTN_SELECT__;
                break;
            case eOptionSelR1.R1_OPTN_SELECT__:
                if (IsBackKey()) PressBackButton(mBack);
                break;
            case eOptionSelR1.R1_OPTN_MOVE0___:
                // The select step and the lifted blocker come first, so a window that cannot be
                // made leaves a list that still takes taps. Success then overrides both and blocks
                // the buttons under the window.
                mRNo1 = (int)eOptionSelR1.R1_OPTN_SELECT__;
                HitBan(false);
                if (!OpenOptionWindow()) break;
                mRNo1 = (int)eOptionSelR1.R1_OPTN_MOVE1___;
                HitBan(true);
                OptionSetUp();
                break;
            case eOptionSelR1.R1_OPTN_MOVE1___:
                // Closing takes two calls: this one notices the dead window, the next one reads
                // its answer and destroys it.
                if (WindowDead)
                {
                    mRNo1 = (int)eOptionSelR1.R1_OPTN_MOVE2___;
                    HitBan(false);
                }
                break;
            case eOptionSelR1.R1_OPTN_MOVE2___:
                OptionClosed();
                break;
            case eOptionSelR1.R1_OPTN_FINISH_0:
                // Replaced at once, as the next case runs in the same call. Entering here differs
                // from entering at R1_OPTN_FINISH_1 just by the fade to black.
                mRNo1 = (int)eOptionSelR1.R1_OPTN_FINISH_1;
                Fade(sClear, sBlack);
                goto case eOptionSelR1.R1_OPTN_FINISH_1;
            case eOptionSelR1.R1_OPTN_FINISH_1:
                mRNo1 = (int)eOptionSelR1.R1_OPTN_FINISH_2;
                PlayGroup(mOptionTweener, ciGROUP_OPTION, false);
                mTimer = 0f;
                mWaitTime = MODESEL_CHG_TIME;
                break;
            case eOptionSelR1.R1_OPTN_FINISH_2:
                mTimer += Time.deltaTime;
                if (mTimer > mWaitTime)
                {
                    LeaveToNext();
                    EnableAll(mOptionTweener, false);
                }
                break;
        }
    }

    /// <summary>
    /// True means the window stands and has a WindowBaseScript, from which OptionClosed reads the
    /// answer. After false no window is left: one without that script is destroyed again here.
    /// </summary>
    bool OpenOptionWindow()
    {
        string path = OptionTemplate(mOptionIx);
        if (path == null) return false;
        var prefab = Resources.Load<GameObject>(path);
        mWindowObject = prefab != null ? Instantiate(prefab) : null;
        if (mWindowObject == null) return false;
        // the music slider must reach the title from the window's first frame
        if (mOptionIx == eOpKind.OP_SOUND___) mWindowObject.GetComponent<OptionSound>()?.SetTitleScript(gameObject);
        mWindowBaseScript = mWindowObject.GetComponent<WindowBaseScript>();
        if (mWindowBaseScript != null) return true;
        DestroyWindow();
        return false;
    }

    /// <summary>
    /// Must follow a successful OpenOptionWindow, which guarantees mWindowObject. If the script
    /// looked for is missing, the window keeps what its prefab holds. Kinds without a case need
    /// nothing at this point; sound was served while opening.
    /// </summary>
    void OptionSetUp()
    {
        switch (mOptionIx)
        {
            case eOpKind.OP_PROFILE_:
                mWindowObject.GetComponent<OptionFacebook>()?.SetMenuManager(mMenuManagerScript);
                break;
            case eOpKind.OP_STAFFROL:
                mWindowObject.GetComponent<WindowLabel>()?.SetLabelString(Localization.Get("OPEN_BRS_Q"));
                Widen(mWindowObject, ciOPTION_BOX_W);
                break;
            case eOpKind.OP_TERMS___:
                mWindowObject.GetComponent<WebViewDisp>()?.SetUrl(BaseUrl() + csURL_TERMS);
                break;
            case eOpKind.OP_POLICY__:
                mWindowObject.GetComponent<WebViewDisp>()?.SetUrl(BaseUrl() + csURL_POLICY);
                break;
        }
    }

    // The shared question box is narrower than the option windows; over the option buttons it takes their width, so
    // that it hides their two columns whole instead of leaving strips of them beside it.
    static void Widen(GameObject window, int width)
    {
        var bg = window.transform.Find(WindowSimple.csBG)?.GetComponent<UiSprite>();
        // A background already 600 wide or more is left alone. One 480 wide gains 120, so grow is
        // 60 and the close button moves right by 60, its side's half of the growth. The collider
        // is updated after the width because it has to match the new size.
        if (bg == null || bg.width >= width) return;
        float grow = (width - bg.width) * 0.5f;
        bg.width = width;
        UiTools.UpdateWidgetCollider(bg.gameObject);
        var close = window.transform.Find(WindowSimple.csCLOSE);
        if (close != null) close.localPosition += new Vector3(grow, 0f, 0f);
    }

    void OptionClosed()
    {
        // Set first so that the usual paths end in the list; the restart at the bottom overrides
        // it through SetPage.
        mRNo1 = (int)eOptionSelR1.R1_OPTN_SELECT__;
        bool restart = false;
        if (mWindowObject != null)
        {
            // Read before DestroyWindow. A missing script gives -1, which matches neither the 0
            // that opens the staff roll nor the 1 that restarts, so the window just closes.
            int free = mWindowBaseScript != null ? mWindowBaseScript.mFree : -1;
            if (mOptionIx == eOpKind.OP_STAFFROL && free == 0) OpenBrowser(BaseUrl() + csURL_STAFFROLL);
            else if (mOptionIx == eOpKind.OP_DATA____ && free == 1) restart = true;
            DestroyWindow();
            SysManager.SaveVar(false);
            // The caption is looked up again so that it shows the language now in force.
            var str3 = transform.Find(csHERO_STR3);
            var label = str3 != null ? str3.GetComponent<UiLabel>() : null;
            if (label != null) label.text = Localization.Get("BETA_DAYS");
        }
        if (!restart) return;
        // another account now lives in the save: start over so the boot loads it
        Fade(sClear, sBlack);
        if (mBGM != null) mBGM.PlayStop();
        mBGM = null;
        // The link outlives this screen; a handler left on it would answer for a destroyed title after the boot.
        ReleaseLink();
        gameObject.SetActive(false);
        // The method goes on after this call: the lines below send the program to its boot, and
        // R0_DEADWAIT takes this title off the option page.
        Destroy(gameObject);
        SysManager.sUINo = MenuManager.eMENUUI.MENU_TITLE____;
        SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
        SetPage(eRNo0.R0_DEADWAIT, 0);
    }

    // Small phones free what they can before the browser takes the memory.
    static void OpenBrowser(string url)
    {
        if (string.IsNullOrEmpty(url)) return;
        if (SysManager.sHardMemorySize < ciLOW_MEMORY_MB) GC.Collect();
        Application.OpenURL(url);
    }

    /// <summary>End of the option list's entry.</summary>
    public void OptionEtcOn()
    {
        // From R1_OPTN_FINISH_2 on a late call does nothing, so it cannot make the buttons live
        // while the list is leaving.
        if (mRNo1 < (int)eOptionSelR1.R1_OPTN_FINISH_2) HitBan(false);
    }

    /// <summary>The option entries, told apart by a part of the button's name.</summary>
    public void PressOptionSelectButton(GameObject button)
    {
        if (IsHitBan || button == null) return;
        // The first match wins and case counts: a button named "btn_data" fails profile, sound and
        // quality and gives OP_DATA____. A name that matches nothing gets the cancel sound and
        // changes no state.
        foreach (var (key, kind) in sOptionTbl)
        {
            if (!button.name.Contains(key, StringComparison.Ordinal)) continue;
            mOptionIx = kind;
            MenuManager.MenuSEDecide();
            Vibrate(6);
            // The window opens on the next call of optionSelect; the blocker keeps a second press
            // from changing mOptionIx before then.
            mRNo1 = (int)eOptionSelR1.R1_OPTN_MOVE0___;
            HitBan(true);
            return;
        }
        MenuManager.MenuSECancel();
    }

    // ------------------------------------------------------------------ side pages of the title

    void BackToTitleSelect()
    {
        // Enters the title past its init step, so the intro tweens and the start-up checks do not
        // run again.
        SetPage(eRNo0.R0_TITLE___, (int)eTitleR1.R1_TITLE_SELECT__);
        HitBan(false);
    }

    /// <summary>
    /// Step 0 opens the window, 1 waits for it to close, any other cleans up. If the window cannot
    /// be made the page returns in the same call, so the player is not held behind the blocker.
    /// </summary>
    void titleInfo()
    {
        switch (mRNo1)
        {
            case 0:
                if (!OpenDialog(csINFO_PREFAB))
                {
                    BackToTitleSelect();
                    break;
                }
                mRNo1 = 1;
                HitBan(true);
                break;
            case 1:
                if (WindowDead) mRNo1 = 2;
                break;
            default:
                DestroyWindow();
                BackToTitleSelect();
                break;
        }
    }

    /// <summary>
    /// One button works both ways: a logged-in player is logged out, another is logged in. Every
    /// ending goes through BackToTitleSelect, which lifts the blocker.
    /// </summary>
    void titleFaceBook()
    {
        var fb = FacebookManager.Instance;
        switch ((eFBR1)mRNo1)
        {
            case eFBR1.R1_FB_INIT__:
                if (!fb.IsSDKInit)
                {
                    BackToTitleSelect();
                    break;
                }
                HitBan(true);
                mRNo1 = (int)eFBR1.R1_FB_LOGIN0;
                break;
            case eFBR1.R1_FB_LOGIN0:
                if (fb.IsLoggedIn)
                {
                    fb.Logout();
                    BackToTitleSelect();
                    break;
                }
                mRNo1 = (int)eFBR1.R1_FB_LOGIN1;
                fb.Login();
                break;
            case eFBR1.R1_FB_LOGIN1:
                // While the request is pending the step repeats; IsLoggedIn counts as the result
                // only after that.
                if (fb.IsLoginWait) break;
                if (fb.IsLoggedIn)
                {
                    fb.sendGetNameRequest();
                    BackToTitleSelect();
                }
                else mRNo1 = (int)eFBR1.R1_FB_ERROR0;
                break;
            case eFBR1.R1_FB_ERROR0:
                if (!OpenLabel(csLABEL_PREFAB, "CONNECT_ERR"))
                {
                    BackToTitleSelect();
                    break;
                }
                HitBan(true);
                mRNo1 = (int)eFBR1.R1_FB_ERROR1;
                break;
            case eFBR1.R1_FB_ERROR1:
                if (!WindowDead) break;
                DestroyWindow();
                BackToTitleSelect();
                break;
            default:
                BackToTitleSelect();
                break;
        }
    }

    void titleWebSite()
    {
        switch (mRNo1)
        {
            case 0:
                if (!OpenLabel(csLABEL_ITEM_PREFAB, "OPEN_BRS_Q"))
                {
                    BackToTitleSelect();
                    break;
                }
                HitBan(true);
                mRNo1 = 1;
                break;
            case 1:
                if (!WindowDead) break;
                // Read before DestroyWindow. Just 0 means yes; another answer, or -1 for a missing
                // script, returns to the title. The browser opens one step later, when the box is
                // already gone.
                int free = mWindowBaseScript != null ? mWindowBaseScript.mFree : -1;
                DestroyWindow();
                if (free == 0) mRNo1 = 2;
                else BackToTitleSelect();
                break;
            default:
                OpenBrowser(BaseUrl() + csURL_FAQ);
                BackToTitleSelect();
                break;
        }
    }
}

/*
 * Drives the menu pages for mode choice, difficulty and event check, and the hand-over to the next
 * menu. mRNo0 is the page and mRNo1 its step, read through a different enum on each page, so a
 * step number means something only together with its page. Press handlers do not switch pages
 * themselves: they put the target in mNextRNo0 and mNextRNo1 and move mRNo1 to an exit step, which
 * plays the closing tweens before LeaveToNext. HitBan blocks presses during these transitions.
 * toGame and toShop finally write the SysManager settings and leave the title.
 */
namespace Lawan.Game;

public partial class Title
{
    /// <summary>Steps of the mode select.</summary>
    public enum eModeSelR1
    {
        /// <summary>
        /// The numeric order matters: ModeSelEtcOn compares against FINISH_1, so FINISH_2 and the
        /// three CHECK steps, which lie above it, do not let a finished entry open the page for
        /// touches.
        /// </summary>
        R1_MSEL_INIT____ = 0, R1_MSEL_INIT_1__ = 1, R1_MSEL_APPEAR00 = 2, R1_MSEL_SELECT__ = 3, R1_MSEL_FINISH_0 = 4,
        R1_MSEL_FINISH_1 = 5, R1_MSEL_FINISH_2 = 6, R1_MSEL_CHECK_0_ = 7, R1_MSEL_CHECK_1_ = 8, R1_MSEL_CHECK_2_ = 9, R1_MSEL_MAX_____ = 10,
    }

    /// <summary>Steps of the difficulty select.</summary>
    public enum eDiffSelR1
    {
        R1_DSEL_INIT____ = 0, R1_DSEL_INIT_1__ = 1, R1_DSEL_APPEAR00 = 2, R1_DSEL_SELECT__ = 3, R1_DSEL_FINISH_0 = 4,
        R1_DSEL_FINISH_1 = 5, R1_DSEL_FINISH_2 = 6, R1_DSEL_MAX_____ = 7,
    }

    /// <summary>Steps of the event check.</summary>
    public enum eEventCkR1 { R1_EVNT_INIT____ = 0, R1_EVNT_MOVE____ = 1, R1_EVNT_ERR0____ = 2, R1_EVNT_FINISH__ = 3, R1_EVNT_MAX_____ = 4 }

    /// <summary>Steps of the hero notice.</summary>
    public enum eHeroR1 { R1_HERO_INIT_____ = 0, R1_HERO_WAIT_____ = 1, R1_HERO_TERM_____ = 2, R1_HERO_MAX______ = 3 }

    // Mode buttons, matched in this order by a part of the button's name.
    static readonly (string key, eRNo0 page, eModeSelR1 step)[] sModeTbl =
    {
        ("single", eRNo0.R0_DIFF_SEL, eModeSelR1.R1_MSEL_CHECK_0_),
        ("vs", eRNo0.R0_VS_MDSEL, eModeSelR1.R1_MSEL_FINISH_1),
        ("chall", eRNo0.R0_TO_CHALG, eModeSelR1.R1_MSEL_FINISH_0),
        ("shop", eRNo0.R0_TO_SHOP_, eModeSelR1.R1_MSEL_FINISH_0),
        ("option", eRNo0.R0_OPTN_SEL, eModeSelR1.R1_MSEL_FINISH_1),
        ("event", eRNo0.R0_TO_EVENT, eModeSelR1.R1_MSEL_FINISH_0),
        ("hero", eRNo0.R0_TO_HERO_, eModeSelR1.R1_MSEL_FINISH_0),
    };

    /// <summary>
    /// Reacts to the release of the key, and only while touches are allowed, so the key cannot cut
    /// into a transition that the buttons are barred from.
    /// </summary>
    bool IsBackKey() => !IsHitBan && !SysManager.sBackDisable && Input.GetKeyUp(KeyCode.Escape);

    void titleModeSelect()
    {
        switch ((eModeSelR1)mRNo1)
        {
            // Full entry, with the fade from black and the entry of the common frame. Back from a
            // sub-page enters at INIT_1 instead, because there the frame is already on screen and
            // only the mode buttons have to come in again.
            case eModeSelR1.R1_MSEL_INIT____:
                mRNo1 = (int)eModeSelR1.R1_MSEL_INIT_1__;
                Fade(sBlack, sClear);
                modeSelCommonTweenInit();
                // Tells the difficulty page that the common frame has made its entry, so that it
                // does not play it a second time.
                mbModeSelCommonInit = true;
                ResetAll(mModeMainTweener);
                PlayGroup(mModeMainTweener, ciGROUP_ENTRY, true);
                // Both entry steps run in the same frame; INIT_1 then replaces the step number set
                // above.
                goto case eModeSelR1.R1_MSEL_INIT_1__;
            case eModeSelR1.R1_MSEL_INIT_1__:
                mRNo1 = (int)eModeSelR1.R1_MSEL_APPEAR00;
                SetTitleLayer(false);
                UiTools.SetActive(mModeSel, true);
                UiTools.SetActive(mModeCommon, true);
                UiTools.SetActive(mModeMain, true);
                UiTools.SetActive(mModeSub, false);
                UiTools.SetActive(mModeDiff, false);
                UiTools.SetActive(mModeOption, false);
                ResetPlayGroup(mModeMainTweener, ciGROUP_MODE);
                // Touches stay barred until ModeSelEtcOn lifts the ban at the end of the entry.
                HitBan(true);
                SetHeaders(false);
                UiTools.SetActive(mBack, true);
                mTimer = 0f;
                mWaitTime = 5f;
                break;
            case eModeSelR1.R1_MSEL_APPEAR00:
                mTimer += Time.deltaTime;
                // There are two ways out of the entry. Normally the ban is lifted and the branch
                // below moves on; if that has not happened after 5 seconds, ModeSelEtcOn is called
                // from here, so the menu cannot stay locked.
                if (mTimer > mWaitTime)
                {
                    mRNo1 = (int)eModeSelR1.R1_MSEL_SELECT__;
                    ModeSelEtcOn();
                }
                else if (!IsHitBan) mRNo1 = (int)eModeSelR1.R1_MSEL_SELECT__;
                break;
            case eModeSelR1.R1_MSEL_SELECT__:
                if (IsBackKey()) PressBackButton(mBack);
                break;
            case eModeSelR1.R1_MSEL_FINISH_0:
                // FINISH_0 is FINISH_1 with a fade to black in front. It suits targets that leave
                // the menu, while the VS and option pages keep the common frame and enter at
                // FINISH_1.
                Fade(sClear, sBlack);
                goto case eModeSelR1.R1_MSEL_FINISH_1;
            case eModeSelR1.R1_MSEL_FINISH_1:
                mRNo1 = (int)eModeSelR1.R1_MSEL_FINISH_2;
                mTimer = 0f;
                mWaitTime = MODESEL_CHG_TIME;
                SetHeaders(false);
                PlayGroup(mModeMainTweener, ciGROUP_MODE, false);
                break;
            case eModeSelR1.R1_MSEL_FINISH_2:
                mTimer += Time.deltaTime;
                // The wait gives the buttons time to move out before the page changes.
                if (mTimer > mWaitTime)
                {
                    LeaveToNext();
                    // the reset puts the buttons back home; the layer goes first, so the frame before the next
                    // page's entry step does not show the whole menu again (each page switches on what it shows)
                    UiTools.SetActive(mModeMain, false);
                    ResetAll(mModeMainTweener);
                    EnableAll(mModeMainTweener, false);
                }
                break;
            case eModeSelR1.R1_MSEL_CHECK_0_:
                // Lifts the ban set by the button press, so that the recovery dialog starts
                // without it; the ban comes back once the dialog is open.
                HitBan(false);
                // Enough points lead on to the difficulty page without a fade.
                if (SysManager.CheckActPoint(1)) { mRNo1 = (int)eModeSelR1.R1_MSEL_FINISH_1; break; }
                if (OpenDialog(csACT_RECOVERY_PREFAB) && mWindowObject.GetComponent<ActRecover>() is { } rcv)
                {
                    rcv.SetRecoverKind(ActRecover.eKind.KIND_RCVR_NO_);
                    HitBan(true);
                    mRNo1 = (int)eModeSelR1.R1_MSEL_CHECK_1_;
                }
                else
                {
                    // If the dialog cannot open or carries no ActRecover, whatever was created is
                    // removed and the page moves on, so it does not wait for a window that is not
                    // there.
                    DestroyWindow();
                    mRNo1 = (int)eModeSelR1.R1_MSEL_FINISH_1;
                }
                break;
            case eModeSelR1.R1_MSEL_CHECK_1_:
                if (WindowDead) mRNo1 = (int)eModeSelR1.R1_MSEL_CHECK_2_;
                // Set again each frame, so the menu buttons behind the dialog stay barred even if
                // something lifts the ban meanwhile.
                HitBan(true);
                break;
            case eModeSelR1.R1_MSEL_CHECK_2_:
                DestroyWindow();
                HitBan(false);
                // The points are checked a second time, since the dialog may have changed them. If
                // they still fall short, the page returns to its select step; the target noted
                // earlier has no effect, as the next press overwrites it.
                mRNo1 = SysManager.CheckActPoint(1) ? (int)eModeSelR1.R1_MSEL_FINISH_0 : (int)eModeSelR1.R1_MSEL_SELECT__;
                break;
        }
    }

    /// <summary>End of the mode buttons' entry: headers shown, touches taken.</summary>
    public void ModeSelEtcOn()
    {
        // An entry that ends late, when the page is already at FINISH_2 (6), must not show the
        // headers or allow touches again. Step 3 passes, step 6 returns.
        if (mRNo1 > (int)eModeSelR1.R1_MSEL_FINISH_1) return;
        SetHeaders(true);
        HitBan(false);
    }

    /// <summary>The mode buttons.</summary>
    public void PressModeSelectButton(GameObject button)
    {
        // Once a press is accepted the ban set below makes this test fail, so a second tap cannot
        // change the target during the exit.
        if (IsHitBan || button == null) return;
        foreach (var (key, page, step) in sModeTbl)
        {
            // The first key contained in the name wins and case counts, so a name holding both
            // "vs" and "event" would go to the VS page. Table order therefore matters when a key
            // is added. A name without a key only gets the cancel sound.
            if (!button.name.Contains(key)) continue;
            mNextRNo0 = page;
            mNextRNo1 = 0;
            // The table's step decides the way out: the action point check first for single, a
            // plain exit for VS and option, and an exit through black for the rest.
            mRNo1 = (int)step;
            MenuManager.MenuSEDecide();
            Vibrate(6);
            HitBan(true);
            return;
        }
        MenuManager.MenuSECancel();
    }

    /// <summary>Starts the entry of the frame common to the mode-select pages.</summary>
    public void modeSelCommonTweenInit()
    {
        // Does not set mbModeSelCommonInit itself; titleModeSelect and difficultySelect do so
        // beside the call.
        ResetAll(mModeCommonTweener);
        PlayGroup(mModeCommonTweener, ciGROUP_ENTRY, true);
    }

    /// <summary>
    /// Serves both R0_DIFF_SEL and R0_DIFF2SEL; the two differ only in where OK and Back lead.
    /// </summary>
    void difficultySelect()
    {
        switch ((eDiffSelR1)mRNo1)
        {
            case eDiffSelR1.R1_DSEL_INIT____:
                mRNo1 = (int)eDiffSelR1.R1_DSEL_APPEAR00;
                EntryFade();
                SetTitleLayer(false);
                UiTools.SetActive(mModeSel, true);
                UiTools.SetActive(mModeCommon, true);
                UiTools.SetActive(mModeMain, false);
                UiTools.SetActive(mModeSub, false);
                UiTools.SetActive(mModeOption, false);
                UiTools.SetActive(mModeDiff, true);
                // OK stays hidden until DifficultyEtcOn, so a difficulty cannot be confirmed while
                // the buttons are still coming in.
                UiTools.SetActive(mDiffOK, false);
                setDiffButtonColor();
                // Plays the frame's entry only if no earlier page did, as when this page is the
                // first to show it.
                if (!mbModeSelCommonInit)
                {
                    modeSelCommonTweenInit();
                    mbModeSelCommonInit = true;
                }
                ResetAll(mDifficultTweener);
                foreach (var t in mDifficultTweener)
                {
                    if (t == null) continue;
                    // The idle group is kept out of both the entry and the exit, so only the
                    // moving-in tweens are run forwards here and backwards later.
                    if (t.tweenGroup == ciGROUP_DIFF_IDLE) { t.enabled = false; continue; }
                    t.enabled = true;
                    t.PlayForward();
                }
                HitBan(true);
                mTimer = 0f;
                mWaitTime = 2f;
                break;
            case eDiffSelR1.R1_DSEL_APPEAR00:
                mTimer += Time.deltaTime;
                // The same double exit as on the mode page, with a limit of 2 seconds.
                if (mTimer > mWaitTime)
                {
                    mRNo1 = (int)eDiffSelR1.R1_DSEL_SELECT__;
                    DifficultyEtcOn();
                }
                else if (!IsHitBan) mRNo1 = (int)eDiffSelR1.R1_DSEL_SELECT__;
                break;
            case eDiffSelR1.R1_DSEL_SELECT__:
                if (IsBackKey()) PressBackButton(mBack);
                break;
            case eDiffSelR1.R1_DSEL_FINISH_0:
                mRNo1 = (int)eDiffSelR1.R1_DSEL_FINISH_1;
                // Only OK comes through here; Back enters at FINISH_1 and leaves without black.
                Fade(sClear, sBlack);
                goto case eDiffSelR1.R1_DSEL_FINISH_1;
            case eDiffSelR1.R1_DSEL_FINISH_1:
                mRNo1 = (int)eDiffSelR1.R1_DSEL_FINISH_2;
                foreach (var t in mDifficultTweener)
                    if (t != null && t.tweenGroup != ciGROUP_DIFF_IDLE) { t.enabled = true; t.PlayReverse(); }
                // Going back to the mode page hides OK at once. For other targets, the VS page
                // included, it stays visible until the exit time is over and is hidden in
                // FINISH_2.
                if (mNextRNo0 == eRNo0.R0_MODE_SEL) UiTools.SetActive(mDiffOK, false);
                mTimer = 0f;
                mWaitTime = MODESEL_CHG_TIME;
                break;
            case eDiffSelR1.R1_DSEL_FINISH_2:
                mTimer += Time.deltaTime;
                if (mTimer > mWaitTime)
                {
                    if (mNextRNo0 != eRNo0.R0_MODE_SEL) UiTools.SetActive(mDiffOK, false);
                    LeaveToNext();
                    EnableAll(mDifficultTweener, false);
                }
                break;
        }
    }

    /// <summary>End of the difficulty entry: touches taken, OK shown.</summary>
    public void DifficultyEtcOn()
    {
        // Keeps an entry that ends during FINISH_2 from allowing touches and showing OK on a page
        // that is closing.
        if (mRNo1 > (int)eDiffSelR1.R1_DSEL_FINISH_1) return;
        HitBan(false);
        UiTools.SetActive(mDiffOK, true);
    }

    /// <summary>A difficulty button: its object name is its difficulty.</summary>
    public void PressDifficultyButton(GameObject button)
    {
        if (IsHitBan || button == null) return;
        // A name that is not a whole number is ignored without a sound. "3" chooses difficulty 3,
        // while "9" parses but falls to the range test below.
        if (!int.TryParse(button.name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int ix)) return;
        // only the five buttons' numbers make a difficulty
        if (ix < 0 || ix >= mDiffButton.Length) return;
        MenuManager.MenuSEPage();
        Vibrate(6);
        mDiffIx = (short)ix;
        // The choice is only marked here; it reaches SysManager.sDiffIndex in toGame.
        setDiffButtonColor();
    }

    /// <summary>Marks the chosen difficulty button.</summary>
    public void setDiffButtonColor()
    {
        for (int i = 0; i < mDiffButton.Length; i++)
        {
            var frame = mDiffButton[i] != null ? mDiffButton[i].transform.Find(csBTN_FRAME) : null;
            var btn = frame != null ? frame.GetComponent<UiButton>() : null;
            // Buttons without a frame or without a UiButton on it are passed over; past this test
            // the frame is known to exist.
            if (btn == null) continue;
            btn.normalSprite = i == mDiffIx ? csDIFF_PRESS : csDIFF_NORMAL;
            var sprite = frame.GetComponent<UiSprite>();
            // The sprite is set as well as the button's normal sprite, so the mark shows at once.
            // With mDiffIx 2, the button at index 2 gets the pressed look and the others the
            // normal one.
            if (sprite != null) sprite.spriteName = btn.normalSprite;
        }
    }

    /// <summary>OK of the difficulty page.</summary>
    public void PressDifficultyOKButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        Vibrate(6);
        // mRNo0 still names the difficulty page in use, which tells the two routes apart. The
        // target step 0 matters for VS, because toGame takes step 0 as VS_COM and any other as
        // VS_FRIEND.
        mNextRNo0 = mRNo0 == eRNo0.R0_DIFF2SEL ? eRNo0.R0_TO_VS___ : eRNo0.R0_TOSINGLE;
        mNextRNo1 = 0;
        mRNo1 = (int)eDiffSelR1.R1_DSEL_FINISH_0;
    }

    /// <summary>Back button and back key of the mode-select pages.</summary>
    public void PressBackButton(GameObject button)
    {
        // beside a matchmaking box it leaves the room, not the sub-menu
        if (mRNo0 == eRNo0.R0_VS_MDSEL && mRNo1 != (int)eVsModeSelR1.R1_VSSEL_SELECT__)
        {
            LeaveRoom();
            return;
        }
        // The third argument is the exit step of the page being left, taken from that page's own
        // enum. Target step 1 on the mode page is INIT_1, which skips the fade and the frame's
        // entry; only the way to the title fades through black.
        switch (mRNo0)
        {
            case eRNo0.R0_MODE_SEL: Back(eRNo0.R0_TITLE___, 0, (int)eModeSelR1.R1_MSEL_FINISH_0); break;
            case eRNo0.R0_VS_MDSEL: Back(eRNo0.R0_MODE_SEL, 1, (int)eVsModeSelR1.R1_VSSEL_FINISH_1); break;
            case eRNo0.R0_DIFF_SEL: Back(eRNo0.R0_MODE_SEL, 1, (int)eDiffSelR1.R1_DSEL_FINISH_1); break;
            case eRNo0.R0_DIFF2SEL: Back(eRNo0.R0_VS_MDSEL, 0, (int)eDiffSelR1.R1_DSEL_FINISH_1); break;
            case eRNo0.R0_OPTN_SEL: Back(eRNo0.R0_MODE_SEL, 1, ciOPTN_FINISH); break;
        }
        MenuManager.MenuSECancel();
        HitBan(true);
    }

    /// <summary>
    /// Only notes the target and starts the exit. The page stays current until its exit step has
    /// run, so mRNo0 is not touched here.
    /// </summary>
    void Back(eRNo0 page, int step, int now)
    {
        mNextRNo0 = page;
        mNextRNo1 = step;
        mRNo1 = now;
    }

    /// <summary>
    /// Asks the server for the event list, polls for the answer in MOVE, and then either starts the
    /// event through toGame or returns to the mode page through EventBack.
    /// </summary>
    void eventCheck()
    {
        var net = SysManager.sNet;
        switch ((eEventCkR1)mRNo1)
        {
            case eEventCkR1.R1_EVNT_INIT____:
                mRNo1 = (int)eEventCkR1.R1_EVNT_MOVE____;
                SysManager.sLoadIndicator?.SetLoadingIndicator();
                // Without a network object no request can be made, so it goes back to the mode
                // page at once.
                if (net == null) { EventBack(); break; }
                net.Clear();
                net.SendEventList();
                break;
            case eEventCkR1.R1_EVNT_MOVE____:
                // Stays in this step, frame after frame, until the request is done, whether it
                // worked or failed.
                if (net == null || net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                if (net.GetErrorCode() != NetScript.eERROR.NONE)
                {
                    // The event button left the mode page through black, so the screen must be
                    // cleared before the message can be seen.
                    Fade(sBlack, sClear);
                    // A server error shows the text "MENTE_2", any other error "NEED_CONNECT".
                    string key = net.GetErrorCode() == NetScript.eERROR.SERVER ? "MENTE_2" : "NEED_CONNECT";
                    // The label has to be dismissed before going back; if it cannot be opened, the
                    // return happens immediately.
                    if (OpenLabel(csLABEL_PREFAB, key))
                    {
                        mRNo1 = (int)eEventCkR1.R1_EVNT_ERR0____;
                        HitBan(true);
                    }
                    else EventBack();
                }
                else if (SysManager.sEvent != 0) mRNo1 = (int)eEventCkR1.R1_EVNT_FINISH__;
                else
                {
                    // The request worked but sEvent is 0, meaning no event to enter, so the event
                    // object is hidden before the mode page returns.
                    UiTools.SetActive(mEvent, false);
                    Fade(sBlack, sClear);
                    EventBack();
                }
                break;
            case eEventCkR1.R1_EVNT_ERR0____:
                if (WindowDead)
                {
                    DestroyWindow();
                    EventBack();
                }
                break;
            case eEventCkR1.R1_EVNT_FINISH__:
                toGame();
                break;
        }
    }

    void EventBack()
    {
        // Step 0 is the full entry of the mode page, with its fade and the frame's entry.
        SetPage(eRNo0.R0_MODE_SEL, 0);
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
        HitBan(false);
    }

    /// <summary>
    /// Chooses game mode and next menu from the page it is called on, so mRNo0 and mRNo1 must still
    /// hold that page and step. Without a menu manager neither is set, but the players are still
    /// reset and the page is still ended.
    /// </summary>
    internal void toGame()
    {
        if (mMenuManagerScript != null)
        {
            var next = MenuManager.eMENUUI.MENU_CHAR_SEL_;
            switch (mRNo0)
            {
                case eRNo0.R0_TO_VS___:
                    SysManager.sGameMode = SysManager.eGAMEMODE.VS;
                    // Only step 0 takes over the chosen difficulty; for VS_FRIEND sDiffIndex keeps
                    // its earlier value.
                    if (mRNo1 == 0)
                    {
                        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
                        SysManager.sDiffIndex = mDiffIx;
                    }
                    else SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_FRIEND;
                    break;
                case eRNo0.R0_TO_HERO_:
                    SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
                    SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
                    next = MenuManager.eMENUUI.MENU_HERO_____;
                    break;
                case eRNo0.R0_TO_CHALG:
                    SysManager.sGameMode = SysManager.eGAMEMODE.CHALLENGE;
                    SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_NORMAL;
                    next = MenuManager.eMENUUI.MENU_CHLNG_ARS;
                    break;
                case eRNo0.R0_TO_EVENT:
                    SysManager.sGameMode = SysManager.eGAMEMODE.CHALLENGE;
                    SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_EVENT;
                    next = MenuManager.eMENUUI.MENU_CHLNG_ARS;
                    break;
                // The single route, R0_TOSINGLE, has no case of its own and ends here, as would
                // any page not listed. Score, index and the no-lose flag are set afresh, so
                // nothing of an earlier run carries over.
                default:
                    SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
                    SysManager.sDiffIndex = mDiffIx;
                    SysManager.sScore = 0;
                    SysManager.sSingleNoLose = true;
                    SysManager.sSingleIndex = 0;
                    SysManager.sSingleRoot = (short)Random.Range(0, 3);
                    break;
            }
            SysManager.sUINo = next;
            MenuManager.GotoNextUI(gameObject, next);
        }
        // Clears the first two players at most; a missing or shorter array is covered by the loop
        // condition.
        for (int i = 0; i < 2 && SysManager.sPlayer != null && i < SysManager.sPlayer.Length; i++)
        {
            SysManager.sPlayer[i].miPlID = 0;
            SysManager.sPlayer[i].miPlColor = 0;
        }
        Term();
        // Leaves the launching page, so that the next frame does not start the game again.
        SetPage(eRNo0.R0_DEADWAIT, 0);
    }

    /// <summary>
    /// Like toGame, but leaves the game mode, difficulty and players as they are.
    /// </summary>
    void toShop()
    {
        SysManager.sUINo = MenuManager.eMENUUI.MENU_SHOP_____;
        MenuManager.GotoNextUI(gameObject, MenuManager.eMENUUI.MENU_SHOP_____);
        Term();
        SetPage(eRNo0.R0_DEADWAIT, 0);
    }

    // Kept for the day hero mode shows a notice first; no page runs it.
    void toHero()
    {
        switch ((eHeroR1)mRNo1)
        {
            case eHeroR1.R1_HERO_INIT_____:
                // If the notice cannot open, the wait is skipped and TERM runs in the next call.
                mRNo1 = OpenDialog(csCOMING_SOON_PREFAB) ? (int)eHeroR1.R1_HERO_WAIT_____ : (int)eHeroR1.R1_HERO_TERM_____;
                break;
            case eHeroR1.R1_HERO_WAIT_____:
                if (WindowDead) mRNo1 = (int)eHeroR1.R1_HERO_TERM_____;
                break;
            case eHeroR1.R1_HERO_TERM_____:
                DestroyWindow();
                HitBan(false);
                // Returns straight to the select step, so the mode buttons do not play their entry
                // again.
                SetPage(eRNo0.R0_MODE_SEL, (int)eModeSelR1.R1_MSEL_SELECT__);
                break;
        }
    }
}

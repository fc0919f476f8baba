/*
 * Runs the title page: the intro, the start-up checks, the wait for a tap, the exit question and
 * the way out. titleMove does the step in mRNo1 on each call and sets the next. The checks go from
 * version to connection to history, and their roads meet at R1_TITLE_GIVE_99_, which lifts the
 * blocker and shows the play button. PressChangeButton stores the next page in mNextRNo0 and
 * mNextRNo1 and picks a finish step, from which LeaveToNext goes there.
 */
namespace Lawan.Game;

public partial class Title
{
    void titleMove()
    {
        switch ((eTitleR1)mRNo1)
        {
            case eTitleR1.R1_TITLE_INIT____:
                mRNo1 = (int)eTitleR1.R1_TITLE_MENU_00_;
                HitBan(true);
                SetTitleLayer(true);
                UiTools.SetActive(mModeSel, false);
                foreach (var t in mTitleTweener)
                {
                    // The play group is left out because its button is still hidden; ShowPlay
                    // starts these tweens when it appears.
                    if (t == null || t.tweenGroup == ciGROUP_PLAY) continue;
                    t.ResetToBeginning();
                    t.enabled = true;
                    t.PlayForward();
                }
                setRightButton(mInfo);
                setRightButton(mFacebook);
                UiTools.SetActive(mWebSite, true);
                setRightButton(mWebSite);
                UiTools.SetActive(mPlay, false);
                var col = FadeManager.GetCurrntColor();
                // The fade starts from the curtain the previous page left, white or black; with
                // any other colour none is started.
                if (IsColor(col, sWhite)) Fade(sWhite, sClear);
                else if (IsColor(col, sBlack)) Fade(sBlack, sClear);
                mTimer = 0f;
                mWaitTime = 4f;
                break;
            case eTitleR1.R1_TITLE_MENU_00_:
                mTimer += Time.deltaTime;
                if (mTimer > mWaitTime) PlayButtonOn();
                break;
            case eTitleR1.R1_TITLE_VERCK_00:
                // The next step is set first and replaced only if the stored version differs and
                // the window opens. If the window fails, the checks go on and sVer keeps its old
                // value, so a later pass asks again.
                mRNo1 = (int)eTitleR1.R1_TITLE_GIVE_00_;
                if (SysManager.sVer != csVERSION && OpenDialog(csQUALITY_PREFAB)) mRNo1 = (int)eTitleR1.R1_TITLE_VERCK_01;
                break;
            case eTitleR1.R1_TITLE_VERCK_01:
                if (WindowDead)
                {
                    mRNo1 = (int)eTitleR1.R1_TITLE_VERCK_02;
                    // Stored after the window has closed, so a program ended while it is open has
                    // not marked the version as seen.
                    SysManager.sVer = csVERSION;
                    SysManager.SaveVar(false);
                }
                break;
            case eTitleR1.R1_TITLE_VERCK_02:
                mRNo1 = (int)eTitleR1.R1_TITLE_GIVE_00_;
                DestroyWindow();
                break;
            case eTitleR1.R1_TITLE_GIVE_00_:
                mRNo1 = SysManager.sConnectOK ? (int)eTitleR1.R1_TITLE_GIVE_10_ : (int)eTitleR1.R1_TITLE_GIVE_99_;
                break;
            case eTitleR1.R1_TITLE_GIVE_10_:
                // Tested a second time, so a connection lost since the last step skips the
                // history.
                mRNo1 = SysManager.sConnectOK ? (int)eTitleR1.R1_TITLE_HISTORY0 : (int)eTitleR1.R1_TITLE_GIVE_99_;
                break;
            case eTitleR1.R1_TITLE_HISTORY0:
                const uint mask = (uint)(SysManager.eNETACT.NETACT_ADD | SysManager.eNETACT.NETACT_SUB | SysManager.eNETACT.NETACT_HIS);
                // Any one of the three bits is enough. The result of this first HistoryProc call
                // is not used; R1_TITLE_HISTORY1 calls it again until it returns true.
                if ((SysManager.sNetAction & mask) != 0 && SysManager.sNet != null)
                {
                    mRNo1 = (int)eTitleR1.R1_TITLE_HISTORY1;
                    SysManager.sNet.HistoryClear();
                    SysManager.sNet.HistoryProc();
                }
                else mRNo1 = (int)eTitleR1.R1_TITLE_GIVE_99_;
                break;
            case eTitleR1.R1_TITLE_HISTORY1:
                if (SysManager.sNet == null || SysManager.sNet.HistoryProc()) mRNo1 = (int)eTitleR1.R1_TITLE_GIVE_99_;
                break;
            case eTitleR1.R1_TITLE_GIVE_99_:
                mRNo1 = (int)eTitleR1.R1_TITLE_SELECT__;
                HitBan(false);
                ShowPlay();
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                break;
            case eTitleR1.R1_TITLE_SELECT__:
                if (!IsHitBan && Input.GetKeyUp(KeyCode.Escape))
                {
                    mRNo1 = (int)eTitleR1.R1_TITLE_EXIT_0__;
                    HitBan(true);
                }
                break;
            case eTitleR1.R1_TITLE_EXIT_0__:
                if (OpenLabel(csLABEL_ITEM_PREFAB, "EXIT_Q")) mRNo1 = (int)eTitleR1.R1_TITLE_EXIT_1__;
                else
                {
                    mRNo1 = (int)eTitleR1.R1_TITLE_SELECT__;
                    HitBan(false);
                }
                break;
            case eTitleR1.R1_TITLE_EXIT_1__:
                if (WindowDead)
                {
                    mRNo1 = (int)eTitleR1.R1_TITLE_SELECT__;
                    HitBan(false);
                    // The answer is read before the window goes. The step is already back at
                    // select, so any answer but 0 simply resumes the title.
                    if (mWindowBaseScript != null && mWindowBaseScript.mFree == 0) Application.Quit();
                    DestroyWindow();
                }
                break;
            case eTitleR1.R1_TITLE_FINISH_0:
                mRNo1 = (int)eTitleR1.R1_TITLE_FINISH_1;
                Fade(sClear, sBlack);
                break;
            case eTitleR1.R1_TITLE_FINISH_1:
                // The side pages enter at this step without starting a fade, so it waits just for
                // one that may still be running.
                if (FadeManager.IsFinished())
                {
                    LeaveToNext();
                    EnableAll(mTitleTweener, false);
                }
                break;
        }
        // Refreshed on each call, so a login that ends later changes the caption by itself. The
        // page is tested because the finish step may have left the title in this very call.
        if (mRNo0 == eRNo0.R0_TITLE___) SwitchFacebookButton(FacebookManager.Instance.IsLoggedIn);
    }

    /// <summary>End of the title intro: the version, server and history checks begin; the play button appears once
    /// they are done.</summary>
    public void PlayButtonOn()
    {
        // The timer calls this and outside callers may too. The first call passes; later ones find
        // another step and cannot restart the checks.
        if (mRNo0 != eRNo0.R0_TITLE___ || mRNo1 != (int)eTitleR1.R1_TITLE_MENU_00_) return;
        mRNo1 = (int)eTitleR1.R1_TITLE_VERCK_00;
    }

    // The play button shows only when the title takes taps: while the checks run (a history sent after a fight can
    // take seconds) the blocker holds every tap, and a button drawn over it would look live and ignore them.
    void ShowPlay()
    {
        // R1_TITLE_INIT____ hides the button. The test keeps one already shown from replaying its
        // tweens.
        if (mPlay == null || mPlay.activeSelf) return;
        UiTools.SetActive(mPlay, true);
        ResetPlayGroup(mTitleTweener, ciGROUP_PLAY);
    }

    /// <summary>Play, notice, social and web-site buttons of the title page.</summary>
    public void PressChangeButton(GameObject button)
    {
        if (IsHitBan || button == null) return;
        string name = button.name;
        // The first matching part wins. Play leaves with a fade to black through
        // R1_TITLE_FINISH_0; the others skip it. An unknown name returns before the shared lines
        // below, so the blocker stays off.
        if (name.Contains("play"))
        {
            mNextRNo0 = eRNo0.R0_MODE_SEL;
            mRNo1 = (int)eTitleR1.R1_TITLE_FINISH_0;
            MenuManager.MenuSEDecide2();
        }
        else if (name.Contains("info")) SideChange(eRNo0.R0_INFO____);
        else if (name.Contains("face")) SideChange(eRNo0.R0_FACEBOOK);
        else if (name.Contains("web")) SideChange(eRNo0.R0_WEBSITE_);
        else
        {
            MenuManager.MenuSECancel();
            return;
        }
        mNextRNo1 = 0;
        HitBan(true);
        // Puts the play button at the end of its tweens and at full alpha, so a tap while it is
        // still appearing does not leave it half drawn when the finish step disables them.
        foreach (var t in mTitleTweener)
            if (t != null && t.tweenGroup == ciGROUP_PLAY) t.Sample(1f, true);
        var w = mPlay != null ? mPlay.GetComponent<UiWidget>() : null;
        if (w != null) w.alpha = 1f;
        Vibrate(20);
    }

    void SideChange(eRNo0 page)
    {
        mNextRNo0 = page;
        mRNo1 = (int)eTitleR1.R1_TITLE_FINISH_1;
        MenuManager.MenuSEDecide();
    }

    // The side buttons live under their own camera whose world units are virtual pixels from the bottom edge.
    static void setRightButton(GameObject button)
    {
        if (button == null) return;
        var p = button.transform.position;
        button.transform.position = new Vector3(p.x, cfRIGHT_BUTTON_Y, p.z);
    }

    /// <summary>The social button's caption follows the login state.</summary>
    public void SwitchFacebookButton(bool state_w)
    {
        if (mFacebook == null) return;
        var str = mFacebook.transform.Find(csFB_STR);
        var str2 = mFacebook.transform.Find(csFB_STR2);
        // The two captions exclude each other: csFB_STR for logged out, csFB_STR2 for logged in.
        if (str != null) str.gameObject.SetActive(!state_w);
        if (str2 != null) str2.gameObject.SetActive(state_w);
    }

    /// <summary>Shows a button's caption once its tween has ended.</summary>
    public void StrDispOn(GameObject button)
    {
        if (button == null) return;
        // This button has two captions, so the login state must choose; simply showing csFB_STR
        // would give a logged-in player the wrong one.
        if (button.name.Contains("facebook"))
        {
            SwitchFacebookButton(FacebookManager.Instance.IsLoggedIn);
            return;
        }
        var str = button.transform.Find(csFB_STR);
        if (str != null) str.gameObject.SetActive(true);
    }
}

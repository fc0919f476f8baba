namespace Lawan.Game;

public partial class HeroMode
{
    /// <summary>State 0: connection, history synchronisation, the hero notice until the first stage is won, then the state the screen number asks for.</summary>
    public void etcCheck()
    {
        switch ((eR1Ck)mRNo1)
        {
            case eR1Ck.R1_CHK_NET_0_:
                if (!SysManager.sConnectOK)
                {
                    mRNo0 = eRNo0.R0_CONNECTQ;
                    mRNo1 = 0;
                    mbBack = true;
                    mErrMsgKey = "NET_ERR2";
                    break;
                }
                mbBack = false;
                if (MapScreen.SyncPending())
                {
                    mRNo1 = (int)eR1Ck.R1_CHK_NET_1_;
                    MapScreen.StartSync();
                    break;
                }
                RouteToNotice();
                break;
            case eR1Ck.R1_CHK_NET_1_:
                if (!MapScreen.SyncEnded(out string key)) break;
                mbBack = key != null;
                if (key == null)
                {
                    mRNo1 = (int)eR1Ck.R1_CHK_NOTIC0;
                    break;
                }
                mRNo1 = (int)eR1Ck.R1_CHK_TERM_0;
                mErrMsgKey = key;
                break;
            case eR1Ck.R1_CHK_NOTIC0:
                RouteToNotice();
                break;
            case eR1Ck.R1_CHK_NOTIC1:
                if (!FadeManager.IsFinished()) break;
                if (!MapScreen.OpenWindow(HeroNoticeDisp.csPREFAB, ref mWindowObject, ref mWindowBaseScript))
                {
                    mRNo1 = (int)eR1Ck.R1_CHK_TERM_0;
                    UiTools.SetActive(mHitBan, false);
                    break;
                }
                mRNo1 = (int)eR1Ck.R1_CHK_NOTIC2;
                UiTools.SetActive(mHitBan, true);
                break;
            case eR1Ck.R1_CHK_NOTIC2:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1Ck.R1_CHK_TERM_0;
                UiTools.SetActive(mHitBan, true);
                MapScreen.CloseWindow(ref mWindowObject, ref mWindowBaseScript);
                break;
            default:
                if (mbBack) mRNo0 = eRNo0.R0_DISP_ERR;
                else if (mOpenUINo == MenuManager.eMENUUI.MENU_HERO_MAP_) mRNo0 = eRNo0.R0_CHG_MAP_;
                else if (mOpenUINo == MenuManager.eMENUUI.MENU_HERO_NXT_) mRNo0 = eRNo0.R0_CHG_DEMO;
                else mRNo0 = eRNo0.R0_AREA_SEL;
                mRNo1 = 0;
                break;
        }
    }

    // every entry fades in; the notice shows on each entry until the first stage is won
    void RouteToNotice()
    {
        MapScreen.FadeIn();
        mRNo1 = SysManager.sHeroStar[0] == 0 ? (int)eR1Ck.R1_CHK_NOTIC1 : (int)eR1Ck.R1_CHK_TERM_0;
    }

    /// <summary>State 1: the area list with the hero choice and the status growth.</summary>
    public void areaSelect()
    {
        switch ((eR1AreaSel)mRNo1)
        {
            case eR1AreaSel.R1_ASEL_INIT_0__:
                mRNo1 = (int)eR1AreaSel.R1_ASEL_INIT_1__;
                if (MapScreen.FadeIsBlack()) MapScreen.FadeIn();
                UiTools.SetActive(mCommon, true);
                UiTools.SetActive(mAreaSel, true);
                UiTools.SetActive(mBackButton, true);
                UiTools.SetActive(mStageSel, false);
                UiTools.SetActive(mHitBan, false);
                UiTools.SetActive(mTutoHitBan, false);
                mbBack = false;
                if (mScrollView != null) mScrollView.ResetPosition();
                if (!mbCommonInit)
                {
                    commonTweenInit();
                    mbCommonInit = true;
                }
                SysManager.CreateBanner();
                break;
            case eR1AreaSel.R1_ASEL_INIT_1__:
                if (FadeManager.IsFinished()) mRNo1 = (int)eR1AreaSel.R1_ASEL_MOVE_0__;
                break;
            case eR1AreaSel.R1_ASEL_MOVE_0__:
                break;
            case eR1AreaSel.R1_ASEL_TERM_0__:
                mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_1__;
                MapScreen.FadeOut();
                break;
            case eR1AreaSel.R1_ASEL_TERM_1__:
                if (!FadeManager.IsFinished()) break;
                if (SysManager.sChallengeAreaNo < 0 || mbBack)
                {
                    mRNo0 = eRNo0.R0_TERM____;
                    mbBack = true;
                }
                else
                {
                    mRNo0 = eRNo0.R0_CHG_MAP_;
                    mbCalcStage = true;
                    SysManager.DeleteBanner();
                }
                mRNo1 = 0;
                break;
            case eR1AreaSel.R1_ASEL_CHAR_0__:
                if (!MapScreen.OpenWindow(HeroCharSel.csPREFAB, ref mWindowObject, ref mWindowBaseScript))
                {
                    mRNo1 = (int)eR1AreaSel.R1_ASEL_MOVE_0__;
                    UiTools.SetActive(mHitBan, false);
                    break;
                }
                mRNo1 = (int)eR1AreaSel.R1_ASEL_CHAR_1__;
                UiTools.SetActive(mHitBan, true);
                var sel = mWindowObject.GetComponent<HeroCharSel>();
                if (sel != null) sel.mMenuManagerScript = mMenuManagerScript;
                break;
            case eR1AreaSel.R1_ASEL_CHAR_1__:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1AreaSel.R1_ASEL_MOVE_0__;
                UiTools.SetActive(mHitBan, false);
                makePlCardObject();
                MapScreen.CloseWindow(ref mWindowObject, ref mWindowBaseScript);
                break;
            case eR1AreaSel.R1_ASEL_STUP_0__:
                if (!OpenGrowthDialog(0))
                {
                    mRNo1 = (int)eR1AreaSel.R1_ASEL_MOVE_0__;
                    UiTools.SetActive(mHitBan, false);
                    break;
                }
                mRNo1 = (int)eR1AreaSel.R1_ASEL_STUP_1__;
                break;
            case eR1AreaSel.R1_ASEL_STUP_1__:
                if (!GrowthDialogEnded()) break;
                mRNo1 = (int)eR1AreaSel.R1_ASEL_STUP_2__;
                makePlCardObject();
                MapScreen.CloseWindow(ref mWindowObject, ref mWindowBaseScript);
                break;
            case eR1AreaSel.R1_ASEL_STUP_2__:
                GrowthAnswerStep((int)eR1AreaSel.R1_ASEL_MOVE_0__);
                break;
        }
    }

    // The growth dialog for the chosen hero, its tab on statusType; false (and nothing open) without its template.
    bool OpenGrowthDialog(int statusType)
    {
        if (!MapScreen.OpenWindow(HeroAddStatusDisp.csPREFAB, ref mWindowObject, ref mWindowBaseScript)) return false;
        UiTools.SetActive(mHitBan, true);
        var disp = mWindowObject.GetComponent<HeroAddStatusDisp>();
        if (disp == null) return true;
        disp.PlType = (int)SysManager.sHeroGlowPlayer;
        disp.StatusType = statusType;
        if (mMenuManagerScript != null) disp.IconAtlas = mMenuManagerScript.GetMenuPlIconAtlas();
        return true;
    }

    // True once the growth dialog has closed: whether it sent an update is kept for the answer step, and the
    // record is saved before that answer comes.
    bool GrowthDialogEnded()
    {
        if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) return false;
        var done = mWindowObject != null ? mWindowObject.GetComponent<HeroAddStatusDisp>() : null;
        mbStatusSent = done != null && done.mSent;
        SysManager.SaveVar(true);
        return true;
    }

    /// <summary>
    /// After the growth dialog: waits for the server's answer to the hero update when one was sent, else goes back to
    /// idleStep at once (an older request's status must not decide here); an error leaves through the error message.
    /// </summary>
    internal void GrowthAnswerStep(int idleStep)
    {
        var code = NetScript.eERROR.NONE;
        if (mbStatusSent && SysManager.sNet != null)
        {
            if (SysManager.sNet.GetSendStatus() != NetScript.eSTATUS.DONE) return;
            code = SysManager.sNet.GetErrorCode();
        }
        mbStatusSent = false;
        if (code == NetScript.eERROR.NONE)
        {
            mRNo1 = idleStep;
            UiTools.SetActive(mHitBan, false);
            return;
        }
        mErrMsgKey = code == NetScript.eERROR.SERVER ? "MENTE_2" : "NET_ERR";
        mRNo0 = eRNo0.R0_DISP_ERR;
        mRNo1 = 0;
        mbBack = true;
    }

    /// <summary>State 4: the error message, then leave.</summary>
    public void errorDisp()
    {
        if (MapScreen.ErrorStep(false, ref mRNo1, ref mbNetError, ref mErrMsgKey, ref mbTryConnect, ref mWindowObject, ref mWindowBaseScript,
            mHitBan, mCommon, mAreaSel, mStageSel, mBackButton)) LeaveBack();
    }

    /// <summary>State 5: the reconnect question; "CONNECT" restarts the game from its start-up.</summary>
    public void connectQ()
    {
        if (MapScreen.ErrorStep(true, ref mRNo1, ref mbNetError, ref mErrMsgKey, ref mbTryConnect, ref mWindowObject, ref mWindowBaseScript,
            mHitBan, mCommon, mAreaSel, mStageSel, mBackButton)) LeaveBack();
    }

    void LeaveBack()
    {
        mRNo0 = eRNo0.R0_TERM____;
        mRNo1 = 0;
        mbBack = true;
    }

    /// <summary>State 6: leaving, to the VS display with the chosen stage, or to mode select (or a restart).</summary>
    public void term()
    {
        switch (MapScreen.TermStep(ref mRNo1, mbBack, mbNetError))
        {
            case MapScreen.eTermAct.TEARDOWN:
                MapScreen.TearDownHeader(ref mBG, ref mBGM, ref mVital, ref mMail);
                MapScreen.DestroyOwned(ref mItem);
                if (!mbBack && HandOff()) break;
                // nothing to hand over counts as a way back
                mbBack = true;
                if (MapScreen.AfterTeardown(mbNetError)) Exit();
                break;
            case MapScreen.eTermAct.EXIT:
                Exit();
                break;
        }
    }

    void Exit()
    {
        // once only: the switcher destroys this object at its next update
        mRNo1 = (int)eR1Term.R1_TERM_MAX____;
        releaseAreaData();
        MapScreen.Exit(gameObject, mbTryConnect);
    }

    /// <summary>Copies the chosen cell's stage into the shared fight fields, the hero against all six enemy slots, and opens the VS display; false when the map has no such cell.</summary>
    bool HandOff()
    {
        if (mGridInfo == null || !mGridInfo.TryGetValue(mSelStageIx, out var cell)) return false;
        uint area = (uint)SysManager.sChallengeAreaNo;
        MapScreen.PickStage(cell.type, mSelStageIx, area, mInfo, mBossInfo);
        MapScreen.HandOffFields(area, mSelStageIx);
        var em = (SysManager.ePlID)SysManager.sChallengeInfo.miEmID;
        for (int p = 1; p <= 6; p++) SysManager.sPlayer[p].miPlID = em;
        releaseAreaData();
        mRNo1 = (int)eR1Term.R1_TERM_MAX____;
        SysManager.sUINo = MenuManager.eMENUUI.MENU_VS_DISP__;
        SysManager.sPlayer[0].miPlID = SysManager.sHeroGlowPlayer;
        MenuManager.GotoNextUI(gameObject, MenuManager.eMENUUI.MENU_VS_DISP__);
        return true;
    }
}

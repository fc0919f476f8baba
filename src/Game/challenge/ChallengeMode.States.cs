/*
 * Runs the check, area-choice, error and leaving states of the challenge screen, with mRNo0 naming
 * the state and mRNo1 the step inside it. Each call runs one step and returns, so waiting for a
 * fade, a window or the history run is a step that breaks without moving on. etcCheck picks the
 * first working state, areaSelect leads to the map or to term, and both error states reach term
 * through LeaveBack. Handing over to another state sets mRNo1 to 0, since the next state reads its
 * own steps from it. mbBack tells term whether to hand over a stage or go back.
 */
namespace Lawan.Game;

public partial class ChallengeMode
{
    static bool SyncPending() => MapScreen.SyncPending();

    static bool FadeIsBlack() => MapScreen.FadeIsBlack();

    static void FadeIn() => MapScreen.FadeIn();

    static void FadeOut() => MapScreen.FadeOut();

    bool IsEvent => SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_EVENT;

    static void StartSync() => MapScreen.StartSync();

    // true once the history run has finished (or there is no client to run it)
    static bool StepSync() => MapScreen.StepSync();

    /// <summary>State 0: connection, history synchronisation, the notice, then the state the screen number asks for.</summary>
    public void etcCheck()
    {
        switch ((eR1Ck)mRNo1)
        {
            case eR1Ck.R1_CHK_NET_0_:
                // A missing connection jumps straight to the question state, while an ended event
                // goes through the last step, where mbBack turns into the error state.
                if (!SysManager.sConnectOK)
                {
                    mRNo0 = eRNo0.R0_CONNECTQ;
                    mRNo1 = 0;
                    mbBack = true;
                    mErrMsgKey = "NET_ERR2";
                    break;
                }
                mbBack = false;
                if (checkEventFinish())
                {
                    mRNo1 = (int)eR1Ck.R1_CHK_TERM_0;
                    mbBack = true;
                    mErrMsgKey = "NET_ERR";
                    break;
                }
                if (SyncPending())
                {
                    mRNo1 = (int)eR1Ck.R1_CHK_NET_1_;
                    StartSync();
                    break;
                }
                RouteToNotice();
                break;
            case eR1Ck.R1_CHK_NET_1_:
                // SyncEnded gives false while the run goes on. After it ends, a null key means
                // success and any other key names the message for the error state.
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
                // Waits out the fade that RouteToNotice started, so the notice opens on a settled
                // screen.
                if (!FadeManager.IsFinished()) break;
                // The notice is optional: if its window cannot open, the check goes on with the
                // hit ban lifted and mbBack still false.
                if (!OpenWindow(csLABEL_PREFAB))
                {
                    mRNo1 = (int)eR1Ck.R1_CHK_TERM_0;
                    UiTools.SetActive(mHitBan, false);
                    break;
                }
                mRNo1 = (int)eR1Ck.R1_CHK_NOTIC2;
                UiTools.SetActive(mHitBan, true);
                var label = mWindowObject.GetComponent<WindowLabel>();
                label?.SetLabelStringFromLocalizationKey("NOTICE_CHA");
                label?.SetScrollBarValue(0f);
                // A window without a WindowLabel keeps the script OpenWindow stored, so the next
                // step can still ask it IsDead.
                mWindowBaseScript = label ?? mWindowBaseScript;
                break;
            case eR1Ck.R1_CHK_NOTIC2:
                // A null script counts as a closed notice; otherwise this step would wait for
                // good.
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1Ck.R1_CHK_TERM_0;
                UiTools.SetActive(mHitBan, true);
                CloseWindow();
                break;
            default:
                // Last step, where mbBack outranks everything else. The event has no area list, so
                // it goes to the map with area 0.
                if (mbBack) mRNo0 = eRNo0.R0_DISP_ERR;
                else if (IsEvent)
                {
                    mRNo0 = eRNo0.R0_CHG_MAP_;
                    SysManager.sChallengeAreaNo = 0;
                    mbCalcStage = true;
                    SysManager.DeleteBanner();
                }
                else mRNo0 = eRNo0.R0_AREA_SEL;
                if (!mbBack)
                {
                    // The screen number overrides the state chosen just above: opened as
                    // MENU_CHLNG_NXT, a normal area is first given R0_AREA_SEL and then
                    // R0_CHG_DEMO.
                    if (mOpenUINo == MenuManager.eMENUUI.MENU_CHLNG_MAP) mRNo0 = eRNo0.R0_CHG_MAP_;
                    else if (mOpenUINo == MenuManager.eMENUUI.MENU_CHLNG_NXT) mRNo0 = eRNo0.R0_CHG_DEMO;
                }
                mRNo1 = 0;
                break;
        }
    }

    void RouteToNotice()
    {
        // The check ends by default; the notice is inserted only when the area list screen was
        // opened outside the event.
        mRNo1 = (int)eR1Ck.R1_CHK_TERM_0;
        if (mOpenUINo == MenuManager.eMENUUI.MENU_CHLNG_ARS && !IsEvent)
        {
            mRNo1 = (int)eR1Ck.R1_CHK_NOTIC1;
            FadeIn();
        }
    }

    /// <summary>State 1: the area list dialog; its answer opens a map or leaves.</summary>
    public void areaSelect()
    {
        switch ((eR1AreaSel)mRNo1)
        {
            case eR1AreaSel.R1_ASEL_INIT_0__:
                // The event skips the dialog. Clearing mbBack matters, because the last step would
                // otherwise read area 0 as a wish to leave.
                if (IsEvent)
                {
                    mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_1__;
                    SysManager.sChallengeAreaNo = 0;
                    mbBack = false;
                    break;
                }
                mRNo1 = (int)eR1AreaSel.R1_ASEL_INIT_1__;
                // The notice path has already faded in, so a second fade starts only from black.
                if (FadeIsBlack()) FadeIn();
                UiTools.SetActive(mCommon, true);
                UiTools.SetActive(mAreaSel, true);
                UiTools.SetActive(mStageSel, false);
                UiTools.SetActive(mTutoHitBan, false);
                UiTools.SetActive(mBackButton, false);
                mbBack = false;
                if (!mbCommonInit)
                {
                    commonTweenInit();
                    mbCommonInit = true;
                }
                SysManager.CreateBanner();
                break;
            case eR1AreaSel.R1_ASEL_INIT_1__:
                if (!FadeManager.IsFinished()) break;
                if (!OpenWindow(csAREA_SEL_PREFAB))
                {
                    mRNo0 = eRNo0.R0_TERM____;
                    mRNo1 = 0;
                    // no list to choose from: leave for mode select, never for a fight
                    mbBack = true;
                    break;
                }
                mRNo1 = (int)eR1AreaSel.R1_ASEL_MOVE_0__;
                UiTools.SetActive(mHitBan, true);
                mWindowObject.GetComponent<ChallengeAreaSelect>()?.SetMenuManager(mMenuManagerScript);
                break;
            case eR1AreaSel.R1_ASEL_MOVE_0__:
                // The answer has to be read in this step, because the next one closes the window
                // that holds it.
                if (!mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_0__;
                SysManager.sChallengeAreaNo = mWindowBaseScript.mFree;
                UiTools.SetActive(mHitBan, true);
                break;
            case eR1AreaSel.R1_ASEL_TERM_0__:
                // PressBackButton also enters here, with mbBack set and no answer read from the
                // dialog.
                mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_1__;
                CloseWindow();
                FadeOut();
                break;
            case eR1AreaSel.R1_ASEL_TERM_1__:
                if (!FadeManager.IsFinished()) break;
                // An mFree of 2 opens the map of area 2, while -1 leaves. mbBack leaves whatever
                // the area number says.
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
        }
    }

    /// <summary>State 4: the error message, then leave.</summary>
    public void errorDisp()
    {
        // ErrorStep keeps its progress in the fields passed by ref and returns true when the
        // message is done; the first argument is all that differs from connectQ.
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

    /// <summary>State 6: leaving, to character select with the chosen stage, or to mode select (or a restart).</summary>
    public void term()
    {
        // TermStep moves mRNo1 on and names the action due; any other result means nothing to do
        // in this call.
        switch (MapScreen.TermStep(ref mRNo1, mbBack, mbNetError))
        {
            case MapScreen.eTermAct.TEARDOWN:
                MapScreen.TearDownHeader(ref mBG, ref mBGM, ref mVital, ref mMail);
                // HandOff runs only on the way forward, and its success ends the work here because
                // it has already asked for the next screen.
                if (!mbBack && HandOff()) break;
                // nothing to hand over counts as a way back
                mbBack = true;
                // Exit follows at once when AfterTeardown allows it; otherwise a later call gets
                // EXIT from TermStep.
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

    /// <summary>Copies the chosen cell's stage into the shared fight fields and opens character select; false when the map has no such cell.</summary>
    bool HandOff()
    {
        // mGridInfo is null until a map has been loaded, and term turns a false result into going
        // back.
        if (mGridInfo == null || !mGridInfo.TryGetValue(mSelStageIx, out var cell)) return false;
        uint area = (uint)SysManager.sChallengeAreaNo;
        SysManager.InitChallengeExInfo();
        // PickStage comes first in the condition so that it runs for every cell type. Only a
        // CHALLENGE cell also copies the 32 EX entries; for others the shared list stays as
        // InitChallengeExInfo left it.
        if (MapScreen.PickStage(cell.type, mSelStageIx, area, mInfo, mBossInfo) && cell.type == eGRIDTYPE.CHALLENGE)
            for (int i = 0; i < 32; i++) SysManager.sChallengeExInfo[i] = mExInfo[i];
        MapScreen.HandOffFields(area, mSelStageIx);
        releaseAreaData();
        // Marks leaving as done, as Exit does, so the hand-over is not repeated before this object
        // goes away.
        mRNo1 = (int)eR1Term.R1_TERM_MAX____;
        SysManager.sUINo = MenuManager.eMENUUI.MENU_CHAR_SEL_;
        MenuManager.GotoNextUI(gameObject, MenuManager.eMENUUI.MENU_CHAR_SEL_);
        return true;
    }

    bool OpenWindow(string path) => MapScreen.OpenWindow(path, ref mWindowObject, ref mWindowBaseScript);

    void CloseWindow() => MapScreen.CloseWindow(ref mWindowObject, ref mWindowBaseScript);

    void DestroyOwned(ref GameObject go) => MapScreen.DestroyOwned(ref go);
}

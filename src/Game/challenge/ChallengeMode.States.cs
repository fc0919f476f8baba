namespace Lawan.Game;

public partial class ChallengeMode
{
    const uint cuNETACT_SYNC = (uint)(SysManager.eNETACT.NETACT_ADD | SysManager.eNETACT.NETACT_SUB | SysManager.eNETACT.NETACT_HIS);

    static readonly Color sBlack = new(0f, 0f, 0f, 1f);
    static readonly Color sClear = new(0f, 0f, 0f, 0f);

    static bool SyncPending() => (SysManager.sNetAction & cuNETACT_SYNC) != 0;

    static bool FadeIsBlack()
    {
        var c = FadeManager.GetCurrntColor();
        return c.r == 0f && c.g == 0f && c.b == 0f && c.a >= 1f;
    }

    static void FadeIn() => FadeManager.Set(sBlack, sClear, MenuManager.MENU_FADE_TIME);

    static void FadeOut() => FadeManager.Set(sClear, sBlack, MenuManager.MENU_FADE_TIME);

    bool IsEvent => SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_EVENT;

    static void StartSync()
    {
        SysManager.sLoadIndicator?.SetLoadingIndicator();
        var net = SysManager.sNet;
        if (net == null) return;
        net.HistoryClear();
        net.HistoryProc();
    }

    // true once the history run has finished (or there is no client to run it)
    static bool StepSync() => SysManager.sNet == null || SysManager.sNet.HistoryProc();

    /// <summary>State 0: connection, history synchronisation, the notice, then the state the screen number asks for.</summary>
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
                if (!StepSync()) break;
                var code = SysManager.sNet != null ? SysManager.sNet.GetErrorCode() : NetScript.eERROR.NONE;
                if (code == NetScript.eERROR.NONE)
                {
                    mRNo1 = (int)eR1Ck.R1_CHK_NOTIC0;
                    mbBack = false;
                    SysManager.SaveVar(false);
                    break;
                }
                mRNo1 = (int)eR1Ck.R1_CHK_TERM_0;
                mbBack = true;
                mErrMsgKey = code == NetScript.eERROR.SERVER ? "MENTE_2" : code == NetScript.eERROR.ERRID ? "ID_ERR" : "NET_ERR";
                break;
            case eR1Ck.R1_CHK_NOTIC0:
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                RouteToNotice();
                break;
            case eR1Ck.R1_CHK_NOTIC1:
                if (!FadeManager.IsFinished()) break;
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
                mWindowBaseScript = label ?? mWindowBaseScript;
                break;
            case eR1Ck.R1_CHK_NOTIC2:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1Ck.R1_CHK_TERM_0;
                UiTools.SetActive(mHitBan, true);
                CloseWindow();
                break;
            default:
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
                    if (mOpenUINo == MenuManager.eMENUUI.MENU_CHLNG_MAP) mRNo0 = eRNo0.R0_CHG_MAP_;
                    else if (mOpenUINo == MenuManager.eMENUUI.MENU_CHLNG_NXT) mRNo0 = eRNo0.R0_CHG_DEMO;
                }
                mRNo1 = 0;
                break;
        }
    }

    void RouteToNotice()
    {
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
                if (IsEvent)
                {
                    mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_1__;
                    SysManager.sChallengeAreaNo = 0;
                    mbBack = false;
                    break;
                }
                mRNo1 = (int)eR1AreaSel.R1_ASEL_INIT_1__;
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
                if (!mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_0__;
                SysManager.sChallengeAreaNo = mWindowBaseScript.mFree;
                UiTools.SetActive(mHitBan, true);
                break;
            case eR1AreaSel.R1_ASEL_TERM_0__:
                mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_1__;
                CloseWindow();
                FadeOut();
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
        }
    }

    /// <summary>State 4: the error message, then leave.</summary>
    public void errorDisp()
    {
        switch ((eR1Err)mRNo1)
        {
            case eR1Err.R1_ERR_INIT_0_:
                mbNetError = true;
                ShowErrorBase();
                if (OpenWindow(csLABEL_PREFAB))
                {
                    mRNo1 = (int)eR1Err.R1_ERR_MOVE_0_;
                    UiTools.SetActive(mHitBan, true);
                    if (string.IsNullOrEmpty(mErrMsgKey)) mErrMsgKey = "NET_ERR";
                    var label = mWindowObject.GetComponent<WindowLabel>();
                    label?.SetLabelStringFromLocalizationKey(mErrMsgKey);
                    mWindowBaseScript = label ?? mWindowBaseScript;
                }
                else mRNo1 = (int)eR1Err.R1_ERR_TERM_0_;
                break;
            case eR1Err.R1_ERR_MOVE_0_:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1Err.R1_ERR_TERM_0_;
                CloseWindow();
                break;
            default:
                mRNo0 = eRNo0.R0_TERM____;
                mRNo1 = 0;
                mbBack = true;
                break;
        }
    }

    /// <summary>State 5: the reconnect question; "CONNECT" restarts the game from its start-up.</summary>
    public void connectQ()
    {
        switch ((eR1Q)mRNo1)
        {
            case eR1Q.R1_Q_INIT_0_:
                mbNetError = true;
                ShowErrorBase();
                if (OpenWindow(csLABEL_ITEM_PREFAB))
                {
                    mRNo1 = (int)eR1Q.R1_Q_MOVE_0_;
                    UiTools.SetActive(mHitBan, true);
                    mWindowObject.GetComponent<WindowLabel>()?.SetLabelStringFromLocalizationKey("NET_ERR2");
                    mWindowObject.GetComponent<WindowLabelItem>()?.SetButtonStr(0, "CONNECT");
                }
                else mRNo1 = (int)eR1Q.R1_Q_TERM_0_;
                break;
            case eR1Q.R1_Q_MOVE_0_:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1Q.R1_Q_TERM_0_;
                if (mWindowBaseScript != null && mWindowBaseScript.mFree == 0) mbTryConnect = true;
                CloseWindow();
                break;
            default:
                mRNo0 = eRNo0.R0_TERM____;
                mRNo1 = 0;
                mbBack = true;
                break;
        }
    }

    void ShowErrorBase()
    {
        UiTools.SetActive(mCommon, true);
        UiTools.SetActive(mAreaSel, false);
        UiTools.SetActive(mStageSel, false);
        UiTools.SetActive(mBackButton, false);
        if (FadeIsBlack()) FadeIn();
    }

    bool SyncDue() => mbBack && !mbNetError && SyncPending();

    /// <summary>State 6: leaving, to character select with the chosen stage, or to mode select (or a restart).</summary>
    public void term()
    {
        switch ((eR1Term)mRNo1)
        {
            case eR1Term.R1_TERM_INIT___:
                if (FadeIsBlack()) mRNo1 = (int)eR1Term.R1_TERM_TERM_0_;
                else
                {
                    mRNo1 = (int)eR1Term.R1_TERM_INIT_1_;
                    FadeOut();
                }
                if (SyncDue()) StartSync();
                break;
            case eR1Term.R1_TERM_INIT_1_:
                if (SyncDue()) StepSync();
                if (FadeManager.IsFinished()) mRNo1 = (int)eR1Term.R1_TERM_TERM_0_;
                break;
            case eR1Term.R1_TERM_TERM_0_:
                mRNo1 = (int)eR1Term.R1_TERM_TERM_1_;
                DestroyOwned(ref mBG);
                if (mBGM != null) { mBGM.PlayStop(); mBGM = null; }
                DestroyOwned(ref mVital);
                if (mMail != null)
                {
                    mMail.SetActive(false);
                    mMail.GetComponent<MailButton>()?.Term();
                    Destroy(mMail);
                    mMail = null;
                }
                if (!mbBack && HandOff()) break;
                // nothing to hand over counts as a way back
                mbBack = true;
                if (mbNetError) { Exit(); break; }
                if (SyncPending()) { StepSync(); break; }
                Exit();
                break;
            case eR1Term.R1_TERM_TERM_1_:
                if (mbNetError || !SyncPending()) { Exit(); break; }
                if (!StepSync()) break;
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                Exit();
                break;
        }
    }

    void Exit()
    {
        // once only: the switcher destroys this object at its next update
        mRNo1 = (int)eR1Term.R1_TERM_MAX____;
        releaseAreaData();
        SysManager.SaveVar(true);
        if (mbTryConnect)
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
            SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
            return;
        }
        SysManager.sUINo = MenuManager.eMENUUI.MENU_MODE_SEL_;
        MenuManager.GotoNextUI(gameObject, MenuManager.eMENUUI.MENU_MODE_SEL_);
    }

    /// <summary>Copies the chosen cell's stage into the shared fight fields and opens character select; false when the map has no such cell.</summary>
    bool HandOff()
    {
        if (mGridInfo == null || !mGridInfo.TryGetValue(mSelStageIx, out var cell)) return false;
        uint area = (uint)SysManager.sChallengeAreaNo;
        SysManager.InitChallengeExInfo();
        switch (cell.type)
        {
            case eGRIDTYPE.BOSS:
                SysManager.sChallengeInfo = mBossInfo[Math.Max(0, mSelStageIx - ChallengeTools.ciBOSSGRIDNO)];
                SysManager.sOldArea = SysManager.GetClearArea(area, 0);
                break;
            case eGRIDTYPE.CHALLENGE:
                SysManager.sChallengeInfo = mInfo[mSelStageIx];
                SysManager.sOldArea = SysManager.GetClearArea(area, (uint)(mSelStageIx / 32));
                for (int i = 0; i < 32; i++) SysManager.sChallengeExInfo[i] = mExInfo[i];
                break;
            case eGRIDTYPE.STANDARD:
                SysManager.sChallengeInfo = mInfo[mSelStageIx];
                SysManager.sOldArea = SysManager.GetClearArea(area, (uint)(mSelStageIx / 32));
                break;
        }
        SysManager.sOldBoss = SysManager.GetClearBoss(area);
        SysManager.sOldChEx = SysManager.GetExAdvance(area);
        SysManager.sChallengeStageNo = mSelStageIx;
        SysManager.sDifficult = (short)SysManager.sChallengeInfo.miDiffIndex;
        SysManager.sPlayer[1].miPlID = (SysManager.ePlID)SysManager.sChallengeInfo.miEmID;
        SysManager.miEmType = (short)SysManager.sChallengeInfo.miEmType;
        releaseAreaData();
        mRNo1 = (int)eR1Term.R1_TERM_MAX____;
        SysManager.sUINo = MenuManager.eMENUUI.MENU_CHAR_SEL_;
        MenuManager.GotoNextUI(gameObject, MenuManager.eMENUUI.MENU_CHAR_SEL_);
        return true;
    }

    bool OpenWindow(string path)
    {
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null)
        {
            Log.WarnOnce("no resource at \"" + path + "\"");
            return false;
        }
        mWindowObject = Instantiate(prefab);
        mWindowBaseScript = mWindowObject.GetComponent<WindowBaseScript>();
        if (mWindowBaseScript != null) return true;
        CloseWindow();
        return false;
    }

    void CloseWindow()
    {
        if (mWindowObject != null)
        {
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
        }
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    void DestroyOwned(ref GameObject go)
    {
        if (go == null) return;
        go.SetActive(false);
        Destroy(go);
        go = null;
    }
}

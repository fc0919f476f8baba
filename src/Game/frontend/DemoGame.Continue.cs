/*
 * Runs the panels that can follow a fight: continue, act-point check, game over and
 * congratulations, each a small state machine on mRNo1. A continue passes from continueDisp
 * through ContinueDecide and perhaps an advert to actPointCheck, and ends in R0_TERM____; a
 * refusal goes to game over in single mode and straight to R0_TERM____ in challenge mode.
 * mbContinue carries the answer along this path: the button sets it and actPointCheck withdraws it
 * when the points do not suffice. The waits share mTimer and mWaitTime, so set both before a step
 * that calls WaitDone.
 */
namespace Lawan.Game;

public partial class DemoGame
{
    /// <summary>Sub-steps of the continue panel.</summary>
    public enum eR1Continue
    {
        R1_CNT_INIT___ = 0,
        R1_CNT_MOVE_0_ = 1,
        R1_CNT_TERM_0_ = 2,
        R1_CNT_TERM_1_ = 3,
        R1_CNT_ADMOB_0 = 4,
        R1_CNT_ADMOB_1 = 5,
        R1_CNT_MAX____ = 6,
    }

    /// <summary>Sub-steps of the act-point check.</summary>
    public enum eR1ActCk
    {
        R1_ACTCK_INIT___ = 0,
        R1_ACTCK_MOVE_0_ = 1,
        R1_ACTCK_TERM_0_ = 2,
        R1_ACTCK_CHK_0__ = 3,
        R1_ACTCK_CHK_1__ = 4,
        R1_ACTCK_CHK_2__ = 5,
        R1_ACTCK_MAX____ = 6,
    }

    /// <summary>Sub-steps of the game-over panel.</summary>
    public enum eR1GameOver { R1_GOVER_INIT___ = 0, R1_GOVER_MOVE_0_ = 1, R1_GOVER_TERM_0_ = 2, R1_GOVER_MAX____ = 3 }

    /// <summary>Sub-steps of the congratulations panel.</summary>
    public enum eR1Congra { R1_CONGRA_INIT___ = 0, R1_CONGRA_MOVE_0_ = 1, R1_CONGRA_TERM_0_ = 2, R1_CONGRA_MAX____ = 3 }

    internal const string csACT_RECOVER_PREFAB = ActRecover.csPREFAB;
    internal const string csOK = "Ok";

    /// <summary>Minutes the device clock may stand off the server's before the act points are emptied.</summary>
    public const double cdCLOCK_SKEW_MINUTES = 10.0;

    /// <summary>Act points a continue costs.</summary>
    public static int ContinueActPoints() =>
        SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE ? SysManager.sChallengeInfo.mAct : 1;

    /// <summary>The two buttons of the continue panel.</summary>
    public void PressContinueButton(GameObject btn_object)
    {
        // Presses count only while the panel waits for an answer. A second press, or one after the
        // countdown has run out, finds another sub-step and is ignored.
        if (mRNo0 != eRNo0.R0_CONTINUE || mRNo1 != (int)eR1Continue.R1_CNT_MOVE_0_) return;
        // The buttons are told apart by name: one containing "Ok", case included, accepts. Another
        // name, or null, refuses, because mbContinue was set to false when the panel opened.
        if (btn_object != null && btn_object.name.Contains(csOK, StringComparison.Ordinal))
        {
            mbContinue = true;
            MenuManager.MenuSEDecide2();
        }
        else MenuManager.MenuSEDecide();
        mRNo1 = (int)eR1Continue.R1_CNT_TERM_0_;
        HitBan(true);
    }

    bool ChallengeMode_() => SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE;

    void continueDisp()
    {
        switch ((eR1Continue)mRNo1)
        {
            case eR1Continue.R1_CNT_INIT___:
                mRNo1 = (int)eR1Continue.R1_CNT_MOVE_0_;
                // In single mode the score is lost as soon as the panel opens, whatever the player
                // then answers.
                if (SysManager.sGameMode == SysManager.eGAMEMODE.SINGLE) SysManager.sScore = 0;
                // Starts as a refusal, so running out of time needs no code of its own to mean no.
                mbContinue = false;
                mContinueTimer = 10f;
                ShowPanels(false, true, false, false, false);
                HitBan(false);
                mContinueDispTime = 0;
                mDispID = 0;
                ShowBustUp(0);
                PlayGroup(5);
                // The reference is dropped first because ContinueDecide reads a non-null
                // mAdmobInterstitial as an advert to show. Creating it now lets it load while the
                // player makes up their mind.
                mAdmobInterstitial = null;
                if (InterstitialAllowed()) CreateAdvert(csINTERSTITIAL);
                // Challenge mode has no countdown, so its number is hidden.
                if (ChallengeMode_() && mContinueLabel != null) mContinueLabel.enabled = false;
                break;
            case eR1Continue.R1_CNT_MOVE_0_:
                if (!ChallengeMode_())
                {
                    // Tested before the subtraction, so the frame that reaches zero still draws 0
                    // and the panel closes on the next one.
                    if (mContinueTimer <= 0f)
                    {
                        mContinueTimer = 0f;
                        mRNo1 = (int)eR1Continue.R1_CNT_TERM_0_;
                        break;
                    }
                    // The countdown is tied to its label; without one the panel waits for a button
                    // or the back key.
                    if (mContinueLabel != null)
                    {
                        mContinueTimer -= Time.deltaTime;
                        // The cast cuts off the fraction: 9.98 shows 9, and 0 stands during the
                        // last second. The sound plays when the shown number changes, and as
                        // mContinueDispTime starts at 0 the first 9 sounds as well.
                        int shown = (int)mContinueTimer;
                        if (shown < 0) shown = 0;
                        mContinueLabel.text = Num(shown);
                        if (shown != mContinueDispTime)
                        {
                            mContinueDispTime = shown;
                            MenuManager.MenuSECountDown();
                        }
                    }
                }
                if (BackKeyReleased())
                {
                    var cancel = FindObject(csCONTINUE_CANCEL);
                    // The back key takes the same path as the cancel button, so the guard, the
                    // sound and the blocker apply to it too. A null object also counts as a
                    // refusal.
                    PressContinueButton(cancel);
                }
                break;
            case eR1Continue.R1_CNT_TERM_0_:
                mRNo1 = (int)eR1Continue.R1_CNT_TERM_1_;
                mTimer = 0f;
                mWaitTime = 0.25f;
                break;
            case eR1Continue.R1_CNT_TERM_1_:
                if (!WaitDone(false)) break;
                UiTools.SetActive(mContinue, false);
                ContinueDecide();
                break;
            case eR1Continue.R1_CNT_ADMOB_0:
                // givenUp means that no advert will be shown. The player is then treated as if it
                // had been closed, so a failed load does not block the continue.
                if (!AdvertLoaded(out bool givenUp)) break;
                if (givenUp)
                {
                    AfterContinueAdvert();
                    break;
                }
                mRNo1 = (int)eR1Continue.R1_CNT_ADMOB_1;
                break;
            case eR1Continue.R1_CNT_ADMOB_1:
                if (!AdvertClosed()) break;
                AfterContinueAdvert();
                break;
        }
    }

    // The Escape key stands in for the phone's back key: released this frame, nothing blocking.
    bool BackKeyReleased() =>
        Input.GetKeyUp(KeyCode.Escape) && !SysManager.sBackDisable && (mHitBan == null || !mHitBan.activeSelf);

    /// <summary>
    /// Picks the step after the panel from mode, answer and advert. In challenge mode a waiting
    /// advert is shown even after a refusal; in single mode a refusal skips it and goes to game
    /// over. Other modes end whatever was pressed.
    /// </summary>
    void ContinueDecide()
    {
        bool advert = mAdmobInterstitial != null;
        switch (SysManager.sGameMode)
        {
            case SysManager.eGAMEMODE.CHALLENGE:
                if (advert) mRNo1 = (int)eR1Continue.R1_CNT_ADMOB_0;
                else if (mbContinue) SetStep(eRNo0.R0_ACT_CK__);
                else
                {
                    SetStep(eRNo0.R0_TERM____);
                    SysManager.DeleteBanner();
                }
                break;
            case SysManager.eGAMEMODE.SINGLE:
                if (!mbContinue)
                {
                    SetStep(eRNo0.R0_GAMEOVER);
                    DestroyAdvert();
                    SysManager.DeleteBanner();
                }
                else if (advert) mRNo1 = (int)eR1Continue.R1_CNT_ADMOB_0;
                // Every continue is paid for: the points are checked with or without an advert.
                else SetStep(eRNo0.R0_ACT_CK__);
                break;
            default:
                SetStep(eRNo0.R0_TERM____);
                break;
        }
        // Staying in R0_CONTINUE means the advert sub-steps come next and still need the advert;
        // in the other cases it is released here.
        if (mRNo0 != eRNo0.R0_CONTINUE) DestroyAdvert();
    }

    void AfterContinueAdvert()
    {
        // Single mode gets here only after an acceptance, since ContinueDecide sends refusals to
        // game over first. That leaves challenge mode as the one where the answer must be tested
        // again.
        SetStep(ChallengeMode_() && !mbContinue ? eRNo0.R0_TERM____ : eRNo0.R0_ACT_CK__);
        DestroyAdvert();
    }

    /// <summary>
    /// Compares the device clock with the server's, offers the recovery window when points are
    /// short, then settles mbContinue. Apart from the clock penalty nothing is deducted here; the
    /// cost is merely checked.
    /// </summary>
    void actPointCheck()
    {
        var net = SysManager.sNet;
        switch ((eR1ActCk)mRNo1)
        {
            case eR1ActCk.R1_ACTCK_INIT___:
                mRNo1 = (int)eR1ActCk.R1_ACTCK_CHK_0__;
                SysManager.LifeIrregularCheck();
                // Without a network object there is no server time to compare, so the clock test
                // is skipped and the points are checked at once.
                if (net == null)
                {
                    mRNo1 = (int)eR1ActCk.R1_ACTCK_CHK_2__;
                    break;
                }
                net.Clear();
                net.SendUTC();
                break;
            case eR1ActCk.R1_ACTCK_CHK_0__:
                if (net == null || net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                if (net.GetErrorCode() != NetScript.eERROR.NONE)
                {
                    mRNo1 = (int)eR1ActCk.R1_ACTCK_CHK_1__;
                    OpenErrorDialog(net.GetErrorCode(), false);
                    break;
                }
                // Server time minus device time: a device 12 minutes slow gives 12, one 12 minutes
                // fast gives -12, and both lose ciACT_MAX points. Exactly 10 minutes either way
                // still passes.
                double minutes = (net.mServerDateTime - Clock.UtcNow).TotalMinutes;
                if (minutes > cdCLOCK_SKEW_MINUTES || minutes < -cdCLOCK_SKEW_MINUTES) SysManager.SubActPoint(SysManager.ciACT_MAX);
                mRNo1 = (int)eR1ActCk.R1_ACTCK_CHK_2__;
                break;
            case eR1ActCk.R1_ACTCK_CHK_1__:
                break;
            case eR1ActCk.R1_ACTCK_CHK_2__:
                // The window is opened only if the points fall short, as the second operand is not
                // evaluated otherwise. If it cannot be opened, the closing step still checks the
                // points and turns the continue down.
                if (!SysManager.CheckActPoint(ContinueActPoints()) && OpenWindow(csACT_RECOVER_PREFAB))
                {
                    var recover = WindowPart<ActRecover>();
                    if (recover != null) recover.SetRecoverKind(ActRecover.eKind.KIND_RCVR_NO_);
                    HitBan(true);
                    mRNo1 = (int)eR1ActCk.R1_ACTCK_MOVE_0_;
                }
                else mRNo1 = (int)eR1ActCk.R1_ACTCK_TERM_0_;
                break;
            case eR1ActCk.R1_ACTCK_MOVE_0_:
                if (!WindowDead()) break;
                mRNo1 = (int)eR1ActCk.R1_ACTCK_TERM_0_;
                HitBan(true);
                break;
            case eR1ActCk.R1_ACTCK_TERM_0_:
                SetStep(eRNo0.R0_TERM____);
                // Checked again because the recovery window may have raised the points. If they
                // are still too few, R0_TERM____ is entered with a refusal.
                if (!SysManager.CheckActPoint(ContinueActPoints())) mbContinue = false;
                HitBan(true);
                CloseWindow();
                break;
        }
    }

    void gameOverDisp()
    {
        switch ((eR1GameOver)mRNo1)
        {
            case eR1GameOver.R1_GOVER_INIT___:
                mRNo1 = (int)eR1GameOver.R1_GOVER_MOVE_0_;
                ShowPanels(false, false, true, false, false);
                mDispID = 0;
                StartWait(5f);
                PlayGroup(6);
                break;
            case eR1GameOver.R1_GOVER_MOVE_0_:
                if (!WaitDone(true)) break;
                mRNo1 = (int)eR1GameOver.R1_GOVER_TERM_0_;
                mTimer = 0f;
                mWaitTime = 0.25f;
                // Cleared so that a skip made during the display is not still set when the short
                // closing wait begins.
                mbSkip = false;
                break;
            case eR1GameOver.R1_GOVER_TERM_0_:
                if (!WaitDone(true)) break;
                SetStep(eRNo0.R0_TERM____);
                UiTools.SetActive(mGameOver, false);
                HitBan(true);
                break;
        }
    }

    void congratulationsDisp()
    {
        switch ((eR1Congra)mRNo1)
        {
            case eR1Congra.R1_CONGRA_INIT___:
                mRNo1 = (int)eR1Congra.R1_CONGRA_MOVE_0_;
                // Fades in only from a fully black screen. The target is black with alpha 0, so
                // the colour stays put and just the cover vanishes; a screen already visible is
                // left alone.
                if (FadeManager.GetCurrntColor() == Color.black)
                    FadeManager.Set(Color.black, new Color(0f, 0f, 0f, 0f), MenuManager.MENU_FADE_TIME);
                ShowPanels(false, false, false, false, true);
                mDispID = 0;
                StartWait(3f);
                if (mBustUp[1] != null) mBustUp[1].SetActive(false);
                BustUpOn();
                break;
            case eR1Congra.R1_CONGRA_MOVE_0_:
                if (!WaitDone(true)) break;
                mRNo1 = (int)eR1Congra.R1_CONGRA_TERM_0_;
                mTimer = 0f;
                mWaitTime = 0.25f;
                mbSkip = false;
                break;
            case eR1Congra.R1_CONGRA_TERM_0_:
                if (!WaitDone(true)) break;
                SetStep(eRNo0.R0_TERM____);
                UiTools.SetActive(mCongratulations, false);
                HitBan(true);
                break;
        }
    }
}

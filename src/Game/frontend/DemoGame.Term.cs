/*
 * Closes the screen: fades to black, releases its objects, counts the fight, saves and opens the
 * next screen. term is called repeatedly and advances on mRNo1; once the fade is done it runs
 * ReleaseAll and Decide a single time. Decide either opens the next screen directly or sets a SEND
 * sub-step, in which SyncStep polls the history synchronisation until GoSyncTarget can open the
 * screen tied to that sub-step. R1_TERM_TERM_1_ and R1_TERM_SEND_3_ have no case in term, so
 * reaching either stops further work.
 */
namespace Lawan.Game;

public partial class DemoGame
{
    /// <summary>The closing step: releases the screen's objects, counts the fight, flags the history, saves and
    /// opens the next screen, through the history synchronisation where the next screen needs fresh data.</summary>
    public void term()
    {
        switch ((eR1Term)mRNo1)
        {
            case eR1Term.R1_TERM_INIT___:
                // Color.black has alpha 1, so a clear fade of (0, 0, 0, 0) does not match and the
                // fade is run; a screen that is already black skips it.
                if (FadeManager.GetCurrntColor() == Color.black) mRNo1 = (int)eR1Term.R1_TERM_TERM_0_;
                else
                {
                    mRNo1 = (int)eR1Term.R1_TERM_INIT_1_;
                    FadeManager.Set(new Color(0f, 0f, 0f, 0f), Color.black, MenuManager.MENU_FADE_TIME);
                }
                if (SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE || SysManager.sGameMode == SysManager.eGAMEMODE.HERO)
                    SysManager.DeleteBanner();
                break;
            case eR1Term.R1_TERM_INIT_1_:
                if (FadeManager.IsFinished()) mRNo1 = (int)eR1Term.R1_TERM_TERM_0_;
                break;
            case eR1Term.R1_TERM_TERM_0_:
                // Set before the work because Decide may replace it with a SEND sub-step. Leaving
                // R1_TERM_TERM_0_ at once also keeps the fight from being counted again on the
                // next call.
                mRNo1 = (int)eR1Term.R1_TERM_TERM_1_;
                ReleaseAll();
                Decide();
                break;
            case eR1Term.R1_TERM_SEND_0_:
            case eR1Term.R1_TERM_SEND_1_:
            case eR1Term.R1_TERM_SEND_2_:
                SyncStep();
                break;
        }
    }

    void ReleaseAll()
    {
        if (mBG != null)
        {
            // Destroy takes effect only later in the frame, so the object is hidden first to
            // vanish at once.
            mBG.SetActive(false);
            Destroy(mBG);
            mBG = null;
        }
        for (int i = 0; i < 2; i++)
        {
            if (mBustUp[i] == null) continue;
            mBustUp[i].SetActive(false);
            Destroy(mBustUp[i]);
            mBustUp[i] = null;
            mBustUpSprite[i] = null;
        }
        if (mBGM != null) mBGM.PlayStop();
        mBGM = null;
        if (mWinTalkTbl != null) mWinTalkTbl.Term();
        mWinTalkTbl = null;
        CloseWindow();
        DestroyAdvert();
    }

    /// <summary>
    /// Works out two things: next, the screen to open directly, and sync, the sub-step to wait in.
    /// Where sync is changed, next is ignored and GoSyncTarget picks the screen.
    /// </summary>
    void Decide()
    {
        var mode = SysManager.sGameMode;
        bool won = Won();
        var no = mMenuManagerScript != null ? MenuManager.GetNowMenuID() : MenuManager.eMENUUI.MENU_RESULT_S_;
        var next = MenuManager.eMENUUI.MENU_TITLE____;
        var sync = eR1Term.R1_TERM_TERM_1_;

        switch (mode)
        {
            case SysManager.eGAMEMODE.SINGLE:
                Count(ref SysManager.sSingleCount, ref SysManager.sAddSingleCount);
                // Tested before the win, so that leaving the congratulations screen does not raise
                // sSingleIndex a second time.
                if (no == MenuManager.eMENUUI.MENU_CONGRATUL)
                {
                    UiTools.SetActive(mCongratulations, false);
                    sync = eR1Term.R1_TERM_SEND_1_;
                }
                else if (won)
                {
                    SysManager.sSingleIndex++;
                    // The index has already been raised, so beating the last opponent makes it
                    // equal to ciSINGLE_EM_MAX and leads to the congratulations.
                    next = SysManager.sSingleIndex >= SysManager.ciSINGLE_EM_MAX
                        ? MenuManager.eMENUUI.MENU_CONGRATUL : MenuManager.eMENUUI.MENU_VS_DISP__;
                }
                else if (mbContinue)
                {
                    next = MenuManager.eMENUUI.MENU_VS_DISP__;
                    // Continuing after a lost fight costs one point; the win branch above comes
                    // first, so a winner is not charged.
                    SysManager.SubActPoint(1);
                }
                else sync = eR1Term.R1_TERM_SEND_0_;
                break;
            case SysManager.eGAMEMODE.VS:
                if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.VS_FRIEND)
                {
                    Count(ref SysManager.sVSFriendCount, ref SysManager.sAddVSFriendCount);
                    if (ThisPhoneWon()) Count(ref SysManager.sTotalWin, ref SysManager.sAddTotalWin);
                }
                UiTools.SetActive(mWinTalk, false);
                sync = eR1Term.R1_TERM_SEND_2_;
                break;
            case SysManager.eGAMEMODE.CHALLENGE:
                Count(ref SysManager.sChallengeCount, ref SysManager.sAddChallengeCount);
                // Tested before the result: a continue returns to character selection with the
                // used items and heroes emptied, so that the choice starts afresh.
                if (mbContinue)
                {
                    next = MenuManager.eMENUUI.MENU_CHAR_SEL_;
                    Array.Clear(SysManager.sUseItem);
                    Array.Clear(SysManager.sUseHero);
                }
                else next = won ? MenuManager.eMENUUI.MENU_CHLNG_NXT : MenuManager.eMENUUI.MENU_CHLNG_MAP;
                break;
            case SysManager.eGAMEMODE.HERO:
                Count(ref SysManager.sHeroCount, ref SysManager.sAddHeroCount);
                next = won ? MenuManager.eMENUUI.MENU_HERO_NXT_ : MenuManager.eMENUUI.MENU_HERO_MAP_;
                break;
        }

        // The flag is added with OR to keep other pending actions. Saving comes after the counters
        // have changed and before any screen is opened or history sent, so a failed
        // synchronisation does not lose the count.
        SysManager.sNetAction |= (uint)SysManager.eNETACT.NETACT_HIS;
        SysManager.SaveVar(true);

        // R1_TERM_TERM_1_ still standing in sync means that no branch asked for a synchronisation.
        if (sync == eR1Term.R1_TERM_TERM_1_)
        {
            SysManager.sUINo = next;
            MenuManager.GotoNextUI(gameObject, next);
            return;
        }
        mRNo1 = (int)sync;
        var net = SysManager.sNet;
        // Without the client there is nothing to bring in step; the screen opens at once.
        if (net == null)
        {
            GoSyncTarget(sync);
            return;
        }
        SysManager.sLoadIndicator?.SetLoadingIndicator();
        net.HistoryClear();
        // The first poll is made right away; from the next call on, term repeats it while mRNo1
        // holds the SEND sub-step.
        SyncStep();
    }

    void SyncStep()
    {
        var net = SysManager.sNet;
        // Read before mRNo1 is overwritten below, since the SEND value is what tells GoSyncTarget
        // which screen to open.
        var sync = (eR1Term)mRNo1;
        if (net == null)
        {
            GoSyncTarget(sync);
            return;
        }
        if (!net.HistoryProc()) return;
        mRNo1 = (int)eR1Term.R1_TERM_TERM_1_;
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        var err = net.GetErrorCode();
        if (err != NetScript.eERROR.NONE)
        {
            // With no case for this sub-step, term stays idle behind the error dialog and the
            // target screen is not opened from here.
            mRNo1 = (int)eR1Term.R1_TERM_SEND_3_;
            OpenErrorDialog(err, false);
            return;
        }
        GoSyncTarget(sync);
    }

    void GoSyncTarget(eR1Term sync)
    {
        // Needed when there is no client: mRNo1 then still holds a SEND value, and term would come
        // back here and open the screen again.
        mRNo1 = (int)eR1Term.R1_TERM_TERM_1_;
        var next = sync switch
        {
            eR1Term.R1_TERM_SEND_0_ => MenuManager.eMENUUI.MENU_MODE_SEL_,
            eR1Term.R1_TERM_SEND_1_ => MenuManager.eMENUUI.MENU_TITLE____,
            _ => MenuManager.eMENUUI.MENU_CHAR_SEL_,
        };
        SysManager.sUINo = next;
        MenuManager.GotoNextUI(gameObject, next);
    }

    // A linked fight is seen from both phones: the host is player 1 on each.
    static bool ThisPhoneWon()
    {
        bool host = BluetoothManager.Instance.isServer();
        // The results are bit flags, so each side tests its own: the host WIN1P, the other phone
        // WIN2P. With neither set, both get false.
        return host ? (SysManager.sResult & SysManager.eRESULT.WIN1P) != 0 : (SysManager.sResult & SysManager.eRESULT.WIN2P) != 0;
    }

    // A counter stops at the largest int, and its not-yet-reported twin with it.
    static void Count(ref int counter, ref int twin)
    {
        // From 2147483646 one more call reaches the limit and raises both; after that neither
        // moves, so the twin does not report fights the total leaves out.
        if (counter >= int.MaxValue) return;
        counter++;
        twin++;
    }
}

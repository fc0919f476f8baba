/*
 * Runs the talk after a fight: it shows the winner's picture and line and, after a lost hero
 * fight, may hand out a consolation or offer an advert. While the win talk is the current step,
 * winTalkDisp is called once a frame and works through mRNo1, one sub-step per call. After the
 * wait TalkGive picks the path: straight to the end, through the item window, or through the
 * advert. The paths meet again in R1_TALK_TERM_0_, which hands over to the next step with SetStep.
 */
namespace Lawan.Game;

public partial class DemoGame
{
    /// <summary>Sub-steps of the win talk.</summary>
    public enum eR1WinTalk
    {
        R1_TALK_INIT___ = 0,
        R1_TALK_MOVE_0_ = 1,
        R1_TALK_MOVE_1_ = 2,
        R1_TALK_GIVE_0_ = 3,
        R1_TALK_GIVE_1_ = 4,
        R1_TALK_ADMOB_0 = 5,
        R1_TALK_ADMOB_1 = 6,
        R1_TALK_TERM_0_ = 7,
        R1_TALK_MAX____ = 8,
    }

    internal const string csWINTALK_I = "Menu/winTalk_i";
    internal const string csWINTALK_E = "Menu/winTalk_e";
    internal const string csFAIL_PREFAB = "Menu/Prefabs/Hero/GetHeroFailDispPrefab";

    /// <summary>The win-talk table of the current language.</summary>
    public static string WinTalkFile() => SysManager.sLanguage == 0 ? csWINTALK_I : csWINTALK_E;

    /// <summary>The line the winner says to the loser; -1 when either is no fighter.</summary>
    public int WinTalkIndex(int winner, int loser)
    {
        // Checked before the lookup below, because the loser's id indexes winCommentType directly.
        if (!IsFighter(winner) || !IsFighter(loser)) return -1;
        // A winner owns WINTALK_TYPE consecutive lines and the loser's type picks one of them:
        // winner 4 against loser 11 gives 4 * 3 + 2 = 14, against loser 6 it gives 13.
        return winner * WINTALK_TYPE + winCommentType[loser];
    }

    /// <summary>The line index of this fight's winner and loser.</summary>
    public int WinTalkIndex()
    {
        int p1 = (int)SysManager.sPlayer[0].miPlID, p2 = (int)SysManager.sPlayer[1].miPlID;
        // A result without the WIN1P flag makes player 2 the winner here.
        return Won() ? WinTalkIndex(p1, p2) : WinTalkIndex(p2, p1);
    }

    /// <summary>The consolation of a lost hero fight: extra item offset 2 with the second item, -1 for the first
    /// alone, null for none.</summary>
    public static int? HeroConsolation()
    {
        int count = SysManager.sHeroCount;
        var star = SysManager.sHeroStar;
        if (count >= 11 && count <= 13 && star[11] == 0 && star[17] == 0) return -1;
        if (count >= 17 && count <= 20 && star[23] == 0) return -1;
        // The only range that involves chance: draws 0 to 19 pass, about one in five. The draw
        // stands last in the condition, so it is made only for counts 70 to 90.
        if (count >= 70 && count <= 90 && Random.Range(0, 99) <= 19) return 2;
        return null;
    }

    void winTalkDisp()
    {
        switch ((eR1WinTalk)mRNo1)
        {
            case eR1WinTalk.R1_TALK_INIT___:
                mRNo1 = (int)eR1WinTalk.R1_TALK_MOVE_0_;
                ShowPanels(false, false, false, false, false);
                // mDispID is also the player slot of the picture, so the winner's bust-up is the
                // one shown.
                mDispID = Won() ? 0 : 1;
                ShowBustUp(mDispID);
                PlayGroup(5);
                if (mWinTalkTbl != null) mWinTalkTbl.Term();
                mWinTalkTbl = JsonStrSub.Create(WinTalkFile());
                break;
            case eR1WinTalk.R1_TALK_MOVE_0_:
                mRNo1 = (int)eR1WinTalk.R1_TALK_MOVE_1_;
                UiTools.SetActive(mWinTalk, true);
                // Started before the text is looked up, so the talk moves on after three seconds,
                // or a tap, even without a table or label.
                StartWait(3f);
                var label = mWinTalk != null ? FindComponent<UiLabel>(mWinTalk, csTALK_TEXT) : null;
                if (mWinTalkTbl != null && label != null)
                {
                    int ix = WinTalkIndex();
                    // An index of -1 or a missing row clears the label instead of leaving the
                    // template's text in it.
                    label.text = ix >= 0 ? mWinTalkTbl.GetStr(ix) ?? "" : "";
                    PlayGroup(10);
                }
                break;
            case eR1WinTalk.R1_TALK_MOVE_1_:
                if (WaitDone(true)) mRNo1 = (int)eR1WinTalk.R1_TALK_GIVE_0_;
                break;
            case eR1WinTalk.R1_TALK_GIVE_0_:
                TalkGive();
                break;
            case eR1WinTalk.R1_TALK_GIVE_1_:
                if (!WindowDead()) break;
                CloseWindow();
                mRNo1 = (int)eR1WinTalk.R1_TALK_TERM_0_;
                break;
            case eR1WinTalk.R1_TALK_ADMOB_0:
                if (!AdvertLoaded(out bool givenUp)) break;
                if (givenUp)
                {
                    mRNo1 = (int)eR1WinTalk.R1_TALK_TERM_0_;
                    break;
                }
                mRNo1 = (int)eR1WinTalk.R1_TALK_ADMOB_1;
                // Reached only when AdvertLoaded has already shown the advert.
                HitBan(true);
                break;
            case eR1WinTalk.R1_TALK_ADMOB_1:
                if (!AdvertClosed()) break;
                mRNo1 = (int)eR1WinTalk.R1_TALK_TERM_0_;
                DestroyAdvert();
                break;
            case eR1WinTalk.R1_TALK_TERM_0_:
                SetStep(SysManager.sGameMode == SysManager.eGAMEMODE.SINGLE && !Won() ? eRNo0.R0_CONTINUE : eRNo0.R0_TERM____);
                HitBan(true);
                break;
        }
    }

    void TalkGive()
    {
        // The end is the default; it is replaced below only once a window or an advert really
        // exists to wait for.
        mRNo1 = (int)eR1WinTalk.R1_TALK_TERM_0_;
        if (SysManager.sGameMode != SysManager.eGAMEMODE.HERO || Won()) return;
        int? extra = HeroConsolation();
        if (extra.HasValue)
        {
            SysManager.AddItems(SysManager.eITEMKIND.ITEM_ST_UP_, 1);
            // With -1 there is no second item; with 2 the kind is 8 + 2 = 10.
            if (extra.Value >= 0) SysManager.AddItems((SysManager.eITEMKIND)(8 + extra.Value), 1);
            // The items are given either way; without the window the step simply goes on.
            if (!OpenWindow(csFAIL_PREFAB)) return;
            var disp = WindowPart<HeroGetFailDisp>();
            if (disp != null) disp.GetItemNo = new[] { 0, extra.Value };
            mRNo1 = (int)eR1WinTalk.R1_TALK_GIVE_1_;
            return;
        }
        // Only a lost hero fight without a consolation gets this far.
        if (SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_AD_OFF] != 0) return;
        CreateAdvert(csHOME_AD);
        if (mAdmobInterstitial != null) mRNo1 = (int)eR1WinTalk.R1_TALK_ADMOB_0;
    }
}

/*
 * Runs two steps that come before the closing step: the interstitial advert and the event battle's
 * reward. admobDisp and rewardDisp are state machines that handle one mRNo1 sub-step per call, and
 * a waiting sub-step simply breaks and is tried again on the next call. The reward step reports
 * the win, waits for the answer, lets RewardReceived choose the route, then shows the item, hero
 * part and new character windows that route needs. mKeepPlType and mKeepPointOld carry the hero
 * and the earlier experience from the answer to the later windows. A failed request parks in
 * R1_RWARD_ERR_0__; the other routes leave through SetStep.
 */
namespace Lawan.Game;

public partial class DemoGame
{
    /// <summary>Sub-steps of the interstitial step.</summary>
    public enum eR1Admob { R1_ADMOB_INIT___ = 0, R1_ADMOB_MOVE_0_ = 1, R1_ADMOB_MOVE_1_ = 2, R1_ADMOB_TERM_0_ = 3, R1_ADMOB_MAX____ = 4 }

    /// <summary>Sub-steps of the event reward.</summary>
    public enum eR1Reward
    {
        R1_RWARD_INIT___ = 0,
        R1_RWARD_MOVE_0_ = 1,
        R1_RWARD_TERM_0_ = 2,
        R1_RWARD_TERM_1_ = 3,
        R1_RWARD_TERM_2_ = 4,
        R1_RWARD_TERM_3_ = 5,
        R1_RWARD_TERM_4_ = 6,
        R1_RWARD_TERM_5_ = 7,
        R1_RWARD_TERM_6_ = 8,
        R1_RWARD_ERR_0__ = 9,
        R1_RWARD_MAX____ = 10,
    }

    /// <summary>
    /// Prize ids from here up are hero parts, and 2000 to 2004 index sHeroPartExpTbl as 0 to 4.
    /// Lower ids need no experience update.
    /// </summary>
    const int ciREWARD_EXP_ID = 2000;
    /// <summary>
    /// This slot of mKind holds a fighter id, not an item kind, which is why BuildEventDrops stops
    /// at slot 21.
    /// </summary>
    const int ciREWARD_CHAR_SLOT = 22;

    void admobDisp()
    {
        switch ((eR1Admob)mRNo1)
        {
            case eR1Admob.R1_ADMOB_INIT___:
                HitBan(true);
                // Cleared first because the null test below decides whether there is an advert to
                // wait for; a leftover reference would pass that test even when none was created.
                mAdmobInterstitial = null;
                if (InterstitialAllowed()) CreateAdvert(csINTERSTITIAL);
                mRNo1 = mAdmobInterstitial != null ? (int)eR1Admob.R1_ADMOB_MOVE_0_ : (int)eR1Admob.R1_ADMOB_TERM_0_;
                break;
            case eR1Admob.R1_ADMOB_MOVE_0_:
                // False means still loading. Once loading is given up the step moves on, so a
                // missing advert does not hold the player here.
                if (!AdvertLoaded(out bool givenUp)) break;
                mRNo1 = givenUp ? (int)eR1Admob.R1_ADMOB_TERM_0_ : (int)eR1Admob.R1_ADMOB_MOVE_1_;
                break;
            case eR1Admob.R1_ADMOB_MOVE_1_:
                if (!AdvertClosed()) break;
                mRNo1 = (int)eR1Admob.R1_ADMOB_TERM_0_;
                DestroyAdvert();
                break;
            case eR1Admob.R1_ADMOB_TERM_0_:
                SetStep(SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_EVENT ? eRNo0.R0_REWARD__ : eRNo0.R0_TERM____);
                break;
        }
    }

    void rewardDisp()
    {
        var net = SysManager.sNet;
        switch ((eR1Reward)mRNo1)
        {
            case eR1Reward.R1_RWARD_INIT___:
                mRNo1 = (int)eR1Reward.R1_RWARD_MOVE_0_;
                ShowPanels(false, false, false, false, false);
                mbSkip = false;
                HitBan(true);
                mDispID = 0;
                if (net == null)
                {
                    // Without the client no reward can come.
                    SetStep(eRNo0.R0_TERM____);
                    break;
                }
                net.Clear();
                net.SendEventBattleWin(SysManager.sEventEnemyInfo.mId);
                SysManager.sLoadIndicator?.SetLoadingIndicator();
                break;
            case eR1Reward.R1_RWARD_MOVE_0_:
                // RequestDone is also false after an error, when it has already set
                // R1_RWARD_ERR_0__; breaking here leaves that sub-step in place.
                if (!RequestDone(net)) break;
                RewardReceived();
                break;
            case eR1Reward.R1_RWARD_TERM_0_:
                // Only a hero part comes through here: its experience update is a second request,
                // which must finish before the item window opens.
                if (!RequestDone(net)) break;
                mRNo1 = (int)eR1Reward.R1_RWARD_TERM_1_;
                break;
            case eR1Reward.R1_RWARD_TERM_1_:
                mRNo1 = (int)eR1Reward.R1_RWARD_TERM_2_;
                if (OpenWindow(csITEM_PREFAB))
                {
                    var disp = WindowPart<HeroGetItemDisp>();
                    if (disp != null) disp.IconAtlas = IconAtlas();
                }
                get_bgm_req();
                break;
            case eR1Reward.R1_RWARD_TERM_2_:
                if (!WindowDead()) break;
                // The exit is set first as the default. RewardHeroPart runs last because it may
                // overwrite the sub-step and open the next window in place of the one just closed.
                mRNo1 = (int)eR1Reward.R1_RWARD_TERM_6_;
                CloseWindow();
                if (SysManager.sEventItemInfo.mId >= ciREWARD_EXP_ID) RewardHeroPart();
                break;
            case eR1Reward.R1_RWARD_TERM_3_:
                if (!WindowDead()) break;
                mRNo1 = (int)eR1Reward.R1_RWARD_TERM_4_;
                SysManager.SetSaveSelableID((ushort)mKeepPlType);
                CloseWindow();
                break;
            case eR1Reward.R1_RWARD_TERM_4_:
                mRNo1 = (int)eR1Reward.R1_RWARD_TERM_5_;
                OpenNewCharWindow(mKeepPlType);
                break;
            case eR1Reward.R1_RWARD_TERM_5_:
                if (!WindowDead()) break;
                mRNo1 = (int)eR1Reward.R1_RWARD_TERM_6_;
                CloseWindow();
                break;
            case eR1Reward.R1_RWARD_TERM_6_:
                SetStep(eRNo0.R0_TERM____);
                ClearHeroDrops();
                HitBan(true);
                break;
            case eR1Reward.R1_RWARD_ERR_0__:
                break;
        }
    }

    // A finished request: indicator off, fade clear; an error shows the dialog and waits behind it.
    bool RequestDone(NetScript net)
    {
        if (net == null || net.GetSendStatus() != NetScript.eSTATUS.DONE) return false;
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        FadeManager.ForceFade(new Color(0f, 0f, 0f, 0f));
        HitBan(false);
        if (net.GetErrorCode() == NetScript.eERROR.NONE) return true;
        // The same failed answer would only be read again: the tap leads to the title like the other errors.
        OpenErrorDialog(net.GetErrorCode(), false);
        mRNo1 = (int)eR1Reward.R1_RWARD_ERR_0__;
        return false;
    }

    /// <summary>
    /// Picks the route after the answer. A fighter id in slot 22 goes straight to the new character
    /// window, an id below 2000 to the item window, and a hero part first raises the opponent's
    /// experience and reports it. An mId of -1 or a missing list means no prize and ends the step
    /// without saving.
    /// </summary>
    void RewardReceived()
    {
        var info = SysManager.sEventItemInfo;
        if (info.mId == -1 || info.mKind == null || info.mCount == null)
        {
            SetStep(eRNo0.R0_TERM____);
            HitBan(true);
            return;
        }
        // This default survives only on the hero part route at the bottom; the other branches
        // overwrite it because they have no second request to wait for.
        mRNo1 = (int)eR1Reward.R1_RWARD_TERM_0_;
        BuildEventDrops();
        int charId = info.mKind.Length > ciREWARD_CHAR_SLOT ? info.mKind[ciREWARD_CHAR_SLOT] : -1;
        if (charId != -1 && IsFighter(charId))
        {
            mRNo1 = (int)eR1Reward.R1_RWARD_TERM_4_;
            mKeepPlType = charId;
        }
        else if (info.mId < ciREWARD_EXP_ID) mRNo1 = (int)eR1Reward.R1_RWARD_TERM_1_;
        else
        {
            int p = (int)SysManager.sPlayer[1].miPlID;
            if (!IsFighter(p))
            {
                mRNo1 = (int)eR1Reward.R1_RWARD_TERM_1_;
                SysManager.SaveVar(true);
                return;
            }
            mKeepPlType = p;
            mKeepPointOld = SysManager.sHeroExp[p];
            // An id above 2004 adds nothing but is still reported. The sum is made in long:
            // 2147483600 + 100 would wrap as an int, whereas here it stops at 2147483647.
            if (info.mId <= ciREWARD_EXP_ID + 4)
                SysManager.sHeroExp[p] = (int)Math.Min((long)mKeepPointOld + sHeroPartExpTbl[info.mId - ciREWARD_EXP_ID], int.MaxValue);
            // RequestDone has just lifted the ban, so it is set again while the update is under
            // way.
            HitBan(true);
            net_SendHeroUpdate(p);
        }
        SysManager.SaveVar(true);
    }

    /// <summary>
    /// Starts the request that R1_RWARD_TERM_0_ polls; RequestDone later stops the indicator. There
    /// is no null check on the client because RewardReceived runs only after RequestDone has found
    /// one.
    /// </summary>
    void net_SendHeroUpdate(int p)
    {
        SysManager.sNet.Clear();
        SysManager.sNet.SendHeroCharUpdate(p);
        SysManager.sLoadIndicator?.SetLoadingIndicator();
    }

    /// <summary>Turns the event reward's slots 0 to 21 into drop codes for the item window; at most 20.</summary>
    public static void BuildEventDrops()
    {
        ClearHeroDrops();
        var info = SysManager.sEventItemInfo;
        int opponent = (int)SysManager.sPlayer[1].miPlID;
        // Highest slot present in both lists: lengths 23 and 10 give 9, and an empty list gives
        // -1, so the loop does not run. The lists must not be null; RewardReceived checks that
        // before calling.
        int last = Math.Min(21, Math.Min(info.mKind.Length, info.mCount.Length) - 1);
        // The plain list starts at slot 1 and leaves the recovery item out: a prize of heal items alone would open
        // "items found" with no row in it, and the player would never see what the win gave. The recovery item takes
        // its rows too, under the code every item has (its kind less 8).
        for (int slot = 0; slot <= last; slot++)
        {
            int kind = info.mKind[slot];
            if (kind == -1) continue;
            int code;
            // Kinds 8 to 23 become codes 0 to 15. Hero parts take 16 to 20 on top of a hundred per
            // fighter, so opponent 3 with kind 2002 gives 300 + 18 = 318.
            if (kind >= 8 && kind <= 23 || slot == 0 && kind == (int)SysManager.eITEMKIND.ITEM_LIFE__) code = kind - 8;
            else if (kind >= 2000 && kind <= 2004 && IsFighter(opponent)) code = opponent * 100 + kind - 1984;
            else continue;
            for (int n = 0; n < info.mCount[slot]; n++)
            {
                // A full list ends the whole build, not just this slot.
                if (SysManager.sHeroDropCount >= SysManager.ciHERO_DROP_MAX) return;
                SysManager.sHeroDrops[SysManager.sHeroDropCount++] = code;
            }
        }
    }

    static void ClearHeroDrops()
    {
        SysManager.sHeroDropCount = 0;
        Array.Clear(SysManager.sHeroDrops);
    }

    /// <summary>
    /// Expects mKeepPlType and mKeepPointOld from RewardReceived. The sub-step is set before the
    /// window is tried, and corrected below if none opens.
    /// </summary>
    void RewardHeroPart()
    {
        int p = mKeepPlType;
        if (!IsFighter(p)) return;
        mRNo1 = (int)eR1Reward.R1_RWARD_TERM_5_;
        // An unlock needs both a level gained between the old and new experience and a hero not
        // yet selectable, so a later level-up does not announce the same hero again.
        bool unlock = HeroMode.IsHeroLevelUp(p, mKeepPointOld, SysManager.sHeroExp[p]) && SysManager.GetSaveSelableID((ushort)p) == 0;
        if (unlock) mRNo1 = (int)eR1Reward.R1_RWARD_TERM_3_;
        if (OpenPartWindow(p)) return;
        // No gauge to show: the unlock still happens, then its window.
        if (unlock)
        {
            SysManager.SetSaveSelableID((ushort)p);
            mRNo1 = (int)eR1Reward.R1_RWARD_TERM_4_;
        }
        else mRNo1 = (int)eR1Reward.R1_RWARD_TERM_6_;
    }
}

/*
 * Steps a challenge fight through the states in sRNo, one call of GameChallenge per frame.
 * StageVarInitChallenge must run before RoundVarInitChallenge, which relies on the HP limits it
 * sets. GameChallengeMove ends a round by adding to miWin, setting bits in sWinLose and switching
 * to FINISH; GameChallengeDecide then either loops through CLOSE2 and OPEN2 to another ROUND or
 * stores the outcome in sResult. GameChallengeResult finally turns sWinLose, sClrHit and the time
 * left into recorded EX conditions, so these must survive until then.
 */
namespace Lawan.Game;

// The rules of a challenge fight: the stage's clear rule, the player's restrictions, the opponent's boosts,
// the boosts brought from the briefing, and the EX conditions recorded after a win.
public partial class GameManager
{
    const uint cuPARAM_MASK = 0xFFF;

    /// <summary>The challenge mode's fight sequence, once per frame.</summary>
    public void GameChallenge()
    {
        switch (sRNo[0])
        {
            case eRNO.INIT: Init(); break;
            case eRNO.MOVE: GameChallengeMove(); break;
            case eRNO.TERM: Term(); SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT); break;
            case eRNO.RESTART: GameRestart(); break;
            case eRNO.OPEN: GameOpen(eRNO.APPEAR); break;
            case eRNO.APPEAR: GameAppear(); break;
            case eRNO.ROUND: GameRound(); break;
            case eRNO.FINISH: GameChallengeFinish(); break;
            case eRNO.WINLOSE: GameWinLose(); break;
            case eRNO.CLOSE: GameClose(eRNO.RESULT); break;
            case eRNO.RESULT:
                GameChallengeResult();
                SysManager.sUINo = MenuManager.eMENUUI.MENU_RESULT_C_;
                break;
            case eRNO.OPEN2: GameOpen(eRNO.ROUND); break;
            case eRNO.CLOSE2: GameClose(eRNO.OPEN2); break;
        }
    }

    static bool Has(uint word, SysManager.eCRULE flag) => (word & (uint)flag) != 0;

    // The parameter of the first of two setting words that carries the flag, or the fallback.
    static int SetParam(uint w0, uint p0, uint w1, uint p1, SysManager.eCRULE flag, int fallback)
    {
        // The first word wins when both carry the flag; the parameters are not added.
        if (Has(w0, flag)) return (int)p0;
        if (Has(w1, flag)) return (int)p1;
        return fallback;
    }

    /// <summary>Per-fight set-up of a challenge stage.</summary>
    public void StageVarInitChallenge()
    {
        ref var info = ref SysManager.sChallengeInfo;
        sWinLose = eWINLOSE.FIGHTING;
        sRound = 0;
        // With ROUNDS__ the parameter is the number of rounds the player must win; without it one
        // win is enough.
        sRoundMax = Has(info.muiClear, SysManager.eCRULE.ROUNDS__) ? (int)info.muiClearPtr : 1;
        sClrHit = 0;
        var pl = SysManager.sPlayer;
        for (int p = 0; p < 2; p++)
        {
            pl[p].miWin = 0;
            pl[p].miSpGauge = 0;
        }
        int boost = SysManager.sUseHero[(int)SysManager.eUSEHERO.USE_ST_UP_];
        // Each stamina item adds 5 percent: 4 items give ciPLAYERHPMAX * 120 / 100. The player's
        // HP is filled here and not per round, which is what makes it carry over.
        pl[0].miHP = pl[0].miHPMax = ciPLAYERHPMAX * (100 + 5 * boost) / 100;
        // A percentage: one attack item and 2 stamina items give 100 + 20 + 10 = 130.
        pl[0].miAT = 100 + 20 * SysManager.sUseItem[(int)SysManager.eUSEITEM.USE_ATTACK] + 5 * boost;
        pl[0].miSP = 100;
        int hp = SetParam(info.muiEmSet0, info.muiEmSet0Ptr, info.muiEmSet1, info.muiEmSet1Ptr, SysManager.eCRULE.INC_HP__, 100);
        // The parameter is a percentage of the normal maximum, so 150 gives one and a half times
        // the HP. The current HP is filled from this by the round set-up.
        pl[1].miHPMax = hp * ciPLAYERHPMAX / 100;
        pl[1].miAT = SetParam(info.muiEmSet0, info.muiEmSet0Ptr, info.muiEmSet1, info.muiEmSet1Ptr, SysManager.eCRULE.INC_ATK_, 100);
        pl[1].miSP = 100;
        SysManager.sResult = SysManager.eRESULT.RESET;
        SysManager.sResultHP = 0;
        SysManager.sResultPerfect = 0;
        SysManager.sResultTime = 0;
        SysManager.sScore = 0;
        SysManager.sButtonDisable = 0;
        // Each ACTLIMIT parameter names one bit of the disable mask, taken modulo 32: 3 sets bit
        // 3, 35 sets it too. Both settings can apply together.
        if (Has(info.muiPlSet0, SysManager.eCRULE.ACTLIMIT)) SysManager.sButtonDisable |= 1 << (int)(info.muiPlSet0Ptr % 32);
        if (Has(info.muiPlSet1, SysManager.eCRULE.ACTLIMIT)) SysManager.sButtonDisable |= 1 << (int)(info.muiPlSet1Ptr % 32);
    }

    /// <summary>Per-round set-up of a challenge stage; the player's HP carries over from round to round.</summary>
    public void RoundVarInitChallenge()
    {
        sWinLose &= ~eWINLOSE.CLEARMASK;
        var pl = SysManager.sPlayer;
        for (int p = 0; p < 2; p++)
        {
            pl[p].miCombo = 0;
            pl[p].miComboTime = 0;
            pl[p].miReCombo = 0;
            pl[p].miReComboTime = 0;
            pl[p].miZombieFlag = 0;
        }
        // Granted again in each round, 300 frames per item, since GameChallengeMove takes off one
        // per frame.
        pl[0].miInvinTime = 300 * SysManager.sUseItem[(int)SysManager.eUSEITEM.USE_MUTEKI];
        pl[1].miHP = pl[1].miHPMax;
        pl[1].miInvinTime = 0;
        SysManager.sGameTime = SysManager.ciFPS * SysManager.sChallengeInfo.miTime
            + 300 * SysManager.sUseItem[(int)SysManager.eUSEITEM.USE_TIME__];
        SysManager.sGameTimeMax = SysManager.sGameTime;
    }

    /// <summary>The rules of a running challenge round, once per frame of MOVE.</summary>
    public void GameChallengeMove()
    {
        if (SysManager.IsPause()) return;
        var pl = SysManager.sPlayer;
        if (SysManager.sGameTime <= 0)
        {
            // A time-up is lost whatever the HP.
            SysManager.sGameTime = 0;
            pl[1].miWin++;
            sWinLose |= eWINLOSE.WIN2P | eWINLOSE.TIMEUP;
            SetRNo(eRNO.FINISH, eRNO.INIT);
            return;
        }
        // While the shadow-off camera is active the clock stands still and the pause button is
        // hidden, but the rules below go on.
        if (soCamera != null && soCamera.IsShadowOffCamera()) SysManager.SetPauseVisible(false);
        else
        {
            SysManager.sGameTime--;
            SysManager.SetPauseVisible(true);
        }
        // Comes before the win test, so that the combo that ends the round still counts for the EX
        // conditions.
        CheckChallengeClrHit();
        ref var info = ref SysManager.sChallengeInfo;
        if (Has(info.muiClear, SysManager.eCRULE.HIT_____))
        {
            // Refilled each frame ahead of the knock-out test, so under this rule the player wins
            // by reaching the combo length, not by emptying the opponent's HP.
            pl[1].miHP = pl[1].miHPMax;
            // The sign test guards the cast: -1 as uint would be 4294967295 and pass any combo
            // length.
            if (pl[0].miCombo >= 0 && (uint)pl[0].miCombo >= info.muiClearPtr)
            {
                pl[0].miWin++;
                sWinLose |= eWINLOSE.WIN1P;
                SetRNo(eRNO.FINISH, eRNO.INIT);
                return;
            }
        }
        ComboTimeCount();
        if (--pl[0].miInvinTime < 0) pl[0].miInvinTime = 0;
        if (pl[0].miHP > 0 && pl[1].miHP > 0) return;

        var w = GetWinner();
        if (w == eWINLOSE.WIN1P)
        {
            pl[0].miWin++;
            if (pl[0].miHP == pl[0].miHPMax) sWinLose |= eWINLOSE.PERFECT | eWINLOSE.PERFECTC;
        }
        else if (w == eWINLOSE.WIN2P)
        {
            pl[1].miWin++;
            if (pl[1].miHP == pl[1].miHPMax) sWinLose |= eWINLOSE.PERFECT;
        }
        else
        {
            // Neither side won alone, so both get a win; GameChallengeDecide then counts the round
            // as lost, because the opponent's win is looked at first.
            pl[0].miWin++;
            pl[1].miWin++;
        }
        sWinLose |= w;
        SetRNo(eRNO.FINISH, eRNO.INIT);
    }

    /// <summary>Marks every combo EX condition the player's current combo reaches.</summary>
    public void CheckChallengeClrHit()
    {
        int combo = SysManager.sPlayer[0].miCombo;
        if (combo < 0) return;
        var ex = SysManager.sChallengeExInfo;
        int k = 0;
        for (int i = 0; i < ex.Length; i++)
        {
            if (ex[i].mExist == 0) continue;
            // Bit k belongs to the k-th existing entry, not to array index i: with entries 0 and 2
            // present, entry 2 uses bit 1. GameChallengeResult must count the same way.
            if (Has(ex[i].muiClear, SysManager.eCRULE.HIT_____) && (uint)combo >= ex[i].muiClearPtr) sClrHit |= 1 << k;
            k++;
        }
    }

    /// <summary>The end of a challenge round: banner, slow motion, then the next round or the fight's outcome.</summary>
    public void GameChallengeFinish()
    {
        switch ((int)sRNo[1])
        {
            case 0: GameFinishInit(); break;
            case 1: GameFinishMove(); break;
            case 2: GameChallengeDecide(); break;
        }
    }

    // The finishing-blow bit a FINISH__ parameter asks for; none above 3.
    static eWINLOSE FinishBlow(uint param) => param switch
    {
        0 => eWINLOSE.SUPER,
        1 => eWINLOSE.EX,
        2 => eWINLOSE.FLYING,
        3 => eWINLOSE.GUARDBREAK,
        _ => eWINLOSE.FIGHTING,
    };

    static bool HasFinishBlow(uint param)
    {
        var blow = FinishBlow(param);
        return blow != eWINLOSE.FIGHTING && (sWinLose & blow) != 0;
    }

    void GameChallengeDecide()
    {
        // The outcome waits until the delay has run out and both players report mFinishFlag; until
        // then this step repeats.
        if (mTime > 0) { mTime--; return; }
        var p0 = GetPlayer(0);
        var p1 = GetPlayer(1);
        if (p0 == null || p1 == null || !p0.mFinishFlag || !p1.mFinishFlag) return;
        var pl = SysManager.sPlayer;
        ref var info = ref SysManager.sChallengeInfo;
        // One lost round loses the whole fight, as miWin is reset only per fight. With FINISH__, a
        // round won without the demanded blow loses it too.
        if (pl[1].miWin > 0 || (Has(info.muiClear, SysManager.eCRULE.FINISH__) && !HasFinishBlow(info.muiClearPtr)))
        {
            SysManager.sResult = SysManager.eRESULT.WIN2P;
            SetRNo(eRNO.WINLOSE, eRNO.INIT);
        }
        else if (pl[0].miWin < sRoundMax)
        {
            sRound++;
            SetRNo(eRNO.CLOSE2, eRNO.INIT);
        }
        else
        {
            SysManager.sResult = SysManager.eRESULT.WIN1P;
            SetRNo(eRNO.WINLOSE, eRNO.INIT);
        }
    }

    /// <summary>Records the EX conditions a won challenge fight met.</summary>
    public void GameChallengeResult()
    {
        // Leaving RESULT comes first, so that a lost fight, which returns on the next line, moves
        // on as well.
        SetRNo(eRNO.TERM, eRNO.INIT);
        if (((int)SysManager.sResult & (int)SysManager.eRESULT.WIN2P) != 0) return;
        var ex = SysManager.sChallengeExInfo;
        uint area = (uint)SysManager.sChallengeAreaNo;
        int plId = (int)SysManager.sPlayer[0].miPlID;
        uint k = 0;
        for (int i = 0; i < ex.Length; i++)
        {
            ref var c = ref ex[i];
            if (c.mExist == 0) continue;
            if (ExConditionMet(ref c, k, plId)) SysManager.SetExAdvance(area, k);
            k++;
        }
    }

    static bool ExConditionMet(ref SysManager.CHALLENGEEXINFO c, uint k, int plId)
    {
        // The first matching clear flag alone decides, and the character test is reached only
        // without one. The limit of 32 matters because C# takes an int shift modulo 32, so k = 32
        // would read bit 0.
        if (Has(c.muiClear, SysManager.eCRULE.HIT_____)) return k < 32 && (sClrHit & (1 << (int)k)) != 0;
        if (Has(c.muiClear, SysManager.eCRULE.FINISH__)) return HasFinishBlow(c.muiClearPtr);
        if (Has(c.muiClear, SysManager.eCRULE.TM_REST_))
            return SysManager.sGameTime >= 0 && (uint)SysManager.sGameTime >= 30u * c.muiClearPtr;
        if (Has(c.muiClear, SysManager.eCRULE.NO_MISS_)) return (sWinLose & eWINLOSE.PERFECTC) != 0;
        return (Has(c.muiPlSet0, SysManager.eCRULE.CHAR_ID_) && plId == (int)c.muiPlSet0Ptr)
            || (Has(c.muiPlSet1, SysManager.eCRULE.CHAR_ID_) && plId == (int)c.muiPlSet1Ptr);
    }
}

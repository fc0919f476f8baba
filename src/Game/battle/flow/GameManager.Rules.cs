namespace Lawan.Game;

// The rules of a single or VS-computer fight: set-up, the round clock, knock-out and time-up, score, the finish
// with its slow motion, and the result for the front end.
public partial class GameManager
{
    /// <summary>Frames of one round: 99 seconds.</summary>
    public const int ciROUND_TIME = 2970;
    const int ciROUND_WINS = 2;
    const float cfSLOW_SCALE = 0.25f;
    const float cfKO_PART_SPEED = 4f;

    /// <summary>Per-fight set-up of the single and VS modes.</summary>
    public void StageVarInitSingle()
    {
        sRound = 0;
        sRoundMax = ciROUND_WINS;
        var pl = SysManager.sPlayer;
        for (int p = 0; p < 2; p++)
        {
            pl[p].miHPMax = ciPLAYERHPMAX;
            pl[p].miAT = 100;
            pl[p].miSP = 100;
            pl[p].miWin = 0;
            pl[p].miSpGauge = 0;
        }
        SysManager.sResult = SysManager.eRESULT.RESET;
        SysManager.sResultHP = 0;
        SysManager.sResultPerfect = 0;
        SysManager.sResultTime = 0;
        if (SysManager.sGameMode == SysManager.eGAMEMODE.VS) SysManager.sScore = 0;
        SysManager.sButtonDisable = 0;
        if (!IsLinkedFight()) return;
        sRoundMax = SysManager.sVSRuleWins;
        if (SysManager.sVSRuleRegs == 0) return;
        for (int p = 0; p < 2; p++)
        {
            int id = (int)pl[p].miPlID;
            int hpExp = RegValue(SysManager.sVSRegsHP, id), atExp = RegValue(SysManager.sVSRegsAT, id);
            int level = LevelupTbl.GetLevel(id, 0, hpExp);
            pl[p].miHP = pl[p].miHPMax = LevelupTbl.GetHp(id, level);
            level = LevelupTbl.GetLevel(id, 1, atExp);
            pl[p].miAT = LevelupTbl.GetPow(id, level);
        }
    }

    static int RegValue(int[] tbl, int id) => tbl != null && id >= 0 && id < tbl.Length ? tbl[id] : 0;

    /// <summary>Per-round set-up of the single and VS modes.</summary>
    public void RoundVarInitSingle()
    {
        sWinLose = eWINLOSE.FIGHTING;
        var pl = SysManager.sPlayer;
        for (int p = 0; p < 2; p++)
        {
            pl[p].miHP = pl[p].miHPMax;
            pl[p].miInvinTime = 0;
            pl[p].miCombo = 0;
            pl[p].miComboTime = 0;
            pl[p].miReCombo = 0;
            pl[p].miReComboTime = 0;
            pl[p].miZombieFlag = 0;
        }
        if (IsLinkedFight()) SysManager.sGameTime = SysManager.sGameTimeMax = SysManager.sVSRuleTime * SysManager.ciFPS;
        else SysManager.sGameTime = SysManager.sGameTimeMax = ciROUND_TIME;
    }

    /// <summary>The round rules of the single mode, once per frame of MOVE.</summary>
    public void GameSingleMove() => RoundRules();

    /// <summary>The round rules against the computer in VS mode: the single mode's, step for step.</summary>
    public void GameVSComMove() => RoundRules();

    void RoundRules()
    {
        if (SysManager.IsPause()) return;
        var pl = SysManager.sPlayer;
        if (SysManager.sGameTime <= 0)
        {
            SysManager.sGameTime = 0;
            CountTimeUpRound(pl);
            SetRNo(eRNO.FINISH, eRNO.INIT);
            return;
        }
        if (soCamera != null && soCamera.IsShadowOffCamera()) SysManager.SetPauseVisible(false);
        else
        {
            SysManager.sGameTime--;
            SysManager.SetPauseVisible(true);
        }
        ComboTimeCount();
        if (pl[0].miHP > 0 && pl[1].miHP > 0) return;

        CountKnockOutRound(pl);
        SetRNo(eRNO.FINISH, eRNO.INIT);
    }

    // A round ended by the clock: the leader's round, both for a draw; no score part.
    static void CountTimeUpRound(SysManager.PUIINFO[] pl)
    {
        var t = GetWinner();
        if ((t & eWINLOSE.WIN1P) != 0) pl[0].miWin++;
        if ((t & eWINLOSE.WIN2P) != 0) pl[1].miWin++;
        sWinLose |= t | eWINLOSE.TIMEUP;
    }

    // A round ended by a knock-out: the winner's round, the perfect mark, and player 1's score for it.
    static void CountKnockOutRound(SysManager.PUIINFO[] pl)
    {
        var w = GetWinner();
        if (w == eWINLOSE.WIN1P)
        {
            pl[0].miWin++;
            AddResult();
            if (pl[0].miHP == pl[0].miHPMax)
            {
                sWinLose |= eWINLOSE.PERFECT;
                AddResultPerfect();
            }
        }
        else if (w == eWINLOSE.WIN2P)
        {
            pl[1].miWin++;
            if (pl[1].miHP == pl[1].miHPMax) sWinLose |= eWINLOSE.PERFECT;
        }
        else
        {
            pl[0].miWin++;
            pl[1].miWin++;
        }
        sWinLose |= w;
    }

    /// <summary>Who leads on HP (below 0 counts as 0): WIN1P, WIN2P, or both for a draw.</summary>
    public static eWINLOSE GetWinner()
    {
        var pl = SysManager.sPlayer;
        int d = Math.Max(pl[0].miHP, 0) - Math.Max(pl[1].miHP, 0);
        if (d > 0) return eWINLOSE.WIN1P;
        if (d < 0) return eWINLOSE.WIN2P;
        return eWINLOSE.WIN1P | eWINLOSE.WIN2P;
    }

    /// <summary>Counts both players' combo display timers down.</summary>
    public static void ComboTimeCount()
    {
        var pl = SysManager.sPlayer;
        for (int p = 0; p < 2; p++)
        {
            if (--pl[p].miComboTime <= 0) pl[p].miComboTime = 0;
            if (--pl[p].miReComboTime <= 0) pl[p].miReComboTime = 0;
        }
    }

    /// <summary>Player 0 won a round by knock-out: HP and time score parts.</summary>
    public static void AddResult()
    {
        SysManager.sResultHP += SysManager.sPlayer[0].miHP * 100;
        SysManager.sResultTime += SysManager.sGameTime / SysManager.ciFPS * 200;
    }

    /// <summary>Player 0 won a round by knock-out with full HP.</summary>
    public static void AddResultPerfect() => SysManager.sResultPerfect += 10000;

    /// <summary>The end of a round: banner, knock-out slow motion, then the next round or the end of the fight.</summary>
    public void GameSingleFinish()
    {
        switch ((int)sRNo[1])
        {
            case 0: GameFinishInit(); break;
            case 1: GameFinishMove(); break;
            case 2: GameFinishDecide(); break;
        }
    }

    /// <summary>The finish's first frame.</summary>
    public void GameFinishInit()
    {
        if (soCancelUI != null) soCancelUI.SetActive(true);
        sRNo[1] = (eRNO)1;
        mTime = 60;
        AddBanner(csFINISH_UI);
        if ((sWinLose & eWINLOSE.TIMEUP) != 0)
        {
            sRNo[1] = (eRNO)2;
            mTime = 90;
        }
        else
        {
            Time.timeScale = cfSLOW_SCALE;
            KoPartSpeed(cfKO_PART_SPEED);
        }
        SysManager.SetPauseVisible(false);
    }

    /// <summary>The knock-out slow motion: fighters and the rest run one frame in four.</summary>
    public void GameFinishMove()
    {
        SysManager.SetPause(mTime % 4 != 0);
        if (!TimeUp()) return;
        sRNo[1] = (eRNO)2;
        mTime = 90;
        Time.timeScale = 1f;
        SysManager.SetPause(false);
        KoPartSpeed(1f);
    }

    void GameFinishDecide()
    {
        if (mTime > 0) { mTime--; return; }
        var p0 = GetPlayer(0);
        var p1 = GetPlayer(1);
        if (p0 == null || p1 == null || !p0.mFinishFlag || !p1.mFinishFlag) return;
        var pl = SysManager.sPlayer;
        if (pl[0].miWin >= sRoundMax || pl[1].miWin >= sRoundMax) SetRNo(eRNO.WINLOSE, eRNO.INIT);
        else
        {
            sRound++;
            SetRNo(eRNO.CLOSE2, eRNO.INIT);
        }
    }

    // The spinning part of the knock-out backdrop follows the slow motion at the inverse speed.
    static void KoPartSpeed(float speed)
    {
        var ko = soStageWork != null && soStageWork.Length > (int)eINSTAGEID.KO ? soStageWork[(int)eINSTAGEID.KO] : null;
        if (ko == null) return;
        var part = ko.transform.Find(Stage.csKO_PART);
        var anim = part != null ? part.GetComponent<Animation>() : null;
        if (anim != null) EtcUtilScript.AnimationPause(anim, false, speed);
    }

    /// <summary>The single fight's result and the result screen.</summary>
    public void GameSingleResult()
    {
        var pl = SysManager.sPlayer;
        SysManager.sResult = pl[0].miWin > pl[1].miWin ? SysManager.eRESULT.WIN1P : SysManager.eRESULT.WIN2P;
        if (pl[1].miWin >= 1) SysManager.sSingleNoLose = false;
        SetRNo(eRNO.TERM, eRNO.INIT);
        SysManager.sUINo = MenuManager.eMENUUI.MENU_RESULT_S_;
    }

    /// <summary>The VS fight's result and the win talk.</summary>
    public void GameVSResult()
    {
        var pl = SysManager.sPlayer;
        SysManager.sResult = pl[0].miWin > pl[1].miWin ? SysManager.eRESULT.WIN1P : SysManager.eRESULT.WIN2P;
        SetRNo(eRNO.TERM, eRNO.INIT);
        SysManager.sUINo = MenuManager.eMENUUI.MENU_WIN_TALK_;
    }
}

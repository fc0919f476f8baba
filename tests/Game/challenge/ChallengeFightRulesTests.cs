/*
 * Checks how GameManager ends rounds, decides fights and records EX conditions, using two bare
 * fighters and values written straight into the static records. The constructor sets up a
 * 60-second normal challenge stage; a test adds its rule, calls Begin, then writes HP, combo or
 * clock and runs Frame. That order matters, because Begin fills HP and clock from the stage
 * settings and would overwrite earlier values. Decide then jumps past the finish wait to see
 * whether the fight is over. The EX result tests set the outcome themselves and go directly to the
 * result step.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using R = Lawan.Game.SysManager.eCRULE;
using W = Lawan.Game.GameManager.eWINLOSE;

namespace Lawan.Tests.Game.challenge;

/// <summary>The challenge fight's rules on the two player records, driven through the challenge dispatch frame by frame.</summary>
[Collection("Scene")]
public class ChallengeFightRulesTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly GameManager mMgr;
    /// <summary>
    /// The same two objects fill the first two slots of GameManager.soPlayer: index 0 is the player
    /// and 1 the opponent, as in SysManager.sPlayer.
    /// </summary>
    readonly Player[] mFighters = new Player[2];

    public ChallengeFightRulesTests()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.CHALLENGE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_NORMAL;
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sChallengeInfo = default;
        // The clock runs in frames at 30 to the second, so these 60 seconds become 1800 when a
        // fight begins.
        SysManager.sChallengeInfo.miTime = 60;
        SysManager.sChallengeAreaNo = 1;
        mMgr = new GameObject("Game_UI").AddComponent<GameManager>();
        GameManager.soPlayer = new Player[GameManager.ciPLAYER_MAX];
        for (int i = 0; i < 2; i++)
        {
            mFighters[i] = new GameObject("pl" + i).AddComponent<Player>();
            mFighters[i].mFinishFlag = true;
            GameManager.soPlayer[i] = mFighters[i];
        }
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Returns a reference to the array element, so a test's assignment changes the record the
    /// manager reads and not a copy.
    /// </summary>
    static ref SysManager.PUIINFO P(int i) => ref SysManager.sPlayer[i];

    /// <summary>
    /// The clear word holds the rule's flag and its parameter together, and the parameter is also
    /// stored alone: a five-hit combo stage has HIT_____ | 5 in one and 5 in the other. Call it
    /// before Begin, which takes the number of rounds from it.
    /// </summary>
    static void Rule(R flag, uint param = 0)
    {
        SysManager.sChallengeInfo.muiClear = (uint)flag | param;
        SysManager.sChallengeInfo.muiClearPtr = param;
    }

    /// <summary>
    /// Stage values come first, then the round's. A later round runs RoundVarInit alone, which
    /// keeps the wins and the player's HP.
    /// </summary>
    void Begin()
    {
        mMgr.StageVarInit();
        mMgr.RoundVarInit();
        GameManager.SetRNo(GameManager.eRNO.MOVE, GameManager.eRNO.INIT);
    }

    // One frame of the fight as the manager's update runs it.
    void Frame() => mMgr.Update();

    // From FINISH sub-step 2 with its wait over to the decided state.
    GameManager.eRNO Decide()
    {
        // Setting the state and a zero wait by hand skips the finish display, so one frame is
        // enough for the decision: WINLOSE when the fight is over, CLOSE2 when another round
        // follows.
        GameManager.SetRNo(GameManager.eRNO.FINISH, (GameManager.eRNO)2);
        mMgr.mTime = 0;
        Frame();
        return GameManager.sRNo[0];
    }

    // (HP 0, HP 1, clock, outcome bits, wins 0 and 1, fight result)
    public static TheoryData<int, int, int, W, int, int, SysManager.eRESULT> Rounds => new()
    {
        { 400, 100, 0, W.WIN2P | W.TIMEUP, 0, 1, SysManager.eRESULT.WIN2P },
        { 0, 0, 1000, W.WIN1P | W.WIN2P, 1, 1, SysManager.eRESULT.WIN2P },
        { 400, 0, 1000, W.WIN1P | W.PERFECT | W.PERFECTC, 1, 0, SysManager.eRESULT.WIN1P },
        { 399, 0, 1000, W.WIN1P, 1, 0, SysManager.eRESULT.WIN1P },
        { 0, 400, 1000, W.WIN2P | W.PERFECT, 0, 1, SysManager.eRESULT.WIN2P },
    };

    /// <summary>
    /// Time up goes against the player even with more HP, 400 to 100. A double knock-out gives each
    /// side a win and still loses the fight. Full HP of 400 earns the perfect marks and 399
    /// doesn't; the opponent's perfect lacks PERFECTC.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_ends_by_time_up_or_knock_out_and_decides_the_fight(int hp0, int hp1, int clock, W outcome,
        int win0, int win1, SysManager.eRESULT result)
    {
        Begin();
        P(0).miHP = hp0;
        P(1).miHP = hp1;
        SysManager.sGameTime = clock;
        Frame();
        Assert.Equal(GameManager.eRNO.FINISH, GameManager.sRNo[0]);
        Assert.Equal(outcome, GameManager.sWinLose);
        Assert.Equal((win0, win1), (P(0).miWin, P(1).miWin));
        Assert.Equal(GameManager.eRNO.WINLOSE, Decide());
        Assert.Equal(result, SysManager.sResult);
        Assert.Equal((0, 0, 0), (SysManager.sResultHP, SysManager.sResultTime, SysManager.sResultPerfect));
    }

    [Fact]
    public void A_combo_stage_refills_the_opponent_and_is_won_on_the_frame_the_combo_arrives()
    {
        Rule(R.HIT_____, 5);
        Begin();
        for (int combo = 0; combo < 5; combo++)
        {
            P(0).miCombo = combo;
            // The opponent is knocked out before every frame, yet comes back to 400 and the round
            // goes on, so combos of 0 to 4 can't win by HP.
            P(1).miHP = 0;
            Frame();
            Assert.Equal(GameManager.eRNO.MOVE, GameManager.sRNo[0]);
            Assert.Equal(400, P(1).miHP);
        }
        P(0).miCombo = 5;
        Frame();
        Assert.Equal(GameManager.eRNO.FINISH, GameManager.sRNo[0]);
        Assert.Equal(W.WIN1P, GameManager.sWinLose);
        Assert.Equal(1, P(0).miWin);
        Assert.Equal(GameManager.eRNO.WINLOSE, Decide());
        Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);
    }

    /// <summary>
    /// Parameters 0 to 3 ask for SUPER, EX, FLYING and GUARDBREAK in turn. A knock-out by another
    /// blow, or by none, loses the fight, and parameter 4 is met by none of the four even when all
    /// are set.
    /// </summary>
    [Theory]
    [InlineData(0u, W.SUPER, SysManager.eRESULT.WIN1P)]
    [InlineData(1u, W.EX, SysManager.eRESULT.WIN1P)]
    [InlineData(2u, W.FLYING, SysManager.eRESULT.WIN1P)]
    [InlineData(3u, W.GUARDBREAK, SysManager.eRESULT.WIN1P)]
    [InlineData(1u, W.SUPER, SysManager.eRESULT.WIN2P)]
    [InlineData(3u, W.FIGHTING, SysManager.eRESULT.WIN2P)]
    [InlineData(4u, W.SUPER | W.EX | W.FLYING | W.GUARDBREAK, SysManager.eRESULT.WIN2P)]
    public void A_finishing_blow_stage_counts_only_the_asked_blow(uint param, W blow, SysManager.eRESULT result)
    {
        Rule(R.FINISH__, param);
        Begin();
        // Added after Begin, because starting a round resets the outcome bits.
        GameManager.sWinLose |= blow;
        P(1).miHP = 0;
        Frame();
        Assert.Equal(GameManager.eRNO.WINLOSE, Decide());
        Assert.Equal(result, SysManager.sResult);
    }

    [Fact]
    public void Three_rounds_carry_the_player_HP_and_the_first_lost_round_ends_the_fight()
    {
        Rule(R.ROUNDS__, 3);
        Begin();
        Assert.Equal(3, GameManager.sRoundMax);
        for (int round = 1; round <= 2; round++)
        {
            // The player ends round 1 with 250 and round 2 with 200, values that differ from the
            // full 400 and from each other, so a refill or a stale value would show.
            P(0).miHP = 300 - round * 50;
            P(1).miHP = 0;
            Frame();
            Assert.Equal(GameManager.eRNO.CLOSE2, Decide());
            Assert.Equal(round, GameManager.sRound);
            // Only the round's values are set again: the opponent returns to 400, while the player
            // keeps what was left.
            mMgr.RoundVarInit();
            GameManager.SetRNo(GameManager.eRNO.MOVE, GameManager.eRNO.INIT);
            Assert.Equal(300 - round * 50, P(0).miHP);
            Assert.Equal(400, P(1).miHP);
            Assert.Equal(W.FIGHTING, GameManager.sWinLose & W.CLEARMASK);
        }
        // Two won rounds don't help here: one loss decides the fight at once.
        P(0).miHP = 0;
        Frame();
        Assert.Equal(GameManager.eRNO.WINLOSE, Decide());
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult);
    }

    [Fact]
    public void Third_round_win_takes_the_fight()
    {
        Rule(R.ROUNDS__, 3);
        Begin();
        // Two wins are written in, so this single knock-out brings the third that the rule asks
        // for.
        P(0).miWin = 2;
        P(1).miHP = 0;
        Frame();
        Assert.Equal(GameManager.eRNO.WINLOSE, Decide());
        Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);
    }

    [Fact]
    public void Boosts_and_stage_settings_shape_both_fighters()
    {
        // A reference to the static struct, so the settings below land in the record that Begin
        // reads.
        ref var info = ref SysManager.sChallengeInfo;
        info.muiEmSet0 = (uint)R.INC_ATK_ | 130;
        info.muiEmSet0Ptr = 130;
        info.muiEmSet1 = (uint)R.INC_HP__ | 150;
        info.muiEmSet1Ptr = 150;
        info.muiPlSet0 = (uint)R.ACTLIMIT | 1;
        info.muiPlSet0Ptr = 1;
        info.muiPlSet1 = (uint)R.ACTLIMIT | 35;
        info.muiPlSet1Ptr = 35;
        SysManager.sUseItem[0] = 1;
        SysManager.sUseItem[1] = 2;
        SysManager.sUseItem[2] = 5;
        SysManager.sUseHero[0] = 3;
        Begin();
        // The player's 460 is the base 400 plus 60, and the attack is the base 100 plus 20 and 15,
        // from the items and heroes used. The opponent's settings are percentages: 400 at 150
        // gives 600, and 100 at 130 gives 130.
        Assert.Equal((460, 460, 100 + 20 + 15), (P(0).miHP, P(0).miHPMax, P(0).miAT));
        Assert.Equal((600, 600, 130), (P(1).miHP, P(1).miHPMax, P(1).miAT));
        // Two time items add 300 frames each to 1800, and five invincibility items give 300 frames
        // each.
        Assert.Equal((2400, 2400), (SysManager.sGameTime, SysManager.sGameTimeMax));
        Assert.Equal((1500, 0), (P(0).miInvinTime, P(1).miInvinTime));
        // Both ACTLIMIT settings end up in one mask, here with bits 1 and 3 set.
        Assert.Equal(0b1010, SysManager.sButtonDisable);
        Assert.Equal(1, GameManager.sRoundMax);
    }

    [Fact]
    public void Pause_freezes_clock_invincibility_and_the_knock_out_check()
    {
        SysManager.sUseItem[2] = 1;
        Begin();
        P(1).miHP = 0;
        SysManager.SetPause(true);
        Frame();
        Assert.Equal((1800, 300), (SysManager.sGameTime, P(0).miInvinTime));
        Assert.Equal(GameManager.eRNO.MOVE, GameManager.sRNo[0]);
        SysManager.SetPause(false);
        // HP is given back before the next frame, or the knock-out would end the round as soon as
        // the pause is lifted.
        P(1).miHP = 10;
        Frame();
        Assert.Equal((1799, 299), (SysManager.sGameTime, P(0).miInvinTime));
    }

    /// <summary>
    /// Writes slot i of the EX records in place and marks it as existing. With the last two
    /// arguments left at zero the condition has no demand on the player.
    /// </summary>
    static void Ex(int i, uint clear, uint param, uint plSet0 = 0, uint plSet0Ptr = 0)
    {
        ref var e = ref SysManager.sChallengeExInfo[i];
        e.mExist = 1;
        e.muiClear = clear | param;
        e.muiClearPtr = param;
        e.muiPlSet0 = plSet0 | plSet0Ptr;
        e.muiPlSet0Ptr = plSet0Ptr;
    }

    [Fact]
    public void Combo_conditions_are_numbered_over_existing_records_and_recorded_after_a_win()
    {
        Ex(0, (uint)R.HIT_____, 3);
        Ex(2, (uint)R.HIT_____, 8);
        Ex(5, (uint)R.HIT_____, 4);
        Begin();
        P(0).miCombo = 4;
        Frame();
        // The records in slots 0, 2 and 5 are numbered 0, 1 and 2. A combo of 4 meets the demands
        // for 3 and 4 but not 8, so bits 0 and 2 are set; they stay set when the combo drops to 0.
        Assert.Equal(0b101, GameManager.sClrHit);
        P(0).miCombo = 0;
        Frame();
        Assert.Equal(0b101, GameManager.sClrHit);
        SysManager.sResult = SysManager.eRESULT.WIN1P;
        mMgr.GameChallengeResult();
        // Read under 1, the number the constructor gave sChallengeAreaNo.
        Assert.Equal(0b101u, SysManager.GetExAdvance(1));
        Assert.Equal(GameManager.eRNO.TERM, GameManager.sRNo[0]);
    }

    // (rule, parameter, clock left, win bits, fighter id, met)
    public static TheoryData<uint, uint, int, W, int, bool> ExCases => new()
    {
        { (uint)R.TM_REST_, 20, 600, W.WIN1P, 0, true },
        { (uint)R.TM_REST_, 20, 599, W.WIN1P, 0, false },
        { (uint)R.NO_MISS_, 0, 0, W.WIN1P | W.PERFECTC, 0, true },
        { (uint)R.NO_MISS_, 0, 0, W.WIN1P | W.PERFECT, 0, false },
        { (uint)R.FINISH__, 2, 0, W.WIN1P | W.FLYING, 0, true },
        { (uint)R.FINISH__, 5, 0, W.WIN1P | W.FLYING, 0, false },
        { (uint)R.WIN_____, 0, 0, W.WIN1P, 7, true },
        { (uint)R.WIN_____, 0, 0, W.WIN1P, 6, false },
    };

    /// <summary>
    /// Time is compared in frames and the limit itself counts: 20 seconds are 600 frames, so 600
    /// passes and 599 fails. The record in slot 1 is the only one, so it is numbered 0 and a met
    /// condition reads as 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExCases))]
    public void Each_kind_of_EX_condition_is_tested_at_the_result(uint rule, uint param, int clock, W winLose, int plId, bool met)
    {
        Ex(1, rule, param, (uint)R.CHAR_ID_, 7);
        // Only the WIN_____ cases keep the demand for fighter 7; the others run with fighter 0 and
        // would otherwise be tested on that as well.
        if (rule != (uint)R.WIN_____) SysManager.sChallengeExInfo[1].muiPlSet0 = 0;
        SysManager.sGameTime = clock;
        GameManager.sWinLose = winLose;
        P(0).miPlID = (SysManager.ePlID)plId;
        SysManager.sResult = SysManager.eRESULT.WIN1P;
        mMgr.GameChallengeResult();
        Assert.Equal(met ? 1u : 0u, SysManager.GetExAdvance(1));
    }

    [Fact]
    public void A_lost_fight_records_nothing_and_the_result_opens_the_challenge_result()
    {
        Ex(0, (uint)R.HIT_____, 2);
        Ex(1, (uint)R.TM_REST_, 0);
        // The combo is marked as met and 900 frames satisfy a limit of 0, so the loss alone keeps
        // both conditions from being recorded.
        GameManager.sClrHit = 1;
        SysManager.sGameTime = 900;
        SysManager.sResult = SysManager.eRESULT.WIN2P;
        GameManager.SetRNo(GameManager.eRNO.RESULT, GameManager.eRNO.INIT);
        Frame();
        Assert.Equal(0u, SysManager.GetExAdvance(1));
        Assert.Equal(GameManager.eRNO.TERM, GameManager.sRNo[0]);
        Assert.Equal(MenuManager.eMENUUI.MENU_RESULT_C_, SysManager.sUINo);
    }
}

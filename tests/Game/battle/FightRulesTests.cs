/*
 * Checks how rounds and fights are decided, without loading a scene. The constructor puts a bare
 * GameManager into the MOVE state; each test then writes HP, wins or the clock into the static
 * records, calls a rule method directly and reads the outcome from GameManager and SysManager.
 * xUnit creates a new instance for every test case, so each theory row starts from a fresh set-up
 * and Dispose ends it.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using W = Lawan.Game.GameManager.eWINLOSE;

namespace Lawan.Tests.Game.battle;

/// <summary>The single and VS-computer round rules on the two player records, one MOVE frame at a time.</summary>
[Collection("Scene")]
public class FightRulesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fresh game exists before the
    /// statics are filled.
    /// </summary>
    readonly FreshGame mGame = new();
    readonly GameManager mMgr;

    public FightRulesTests()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        mMgr = new GameObject("Game_UI").AddComponent<GameManager>();
        // Stage values such as the number of rounds come first, then the round's HP and clock.
        // MOVE is set last, so a test can call a move method at once.
        mMgr.StageVarInitSingle();
        mMgr.RoundVarInitSingle();
        GameManager.SetRNo(GameManager.eRNO.MOVE, GameManager.eRNO.INIT);
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Returns the array element itself by reference, so an assignment such as P(0).miHP = 0 lands
    /// in SysManager.sPlayer.
    /// </summary>
    static ref SysManager.PUIINFO P(int i) => ref SysManager.sPlayer[i];

    /// <summary>
    /// HP of -30 against 0 counts as 0 against 0, a draw that sets both winner bits; 1 against -400
    /// counts as 1 against 0.
    /// </summary>
    [Theory]
    [InlineData(100, 50, W.WIN1P)]
    [InlineData(50, 100, W.WIN2P)]
    [InlineData(70, 70, W.WIN1P | W.WIN2P)]
    [InlineData(-30, 0, W.WIN1P | W.WIN2P)]
    [InlineData(0, -5, W.WIN1P | W.WIN2P)]
    [InlineData(1, -400, W.WIN1P)]
    public void GetWinner_compares_HP_with_anything_below_0_as_0(int hp0, int hp1, W winner)
    {
        P(0).miHP = hp0;
        P(1).miHP = hp1;
        Assert.Equal(winner, GameManager.GetWinner());
    }

    // (HP 0, HP 1, clock at the test, outcome bits, wins 0 and 1, score HP, time, perfect)
    public static TheoryData<int, int, int, W, int, int, int, int, int> Rounds => new()
    {
        { 400, 0, 2970, W.WIN1P | W.PERFECT, 1, 0, 40000, 19600, 10000 },
        { 399, 0, 2970, W.WIN1P, 1, 0, 39900, 19600, 0 },
        { 0, 400, 2970, W.WIN2P | W.PERFECT, 0, 1, 0, 0, 0 },
        { 0, 399, 2970, W.WIN2P, 0, 1, 0, 0, 0 },
        { -30, 0, 2970, W.WIN1P | W.WIN2P, 1, 1, 0, 0, 0 },
        { 300, 200, 0, W.WIN1P | W.TIMEUP, 1, 0, 0, 0, 0 },
        { 250, 250, 0, W.WIN1P | W.WIN2P | W.TIMEUP, 1, 1, 0, 0, 0 },
        { 400, 0, 30, W.WIN1P | W.PERFECT, 1, 0, 40000, 0, 10000 },
        { 400, 0, 31, W.WIN1P | W.PERFECT, 1, 0, 40000, 200, 10000 },
    };

    /// <summary>
    /// Score is 100 per HP left and 200 per whole second of 30 frames, taken after this frame's
    /// tick: 2970 becomes 2969, which is 98 seconds and 19600. A clock of 31 leaves 30 and scores
    /// 200, while 30 leaves 29 and scores 0. PERFECT needs the winner at the full 400 HP. Time-ups,
    /// draws and wins by player 2 add no score.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_ends_by_knock_out_or_time_up_with_its_score(int hp0, int hp1, int clock, W outcome,
        int win0, int win1, int scoreHp, int scoreTime, int perfect)
    {
        P(0).miHP = hp0;
        P(1).miHP = hp1;
        SysManager.sGameTime = clock;
        mMgr.GameSingleMove();
        Assert.Equal(GameManager.eRNO.FINISH, GameManager.sRNo[0]);
        Assert.Equal(outcome, GameManager.sWinLose);
        Assert.Equal((win0, win1), (P(0).miWin, P(1).miWin));
        Assert.Equal((scoreHp, scoreTime, perfect), (SysManager.sResultHP, SysManager.sResultTime, SysManager.sResultPerfect));
    }

    [Fact]
    public void The_clock_runs_before_the_knock_out_test_and_stands_while_paused()
    {
        // The tick from 1 to 0 does not end the round in the same frame. The next unpaused frame
        // finds 0 and calls time up, a draw here because both fighters have full HP.
        SysManager.sGameTime = 1;
        mMgr.GameSingleMove();
        Assert.Equal(0, SysManager.sGameTime);
        Assert.Equal(GameManager.eRNO.MOVE, GameManager.sRNo[0]);
        SysManager.SetPause(true);
        mMgr.GameSingleMove();
        Assert.Equal(GameManager.eRNO.MOVE, GameManager.sRNo[0]);
        SysManager.SetPause(false);
        mMgr.GameSingleMove();
        Assert.Equal(W.WIN1P | W.WIN2P | W.TIMEUP, GameManager.sWinLose);
    }

    [Fact]
    public void Blow_bits_of_the_round_stay_beside_the_winner()
    {
        // These bits are set before the knock-out, so the outcome must be added to sWinLose and
        // not assigned over it.
        GameManager.sWinLose = W.SUPER | W.EX;
        P(1).miHP = 0;
        mMgr.GameVSComMove();
        Assert.Equal(W.SUPER | W.EX | W.WIN1P | W.PERFECT, GameManager.sWinLose);
    }

    /// <summary>
    /// The series record starts true and survives only the 2-0 win; a single lost round clears it.
    /// Equal wins of 2 each give WIN2P.
    /// </summary>
    [Theory]
    [InlineData(2, 1, SysManager.eRESULT.WIN1P, false)]
    [InlineData(2, 0, SysManager.eRESULT.WIN1P, true)]
    [InlineData(2, 2, SysManager.eRESULT.WIN2P, false)]
    [InlineData(0, 2, SysManager.eRESULT.WIN2P, false)]
    public void The_single_result_and_the_series_record(int win0, int win1, SysManager.eRESULT result, bool noLose)
    {
        SysManager.sSingleNoLose = true;
        P(0).miWin = win0;
        P(1).miWin = win1;
        mMgr.GameSingleResult();
        Assert.Equal(result, SysManager.sResult);
        Assert.Equal(noLose, SysManager.sSingleNoLose);
        Assert.Equal(MenuManager.eMENUUI.MENU_RESULT_S_, SysManager.sUINo);
        Assert.Equal(GameManager.eRNO.TERM, GameManager.sRNo[0]);
    }

    [Fact]
    public void A_deciding_draw_at_one_win_each_gives_both_two_wins_and_player_1_the_fight()
    {
        // Both fighters at 0 HP is a draw, and a draw gives each side a win, taking 1-1 to 2-2
        // before the result is worked out.
        P(0).miWin = P(1).miWin = 1;
        P(0).miHP = P(1).miHP = 0;
        mMgr.GameSingleMove();
        Assert.Equal((2, 2), (P(0).miWin, P(1).miWin));
        mMgr.GameSingleResult();
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult);
        Assert.False(SysManager.sSingleNoLose);
    }

    [Fact]
    public void The_round_set_up_refills_HP_and_clears_combos_but_keeps_wins_and_SP()
    {
        // Wins and the SP gauge carry over between rounds, while HP, combo values and the clock
        // start again. Old outcome bits must go too, since a round adds its own to whatever is
        // there.
        P(0).miHP = 12;
        P(0).miWin = 1;
        P(0).miSpGauge = 300;
        P(1).miCombo = 5;
        P(1).miReComboTime = 40;
        GameManager.sWinLose = W.WIN1P | W.SUPER;
        mMgr.RoundVarInitSingle();
        Assert.Equal((400, 1, 300), (P(0).miHP, P(0).miWin, P(0).miSpGauge));
        Assert.Equal((0, 0), (P(1).miCombo, P(1).miReComboTime));
        Assert.Equal(W.FIGHTING, GameManager.sWinLose);
        Assert.Equal((2970, 2970), (SysManager.sGameTime, SysManager.sGameTimeMax));
    }

    [Fact]
    public void A_linked_fight_takes_the_agreed_wins_and_round_time()
    {
        // The mode and the agreed rules must be in place before the two set-up calls that read
        // them. A round time of 30 seconds becomes 900 frames, at 30 a second.
        SysManager.sGameMode = SysManager.eGAMEMODE.VS;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_FRIEND;
        SysManager.sVSRuleWins = 1;
        SysManager.sVSRuleTime = 30;
        SysManager.sVSRuleRegs = 0;
        mMgr.StageVarInitSingle();
        mMgr.RoundVarInitSingle();
        Assert.Equal(1, GameManager.sRoundMax);
        Assert.Equal(900, SysManager.sGameTime);
    }
}

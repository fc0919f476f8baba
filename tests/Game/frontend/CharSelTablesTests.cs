/*
 * Checks the tables and small rules behind character select by calling the screen's operations
 * directly, without stepping any frames. Tests that need a screen take one from NewScreen and then
 * set the static game values the rule depends on. The list tests rely on a fixed order:
 * initSelableID first, clearSelableID for a ban, makeSelIDTbl for the main list, then
 * makeSelIDTbl2 for the group that mSameIx picks. The game state is static, so the shared Scene
 * collection matters: xUnit does not run tests of one collection in parallel.
 */
using Lawan.Game;
using static Lawan.Game.CharSel;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game;

// The route, stage and difficulty tables, the storm rule and the list tables, read through the screen's own operations.
[Collection("Scene")]
public class CharSelTablesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// FreshGame and disposes it afterwards.
    /// </summary>
    readonly FreshGame mGame = new();

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// InitVar runs before the screen is made, so a test sets its own statics after this call, not
    /// before it. The mode goes straight into mMode, with no menu run to choose it.
    /// </summary>
    static CharSel NewScreen(eGAMEMODE mode = eGAMEMODE.SINGLE)
    {
        InitVar();
        var cs = new CharSel { mMode = mode };
        return cs;
    }

    /// <summary>
    /// Each row names a fighter, one of its routes and the eight opponents in fight order. Fighter
    /// 8 on route 0 meets 24 first and 9 last.
    /// </summary>
    [Theory]
    [InlineData(8, 0, new[] { 24, 2, 11, 16, 17, 5, 0, 9 })]
    [InlineData(8, 3, new[] { 6, 0, 24, 16, 17, 5, 2, 9 })]
    [InlineData(39, 1, new[] { 11, 16, 17, 24, 2, 9, 5, 0 })]
    [InlineData(45, 0, new[] { 12, 14, 19, 17, 16, 6, 5, 38 })]
    [InlineData(45, 3, new[] { 14, 15, 18, 19, 5, 17, 16, 38 })]
    [InlineData(15, 1, new[] { 13, 15, 18, 20, 19, 6, 5, 38 })]
    [InlineData(33, 2, new[] { 12, 14, 15, 18, 20, 19, 5, 9 })]
    [InlineData(30, 2, new[] { 12, 5, 15, 18, 17, 16, 6, 38 })]
    [InlineData(22, 2, new[] { 12, 5, 15, 18, 17, 16, 6, 9 })]
    public void Routes_of_single_mode_are_the_table_rows(int pl, int route, int[] fights)
    {
        var cs = NewScreen();
        for (int i = 0; i < 8; i++) Assert.Equal(fights[i], cs.singleEnemyTbl[pl, route, i]);
    }

    [Fact]
    public void Stage_and_difficulty_tables_and_their_out_of_range_fallbacks()
    {
        Assert.Equal(new[] { 17, 2, 12, 0, 0, 11, 3, 0, 4, 21, 0, 14, 14, 14, 0, 10, 9, 9, 1, 1, 1, 0, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 8, 0, 0, 0, 0, 20, 18 },
            single_stage_tbl);
        // The table has 40 entries, so 39 is the last valid id and gives 18, while 40 and -1 lie
        // just outside either end and give 0.
        Assert.Equal(0, StageOf(40));
        Assert.Equal(0, StageOf(-1));
        Assert.Equal(18, StageOf(39));
        short[,] diff = { { 0, 0, 0, 0, 0, 0, 1, 1 }, { 1, 1, 1, 1, 2, 2, 2, 2 }, { 2, 2, 2, 2, 2, 3, 3, 3 }, { 3, 3, 3, 3, 4, 4, 4, 4 }, { 5, 5, 5, 5, 6, 6, 6, 7 } };
        Assert.Equal(diff, single_difficult_tbl);
        Assert.Equal(7, DifficultOf(4, 7));
        // Row 9 and column 12 are both past the 5 by 8 table and give the 7 of its last cell, [4,
        // 7].
        Assert.Equal(7, DifficultOf(9, 12));
        // ids past every row: routes of the first row, stage 0
        var cs = NewScreen();
        sSingleRoot = 0;
        Assert.Equal(cs.singleEnemyTbl[0, 0, 0], cs.RouteEnemy(-5, 0));
        // Two fallbacks at once: fighter 200 takes the first row, and fight 9 takes the last
        // fight, index 7.
        Assert.Equal(cs.singleEnemyTbl[0, 0, 7], cs.RouteEnemy(200, 9));
    }

    /// <summary>
    /// Builds ten cases, five difficulties with and without a loss. Difficulty 2 without a loss
    /// expects opponent 1 on stage 2; difficulty 1 without a loss, or difficulty 2 after one,
    /// expects 6 on stage 3. The stages agree with entries 1 and 6 of the stage table.
    /// </summary>
    public static TheoryData<short, bool, int, int> StormCases()
    {
        var d = new TheoryData<short, bool, int, int>();
        for (short diff = 0; diff <= 4; diff++)
            foreach (bool noLose in new[] { true, false })
            {
                bool storm = noLose && diff >= 2;
                // fighter 0 on route 0: the eighth opponent is 6, on stage 3
                d.Add(diff, noLose, storm ? 1 : 6, storm ? 2 : 3);
            }
        return d;
    }

    [Theory]
    [MemberData(nameof(StormCases))]
    public void The_storm_fighter_steps_into_a_flawless_eighth_fight_from_difficulty_2(short diff, bool noLose, int opponent, int stage)
    {
        var cs = NewScreen();
        sGameMode = eGAMEMODE.SINGLE;
        sSingleRoot = 0;
        // The index counts from zero, so 7 is the eighth fight.
        sSingleIndex = 7;
        sDiffIndex = diff;
        sSingleNoLose = noLose;
        int op = cs.SingleOpponent(0);
        Assert.Equal(opponent, op);
        Assert.Equal(stage, StageOf(op));
    }

    /// <summary>
    /// A fighter inside a group has no tile of its own on the main list, so its id leads to the
    /// group's icon: 12 and 13 both give 5, and 38 gives 0. Fighters 24 and 39 give 16 and 17.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 5)]
    [InlineData(38, 0)]
    [InlineData(39, 17)]
    [InlineData(25, 0)]
    [InlineData(13, 5)]
    [InlineData(24, 16)]
    public void A_fighter_finds_its_main_list_position_or_its_groups(int id, int pos)
    {
        Assert.Equal(pos, NewScreen().getSelIxFromPlID(0, (ushort)id));
    }

    [Fact]
    public void A_new_save_marks_the_main_list_and_the_groups_members()
    {
        var cs = NewScreen();
        cs.initSelableID();
        cs.makeSelIDTbl();
        var main = Enumerable.Range(0, SELABLE_NUM).Select(p => cs.mSelIDTbl[0, p]).ToArray();
        // both group icons show whatever is owned, everything else is locked
        Assert.Equal(new[] { 0, -1, -1, -1, -1, 11, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 }, main);

        // mSameIx is the main list position of the group to open, and makeSelIDTbl2 reads it, so
        // it is set first.
        cs.mSameIx = 0;
        cs.makeSelIDTbl2();
        // Only fighter 0 is owned, the next four members are locked at -1, and -3 marks the place
        // after the group's five members.
        Assert.Equal(new[] { 0, -1, -1, -1, -1, -3 }, Enumerable.Range(0, 6).Select(p => cs.mSelIDTbl[1, p]));
        Assert.Equal(new[] { 10000, 10001, 10002, 10038, 10033, -1 }, Enumerable.Range(0, 6).Select(p => cs.charSelPlIdTbl[1, p]));
        // Group entries carry 10000 on top of the fighter's id, which the conversion takes off:
        // position 2 holds 10002 and gives 2.
        Assert.Equal(2, cs.convCharSelPlIdTbl(1, 2));
    }

    [Fact]
    public void A_challenge_enemy_that_may_not_meet_itself_is_banned_and_others_are_not()
    {
        var cs = NewScreen(eGAMEMODE.CHALLENGE);
        // Bits 5 and 6 add those fighters to the owned ones; this must come before initSelableID,
        // which works from the owned set.
        sPlBit[0] |= 1u << 5 | 1u << 6;
        cs.initSelableID();
        cs.clearSelableID(0);   // ban type 1
        cs.clearSelableID(6);   // ban type 0: stays
        cs.clearSelableID(500); // no row: nothing
        cs.makeSelIDTbl();
        cs.mSameIx = 0;
        cs.makeSelIDTbl2();
        // The banned fighter 0 stays in its group's list with the SAMESEL_ID mark, while 5 and 6
        // keep their own ids on the main list.
        Assert.Equal(SAMESEL_ID, cs.mSelIDTbl[1, 0]);
        Assert.Equal(6, cs.mSelIDTbl[0, 2]);
        Assert.Equal(5, cs.mSelIDTbl[0, 1]);
        // in VS nobody is banned
        var vs = NewScreen(eGAMEMODE.VS);
        vs.initSelableID();
        vs.clearSelableID(0);
        Assert.NotEqual(0u, vs.getSelableID(0));
    }

    /// <summary>
    /// The scale is 1 less a tenth of the distance divided by the icon width, on either side alike:
    /// -240 at width 120 is two widths, so 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(120f, 0.9f)]
    [InlineData(-240f, 0.8f)]
    public void Icons_shrink_a_tenth_per_icon_width_from_the_centre(float x, float scale)
    {
        Assert.Equal(scale, IconScale(0f, x, 120), 5);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10005, 1)]
    [InlineData(9999, 0)]
    public void An_icon_name_of_10000_or_more_means_the_group_list(int name, int list)
    {
        // The call takes the 10000 off through the ref, so it works on a copy and name stays whole
        // for the expected value: 10005 gives list 1 and 5, while 9999 stays as it is in list 0.
        int n = name;
        Assert.Equal(list, getScrollViewKindFromName(ref n));
        Assert.Equal(list == 1 ? name - 10000 : name, n);
    }
}

/*
 * Pins the growth tables and lookups of LevelupTbl to fixed numbers. Each table is one flat array
 * of five curves with 99 levels each, so level L of curve c sits at c * 99 + L - 1. The first test
 * reads the arrays directly; the later ones go through the lookup methods, where the fighter type,
 * and for experience a level type as well, selects the curve. Expected values are either sampled
 * points written out here or recomputed from the tables, so changing a table entry can mean
 * changing its sample too.
 */
using Lawan.Game;

namespace Lawan.Tests.Game;

public class LevelupTblTests
{
    // (fighter type, level type) that reach each of the five patterns.
    static readonly (int pl, int lev)[] sByPattern = { (0, 0), (0, 1), (6, 0), (11, 0), (1, 0) };

    // Designed points of every curve, at levels 1, 2, 10, 25, 50, 75, 98, 99.
    static readonly int[] sLevels = { 1, 2, 10, 25, 50, 75, 98, 99 };
    /// <summary>
    /// Rows are curves 0 to 4 and columns match sLevels. An entry is the total experience that
    /// completes its level, so the first 31 is the total at which level 1 becomes level 2.
    /// </summary>
    static readonly int[][] sExp =
    {
        new[] { 31, 64, 404, 1495, 5222, 13347, 29023, 29997 },
        new[] { 17, 34, 206, 754, 3071, 10176, 29196, 30552 },
        new[] { 8, 17, 161, 808, 3544, 11270, 33133, 34787 },
        new[] { 16, 36, 333, 1699, 6377, 14514, 25943, 26547 },
        new[] { 25, 55, 476, 2174, 7869, 17781, 31816, 32561 },
    };
    static readonly int[][] sHp =
    {
        new[] { 340, 341, 350, 368, 404, 448, 497, 500 },
        new[] { 300, 301, 305, 317, 356, 438, 596, 605 },
        new[] { 435, 436, 444, 462, 498, 544, 598, 600 },
        new[] { 181, 181, 182, 184, 198, 271, 583, 610 },
        new[] { 160, 164, 196, 259, 371, 491, 610, 615 },
    };
    static readonly int[][] sPow =
    {
        new[] { 80, 81, 89, 107, 143, 189, 243, 245 },
        new[] { 80, 81, 90, 110, 158, 232, 338, 344 },
        new[] { 190, 191, 196, 207, 230, 261, 299, 301 },
        new[] { 70, 70, 71, 75, 94, 163, 379, 395 },
        new[] { 60, 63, 87, 135, 218, 308, 397, 401 },
    };
    static readonly int[][] sSp =
    {
        new[] { 80, 82, 94, 120, 174, 243, 324, 328 },
        new[] { 70, 71, 81, 103, 160, 253, 390, 398 },
        new[] { 150, 150, 151, 155, 170, 226, 392, 405 },
        new[] { 55, 55, 56, 61, 81, 156, 392, 410 },
        new[] { 50, 54, 82, 135, 226, 319, 406, 410 },
    };

    [Fact]
    public void Curves_pass_through_every_designed_point_and_keep_their_direction()
    {
        // The experience table has to stay first, because index 0 selects the stricter ordering
        // check in the loop.
        var tables = new[] { (LevelupTbl.sLevelUpTbl, sExp), (LevelupTbl.sHpLevelTbl, sHp), (LevelupTbl.sPowLevelTbl, sPow), (LevelupTbl.sSpLevelTbl, sSp) };
        for (int t = 0; t < tables.Length; t++)
        {
            var (tbl, pts) = tables[t];
            Assert.Equal(495, tbl.Length);
            for (int c = 0; c < 5; c++)
            {
                // Levels start at 1 and entries at 0, hence the - 1: level 10 of curve 4 is entry
                // 4 * 99 + 9 = 405, which must hold 476.
                for (int i = 0; i < sLevels.Length; i++) Assert.Equal(pts[c][i], tbl[c * 99 + sLevels[i] - 1]);
                for (int k = 1; k < 99; k++)
                {
                    // Experience must rise strictly, or a level would have no span of its own. The
                    // value tables may stand still, as HP curve 3 does with 181 at levels 1 and 2.
                    if (t == 0) Assert.True(tbl[c * 99 + k] > tbl[c * 99 + k - 1], $"experience curve {c} entry {k}");
                    else Assert.True(tbl[c * 99 + k] >= tbl[c * 99 + k - 1], $"value table {t} curve {c} entry {k}");
                }
            }
        }
        Assert.Equal(new[] { 31, 64, 99, 136, 176, 218, 258, 304 }, LevelupTbl.sLevelUpTbl[0..8]);
        Assert.Equal(new[] { 28080, 29023, 29997 }, LevelupTbl.sLevelUpTbl[96..99]);
        // Offset 4 within the curve is level 5. These two totals explain the pattern 4 boundary
        // cases: 220 lies between them and gives level 6, while 225 gives level 7.
        Assert.Equal(new[] { 175, 225 }, LevelupTbl.sLevelUpTbl[(4 * 99 + 4)..(4 * 99 + 6)]);
    }

    [Fact]
    public void Level_is_one_plus_the_entries_reached_for_every_experience()
    {
        foreach (var (pl, lev) in sByPattern)
        {
            // Each fighter type owns three consecutive pattern numbers, one per level type; times
            // 99 that becomes the first entry of the curve.
            int b = LevelupTbl.sPlTypeTbl[pl * 3 + lev] * 99;
            int reached = 0;
            // Runs to one point past the last entry. The count of reached entries carries over
            // between passes, which works because both the experience and the curve only rise.
            for (int exp = 0; exp <= LevelupTbl.sLevelUpTbl[b + 98] + 1; exp++)
            {
                while (reached < 99 && LevelupTbl.sLevelUpTbl[b + reached] <= exp) reached++;
                // The cap matters at the final entry: on pattern 0, 29997 reaches all 99 entries,
                // and 1 + 99 must still give level 99.
                int expected = Math.Min(1 + reached, LevelupTbl.MAX_LEVEL);
                if (LevelupTbl.GetLevel(pl, lev, exp) != expected)
                    Assert.Fail($"pattern {b / 99}, exp {exp}: {LevelupTbl.GetLevel(pl, lev, exp)} instead of {expected}");
            }
            Assert.Equal(99, LevelupTbl.GetLevel(pl, lev, int.MaxValue));
        }
    }

    /// <summary>
    /// Reaching an entry exactly already counts, so each threshold is paired with the value just
    /// below it: 30 stays at level 1 and 31 gives level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 0, 30, 1)]
    [InlineData(0, 0, 31, 2)]
    [InlineData(0, 0, 63, 2)]
    [InlineData(0, 0, 64, 3)]
    [InlineData(0, 0, 29022, 98)]
    [InlineData(0, 0, 29023, 99)]
    [InlineData(0, 0, 29997, 99)]
    [InlineData(1, 0, 220, 6)] // pattern 4
    [InlineData(1, 0, 225, 7)]
    public void Level_at_the_curve_boundaries(int pl, int lev, int exp, int level)
    {
        Assert.Equal(level, LevelupTbl.GetLevel(pl, lev, exp));
    }

    [Fact]
    public void Experience_spans_and_totals_of_levels()
    {
        Assert.Equal(31, LevelupTbl.GetNowMaxExp(0, 0, 1));
        // A span is the difference of neighbouring totals, here 64 - 31 = 33. The top level has no
        // next one and reports -1, while level 0 reports 0.
        Assert.Equal(33, LevelupTbl.GetNowMaxExp(0, 0, 2));
        Assert.Equal(-1, LevelupTbl.GetNowMaxExp(0, 0, 99));
        Assert.Equal(0, LevelupTbl.GetNowMaxExp(0, 0, 0));
        Assert.Equal(0, LevelupTbl.GetAccExp(0, 0, 0));
        Assert.Equal(29997, LevelupTbl.GetAccExp(0, 0, 99));
        for (int level = 2; level < 99; level++)
            Assert.Equal(LevelupTbl.GetAccExp(0, 0, level) - LevelupTbl.GetAccExp(0, 0, level - 1), LevelupTbl.GetNowMaxExp(0, 0, level));
    }

    [Fact]
    public void Values_follow_the_fighter_patterns()
    {
        // PL0001 grows HP on pattern 4, attack power on 0, SP on 1.
        Assert.Equal(160, LevelupTbl.GetHp(1, 1));
        Assert.Equal(615, LevelupTbl.GetHp(1, 99));
        Assert.Equal(80, LevelupTbl.GetPow(1, 1));
        Assert.Equal(70, LevelupTbl.GetSp(1, 1));
        // PL0039 has 3, 3, 2.
        Assert.Equal(610, LevelupTbl.GetHp(39, 99));
        Assert.Equal(395, LevelupTbl.GetPow(39, 99));
        Assert.Equal(405, LevelupTbl.GetSp(39, 99));
    }

    [Theory]
    [InlineData(41)]
    [InlineData(1000)]
    [InlineData(-1)]
    public void Fighter_type_without_a_row_grows_on_pattern_zero(int pl)
    {
        // The level type differs between these calls on purpose: type 1 would give fighter 0 a
        // total of 30552 at level 99, but without a row the total is pattern 0's 29997.
        Assert.Equal(2, LevelupTbl.GetLevel(pl, 2, 31));
        Assert.Equal(31, LevelupTbl.GetNowMaxExp(pl, 0, 1));
        Assert.Equal(29997, LevelupTbl.GetAccExp(pl, 1, 99));
        Assert.Equal(340, LevelupTbl.GetHp(pl, 1));
        Assert.Equal(245, LevelupTbl.GetPow(pl, 99));
        Assert.Equal(328, LevelupTbl.GetSp(pl, 99));
    }
}

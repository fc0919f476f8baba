/*
 * Checks how HeroMode turns a fighter's points into a level, the next threshold and a level-up,
 * and checks the table of thresholds itself. The level test first writes points and ownership into
 * SysManager, which HeroMode reads, while the level-up test passes both point values in directly.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// Hero levels from part points and the thresholds table.
[Collection("Scene")]
public class HeroLevelTests : IDisposable
{
    readonly FreshGame G = new(templates: false);

    public void Dispose() => G.Dispose();

    [Theory]
    // fighter, points, owned → level, next threshold
    [InlineData(14, 599, false, 0, 600)]
    [InlineData(14, 600, false, 1, 10000)]
    [InlineData(14, 599, true, 1, 10000)]
    [InlineData(0, 0, true, 1, 10000)]
    [InlineData(2, 9999, false, 1, 10000)]
    [InlineData(2, 10000, false, 2, 100000)]
    [InlineData(24, 100000, false, 3, 100000)]
    [InlineData(39, 2199, false, 0, 2200)]
    [InlineData(40, 500000, true, 0, 0)]
    [InlineData(-1, 0, false, 0, 0)]
    public void Levels_and_next_thresholds(int fighter, int points, bool owned, int level, int next)
    {
        // The guard lets -1 and other fighters without a points entry be asked about without
        // failing here. Owning a fighter lifts it to at least level 1: fighter 14 with 599 points
        // is level 0, or level 1 when owned.
        if (fighter >= 0 && fighter < SysManager.sHeroExp.Length) SysManager.sHeroExp[fighter] = points;
        if (owned && fighter >= 0) SysManager.SetSaveSelableID((ushort)fighter);
        Assert.Equal(level, HeroMode.GetHeroLevel(fighter));
        Assert.Equal(next, HeroMode.GetHeroNextExp(fighter));
    }

    [Theory]
    [InlineData(14, 500, 700, true)]
    [InlineData(14, 700, 700, false)]
    [InlineData(5, 1499, 1500, true)]
    [InlineData(5, 1500, 9999, false)]
    [InlineData(5, 0, 100000, true)]
    [InlineData(45, 0, 100000, false)]
    public void A_level_up_is_a_crossed_threshold(int fighter, int from, int to, bool up)
    {
        // Going from 500 to 700 passes fighter 14's 600; going from 1500 to 9999 passes nothing,
        // since 1500 was already reached and 10000 is not.
        Assert.Equal(up, HeroMode.IsHeroLevelUp(fighter, from, to));
    }

    [Fact]
    public void Every_row_holds_its_first_threshold_then_ten_and_a_hundred_thousand()
    {
        Assert.Equal(120, HeroMode.sHeroLevelUpTbl.Length);
        int[] firsts = { 600, 1000, 1200, 1500, 1800, 2000, 2200 };
        // Three entries a fighter for 40 fighters make the 120, with fighter p's row starting at p
        // * 3.
        for (int p = 0; p < 40; p++)
        {
            Assert.Contains(HeroMode.sHeroLevelUpTbl[p * 3], firsts);
            Assert.Equal(10000, HeroMode.sHeroLevelUpTbl[p * 3 + 1]);
            Assert.Equal(100000, HeroMode.sHeroLevelUpTbl[p * 3 + 2]);
        }
        Assert.Equal(1800, HeroMode.sHeroLevelUpTbl[24 * 3]);
        Assert.Equal(2000, HeroMode.sHeroLevelUpTbl[38 * 3]);
        Assert.Equal(1500, HeroMode.sHeroLevelUpTbl[18 * 3]);
    }
}

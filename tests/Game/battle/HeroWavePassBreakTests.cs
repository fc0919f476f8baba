using Lawan.Engine;
using Lawan.Game;
using static Lawan.Game.GameManager;

namespace Lawan.Tests.Game.Battle;

// Ways into the air that are not a flight ahead of the hero's own: none of them takes him past an enemy.
[Collection("Scene")]
public class HeroWavePassBreakTests
{
    // A jump ahead made earlier leaves its direction on the hero; thrown up by a hit later, an enemy that walks
    // under him is not one he jumped past, and stands before him again.
    [Fact]
    public void An_enemy_under_a_hero_thrown_up_by_a_hit_after_an_earlier_jump_ahead_is_not_passed()
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var pads = h.F.host.Inputs;
        var hero = GetPlayer(0);
        var e = GetPlayer(1);

        // a jump ahead while the wave is still far off
        pads.KeyDown(KeyCode.RightArrow);
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mJumpFlag, 30) > 0, "the jump keys did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        pads.KeyUp(KeyCode.RightArrow);
        Assert.True(h.F.StepUntil(() => !hero.mJumpFlag, 120) > 0, "the hero never landed");
        Assert.True(e.mPos.x - hero.mPos.x > 10f, $"the enemy was reached by the jump: enemy at x {e.mPos.x:F2}, hero at {hero.mPos.x:F2}");
        Assert.False(e.mHeroPassed);

        // later a hit throws him up and the enemy walks under him
        hero.set_damage_hitvec(2, 1);
        e.mPos.x = hero.mPos.x - 2f;
        e.CheckWall();
        Assert.False(e.mHeroPassed, $"an enemy under a hero thrown up by a hit counts as passed: the jump he landed from long before was ahead (mJumpDir {hero.mJumpDir})");
    }
}

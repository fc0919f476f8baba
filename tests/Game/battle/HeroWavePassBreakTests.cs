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

    // Hanging in a hover made in place, the hero lets the enemy walk under him until it stands behind him; a nudge
    // ahead after that is a flight ahead, but it did not carry him over the enemy, as a jump rising in place does not.
    [Fact]
    public void An_enemy_coming_under_a_hover_in_place_stays_before_the_hero_and_a_nudge_ahead_does_not_pass_it()
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing(24);
        var pads = h.F.host.Inputs;
        var hero = GetPlayer(0);
        var e = GetPlayer(1);
        SysManager.sPlayer[0].miSpGauge = ciPLAYERSPGAUGEMAX;

        h.EnemyWalkedUp();
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mJumpFlag, 30) > 0, "the up key did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mPos.y >= Player.AIR_MOVE_HEIGHT, 30) > 0, "the jump never rose high enough for a hover");
        Press(h, KeyCode.L);
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_HOVER, hero.mMoveStatus);
        // held in place, the hover keeps the enemy before him as the ground does: it never walks in under him
        for (int i = 0; i < 60 && hero.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_HOVER; i++)
        {
            h.F.Step();
            Assert.True(e.mPos.x >= hero.mPos.x, $"the enemy walked in under the hover in place: enemy at x {e.mPos.x:F2}, hero at {hero.mPos.x:F2}");
        }
        Assert.False(e.mHeroPassed, "an enemy before a hover in place counts as passed");

        float x0 = hero.mPos.x;
        Press(h, KeyCode.RightArrow);
        Assert.True(hero.mJumpFlag && hero.mPos.x > x0, "the hover did not drift ahead");
        Assert.False(e.mHeroPassed && e.mPos.x < x0,
            $"a drift ahead of {hero.mPos.x - x0:F2} passed an enemy that stood {e.mPos.x - x0:F2} before the hovering hero");
    }

    static void Press(HeroFightFixture h, KeyCode key)
    {
        h.F.host.Inputs.KeyDown(key);
        h.F.Step();
        h.F.host.Inputs.KeyUp(key);
    }
}

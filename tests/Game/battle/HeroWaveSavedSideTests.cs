using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

// Each enemy of the wave field is pushed against the side the hero had at the last frame's push, carried along by the
// pushes before it in the frame: the hero is never pulled back through a body he was pushed past, nor thrown back
// across one he landed beyond.
[Collection("Scene")]
public class HeroWaveSavedSideTests
{
    // Last frame the hero stood in both enemies' bodies, out of the push: the first pushes him back off it and past
    // where the second stood, which then stands before him.
    [Fact]
    public void A_push_that_carries_the_hero_past_an_enemy_leaves_him_on_its_far_side()
    {
        using var h = Held(out var hero, out var first, out var second);
        float x = hero.mPos.x + 10f;
        Place(hero, x, false);
        Place(first, x + 0.1f, false);
        Place(second, x - 0.1f, false);
        h.Step();
        Assert.True(hero.mPos.x < x - 0.1f && first.mPos.x > hero.mPos.x && second.mPos.x > hero.mPos.x,
            $"pushed back off the first enemy past where the second stood at x -0.10, the hero was pulled through it: hero at {hero.mPos.x - x:F2}, first at {first.mPos.x - x:F2}, second at {second.mPos.x - x:F2}");
    }

    // Coming down from a jump back over an enemy, the hero lands in its body on the side away from where he took off: he
    // stays on the side he landed on.
    [Fact]
    public void A_landing_beyond_an_enemy_keeps_the_hero_on_its_far_side()
    {
        using var h = Held(out var hero, out var e, out _);
        float x = hero.mPos.x + 10f;
        Place(e, x, false);
        Place(hero, x + 1f, true);
        hero.mPos.x = x - 0.3f;
        hero.UpdatePlayerTransform();
        h.Step();
        Assert.True(hero.mPos.x < x - 0.3f && e.mPos.x > hero.mPos.x,
            $"landing 0.30 before the enemy from a jump back over it, the hero was thrown back across it: hero at x {hero.mPos.x - x:F2}, enemy at {e.mPos.x - x:F2}");
    }

    // A wave of sturdy enemies that stand where they are put, the hero standing with nothing pressed.
    static HeroFightFixture Held(out Player hero, out Player first, out Player second)
    {
        var sturdy = HeroFightFixture.E(0, hp: 5000);
        var h = new HeroFightFixture(time: 1000, list: new[] { sturdy, sturdy, sturdy });
        h.ToMove();
        Assert.True(h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300) > 0, "no wave");
        for (int k = 1; k <= 3; k++) GameManager.GetPlayer(k).mEnemyFlag = false;
        h.Step(5);
        hero = GameManager.GetPlayer(0);
        first = GameManager.GetPlayer(1);
        second = GameManager.GetPlayer(2);
        // the third is kept out of reach
        var third = GameManager.GetPlayer(3);
        Place(third, hero.mPos.x + 40f, false);
        Assert.False(hero.mJumpFlag || first.mJumpFlag || second.mJumpFlag, "a fighter of the wave is in the air");
        return h;
    }

    // Sets the fighter at x with its push record there, as last frame's push would leave it, airborne or not.
    static void Place(Player p, float x, bool air)
    {
        p.mPos.x = x;
        p.UpdatePlayerTransform();
        p.mAttackData.mOldPushPos = p.mAttackData.mPushSphere.transform.position;
        p.mAttackData.mOldJumpFlag = air;
    }
}

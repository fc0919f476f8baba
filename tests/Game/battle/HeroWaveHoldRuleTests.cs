using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// The wave field's hold keeps an enemy the hero has not passed before him: a step at a time, as the enemy walks into
// him. An enemy that stood behind him and is set down before him in one frame is the jump the player sees, whoever set
// it there.
[Collection("Scene")]
public class HeroWaveHoldRuleTests
{
    [Fact]
    public void An_enemy_behind_the_hero_that_the_hold_sets_down_before_him_is_a_jump()
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var (hero, e) = h.EnemyWalkedUp();
        Assert.False(e.mHeroPassed);
        // where a flight that does not pass it leaves it, as the jump attack did
        e.mPos.x = hero.mPos.x - 10f;
        e.UpdatePlayerTransform();
        float from = e.transform.position.x;
        MovesPerFrame.Forget();
        var faults = new List<string>();
        MovesPerFrame.Check(faults.Add);
        Assert.Empty(faults);
        h.Step();
        Assert.True(e.transform.position.x > hero.mPos.x, $"the hold did not set the enemy before the hero: enemy at x {e.transform.position.x:F2}, hero at {hero.mPos.x:F2}");
        MovesPerFrame.Check(faults.Add);
        Assert.True(faults.Exists(f => f.StartsWith("fighter 1 ", StringComparison.Ordinal)),
            $"the enemy was set down from x {from:F2} to x {e.transform.position.x:F2}, before the hero at x {hero.mPos.x:F2}, and the moves rule found nothing");
    }

    // His flight ahead lets an enemy in under his front without passing it (a lying one's feet, under a jump attack that
    // stops in the air): as the flight stops, the hold keeps it from coming further and never throws it out before him.
    [Fact]
    public void An_enemy_let_in_under_the_heros_front_is_not_thrown_out_when_his_flight_stops()
    {
        var (h, hero, e) = HeroFightFixture.EnemyLetInUnderJump();
        using var _ = h;
        var pads = h.F.host.Inputs;
        MovesPerFrame.Forget();
        var faults = new List<string>();
        MovesPerFrame.Check(faults.Add);
        Assert.True(h.F.StepUntil(() =>
        {
            MovesPerFrame.Check(faults.Add);
            return faults.Count > 0 || !hero.mJumpFlag;
        }, 90) > 0 && faults.Count == 0, string.Join("\n", faults));
        Assert.False(e.mHeroPassed);
        Assert.True(e.mPos.x > hero.mPos.x, $"the enemy came behind the hero: enemy at x {e.mPos.x:F2}, hero at {hero.mPos.x:F2}");
    }

    // A lying enemy's feet let in under his front (its body lies far beyond them, out of the push's reach): thrown out to
    // his front while he and it stand still, it is set on further than he came and its own move took it, which the hold
    // never does.
    [Fact]
    public void A_let_in_enemy_thrown_out_to_the_front_of_the_standing_hero_is_a_jump()
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var (hero, e) = h.EnemyWalkedUp();
        float touch = hero.mAttackData.mPushSphere.radius + e.mAttackData.mPushSphere.radius;
        e.mDamageType = DT_KIND.DT_DOWN_S;
        e.SetupDamage();
        var body = e.mAttackData.mPushSphere.transform;
        Assert.True(h.F.StepUntil(() => body.position.x - e.mPos.x > touch + 1f, 60) > 0,
            $"the enemy's body never lay beyond its feet: feet at x {e.mPos.x:F2}, body at {body.position.x:F2}");
        const float letIn = 0.5f;
        e.mPos.x = hero.mPos.x + touch - letIn;
        e.mAttackData.mOldPushPos.x = body.position.x + e.mPos.x - e.transform.position.x;
        e.UpdatePlayerTransform();
        MovesPerFrame.Forget();
        var faults = new List<string>();
        MovesPerFrame.Check(faults.Add);
        h.Step();
        MovesPerFrame.Check(faults.Add);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(MathF.Abs(e.mPos.x - (hero.mPos.x + touch - letIn)) <= 1e-3f,
            $"the let-in enemy did not lie still under the standing hero's front: feet at x {e.mPos.x:F2}, his at {hero.mPos.x:F2}");
        e.transform.position += new Vector3(letIn, 0f, 0f);
        MovesPerFrame.Check(faults.Add);
        Assert.True(faults.Exists(f => f.StartsWith("fighter 1 (Player2) moved 0.50 ", StringComparison.Ordinal)),
            $"the enemy let in {letIn:F2} under the standing hero's front was thrown out to it, and the moves rule found: " + string.Join("\n", faults));
    }
}

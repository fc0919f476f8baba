using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// A wave enemy's strike carries its body ahead of its feet on a stride. Held before the hero by its feet alone, its
// body stood past his, the push took it for behind him and threw him on, and the enemy was held before him again:
// the hero went on into the wave, faster frame after frame.
[Collection("Scene")]
public class HeroWaveLungeTests
{
    [Fact]
    public void An_enemy_striking_on_a_stride_at_the_hero_s_front_never_carries_him_on()
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var hero = GameManager.GetPlayer(0);
        var e = GameManager.GetPlayer(1);
        h.Step(5);
        e.mPos.x = hero.mPos.x + 8f;
        e.UpdatePlayerTransform();
        h.Step();
        var sphere = e.mAttackData.mPushSphere;
        float width = hero.mAttackData.mPushSphere.radius + sphere.radius;
        e.mAttackID = 0;
        e.SetupAttack();
        Assert.True(h.F.StepUntil(() => e.transform.position.x - sphere.transform.position.x > width + 0.5f, 30) > 0,
            "the strike carries the body no further ahead than a body's width");
        // its feet at his front as it strikes, its body where it stands
        e.mPos.x = hero.mPos.x + width;
        e.UpdatePlayerTransform();
        e.mAttackData.mOldPushPos.x = sphere.transform.position.x;
        // the push of that frame takes the bodies' sides as they stand; from then on he must not go on
        h.Step();
        float start = hero.mPos.x, furthest = start;
        for (int frame = 0; frame < 30; frame++)
        {
            h.Step();
            furthest = MathF.Max(furthest, hero.mPos.x);
        }
        Assert.True(furthest <= start + 0.001f, $"the hero standing at x {start:F2} was carried on to {furthest:F2} by the enemy striking before him");
    }
}

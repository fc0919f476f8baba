using Lawan.Engine;
using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

// A stride of the hero's into an enemy is the push's to share, as in a fight of two: each gives way by half. An enemy
// that strides into him in the same frame is held before him in its own late step, after his; held before where his
// stride has already carried him, it is thrown the whole stride on and he keeps all of it.
[Collection("Scene")]
public class HeroWaveStrideShareTests
{
    [Fact]
    public void The_heros_stride_into_an_enemy_striding_into_him_is_shared_by_halves()
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var pads = h.F.host.Inputs;
        var (hero, e) = h.EnemyWalkedUp();
        // touching him, where the push holds a standing one
        e.mPos.x = hero.mPos.x + hero.mAttackData.mPushSphere.radius + e.mAttackData.mPushSphere.radius;
        e.mAttackData.mOldPushPos.x = e.mPos.x;
        e.UpdatePlayerTransform();
        pads.KeyDown(KeyCode.K);
        h.Step();
        pads.KeyUp(KeyCode.K);
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_ATTACK, hero.mMoveStatus);
        // its own blow, which steps in toward him
        e.mAttackID = 0;
        e.SetupAttack();
        int both = 0;
        for (int i = 0; i < 4; i++)
        {
            float hx = hero.mPos.x, ex = e.mPos.x;
            h.Step();
            float stride = hero.mRootStep.x;
            if (stride <= 0f) continue;
            if (e.mRootStep.x < 0f) both++;
            Assert.True(hero.mPos.x - hx <= 0.5f * stride + 1e-3f,
                $"frame {i + 1} of the blows: the hero's stride of {stride:F3} into the enemy (its own {e.mRootStep.x:F3}) carried him {hero.mPos.x - hx:F3} and it {e.mPos.x - ex:F3}, where the push gives each half");
        }
        Assert.True(both > 0, "the hero and the enemy never strode into each other in one frame");
    }
}

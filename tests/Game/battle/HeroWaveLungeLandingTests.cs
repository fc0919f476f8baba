using Lawan.Engine;
using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

// An enemy before the hero coming down just as his punch's lunge takes his body past its body. The push takes the sides
// of a landing from the bodies' places: it set the enemy back behind him and him on, and the hold after the pushes
// threw it before him again, further in one frame than his lunge took him. It lands with his body just, 0.64 or all but
// two bodies' radii past its body; each frame is held to the moves rule, and a shove planted on the enemy in the landing
// frame, just past where the hold and its push leave it, must be caught.
[Collection("Scene")]
public class HeroWaveLungeLandingTests
{
    [Theory]
    [InlineData(0.64f, 0f)]
    [InlineData(0.64f, 0.005f)]
    [InlineData(0.05f, 0f)]
    [InlineData(3.1f, 0f)]
    public void An_enemy_landing_where_the_heros_lunge_takes_him_is_not_thrown_before_him(float past, float shove)
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var pads = h.F.host.Inputs;
        var (hero, e) = h.EnemyWalkedUp();
        e.mEnemyFlag = false;
        // off out of reach while he starts his punch
        e.mPos.x = hero.mPos.x + 30f;
        e.mAttackData.mOldPushPos.x = e.mPos.x;
        e.UpdatePlayerTransform();
        h.Step(3);
        pads.KeyDown(KeyCode.J);
        h.Step();
        pads.KeyUp(KeyCode.J);
        Assert.Equal(PLAYER_MOTION.PLMOTION_N_PUNCH, hero.mAnmNo);
        // the lunge is the punch's next frame (3.20); the enemy comes down in it where his body ends up past its body
        float heroFrom = hero.mPos.x;
        ComingDown(e, heroFrom + 3.2f - past);
        var faults = new List<string>();
        MovesPerFrame.Forget();
        MovesPerFrame.Check(faults.Add);
        float from = e.mPos.x;
        h.Step();
        Assert.True(hero.mPos.x - hero.mFrameStartX > 3f && !hero.mJumpFlag,
            $"the punch's lunge did not take the hero on: {hero.mPos.x - hero.mFrameStartX:F2}");
        Assert.True(!e.mJumpFlag, $"the enemy did not come down in the lunge's frame (y {e.mPos.y:F2}, {e.mMoveStatus})");
        string seen = $"the enemy coming down from {from:F3} as the hero strides from {heroFrom:F3} by {hero.mPos.x - hero.mFrameStartX:F2}, to {e.mPos.x:F3} and {hero.mPos.x:F3}";
        if (shove != 0f) e.transform.position += new Vector3(shove, 0f, 0f);
        MovesPerFrame.Check(f => faults.Add($"landing: {f}"));
        if (shove != 0f)
        {
            Assert.True(faults.Exists(f => f.StartsWith("landing: fighter 1 ", StringComparison.Ordinal)),
                $"{seen}: the shove planted in the landing frame was not caught:\n" + string.Join("\n", faults));
            return;
        }
        for (int i = 0; i < 20; i++)
        {
            h.Step();
            MovesPerFrame.Check(f => faults.Add($"frame {i + 1} on: {f}"));
        }
        Assert.True(faults.Count == 0, $"{seen}:\n" + string.Join("\n", faults));
    }

    // In a jump's last frame of flight at x, straight down, its push record as last frame's push would leave it.
    static void ComingDown(Player p, float x)
    {
        p.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_JUMP;
        p.mRNo[0] = 1;
        p.mRNo[1] = 0;
        p.mJumpFlag = true;
        p.mPos = new Vector3(x, 0.1f, p.mPos.z);
        p.mRateX = 0f;
        p.mRateGX = 0f;
        p.mRateY = -1f;
        p.mRateGY = p.JumpGY;
        p.UpdatePlayerTransform();
        p.mAttackData.mOldPushPos = p.mAttackData.mPushSphere.transform.position;
        p.mAttackData.mOldJumpFlag = true;
    }
}

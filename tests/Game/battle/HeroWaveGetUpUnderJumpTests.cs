using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// An enemy lying before the hero, its feet a little behind his (0.11) and its body out beyond them, while he jumps
// straight up over its legs: it gets up under him, and the push, which passes a body in the air over one on the
// ground, never parts the two. Counted before him only while its body lay more than a radius beyond its feet, it was
// taken for one behind him as it got up and thrown out before him, 3.31 in one frame. Two ways on: his jump kick as it
// stands carries him ahead over it, or he comes down in place with its body come back behind his. Every frame is held
// to the moves rule; a shove planted on it in the frame its body comes within a radius of its feet must be caught.
[Collection("Scene")]
public class HeroWaveGetUpUnderJumpTests
{
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 0.005f)]
    [InlineData(false, 0f)]
    [InlineData(false, 0.005f)]
    public void An_enemy_getting_up_under_a_hero_jumping_in_place_over_its_legs_is_not_thrown_out_before_him(bool kick, float shove)
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var (hero, e) = h.EnemyWalkedUp();
        var pads = h.F.host.Inputs;
        var body = e.mAttackData.mPushSphere.transform;
        float radius = e.mAttackData.mPushSphere.radius;
        e.mEnemyFlag = false;
        e.mDamageType = DT_KIND.DT_DOWN_S;
        e.SetupDamage();
        Assert.True(h.F.StepUntil(() => e.mRNo[0] == 1, 90) > 0, "the enemy never lay on the floor");
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mJumpFlag, 30) > 0, "the jump key did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        // its feet just behind his, its body lying out before him
        e.mPos.x = hero.mPos.x - 0.11f;
        e.mAttackData.mOldPushPos.x = body.position.x + e.mPos.x - e.transform.position.x;
        e.UpdatePlayerTransform();
        Assert.True(body.position.x - e.transform.position.x > radius && body.position.x > hero.mPos.x,
            $"the enemy's body does not lie out before the hero: feet at x {e.mPos.x:F2}, body at {body.position.x:F2}, his feet at {hero.mPos.x:F2}");
        MovesPerFrame.Forget();
        var faults = new List<string>();
        MovesPerFrame.Check(faults.Add);
        int upAt = -1;
        for (int frame = 0; frame < 60; frame++)
        {
            if (kick && e.mRNo[0] == 3) pads.KeyDown(KeyCode.K);
            h.Step();
            if (upAt < 0 && body.position.x - e.transform.position.x <= radius)
            {
                upAt = frame;
                Assert.True(hero.mJumpFlag && e.mFrameStartX < hero.mFrameStartX,
                    $"frame {frame}: the enemy did not get up under the hero in the air with its feet behind his: its at {e.mFrameStartX:F3}, his at {hero.mFrameStartX:F3}, he in the air {hero.mJumpFlag}");
                if (shove != 0f) e.transform.position += new Vector3(shove, 0f, 0f);
            }
            int f = frame;
            MovesPerFrame.Check(x => faults.Add($"frame {f}: {x}"));
        }
        pads.ReleaseAll();
        Assert.True(upAt >= 0, "the enemy's body never came back within a radius of its feet");
        if (shove != 0f)
        {
            Assert.True(faults.Exists(x => x.StartsWith($"frame {upAt}: fighter 1 ", StringComparison.Ordinal)),
                $"the shove planted at frame {upAt} was not caught:\n" + string.Join("\n", faults));
            return;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(e.mHeroPassed && e.mPos.x < hero.mPos.x,
            $"the hero did not come down past the enemy: its feet at x {e.mPos.x:F2}, his at {hero.mPos.x:F2}, passed {e.mHeroPassed}");
    }
}

using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// An enemy the hero has passed that comes back before him within a frame (his jump drifting back over it while its
// own move carries it on past where he took off) stays where its move took it: the hold does not throw it out before
// his front in one frame. Where the push then sets it back behind him (its body still drawn there), it stays passed:
// taken for one before him, the hold threw it out to his front in the next frame, as he came down.
[Collection("Scene")]
public class HeroWavePassedComeBackTests
{
    [Fact]
    public void A_passed_enemy_that_comes_back_before_the_drifting_hero_stays_where_its_move_took_it()
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var pads = h.F.host.Inputs;
        var (hero, e) = h.EnemyWalkedUp();
        e.mEnemyFlag = false;
        pads.KeyDown(KeyCode.LeftArrow);
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mJumpFlag, 30) > 0, "the back jump keys did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        pads.KeyUp(KeyCode.LeftArrow);
        h.Step();
        Assert.True(hero.mRateX < 0f && hero.mPos.y > 0f, $"the hero is not drifting back in the air: rate {hero.mRateX:F2}, y {hero.mPos.y:F2}");
        // passed, just behind where he stands; its flight carries it past there as his drift takes him back
        const float speed = 1f;
        float heroFrom = hero.mPos.x;
        PlaceInFlight(e, heroFrom - speed / 2f, speed);
        e.mHeroPassed = true;
        float from = e.mPos.x;
        Assert.True(from + speed > heroFrom + hero.mRateX,
            $"the enemy's flight from x {from:F2} does not carry it past the hero drifting back from x {heroFrom:F2} by {hero.mRateX:F2}");
        var faults = new List<string>();
        MovesPerFrame.Forget();
        MovesPerFrame.Check(faults.Add);
        h.Step();
        MovesPerFrame.Check(f => faults.Add($"frame 1: {f}"));
        // its flight is its whole move on; the push only sets it back behind him
        Assert.True(e.mPos.x <= from + speed + 1e-3f,
            $"the passed enemy that came back before the drifting hero was thrown on: from x {from:F2} to {e.mPos.x:F2}, its flight {speed:F2}, the hero from x {heroFrom:F2} to {hero.mPos.x:F2}");
        HeldToTheLanding(h, hero, faults);
    }

    [Fact]
    public void A_passed_enemy_knocked_in_under_the_hero_and_pushed_back_behind_him_stays_passed()
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var pads = h.F.host.Inputs;
        var hero = GameManager.GetPlayer(0);
        var e = GameManager.GetPlayer(1);
        Assert.True(h.F.StepUntil(() => e.mPos.x - hero.mPos.x < 8f, 600) > 0, "the enemy never walked up to the hero");
        var his = hero.mAttackData.mPushSphere;
        var its = e.mAttackData.mPushSphere;
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mJumpFlag, 30) > 0, "the jump key did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        // coming straight down, a frame above the floor, where the push reaches a standing body
        Assert.True(h.F.StepUntil(() =>
        {
            float next = hero.mPos.y + hero.mRateY;
            return hero.mRateY < 0f && next > 0f && MathF.Abs(next + his.center.y + PlayerData.PUSH_AIR_LIFT - its.center.y) < his.radius + its.radius;
        }, 60) > 0, "the hero's jump never came down within the push's reach of a standing body");
        Assert.Equal(0f, hero.mRateX);
        // passed, just behind his feet, and knocked back toward him: its feet come past his while its body is still
        // drawn behind him, where the push finds it
        const float behind = 0.3f;
        e.mPos.x = hero.mPos.x - behind;
        e.UpdatePlayerTransform();
        e.mAttackData.mOldPushPos = its.transform.position;
        e.mAttackData.mOldJumpFlag = false;
        e.mHeroPassed = true;
        e.mBehindHero = true;
        e.mDamageType = DT_KIND.DT_HEAD_S;
        e.mDamageData = null;
        e.SetupDamage();
        // a light blow's knock-back, away from the hero it faces
        e.set_damage_hitback(1);
        Assert.True(e.mRateX > behind, $"the knock-back of {e.mRateX:F2} does not carry the enemy's feet past the hero's");
        var faults = new List<string>();
        MovesPerFrame.Forget();
        MovesPerFrame.Check(faults.Add);
        HeldToTheLanding(h, hero, faults);
        Assert.True(e.mPos.x < hero.mPos.x && e.mHeroPassed,
            $"the passed enemy came before the hero: enemy at x {e.mPos.x:F2} (passed {e.mHeroPassed}), hero at {hero.mPos.x:F2}");
    }

    // On until the hero has landed and stood a few frames, every frame held to the moves rule.
    static void HeldToTheLanding(HeroFightFixture h, Player hero, List<string> faults)
    {
        int landed = -1;
        for (int i = 0; i < 60 && (landed < 0 || i < landed + 10); i++)
        {
            h.Step();
            MovesPerFrame.Check(f => faults.Add($"frame {i + 1} on: {f}"));
            if (landed < 0 && !hero.mJumpFlag) landed = i;
        }
        Assert.True(landed >= 0, "the hero never landed");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // In a jump's flight at x with this speed along x, behind the hero, its push record there as last frame's push
    // would leave it.
    static void PlaceInFlight(Player p, float x, float rateX)
    {
        p.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_JUMP;
        p.mRNo[0] = 1;
        p.mRNo[1] = 0;
        p.mJumpFlag = true;
        p.mPos = new Vector3(x, 5f, p.mPos.z);
        p.mRateX = rateX;
        p.mRateGX = 0f;
        p.mRateY = 0f;
        p.mRateGY = p.JumpGY;
        p.UpdatePlayerTransform();
        p.mAttackData.mOldPushPos = p.mAttackData.mPushSphere.transform.position;
        p.mAttackData.mOldJumpFlag = true;
        p.mBehindHero = true;
    }
}

using Lawan.Engine;
using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

// An enemy the hero has passed that comes back before him within a frame (his jump drifting back over it while its
// own move carries it on past where he took off) stays where its move took it: the hold does not throw it out before
// his front in one frame.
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
        h.Step();
        Assert.False(e.mHeroPassed, $"the enemy's flight did not bring it back before the hero: enemy at x {e.mPos.x:F2}, hero at {hero.mPos.x:F2}");
        // its flight is its whole move on; the push only sets it back behind him
        Assert.True(e.mPos.x <= from + speed + 1e-3f,
            $"the passed enemy that came back before the drifting hero was thrown on: from x {from:F2} to {e.mPos.x:F2}, its flight {speed:F2}, the hero from x {heroFrom:F2} to {hero.mPos.x:F2}");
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

using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

// An enemy made anew for a wave carries nothing of a passing from before. Set down at the feet of the hero lying on the
// floor, whose body lies too far behind his feet for the push to reach it, the hold alone sets it before him: one that
// was passed before is set there as one never passed.
[Collection("Scene")]
public class HeroWaveRemadeEnemyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_made_anew_at_the_lying_heros_feet_is_held_before_him(bool passedBefore)
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var hero = GameManager.GetPlayer(0);
        var e = GameManager.GetPlayer(1);
        float touch = hero.mAttackData.mPushSphere.radius + e.mAttackData.mPushSphere.radius;
        hero.mDamageType = DT_KIND.DT_DOWN_S;
        hero.SetupDamage();
        var body = hero.mAttackData.mPushSphere.transform;
        float lastX = float.NaN;
        Assert.True(h.F.StepUntil(() =>
        {
            bool still = hero.mPos.x == lastX;
            lastX = hero.mPos.x;
            return still && hero.mPos.x - body.position.x > touch + 1f;
        }, 60) > 0, $"the hero's body never lay still behind his feet: feet at x {hero.mPos.x:F2}, body at {body.position.x:F2}");
        Assert.True(e.mPos.x - hero.mPos.x > 8f, "the enemy came up to the hero before it was made anew");
        if (passedBefore)
        {
            e.mHeroPassed = true;
            h.Step();
            Assert.True(e.mPassedAtStart, "the passed enemy did not begin a frame passed");
        }
        e.CreateNextEnemyHeroMode(HeroFightFixture.E(0, hp: 5000), hero.mPos.x);
        h.Step();
        Assert.True(e.mPos.x - hero.mPos.x >= touch - 1e-3f,
            $"the enemy made anew at the lying hero's feet (passed before: {passedBefore}) stood {e.mPos.x - hero.mPos.x:F2} before them, inside the {touch:F2} the hold keeps");
    }
}

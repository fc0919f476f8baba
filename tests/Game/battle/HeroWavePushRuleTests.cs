using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// The moves-per-frame rule on the hero's wave field, where the push pairs the hero with each enemy in turn: an enemy
// other than the one the hero faces pushes him as far as any, and a set-down still is a fault.
[Collection("Scene")]
public class HeroWavePushRuleTests
{
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(5.0f, true)]
    public void The_hero_gives_way_to_every_enemy_that_touches_him(float moved, bool fault)
    {
        var sturdy = HeroFightFixture.E(0, hp: 5000);
        using var h = new HeroFightFixture(time: 1000, list: new[] { sturdy, sturdy, sturdy });
        h.ToMove();
        Assert.True(h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300) > 0, "no wave");
        var hero = GameManager.GetPlayer(0);
        for (int k = 1; k <= 3; k++) GameManager.GetPlayer(k).mEnemyFlag = false;
        h.Step(5);
        // the second enemy stands 3.0 into him, the one he faces far off: the push sets each 1.5 back
        var e = GameManager.GetPlayer(2);
        Assert.NotSame(e, hero.mVsPlayer);
        var a = hero.mAttackData.mPushSphere;
        var b = e.mAttackData.mPushSphere;
        e.mPos.x = hero.mPos.x + a.radius + b.radius + MathF.Abs(a.center.x) + MathF.Abs(b.center.x) - 3f;
        e.UpdatePlayerTransform();
        MovesPerFrame.Forget();
        var faults = new List<string>();
        MovesPerFrame.Check(faults.Add);
        Assert.Empty(faults);
        float start = hero.transform.position.x;
        h.Step();
        hero.transform.position = new Vector3(start - moved, 0f, 0f);
        MovesPerFrame.Check(faults.Add);
        if (!fault) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else Assert.Contains(faults, f => f.StartsWith("fighter 0 (Player1) moved 5.00 in one frame", StringComparison.Ordinal));
    }
}

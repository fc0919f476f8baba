using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// The moves rule gives the hero the wave field's late push only from an enemy his push touched; the hero far from
// every enemy, or an enemy far from him, set down a little off its move is still the jump the player sees.
[Collection("Scene")]
public class HeroWaveSetDownRuleTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_small_set_down_far_from_the_other_bodies_is_a_fault(int slot)
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var hero = GameManager.GetPlayer(0);
        var e = GameManager.GetPlayer(1);
        MovesPerFrame.Forget();
        var faults = new List<string>();
        // a few frames seen first, so that every place the rule looks back to is filled
        for (int i = 0; i < 4; i++)
        {
            h.Step();
            MovesPerFrame.Check(faults.Add);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(e.mPos.x - hero.mPos.x > 12f, $"the enemy came up to the hero: enemy at x {e.mPos.x:F2}, hero at {hero.mPos.x:F2}");
        var pl = GameManager.GetPlayer(slot);
        h.Step();
        // away from the other body: no push takes it there
        pl.transform.position += new Vector3(slot == 0 ? -0.3f : 0.3f, 0f, 0f);
        MovesPerFrame.Check(faults.Add);
        Assert.True(faults.Exists(f => f.StartsWith($"fighter {slot} (Player{slot + 1}) moved 0.3", StringComparison.Ordinal)),
            $"fighter {slot} set down 0.3 off its move, {e.mPos.x - hero.mPos.x:F2} from the other, and the moves rule found: " + string.Join("\n", faults));
    }
}

using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// The reward dialogs' fireworks on the seeded random numbers.
[Collection("Scene")]
public class FireworkTests : IDisposable
{
    readonly FreshGame G = new();

    public void Dispose() => G.Dispose();

    [Fact]
    public void Four_bursts_start_within_the_first_second_and_each_lives_one_second()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FireworkEffect.csPREFAB));
        var fx = go.GetComponent<FireworkEffect>();
        G.Step();
        Assert.All(fx.mWaitTime, w => Assert.InRange(w, -0.04f, 1f));
        var first = new GameObject[4];
        for (int f = 0; f < 31; f++)
        {
            G.Step();
            for (int k = 0; k < 4; k++) first[k] ??= fx.mEff[k];
        }
        Assert.All(first, e => Assert.NotNull(e));
        for (int k = 0; k < 4; k++)
        {
            var p = first[k].transform.localPosition;
            Assert.InRange(p.x, -300f, 300f);
            Assert.InRange(p.y, -150f, 150f);
        }
        // one second later every first burst is gone and a new one has taken its place
        G.Step(32);
        for (int k = 0; k < 4; k++)
        {
            Assert.True(first[k] == null);
            Assert.True(fx.mEff[k] != null || fx.mLifeTime[k] == 0f);
        }
    }
}

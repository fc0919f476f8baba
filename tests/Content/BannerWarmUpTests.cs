using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Content;

// A banner built for its first showing stalls the fight for a moment; the fight's root builds them while the
// curtain is still closed.
[Collection("Scene")]
public class BannerWarmUpTests
{
    [Theory]
    [InlineData(RoundUITemplate.csPATH)]
    [InlineData(FinishUITemplate.csPATH)]
    [InlineData(WinLoseUITemplate.csPATH)]
    [InlineData(Player.csTIME_EXTEND)]
    public void Building_the_fight_root_builds_each_banner(string banner)
    {
        _ = new HeadlessHost();
        GameScene.Install();
        int built = 0;
        Resources.RegisterTemplate(banner, () => { built++; return new GameObject("banner"); });
        try
        {
            // a fresh build of the fight's root, as the first fight of a run makes it
            GameUITemplate.Register();
            Assert.NotNull(Resources.Load<GameObject>(GameUITemplate.csPATH));
            Assert.Equal(1, built);
            // its first showing finds it built
            Resources.Load<GameObject>(banner);
            Assert.Equal(1, built);
        }
        finally { GameScene.Install(); }
    }
}

using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class FighterBundleTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(46)]
    public void A_fighter_bundle_carries_attack_files_that_bind_to_its_model(int type)
    {
        new HeadlessHost();
        var entry = FighterBundles.All().Single(b => b.Name == FighterBundles.Name(type));
        var builder = new AssetBundleBuilder();
        entry.Fill(builder);
        var bundle = AssetBundle.LoadFromMemory(builder.ToArray());
        Assert.NotNull(bundle);

        var seq = PlayerData.Json2PLATTACK_SEQ(bundle.LoadAsset<TextAsset>(FighterContent.SeqFileName(type)).text, out var e1);
        var hit = PlayerData.Json2PLATTACK_DATA(bundle.LoadAsset<TextAsset>(FighterContent.HitFileName(type)).text, out var e2);
        Assert.True(seq != null, e1);
        Assert.True(hit != null, e2);

        var model = FighterContent.BuildModel(type);
        var data = new PlayerData();
        Assert.True(data.LoadAttackCollision(model.transform, seq, hit));
    }

    [Fact]
    public void Fighter_types_past_the_tables_get_no_bundle()
    {
        var names = FighterBundles.All().Select(b => b.Name).ToList();
        Assert.Equal(47, names.Count);
        Assert.DoesNotContain(FighterBundles.Name(47), names);
    }
}

/*
 * Checks the fighters' portrait bundles: one test fills a bundle, loads it back from its bytes and
 * looks up the sprite in its atlas, the other looks for the names in the download list and
 * compares pixels of drawn portraits.
 */
using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Game;
using Lawan.LocalServer;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class BustUpBundleTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(50)]
    public void A_portrait_bundle_holds_its_atlas_with_the_fighters_sprite(int id)
    {
        using var game = new FreshGame(templates: false);
        // Single also fails on a missing or doubled entry; D4 pads the id, so 1 gives
        // "Menu/cut_pl0001Atlas".
        var entry = BundleContent.All.Single(b => b.Name == "Menu/cut_pl" + id.ToString("D4") + "Atlas");
        var builder = new AssetBundleBuilder();
        entry.Fill(builder);
        var bundle = AssetBundle.LoadFromMemory(builder.ToArray());
        var atlas = bundle.LoadAsset<GameObject>("cut_pl" + id.ToString("D4") + "Atlas").GetComponent<UiAtlas>();
        var sprite = atlas.GetSprite("cut_pl" + id.ToString("D4"));
        Assert.NotNull(sprite);
        Assert.Equal((BustUpBundles.Width, BustUpBundles.Height), (sprite.width, sprite.height));
    }

    [Fact]
    public void Every_fighter_has_a_portrait_in_the_download_list_and_each_looks_its_own()
    {
        var list = BootManager.decodeDLList(File.ReadAllBytes(Path.Combine(LocalServerHost.DefaultBundleFolder, "DLList0a.txt")));
        // The comma ends the name, so a longer name that merely begins with it does not count.
        for (int id = 0; id < BustUpBundles.Count; id++) Assert.Contains(BustUpBundles.Name(id) + ",", list);
        // the body colour differs, the face is skin-coloured
        var a = BustUpBundles.Draw(3);
        var b = BustUpBundles.Draw(4);
        Assert.NotEqual(a.GetPixel(BustUpBundles.Width / 2, 60), b.GetPixel(BustUpBundles.Width / 2, 60));
        // GetPixel counts rows from the bottom: this is 45 below the top row, on the middle
        // column.
        var face = a.GetPixel(BustUpBundles.Width / 2, BustUpBundles.Height - 1 - 45);
        Assert.True(face.r > 0.7f && face.g > 0.5f && face.b > 0.35f, face.ToString());
    }
}

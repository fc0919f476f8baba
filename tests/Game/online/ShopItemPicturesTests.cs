using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using K = Lawan.Game.ShopMode.eKind;
using D = Lawan.Game.ShopMode.eDISP;

namespace Lawan.Tests.Game.Online;

// A server not yet upgraded names each item by its id ("Item0008" for kind 8, the drop chest's picture; "Item0014" for
// kind 14, no picture at all): the shop still draws every item as the picture every other screen draws for its kind.
[Collection("Scene")]
public sealed class ShopItemPicturesTests : IDisposable
{
    readonly ShopFixture F = new();

    public void Dispose() => F.Dispose();

    const int Consumable = 1, Recovery = 4, Doping = 8, AreaUnlock = 16, Etc = 32;

    // The goods the server seeds, with the icon names the first server wrote for them.
    static readonly (int, int)[] sSeeded =
        new[] { (3, Recovery | Consumable) }
            .Concat(Enumerable.Range(8, 7).Select(k => (k, Doping | Consumable)))
            .Concat(Enumerable.Range(15, 9).Select(k => (k, Etc | Consumable)))
            .Append((2, AreaUnlock | Consumable)).Append((1, Etc)).ToArray();

    [Fact]
    public void Every_item_of_the_list_and_the_single_view_is_its_kinds_picture()
    {
        F.Goods(sSeeded);
        F.Register();
        var w = F.Open(K.KIND_ITEM, D.DISP_LIST, 60u, -1);
        F.UntilShown(w);
        var atlas = MenuManager.GetItemAtlas();
        Assert.Equal(sSeeded.Length, w.mGridObject.transform.childCount);
        foreach (var (id, _) in sSeeded)
        {
            var sprite = w.mGridObject.transform.Find(id.ToString()).Find(ShopContents.csROW_ITEM).GetComponent<UiSprite>();
            // the ad-free plate is shown by the shop alone
            string picture = id == 1 ? "Item0001" : ItemSprite.Of(id);
            Assert.True(picture == sprite.spriteName, "goods " + id + " shows " + sprite.spriteName + ", not " + picture);
            Assert.NotNull(atlas.GetSprite(sprite.spriteName));
        }

        var one = F.Open(K.KIND_ITEM, D.DISP_ONE_, 8u, 8);
        F.UntilShown(one);
        Assert.Equal(ItemSprite.Of(8), one.mOne.transform.Find(ShopContents.csONE_ITEM).GetComponent<UiSprite>().spriteName);
    }
}

using Lawan.Game;
using Lawan.LocalServer.Data;
using Lawan.Tests.Game.Fixtures;
using K = Lawan.Game.ShopMode.eKind;
using D = Lawan.Game.ShopMode.eDISP;

namespace Lawan.Tests.Game.Online;

// The shop draws each item with the icon the server's goods row names. The server seeds every item with the picture
// the other screens draw for its kind, so they agree; an icon the server's owner set is the one the shop shows.
[Collection("Scene")]
public sealed class ShopItemPicturesTests : IDisposable
{
    readonly ShopFixture F = new();

    public void Dispose() => F.Dispose();

    [Fact]
    public void Every_item_shows_the_icon_its_goods_row_names_the_seeded_ones_their_kinds_picture()
    {
        var db = GameDatabase.Open(F.Server.DatabasePath, TimeProvider.System);
        using (var c = db.Connect())
        using (var cmd = c.CreateCommand())
        {
            // an owner's pick for item 12: another item's picture
            cmd.CommandText = "UPDATE goods SET icon_name = 'Item0007' WHERE item_id = 12";
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        F.Register();
        var w = F.Open(K.KIND_ITEM, D.DISP_LIST, 60u, -1);
        F.UntilShown(w);
        var atlas = MenuManager.GetItemAtlas();
        var items = SysManager.mShopInfo.Where(r => r.mID < 1000).Select(r => r.mID).ToArray();
        Assert.Equal(19, items.Length);
        foreach (int id in items)
        {
            var sprite = w.mGridObject.transform.Find(id.ToString()).Find(ShopContents.csROW_ITEM).GetComponent<UiSprite>();
            // the ad-free plate is shown by the shop alone
            string picture = id == 12 ? "Item0007" : id == 1 ? "Item0001" : ItemSprite.Of(id);
            Assert.True(picture == sprite.spriteName, "goods " + id + " shows " + sprite.spriteName + ", not " + picture);
            Assert.NotNull(atlas.GetSprite(sprite.spriteName));
        }

        var one = F.Open(K.KIND_ITEM, D.DISP_ONE_, 60u, 12);
        F.UntilShown(one);
        Assert.Equal("Item0007", one.mOne.transform.Find(ShopContents.csONE_ITEM).GetComponent<UiSprite>().spriteName);
    }
}

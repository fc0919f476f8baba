/*
 * Checks item pictures by reading atlas pixels. One test gathers icon names from the game's tables
 * and from the goods rows of a server database made in the game's folder, then requires a sprite
 * with enough drawn pixels for each. The other lays an item's icon over the middle of its fight
 * button and compares the colours.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer.Data;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Content;

public class ItemAtlasTests
{
    // What the prize lists, the hero dialogs and the shop ask of the atlas.
    static IEnumerable<string> AskedFor()
    {
        foreach (var s in ChallengeAreaSelect.sItemIcon) if (s != "") yield return s;
        foreach (var s in HeroAddStatusDisp.sItemSprite) yield return s;
        for (int size = 0; size < 5; size++) yield return "Item041" + size;
        // The table is read as pairs and the second of each is taken; a last entry without a
        // partner is skipped, so a length of 5 gives entries 1 and 3.
        for (int k = 0; k + 1 < ShopContents.sConvetNameTbl.Length; k += 2) yield return ShopContents.sConvetNameTbl[k + 1];
    }

    [Fact]
    public void Every_icon_asked_for_and_every_item_icon_the_server_lists_is_drawn()
    {
        using var game = new FreshGame();
        var names = AskedFor().ToList();
        string db = Path.Combine(game.Folder, "server.db");
        using (var c = GameDatabase.Open(db, TimeProvider.System).Connect())
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT icon_name FROM goods WHERE item_id < 1000";
            using var r = cmd.ExecuteReader();
            while (r.Read()) names.Add(r.GetString(0));
        }
        Assert.Contains("Item0001", names);

        var atlas = Resources.Load<GameObject>(ItemAtlasTemplate.csPATH).GetComponent<UiAtlas>();
        var px = atlas.texture.GetPixels32();
        int w = atlas.texture.width, h = atlas.texture.height;
        foreach (var name in names.Distinct())
        {
            var s = atlas.GetSprite(name);
            Assert.True(s != null, name);
            // a drawing, not an empty cell: a tenth of it at least is opaque (the bolt is thin)
            int opaque = 0;
            // Sprite rows count from the top and the pixel array from the bottom, hence h - 1 - y:
            // in a texture 100 high, sprite row 0 is read from pixel row 99.
            for (int y = s.y; y < s.y + s.height; y++)
                for (int x = s.x; x < s.x + s.width; x++)
                    if (px[(h - 1 - y) * w + x].a > 0) opaque++;
            Assert.True(opaque > s.width * s.height / 10, name + " is nearly empty");
        }
    }

    // The hero fight's item buttons stand for items 12 to 14: each shows that item's own icon, as the shop and the
    // owned-item list draw it, whole in its middle.
    [Theory]
    [InlineData("Item_HP", SysManager.eITEMKIND.ITEM_HP_PS_)]
    [InlineData("Item_SP", SysManager.eITEMKIND.ITEM_SP_PS_)]
    [InlineData("Item_exSP", SysManager.eITEMKIND.ITEM_EX_SP_)]
    public void A_fight_item_button_shows_its_items_icon(string button, SysManager.eITEMKIND kind)
    {
        using var game = new FreshGame();
        var items = ItemAtlasTemplate.Atlas();
        var buttons = StandInPictures.Atlas();
        var icon = items.GetSprite(ItemSprite.Of((int)kind));
        var plate = buttons.GetSprite(button);
        var ip = items.texture.GetPixels32();
        var bp = buttons.texture.GetPixels32();
        // Centres the icon on the plate. MathF.Round takes a half to the even number, so a plate
        // 101 wide and an icon 64 wide give 18.5, which becomes 18.
        int left = (int)MathF.Round(plate.width / 2f - icon.width / 2f), top = (int)MathF.Round(plate.height / 2f - icon.height / 2f);
        int same = 0, opaque = 0;
        for (int y = 0; y < icon.height; y++)
            for (int x = 0; x < icon.width; x++)
            {
                var a = ip[(items.texture.height - 1 - (icon.y + y)) * items.texture.width + icon.x + x];
                // Only fully opaque icon pixels are compared, since a partly clear one would blend
                // with the plate behind it and change colour.
                if (a.a < 255) continue;
                opaque++;
                var b = bp[(buttons.texture.height - 1 - (plate.y + top + y)) * buttons.texture.width + plate.x + left + x];
                if (a.r == b.r && a.g == b.g && a.b == b.b) same++;
            }
        // Without this floor an icon with no opaque pixels would pass the next check as 0 equal to
        // 0.
        Assert.True(opaque > 100, button);
        Assert.Equal(opaque, same);
    }
}

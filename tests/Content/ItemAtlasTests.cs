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
            // a drawing, not an empty cell: a tenth of it at least is opaque (the sword is thin)
            int opaque = 0;
            for (int y = s.y; y < s.y + s.height; y++)
                for (int x = s.x; x < s.x + s.width; x++)
                    if (px[(h - 1 - y) * w + x].a > 0) opaque++;
            Assert.True(opaque > s.width * s.height / 10, name + " is nearly empty");
        }
    }
}

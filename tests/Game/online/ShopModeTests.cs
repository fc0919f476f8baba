/*
 * Checks how ShopMode.ReadShopItemData turns the JSON table at Menu/ShopDataTbl into rows in the
 * caller's list, with the real table, damaged ones and none. Registered assets and the content
 * root are static, so Dispose unregisters the table after each case and the last case restores the
 * root itself.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Online;

[Collection("Scene")]
public class ShopModeTests : IDisposable
{
    const string csTBL = "Menu/ShopDataTbl";

    public void Dispose() => Resources.Unregister(csTBL);

    // Goods the local server lists for a new save, and the item kinds the owned-item list names.
    static IEnumerable<int> GoodsIds()
    {
        int[] items = { 1, 2, 3 };
        foreach (int id in items) yield return id;
        for (int k = 8; k <= 23; k++) yield return k;
        // Characters in charInitPlIdTbl are skipped; the others get 1000 plus their number.
        for (int pl = 0; pl < (int)SysManager.ePlID.ID_MAX________; pl++)
            if (Array.IndexOf(SysManager.charInitPlIdTbl, (uint)pl) < 0) yield return 1000 + pl;
    }

    [Fact]
    public void TableNamesEveryGoodsIdInBothLanguages()
    {
        var rows = new List<ShopMode.SHOPINFO>();
        Assert.True(ShopMode.ReadShopItemData(rows));
        // ToDictionary throws on a repeated id, so this also checks that ids are unique.
        var byId = rows.ToDictionary(r => r.mID);
        foreach (int id in GoodsIds())
        {
            Assert.True(byId.TryGetValue(id, out var r), "no row for goods " + id);
            Assert.False(string.IsNullOrWhiteSpace(r.mName_E) || string.IsNullOrWhiteSpace(r.mName_I), "names of " + id);
            Assert.False(string.IsNullOrWhiteSpace(r.mExp_E) || string.IsNullOrWhiteSpace(r.mExp_I), "explanations of " + id);
        }
        Assert.DoesNotContain(1000, byId.Keys);
        Assert.DoesNotContain(1011, byId.Keys);
        // A second read appends to the list instead of clearing it, so the rows double.
        Assert.True(ShopMode.ReadShopItemData(rows));
        Assert.Equal(byId.Count * 2, rows.Count);
    }

    /// <summary>
    /// A row needs exactly five entries and a numeric id; a null text, as in row 3, is accepted.
    /// Bad rows are skipped and the read still succeeds, while a table without a shop_data array
    /// fails with no rows.
    /// </summary>
    [Theory]
    [InlineData("{\"shop_data\":[[3,\"a\",null,\"b\",\"c\"],[4,\"short\"],7,[\"x\",1,2,3,4],[5,\"a\",\"b\",\"c\",\"d\",\"e\"],[9,\"E\",\"e\",\"I\",\"i\"]]}", "3,9")]
    [InlineData("{\"shop_data\":{}}", null)]
    [InlineData("[1,2]", null)]
    [InlineData("not json", null)]
    public void DamagedTable(string text, string ids)
    {
        Resources.RegisterAsset(csTBL, () => new TextAsset(text));
        var rows = new List<ShopMode.SHOPINFO>();
        Assert.Equal(ids != null, ShopMode.ReadShopItemData(rows));
        Assert.Equal(ids ?? "", string.Join(",", rows.Select(r => r.mID)));
        if (ids != null) Assert.Equal(("E", "e", "I", "i"), (rows[1].mName_E, rows[1].mExp_E, rows[1].mName_I, rows[1].mExp_I));
    }

    [Fact]
    public void MissingTableReadsNothing()
    {
        string root = Resources.ContentRoot;
        // Both sources go: the registered asset and, through a folder that does not exist, the
        // file.
        Resources.Unregister(csTBL);
        Resources.ContentRoot = Path.Combine(Path.GetTempPath(), "lawan-empty-" + Guid.NewGuid().ToString("N"));
        try
        {
            var rows = new List<ShopMode.SHOPINFO>();
            Assert.False(ShopMode.ReadShopItemData(rows));
            Assert.Empty(rows);
        }
        finally { Resources.ContentRoot = root; }
    }
}

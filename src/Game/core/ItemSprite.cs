namespace Lawan.Game;

/// <summary>The one picture of each item kind on the item atlas, which every screen that shows an item draws: the
/// shop, the owned-item list, prizes, rewards, the growth dialog and the fight's drops.</summary>
public static class ItemSprite
{
    /// <summary>The icon sprite by item kind (<see cref="SysManager.eITEMKIND"/>); kind 1 has none.</summary>
    public static readonly string[] sByKind =
    {
        "Item0000", "", "Item0002", "Item0003", "Item0004", "Item0005", "Item0006", "Item0007", "Item0004", "Item0009",
        "Item0006", "Item0008", "Item0200", "Item0210", "Item0220", "Item0300", "Item0301", "Item0302", "Item0310", "Item0311",
        "Item0312", "Item0320", "Item0321", "Item0322",
    };

    /// <summary>The ad-free plate, kind 1, which only the shop shows.</summary>
    public const string AdOffPlate = "Item0001";

    /// <summary>The icon sprite of an item kind; empty for a kind without one or outside 0 to 23.</summary>
    public static string Of(int kind) => kind >= 0 && kind < sByKind.Length ? sByKind[kind] : "";

    /// <summary>The picture of an item row of the shop list. The game's own for every kind it knows: a server not yet
    /// upgraded still names the goods by their ids ("Item0008" is the drop chest, not the power tonic of kind 8), so
    /// its name is taken only for goods this table does not know.</summary>
    public static string OfGoods(int goodsId, string serverSprite)
    {
        if (goodsId == (int)SysManager.eITEMKIND.ITEM_AD_OFF) return AdOffPlate;
        string own = Of(goodsId);
        return own.Length > 0 ? own : serverSprite ?? "";
    }
}

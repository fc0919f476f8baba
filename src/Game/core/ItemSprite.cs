namespace Lawan.Game;

/// <summary>The one picture of each item kind on the item atlas, which every screen that shows an item draws: the
/// owned-item list, prizes, rewards, the growth dialog and the fight's drops. The shop draws the icon the server's goods
/// row names, which the server seeds from this table.</summary>
public static class ItemSprite
{
    /// <summary>The icon sprite by item kind (<see cref="SysManager.eITEMKIND"/>); kind 1 has none.</summary>
    public static readonly string[] sByKind =
    {
        "Item0000", "", "Item0002", "Item0003", "Item0004", "Item0005", "Item0006", "Item0007", "Item0004", "Item0009",
        "Item0006", "Item0008", "Item0200", "Item0210", "Item0220", "Item0300", "Item0301", "Item0302", "Item0310", "Item0311",
        "Item0312", "Item0320", "Item0321", "Item0322",
    };

    /// <summary>The icon sprite of an item kind; empty for a kind without one or outside 0 to 23.</summary>
    public static string Of(int kind) => kind >= 0 && kind < sByKind.Length ? sByKind[kind] : "";
}

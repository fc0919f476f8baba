using System.Globalization;

namespace Lawan.Game;

// The fighters' display names and face sprites, which the fight, the hero and the challenge screens read.
public partial class GameUI
{
    /// <summary>Rows of the name and face tables: one per fighter id.</summary>
    public const int ciTBL_MAX = 51;
    const string csDUMMY_NAME = "DUMMY";
    const string csFACE_DEFAULT = "ico_pl0000";

    static readonly (int id, string name)[] sNamed =
    {
        (0, "KESH-X \nFLAME MODE"), (1, "KESH-X \nSTORM MODE"), (2, "KESH-X \nEARTH MODE"), (5, "MORVEX"),
        (6, "TIN VISOR \nREBORN"), (8, "EVIL DROSK"), (9, "DROSK \nTHUNDER MODE"), (11, "QUORVAN"),
        (12, "QUORVAN \n-One Rod-"), (13, "QUORVAN \n-Two Rods-"), (14, "TIRMAKOS"), (15, "VORNISH"),
        (16, "PELUX"), (17, "MIRKON"), (18, "FRAB"), (19, "DUNMARE"), (20, "VELOTRIANE"), (21, "SKORR"),
        (22, "TULKO"), (23, "HOLVASK"), (24, "SCALDRON"), (33, "GOLDEN FLAME\nMODE"),
        (38, "KESH-X \nFLAME MODE S"), (39, "BREXAN"),
    };

    // Built after the names above: initialisers run in the order they are written.
    public static readonly string[] sTblName = BuildNames();
    public static readonly string[] sTblFace = BuildFaces();

    static string[] BuildNames()
    {
        var t = new string[ciTBL_MAX];
        for (int i = 0; i < t.Length; i++) t[i] = DummyName(i);
        foreach (var (id, name) in sNamed) t[id] = name;
        return t;
    }

    static string[] BuildFaces()
    {
        var t = new string[ciTBL_MAX];
        for (int i = 0; i < t.Length; i++) t[i] = csFACE_DEFAULT;
        foreach (var (id, _) in sNamed) t[id] = "ico_pl" + id.ToString("D4", CultureInfo.InvariantCulture);
        return t;
    }

    static string DummyName(int id) => csDUMMY_NAME + id.ToString("D3", CultureInfo.InvariantCulture);

    // A saved or received id can lie outside the tables: the fallback name and face stand in for it.
    static bool InTable(int id) => id >= 0 && id < ciTBL_MAX;

    /// <summary>A fighter's display name, line feeds included; "DUMMY" for an id outside the table.</summary>
    public static string GetCharacterName(SysManager.ePlID id) => InTable((int)id) ? sTblName[(int)id] : csDUMMY_NAME;

    /// <summary>The display name of player p's fighter.</summary>
    public static string GetCharacterName(int p) => GetCharacterName((SysManager.ePlID)SysManager.sPlayer[p].miPlID);

    /// <summary>A fighter's display name on one line.</summary>
    public static string GetCharacterNameDelCR(SysManager.ePlID id) => GetCharacterName(id).Replace("\n", "", StringComparison.Ordinal);

    /// <summary>The one-line display name of player p's fighter.</summary>
    public static string GetCharacterNameDelCR(int p) => GetCharacterNameDelCR((SysManager.ePlID)SysManager.sPlayer[p].miPlID);

    /// <summary>A fighter's face sprite; the first fighter's for an id outside the table.</summary>
    public static string GetCharacterFace(int id) => InTable(id) ? sTblFace[id] : csFACE_DEFAULT;
}

namespace Lawan.Game;

// The fighters' display names and face sprites, read by the fight, the loaders and the hero and challenge screens.
public partial class GameUI
{
    public static readonly string[] sTblName = BuildNames();
    public static readonly string[] sTblFace = BuildFaces();

    static string[] BuildNames()
    {
        var t = new string[(int)SysManager.ePlID.ID_MAX________];
        for (int i = 0; i < t.Length; i++) t[i] = "DUMMY" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
        // a line feed breaks a long name over two lines in the opening caption
        t[0] = "KESH-X \nFLAME MODE";
        t[1] = "KESH-X \nSTORM MODE";
        t[2] = "KESH-X \nEARTH MODE";
        t[5] = "MORVEX";
        t[6] = "TIN VISOR \nREBORN";
        t[8] = "EVIL DROSK";
        t[9] = "DROSK \nTHUNDER MODE";
        t[11] = "QUORVAN";
        t[12] = "QUORVAN \n-One Rod-";
        t[13] = "QUORVAN \n-Two Rods-";
        t[14] = "TIRMAKOS";
        t[15] = "VORNISH";
        t[16] = "PELUX";
        t[17] = "MIRKON";
        t[18] = "FRAB";
        t[19] = "DUNMARE";
        t[20] = "VELOTRIANE";
        t[21] = "SKORR";
        t[22] = "TULKO";
        t[23] = "HOLVASK";
        t[24] = "SCALDRON";
        t[33] = "GOLDEN FLAME\nMODE";
        t[38] = "KESH-X \nFLAME MODE S";
        t[39] = "BREXAN";
        return t;
    }

    static string[] BuildFaces()
    {
        var t = new string[(int)SysManager.ePlID.ID_MAX________];
        int[] own = { 0, 1, 2, 5, 6, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 33, 38, 39 };
        for (int i = 0; i < t.Length; i++) t[i] = "ico_pl0000";
        foreach (int id in own) t[id] = "ico_pl" + id.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    /// <summary>The display name of a fighter, line feeds included.</summary>
    public static string GetCharacterName(SysManager.ePlID id) => sTblName[(int)id];

    /// <summary>The display name of the fighter in player record p.</summary>
    public static string GetCharacterName(int p) => GetCharacterName(SysManager.sPlayer[p].miPlID);

    /// <summary>The display name of a fighter on one line.</summary>
    public static string GetCharacterNameDelCR(SysManager.ePlID id) => sTblName[(int)id].Replace("\n", "");

    /// <summary>The display name of the fighter in player record p, on one line.</summary>
    public static string GetCharacterNameDelCR(int p) => GetCharacterNameDelCR(SysManager.sPlayer[p].miPlID);
}

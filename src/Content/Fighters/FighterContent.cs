using Lawan.Game;

namespace Lawan.Content;

/// <summary>What a fighter's bundle holds of its own: the attack files and the model.</summary>
public static class FighterContent
{
    static readonly Dictionary<int, (string seq, string hit)> sTexts = new();

    /// <summary>Name of a fighter's sequence file in its bundle.</summary>
    public static string SeqFileName(int type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "PL_{0:D4}.seq.txt", type);
    /// <summary>Name of a fighter's hit data file in its bundle.</summary>
    public static string HitFileName(int type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "PL_{0:D4}.hit.txt", type);

    /// <summary>The sequence file of a fighter type, or null for a type without data (47 and above).</summary>
    public static string SeqText(int type) => Texts(type)?.seq;

    /// <summary>The hit data file of a fighter type, or null for a type without data (47 and above).</summary>
    public static string HitText(int type) => Texts(type)?.hit;

    /// <summary>The model of a fighter type.</summary>
    public static GameObject BuildModel(int type) => FighterModel.Build(type);

    static (string seq, string hit)? Texts(int type)
    {
        if (sTexts.TryGetValue(type, out var t)) return t;
        if (!FighterMoves.Build(type, out var seq, out var data)) return null;
        t = (PlayerData.PLATTACK_SEQ2Json(seq), PlayerData.PLATTACK_DATA2Json(data));
        sTexts[type] = t;
        return t;
    }
}

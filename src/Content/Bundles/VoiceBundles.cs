using System.Globalization;
using Lawan.Content.Audio;
using Lawan.Game;

namespace Lawan.Content.Bundles;

/// <summary>"Sound/id{NN}_voice": each fighter's voice bank, with the voices and own sounds its sound calls name.</summary>
public static class VoiceBundles
{
    const float Seconds = 0.35f;
    const int ciKO_FIELD_TYPE = 11;
    const string csKO_FIELD = "id11_201_voice";

    /// <summary>Bundle name of a fighter type's bank.</summary>
    public static string Name(int type) => string.Format(CultureInfo.InvariantCulture, "Sound/id{0:D2}_voice", type);

    /// <summary>One bank per fighter type that has data.</summary>
    public static IEnumerable<ContentBundle> All()
    {
        for (int t = 0; t < FighterBundles.TypeCount; t++)
        {
            int type = t;
            yield return new ContentBundle(Name(type), 1, true, b => Fill(b, type));
        }
    }

    /// <summary>Clip names of a type's bank: "id{type}_{n}_voice" for voices, "btl_{n}_se" for the fighter's own sounds.</summary>
    public static IReadOnlyList<string> ClipNames(int type)
    {
        var names = new List<string>();
        var row = type >= 0 && type < Player.sVoiceTbl.Length ? Player.sVoiceTbl[type] : Array.Empty<int>();
        for (int k = 0; k + 1 < row.Length; k += 2)
        {
            int a = row[k], b = row[k + 1];
            if (a == 0) continue;
            if (b == -1) { Add(names, string.Format(CultureInfo.InvariantCulture, "btl_{0:D3}_se", a)); continue; }
            Add(names, Voice(type, a));
            if (b != 0) Add(names, Voice(type, b));
        }
        // the hero field fight's own KO cry
        if (type == ciKO_FIELD_TYPE) Add(names, csKO_FIELD);
        return names;
    }

    static string Voice(int type, int n) => string.Format(CultureInfo.InvariantCulture, "id{0:D2}_{1:D3}_voice", type, n);

    static void Add(List<string> names, string n)
    {
        if (!names.Contains(n)) names.Add(n);
    }

    static void Fill(AssetBundleBuilder b, int type)
    {
        foreach (var n in ClipNames(type)) b.AddAudioClip(n, ToneClips.Make(n, Seconds));
    }
}

namespace Lawan.Content.Bundles;

/// <summary>"Game/PA{id:D4}": each fighter's attack timeline, hit data and template.</summary>
public static class FighterBundles
{
    /// <summary>Fighter types that have data (the tables stop at 46).</summary>
    public const int TypeCount = 47;

    /// <summary>Bundle name of a fighter type.</summary>
    public static string Name(int type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Game/PA{0:D4}", type);

    /// <summary>One bundle per fighter type.</summary>
    public static IEnumerable<ContentBundle> All()
    {
        for (int t = 0; t < TypeCount; t++)
        {
            int type = t;
            if (FighterContent.SeqText(type) == null) continue;
            yield return new ContentBundle(Name(type), 1, false, b => Fill(b, type));
        }
    }

    static void Fill(AssetBundleBuilder b, int type)
    {
        b.AddText(FighterContent.SeqFileName(type), FighterContent.SeqText(type));
        b.AddText(FighterContent.HitFileName(type), FighterContent.HitText(type));
        b.AddTemplate(FighterTemplates.Name(type), FighterTemplates.Path(type));
    }
}

namespace Lawan.Content.Bundles;

/// <summary>"Game/EFCOM" with the 42 common battle effects and "Game/EF{type:D4}" with each fighter type's own.</summary>
public static class EffectBundles
{
    /// <summary>Bundle of the common effects.</summary>
    public const string CommonName = "Game/EFCOM";

    /// <summary>Bundle name of a fighter type's effects.</summary>
    public static string Name(int type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Game/EF{0:D4}", type);

    /// <summary>The common bundle, then one per fighter type.</summary>
    public static IEnumerable<ContentBundle> All()
    {
        yield return new ContentBundle(CommonName, 1, false, FillCommon);
        for (int t = 0; t < EffectTemplates.FighterTypeCount; t++)
        {
            int type = t;
            yield return new ContentBundle(Name(type), 1, false, b => Fill(b, type));
        }
    }

    static void FillCommon(AssetBundleBuilder b)
    {
        for (int no = 0; no < (int)Lawan.Game.EffectManager.EFCNO._MAX; no++)
            b.AddTemplate(EffectTemplates.CommonName(no), EffectTemplates.CommonPath(no));
    }

    static void Fill(AssetBundleBuilder b, int type)
    {
        foreach (int no in EffectTemplates.FighterNumbers(type))
            b.AddTemplate(EffectTemplates.FighterName(type, no), EffectTemplates.FighterPath(type, no));
    }
}

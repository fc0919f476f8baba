namespace Lawan.Content.Bundles;

/// <summary>Every bundle of the download server, in download-list order (the list must begin with a "Sound" bundle).</summary>
public static class BundleContent
{
    /// <summary>The bundles.</summary>
    public static IReadOnlyList<ContentBundle> All { get; } = new List<ContentBundle>
    {
        new ContentBundle("Sound/sys_se", 1, true, SoundBundles.FillSystem),
        new ContentBundle("Sound/btl_se", 1, true, SoundBundles.FillBattle),
        new ContentBundle("Menu/PlIconAtlas", 2, true, PlIconAtlasBundle.Fill),
        new ContentBundle(TitleAtlasBundles.TitleBundle, 1, true, TitleAtlasBundles.FillTitle),
        new ContentBundle(TitleAtlasBundles.LogoBundle, 1, true, TitleAtlasBundles.FillLogo),
        new ContentBundle(TitleAtlasBundles.ModeSelBundle, 1, true, TitleAtlasBundles.FillModeSel),
        new ContentBundle(ShopAtlasBundle.Bundle, 1, true, ShopAtlasBundle.Fill),
    }.Concat(BustUpBundles.All()).Concat(VoiceBundles.All()).Concat(FighterBundles.All()).Concat(MotionBundles.All()).Concat(EffectBundles.All()).Concat(StageBundles.All()).ToList();
}

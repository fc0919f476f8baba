using Lawan.Content.Audio;

namespace Lawan.Content.Bundles;

/// <summary>The menu and battle sound-effect bundles: one generated tone per effect name.</summary>
public static class SoundBundles
{
    /// <summary>Clip names of "Sound/sys_se".</summary>
    public static readonly string[] SystemNames =
    {
        "sys_001_se", "sys_002_se", "sys_003_se", "sys_004_se", "sys_005_se", "sys_006_se",
    };

    /// <summary>Clip names of "Sound/btl_se".</summary>
    public static readonly string[] BattleNames =
    {
        "btl_002_se", "btl_004_se", "btl_005_se", "btl_006_se", "btl_007_se", "btl_008_se", "btl_011_se",
        "btl_012_se", "btl_013_se", "btl_014_se", "btl_015_se", "btl_016_se", "btl_018_se", "btl_019_se",
        "btl_020_se", "btl_021_se", "btl_023_se", "btl_024_se", "btl_026_se", "btl_027_se", "btl_028_se",
        "btl_029_se", "btl_030_se", "btl_031_se", "btl_032_se", "btl_033_se", "btl_034_se", "btl_036_se",
        "btl_038_se", "btl_039_se", "btl_041_se", "btl_046_se", "btl_049_se", "btl_050_se", "btl_053_se",
        "btl_056_se", "btl_057_se", "btl_063_se", "btl_071_se", "btl_072_se", "btl_073_se", "btl_074_se",
    };

    // Menu blips are short; battle hits ring a little longer.
    const float SystemSeconds = 0.2f;
    const float BattleSeconds = 0.3f;

    /// <summary>Adds the system clips.</summary>
    public static void FillSystem(AssetBundleBuilder b)
    {
        foreach (var n in SystemNames) b.AddAudioClip(n, ToneClips.Make(n, SystemSeconds));
    }

    /// <summary>Adds the battle clips.</summary>
    public static void FillBattle(AssetBundleBuilder b)
    {
        foreach (var n in BattleNames) b.AddAudioClip(n, ToneClips.Make(n, BattleSeconds));
    }
}

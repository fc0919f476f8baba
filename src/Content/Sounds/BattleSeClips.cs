using Lawan.Content.Audio;

namespace Lawan.Content;

/// <summary>"Se/Battle/...": the battle effects as generated tones.</summary>
[RegisterContent]
public static class BattleSeClips
{
    public const string csPATH = "Se/Battle/";

    /// <summary>Clip names below the path, in the order the fight loads them.</summary>
    public static readonly string[] Names =
    {
        "btl_002_se", "btl_004_se", "btl_005_se", "btl_006_se", "btl_007_se", "btl_008_se", "btl_011_se",
        "btl_012_se", "btl_013_se", "btl_014_se", "btl_015_se", "btl_016_se", "btl_018_se", "btl_019_se",
        "btl_020_se", "btl_021_se", "btl_023_se", "btl_024_se", "btl_026_se", "btl_027_se", "btl_028_se",
        "btl_029_se", "btl_030_se", "btl_031_se", "btl_032_se", "btl_033_se", "btl_034_se", "btl_036_se",
        "btl_038_se", "btl_039_se", "btl_041_se", "btl_046_se", "btl_049_se", "btl_050_se", "btl_053_se",
        "btl_056_se", "btl_057_se", "btl_063_se", "btl_071_se", "btl_072_se", "btl_073_se", "btl_074_se",
    };

    // Hits ring a little longer than menu blips.
    const float Seconds = 0.3f;

    public static void Register()
    {
        foreach (var n in Names) ToneClips.Register(csPATH + n, Seconds);
    }
}

using Lawan.Content.Audio;

namespace Lawan.Content;

/// <summary>"Sound/Bgm/...": the music as generated phrases that loop.</summary>
[RegisterContent]
public static class BgmClips
{
    public const string csPATH = "Sound/";

    /// <summary>Music names below "Sound/", as the screens and the fight ask for them.</summary>
    public static readonly string[] Names =
    {
        "Bgm/001_bgm_01", "Bgm/002_bgm_02", "Bgm/003_bgm_03", "Bgm/004_bgm_04",
        "Bgm/005_bgm_05", "Bgm/006_bgm_06", "Bgm/007_bgm_07", "Bgm/008_bgm_08",
    };

    // Long enough that the phrase does not nag; made only when first played.
    const float Seconds = 8f;

    public static void Register()
    {
        foreach (var n in Names) ToneClips.Register(csPATH + n, Seconds);
    }
}

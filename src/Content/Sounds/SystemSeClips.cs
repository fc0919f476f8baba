using Lawan.Content.Audio;

namespace Lawan.Content;

/// <summary>"Se/System/...": the menu effects as generated tones.</summary>
[RegisterContent]
public static class SystemSeClips
{
    public const string csPATH = "Se/System/";

    /// <summary>Clip names below the path.</summary>
    public static readonly string[] Names =
    {
        "sys_001_se", "sys_002_se", "sys_003_se", "sys_004_se", "sys_005_se", "sys_006_se",
    };

    // Menu blips are short.
    const float Seconds = 0.2f;

    public static void Register()
    {
        foreach (var n in Names) ToneClips.Register(csPATH + n, Seconds);
    }
}

using Lawan.Content.Audio;

namespace Lawan.Content.Bundles;

/// <summary>The menu and battle sound-effect bundles: one generated tone per effect name.</summary>
public static class SoundBundles
{
    /// <summary>Clip names of "Sound/sys_se": the menu effects.</summary>
    public static string[] SystemNames => SystemSeClips.Names;

    /// <summary>Clip names of "Sound/btl_se": the battle effects the fight loads.</summary>
    public static string[] BattleNames => BattleSeClips.Names;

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

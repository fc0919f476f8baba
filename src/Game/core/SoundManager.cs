namespace Lawan.Game;

/// <summary>Sound effects, voices and music.</summary>
public class SoundManager
{
    /// <summary>Effect and voice clips preloaded for the current top state, by path-like name.</summary>
    public static Dictionary<string, AudioClip> sSEList = new(StringComparer.Ordinal);
}

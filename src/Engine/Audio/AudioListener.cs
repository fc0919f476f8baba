namespace Lawan.Engine;

/// <summary>The ear of the scene (one of them); holds the master volume and the global pause.</summary>
public sealed class AudioListener : Behaviour
{
    static float sVolume = 1f;

    /// <summary>Master volume applied to every source, 0 to 1.</summary>
    public static float volume { get => sVolume; set => sVolume = Mathf.Clamp01(value); }

    /// <summary>While true every source holds still (neither heard nor advancing).</summary>
    public static bool pause { get; set; }

    internal static void Reset()
    {
        sVolume = 1f;
        pause = false;
    }
}

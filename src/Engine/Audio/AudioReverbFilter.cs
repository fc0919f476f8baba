namespace Lawan.Engine;

/// <summary>Reverb on the sources of its object; only the preset is kept (the mixer applies no reverb).</summary>
public sealed class AudioReverbFilter : Behaviour
{
    /// <summary>The environmental preset.</summary>
    public AudioReverbPreset reverbPreset { get; set; } = AudioReverbPreset.User;
}

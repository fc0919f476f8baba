namespace Lawan.Engine;

/// <summary>The backend that plays nothing; sources still keep their time and play state.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The one instance.</summary>
    public static readonly SilentAudioBackend Instance = new();

    SilentAudioBackend() { }

    /// <summary>Does nothing.</summary>
    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop, float position) { }
    /// <summary>Does nothing.</summary>
    public void SetVoice(int voice, float volume, float pitch, bool loop, bool paused) { }
    /// <summary>Does nothing.</summary>
    public void StopVoice(int voice) { }
    /// <summary>Does nothing.</summary>
    public void Update() { }
}

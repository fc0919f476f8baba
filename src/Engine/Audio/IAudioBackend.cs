namespace Lawan.Engine;

/// <summary>What plays the sources' voices: a mixer or nothing. Voices are numbered by the engine.</summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) a voice playing clip from position seconds.</summary>
    void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop, float position);
    /// <summary>Changes the volume, pitch, looping and pause of a started voice.</summary>
    void SetVoice(int voice, float volume, float pitch, bool loop, bool paused);
    /// <summary>Stops a voice; unknown voices are ignored.</summary>
    void StopVoice(int voice);
    /// <summary>Called once per frame while sources exist.</summary>
    void Update();
}

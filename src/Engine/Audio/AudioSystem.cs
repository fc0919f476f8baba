namespace Lawan.Engine;

/// <summary>The audio backend in use; silent unless a host installs a real one.</summary>
public static class AudioSystem
{
    static IAudioBackend sBackend = SilentAudioBackend.Instance;
    static int sNextVoice = 1;
    static int sTickFrame = -1;
    static Scene sTickScene;

    /// <summary>The backend the sources play through; setting null restores the silent one.</summary>
    public static IAudioBackend Backend
    {
        get => sBackend;
        set => sBackend = value ?? SilentAudioBackend.Instance;
    }

    /// <summary>True while nothing is heard (the silent backend).</summary>
    public static bool IsSilent => sBackend is SilentAudioBackend;

    internal static int NewVoice() => sNextVoice++;

    // The first source sampled in a frame lets the backend do its per-frame work.
    internal static void Tick()
    {
        var scene = Scene.Current;
        int frame = Time.frameCount;
        if (frame == sTickFrame && ReferenceEquals(scene, sTickScene)) return;
        sTickFrame = frame;
        sTickScene = scene;
        sBackend.Update();
    }
}

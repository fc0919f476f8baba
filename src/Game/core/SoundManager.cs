namespace Lawan.Game;

/// <summary>Sound effects, voices and music; every sound is an object of its own that ends itself.</summary>
public class SoundManager
{
    /// <summary>Music plays at this share of the music volume.</summary>
    public const float BGM_VOLUME_DEF = 0.5f;

    /// <summary>Effect and voice clips preloaded for the current top state, by path-like name.</summary>
    public static Dictionary<string, AudioClip> sSEList = new(StringComparer.Ordinal);

    // Idle one-shot players, plain and with the reverb; only callers that throw the sound away reach them.
    static readonly Stack<PlaySoundScript> sOneShotPool = new();
    static readonly Stack<PlaySoundScript> sReverbPool = new();
    // A sound through the reverb is kept three lengths, for the tail.
    const float cfREVERB_LENGTHS = 3f;

    internal static void ResetStatics()
    {
        sSEList = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        sOneShotPool.Clear();
        sReverbPool.Clear();
    }

    const string csBGM_PATH = "Sound/";

    /// <summary>Enters a preloaded clip; a name already in the table takes the new clip.</summary>
    public static void AddSe(string name, AudioClip clip)
    {
        if (name == null) return;
        // Loaders may run twice in one top state (a manager made again); that must not abort the load.
        sSEList[name] = clip;
    }

    // ------------------------------------------------------------------ effects and voices

    /// <summary>Prepares an effect from the table without starting it; null when the volume is 0 or the clip is missing.</summary>
    public static PlaySoundScript CallSe(string name, float volume, bool loop)
    {
        if (volume == 0f) return null;
        var go = new GameObject(name ?? "");
        var source = AddSource(go);
        AudioClip clip = null;
        if (name != null) sSEList.TryGetValue(name, out clip);
        if (clip == null)
        {
            Log.WarnOnce("no sound clip \"" + name + "\" preloaded");
            EngineObject.DestroyImmediate(go);
            return null;
        }
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        return go.AddComponent<PlaySoundScript>();
    }

    /// <summary>Plays an effect once at the effect volume.</summary>
    public static void CallSe(string name) => CallSePooled(name, SysManager.sVolumeSE);

    /// <summary>Plays an effect once at the effect volume times volume.</summary>
    public static void CallSe(string name, float volume) => CallSePooled(name, SysManager.sVolumeSE * volume);

    // A one-shot nobody keeps: a pooled player named after the clip while it sounds, idle and nameless after.
    static void CallSePooled(string name, float volume) => CallSePooled(name, volume, 1f, false);

    static void CallSePooled(string name, float volume, float pitch, bool reverb)
    {
        if (volume == 0f) return;
        AudioClip clip = null;
        if (name != null) sSEList.TryGetValue(name, out clip);
        if (clip == null)
        {
            Log.WarnOnce("no sound clip \"" + name + "\" preloaded");
            return;
        }
        var pool = reverb ? sReverbPool : sOneShotPool;
        PlaySoundScript s = null;
        // a scene change may have destroyed idle players
        while (pool.Count > 0 && s == null) s = pool.Pop();
        if (s == null) s = MakeOneShot(reverb);
        var source = s.GetComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.loop = false;
        source.pitch = pitch;
        s.gameObject.name = name;
        s.isFadeout = false;
        s.gameObject.SetActive(true);
        s.PlayPooled(reverb ? cfREVERB_LENGTHS : 1f);
    }

    /// <summary>Fills the pool of plain one-shot players up to count idle ones; called while the fight loads.</summary>
    public static void PrepareOneShots(int count)
    {
        while (sOneShotPool.Count < count) ReturnOneShot(MakeOneShot(false));
    }

    /// <summary>Fills the pool of one-shot players with the reverb up to count idle ones; called while the fight loads.</summary>
    public static void PrepareReverbOneShots(int count)
    {
        while (sReverbPool.Count < count) ReturnOneShot(MakeOneShot(true));
    }

    static PlaySoundScript MakeOneShot(bool reverb)
    {
        var go = new GameObject("");
        AddSource(go);
        if (reverb) AddReverb(go);
        var s = go.AddComponent<PlaySoundScript>();
        s.mPooled = true;
        s.mReverb = reverb;
        return s;
    }

    internal static void ReturnOneShot(PlaySoundScript s)
    {
        s.gameObject.name = "";
        s.gameObject.SetActive(false);
        (s.mReverb ? sReverbPool : sOneShotPool).Push(s);
    }

    /// <summary>Starts a looping effect; it plays until PlayStop.</summary>
    public static PlaySoundScript CallSeLoop(string name)
    {
        var s = CallSe(name, SysManager.sVolumeSE, true);
        if (s != null) s.PlayLoop();
        return s;
    }

    /// <summary>Plays an effect once through the reverb; the player stays for the tail.</summary>
    public static void CallSeReverb(string name) => CallSePooled(name, SysManager.sVolumeSE, 1f, true);

    /// <summary>Plays an effect once at a pitch.</summary>
    public static void CallSePitch(string name, float pitch) => CallSePooled(name, SysManager.sVolumeSE, pitch, false);

    /// <summary>Plays a voice once at the voice volume.</summary>
    public static void CallVoice(string name) => CallSePooled(name, SysManager.sVolumeVoice);

    /// <summary>Plays a voice once through the reverb.</summary>
    public static void CallVoiceReverb(string name) => CallSePooled(name, SysManager.sVolumeVoice, 1f, true);

    // ------------------------------------------------------------------ music

    /// <summary>Starts looping music from "Sound/" + name; null when music is off or the clip is missing.</summary>
    public static PlaySoundScript CallBgm(string name) => CallBgmLoop(name, true);

    /// <summary>Starts music from "Sound/" + name, looping as asked; null when music is off or the clip is missing.</summary>
    public static PlaySoundScript CallBgmLoop(string name, bool loop)
    {
        if (SysManager.sVolumeBGM == 0f) return null;
        var go = new GameObject(name ?? "");
        var source = AddSource(go);
        var clip = Resources.Load<AudioClip>(csBGM_PATH + name);
        if (clip == null)
        {
            // the missing path itself is reported by the resource lookup
            EngineObject.DestroyImmediate(go);
            return null;
        }
        source.clip = clip;
        source.volume = SysManager.sVolumeBGM * BGM_VOLUME_DEF;
        source.loop = loop;
        var s = go.AddComponent<PlaySoundScript>();
        s.PlayLoop();
        return s;
    }

    /// <summary>Plays intro once and then main looping, in one object; the script fades the intro source.</summary>
    public static PlaySoundScript CallBgmIntro(string intro, string main)
    {
        if (SysManager.sVolumeBGM == 0f) return null;
        float volume = SysManager.sVolumeBGM * BGM_VOLUME_DEF;
        var go = new GameObject(main ?? "");
        var introSource = AddSource(go);
        var introClip = Resources.Load<AudioClip>(csBGM_PATH + intro);
        if (introClip == null)
        {
            Debug.Log("BGM file missing: " + intro);
            EngineObject.DestroyImmediate(go);
            return null;
        }
        introSource.clip = introClip;
        introSource.volume = volume;
        introSource.loop = false;

        var mainSource = AddSource(go);
        var mainClip = Resources.Load<AudioClip>(csBGM_PATH + main);
        if (mainClip == null)
        {
            Debug.Log("BGM file missing: " + main);
            EngineObject.DestroyImmediate(go);
            return null;
        }
        mainSource.clip = mainClip;
        mainSource.volume = volume;
        mainSource.loop = true;

        var s = go.AddComponent<PlaySoundScript>();
        introSource.Play();
        // The loop takes over where the intro really ends, at the intro's own sample rate and pitch.
        mainSource.PlayDelayed(PlaySoundScript.PlayLength(introClip, introSource.pitch));
        return s;
    }

    // ------------------------------------------------------------------ helpers

    static AudioSource AddSource(GameObject go)
    {
        var source = go.AddComponent<AudioSource>();
        // Started by its script only; a re-enabled object must not replay it.
        source.playOnAwake = false;
        return source;
    }

    static void AddReverb(GameObject go)
    {
        var reverb = go.AddComponent<AudioReverbFilter>();
        reverb.reverbPreset = AudioReverbPreset.Drugged;
    }
}

using Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

/// <summary>Plays the sources' voices through Raylib's audio device; one sound per clip, an alias per voice.</summary>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    sealed class Entry
    {
        public Sound sound;
        public int version;
        public int refs;
        public bool stale;
    }

    sealed class Voice
    {
        public int id;
        public Entry entry;
        public Sound sound;
        // A start part-way in plays a cut copy once; repeats go back to the shared sound.
        public bool cut;
        public bool loop, paused;
    }

    static RaylibAudio sOpen;
    static bool sWarned;

    readonly Dictionary<AudioClip, Entry> mEntries = new(ReferenceEqualityComparer.Instance);
    readonly List<Entry> mRetired = new();
    readonly List<Voice> mVoices = new(32);
    readonly Stack<Voice> mFree = new();

    RaylibAudio() { }

    /// <summary>True once the device is open and this backend is installed.</summary>
    public static bool IsOpen => sOpen != null;

    /// <summary>Opens the audio device and installs this backend; false (and silence) when no device opens. Call after the window opens.</summary>
    public static bool Open()
    {
        if (sOpen != null) return true;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            // Once per run: a later window that also finds none has nothing new to say.
            if (!sWarned) Log.Warn("audio: no device opened, running silent");
            sWarned = true;
            return false;
        }
        sOpen = new RaylibAudio();
        AudioSystem.Backend = sOpen;
        return true;
    }

    /// <summary>Stops every voice, frees the sounds, closes the device and goes back to silence.</summary>
    public static void Close()
    {
        if (sOpen == null) return;
        sOpen.ReleaseAll();
        if (ReferenceEquals(AudioSystem.Backend, sOpen)) AudioSystem.Backend = null;
        sOpen = null;
        Raylib.CloseAudioDevice();
    }

    /// <summary>Starts a voice on the clip's sound.</summary>
    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop, float position)
    {
        StopVoice(voice);
        if (clip is null || clip.samples <= 0) return;
        var entry = EntryOf(clip);
        if (entry == null) return;
        var v = mFree.Count > 0 ? mFree.Pop() : new Voice();
        v.id = voice;
        v.entry = entry;
        v.loop = loop;
        v.paused = false;
        int from = (int)(position * clip.frequency);
        if (from > 0 && from < clip.samples)
        {
            v.sound = MakeSound(clip, from);
            v.cut = true;
        }
        else
        {
            v.sound = Raylib.LoadSoundAlias(entry.sound);
            v.cut = false;
        }
        entry.refs++;
        Raylib.SetSoundVolume(v.sound, volume);
        if (pitch > 0f) Raylib.SetSoundPitch(v.sound, pitch);
        Raylib.PlaySound(v.sound);
        mVoices.Add(v);
    }

    /// <summary>Changes a voice's volume, pitch, looping and pause.</summary>
    public void SetVoice(int voice, float volume, float pitch, bool loop, bool paused)
    {
        var v = Find(voice);
        if (v == null) return;
        Raylib.SetSoundVolume(v.sound, volume);
        if (pitch > 0f) Raylib.SetSoundPitch(v.sound, pitch);
        v.loop = loop;
        if (paused != v.paused)
        {
            v.paused = paused;
            if (paused) Raylib.PauseSound(v.sound); else Raylib.ResumeSound(v.sound);
        }
    }

    /// <summary>Stops and frees a voice.</summary>
    public void StopVoice(int voice)
    {
        for (int i = 0; i < mVoices.Count; i++)
        {
            if (mVoices[i].id != voice) continue;
            Release(mVoices[i]);
            mVoices.RemoveAt(i);
            return;
        }
    }

    /// <summary>Repeats looping voices that ran out and frees finished ones.</summary>
    public void Update()
    {
        for (int i = mVoices.Count - 1; i >= 0; i--)
        {
            var v = mVoices[i];
            if (v.paused || Raylib.IsSoundPlaying(v.sound)) continue;
            if (!v.loop)
            {
                Release(v);
                mVoices.RemoveAt(i);
                continue;
            }
            if (v.cut)
            {
                Raylib.UnloadSound(v.sound);
                v.sound = Raylib.LoadSoundAlias(v.entry.sound);
                v.cut = false;
            }
            Raylib.PlaySound(v.sound);
        }
    }

    Voice Find(int id)
    {
        for (int i = 0; i < mVoices.Count; i++) if (mVoices[i].id == id) return mVoices[i];
        return null;
    }

    Entry EntryOf(AudioClip clip)
    {
        if (mEntries.TryGetValue(clip, out var e))
        {
            if (e.version == clip.Version) return e;
            // The clip's samples changed: voices still on the old sound keep it until they stop.
            mEntries.Remove(clip);
            e.stale = true;
            if (e.refs == 0) Raylib.UnloadSound(e.sound); else mRetired.Add(e);
        }
        var s = MakeSound(clip, 0);
        if (!Raylib.IsSoundValid(s)) return null;
        e = new Entry { sound = s, version = clip.Version };
        mEntries[clip] = e;
        return e;
    }

    static Sound MakeSound(AudioClip clip, int fromFrame)
    {
        var data = clip.RawData;
        fixed (float* p = data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.samples - fromFrame),
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p + (long)fromFrame * clip.channels,
            };
            // The sound takes its own converted copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    void Release(Voice v)
    {
        Raylib.StopSound(v.sound);
        if (v.cut) Raylib.UnloadSound(v.sound); else Raylib.UnloadSoundAlias(v.sound);
        var e = v.entry;
        e.refs--;
        if (e.stale && e.refs == 0)
        {
            Raylib.UnloadSound(e.sound);
            mRetired.Remove(e);
        }
        v.entry = null;
        v.sound = default;
        mFree.Push(v);
    }

    void ReleaseAll()
    {
        for (int i = mVoices.Count - 1; i >= 0; i--) Release(mVoices[i]);
        mVoices.Clear();
        foreach (var e in mEntries.Values) Raylib.UnloadSound(e.sound);
        mEntries.Clear();
        for (int i = 0; i < mRetired.Count; i++) Raylib.UnloadSound(mRetired[i].sound);
        mRetired.Clear();
    }
}

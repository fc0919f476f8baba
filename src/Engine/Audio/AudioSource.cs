namespace Lawan.Engine;

/// <summary>Plays a clip (and one-shot clips); its play position runs on game time, one frame at a time.</summary>
public sealed class AudioSource : Behaviour, IFrameSampler
{
    // Frame steps are float-rounded; a clip ending within this much of a frame boundary ends on that frame.
    const double Eps = 1e-5;

    struct OneShot
    {
        public int voice;
        public double left;
        public float scale;
        public float sentVolume;
        public bool sentPaused;
        public int startFrame;
    }

    AudioClip mClip;
    float mVolume = 1f;
    float mPitch = 1f;
    bool mLoop, mMute;
    bool mPlayOnAwake = true;
    float mSpatialBlend;
    int mPriority = 128;

    bool mPlaying, mPaused, mWaiting;
    double mPos, mDelay;
    int mStartFrame = -1;
    int mVoice = AudioSystem.NewVoice();
    bool mVoiceOn;
    float mSentVolume, mSentPitch;
    bool mSentLoop, mSentPaused;
    List<OneShot> mShots;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip clip
    {
        get => mClip;
        set
        {
            if (ReferenceEquals(mClip, value)) return;
            if (mPlaying) StopMain();
            mClip = value;
        }
    }

    /// <summary>Volume, kept within 0 to 1.</summary>
    public float volume { get => mVolume; set => mVolume = Mathf.Clamp01(value); }
    /// <summary>Playback speed and pitch factor (1 normal).</summary>
    public float pitch { get => mPitch; set => mPitch = value; }
    /// <summary>Whether the clip repeats.</summary>
    public bool loop { get => mLoop; set => mLoop = value; }
    /// <summary>Silences the source while it keeps playing.</summary>
    public bool mute { get => mMute; set => mMute = value; }
    /// <summary>Whether the source starts its clip when it becomes enabled.</summary>
    public bool playOnAwake { get => mPlayOnAwake; set => mPlayOnAwake = value; }
    /// <summary>2D (0) to 3D (1) blend; kept only, everything plays flat.</summary>
    public float spatialBlend { get => mSpatialBlend; set => mSpatialBlend = Mathf.Clamp01(value); }
    /// <summary>Priority, 0 (highest) to 256; kept only.</summary>
    public int priority { get => mPriority; set => mPriority = value < 0 ? 0 : (value > 256 ? 256 : value); }

    /// <summary>True while the clip plays or waits for its delayed start (false when paused).</summary>
    public bool isPlaying => mPlaying && !mPaused;

    /// <summary>Play position in seconds of the clip.</summary>
    public float time
    {
        get => mPlaying && !mWaiting ? (float)mPos : 0f;
        set
        {
            if (mClip is null) return;
            mPos = Mathf.Clamp(value, 0f, mClip.length);
            if (mVoiceOn) StartVoice();
        }
    }

    /// <summary>Play position in sample frames of the clip.</summary>
    public int timeSamples
    {
        get
        {
            if (mClip is null) return 0;
            int s = (int)(time * (double)mClip.frequency);
            return s < mClip.samples ? s : mClip.samples - 1;
        }
        set { if (mClip is not null) time = value / (float)mClip.frequency; }
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (!CanPlay(mClip)) return;
        Begin();
        StartVoice();
    }

    /// <summary>Plays the clip after a delay counted in sample frames at 44100 per second.</summary>
    public void Play(ulong delay) => PlayDelayed(delay / 44100f);

    /// <summary>Plays the clip from its start after a delay in game seconds.</summary>
    public void PlayDelayed(float delay)
    {
        if (delay <= 0f) { Play(); return; }
        if (!CanPlay(mClip)) return;
        Begin();
        mWaiting = true;
        mDelay = delay;
    }

    /// <summary>Plays a clip once over whatever the source plays, at volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!CanPlay(oneShot)) return;
        mShots ??= new List<OneShot>(4);
        var s = new OneShot
        {
            voice = AudioSystem.NewVoice(),
            left = oneShot.length,
            scale = volumeScale,
            startFrame = Time.frameCount,
        };
        s.sentVolume = Effective(volumeScale);
        AudioSystem.Backend.StartVoice(s.voice, oneShot, s.sentVolume, mPitch, false, 0f);
        mShots.Add(s);
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        StopMain();
        if (mShots == null) return;
        for (int i = 0; i < mShots.Count; i++) AudioSystem.Backend.StopVoice(mShots[i].voice);
        mShots.Clear();
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause() { if (mPlaying) mPaused = true; Push(); }

    /// <summary>Goes on after Pause.</summary>
    public void UnPause() { mPaused = false; Push(); }

    bool CanPlay(AudioClip c)
    {
        if (c is null || c.mDestroyed) return false;
        if (!isActiveAndEnabled)
        {
            Log.Warn("cannot play a disabled audio source: " + name);
            return false;
        }
        return true;
    }

    void Begin()
    {
        StopMain();
        mPlaying = true;
        mPaused = false;
        mWaiting = false;
        mPos = 0;
        mStartFrame = Time.frameCount;
    }

    void StartVoice()
    {
        mSentVolume = Effective(1f);
        mSentPitch = mPitch;
        mSentLoop = mLoop;
        mSentPaused = Held;
        AudioSystem.Backend.StartVoice(mVoice, mClip, mSentVolume, mPitch, mLoop, (float)mPos);
        if (mSentPaused) AudioSystem.Backend.SetVoice(mVoice, mSentVolume, mPitch, mLoop, true);
        mVoiceOn = true;
    }

    void StopMain()
    {
        if (mVoiceOn) AudioSystem.Backend.StopVoice(mVoice);
        mVoiceOn = false;
        mPlaying = false;
        mPaused = false;
        mWaiting = false;
        mPos = 0;
    }

    bool Held => mPaused || AudioListener.pause;

    float Effective(float scale)
    {
        if (mMute) return 0f;
        float v = mVolume * scale * AudioListener.volume;
        return v > 0f ? v : 0f;
    }

    // Sends changed settings to the backend.
    void Push()
    {
        var backend = AudioSystem.Backend;
        if (mVoiceOn)
        {
            float v = Effective(1f);
            bool held = Held;
            if (v != mSentVolume || mPitch != mSentPitch || mLoop != mSentLoop || held != mSentPaused)
            {
                mSentVolume = v; mSentPitch = mPitch; mSentLoop = mLoop; mSentPaused = held;
                backend.SetVoice(mVoice, v, mPitch, mLoop, held);
            }
        }
    }

    /// <summary>Advances the play positions by one frame.</summary>
    public void SampleFrame(float dt)
    {
        AudioSystem.Tick();
        if (mDestroyed) return;
        bool shots = mShots != null && mShots.Count > 0;
        if (!mPlaying && !shots) return;
        // The mixer plays in real time whatever the time scale, so sound follows unscaled game time.
        double step = Time.unscaledDeltaTime;
        bool held = AudioListener.pause;
        int frame = Time.frameCount;
        if (mPlaying)
        {
            if (mClip is null || mClip.mDestroyed) StopMain();
            else if (!mPaused && !held && frame != mStartFrame) AdvanceMain(step, frame);
        }
        Push();
        if (shots) AdvanceShots(step, held || mPaused, frame);
    }

    void AdvanceMain(double step, int frame)
    {
        if (mWaiting)
        {
            mDelay -= step;
            if (mDelay > Eps) return;
            // The clip starts now; its first second of play is counted from the next frame.
            mWaiting = false;
            mPos = 0;
            mStartFrame = frame;
            StartVoice();
            return;
        }
        double len = mClip.length;
        mPos += step * mPitch;
        if (mPos >= len - Eps || mPos < 0)
        {
            if (!mLoop || len <= 0) { StopMain(); return; }
            mPos %= len;
            if (mPos < 0) mPos += len;
            if (mPos >= len - Eps) mPos = 0;
        }
    }

    void AdvanceShots(double step, bool held, int frame)
    {
        var backend = AudioSystem.Backend;
        float p = mPitch < 0f ? -mPitch : mPitch;
        for (int i = mShots.Count - 1; i >= 0; i--)
        {
            var s = mShots[i];
            if (!held && frame != s.startFrame) s.left -= step * p;
            if (s.left <= Eps)
            {
                backend.StopVoice(s.voice);
                mShots.RemoveAt(i);
                continue;
            }
            float v = Effective(s.scale);
            if (v != s.sentVolume || held != s.sentPaused)
            {
                s.sentVolume = v; s.sentPaused = held;
                backend.SetVoice(s.voice, v, mPitch, false, held);
            }
            mShots[i] = s;
        }
    }

    /// <summary>Starts the clip when playOnAwake is set.</summary>
    public override void OnEnable()
    {
        if (mPlayOnAwake && mClip is not null) Play();
    }

    /// <summary>A disabled source falls silent.</summary>
    public override void OnDisable() => Stop();

    internal override void OnDetached() => Stop();

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        // A copy starts silent with voices of its own.
        mVoice = AudioSystem.NewVoice();
        mShots = null;
        mPlaying = mPaused = mWaiting = mVoiceOn = false;
        mPos = 0;
        mStartFrame = -1;
    }
}

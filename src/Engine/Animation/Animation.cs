using System.Collections;

namespace Lawan.Engine;

/// <summary>Plays clips by name on this object's hierarchy: play, stop, cross-fade and blend, advanced and applied
/// once per frame after routines and before the late steps. Enabled states mix by weight per property; where their
/// weights add up to less than one the rest pose makes up the difference, and properties no state drives are left alone.</summary>
public sealed partial class Animation : Behaviour, IFrameSampler, IEnumerable<AnimationState>
{
    // Float slack when deciding a clip has reached its end, far below one frame.
    internal const float EndSlack = 1e-4f;

    AnimationClip mClip;
    List<AnimationState> mStates = new();
    Dictionary<string, AnimationState> mByName = new();
    // The states that may be enabled, in the order of mStates (the mix sums in that order): every enabled state is
    // here; ones turned off since are dropped at the next frame step.
    List<AnimationState> mLive = new();
    int mClipsVersion;

    /// <summary>Bumped whenever a clip is added or removed, so a kept state can tell it may be stale.</summary>
    public int clipsVersion => mClipsVersion;

    /// <summary>Plays the default clip when the component is enabled and nothing plays yet.</summary>
    public bool playAutomatically = true;

    /// <summary>The default clip; setting it also adds it under its own name when no state holds it.</summary>
    public AnimationClip clip
    {
        get => mClip;
        set
        {
            mClip = value;
            if (value is not null && !(mByName.TryGetValue(value.name, out var s) && ReferenceEquals(s.clip, value)))
                AddClip(value, value.name);
        }
    }

    /// <summary>The state of the clip added under that name, or null.</summary>
    public AnimationState this[string name] => name != null && mByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>True while any state plays.</summary>
    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < mLive.Count; i++) if (mLive[i].Playing) return true;
            return false;
        }
    }

    /// <summary>Starts the default clip when asked to.</summary>
    public override void OnEnable()
    {
        if (playAutomatically && mClip is not null && !isPlaying) Play();
    }

    // Whether every state's speed is mEverySpeed to the bit, so that setting them all to it again changes nothing.
    bool mSpeedsEven = true;
    float mEverySpeed = 1f;

    internal void SpeedSet(float speed)
    {
        if (BitConverter.SingleToInt32Bits(speed) != BitConverter.SingleToInt32Bits(mEverySpeed)) mSpeedsEven = false;
    }

    /// <summary>Sets the playback speed of every clip's state.</summary>
    public void SetEverySpeed(float speed)
    {
        // a fighter sets them all every frame, to the speed they already have but when a pause begins or ends
        if (mSpeedsEven && BitConverter.SingleToInt32Bits(speed) == BitConverter.SingleToInt32Bits(mEverySpeed)) return;
        for (int i = 0; i < mStates.Count; i++) mStates[i].mSpeed = speed;
        mEverySpeed = speed;
        mSpeedsEven = true;
    }

    /// <summary>Adds a clip under a name (replacing what that name held) and binds it to the hierarchy.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(newName);
        var s = new AnimationState(this, newName, clip);
        SpeedSet(s.speed);
        s.mBinding = BindingFor(clip);
        mClipsVersion++;
        if (mByName.TryGetValue(newName, out var old))
        {
            int at = mStates.IndexOf(old);
            mStates[at] = s;
            s.mOrder = at;
            Unlist(old);
            old.mOrder = -1;
            ForgetBindingIfUnused(old.clip);
        }
        else
        {
            s.mOrder = mStates.Count;
            mStates.Add(s);
        }
        mByName[newName] = s;
    }

    // Puts a state being enabled on the live list, at its place in the order of mStates.
    internal void Enlist(AnimationState s)
    {
        // a state whose clip was removed or replaced is no longer one of ours: switched on, it still does not play
        if (s.mListed || s.mOrder < 0) return;
        s.mListed = true;
        int i = mLive.Count;
        while (i > 0 && mLive[i - 1].mOrder > s.mOrder) i--;
        mLive.Insert(i, s);
    }

    void Unlist(AnimationState s)
    {
        if (!s.mListed) return;
        s.mListed = false;
        mLive.Remove(s);
    }

    // After states were taken out of mStates: their places move up.
    void Renumber()
    {
        for (int i = 0; i < mStates.Count; i++) mStates[i].mOrder = i;
    }

    /// <summary>Removes the clip added under a name.</summary>
    public void RemoveClip(string clipName)
    {
        if (clipName == null || !mByName.TryGetValue(clipName, out var s)) return;
        mByName.Remove(clipName);
        mStates.Remove(s);
        Unlist(s);
        s.mOrder = -1;
        Renumber();
        mClipsVersion++;
        ForgetBindingIfUnused(s.clip);
    }

    /// <summary>Removes every state that plays the clip.</summary>
    public void RemoveClip(AnimationClip clip)
    {
        for (int i = mStates.Count - 1; i >= 0; i--)
        {
            var s = mStates[i];
            if (!ReferenceEquals(s.clip, clip)) continue;
            mStates.RemoveAt(i);
            mByName.Remove(s.name);
            Unlist(s);
            s.mOrder = -1;
        }
        Renumber();
        mClipsVersion++;
        if (clip is not null) mBindings.Remove(clip);
    }

    /// <summary>The clip added under a name, or null.</summary>
    public AnimationClip GetClip(string name) => this[name]?.clip;

    /// <summary>Number of clips added.</summary>
    public int GetClipCount() => mStates.Count;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => mClip is not null && Play(mClip.name);

    /// <summary>Stops the other states of its layer and plays the named one at full weight, from the start unless it
    /// already plays; false when no clip has that name.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null) return false;
        for (int i = 0; i < mStates.Count; i++)
        {
            var o = mStates[i];
            if (!ReferenceEquals(o, s) && o.layer == s.layer) o.Halt();
        }
        if (!s.Playing)
        {
            s.mTime = 0f;
            s.mFresh = true;
        }
        s.mEnabled = true;
        Enlist(s);
        s.mEnding = false;
        s.mWeight = 1f;
        s.mFading = false;
        return true;
    }

    /// <summary>Fades the named state in to full weight over fadeLength game seconds (starting it if it does not play)
    /// while the others of its layer fade out and stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = this[name];
        if (s == null) return;
        if (fadeLength <= 0f) { Play(name); return; }
        StartIfIdle(s);
        s.FadeTo(1f, fadeLength, false);
        for (int i = 0; i < mStates.Count; i++)
        {
            var o = mStates[i];
            if (!ReferenceEquals(o, s) && o.layer == s.layer && o.mEnabled) o.FadeTo(0f, fadeLength, true);
        }
    }

    /// <summary>Fades the named state's weight to targetWeight over fadeLength game seconds, starting it if it does
    /// not play; the other states are left as they are.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var s = this[name];
        if (s == null) return;
        StartIfIdle(s);
        if (fadeLength <= 0f) { s.mWeight = targetWeight; s.mFading = false; }
        else s.FadeTo(targetWeight, fadeLength, false);
    }

    void StartIfIdle(AnimationState s)
    {
        if (s.Playing) return;
        s.mEnabled = true;
        Enlist(s);
        s.mEnding = false;
        s.mTime = 0f;
        s.mWeight = 0f;
        s.mFresh = true;
    }

    /// <summary>Stops and rewinds every state.</summary>
    public void Stop()
    {
        for (int i = 0; i < mStates.Count; i++) mStates[i].Halt();
    }

    /// <summary>Stops and rewinds the named state.</summary>
    public void Stop(string name) => this[name]?.Halt();

    /// <summary>Rewinds every state to its start.</summary>
    public void Rewind()
    {
        for (int i = 0; i < mStates.Count; i++) mStates[i].time = 0f;
    }

    /// <summary>Rewinds the named state to its start.</summary>
    public void Rewind(string name)
    {
        var s = this[name];
        if (s != null) s.time = 0f;
    }

    /// <summary>True while the named state plays.</summary>
    public bool IsPlaying(string name) => this[name]?.Playing ?? false;

    /// <summary>Applies the current states to the hierarchy now, without advancing time.</summary>
    public void Sample() => SamplePass();

    /// <summary>Enumerates the states in the order the clips were added (no allocation).</summary>
    public List<AnimationState>.Enumerator GetEnumerator() => mStates.GetEnumerator();
    IEnumerator<AnimationState> IEnumerable<AnimationState>.GetEnumerator() => mStates.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => mStates.GetEnumerator();

    void IFrameSampler.SampleFrame(float dt)
    {
        if (!isActiveAndEnabled || mLive.Count == 0) return;
        var states = mLive;
        int kept = 0;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.mEnabled) states[kept++] = s;
            else s.mListed = false;
        }
        if (kept < states.Count) states.RemoveRange(kept, states.Count - kept);
        bool any = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.mEnabled) continue;
            if (s.mFading && StepFade(s, dt)) continue;
            if (s.mFresh) s.mFresh = false;
            else s.mTime += dt * s.speed;
            if (s.RunsOut)
            {
                float len = s.length;
                s.mEnding = s.speed >= 0f ? s.mTime >= len - EndSlack : s.mTime <= 0f;
            }
            any = true;
        }
        if (!any) return;
        SamplePass();
        // A clip that ran out shows its last pose this frame, then stops; nothing holds that pose afterwards.
        for (int i = 0; i < states.Count; i++)
            if (states[i].mEnding) states[i].Halt();
    }

    // Moves a fading weight on; true when the fade ended the state.
    static bool StepFade(AnimationState s, float dt)
    {
        float step = s.mFadeSpeed * dt;
        float w = s.mWeight, target = s.mFadeTarget;
        // The slack keeps float rounding from leaving a sliver of weight for one more frame.
        if (float.IsPositiveInfinity(s.mFadeSpeed) || Math.Abs(target - w) <= step + 1e-5f) w = target;
        else w += target > w ? step : -step;
        s.mWeight = w;
        if (w != target) return false;
        s.mFading = false;
        if (target <= 0f && s.mStopAtZero) { s.Halt(); return true; }
        return false;
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        CloneSampling(remap);
        var states = mStates;
        mStates = new List<AnimationState>(states.Count);
        mByName = new Dictionary<string, AnimationState>();
        mLive = new List<AnimationState>();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i].CopyFor(this);
            s.mBinding = BindingFor(s.clip);
            s.mOrder = i;
            mStates.Add(s);
            mByName[s.name] = s;
            if (s.mEnabled) Enlist(s);
        }
    }
}

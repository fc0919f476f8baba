namespace Lawan.Engine;

/// <summary>The playback of one clip on an Animation component: time, speed, weight and wrap mode.</summary>
public sealed class AnimationState
{
    internal readonly Animation mOwner;
    internal Animation.ClipBinding mBinding;
    internal bool mEnabled;
    internal float mTime;
    internal float mWeight = 1f;
    // Started or repositioned since the last frame step: that step shows it as it is, advancing from the next one.
    internal bool mFresh;
    internal bool mFading;
    internal float mFadeTarget, mFadeSpeed;
    internal bool mStopAtZero;
    internal bool mEnding;
    // Place among the owner's states, and whether the owner's live list holds it.
    internal int mOrder;
    internal bool mListed;

    internal AnimationState(Animation owner, string name, AnimationClip clip)
    {
        mOwner = owner;
        this.name = name;
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    internal AnimationState CopyFor(Animation owner) => new(owner, this);

    AnimationState(Animation owner, AnimationState s) : this(owner, s.name, s.clip)
    {
        mEnabled = s.mEnabled; mTime = s.mTime; mWeight = s.mWeight; mFresh = s.mFresh;
        mFading = s.mFading; mFadeTarget = s.mFadeTarget; mFadeSpeed = s.mFadeSpeed; mStopAtZero = s.mStopAtZero;
        speed = s.speed; wrapMode = s.wrapMode; layer = s.layer; blendMode = s.blendMode;
    }

    /// <summary>The name the clip was added under.</summary>
    public string name { get; }
    /// <summary>The clip played.</summary>
    public AnimationClip clip { get; }

    /// <summary>Whether the state plays (advances and contributes its pose); the time is kept when turned off.</summary>
    public bool enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            mFading = false;
            if (value)
            {
                mFresh = true;
                mOwner.Enlist(this);
            }
        }
    }

    /// <summary>Playback time in seconds; a time set now is the one shown this frame.</summary>
    public float time
    {
        get => mTime;
        set { mTime = value; mFresh = true; }
    }

    /// <summary>Time as a fraction of the clip length (1 = the end).</summary>
    public float normalizedTime
    {
        get => length > 0f ? mTime / length : 0f;
        set => time = value * length;
    }

    /// <summary>Playback speed (1 normal, 0 holds the pose, negative plays backwards).</summary>
    public float speed
    {
        get => mSpeed;
        set
        {
            mSpeed = value;
            mOwner.SpeedSet(value);
        }
    }
    internal float mSpeed = 1f;

    /// <summary>Blend weight; setting it cancels a fade in progress.</summary>
    public float weight
    {
        get => mWeight;
        set { mWeight = value; mFading = false; }
    }

    /// <summary>What happens at the clip's ends.</summary>
    public WrapMode wrapMode { get; set; }
    /// <summary>The clip's length in seconds.</summary>
    public float length => clip.length;
    /// <summary>Play and cross-fade stop or fade only the states of the same layer.</summary>
    public int layer { get; set; }
    /// <summary>How the state mixes with the others.</summary>
    public AnimationBlendMode blendMode { get; set; }

    // Once, Clamp and Default run out at the end; the rest keep playing.
    internal bool RunsOut => wrapMode == WrapMode.Default || wrapMode == WrapMode.Once;

    internal bool Playing => mEnabled && !(RunsOut && mTime > length + Animation.EndSlack);

    // The clip time the pose is taken at.
    internal float SampleTime
    {
        get
        {
            float len = length;
            if (len <= 0f) return 0f;
            switch (wrapMode)
            {
                case WrapMode.Loop: return Mathf.Repeat(mTime, len);
                case WrapMode.PingPong: return Mathf.PingPong(mTime, len);
                default: return Mathf.Clamp(mTime, 0f, len);
            }
        }
    }

    internal void Halt()
    {
        mEnabled = false;
        mTime = 0f;
        mFading = false;
        mFresh = false;
        mEnding = false;
    }

    internal void FadeTo(float target, float seconds, bool stopAtZero)
    {
        mFadeTarget = target;
        mStopAtZero = stopAtZero;
        mFading = true;
        mFadeSpeed = seconds > 0f ? Math.Abs(target - mWeight) / seconds : float.PositiveInfinity;
    }
}

namespace Lawan.Engine;

/// <summary>Base of the tweens: moves a value from its start to its end over a duration of game time, once, looping or back and forth.</summary>
/// <remarks>
/// A tween takes its first step in the frame after it is played, enabled or reset, and one step per frame after that;
/// each step adds frame time / duration to the factor. A Once tween finishes in the step that brings the factor to its end:
/// after ceil(duration × 30) steps at 30 frames a second (0.25 s: the 8th frame), at least one. It then shows its end value
/// exactly, disables itself and runs onFinished once. A delay holds the tween for round(delay × 30) frames before the first step.
/// </remarks>
public abstract class UiTweener : MonoBehaviour
{
    /// <summary>What the tween does at its end.</summary>
    public enum Style { Once, Loop, PingPong }
    /// <summary>Which way a tween plays.</summary>
    public enum Direction { Reverse = -1, Toggle = 0, Forward = 1 }

    // Float sums of frame steps land a hair short of the end; this much short still counts as there.
    const float EndSlack = 1e-4f;

    /// <summary>The tween whose finished event is running, or null.</summary>
    public static UiTweener current;

    internal static void Reset() => current = null;

    /// <summary>What the tween does at its end.</summary>
    public Style style = Style.Once;
    /// <summary>Maps the linear factor to the sampled one (null or the default: a straight line).</summary>
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>True: runs on unscaled game time, unaffected by slow motion or a paused time scale.</summary>
    public bool ignoreTimeScale = true;
    /// <summary>Game seconds to wait before the first step after a start.</summary>
    public float delay;
    /// <summary>Game seconds from start to end; 0 or less jumps to the end in one step.</summary>
    public float duration = 1f;
    /// <summary>Number that screens use to play tweens together.</summary>
    public int tweenGroup;
    /// <summary>Runs once each time a Once tween reaches its end, in either direction.</summary>
    public List<EventDelegate> onFinished = new();

    float mFactor;
    float mSign = 1f;
    bool mRunStarted;
    float mDelayLeft;
    int mHoldFrame = -1;

    /// <summary>Progress 0..1 (before the curve); setting it does not change the shown value until the next sample.</summary>
    public float tweenFactor { get => mFactor; set => mFactor = Mathf.Clamp01(value); }

    /// <summary>Factor change per game second, negative while playing in reverse.</summary>
    public float amountPerDelta => duration > 0f ? mSign / duration : mSign * 1000f;

    /// <summary>Which way the tween is playing.</summary>
    public Direction direction => mSign < 0f ? Direction.Reverse : Direction.Forward;

    /// <summary>Plays towards the end.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays towards the start.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Plays from the current factor in the given direction; enables the tween and shows its current value.</summary>
    public void Play(bool forward)
    {
        mSign = forward ? 1f : -1f;
        if (!enabled) { mRunStarted = false; enabled = true; }
        mHoldFrame = Time.frameCount;
        Sample(mFactor, false);
    }

    /// <summary>Plays the other way from where it stands: back when partly or fully played forward, otherwise forward.</summary>
    public void Toggle()
    {
        bool forward = !(mFactor > 0f) || mSign < 0f;
        Play(forward);
    }

    /// <summary>Goes back to the beginning of the current direction (factor 0 forward, 1 in reverse) and shows it; the delay applies again.</summary>
    public void ResetToBeginning()
    {
        mRunStarted = false;
        mFactor = mSign < 0f ? 1f : 0f;
        mHoldFrame = Time.frameCount;
        Sample(mFactor, false);
    }

    /// <summary>Shows the value at a factor through the curve.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float v = Mathf.Clamp01(factor);
        if (animationCurve != null && animationCurve.length > 0) v = animationCurve.Evaluate(v);
        OnUpdate(v, isFinished);
    }

    /// <summary>Applies the curved factor to the target.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>Marks the enabling frame so the first step comes in the next one.</summary>
    public override void OnEnable() { mHoldFrame = Time.frameCount; }

    /// <summary>Takes one step of game time.</summary>
    public override void Update()
    {
        if (mHoldFrame == Time.frameCount) return;
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (!mRunStarted) { mRunStarted = true; mDelayLeft = delay; }
        if (mDelayLeft > EndSlack) { mDelayLeft -= dt; return; }

        mFactor += duration > 0f ? mSign * dt / duration : mSign;
        switch (style)
        {
            case Style.Loop:
                if (mFactor > 1f || mFactor < 0f) mFactor -= MathF.Floor(mFactor);
                Sample(mFactor, false);
                break;
            case Style.PingPong:
                if (mFactor > 1f) { mFactor = 1f - (mFactor - MathF.Floor(mFactor)); mSign = -mSign; }
                else if (mFactor < 0f) { mFactor = -mFactor; mFactor -= MathF.Floor(mFactor); mSign = -mSign; }
                Sample(mFactor, false);
                break;
            default:
                if (mSign > 0f ? mFactor >= 1f - EndSlack : mFactor <= EndSlack) Finish();
                else Sample(mFactor, false);
                break;
        }
    }

    void Finish()
    {
        mFactor = mSign > 0f ? 1f : 0f;
        Sample(mFactor, true);
        enabled = false;
        var before = current;
        current = this;
        try { EventDelegate.Execute(onFinished); }
        finally { current = before; }
    }

    /// <summary>Sets the delegate run at the end, replacing the others.</summary>
    public void SetOnFinished(EventDelegate del) => EventDelegate.Set(onFinished, del);
    /// <summary>Adds a delegate run at the end.</summary>
    public void AddOnFinished(EventDelegate del) => EventDelegate.Add(onFinished, del);
    /// <summary>Removes a delegate run at the end.</summary>
    public void RemoveOnFinished(EventDelegate del) => EventDelegate.Remove(onFinished, del);

    /// <summary>Finds or adds a tween of type T (one of group 0 first) and starts it forward from factor 0 over the duration.</summary>
    public static T Begin<T>(GameObject go, float duration) where T : UiTweener, new() => Begin<T>(go, duration, 0f);

    /// <summary>Finds or adds a tween of type T and starts it forward after a delay; the caller sets from and to.</summary>
    public static T Begin<T>(GameObject go, float duration, float delay) where T : UiTweener, new()
    {
        if (go == null) return null;
        var comp = go.GetComponent<T>();
        if (comp != null && comp.tweenGroup != 0)
        {
            comp = null;
            var all = go.GetComponents<T>();
            for (int i = 0; i < all.Length; i++) if (all[i].tweenGroup == 0) { comp = all[i]; break; }
        }
        comp ??= go.AddComponent<T>();
        comp.mRunStarted = false;
        comp.mFactor = 0f;
        comp.mSign = 1f;
        comp.duration = duration;
        comp.delay = delay;
        comp.style = Style.Once;
        comp.animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        comp.onFinished.Clear();
        comp.enabled = true;
        comp.mHoldFrame = Time.frameCount;
        return comp;
    }

    // A zero-length Begin shows the end at once.
    internal void FinishAtOnceIfInstant()
    {
        if (duration > 0f) return;
        Sample(1f, true);
        enabled = false;
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        onFinished = EventDelegate.CloneList(onFinished, remap) ?? new List<EventDelegate>();
    }
}

using System.Collections;

namespace Lawan.Engine;

/// <summary>A running routine: an enumerator resumed once per frame, with nested routines and waits.</summary>
public sealed class Coroutine
{
    internal readonly MonoBehaviour mOwner;
    internal readonly IEnumerator mRoot;
    readonly Stack<IEnumerator> mStack = new(4);
    double mResumeAt = -1;
    Coroutine mWaitOn;
    CustomYieldInstruction mCustom;
    internal bool mDone;
    internal int mStartFrame;

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        mOwner = owner;
        mRoot = routine;
        mStack.Push(routine);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone => mDone;

    // Tolerance so that n frames of 1/30 s satisfy a wait of n/30 s despite rounding.
    const double WaitEpsilon = 1e-5;

    internal void Advance()
    {
        while (!mDone)
        {
            if (mResumeAt >= 0)
            {
                if (Time.timeAsDouble + WaitEpsilon < mResumeAt) return;
                mResumeAt = -1;
            }
            if (mWaitOn != null)
            {
                if (!mWaitOn.mDone) return;
                mWaitOn = null;
            }
            if (mCustom != null)
            {
                if (mCustom.keepWaiting) return;
                mCustom = null;
            }
            var top = mStack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                mDone = true;
                Scene.Current.Report(e, mOwner, "routine");
                return;
            }
            if (!more)
            {
                mStack.Pop();
                if (mStack.Count == 0) { mDone = true; return; }
                continue; // the parent goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    mResumeAt = Time.timeAsDouble + w.mSeconds;
                    return;
                case Coroutine c:
                    if (c.mDone) continue;
                    mWaitOn = c;
                    return;
                case CustomYieldInstruction ci:
                    if (!ci.keepWaiting) continue;
                    mCustom = ci;
                    return;
                case IEnumerator nested:
                    mStack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }
}

/// <summary>Suspends a routine for a number of game seconds (scaled time).</summary>
public sealed class WaitForSeconds
{
    internal readonly float mSeconds;
    /// <summary>Waits this many game seconds.</summary>
    public WaitForSeconds(float seconds) { mSeconds = seconds; }
}

/// <summary>A yield instruction that keeps the routine waiting while keepWaiting is true.</summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool keepWaiting { get; }
    /// <summary>Enumerator form: not used by the routine runner.</summary>
    public object Current => null;
    /// <summary>Enumerator form: true while waiting.</summary>
    public bool MoveNext() => keepWaiting;
    /// <summary>Enumerator form: does nothing.</summary>
    public virtual void Reset() { }
}

/// <summary>Waits until a condition is true (checked once per frame).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> mCond;
    /// <summary>Waits until cond answers true.</summary>
    public WaitUntil(Func<bool> cond) { mCond = cond; }
    /// <summary>True while cond is false.</summary>
    public override bool keepWaiting => !mCond();
}

/// <summary>Waits while a condition is true (checked once per frame).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> mCond;
    /// <summary>Waits while cond answers true.</summary>
    public WaitWhile(Func<bool> cond) { mCond = cond; }
    /// <summary>True while cond is true.</summary>
    public override bool keepWaiting => mCond();
}

/// <summary>Suspends a routine for a number of unscaled game seconds.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    readonly double mUntil;
    /// <summary>Waits this many unscaled game seconds.</summary>
    public WaitForSecondsRealtime(float seconds) { mUntil = Time.unscaledTimeAsDouble + seconds; }
    /// <summary>True until the time has passed.</summary>
    public override bool keepWaiting => Time.unscaledTimeAsDouble + 1e-5 < mUntil;
}

/*
 * Keeps the scene's coroutines in one list. Start lists a routine and runs its first step at once,
 * and Step advances the others each frame. The stop methods only set mDone, so they can be called
 * while Step walks the list; Compact, run at the end of the frame, removes what is done.
 */
using System.Collections;

namespace Lawan.Engine;

// The scene's running routines, resumed in start order once per frame.
internal sealed class Routines
{
    readonly List<Coroutine> mRunning = new(64);

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        if (routine == null || owner is null) return null;
        // Only the object's activity counts: a disabled component on an active object can still
        // start routines.
        if (owner.mDestroyed || owner.gameObject == null || !owner.gameObject.activeInHierarchy)
        {
            Log.Warn($"routine not started: '{owner.name}' is inactive");
            return null;
        }
        var c = new Coroutine(owner, routine) { mStartFrame = Time.frameCount };
        // Listed before its first step, so StopAll called within that step reaches it, and
        // routines started there come after it.
        mRunning.Add(c);
        c.Advance();
        return c;
    }

    public void Step()
    {
        // Routines started during the pass lie past n and are not visited in it.
        int n = mRunning.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            var c = mRunning[i];
            // One started from OnDestroy outlives the stop that destruction gave its owner.
            if (c.mOwner.mDestroyed) c.mDone = true;
            // One started earlier in this frame has had its step: "yield return null" means the next frame.
            if (!c.mDone && c.mStartFrame != frame) c.Advance();
        }
    }

    public void Compact()
    {
        // Packs the survivors forward in place, keeping start order: from A, done, C, C moves to
        // index 1 and the last slot is cut.
        int w = 0;
        for (int i = 0; i < mRunning.Count; i++)
        {
            var c = mRunning[i];
            if (!c.mDone) mRunning[w++] = c;
        }
        if (w < mRunning.Count) mRunning.RemoveRange(w, mRunning.Count - w);
    }

    public void Stop(MonoBehaviour owner, Coroutine routine)
    {
        // A routine of another owner is left running, without a warning.
        if (routine != null && ReferenceEquals(routine.mOwner, owner)) routine.mDone = true;
    }

    public void Stop(MonoBehaviour owner, IEnumerator routine)
    {
        for (int i = 0; i < mRunning.Count; i++)
            if (ReferenceEquals(mRunning[i].mOwner, owner) && ReferenceEquals(mRunning[i].mRoot, routine)) mRunning[i].mDone = true;
    }

    public void StopAll(MonoBehaviour owner)
    {
        for (int i = 0; i < mRunning.Count; i++)
            if (ReferenceEquals(mRunning[i].mOwner, owner)) mRunning[i].mDone = true;
    }

    public int CountFor(MonoBehaviour owner)
    {
        int n = 0;
        // Done routines stay listed until Compact, so they are skipped here.
        for (int i = 0; i < mRunning.Count; i++) if (!mRunning[i].mDone && ReferenceEquals(mRunning[i].mOwner, owner)) n++;
        return n;
    }

    public void Clear() => mRunning.Clear();
}

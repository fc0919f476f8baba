/*
 * Holds timed calls on components and runs those that are due. Add queues an entry against game
 * time, Cancel only marks entries dead, and Step fires due entries and then sweeps the dead ones.
 * Since neither Add nor Cancel shifts an entry, a running call may use both while Step walks the
 * list.
 */
using System.Reflection;

namespace Lawan.Engine;

// Delayed calls of a component's methods by name; the method is bound once when scheduled.
internal sealed class Invokes
{
    sealed class Pending
    {
        public MonoBehaviour Owner;
        public string Method;
        public Action Call;
        public double At;
        public float Repeat;
        public bool Dead;
    }

    readonly List<Pending> mPending = new();

    public void Add(MonoBehaviour owner, string method, float time, float repeat)
    {
        // Matches only a method without parameters; a private one must be declared on the owner's
        // own class, as reflection hides private members of base types.
        var mi = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        if (mi == null) { Log.Warn($"Invoke: no method '{method}' on {owner.GetType().Name}"); return; }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, mi);
        mPending.Add(new Pending { Owner = owner, Method = method, Call = call, At = Time.timeAsDouble + time, Repeat = repeat });
    }

    public void Cancel(MonoBehaviour owner, string method)
    {
        for (int i = 0; i < mPending.Count; i++)
            if (ReferenceEquals(mPending[i].Owner, owner) && (method == null || mPending[i].Method == method)) mPending[i].Dead = true;
    }

    public bool IsPending(MonoBehaviour owner, string method)
    {
        for (int i = 0; i < mPending.Count; i++)
            if (!mPending[i].Dead && ReferenceEquals(mPending[i].Owner, owner) && mPending[i].Method == method) return true;
        return false;
    }

    public void Step()
    {
        if (mPending.Count == 0) return;
        double now = Time.timeAsDouble;
        // Calls added during the pass lie past n and wait for the next Step.
        int n = mPending.Count;
        for (int i = 0; i < n; i++)
        {
            var p = mPending[i];
            if (p.Dead || p.Owner.mDestroyed) { p.Dead = true; continue; }
            if (now + 1e-5 < p.At) continue;
            // A due call of an inactive owner stays pending until the owner is active again.
            if (!p.Owner.isActiveAndEnabled) continue;
            // Rescheduled before the call, so a Cancel made inside it holds. Counted from the
            // planned time: due at 2.0 with repeat 0.5 and run at 2.1, it is next due at 2.5.
            if (p.Repeat > 0f) p.At += p.Repeat; else p.Dead = true;
            try { p.Call(); } catch (Exception e) { Scene.Current.Report(e, p.Owner, "Invoke " + p.Method); }
        }
        mPending.RemoveAll(static p => p.Dead);
    }

    public void Clear() => mPending.Clear();
}

using System.Reflection;

namespace Lawan.Engine;

/// <summary>A call bound to a component's method by name (resolved once, when bound) or to a callback.</summary>
public class EventDelegate
{
    /// <summary>An argument passed to a one-parameter method.</summary>
    public class Parameter
    {
        /// <summary>The value passed.</summary>
        public object obj;
        /// <summary>Makes an empty argument.</summary>
        public Parameter() { }
        /// <summary>Makes an argument with a value.</summary>
        public Parameter(object value) { obj = value; }
    }

    MonoBehaviour mTarget;
    string mMethodName;
    MethodInfo mMethod;
    Action mCall;
    Action<object> mCallWithArg;
    Action mCallback;

    /// <summary>Arguments; the first one is passed to a one-parameter method.</summary>
    public List<Parameter> parameters = new();
    /// <summary>When true the delegate removes itself from its list after it runs once.</summary>
    public bool oneShot;

    /// <summary>The delegate being executed right now, or null.</summary>
    public static EventDelegate current { get; private set; }

    /// <summary>Binds to a method of the target by name: no parameters, or one taking parameters[0].obj.</summary>
    public EventDelegate(MonoBehaviour target, string methodName)
    {
        mTarget = target;
        mMethodName = methodName;
        mMethod = Resolve(target, methodName);
        // a one-parameter method gets its argument slot ready, so callers can write parameters[0].obj
        if (mMethod != null && mMethod.GetParameters().Length == 1) parameters.Add(new Parameter());
        Bind();
    }

    /// <summary>Wraps a callback.</summary>
    public EventDelegate(Action callback) { mCallback = callback; }

    /// <summary>The bound component, or null for a callback.</summary>
    public MonoBehaviour target => mTarget;
    /// <summary>The bound method's name, or null for a callback.</summary>
    public string methodName => mMethodName;

    /// <summary>True when there is something to call (a live target with a resolved method, or a callback).</summary>
    public bool isValid => mCallback != null || (mTarget != null && (mCall != null || mCallWithArg != null));

    /// <summary>Calls the bound method or callback; a destroyed target is skipped.</summary>
    public void Execute()
    {
        var prev = current;
        current = this;
        try
        {
            if (mCallback != null) mCallback();
            else if (mTarget != null)
            {
                if (mCall != null) mCall();
                else if (mCallWithArg != null) mCallWithArg(parameters.Count > 0 ? parameters[0]?.obj : null);
            }
        }
        finally { current = prev; }
    }

    /// <summary>Runs every delegate of the list in order, dropping one-shot ones after they run.</summary>
    public static void Execute(List<EventDelegate> list)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count;)
        {
            var d = list[i];
            if (d == null) { i++; continue; }
            d.Execute();
            // the call may have changed the list
            if (i >= list.Count) break;
            if (list[i] != d) continue;
            if (d.oneShot) { list.RemoveAt(i); continue; }
            i++;
        }
    }

    /// <summary>True when the list holds at least one valid delegate.</summary>
    public static bool IsValid(List<EventDelegate> list)
    {
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++) if (list[i] != null && list[i].isValid) return true;
        return false;
    }

    /// <summary>Replaces the list's content with one delegate.</summary>
    public static void Set(List<EventDelegate> list, EventDelegate del)
    {
        if (list == null) return;
        list.Clear();
        if (del != null) list.Add(del);
    }

    /// <summary>Replaces the list's content with one callback.</summary>
    public static EventDelegate Set(List<EventDelegate> list, Action callback)
    {
        var d = new EventDelegate(callback);
        Set(list, d);
        return d;
    }

    /// <summary>Adds a delegate unless an equal one is already there.</summary>
    public static void Add(List<EventDelegate> list, EventDelegate del)
    {
        if (list == null || del == null) return;
        for (int i = 0; i < list.Count; i++) if (list[i] != null && list[i].SameCall(del)) return;
        list.Add(del);
    }

    /// <summary>Adds a delegate; a one-shot one removes itself after running.</summary>
    public static void Add(List<EventDelegate> list, EventDelegate del, bool oneShot)
    {
        if (del == null) return;
        del.oneShot = oneShot;
        Add(list, del);
    }

    /// <summary>Adds a callback unless it is already there.</summary>
    public static EventDelegate Add(List<EventDelegate> list, Action callback) => Add(list, callback, false);

    /// <summary>Adds a callback; a one-shot one removes itself after running.</summary>
    public static EventDelegate Add(List<EventDelegate> list, Action callback, bool oneShot)
    {
        if (list == null || callback == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].mCallback == callback) { return list[i]; }
        var d = new EventDelegate(callback) { oneShot = oneShot };
        list.Add(d);
        return d;
    }

    /// <summary>Removes the delegate (or one making the same call); answers whether one was removed.</summary>
    public static bool Remove(List<EventDelegate> list, EventDelegate del)
    {
        if (list == null || del == null) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && (list[i] == del || list[i].SameCall(del))) { list.RemoveAt(i); return true; }
        return false;
    }

    /// <summary>Removes the callback; answers whether it was there.</summary>
    public static bool Remove(List<EventDelegate> list, Action callback)
    {
        if (list == null || callback == null) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].mCallback == callback) { list.RemoveAt(i); return true; }
        return false;
    }

    bool SameCall(EventDelegate o)
    {
        if (mCallback != null || o.mCallback != null) return mCallback == o.mCallback;
        return mTarget == o.mTarget && mMethodName == o.mMethodName;
    }

    /// <summary>Text form for logs.</summary>
    public override string ToString() => mCallback != null ? "callback" : (mTarget != null ? mTarget.GetType().Name + "." + mMethodName : "(none)");

    // A copy for an instantiated object, bound to the remapped target.
    internal EventDelegate CloneFor(Func<EngineObject, EngineObject> remap)
    {
        var d = (EventDelegate)MemberwiseClone();
        d.parameters = new List<Parameter>(parameters.Count);
        for (int i = 0; i < parameters.Count; i++)
        {
            var v = parameters[i]?.obj;
            d.parameters.Add(new Parameter(v is EngineObject eo ? remap(eo) : v));
        }
        if (mTarget is not null)
        {
            d.mTarget = remap(mTarget) as MonoBehaviour ?? mTarget;
            if (!ReferenceEquals(d.mTarget, mTarget)) d.Bind();
        }
        return d;
    }

    /// <summary>Deep-copies a delegate list for an instantiated object.</summary>
    internal static List<EventDelegate> CloneList(List<EventDelegate> list, Func<EngineObject, EngineObject> remap)
    {
        if (list == null) return null;
        var n = new List<EventDelegate>(list.Count);
        for (int i = 0; i < list.Count; i++) n.Add(list[i]?.CloneFor(remap));
        return n;
    }

    static MethodInfo Resolve(MonoBehaviour target, string name)
    {
        if (target is null || string.IsNullOrEmpty(name)) return null;
        MethodInfo one = null;
        for (var t = target.GetType(); t != null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            var ms = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            for (int i = 0; i < ms.Length; i++)
            {
                var m = ms[i];
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int n = m.GetParameters().Length;
                if (n == 0) return m;
                if (n == 1 && one == null) one = m;
            }
        }
        if (one == null) Log.Warn("event target has no method " + target.GetType().Name + "." + name);
        return one;
    }

    void Bind()
    {
        mCall = null; mCallWithArg = null;
        if (mMethod == null || mTarget is null) return;
        var ps = mMethod.GetParameters();
        bool isVoid = mMethod.ReturnType == typeof(void);
        if (ps.Length == 0)
        {
            if (isVoid) mCall = (Action)Delegate.CreateDelegate(typeof(Action), mTarget, mMethod);
            else mCall = (Action)Maker(nameof(MakeCallIgnoringResult), mMethod.ReturnType).Invoke(null, new object[] { mMethod, mTarget });
        }
        else
        {
            var maker = isVoid ? Maker(nameof(MakeArgCall), ps[0].ParameterType) : Maker(nameof(MakeArgCallIgnoringResult), ps[0].ParameterType, mMethod.ReturnType);
            mCallWithArg = (Action<object>)maker.Invoke(null, new object[] { mMethod, mTarget });
        }
    }

    static MethodInfo Maker(string name, params Type[] args) =>
        typeof(EventDelegate).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic).MakeGenericMethod(args);

    static Action MakeCallIgnoringResult<R>(MethodInfo m, object target)
    {
        var f = (Func<R>)Delegate.CreateDelegate(typeof(Func<R>), target, m);
        return () => f();
    }

    static Action<object> MakeArgCall<T>(MethodInfo m, object target)
    {
        var a = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, m);
        return o => a(o is T t ? t : default);
    }

    static Action<object> MakeArgCallIgnoringResult<T, R>(MethodInfo m, object target)
    {
        var f = (Func<T, R>)Delegate.CreateDelegate(typeof(Func<T, R>), target, m);
        return o => f(o is T t ? t : default);
    }
}

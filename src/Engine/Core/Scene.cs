namespace Lawan.Engine;

/// <summary>The one running scene: its objects, the fixed-step frame loop, deferred destruction.</summary>
public sealed class Scene
{
    /// <summary>The scene that the frame loop runs.</summary>
    public static Scene Current { get; private set; } = new Scene();

    internal readonly List<GameObject> mRoots = new();
    readonly List<MonoBehaviour> mBehaviours = new(256);
    readonly List<MonoBehaviour> mAdded = new(64);
    // The registered components whose type has a per-frame, late or immediate-mode step of its own, in step order:
    // the steps skip the rest, whose steps do nothing. Made again from mBehaviours when that changed.
    readonly StepPass mUpdaters = new(), mLaters = new();
    readonly List<MonoBehaviour> mGuis = new(16);
    int mListVersion, mFilteredVersion = -1;
    // Counts the changes of whether an object is active in the hierarchy or a component enabled.
    int mActivityVersion;
    // Set when a component may have become ready to start since the last start pass (merged in, woken, started again):
    // without it no registered component can be both unstarted and running, and the pass has nothing to do.
    internal bool mStartsPending = true;
    readonly List<EngineObject> mDestroyQueue = new();
    readonly List<(EngineObject obj, double time)> mDelayed = new();
    readonly List<IFrameSampler> mSamplers = new();
    readonly List<Component> mTmpComponents = new();
    int mDormantDepth;
    // a component not yet started came alive during the frame: it starts before the frame is drawn
    bool mWoken;
    bool mNeedCompact;
    bool mNeedSort;
    static readonly Dictionary<Type, int> sOrderCache = new();
    static readonly Dictionary<Type, int> sOrderOverride = new();

    internal readonly Routines Routines = new();

    /// <summary>When true an exception in a callback propagates (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => mRoots;

    /// <summary>Number of scripted components registered for the frame steps.</summary>
    public int BehaviourCount => mBehaviours.Count + mAdded.Count;

    /// <summary>Throws away the current scene (destroying everything) and starts an empty one with game time at zero.</summary>
    public static Scene Reset()
    {
        var old = Current;
        old.Teardown();
        Current = new Scene { RethrowExceptions = old.RethrowExceptions };
        Time.Reset();
        Resources.ForgetPrototypes();
        return Current;
    }

    void Teardown()
    {
        for (int i = mRoots.Count - 1; i >= 0; i--)
        {
            try { DestroyNow(mRoots[i]); } catch (Exception e) { Log.Error("teardown: " + e.Message); }
        }
        mRoots.Clear(); mBehaviours.Clear(); mAdded.Clear(); mDestroyQueue.Clear(); mDelayed.Clear(); mSamplers.Clear();
        mListVersion++;
        Routines.Clear();
    }

    /// <summary>Sets the step order of a component type (lower first), overriding its attribute.</summary>
    public static void SetExecutionOrder(Type type, int order)
    {
        sOrderOverride[type] = order;
        sOrderCache.Clear();
        Current.Reorder();
    }

    // Components registered before the order changed follow it from the next frame on.
    void Reorder()
    {
        for (int i = 0; i < mBehaviours.Count; i++) mBehaviours[i].mOrder = OrderOf(mBehaviours[i].GetType());
        for (int i = 0; i < mAdded.Count; i++) mAdded[i].mOrder = OrderOf(mAdded[i].GetType());
        mNeedSort = true;
    }

    internal static int OrderOf(Type t)
    {
        if (sOrderCache.TryGetValue(t, out int o)) return o;
        o = 0;
        for (var k = t; k != null; k = k.BaseType)
        {
            if (sOrderOverride.TryGetValue(k, out int ov)) { o = ov; break; }
            var a = (ExecutionOrderAttribute)Attribute.GetCustomAttribute(k, typeof(ExecutionOrderAttribute), false);
            if (a != null) { o = a.Order; break; }
        }
        sOrderCache[t] = o;
        return o;
    }

    // ---------------------------------------------------------------- frame loop

    /// <summary>Runs one frame: time, input, platform messages, starts, steps, routines, animation, late steps, destruction.</summary>
    public void Step()
    {
        Time.Advance();
        Input.BeginFrame();
        // Platform callbacks land between frames, before any component steps.
        EngineMessages.BeginFrame();
        MergeAdded();
        mSettleRounds = SettleRounds;
        var list = mBehaviours;
        int n = list.Count;
        StartPending(list, n);
        // Nothing changes mBehaviours from here to the end of the immediate-mode pass: additions wait in mAdded and
        // removals for the end of the frame.
        Filter();
        RunPass(mUpdaters, false);
        Routines.Step();
        float dt = Time.deltaTime;
        for (int i = 0; i < mSamplers.Count; i++)
        {
            var s = mSamplers[i];
            try { s.SampleFrame(dt); } catch (Exception e) { Report(e, s as EngineObject, "Sample"); }
        }
        RunPass(mLaters, true);
        GuiPass();
        EndOfFrame();
        Settle();
        BackgroundWork.EndOfFrame();
        // Whatever was stored "for later" in this frame is on disk before the next one.
        Prefs.SavePending();
        PlatformEvents.Deliver();
        // what a platform callback made is settled too
        Settle();
        if (mAdded.Count > 0 || mWoken) ReportUnsettled();
    }

    void StartPending(List<MonoBehaviour> list, int n)
    {
        if (!mStartsPending) return;
        mStartsPending = false;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (!b.mStarted && !b.mDestroyed && b.isActiveAndEnabled)
                {
                    b.mStarted = true;
                    try { b.Start(); } catch (Exception e) { Report(e, b, "Start"); }
                }
            }
        }
        catch
        {
            // a start's report thrown on (as tests have it) leaves the rest of the pass to a later frame's pass
            mStartsPending = true;
            throw;
        }
    }

    // Objects made or switched on during the frame start before it is drawn, so the first frame a screen shows is
    // the screen as its first step set it up (panels off, atlases bound, places set), never its template with
    // everything on.
    // Their start belongs to the next frame and sees its clock, so what it schedules keeps its frame. What those
    // starts make starts in turn; the round count only stops a start that makes itself again, and says so.
    void Settle()
    {
        for (; mSettleRounds > 0 && (mAdded.Count > 0 || mWoken); mSettleRounds--)
        {
            mWoken = false;
            MergeAdded();
            Time.BeginNextFrame();
            try { StartPending(mBehaviours, mBehaviours.Count); }
            finally { Time.EndNextFrame(); }
            EndOfFrame();
        }
    }

    // Rounds of starts a frame may run before it is drawn, both settle passes together.
    const int SettleRounds = 16;
    int mSettleRounds;

    // What the last round's starts made or switched on is drawn before its own start, in the next frame.
    void ReportUnsettled()
    {
        MonoBehaviour left = null;
        for (int i = 0; i < mAdded.Count && left == null; i++) if (!mAdded[i].mDestroyed && mAdded[i].isActiveAndEnabled) left = mAdded[i];
        for (int i = 0; i < mBehaviours.Count && left == null; i++)
        {
            var b = mBehaviours[i];
            if (!b.mStarted && !b.mDestroyed && b.isActiveAndEnabled) left = b;
        }
        if (left == null) return;
        Log.WarnCounted($"settle: {left.GetType().Name} on '{left.name}' still not started after {SettleRounds} rounds; it is drawn before its start");
    }

    // Immediate-mode buttons are asked for after everything moved, so they see this frame's state.
    void GuiPass()
    {
        ImmediateGui.BeginPass();
        var guis = mGuis;
        for (int i = 0; i < guis.Count; i++)
        {
            var b = guis[i];
            if (b.mStarted && !b.mDestroyed && b.isActiveAndEnabled)
            {
                try { b.OnGUI(); } catch (Exception e) { Report(e, b, "OnGUI"); }
            }
        }
    }

    void Filter()
    {
        if (mFilteredVersion == mListVersion) return;
        mFilteredVersion = mListVersion;
        mUpdaters.Clear();
        mLaters.Clear();
        mGuis.Clear();
        var list = mBehaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.mHasUpdate) mUpdaters.all.Add(b);
            if (b.mHasLate) mLaters.all.Add(b);
            if (b.mHasGui) mGuis.Add(b);
        }
    }

    // The components of one step's pass: all whose type has the step, in step order, and those of them that ran
    // (active and enabled) when the list of running ones was made, each with its place among all.
    sealed class StepPass
    {
        public readonly List<MonoBehaviour> all = new(128), running = new(64);
        public readonly List<int> at = new(64);
        public int madeAt = -1;

        public void Clear()
        {
            all.Clear();
            madeAt = -1;
        }
    }

    // Most of a pass's components sit switched off in pools: the pass goes over the running ones, made again once
    // anything was switched on or off. Should a step switch something on or off, the rest of the pass goes over all,
    // each as it stands when its turn comes, as the pass over all would have.
    void RunPass(StepPass pass, bool late)
    {
        if (pass.madeAt != mActivityVersion)
        {
            pass.running.Clear();
            pass.at.Clear();
            var all = pass.all;
            for (int i = 0; i < all.Count; i++)
            {
                if (!all[i].isActiveAndEnabled) continue;
                pass.running.Add(all[i]);
                pass.at.Add(i);
            }
            pass.madeAt = mActivityVersion;
        }
        int seen = mActivityVersion;
        var running = pass.running;
        for (int k = 0; k < running.Count; k++)
        {
            RunStep(running[k], late);
            if (mActivityVersion == seen) continue;
            var all = pass.all;
            for (int i = pass.at[k] + 1; i < all.Count; i++) RunStep(all[i], late);
            return;
        }
    }

    void RunStep(MonoBehaviour b, bool late)
    {
        if (!b.mStarted || b.mDestroyed || !b.isActiveAndEnabled) return;
        if (late)
        {
            try { b.LateUpdate(); } catch (Exception e) { Report(e, b, "LateUpdate"); }
        }
        else
        {
            try { b.Update(); } catch (Exception e) { Report(e, b, "Update"); }
        }
    }

    static readonly Dictionary<(Type, string), bool> sStepCache = new();

    // Only types that override a step take part in its pass; looked up once per type.
    static bool HasStep(Type t, string step)
    {
        if (sStepCache.TryGetValue((t, step), out bool has)) return has;
        var m = t.GetMethod(step, Type.EmptyTypes);
        has = m != null && m.DeclaringType != typeof(MonoBehaviour);
        sStepCache[(t, step)] = has;
        return has;
    }

    internal void Report(Exception e, EngineObject where, string phase)
    {
        if (RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error($"{phase} of {where?.GetType().Name} '{where?.name}': {e}");
    }

    static readonly BehaviourComparer sComparer = new();
    sealed class BehaviourComparer : IComparer<MonoBehaviour>
    {
        public int Compare(MonoBehaviour a, MonoBehaviour b)
        {
            int c = a.mOrder.CompareTo(b.mOrder);
            return c != 0 ? c : a.mId.CompareTo(b.mId);
        }
    }

    void MergeAdded()
    {
        if (mAdded.Count == 0 && !mNeedSort) return;
        for (int i = 0; i < mAdded.Count; i++)
            if (!mAdded[i].mDestroyed) mBehaviours.Add(mAdded[i]);
        mAdded.Clear();
        mBehaviours.Sort(sComparer);
        mNeedSort = false;
        mListVersion++;
        mStartsPending = true;
    }

    void EndOfFrame()
    {
        if (mDelayed.Count > 0)
        {
            double now = Time.timeAsDouble;
            for (int i = mDelayed.Count - 1; i >= 0; i--)
            {
                if (mDelayed[i].time <= now + 1e-6)
                {
                    mDestroyQueue.Add(mDelayed[i].obj);
                    mDelayed.RemoveAt(i);
                }
            }
        }
        // Destroy callbacks may queue more: drain until empty.
        for (int i = 0; i < mDestroyQueue.Count; i++)
        {
            var o = mDestroyQueue[i];
            if (o is not null && !o.mDestroyed) DestroyNow(o);
        }
        mDestroyQueue.Clear();
        if (mNeedCompact)
        {
            mBehaviours.RemoveAll(static b => b.mDestroyed);
            mListVersion++;
            mSamplers.RemoveAll(static s => s is EngineObject eo && eo.mDestroyed);
            mNeedCompact = false;
        }
        Routines.Compact();
    }

    // ---------------------------------------------------------------- creation

    internal bool Building => mDormantDepth > 0;

    internal void OnObjectCreated(GameObject go)
    {
        if (mDormantDepth > 0) { go.mLive = false; go.mActiveInHierarchy = false; return; }
        go.mLive = true;
        go.mActiveInHierarchy = true;
        mRoots.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.mGameObject;
        if (!go.mLive) return;
        Register(c);
        Wake(c);
    }

    void Register(Component c)
    {
        if (c is MonoBehaviour mb && !mb.mInUpdateList)
        {
            mb.mInUpdateList = true;
            mb.mOrder = OrderOf(mb.GetType());
            var type = mb.GetType();
            mb.mHasGui = HasStep(type, nameof(MonoBehaviour.OnGUI));
            mb.mHasUpdate = HasStep(type, nameof(MonoBehaviour.Update));
            mb.mHasLate = HasStep(type, nameof(MonoBehaviour.LateUpdate));
            mAdded.Add(mb);
        }
        if (c is IFrameSampler s) mSamplers.Add(s);
        try { c.OnAttached(); } catch (Exception e) { Report(e, c, "Attach"); }
    }

    void Wake(Component c)
    {
        if (c.mDestroyed || !c.mGameObject.activeInHierarchy) return;
        if (!c.mAwoken)
        {
            c.mAwoken = true;
            try { c.Awake(); } catch (Exception e) { Report(e, c, "Awake"); }
        }
        if (c is Behaviour b && b.mEnabled && !b.mEnableCalled && !b.mDestroyed && b.mGameObject.activeInHierarchy)
        {
            if (b is MonoBehaviour { mStarted: false }) mWoken = mStartsPending = true;
            b.mEnableCalled = true;
            try { b.OnEnable(); } catch (Exception e) { Report(e, b, "OnEnable"); }
        }
    }

    /// <summary>Builds objects that stay out of the running scene (templates) until made live.</summary>
    internal GameObject BuildDormant(Func<GameObject> build)
    {
        mDormantDepth++;
        try { return build(); }
        finally { mDormantDepth--; }
    }

    /// <summary>Brings a dormant hierarchy into the scene: registers it, then wakes it parent first.</summary>
    internal void MakeLive(GameObject root)
    {
        if (root.transform.mParent == null) { if (!mRoots.Contains(root)) mRoots.Add(root); }
        bool parentActive = root.transform.mParent == null || root.transform.mParent.gameObject.activeInHierarchy;
        SetLive(root, parentActive);
        WakeTree(root);
    }

    void SetLive(GameObject go, bool parentActive)
    {
        go.mLive = true;
        go.mActiveInHierarchy = parentActive && go.mActiveSelf;
        mActivityVersion++;
        for (int i = 0; i < go.mComponents.Count; i++) Register(go.mComponents[i]);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetLive(t.GetChild(i).gameObject, go.mActiveInHierarchy);
    }

    void WakeTree(GameObject go)
    {
        if (go.mDestroyed || !go.activeInHierarchy) return;
        for (int i = 0; i < go.mComponents.Count; i++) Wake(go.mComponents[i]);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) WakeTree(t.GetChild(i).gameObject);
    }

    // ---------------------------------------------------------------- activity

    internal void RefreshActive(GameObject go)
    {
        if (!go.mLive || go.mDestroyed) return;
        var p = go.transform.mParent;
        bool parentActive = p == null || p.gameObject.activeInHierarchy;
        Propagate(go, parentActive);
    }

    void Propagate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.mActiveSelf;
        bool was = go.mActiveInHierarchy;
        go.mActiveInHierarchy = now;
        if (now != was) mActivityVersion++;
        if (now && !was)
        {
            for (int i = 0; i < go.mComponents.Count; i++) Wake(go.mComponents[i]);
        }
        else if (!now && was)
        {
            for (int i = 0; i < go.mComponents.Count; i++)
            {
                var c = go.mComponents[i];
                if (c is Behaviour b && b.mEnableCalled)
                {
                    b.mEnableCalled = false;
                    try { b.OnDisable(); } catch (Exception e) { Report(e, b, "OnDisable"); }
                }
                if (c is MonoBehaviour mb) { Routines.StopAll(mb); }
            }
        }
        // A callback above may have changed this object's activity again; the children follow what holds now.
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Propagate(t.GetChild(i).gameObject, go.mActiveInHierarchy);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        mActivityVersion++;
        if (b.mGameObject == null || !b.mGameObject.mLive || b.mDestroyed) return;
        if (b.mEnabled) Wake(b);
        else if (b.mEnableCalled)
        {
            b.mEnableCalled = false;
            try { b.OnDisable(); } catch (Exception e) { Report(e, b, "OnDisable"); }
        }
    }

    internal void OnReparent(Transform t, Transform oldParent, Transform newParent)
    {
        var go = t.gameObject;
        if (!go.mLive) return;
        if (oldParent == null) mRoots.Remove(go);
        if (newParent == null) mRoots.Add(go);
    }

    internal int RootIndex(Transform t) => mRoots.IndexOf(t.gameObject);

    // ---------------------------------------------------------------- destruction

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (obj is null || obj.mDestroyed) return;
        if (obj is Transform) { Log.Warn("a transform cannot be destroyed on its own"); return; }
        if (delay > 0f) mDelayed.Add((obj, Time.timeAsDouble + delay));
        else if (!mDestroyQueue.Contains(obj)) mDestroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj is null || obj.mDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DisableTree(go);
                DestroyTree(go);
                var p = go.transform.mParent;
                if (p != null)
                {
                    p.mChildren.Remove(go.transform);
                    p.MarkTreeChanged();
                }
                else mRoots.Remove(go);
                go.transform.CutFromParent();
                break;
            case Transform:
                break;
            case Component c:
                if (c is Behaviour b && b.mEnableCalled)
                {
                    b.mEnableCalled = false;
                    try { b.OnDisable(); } catch (Exception e) { Report(e, b, "OnDisable"); }
                }
                DestroyComponent(c);
                if (c.mGameObject != null)
                {
                    c.mGameObject.mComponents.Remove(c);
                    c.mGameObject.mComponentsVersion++;
                }
                break;
            default:
                obj.mDestroyed = true;
                break;
        }
    }

    void DisableTree(GameObject go)
    {
        for (int i = 0; i < go.mComponents.Count; i++)
        {
            var c = go.mComponents[i];
            if (c is Behaviour b && b.mEnableCalled)
            {
                b.mEnableCalled = false;
                try { b.OnDisable(); } catch (Exception e) { Report(e, b, "OnDisable"); }
            }
            if (c is MonoBehaviour mb) Routines.StopAll(mb);
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) DisableTree(t.GetChild(i).gameObject);
    }

    void DestroyTree(GameObject go)
    {
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) DestroyTree(t.GetChild(i).gameObject);
        for (int i = 0; i < go.mComponents.Count; i++) DestroyComponent(go.mComponents[i]);
        go.mActiveInHierarchy = false;
        go.mDestroyed = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.mDestroyed) return;
        if (c is MonoBehaviour mb) Routines.StopAll(mb);
        if (c.mAwoken && c.mGameObject.mLive)
        {
            try { c.OnDestroy(); } catch (Exception e) { Report(e, c, "OnDestroy"); }
        }
        if (c.mGameObject.mLive) { try { c.OnDetached(); } catch (Exception e) { Report(e, c, "Detach"); } }
        c.mDestroyed = true;
        if (c.mGameObject != null) c.mGameObject.mComponentsVersion++;
        mNeedCompact = true;
    }

    // ---------------------------------------------------------------- queries

    internal GameObject FindByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            string first = name.Substring(0, slash);
            for (int i = 0; i < mRoots.Count; i++)
            {
                var r = mRoots[i];
                if (r.name == first && r.activeInHierarchy)
                {
                    var t = r.transform.Find(name.Substring(slash + 1));
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            }
            return null;
        }
        for (int i = 0; i < mRoots.Count; i++)
        {
            var f = FindIn(mRoots[i], name);
            if (f != null) return f;
        }
        return null;
    }

    static GameObject FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var f = FindIn(t.GetChild(i).gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal T FindObjectOfType<T>() where T : Component
    {
        for (int i = 0; i < mRoots.Count; i++)
        {
            var c = mRoots[i].GetComponentInChildren<T>(false);
            if (c != null) return c;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>() where T : Component
    {
        var all = new List<T>();
        var tmp = new List<T>();
        for (int i = 0; i < mRoots.Count; i++)
        {
            mRoots[i].GetComponentsInChildren(false, tmp);
            all.AddRange(tmp);
        }
        return all.ToArray();
    }

    /// <summary>Calls OnApplicationPause on every live scripted component.</summary>
    public void BroadcastPause(bool paused)
    {
        for (int i = 0; i < mBehaviours.Count; i++)
        {
            var b = mBehaviours[i];
            if (!b.mDestroyed && b.isActiveAndEnabled) { try { b.OnApplicationPause(paused); } catch (Exception e) { Report(e, b, "OnApplicationPause"); } }
        }
    }

    /// <summary>Calls OnApplicationFocus on every live scripted component.</summary>
    public void BroadcastFocus(bool focus)
    {
        for (int i = 0; i < mBehaviours.Count; i++)
        {
            var b = mBehaviours[i];
            if (!b.mDestroyed && b.isActiveAndEnabled) { try { b.OnApplicationFocus(focus); } catch (Exception e) { Report(e, b, "OnApplicationFocus"); } }
        }
    }

    /// <summary>Calls OnApplicationQuit on every live scripted component.</summary>
    public void BroadcastQuit()
    {
        for (int i = 0; i < mBehaviours.Count; i++)
        {
            var b = mBehaviours[i];
            if (!b.mDestroyed) { try { b.OnApplicationQuit(); } catch (Exception e) { Report(e, b, "OnApplicationQuit"); } }
        }
    }
}

/// <summary>A component that is advanced and applied once per frame after routines and before late steps (animation).</summary>
public interface IFrameSampler
{
    /// <summary>Advances by dt game seconds and applies the result.</summary>
    void SampleFrame(float dt);
}

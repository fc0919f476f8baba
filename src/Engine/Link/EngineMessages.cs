using System.Collections.Concurrent;
using System.Reflection;

namespace Lawan.Engine;

/// <summary>
/// Calls addressed to a scene object by name, posted from any thread and delivered on the main thread at the start
/// of the next frame, before any component's step, in the order posted. Pollers run first, so a platform service
/// polled on the main thread can post in the same delivery.
/// </summary>
public static class EngineMessages
{
    static readonly ConcurrentQueue<(string target, string method, string argument)> sQueue = new();
    static readonly List<Action> sPollers = new();
    static readonly Dictionary<(Type, string), MethodInfo> sMethods = new();
    static readonly object[] sNoArgs = Array.Empty<object>();
    // One slot reused: a linked fight receives texts every frame, and delivery never nests.
    static readonly object[] sOneArg = new object[1];

    /// <summary>Posts a call of the method on the components of the object named target; argument null calls the
    /// method without one.</summary>
    public static void Post(string target, string method, string argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(method);
        sQueue.Enqueue((target, method, argument));
    }

    /// <summary>Number of calls posted and not yet delivered.</summary>
    public static int PendingCount => sQueue.Count;

    /// <summary>Adds work run on the main thread at the start of every frame, before the delivery.</summary>
    public static void AddPoller(Action poll)
    {
        ArgumentNullException.ThrowIfNull(poll);
        sPollers.Add(poll);
    }

    /// <summary>Removes a poller added before.</summary>
    public static void RemovePoller(Action poll) => sPollers.Remove(poll);

    /// <summary>Runs the pollers, then delivers what was posted until now (called by the scene each frame).</summary>
    public static void BeginFrame()
    {
        var scene = Scene.Current;
        for (int i = 0; i < sPollers.Count; i++)
        {
            try { sPollers[i](); } catch (Exception e) { scene.Report(e, null, "Poll"); }
        }
        // Only what stands now: a call that posts another leaves it for the next frame.
        int n = sQueue.Count;
        for (int i = 0; i < n && sQueue.TryDequeue(out var m); i++) Deliver(scene, m.target, m.method, m.argument);
    }

    static void Deliver(Scene scene, string target, string method, string argument)
    {
        var go = scene.FindByName(target);
        if (go is null) { Log.Warn($"no object \"{target}\" for the message {method}"); return; }
        bool taken = false;
        var components = go.mComponents;
        // Components a handler adds take the next call, not this one.
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not MonoBehaviour mb || mb.mDestroyed) continue;
            var mi = Find(mb.GetType(), method, argument != null);
            if (mi is null) continue;
            taken = true;
            sOneArg[0] = argument;
            try { mi.Invoke(mb, argument != null ? sOneArg : sNoArgs); }
            catch (TargetInvocationException e) { scene.Report(e.InnerException ?? e, mb, method); }
            finally { sOneArg[0] = null; }
        }
        if (!taken) Log.Warn($"\"{target}\" has no receiver for the message {method}");
    }

    static MethodInfo Find(Type type, string method, bool withText)
    {
        var key = (type, withText ? method + "(string)" : method);
        if (sMethods.TryGetValue(key, out var mi)) return mi;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        mi = type.GetMethod(method, flags, null, withText ? new[] { typeof(string) } : Type.EmptyTypes, null);
        sMethods[key] = mi;
        return mi;
    }

    /// <summary>Forgets every pending call and poller (for a fresh scene).</summary>
    public static void Reset()
    {
        sQueue.Clear();
        sPollers.Clear();
    }
}

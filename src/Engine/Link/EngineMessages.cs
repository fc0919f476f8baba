using System.Collections.Concurrent;
using System.Linq.Expressions;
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
    // Receivers are found by name once per type and compiled to a direct call, so a linked fight's texts
    // every frame cost no reflection.
    static readonly Dictionary<(Type, string, bool), Action<object, string>> sCalls = new();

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
            var call = Find(mb.GetType(), method, argument != null);
            if (call is null) continue;
            taken = true;
            try { call(mb, argument); }
            catch (Exception e) { scene.Report(e, mb, method); }
        }
        if (!taken) Log.Warn($"\"{target}\" has no receiver for the message {method}");
    }

    static Action<object, string> Find(Type type, string method, bool withText)
    {
        var key = (type, method, withText);
        if (sCalls.TryGetValue(key, out var call)) return call;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var mi = type.GetMethod(method, flags, null, withText ? new[] { typeof(string) } : Type.EmptyTypes, null);
        if (mi != null)
        {
            var target = Expression.Parameter(typeof(object), "target");
            var text = Expression.Parameter(typeof(string), "text");
            var self = Expression.Convert(target, type);
            Expression body = withText ? Expression.Call(self, mi, text) : Expression.Call(self, mi);
            call = Expression.Lambda<Action<object, string>>(body, target, text).Compile();
        }
        sCalls[key] = call;
        return call;
    }

    /// <summary>Forgets every pending call and poller (for a fresh scene).</summary>
    public static void Reset()
    {
        sQueue.Clear();
        sPollers.Clear();
    }
}

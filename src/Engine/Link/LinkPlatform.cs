namespace Lawan.Engine;

/// <summary>Where the game finds its link plug-in: one object for the run, made on first request by the factory
/// (TCP with default options unless the program or a test sets another).</summary>
public static class LinkPlatform
{
    static LinkPlugin sManager;

    /// <summary>Makes the plug-in on first request; null means TCP with default options.</summary>
    public static Func<LinkPlugin> Factory { get; set; }

    /// <summary>The one plug-in object, made on first request; null when the factory gives none.</summary>
    public static LinkPlugin getManager() => sManager ??= Factory != null ? Factory() : new TcpLinkPlugin(new TcpLinkOptions());

    /// <summary>Uses the plug-in given from now on (a test's or the program's).</summary>
    public static void Install(LinkPlugin plugin) => sManager = plugin;

    /// <summary>Installs an in-memory end handed over as plain delegates and queues, as a <see cref="MemoryLinkPair"/>
    /// made in another load context gives them: ops takes operation texts, inbox holds the callback texts.</summary>
    public static void UseMemoryEnd(Action<string> ops, System.Collections.Concurrent.ConcurrentQueue<string> inbox) =>
        Install(new MemoryLinkPlugin(ops, inbox));

    /// <summary>Ends the current plug-in's links and forgets it and the factory (for a fresh scene).</summary>
    public static void Reset()
    {
        var old = sManager;
        sManager = null;
        Factory = null;
        try { old?.terminate(); } catch (Exception e) { Log.Warn("link reset: " + e.Message); }
    }
}

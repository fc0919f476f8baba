using System.Collections.Concurrent;

namespace Lawan.Engine;

/// <summary>
/// One end of an in-memory link, speaking to its pair through plain delegates and queues only, so the pair may live in
/// another load context: each operation goes out as a text ("connect,ADDRESS", "send,TEXT", "frame" once a frame),
/// and each callback comes back in the inbox as "callbackName" or "callbackName,ARGUMENT".
/// </summary>
public sealed class MemoryLinkPlugin : LinkPlugin
{
    readonly Action<string> mOps;
    readonly ConcurrentQueue<string> mInbox;

    /// <summary>An end that hands its operations to ops and takes its callbacks from inbox, polled every frame.</summary>
    public MemoryLinkPlugin(Action<string> ops, ConcurrentQueue<string> inbox)
    {
        mOps = ops ?? throw new ArgumentNullException(nameof(ops));
        mInbox = inbox ?? throw new ArgumentNullException(nameof(inbox));
        EngineMessages.AddPoller(Poll);
    }

    void Poll()
    {
        mOps("frame");
        // Until the receiver is named the callbacks wait in the inbox.
        if (Receiver is null) return;
        while (mInbox.TryDequeue(out var item))
        {
            int comma = item.IndexOf(',');
            if (comma < 0) Post(item);
            else Post(item.Substring(0, comma), item.Substring(comma + 1));
        }
    }

    /// <inheritdoc/>
    protected override bool OnInitialize() { mOps("initialize"); return true; }
    /// <inheritdoc/>
    public override void terminate() => mOps("terminate");
    /// <inheritdoc/>
    public override void startDiscovery() => mOps("startDiscovery");
    /// <inheritdoc/>
    public override void startDiscoverable() => mOps("startDiscoverable");
    /// <inheritdoc/>
    public override void startServer(int timeoutMsec) => mOps("startServer," + timeoutMsec.ToString(System.Globalization.CultureInfo.InvariantCulture));
    /// <inheritdoc/>
    public override void cancelServer() => mOps("cancelServer");
    /// <inheritdoc/>
    public override void connect(string address) => mOps("connect," + address);
    /// <inheritdoc/>
    public override void sendMessage(string message) => mOps("send," + message);
}

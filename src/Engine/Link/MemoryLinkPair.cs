using System.Collections.Concurrent;

namespace Lawan.Engine;

/// <summary>
/// Two link ends joined in memory for tests. Each end is handed over as <see cref="Ops"/> (an Action of text) and
/// <see cref="Inbox"/> (a ConcurrentQueue of text), plain library types, so a test host can give the two ends to two
/// game instances in separate load contexts (<see cref="LinkPlatform.UseMemoryEnd"/>). A message sent by one end is
/// delivered at the other end's frame DelayFrames + 1 after it was sent, counted in the receiver's frames; a stalled
/// direction holds its messages (and what follows them) until released; a cut drops what is in flight.
/// </summary>
public sealed class MemoryLinkPair
{
    /// <summary>The two ends.</summary>
    public const int A = 0, B = 1;

    sealed class End
    {
        public string Device;
        public bool Listening, Discoverable, Stalled;
        public readonly List<(string item, bool message, int age)> InFlight = new();
        public readonly ConcurrentQueue<string> Inbox = new();
        public readonly List<string> Sent = new();
        public int Frames;
        public Action<string> Ops;
    }

    readonly object mLock = new();
    readonly End[] mEnds = { new(), new() };
    bool mConnected;
    int mHost = -1;

    /// <summary>A pair whose ends show the device texts given ("name,address").</summary>
    public MemoryLinkPair(string deviceA = "Phone A,00:11:22:33:44:0A", string deviceB = "Phone B,00:11:22:33:44:0B")
    {
        mEnds[A].Device = deviceA;
        mEnds[B].Device = deviceB;
        for (int side = 0; side < 2; side++)
        {
            int s = side;
            mEnds[side].Ops = text => Handle(s, text);
        }
    }

    /// <summary>Frames a message waits beyond the first frame of the receiver after it was sent.</summary>
    public int DelayFrames { get; set; }

    /// <summary>The operations of an end: what its plug-in calls.</summary>
    public Action<string> Ops(int side) => mEnds[side].Ops;

    /// <summary>The callbacks waiting for an end's plug-in.</summary>
    public ConcurrentQueue<string> Inbox(int side) => mEnds[side].Inbox;

    /// <summary>An end's device text.</summary>
    public string Device(int side) => mEnds[side].Device;

    /// <summary>Every text an end handed to sendMessage, in order.</summary>
    public IReadOnlyList<string> Sent(int side) { lock (mLock) return mEnds[side].Sent.ToArray(); }

    /// <summary>Frames an end has polled.</summary>
    public int Frames(int side) { lock (mLock) return mEnds[side].Frames; }

    /// <summary>Whether the two ends are linked.</summary>
    public bool Connected { get { lock (mLock) return mConnected; } }

    /// <summary>Holds (true) or releases (false) the messages travelling to an end.</summary>
    public void Stall(int toSide, bool stalled) { lock (mLock) mEnds[toSide].Stalled = stalled; }

    /// <summary>Puts a text on the way to an end as though its peer had sent it.</summary>
    public void Inject(int toSide, string text)
    {
        lock (mLock) mEnds[toSide].InFlight.Add((LinkPlugin.ReceiveMessage + "," + text, true, 0));
    }

    /// <summary>Breaks the link: what is in flight is lost and both ends hear of the loss on their next frame.</summary>
    public void Cut()
    {
        lock (mLock)
        {
            if (!mConnected) return;
            mEnds[A].InFlight.Clear();
            mEnds[B].InFlight.Clear();
            ToEnd(A, LostCallback(A));
            ToEnd(B, LostCallback(B));
            mConnected = false;
            mHost = -1;
        }
    }

    string LostCallback(int side) =>
        (side == mHost ? LinkPlugin.ClientDisconnected : LinkPlugin.DisconnectedFromServer) + "," + mEnds[1 - side].Device;

    void ToEnd(int side, string callback, string arg = null) =>
        mEnds[side].InFlight.Add((arg is null ? callback : callback + "," + arg, false, 0));

    static string Address(string device)
    {
        int comma = device.IndexOf(',');
        return comma < 0 ? device : device.Substring(comma + 1);
    }

    void Handle(int side, string text)
    {
        int comma = text.IndexOf(',');
        string op = comma < 0 ? text : text.Substring(0, comma);
        string arg = comma < 0 ? null : text.Substring(comma + 1);
        var me = mEnds[side];
        var peer = mEnds[1 - side];
        lock (mLock)
        {
            switch (op)
            {
                case "frame": Tick(me); break;
                case "initialize": ToEnd(side, LinkPlugin.AdapterEnabled); break;
                case "startDiscoverable": me.Discoverable = true; break;
                case "startServer":
                    me.Listening = true;
                    ToEnd(side, LinkPlugin.ListeningStarted);
                    break;
                case "cancelServer":
                    if (me.Listening) { me.Listening = false; ToEnd(side, LinkPlugin.ListeningCanceled); }
                    break;
                case "startDiscovery":
                    ToEnd(side, LinkPlugin.DiscoveryStarted);
                    if (peer.Discoverable || peer.Listening) ToEnd(side, LinkPlugin.DiscoveryDeviceFound, peer.Device);
                    ToEnd(side, LinkPlugin.DiscoveryFinished);
                    break;
                case "connect":
                    if (!mConnected && peer.Listening && arg == Address(peer.Device))
                    {
                        mConnected = true;
                        mHost = 1 - side;
                        peer.Listening = false;
                        ToEnd(1 - side, LinkPlugin.ClientConnected, me.Device);
                        ToEnd(side, LinkPlugin.ConnectedToServer, peer.Device);
                    }
                    else ToEnd(side, LinkPlugin.ConnectToServerFailed, arg == Address(peer.Device) ? peer.Device : "," + arg);
                    break;
                case "send":
                    me.Sent.Add(arg ?? "");
                    if (mConnected) peer.InFlight.Add((LinkPlugin.ReceiveMessage + "," + arg, true, 0));
                    break;
                case "terminate":
                    me.Listening = false;
                    me.Discoverable = false;
                    if (mConnected)
                    {
                        // The peer still gets what was sent before the close, then the loss.
                        ToEnd(1 - side, LostCallback(1 - side));
                        me.InFlight.Clear();
                        mConnected = false;
                        mHost = -1;
                    }
                    break;
                default: throw new ArgumentException($"unknown link operation \"{op}\"", nameof(text));
            }
        }
    }

    void Tick(End me)
    {
        me.Frames++;
        for (int i = 0; i < me.InFlight.Count; i++)
        {
            var f = me.InFlight[i];
            me.InFlight[i] = (f.item, f.message, f.age + 1);
        }
        // Delivery keeps the order: nothing passes a held message.
        while (me.InFlight.Count > 0)
        {
            var f = me.InFlight[0];
            if (f.message && (me.Stalled || f.age <= DelayFrames)) break;
            me.InFlight.RemoveAt(0);
            me.Inbox.Enqueue(f.item);
        }
    }
}

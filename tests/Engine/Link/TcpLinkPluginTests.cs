/*
 * Runs link plugins over real loopback sockets and checks the callbacks each one gives its scene
 * object. End makes a recording object and a plugin initialized with that object's name, and Host
 * adds a listener on a free port. Sockets are served and callbacks delivered as the shared
 * headless host steps, so tests act, step until a callback shows up, then compare the recorded
 * calls. Raw TCP clients stand in for peers that are garbled, silent, idle or flooding. Dispose
 * closes plugins and sockets and starts the engine again.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lawan.Tests.Engine.Link;

// Two TCP link ends in one scene over loopback, each answering to its own recording object.
public sealed class TcpLinkPluginTests : IDisposable
{
    /// <summary>
    /// Writes down each callback in order as name(argument). The plugin knows this object only by
    /// name, so the method names here must match the ones it calls.
    /// </summary>
    public sealed class Recorder : MonoBehaviour
    {
        public readonly List<string> Calls = new();
        void Add(string name, string arg = null) => Calls.Add(arg is null ? name : name + "(" + arg + ")");
        public void onBluetoothAdapterEnabled() => Add("enabled");
        public void onBluetoothDiscoveryStarted() => Add("discoveryStarted");
        public void onBluetoothDiscoveryFinished() => Add("discoveryFinished");
        public void onBluetoothDiscoveryDeviceFound(string d) => Add("found", d);
        public void onBluetoothListeningStarted() => Add("listening");
        public void onBluetoothListeningCanceled() => Add("canceled");
        public void onBluetoothClientConnected(string d) => Add("clientConnected", d);
        public void onBluetoothClientDisconnected(string d) => Add("clientDisconnected", d);
        public void onBluetoothConnectedToServer(string d) => Add("connectedToServer", d);
        public void onBluetoothConnectToServerFailed(string d) => Add("connectFailed", d);
        public void onBluetoothDisconnectedFromServer(string d) => Add("disconnectedFromServer", d);
        public void onBluetoothReceiveMessage(string m) => Add("receive", m);
        /// <summary>
        /// Matches from the start of the entry, so a bare name finds the call whatever its
        /// argument, and a name with an opening bracket can go on to match part of the argument.
        /// </summary>
        public bool Has(string prefix) => Calls.Exists(c => c.StartsWith(prefix, StringComparison.Ordinal));
    }

    readonly HeadlessHost mHost = new();
    readonly List<IDisposable> mRaw = new();

    readonly List<TcpLinkPlugin> mPlugins = new();

    public void Dispose()
    {
        // Plugins and raw sockets are closed whether the test passed or not, so their ports are
        // given up before the next test.
        foreach (var p in mPlugins) p.terminate();
        foreach (var r in mRaw) r.Dispose();
        EngineSetup.Start(null, null, headless: true, rethrow: true);
    }

    (TcpLinkPlugin plugin, Recorder rec) End(string name, TcpLinkOptions options)
    {
        var rec = new GameObject(name).AddComponent<Recorder>();
        var plugin = new TcpLinkPlugin(options);
        // Listed before initialize is checked, so that Dispose also ends a plugin whose initialize
        // failed.
        mPlugins.Add(plugin);
        Assert.True(plugin.initialize(name));
        return (plugin, rec);
    }

    (TcpLinkPlugin plugin, Recorder rec) Host(int maxFrameBytes = 4096)
    {
        // Port 0 lets the system pick a free port, which ListeningPort then tells. The comma in
        // the name is deliberate: callbacks separate name and address by a comma, so guests must
        // see BigRoom.
        var h = End("HostEnd", new TcpLinkOptions { Port = 0, DeviceName = "Big,Room", MaxFrameBytes = maxFrameBytes });
        // A limit of -1 listens without end; a positive one is tried in the test of the canceled
        // listening.
        h.plugin.startServer(-1);
        Assert.NotEqual(0, h.plugin.ListeningPort);
        return h;
    }

    // Loopback hands the bytes over within the send; the bound only keeps a fault from hanging the run.
    void StepUntil(Func<bool> cond) => Assert.True(mHost.StepUntil(cond, 300));

    [Fact]
    public void Two_ends_find_each_other_link_and_carry_texts_whole_and_in_order_until_one_leaves()
    {
        var (host, hostRec) = Host();
        string address = "127.0.0.1:" + host.ListeningPort;
        // Nobody is expected at port 1: that address must neither be reported as found nor keep
        // the search from finishing.
        var (guest, guestRec) = End("GuestEnd", new TcpLinkOptions { Port = 0, DeviceName = "Guest", DiscoveryAddresses = { address, "127.0.0.1:1" } });
        guest.startDiscovery();
        StepUntil(() => guestRec.Has("discoveryFinished"));
        Assert.Equal(new[] { "enabled", "discoveryStarted", "found(BigRoom," + address + ")", "discoveryFinished" }, guestRec.Calls);

        guest.connect(address);
        StepUntil(() => guestRec.Has("connectedToServer") && hostRec.Has("clientConnected"));
        Assert.Contains("connectedToServer(BigRoom," + address + ")", guestRec.Calls);
        // The guest's own port is picked by the system, so only the part before it can be
        // compared.
        Assert.StartsWith("clientConnected(Guest,127.0.0.1:", hostRec.Calls[^1]);

        // Covers the empty text, characters of two, three and four UTF-8 bytes, and a text of
        // exactly the 4096 bytes the cap allows, with a short one after it to show that the
        // framing still holds.
        var texts = new[] { "T,1,2,3", "", "C,ü,€,😀", new string('x', 4096), "K" };
        foreach (var t in texts) guest.sendMessage(t);
        host.sendMessage("S,7");
        StepUntil(() => hostRec.Calls.Count(c => c.StartsWith("receive")) == texts.Length && guestRec.Has("receive"));
        Assert.Equal(texts.Select(t => "receive(" + t + ")"), hostRec.Calls.Where(c => c.StartsWith("receive")));
        Assert.Equal("receive(S,7)", guestRec.Calls[^1]);

        // A text over the cap is not sent: the link stays.
        guest.sendMessage(new string('x', 4097));
        host.terminate();
        StepUntil(() => guestRec.Has("disconnectedFromServer"));
        // The disconnect names the peer by the same name and address as the connect did.
        Assert.Equal("disconnectedFromServer(BigRoom," + address + ")", guestRec.Calls[^1]);
        Assert.False(guest.Linked);
    }

    /// <summary>
    /// Binding to port 0 makes the system choose; the socket is closed on return so that the host
    /// can bind the port itself.
    /// </summary>
    static int FreeUdpPort()
    {
        using var u = new System.Net.Sockets.UdpClient(0);
        return ((System.Net.IPEndPoint)u.Client.LocalEndPoint).Port;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Broadcast_discovery_finds_a_host_listening_on_every_interface_by_its_answer_alone(bool hostAnswers)
    {
        int udp = FreeUdpPort();
        // Both variants have broadcast discovery on. With hostAnswers false the host listens on
        // loopback only, where other machines could not reach it, and it must then stay silent.
        var (host, _) = End("HostEnd", new TcpLinkOptions
        {
            Port = 0, DeviceName = "Big,Room", ListenOnAllInterfaces = hostAnswers, BroadcastDiscovery = true, BroadcastPort = udp,
        });
        host.startServer(-1);
        // no loopback probe and no addresses: only the datagram's answer can name the host
        var (guest, guestRec) = End("GuestEnd", new TcpLinkOptions
        {
            Port = 0, DeviceName = "Guest", BroadcastDiscovery = true, BroadcastAddress = "127.0.0.1", BroadcastPort = udp, BroadcastFrames = 20,
        });
        guest.startDiscovery();
        StepUntil(() => guestRec.Has("discoveryFinished"));
        // The address found must carry the port of the TCP listener, to which a guest connects,
        // not the UDP port used for the search.
        string address = "127.0.0.1:" + host.ListeningPort;
        if (hostAnswers) Assert.Equal(new[] { "enabled", "discoveryStarted", "found(BigRoom," + address + ")", "discoveryFinished" }, guestRec.Calls);
        else Assert.Equal(new[] { "enabled", "discoveryStarted", "discoveryFinished" }, guestRec.Calls);
    }

    [Fact]
    public void A_guest_that_leaves_gives_the_host_its_disconnect()
    {
        var (host, hostRec) = Host();
        var (guest, guestRec) = End("GuestEnd", new TcpLinkOptions { Port = 0 });
        guest.connect("127.0.0.1:" + host.ListeningPort);
        StepUntil(() => guestRec.Has("connectedToServer"));
        guest.terminate();
        StepUntil(() => hostRec.Has("clientDisconnected"));
        Assert.False(host.Linked);
    }

    /// <summary>
    /// Builds what goes over the wire: a four-byte big-endian length, then the body, so K becomes
    /// 0, 0, 0, 1, 75. Passing a length makes the header lie about the body.
    /// </summary>
    static byte[] Frame(byte[] body, int? length = null)
    {
        var f = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(f, length ?? body.Length);
        body.CopyTo(f, 4);
        return f;
    }

    /// <summary>
    /// The host's cap is 16 bytes. The sample text has 17, so cut to 16 it is taken and whole it is
    /// not. A length of -1 is sent as four 0xFF bytes. 0xC3 opens a two-byte character that 0x28
    /// cannot finish, and 0xED 0xA0 0x80 spells U+D800, which UTF-8 does not allow.
    /// </summary>
    public static TheoryData<string, byte[], bool> PeerFrames => new()
    {
        { "at the cap", Frame(Encoding.UTF8.GetBytes("I,UP,N,-8.5,xxxxx")[..16]), true },
        { "over the cap", Frame(Encoding.UTF8.GetBytes("I,UP,N,-8.5,xxxxx")), false },
        { "a length that wraps negative", Frame(new byte[0], -1), false },
        { "not UTF-8", Frame(new byte[] { (byte)'M', 0xC3, 0x28 }), false },
        { "a lone surrogate", Frame(new byte[] { 0xED, 0xA0, 0x80 }), false },
    };

    [Theory]
    [MemberData(nameof(PeerFrames))]
    public void A_garbled_or_oversized_frame_from_the_peer_drops_the_link_cleanly(string what, byte[] frame, bool taken)
    {
        var (host, hostRec) = Host(maxFrameBytes: 16);
        var raw = new TcpClient { NoDelay = true };
        mRaw.Add(raw);
        raw.Connect(IPAddress.Loopback, host.ListeningPort);
        var stream = raw.GetStream();
        // The opening text that a real guest would send; the host reports a client only once it
        // has it.
        stream.Write(Frame(Encoding.UTF8.GetBytes("join,Raw")));
        StepUntil(() => hostRec.Has("clientConnected"));
        stream.Write(frame);
        // A good frame behind the one under test: it arrives only if the link was kept and the
        // reader stopped at the right byte.
        stream.Write(Frame(Encoding.UTF8.GetBytes("after")));
        StepUntil(() => hostRec.Has(taken ? "receive(after)" : "clientDisconnected"));
        Assert.Equal(taken, host.Linked);
        Assert.Equal(taken, hostRec.Has("receive(I,UP"));
        Assert.False(hostRec.Has(taken ? "clientDisconnected" : "receive(after)"), what);
    }

    [Fact]
    public void A_connect_to_a_listener_that_never_answers_fails_after_the_handshake_frames()
    {
        var silent = new TcpListener(IPAddress.Loopback, 0);
        // The system completes connections to a listening socket even though nobody accepts them,
        // so the guest gets connected and then waits for an answer that never comes.
        silent.Start();
        mRaw.Add(new Stopper(silent));
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var (guest, guestRec) = End("GuestEnd", new TcpLinkOptions { Port = 0, HandshakeFrames = 5 });
        guest.connect("127.0.0.1:" + port);
        mHost.Step(5);
        Assert.False(guestRec.Has("connectFailed"));
        // With HandshakeFrames at 5, five steps pass without a verdict and the sixth brings the
        // failure.
        mHost.Step();
        // The name before the comma is empty because the peer never told it.
        Assert.Equal("connectFailed(,127.0.0.1:" + port + ")", guestRec.Calls[^1]);

        // A probe of the same listener finds nothing and ends the search in as many frames.
        var (finder, finderRec) = End("Finder", new TcpLinkOptions { Port = 0, HandshakeFrames = 5, DiscoveryAddresses = { "127.0.0.1:" + port } });
        finder.startDiscovery();
        mHost.Step(5);
        Assert.False(finderRec.Has("discoveryFinished"));
        mHost.Step();
        Assert.Equal(new[] { "enabled", "discoveryStarted", "discoveryFinished" }, finderRec.Calls);
    }

    [Theory]
    [InlineData("127.0.0.1:1")]
    [InlineData("not an address:x")]
    [InlineData("")]
    public void A_connect_nobody_takes_fails(string address)
    {
        // A refused port, an address that cannot be parsed and an empty one all end in the same
        // callback; none may throw out of connect.
        var (guest, guestRec) = End("GuestEnd", new TcpLinkOptions { Port = 0 });
        guest.connect(address);
        StepUntil(() => guestRec.Has("connectFailed"));
        Assert.False(guest.Linked);
    }

    [Fact]
    public void Listening_with_a_limit_is_canceled_after_that_much_game_time()
    {
        var h = End("HostEnd", new TcpLinkOptions { Port = 0 });
        h.plugin.startServer(1000);
        // The limit of 1000 runs out in the thirtieth step: after 29 the host is still listening.
        mHost.Step(29);
        Assert.Equal(new[] { "enabled", "listening" }, h.rec.Calls);
        mHost.Step();
        Assert.Equal("canceled", h.rec.Calls[^1]);
        // A port of 0 means that no listener is open.
        Assert.Equal(0, h.plugin.ListeningPort);
    }

    // A program that waits for its peer hands its frame time to the wait instead of stepping frames that find nothing.
    [Fact]
    public void Waiting_for_traffic_blocks_on_the_listener_and_wakes_for_a_guest_at_it()
    {
        var (host, _) = Host();
        Socket[] read = null, connecting = null;
        int waited = -1;
        // Takes the place of the socket wait and copies what it is handed, so the test can see
        // which sockets and how much time would go into it. Its false is what WaitForTraffic
        // passes on.
        host.Wait = (r, c, ms) => { read = r.ToArray(); connecting = c.ToArray(); waited = ms; return false; };
        Assert.False(host.WaitForTraffic(33));
        Assert.Equal(33, waited);
        var listener = Assert.Single(read);
        Assert.Equal(host.ListeningPort, ((IPEndPoint)listener.LocalEndPoint).Port);
        // The host has no outgoing connection under way, so the listener is all it waits for.
        Assert.Empty(connecting);

        // the real wait: a guest already at the door ends it at once
        var (other, _) = Host();
        var guest = new TcpClient();
        mRaw.Add(guest);
        guest.Connect(IPAddress.Loopback, other.ListeningPort);
        // The connection is already waiting to be accepted, so the wait returns true without using
        // up its five seconds.
        Assert.True(other.WaitForTraffic(5_000));
    }

    // Real time on purpose: the waiting host's frame is held by the socket wait itself. The bounds allow for a
    // loaded machine; a wait that spins (returns in microseconds) or sleeps through its guest falls outside them.
    [Fact]
    public void The_real_wait_lasts_its_time_with_no_peer_and_a_guest_who_comes_ends_it_early()
    {
        var (host, _) = Host();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(host.WaitForTraffic(300));
        Assert.InRange(clock.ElapsedMilliseconds, 250, 5_000);

        var guest = new TcpClient();
        mRaw.Add(guest);
        // Read here so that the other thread touches only the raw client, not the plugin.
        int port = host.ListeningPort;
        var comes = new Thread(() =>
        {
            Thread.Sleep(200);
            guest.Connect(IPAddress.Loopback, port);
        });
        comes.Start();
        clock.Restart();
        Assert.True(host.WaitForTraffic(30_000));
        // The guest comes about 200 ms into the wait: more than 100 shows that the host did block,
        // and less than 10 seconds that the guest, not the 30-second limit, ended it.
        Assert.InRange(clock.ElapsedMilliseconds, 100, 10_000);
        comes.Join();
    }

    [Fact]
    public void Listening_on_a_port_in_use_fails_the_call()
    {
        var (host, _) = Host();
        var (other, rec) = End("Other", new TcpLinkOptions { Port = host.ListeningPort });
        // The failure comes straight out of the call, and the step after it shows that no
        // listening callback was queued before the throw.
        Assert.Throws<SocketException>(() => other.startServer(-1));
        mHost.Step();
        Assert.Equal(new[] { "enabled" }, rec.Calls);
    }

    [Theory]
    [InlineData("K")]
    [InlineData("I,UPKS,N,-8.25")]
    public void A_peer_that_floods_is_read_a_frame_at_a_time_and_dropped_while_the_frames_run_on(string text)
    {
        var (host, hostRec) = Host();
        var raw = new TcpClient { NoDelay = true };
        mRaw.Add(raw);
        raw.Connect(IPAddress.Loopback, host.ListeningPort);
        var stream = raw.GetStream();
        stream.Write(Frame(Encoding.UTF8.GetBytes("join,Flood")));
        StepUntil(() => hostRec.Has("clientConnected"));
        // More than the host takes in the frames it allows a flood, already waiting in the socket: 64 KB fits the
        // loopback buffers, so the write does not wait for the host.
        var one = Frame(Encoding.UTF8.GetBytes(text));
        // Rounded down to whole frames so that the burst does not end in a broken one: K takes 5
        // bytes with its header, which gives 13107 frames in 65535 bytes.
        var burst = new byte[(65536 / one.Length) * one.Length];
        for (int i = 0; i + one.Length <= burst.Length; i += one.Length) one.CopyTo(burst, i);
        // Guards the test itself: if the limits grow past what the burst holds, the flood would
        // run dry before the drop.
        Assert.True(burst.Length / one.Length > TcpLinkPlugin.MaxReadsPerFrame * TcpLinkPlugin.FloodFrames);
        stream.Write(burst);
        int Received() => hostRec.Calls.Count(c => c.StartsWith("receive(", StringComparison.Ordinal));
        int frames = 0, most = 0, before = Received();
        // The bound of 200 keeps a host that never drops the peer from hanging the run.
        while (!hostRec.Has("clientDisconnected") && frames < 200)
        {
            mHost.Step();
            frames++;
            int now = Received();
            most = Math.Max(most, now - before);
            before = now;
            // Undelivered calls never exceed one frame's reads, so a flood cannot pile up in the
            // message queue.
            Assert.True(EngineMessages.PendingCount <= TcpLinkPlugin.MaxReadsPerFrame, "pending " + EngineMessages.PendingCount);
        }
        Assert.True(hostRec.Has("clientDisconnected"), "the flood was never dropped");
        Assert.False(host.Linked);
        // the limit itself: a full frame of texts each frame, and the drop after that many full frames in a row
        Assert.Equal(TcpLinkPlugin.MaxReadsPerFrame, most);
        Assert.Equal(TcpLinkPlugin.FloodFrames, frames);
    }

    /// <summary>
    /// Two frames short of EvictFrames the guest is turned away; with the full count behind them
    /// the idle connections have to yield.
    /// </summary>
    [Theory]
    [InlineData(TcpLinkPlugin.EvictFrames - 2, false)]
    [InlineData(TcpLinkPlugin.EvictFrames, true)]
    public void Idle_connections_give_their_place_to_a_guest_once_they_have_had_their_time(int idleFrames, bool joins)
    {
        var (host, hostRec) = Host();
        // These connect but never send the opening text, so they hold places without becoming
        // clients.
        for (int i = 0; i < 8; i++)
        {
            var idle = new TcpClient();
            mRaw.Add(idle);
            idle.Connect(IPAddress.Loopback, host.ListeningPort);
        }
        mHost.Step(idleFrames);
        var (guest, guestRec) = End("GuestEnd", new TcpLinkOptions { Port = 0, DeviceName = "Guest" });
        guest.connect("127.0.0.1:" + host.ListeningPort);
        // Waits for either outcome, so a refusal ends the wait as well and the checks below tell
        // which one it was.
        StepUntil(() => guestRec.Has("connectedToServer") || guestRec.Has("connectFailed"));
        Assert.Equal(joins, guestRec.Has("connectedToServer"));
        Assert.Equal(joins, hostRec.Has("clientConnected(Guest,"));
    }

    /// <summary>
    /// Lets a bare listener sit in the list of things that Dispose cleans up.
    /// </summary>
    sealed class Stopper(TcpListener listener) : IDisposable
    {
        public void Dispose() => listener.Stop();
    }
}

/*
 * Checks the Bluetooth link component by playing both ends of a connection inside one process. The
 * game's component works end A through the installed plug-in, while the test gives end B text
 * operations such as "connect,AA:01". What either side does reaches the component as a callback
 * when the game is stepped, so tests act, step a counted number of frames, then read the state,
 * the events or the messages sent. Some tests call the component's callbacks directly and need no
 * step. HostLinked gives the timing tests a common start, with the game as server and the peer
 * joined.
 */
using Lawan.Game;
using static Lawan.Game.BluetoothManager.CONNECT_STATUS;
using static Lawan.Engine.MemoryLinkPair;

namespace Lawan.Tests.Game.Online;

// The link component on the in-memory pair: this game is end A, the test plays end B through its operations.
public sealed class BluetoothManagerTests : IDisposable
{
    readonly FreshGame mGame = new(templates: false);
    /// <summary>
    /// Each text is a device's name and address parted by a comma; the address alone is what a
    /// connect takes.
    /// </summary>
    readonly MemoryLinkPair mPair = new("PhoneA,AA:01", "PhoneB,BB:02");
    readonly List<string> mLog = new();

    public BluetoothManagerTests()
    {
        // The field initializers have run by now, so the plug-in goes into the fresh game. It has
        // to be in place before a test calls initialize.
        LinkPlatform.Install(new MemoryLinkPlugin(mPair.Ops(A), mPair.Inbox(A)));
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Looked up anew at each use, so after a scene reset it gives the new component and not a
    /// stale one.
    /// </summary>
    static BluetoothManager Link => BluetoothManager.Instance;

    void Peer(string op) => mPair.Ops(B)(op);

    // Every event logged with the link state it was raised in.
    void RecordAll()
    {
        // The state is read inside the handler, so an event raised after its state change would
        // log the new state and fail the comparison.
        void Add(string name, string arg) => mLog.Add($"{Time.frameCount} {name}({arg}) {Link.ConnectStatus()}");
        BluetoothManager.onBluetoothAdapterEnabledEvent += () => Add("enabled", "");
        BluetoothManager.onBluetoothDiscoveryStartedEvent += () => Add("discoveryStarted", "");
        BluetoothManager.onBluetoothDiscoveryFinishedEvent += () => Add("discoveryFinished", "");
        BluetoothManager.onBluetoothDiscoveryDeviceFoundEvent += d => Add("found", d);
        BluetoothManager.onBluetoothListeningStartedEvent += () => Add("listening", "");
        BluetoothManager.onBluetoothClientConnectedEvent += d => Add("clientConnected", d);
        BluetoothManager.onBluetoothClientDisconnectedEvent += d => Add("clientDisconnected", d);
        BluetoothManager.onBluetoothConnectedToServerEvent += d => Add("connectedToServer", d);
        BluetoothManager.onBluetoothConnectToServerFailedEvent += d => Add("connectFailed", d);
        BluetoothManager.onBluetoothDisconnectedFromServerEvent += d => Add("disconnectedFromServer", d);
        BluetoothManager.onBluetoothReceiveMessageEvent += m => Add("receive", m);
    }

    // Host at time 0: the guest (end B) has joined and the callback is in; returns the frame it came in.
    int HostLinked()
    {
        Link.initialize("activity");
        // The server must be listening before the peer connects, as a connect to an address where
        // nobody listens fails.
        Assert.True(Link.startServer(-1, "VS"));
        Peer("connect,AA:01");
        mGame.Step();
        Assert.True(Link.isServer());
        // The linking frame is the base for frame counts: the keep-alive test adds its steps to
        // this number.
        return Time.frameCount;
    }

    [Fact]
    public void Callbacks_come_in_the_next_frame_in_order_each_event_before_its_state_change()
    {
        // Subscribed before initialize, so that the enabled event of frame 1 is in the log too.
        RecordAll();
        Link.initialize("activity");
        Assert.Equal(BluetoothManager.ENABLE_STATUS.WAIT, Link.BluetoothStatus());
        mGame.Step();
        Assert.Equal(BluetoothManager.ENABLE_STATUS.ENABLE, Link.BluetoothStatus());

        Peer("startServer,-1");
        Link.startDiscovery();
        mGame.Step();
        // The discovered text "PhoneB,BB:02" is cut to "BB:02" here. The state turns to CONNECTING
        // at once, and to CLIENT only with the callback a frame later.
        Link.connect(new BluetoothDeviceInfo(Link.DeviceArray()[0]).mAddress);
        Assert.Equal(CONNECTING, Link.ConnectStatus());
        mGame.Step();
        Peer("frame");
        Assert.Equal(CLIENT, Link.ConnectStatus());
        Assert.Contains("onBluetoothClientConnected,PhoneA,AA:01", mPair.Inbox(B));

        Peer("send,T,1,2");
        Peer("send,C,3");
        mGame.Step();
        Peer("terminate");
        mGame.Step();
        // The number in front is the frame. The connection is logged in frame 3 while still
        // CONNECTING and the loss in frame 5 while still CLIENT: handlers run first, then the
        // state moves on.
        Assert.Equal(new[]
        {
            "1 enabled() NONE",
            "2 discoveryStarted() NONE", "2 found(PhoneB,BB:02) NONE", "2 discoveryFinished() NONE",
            "3 connectedToServer(PhoneB,BB:02) CONNECTING",
            "4 receive(T,1,2) CLIENT", "4 receive(C,3) CLIENT",
            "5 disconnectedFromServer(PhoneB,BB:02) CLIENT",
        }, mLog);
        Assert.True(Link.isDisconnect());
    }

    [Fact]
    public void Messages_wait_their_delay_a_stall_holds_them_in_order_and_a_cut_drops_them()
    {
        HostLinked();
        var got = new List<string>();
        BluetoothManager.onBluetoothReceiveMessageEvent += m => got.Add(Time.frameCount + ":" + m);
        mPair.DelayFrames = 3;
        int sent = Time.frameCount;
        Peer("send,I,UP,N,-8");
        // A delay of 3 comes on top of the usual next-frame delivery: a message sent in frame s is
        // still out after s + 3 and arrives in s + 4.
        mGame.Step(3);
        Assert.Empty(got);
        mGame.Step();
        Assert.Equal(new[] { (sent + 4) + ":I,UP,N,-8" }, got);

        mPair.Stall(A, true);
        Peer("send,I,1");
        Peer("send,I,2");
        // Ten frames are well past the four a delayed message needs, so only the stall can be
        // holding these two back.
        mGame.Step(10);
        Assert.Single(got);
        mPair.Stall(A, false);
        mGame.Step();
        Assert.Equal(new[] { "I,UP,N,-8", "I,1", "I,2" }, got.Select(g => g.Split(':')[1]));

        // Put straight into end A's path: the component hands on text it can't make sense of
        // unchanged, leaving the reading to its subscribers.
        mPair.Inject(A, "I,garbled,text");
        mGame.Step(4);
        Assert.EndsWith(":I,garbled,text", got[^1]);

        Peer("send,I,3");
        // The message sent just before is still in its delay when the cut comes, so the count
        // stays at 4: one, the two stalled and the injected one.
        mPair.Cut();
        mGame.Step(5);
        Assert.Equal(4, got.Count);
        Assert.True(Link.isDisconnect());
    }

    [Fact]
    public void A_silent_peer_gets_a_keep_alive_each_second_and_the_link_drops_past_ten_seconds()
    {
        int linked = HostLinked();
        // A finish's slow motion does not stretch the peer's seconds.
        Time.timeScale = 0.25f;
        // The linking frame already counts, and 30 single-precision steps of 1/30 land just over 1.0: the first "K"
        // goes out on the 30th counted frame.
        mGame.Step(28);
        Assert.Empty(mPair.Sent(A));
        mGame.Step();
        Assert.Equal(new[] { "K" }, mPair.Sent(A));

        // 299 steps stay at or under 10.0, the 300th passes it.
        mGame.Step(298 - 29);
        // 29 steps were made above, so this is step 298 after the link and counted frame 299, the
        // last one that stands.
        Assert.True(Link.isServer());
        Assert.Equal(linked + 298, Time.frameCount);
        mGame.Step();
        Assert.True(Link.isDisconnect());
        Assert.False(mPair.Connected);
        // The drop frame still hands its "K" to the plug-in.
        Assert.Equal(10, mPair.Sent(A).Count);
        // One "K" per 30 counted frames makes ten by frame 300. Two more would fall due in these
        // 60 frames if the dropped link still sent.
        mGame.Step(60);
        Assert.Equal(10, mPair.Sent(A).Count);
    }

    [Fact]
    public void On_a_real_clock_the_link_counts_seconds_not_frames()
    {
        // An unpaced run: a thousand frames a second, and one frame that stalls for a while.
        double now = 0;
        // Set before the link is made, so that its timers run on this clock from the first frame.
        BluetoothManager.sClock = () => now;
        HostLinked();
        for (int i = 0; i < 9000; i++) { now += 0.001; mGame.Step(); }
        Assert.True(Link.isServer());
        // Nine seconds have gone by, but the ninth "K" is not out yet: it takes slightly more than
        // a full second of counting for each.
        Assert.Equal(8, mPair.Sent(A).Count);
        // a long frame counts as half a second at most, so it does not pass for a silent peer
        now += 30;
        // The silence stands at 9 s and the 30 s jump adds only 0.5, giving 9.5. The 499 short
        // frames bring it to 9.999, and the last 2 ms to 10.001, past the limit of ten.
        mGame.Step();
        Assert.True(Link.isServer());
        for (int i = 0; i < 499; i++) { now += 0.001; mGame.Step(); }
        Assert.True(Link.isServer());
        now += 0.002;
        mGame.Step();
        Assert.True(Link.isDisconnect());
    }

    [Fact]
    public void Any_message_now_and_then_keeps_the_link_up()
    {
        HostLinked();
        // Forty rounds of 30 frames are 1200 frames, four times the silence that drops a link, yet
        // no gap between messages comes near 300.
        for (int s = 0; s < 40; s++)
        {
            Peer("send,K");
            mGame.Step(30);
        }
        Assert.True(Link.isServer());
        // The last message restarts the count at its frame, which counts: 299 frames on the link stands, at 300 it drops.
        Peer("send,K");
        mGame.Step(299);
        Assert.True(Link.isServer());
        mGame.Step();
        Assert.True(Link.isDisconnect());
    }

    [Fact]
    public void The_device_list_holds_each_text_once_since_it_was_last_cleared()
    {
        var found = new List<string>();
        var gone = new List<string>();
        BluetoothManager.onBluetoothDiscoveryDeviceFoundEvent += found.Add;
        BluetoothManager.onBluetoothDiscoveryDeviceUnavailableEvent += gone.Add;
        Link.initialize("activity");

        // The callbacks are called directly and the game is not stepped, so the lists hold only
        // what these calls raise.
        Link.onBluetoothDiscoveryDeviceFound("P1,01");
        Link.onBluetoothDiscoveryDeviceFound("P2,02");
        Link.onBluetoothDiscoveryDeviceFound("P1,01");
        Assert.Equal(new[] { "P1,01", "P2,02" }, found);
        // A restart keeps the list, so P1 is still known and raises no event; startDiscovery below
        // empties it, and P1 counts as new again.
        Link.restartDiscovery();
        Link.onBluetoothDiscoveryDeviceFound("P1,01");
        Assert.Equal(2, found.Count);
        Link.startDiscovery();
        Assert.Empty(Link.DeviceArray());
        Link.onBluetoothDiscoveryDeviceFound("P1,01");
        Assert.Equal(3, found.Count);

        // A device that was not listed still raises the unavailable event. Losing P1 also takes it
        // off the list, so its next find is reported as the fourth.
        Link.onBluetoothDiscoveryDeviceUnavailable("P9,09");
        Link.onBluetoothDiscoveryDeviceUnavailable("P1,01");
        Assert.Equal(new[] { "P9,09", "P1,01" }, gone);
        Assert.Empty(Link.DeviceArray());
        Link.onBluetoothDiscoveryDeviceFound("P1,01");
        Assert.Equal(4, found.Count);

        Link.onBluetoothDiscoveryDeviceFound("P3,03");
        // Starting a server empties the list as well, here of P1 and P3.
        Assert.True(Link.startServer(-1, "VS"));
        Assert.Empty(Link.DeviceArray());
    }

    /// <summary>
    /// The first two comma-separated fields count and a third is dropped. Colons belong to the
    /// address, and without a comma the whole text is the name.
    /// </summary>
    [Theory]
    [InlineData("Phone,00:11:22,extra", "Phone", "00:11:22")]
    [InlineData("Phone,127.0.0.1:47110", "Phone", "127.0.0.1:47110")]
    [InlineData(",AA", "", "AA")]
    [InlineData("no comma", "no comma", "")]
    public void A_device_text_gives_name_and_address(string text, string name, string address)
    {
        var info = new BluetoothDeviceInfo(text);
        Assert.Equal((name, address), (info.mName, info.mAddress));
    }

    [Fact]
    public void Handlers_are_called_in_subscription_order_twice_when_subscribed_twice_and_a_list_is_replaced_whole()
    {
        var calls = new List<string>();
        Action<string> first = m => calls.Add("1" + m);
        // Declared ahead of its body because the handler removes itself and so has to refer to its
        // own variable.
        Action<string> second = null;
        second = m =>
        {
            calls.Add("2" + m);
            // Leaving during a notification changes the next one, not this one.
            BluetoothManager.onBluetoothReceiveMessageEvent -= first;
            BluetoothManager.onBluetoothReceiveMessageEvent -= second;
        };
        BluetoothManager.onBluetoothReceiveMessageEvent += first;
        BluetoothManager.onBluetoothReceiveMessageEvent += second;
        BluetoothManager.onBluetoothReceiveMessageEvent += first;

        // "a" runs the three handlers it started with, though the second removes itself and one of
        // the two subscriptions of first. That leaves a single first for "b", hence "1b" once.
        Link.onBluetoothReceiveMessage("a");
        Link.onBluetoothReceiveMessage("b");
        Assert.Equal(new[] { "1a", "2a", "1a", "1b" }, calls);
    }

    /// <summary>
    /// Throws from each operation it overrides, so a test that goes on shows the component kept the
    /// exception from its caller.
    /// </summary>
    sealed class FailingPlugin : LinkPlugin
    {
        protected override bool OnInitialize() => throw new InvalidOperationException("bridge");
        public override void terminate() => throw new InvalidOperationException("bridge");
        public override void startDiscovery() => throw new InvalidOperationException("bridge");
        public override void startDiscoverable() => throw new InvalidOperationException("bridge");
        public override void startServer(int timeoutMsec) => throw new InvalidOperationException("bridge");
        public override void cancelServer() => throw new InvalidOperationException("bridge");
        public override void connect(string address) => throw new InvalidOperationException("bridge");
        public override void sendMessage(string message) => throw new InvalidOperationException("bridge");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Commands_without_a_working_plug_in_are_skipped_and_go_on_as_the_table_says(bool failing)
    {
        // Without the failing plug-in the in-memory one is installed but initialize is not called,
        // which must leave the commands just as idle.
        if (failing)
        {
            LinkPlatform.Install(new FailingPlugin());
            Link.initialize("activity");
            Assert.Equal(BluetoothManager.ENABLE_STATUS.WAIT, Link.BluetoothStatus());
        }
        Assert.False(Link.startServer(-1, "VS"));
        Assert.Equal(NONE, Link.ConnectStatus());
        Link.sendMessage("T,1");
        Link.startDiscovery();
        Link.startDiscoverable();
        Link.cancelServer();
        Link.terminate();
        // Unlike startServer, which stays at NONE, connect moves to CONNECTING even though no
        // operation gets through, and no callback will come to end it.
        Link.connect("AA:01");
        Assert.True(Link.isConnecting());
        // 400 frames is more than the 300 that drop a silent link: the silence timer does not run
        // while connecting, so the state holds and the timer stays at 0.
        mGame.Step(400);
        Assert.True(Link.isConnecting());
        Assert.Equal(0f, Link.mKeepAliveRecvTimer);
        Assert.Empty(mPair.Sent(A));
    }

    [Fact]
    public void States_answer_their_queries_and_terminate_leaves_a_link_standing()
    {
        Assert.False(Link.isConnected());
        HostLinked();
        Assert.Equal((true, true, false, false), (Link.isConnected(), Link.isServer(), Link.isConnecting(), Link.isDisconnect()));
        // The game's own terminate cuts the pair but brings no state change, so the component
        // still answers as server. When the peer terminates, the state does turn to disconnected.
        Link.terminate();
        mGame.Step();
        Assert.True(Link.isServer());
        Assert.False(mPair.Connected);

        // A connect to nobody listening fails; the guest is never the server.
        Link.connect("ZZ:99");
        mGame.Step();
        Assert.True(Link.isDisconnect());
        Peer("startServer,-1");
        Link.connect("BB:02");
        mGame.Step();
        Assert.Equal((true, false), (Link.isConnected(), Link.isServer()));
        // The first initialize shows WAIT until its callback; a repeated one leaves ENABLE
        // standing, read here without a step.
        Link.initialize("");
        Assert.Equal(BluetoothManager.ENABLE_STATUS.ENABLE, Link.BluetoothStatus());
    }

    [Fact]
    public void The_link_object_is_found_or_made_once_under_its_name()
    {
        var first = BluetoothManager.Instance;
        Assert.Same(first, BluetoothManager.Instance);
        Assert.Equal("BluetoothManager", first.gameObject.name);
        Assert.Same(first, GameObject.Find("BluetoothManager").GetComponent<BluetoothManager>());

        // After the statics are reset, the next use must come back to the object already in the
        // scene and not make a second one.
        BluetoothManager.ResetStatics();
        Assert.Same(first, BluetoothManager.Instance);

        // A scene thrown away takes the component with it: the next use makes a new one.
        Scene.Reset();
        var second = BluetoothManager.Instance;
        // Tests the component itself as a condition, which holds only for an engine object that is
        // alive, so a destroyed one would fail here.
        Assert.True(second);
        Assert.NotSame(first, second);
    }
}

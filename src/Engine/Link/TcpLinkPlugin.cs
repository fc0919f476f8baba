using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Lawan.Engine;

/// <summary>
/// The link over TCP, for two programs on one machine or a LAN. All socket work is non-blocking and polled on the
/// main thread at the start of each frame, so waits count frames. The first frame on a connection says what the
/// caller wants: "probe" is answered "here,NAME" and closed (discovery), "join,NAME" is answered "ok,NAME" and
/// becomes the link; every later frame is a message. With broadcast discovery a host listening on every interface also
/// answers the datagram "probe" with "here,PORT", and a discovering guest probes each host that answered.
/// </summary>
public sealed class TcpLinkPlugin : LinkPlugin
{
    const string Probe = "probe", Here = "here", Join = "join", Ok = "ok";
    // Connections waiting to say what they want. A new one takes the place of the oldest once that has had
    // EvictFrames to say it, so idle connections cannot keep a guest out; while all are younger, more are refused.
    const int MaxPending = 8;
    /// <summary>Frames a pending connection keeps its place against a newer one.</summary>
    public const int EvictFrames = 60;
    /// <summary>Texts taken from the peer in one frame; the rest waits in the socket.</summary>
    public const int MaxReadsPerFrame = 64;
    /// <summary>Frames in a row at that limit after which the peer counts as flooding and is dropped.</summary>
    public const int FloodFrames = 30;
    int mFullReadFrames;

    readonly TcpLinkOptions mOptions;
    readonly string mName;
    Socket mListener;
    int mListenFrames, mListenLimitFrames;
    readonly List<LinkFrameSocket> mPending = new();
    LinkFrameSocket mJoining;
    string mJoiningAddress;
    readonly List<(LinkFrameSocket socket, string address)> mProbes = new();
    bool mDiscovering;
    LinkFrameSocket mLink;
    bool mLinkIsHost;
    string mPeerDevice;
    Socket mAnswerUdp, mProbeUdp;
    int mProbeUdpFrames;
    readonly HashSet<string> mSeen = new(StringComparer.Ordinal);
    readonly byte[] mUdpBuf = new byte[64];
    readonly List<Socket> mWaitRead = new(), mWaitConnect = new();

    /// <summary>A TCP link with the options given, polled every frame from now on.</summary>
    public TcpLinkPlugin(TcpLinkOptions options)
    {
        mOptions = options ?? throw new ArgumentNullException(nameof(options));
        mName = (options.DeviceName ?? "").Replace(",", "");
        if (mName.Length == 0) mName = "host";
        EngineMessages.AddPoller(Poll);
    }

    /// <summary>The port being listened on, or 0.</summary>
    public int ListeningPort => mListener?.LocalEndPoint is IPEndPoint ep ? ep.Port : 0;

    /// <summary>Why the last startServer could not listen, such as "link: port 47110 in use"; null when it could.</summary>
    public string ListenError { get; private set; }

    /// <summary>Whether a peer is linked.</summary>
    public bool Linked => mLink != null;

    /// <summary>The blocking wait behind WaitForTraffic, given the sockets to read, those still connecting and the
    /// milliseconds; answers whether one is ready. By default a select on them, or a sleep when there are none.</summary>
    public Func<List<Socket>, List<Socket>, int, bool> Wait { get; set; } = SelectOrSleep;

    /// <inheritdoc/>
    public override bool WaitForTraffic(int milliseconds)
    {
        mWaitRead.Clear();
        mWaitConnect.Clear();
        if (mListener != null) mWaitRead.Add(mListener);
        foreach (var p in mPending) mWaitRead.Add(p.Socket);
        AddWaiting(mJoining);
        foreach (var (s, _) in mProbes) AddWaiting(s);
        AddWaiting(mLink);
        if (mAnswerUdp != null) mWaitRead.Add(mAnswerUdp);
        if (mProbeUdp != null) mWaitRead.Add(mProbeUdp);
        return Wait(mWaitRead, mWaitConnect, Math.Clamp(milliseconds, 0, int.MaxValue / 1000));
    }

    void AddWaiting(LinkFrameSocket s)
    {
        if (s is null) return;
        (s.Connecting ? mWaitConnect : mWaitRead).Add(s.Socket);
    }

    // A connect that ends, either way, makes its socket writable; one missed here costs no more than the wait itself.
    static bool SelectOrSleep(List<Socket> read, List<Socket> connecting, int milliseconds)
    {
        if (read.Count == 0 && connecting.Count == 0)
        {
            Thread.Sleep(milliseconds);
            return false;
        }
        Socket.Select(read.Count > 0 ? read : null, connecting.Count > 0 ? connecting : null, null, milliseconds * 1000);
        return read.Count + connecting.Count > 0;
    }

    /// <inheritdoc/>
    protected override bool OnInitialize()
    {
        // No adapter to switch on: the link is usable at once.
        Post(AdapterEnabled);
        return true;
    }

    /// <inheritdoc/>
    public override void terminate()
    {
        CloseListener();
        StopDiscovery();
        mJoining?.Dispose();
        mJoining = null;
        mLink?.Dispose();
        mLink = null;
        mPeerDevice = null;
    }

    /// <inheritdoc/>
    public override void startDiscoverable() { }

    /// <inheritdoc/>
    public override void startServer(int timeoutMsec)
    {
        CloseListener();
        var address = mOptions.ListenOnAllInterfaces ? IPAddress.Any : IPAddress.Loopback;
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            // A host started again soon after a link may find its port still held by a closed connection. The
            // portable option also lets a second listener share a live port, so only the plain Linux one is used.
            if (OperatingSystem.IsLinux()) s.SetRawSocketOption(1 /* SOL_SOCKET */, 2 /* SO_REUSEADDR */, BitConverter.GetBytes(1));
            s.Bind(new IPEndPoint(address, mOptions.Port));
            s.Listen(MaxPending);
            s.Blocking = false;
        }
        catch (SocketException e)
        {
            s.Close();
            ListenError = e.SocketErrorCode == SocketError.AddressAlreadyInUse
                ? "link: port " + mOptions.Port.ToString(CultureInfo.InvariantCulture) + " in use"
                : "link: cannot listen on port " + mOptions.Port.ToString(CultureInfo.InvariantCulture) + ": " + e.SocketErrorCode;
            throw;
        }
        ListenError = null;
        mListener = s;
        if (mOptions.BroadcastDiscovery && mOptions.ListenOnAllInterfaces) OpenAnswerUdp();
        mListenFrames = 0;
        mListenLimitFrames = timeoutMsec > 0 ? Math.Max(1, (int)((long)timeoutMsec * 30 / 1000)) : 0;
        Post(ListeningStarted);
    }

    /// <inheritdoc/>
    public override void cancelServer()
    {
        if (mListener is null) return;
        CloseListener();
        Post(ListeningCanceled);
    }

    /// <inheritdoc/>
    public override void startDiscovery()
    {
        StopDiscovery();
        mDiscovering = true;
        Post(DiscoveryStarted);
        mSeen.Clear();
        if (mOptions.Port > 0) StartProbe("127.0.0.1:" + mOptions.Port.ToString(CultureInfo.InvariantCulture), mSeen);
        foreach (var a in mOptions.DiscoveryAddresses ?? Array.Empty<string>()) StartProbe(a, mSeen);
        if (mOptions.BroadcastDiscovery) SendBroadcast();
    }

    int BroadcastPort => mOptions.BroadcastPort > 0 ? mOptions.BroadcastPort : mOptions.Port;

    void SendBroadcast()
    {
        if (BroadcastPort <= 0 || !IPAddress.TryParse(mOptions.BroadcastAddress ?? "", out var to)) return;
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            s.EnableBroadcast = true;
            s.Blocking = false;
            s.Bind(new IPEndPoint(IPAddress.Any, 0));
            s.SendTo(System.Text.Encoding.ASCII.GetBytes(Probe), new IPEndPoint(to, BroadcastPort));
        }
        catch (SocketException e)
        {
            Log.Warn("link: no broadcast: " + e.SocketErrorCode);
            s.Close();
            return;
        }
        mProbeUdp = s;
        mProbeUdpFrames = 0;
    }

    void OpenAnswerUdp()
    {
        if (BroadcastPort <= 0) return;
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            s.Blocking = false;
            s.Bind(new IPEndPoint(IPAddress.Any, BroadcastPort));
        }
        catch (SocketException e)
        {
            // the host still takes guests that know its address
            Log.Warn("link: no datagram answers on port " + BroadcastPort + ": " + e.SocketErrorCode);
            s.Close();
            return;
        }
        mAnswerUdp = s;
    }

    // Texts other than "probe" get no answer, so the host cannot be made to send to anyone unasked.
    void PollAnswerUdp()
    {
        var s = mAnswerUdp;
        if (s is null) return;
        while (s.Available > 0)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int n;
            try { n = s.ReceiveFrom(mUdpBuf, ref from); }
            catch (SocketException) { break; }
            if (n != Probe.Length || System.Text.Encoding.ASCII.GetString(mUdpBuf, 0, n) != Probe) continue;
            try { s.SendTo(System.Text.Encoding.ASCII.GetBytes(Here + "," + ListeningPort.ToString(CultureInfo.InvariantCulture)), from); }
            catch (SocketException) { }
        }
    }

    // Each host that answered is probed as one named in the options.
    void PollProbeUdp()
    {
        var s = mProbeUdp;
        if (s is null) return;
        while (s.Available > 0)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int n;
            try { n = s.ReceiveFrom(mUdpBuf, ref from); }
            catch (SocketException) { break; }
            string text = System.Text.Encoding.ASCII.GetString(mUdpBuf, 0, n);
            if (!text.StartsWith(Here + ",", StringComparison.Ordinal)
                || !int.TryParse(text.AsSpan(Here.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port)
                || port <= 0 || port > 65535) continue;
            var ip = ((IPEndPoint)from).Address;
            // a host on this machine at the port probed on loopback is found there already; one host, one device
            if (port == mOptions.Port && IsOwnAddress(ip)) continue;
            StartProbe(ip + ":" + port.ToString(CultureInfo.InvariantCulture), mSeen);
        }
        if (++mProbeUdpFrames > mOptions.BroadcastFrames) CloseProbeUdp();
    }

    static bool IsOwnAddress(IPAddress ip)
    {
        if (IPAddress.IsLoopback(ip)) return true;
        try
        {
            foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (a.Address.Equals(ip)) return true;
        }
        catch (System.Net.NetworkInformation.NetworkInformationException) { }
        return false;
    }

    void CloseProbeUdp()
    {
        mProbeUdp?.Close();
        mProbeUdp = null;
    }

    void StartProbe(string address, HashSet<string> seen)
    {
        if (!TryEndPoint(address, out var ep)) { Log.Warn($"link: no host at \"{address}\""); return; }
        string key = ep.Address + ":" + ep.Port.ToString(CultureInfo.InvariantCulture);
        // Our own listener is not a host to join.
        if (!seen.Add(key) || (mListener != null && IPAddress.IsLoopback(ep.Address) && ep.Port == ListeningPort)) return;
        var s = Open(ep);
        if (s is null) return;
        s.Send(Probe);
        mProbes.Add((s, key));
    }

    /// <inheritdoc/>
    public override void connect(string address)
    {
        mJoining?.Dispose();
        mJoining = null;
        mJoiningAddress = address;
        if (mLink != null || !TryEndPoint(address, out var ep) || (mJoining = Open(ep)) is null)
        {
            Post(ConnectToServerFailed, FailedDevice(address));
            return;
        }
        mJoining.Send(Join + "," + mName);
    }

    /// <inheritdoc/>
    public override void sendMessage(string message)
    {
        if (mLink is null || message is null) return;
        if (!mLink.Send(message)) Log.Warn($"link: a message of {message.Length} characters is too long to send");
    }

    string FailedDevice(string address) => "," + address;

    bool TryEndPoint(string address, out IPEndPoint ep)
    {
        ep = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        string host = address.Trim();
        int port = mOptions.Port;
        int colon = host.LastIndexOf(':');
        if (colon > 0 && host.IndexOf(':') == colon)
        {
            if (!int.TryParse(host.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port)) return false;
            host = host.Substring(0, colon);
        }
        if (port <= 0 || port > 65535) return false;
        if (!IPAddress.TryParse(host, out var ip))
        {
            try { ip = Array.Find(Dns.GetHostAddresses(host), a => a.AddressFamily == AddressFamily.InterNetwork); }
            catch (SocketException) { return false; }
            catch (ArgumentException) { return false; }
            if (ip is null) return false;
        }
        ep = new IPEndPoint(ip, port);
        return true;
    }

    LinkFrameSocket Open(IPEndPoint ep)
    {
        var s = new Socket(ep.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        var f = new LinkFrameSocket(s, mOptions.MaxFrameBytes) { Connecting = true };
        try { s.Connect(ep); f.Connecting = false; }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress or SocketError.AlreadyInProgress) { }
        catch (SocketException)
        {
            f.Dispose();
            return null;
        }
        return f;
    }

    // A connect under way is done when the socket can be written; its error option tells success from refusal.
    static bool Settle(LinkFrameSocket s)
    {
        if (!s.Connecting) return true;
        if (s.Socket.Poll(0, SelectMode.SelectError)) return false;
        if (!s.Socket.Poll(0, SelectMode.SelectWrite)) return true;
        if ((int)s.Socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error) != 0) return false;
        s.Connecting = false;
        return true;
    }

    void Poll()
    {
        PollAnswerUdp();
        PollListener();
        PollJoining();
        PollProbes();
        PollLink();
    }

    void PollListener()
    {
        if (mListener != null)
        {
            for (int accepted = 0; accepted < MaxPending * 2 && mListener.Poll(0, SelectMode.SelectRead); accepted++)
            {
                Socket s;
                try { s = mListener.Accept(); }
                catch (SocketException) { break; }
                if (mPending.Count >= MaxPending)
                {
                    int oldest = OldestPending();
                    if (mPending[oldest].Age < EvictFrames)
                    {
                        Log.WarnCounted("link: a connection was refused, " + MaxPending + " are waiting");
                        s.Close();
                        continue;
                    }
                    Log.WarnCounted("link: a connection that said nothing took its place from the oldest waiting");
                    Drop(oldest);
                }
                mPending.Add(new LinkFrameSocket(s, mOptions.MaxFrameBytes));
            }
            if (mListenLimitFrames > 0 && ++mListenFrames >= mListenLimitFrames && mLink is null)
            {
                cancelServer();
                return;
            }
        }
        for (int i = mPending.Count - 1; i >= 0; i--)
        {
            var p = mPending[i];
            var r = p.Read(out var text);
            if (r == LinkFrameSocket.ReadResult.None)
            {
                if (++p.Age > mOptions.HandshakeFrames) Drop(i);
                continue;
            }
            if (r == LinkFrameSocket.ReadResult.Text && text == Probe)
            {
                p.Send(Here + "," + mName);
            }
            else if (r == LinkFrameSocket.ReadResult.Text && text.StartsWith(Join + ",", StringComparison.Ordinal)
                     && mListener != null && mLink is null)
            {
                mPending.RemoveAt(i);
                mLink = p;
                mFullReadFrames = 0;
                mLinkIsHost = true;
                mPeerDevice = text.Substring(Join.Length + 1).Replace(",", "") + "," + p.Socket.RemoteEndPoint;
                // Listening takes one guest.
                CloseListener();
                p.Send(Ok + "," + mName);
                Post(ClientConnected, mPeerDevice);
                return;
            }
            Drop(i);
        }
    }

    int OldestPending()
    {
        int oldest = 0;
        for (int i = 1; i < mPending.Count; i++)
            if (mPending[i].Age > mPending[oldest].Age) oldest = i;
        return oldest;
    }

    void Drop(int pendingIndex)
    {
        mPending[pendingIndex].Dispose();
        mPending.RemoveAt(pendingIndex);
    }

    void PollJoining()
    {
        var j = mJoining;
        if (j is null) return;
        string text = null;
        var r = Settle(j) && j.Flush() ? j.Read(out text) : LinkFrameSocket.ReadResult.Closed;
        if (r == LinkFrameSocket.ReadResult.None && ++j.Age <= mOptions.HandshakeFrames) return;
        mJoining = null;
        if (r == LinkFrameSocket.ReadResult.Text && text.StartsWith(Ok + ",", StringComparison.Ordinal))
        {
            mLink = j;
            mFullReadFrames = 0;
            mLinkIsHost = false;
            mPeerDevice = text.Substring(Ok.Length + 1).Replace(",", "") + "," + mJoiningAddress;
            Post(ConnectedToServer, mPeerDevice);
            return;
        }
        j.Dispose();
        Post(ConnectToServerFailed, FailedDevice(mJoiningAddress));
    }

    void PollProbes()
    {
        if (!mDiscovering) return;
        PollProbeUdp();
        for (int i = mProbes.Count - 1; i >= 0; i--)
        {
            var (s, address) = mProbes[i];
            string text = null;
            var r = Settle(s) && s.Flush() ? s.Read(out text) : LinkFrameSocket.ReadResult.Closed;
            if (r == LinkFrameSocket.ReadResult.None && ++s.Age <= mOptions.HandshakeFrames) continue;
            s.Dispose();
            mProbes.RemoveAt(i);
            if (r == LinkFrameSocket.ReadResult.Text && text.StartsWith(Here + ",", StringComparison.Ordinal))
                Post(DiscoveryDeviceFound, text.Substring(Here.Length + 1).Replace(",", "") + "," + address);
        }
        if (mProbes.Count == 0 && mProbeUdp is null)
        {
            mDiscovering = false;
            Post(DiscoveryFinished);
        }
    }

    void PollLink()
    {
        var l = mLink;
        if (l is null) return;
        bool ok = l.Flush();
        int reads = 0;
        while (ok && reads < MaxReadsPerFrame)
        {
            var r = l.Read(out var text);
            if (r == LinkFrameSocket.ReadResult.None) break;
            if (r == LinkFrameSocket.ReadResult.Text) { reads++; Post(ReceiveMessage, text); continue; }
            ok = false;
        }
        // A fight takes a few texts a frame; a peer that keeps the limit full for a second is not playing.
        mFullReadFrames = reads >= MaxReadsPerFrame ? mFullReadFrames + 1 : 0;
        string fault = l.Fault;
        if (ok && mFullReadFrames >= FloodFrames)
        {
            ok = false;
            fault = "the peer sends more than a fight can take";
        }
        if (ok) return;
        mFullReadFrames = 0;
        Log.Warn("link lost: " + fault);
        string device = mPeerDevice;
        l.Dispose();
        mLink = null;
        mPeerDevice = null;
        Post(mLinkIsHost ? ClientDisconnected : DisconnectedFromServer, device);
    }

    void StopDiscovery()
    {
        foreach (var (s, _) in mProbes) s.Dispose();
        mProbes.Clear();
        CloseProbeUdp();
        mDiscovering = false;
    }

    void CloseListener()
    {
        if (mListener is null) return;
        try { mListener.Close(); } catch (SocketException) { }
        mListener = null;
        mAnswerUdp?.Close();
        mAnswerUdp = null;
        // Probes still waiting for their answer are closed with it; an accepted guest is kept.
        foreach (var p in mPending) p.Dispose();
        mPending.Clear();
    }
}

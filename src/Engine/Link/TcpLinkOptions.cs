namespace Lawan.Engine;

/// <summary>Settings of the TCP link.</summary>
public sealed class TcpLinkOptions
{
    /// <summary>The port a link listens on and probes unless told another.</summary>
    public const int DefaultPort = 47110;

    /// <summary>The port listened on and probed on loopback; 0 lets the system pick one to listen on (and probes none).</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>Listens on every interface instead of loopback only.</summary>
    public bool ListenOnAllInterfaces { get; set; }

    /// <summary>Further hosts that discovery probes, as "host" (the port above) or "host:port".</summary>
    public IList<string> DiscoveryAddresses { get; set; } = new List<string>();

    /// <summary>The name shown to the peer; commas are dropped from it.</summary>
    public string DeviceName { get; set; } = Environment.MachineName;

    /// <summary>Longest text a frame may carry, in UTF-8 bytes; a longer frame from the peer breaks the link.</summary>
    public int MaxFrameBytes { get; set; } = 4096;

    /// <summary>Frames a connection or a probe waits for the host's answer before it gives up.</summary>
    public int HandshakeFrames { get; set; } = 150;

    /// <summary>Finds hosts on the local network too: discovery sends a datagram to BroadcastAddress on
    /// BroadcastPort, and a host listening on every interface answers it with its port.</summary>
    public bool BroadcastDiscovery { get; set; }

    /// <summary>Where discovery's datagram goes.</summary>
    public string BroadcastAddress { get; set; } = "255.255.255.255";

    /// <summary>The datagram port hosts answer on; 0 takes the listening port.</summary>
    public int BroadcastPort { get; set; }

    /// <summary>Frames discovery waits for answers to its datagram.</summary>
    public int BroadcastFrames { get; set; } = 30;
}

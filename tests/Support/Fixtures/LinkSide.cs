/*
 * Drives one game's Bluetooth link through plain strings, numbers and arrays. UseTcp or
 * UseMemoryEnd sets the transport in LinkPlatform, and the calls that start, connect and send go
 * to the static link manager. Step runs the headless host by one frame, and messages the link
 * reports gather in a list that Received copies out.
 */
using System.Collections.Concurrent;
using Lawan.Game;

namespace Lawan.Tests.Game.Online;

/// <summary>
/// One game's link, made inside its own load context (<see cref="LinkSideContext"/>) so that its statics are its own.
/// The test host drives it through dynamic calls; every member takes and gives library types only.
/// </summary>
public sealed class LinkSide : IDisposable
{
    readonly HeadlessHost mHost = new();
    readonly List<string> mReceived = new();

    public LinkSide()
    {
        GameStatics.ResetAll();
        BluetoothManager.onBluetoothReceiveMessageEvent += mReceived.Add;
    }

    public void UseTcp(int port, string[] discoveryAddresses, string deviceName) =>
        LinkPlatform.Factory = () => new TcpLinkPlugin(new TcpLinkOptions
        {
            Port = port,
            DiscoveryAddresses = discoveryAddresses.ToList(),
            DeviceName = deviceName,
        });

    public void UseMemoryEnd(Action<string> ops, ConcurrentQueue<string> inbox) => LinkPlatform.UseMemoryEnd(ops, inbox);

    static BluetoothManager Link => BluetoothManager.Instance;

    public void Initialize() => Link.initialize("activity");
    public bool StartServer() { Link.startDiscoverable(); return Link.startServer(-1, "VS"); }
    /// <summary>
    /// The cast gives null for a manager that is not the TCP plugin, and the port then reads 0.
    /// </summary>
    public int ListeningPort => (LinkPlatform.getManager() as TcpLinkPlugin)?.ListeningPort ?? 0;
    public void StartDiscovery() => Link.startDiscovery();
    public string[] Devices => Link.DeviceArray().ToArray();
    public void Connect(string address) => Link.connect(address);
    public void Send(string text) => Link.sendMessage(text);
    public void Terminate() => Link.terminate();
    /// <summary>
    /// Text crosses the load-context boundary, where this context's copy of a game type is not the
    /// same type as the host's.
    /// </summary>
    public string Status => Link.ConnectStatus().ToString();
    public string Adapter => Link.BluetoothStatus().ToString();
    public string[] Received => mReceived.ToArray();
    public int Frame => Time.frameCount;
    public void Step() => mHost.Step();

    public void Dispose()
    {
        Scene.Reset();
        GameStatics.ResetAll();
        EngineSetup.Start(null, null, headless: true, rethrow: true);
    }
}

namespace Lawan.Engine;

/// <summary>
/// A peer-to-peer text link in the shape of a phone's radio plug-in: eight operations called from the main thread,
/// answered by callbacks posted to the receiving object named in <see cref="initialize"/> and delivered on the main
/// thread at the start of the next frame, in order (see <see cref="EngineMessages"/>).
/// </summary>
public abstract class LinkPlugin
{
    /// <summary>Callback names, posted with a device text ("name,address") or a message where one is given.</summary>
    public const string StatusMessage = "onBluetoothStatusMessage",
        AdapterEnabled = "onBluetoothAdapterEnabled",
        AdapterEnableFailed = "onBluetoothAdapterEnableFailed",
        AdapterDisabled = "onBluetoothAdapterDisabled",
        DiscoveryStarted = "onBluetoothDiscoveryStarted",
        DiscoveryFinished = "onBluetoothDiscoveryFinished",
        DiscoveryDeviceFound = "onBluetoothDiscoveryDeviceFound",
        DiscoveryDeviceUnavailable = "onBluetoothDiscoveryDeviceUnavailable",
        ListeningStarted = "onBluetoothListeningStarted",
        ListeningCanceled = "onBluetoothListeningCanceled",
        ClientConnected = "onBluetoothClientConnected",
        ClientDisconnected = "onBluetoothClientDisconnected",
        ConnectedToServer = "onBluetoothConnectedToServer",
        ConnectToServerFailed = "onBluetoothConnectToServerFailed",
        DisconnectedFromServer = "onBluetoothDisconnectedFromServer",
        ReceiveMessage = "onBluetoothReceiveMessage";

    /// <summary>Name of the object that receives the callbacks; null before initialize.</summary>
    public string Receiver { get; private set; }

    /// <summary>Takes the receiving object's name and answers whether the link can be used; the adapter state
    /// follows by callback.</summary>
    public bool initialize(string receiverName)
    {
        ArgumentNullException.ThrowIfNull(receiverName);
        Receiver = receiverName;
        return OnInitialize();
    }

    /// <summary>Answers whether the link can be used, after the receiver is known.</summary>
    protected abstract bool OnInitialize();
    /// <summary>Ends discovery, listening and any link.</summary>
    public abstract void terminate();
    /// <summary>Searches for hosts; reports each found and then the end of the search.</summary>
    public abstract void startDiscovery();
    /// <summary>Makes this side visible to a discovering peer.</summary>
    public abstract void startDiscoverable();
    /// <summary>Listens for one incoming peer; a limit above zero (milliseconds of game time) cancels the wait.</summary>
    public abstract void startServer(int timeoutMsec);
    /// <summary>Stops listening.</summary>
    public abstract void cancelServer();
    /// <summary>Joins the host at the address taken from its device text.</summary>
    public abstract void connect(string address);
    /// <summary>Hands one text to the peer, which receives it whole and in order.</summary>
    public abstract void sendMessage(string message);

    /// <summary>Blocks the calling thread until the link has something to take (a peer at the listener, an answer, a
    /// message) or the milliseconds pass; answers whether something came. This one has nothing to wait on and answers
    /// at once.</summary>
    public virtual bool WaitForTraffic(int milliseconds) => false;

    /// <summary>Posts a callback to the receiver; argument null for a callback without one. Any thread.</summary>
    protected void Post(string callback, string argument = null)
    {
        var receiver = Receiver;
        if (receiver is null) return;
        EngineMessages.Post(receiver, callback, argument);
    }
}

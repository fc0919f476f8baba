namespace Lawan.Game;

/// <summary>
/// The link between two phones for a VS fight: hands the game's requests to the platform's link plug-in, takes its
/// callbacks (addressed to the object "BluetoothManager"), keeps the adapter and link states, the devices found and
/// the keep-alive, and re-raises every callback as a class-wide event.
/// </summary>
public partial class BluetoothManager : MonoBehaviour
{
    public enum ENABLE_STATUS { WAIT = 0, ENABLE = 1, DISABLE = 2 }

    public enum CONNECT_STATUS { NONE = 0, CONNECTING = 1, SERVER = 2, CLIENT = 3, DISCONNECT = 4 }

    public const char MESSAGE_CHAR_KEEPALIVE = 'K';
    public const char MESSAGE_CHAR_GAMEIO = 'I';
    public const char MESSAGE_CHAR_CHARSEL = 'C';
    public const char MESSAGE_CHAR_TITLE = 'T';
    public const char MESSAGE_CHAR_GAMEMANAGER = 'M';
    public const char MESSAGE_CHAR_STAGESEL = 'S';

    /// <summary>The text key of the message every screen of a linked VS shows when the link is lost.</summary>
    public const string csKEY_LINK_LOST = "BLUETOOTH_ERROR";

    // The plug-in delivers its callbacks to the object of this name.
    internal const string csOBJECT_NAME = "BluetoothManager";
    const float cfKEEPALIVE_SEND = 1.0f;
    const float cfKEEPALIVE_RECV = 10.0f;
    static readonly string csKEEPALIVE = MESSAGE_CHAR_KEEPALIVE.ToString();

    static BluetoothManager _instance;
    static LinkPlugin m_plugin;

    internal ENABLE_STATUS mBluetoothStatus = ENABLE_STATUS.WAIT;
    internal CONNECT_STATUS mConnectStatus = CONNECT_STATUS.NONE;
    internal float mKeepAliveSendTimer;
    internal float mKeepAliveRecvTimer;
    double mClockLast = double.NaN;

    /// <summary>Seconds of a real clock for the keep-alive timers, or null to count frames at 30 a second. A run whose
    /// frames are not paced (headless) sets it, so a peer still starting up is waited for in real seconds.</summary>
    public static Func<double> sClock;
    // One frame of a slow host counts at most this much, so a long frame does not pass for a silent peer.
    const float cfCLOCK_STEP_MAX = 0.5f;
    readonly List<string> deviceArray = new();

    /// <summary>The link component, found or made on first use.</summary>
    public static BluetoothManager Instance
    {
        get
        {
            UpdateInstance();
            return _instance;
        }
    }

    /// <summary>Records the link component in the scene, making its object when there is none.</summary>
    public static void UpdateInstance()
    {
        // A component of a scene since thrown away counts as none.
        if (_instance != null) return;
        _instance = FindObjectOfType<BluetoothManager>();
        if (_instance != null) return;
        var go = new GameObject(csOBJECT_NAME);
        _instance = go.AddComponent<BluetoothManager>();
    }

    public ENABLE_STATUS BluetoothStatus() => mBluetoothStatus;
    public CONNECT_STATUS ConnectStatus() => mConnectStatus;
    public bool isServer() => mConnectStatus == CONNECT_STATUS.SERVER;
    public bool isConnecting() => mConnectStatus == CONNECT_STATUS.CONNECTING;
    public bool isConnected() => mConnectStatus == CONNECT_STATUS.SERVER || mConnectStatus == CONNECT_STATUS.CLIENT;
    public bool isDisconnect() => mConnectStatus == CONNECT_STATUS.DISCONNECT;
    public List<string> DeviceArray() => deviceArray;

    // ---------------------------------------------------------------- commands

    /// <summary>Opens the platform's link plug-in and hands it this object's name; its answer comes by callback.</summary>
    public void initialize(string activityClassName)
    {
        // Nothing to open without a class name.
        if (string.IsNullOrEmpty(activityClassName)) return;
        mBluetoothStatus = ENABLE_STATUS.WAIT;
        try
        {
            m_plugin = LinkPlatform.getManager();
            if (m_plugin != null && !m_plugin.initialize(csOBJECT_NAME)) mBluetoothStatus = ENABLE_STATUS.DISABLE;
        }
        catch (Exception e) { Log.Warn("link initialize: " + e.Message); }
    }

    public void terminate() => Call(static p => p.terminate(), "terminate");

    /// <summary>Ends the link and marks it lost (the receive time-out).</summary>
    public void disconnect()
    {
        terminate();
        mConnectStatus = CONNECT_STATUS.DISCONNECT;
    }

    /// <summary>Hands one text to the peer; sending only while linked is the caller's business.</summary>
    public void sendMessage(string message)
    {
        // Written out: the pads go through here every frame of a linked fight.
        var plugin = m_plugin;
        if (plugin == null) return;
        try { plugin.sendMessage(message); }
        catch (Exception e) { Log.Warn("link sendMessage: " + e.Message); }
    }

    public void startDiscovery()
    {
        deviceArray.Clear();
        Call(static p => p.startDiscovery(), "startDiscovery");
    }

    public void restartDiscovery() => Call(static p => p.startDiscovery(), "startDiscovery");

    public void startDiscoverable() => Call(static p => p.startDiscoverable(), "startDiscoverable");

    /// <summary>Listens for one guest; false when the plug-in could not (none, or its call failed).</summary>
    public bool startServer(int timeoutMsec, string sessionName)
    {
        deviceArray.Clear();
        if (!Call(p => p.startServer(timeoutMsec), "startServer")) return false;
        mConnectStatus = CONNECT_STATUS.NONE;
        mKeepAliveSendTimer = 0f;
        mClockLast = double.NaN;
        mKeepAliveRecvTimer = 0f;
        return true;
    }

    public void cancelServer() => Call(static p => p.cancelServer(), "cancelServer");

    /// <summary>Joins the host at the address; the link counts as connecting whether or not the call went through.</summary>
    public void connect(string address)
    {
        Call(p => p.connect(address), "connect");
        mConnectStatus = CONNECT_STATUS.CONNECTING;
        mKeepAliveSendTimer = 0f;
        mClockLast = double.NaN;
        mKeepAliveRecvTimer = 0f;
    }

    // A missing plug-in or a failing call is skipped; the command goes on as if it had been made.
    static bool Call(Action<LinkPlugin> call, string what)
    {
        var plugin = m_plugin;
        if (plugin == null) return false;
        try
        {
            call(plugin);
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"link {what}: {e.Message}");
            return false;
        }
    }

    // ---------------------------------------------------------------- per frame

    public override void Update()
    {
        if (!isConnected()) return;
        float dt = FrameSeconds();
        mKeepAliveSendTimer += dt;
        mKeepAliveRecvTimer += dt;
        if (mKeepAliveRecvTimer > cfKEEPALIVE_RECV) disconnect();
        if (mKeepAliveSendTimer > cfKEEPALIVE_SEND)
        {
            sendMessage(csKEEPALIVE);
            mKeepAliveSendTimer = 0f;
        }
    }

    // Frames, not the slowed clock of a finish: the peer counts the same seconds.
    float FrameSeconds()
    {
        var clock = sClock;
        if (clock == null) return Time.unscaledDeltaTime;
        double now = clock();
        double last = mClockLast;
        mClockLast = now;
        if (double.IsNaN(last)) return 0f;
        return (float)Math.Clamp(now - last, 0.0, cfCLOCK_STEP_MAX);
    }

    internal static void ResetStatics()
    {
        sClock = null;
        _instance = null;
        m_plugin = null;
        ResetEvents();
    }
}

/*
 * Receives the link plug-in's callbacks, updates the adapter state, link state, device list and
 * keep-alive timer, and passes the callbacks on as static events. Adapter and link callbacks raise
 * their event first and store the state after, so handlers still read the old state; the two
 * device callbacks change the list first. The link state set here drives Update, which runs the
 * keep-alive only while it is SERVER or CLIENT.
 */
namespace Lawan.Game;

// The plug-in's callbacks and the class-wide events that re-raise them. Each event is raised before the callback's
// state change, to the handlers as they stood when it began, in the order they subscribed.
public partial class BluetoothManager
{
    public static event Action<string> onBluetoothStatusMessageEvent;
    public static event Action onBluetoothAdapterEnabledEvent;
    public static event Action onBluetoothAdapterEnableFailedEvent;
    public static event Action onBluetoothAdapterDisabledEvent;
    public static event Action onBluetoothDiscoveryStartedEvent;
    public static event Action onBluetoothDiscoveryFinishedEvent;
    public static event Action<string> onBluetoothDiscoveryDeviceFoundEvent;
    public static event Action<string> onBluetoothDiscoveryDeviceUnavailableEvent;
    public static event Action onBluetoothListeningStartedEvent;
    public static event Action onBluetoothListeningCanceledEvent;
    public static event Action<string> onBluetoothClientConnectedEvent;
    public static event Action<string> onBluetoothClientDisconnectedEvent;
    public static event Action<string> onBluetoothConnectedToServerEvent;
    public static event Action<string> onBluetoothConnectToServerFailedEvent;
    public static event Action<string> onBluetoothDisconnectedFromServerEvent;
    public static event Action<string> onBluetoothReceiveMessageEvent;

    /// <summary>
    /// Static events outlive the component and would keep old subscribers, so ResetStatics clears
    /// them through this method. Only the declaring class may assign an event, and a newly added
    /// event needs its own line in this list.
    /// </summary>
    static void ResetEvents()
    {
        onBluetoothStatusMessageEvent = null;
        onBluetoothAdapterEnabledEvent = null;
        onBluetoothAdapterEnableFailedEvent = null;
        onBluetoothAdapterDisabledEvent = null;
        onBluetoothDiscoveryStartedEvent = null;
        onBluetoothDiscoveryFinishedEvent = null;
        onBluetoothDiscoveryDeviceFoundEvent = null;
        onBluetoothDiscoveryDeviceUnavailableEvent = null;
        onBluetoothListeningStartedEvent = null;
        onBluetoothListeningCanceledEvent = null;
        onBluetoothClientConnectedEvent = null;
        onBluetoothClientDisconnectedEvent = null;
        onBluetoothConnectedToServerEvent = null;
        onBluetoothConnectToServerFailedEvent = null;
        onBluetoothDisconnectedFromServerEvent = null;
        onBluetoothReceiveMessageEvent = null;
    }

    public void onBluetoothStatusMessage(string message) => onBluetoothStatusMessageEvent?.Invoke(message);

    public void onBluetoothAdapterEnabled()
    {
        onBluetoothAdapterEnabledEvent?.Invoke();
        mBluetoothStatus = ENABLE_STATUS.ENABLE;
    }

    public void onBluetoothAdapterEnableFailed()
    {
        onBluetoothAdapterEnableFailedEvent?.Invoke();
        mBluetoothStatus = ENABLE_STATUS.DISABLE;
    }

    public void onBluetoothAdapterDisabled()
    {
        onBluetoothAdapterDisabledEvent?.Invoke();
        mBluetoothStatus = ENABLE_STATUS.DISABLE;
    }

    public void onBluetoothDiscoveryStarted() => onBluetoothDiscoveryStartedEvent?.Invoke();

    public void onBluetoothDiscoveryFinished() => onBluetoothDiscoveryFinishedEvent?.Invoke();

    public void onBluetoothDiscoveryDeviceFound(string device)
    {
        // Discovery repeats what it sees; a screen hears of each device once.
        if (deviceArray.Contains(device)) return;
        // Stored before the event, so a handler that reads DeviceArray already finds the new
        // device. restartDiscovery keeps the list, so devices already in it stay silent;
        // startDiscovery and startServer empty it, and they are announced again.
        deviceArray.Add(device);
        onBluetoothDiscoveryDeviceFoundEvent?.Invoke(device);
    }

    public void onBluetoothDiscoveryDeviceUnavailable(string device)
    {
        // A device that is not listed leaves the list as it is, and the event is raised all the
        // same. Once removed, a device is announced afresh when discovery next reports it.
        deviceArray.Remove(device);
        onBluetoothDiscoveryDeviceUnavailableEvent?.Invoke(device);
    }

    public void onBluetoothListeningStarted() => onBluetoothListeningStartedEvent?.Invoke();

    public void onBluetoothListeningCanceled() => onBluetoothListeningCanceledEvent?.Invoke();

    public void onBluetoothClientConnected(string device)
    {
        onBluetoothClientConnectedEvent?.Invoke(device);
        // From here isConnected is true and Update starts counting the keep-alive.
        mConnectStatus = CONNECT_STATUS.SERVER;
    }

    public void onBluetoothClientDisconnected(string device)
    {
        onBluetoothClientDisconnectedEvent?.Invoke(device);
        mConnectStatus = CONNECT_STATUS.DISCONNECT;
    }

    public void onBluetoothConnectedToServer(string device)
    {
        onBluetoothConnectedToServerEvent?.Invoke(device);
        mConnectStatus = CONNECT_STATUS.CLIENT;
    }

    public void onBluetoothConnectToServerFailed(string device)
    {
        onBluetoothConnectToServerFailedEvent?.Invoke(device);
        // This write comes last: a handler that calls connect again from the event has its
        // CONNECTING replaced by DISCONNECT, so a retry belongs after the callback.
        mConnectStatus = CONNECT_STATUS.DISCONNECT;
    }

    public void onBluetoothDisconnectedFromServer(string device)
    {
        onBluetoothDisconnectedFromServerEvent?.Invoke(device);
        mConnectStatus = CONNECT_STATUS.DISCONNECT;
    }

    public void onBluetoothReceiveMessage(string message)
    {
        GameIO.KeepEarlyPadText(message);
        onBluetoothReceiveMessageEvent?.Invoke(message);
        // Any message proves the peer is there, the bare K keep-alive included. Without one for
        // more than 10 seconds, Update calls disconnect.
        mKeepAliveRecvTimer = 0f;
    }
}

namespace Lawan.Game;

/// <summary>The link between two phones for a VS fight; unconnected until the link itself exists.</summary>
public class BluetoothManager
{
    /// <summary>First letter of the fight-event messages.</summary>
    public const char MESSAGE_CHAR_GAMEMANAGER = 'M';

    public enum eSTATUS { NONE = 0, CONNECTING = 1, SERVER = 2, CLIENT = 3 }

    static BluetoothManager sInstance;

    /// <summary>The single link object, made on first use.</summary>
    public static BluetoothManager Instance => sInstance ??= new BluetoothManager();

    public eSTATUS mStatus;

    public bool isConnected() => mStatus == eSTATUS.SERVER || mStatus == eSTATUS.CLIENT;

    /// <summary>True on the phone that hosts the link (player 1 on both phones).</summary>
    public bool isServer() => mStatus == eSTATUS.SERVER;

    /// <summary>Hands a message to the link; without one it goes nowhere.</summary>
    public void sendMessage(string message)
    {
        // The link's own send comes with the link; until then the text is only kept.
        mLastSent = message;
    }

    /// <summary>The last message handed to the link (what a test or the link reads).</summary>
    public string mLastSent;

    internal static void ResetStatics() { sInstance = null; }
}

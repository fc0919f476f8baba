namespace Lawan.Game;

/// <summary>Battle input: one held and one newly pressed pad word per pad, set by the on-screen controls each frame.</summary>
public partial class GameIO : MonoBehaviour
{
    [Flags]
    public enum PAD { PAD_U = 1, PAD_L = 2, PAD_D = 4, PAD_R = 8, PAD_MAX = 9 }

    [Flags]
    public enum BUTTON { BUTTON_PUNCH = 16, BUTTON_KICK = 32, BUTTON_EX = 64, BUTTON_SP = 128, BUTTON_MAX = 129 }

    [Flags]
    public enum ITEM { ITEM_0 = 256, ITEM_1 = 512, ITEM_2 = 1024, ITEM_MAX = 1025 }

    public enum PAD_NO { PAD_NO_U = 0, PAD_NO_L = 1, PAD_NO_D = 2, PAD_NO_R = 3, PAD_NO_MAX = 4 }

    public enum BUTTON_NO
    {
        BUTTON_NO_PUNCH = 0, BUTTON_NO_KICK = 1, BUTTON_NO_EX = 2, BUTTON_NO_SP = 3, BUTTON_NO_OFFSET = 4, BUTTON_NO_MAX = 5,
    }

    public enum ITEM_NO { ITEM_NO_0 = 0, ITEM_NO_1 = 1, ITEM_NO_2 = 2, ITEM_NO_OFFSET = 8, ITEM_NO_MAX = 9 }

    public const int ciPAD_MAX = 8;
    // Only the two fighters' pads are driven; hero-mode enemies in slots 2 to 6 read zero words.
    const int ciPAD_DRIVEN = 2;

    public static int[] sGamePad_Press = new int[ciPAD_MAX];
    public static int[] sGamePad_Trigger = new int[ciPAD_MAX];
    public int[] sGamePad_PressOld = new int[ciPAD_MAX];

    public static int sGamePad_PadID;
    public static int sEnemyPad_PadID = 1;

    // In a linked VS fight: true in the frames for which the peer's pads have arrived.
    public static bool sNetworkPad_Syncronize = true;
    // True in the frames in which the fight may change: always, except in a linked fight, where only a pair taken
    // at or after the pair both programs agreed to start on counts.
    public static bool sNetworkPad_FightStep = true;

    /// <summary>Back to the values a run starts with.</summary>
    internal static void ResetStatics()
    {
        sGamePad_Press = new int[ciPAD_MAX];
        sGamePad_Trigger = new int[ciPAD_MAX];
        sGamePad_PadID = 0;
        sEnemyPad_PadID = 1;
        sNetworkPad_Syncronize = true;
        sNetworkPad_FightStep = true;
        sNetworkPad_RecvCounter = 0;
        sNetworkPad_SentWords = 0;
        sNetworkPad_PeerWords = 0;
        sNetworkPad_StartCounter = 0;
        sNetworkPos_Syncronize = false;
        sEarlyPadTexts.Clear();
        sPadReceivers = 0;
    }

    /// <summary>True in a linked fight's frame that must change nothing: no pair, or a pair before the agreed start.</summary>
    public static bool IsLinkHeld() => !sNetworkPad_FightStep && IsLinkedFight();

    static bool IsLinkedFight() =>
        SysManager.sGameMode == SysManager.eGAMEMODE.VS && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.VS_FRIEND;

    public override void Start()
    {
        for (int i = 0; i < ciPAD_DRIVEN; i++)
        {
            sGamePad_Press[i] = 0;
            sGamePad_Trigger[i] = 0;
            sGamePad_PressOld[i] = 0;
        }
        mGamePad_Network[0].Clear();
        mGamePad_Network[1].Clear();
        mGamePad_SendBuffer.Clear();
        mBluetoothManager = BluetoothManager.Instance;
        if (!mReceiving)
        {
            BluetoothManager.onBluetoothReceiveMessageEvent += onBluetoothReceiveMessage;
            mReceiving = true;
            sPadReceivers++;
        }
        if (IsLinkedFight())
        {
            sGamePad_PadID = mBluetoothManager != null && mBluetoothManager.isServer() ? 0 : 1;
            sEnemyPad_PadID = sGamePad_PadID ^ 1;
            mNetworkPad_RecvFirstOffset = RECVOFFSET_FIRST;
            sNetworkPad_RecvCounter = 0;
            sNetworkPad_SentWords = 0;
            sNetworkPad_PeerWords = 0;
            sNetworkPad_StartCounter = 0;
            mDigestDue = false;
            TakeEarlyPadTexts();
        }
        else
        {
            sGamePad_PadID = 0;
            sEarlyPadTexts.Clear();
        }
    }

    public override void OnDestroy()
    {
        if (!mReceiving) return;
        BluetoothManager.onBluetoothReceiveMessageEvent -= onBluetoothReceiveMessage;
        mReceiving = false;
        sPadReceivers--;
        // What the peer's ending fight still sends is not for the next one.
        sEarlyPadTexts.Clear();
    }

    public override void Update()
    {
        if (IsLinkedFight())
        {
            // The pair before this one is over, hit resolution and all: its state is what both programs compare.
            if (mDigestDue) FightDigest.Record(mDigestPair);
            mDigestDue = false;
            bool pair = TakeNetworkPadPair();
            sNetworkPad_FightStep = pair && sNetworkPad_StartCounter > 0 && sNetworkPad_RecvCounter >= sNetworkPad_StartCounter;
            if (sNetworkPad_FightStep && GameManager.soPlayer != null)
            {
                mDigestDue = true;
                mDigestPair = sNetworkPad_RecvCounter;
            }
            if (!pair) return;
        }
        else sNetworkPad_FightStep = true;
        for (int i = 0; i < ciPAD_DRIVEN; i++)
        {
            sGamePad_Trigger[i] = sGamePad_Press[i] & ~sGamePad_PressOld[i];
            sGamePad_PressOld[i] = sGamePad_Press[i];
        }
    }

    // After every reader of this frame's words: the controls set them afresh next frame.
    public override void LateUpdate()
    {
        sGamePad_Press[0] = 0;
        sGamePad_Press[1] = 0;
    }
}

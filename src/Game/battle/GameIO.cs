namespace Lawan.Game;

/// Battle input: pad words per pad (lever bits and buttons).
public class GameIO : MonoBehaviour
{
    [Flags]
    public enum PAD { PAD_U = 1, PAD_L = 2, PAD_D = 4, PAD_R = 8 }

    [Flags]
    public enum BUTTON { BUTTON_PUNCH = 16, BUTTON_KICK = 32, BUTTON_EX = 64, BUTTON_SP = 128 }

    public enum ITEM { ITEM_0 = 256, ITEM_1 = 512, ITEM_2 = 1024, ITEM_MAX = 1025 }

    public enum BUTTON_NO { BUTTON_NO_PUNCH = 0, BUTTON_NO_KICK = 1, BUTTON_NO_EX = 2, BUTTON_NO_SP = 3, BUTTON_NO_OFFSET = 4, BUTTON_NO_MAX = 5 }

    public enum ITEM_NO { ITEM_NO_0 = 0, ITEM_NO_1 = 1, ITEM_NO_2 = 2, ITEM_NO_OFFSET = 8, ITEM_NO_MAX = 9 }

    // Held word per pad: the on-screen controls OR their bits in each frame.
    public static int[] sGamePad_Press = new int[8];
    // The local player's pad.
    public static int sGamePad_PadID;

    // In a linked VS fight: true in the frames for which the peer's pads have arrived.
    public static bool sNetworkPad_Syncronize = true;

    internal static void ResetStatics()
    {
        Array.Clear(sGamePad_Press);
        sGamePad_PadID = 0;
        sNetworkPad_Syncronize = true;
    }
}

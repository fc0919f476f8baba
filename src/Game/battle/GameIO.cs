namespace Lawan.Game;

/// Battle input: pad words per pad (lever bits and buttons).
public class GameIO : MonoBehaviour
{
    [Flags]
    public enum PAD { PAD_U = 1, PAD_L = 2, PAD_D = 4, PAD_R = 8 }

    [Flags]
    public enum BUTTON { BUTTON_PUNCH = 16, BUTTON_KICK = 32, BUTTON_EX = 64, BUTTON_SP = 128 }

    // In a linked VS fight: true in the frames for which the peer's pads have arrived.
    public static bool sNetworkPad_Syncronize = true;

    // Per fighter slot: the held pad word, and the bits of it not held in the previous frame.
    public static int[] sGamePad_Press = new int[8];
    public static int[] sGamePad_Trigger = new int[8];

    internal static void ResetStatics()
    {
        sNetworkPad_Syncronize = true;
        Array.Clear(sGamePad_Press);
        Array.Clear(sGamePad_Trigger);
    }
}

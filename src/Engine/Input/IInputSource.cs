namespace Lawan.Engine;

/// <summary>Where raw input comes from: the window backend or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills the raw state of this frame.</summary>
    void Poll(RawInput raw);
}

/// <summary>Raw input state of one frame, before phases are worked out.</summary>
public sealed class RawInput
{
    /// <summary>Greatest number of contacts tracked at once.</summary>
    public const int MaxContacts = 10;
    /// <summary>Keys held, indexed by KeyCode.</summary>
    public readonly bool[] Keys = new bool[512];
    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 Mouse;
    /// <summary>Mouse buttons held (0 left, 1 right, 2 middle).</summary>
    public readonly bool[] MouseButtons = new bool[3];
    /// <summary>Touch contacts held: ids and positions; the first ContactCount entries are used.</summary>
    public readonly int[] ContactIds = new int[MaxContacts];
    /// <summary>Positions of the contacts.</summary>
    public readonly Vector2[] ContactPositions = new Vector2[MaxContacts];
    /// <summary>Number of contacts held.</summary>
    public int ContactCount;
    /// <summary>Text typed this frame.</summary>
    public string Typed = "";
    /// <summary>Mouse wheel movement this frame in notches (y positive away from the player).</summary>
    public Vector2 Scroll;
    /// <summary>Buttons of the first gamepad held, indexed by GamepadButton.</summary>
    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];
    /// <summary>Axes of the first gamepad, indexed by GamepadAxis.</summary>
    public readonly float[] GamepadAxes = new float[GamepadAxisCount];

    /// <summary>Size of the gamepad button table.</summary>
    public const int GamepadButtonCount = (int)GamepadButton.RightStick + 1;
    /// <summary>Size of the gamepad axis table.</summary>
    public const int GamepadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    /// <summary>Clears everything.</summary>
    public void Clear()
    {
        Array.Clear(Keys); Array.Clear(MouseButtons); ContactCount = 0; Typed = ""; Scroll = default;
        Array.Clear(GamepadButtons); Array.Clear(GamepadAxes);
    }

    /// <summary>Adds a held contact.</summary>
    public void AddContact(int id, Vector2 pos)
    {
        if (ContactCount >= MaxContacts) return;
        ContactIds[ContactCount] = id;
        ContactPositions[ContactCount] = pos;
        ContactCount++;
    }
}

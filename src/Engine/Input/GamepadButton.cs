namespace Lawan.Engine;

/// <summary>Buttons of the first gamepad, by position rather than by label.</summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>D-pad up.</summary>
    DpadUp,
    /// <summary>D-pad right.</summary>
    DpadRight,
    /// <summary>D-pad down.</summary>
    DpadDown,
    /// <summary>D-pad left.</summary>
    DpadLeft,
    /// <summary>Upper face button.</summary>
    FaceUp,
    /// <summary>Right face button.</summary>
    FaceRight,
    /// <summary>Lower face button.</summary>
    FaceDown,
    /// <summary>Left face button.</summary>
    FaceLeft,
    /// <summary>Left shoulder button.</summary>
    LeftShoulder,
    /// <summary>Left trigger pressed as a button.</summary>
    LeftTrigger,
    /// <summary>Right shoulder button.</summary>
    RightShoulder,
    /// <summary>Right trigger pressed as a button.</summary>
    RightTrigger,
    /// <summary>Left middle button (select, back).</summary>
    Select,
    /// <summary>Centre button.</summary>
    Home,
    /// <summary>Right middle button (start).</summary>
    Start,
    /// <summary>Left stick pressed in.</summary>
    LeftStick,
    /// <summary>Right stick pressed in.</summary>
    RightStick,
}

using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// What the window input reads from the backend each frame; tests stand in for the window through it.
internal interface IWindowDevices
{
    /// <summary>The next key pressed since the last frame, in order, or 0 when there is none left.</summary>
    int NextKeyPressed();
    /// <summary>Whether the key is held now.</summary>
    bool IsKeyDown(RL.KeyboardKey key);
    /// <summary>The next typed character since the last frame, or 0 when there is none left.</summary>
    int NextChar();

    /// <summary>The next mouse button event since the last frame, in order; false when there is none left or
    /// the backend gives no events (then only the pressed query and the held state are read).</summary>
    bool NextButtonEvent(out int button, out bool down);
    /// <summary>Whether the mouse button went down since the last frame.</summary>
    bool IsMouseButtonPressed(int button);
    /// <summary>Whether the mouse button is held now.</summary>
    bool IsMouseButtonDown(int button);
    /// <summary>Pointer position in window pixels, origin top left.</summary>
    System.Numerics.Vector2 MousePosition { get; }
    /// <summary>Takes the wheel movement since the last take in notches (y positive away from the player); a
    /// second take in the same frame gets none.</summary>
    System.Numerics.Vector2 TakeWheel();

    /// <summary>Whether the first gamepad is connected.</summary>
    bool GamepadAvailable { get; }
    /// <summary>Whether a button of the first gamepad is held.</summary>
    bool IsGamepadButtonDown(RL.GamepadButton button);
    /// <summary>Number of axes of the first gamepad.</summary>
    int GamepadAxisCount { get; }
    /// <summary>Position of an axis of the first gamepad, as the window reports it.</summary>
    float GamepadAxis(RL.GamepadAxis axis);
}

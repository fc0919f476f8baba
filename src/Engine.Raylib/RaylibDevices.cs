using R = Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// The open window's devices, read through Raylib; mouse button and wheel events come from the windowing layer when
// it can be reached (Raylib keeps only the held state of a button, so a click inside one frame leaves no trace, and
// only the last wheel event of a frame).
internal sealed class RaylibDevices : IWindowDevices
{
    readonly bool mButtonEvents, mWheelEvents;

    public RaylibDevices() => (mButtonEvents, mWheelEvents) = GlfwMouseHook.Install();

    public int NextKeyPressed() => R.GetKeyPressed();
    public bool IsKeyDown(RL.KeyboardKey key) => R.IsKeyDown(key);
    public int NextChar() => R.GetCharPressed();

    public bool NextButtonEvent(out int button, out bool down)
    {
        button = 0; down = false;
        return mButtonEvents && GlfwMouseHook.Next(out button, out down);
    }

    public bool IsMouseButtonPressed(int button) => R.IsMouseButtonPressed((RL.MouseButton)button);
    public bool IsMouseButtonDown(int button) => R.IsMouseButtonDown((RL.MouseButton)button);
    public System.Numerics.Vector2 MousePosition => R.GetMousePosition();
    public System.Numerics.Vector2 TakeWheel() => mWheelEvents ? GlfwMouseHook.TakeWheel() : R.GetMouseWheelMoveV();

    public bool GamepadAvailable => R.IsGamepadAvailable(0);
    public bool IsGamepadButtonDown(RL.GamepadButton button) => R.IsGamepadButtonDown(0, button);
    public int GamepadAxisCount => R.GetGamepadAxisCount(0);
    public float GamepadAxis(RL.GamepadAxis axis) => R.GetGamepadAxisMovement(0, axis);
}

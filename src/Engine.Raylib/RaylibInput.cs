using System.Text;
using R = Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// Keyboard, mouse, the first gamepad and typed text of the window; the left button also counts as touch contact 0.
internal sealed class RaylibInput : IInputSource
{
    static readonly (RL.KeyboardKey key, KeyCode code)[] sKeys = BuildMap();
    readonly StringBuilder mTyped = new();

    static readonly (RL.GamepadButton pad, GamepadButton button)[] sPadButtons =
    {
        (RL.GamepadButton.LeftFaceUp, GamepadButton.DpadUp), (RL.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
        (RL.GamepadButton.LeftFaceDown, GamepadButton.DpadDown), (RL.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (RL.GamepadButton.RightFaceUp, GamepadButton.FaceUp), (RL.GamepadButton.RightFaceRight, GamepadButton.FaceRight),
        (RL.GamepadButton.RightFaceDown, GamepadButton.FaceDown), (RL.GamepadButton.RightFaceLeft, GamepadButton.FaceLeft),
        (RL.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder), (RL.GamepadButton.LeftTrigger2, GamepadButton.LeftTrigger),
        (RL.GamepadButton.RightTrigger1, GamepadButton.RightShoulder), (RL.GamepadButton.RightTrigger2, GamepadButton.RightTrigger),
        (RL.GamepadButton.MiddleLeft, GamepadButton.Select), (RL.GamepadButton.Middle, GamepadButton.Home),
        (RL.GamepadButton.MiddleRight, GamepadButton.Start),
        (RL.GamepadButton.LeftThumb, GamepadButton.LeftStick), (RL.GamepadButton.RightThumb, GamepadButton.RightStick),
    };

    static (RL.KeyboardKey, KeyCode)[] BuildMap()
    {
        var map = new List<(RL.KeyboardKey, KeyCode)>
        {
            (RL.KeyboardKey.Backspace, KeyCode.Backspace), (RL.KeyboardKey.Tab, KeyCode.Tab), (RL.KeyboardKey.Enter, KeyCode.Return),
            (RL.KeyboardKey.Escape, KeyCode.Escape), (RL.KeyboardKey.Space, KeyCode.Space), (RL.KeyboardKey.Delete, KeyCode.Delete),
            (RL.KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (RL.KeyboardKey.Up, KeyCode.UpArrow), (RL.KeyboardKey.Down, KeyCode.DownArrow),
            (RL.KeyboardKey.Right, KeyCode.RightArrow), (RL.KeyboardKey.Left, KeyCode.LeftArrow),
            (RL.KeyboardKey.Insert, KeyCode.Insert), (RL.KeyboardKey.Home, KeyCode.Home), (RL.KeyboardKey.End, KeyCode.End),
            (RL.KeyboardKey.PageUp, KeyCode.PageUp), (RL.KeyboardKey.PageDown, KeyCode.PageDown),
            (RL.KeyboardKey.RightShift, KeyCode.RightShift), (RL.KeyboardKey.LeftShift, KeyCode.LeftShift),
            (RL.KeyboardKey.RightControl, KeyCode.RightControl), (RL.KeyboardKey.LeftControl, KeyCode.LeftControl),
            (RL.KeyboardKey.RightAlt, KeyCode.RightAlt), (RL.KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            // The phone's back key arrives as Escape, so the window's Escape is the back key too.
            (RL.KeyboardKey.Back, KeyCode.Escape),
        };
        for (int i = 0; i < 10; i++)
        {
            map.Add((RL.KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            map.Add((RL.KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++) map.Add((RL.KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) map.Add((RL.KeyboardKey.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }

    public void Poll(RawInput raw)
    {
        for (int i = 0; i < sKeys.Length; i++)
            if (R.IsKeyDown(sKeys[i].key)) raw.Keys[(int)sKeys[i].code] = true;

        var m = R.GetMousePosition();
        var pos = new Vector2(m.X, Screen.height - m.Y);
        raw.Mouse = pos;
        for (int b = 0; b < 3; b++)
        {
            bool down = R.IsMouseButtonDown((RL.MouseButton)b);
            raw.MouseButtons[b] = down;
            if (down) raw.Keys[(int)KeyCode.Mouse0 + b] = true;
        }
        if (raw.MouseButtons[0]) raw.AddContact(0, pos);

        PollGamepad(raw);

        int ch;
        while ((ch = R.GetCharPressed()) > 0)
        {
            if (ch < 0x10000) mTyped.Append((char)ch);
            else mTyped.Append(char.ConvertFromUtf32(ch));
        }
        if (mTyped.Length > 0) { raw.Typed = mTyped.ToString(); mTyped.Clear(); }
    }

    static void PollGamepad(RawInput raw)
    {
        if (!R.IsGamepadAvailable(0)) return;
        for (int i = 0; i < sPadButtons.Length; i++)
            if (R.IsGamepadButtonDown(0, sPadButtons[i].pad)) raw.GamepadButtons[(int)sPadButtons[i].button] = true;
        int axes = R.GetGamepadAxisCount(0);
        // the window reports stick y down-positive; the engine's screen y points up
        Axis(raw, axes, RL.GamepadAxis.LeftX, GamepadAxis.LeftX, 1f);
        Axis(raw, axes, RL.GamepadAxis.LeftY, GamepadAxis.LeftY, -1f);
        Axis(raw, axes, RL.GamepadAxis.RightX, GamepadAxis.RightX, 1f);
        Axis(raw, axes, RL.GamepadAxis.RightY, GamepadAxis.RightY, -1f);
        // triggers rest at -1 in the window; the engine's run from 0 (released) to 1
        if (axes > (int)RL.GamepadAxis.LeftTrigger)
            raw.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (R.GetGamepadAxisMovement(0, RL.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        if (axes > (int)RL.GamepadAxis.RightTrigger)
            raw.GamepadAxes[(int)GamepadAxis.RightTrigger] = (R.GetGamepadAxisMovement(0, RL.GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    static void Axis(RawInput raw, int count, RL.GamepadAxis from, GamepadAxis to, float sign)
    {
        if ((int)from < count) raw.GamepadAxes[(int)to] = sign * R.GetGamepadAxisMovement(0, from);
    }
}

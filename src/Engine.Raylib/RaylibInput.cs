/*
 * Fills a RawInput for one frame from the devices behind IWindowDevices. Two static tables
 * translate keys: sKeys pairs window keys with engine keys, and sRowOfKey leads from a window
 * key's value back to its row, which is also the key's channel in the PressTracker. Poll reads
 * keys, then mouse, wheel, gamepad and typed characters. Keys and mouse buttons pass through the
 * tracker in the same order: presses first, then the state held now, then the result for the
 * frame. Gamepad buttons bypass the tracker.
 */
using System.Text;
using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// Keyboard, mouse, the first gamepad and typed text of the window; the left button also counts as touch contact 0.
// Keys and buttons are read as events, so a press shorter than a frame still gives one frame down, then up.
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Must stay above sRowOfKey: static initializers run in textual order, and BuildRows reads
    /// this array.
    /// </summary>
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
        // Adding i relies on the digits being consecutive in both enums: i = 3 pairs the window's
        // digit 3 with the engine's. The letters and function keys below rely on the same.
        for (int i = 0; i < 10; i++)
        {
            map.Add((RL.KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            map.Add((RL.KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++) map.Add((RL.KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) map.Add((RL.KeyboardKey.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }

    // raylib key value to its row in sKeys (two window keys may give one engine key)
    static readonly int[] sRowOfKey = BuildRows();

    /// <summary>
    /// Inverts sKeys, so a queued key finds its row by index instead of by search. Keys without a
    /// row hold -1, because 0 is a valid row.
    /// </summary>
    static int[] BuildRows()
    {
        int max = 0;
        foreach (var (key, _) in sKeys) max = Math.Max(max, (int)key);
        var rows = new int[max + 1];
        Array.Fill(rows, -1);
        for (int i = 0; i < sKeys.Length; i++) rows[(int)sKeys[i].key] = i;
        return rows;
    }

    const int MouseButtons = 3;
    readonly IWindowDevices mDevices;
    // one channel per key row, then the three mouse buttons
    readonly PressTracker mPresses = new(sKeys.Length + MouseButtons);

    public RaylibInput() : this(new RaylibDevices()) { }

    internal RaylibInput(IWindowDevices devices) { mDevices = devices; }

    public void Poll(RawInput raw)
    {
        int key;
        // Drains the queue until it gives 0 or less. A key past the table or without a row is
        // taken off the queue and dropped.
        while ((key = mDevices.NextKeyPressed()) > 0)
            if (key < sRowOfKey.Length && sRowOfKey[key] >= 0) mPresses.Press(sRowOfKey[key]);
        for (int i = 0; i < sKeys.Length; i++)
        {
            mPresses.Settle(i, mDevices.IsKeyDown(sKeys[i].key));
            // Entries are only ever set to true, so two window keys sharing an engine key, such as
            // Escape and Back, act as an OR. Poll does not clear raw.Keys, so a key left true from
            // before would stay down.
            if (mPresses.Next(i)) raw.Keys[(int)sKeys[i].code] = true;
        }

        var m = mDevices.MousePosition;
        // Window y runs down from the top, engine y runs up: with a height of 720, y = 20 becomes
        // 700.
        var pos = new Vector2(m.X, Screen.height - m.Y);
        raw.Mouse = pos;
        int mouse = sKeys.Length;
        bool events = false;
        while (mDevices.NextButtonEvent(out int button, out bool down))
        {
            events = true;
            // A negative button would land on a key's channel (mouse - 1 is the last key row), and
            // 3 or more lies past the tracker's channels.
            if (button < 0 || button >= MouseButtons) continue;
            if (down) mPresses.Press(mouse + button); else mPresses.Release(mouse + button);
        }
        for (int b = 0; b < MouseButtons; b++)
        {
            // The polled press is used only in a frame without button events; otherwise the events
            // have already recorded it.
            if (!events && mDevices.IsMouseButtonPressed(b)) mPresses.Press(mouse + b);
            mPresses.Settle(mouse + b, mDevices.IsMouseButtonDown(b));
            bool held = mPresses.Next(mouse + b);
            raw.MouseButtons[b] = held;
            if (held) raw.Keys[(int)KeyCode.Mouse0 + b] = true;
        }
        if (raw.MouseButtons[0]) raw.AddContact(0, pos);
        var wheel = mDevices.TakeWheel();
        raw.Scroll = new Vector2(wheel.X, wheel.Y);

        PollGamepad(raw);

        int ch;
        while ((ch = mDevices.NextChar()) > 0)
        {
            // Code points from 0x10000 up do not fit one char and become a surrogate pair: 0x1F600
            // appends two chars.
            if (ch < 0x10000) mTyped.Append((char)ch);
            else mTyped.Append(char.ConvertFromUtf32(ch));
        }
        // With nothing typed, raw.Typed keeps the value it came in with.
        if (mTyped.Length > 0) { raw.Typed = mTyped.ToString(); mTyped.Clear(); }
    }

    /// <summary>
    /// Without a gamepad nothing is written, so raw keeps its button and axis values.
    /// </summary>
    void PollGamepad(RawInput raw)
    {
        var d = mDevices;
        if (!d.GamepadAvailable) return;
        for (int i = 0; i < sPadButtons.Length; i++)
            if (d.IsGamepadButtonDown(sPadButtons[i].pad)) raw.GamepadButtons[(int)sPadButtons[i].button] = true;
        int axes = d.GamepadAxisCount;
        // the window reports stick y down-positive; the engine's screen y points up
        Axis(d, raw, axes, RL.GamepadAxis.LeftX, GamepadAxis.LeftX, 1f);
        Axis(d, raw, axes, RL.GamepadAxis.LeftY, GamepadAxis.LeftY, -1f);
        Axis(d, raw, axes, RL.GamepadAxis.RightX, GamepadAxis.RightX, 1f);
        Axis(d, raw, axes, RL.GamepadAxis.RightY, GamepadAxis.RightY, -1f);
        // triggers rest at -1 in the window; the engine's run from 0 (released) to 1
        if (axes > (int)RL.GamepadAxis.LeftTrigger)
            raw.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (d.GamepadAxis(RL.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        // The formula takes -1 to 0, 0 to 0.5 and 1 to 1. The count check matters here: a reading
        // of 0 for an absent axis would look like a half-pulled trigger.
        if (axes > (int)RL.GamepadAxis.RightTrigger)
            raw.GamepadAxes[(int)GamepadAxis.RightTrigger] = (d.GamepadAxis(RL.GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    static void Axis(IWindowDevices d, RawInput raw, int count, RL.GamepadAxis from, GamepadAxis to, float sign)
    {
        if ((int)from < count) raw.GamepadAxes[(int)to] = sign * d.GamepadAxis(from);
    }
}

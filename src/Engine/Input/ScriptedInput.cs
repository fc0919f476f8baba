namespace Lawan.Engine;

/// <summary>Input set by a script (tests and headless runs): keys, mouse and touches held until released.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<KeyCode> mKeys = new();
    readonly bool[] mMouse = new bool[3];
    readonly List<int> mIds = new();
    readonly List<Vector2> mPos = new();
    readonly bool[] mPad = new bool[RawInput.GamepadButtonCount];
    readonly float[] mAxes = new float[RawInput.GamepadAxisCount];
    Vector2 mMousePos;
    Vector2 mScroll;
    string mTyped = "";

    /// <summary>Holds a key down.</summary>
    public void KeyDown(KeyCode k) => mKeys.Add(k);
    /// <summary>Releases a key.</summary>
    public void KeyUp(KeyCode k) => mKeys.Remove(k);
    /// <summary>Moves the pointer (screen pixels, origin bottom left).</summary>
    public void MoveMouse(Vector2 p) => mMousePos = p;
    /// <summary>Holds or releases a mouse button.</summary>
    public void MouseButton(int button, bool down) => mMouse[button] = down;
    /// <summary>Puts a touch down or moves it.</summary>
    public void TouchAt(int id, Vector2 p)
    {
        int i = mIds.IndexOf(id);
        if (i >= 0) mPos[i] = p; else { mIds.Add(id); mPos.Add(p); }
    }
    /// <summary>Lifts a touch.</summary>
    public void Lift(int id)
    {
        int i = mIds.IndexOf(id);
        if (i >= 0) { mIds.RemoveAt(i); mPos.RemoveAt(i); }
    }
    /// <summary>Holds or releases a gamepad button.</summary>
    public void GamepadButton(GamepadButton b, bool down) { if ((int)b > 0 && (int)b < mPad.Length) mPad[(int)b] = down; }
    /// <summary>Moves a gamepad axis; it stays there until moved again.</summary>
    public void GamepadAxis(GamepadAxis a, float value) { if ((int)a >= 0 && (int)a < mAxes.Length) mAxes[(int)a] = value; }
    /// <summary>Turns the mouse wheel by some notches in the next frame (y positive away from the player).</summary>
    public void Scroll(Vector2 notches) => mScroll += notches;
    /// <summary>Types text in the next frame.</summary>
    public void Type(string text) => mTyped += text;
    /// <summary>Releases everything.</summary>
    public void ReleaseAll() { mKeys.Clear(); Array.Clear(mMouse); mIds.Clear(); mPos.Clear(); Array.Clear(mPad); Array.Clear(mAxes); }

    /// <summary>Copies the scripted state into the frame.</summary>
    public void Poll(RawInput raw)
    {
        foreach (var k in mKeys) if ((int)k < raw.Keys.Length) raw.Keys[(int)k] = true;
        Array.Copy(mMouse, raw.MouseButtons, 3);
        raw.Mouse = mMousePos;
        for (int i = 0; i < mIds.Count; i++) raw.AddContact(mIds[i], mPos[i]);
        Array.Copy(mPad, raw.GamepadButtons, mPad.Length);
        Array.Copy(mAxes, raw.GamepadAxes, mAxes.Length);
        raw.Typed = mTyped;
        mTyped = "";
        raw.Scroll = mScroll;
        mScroll = default;
    }
}

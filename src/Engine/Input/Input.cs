namespace Lawan.Engine;

/// <summary>Input of this frame: keys, mouse and touches, taken once at the start of the frame.</summary>
public static class Input
{
    /// <summary>The raw input source; null means no input.</summary>
    public static IInputSource Source;

    static readonly RawInput sRaw = new();
    static readonly bool[] sPrevKeys = new bool[512];
    static readonly bool[] sKeys = new bool[512];
    static readonly bool[] sPrevMouse = new bool[3];
    static readonly bool[] sMouse = new bool[3];
    static readonly Touch[] sTouches = new Touch[RawInput.MaxContacts * 2];
    static int sTouchCount;
    static readonly int[] sPrevIds = new int[RawInput.MaxContacts];
    static readonly Vector2[] sPrevPos = new Vector2[RawInput.MaxContacts];
    static int sPrevCount;
    static readonly bool[] sPad = new bool[RawInput.GamepadButtonCount];
    static readonly bool[] sPrevPad = new bool[RawInput.GamepadButtonCount];
    static readonly float[] sAxes = new float[RawInput.GamepadAxisCount];
    static Vector3 sMousePos;
    static Vector2 sScroll;
    static string sTyped = "";

    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public static Vector3 mousePosition => sMousePos;
    /// <summary>Number of touches this frame, including those lifted this frame.</summary>
    public static int touchCount => sTouchCount;
    /// <summary>Whether several touches are tracked.</summary>
    public static bool multiTouchEnabled = true;
    /// <summary>Text typed this frame.</summary>
    public static string inputString => sTyped;
    /// <summary>Mouse wheel movement this frame in notches (y positive away from the player).</summary>
    public static Vector2 mouseScrollDelta => sScroll;

    /// <summary>Touch by index for this frame.</summary>
    public static Touch GetTouch(int index) => sTouches[index];

    /// <summary>All touches of this frame (allocates).</summary>
    public static Touch[] touches
    {
        get
        {
            var r = new Touch[sTouchCount];
            Array.Copy(sTouches, r, sTouchCount);
            return r;
        }
    }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode k) => Key(sKeys, k);
    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode k) => Key(sKeys, k) && !Key(sPrevKeys, k);
    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode k) => !Key(sKeys, k) && Key(sPrevKeys, k);
    /// <summary>True while the mouse button is held.</summary>
    public static bool GetMouseButton(int b) => b >= 0 && b < 3 && sMouse[b];
    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int b) => b >= 0 && b < 3 && sMouse[b] && !sPrevMouse[b];
    /// <summary>True in the frame the mouse button went up.</summary>
    public static bool GetMouseButtonUp(int b) => b >= 0 && b < 3 && !sMouse[b] && sPrevMouse[b];
    /// <summary>True when any key or button is held.</summary>
    public static bool anyKey { get { for (int i = 0; i < sKeys.Length; i++) if (sKeys[i]) return true; return sMouse[0] || sMouse[1] || sMouse[2]; } }

    /// <summary>True while the gamepad button is held.</summary>
    public static bool GetGamepadButton(GamepadButton b) => Pad(sPad, b);
    /// <summary>True in the frame the gamepad button went down.</summary>
    public static bool GetGamepadButtonDown(GamepadButton b) => Pad(sPad, b) && !Pad(sPrevPad, b);
    /// <summary>True in the frame the gamepad button went up.</summary>
    public static bool GetGamepadButtonUp(GamepadButton b) => !Pad(sPad, b) && Pad(sPrevPad, b);
    /// <summary>Position of a gamepad axis this frame (0 without a gamepad).</summary>
    public static float GetGamepadAxis(GamepadAxis a) => (int)a >= 0 && (int)a < sAxes.Length ? sAxes[(int)a] : 0f;

    static bool Pad(bool[] a, GamepadButton b) => (int)b > 0 && (int)b < a.Length && a[(int)b];

    static bool Key(bool[] a, KeyCode k) => (int)k > 0 && (int)k < a.Length && a[(int)k];

    internal static void BeginFrame()
    {
        Array.Copy(sKeys, sPrevKeys, sKeys.Length);
        Array.Copy(sMouse, sPrevMouse, sMouse.Length);
        Array.Copy(sPad, sPrevPad, sPad.Length);
        sRaw.Clear();
        sRaw.Mouse = new Vector2(sMousePos.x, sMousePos.y);
        Source?.Poll(sRaw);
        TouchScreenKeyboard.BeginFrame(sRaw);
        Array.Copy(sRaw.Keys, sKeys, sKeys.Length);
        Array.Copy(sRaw.MouseButtons, sMouse, sMouse.Length);
        Array.Copy(sRaw.GamepadButtons, sPad, sPad.Length);
        Array.Copy(sRaw.GamepadAxes, sAxes, sAxes.Length);
        sMousePos = new Vector3(sRaw.Mouse.x, sRaw.Mouse.y, 0f);
        sTyped = sRaw.Typed ?? "";
        sScroll = sRaw.Scroll;
        BuildTouches();
    }

    static void BuildTouches()
    {
        sTouchCount = 0;
        for (int i = 0; i < sRaw.ContactCount; i++)
        {
            int id = sRaw.ContactIds[i];
            var pos = sRaw.ContactPositions[i];
            int prev = IndexOf(sPrevIds, sPrevCount, id);
            var t = new Touch { fingerId = id, position = pos, tapCount = 1 };
            if (prev < 0) t.phase = TouchPhase.Began;
            else
            {
                t.deltaPosition = pos - sPrevPos[prev];
                t.phase = t.deltaPosition.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            }
            sTouches[sTouchCount++] = t;
        }
        for (int i = 0; i < sPrevCount; i++)
        {
            if (IndexOf(sRaw.ContactIds, sRaw.ContactCount, sPrevIds[i]) >= 0) continue;
            sTouches[sTouchCount++] = new Touch { fingerId = sPrevIds[i], position = sPrevPos[i], phase = TouchPhase.Ended, tapCount = 1 };
        }
        sPrevCount = sRaw.ContactCount;
        Array.Copy(sRaw.ContactIds, sPrevIds, sPrevCount);
        Array.Copy(sRaw.ContactPositions, sPrevPos, sPrevCount);
    }

    static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }

    internal static void Reset()
    {
        Array.Clear(sKeys); Array.Clear(sPrevKeys); Array.Clear(sMouse); Array.Clear(sPrevMouse);
        Array.Clear(sPad); Array.Clear(sPrevPad); Array.Clear(sAxes);
        sTouchCount = 0; sPrevCount = 0; sMousePos = default; sTyped = ""; sScroll = default;
    }
}

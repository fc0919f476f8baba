namespace Lawan.Engine;

/// <summary>Layouts the on-screen keyboard can be opened with.</summary>
public enum TouchScreenKeyboardType
{
    /// <summary>The platform's usual layout.</summary>
    Default = 0,
    /// <summary>Letters, digits and ASCII punctuation.</summary>
    ASCIICapable = 1,
}

/// <summary>The platform's on-screen keyboard: one modal text field at a time. While it is up it takes the typed
/// text, Backspace, Enter (done) and Escape (cancel), and the game sees no keys, touches or clicks until each is let go.</summary>
public sealed class TouchScreenKeyboard
{
    /// <summary>Where a keyboard stands.</summary>
    public enum Status
    {
        /// <summary>Up and taking text.</summary>
        Visible = 0,
        /// <summary>Closed with Enter: the text is the answer.</summary>
        Done = 1,
        /// <summary>Closed with Escape.</summary>
        Canceled = 2,
        /// <summary>Closed because another keyboard opened or the game closed it.</summary>
        LostFocus = 3,
    }

    static TouchScreenKeyboard sCurrent;
    static readonly bool[] sPrevKeys = new bool[512];
    static readonly bool[] sSwallowed = new bool[512];
    // Whether any key of sSwallowed is held back: with none, and no keyboard up, the keys pass untouched.
    static bool sAnySwallowed;
    static bool sSwallowPointer;

    Status mStatus = Status.Visible;

    /// <summary>The text in the field.</summary>
    public string text { get; set; }
    /// <summary>The layout it was opened with.</summary>
    public TouchScreenKeyboardType type { get; }
    /// <summary>Where it stands.</summary>
    public Status status => mStatus;
    /// <summary>True while it is up.</summary>
    public bool active => mStatus == Status.Visible;
    /// <summary>True once closed with Enter.</summary>
    public bool done => mStatus == Status.Done;
    /// <summary>True once closed any other way.</summary>
    public bool wasCanceled => mStatus is Status.Canceled or Status.LostFocus;

    /// <summary>The line the keyboard shows under its field, naming its keys; the game gives it in its own language.</summary>
    public static string hint { get; set; } = DefaultHint;
    /// <summary>The keys' line before the game gives its own.</summary>
    public const string DefaultHint = "Enter: OK    Esc: cancel";

    /// <summary>Whether this platform has an on-screen keyboard.</summary>
    public static bool isSupported => true;
    /// <summary>The keyboard that is up, or null.</summary>
    public static TouchScreenKeyboard Current => sCurrent != null && sCurrent.active ? sCurrent : null;
    /// <summary>True while a keyboard is up.</summary>
    public static bool visible => Current != null;

    TouchScreenKeyboard(string start, TouchScreenKeyboardType layout)
    {
        text = start ?? "";
        type = layout;
    }

    /// <summary>Opens a keyboard with a starting text; one still up loses its focus.</summary>
    public static TouchScreenKeyboard Open(string text, TouchScreenKeyboardType keyboardType = TouchScreenKeyboardType.Default)
    {
        if (sCurrent != null && sCurrent.active) sCurrent.mStatus = Status.LostFocus;
        sCurrent = new TouchScreenKeyboard(text, keyboardType);
        return sCurrent;
    }

    /// <summary>Closes the keyboard without an answer.</summary>
    public void Close()
    {
        if (active) mStatus = Status.LostFocus;
    }

    // Runs at the start of every frame, before anything reads the input: the open keyboard takes its keys and text,
    // and whatever was pressed while it was up stays hidden from the game until it is let go.
    internal static void BeginFrame(RawInput raw)
    {
        var kb = Current;
        bool up = kb != null;
        if (up)
        {
            if (Pressed(raw, KeyCode.Escape)) kb.mStatus = Status.Canceled;
            else if (Pressed(raw, KeyCode.Return) || Pressed(raw, KeyCode.KeypadEnter)) kb.mStatus = Status.Done;
            else
            {
                if (Pressed(raw, KeyCode.Backspace) && kb.text.Length > 0)
                    kb.text = kb.text.Substring(0, kb.text.Length - (kb.text.Length > 1 && char.IsLowSurrogate(kb.text[^1]) ? 2 : 1));
                if (!string.IsNullOrEmpty(raw.Typed)) kb.text += raw.Typed;
            }
        }
        Array.Copy(raw.Keys, sPrevKeys, sPrevKeys.Length);
        if (up || sAnySwallowed)
        {
            bool any = false;
            for (int k = 0; k < sSwallowed.Length; k++)
            {
                if (raw.Keys[k] && up) sSwallowed[k] = true;
                else if (!raw.Keys[k]) sSwallowed[k] = false;
                if (sSwallowed[k]) { raw.Keys[k] = false; any = true; }
            }
            sAnySwallowed = any;
        }
        bool pointer = raw.ContactCount > 0 || raw.MouseButtons[0] || raw.MouseButtons[1] || raw.MouseButtons[2];
        if (up) sSwallowPointer = true;
        else if (!pointer) sSwallowPointer = false;
        if (sSwallowPointer)
        {
            raw.ContactCount = 0;
            Array.Clear(raw.MouseButtons);
        }
        if (up) raw.Typed = "";
    }

    static bool Pressed(RawInput raw, KeyCode k) => raw.Keys[(int)k] && !sPrevKeys[(int)k];

    internal static void Reset()
    {
        sCurrent = null;
        Array.Clear(sPrevKeys);
        Array.Clear(sSwallowed);
        sAnySwallowed = false;
        sSwallowPointer = false;
        hint = DefaultHint;
    }
}

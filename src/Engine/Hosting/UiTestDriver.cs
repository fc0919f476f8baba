namespace Lawan.Engine;

/// <summary>Drives UI scenes on the headless host like a player: taps objects by path, presses, drags, keys, and runs until a condition.</summary>
public sealed class UiTestDriver
{
    /// <summary>The host being driven.</summary>
    public HeadlessHost Host { get; }

    readonly Dictionary<int, Vector2> mTouches = new();

    /// <summary>Drives the given host.</summary>
    public UiTestDriver(HeadlessHost host) { Host = host; }

    /// <summary>Finds an active object by name or by "Root/child" path.</summary>
    public static GameObject Find(string path) => string.IsNullOrEmpty(path) ? null : GameObject.Find(path);

    /// <summary>Window pixel (origin bottom-left) of the centre of an object's collider (or widget), through the UI camera of its layer.</summary>
    public static bool ScreenPointOf(GameObject go, out Vector2 pos) => UiTouchInjector.ScreenPoint(go, default, out pos);

    /// <summary>Taps the object at a path: touch 0 goes down over it in one frame and up in the next; false when it is missing or not on screen.</summary>
    public bool Tap(string path) => Tap(Find(path));

    /// <summary>Taps an object (see Tap by path).</summary>
    public bool Tap(GameObject go)
    {
        if (!ScreenPointOf(go, out var p)) return false;
        TapAt(p);
        return true;
    }

    /// <summary>Touch 0 down and up at a window pixel over two frames.</summary>
    public void TapAt(Vector2 screen, int id = 0)
    {
        Press(screen, id);
        Release(id);
    }

    /// <summary>Taps a pixel counted from the top-left corner, as immediate-mode buttons are placed.</summary>
    public void TapPixel(float x, float y, int id = 0) => TapAt(new Vector2(x, Screen.height - y), id);

    /// <summary>Puts a touch down at a window pixel and runs one frame.</summary>
    public void Press(Vector2 screen, int id = 0)
    {
        Touch(id, screen);
        Host.Step();
    }

    void Touch(int id, Vector2 p)
    {
        mTouches[id] = p;
        Host.Inputs.TouchAt(id, p);
    }

    /// <summary>Presses the object at a path and keeps the touch down; false when it is missing.</summary>
    public bool Press(string path, int id = 0)
    {
        if (!ScreenPointOf(Find(path), out var p)) return false;
        Press(p, id);
        return true;
    }

    /// <summary>Runs frames with the touches as they are.</summary>
    public void Hold(int frames) => Host.Step(frames);

    /// <summary>Moves a held touch to a window pixel in even steps, one frame each.</summary>
    public void DragTo(Vector2 screen, int steps = 4, int id = 0)
    {
        if (!mTouches.TryGetValue(id, out var from)) { Press(screen, id); return; }
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            Touch(id, Vector2.LerpUnclamped(from, screen, (float)i / steps));
            Host.Step();
        }
    }

    /// <summary>Presses at one point, drags to another and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, int id = 0)
    {
        Press(from, id);
        DragTo(to, steps, id);
        Release(id);
    }

    /// <summary>Lifts a touch and runs one frame.</summary>
    public void Release(int id = 0)
    {
        mTouches.Remove(id);
        Host.Inputs.Lift(id);
        Host.Step();
    }

    /// <summary>Holds a key for some frames, then lets it go and runs one more frame.</summary>
    public void PressKey(KeyCode key, int holdFrames = 1)
    {
        Host.Inputs.KeyDown(key);
        Host.Step(Math.Max(1, holdFrames));
        Host.Inputs.KeyUp(key);
        Host.Step();
    }

    /// <summary>Types text into the next frame (the on-screen keyboard takes it while it is up) and runs that frame.</summary>
    public void TypeText(string text)
    {
        Host.Inputs.Type(text);
        Host.Step();
    }

    /// <summary>Confirms the on-screen keyboard with Enter.</summary>
    public void ConfirmKeyboard() => PressKey(KeyCode.Return);

    /// <summary>Cancels the on-screen keyboard with Escape.</summary>
    public void CancelKeyboard() => PressKey(KeyCode.Escape);

    /// <summary>Runs frames until the condition holds or maxFrames pass; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);
}

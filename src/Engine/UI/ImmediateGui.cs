namespace Lawan.Engine;

/// <summary>Immediate-mode buttons: components ask for them in their OnGUI pass each frame, at rectangles in screen
/// pixels from the top-left corner; the window host draws the last pass's buttons above everything.</summary>
public static class ImmediateGui
{
    /// <summary>One button asked for in the last pass.</summary>
    public struct ButtonEntry
    {
        /// <summary>Where it stands, pixels from the top-left corner.</summary>
        public Rect rect;
        /// <summary>Its caption.</summary>
        public string text;
    }

    static readonly List<ButtonEntry> sButtons = new(16);
    static bool sPressWaiting;
    static Vector2 sPress;

    /// <summary>The buttons of the last pass, in the order they were asked for.</summary>
    public static IReadOnlyList<ButtonEntry> buttons => sButtons;

    /// <summary>Places a button for this pass; true in the pass whose touch went down inside it. One touch presses
    /// at most one button.</summary>
    public static bool Button(Rect rect, string text)
    {
        sButtons.Add(new ButtonEntry { rect = rect, text = text ?? "" });
        if (!sPressWaiting || !rect.Contains(sPress)) return false;
        sPressWaiting = false;
        return true;
    }

    // The pass starts with no buttons and the touch that went down this frame, if any.
    internal static void BeginPass()
    {
        sButtons.Clear();
        sPressWaiting = false;
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase != TouchPhase.Began) continue;
            Take(t.position);
            return;
        }
        if (Input.GetMouseButtonDown(0)) Take((Vector2)Input.mousePosition);
    }

    static void Take(Vector2 screen)
    {
        sPressWaiting = true;
        sPress = new Vector2(screen.x, Screen.height - screen.y);
    }

    internal static void Reset()
    {
        sButtons.Clear();
        sPressWaiting = false;
    }

    static readonly Color sFill = new(0.15f, 0.15f, 0.18f, 0.85f);
    static readonly Color sEdge = new(0.8f, 0.8f, 0.85f, 1f);
    const float cfTEXT = 16f;

    /// <summary>Draws the last pass's buttons (the window host calls this after everything else).</summary>
    public static void Draw(Canvas2D canvas)
    {
        if (canvas == null) return;
        for (int i = 0; i < sButtons.Count; i++)
        {
            var b = sButtons[i];
            var r = b.rect;
            canvas.FillRect(r.x, r.y, r.width, r.height, sFill);
            canvas.DrawRectLines(r.x, r.y, r.width, r.height, 1f, sEdge);
            float w = TextMetrics.Measure(b.text, cfTEXT);
            canvas.DrawText(b.text, r.x + (r.width - w) * 0.5f, r.y + (r.height - cfTEXT) * 0.5f, cfTEXT, Color.white);
        }
    }
}

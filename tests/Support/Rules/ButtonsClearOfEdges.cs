using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A button stands clear of the window's edge: every picture a drawn button draws (its own and its children's, such as
/// its frame, and its words where they are printed) lies inside the window without touching an edge, so a player sees all of it and a thumb at
/// the phone's rim does not press it by chance. Not held: touch blockers across the window
/// (<see cref="ButtonsTakeTaps.SpansWindow"/>), and a button wholly under a window drawn over it.
/// </summary>
public static class ButtonsClearOfEdges
{
    // Below this a side is on the edge: the rounding of a layout that puts it there.
    const float OnEdge = 0.5f;

    public static void Check(SettledView view, Action<string> fault)
    {
        var parts = new Dictionary<GameObject, List<UiWidget>>();
        var order = new List<GameObject>();
        foreach (var widget in view.Drawn)
        {
            var button = ButtonsTakeTaps.ButtonOf(widget);
            if (button == null) continue;
            if (!parts.TryGetValue(button, out var list)) { parts[button] = list = new List<UiWidget>(); order.Add(button); }
            list.Add(widget);
        }
        float w = Screen.width, h = Screen.height;
        foreach (var button in order)
        {
            if (ButtonsTakeTaps.SpansWindow(button) || ButtonsTakeTaps.Hidden(view.Drawn, button)) continue;
            var sides = new List<string>();
            Rect? cut = null;
            UiWidget worst = null;
            foreach (var part in parts[button])
            {
                // words are seen where they are printed, not by the box they may fill
                var r = part is UiLabel printed ? WordsReadable.PrintedRect(printed) : ScreenRects.Of(part);
                bool on = false;
                if (r.xMin < OnEdge) { on = true; if (!sides.Contains("left")) sides.Add("left"); }
                if (r.xMax > w - OnEdge) { on = true; if (!sides.Contains("right")) sides.Add("right"); }
                if (r.yMin < OnEdge) { on = true; if (!sides.Contains("bottom")) sides.Add("bottom"); }
                if (r.yMax > h - OnEdge) { on = true; if (!sides.Contains("top")) sides.Add("top"); }
                if (!on) continue;
                worst ??= part;
                cut = cut is { } c ? Span(c, r) : r;
            }
            if (cut is not { } at) continue;
            var label = button.GetComponentInChildren<UiLabel>();
            string words = label != null && !string.IsNullOrEmpty(label.text) ? " \"" + label.text.Replace("\n", " ") + "\"" : "";
            string which = worst.gameObject == button ? "" : " (its " + worst.gameObject.name + ")";
            bool off = at.xMax <= 0f || at.xMin >= w || at.yMax <= 0f || at.yMin >= h;
            fault(ScreenRules.PathOf(button.transform) + words + which
                  + (off ? " lies off the window, past its " : " sits on the window's ") + string.Join(" and ", sides) + " edge: "
                  + ScreenRects.Show(at) + " in a window of " + w.ToString("F0") + " x " + h.ToString("F0"));
        }
    }

    static Rect Span(Rect a, Rect b)
    {
        float x = MathF.Min(a.xMin, b.xMin), y = MathF.Min(a.yMin, b.yMin);
        return new Rect(x, y, MathF.Max(a.xMax, b.xMax) - x, MathF.Max(a.yMax, b.yMax) - y);
    }
}

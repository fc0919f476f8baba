using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A button stands clear of the window's edge: the face of every drawn button (its own picture, else its collider) lies
/// inside the window without touching an edge, so a player sees all of it and a thumb at the phone's rim does not
/// press it by chance. Not held: touch blockers across the window (<see cref="ButtonsTakeTaps.SpansWindow"/>), a
/// button wholly under a window drawn over it, and a page parked wholly off the window.
/// </summary>
public static class ButtonsClearOfEdges
{
    // Below this a side is on the edge: the rounding of a layout that puts it there.
    const float OnEdge = 0.5f;

    public static void Check(SettledView view, Action<string> fault)
    {
        var seen = new HashSet<GameObject>();
        float w = Screen.width, h = Screen.height;
        foreach (var widget in view.Drawn)
        {
            var button = ButtonsTakeTaps.ButtonOf(widget);
            if (button == null || !seen.Add(button) || ButtonsTakeTaps.SpansWindow(button) || ButtonsTakeTaps.Hidden(view.Drawn, button)) continue;
            var face = button.GetComponent<UiWidget>();
            Rect? rect = face != null && view.Drawn.Contains(face) ? ScreenRects.Of(face) : ScreenRects.Collider(button);
            if (rect is not { } r) continue;
            // a page parked beside the screen is not seen
            if (r.xMax <= 0f || r.xMin >= w || r.yMax <= 0f || r.yMin >= h) continue;
            var sides = new List<string>();
            if (r.xMin < OnEdge) sides.Add("left");
            if (r.xMax > w - OnEdge) sides.Add("right");
            if (r.yMin < OnEdge) sides.Add("bottom");
            if (r.yMax > h - OnEdge) sides.Add("top");
            if (sides.Count == 0) continue;
            var label = button.GetComponentInChildren<UiLabel>();
            string words = label != null && !string.IsNullOrEmpty(label.text) ? " \"" + label.text.Replace("\n", " ") + "\"" : "";
            fault(ScreenRules.PathOf(button.transform) + words + " sits on the window's " + string.Join(" and ", sides) + " edge: "
                  + ScreenRects.Show(r) + " in a window of " + w.ToString("F0") + " x " + h.ToString("F0"));
        }
    }
}

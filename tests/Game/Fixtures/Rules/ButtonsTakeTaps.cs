using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A drawn button takes its tap: every object that answers taps and has a widget of its own drawn is hit by the
/// interface's ray at its collider's centre, itself or a child of it, unless it is not seen (wholly under an opaque
/// picture drawn after it) or a touch blocker ranks above it on purpose. A touch blocker is recognised by its size: a
/// live collider across the whole width of the window and at least four fifths of its height (a dialog's "hit_ban",
/// a tap-anywhere catcher, a first visit's block that leaves only the header free) says that everything under it waits.
/// </summary>
public static class ButtonsTakeTaps
{
    public static void Check(SettledView view, Action<string> fault)
    {
        var seen = new HashSet<GameObject>();
        for (int i = 0; i < view.Drawn.Count; i++)
        {
            var button = ButtonOf(view.Drawn[i]);
            if (button == null || !seen.Add(button) || SpansWindow(button) || Hidden(view.Drawn, button)) continue;
            // still sliding in: tapped once it is in place
            if (WordsReadable.Moving(button.transform)) continue;
            if (!UiTestDriver.ScreenPointOf(button, out var centre)) continue;
            // a row half scrolled out of its list is tapped where it shows, not at its clipped-off centre
            var panel = UiPanel.Find(button.transform);
            var cam = UiCamera.FindCameraForLayer(button.layer);
            if (panel != null && cam != null && !panel.IsVisible(cam.ScreenToWorld(centre))) continue;
            if (!UiCamera.Raycast(centre, out var hit)) { fault(Name(button) + " takes no tap at its centre " + Show(centre) + ": nothing is hit"); continue; }
            if (Within(hit.gameObject.transform, button.transform)) continue;
            if (BlockedOnPurpose(button)) continue;
            fault(Name(button) + " takes no tap at its centre " + Show(centre) + ": " + ScreenRules.PathOf(hit.gameObject.transform) + " is over it");
        }
    }

    // The nearest object at or above the widget that answers taps through its collider, when the widget is its face
    // (drawn on it, or on a child that is not itself a button).
    static GameObject ButtonOf(UiWidget w)
    {
        for (var t = w.transform; t != null; t = t.parent)
        {
            var box = t.gameObject.GetComponent<BoxCollider>();
            if (box != null && box.enabled && TakesTaps(t.gameObject)) return t.gameObject;
            // a widget inside a window's frame is not that frame's face
            if (t != w.transform && t.gameObject.GetComponent<UiPanel>() != null) return null;
        }
        return null;
    }

    static bool TakesTaps(GameObject go)
    {
        foreach (var c in go.mComponents)
            switch (c)
            {
                case UiButton b when b.enabled: return true;
                case UiToggle t when t.enabled: return true;
                case UiEventTrigger e when e.enabled && e.onClick.Count > 0: return true;
                case UiEventListener l when l.enabled && (l.onClick != null || l.onPress != null): return true;
            }
        return false;
    }

    /// <summary>Whether the object's collider covers the window's width and four fifths of its height: a touch blocker.</summary>
    public static bool SpansWindow(GameObject go)
    {
        if (ScreenRects.Collider(go) is not { } r) return false;
        return r.xMin <= 1f && r.xMax >= Screen.width - 1f
            && MathF.Min(r.yMax, Screen.height) - MathF.Max(r.yMin, 0f) >= Screen.height * 0.8f;
    }

    // A button whose every drawn widget lies wholly under an opaque picture drawn after it is not seen: a window over it.
    static bool Hidden(List<UiWidget> drawn, GameObject button)
    {
        for (int i = 0; i < drawn.Count; i++)
        {
            if (ButtonOf(drawn[i]) != button) continue;
            var r = ScreenRects.Of(drawn[i]);
            bool covered = false;
            for (int j = i + 1; j < drawn.Count && !covered; j++)
                covered = drawn[j] is UiSprite s && s.finalAlpha >= ScreenRects.Opaque && !Within(s.transform, button.transform) && Contains(ScreenRects.Of(s), r);
            if (!covered) return false;
        }
        return true;
    }

    static bool Contains(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 1f && inner.xMax <= outer.xMax + 1f && inner.yMin >= outer.yMin - 1f && inner.yMax <= outer.yMax + 1f;

    // A live touch blocker ranks above the button, as the ray cast ranks: a dialog's screen waits under it.
    static bool BlockedOnPurpose(GameObject button)
    {
        var (cam, panel, widget) = Rank(button);
        foreach (var root in Scene.Current.mRoots)
        {
            if (root == null || !root.activeInHierarchy) continue;
            foreach (var box in root.GetComponentsInChildren<BoxCollider>())
            {
                var go = box.gameObject;
                if (!box.enabled || go == button || go.GetComponent<UiWidget>() is { enabled: false } || !SpansWindow(go)) continue;
                var (c, p, w) = Rank(go);
                if (c > cam || (c == cam && (p > panel || (p == panel && w > widget)))) return true;
            }
        }
        return false;
    }

    static (float cam, int panel, int widget) Rank(GameObject go)
    {
        var cam = UiCamera.FindCameraForLayer(go.layer);
        var panel = UiPanel.Find(go.transform);
        var w = go.GetComponent<UiWidget>() ?? go.GetComponentInChildren<UiWidget>();
        return (cam != null ? cam.depth : 0f, panel != null ? panel.depth : 0, w != null ? w.depth : 0);
    }

    static bool Within(Transform t, Transform root)
    {
        for (; t != null; t = t.parent) if (t == root) return true;
        return false;
    }

    static string Name(GameObject button)
    {
        var label = button.GetComponentInChildren<UiLabel>();
        var words = label != null && !string.IsNullOrEmpty(label.text) ? " \"" + label.text + "\"" : "";
        return ScreenRules.PathOf(button.transform) + words;
    }

    static string Show(Vector2 p) => $"({p.x:F0}, {p.y:F0})";
}

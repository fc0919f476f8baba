using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A drawn button takes its tap: every object that answers taps and has a widget of its own drawn is hit by the
/// interface's ray at its collider's centre, itself or a child of it, unless it is not seen (wholly under an opaque
/// picture drawn after it) or a touch blocker the player can see the reason for takes the tap first, as the
/// interface camera's own ranking of what lies under the point says. A touch blocker is a live collider across the
/// whole width of the window and at least four fifths of its height (a dialog's "hit_ban", a tap-anywhere catcher, a
/// first visit's block that leaves only the header free; the hero screen's first-visit blocks are such blocks by name, as a
/// taller window adds bands beyond the laid-out screen above the header and below the screen that they leave free).
/// Allowed: a blocker while the busy spinner turns over the
/// screen; a map's blocker in the short wait after a cell's tap, its cursor on that cell, before the cell's briefing
/// opens; the act-point box's in its short wait before it closes itself after a video, its choices hidden; one under which the screen is seen dimmed
/// (a picture over the whole window, drawn over the button, at least <see cref="Dim"/> opaque), and one of a window
/// whose own buttons take their taps over it, or over which a dialog's buttons take theirs (another root, drawn wholly
/// over the blocked screen); a blocker nothing drawn explains is a screen that looks live and ignores its taps.
/// </summary>
public static class ButtonsTakeTaps
{
    /// <summary>A picture over the whole window at least this opaque is a dim a player sees.</summary>
    public const float Dim = 0.3f;

    public static void Check(SettledView view, Action<string> fault)
    {
        var seen = new HashSet<GameObject>();
        var hits = new List<UiHit>();
        for (int i = 0; i < view.Drawn.Count; i++)
        {
            var button = ButtonOf(view.Drawn[i]);
            if (button == null || !seen.Add(button) || SpansWindow(button) || Hidden(view.Drawn, button)) continue;
            if (!UiTestDriver.ScreenPointOf(button, out var centre)) continue;
            // a row half scrolled out of its list is tapped where it shows, not at its clipped-off centre
            var panel = UiPanel.Find(button.transform);
            var cam = UiCamera.FindCameraForLayer(button.layer);
            if (panel != null && cam != null && !panel.IsVisible(cam.ScreenToWorld(centre))) continue;
            UiCamera.RaycastAll(centre, hits);
            if (hits.Count == 0) { fault(Name(button) + " takes no tap at its centre " + Show(centre) + ": nothing is hit"); continue; }
            var top = hits[0].gameObject;
            if (Within(top.transform, button.transform)) continue;
            var blocker = BlockerOver(view, button, hits);
            if (blocker.explained) continue;
            string why = blocker.go != null ? ", a touch blocker nothing drawn explains" + (blocker.go == top ? "," : " (under " + ScreenRules.PathOf(top.transform) + "),") : "";
            var over = blocker.go ?? top;
            fault(Name(button) + " takes no tap at its centre " + Show(centre) + ": " + ScreenRules.PathOf(over.transform) + why + " is over it");
        }
    }

    // The touch blocker over the button in the ray's ranking, the first one explained if any is: the hits before the
    // button's own.
    static (GameObject go, bool explained) BlockerOver(SettledView view, GameObject button, List<UiHit> hits)
    {
        GameObject first = null;
        foreach (var h in hits)
        {
            var go = h.gameObject;
            if (Within(go.transform, button.transform)) break;
            if (!SpansWindow(go) && !FirstVisitBlock(go)) continue;
            if (Explained(view, go, button)) return (go, true);
            first ??= go;
        }
        return (first, false);
    }

    /// <summary>Whether something drawn shows why the blocker holds the screen's taps: the busy spinner, a dim over
    /// the screen, drawn over the button, or a button that takes its tap (over the blocker, or beside it where a clip
    /// ends the blocker) and belongs to the blocker's own window (its
    /// outermost panel below its root) or to a dialog drawn over the blocked screen.</summary>
    public static bool Explained(SettledView view, GameObject blocker, GameObject button)
    {
        // the busy spinner the window draws over the scene: the screen waits for an answer
        if (ActivityIndicator.IsSpinning || TapWait(blocker)) return true;
        int buttonAt = -1;
        for (int i = 0; i < view.Drawn.Count; i++) if (Within(view.Drawn[i].transform, button.transform)) buttonAt = i;
        for (int i = buttonAt + 1; i < view.Drawn.Count; i++)
            if (view.Drawn[i] is UiSprite s && s.finalAlpha >= Dim && CoversWindow(ScreenRects.Of(s))) return true;
        var window = WindowOf(blocker);
        var hits = new List<UiHit>();
        var seen = new HashSet<GameObject>();
        foreach (var w in view.Drawn)
        {
            var other = ButtonOf(w);
            if (other == null || other == blocker || other == button || !seen.Add(other) || SpansWindow(other)) continue;
            // the blocker's own window, or a dialog drawn over the blocked screen; not another part of the blocker's
            // screen, which the blocker holds as it holds the button, nor a root drawn under the screen
            bool own = (window != null && InPanel(UiPanel.Find(other.transform), window)) || DialogOver(view, other.transform.root, blocker, button, buttonAt);
            if (!own || !UiTestDriver.ScreenPointOf(other, out var at)) continue;
            UiCamera.RaycastAll(at, hits);
            if (hits.Count > 0 && Within(hits[0].gameObject.transform, other.transform)) return true;
        }
        return false;
    }

    // A dialog drawn over the blocked screen: a root other than the blocker's and the button's, all of whose widgets
    // are drawn after the button.
    static bool DialogOver(SettledView view, Transform root, GameObject blocker, GameObject button, int buttonAt)
    {
        if (root == blocker.transform.root || root == button.transform.root) return false;
        for (int i = 0; i <= buttonAt; i++) if (view.Drawn[i].transform.root == root) return false;
        return true;
    }

    // The window a blocker belongs to: its outermost panel below its root (a tutorial's block may lie in a clip of
    // the window that its free button is outside of), or its root's panel when it has no other.
    static UiPanel WindowOf(GameObject blocker)
    {
        UiPanel window = null, root = null;
        for (var p = UiPanel.Find(blocker.transform); p != null; p = p.parentPanel)
            if (p.transform != blocker.transform.root) window = p;
            else root = p;
        return window ?? root;
    }

    // The map's own blocker in the short wait after a cell's tap, the cursor standing on that cell, before its
    // briefing opens: the tap has been answered on screen.
    static bool TapWait(GameObject blocker)
    {
        foreach (var c in EngineObject.FindObjectsOfType<ChallengeMode>())
            if (c.mHitBan == blocker && c.mRNo0 == ChallengeMode.eRNo0.R0_CHG_MAP_ && c.mRNo1 == (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_1_1) return true;
        foreach (var h in EngineObject.FindObjectsOfType<HeroMode>())
            if (h.mHitBan == blocker && h.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && h.mRNo1 == (int)HeroMode.eR1MapSel.R1_MAP_MOVE_1_1) return true;
        // the act-point box's own blocker in its short wait before it closes itself after the video, showing what the
        // video gave and none of its choices: a choice still drawn there is one that looks live and takes no tap
        foreach (var a in EngineObject.FindObjectsOfType<ActRecover>())
            if (a.mHitBan == blocker && a.mRNo0 == ActRecover.eRNo0.R0_REWARD__
                && a.mRNo1 is (int)ActRecover.eR1Reward.R1_A_TERM3 or (int)ActRecover.eR1Reward.R1_A_TERM0 or (int)ActRecover.eR1Reward.R1_A_TERM1
                && ChoicesHidden(a)) return true;
        return false;
    }

    // The hero area list's and map's first-visit blocks: they leave the header free, and in a taller window also the
    // bands beyond the laid-out screen, so they span less than four fifths of its height.
    static bool FirstVisitBlock(GameObject go)
    {
        foreach (var h in EngineObject.FindObjectsOfType<HeroMode>())
            if (go.transform == h.transform.Find(HeroMode.csAREA_T_HIT_BAN) || go.transform == h.transform.Find(HeroMode.csMAP_T_HIT_BAN)) return true;
        return false;
    }

    static bool ChoicesHidden(ActRecover box)
    {
        foreach (var path in ActRecover.sCHOICES)
            if (box.transform.Find(path) is { } choice && choice.gameObject.activeInHierarchy) return false;
        return true;
    }

    static bool InPanel(UiPanel p, UiPanel window)
    {
        for (; p != null; p = p.parentPanel) if (p == window) return true;
        return false;
    }

    static bool CoversWindow(Rect r) => r.xMin <= 1f && r.yMin <= 1f && r.xMax >= Screen.width - 1f && r.yMax >= Screen.height - 1f;

    // The nearest object at or above the widget that answers taps through its collider, when the widget is its face
    // (drawn on it, or on a child that is not itself a button).
    internal static GameObject ButtonOf(UiWidget w)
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
    internal static bool Hidden(List<UiWidget> drawn, GameObject button)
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

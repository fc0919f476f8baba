using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A list scrolls to its last row: every list on a settled screen whose rows run past its view takes the wheel one
/// notch at a time, several notches in one frame each counted, down to its end, where its last row lies wholly in the
/// view with nothing drawn over it; a drag then brings it back to its top, whose first row is as clear. The list is
/// left where it stood. Lists are the scroll views and the area maps, which drag by themselves.
/// Allowed: endless lists (a wrap-around list has no last row), and a list under a window of another screen, which
/// takes its touches on purpose (the list is held where it shows uncovered), when the window is drawn over it or,
/// for a touch blocker of that window, when something drawn explains it as it does for a button (a dim, the window's
/// own buttons taking their taps).
/// </summary>
public static class ListsScrollToLastRow
{
    const int ciMAX_NOTCHES = 200;
    const int ciMAX_DRAGS = 40;
    const int ciREST_FRAMES = 90;
    // rows of one line: items whose leading edge lies this close to the list's first or last edge
    const float cfROW_BAND = 50f;
    const float cfSLACK = 1f;

    public static void Check(SettledView view, UiTestDriver driver, Action<string> fault)
    {
        var hits = new List<UiHit>();
        foreach (var list in Lists(view))
        {
            UiCamera.RaycastAll(list.PointerAt(), hits);
            if (hits.Count > 0 && hits[0].gameObject.transform.root != list.Root)
            {
                // the touch blocker the ray meets first over the list, as the interface camera ranks them
                var blocker = hits.Find(h => h.gameObject.transform.root != list.Root && ButtonsTakeTaps.SpansWindow(h.gameObject)).gameObject;
                if (blocker == null || ButtonsTakeTaps.Explained(view, blocker, list.Object)) continue;
                fault(list.Name + ": its touches go to " + ScreenRules.PathOf(blocker.transform) + ", a touch blocker nothing drawn explains");
                continue;
            }
            var mouse = (Vector2)Input.mousePosition;
            var start = list.Save();
            try { Scroll(list, driver, m => fault(list.Name + ": " + m)); }
            finally
            {
                driver.Host.Inputs.Lift(0);
                list.Restore(start);
                driver.Host.Inputs.MoveMouse(mouse);
            }
        }
    }

    static void Scroll(List list, UiTestDriver driver, Action<string> fault)
    {
        var host = driver.Host;
        var at = list.PointerAt();
        var over = UiCamera.Raycast(at);
        string overName = over != null ? ScreenRules.PathOf(over.transform) : "nothing";

        // wheel up to its top, then down notch by notch to its end
        bool wheels = Wheel(list, host, at, 1f, ciMAX_NOTCHES);
        float top = list.Position, end = top;
        if (Wheel(list, host, at, -1f, 1))
        {
            wheels = true;
            float one = list.Position - top;
            Wheel(list, host, at, -1f, ciMAX_NOTCHES);
            end = list.Position;
            // back up fast, and three notches in one frame from its top
            Wheel(list, host, at, 3f, ciMAX_NOTCHES);
            if (MathF.Abs(list.Position - top) > cfSLACK) fault($"three notches a frame back up stop it at {list.Position:F0}, its top is at {top:F0}");
            Notches(host, at, -3f);
            Rest(list, host);
            float three = list.Position - top;
            float want = MathF.Min(3f * one, end - top);
            if (MathF.Abs(three - want) > 2f)
                fault($"three wheel notches in one frame moved it {three:F0}, one notch moves it {one:F0} (of {end - top:F0} to its end)");
            Wheel(list, host, at, -3f, ciMAX_NOTCHES);
            if (MathF.Abs(list.Position - end) > cfSLACK) fault($"three notches a frame end it at {list.Position:F0}, one at a time at {end:F0}");
            HoldsRow(list, last: true, "at its end", fault);
        }
        else fault("the wheel over " + overName + " does not move it");

        // dragged back with the finger
        float before = list.Position;
        bool drags = Drag(list, driver, at);
        if (!drags) { fault("a drag from " + overName + " does not move it"); return; }
        if (!wheels)
        {
            // without the wheel the drag goes both ways: to its end first
            Drag(list, driver, at, towardsEnd: true);
            end = list.Position;
            HoldsRow(list, last: true, "dragged to its end", fault);
            Drag(list, driver, at);
        }
        if (wheels && MathF.Abs(list.Position - top) > cfSLACK)
            fault($"dragged back it stops at {list.Position:F0}, its top is at {top:F0} (from {before:F0})");
        HoldsRow(list, last: false, "at its top", fault);
    }

    // Notches (forward: towards the top) a frame at a time, each frame's in one go, until a frame's move it no
    // more or count frames have gone; answers whether any moved it.
    static bool Wheel(List list, HeadlessHost host, Vector2 at, float forward, int count)
    {
        bool moved = false;
        for (int i = 0; i < count; i++)
        {
            float was = list.Position;
            Notches(host, at, forward);
            Rest(list, host);
            if (MathF.Abs(list.Position - was) <= 0.5f) break;
            moved = true;
        }
        return moved;
    }

    static void Notches(HeadlessHost host, Vector2 at, float notches)
    {
        host.Inputs.MoveMouse(at);
        host.Inputs.Scroll(new Vector2(0f, notches));
        host.Step();
    }

    // Drags with the finger, two views' length at a time, until a drag moves it no more; answers whether any did.
    static bool Drag(List list, UiTestDriver driver, Vector2 at, bool towardsEnd = false)
    {
        var v = list.View;
        float length = (list.Vertical ? v.height : v.width) * 2f;
        var step = list.Vertical ? new Vector2(0f, towardsEnd ? length : -length) : new Vector2(towardsEnd ? -length : length, 0f);
        bool moved = false;
        for (int i = 0; i < ciMAX_DRAGS; i++)
        {
            float was = list.Position;
            driver.Press(at);
            driver.DragTo(at + step, 6);
            // held still before it lifts, so it does not coast for long
            driver.Hold(3);
            driver.Release();
            Rest(list, driver.Host);
            if (MathF.Abs(list.Position - was) <= 0.5f) break;
            moved = true;
        }
        return moved;
    }

    // Steps until it has stood still for two frames (a spring or momentum ends).
    static void Rest(List list, HeadlessHost host)
    {
        float last = list.Position;
        int still = 0;
        for (int i = 0; i < ciREST_FRAMES && still < 2; i++)
        {
            host.Step();
            float now = list.Position;
            still = MathF.Abs(now - last) < 0.1f ? still + 1 : 0;
            last = now;
        }
    }

    // The first or last row wholly in the view, nothing drawn over it; one fault for the row, naming its first
    // widget that fails.
    static void HoldsRow(List list, bool last, string where, Action<string> fault)
    {
        var items = list.Items();
        if (items.Count == 0) return;
        float Lead(Rect r) => list.Vertical ? (last ? -r.yMin : r.yMax) : (last ? r.xMax : -r.xMin);
        float edge = float.MinValue;
        foreach (var (_, r) in items) edge = MathF.Max(edge, Lead(r));
        var view = list.View;
        var drawn = DrawnFrames.Now();
        string first = null;
        int more = 0;
        foreach (var (w, r) in items)
        {
            if (Lead(r) < edge - cfROW_BAND) continue;
            string wrong = Wrong(list, w, r, view, drawn);
            if (wrong == null) continue;
            if (first == null) first = ScreenRules.PathOf(w.transform) + " " + wrong;
            else more++;
        }
        if (first != null) fault(first + " " + where + (more > 0 ? " (and " + more + " more of its row)" : ""));
    }

    static string Wrong(List list, UiWidget w, Rect r, Rect view, List<UiWidget> drawn)
    {
        if (!w.gameObject.activeInHierarchy) return "is not shown";
        if (r.xMin < view.xMin - cfSLACK || r.xMax > view.xMax + cfSLACK || r.yMin < view.yMin - cfSLACK || r.yMax > view.yMax + cfSLACK)
            return ScreenRects.Show(r) + " is not wholly in its view " + ScreenRects.Show(view);
        int i = drawn.IndexOf(w);
        if (i < 0) return "is not drawn";
        for (int j = i + 1; j < drawn.Count; j++)
        {
            var o = drawn[j];
            if (list.Owns(o) || !Shows(o)) continue;
            var c = ScreenRects.Of(o);
            float ox = MathF.Min(c.xMax, r.xMax) - MathF.Max(c.xMin, r.xMin), oy = MathF.Min(c.yMax, r.yMax) - MathF.Max(c.yMin, r.yMin);
            if (ox > 2f && oy > 2f) return ScreenRects.Show(r) + " lies under " + ScreenRules.PathOf(o.transform) + " " + ScreenRects.Show(c);
        }
        return null;
    }

    // What a player sees of a widget: a picture, or words.
    static bool Shows(UiWidget w) => w.finalAlpha > 0.01f && w.width > 0 && w.height > 0 && w switch
    {
        UiSprite s => !string.IsNullOrEmpty(s.spriteName),
        UiLabel l => !string.IsNullOrEmpty(l.text),
        UiTexture => true,
        _ => false,
    };

    static Rect MinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    static IEnumerable<List> Lists(SettledView view)
    {
        var seen = new HashSet<EngineObject>();
        var found = new List<List>();
        foreach (var w in view.Drawn)
        {
            var sv = w.GetComponentInParent<UiScrollView>();
            if (sv == null || !sv.isActiveAndEnabled || !seen.Add(sv)) continue;
            if (sv.GetComponentInChildren<UiWrapContent>() != null) continue;
            var l = new ScrollList(sv);
            if (l.Overflows) found.Add(l);
        }
        foreach (var m in MapList.All())
            if (m.Overflows && view.Drawn.Exists(m.Owns)) found.Add(m);
        return found;
    }

    /// <summary>A list as the rule scrolls it: Position grows towards its end.</summary>
    abstract class List
    {
        public abstract string Name { get; }
        /// <summary>The list's own object: its rows lie under it.</summary>
        public abstract GameObject Object { get; }
        /// <summary>The screen or window the list belongs to.</summary>
        public abstract Transform Root { get; }
        public abstract bool Vertical { get; }
        public abstract float Position { get; }
        /// <summary>The view on the window, pixels.</summary>
        public abstract Rect View { get; }
        public abstract bool Overflows { get; }
        public abstract bool Owns(UiWidget w);
        /// <summary>The rows' widgets with their rectangles on the window.</summary>
        public abstract List<(UiWidget w, Rect r)> Items();
        public abstract object Save();
        public abstract void Restore(object saved);

        /// <summary>Where the wheel and the finger go: the middle of the item nearest the middle of the view.</summary>
        public Vector2 PointerAt()
        {
            var v = View;
            var mid = v.center;
            var best = mid;
            float bestD = float.MaxValue;
            foreach (var (_, r) in Items())
            {
                if (!v.Contains(r.center)) continue;
                float d = (r.center - mid).sqrMagnitude;
                if (d < bestD) { bestD = d; best = r.center; }
            }
            return best;
        }

        protected static List<(UiWidget, Rect)> Shown(IEnumerable<UiWidget> widgets)
        {
            var items = new List<(UiWidget, Rect)>();
            foreach (var w in widgets)
                if (w != null && w.enabled && Shows(w)) items.Add((w, ScreenRects.Of(w)));
            return items;
        }
    }

    sealed class ScrollList : List
    {
        readonly UiScrollView mView;
        public ScrollList(UiScrollView view) { mView = view; }
        public override string Name => "the list " + ScreenRules.PathOf(mView.transform);
        public override GameObject Object => mView.gameObject;
        public override Transform Root => mView.transform.root;
        public override bool Vertical => mView.movement != UiScrollView.Movement.Horizontal;
        public override float Position => Vertical ? mView.transform.localPosition.y : -mView.transform.localPosition.x;
        public override bool Overflows => Vertical ? mView.shouldMoveVertically : mView.shouldMoveHorizontally;

        public override Rect View
        {
            get
            {
                return ScreenRects.Clip(mView.panel);
            }
        }

        public override bool Owns(UiWidget w) => w.transform.IsChildOf(mView.transform)
            || (mView.verticalScrollBar != null && w.transform.IsChildOf(mView.verticalScrollBar.transform))
            || (mView.horizontalScrollBar != null && w.transform.IsChildOf(mView.horizontalScrollBar.transform));

        public override List<(UiWidget w, Rect r)> Items()
        {
            var all = new List<UiWidget>();
            for (int i = 0; i < mView.transform.childCount; i++)
                all.AddRange(mView.transform.GetChild(i).gameObject.GetComponentsInChildren<UiWidget>());
            return Shown(all);
        }

        public override object Save() => (mView.transform.localPosition, mView.panel.clipOffset);

        public override void Restore(object saved)
        {
            var (pos, clip) = ((Vector3, Vector2))saved;
            mView.DisableSpring();
            mView.transform.localPosition = pos;
            mView.panel.clipOffset = clip;
            mView.UpdateScrollbars(false);
        }
    }

    // An area map drags by itself: its object's local y is its scroll; the player's marker rides on it.
    sealed class MapList : List
    {
        readonly MonoBehaviour mScreen;
        readonly GameObject mArea;
        readonly IEnumerable<UiWidget> mCells;
        readonly UiWidget mMarker;
        readonly Action mShowNear;

        MapList(MonoBehaviour screen, GameObject area, IEnumerable<UiWidget> cells, UiWidget marker, Action showNear)
        {
            mScreen = screen; mArea = area; mCells = cells; mMarker = marker; mShowNear = showNear;
        }

        public static IEnumerable<MapList> All()
        {
            foreach (var c in EngineObject.FindObjectsOfType<ChallengeMode>())
                if (c.mAreaPrefab != null && c.mGridInfo != null)
                    yield return new MapList(c, c.mAreaPrefab, c.mGridInfo.Values.Select(g => (UiWidget)g.spr), c.mIcon, c.checkComaActive);
            foreach (var h in EngineObject.FindObjectsOfType<HeroMode>())
                if (h.mAreaPrefab != null && h.mGridInfo != null)
                    yield return new MapList(h, h.mAreaPrefab, h.mGridInfo.Values.Select(g => (UiWidget)g.spr), h.mIcon, h.checkComaActive);
        }

        public override string Name => "the map " + ScreenRules.PathOf(mArea.transform);
        public override GameObject Object => mArea;
        public override Transform Root => mArea.transform.root;
        public override bool Vertical => true;
        public override float Position => mArea.transform.localPosition.y;

        public override Rect View
        {
            get
            {
                // a map drawn in a clipping panel of its own shows only inside it
                var p = mArea.GetComponent<UiPanel>();
                if (p == null || !p.clipsChildren) return new Rect(0f, 0f, Screen.width, Screen.height);
                var c = ScreenRects.Clip(p);
                return MinMax(MathF.Max(0f, c.xMin), MathF.Max(0f, c.yMin), MathF.Min(Screen.width, c.xMax), MathF.Min(Screen.height, c.yMax));
            }
        }

        public override bool Overflows
        {
            get
            {
                var v = View;
                foreach (var (_, r) in Items())
                    if (r.yMin < v.yMin - cfSLACK || r.yMax > v.yMax + cfSLACK) return true;
                return false;
            }
        }

        public override bool Owns(UiWidget w) => w.transform.IsChildOf(mArea.transform);

        public override List<(UiWidget w, Rect r)> Items()
        {
            var all = new List<UiWidget>(mCells);
            if (mMarker != null && mMarker.gameObject.activeInHierarchy && mMarker.transform.IsChildOf(mArea.transform)) all.Add(mMarker);
            // far cells are switched off but stay rows of the map
            var items = new List<(UiWidget, Rect)>();
            foreach (var w in all)
                if (w != null && w.enabled && w.width > 0) items.Add((w, ScreenRects.Of(w)));
            return items;
        }

        public override object Save() => mArea.transform.localPosition;

        public override void Restore(object saved)
        {
            mArea.transform.localPosition = (Vector3)saved;
            mShowNear();
        }
    }
}

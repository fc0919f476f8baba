/*
 * Collect writes one entry for each pairing of a live camera with a visible widget on a layer it
 * sees, so a widget seen by two cameras is drawn twice. Draw sorts those entries, then walks them
 * back to front, swapping the clip stack when the panel changes and passing each widget the same
 * refilled context. The entry array, context and clip list are static and reused, so one pass must
 * finish before another starts.
 */
namespace Lawan.Engine;

/// <summary>Draws every visible widget of every UI camera on the screen canvas: by camera depth, then panel depth, then widget depth.</summary>
public static class UiDrawer
{
    struct Entry
    {
        public float camDepth;
        public int panelDepth;
        public int widgetDepth;
        public int order;
        public UiWidget widget;
        public UiPanel panel;
        public UiCamera camera;
    }

    /// <summary>
    /// The last key is the widget's index in UiWidgets.All. Span.Sort is not stable, so without it
    /// widgets of equal depth could swap places between frames.
    /// </summary>
    static int Compare(Entry a, Entry b)
    {
        if (a.camDepth != b.camDepth) return a.camDepth < b.camDepth ? -1 : 1;
        if (a.panelDepth != b.panelDepth) return a.panelDepth < b.panelDepth ? -1 : 1;
        if (a.widgetDepth != b.widgetDepth) return a.widgetDepth < b.widgetDepth ? -1 : 1;
        return a.order.CompareTo(b.order);
    }

    // cached so sorting allocates nothing per frame
    static readonly Comparison<Entry> sOrder = Compare;
    /// <summary>
    /// Doubles when full and never shrinks; only the first n slots that Collect reports belong to
    /// the current pass.
    /// </summary>
    static Entry[] sEntries = new Entry[256];
    static readonly UiDrawContext sCtx = new();
    static readonly Action<Canvas2D> sHook = Draw;
    static readonly List<UiPanel> sClipChain = new();

    /// <summary>Widgets drawn by the last pass, in drawing order (for tests and tools).</summary>
    public static readonly List<UiWidget> drawn = new();

    /// <summary>Adds the UI pass to the screen layer once.</summary>
    public static void EnsureRegistered()
    {
        if (!ScreenLayer.Drawers.Contains(sHook)) ScreenLayer.Drawers.Add(sHook);
    }

    /// <summary>Draws the UI on a canvas; with a null canvas only works out what would be drawn.</summary>
    public static void Draw(Canvas2D canvas)
    {
        drawn.Clear();
        int n = Collect();
        if (n == 0) return;
        new Span<Entry>(sEntries, 0, n).Sort(sOrder);
        UiPanel clipPanel = null;
        int pushed = 0;
        bool first = true;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref sEntries[i];
            if (first || e.panel != clipPanel)
            {
                first = false;
                // The old clips must go first, or the new panel would be cut to its predecessor's
                // region as well.
                if (canvas != null) for (; pushed > 0; pushed--) canvas.PopClip();
                clipPanel = e.panel;
                pushed = PushClips(canvas, e.camera, clipPanel);
            }
            var w = e.widget;
            sCtx.canvas = canvas;
            sCtx.camera = e.camera;
            sCtx.widgetToWorld = w.transform.localToWorldMatrix;
            var c = w.color;
            c.a = w.finalAlpha;
            sCtx.finalColor = c;
            // Maps a local unit step along y to the canvas and measures it: a widget scaled by 2
            // under a camera giving 1.5 pixels per world unit yields 3, whatever its rotation.
            var o = sCtx.LocalToScreen(0f, 0f);
            var oy = sCtx.LocalToScreen(0f, 1f);
            sCtx.pixelsPerUnit = (oy - o).magnitude;
            drawn.Add(w);
            if (canvas != null) w.OnDraw(sCtx);
            // Clears the array slot itself through the ref, so the buffer does not keep destroyed
            // objects alive after the pass.
            e.widget = null; e.panel = null; e.camera = null;
        }
        if (canvas != null) for (; pushed > 0; pushed--) canvas.PopClip();
        sCtx.canvas = null; sCtx.camera = null;
    }

    static int Collect()
    {
        var all = UiWidgets.All;
        var cams = UiCamera.list;
        int n = 0;
        for (int ci = 0; ci < cams.Count; ci++)
        {
            var cam = cams[ci];
            if (!cam.isLive) continue;
            for (int i = 0; i < all.Count; i++)
            {
                var w = all[i];
                if (!w.isActiveAndEnabled || !cam.SeesLayer(w.gameObject.layer)) continue;
                var panel = w.panel;
                // A widget without a panel is still drawn, at panel depth 0 and unclipped.
                if (panel != null && (!panel.isActiveAndEnabled || !panel.IsVisible(w))) continue;
                if (w.finalAlpha <= 0.001f) continue;
                if (n == sEntries.Length) Array.Resize(ref sEntries, n * 2);
                sEntries[n++] = new Entry
                {
                    camDepth = cam.depth, panelDepth = panel != null ? panel.depth : 0, widgetDepth = w.depth,
                    order = i, widget = w, panel = panel, camera = cam,
                };
            }
        }
        return n;
    }

    // Clips of every clipping panel from this one up; nested clips intersect on the canvas.
    static int PushClips(Canvas2D canvas, UiCamera cam, UiPanel panel)
    {
        // The result is the number of clips the caller has to pop, hence 0 when nothing is pushed.
        if (canvas == null || panel == null) return 0;
        sClipChain.Clear();
        for (var p = panel; p != null; p = p.parentPanel) if (p.clipsChildren) sClipChain.Add(p);
        int pushed = 0;
        for (int i = sClipChain.Count - 1; i >= 0; i--)
        {
            var p = sClipChain[i];
            var r = p.finalClipRegion;
            var m = p.transform.localToWorldMatrix;
            var a = cam.WorldToCanvas(m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f)));
            var b = cam.WorldToCanvas(m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0f)));
            // Mapping to the canvas can swap which corner is smaller: corners at (10, 200) and
            // (110, 50) give a clip at (10, 50), 100 wide and 150 high.
            float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
            canvas.PushClip(x0, y0, MathF.Abs(b.x - a.x), MathF.Abs(b.y - a.y));
            pushed++;
        }
        sClipChain.Clear();
        return pushed;
    }
}

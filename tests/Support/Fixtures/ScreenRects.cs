namespace Lawan.Tests.Game.Fixtures;

/// <summary>Where widgets land on the window, through the interface camera that draws each, so that layouts of
/// different roots (a screen and the dialog over it) can be compared. Every rule measures through these, so that a
/// turned or mirrored widget is the same rectangle to all of them.</summary>
public static class ScreenRects
{
    /// <summary>A picture at least this opaque hides what it covers; through a fainter one what lies under shows.</summary>
    public const float Opaque = 0.99f;

    /// <summary>The widget's rectangle in window pixels.</summary>
    public static Rect Of(UiWidget w) => Of(w.transform, w.localRect);

    /// <summary>A rectangle in the object's local units, as it lands in window pixels: the box around all four of its
    /// corners, since a turned rectangle's opposite corners alone give a sliver.</summary>
    public static Rect Of(Transform t, Rect local)
    {
        var cam = UiCamera.FindCameraForLayer(t.gameObject.layer);
        Assert.NotNull(cam);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? local.xMin : local.xMax, (i & 2) == 0 ? local.yMin : local.yMax, 0f);
            Vector2 p = cam.WorldToScreen(t.TransformPoint(corner));
            x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y); x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A clipping panel's clip rectangle in window pixels.</summary>
    public static Rect Clip(UiPanel p) => Of(p.transform, p.finalClipRegion);

    /// <summary>The object's box collider in window pixels, or null without one.</summary>
    public static Rect? Collider(GameObject go)
    {
        var box = go.GetComponent<BoxCollider>();
        if (box == null || UiCamera.FindCameraForLayer(go.layer) == null) return null;
        return Of(go.transform, new Rect(box.center.x - box.size.x * 0.5f, box.center.y - box.size.y * 0.5f, box.size.x, box.size.y));
    }

    /// <summary>Whether the rectangle reaches every edge of the window, within slack pixels.</summary>
    public static bool SpansWindow(Rect r, float slack) =>
        r.xMin <= slack && r.yMin <= slack && r.xMax >= Screen.width - slack && r.yMax >= Screen.height - slack;

    /// <summary>Whether the two rectangles share any area (touching edges do not).</summary>
    public static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>The widgets the next frame would draw, in drawing order.</summary>
    public static List<UiWidget> Drawn()
    {
        UiDrawer.Draw(null);
        return new List<UiWidget>(UiDrawer.drawn);
    }

    /// <summary>A readable rectangle for failure messages.</summary>
    public static string Show(Rect r) => $"({r.xMin:F0}..{r.xMax:F0}, {r.yMin:F0}..{r.yMax:F0})";
}

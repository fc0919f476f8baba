namespace Lawan.Tests.Game.Fixtures;

/// <summary>Where widgets land on the window, through the interface camera that draws each, so that layouts of
/// different roots (a screen and the dialog over it) can be compared.</summary>
public static class ScreenRects
{
    /// <summary>The widget's rectangle in window pixels.</summary>
    public static Rect Of(UiWidget w)
    {
        var cam = UiCamera.FindCameraForLayer(w.gameObject.layer);
        Assert.NotNull(cam);
        var c = w.worldCorners;
        Vector2 a = cam.WorldToScreen(c[0]), b = cam.WorldToScreen(c[2]);
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        return new Rect(x0, y0, MathF.Max(a.x, b.x) - x0, MathF.Max(a.y, b.y) - y0);
    }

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

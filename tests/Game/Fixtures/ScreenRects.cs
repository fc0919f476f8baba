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
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // all four corners: a turned widget's opposite corners alone give a sliver
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = cam.WorldToScreen(c[i]);
            x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y); x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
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

namespace Lawan.Engine;

/// <summary>What a widget needs to draw itself: the canvas, the mapping from UI world space to window pixels, and the tint.</summary>
public sealed class UiDrawContext
{
    /// <summary>The canvas being drawn on.</summary>
    public Canvas2D canvas;
    /// <summary>The camera drawing.</summary>
    public UiCamera camera;
    /// <summary>The widget's local-to-world matrix.</summary>
    public Matrix4x4 widgetToWorld;
    /// <summary>The widget's colour with the panel alpha chain applied.</summary>
    public Color finalColor;
    /// <summary>Window pixels per widget-local unit along its y axis, for text and outline sizes.</summary>
    public float pixelsPerUnit = 1f;

    /// <summary>Window pixel (top-left origin) of a point in the widget's local space.</summary>
    public Vector2 LocalToScreen(float x, float y)
    {
        var w = widgetToWorld.MultiplyPoint3x4(new Vector3(x, y, 0f));
        return camera != null ? camera.WorldToCanvas(w) : new Vector2(w.x, w.y);
    }

    /// <summary>True when the widget is drawn without rotation (its local axes stay screen aligned and keep their way:
    /// a half turn or a mirror leaves the axes on the screen's lines but flips the image).</summary>
    public bool axisAligned => MathF.Abs(widgetToWorld.m01) < 1e-4f && MathF.Abs(widgetToWorld.m10) < 1e-4f
        && widgetToWorld.m00 > 0f && widgetToWorld.m11 > 0f;

    /// <summary>Screen rectangle (top-left origin) of a local rectangle; exact when axis aligned.</summary>
    public Rect LocalRectToScreen(Rect r)
    {
        var a = LocalToScreen(r.xMin, r.yMin);
        var b = LocalToScreen(r.xMax, r.yMax);
        float x0 = MathF.Min(a.x, b.x), x1 = MathF.Max(a.x, b.x), y0 = MathF.Min(a.y, b.y), y1 = MathF.Max(a.y, b.y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Fills a local rectangle, as a quad when the widget is rotated.</summary>
    public void FillRect(Rect local, Color c)
    {
        if (canvas == null || c.a <= 0f) return;
        if (axisAligned) { var s = LocalRectToScreen(local); canvas.FillRect(s.x, s.y, s.width, s.height, c); return; }
        canvas.FillQuad(LocalToScreen(local.xMin, local.yMax), LocalToScreen(local.xMax, local.yMax),
            LocalToScreen(local.xMax, local.yMin), LocalToScreen(local.xMin, local.yMin), c);
    }

    /// <summary>Outlines a local rectangle.</summary>
    public void DrawRectLines(Rect local, float thicknessPx, Color c)
    {
        if (canvas == null || c.a <= 0f) return;
        if (axisAligned) { var s = LocalRectToScreen(local); canvas.DrawRectLines(s.x, s.y, s.width, s.height, thicknessPx, c); return; }
        var p0 = LocalToScreen(local.xMin, local.yMax); var p1 = LocalToScreen(local.xMax, local.yMax);
        var p2 = LocalToScreen(local.xMax, local.yMin); var p3 = LocalToScreen(local.xMin, local.yMin);
        canvas.DrawLine(p0, p1, thicknessPx, c); canvas.DrawLine(p1, p2, thicknessPx, c);
        canvas.DrawLine(p2, p3, thicknessPx, c); canvas.DrawLine(p3, p0, thicknessPx, c);
    }

    /// <summary>Fills a convex quad given in local space.</summary>
    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color col)
    {
        if (canvas == null || col.a <= 0f) return;
        canvas.FillQuad(LocalToScreen(a.x, a.y), LocalToScreen(b.x, b.y), LocalToScreen(c.x, c.y), LocalToScreen(d.x, d.y), col);
    }

    /// <summary>Draws part of a texture (src in texture pixels, top-left origin) into a local rectangle.</summary>
    public void DrawTexture(Texture2D tex, Rect src, Rect local, Color tint)
    {
        if (canvas == null || tex == null || tint.a <= 0f) return;
        if (axisAligned) { canvas.DrawTexture(tex, src, LocalRectToScreen(local), tint); return; }
        // the image's top edge runs along u and its left edge along v, in window pixels
        var topLeft = LocalToScreen(local.xMin, local.yMax);
        var u = LocalToScreen(local.xMax, local.yMax) - topLeft;
        var v = LocalToScreen(local.xMin, local.yMin) - topLeft;
        float width = u.magnitude, height = v.magnitude;
        if (width <= 0f || height <= 0f) return;
        float degrees = MathF.Atan2(u.y, u.x) * (180f / MathF.PI);
        bool mirrored = u.x * v.y - u.y * v.x < 0f;
        canvas.DrawTextureRotated(tex, src, topLeft + (u + v) * 0.5f, width, height, degrees, mirrored, tint);
    }

    /// <summary>Draws one line of text with its top-left corner at a local point, at a size in local units.</summary>
    public void DrawText(string text, float localX, float localTopY, float sizeLocal, Color c)
    {
        if (canvas == null || string.IsNullOrEmpty(text) || c.a <= 0f) return;
        var p = LocalToScreen(localX, localTopY);
        canvas.DrawText(text, p.x, p.y, sizeLocal * pixelsPerUnit, c);
    }
}

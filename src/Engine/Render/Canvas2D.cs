namespace Lawan.Engine;

/// <summary>Screen-space drawing that the window backend provides for the user-interface layer.</summary>
/// <remarks>Coordinates are window pixels with the origin at the top left; colours are straight alpha.</remarks>
public abstract class Canvas2D
{
    /// <summary>The backend's canvas while a window draws, else null (headless).</summary>
    public static Canvas2D Current { get; set; }

    /// <summary>Fills an axis-aligned rectangle.</summary>
    public abstract void FillRect(float x, float y, float w, float h, Color color);
    /// <summary>Outlines a rectangle.</summary>
    public abstract void DrawRectLines(float x, float y, float w, float h, float thickness, Color color);
    /// <summary>Fills a convex quad given its four corners in order.</summary>
    public abstract void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color);
    /// <summary>Fills a circle.</summary>
    public abstract void FillCircle(float cx, float cy, float radius, Color color);
    /// <summary>Draws a line.</summary>
    public abstract void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>Draws part of a texture (src in texture pixels, top-left origin) into a destination rectangle.</summary>
    public abstract void DrawTexture(Texture2D texture, Rect src, Rect dst, Color tint);
    /// <summary>
    /// Draws part of a texture into a rectangle of the given size centred on a point and turned clockwise by
    /// degrees; mirrored flips the image along its height.
    /// </summary>
    public abstract void DrawTextureRotated(Texture2D texture, Rect src, Vector2 centre, float width, float height, float degrees, bool mirrored, Color tint);
    /// <summary>Draws a line of text with its top-left corner at (x, y).</summary>
    public abstract void DrawText(string text, float x, float y, float size, Color color);
    /// <summary>Limits drawing to a rectangle until PopClip; nested clips intersect.</summary>
    public abstract void PushClip(float x, float y, float w, float h);
    /// <summary>Removes the innermost clip.</summary>
    public abstract void PopClip();
}

/// <summary>Measures text for layout; the window backend installs its font's metrics, headless runs use an estimate.</summary>
public static class TextMetrics
{
    /// <summary>Width in pixels of one line of text at a font size.</summary>
    public static Func<string, float, float> Measure = static (text, size) => string.IsNullOrEmpty(text) ? 0f : text.Length * size * 0.5f;
}

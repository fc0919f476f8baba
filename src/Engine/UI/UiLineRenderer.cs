namespace Lawan.Engine;

/// <summary>A polyline drawn in a UI layer: points in local space, a width and a colour blended from start to end.</summary>
public class UiLineRenderer : UiWidget
{
    /// <summary>The points, in the object's local space.</summary>
    public List<Vector3> positions = new();
    /// <summary>Width in local units.</summary>
    public float lineWidth = 8f;
    /// <summary>Colour at the first point.</summary>
    public Color startColor = Color.white;
    /// <summary>Colour at the last point.</summary>
    public Color endColor = Color.white;

    /// <summary>Sets both colours.</summary>
    public void SetColors(Color start, Color end)
    {
        startColor = start;
        endColor = end;
        MarkAsChanged();
    }

    /// <summary>Replaces the points.</summary>
    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
        MarkAsChanged();
    }

    /// <summary>Draws each segment in the colour between the ends at its middle.</summary>
    public override void OnDraw(UiDrawContext ctx)
    {
        if (ctx.canvas == null || positions.Count < 2) return;
        float px = lineWidth * ctx.pixelsPerUnit;
        int n = positions.Count - 1;
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n;
            var c = Color.Lerp(startColor, endColor, t) * ctx.finalColor;
            if (c.a <= 0f) continue;
            var a = ctx.LocalToScreen(positions[i].x, positions[i].y);
            var b = ctx.LocalToScreen(positions[i + 1].x, positions[i + 1].y);
            ctx.canvas.DrawLine(a, b, px, c);
        }
    }
}

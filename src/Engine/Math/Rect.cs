namespace Lawan.Engine;

/// <summary>Axis-aligned rectangle by position and size.</summary>
public struct Rect
{
    /// <summary>Left edge.</summary>
    public float x;
    /// <summary>Bottom or top edge, by the caller's convention.</summary>
    public float y;
    /// <summary>Width.</summary>
    public float width;
    /// <summary>Height.</summary>
    public float height;

    /// <summary>Makes a rectangle.</summary>
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    /// <summary>Smallest x.</summary>
    public readonly float xMin => x;
    /// <summary>Smallest y.</summary>
    public readonly float yMin => y;
    /// <summary>Largest x.</summary>
    public readonly float xMax => x + width;
    /// <summary>Largest y.</summary>
    public readonly float yMax => y + height;
    /// <summary>Centre point.</summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    /// <summary>True when the point lies inside.</summary>
    public readonly bool Contains(Vector2 p) => p.x >= x && p.x < x + width && p.y >= y && p.y < y + height;
}

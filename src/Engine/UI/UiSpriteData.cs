namespace Lawan.Engine;

/// <summary>One sprite of an atlas: its rectangle in the atlas image (pixels, top-left origin) and its nine-slice borders.</summary>
public sealed class UiSpriteData
{
    /// <summary>Sprite name.</summary>
    public string name = "";
    /// <summary>Left edge in the atlas image.</summary>
    public int x;
    /// <summary>Top edge in the atlas image.</summary>
    public int y;
    /// <summary>Width in pixels.</summary>
    public int width;
    /// <summary>Height in pixels.</summary>
    public int height;
    /// <summary>Left border of a sliced sprite, pixels.</summary>
    public int borderLeft;
    /// <summary>Right border of a sliced sprite, pixels.</summary>
    public int borderRight;
    /// <summary>Top border of a sliced sprite, pixels.</summary>
    public int borderTop;
    /// <summary>Bottom border of a sliced sprite, pixels.</summary>
    public int borderBottom;

    /// <summary>Makes an empty entry.</summary>
    public UiSpriteData() { }

    /// <summary>Makes an entry with a rectangle.</summary>
    public UiSpriteData(string name, int x, int y, int width, int height)
    {
        this.name = name ?? ""; this.x = x; this.y = y; this.width = width; this.height = height;
    }

    /// <summary>True when any border is set.</summary>
    public bool hasBorder => (borderLeft | borderRight | borderTop | borderBottom) != 0;

    /// <summary>Sets the four borders.</summary>
    public void SetBorder(int left, int bottom, int right, int top) { borderLeft = left; borderBottom = bottom; borderRight = right; borderTop = top; }
}

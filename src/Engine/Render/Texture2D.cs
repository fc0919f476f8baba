namespace Lawan.Engine;

/// <summary>A readable and writable image; changes show after Apply.</summary>
public class Texture2D : EngineObject
{
    Color32[] mPixels;

    /// <summary>Width in pixels.</summary>
    public int width { get; private set; }
    /// <summary>Height in pixels.</summary>
    public int height { get; private set; }
    /// <summary>Bumped by Apply so the backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Makes a transparent texture.</summary>
    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        mPixels = new Color32[this.width * this.height];
    }

    /// <summary>Pixel at (x, y), y from the bottom row.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1); y = Math.Clamp(y, 0, height - 1);
        return mPixels[y * width + x];
    }

    /// <summary>Sets the pixel at (x, y), y from the bottom row.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        mPixels[y * width + x] = c;
    }

    /// <summary>All pixels, row by row from the bottom (a copy).</summary>
    public Color32[] GetPixels32() => (Color32[])mPixels.Clone();

    /// <summary>All pixels as float colours (a copy).</summary>
    public Color[] GetPixels()
    {
        var r = new Color[mPixels.Length];
        for (int i = 0; i < r.Length; i++) r[i] = mPixels[i];
        return r;
    }

    /// <summary>Replaces all pixels.</summary>
    public void SetPixels32(Color32[] pixels) { if (pixels != null && pixels.Length == mPixels.Length) Array.Copy(pixels, mPixels, pixels.Length); }

    /// <summary>Replaces all pixels.</summary>
    public void SetPixels(Color[] pixels)
    {
        if (pixels == null || pixels.Length != mPixels.Length) return;
        for (int i = 0; i < pixels.Length; i++) mPixels[i] = pixels[i];
    }

    /// <summary>Changes the size, clearing the pixels.</summary>
    public bool Resize(int w, int h)
    {
        width = Math.Max(1, w); height = Math.Max(1, h);
        mPixels = new Color32[width * height];
        return true;
    }

    /// <summary>Makes the changes visible.</summary>
    public void Apply() => Version++;

    internal Color32[] RawPixels => mPixels;
}

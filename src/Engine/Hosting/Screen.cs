namespace Lawan.Engine;

/// <summary>Size of the drawing surface in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width { get; internal set; } = 1280;
    /// <summary>Height in pixels.</summary>
    public static int height { get; internal set; } = 720;
    /// <summary>Pixels per inch.</summary>
    public static float dpi => 96f;
    /// <summary>Whether the screen may dim (kept for parity).</summary>
    public static int sleepTimeout { get; set; }

    /// <summary>Sets the surface size (the hosts call this).</summary>
    public static void SetSize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }
}

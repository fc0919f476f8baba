namespace Lawan.Engine;

/// <summary>Scene-wide lighting settings.</summary>
public static class RenderSettings
{
    /// <summary>Light added to every lit surface regardless of the lights.</summary>
    public static Color ambientLight = DefaultAmbient;

    static Color DefaultAmbient => new(0.212f, 0.227f, 0.259f, 1f);

    internal static void Reset() => ambientLight = DefaultAmbient;
}

namespace Lawan.Engine;

/// <summary>Colour format of an off-screen render target.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel with alpha.</summary>
    ARGB32 = 0,
    /// <summary>The device's default colour format.</summary>
    Default = 7,
}

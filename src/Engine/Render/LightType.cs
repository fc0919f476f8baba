namespace Lawan.Engine;

/// <summary>Kind of light.</summary>
public enum LightType
{
    /// <summary>A cone from a point.</summary>
    Spot = 0,
    /// <summary>Parallel rays along the light's forward axis.</summary>
    Directional = 1,
    /// <summary>All directions from a point, fading out at the range.</summary>
    Point = 2,
}

namespace Lawan.Engine;

/// <summary>A half line from an origin along a unit direction.</summary>
public struct Ray
{
    Vector3 mOrigin;
    Vector3 mDirection;

    /// <summary>Makes a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction) { mOrigin = origin; mDirection = direction.normalized; }

    /// <summary>Start point.</summary>
    public Vector3 origin { readonly get => mOrigin; set => mOrigin = value; }
    /// <summary>Unit direction (normalised when set).</summary>
    public Vector3 direction { readonly get => mDirection; set => mDirection = value.normalized; }

    /// <summary>The point at a distance along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => mOrigin + mDirection * distance;

    /// <summary>Text form.</summary>
    public override readonly string ToString() => $"Origin: {mOrigin}, Dir: {mDirection}";
}

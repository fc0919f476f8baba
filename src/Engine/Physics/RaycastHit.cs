namespace Lawan.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider collider;
    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 point;
    /// <summary>World surface normal there.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray's origin.</summary>
    public float distance;

    /// <summary>Transform of the collider hit.</summary>
    public readonly Transform transform => collider is null ? null : collider.transform;
}

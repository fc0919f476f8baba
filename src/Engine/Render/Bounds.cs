namespace Lawan.Engine;

/// <summary>An axis-aligned box given by its centre and extents.</summary>
public struct Bounds
{
    /// <summary>Centre of the box.</summary>
    public Vector3 center;
    /// <summary>Half the size.</summary>
    public Vector3 extents;

    /// <summary>Makes a box from a centre and a full size.</summary>
    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    /// <summary>Full size.</summary>
    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    /// <summary>Lowest corner.</summary>
    public readonly Vector3 min => center - extents;
    /// <summary>Highest corner.</summary>
    public readonly Vector3 max => center + extents;

    /// <summary>Sets the box from its corners.</summary>
    public void SetMinMax(Vector3 min, Vector3 max) { extents = (max - min) * 0.5f; center = min + extents; }

    /// <summary>Grows the box to hold a point.</summary>
    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));

    /// <summary>True when the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 p)
    {
        Vector3 a = min, b = max;
        return p.x >= a.x && p.x <= b.x && p.y >= a.y && p.y <= b.y && p.z >= a.z && p.z <= b.z;
    }

    /// <summary>Text form.</summary>
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}

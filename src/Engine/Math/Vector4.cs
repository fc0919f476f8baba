namespace Lawan.Engine;

/// <summary>Four-component single-precision vector.</summary>
public struct Vector4 : IEquatable<Vector4>
{
    /// <summary>Components.</summary>
    public float x, y, z, w;

    /// <summary>Makes a vector.</summary>
    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    /// <summary>All zero.</summary>
    public static Vector4 zero => default;
    /// <summary>All one.</summary>
    public static Vector4 one => new(1f, 1f, 1f, 1f);

    /// <summary>Sum.</summary>
    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    /// <summary>Difference.</summary>
    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    /// <summary>Scaling.</summary>
    public static Vector4 operator *(Vector4 a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);
    /// <summary>Clamped interpolation.</summary>
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
    /// <summary>Exact equality.</summary>
    public readonly bool Equals(Vector4 o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
    /// <summary>Exact equality.</summary>
    public override readonly bool Equals(object o) => o is Vector4 v && Equals(v);
    /// <summary>Hash.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    /// <summary>Approximate equality.</summary>
    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).x * (a - b).x + (a - b).y * (a - b).y + (a - b).z * (a - b).z + (a - b).w * (a - b).w < 1e-10f;
    /// <summary>Approximate inequality.</summary>
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);
}

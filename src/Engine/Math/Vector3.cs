namespace Lawan.Engine;

/// <summary>Three-component single-precision vector; world space is y up, z forward, left-handed.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    /// <summary>X component.</summary>
    public float x;
    /// <summary>Y component.</summary>
    public float y;
    /// <summary>Z component.</summary>
    public float z;

    /// <summary>Makes a vector.</summary>
    public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    /// <summary>Makes a vector with z = 0.</summary>
    public Vector3(float x, float y) { this.x = x; this.y = y; z = 0f; }

    /// <summary>(0, 0, 0).</summary>
    public static Vector3 zero => new(0f, 0f, 0f);
    /// <summary>(1, 1, 1).</summary>
    public static Vector3 one => new(1f, 1f, 1f);
    /// <summary>(0, 1, 0).</summary>
    public static Vector3 up => new(0f, 1f, 0f);
    /// <summary>(0, -1, 0).</summary>
    public static Vector3 down => new(0f, -1f, 0f);
    /// <summary>(-1, 0, 0).</summary>
    public static Vector3 left => new(-1f, 0f, 0f);
    /// <summary>(1, 0, 0).</summary>
    public static Vector3 right => new(1f, 0f, 0f);
    /// <summary>(0, 0, 1).</summary>
    public static Vector3 forward => new(0f, 0f, 1f);
    /// <summary>(0, 0, -1).</summary>
    public static Vector3 back => new(0f, 0f, -1f);

    /// <summary>Length.</summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    /// <summary>Squared length.</summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z;
    /// <summary>Unit vector of the same direction, or zero.</summary>
    public readonly Vector3 normalized => Normalize(this);

    /// <summary>Component by index.</summary>
    public float this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException() };
        set { switch (i) { case 0: x = value; break; case 1: y = value; break; case 2: z = value; break; default: throw new IndexOutOfRangeException(); } }
    }

    /// <summary>Sets all components.</summary>
    public void Set(float nx, float ny, float nz) { x = nx; y = ny; z = nz; }
    /// <summary>Normalises in place.</summary>
    public void Normalize() { this = Normalize(this); }

    /// <summary>Unit vector of v, or zero when v is tiny.</summary>
    public static Vector3 Normalize(Vector3 v) { float m = v.magnitude; return m > 1e-5f ? v / m : zero; }
    /// <summary>Dot product.</summary>
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>Cross product.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    /// <summary>Distance between points.</summary>
    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    /// <summary>Clamped linear interpolation.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>Unclamped linear interpolation.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
    /// <summary>Moves towards target by at most maxDelta.</summary>
    public static Vector3 MoveTowards(Vector3 c, Vector3 t, float maxDelta)
    {
        Vector3 d = t - c; float m = d.magnitude;
        return m <= maxDelta || m == 0f ? t : c + d / m * maxDelta;
    }
    /// <summary>Angle between two directions in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.sqrMagnitude * b.sqrMagnitude);
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }
    /// <summary>Projection of v on n.</summary>
    public static Vector3 Project(Vector3 v, Vector3 n) { float s = Dot(n, n); return s < 1e-15f ? zero : n * (Dot(v, n) / s); }
    /// <summary>Component-wise minimum.</summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    /// <summary>Component-wise maximum.</summary>
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    /// <summary>Sum.</summary>
    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    /// <summary>Difference.</summary>
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    /// <summary>Negation.</summary>
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    /// <summary>Scaling.</summary>
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    /// <summary>Scaling.</summary>
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    /// <summary>Division.</summary>
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    /// <summary>Approximate equality.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 9.99999944e-11f;
    /// <summary>Approximate inequality.</summary>
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>Exact equality.</summary>
    public readonly bool Equals(Vector3 o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z);
    /// <summary>Exact equality.</summary>
    public override readonly bool Equals(object o) => o is Vector3 v && Equals(v);
    /// <summary>Hash.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    /// <summary>Text form.</summary>
    public override readonly string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", x, y, z);
}

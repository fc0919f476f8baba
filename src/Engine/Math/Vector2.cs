namespace Lawan.Engine;

/// <summary>Two-component single-precision vector.</summary>
public struct Vector2 : IEquatable<Vector2>
{
    /// <summary>X component.</summary>
    public float x;
    /// <summary>Y component.</summary>
    public float y;

    /// <summary>Makes a vector.</summary>
    public Vector2(float x, float y) { this.x = x; this.y = y; }

    /// <summary>(0, 0).</summary>
    public static Vector2 zero => new(0f, 0f);
    /// <summary>(1, 1).</summary>
    public static Vector2 one => new(1f, 1f);
    /// <summary>(0, 1).</summary>
    public static Vector2 up => new(0f, 1f);
    /// <summary>(0, -1).</summary>
    public static Vector2 down => new(0f, -1f);
    /// <summary>(-1, 0).</summary>
    public static Vector2 left => new(-1f, 0f);
    /// <summary>(1, 0).</summary>
    public static Vector2 right => new(1f, 0f);

    /// <summary>Length.</summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y);
    /// <summary>Squared length.</summary>
    public readonly float sqrMagnitude => x * x + y * y;
    /// <summary>Unit vector of the same direction, or zero.</summary>
    public readonly Vector2 normalized { get { float m = magnitude; return m > 1e-5f ? new Vector2(x / m, y / m) : zero; } }

    /// <summary>Component by index.</summary>
    public float this[int i]
    {
        readonly get => i == 0 ? x : (i == 1 ? y : throw new IndexOutOfRangeException());
        set { if (i == 0) x = value; else if (i == 1) y = value; else throw new IndexOutOfRangeException(); }
    }

    /// <summary>Sets both components.</summary>
    public void Set(float nx, float ny) { x = nx; y = ny; }
    /// <summary>Dot product.</summary>
    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    /// <summary>Distance between points.</summary>
    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
    /// <summary>Clamped linear interpolation.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) { t = Mathf.Clamp01(t); return new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t); }
    /// <summary>Unclamped linear interpolation.</summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);
    /// <summary>Moves towards target by at most maxDelta.</summary>
    public static Vector2 MoveTowards(Vector2 c, Vector2 t, float maxDelta)
    {
        Vector2 d = t - c; float m = d.magnitude;
        return m <= maxDelta || m == 0f ? t : c + d / m * maxDelta;
    }
    /// <summary>Component-wise product.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>Sum.</summary>
    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    /// <summary>Difference.</summary>
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    /// <summary>Negation.</summary>
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    /// <summary>Scaling.</summary>
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    /// <summary>Scaling.</summary>
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    /// <summary>Division.</summary>
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
    /// <summary>Approximate equality.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < 9.99999944e-11f;
    /// <summary>Approximate inequality.</summary>
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);
    /// <summary>Drops z.</summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);
    /// <summary>Adds z = 0.</summary>
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

    /// <summary>Exact equality.</summary>
    public readonly bool Equals(Vector2 o) => x.Equals(o.x) && y.Equals(o.y);
    /// <summary>Exact equality.</summary>
    public override readonly bool Equals(object o) => o is Vector2 v && Equals(v);
    /// <summary>Hash.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    /// <summary>Text form.</summary>
    public override readonly string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:F2}, {1:F2})", x, y);
}

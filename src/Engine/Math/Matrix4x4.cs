using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Lawan.Engine;

/// <summary>4x4 matrix acting on column vectors (mRC is row R, column C).</summary>
public struct Matrix4x4
{
    /// <summary>Entries.</summary>
    public float m00, m01, m02, m03, m10, m11, m12, m13, m20, m21, m22, m23, m30, m31, m32, m33;

    /// <summary>The identity matrix.</summary>
    public static Matrix4x4 identity => new() { m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f };

    /// <summary>Translation, rotation and scale (scale applied first).</summary>
    public static Matrix4x4 TRS(Vector3 p, Quaternion q, Vector3 s)
    {
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
        float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        return new Matrix4x4
        {
            m00 = (1f - (yy + zz)) * s.x, m01 = (xy - wz) * s.y, m02 = (xz + wy) * s.z, m03 = p.x,
            m10 = (xy + wz) * s.x, m11 = (1f - (xx + zz)) * s.y, m12 = (yz - wx) * s.z, m13 = p.y,
            m20 = (xz - wy) * s.x, m21 = (yz + wx) * s.y, m22 = (1f - (xx + yy)) * s.z, m23 = p.z,
            m33 = 1f,
        };
    }

    /// <summary>Matrix product a·b (b applied first).</summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    // The product as the operator reckons it, to the bit, read and written in place. Four lanes take a row of b each
    // step, each lane summing its column's products in the operator's order, so every entry rounds as it does there.
    internal static void Multiply(in Matrix4x4 a, in Matrix4x4 b, out Matrix4x4 r)
    {
        if (!Vector128.IsHardwareAccelerated)
        {
            r = a * b;
            return;
        }
        ref float pb = ref Unsafe.AsRef(in b.m00);
        var b0 = Vector128.LoadUnsafe(ref pb);
        var b1 = Vector128.LoadUnsafe(ref pb, 4);
        var b2 = Vector128.LoadUnsafe(ref pb, 8);
        var b3 = Vector128.LoadUnsafe(ref pb, 12);
        var r0 = Vector128.Create(a.m00) * b0 + Vector128.Create(a.m01) * b1 + Vector128.Create(a.m02) * b2 + Vector128.Create(a.m03) * b3;
        var r1 = Vector128.Create(a.m10) * b0 + Vector128.Create(a.m11) * b1 + Vector128.Create(a.m12) * b2 + Vector128.Create(a.m13) * b3;
        var r2 = Vector128.Create(a.m20) * b0 + Vector128.Create(a.m21) * b1 + Vector128.Create(a.m22) * b2 + Vector128.Create(a.m23) * b3;
        var r3 = Vector128.Create(a.m30) * b0 + Vector128.Create(a.m31) * b1 + Vector128.Create(a.m32) * b2 + Vector128.Create(a.m33) * b3;
        Unsafe.SkipInit(out r);
        ref float pr = ref r.m00;
        r0.StoreUnsafe(ref pr);
        r1.StoreUnsafe(ref pr, 4);
        r2.StoreUnsafe(ref pr, 8);
        r3.StoreUnsafe(ref pr, 12);
    }

    /// <summary>Transforms a point (w = 1) with perspective divide.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 v)
    {
        float x = m00 * v.x + m01 * v.y + m02 * v.z + m03;
        float y = m10 * v.x + m11 * v.y + m12 * v.z + m13;
        float z = m20 * v.x + m21 * v.y + m22 * v.z + m23;
        float w = m30 * v.x + m31 * v.y + m32 * v.z + m33;
        if (w != 0f && w != 1f) { float iw = 1f / w; x *= iw; y *= iw; z *= iw; }
        return new Vector3(x, y, z);
    }

    /// <summary>Transforms a point by the affine part.</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z + m03,
        m10 * v.x + m11 * v.y + m12 * v.z + m13,
        m20 * v.x + m21 * v.y + m22 * v.z + m23);

    /// <summary>Transforms a direction (no translation).</summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>Translation column.</summary>
    public readonly Vector3 GetPosition() => new(m03, m13, m23);

    /// <summary>Column by index as a vector of its first three rows.</summary>
    public readonly Vector3 GetColumn3(int c) => c switch
    {
        0 => new Vector3(m00, m10, m20),
        1 => new Vector3(m01, m11, m21),
        2 => new Vector3(m02, m12, m22),
        _ => new Vector3(m03, m13, m23),
    };

    /// <summary>Inverse, or identity when singular.</summary>
    public readonly Matrix4x4 inverse
    {
        get
        {
            // System.Numerics uses row vectors: its matrix is our transpose.
            var n = new System.Numerics.Matrix4x4(m00, m10, m20, m30, m01, m11, m21, m31, m02, m12, m22, m32, m03, m13, m23, m33);
            if (!System.Numerics.Matrix4x4.Invert(n, out var r)) return identity;
            return new Matrix4x4
            {
                m00 = r.M11, m10 = r.M12, m20 = r.M13, m30 = r.M14,
                m01 = r.M21, m11 = r.M22, m21 = r.M23, m31 = r.M24,
                m02 = r.M31, m12 = r.M32, m22 = r.M33, m32 = r.M34,
                m03 = r.M41, m13 = r.M42, m23 = r.M43, m33 = r.M44,
            };
        }
    }

    /// <summary>Perspective projection to clip space (camera looks along +z, left-handed).</summary>
    public static Matrix4x4 Perspective(float fovDeg, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDeg * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4
        {
            m00 = f / aspect, m11 = f,
            m22 = (far + near) / (far - near), m23 = -2f * far * near / (far - near),
            m32 = 1f,
        };
    }

    /// <summary>Orthographic projection to clip space of half height size.</summary>
    public static Matrix4x4 Ortho(float size, float aspect, float near, float far) => new()
    {
        m00 = 1f / (size * aspect), m11 = 1f / size,
        m22 = 2f / (far - near), m23 = -(far + near) / (far - near),
        m33 = 1f,
    };
}

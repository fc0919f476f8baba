using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// Engine values to Raylib values.
internal static class RlConvert
{
    public static RL.Color Color(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RL.Color Opaque(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), (byte)255);

    static byte Byte(float f) => (byte)(Mathf.Clamp01(f) * 255f + 0.5f);

    // Raylib reads a System.Numerics matrix as row r, column c = Mrc for column vectors, as the engine's mRC.
    public static System.Numerics.Matrix4x4 Matrix(in Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);
}

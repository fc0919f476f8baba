namespace Lawan.Tests.Engine;

// A transform's world matrix is made in place, four entries a step: every entry must round as the plain sum of its
// four products does, left to right, whatever the values and wherever the product is written.
public class MatrixProductTests
{
    static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);
    static float F(uint bits) => BitConverter.UInt32BitsToSingle(bits);

    static float[] Entries(Matrix4x4 m) => new[]
    {
        m.m00, m.m01, m.m02, m.m03, m.m10, m.m11, m.m12, m.m13, m.m20, m.m21, m.m22, m.m23, m.m30, m.m31, m.m32, m.m33,
    };

    static Matrix4x4 Of(params float[] e) => new()
    {
        m00 = e[0], m01 = e[1], m02 = e[2], m03 = e[3], m10 = e[4], m11 = e[5], m12 = e[6], m13 = e[7],
        m20 = e[8], m21 = e[9], m22 = e[10], m23 = e[11], m30 = e[12], m31 = e[13], m32 = e[14], m33 = e[15],
    };

    // Row i of a by column j of b: each product rounded, then added on from the left, one rounding a step.
    static float[] Plain(float[] a, float[] b)
    {
        var r = new float[16];
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                float s = a[4 * i] * b[j];
                s = s + a[4 * i + 1] * b[4 + j];
                s = s + a[4 * i + 2] * b[8 + j];
                s = s + a[4 * i + 3] * b[12 + j];
                r[4 * i + j] = s;
            }
        return r;
    }

    static readonly float Inf = float.PositiveInfinity;
    // quiet NaNs of their own payloads and signs, and a signalling one
    static readonly float NanA = F(0x7FC00001), NanB = F(0x7FC0BEEF), NanNeg = F(0xFFC00123), NanSig = F(0x7F800005);
    const float Tiny = 1.4e-45f, Sub = 1e-40f;
    // 1 + 2^-12: its square needs a bit a float does not have, so a fused multiply-add keeps what the plain sum drops
    static readonly float Near1 = 1f + MathF.Pow(2f, -12f), Near1Sq = (1f + MathF.Pow(2f, -12f)) * (1f + MathF.Pow(2f, -12f));

    static IEnumerable<(string name, Matrix4x4 a, Matrix4x4 b)> Cases()
    {
        yield return ("signed zeros", Of(-0f, -0f, -0f, -0f, 0f, -0f, 0f, -0f, -0f, 1f, -1f, -0f, -1f, 0f, -0f, 1f),
            Of(0f, -0f, 1f, -1f, -0f, -0f, 1f, 0f, 0f, -0f, -0f, -1f, -0f, 1f, -0f, -0f));
        yield return ("subnormals", Of(Sub, -Tiny, 1e-20f, 3f, -Sub, 1e-38f, Tiny, 0.5f, 1e-30f, -1e-10f, Sub, Sub, 2f, -0f, Tiny, -Tiny),
            Of(1e-20f, 0.5f, Sub, -Tiny, 3f, -1e-20f, 1e-9f, 1e-10f, Tiny, Tiny, -0.25f, 1e-30f, -Sub, 0.5f, 1e-8f, 1e-38f));
        yield return ("infinities", Of(Inf, 0f, -Inf, 1f, 1f, Inf, 1f, -Inf, 0f, 1f, 3e38f, 3e38f, -0f, -Inf, Inf, 2f),
            Of(0f, 1f, Inf, -0f, 1f, -Inf, 0f, Inf, Inf, 1f, -1f, 3e38f, 2f, 3e38f, -0f, Inf));
        yield return ("NaN payloads", Of(NanA, NanB, 1f, NanNeg, 1f, NanSig, NanA, 0f, Inf, -Inf, NanB, 1f, NanNeg, NanA, NanSig, NanB),
            Of(NanB, NanA, NanNeg, 1f, NanSig, 1f, NanB, NanA, NanA, NanNeg, Inf, 0f, 1f, NanB, NanA, NanNeg));
        // each entry's sum gives another value when summed in any other order
        yield return ("huge and tiny", Of(1e30f, 1f, -1e30f, 1f, 1f, 1e30f, 1f, -1e30f, -1e30f, 1e30f, 3f, -7f, 16777216f, 1f, 1f, -16777216f),
            Of(1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f));
        yield return ("fused multiply-add", Of(-Near1Sq, Near1, 0f, 0f, 1f, -1f, Near1, Near1, Near1, Near1, -Near1Sq, 0f, 0f, 0f, 0f, 1f),
            Of(1f, Near1, 0f, 0f, Near1, -Near1, 0f, 0f, 0f, Near1, Near1, 0f, 0f, 0f, -Near1Sq, 1f));
        var rng = new System.Random(63);
        // every exponent from the subnormals to the overflowing, every sign
        float Any() => (float)((rng.Next(2) * 2 - 1) * (1.0 + rng.NextDouble()) * Math.Pow(2.0, rng.Next(-150, 128)));
        float Near() => (float)(rng.NextDouble() * 4.0 - 2.0);
        for (int n = 0; n < 400; n++)
        {
            var e = new float[32];
            for (int i = 0; i < 32; i++) e[i] = n % 2 == 0 ? Any() : Near();
            yield return ("seeded " + n, Of(e[..16]), Of(e[16..]));
        }
    }

    // Where two NaNs meet, the one whose payload comes out is the operand the compiled code puts first, which even
    // the plain sum leaves to the compiler (its quick and its optimised code differ): any NaN stands for a NaN.
    static void Same(string what, float[] want, Matrix4x4 got)
    {
        var g = Entries(got);
        for (int i = 0; i < 16; i++)
            Assert.True(Bits(g[i]) == Bits(want[i]) || float.IsNaN(g[i]) && float.IsNaN(want[i]),
                $"{what}: entry m{i / 4}{i % 4} is {Bits(g[i]):X8} ({g[i]:R}), the plain sum {Bits(want[i]):X8} ({want[i]:R})");
    }

    [Fact]
    public void The_product_in_place_is_the_plain_sum_to_the_bit_for_every_value_and_over_either_input()
    {
        foreach (var (name, a, b) in Cases())
        {
            float[] ea = Entries(a), eb = Entries(b);
            var want = Plain(ea, eb);
            Same(name + ", the operator", want, a * b);
            Matrix4x4.Multiply(in a, in b, out var r);
            Same(name, want, r);
            var x = a;
            Matrix4x4.Multiply(in x, in b, out x);
            Same(name + ", written over the left", want, x);
            var y = b;
            Matrix4x4.Multiply(in a, in y, out y);
            Same(name + ", written over the right", want, y);
            var s = a;
            Matrix4x4.Multiply(in s, in s, out r);
            Same(name + ", the left as both", Plain(ea, ea), r);
            Matrix4x4.Multiply(in s, in s, out s);
            Same(name + ", the left as both, written over it", Plain(ea, ea), s);
        }
    }
}

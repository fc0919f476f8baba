using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Content;

// Two or three of one fighter in a fight wear its second and third colours: each must read apart at a glance.
[Collection("Scene")]
public class FighterColourTests
{
    // CIE76 colour difference; about 2 is the least an eye notices, 25 and more reads as another colour.
    const float MinDistance = 25f;

    public static IEnumerable<object[]> Types()
    {
        for (int t = 0; t < FighterTemplates.TypeCount; t++) yield return new object[] { t };
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_types_three_body_colours_lie_apart(int type)
    {
        _ = new HeadlessHost();
        var go = FighterTemplates.Build(type);
        var pl = go.GetComponent<Player>();
        var own = go.transform.Find("Body").GetComponent<MeshRenderer>().sharedMaterial.color;
        var second = pl.Material2P.color;
        var third = pl.Material3P.color;
        foreach (var (a, b, what) in new[] { (own, second, "own and second"), (own, third, "own and third"), (second, third, "second and third") })
        {
            float d = Distance(a, b);
            Assert.True(d >= MinDistance, $"type {type}: {what} colours are only {d:0.0} apart ({a} and {b})");
        }
    }

    static float Distance(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    // sRGB to CIE L*a*b* under the D65 white.
    static (float, float, float) Lab(Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float r = Lin(c.r), g = Lin(c.g), b = Lin(c.b);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}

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

    // A fighter's tile, face and ladder icon, its portrait and its body in the fight show one colour: a player knows
    // the fighter of the VS card again in the field by it.
    [Theory]
    [MemberData(nameof(Types))]
    public void A_types_icon_and_portrait_wear_its_body_colour(int type)
    {
        _ = new HeadlessHost();
        var body = FighterTemplates.Build(type).transform.Find("Body").GetComponent<MeshRenderer>().sharedMaterial.color;
        var icons = Icons();
        var sprite = icons.GetSprite(Lawan.Content.Bundles.PlIconAtlasBundle.SpriteName(type));
        // inside the border, above the number
        var icon = icons.texture.GetPixel(sprite.x + 8, icons.texture.height - 1 - (sprite.y + 8));
        var portrait = Lawan.Content.Bundles.BustUpBundles.Draw(type).GetPixel(Lawan.Content.Bundles.BustUpBundles.Width / 2, 60);
        foreach (var (c, what) in new[] { (icon, "icon"), (portrait, "portrait") })
        {
            float d = HueDistance(Hue(c), Hue(body));
            Assert.True(d <= 0.02f, $"type {type}: its {what} ({c}) is {d:0.000} round the hue circle from its body ({body})");
        }
    }

    static UiAtlas sIcons;

    static UiAtlas Icons()
    {
        if (sIcons != null) return sIcons;
        var builder = new AssetBundleBuilder();
        Lawan.Content.Bundles.PlIconAtlasBundle.Fill(builder);
        var bundle = AssetBundle.LoadFromMemory(builder.ToArray());
        return sIcons = bundle.LoadAsset<GameObject>(Lawan.Content.Bundles.PlIconAtlasBundle.AtlasName).GetComponent<UiAtlas>();
    }

    static float Hue(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b)), d = max - min;
        if (d <= 0f) return 0f;
        float h = max == c.r ? (c.g - c.b) / d : max == c.g ? 2f + (c.b - c.r) / d : 4f + (c.r - c.g) / d;
        return (h / 6f % 1f + 1f) % 1f;
    }

    static float HueDistance(float a, float b)
    {
        float d = MathF.Abs(a - b) % 1f;
        return MathF.Min(d, 1f - d);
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

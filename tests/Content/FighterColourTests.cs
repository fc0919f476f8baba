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

    // Any two fighters who can meet are told apart by their bodies: every pair of the roster a fight may set up (the
    // second of two of one kind in its second colour), and a hero against each boss of the hero areas (in its third
    // colour) and each wave enemy (of the waves' one kind, in the colour of its kind). Each fighter the game's own maps
    // set in a fight wears its own tile.
    [Fact]
    public void Two_fighters_who_can_meet_wear_colours_apart_and_their_own_tiles()
    {
        _ = new HeadlessHost();
        var own = new Color[Roster];
        var second = new Color[Roster];
        var third = new Color[Roster];
        for (int t = 0; t < Roster; t++)
        {
            var go = FighterTemplates.Build(t);
            var pl = go.GetComponent<Player>();
            own[t] = go.transform.Find("Body").GetComponent<MeshRenderer>().sharedMaterial.color;
            second[t] = pl.Material2P.color;
            third[t] = pl.Material3P.color;
        }
        var faults = new List<string>();
        void Apart(string what, Color a, Color b)
        {
            float d = Distance(a, b);
            if (d < MinDistance) faults.Add($"{what}: {d:0.0} ({a} and {b})");
        }
        // either of two forms of one character may be the first, who keeps his own colour (a linked guest picks too)
        for (int a = 0; a < Roster; a++)
            for (int b = 0; b < Roster; b++)
                if (Player.SameCharacterCheck(a, b)) Apart($"{a} against {b} in its second colour", own[a], second[b]);
                else Apart($"{a} against {b}", own[a], own[b]);

        // the fighters with faces of their own are the game's; any of them may be the hero
        var heroes = Enumerable.Range(0, Roster).Where(i => i == 0 || GameUI.GetCharacterFace(i) != GameUI.GetCharacterFace(0)).ToArray();
        var bosses = new SortedSet<int>();
        var met = new SortedSet<int>();
        for (int n = 1; n <= SysManager.ciHERO_AREA_MAX; n++) Opponents(ChallengeTools.sMAPHEROFOLDER, n, bosses);
        for (int n = 1; n <= 27; n++) Opponents("Menu/Prefabs/Challenge", n, met);
        met.UnionWith(bosses);
        int wave = (int)Player.LotEnemyName2PlID("QUORVAN1_0");
        foreach (int h in heroes)
        {
            foreach (int b in bosses) Apart($"hero {h} against boss {b} in its third colour", own[h], third[b]);
            // a hero of the waves' own character meets the first kind in its third colour (the hard first kind's, below)
            if (h != wave) Apart($"hero {h} against the waves' first kind", own[h], own[wave]);
            Apart($"hero {h} against the waves' second kind", own[h], second[wave]);
            Apart($"hero {h} against the waves' hard first kind", own[h], third[wave]);
        }
        Assert.True(faults.Count == 0, faults.Count + " meetings in colours too near:\n" + string.Join("\n", faults));

        Assert.NotEmpty(met);
        var icons = Icons();
        foreach (int id in met)
        {
            string face = GameUI.GetCharacterFace(id);
            Assert.True(face == Lawan.Content.Bundles.PlIconAtlasBundle.SpriteName(id) && icons.GetSprite(face) != null, $"fighter {id} of the maps wears the tile {face}");
        }
    }

    // The roster a fight may set up: every fighter with attack data.
    const int Roster = 40;

    // The opponents an area's stages set in a fight.
    static void Opponents(string folder, int n, ISet<int> into)
    {
        var text = Resources.Load<TextAsset>(folder + "/a" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.NotNull(text);
        var area = (Dictionary<string, object>)Json.Parse(text.text);
        foreach (var key in new[] { "normal", "challenge" })
            foreach (var row in (List<object>)area[key])
                if (row is List<object> r && r.Count > 1 && Json.TryToInt(r[1], out int id) && id >= 0 && id < Roster) into.Add(id);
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
        // the bodies of one hue are told apart by how pale or dark they are: the tile wears that too, or the select
        // grid and the fight's tiles show fighters 0 and 20, 5 and 8, 16 and 19 in one colour
        float far = Distance(icon, body);
        Assert.True(far <= 3f, $"type {type}: its icon ({icon}) is {far:0.0} from its body's colour ({body})");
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

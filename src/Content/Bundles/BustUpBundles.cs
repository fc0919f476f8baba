using Lawan.Game;

namespace Lawan.Content.Bundles;

/// <summary>"Menu/cut_pl0000Atlas" to "Menu/cut_pl0050Atlas": each fighter's portrait for character select and the VS
/// display, drawn front-on from the fighter model's rest pose (head, shoulders and arms in its body, skin and hair
/// colours) with the fighter's number in a corner.</summary>
public static class BustUpBundles
{
    /// <summary>Fighters with a portrait.</summary>
    public const int Count = 51;
    /// <summary>Portrait size in pixels.</summary>
    public const int Width = 176, Height = 220;

    // Model units to pixels, and the model point at the top-left pixel.
    const float Scale = 30f;
    const float Left = -Width / 2f / Scale;
    const float Top = 11.3f;

    /// <summary>Bundle name of a fighter's portrait.</summary>
    public static string Name(int id) => "Menu/" + CharSel.BustUpName(id) + "Atlas";

    /// <summary>One bundle per fighter.</summary>
    public static IEnumerable<ContentBundle> All()
    {
        for (int i = 0; i < Count; i++)
        {
            int id = i;
            yield return new ContentBundle(Name(id), 1, true, b => Fill(b, id));
        }
    }

    /// <summary>Adds the portrait atlas of a fighter.</summary>
    public static void Fill(AssetBundleBuilder b, int id)
    {
        var tex = Draw(id);
        b.AddAtlas(CharSel.BustUpName(id) + "Atlas", tex, new List<UiSpriteData> { new(CharSel.BustUpName(id), 0, 0, Width, Height) });
    }

    /// <summary>The portrait of a fighter.</summary>
    public static Texture2D Draw(int id)
    {
        var body = FighterModel.BodyColour(id);
        var skin = FighterModel.SkinColour;
        var hair = FighterModel.HairColour;
        var px = new Color[Width * Height];

        // A backdrop in the fighter's own hue, lighter at the top.
        for (int y = 0; y < Height; y++)
        {
            float t = y / (float)Height;
            var c = Color.Lerp(Mix(body, Color.white, 0.55f), Mix(body, Color.black, 0.55f), t);
            for (int x = 0; x < Width; x++) px[y * Width + x] = c;
        }

        Vector3 J(string n) => FighterModel.RestPosition(n);
        var waist = J("Skl_waist");
        var neck = J("Skl_neck");
        var head = J("Skl_head") + new Vector3(0f, 0.3f, 0f);

        Capsule(px, waist + new Vector3(0f, 0.2f, 0f), neck, 1.2f, body);
        Capsule(px, J("Skl_spine3"), J("Skl_head"), 0.4f, skin);
        foreach (var side in new[] { "_L", "_R" })
        {
            Capsule(px, J("Skl_shoulder" + side), J("Skl_arm1" + side), 0.45f, body);
            Capsule(px, J("Skl_arm1" + side), J("Skl_arm2" + side), 0.38f, skin);
            Capsule(px, J("Skl_arm2" + side), J("Skl_hand" + side), 0.35f, skin);
            Ellipse(px, J("Skl_hand" + side), 0.43f, 0.43f, hair, float.MinValue);
        }
        Ellipse(px, head, 0.9f, 1.0f, skin, float.MinValue);
        // the hair shows as a cap above the forehead
        Ellipse(px, J("Skl_head") + new Vector3(0f, 0.75f, 0f), 0.97f, 0.68f, hair, head.y + 0.2f);
        var eye = new Color(0.1f, 0.08f, 0.08f, 1f);
        Ellipse(px, head + new Vector3(-0.32f, 0.05f, 0f), 0.1f, 0.13f, eye, float.MinValue, false);
        Ellipse(px, head + new Vector3(0.32f, 0.05f, 0f), 0.1f, 0.13f, eye, float.MinValue, false);

        var tex = new Texture2D(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) PlIconAtlasBundle.Put(tex, x, y, px[y * Width + x]);
        Number(tex, id);
        tex.Apply();
        return tex;
    }

    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    static float ToPxX(float x) => (x - Left) * Scale;
    static float ToPxY(float y) => (Top - y) * Scale;

    // A limb: every pixel within r of the segment, shaded by its distance from the axis.
    static void Capsule(Color[] px, Vector3 a, Vector3 b, float r, Color c)
    {
        float ax = ToPxX(a.x), ay = ToPxY(a.y), bx = ToPxX(b.x), by = ToPxY(b.y), rp = r * Scale;
        int x0 = Math.Max(0, (int)(MathF.Min(ax, bx) - rp)), x1 = Math.Min(Width - 1, (int)(MathF.Max(ax, bx) + rp) + 1);
        int y0 = Math.Max(0, (int)(MathF.Min(ay, by) - rp)), y1 = Math.Min(Height - 1, (int)(MathF.Max(ay, by) + rp) + 1);
        float dx = bx - ax, dy = by - ay, len2 = MathF.Max(1e-4f, dx * dx + dy * dy);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0f, 1f);
                float ex = x - (ax + t * dx), ey = y - (ay + t * dy);
                float d = MathF.Sqrt(ex * ex + ey * ey) / rp;
                if (d > 1f) continue;
                px[y * Width + x] = Shade(c, d, ex / rp);
            }
    }

    static void Ellipse(Color[] px, Vector3 centre, float rx, float ry, Color c, float minY, bool shade = true)
    {
        float cx = ToPxX(centre.x), cy = ToPxY(centre.y), rxp = rx * Scale, ryp = ry * Scale;
        float cut = minY == float.MinValue ? float.MaxValue : ToPxY(minY);
        int x0 = Math.Max(0, (int)(cx - rxp)), x1 = Math.Min(Width - 1, (int)(cx + rxp) + 1);
        int y0 = Math.Max(0, (int)(cy - ryp)), y1 = Math.Min(Height - 1, (int)(cy + ryp) + 1);
        for (int y = y0; y <= y1; y++)
        {
            if (y > cut) break;
            for (int x = x0; x <= x1; x++)
            {
                float ex = (x - cx) / rxp, ey = (y - cy) / ryp;
                float d = MathF.Sqrt(ex * ex + ey * ey);
                if (d > 1f) continue;
                px[y * Width + x] = shade ? Shade(c, d, ex) : c;
            }
        }
    }

    // Round shapes lit from the upper left: darker towards the rim and on the right.
    static Color Shade(Color c, float d, float side)
    {
        float k = 1.05f - 0.35f * d * d - 0.1f * side;
        return new Color(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), 1f);
    }

    static void Number(Texture2D tex, int id)
    {
        const int scale = 4, glyphW = 3 * scale, gap = scale;
        var ink = new Color32(255, 255, 255, 255);
        var shadow = new Color32(20, 20, 30, 255);
        int x = 8, y = 8;
        int tens = id / 10 % 10, ones = id % 10;
        PlIconAtlasBundle.DrawDigit(tex, x + 2, y + 2, tens, scale, shadow);
        PlIconAtlasBundle.DrawDigit(tex, x + glyphW + gap + 2, y + 2, ones, scale, shadow);
        PlIconAtlasBundle.DrawDigit(tex, x, y, tens, scale, ink);
        PlIconAtlasBundle.DrawDigit(tex, x + glyphW + gap, y, ones, scale, ink);
    }
}

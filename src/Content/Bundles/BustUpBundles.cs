namespace Lawan.Content.Bundles;

/// <summary>The fighters' bust-up pictures: bundle "Menu/cut_plNNNNAtlas" holds atlas "cut_plNNNNAtlas" with the
/// one sprite "cut_plNNNN", a stand-in figure in the fighter's own colour.</summary>
public static class BustUpBundles
{
    /// <summary>Fighters with a picture.</summary>
    public const int Count = 51;
    /// <summary>Picture size in pixels (drawn at twice the size).</summary>
    public const int Width = 120, Height = 180;

    /// <summary>Sprite name of a fighter's picture.</summary>
    public static string SpriteName(int id) => "cut_pl" + id.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Bundle name of a fighter's picture.</summary>
    public static string BundleName(int id) => "Menu/" + SpriteName(id) + "Atlas";

    /// <summary>One bundle a fighter.</summary>
    public static IEnumerable<ContentBundle> All()
    {
        for (int i = 0; i < Count; i++)
        {
            int id = i;
            yield return new ContentBundle(BundleName(id), 1, true, b => Fill(b, id));
        }
    }

    /// <summary>Adds a fighter's atlas.</summary>
    public static void Fill(AssetBundleBuilder b, int id)
    {
        var tex = new Texture2D(Width, Height);
        float hue = id * 0.618034f % 1f;
        var body = Hsv(hue, 0.6f, 0.8f);
        var dark = Hsv(hue, 0.7f, 0.35f);
        var clear = new Color32(0, 0, 0, 0);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cx = x - Width * 0.5f;
                // head
                float hx = cx, hy = y - 50f;
                bool head = hx * hx + hy * hy < 30f * 30f;
                // shoulders and chest: a widening trapezoid from the neck down
                bool torso = y > 78 && MathF.Abs(cx) < 22f + (y - 78) * 0.9f;
                Color32 c = clear;
                if (head || torso)
                {
                    bool edge = (head && hx * hx + hy * hy > 27f * 27f) || (torso && MathF.Abs(cx) > 19f + (y - 78) * 0.9f);
                    c = edge ? dark : body;
                }
                // a band across the eyes tells the figure's facing
                if (head && hy > -8f && hy < 2f && MathF.Abs(hx) < 22f) c = dark;
                tex.SetPixel(x, Height - 1 - y, c);
            }
        tex.Apply();
        b.AddAtlas(SpriteName(id) + "Atlas", tex, new List<UiSpriteData> { new(SpriteName(id), 0, 0, Width, Height) });
    }

    static Color32 Hsv(float h, float s, float v)
    {
        float Ch(float n) { float k = (n + h * 6f) % 6f; return v - v * s * MathF.Max(0f, MathF.Min(MathF.Min(k, 4f - k), 1f)); }
        return new Color32((byte)(Ch(5f) * 255f), (byte)(Ch(3f) * 255f), (byte)(Ch(1f) * 255f), 255);
    }
}

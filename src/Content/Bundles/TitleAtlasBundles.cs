/*
 * Paints the title screens' pictures pixel by pixel in code, with no image files read. Each Fill
 * method works alone: it makes a texture, covers every pixel through Put, calls Apply and hands
 * the texture to the builder with its sprite rectangles. Drawing order matters, since a later Put
 * replaces the earlier pixel instead of blending with it.
 */
namespace Lawan.Content.Bundles;

/// <summary>The title's three atlases: "BG_TitleAtlas" ("title_bg"), "LogoAtlas" ("logo", "title_bg2") and
/// "BG2_ModeSelAtlas" ("mode_bg1"), drawn small and stretched by their sprites.</summary>
public static class TitleAtlasBundles
{
    /// <summary>Bundle names in the download list.</summary>
    public const string TitleBundle = "Menu/BG_TitleAtlas", LogoBundle = "Menu/LogoAtlas", ModeSelBundle = "Menu/BG2_ModeSelAtlas";

    const int W = 160, H = 96;

    // 5x5 glyphs of the logo's letters, top row first, bit 4 the left column.
    static readonly Dictionary<char, int[]> sGlyphs = new()
    {
        ['L'] = new[] { 16, 16, 16, 16, 31 },
        ['A'] = new[] { 14, 17, 31, 17, 17 },
        ['W'] = new[] { 17, 17, 21, 21, 10 },
        ['N'] = new[] { 17, 25, 21, 19, 17 },
    };

    /// <summary>Adds "BG_TitleAtlas".</summary>
    public static void FillTitle(AssetBundleBuilder b)
    {
        var tex = new Texture2D(W, H);
        for (int y = 0; y < H; y++)
        {
            // Dividing by H - 1 makes k exactly 1 on the last row, but the ground hides the sky
            // from row 75 (96 * 0.78 = 74.88), so the visible blend stops near 0.78.
            float k = y / (float)(H - 1);
            var c = Lerp(new Color32(40, 30, 80, 255), new Color32(230, 120, 70, 255), k);
            for (int x = 0; x < W; x++) Put(tex, x, y, y > H * 0.78f ? new Color32(35, 25, 40, 255) : c);
        }
        // a low sun above the horizon
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float dx = x - W * 0.5f, dy = y - H * 0.78f;
                // The centre lies on the horizon and the y test cuts the disc there, leaving a
                // half circle of radius 18. It must follow the sky loop, which would paint over
                // it.
                if (dx * dx + dy * dy < 18 * 18 && y < H * 0.78f) Put(tex, x, y, new Color32(255, 210, 120, 255));
            }
        tex.Apply();
        b.AddAtlas("BG_TitleAtlas", tex, new List<UiSpriteData> { new("title_bg", 0, 0, W, H) });
    }

    /// <summary>Adds "LogoAtlas".</summary>
    public static void FillLogo(AssetBundleBuilder b)
    {
        var tex = new Texture2D(W, H);
        // logo in the top 48 rows, the second background below
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < W; x++) Put(tex, x, y, new Color32(0, 0, 0, 0));
        // The dark copy, shifted 2 pixels right and down, goes first so that the gold letters
        // cover it and only a shadow shows.
        DrawWord(tex, "LAWAN", 10, 8, 5, new Color32(30, 10, 10, 255), 2);
        DrawWord(tex, "LAWAN", 10, 8, 5, new Color32(250, 200, 60, 255), 0);
        for (int y = 48; y < H; y++)
            for (int x = 0; x < W; x++) Put(tex, x, y, ((x / 8 + y / 8) & 1) == 0 ? new Color32(45, 30, 50, 230) : new Color32(55, 38, 60, 230));
        tex.Apply();
        // Both rectangles meet at row 48, where the loops above change over; move them together.
        b.AddAtlas("LogoAtlas", tex, new List<UiSpriteData> { new("logo", 0, 0, W, 48), new("title_bg2", 0, 48, W, H - 48) });
    }

    /// <summary>Adds "BG2_ModeSelAtlas".</summary>
    public static void FillModeSel(AssetBundleBuilder b)
    {
        var tex = new Texture2D(W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // x + y is constant along a diagonal, so the bands slant: sums 0 to 11 are stripe,
                // 12 to 23 are not.
                bool stripe = ((x + y) / 12 & 1) == 0;
                Put(tex, x, y, stripe ? new Color32(30, 40, 70, 255) : new Color32(36, 48, 84, 255));
            }
        tex.Apply();
        b.AddAtlas("BG2_ModeSelAtlas", tex, new List<UiSpriteData> { new("mode_bg1", 0, 0, W, H) });
    }

    /// <summary>
    /// Each letter of word needs an entry in sGlyphs, or the lookup throws.
    /// </summary>
    static void DrawWord(Texture2D tex, string word, int left, int top, int scale, Color32 c, int offset)
    {
        int x = left + offset;
        foreach (char ch in word)
        {
            var g = sGlyphs[ch];
            for (int r = 0; r < 5; r++)
                for (int col = 0; col < 5; col++)
                {
                    // For example, row 25 of 'N' is binary 11001 and fills columns 0, 1 and 4.
                    if ((g[r] >> (4 - col) & 1) == 0) continue;
                    for (int dy = 0; dy < scale; dy++)
                        for (int dx = 0; dx < scale; dx++)
                            Put(tex, x + col * scale + dx, top + offset + r * scale + dy, c);
                }
            // Five columns plus one blank: at scale 5 a step is 30, so "LAWAN" from 10 ends at
            // 155, or 157 with its shadow, inside the 160 width.
            x += 6 * scale;
        }
    }

    /// <summary>
    /// k must stay within 0 to 1, as nothing clamps it; the inputs' alpha is ignored.
    /// </summary>
    static Color32 Lerp(Color32 a, Color32 b, float k) =>
        new((byte)(a.r + (b.r - a.r) * k), (byte)(a.g + (b.g - a.g) * k), (byte)(a.b + (b.b - a.b) * k), 255);

    // Image coordinates from the top-left; the texture keeps its rows from the bottom.
    static void Put(Texture2D tex, int x, int y, Color32 c)
    {
        if (x < 0 || y < 0 || x >= tex.width || y >= tex.height) return;
        tex.SetPixel(x, tex.height - 1 - y, c);
    }
}

namespace Lawan.Content.Bundles;

/// <summary>The shop picture "BG2_shopAtlas" ("shop_bg2"): a small shopfront with a striped awning, shelves of
/// bottles and a counter, drawn small and stretched by its sprite.</summary>
public static class ShopAtlasBundle
{
    /// <summary>Bundle name in the download list.</summary>
    public const string Bundle = "Menu/BG2_shopAtlas";
    /// <summary>Atlas object inside the bundle.</summary>
    public const string AtlasName = "BG2_shopAtlas";
    /// <summary>The picture's sprite.</summary>
    public const string SpriteName = "shop_bg2";

    const int W = 200, H = 100;

    /// <summary>Adds the atlas.</summary>
    public static void Fill(AssetBundleBuilder b)
    {
        var tex = new Texture2D(W, H);
        var wall = new Color32(92, 60, 44, 255);
        var shelf = new Color32(150, 100, 60, 255);
        var ink = new Color32(30, 20, 20, 255);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) Put(tex, x, y, new Color32(0, 0, 0, 0));
        // the shop's wall and frame
        Rect(tex, 8, 18, W - 8, H, ink);
        Rect(tex, 10, 20, W - 10, H, wall);
        // awning: red and cream stripes with a scalloped edge
        for (int x = 4; x < W - 4; x++)
        {
            bool red = (x - 4) / 16 % 2 == 0;
            var c = red ? new Color32(205, 50, 50, 255) : new Color32(245, 235, 210, 255);
            int edge = 24 + (int)(3 * MathF.Abs(MathF.Sin((x - 4) * MathF.PI / 16f)));
            for (int y = 2; y < edge; y++) Put(tex, x, y, y < 4 ? ink : c);
        }
        // two shelves of bottles
        var colours = new[] { new Color32(220, 60, 70, 255), new Color32(70, 200, 110, 255), new Color32(70, 130, 230, 255), new Color32(240, 190, 50, 255) };
        for (int row = 0; row < 2; row++)
        {
            int top = 36 + row * 22;
            Rect(tex, 16, top + 14, W - 16, top + 17, shelf);
            for (int k = 0; k < 14; k++)
            {
                int x = 22 + k * 12;
                var c = colours[(k + row) % colours.Length];
                Rect(tex, x + 2, top + 1, x + 5, top + 4, ink);
                Rect(tex, x, top + 4, x + 7, top + 14, ink);
                Rect(tex, x + 1, top + 5, x + 6, top + 13, c);
                Put(tex, x + 2, top + 6, new Color32(255, 255, 255, 220));
            }
        }
        // counter with a sign
        Rect(tex, 14, 82, W - 14, H, ink);
        Rect(tex, 16, 84, W - 16, H, new Color32(180, 120, 70, 255));
        Rect(tex, W / 2 - 22, 86, W / 2 + 22, 97, new Color32(245, 220, 120, 255));
        DrawWord(tex, "SHOP", W / 2 - 19, 88, 2, ink);
        tex.Apply();
        b.AddAtlas(AtlasName, tex, new List<UiSpriteData> { new(SpriteName, 0, 0, W, H) });
    }

    // 3x5 glyphs, top row first, bit 2 the left column.
    static readonly Dictionary<char, int[]> sGlyphs = new()
    {
        ['S'] = new[] { 7, 4, 7, 1, 7 }, ['H'] = new[] { 5, 5, 7, 5, 5 }, ['O'] = new[] { 7, 5, 5, 5, 7 }, ['P'] = new[] { 7, 5, 7, 4, 4 },
    };

    static void DrawWord(Texture2D tex, string word, int left, int top, int scale, Color32 c)
    {
        int x = left;
        foreach (char ch in word)
        {
            var g = sGlyphs[ch];
            for (int r = 0; r < 5; r++)
                for (int k = 0; k < 3; k++)
                    if ((g[r] >> (2 - k) & 1) != 0) Rect(tex, x + k * scale, top + r * scale, x + (k + 1) * scale, top + (r + 1) * scale, c);
            x += 4 * scale + 1;
        }
    }

    static void Rect(Texture2D tex, int x0, int y0, int x1, int y1, Color32 c)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) Put(tex, x, y, c);
    }

    // Image coordinates from the top-left; the texture keeps its rows from the bottom.
    static void Put(Texture2D tex, int x, int y, Color32 c)
    {
        if (x < 0 || y < 0 || x >= tex.width || y >= tex.height) return;
        tex.SetPixel(x, tex.height - 1 - y, c);
    }
}

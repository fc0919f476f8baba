namespace Lawan.Content.Bundles;

/// <summary>The fighter-icon atlas "PlIconAtlas": one placeholder icon per fighter, "ico_pl0000" to "ico_pl0050", each showing its number,
/// and "ico_pl0999", the question mark of an event's opponent not yet named.</summary>
public static class PlIconAtlasBundle
{
    /// <summary>Asset name of the atlas inside the bundle.</summary>
    public const string AtlasName = "PlIconAtlas";
    /// <summary>Number of icons.</summary>
    public const int IconCount = 51;
    /// <summary>Side of one icon in pixels.</summary>
    public const int IconSize = 64;

    /// <summary>The id an event stage's record carries until the server names its opponent.</summary>
    public const int HiddenId = 999;

    const int Columns = 8;

    // 3x5 question mark, as the digits
    static readonly int[] sQuestion = { 7, 1, 3, 0, 2 };

    // 3x5 digit glyphs, one row per entry, top row first, bit 2 the left column.
    static readonly int[][] sDigits =
    {
        new[] { 7, 5, 5, 5, 7 }, new[] { 2, 6, 2, 2, 7 }, new[] { 7, 1, 7, 4, 7 }, new[] { 7, 1, 7, 1, 7 },
        new[] { 5, 5, 7, 1, 1 }, new[] { 7, 4, 7, 1, 7 }, new[] { 7, 4, 7, 5, 7 }, new[] { 7, 1, 1, 1, 1 },
        new[] { 7, 5, 7, 5, 7 }, new[] { 7, 5, 7, 1, 7 },
    };

    /// <summary>Sprite name of a fighter's icon.</summary>
    public static string SpriteName(int id) => "ico_pl" + id.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds the atlas.</summary>
    public static void Fill(AssetBundleBuilder b)
    {
        // one cell more for the hidden opponent, after the fighters
        int rows = (IconCount + 1 + Columns - 1) / Columns;
        var tex = new Texture2D(Columns * IconSize, rows * IconSize);
        var sprites = new List<UiSpriteData>(IconCount + 1);
        for (int id = 0; id < IconCount; id++)
        {
            int x = id % Columns * IconSize, y = id / Columns * IconSize;
            DrawIcon(tex, x, y, id);
            sprites.Add(new UiSpriteData(SpriteName(id), x, y, IconSize, IconSize));
        }
        int hx = IconCount % Columns * IconSize, hy = IconCount / Columns * IconSize;
        DrawHidden(tex, hx, hy);
        sprites.Add(new UiSpriteData(SpriteName(HiddenId), hx, hy, IconSize, IconSize));
        tex.Apply();
        b.AddAtlas(AtlasName, tex, sprites);
    }

    static void DrawIcon(Texture2D tex, int left, int top, int id)
    {
        // The fighter's body colour, as its portrait and its model wear it: one fighter, one colour on every screen.
        // Fighters of one hue are told apart by how pale or dark they are, so the tile takes the whole colour.
        var body = FighterModel.BodyColour(id);
        var fill = Byte(body, 1f);
        var edge = Byte(body, 0.4f);
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                bool border = x < 3 || y < 3 || x >= IconSize - 3 || y >= IconSize - 3;
                Put(tex, left + x, top + y, border ? edge : fill);
            }
        const int scale = 6, glyphW = 3 * scale, glyphH = 5 * scale, gap = scale;
        int textW = glyphW * 2 + gap;
        int tx = left + (IconSize - textW) / 2, ty = top + (IconSize - glyphH) / 2;
        var ink = new Color32(255, 255, 255, 255);
        var shadow = new Color32(20, 20, 30, 255);
        int tens = id / 10 % 10, ones = id % 10;
        DrawDigit(tex, tx + 2, ty + 2, tens, scale, shadow);
        DrawDigit(tex, tx + glyphW + gap + 2, ty + 2, ones, scale, shadow);
        DrawDigit(tex, tx, ty, tens, scale, ink);
        DrawDigit(tex, tx + glyphW + gap, ty, ones, scale, ink);
    }

    static void DrawHidden(Texture2D tex, int left, int top)
    {
        var fill = new Color32(70, 70, 90, 255);
        var edge = new Color32(30, 30, 40, 255);
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                bool border = x < 3 || y < 3 || x >= IconSize - 3 || y >= IconSize - 3;
                Put(tex, left + x, top + y, border ? edge : fill);
            }
        const int scale = 8, glyphW = 3 * scale, glyphH = 5 * scale;
        int tx = left + (IconSize - glyphW) / 2, ty = top + (IconSize - glyphH) / 2;
        DrawGlyph(tex, tx + 2, ty + 2, sQuestion, scale, new Color32(20, 20, 30, 255));
        DrawGlyph(tex, tx, ty, sQuestion, scale, new Color32(255, 220, 90, 255));
    }

    internal static void DrawDigit(Texture2D tex, int left, int top, int digit, int scale, Color32 c) => DrawGlyph(tex, left, top, sDigits[digit], scale, c);

    static void DrawGlyph(Texture2D tex, int left, int top, int[] rows, int scale, Color32 c)
    {
        for (int r = 0; r < 5; r++)
            for (int col = 0; col < 3; col++)
            {
                if ((rows[r] >> (2 - col) & 1) == 0) continue;
                for (int dy = 0; dy < scale; dy++)
                    for (int dx = 0; dx < scale; dx++)
                        Put(tex, left + col * scale + dx, top + r * scale + dy, c);
            }
    }

    // Image coordinates from the top-left; the texture keeps its rows from the bottom.
    internal static void Put(Texture2D tex, int x, int y, Color32 c) => tex.SetPixel(x, tex.height - 1 - y, c);

    static Color32 Byte(Color c, float scale) =>
        new((byte)(Math.Clamp(c.r * scale, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g * scale, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.b * scale, 0f, 1f) * 255f + 0.5f), 255);
}

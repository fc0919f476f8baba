/*
 * Rasterises pictures in software: each basic shape hands Fill a test for whether a point lies
 * inside, and Fill stores the colour in the pixel array wherever the test holds. Stars go through
 * the polygon test, paths through the line test, and words through rectangles, one per lit dot.
 * Shapes overwrite colour and alpha alike, so the order of calls is the order of layers; only
 * Blend mixes with what is already there. Pack ties it together: it places the pictures, lets each
 * paint its own blank canvas, and copies the results into one texture.
 */
namespace Lawan.Content;

/// <summary>One stand-in picture's pixels, drawn from the top-left with filled shapes, then copied into an atlas image.</summary>
internal sealed class PixelCanvas
{
    public readonly int W, H;
    /// <summary>
    /// Row by row from the top, at index y * W + x. Pixels nothing has painted keep alpha 0, which
    /// Blend skips.
    /// </summary>
    readonly Color32[] mPx;

    // 3x5 glyphs, top row first, bit 2 the left column.
    static readonly Dictionary<char, int[]> sGlyphs = new()
    {
        ['V'] = new[] { 5, 5, 5, 5, 2 }, ['S'] = new[] { 7, 4, 7, 1, 7 }, ['A'] = new[] { 2, 5, 7, 5, 5 },
        ['D'] = new[] { 6, 5, 5, 5, 6 }, ['E'] = new[] { 7, 4, 6, 4, 7 }, ['X'] = new[] { 5, 5, 2, 5, 5 },
        ['H'] = new[] { 5, 5, 7, 5, 5 },
    };

    public PixelCanvas(int w, int h)
    {
        W = w; H = h;
        mPx = new Color32[w * h];
    }

    /// <summary>
    /// Tests the centre of each pixel, hence the added 0.5, so a shape from 0 to 8 covers exactly
    /// pixels 0 to 7. Nothing is smoothed or mixed: a half-transparent colour replaces what was
    /// there, and one with alpha 0 cuts a hole. Shapes may reach past the canvas, because only its
    /// own pixels are visited.
    /// </summary>
    void Fill(Func<float, float, bool> inside, Color32 col)
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (inside(x + 0.5f, y + 0.5f)) mPx[y * W + x] = col;
    }

    public void Circle(float cx, float cy, float r, Color32 col) => Fill((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r, col);

    public void Ring(float cx, float cy, float r0, float r1, Color32 col) => Fill((x, y) =>
    {
        float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
        return d >= r0 * r0 && d <= r1 * r1;
    }, col);

    /// <summary>
    /// The left and top edges are inside, the right and bottom ones are not, so rectangles sharing
    /// an edge never paint the same pixel. With x1 below x0 nothing is drawn, so callers must order
    /// the corners.
    /// </summary>
    public void Rect(float x0, float y0, float x1, float y1, Color32 col) => Fill((x, y) => x >= x0 && x < x1 && y >= y0 && y < y1, col);

    public void RoundRect(float x0, float y0, float x1, float y1, float r, Color32 col) => Fill((x, y) =>
    {
        if (x < x0 || x >= x1 || y < y0 || y >= y1) return false;
        // The nearest point of the rectangle shrunk by r; being within r of it rounds the corners
        // and leaves the sides straight. Math.Clamp throws when its lower bound exceeds the upper,
        // so r may be at most half the shorter side: a bar 4 wide can take r = 2.
        float cx = Math.Clamp(x, x0 + r, x1 - r), cy = Math.Clamp(y, y0 + r, y1 - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    }, col);

    public void Line(float x0, float y0, float x1, float y1, float width, Color32 col) => Fill((x, y) =>
    {
        float dx = x1 - x0, dy = y1 - y0, len = dx * dx + dy * dy;
        // How far along the segment the nearest point lies, held to 0..1 so the ends come out
        // round. len is the squared length; when both ends coincide t stays 0 and the line becomes
        // a dot.
        float t = len > 0f ? Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len, 0f, 1f) : 0f;
        float ex = x0 + t * dx - x, ey = y0 + t * dy - y;
        return ex * ex + ey * ey <= width * width * 0.25f;
    }, col);

    public void Poly(Color32 col, params (float x, float y)[] pts) => Fill((x, y) =>
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var (xi, yi) = pts[i];
            var (xj, yj) = pts[j];
            // Even-odd rule: each edge crossed to the right of the point flips the answer. The
            // first comparison is true only when the edge's ends lie on different sides of the
            // row, so yj - yi is never zero in the division. The last point joins the first by
            // itself.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }, col);

    /// <summary>A rectangle shaded from one colour at its top to another at its bottom.</summary>
    public void Gradient(float x0, float y0, float x1, float y1, Color top, Color bottom)
    {
        for (int y = 0; y < H; y++)
        {
            float py = y + 0.5f;
            if (py < y0 || py >= y1) continue;
            // Sampled at the row's centre: over 10 rows the blend runs from 0.05 to 0.95. The
            // floor of 1 keeps a very thin band from dividing by almost nothing.
            Color32 col = Color.Lerp(top, bottom, (py - y0) / MathF.Max(1f, y1 - y0));
            for (int x = 0; x < W; x++)
            {
                float px = x + 0.5f;
                if (px >= x0 && px < x1) mPx[y * W + x] = col;
            }
        }
    }

    /// <summary>A thick line through the points.</summary>
    public void Path(float width, Color32 col, params (float x, float y)[] pts)
    {
        // Neighbouring segments share a point, and their round ends fill the joint. The path is
        // not closed, and fewer than two points draw nothing.
        for (int i = 0; i + 1 < pts.Length; i++) Line(pts[i].x, pts[i].y, pts[i + 1].x, pts[i + 1].y, width, col);
    }

    /// <summary>A star of the given number of points, one pointing up.</summary>
    public void Star(float cx, float cy, float outer, float inner, Color32 col, int points = 5)
    {
        var pts = new (float x, float y)[points * 2];
        for (int k = 0; k < points * 2; k++)
        {
            // Starts at minus a quarter turn, which is up because y grows downwards. Five points
            // make ten corners 36 degrees apart, even ones on the outer radius and odd ones on the
            // inner.
            float a = k * MathF.PI / points - MathF.PI / 2f;
            float r = (k & 1) == 0 ? outer : inner;
            pts[k] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        Poly(col, pts);
    }

    // 5x7 capitals and digits for the words a picture carries, top row first, bit 4 the left column.
    static readonly Dictionary<char, string> sBig = new()
    {
        ['A'] = "01110 10001 10001 11111 10001 10001 10001", ['B'] = "11110 10001 10001 11110 10001 10001 11110",
        ['C'] = "01111 10000 10000 10000 10000 10000 01111", ['D'] = "11110 10001 10001 10001 10001 10001 11110",
        ['E'] = "11111 10000 10000 11110 10000 10000 11111", ['F'] = "11111 10000 10000 11110 10000 10000 10000",
        ['G'] = "01111 10000 10000 10111 10001 10001 01111", ['H'] = "10001 10001 10001 11111 10001 10001 10001",
        ['I'] = "11111 00100 00100 00100 00100 00100 11111", ['J'] = "00111 00010 00010 00010 00010 10010 01100",
        ['K'] = "10001 10010 10100 11000 10100 10010 10001", ['L'] = "10000 10000 10000 10000 10000 10000 11111",
        ['M'] = "10001 11011 10101 10101 10001 10001 10001", ['N'] = "10001 11001 10101 10011 10001 10001 10001",
        ['O'] = "01110 10001 10001 10001 10001 10001 01110", ['P'] = "11110 10001 10001 11110 10000 10000 10000",
        ['Q'] = "01110 10001 10001 10001 10101 10010 01101", ['R'] = "11110 10001 10001 11110 10100 10010 10001",
        ['S'] = "01111 10000 10000 01110 00001 00001 11110", ['T'] = "11111 00100 00100 00100 00100 00100 00100",
        ['U'] = "10001 10001 10001 10001 10001 10001 01110", ['V'] = "10001 10001 10001 10001 10001 01010 00100",
        ['W'] = "10001 10001 10001 10101 10101 10101 01010", ['X'] = "10001 10001 01010 00100 01010 10001 10001",
        ['Y'] = "10001 10001 01010 00100 00100 00100 00100", ['Z'] = "11111 00001 00010 00100 01000 10000 11111",
        ['0'] = "01110 10001 10011 10101 11001 10001 01110", ['1'] = "00100 01100 00100 00100 00100 00100 01110",
        ['2'] = "01110 10001 00001 00010 00100 01000 11111", ['3'] = "11110 00001 00001 01110 00001 00001 11110",
        ['4'] = "00010 00110 01010 10010 11111 00010 00010", ['5'] = "11111 10000 11110 00001 00001 10001 01110",
        ['6'] = "00110 01000 10000 11110 10001 10001 01110", ['7'] = "11111 00001 00010 00100 01000 01000 01000",
        ['8'] = "01110 10001 10001 01110 10001 10001 01110", ['9'] = "01110 10001 10001 01111 00001 00010 01100",
        ['!'] = "00100 00100 00100 00100 00100 00000 00100", ['?'] = "01110 10001 00001 00010 00100 00000 00100",
        ['-'] = "00000 00000 00000 11111 00000 00000 00000", ['.'] = "00000 00000 00000 00000 00000 00000 00100",
        ['+'] = "00000 00100 00100 11111 00100 00100 00000", [' '] = "00000 00000 00000 00000 00000 00000 00000",
    };

    /// <summary>Width of a word in the 5x7 letters at a scale (pixels per dot).</summary>
    public static float WordWidth(string s, float scale) => s.Length == 0 ? 0f : (s.Length * 6 - 1) * scale;

    /// <summary>A word in 5x7 capitals, each dot scale pixels, centred on (cx, cy), with a rim of the outline colour.</summary>
    public void Word(string s, float cx, float cy, float scale, Color32 col, Color32 outline, float rim = 1.5f)
    {
        // Each letter advances 6 dots, 5 of shape and 1 of gap, with no gap after the last. "SP"
        // is 11 dots, so at scale 2.2 it is 24.2 pixels wide and starts 12.1 left of cx.
        float left = cx - WordWidth(s, scale) * 0.5f, top = cy - 3.5f * scale;
        // The whole word's rim is painted before any of its face. In a single pass the rim of each
        // dot would overwrite the face of the dot before it.
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? rim : 0f;
            if (pass == 0 && rim <= 0f) continue;
            for (int i = 0; i < s.Length; i++)
            {
                // A character without a pattern draws nothing but keeps its place, since WordWidth
                // counts it too.
                if (!sBig.TryGetValue(char.ToUpperInvariant(s[i]), out var g)) continue;
                var rows = g.Split(' ');
                for (int r = 0; r < 7; r++)
                    for (int k = 0; k < 5; k++)
                        if (rows[r][k] == '1')
                        {
                            float x = left + (i * 6 + k) * scale, y = top + r * scale;
                            Rect(x - grow, y - grow, x + scale + grow, y + scale + grow, pass == 0 ? outline : col);
                        }
            }
        }
    }

    public void Text(string s, float left, float top, int scale, Color32 col)
    {
        float x = left;
        foreach (char ch in s)
        {
            // Takes characters as they are, so lower case finds no glyph and leaves a gap. In a
            // row value of 6, binary 110, the left and middle columns are lit.
            if (sGlyphs.TryGetValue(ch, out var g))
                for (int r = 0; r < 5; r++)
                    for (int k = 0; k < 3; k++)
                        if ((g[r] >> (2 - k) & 1) != 0) Rect(x + k * scale, top + r * scale, x + (k + 1) * scale, top + (r + 1) * scale, col);
            x += 4 * scale;
        }
    }

    /// <summary>Lays another picture over this one at (left, top), its colours faded to the given opacity.</summary>
    public void Blend(PixelCanvas other, float left, float top, float opacity)
    {
        // Rounded to whole pixels, so the other picture is moved but never resampled; parts
        // hanging over the edge are dropped below.
        int lx = (int)MathF.Round(left), ty = (int)MathF.Round(top);
        for (int y = 0; y < other.H; y++)
            for (int x = 0; x < other.W; x++)
            {
                int tx = lx + x, tyy = ty + y;
                if (tx < 0 || tyy < 0 || tx >= W || tyy >= H) continue;
                var src = other.mPx[y * other.W + x];
                if (src.a == 0) continue;
                var dst = mPx[tyy * W + tx];
                float a = src.a / 255f * opacity;
                // Moves each channel towards the source by a: from 200 to 90 at a = 0.5 gives 145.
                // The alpha of this canvas is kept, so a picture laid over unpainted pixels stays
                // invisible there.
                mPx[tyy * W + tx] = new Color32((byte)(dst.r + (src.r - dst.r) * a), (byte)(dst.g + (src.g - dst.g) * a), (byte)(dst.b + (src.b - dst.b) * a), dst.a);
            }
    }

    /// <summary>Draws each picture at its own size and packs them into one atlas image of the given width: shelves,
    /// one pixel apart so filtering never bleeds a neighbour in. Returns the image and the sprites, in picture order.</summary>
    public static (Texture2D tex, List<UiSpriteData> sprites) Pack(int atlasW, IReadOnlyList<(string name, int w, int h, Action<PixelCanvas> paint)> pictures)
    {
        // Places are settled first, because the image's height is known only once the last shelf
        // is filled.
        var places = new (int x, int y)[pictures.Count];
        int px = 0, py = 0, shelf = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            var (_, w, h, _) = pictures[i];
            // At width 1024, ten pictures 96 wide bring px to 970; an eleventh would end at 1066
            // and so opens a new shelf below the tallest of this one. No picture may be wider than
            // atlasW.
            if (px + w > atlasW) { px = 0; py += shelf + 1; shelf = 0; }
            places[i] = (px, py);
            px += w + 1;
            shelf = Math.Max(shelf, h);
        }
        // The smallest power of two that holds the shelves: 600 rows give 1024, and an empty list
        // gives 1.
        int height = 1;
        while (height < py + shelf) height *= 2;
        var pixels = new Color32[atlasW * height];
        var sprites = new List<UiSpriteData>(pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (name, w, h, paint) = pictures[i];
            var c = new PixelCanvas(w, h);
            paint(c);
            c.CopyTo(pixels, atlasW, height, places[i].x, places[i].y);
            // The sprite keeps its place counted from the top, although CopyTo stores the pixels
            // bottom row first.
            sprites.Add(new UiSpriteData(name, places[i].x, places[i].y, w, h));
        }
        var tex = new Texture2D(atlasW, height);
        tex.SetPixels32(pixels);
        tex.Apply();
        return (tex, sprites);
    }

    // Into the atlas image, whose rows run from the bottom.
    public void CopyTo(Color32[] atlas, int atlasW, int atlasH, int left, int top)
    {
        // Mirrors rows only: the picture's row 0 at top 0 lands in row atlasH - 1. Existing atlas
        // pixels are replaced, and the caller must have left room, as nothing is clipped.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                atlas[(atlasH - 1 - (top + y)) * atlasW + left + x] = mPx[y * W + x];
    }
}

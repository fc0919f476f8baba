/*
 * Paints the move list's icons into one texture at run time and wraps it in a UiAtlas, so the list
 * needs no image file. Register hands Build to Resources under csPATH, and Atlas later loads that
 * object and returns its component, so registration has to come first. Build walks sIcons and
 * gives each entry one square cell in a single row, filled by DrawArrow or DrawBadge. Both
 * painters test each pixel of their cell against a shape and write through Put, which flips the
 * rows.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The move list's icons: the straight and the diagonal lever arrow, the four buttons as coloured discs with
/// their letters, and the four marks (close, far, jump, flying) as tags with a letter.</summary>
public static class CmdIconAtlas
{
    public const string csPATH = "Game/Atlas/CmdIcon";
    /// <summary>
    /// Side of a cell in pixels. Arrows, discs and letter boxes scale with it, but the badge rim,
    /// the pen width and the tag's inset and radius are fixed pixel counts, so another size changes
    /// the proportions.
    /// </summary>
    public const int ciSIZE = 64;

    // sprite, letters, colour; the two arrows come first
    static readonly (string sprite, string letters, Color colour, bool disc)[] sIcons =
    {
        ("move_comand0", "", new Color(1f, 0.85f, 0.25f), false),
        ("move_comand1", "", new Color(1f, 0.85f, 0.25f), false),
        ("attackbutton", "P", new Color(0.9f, 0.25f, 0.22f), true),
        ("kickbutton", "K", new Color(0.22f, 0.45f, 0.92f), true),
        ("exbutton", "EX", new Color(0.2f, 0.7f, 0.3f), true),
        ("spbutton", "SP", new Color(0.95f, 0.6f, 0.1f), true),
        ("Close_comand", "C", new Color(0.15f, 0.62f, 0.62f), false),
        ("Far_comand", "F", new Color(0.5f, 0.32f, 0.75f), false),
        ("Jump_comand", "J", new Color(0.35f, 0.6f, 0.2f), false),
        ("Fly_comand", "H", new Color(0.3f, 0.55f, 0.85f), false),
    };

    // Letter strokes on a unit box, y down.
    static readonly Dictionary<char, float[][]> sGlyphs = new()
    {
        ['P'] = new[] { new[] { 0.2f, 1f, 0.2f, 0f, 0.65f, 0f, 0.8f, 0.12f, 0.8f, 0.38f, 0.65f, 0.5f, 0.2f, 0.5f } },
        ['K'] = new[] { new[] { 0.2f, 0f, 0.2f, 1f }, new[] { 0.8f, 0f, 0.2f, 0.6f }, new[] { 0.4f, 0.42f, 0.82f, 1f } },
        ['E'] = new[] { new[] { 0.8f, 0f, 0.2f, 0f, 0.2f, 1f, 0.8f, 1f }, new[] { 0.2f, 0.5f, 0.7f, 0.5f } },
        ['X'] = new[] { new[] { 0.18f, 0f, 0.82f, 1f }, new[] { 0.82f, 0f, 0.18f, 1f } },
        ['S'] = new[] { new[] { 0.8f, 0.12f, 0.65f, 0f, 0.32f, 0f, 0.18f, 0.12f, 0.18f, 0.36f, 0.32f, 0.48f, 0.68f, 0.52f, 0.82f, 0.64f, 0.82f, 0.88f, 0.68f, 1f, 0.34f, 1f, 0.18f, 0.88f } },
        ['C'] = new[] { new[] { 0.8f, 0.12f, 0.65f, 0f, 0.35f, 0f, 0.2f, 0.15f, 0.2f, 0.85f, 0.35f, 1f, 0.65f, 1f, 0.8f, 0.88f } },
        ['F'] = new[] { new[] { 0.8f, 0f, 0.2f, 0f, 0.2f, 1f }, new[] { 0.2f, 0.48f, 0.68f, 0.48f } },
        ['J'] = new[] { new[] { 0.3f, 0f, 0.82f, 0f }, new[] { 0.66f, 0f, 0.66f, 0.8f, 0.5f, 1f, 0.3f, 1f, 0.18f, 0.85f } },
        ['H'] = new[] { new[] { 0.2f, 0f, 0.2f, 1f }, new[] { 0.8f, 0f, 0.8f, 1f }, new[] { 0.2f, 0.5f, 0.8f, 0.5f } },
    };

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    /// <summary>The shared atlas (one dormant copy).</summary>
    public static UiAtlas Atlas()
    {
        // Goes through the same path that Register used; the result is null when nothing loads,
        // and callers have to allow for that.
        var go = Resources.Load<GameObject>(csPATH);
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    static GameObject Build()
    {
        var go = new GameObject("CmdIcon");
        var atlas = go.AddComponent<UiAtlas>();
        // One row of cells: ten icons of 64 pixels make a sheet of 640 x 64.
        var tex = new Texture2D(ciSIZE * sIcons.Length, ciSIZE);
        for (int i = 0; i < sIcons.Length; i++)
        {
            var (sprite, letters, colour, disc) = sIcons[i];
            int left = i * ciSIZE;
            // The choice goes by position, not by name: entry 0 is the upright arrow and entry 1
            // the same arrow turned 45 degrees, so reordering sIcons must keep these two in front.
            if (i < 2) DrawArrow(tex, left, colour, i == 1 ? 45f : 0f);
            else DrawBadge(tex, left, letters, colour, disc);
            // The rectangle starts at the same left edge the painter was given, which keeps name
            // and picture together; icon 3, for example, covers x 192 to 255.
            atlas.AddSprite(new UiSpriteData(sprite, left, 0, ciSIZE, ciSIZE));
        }
        tex.Apply();
        atlas.texture = tex;
        return go;
    }

    // An arrow pointing up, turned clockwise by the given degrees (45: up and forward).
    static void DrawArrow(Texture2D tex, int left, Color fill, float degrees)
    {
        var rim = new Color(0.15f, 0.1f, 0.02f, 1f);
        float a = degrees * MathF.PI / 180f, ca = MathF.Cos(a), sa = MathF.Sin(a);
        for (int y = 0; y < ciSIZE; y++)
            for (int x = 0; x < ciSIZE; x++)
            {
                // centred, y up, then into the arrow's own frame: u along it, v across
                float px = (x + 0.5f) / ciSIZE - 0.5f, py = 0.5f - (y + 0.5f) / ciSIZE;
                // Projects the pixel on the arrow's axis (sin a, cos a). At 45 degrees a pixel up
                // and to the right, px = py = 0.2, gives u = 0.28 and v = 0, so it lies on the
                // centre line towards the tip.
                float u = px * sa + py * ca, v = px * ca - py * sa;
                Color c;
                // The plain shape is tested before the grown one, so only the band between the two
                // takes the rim colour.
                if (InArrow(u, v, 0f)) c = fill;
                else if (InArrow(u, v, 0.045f)) c = rim;
                else c = new Color(0f, 0f, 0f, 0f);
                Put(tex, left + x, y, c);
            }
    }

    /// <summary>
    /// True inside the shaft or the triangular head, both widened by grow; units are fractions of a
    /// cell. The shaft runs slightly past the head's base, so no gap opens between them.
    /// </summary>
    static bool InArrow(float u, float v, float grow)
    {
        if (u >= -0.38f - grow && u <= 0.04f && MathF.Abs(v) <= 0.1f + grow) return true;
        const float tip = 0.42f, baseU = 0.02f, half = 0.3f;
        if (u < baseU - grow || u > tip + grow) return false;
        // The half width shrinks linearly from 0.3 at the base to 0 at the tip: at u = 0.22 it is
        // 0.15. The sides slope, so grow is enlarged across v to keep the rim from looking thin
        // there.
        return MathF.Abs(v) <= half * (tip - u) / (tip - baseU) + grow * 1.6f;
    }

    static void DrawBadge(Texture2D tex, int left, string letters, Color fill, bool disc)
    {
        var rim = new Color(0.08f, 0.08f, 0.1f, 1f);
        var ink = new Color(1f, 1f, 1f, 1f);
        // Two letters get narrower boxes so they fit: "EX" is 2 x 17.28 + 3.2 = 37.76 pixels wide
        // and starts at x0 = 13.12.
        float glyphH = 0.42f * ciSIZE, glyphW = (letters.Length > 1 ? 0.27f : 0.34f) * ciSIZE, gap = 0.05f * ciSIZE;
        float totalW = letters.Length * glyphW + (letters.Length - 1) * gap;
        float x0 = (ciSIZE - totalW) * 0.5f, y0 = (ciSIZE - glyphH) * 0.5f;
        for (int y = 0; y < ciSIZE; y++)
            for (int x = 0; x < ciSIZE; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Signed distance to the badge's outline in pixels, negative inside; the outer 3
                // pixels become rim, and letters are only tried further in, so ink never covers
                // the rim.
                float edge = disc ? DiscDistance(px, py) : TagDistance(px, py);
                Color c;
                if (edge > 0f) c = new Color(0f, 0f, 0f, 0f);
                else if (edge > -3f) c = rim;
                else
                {
                    c = fill;
                    float d = float.MaxValue;
                    for (int l = 0; l < letters.Length; l++)
                        d = MathF.Min(d, GlyphDistance(letters[l], px, py, x0 + l * (glyphW + gap), y0, glyphW, glyphH));
                    // The distance is to the stroke's centre line, so the pen is about 6.8 pixels
                    // wide with round ends.
                    if (d <= 3.4f) c = ink;
                }
                Put(tex, left + x, y, c);
            }
    }

    static float DiscDistance(float px, float py)
    {
        float c = ciSIZE * 0.5f, dx = px - c, dy = py - c;
        return MathF.Sqrt(dx * dx + dy * dy) - (c - 1.5f);
    }

    // A rounded square a little inside the cell.
    static float TagDistance(float px, float py)
    {
        const float inset = 4f, radius = 12f;
        float lo = inset + radius, hi = ciSIZE - inset - radius;
        // Clamping to the inner square (16 to 48) leaves the distance to its nearest point;
        // subtracting the radius rounds the corners and puts the straight sides at 4 and 60.
        float cx = Math.Clamp(px, lo, hi), cy = Math.Clamp(py, lo, hi);
        float dx = px - cx, dy = py - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    static float GlyphDistance(char ch, float px, float py, float gx, float gy, float gw, float gh)
    {
        // A character without strokes is infinitely far for practical purposes, so it leaves its
        // box blank instead of failing.
        if (!sGlyphs.TryGetValue(ch, out var strokes)) return float.MaxValue;
        float d = float.MaxValue;
        // Each stroke is a polyline of x, y pairs; stepping by one point joins neighbours, so
        // three points give two segments.
        foreach (var s in strokes)
            for (int i = 0; i + 3 < s.Length; i += 2)
                d = MathF.Min(d, Segment(px, py, gx + s[i] * gw, gy + s[i + 1] * gh, gx + s[i + 2] * gw, gy + s[i + 3] * gh));
        return d;
    }

    static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len = dx * dx + dy * dy;
        // Clamping t keeps the nearest point between the ends; a segment of zero length uses its
        // start point, avoiding a division by zero.
        float t = len > 0f ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len, 0f, 1f) : 0f;
        float qx = ax + dx * t - px, qy = ay + dy * t - py;
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    // Atlas rectangles run from the top of the image; the texture keeps its rows from the bottom.
    static void Put(Texture2D tex, int x, int y, Color c) => tex.SetPixel(x, tex.height - 1 - y, c);
}

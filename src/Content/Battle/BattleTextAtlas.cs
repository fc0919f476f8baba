/*
 * Paints the ten digits side by side into one texture and registers a named sprite for each, so a
 * banner can compose round numbers from them. Register hands Build to Resources and Atlas asks for
 * the same path, so Register has to run before Atlas can find anything. Build passes the strokes
 * of each digit from sStrokes to Draw, which colours a pixel by its distance to the nearest
 * stroke.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The banners' atlas: the round digits "text_r0" to "text_r9", thick strokes in a warm fill with a dark rim.</summary>
public static class BattleTextAtlas
{
    public const string csPATH = "Game/Atlas/BattleText";
    /// <summary>Size of one digit sprite in pixels (and in the banner's units).</summary>
    public const int ciDIGIT_W = 90, ciDIGIT_H = 120;

    // Each digit as strokes through points on a unit box, y down.
    static readonly float[][][] sStrokes = BuildStrokes();

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    /// <summary>The shared atlas (one dormant copy).</summary>
    public static UiAtlas Atlas()
    {
        var go = Resources.Load<GameObject>(csPATH);
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    static GameObject Build()
    {
        var go = new GameObject("BattleText");
        var atlas = go.AddComponent<UiAtlas>();
        var tex = new Texture2D(ciDIGIT_W * 10, ciDIGIT_H);
        for (int d = 0; d < 10; d++)
        {
            Draw(tex, d * ciDIGIT_W, sStrokes[d]);
            // The name ends in the plain digit, and invariant formatting keeps it the same under
            // every system language. Digit 3 takes the cell from x = 270 to 359.
            atlas.AddSprite(new UiSpriteData(RoundUI.csDIGIT_SPRITE + d.ToString(System.Globalization.CultureInfo.InvariantCulture), d * ciDIGIT_W, 0, ciDIGIT_W, ciDIGIT_H));
        }
        tex.Apply();
        atlas.texture = tex;
        return go;
    }

    static void Draw(Texture2D tex, int left, float[][] strokes)
    {
        // Distances in pixels from a stroke's centre line, so the fill is 22 wide. With the fade
        // of 1.5 the ink reaches 17.5, just inside the 18 pixel margin left by Map; larger values
        // would be cut off at the cell's edge.
        const float stroke = 11f, rim = 5f;
        var top = new Color(1f, 0.95f, 0.45f);
        var bottom = new Color(1f, 0.45f, 0.1f);
        var dark = new Color(0.18f, 0.06f, 0.02f);
        for (int y = 0; y < ciDIGIT_H; y++)
            for (int x = 0; x < ciDIGIT_W; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = float.MaxValue;
                // Each array is an open line of x, y pairs: six floats are three points, giving
                // segments at i = 0 and i = 2.
                foreach (var s in strokes)
                    for (int i = 0; i + 3 < s.Length; i += 2)
                        d = MathF.Min(d, Segment(px, py, Map(s[i], true), Map(s[i + 1], false), Map(s[i + 2], true), Map(s[i + 3], false)));
                Color c;
                // For the stem of the 1, at x = 47.7, the pixel centre 60.5 is 12.8 away: past the
                // fill's 11 but within 16, so it is rim.
                if (d <= stroke) c = Color.Lerp(top, bottom, py / ciDIGIT_H);
                else if (d <= stroke + rim) c = dark;
                else if (d <= stroke + rim + 1.5f) c = new Color(dark.r, dark.g, dark.b, 1f - (d - stroke - rim) / 1.5f);
                else c = new Color(0f, 0f, 0f, 0f);
                // the texture keeps its rows from the bottom
                tex.SetPixel(left + x, ciDIGIT_H - 1 - y, c);
            }
    }

    /// <summary>
    /// Unit 0 to 1 becomes 18 to 72 across and 18 to 102 down. Points outside that range would eat
    /// into the margin.
    /// </summary>
    static float Map(float v, bool isX) => isX ? 18f + v * (ciDIGIT_W - 36f) : 18f + v * (ciDIGIT_H - 36f);

    static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len = dx * dx + dy * dy;
        // len is the squared length, which makes t the fraction along the segment. Clamping
        // measures past the ends to the end point, which rounds the caps; a zero-length segment
        // counts as a dot.
        float t = len > 0f ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len, 0f, 1f) : 0f;
        float qx = ax + dx * t - px, qy = ay + dy * t - py;
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    static float[] Ellipse(float cx, float cy, float rx, float ry)
    {
        const int n = 20;
        // One point more than n, so that the last repeats the first and the open line closes.
        var p = new float[(n + 1) * 2];
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.PI * 2f / n;
            p[i * 2] = cx + MathF.Cos(a) * rx;
            p[i * 2 + 1] = cy + MathF.Sin(a) * ry;
        }
        return p;
    }

    static float[][][] BuildStrokes()
    {
        var six = new[] { 0.78f, 0.08f, 0.5f, 0f, 0.2f, 0.15f, 0.05f, 0.45f, 0.08f, 0.8f, 0.3f, 1f, 0.7f, 1f, 0.95f, 0.8f, 0.95f, 0.6f, 0.75f, 0.45f, 0.45f, 0.42f, 0.2f, 0.5f, 0.06f, 0.62f };
        // Taking both x and y from 1 turns the 6 half round its centre: its start (0.78, 0.08)
        // becomes (0.22, 0.92).
        var nine = new float[six.Length];
        for (int i = 0; i < six.Length; i++) nine[i] = 1f - six[i];
        // The position in this array is the digit itself, so the order must stay 0 to 9.
        return new[]
        {
            new[] { Ellipse(0.5f, 0.5f, 0.45f, 0.5f) },
            new[] { new[] { 0.2f, 0.2f, 0.55f, 0f, 0.55f, 1f } },
            new[] { new[] { 0.08f, 0.22f, 0.25f, 0.04f, 0.55f, 0f, 0.85f, 0.1f, 0.92f, 0.3f, 0.8f, 0.52f, 0.08f, 1f, 0.95f, 1f } },
            new[] { new[] { 0.08f, 0.12f, 0.35f, 0f, 0.7f, 0f, 0.9f, 0.15f, 0.88f, 0.35f, 0.65f, 0.47f, 0.4f, 0.47f },
                    new[] { 0.65f, 0.47f, 0.95f, 0.62f, 0.93f, 0.85f, 0.7f, 1f, 0.32f, 1f, 0.05f, 0.86f } },
            new[] { new[] { 0.72f, 1f, 0.72f, 0f, 0.05f, 0.68f, 0.97f, 0.68f } },
            new[] { new[] { 0.9f, 0f, 0.18f, 0f, 0.12f, 0.45f, 0.45f, 0.38f, 0.78f, 0.45f, 0.95f, 0.65f, 0.9f, 0.88f, 0.65f, 1f, 0.3f, 1f, 0.05f, 0.86f } },
            new[] { six },
            new[] { new[] { 0.05f, 0f, 0.95f, 0f, 0.4f, 1f } },
            new[] { Ellipse(0.5f, 0.24f, 0.34f, 0.24f), Ellipse(0.5f, 0.73f, 0.42f, 0.27f) },
            new[] { nine },
        };
    }
}

/*
 * Draws the hero map's sprites in code and offers them as one atlas. Register ties the atlas path
 * to Build, and Atlas loads it from there for the map cells, the stars and the cursor. Build
 * paints five cells side by side with Tile and Star, then names them in the same order, so a
 * cell's number and its place in the name list must agree.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>Drawn looks of the hero map: the stage tiles closed and opened, and the stars won or not yet won.</summary>
[RegisterContent]
public static class HeroMapAtlas
{
    public const string csPATH = "Menu/Atlas/HeroMapAtlas";
    public const string csSTAR_OFF = "ms_star_off";
    public const string csCURSOR = "cha_cursor";
    const int ciCELL = 32;

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    /// <summary>The shared atlas (one dormant copy).</summary>
    public static UiAtlas Atlas()
    {
        // Gives null when nothing loads from the path, so callers may receive no atlas.
        var go = Resources.Load<GameObject>(csPATH);
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    static GameObject Build()
    {
        var go = new GameObject("HeroMapAtlas");
        var atlas = go.AddComponent<UiAtlas>();
        var tex = new Texture2D(ciCELL * 5, ciCELL);
        // The tile names come from the challenge map's own look, so a cell's sprite can switch to
        // this atlas and keep its sprite name.
        var look = ChallengeTools.GridSpr(eGRIDTYPE.STANDARD);
        Tile(tex, 0, new Color(0.42f, 0.45f, 0.5f, 1f), new Color(0.25f, 0.27f, 0.31f, 1f));
        Tile(tex, 1, new Color(0.98f, 0.85f, 0.45f, 1f), new Color(0.85f, 0.45f, 0.2f, 1f));
        Star(tex, 2, new Color(0.3f, 0.3f, 0.34f, 1f), new Color(0.12f, 0.12f, 0.15f, 1f));
        Star(tex, 3, new Color(1f, 0.86f, 0.2f, 1f), new Color(0.6f, 0.38f, 0.05f, 1f));
        // A clear face leaves just the rim, which makes the cursor a hollow frame.
        Tile(tex, 4, new Color(0f, 0f, 0f, 0f), new Color(1f, 0.95f, 0.4f, 1f));
        string[] names = { look.disable, look.normal, csSTAR_OFF, HeroMode.csSTAR_ON, csCURSOR };
        for (int i = 0; i < names.Length; i++) atlas.AddSprite(new UiSpriteData(names[i], i * ciCELL, 0, ciCELL, ciCELL));
        tex.Apply();
        atlas.texture = tex;
        return go;
    }

    // a rounded tile with a darker rim
    static void Tile(Texture2D tex, int cell, Color face, Color rim)
    {
        for (int y = 0; y < ciCELL; y++)
            for (int x = 0; x < ciCELL; x++)
            {
                // Distance from an inner square of half size 10; beyond 6 the pixel is a cut
                // corner. Halfway up the left side, x = 0 gives 5.5 (rim) and x = 2 gives 3.5
                // (face), while the corner pixel gives about 7.8 and is skipped.
                float dx = MathF.Max(MathF.Abs(x + 0.5f - ciCELL * 0.5f) - (ciCELL * 0.5f - 6f), 0f);
                float dy = MathF.Max(MathF.Abs(y + 0.5f - ciCELL * 0.5f) - (ciCELL * 0.5f - 6f), 0f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 6f) continue;
                tex.SetPixel(cell * ciCELL + x, y, d > 3.5f ? rim : face);
            }
    }

    // a five-pointed star, point up, with a darker edge
    static void Star(Texture2D tex, int cell, Color face, Color rim)
    {
        const float outer = 15f, inner = 6.2f;
        var pts = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            // Starts straight up and steps 36 degrees, outer and inner points in turn. The centre
            // of 16 and both radii are fixed for a cell of 32, so they must change along with
            // ciCELL.
            float a = MathF.PI / 2f + k * MathF.PI / 5f;
            float r = k % 2 == 0 ? outer : inner;
            pts[k] = new Vector2(16f + r * MathF.Cos(a), 16f + r * MathF.Sin(a));
        }
        for (int y = 0; y < ciCELL; y++)
            for (int x = 0; x < ciCELL; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (!Inside(pts, p)) continue;
                // A pixel is rim when a step of 1.5 left, right, up or down leaves the star.
                bool edge = !Inside(pts, p + new Vector2(1.5f, 0f)) || !Inside(pts, p - new Vector2(1.5f, 0f))
                    || !Inside(pts, p + new Vector2(0f, 1.5f)) || !Inside(pts, p - new Vector2(0f, 1.5f));
                tex.SetPixel(cell * ciCELL + x, y, edge ? rim : face);
            }
    }

    static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        // Counts the edges crossed on the way to the right; an odd count means inside. An edge
        // with both ends on the same side of p.y is passed over, so the division never meets a
        // level edge.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].y > p.y) != (poly[j].y > p.y)
                && p.x < (poly[j].x - poly[i].x) * (p.y - poly[i].y) / (poly[j].y - poly[i].y) + poly[i].x) inside = !inside;
        return inside;
    }
}

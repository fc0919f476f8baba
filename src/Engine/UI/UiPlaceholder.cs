/*
 * Turns a sprite name into a repeatable look and paints it when the sprite has no picture. Draw
 * asks LookOf for the look, which comes from a shared cache or from MakeLook, where a number found
 * by FamilyNumber or a hash of the name picks the colour. Draw then tints that look, paints a
 * partial fill, circle, rounded box or plain box, and adds a caption unless the sprite is of the
 * Filled type. Fill NumberedPrefixes before names are first looked up, because a cached look is
 * not remade when the list changes.
 */
namespace Lawan.Engine;

/// <summary>The stand-in look of a sprite without an image: shape, colour and caption all follow from the sprite's name.</summary>
public static class UiPlaceholder
{
    /// <summary>Outline shape of a placeholder.</summary>
    public enum Shape { Box, RoundedBox, Circle }

    /// <summary>What a placeholder looks like for one sprite name.</summary>
    public struct Look
    {
        /// <summary>Fill colour before the widget's tint.</summary>
        public Color fill;
        /// <summary>Outline colour.</summary>
        public Color outline;
        /// <summary>Caption colour.</summary>
        public Color text;
        /// <summary>Shape.</summary>
        public Shape shape;
        /// <summary>Short caption.</summary>
        public string caption;
    }

    /// <summary>
    /// Looks are stored untinted, so sprites sharing a name share one entry whatever their widget
    /// colour.
    /// </summary>
    static readonly Dictionary<string, Look> sCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Draw adds a name only after the alpha and missing-image tests pass, so a sprite that is
    /// still invisible does not use up its single warning.
    /// </summary>
    static readonly HashSet<string> sReported = new(StringComparer.Ordinal);

    /// <summary>Forgets which sprites were reported as drawn without a picture (for a fresh run).</summary>
    public static void ResetReports() => sReported.Clear();

    /// <summary>The look for a sprite name (cached).</summary>
    public static Look LookOf(string spriteName)
    {
        spriteName ??= "";
        if (sCache.TryGetValue(spriteName, out var l)) return l;
        l = MakeLook(spriteName);
        // Caps memory when names are generated at run time: the whole cache is dropped and looks
        // are rebuilt on demand, which gives the same result for the same name and prefixes.
        if (sCache.Count > 4096) sCache.Clear();
        sCache[spriteName] = l;
        return l;
    }

    /// <summary>Name prefixes of numbered sprite families (prefix then digits): each number gets its own colour.</summary>
    public static readonly List<string> NumberedPrefixes = new();

    /// <summary>The number of a numbered-family sprite name, or -1.</summary>
    public static int FamilyNumber(string spriteName)
    {
        if (spriteName == null) return -1;
        int at = -1, len = 0;
        // List order decides: the first prefix found anywhere in the name ends the search, even if
        // no digits follow it and the result is -1.
        foreach (var pre in NumberedPrefixes)
        {
            at = spriteName.IndexOf(pre, StringComparison.OrdinalIgnoreCase);
            if (at >= 0) { len = pre.Length; break; }
        }
        if (at < 0) return -1;
        int i = at + len, n = 0, digits = 0;
        // Stopping at six digits keeps n at 999999 or less, so it cannot overflow. With the prefix
        // "ball_", "ball_07b" gives 7.
        while (i < spriteName.Length && spriteName[i] >= '0' && spriteName[i] <= '9' && digits < 6) { n = n * 10 + (spriteName[i] - '0'); i++; digits++; }
        return digits > 0 ? n : -1;
    }

    static Look MakeLook(string name)
    {
        string lower = name.ToLowerInvariant();
        bool pressed = lower.EndsWith("_press", StringComparison.Ordinal) || lower.EndsWith("_pressed", StringComparison.Ordinal);
        bool disabled = lower.EndsWith("_disable", StringComparison.Ordinal) || lower.EndsWith("_disabled", StringComparison.Ordinal) || lower.EndsWith("_off", StringComparison.Ordinal);
        // Hashing and shape use the name without its state suffix, so "btn_ok" and "btn_ok_press"
        // keep the same hue and shape and differ only in the adjustments below.
        string baseName = StripSuffix(lower);
        int number = FamilyNumber(lower);
        float h, s, v;
        if (number >= 0)
        {
            // golden-ratio steps keep neighbouring numbers far apart in hue
            h = (number * 0.618034f + 0.11f) % 1f;
            s = 0.8f; v = 0.92f;
        }
        else
        {
            uint hash = Fnv(baseName);
            h = (hash % 360u) / 360f;
            // Shifted hash bits vary saturation (0.35 to 0.64) and brightness (0.62 to 0.86)
            // separately from the hue.
            s = 0.35f + ((hash >> 9) % 30u) / 100f;
            v = 0.62f + ((hash >> 17) % 25u) / 100f;
            // Backgrounds are made duller and darker so that widgets lying on them stand out.
            if (IsBackground(baseName)) { s *= 0.5f; v *= 0.55f; }
        }
        if (pressed) v *= 0.65f;
        if (disabled) s *= 0.15f;
        var fill = Hsv(h, s, v);
        var look = new Look
        {
            fill = fill,
            outline = Hsv(h, Math.Min(1f, s + 0.2f), v * 0.45f),
            text = Luma(fill) > 0.55f ? new Color(0.08f, 0.08f, 0.08f, 1f) : new Color(1f, 1f, 1f, 1f),
            shape = ShapeOf(baseName, number),
            caption = Caption(name, number),
        };
        return look;
    }

    /// <summary>
    /// The order of tests matters: a family number beats every word in the name, and circle words
    /// beat button words, so "ico_button" is a circle.
    /// </summary>
    static Shape ShapeOf(string lower, int number)
    {
        if (number >= 0) return Shape.RoundedBox;
        if (lower.Contains("ico") || lower.Contains("ball") || lower.Contains("dot") || lower.Contains("circle") || lower.Contains("mark")) return Shape.Circle;
        if (lower.Contains("btn") || lower.Contains("button")) return Shape.RoundedBox;
        return Shape.Box;
    }

    /// <summary>
    /// Matches anywhere in the name, so "btn_back" counts as well as "bg_main".
    /// </summary>
    static bool IsBackground(string lower) =>
        lower.Contains("bg") || lower.Contains("frame") || lower.Contains("base") || lower.Contains("window") || lower.Contains("panel") || lower.Contains("back");

    /// <summary>
    /// Removes one suffix at most: "ok_off_press" becomes "ok_off".
    /// </summary>
    static string StripSuffix(string n)
    {
        foreach (var suf in sSuffixes)
            if (n.EndsWith(suf, StringComparison.OrdinalIgnoreCase)) return n.Substring(0, n.Length - suf.Length);
        return n;
    }

    /// <summary>
    /// Keep these in step with the endings tested in MakeLook; a state ending missing here would be
    /// hashed with the name and change the hue.
    /// </summary>
    static readonly string[] sSuffixes = { "_pressed", "_press", "_disabled", "_disable", "_off" };
    static readonly string[] sPrefixes = { "btn_", "ico_", "icon_", "text_", "txt_", "spr_", "img_", "bg_" };

    static string Caption(string name, int number)
    {
        if (number >= 0) return "P" + number.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
        // Works on the name as written, not the lowercase copy, so the caption keeps its capitals.
        string c = StripSuffix(name);
        foreach (var pre in sPrefixes)
            if (c.Length > pre.Length && c.StartsWith(pre, StringComparison.OrdinalIgnoreCase)) { c = c.Substring(pre.Length); break; }
        if (c.Length <= 7) return c;
        // keep the trailing number: it is what tells "move_button0" from "move_button1"
        int d = c.Length;
        while (d > 0 && char.IsDigit(c[d - 1]) && c.Length - d < 2) d--;
        string tail = c.Substring(d);
        // The result has at most seven characters. "move_button0" keeps "move_b" and the tail "0",
        // giving "move_b0"; "play_arena12" is cut to "play_", loses the underscore and becomes
        // "play12".
        return c.Substring(0, 7 - tail.Length).TrimEnd('_') + tail;
    }

    /// <summary>
    /// FNV-1a over the UTF-16 characters, relying on wrapping multiplication. Unlike
    /// string.GetHashCode, it gives the same value in each run, so colours stay put.
    /// </summary>
    static uint Fnv(string s)
    {
        uint h = 2166136261u;
        for (int i = 0; i < s.Length; i++) { h ^= s[i]; h *= 16777619u; }
        return h;
    }

    static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    static Color Hsv(float h, float s, float v)
    {
        // Wraps any hue, negative ones too, into one turn and scales it to six sectors; i is the
        // sector and f the position within it. A hue of 0.5 gives sector 3 with f = 0, which is
        // cyan at full saturation.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        float f = h - i, p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p), 1 => new Color(q, v, p), 2 => new Color(p, v, t),
            3 => new Color(p, q, v), 4 => new Color(t, p, v), _ => new Color(v, p, q),
        };
    }

    /// <summary>Draws the placeholder of a sprite into its local rectangle, honouring fill and tint.</summary>
    public static void Draw(UiDrawContext ctx, UiSprite sprite, Rect r)
    {
        // a picture the content forgot is a box with a name for the player: say so once per sprite
        if (ctx.finalColor.a > 0f && !sprite.hasImage && sReported.Add(sprite.spriteName ?? ""))
            Log.Warn("no picture for sprite \"" + sprite.spriteName + "\" (" + sprite.gameObject.name + "): drawn as a placeholder");
        var look = LookOf(sprite.spriteName);
        var tint = ctx.finalColor;
        var fill = look.fill * tint;
        var outline = look.outline * tint;
        // The caption takes only the tint's alpha; its dark or light colour was chosen against the
        // untinted fill.
        var text = look.text; text.a = tint.a;
        if (sprite.type == UiSprite.Type.Filled)
        {
            var faint = outline; faint.a *= 0.5f;
            if (sprite.fillDirection == UiSprite.FillDirection.Radial360) DrawRadial(ctx, r, sprite.fillAmount, sprite.invert, fill);
            else ctx.FillRect(sprite.FilledRect(r), fill);
            // Outlines the full rectangle, so the unfilled part of a gauge can still be seen.
            ctx.DrawRectLines(r, 1f, faint);
            return;
        }
        float px = ctx.pixelsPerUnit;
        float wPx = r.width * px, hPx = r.height * px;
        switch (look.shape)
        {
            // A turned circle looks the same, so rotation is accepted when the rectangle is nearly
            // square; other rotated cases fall to the plain box.
            case Shape.Circle when ctx.axisAligned || MathF.Abs(r.width - r.height) < 0.5f:
                {
                    var c = ctx.LocalToScreen(r.center.x, r.center.y);
                    float rad = MathF.Min(wPx, hPx) * 0.5f;
                    ctx.canvas.FillCircle(c.x, c.y, rad, outline);
                    // The smaller disc over the outline disc leaves a ring of 8% of the radius, at
                    // least one pixel: 4 pixels for a radius of 50.
                    ctx.canvas.FillCircle(c.x, c.y, MathF.Max(0f, rad - MathF.Max(1f, rad * 0.08f)), fill);
                    break;
                }
            // RoundedRect builds from upright screen rectangles, so a rotated sprite takes the
            // default branch instead.
            case Shape.RoundedBox when ctx.axisAligned:
                {
                    var s = ctx.LocalRectToScreen(r);
                    float rad = MathF.Min(MathF.Min(s.width, s.height) * 0.22f, 14f);
                    RoundedRect(ctx.canvas, s, rad, outline);
                    float inset = MathF.Max(1.5f, MathF.Min(s.width, s.height) * 0.05f);
                    // Reducing the radius by the inset keeps inner and outer corners concentric,
                    // and so the border even.
                    RoundedRect(ctx.canvas, new Rect(s.x + inset, s.y + inset, s.width - 2f * inset, s.height - 2f * inset), MathF.Max(0f, rad - inset), fill);
                    break;
                }
            default:
                ctx.FillRect(r, fill);
                ctx.DrawRectLines(r, MathF.Max(1f, MathF.Min(wPx, hPx) * 0.04f), outline);
                break;
        }
        bool centred = look.shape == Shape.Circle || UiPlaceholder.FamilyNumber(sprite.spriteName) >= 0 || (r.width <= 80f && r.height <= 80f);
        DrawCaption(ctx, r, look.caption, text, wPx, hPx, centred);
    }

    // Small sprites (icons, digits, arrows) carry a big centred caption; large ones (frames, buttons with their own
    // labels) a small one in the top-left corner that stays out of the way of their contents.
    static void DrawCaption(UiDrawContext ctx, Rect r, string caption, Color color, float wPx, float hPx, bool centred)
    {
        if (string.IsNullOrEmpty(caption) || hPx < 8f || wPx < 8f) return;
        // Caption width per unit of font size, which lets the width limits below be solved by
        // division.
        float per = TextMetrics.Measure(caption, 10f) / 10f;
        if (centred)
        {
            // For a 100 by 50 pixel box and per = 3, the limits are 21 by height, 36 overall and
            // 28.7 by width, so the size is 21.
            float size = MathF.Min(MathF.Min(hPx * 0.42f, 36f), per > 0f ? wPx * 0.86f / per : hPx);
            if (size < 6f) return;
            float tw = TextMetrics.Measure(caption, size);
            var c = ctx.LocalToScreen(r.center.x, r.center.y);
            ctx.canvas.DrawText(caption, c.x - tw * 0.5f, c.y - size * 0.5f, size, color);
            return;
        }
        float small = MathF.Min(13f, MathF.Min(hPx * 0.35f, per > 0f ? wPx * 0.5f / per : hPx));
        if (small < 7f) return;
        // Local y grows upward and screen y downward, so yMax is the top edge and adding pad moves
        // into the box.
        var tl = ctx.LocalToScreen(r.xMin, r.yMax);
        var faint = color; faint.a *= 0.55f;
        float pad = MathF.Max(3f, small * 0.4f);
        ctx.canvas.DrawText(caption, MathF.Min(tl.x, tl.x + wPx) + pad, tl.y + pad, small, faint);
    }

    static void RoundedRect(Canvas2D cv, Rect s, float rad, Color c)
    {
        // Insetting a tiny box can leave no width or height; nothing is drawn then.
        if (s.width <= 0f || s.height <= 0f) return;
        rad = MathF.Min(rad, MathF.Min(s.width, s.height) * 0.5f);
        if (rad < 1f) { cv.FillRect(s.x, s.y, s.width, s.height, c); return; }
        // A full-height middle column and two shorter side strips leave four corner squares, which
        // the discs round off.
        cv.FillRect(s.x + rad, s.y, s.width - 2f * rad, s.height, c);
        cv.FillRect(s.x, s.y + rad, rad, s.height - 2f * rad, c);
        cv.FillRect(s.xMax - rad, s.y + rad, rad, s.height - 2f * rad, c);
        cv.FillCircle(s.x + rad, s.y + rad, rad, c);
        cv.FillCircle(s.xMax - rad, s.y + rad, rad, c);
        cv.FillCircle(s.x + rad, s.yMax - rad, rad, c);
        cv.FillCircle(s.xMax - rad, s.yMax - rad, rad, c);
    }

    // A fan of thin wedges from the centre, clockwise from the top (anticlockwise when inverted).
    static void DrawRadial(UiDrawContext ctx, Rect r, float amount, bool invert, Color c)
    {
        if (amount <= 0f) return;
        var centre = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        // Each step spans at most 7.5 degrees: 48 wedges for a full turn, 12 for a quarter.
        int segs = Math.Max(1, (int)MathF.Ceiling(48f * amount));
        float total = amount * MathF.PI * 2f;
        var prev = Edge(centre, hw, hh, 0f, invert);
        for (int i = 1; i <= segs; i++)
        {
            var next = Edge(centre, hw, hh, total * i / segs, invert);
            // Repeating the last point collapses the quad into a triangle.
            ctx.FillQuad(centre, prev, next, next, c);
            prev = next;
        }
    }

    static Vector2 Edge(Vector2 centre, float hw, float hh, float angle, bool invert)
    {
        float dx = MathF.Sin(angle) * (invert ? -1f : 1f), dy = MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        // The nearer side is where the ray leaves the rectangle. With hw 40, hh 20 and 45 degrees,
        // tx is 56.6 and ty 28.3, so the point lies 20 right and 20 up, on the top edge.
        float t = MathF.Min(tx, ty);
        return new Vector2(centre.x + dx * t, centre.y + dy * t);
    }
}

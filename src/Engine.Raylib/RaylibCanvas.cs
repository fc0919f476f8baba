/*
 * Draws shapes, text and textures through Raylib and measures text for layout while the host's
 * window is open. Each frame the host calls BeginFrame, lets the user-interface code draw, then
 * calls EndFrame, all between Raylib's BeginDrawing and EndDrawing. The frame number from
 * BeginFrame goes along with each texture lookup. Clips form a stack whose last entry is the
 * scissor in force, and Measure and DrawText share one font and spacing so that measured widths
 * match drawn text.
 */
using NVector2 = System.Numerics.Vector2;
using R = Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// Screen-space drawing in window pixels (top-left origin) for the user-interface layer.
internal sealed unsafe class RaylibCanvas : Canvas2D
{
    readonly GpuTextures mTextures;
    /// <summary>
    /// Each entry is already cut to the one below it, so the last alone gives the visible area.
    /// </summary>
    readonly List<RL.Rectangle> mClips = new();
    RL.Font mFont;
    /// <summary>
    /// True only while mFont came from LoadFont; it selects the letter spacing and whether Unload
    /// has a font to free.
    /// </summary>
    bool mOwnFont;
    int mFrame;

    public RaylibCanvas(GpuTextures textures) { mTextures = textures; mFont = R.GetFontDefault(); }

    /// <summary>Loads a TrueType font at a base size; false keeps Raylib's built-in font.</summary>
    public bool LoadFont(string path, int baseSize)
    {
        if (string.IsNullOrEmpty(path)) return false;
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 384; c++) codepoints.Add(c); // Latin-1 and Latin Extended-A
        // Dashes, curly quotes, bullet, ellipsis, euro and trade mark; a character outside this
        // list and the two ranges gets no glyph of its own.
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        var font = R.LoadFontEx(path, baseSize, codepoints.ToArray(), codepoints.Count);
        // Raylib can answer a failed load with its built-in font, so a matching texture id counts
        // as failure too; otherwise that font would lose its letter gap.
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == R.GetFontDefault().Texture.Id) return false;
        // Glyphs are rasterised once at baseSize and scaled to each drawn size, so they need
        // smoothing.
        R.SetTextureFilter(font.Texture, RL.TextureFilter.Bilinear);
        mFont = font;
        mOwnFont = true;
        return true;
    }

    // Raylib's built-in font wants a gap of a tenth of the size between letters; TrueType glyphs carry their own.
    float Spacing(float size) => mOwnFont ? 0f : size / 10f;

    /// <summary>Width of a line of text in pixels with the loaded font.</summary>
    public float Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        fixed (byte* p = Utf8Text.Encode(text)) return R.MeasureTextEx(mFont, (sbyte*)p, size, Spacing(size)).X;
    }

    public void BeginFrame(int frame) { mFrame = frame; mClips.Clear(); }

    public void EndFrame()
    {
        // Clips still pushed here, as after an exception in drawing code, would otherwise leave
        // the scissor cutting later drawing.
        if (mClips.Count > 0) { mClips.Clear(); R.EndScissorMode(); }
    }

    public override void FillRect(float x, float y, float w, float h, Color color)
        => R.DrawRectangleRec(new RL.Rectangle(x, y, w, h), RlConvert.Color(color));

    public override void DrawRectLines(float x, float y, float w, float h, float thickness, Color color)
        => R.DrawRectangleLinesEx(new RL.Rectangle(x, y, w, h), thickness, RlConvert.Color(color));

    public override void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        // Culling is off, so either winding shows.
        var col = RlConvert.Color(color);
        // Split along the a-c diagonal, so the corners must be given in order around the edge.
        R.DrawTriangle(V(a), V(b), V(c), col);
        R.DrawTriangle(V(a), V(c), V(d), col);
    }

    public override void FillCircle(float cx, float cy, float radius, Color color)
        => R.DrawCircleV(new NVector2(cx, cy), radius, RlConvert.Color(color));

    public override void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
        => R.DrawLineEx(V(a), V(b), thickness, RlConvert.Color(color));

    public override void DrawTexture(Texture2D texture, Rect src, Rect dst, Color tint)
    {
        if (!mTextures.TryGet(texture, mFrame, out var gpu)) return;
        // GPU copies hold the bottom row first: flip the source so that src counts from the top.
        var source = new RL.Rectangle(src.x, texture.height - src.y - src.height, src.width, -src.height);
        // With a texture 64 high, src y 0 and height 16 give y 48: rows 48 to 64 of the GPU copy,
        // the image's top.
        R.DrawTexturePro(gpu, source, new RL.Rectangle(dst.x, dst.y, dst.width, dst.height), NVector2.Zero, 0f, RlConvert.Color(tint));
    }

    /// <summary>
    /// Mirroring swaps top and bottom; add half a turn for a left-to-right mirror.
    /// </summary>
    public override void DrawTextureRotated(Texture2D texture, Rect src, Vector2 centre, float width, float height, float degrees, bool mirrored, Color tint)
    {
        if (!mTextures.TryGet(texture, mFrame, out var gpu)) return;
        // the same bottom-row-first flip as above, undone once more for a mirrored image
        var source = new RL.Rectangle(src.x, texture.height - src.y - src.height, src.width, mirrored ? src.height : -src.height);
        var dest = new RL.Rectangle(centre.x, centre.y, width, height);
        // The half-size origin puts the middle of dest on centre and makes it the pivot.
        R.DrawTexturePro(gpu, source, dest, new NVector2(width * 0.5f, height * 0.5f), degrees, RlConvert.Color(tint));
    }

    public override void DrawText(string text, float x, float y, float size, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        fixed (byte* p = Utf8Text.Encode(text))
            R.DrawTextEx(mFont, (sbyte*)p, new NVector2(x, y), size, Spacing(size), RlConvert.Color(color));
    }

    public override void PushClip(float x, float y, float w, float h)
    {
        var r = new RL.Rectangle(x, y, MathF.Max(0f, w), MathF.Max(0f, h));
        if (mClips.Count > 0)
        {
            var top = mClips[mClips.Count - 1];
            float x0 = MathF.Max(r.X, top.X), y0 = MathF.Max(r.Y, top.Y);
            float x1 = MathF.Min(r.X + r.Width, top.X + top.Width), y1 = MathF.Min(r.Y + r.Height, top.Y + top.Height);
            // A clip from 80 to 130 inside one from 0 to 100 becomes 80 to 100; without overlap
            // the size is 0, yet it is still pushed so that pops pair up.
            r = new RL.Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        mClips.Add(r);
        Scissor(r);
    }

    public override void PopClip()
    {
        if (mClips.Count == 0) return;
        mClips.RemoveAt(mClips.Count - 1);
        // Raylib holds a single scissor, so the enclosing clip has to be set again.
        if (mClips.Count == 0) R.EndScissorMode();
        else Scissor(mClips[mClips.Count - 1]);
    }

    static void Scissor(RL.Rectangle r) => R.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    static NVector2 V(Vector2 v) => new(v.x, v.y);

    /// <summary>
    /// Must run before the window closes, while the font's texture can still be freed; a second
    /// call frees nothing.
    /// </summary>
    public void Unload()
    {
        if (mOwnFont) R.UnloadFont(mFont);
        mFont = R.GetFontDefault();
        mOwnFont = false;
    }
}

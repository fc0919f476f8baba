namespace Lawan.Content;

/// <summary>Pictures of the fight's eight-way pad: the round base and the arrow tiles, plain and pressed. Each arrow
/// points up; the pad turns every tile towards its own direction.</summary>
[RegisterContent]
public static class BattlePadAtlas
{
    const string csPATH = "Game/Atlas/BattlePadAtlas";

    public const string csBASE = "move_base";
    public static readonly string[] csARROWS = { "move_button0", "move_button1" };
    public static readonly string[] csARROWS_PRESSED = { "move_button0_press", "move_button1_press" };

    const int ciBASE = 128, ciTILE = 64;

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    /// <summary>The pad's atlas, or null when its template is missing (the pad then draws placeholders).</summary>
    public static UiAtlas Atlas()
    {
        var go = Resources.Load<GameObject>(csPATH);
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    static GameObject Build()
    {
        var go = new GameObject("BattlePadAtlas");
        var atlas = go.AddComponent<UiAtlas>();
        var tex = new Texture2D(ciBASE + ciTILE * 2, ciBASE);
        DrawBase(tex);
        // orthogonal arrows blue, diagonal ones a shade darker; pressed ones light up
        DrawTile(tex, ciBASE, 0, new Color32(70, 120, 200, 235), new Color32(240, 245, 255, 255));
        DrawTile(tex, ciBASE + ciTILE, 0, new Color32(255, 200, 70, 255), new Color32(90, 50, 0, 255));
        DrawTile(tex, ciBASE, ciTILE, new Color32(55, 95, 165, 220), new Color32(215, 225, 245, 255));
        DrawTile(tex, ciBASE + ciTILE, ciTILE, new Color32(255, 185, 55, 255), new Color32(90, 50, 0, 255));
        tex.Apply();
        atlas.texture = tex;
        atlas.AddSprite(new UiSpriteData(csBASE, 0, 0, ciBASE, ciBASE));
        atlas.AddSprite(new UiSpriteData(csARROWS[0], ciBASE, 0, ciTILE, ciTILE));
        atlas.AddSprite(new UiSpriteData(csARROWS_PRESSED[0], ciBASE + ciTILE, 0, ciTILE, ciTILE));
        atlas.AddSprite(new UiSpriteData(csARROWS[1], ciBASE, ciTILE, ciTILE, ciTILE));
        atlas.AddSprite(new UiSpriteData(csARROWS_PRESSED[1], ciBASE + ciTILE, ciTILE, ciTILE, ciTILE));
        return go;
    }

    static void DrawBase(Texture2D tex)
    {
        float c = ciBASE * 0.5f;
        for (int y = 0; y < ciBASE; y++)
            for (int x = 0; x < ciBASE; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, r = MathF.Sqrt(dx * dx + dy * dy);
                Color32 col = r > c ? new Color32(0, 0, 0, 0)
                    : r > c - 4f ? new Color32(200, 210, 230, 170)
                    : r < 14f ? new Color32(200, 210, 230, 110)
                    : new Color32(20, 26, 40, 120);
                Put(tex, x, y, col);
            }
    }

    // A round tile holding a chevron whose tip is at the top.
    static void DrawTile(Texture2D tex, int left, int top, Color32 face, Color32 arrow)
    {
        float c = ciTILE * 0.5f;
        for (int y = 0; y < ciTILE; y++)
            for (int x = 0; x < ciTILE; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, r = MathF.Sqrt(dx * dx + dy * dy);
                Color32 col = new(0, 0, 0, 0);
                if (r <= c - 1f) col = r > c - 4f ? new Color32(15, 20, 35, 220) : face;
                if (InChevron(dx, dy)) col = arrow;
                Put(tex, left + x, top + y, col);
            }
    }

    // Two strokes meeting at (0, -14), opening downwards; dy grows downwards.
    static bool InChevron(float dx, float dy)
    {
        if (dy < -16f || dy > 12f) return false;
        float along = dy + 14f - MathF.Abs(dx);
        return along >= -3f && along <= 5f && MathF.Abs(dx) <= 16f;
    }

    static void Put(Texture2D tex, int x, int y, Color32 c) => tex.SetPixel(x, tex.height - 1 - y, c);
}

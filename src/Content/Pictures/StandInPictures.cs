/*
 * Draws a set of interface sprites in code and offers them as one UiAtlas. Pictures lists each
 * sprite's name, size and paint function; PixelCanvas.Pack runs those functions on blank canvases
 * the first time sBuilt is read, and the resulting texture and sprite list are kept. Register
 * files Build under csPATH and gives UiSprite the Atlas function, which loads the object Build
 * makes. The paint functions share small helpers for tiles, pictograms and colour changes, and
 * layer shapes from dark rim to bright face, since a later shape replaces an earlier one.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Common/Atlas/StandInPictures": drawn pictures for the sprites the screens name without an atlas of their
/// own (map cells, HUD marks and buttons, the start-up's title, page arrows, stage views). A sprite whose atlas lacks
/// its picture finds it here by name, so a sprite the game renames at run time changes picture too.</summary>
[RegisterContent]
public static class StandInPictures
{
    /// <summary>
    /// Both Register and Atlas go by this key, so the template is found under the name it was filed
    /// under.
    /// </summary>
    public const string csPATH = "Common/Atlas/StandInPictures";

    /// <summary>Boss cells carry this mask over their tile.</summary>
    public const string csBOSS_MARK = "cha_boss_mark";
    /// <summary>The page arrows of paged notices.</summary>
    public const string csARROW_LEFT = "btn_arrow_left", csARROW_RIGHT = "btn_arrow_right";
    /// <summary>The first visit's pointer: an arrow whose head is at its left end.</summary>
    public const string csTUTO_ARROW = "tuto_arrow";
    /// <summary>The start-up's title picture and its flower.</summary>
    public const string csTITLE_LOGO = "title_logo", csTITLE_FLOWER = "title_flower";
    /// <summary>The hero fight's item tray: three sockets with their items' faded marks.</summary>
    public const string csITEM_TRAY = "item_tray";
    /// <summary>Stage select's random stage.</summary>
    public const string csSTAGE_RANDOM = "ico_bg_random";
    /// <summary>Stage view sprites: this prefix and the stage number in three digits.</summary>
    public const string csSTAGE_PREFIX = "ico_bg";

    /// <summary>
    /// Must be at least the widest picture, the title at 520, because Pack never splits or shrinks
    /// one.
    /// </summary>
    const int ciATLAS_W = 1024;

    static readonly Color32 sInk = new(24, 20, 28, 255);
    static readonly Color32 sWhite = new(255, 255, 255, 255);
    /// <summary>
    /// Painting with it erases, as shapes overwrite alpha too; the EX list frame uses it to open
    /// its middle.
    /// </summary>
    static readonly Color32 sClear = new(0, 0, 0, 0);

    // Built once: pure drawings, the same for every run.
    static readonly Lazy<(Texture2D tex, List<UiSpriteData> sprites)> sBuilt = new(BuildImage);

    /// <summary>
    /// The template is filed before Atlas is handed over, so Atlas has something to load under
    /// csPATH from then on.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
        UiSprite.SetStandIns(Atlas);
    }

    /// <summary>The atlas (one dormant copy).</summary>
    public static UiAtlas Atlas()
    {
        // Gives null when nothing loads under the path, so callers must allow for that.
        var go = Resources.Load<GameObject>(csPATH);
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    /// <summary>Every sprite name the atlas draws.</summary>
    public static IEnumerable<string> SpriteNames()
    {
        // Walks the same list as the drawing but runs no paint function, so asking for names does
        // not build the image.
        foreach (var (name, _, _, _) in Pictures()) yield return name;
    }

    /// <summary>The stage view sprite of a stage number.</summary>
    public static string StageSprite(int stage) => csSTAGE_PREFIX + stage.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes a new object on each call, but all of them share the texture and sprite list in
    /// sBuilt. Altering or destroying that texture through one object would affect the others.
    /// </summary>
    static GameObject Build()
    {
        var go = new GameObject("StandInPictures");
        var atlas = go.AddComponent<UiAtlas>();
        var (tex, sprites) = sBuilt.Value;
        foreach (var s in sprites) atlas.AddSprite(s);
        atlas.texture = tex;
        return go;
    }

    /// <summary>
    /// One entry per sprite, in the order Pack lays them out. The paint functions run later, after
    /// the list has been gathered, so each must hold on to the values it needs. Many of them draw
    /// at fixed coordinates, so a size given here and the numbers in its paint function have to
    /// change together.
    /// </summary>
    static IEnumerable<(string name, int w, int h, Action<PixelCanvas> paint)> Pictures()
    {
        // map cells: a stage, a challenge, a gate, each dark until it opens
        yield return ("cha_BossPiece_On", 96, 96, c => StageCell(c, true));
        yield return ("cha_BossPiece_Off", 96, 96, c => StageCell(c, false));
        yield return ("cha_challenge", 96, 96, c => ChallengeCell(c, true));
        yield return ("cha_off", 96, 96, c => ChallengeCell(c, false));
        yield return ("cha_lockPiece_On", 96, 96, c => LockCell(c, true));
        yield return ("cha_lockPiece_Off", 96, 96, c => LockCell(c, false));
        yield return ("cha_lock", 48, 48, c => Padlock(c, 24, 26, 15, false, new Color32(230, 190, 60, 255)));
        yield return (csBOSS_MARK, 96, 96, BossMask);
        yield return ("cha_map_ground", 128, 128, Ground);
        // challenge screen
        yield return ("cha_bg", 128, 128, c => Stripes(c, new Color32(235, 240, 250, 255), new Color32(205, 215, 235, 255)));
        yield return ("cha_event_bg", 128, 128, c => Stripes(c, new Color32(250, 235, 240, 255), new Color32(235, 200, 215, 255)));
        yield return ("cha_Lamp_no", 40, 40, c => Lamp(c, false));
        yield return ("cha_Lamp", 40, 40, c => Lamp(c, true));
        yield return ("cha_area_row", 200, 40, c => Plaque(c, new Color32(70, 96, 150, 255), 6));
        // The name comes from ChallengeAreaSelect, so the screen that asks for the picture and
        // this list cannot drift apart.
        yield return (ChallengeAreaSelect.csAREA_PICTURE, 56, 56, AreaMap);
        yield return ("cha_cursor", 128, 128, Cursor);
        yield return ("cha_event_info", 250, 35, c => Ribbon(c, new Color32(170, 30, 50, 255)));
        yield return ("cha_ex_list", 165, 170, c => Plaque(c, new Color32(245, 235, 205, 255), 10));
        yield return ("cha_bar", 8, 64, c => { c.RoundRect(0, 0, 8, 64, 3, sInk); c.RoundRect(2, 2, 6, 62, 2, new Color32(60, 60, 75, 255)); });
        yield return ("cha_bar_thumb", 8, 64, c => { c.RoundRect(0, 0, 8, 64, 3, sInk); c.RoundRect(2, 2, 6, 62, 2, new Color32(240, 210, 90, 255)); });
        yield return ("btn_ex_list", 100, 60, ExListButton);
        // A full gold board first, then its middle erased, which leaves a frame 5 pixels wide with
        // the cell showing through.
        yield return ("cha_ex_frame", 108, 68, c => { c.RoundRect(0, 0, c.W, c.H, 14, new Color32(255, 210, 60, 255)); c.RoundRect(5, 5, c.W - 5, c.H - 5, 10, sClear); });
        yield return ("cha_Button0", 130, 76, c => Slot(c, false));
        yield return ("cha_Button1", 130, 76, c => Slot(c, true));
        // hero area list sorting and character select's card
        yield return ("hm_SortButton_Newest", 180, 36, c => SortButton(c, false, false));
        yield return ("hm_SortButton_Newest_press", 180, 36, c => SortButton(c, false, true));
        yield return ("hm_SortButton_Score", 180, 36, c => SortButton(c, true, false));
        yield return ("hm_SortButton_Score_press", 180, 36, c => SortButton(c, true, true));
        yield return ("plcard", 260, 40, c => Plaque(c, new Color32(235, 245, 240, 255), 8));
        // HUD
        yield return ("time_inf", 96, 60, Endless);
        yield return ("win_ball0", 40, 40, c => WinMark(c, false));
        yield return ("win_ball1", 40, 40, c => WinMark(c, true));
        yield return ("flash", 8, 8, c => c.Rect(0, 0, 8, 8, sWhite));
        yield return ("text_cpu", 72, 28, c => WordPlate(c, "CPU", new Color32(120, 120, 135, 255)));
        yield return ("text_2p", 72, 28, c => WordPlate(c, "2P", new Color32(40, 90, 200, 255)));
        yield return ("text_1p", 72, 28, c => WordPlate(c, "1P", new Color32(200, 50, 50, 255)));
        // fight controls, each plain, pressed and switched off
        foreach (var (name, face, word, mark) in sAttackButtons)
        {
            // Three sprites per button, told apart by suffix: "btn_punch", "btn_punch_press" and
            // "btn_punch_disable". Only the face colour differs; word and pictogram stay the same.
            yield return (name, 100, 100, c => AttackButton(c, face, word, mark));
            yield return (name + "_press", 100, 100, c => AttackButton(c, Dim(face, 0.65f), word, mark));
            yield return (name + "_disable", 100, 100, c => AttackButton(c, Grey(face), word, mark));
        }
        yield return ("btn_pause", 80, 80, PauseButton);
        foreach (var (name, mark, kind) in sItemButtons)
        {
            yield return (name, 56, 56, c => ItemButton(c, mark, kind, false));
            yield return (name + "_press", 56, 56, c => ItemButton(c, mark, kind, true));
        }
        yield return (csITEM_TRAY, 264, 64, ItemTray);
        for (int n = 0; n <= 10; n++)
        {
            // A copy for the paint function to keep. The loop has one n for all its rounds and the
            // painting happens after it ends, so without the copy each badge would read 11.
            int count = n;
            yield return ("item_count" + n.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), 40, 30, c => CountBadge(c, count));
        }
        // the makers' logos at start-up: plates their names are written on
        yield return ("logo_lawan_studio", 420, 200, c => LogoPlate(c, new Color(0.85f, 0.2f, 0.2f), new Color(0.45f, 0.05f, 0.1f), 0));
        yield return ("logo_lawan_games", 420, 200, c => LogoPlate(c, new Color(0.2f, 0.45f, 0.9f), new Color(0.05f, 0.12f, 0.4f), 1));
        yield return ("logo_lawan_partner", 420, 200, c => LogoPlate(c, new Color(0.25f, 0.7f, 0.4f), new Color(0.05f, 0.3f, 0.15f), 2));
        yield return ("logo_lawan_engine", 420, 200, c => LogoPlate(c, new Color(0.5f, 0.5f, 0.58f), new Color(0.16f, 0.16f, 0.22f), 3));
        // start-up
        yield return (csTITLE_LOGO, 520, 150, TitleLogo);
        yield return (csTITLE_FLOWER, 48, 48, Flower);
        // notices
        yield return (csARROW_LEFT, 40, 80, c => PageArrow(c, -1));
        yield return (csARROW_RIGHT, 40, 80, c => PageArrow(c, 1));
        yield return (csTUTO_ARROW, 64, 32, TutoArrow);
        // stage select
        for (int s = 0; s < StageThemes.Count; s++)
        {
            // Declared inside the loop, so each paint function keeps its own theme. The sprite
            // number is the index in StageThemes.All, counted from 0: the first is "ico_bg000".
            var theme = StageThemes.All[s];
            yield return (StageSprite(s), 88, 88, c => StageView(c, theme));
        }
        yield return (csSTAGE_RANDOM, 88, 88, RandomStage);
    }

    /// <summary>
    /// The pictograms DrawMark knows. A new value needs a case there, or it draws nothing.
    /// </summary>
    enum Mark { Fist, Foot, Burst, Bolt, Heart }

    /// <summary>
    /// Each row becomes three sprites in Pictures. The word must use characters of the 5x7 letters,
    /// as others would leave blanks.
    /// </summary>
    static readonly (string name, Color32 face, string word, Mark mark)[] sAttackButtons =
    {
        ("btn_punch", new Color32(70, 130, 220, 255), "PUNCH", Mark.Fist),
        ("btn_kick", new Color32(190, 60, 170, 255), "KICK", Mark.Foot),
        ("btn_ex", new Color32(60, 180, 90, 255), "EX", Mark.Burst),
        ("btn_sp", new Color32(235, 170, 40, 255), "SP", Mark.Bolt),
    };

    // The fight's item buttons show the item they use as every other screen draws it.
    static readonly (string name, Mark mark, SysManager.eITEMKIND kind)[] sItemButtons =
    {
        ("Item_HP", Mark.Heart, SysManager.eITEMKIND.ITEM_HP_PS_), ("Item_SP", Mark.Bolt, SysManager.eITEMKIND.ITEM_SP_PS_),
        ("Item_exSP", Mark.Burst, SysManager.eITEMKIND.ITEM_EX_SP_),
    };

    /// <summary>
    /// "CPU" at 2.6 pixels per dot is 44.2 wide and 18.2 high, which fits the 72 by 28 plate with
    /// room for its rim.
    /// </summary>
    static void WordPlate(PixelCanvas c, string word, Color32 face)
    {
        c.RoundRect(0, 0, c.W, c.H, 7, sInk);
        c.RoundRect(2, 2, c.W - 2, c.H - 2, 5, face);
        c.Word(word, c.W / 2f, c.H / 2f, 2.6f, sWhite, sInk, 0.8f);
    }

    /// <summary>
    /// Laid out for a canvas of 100 by 100. The face sits 3 pixels higher than the darker disc
    /// under it, so about 5 pixels of that disc show at the bottom and the button looks raised.
    /// </summary>
    static void AttackButton(PixelCanvas c, Color32 face, string word, Mark mark)
    {
        c.Circle(50, 50, 49, sInk);
        c.Circle(50, 50, 45, Dim(face, 0.7f));
        c.Circle(50, 47, 43, face);
        c.Circle(36, 28, 9, new Color32(255, 255, 255, 60));
        DrawMark(c, mark, 50, 40, 22);
        c.Word(word, 50, 76, 2.2f, sWhite, sInk, 1f);
    }

    // A pictogram centred on (cx, cy), about 2r across.
    static void DrawMark(PixelCanvas c, Mark mark, float cx, float cy, float r)
    {
        // Each mark is drawn twice, a larger shape in ink and a smaller one in its own colour, and
        // the difference is the rim. Sizes are fractions of r, so a mark scales with it, except
        // for the fist's lines, which stay 1.6 wide.
        switch (mark)
        {
            case Mark.Fist:
                c.RoundRect(cx - r * 0.9f, cy - r * 0.6f, cx + r * 0.9f, cy + r * 0.75f, r * 0.3f, sInk);
                c.RoundRect(cx - r * 0.75f, cy - r * 0.45f, cx + r * 0.75f, cy + r * 0.6f, r * 0.25f, sWhite);
                // Three lines divide the white hand, 1.5 r wide, into four fingers of 0.375 r: at
                // r = 22 that is 33 pixels in steps of 8.25.
                for (int k = 1; k < 4; k++) c.Line(cx - r * 0.75f + k * r * 0.375f, cy - r * 0.45f, cx - r * 0.75f + k * r * 0.375f, cy, 1.6f, sInk);
                // The thumb's edge, stopping short of the right side so it reads as a fold across
                // the palm.
                c.Line(cx - r * 0.75f, cy + r * 0.05f, cx + r * 0.3f, cy + r * 0.05f, 1.6f, sInk);
                break;
            case Mark.Foot:
                c.Poly(sInk, (cx - r * 0.4f, cy - r), (cx + r * 0.2f, cy - r), (cx + r * 0.2f, cy + r * 0.2f), (cx + r, cy + r * 0.3f), (cx + r, cy + r * 0.8f), (cx - r * 0.55f, cy + r * 0.8f));
                c.Poly(sWhite, (cx - r * 0.25f, cy - r * 0.85f), (cx + r * 0.05f, cy - r * 0.85f), (cx + r * 0.05f, cy + r * 0.35f), (cx + r * 0.85f, cy + r * 0.42f), (cx + r * 0.85f, cy + r * 0.65f), (cx - r * 0.4f, cy + r * 0.65f));
                break;
            case Mark.Burst:
                // Eight points with a shallow inner radius; the yellow star is smaller on both
                // radii, so the rim follows tips and notches alike.
                c.Star(cx, cy, r, r * 0.55f, sInk, 8);
                c.Star(cx, cy, r * 0.82f, r * 0.45f, new Color32(255, 235, 120, 255), 8);
                break;
            case Mark.Bolt:
                c.Poly(sInk, (cx + r * 0.3f, cy - r), (cx - r * 0.7f, cy + r * 0.15f), (cx - r * 0.05f, cy + r * 0.15f), (cx - r * 0.35f, cy + r), (cx + r * 0.7f, cy - r * 0.2f), (cx + r * 0.05f, cy - r * 0.2f));
                c.Poly(new Color32(255, 240, 120, 255), (cx + r * 0.18f, cy - r * 0.75f), (cx - r * 0.5f, cy + r * 0.05f), (cx + r * 0.08f, cy + r * 0.05f), (cx - r * 0.15f, cy + r * 0.7f), (cx + r * 0.5f, cy - r * 0.1f), (cx - r * 0.06f, cy - r * 0.1f));
                break;
            case Mark.Heart:
                // Two discs and a triangle make a heart. All the ink comes before any red, or the
                // ink of a later part would cut into the red of an earlier one.
                c.Circle(cx - r * 0.45f, cy - r * 0.25f, r * 0.55f, sInk);
                c.Circle(cx + r * 0.45f, cy - r * 0.25f, r * 0.55f, sInk);
                c.Poly(sInk, (cx - r, cy - r * 0.1f), (cx + r, cy - r * 0.1f), (cx, cy + r));
                c.Circle(cx - r * 0.45f, cy - r * 0.25f, r * 0.4f, new Color32(235, 60, 80, 255));
                c.Circle(cx + r * 0.45f, cy - r * 0.25f, r * 0.4f, new Color32(235, 60, 80, 255));
                c.Poly(new Color32(235, 60, 80, 255), (cx - r * 0.82f, cy - r * 0.1f), (cx + r * 0.82f, cy - r * 0.1f), (cx, cy + r * 0.78f));
                break;
        }
    }

    static void PauseButton(PixelCanvas c)
    {
        c.Circle(40, 40, 39, sInk);
        c.Circle(40, 40, 35, new Color32(200, 70, 60, 255));
        c.RoundRect(26, 22, 36, 58, 2, sWhite);
        c.RoundRect(44, 22, 54, 58, 2, sWhite);
    }

    static void ItemButton(PixelCanvas c, Mark mark, SysManager.eITEMKIND kind, bool pressed)
    {
        // Pressing darkens only the face; the icon is laid on at full strength either way.
        var face = pressed ? new Color32(60, 70, 100, 255) : new Color32(90, 110, 160, 255);
        c.RoundRect(1, 1, c.W - 1, c.H - 1, 10, sInk);
        c.RoundRect(3, 3, c.W - 3, c.H - 3, 8, face);
        ItemMark(c, mark, kind, c.W / 2f, c.H / 2f, 1f);
    }

    // The item's own icon centred on (cx, cy); the pictogram where the atlas has none.
    static void ItemMark(PixelCanvas c, Mark mark, SysManager.eITEMKIND kind, float cx, float cy, float opacity)
    {
        // Where the item atlas can paint the icon, that picture is used and the mark is ignored,
        // so the button matches other screens.
        if (ItemAtlasTemplate.PaintIcon(ItemSprite.Of((int)kind), out var icon))
        {
            // Half the icon's size is taken off the centre: an icon 40 wide centred at 28 starts
            // at 8.
            c.Blend(icon, MathF.Round(cx - icon.W / 2f), MathF.Round(cy - icon.H / 2f), opacity);
            return;
        }
        // The mark is drawn on a blank canvas of the same size, so its coordinates carry over
        // unchanged, and is then faded as a whole. Drawing it straight onto c would replace the
        // face under it instead of fading into it.
        var ghost = new PixelCanvas(c.W, c.H);
        DrawMark(ghost, mark, cx, cy - 2, 16);
        c.Blend(ghost, 0, 0, opacity);
    }

    /// <summary>
    /// The 264 pixels are split into three sockets of 88, centred at 44, 132 and 220.
    /// </summary>
    static void ItemTray(PixelCanvas c)
    {
        c.RoundRect(0, 0, c.W, c.H, 14, new Color32(20, 26, 46, 220));
        c.RoundRect(2, 2, c.W - 2, c.H - 2, 12, new Color32(40, 52, 86, 220));
        for (int k = 0; k < 3; k++)
        {
            float cx = 44 + k * 88;
            c.RoundRect(cx - 30, 4, cx + 30, c.H - 4, 10, new Color32(16, 20, 36, 230));
            // Takes the first three entries of sItemButtons in order, so reordering that table
            // reorders the tray and it may not shrink below three. Blend keeps the socket's own
            // alpha, so the faint icon does not make the tray more solid.
            ItemMark(c, sItemButtons[k].mark, sItemButtons[k].kind, cx, 30f, 0.35f);
        }
    }

    /// <summary>
    /// Zero gets a grey face, any other count a red one. The rim of 0 skips the outline pass, and
    /// even "10", 28.6 wide, stays inside the 36 pixels of face.
    /// </summary>
    static void CountBadge(PixelCanvas c, int n)
    {
        c.RoundRect(0, 0, c.W, c.H, 10, sInk);
        c.RoundRect(2, 2, c.W - 2, c.H - 2, 8, n == 0 ? new Color32(110, 110, 120, 255) : new Color32(230, 60, 50, 255));
        c.Word(n.ToString(System.Globalization.CultureInfo.InvariantCulture), c.W / 2f, c.H / 2f, 2.6f, sWhite, sInk, 0f);
    }

    // A maker's plate: a shaded rounded board with a ring emblem in each corner, its middle left for the name.
    static void LogoPlate(PixelCanvas c, Color top, Color bottom, int motif)
    {
        float w = c.W, h = c.H;
        c.RoundRect(0, 0, w, h, 26, sInk);
        c.RoundRect(6, 6, w - 6, h - 6, 22, new Color32(250, 240, 220, 255));
        c.Gradient(12, 12, w - 12, h - 12, top, bottom);
        var light = new Color32(255, 240, 200, 255);
        // The four corners, each 36 pixels in from both edges; w and h come from the canvas, so
        // the emblems follow its size.
        foreach (var (x, y) in new[] { (36f, 36f), (w - 36f, 36f), (36f, h - 36f), (w - 36f, h - 36f) })
        {
            c.Circle(x, y, 16, sInk);
            c.Circle(x, y, 13, light);
            switch (motif)
            {
                case 0: c.Star(x, y, 10, 4, sInk); break;
                case 1: c.Circle(x, y, 7, sInk); break;
                case 2: c.Poly(sInk, (x, y - 9), (x + 9, y), (x, y + 9), (x - 9, y)); break;
                default: c.Ring(x, y, 5, 8, sInk); break;
            }
        }
        // Two thin rules above and below the middle. On a plate 200 high they lie at 66 to 69 and
        // 131 to 134, leaving 62 pixels between them for the name.
        c.Rect(60, h / 2 - 34, w - 60, h / 2 - 31, light);
        c.Rect(60, h / 2 + 31, w - 60, h / 2 + 34, light);
    }

    /// <summary>
    /// Runs when sBuilt is first read, by which time the class's static fields are set. Called
    /// directly from sBuilt's place it would find the button tables null, as they are declared
    /// further down. Lazy remembers an exception as well, so a paint function that throws fails
    /// each later read.
    /// </summary>
    static (Texture2D, List<UiSpriteData>) BuildImage() => PixelCanvas.Pack(ciATLAS_W, new List<(string, int, int, Action<PixelCanvas>)>(Pictures()));

    /// <summary>
    /// Blends alpha along with colour and drops fractions: 150 towards 255 by 0.35 is 186.75 and
    /// becomes 186. Keep t within 0..1, or a channel can leave the range of a byte.
    /// </summary>
    static Color32 Mix(Color32 a, Color32 b, float t) =>
        new((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), (byte)(a.a + (b.a - a.a) * t));

    /// <summary>
    /// Scales colour but not alpha, so a darkened face stays as solid as before: (240, 225, 180) at
    /// 0.8 gives (192, 180, 144). f belongs in 0..1.
    /// </summary>
    static Color32 Dim(Color32 c, float f) => new((byte)(c.r * f), (byte)(c.g * f), (byte)(c.b * f), c.a);

    static Color32 Grey(Color32 c)
    {
        // Weighted brightness, then squeezed into a dull, slightly blue range. The orange (236,
        // 150, 52) has brightness 165 and becomes (135, 137, 143). Even full white reaches only
        // about 206, so the casts cannot overflow.
        byte l = (byte)(0.3f * c.r + 0.59f * c.g + 0.11f * c.b);
        return new Color32((byte)(l * 0.7f + 20), (byte)(l * 0.7f + 22), (byte)(l * 0.7f + 28), c.a);
    }

    // A raised rounded tile: dark rim, a face, a lighter top edge.
    static void Tile(PixelCanvas c, Color32 face, float inset = 3f)
    {
        // The face ends 5 pixels above the darker board beneath it, and that strip is the tile's
        // lower edge. On a 96 pixel cell with the usual inset the board spans 7 to 89 and the face
        // 7 to 84.
        float w = c.W, h = c.H;
        c.RoundRect(inset, inset, w - inset, h - inset, 16, sInk);
        c.RoundRect(inset + 4, inset + 4, w - inset - 4, h - inset - 4, 12, Dim(face, 0.7f));
        c.RoundRect(inset + 4, inset + 4, w - inset - 4, h - inset - 9, 12, face);
        c.RoundRect(inset + 10, inset + 8, w - inset - 10, inset + 12, 2, Mix(face, sWhite, 0.35f));
    }

    static void StageCell(PixelCanvas c, bool open)
    {
        var face = new Color32(236, 150, 52, 255);
        Tile(c, open ? face : Grey(face));
        // a fist: a stage is a fight
        DrawMark(c, Mark.Fist, 48, 46, 26);
        if (!open)
        {
            // the shade is laid over the mark, not cut into the tile: a see-through hole shows the map's path under it
            var shade = new PixelCanvas(c.W, c.H);
            // Large enough to cover the whole fist, which at r = 26 spans about 25 to 71 across
            // and 30 to 66 down.
            shade.RoundRect(20, 26, 76, 68, 8, new Color32(90, 90, 100, 255));
            // About 55 percent grey: white on the fist drops from 255 to 164, while the tile's
            // alpha is left as it was.
            c.Blend(shade, 0, 0, 140f / 255f);
        }
    }

    /// <summary>
    /// Differs from a stage cell in that no shade is needed: the closed star is simply painted in
    /// grey. The ink star is larger on both radii to give it a rim.
    /// </summary>
    static void ChallengeCell(PixelCanvas c, bool open)
    {
        var face = new Color32(70, 120, 225, 255);
        Tile(c, open ? face : Grey(face));
        var mark = open ? new Color32(255, 225, 70, 255) : new Color32(150, 150, 160, 255);
        c.Star(48, 46, 30, 13, sInk);
        c.Star(48, 46, 25, 10, mark);
    }

    static void LockCell(PixelCanvas c, bool open)
    {
        // Closed cells use this grey as it is rather than passing a colour through Grey; opening
        // changes both the tile and the lock's metal.
        var face = new Color32(95, 95, 110, 255);
        Tile(c, open ? new Color32(80, 175, 95, 255) : face);
        Padlock(c, 48, 54, 22, open, open ? new Color32(250, 215, 80, 255) : new Color32(200, 200, 210, 255));
    }

    // A padlock centred at (cx, cy) with a body half-width of r; an open one has its shackle lifted to the side.
    static void Padlock(PixelCanvas c, float cx, float cy, float r, bool open, Color32 metal)
    {
        // At r = 22 an open shackle rises 11 pixels and moves 12.1 to the right; a closed one
        // stays centred.
        float lift = open ? r * 0.5f : 0f, shift = open ? r * 0.55f : 0f;
        // The shackle is a complete ring, drawn before the body so that the body hides its lower
        // part. Metal fills the middle of the ink ring, leaving 0.1 r of rim on both sides.
        c.Ring(cx + shift, cy - r * 0.55f - lift, r * 0.42f, r * 0.78f, sInk);
        c.Ring(cx + shift, cy - r * 0.55f - lift, r * 0.52f, r * 0.68f, metal);
        c.RoundRect(cx - r, cy - r * 0.45f, cx + r, cy + r * 0.95f, r * 0.2f, sInk);
        c.RoundRect(cx - r + 3, cy - r * 0.45f + 3, cx + r - 3, cy + r * 0.95f - 3, r * 0.15f, metal);
        c.Circle(cx, cy + r * 0.15f, r * 0.17f, sInk);
        c.Rect(cx - r * 0.07f, cy + r * 0.2f, cx + r * 0.07f, cy + r * 0.6f, sInk);
    }

    // A horned mask: what a boss cell shows above its tile.
    static void BossMask(PixelCanvas c)
    {
        // Nothing is painted behind the mask, so the tile under it shows round the edges. The
        // horns come before the face, whose disc then covers their roots.
        var red = new Color32(200, 40, 45, 255);
        var horn = new Color32(240, 230, 200, 255);
        c.Poly(sInk, (14, 46), (6, 4), (38, 30));
        c.Poly(sInk, (82, 46), (90, 4), (58, 30));
        c.Poly(horn, (18, 42), (11, 12), (35, 31));
        c.Poly(horn, (78, 42), (85, 12), (61, 31));
        c.Circle(48, 54, 34, sInk);
        c.Circle(48, 54, 30, red);
        c.Poly(new Color32(255, 235, 90, 255), (26, 46), (44, 54), (28, 58));
        c.Poly(new Color32(255, 235, 90, 255), (70, 46), (52, 54), (68, 58));
        c.Rect(32, 70, 64, 76, sInk);
        // Four teeth hanging from the top of the mouth, one each 8 pixels: the first starts at 34
        // and the last ends at 62, inside the mouth's 32 to 64.
        for (int k = 0; k < 4; k++) c.Poly(sWhite, (34 + k * 8, 70), (38 + k * 8, 70), (36 + k * 8, 75));
    }

    // Light speckled ground the map tints; a winding lighter path runs through it.
    static void Ground(PixelCanvas c)
    {
        c.Rect(0, 0, c.W, c.H, new Color32(225, 225, 215, 255));
        // A fixed seed gives the same speckles each time. The name is written out in full because
        // plain Random means the engine's class here. Adding or reordering calls to rng changes
        // the whole pattern.
        var rng = new System.Random(7);
        for (int k = 0; k < 160; k++)
        {
            float x = (float)rng.NextDouble() * c.W, y = (float)rng.NextDouble() * c.H;
            // Shades run from 190 to 239, with green 10 higher, which still fits a byte.
            byte v = (byte)(190 + rng.Next(50));
            c.Circle(x, y, 1f + (float)rng.NextDouble() * 2.2f, new Color32(v, (byte)Math.Min(255, v + 10), v, 255));
        }
    }

    // A pale field with broad diagonal stripes, tinted by the sprite.
    static void Stripes(PixelCanvas c, Color32 a, Color32 b)
    {
        c.Rect(0, 0, c.W, c.H, a);
        // Stripes 16 wide repeat each 32 pixels and lean by the canvas height, so the first ones
        // start left of the canvas to fill the lower left. At 128 by 128 both the size and the
        // lean are four full repeats, so copies laid side by side join without a seam.
        for (int k = -4; k < 8; k++)
        {
            float x = k * 32f;
            c.Poly(b, (x, 0), (x + 16, 0), (x + 16 + c.H, c.H), (x + c.H, c.H));
        }
    }

    static void Lamp(PixelCanvas c, bool lit)
    {
        c.Circle(20, 20, 19, sInk);
        if (lit)
        {
            c.Circle(20, 20, 16, new Color32(255, 200, 40, 255));
            c.Circle(20, 20, 10, new Color32(255, 245, 170, 255));
            c.Circle(14, 13, 4, sWhite);
        }
        else
        {
            c.Circle(20, 20, 16, new Color32(70, 70, 85, 255));
            c.Circle(14, 13, 3, new Color32(120, 120, 135, 255));
        }
    }

    // A board with a dark rim and a lighter face; small corners keep their shape when stretched.
    // A folded map with a trail to a flag: an area's row picture where the area holds no listed prize.
    static void AreaMap(PixelCanvas c)
    {
        // Outer panels are light and the middle one darker, which makes the folds. The trail ends
        // at (37, 32), at the foot of the flagpole drawn after it.
        var paper = new Color32(240, 225, 180, 255);
        c.Poly(sInk, (2, 13), (19, 7), (37, 13), (54, 7), (54, 49), (37, 55), (19, 49), (2, 55));
        c.Poly(paper, (5, 15), (19, 10), (19, 47), (5, 52));
        c.Poly(Dim(paper, 0.8f), (19, 10), (37, 15), (37, 52), (19, 47));
        c.Poly(paper, (37, 15), (51, 10), (51, 47), (37, 52));
        c.Path(2.5f, new Color32(90, 130, 70, 255), (10, 44), (18, 36), (28, 41), (37, 32));
        c.Rect(36, 9, 39, 33, sInk);
        c.Poly(new Color32(220, 40, 45, 255), (39, 10), (51, 15), (39, 21));
    }

    /// <summary>
    /// A dark rim of 2 pixels, then a dimmed board whose lowest 2 pixels stay visible because the
    /// face stops short of it. That gives a flat plate a slight lower edge.
    /// </summary>
    static void Plaque(PixelCanvas c, Color32 face, float r)
    {
        c.RoundRect(0, 0, c.W, c.H, r, sInk);
        c.RoundRect(2, 2, c.W - 2, c.H - 2, r - 1, Dim(face, 0.8f));
        c.RoundRect(2, 2, c.W - 2, c.H - 4, r - 1, face);
    }

    // Four bright corner brackets round a cell.
    static void Cursor(PixelCanvas c)
    {
        var gold = new Color32(255, 230, 70, 255);
        float w = c.W, h = c.H, l = 34, t = 8;
        // Each corner with the directions that lead inwards from it; two arms per corner, first in
        // ink and then in gold 2 pixels further in.
        foreach (var (x, y, dx, dy) in new[] { (0f, 0f, 1f, 1f), (w, 0f, -1f, 1f), (0f, h, 1f, -1f), (w, h, -1f, -1f) })
        {
            // Going inwards from the right or bottom edge runs backwards, and Rect draws nothing
            // unless its corners ascend. Min and Max sort them: at the top right of a 128 cell the
            // arm from 128 to 94 becomes 94 to 128.
            c.Rect(MathF.Min(x, x + dx * l), MathF.Min(y, y + dy * (t + 2)), MathF.Max(x, x + dx * l), MathF.Max(y, y + dy * (t + 2)), sInk);
            c.Rect(MathF.Min(x, x + dx * (t + 2)), MathF.Min(y, y + dy * l), MathF.Max(x, x + dx * (t + 2)), MathF.Max(y, y + dy * l), sInk);
            c.Rect(MathF.Min(x + dx * 2, x + dx * (l - 2)), MathF.Min(y + dy * 2, y + dy * t), MathF.Max(x + dx * 2, x + dx * (l - 2)), MathF.Max(y + dy * 2, y + dy * t), gold);
            c.Rect(MathF.Min(x + dx * 2, x + dx * t), MathF.Min(y + dy * 2, y + dy * (l - 2)), MathF.Max(x + dx * 2, x + dx * t), MathF.Max(y + dy * 2, y + dy * (l - 2)), gold);
        }
    }

    // A banner with folded ends and gold edges.
    static void Ribbon(PixelCanvas c, Color32 face)
    {
        float w = c.W, h = c.H;
        // The ends are notched: at half height both sides come 10 pixels in. The face repeats the
        // outline a few pixels inside it, so the ink remains as a rim.
        c.Poly(sInk, (0, 2), (w, 2), (w - 10, h / 2), (w, h - 2), (0, h - 2), (10, h / 2));
        c.Poly(face, (6, 4), (w - 6, 4), (w - 15, h / 2), (w - 6, h - 4), (6, h - 4), (15, h / 2));
        // its gold trims along the face's edges, clear of the words laid across its middle
        c.Rect(14, 3, w - 14, 5, new Color32(240, 200, 80, 255));
        c.Rect(14, h - 5, w - 14, h - 3, new Color32(240, 200, 80, 255));
    }

    // The EX list's button: its label carries the words, the picture a list's lines along its top.
    static void ExListButton(PixelCanvas c)
    {
        c.RoundRect(0, 0, c.W, c.H, 12, sInk);
        c.RoundRect(3, 3, c.W - 3, c.H - 3, 10, new Color32(150, 70, 200, 255));
        c.RoundRect(3, 3, c.W - 3, c.H - 12, 10, new Color32(170, 95, 220, 255));
        // Three dots with a bar beside each, all in one row near the top; the last bar ends at 94
        // of 100, and the rest of the face stays free.
        for (int k = 0; k < 3; k++)
        {
            c.Circle(24 + k * 26, 10, 2, new Color32(235, 215, 255, 255));
            c.Rect(28 + k * 26, 9, 42 + k * 26, 11, new Color32(235, 215, 255, 255));
        }
    }

    // A boost slot of the briefing: an empty socket, or a lit one.
    static void Slot(PixelCanvas c, bool on)
    {
        c.RoundRect(0, 0, c.W, c.H, 12, sInk);
        c.RoundRect(3, 3, c.W - 3, c.H - 3, 10, on ? new Color32(255, 200, 60, 255) : new Color32(70, 80, 105, 255));
        c.RoundRect(8, 8, c.W - 8, c.H - 8, 7, on ? new Color32(255, 235, 150, 255) : new Color32(45, 52, 72, 255));
    }

    // A sort button: a clock for the newest first, a cup for the best score first.
    static void SortButton(PixelCanvas c, bool score, bool pressed)
    {
        // The icon keeps to the leftmost 26 pixels or so, leaving the remaining width free.
        // Pressing changes only the face colour.
        c.RoundRect(0, 0, c.W, c.H, 12, sInk);
        c.RoundRect(2, 2, c.W - 2, c.H - 2, 10, pressed ? new Color32(230, 150, 40, 255) : new Color32(60, 100, 180, 255));
        if (score)
        {
            c.Poly(sWhite, (9, 9), (25, 9), (22, 20), (12, 20));
            c.Rect(15, 20, 19, 25, sWhite);
            c.Rect(11, 25, 23, 28, sWhite);
        }
        else
        {
            c.Circle(17, 18, 9, sWhite);
            c.Line(17, 18, 17, 12, 2, sInk);
            c.Line(17, 18, 21, 20, 2, sInk);
        }
    }

    // The endless-time mark: a lying eight in the clock's white with a dark rim.
    static void Endless(PixelCanvas c)
    {
        // One point more than the 64 steps: the last repeats the first, because Path does not
        // close its line.
        var pts = new (float x, float y)[65];
        for (int k = 0; k <= 64; k++)
        {
            float t = k * MathF.PI * 2f / 64f;
            float d = 1f + MathF.Sin(t) * MathF.Sin(t);
            // The curve known as the lemniscate. It starts at (88, 30), passes the centre (48, 30)
            // a quarter of the way round and reaches (8, 30) at half. With the 13 wide line it
            // spans 1.5 to 94.5, just inside the 96 pixels.
            pts[k] = (48f + 40f * MathF.Cos(t) / d, 30f + 40f * MathF.Sin(t) * MathF.Cos(t) / d);
        }
        // The full loop in ink, then the full loop in white, so the white strokes merge where they
        // cross instead of being cut by a rim.
        c.Path(13f, sInk, pts);
        c.Path(7.5f, sWhite, pts);
    }

    // A round-win mark: an empty socket, or a lit gold star in it.
    static void WinMark(PixelCanvas c, bool won)
    {
        c.Circle(20, 20, 19.5f, sInk);
        c.Circle(20, 20, 16.5f, won ? new Color32(255, 190, 40, 255) : new Color32(60, 60, 72, 255));
        if (won)
        {
            c.Star(20, 21, 14, 6, new Color32(255, 250, 210, 255));
            c.Circle(13, 12, 3, new Color32(255, 255, 255, 200));
        }
        else c.Ring(20, 20, 12, 14, new Color32(95, 95, 110, 255));
    }

    // The game's title: its name in big letters on a red sash.
    static void TitleLogo(PixelCanvas c)
    {
        float w = c.W, h = c.H;
        c.Poly(sInk, (8, 34), (w - 8, 18), (w - 18, h - 14), (18, h - 2));
        c.Poly(new Color32(190, 30, 40, 255), (16, 40), (w - 16, 25), (w - 25, h - 20), (25, h - 9));
        // A lighter band over the upper part of the sash, sharing its top edge, gives it a sheen.
        c.Poly(new Color32(225, 60, 60, 255), (16, 40), (w - 16, 25), (w - 17, 45), (17, 60));
        // Five letters are 29 dots, so at 13 pixels per dot the name is 377 wide and 91 high,
        // before the rim of 4.
        c.Word("LAWAN", w / 2, h / 2 + 2, 13f, new Color32(255, 230, 120, 255), sInk, 4f);
    }

    static void Flower(PixelCanvas c)
    {
        var petal = new Color32(245, 130, 170, 255);
        // The rims of all petals come before any pink. Neighbouring petals are about 14 pixels
        // apart and overlap, so drawing rim and petal together would let each rim bite into the
        // petal before it.
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.PI * 2f / 5f - MathF.PI / 2f;
            c.Circle(24 + MathF.Cos(a) * 12, 24 + MathF.Sin(a) * 12, 11, sInk);
        }
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.PI * 2f / 5f - MathF.PI / 2f;
            c.Circle(24 + MathF.Cos(a) * 12, 24 + MathF.Sin(a) * 12, 8.5f, petal);
        }
        c.Circle(24, 24, 7, sInk);
        c.Circle(24, 24, 5, new Color32(255, 215, 60, 255));
    }

    // A tall button with a chevron pointing left (-1) or right (1).
    static void PageArrow(PixelCanvas c, int dir)
    {
        float w = c.W, h = c.H;
        c.RoundRect(1, 1, w - 1, h - 1, 10, sInk);
        c.RoundRect(4, 4, w - 4, h - 4, 8, new Color32(60, 120, 210, 255));
        // On a 40 wide button the right arrow runs from 11 to 31, the left one from 29 to 9.
        // Multiplying by dir in the lines below pushes the ink outwards and draws the white tip
        // inwards in either direction.
        float tip = dir > 0 ? w - 9 : 9, back = dir > 0 ? 11 : w - 11;
        c.Poly(sInk, (back - dir * 2, h / 2 - 22), (tip + dir * 2, h / 2), (back - dir * 2, h / 2 + 22));
        c.Poly(sWhite, (back, h / 2 - 16), (tip - dir * 2, h / 2), (back, h / 2 + 16));
    }

    // A bold orange arrow pointing left, its head at the left edge.
    static void TutoArrow(PixelCanvas c)
    {
        // The ink shape fills the 64 by 32 canvas almost to its edges, and the orange one keeps
        // the same seven corners further in.
        c.Poly(sInk, (1, 16), (26, 1), (26, 9), (63, 9), (63, 23), (26, 23), (26, 31));
        c.Poly(new Color32(255, 150, 30, 255), (5, 16), (24, 5), (24, 12), (60, 12), (60, 20), (24, 20), (24, 27));
    }

    // A small view of a stage in its theme: sky or back wall, the far and near outlines, the floor.
    static void StageView(PixelCanvas c, StageTheme t)
    {
        // Everything stands on a horizon at 60 percent of the height, 52.8 on an 88 pixel view.
        // Layers go from back to front, because each one overwrites what it covers.
        float w = c.W, h = c.H, horizon = h * 0.6f;
        // A theme without a wall has NaN here, which has to be tested with IsNaN since NaN equals
        // nothing, itself included.
        bool indoor = !float.IsNaN(t.WallAt);
        if (indoor) c.Gradient(0, 0, w, horizon, t.WallHigh, t.WallLow);
        else
        {
            // Two gradients that meet halfway down the sky at the same middle colour, so no line
            // shows between them.
            c.Gradient(0, 0, w, horizon * 0.5f, t.SkyTop, t.SkyMid);
            c.Gradient(0, horizon * 0.5f, w, horizon, t.SkyMid, t.SkyHorizon);
            // The remainders scatter 14 stars without a random generator: the second falls at (40,
            // 26). None goes beyond x = 85 or y = 32, so they stay above the horizon.
            if (t.Stars)
                for (int k = 0; k < 14; k++) c.Circle((k * 37 % 83) + 3, (k * 23 % 30) + 3, 0.8f, new Color32(255, 250, 220, 255));
            // An alpha of 0 means the theme has no orb. Its offsets count from the middle of the
            // view and upwards from the horizon.
            if (t.Orb.a > 0f) c.Circle(w * 0.5f + t.OrbX * 0.6f, horizon - t.OrbY * 0.8f, 6, t.Orb);
        }
        // Far before near, so the nearer shapes cover the distant ones. The different seeds keep
        // two outlines of the same kind from having the same silhouette.
        Outline(c, t.Far, t.FarColor, horizon, t.FarHeight * 0.45f, 11, t.Windows);
        Outline(c, t.Near, t.NearColor, horizon, t.NearHeight * 0.45f, 5, t.Windows);
        Color32 a = t.FloorA, b = t.FloorB;
        // A checker of five rows and eight columns below the horizon, which also covers whatever
        // the outlines spilled there. The parity of row plus column picks the colour.
        for (int row = 0; row < 5; row++)
        {
            float y0 = horizon + (h - horizon) * row / 5f, y1 = horizon + (h - horizon) * (row + 1) / 5f;
            for (int col = 0; col < 8; col++)
                c.Rect(col * w / 8f, y0, (col + 1) * w / 8f, y1, ((row + col) & 1) == 0 ? a : b);
        }
        if (!float.IsNaN(t.WaterFrom)) c.Rect(0, horizon, w, horizon + 5, t.Water);
        c.Gradient(0, horizon, w, horizon + 6, new Color(t.Haze.r, t.Haze.g, t.Haze.b, 1f), t.FloorA);
    }

    // A horizon outline: a row of shapes standing on the horizon, up to height tall.
    static void Outline(PixelCanvas c, StageTheme.Outline kind, Color32 col, float horizon, float height, int seed, Color windows)
    {
        if (kind == StageTheme.Outline.None) return;
        float w = c.W;
        // Leaves at least the top fifth of the sky free, however tall the theme's shapes are: at
        // most about 42 pixels on an 88 pixel view.
        height = MathF.Min(height, horizon * 0.8f);
        // Seeded by the caller, so a stage looks the same each time the atlas is built.
        var rng = new System.Random(seed);
        switch (kind)
        {
            case StageTheme.Outline.City:
                // Buildings are 8 to 13 wide and follow at steps of 9 to 14, so some touch or
                // overlap and others leave a gap.
                for (float x = -2; x < w; x += 9 + rng.Next(6))
                {
                    float bw = 8 + rng.Next(6), bh = height * (0.5f + (float)rng.NextDouble() * 0.5f);
                    c.Rect(x, horizon - bh, x + bw, horizon, col);
                    // Two windows in three are lit. The draws come from the same generator, so a
                    // city with windows also gets different building sizes from one without.
                    if (windows.a > 0f)
                        for (float wy = horizon - bh + 3; wy < horizon - 2; wy += 4)
                            if (rng.Next(3) > 0) c.Rect(x + 2, wy, x + 3.5f, wy + 1.5f, windows);
                }
                break;
            case StageTheme.Outline.Forest:
                // Trees are 12 wide but stand 7 apart, so they merge into a closed wood with a
                // jagged top.
                for (float x = -4; x < w + 4; x += 7)
                {
                    float th = height * (0.6f + (float)rng.NextDouble() * 0.4f);
                    c.Poly(col, (x - 6, horizon), (x, horizon - th), (x + 6, horizon));
                }
                break;
            case StageTheme.Outline.Mesas:
                // Flat tops 15 wide on bases of 25, repeated each 30, which leaves 5 pixels of sky
                // between them.
                for (float x = -4; x < w; x += 30)
                {
                    float mh = height * (0.6f + (float)rng.NextDouble() * 0.4f);
                    c.Poly(col, (x, horizon), (x + 5, horizon - mh), (x + 20, horizon - mh), (x + 25, horizon));
                }
                break;
            default:
                {
                    // mountains and peaks are sharp, hills and dunes soft
                    bool sharp = kind is StageTheme.Outline.Mountains or StageTheme.Outline.Peaks;
                    float step = sharp ? 22f : 30f;
                    // Begins half a step left of the view and runs past its right side, so neither
                    // edge is left bare.
                    for (float x = -step / 2; x < w + step; x += step)
                    {
                        float mh = height * (0.55f + (float)rng.NextDouble() * 0.45f);
                        // A sharp peak is 1.4 steps wide, so neighbours overlap. A soft hill is a
                        // disc of radius 1.6 mh centred 0.6 mh below the horizon, so its top also
                        // stands exactly mh above it.
                        if (sharp) c.Poly(col, (x - step * 0.7f, horizon), (x, horizon - mh), (x + step * 0.7f, horizon));
                        else c.Circle(x, horizon + mh * 0.6f, mh * 1.6f, col);
                    }
                    // soft shapes spill below the horizon: the floor covers them
                }
                break;
        }
    }

    // A question mark over a patchwork of stage colours.
    static void RandomStage(PixelCanvas c)
    {
        // The low bit of k picks the column and the next bit the row: k = 2 is the lower left
        // quarter.
        for (int k = 0; k < 4; k++)
        {
            // Steps of seven spread the picks through the list, and the remainder keeps them in
            // range when there are few themes. There must be at least one, or the remainder
            // divides by zero.
            var t = StageThemes.All[(k * 7) % StageThemes.Count];
            float x0 = (k & 1) * c.W / 2f, y0 = (k >> 1) * c.H / 2f;
            c.Gradient(x0, y0, x0 + c.W / 2f, y0 + c.H / 2f, t.SkyTop, t.FloorA);
        }
        // Last, so that it lies over all four quarters: 40 by 56 pixels at this scale, with a rim
        // of 3 to keep white readable on pale skies.
        c.Word("?", c.W / 2f, c.H / 2f, 8f, sWhite, sInk, 3f);
    }
}

/*
 * Builds the tree that the DemoGame component runs after a fight, and paints the star pictures its
 * score panel uses. Register files both under their paths; Build creates root, camera and
 * DemoGame, then one builder adds each part. BuildResult fetches the star atlas back through
 * Resources, so both registrations are needed. Entrances are tweens left disabled under a group
 * number until that group is played. Clicks and the perfect star's ending go to DemoGame methods
 * bound by name.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/DemoGame": the post-fight screen (score panel, win talk, continue, game over,
/// congratulations, two bust-ups, the tap layer and the error box).</summary>
/// <remarks>Tween groups: 0 the header stripe and the perfect star's effect, 1 the score panel, 5 the bust-ups'
/// entrance, 6 the game-over panel, 10 the win-talk text.</remarks>
[RegisterContent]
public static class DemoGameTemplate
{
    public const string csPATH = MenuManager.csDEMO_PREFAB;

    const int ciBUSTUP_W = 240, ciBUSTUP_H = 360;
    /// <summary>
    /// The talk box's width also sets where the portraits rest, so changing it moves them too.
    /// </summary>
    const int ciTALK_W = 720, ciBUSTUP_INSET = 10;

    static readonly Color sPanel = new(0.1f, 0.13f, 0.22f, 0.92f);
    static readonly Color sTalk = new(0.96f, 0.95f, 0.9f, 1f);
    static readonly Color sInk = new(0.12f, 0.12f, 0.16f, 1f);
    static readonly Color sGold = new(1f, 0.82f, 0.3f, 1f);
    static readonly Color sOk = new(0.25f, 0.6f, 0.35f, 1f);
    static readonly Color sCancel = new(0.7f, 0.28f, 0.26f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
        Resources.RegisterTemplate(csSTAR_ATLAS, BuildStarAtlas);
    }

    const string csSTAR_ATLAS = "Menu/Atlas/ResultStarAtlas";
    const string csSTAR_OFF = "ms_star_off";
    const string csPERFECT = "Star_perfect";
    /// <summary>
    /// Side of one star's square cell in pixels; the texture's layout and the sprite rectangles are
    /// all counted from it.
    /// </summary>
    const int ciSTAR = 48;

    static UiAtlas StarAtlas()
    {
        // Gives null when the atlas object can't be loaded, and the caller then makes its sprite
        // with no atlas.
        var go = Resources.Load<GameObject>(csSTAR_ATLAS);
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    // Gold and grey five-pointed stars and the gold plate under the word "PERFECT".
    static GameObject BuildStarAtlas()
    {
        var go = new GameObject("ResultStarAtlas");
        var atlas = go.AddComponent<UiAtlas>();
        // 224 by 48 pixels: the gold star in columns 0 to 47, the grey one in 48 to 95 and the
        // plate in 96 to 223.
        var tex = new Texture2D(ciSTAR * 2 + 128, ciSTAR);
        DrawStar(tex, 0, new Color32(255, 205, 60, 255), new Color32(150, 95, 10, 255));
        DrawStar(tex, ciSTAR, new Color32(95, 98, 110, 255), new Color32(50, 52, 60, 255));
        for (int y = 4; y < 44; y++)
            for (int x = 0; x < 128; x++)
            {
                // The plate covers rows 4 to 43 and columns 0 to 127; this marks three pixels
                // along each edge, for example rows 4 to 6 and 41 to 43.
                bool rim = y < 7 || y > 40 || x < 3 || x > 124;
                Put(tex, ciSTAR * 2 + x, y, rim ? new Color32(150, 95, 10, 255) : new Color32(240, 185, 50, 255));
            }
        // SetPixel changes only the copy in memory; without Apply the drawn texture would not show
        // the stars.
        tex.Apply();
        atlas.texture = tex;
        atlas.AddSprite(new UiSpriteData(DemoGame.csSTAR_ON, 0, 0, ciSTAR, ciSTAR));
        atlas.AddSprite(new UiSpriteData(csSTAR_OFF, ciSTAR, 0, ciSTAR, ciSTAR));
        // Rows are counted from the top here, as in Put, so the 4 and 40 match the rows filled by
        // the loop above.
        atlas.AddSprite(new UiSpriteData(csPERFECT, ciSTAR * 2, 4, 128, 40));
        return go;
    }

    /// <summary>
    /// Tests the centre of each pixel, hence the 0.5, against a star with tips at 22 and notches at
    /// 9 around the cell's middle at 24. Pixels outside are left untouched, the outermost 2.5 units
    /// get the rim colour and the rest the face colour. Vertical distance is turned round so that
    /// up is positive and a tip points up.
    /// </summary>
    static void DrawStar(Texture2D tex, int left, Color32 face, Color32 rim)
    {
        float c = ciSTAR * 0.5f;
        for (int y = 0; y < ciSTAR; y++)
            for (int x = 0; x < ciSTAR; x++)
            {
                float d = StarEdge(x + 0.5f - c, c - (y + 0.5f), 22f, 9f);
                if (d > 0f) continue;
                Put(tex, left + x, y, d > -2.5f ? rim : face);
            }
    }

    // Signed distance-like measure to a star's outline: negative inside.
    static float StarEdge(float px, float py, float outer, float inner)
    {
        // The arguments are swapped from the usual order, so the angle is 0 straight up, where the
        // first tip is.
        float a = MathF.Atan2(px, py);
        float r = MathF.Sqrt(px * px + py * py);
        float seg = MathF.PI * 2f / 5f;
        // Position within one of five 72-degree sectors, from 0 to 1. The remainder keeps its sign
        // in C#, so a sector is added and the remainder taken again: -18 degrees becomes 54, which
        // gives 0.75.
        float t = ((a % seg) + seg) % seg / seg;
        // 1 at a tip and 0 at the notch halfway between two. For t 0.75 it is 0.5, and the outline
        // lies at 9 + 13 * 0.5 = 15.5 from the centre.
        float k = MathF.Abs(t - 0.5f) * 2f;
        float edge = inner + (outer - inner) * k;
        return r - edge;
    }

    /// <summary>
    /// Callers count rows from the top while the texture counts from the bottom, so row 0 is
    /// written to row 47.
    /// </summary>
    static void Put(Texture2D tex, int x, int y, Color32 c) => tex.SetPixel(x, tex.height - 1 - y, c);

    static int Layer()
    {
        // An unknown layer name gives -1, which can't be used as a layer; 5 is the engine's UI
        // layer.
        int layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER);
        return layer < 0 ? 5 : layer;
    }

    static GameObject Build()
    {
        UiTools.CreateUi(Layer(), out var root);
        var go = root.gameObject;
        go.name = "DemoGame";
        var screen = go.AddComponent<DemoGame>();
        // The parts below add no panels of their own, so widget depths alone order them: portraits
        // 2, score and continue from 10, talk 20, game over and congratulations from 30, the
        // dialog 60.
        go.AddComponent<UiPanel>().depth = 10;

        // a stripe over the top of the screen that slides in when the screen opens
        var stripe = OverlayUi.AddSprite(go, "Header", OverlayUi.csWHITE, 1, 800, 6, sGold);
        stripe.transform.localPosition = new Vector3(0f, 226f, 0f);
        OverlayUi.SpanWindow(stripe, false);
        // Grows from no width to full width about its middle; the height stays as it is.
        AddScale(stripe.gameObject, new Vector3(0f, 1f, 1f), 0.4f, 0);

        // each portrait comes to rest over the talk box's end, its sides within the box's
        AddBustUp(go, DemoGame.csBUSTUP0, -(ciTALK_W - ciBUSTUP_W) / 2f + ciBUSTUP_INSET, -700f);
        // Rests at 240 - 10 = 230, so its outer side is at 350, 10 within the box's end at 360.
        // The left one mirrors it.
        AddBustUp(go, DemoGame.csBUSTUP1, (ciTALK_W - ciBUSTUP_W) / 2f - ciBUSTUP_INSET, 700f);
        BuildResult(go, screen);
        BuildTalk(go);
        BuildContinue(go, screen);
        BuildGameOver(go);
        BuildCongratulations(go);
        BuildDialog(go);
        BuildHitBan(go, screen);
        return go;
    }

    /// <summary>
    /// Places the portrait at its resting spot and adds a disabled slide that ends on the same
    /// spot, so it does not jump when the slide is over. The sign of fromX decides the side it
    /// comes from.
    /// </summary>
    static void AddBustUp(GameObject parent, string name, float x, float fromX)
    {
        var s = UiTools.AddSprite(parent, null, "cut_pl", 2);
        s.gameObject.name = name;
        s.width = ciBUSTUP_W;
        s.height = ciBUSTUP_H;
        s.transform.localPosition = new Vector3(x, 30f, 0f);
        var t = s.gameObject.AddComponent<TweenPosition>();
        t.from = new Vector3(fromX, 30f, 0f);
        t.to = new Vector3(x, 30f, 0f);
        t.duration = 0.3f;
        t.tweenGroup = 5;
        t.enabled = false;
    }

    static void BuildResult(GameObject parent, DemoGame screen)
    {
        var panel = Panel(parent, DemoGame.csRESULT, 460, 380, new Vector3(0f, 10f, 0f));
        AddScale(panel, new Vector3(0.01f, 0.01f, 1f), 0.25f, 1);
        var title = Label(panel, "Title", 12, 400, 40, 30, sGold, "RESULT_TITLE");
        title.transform.localPosition = new Vector3(0f, 160f, 0f);
        // Matched by index to DemoGame.sScoreNames, so both need the same order, and a sixth name
        // there would run past the end of this array.
        string[] keys = { "RESULT_SCORE", "RESULT_VITAL", "RESULT_TIME", "RESULT_PERFECT", "RESULT_TOTAL" };
        for (int k = 0; k < DemoGame.sScoreNames.Length; k++)
        {
            // Lines are 44 apart and the total, index 4, drops 12 more: 105, 61, 17, -27 and then
            // -83.
            float y = 105f - k * 44f - (k == 4 ? 12f : 0f);
            var line = Label(panel, DemoGame.sScoreNames[k], 12, 200, 36, k == 4 ? 28 : 24, Color.white, keys[k]);
            line.alignment = UiLabel.Alignment.Left;
            line.transform.localPosition = new Vector3(-100f, y, 0f);
            // A child of its caption, 200 to the right of it, so it moves with the line; right
            // alignment keeps the digits' ends in one column.
            var num = OverlayUi.AddLabel(line.gameObject, DemoGame.csNUM, 13, 200, 36, k == 4 ? 30 : 24, k == 4 ? sGold : Color.white);
            num.alignment = UiLabel.Alignment.Right;
            num.text = "0";
            num.transform.localPosition = new Vector3(200f, 0f, 0f);
        }
        var stars = UiTools.AddChild(panel, "Star");
        stars.transform.localPosition = new Vector3(-50f, -150f, 0f);
        for (int i = 0; i < 3; i++)
        {
            // All three begin as the grey star; a gold one is a change of sprite name to
            // DemoGame.csSTAR_ON.
            var s = UiTools.AddSprite(stars, StarAtlas(), csSTAR_OFF, 13);
            s.gameObject.name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            s.width = 44;
            s.height = 44;
            s.transform.localPosition = new Vector3(-60f + 60f * i, 0f, 0f);
            // The first star has no line of text under it; only the second and third do.
            if (i == 0) continue;
            var limit = OverlayUi.AddLabel(s.gameObject, DemoGame.csSTAR_TEXT, 14, 100, 20, 14, Color.white);
            limit.alignment = UiLabel.Alignment.Center;
            limit.transform.localPosition = new Vector3(0f, -32f, 0f);
        }
        var perfect = UiTools.AddSprite(stars, StarAtlas(), csPERFECT, 15);
        perfect.gameObject.name = "perfect";
        perfect.width = 128;
        perfect.height = 40;
        Label(perfect.gameObject, "Label", 16, 120, 32, 22, new Color(0.35f, 0.2f, 0.02f, 1f), "PERFECT");
        perfect.transform.localPosition = new Vector3(150f, 0f, 0f);
        // the perfect star's flourish sounds when it has grown
        var flourish = AddScale(perfect.gameObject, new Vector3(2f, 2f, 1f), 0.3f, 0);
        flourish.onFinished.Add(new EventDelegate(screen, nameof(DemoGame.CallbackPerfect)));
        // Inactive until the perfect star is to be shown.
        perfect.gameObject.SetActive(false);
    }

    static void BuildTalk(GameObject parent)
    {
        var talk = UiTools.AddChild(parent, DemoGame.csTALK);
        talk.transform.localPosition = new Vector3(0f, -170f, 0f);
        // Its top is at -170 + 55 = -115 and the portraits' feet are at 30 - 180 = -150, so the
        // box covers their lowest 35 by its higher depth.
        var window = OverlayUi.AddSprite(talk, "window", OverlayUi.csWINDOW, 20, ciTALK_W, 110, sTalk);
        var text = OverlayUi.AddLabel(window.gameObject, "text", 21, 680, 90, 24, sInk);
        text.alignment = UiLabel.Alignment.Left;
        text.overflowMethod = UiLabel.Overflow.ShrinkContent;
        // the words come in with a small growth, readable from the box's first frame: a fade from nothing would draw
        // the box empty while they appear
        AddScale(text.gameObject, new Vector3(0.92f, 0.92f, 1f), 0.25f, 10);
    }

    static void BuildContinue(GameObject parent, DemoGame screen)
    {
        var panel = Panel(parent, DemoGame.csCONTINUE, 380, 300, new Vector3(150f, 20f, 0f));
        var q = Label(panel, "Title", 12, 340, 40, 32, sGold, "CONTINUE_Q");
        q.transform.localPosition = new Vector3(0f, 105f, 0f);
        var time = OverlayUi.AddLabel(panel, DemoGame.csCONTINUE_TIME, 12, 200, 110, 96, Color.white);
        time.alignment = UiLabel.Alignment.Center;
        time.text = "9";
        time.transform.localPosition = new Vector3(0f, 15f, 0f);
        AddButton(panel, screen, DemoGame.csOK, -90f, sOk, "CONTINUE_OK");
        AddButton(panel, screen, "Cancel", 90f, sCancel, "CONTINUE_NO");
    }

    /// <summary>
    /// Both answers call the same PressContinueButton and differ only in the object passed to it,
    /// so the button's name matters. The parameter is set without a check: the method has to keep
    /// at least one.
    /// </summary>
    static void AddButton(GameObject panel, DemoGame screen, string name, float x, Color color, string key)
    {
        var b = OverlayUi.AddSprite(panel, name, OverlayUi.csBUTTON, 13, 150, 60, color);
        b.transform.localPosition = new Vector3(x, -100f, 0f);
        UiTools.AddWidgetCollider(b.gameObject);
        var button = OverlayUi.AddButton(b.gameObject);
        var press = new EventDelegate(screen, nameof(DemoGame.PressContinueButton));
        press.parameters[0].obj = b.gameObject;
        button.onClick.Add(press);
        Label(b.gameObject, "Label", 14, 140, 44, 26, Color.white, key);
    }

    static void BuildGameOver(GameObject parent)
    {
        var go = UiTools.AddChild(parent, DemoGame.csGAMEOVER);
        var band = OverlayUi.AddSprite(go, "band", OverlayUi.csWHITE, 30, 800, 140, new Color(0f, 0f, 0f, 0.75f));
        OverlayUi.SpanWindow(band, false);
        var text = Label(go, "text", 31, 760, 110, 72, new Color(0.9f, 0.2f, 0.2f, 1f), "GAME_OVER");
        // Set on the holder, so band and words open together from a thin line.
        AddScale(go, new Vector3(1f, 0.01f, 1f), 0.35f, 6);
        _ = band;
        _ = text;
    }

    static void BuildCongratulations(GameObject parent)
    {
        var go = UiTools.AddChild(parent, DemoGame.csCONGRA);
        go.transform.localPosition = new Vector3(140f, 20f, 0f);
        OverlayUi.AddSprite(go, "bg", OverlayUi.csWINDOW, 30, 460, 220, sPanel);
        var title = Label(go, "title", 31, 440, 70, 48, sGold, "CONGRATULATIONS");
        title.transform.localPosition = new Vector3(0f, 45f, 0f);
        var text = Label(go, "text", 31, 420, 80, 24, Color.white, "CONGRA_TEXT");
        text.transform.localPosition = new Vector3(0f, -40f, 0f);
    }

    /// <summary>
    /// Makes a box that opens from a point when group 99 is played. Its collider and event trigger
    /// are in place, but no handler is attached here, so a reaction to a tap has to be added to the
    /// trigger.
    /// </summary>
    static void BuildDialog(GameObject parent)
    {
        var d = OverlayUi.AddSprite(parent, DemoGame.csDIALOG, OverlayUi.csWINDOW, 60, 520, 200, new Color(0.16f, 0.2f, 0.3f, 1f));
        UiTools.AddWidgetCollider(d.gameObject);
        d.gameObject.AddComponent<UiEventTrigger>();
        AddScale(d.gameObject, new Vector3(0.01f, 0.01f, 1f), 0.2f, 99);
        var text = OverlayUi.AddLabel(d.gameObject, DemoGame.csDIALOG_TEXT, 61, 480, 160, 24, Color.white);
        text.alignment = UiLabel.Alignment.Center;
        text.overflowMethod = UiLabel.Overflow.ShrinkContent;
    }

    static void BuildHitBan(GameObject screenRoot, DemoGame screen)
    {
        // Looks up the camera object made by CreateUi, so this can run only after the root exists.
        var camera = screenRoot.transform.Find("Camera").gameObject;
        var ban = UiTools.AddWidget<UiWidget>(camera, 90);
        ban.gameObject.name = OverlayUi.Leaf(DemoGame.csHIT_BAN);
        ban.width = 800;
        ban.height = 480;
        UiTools.AddWidgetCollider(ban.gameObject);
        var button = OverlayUi.AddButton(ban.gameObject);
        // The widget has nothing to draw, so the button's colour changes are switched off.
        button.useColors = false;
        button.onClick.Add(new EventDelegate(screen, nameof(DemoGame.HitbanOnClick)));
    }

    static GameObject Panel(GameObject parent, string name, int w, int h, Vector3 pos)
    {
        var s = OverlayUi.AddSprite(parent, name, OverlayUi.csWINDOW, 10, w, h, sPanel);
        s.transform.localPosition = pos;
        return s.gameObject;
    }

    /// <summary>
    /// The text is first set to the key itself, and UiLocalize carries the same key for the
    /// translation. Shrinking keeps longer translations within the given size.
    /// </summary>
    static UiLabel Label(GameObject parent, string name, int depth, int w, int h, int size, Color color, string key)
    {
        var l = OverlayUi.AddLabel(parent, name, depth, w, h, size, color);
        l.alignment = UiLabel.Alignment.Center;
        l.overflowMethod = UiLabel.Overflow.ShrinkContent;
        l.text = key;
        l.gameObject.AddComponent<UiLocalize>().key = key;
        return l;
    }

    /// <summary>
    /// Adds a disabled growth to full size and returns it so that a caller can attach an ending.
    /// Until its group is played the object keeps its normal scale, not the from value.
    /// </summary>
    static TweenScale AddScale(GameObject go, Vector3 from, float duration, int group)
    {
        var t = go.AddComponent<TweenScale>();
        t.from = from;
        t.to = Vector3.one;
        t.duration = duration;
        t.tweenGroup = group;
        t.enabled = false;
        return t;
    }
}

/*
 * Builds the versus room window, and the small two-face atlas its rule buttons use, both
 * registered by resource path. Build makes the frame and the box, then two pages under it: a room
 * page that starts shown and a rules page that starts hidden. The rules page loads the atlas back
 * through Resources, so both registrations have to be in place before the window is built. Row
 * turns each table of VSQuickMatchAndroid into a line of buttons, and every button reports to that
 * component on the root by handler name.
 */
using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/VSQuickMatchAndroidPrefab": the room window's frame with the room page ("host" and "join")
/// and the rules page (rows "wins", "time", "regs" of buttons "0".."2" and OK); "Menu/Atlas/VSRuleAtlas": the rule
/// buttons' two faces.</summary>
[RegisterContent]
public static class VSQuickMatchAndroidTemplate
{
    public const string csPATH = VSQuickMatchAndroid.csPREFAB;
    const string csRULE_ATLAS = "Menu/Atlas/VSRuleAtlas";
    // raised and short enough to leave the VS menu's back button, bottom left, whole beside the box
    const int ciW = 620, ciH = 340;
    const float cfRAISE = 30f;
    const float cfOPEN_TIME = 0.2f;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sButton = new(0.55f, 0.22f, 0.2f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
        Resources.RegisterTemplate(csRULE_ATLAS, BuildRuleAtlas);
    }

    /// <summary>
    /// Draws both faces into one 64 by 32 texture, "off" from x 0 and "on" from x 32, and gives
    /// each a sprite of 32 by 32. The 8 pixel border keeps the 4 pixel rim and the cut corners in
    /// the parts that slicing does not stretch. Apply has to follow the last SetPixel, or the drawn
    /// pixels do not reach the texture the sprites show.
    /// </summary>
    static GameObject BuildRuleAtlas()
    {
        var go = new GameObject("VSRuleAtlas");
        var atlas = go.AddComponent<UiAtlas>();
        const int n = 32;
        var tex = new Texture2D(n * 2, n);
        Face(tex, 0, new Color32(60, 70, 95, 255), new Color32(30, 34, 50, 255));
        // a dark gold, so the white words read on it as on the plain face
        Face(tex, n, new Color32(190, 120, 10, 255), new Color32(255, 245, 200, 255));
        tex.Apply();
        var off = new UiSpriteData(VSQuickMatchAndroid.csSPR_OFF, 0, 0, n, n);
        off.SetBorder(8, 8, 8, 8);
        var on = new UiSpriteData(VSQuickMatchAndroid.csSPR_ON, n, 0, n, n);
        on.SetBorder(8, 8, 8, 8);
        atlas.AddSprite(off);
        atlas.AddSprite(on);
        atlas.texture = tex;
        return go;
    }

    /// <summary>
    /// Paints one 32 by 32 face starting at column left; the size is written out here and must
    /// match n in BuildRuleAtlas. The corner test comes before the edge test because the corners
    /// also count as edge. For example (2, 2) is transparent, (3, 2) is rim and (4, 4) is the face
    /// colour.
    /// </summary>
    static void Face(Texture2D tex, int left, Color32 face, Color32 rim)
    {
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                bool corner = (x < 3 || x > 28) && (y < 3 || y > 28);
                bool edge = x < 4 || y < 4 || x > 27 || y > 27;
                tex.SetPixel(left + x, y, corner ? new Color32(0, 0, 0, 0) : edge ? rim : face);
            }
    }

    static GameObject Build()
    {
        var root = new GameObject("VSQuickMatchAndroidPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        // the frame first, so the owner finds it as the window's base
        var frame = root.AddComponent<WindowSimple>();
        var room = root.AddComponent<VSQuickMatchAndroid>();

        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        // The box is 340 high and raised by 30, so it reaches from -140 to 200 around the root's
        // centre. Both pages are its children and move with it.
        var bg = OverlayUi.AddWindowBox(panel, frame, ciW, ciH, sFrame, cfOPEN_TIME);
        bg.transform.localPosition = new Vector3(0f, cfRAISE, 0f);
        OverlayUi.AddCloseButton(bg, frame, 8, 48, 20f, sClose);

        var roomPage = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(VSQuickMatchAndroid.csROOM));
        Text(roomPage, "title", 0, 100, 500, 44, 28).text = Localization.Get("VS_ROOM_TITLE");
        // Host and join share PressButton, and the object name is what sets them apart when the
        // handler is given the button that was pressed.
        Button(roomPage, "btn_host", "VS_ROOM_HOST", -140, -20, 240, 110, room, nameof(VSQuickMatchAndroid.PressButton), null);
        Button(roomPage, "btn_join", "VS_ROOM_JOIN", 140, -20, 240, 110, room, nameof(VSQuickMatchAndroid.PressButton), null);

        var rulePage = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(VSQuickMatchAndroid.csRULE));
        // If the atlas does not load, ruleAtlas stays null and Button falls back to the plain
        // overlay button, so the page still builds, without the two faces.
        var ruleAtlasGo = Resources.Load<GameObject>(csRULE_ATLAS);
        var ruleAtlas = ruleAtlasGo != null ? ruleAtlasGo.GetComponent<UiAtlas>() : null;
        Row(rulePage, VSQuickMatchAndroid.csWINS, "VS_RULE_WINS", 100, Values(VSQuickMatchAndroid.wins_tbl), room, nameof(VSQuickMatchAndroid.PressWinsButton), ruleAtlas);
        Row(rulePage, VSQuickMatchAndroid.csTIME, "VS_RULE_TIME", 25, Values(VSQuickMatchAndroid.time_tbl), room, nameof(VSQuickMatchAndroid.PressTimeButton), ruleAtlas);
        // The regs table holds flags rather than numbers to print, so any value other than 0
        // becomes the "on" word and 0 the "off" word. The order is kept, so the button's index is
        // still the table's index.
        var regs = new string[VSQuickMatchAndroid.regs_tbl.Length];
        for (int i = 0; i < regs.Length; i++) regs[i] = Localization.Get(VSQuickMatchAndroid.regs_tbl[i] != 0 ? "VS_RULE_ON" : "VS_RULE_OFF");
        Row(rulePage, VSQuickMatchAndroid.csREGS, "VS_RULE_REGS", -50, regs, room, nameof(VSQuickMatchAndroid.PressRegsButton), ruleAtlas);
        Button(rulePage, "btn_ok", "OK", 0, -125, 200, 60, room, nameof(VSQuickMatchAndroid.PressOKButton), null);
        rulePage.SetActive(false);
        return root;
    }

    /// <summary>
    /// The captions come straight from the window's own table, one for each entry in the same
    /// order, so button "1" shows tbl[1]. The invariant culture keeps the digits and sign the same
    /// on every device language.
    /// </summary>
    static string[] Values(int[] tbl)
    {
        var s = new string[tbl.Length];
        for (int i = 0; i < tbl.Length; i++) s[i] = tbl[i].ToString(CultureInfo.InvariantCulture);
        return s;
    }

    // A caption and a row of buttons named "0", "1", ... under the row object the window finds by path.
    static void Row(GameObject page, string rowPath, string key, int y, string[] captions, VSQuickMatchAndroid room, string handler, UiAtlas atlas)
    {
        // The buttons become children of this object and are placed relative to it, so y moves the
        // caption and the buttons together.
        var row = UiTools.AddChild(page, OverlayUi.Leaf(rowPath));
        row.transform.localPosition = new Vector3(0f, y, 0f);
        var cap = Text(row, "caption", -200, 0, 180, 40, 22);
        cap.text = Localization.Get(key);
        for (int i = 0; i < captions.Length; i++)
        {
            // The name is the index in the captions, so reordering a table changes what each name
            // stands for. Three buttons land at x -30, 100 and 230; at 116 wide they leave gaps of
            // 14, and the last ends at 288, inside the box's half width of 310. A fourth would end
            // at 418 and leave the box.
            var b = Button(row, i.ToString(CultureInfo.InvariantCulture), null, -30 + 130 * i, 0, 116, 56, room, handler, atlas);
            // Button was given no key, so its "str" label is still without text and is filled
            // here.
            b.transform.Find("str").GetComponent<UiLabel>().text = captions[i];
        }
    }

    // The button's own object carries the sprite, the button and the touch; its caption is "str".
    static GameObject Button(GameObject parent, string name, string key, int x, int y, int w, int h, VSQuickMatchAndroid room, string handler, UiAtlas atlas)
    {
        // With an atlas the sprite is made by hand, starting on the "off" face and sliced to the
        // wanted size; its object must be renamed, as AddSprite is not given the name here.
        UiSprite s;
        if (atlas != null)
        {
            s = UiTools.AddSprite(parent, atlas, VSQuickMatchAndroid.csSPR_OFF, 6);
            s.gameObject.name = name;
            s.type = UiSprite.Type.Sliced;
            s.width = w;
            s.height = h;
        }
        else s = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 6, w, h, sButton);
        s.transform.localPosition = new Vector3(x, y, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        var btn = OverlayUi.AddButton(s.gameObject);
        // The button keeps its own name for the resting sprite, so it has to match the face just
        // chosen, whichever branch made it.
        btn.normalSprite = s.spriteName;
        var del = new EventDelegate(room, handler);
        // Only a handler that takes an argument has an entry to fill; for one without parameters
        // the list is empty and indexing it would throw.
        if (del.parameters.Count > 0) del.parameters[0].obj = s.gameObject;
        btn.onClick.Add(del);
        // The label stays a little inside the button. The room page's buttons, 110 high, get size
        // 26; the rule buttons at 56 and the OK button at 60 get 22.
        var str = Text(s.gameObject, "str", 0, 0, w - 12, h - 8, h > 80 ? 26 : 22);
        str.depth = 7;
        if (key != null) str.text = Localization.Get(key);
        return s.gameObject;
    }

    static UiLabel Text(GameObject parent, string name, int x, int y, int w, int h, int size)
    {
        var l = OverlayUi.AddLabel(parent, name, 7, w, h, size, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        l.transform.localPosition = new Vector3(x, y, 0f);
        return l;
    }
}

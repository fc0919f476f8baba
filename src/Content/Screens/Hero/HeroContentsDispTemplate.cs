using System.Globalization;
using Lawan.Game;
using D = Lawan.Game.HeroContentsDisp;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/Hero/HeroContentsDispPrefab": the hero stage briefing on its dialog frame, with the mission
/// strip, time, star scores, enemy icon and its markers, four boost slots, start and cancel, and the shop question.</summary>
[RegisterContent]
public static class HeroContentsDispTemplate
{
    // below the header, left of the vital, mail and item buttons and above the growth button, so none of their words
    // is cut
    const int ciWIDTH = 630, ciHEIGHT = 362;
    static readonly Vector3 sCentre = new(-75f, -9f, 0f);
    // left edge of the time label, right of the mission strip
    const float cfTIME_LEFT = 185f;
    // opaque: the map's words must not show through
    static readonly Color sFrame = new(0.1f, 0.14f, 0.28f, 1f);
    static readonly Color sGold = new(1f, 0.85f, 0.35f, 1f);

    public static void Register() => Resources.RegisterTemplate(HeroMode.csCONTENTS_PREFAB, Build);

    static string Sub(string path) => path.Substring(D.csCONTENTS.Length + 1);

    static GameObject Node(GameObject root, string path)
    {
        var t = root.transform;
        foreach (var part in path.Split('/'))
        {
            var c = t.Find(part);
            t = c != null ? c : UiTools.AddChild(t.gameObject, part).transform;
        }
        return t.gameObject;
    }

    static UiLabel Label(GameObject parent, string path, Vector3 pos, int size, Color colour, string text = "", int w = 300)
    {
        var at = Node(parent, path);
        var l = at.AddComponent<UiLabel>();
        l.depth = 4;
        l.width = w;
        l.height = size + 10;
        l.fontSize = size;
        l.color = colour;
        l.alignment = UiLabel.Alignment.Center;
        l.overflowMethod = UiLabel.Overflow.ShrinkContent;
        l.text = text;
        at.transform.localPosition = pos;
        return l;
    }

    static UiSprite Sprite(GameObject parent, string path, Vector3 pos, int w, int h, Color colour, int depth = 2)
    {
        var at = Node(parent, path);
        var s = at.AddComponent<UiSprite>();
        s.atlas = OverlayUi.Atlas();
        s.spriteName = OverlayUi.csWHITE;
        s.type = UiSprite.Type.Simple;
        s.depth = depth;
        s.width = w;
        s.height = h;
        s.color = colour;
        at.transform.localPosition = pos;
        return s;
    }

    static GameObject Build()
    {
        var root = new GameObject("HeroContentsDispPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowSimple>();
        var disp = root.AddComponent<D>();
        UiTools.AddChild(root, D.csFRAME);
        var panel = UiTools.AddChild(root, D.csPANEL);
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        panel.transform.localPosition = sCentre;
        var bg = OverlayUi.AddWindowBox(panel, frame, ciWIDTH, ciHEIGHT, sFrame, 0.2f);
        OverlayUi.AddCloseButton(bg, frame, 3, 52, 22f, Color.white);
        var contents = UiTools.AddChild(bg.gameObject, "Contents");

        Sprite(contents, Sub(D.csDETAILBG), new Vector3(-85f, 140f, 0f), 440, 70, new Color(0.3f, 0.3f, 0.35f, 1f));
        var detailbg = Node(contents, Sub(D.csDETAILBG));
        Label(detailbg, "detail", new Vector3(0f, -10f, 0f), 20, Color.white, "", 420);
        Label(detailbg, "mission", new Vector3(-140f, 22f, 0f), 16, sGold, "", 150);
        // the time reads from its left edge, so the blanks an endless time starts with keep its unit clear of the
        // endless mark just left of the label, whatever width the font gives a blank
        var time = Label(contents, Sub(D.csTIME), new Vector3(cfTIME_LEFT, 140f, 0f), 22, Color.white, "", 110);
        time.pivot = UiWidget.Pivot.Left;
        time.alignment = UiLabel.Alignment.Left;
        var inf = Sprite(contents, Sub(D.csTIME_INF), new Vector3(cfTIME_LEFT - 22f, 140f, 0f), 40, 24, Color.white, 3);
        inf.atlas = null;
        inf.spriteName = "time_inf";
        inf.gameObject.SetActive(false);
        Label(contents, "star/1/score", new Vector3(-190f, 72f, 0f), 20, sGold, "", 160);
        Label(contents, "star/2/score", new Vector3(-30f, 72f, 0f), 20, sGold, "", 160);

        var icon = Sprite(contents, Sub(D.csICON), new Vector3(240f, 55f, 0f), 90, 90, Color.white);
        icon.atlas = null;
        icon.spriteName = "ico_pl0011";
        for (int m = 0; m < D.csMARKS.Length; m++)
        {
            var mark = Label(icon.gameObject, D.csMARKS[m], new Vector3(0f, -55f, 0f), 14, sGold, D.csMARKS[m].ToUpperInvariant(), 90);
            mark.gameObject.SetActive(m == 0);
        }

        for (int i = 0; i < 4; i++)
        {
            string name = i.ToString(CultureInfo.InvariantCulture);
            var slot = Sprite(contents, name, new Vector3(-240f + i * 105f, -40f, 0f), 90, 90, new Color(0.25f, 0.3f, 0.5f, 1f));
            UiTools.AddWidgetCollider(slot.gameObject);
            var button = OverlayUi.AddButton(slot.gameObject);
            var tap = new EventDelegate(disp, nameof(D.ItemIconTap));
            tap.parameters[0].obj = slot.gameObject;
            button.onClick.Add(tap);
            Label(slot.gameObject, D.csNUM, new Vector3(27f, -34f, 0f), 16, Color.white, "", 50);
            Label(slot.gameObject, D.csCNT, new Vector3(0f, 56f, 0f), 16, Color.white, "", 100);
            Label(slot.gameObject, D.csREC, new Vector3(-27f, 34f, 0f), 12, sGold, "REC", 40).gameObject.SetActive(false);
            // the caption stands under the slot's icon, not over it
            Label(slot.gameObject, D.csGET, new Vector3(0f, -22f, 0f), 14, Color.white, "GET", 80);
            // each slot's mark is its item's own icon (the time slot's the one its tutorial lifts): with one owned the
            // "get" caption goes, and a slot without its icon would show a bare count. It stands right of the "rec"
            // marker's corner, clear of its word
            var mark = Sprite(slot.gameObject, OverlayUi.Leaf(D.csSLOT2_MARK), new Vector3(12f, 10f, 0f), 36, 36, Color.white, 3);
            mark.atlas = ChallengeGetItemDisp.ItemAtlas();
            mark.spriteName = ChallengeGetItemDisp.ItemIcon((int)D.sSlotKind[i]);
        }

        var start = Sprite(contents, "start", new Vector3(150f, -145f, 0f), 200, 60, new Color(0.78f, 0.4f, 0.05f, 1f));
        UiTools.AddWidgetCollider(start.gameObject);
        OverlayUi.AddButton(start.gameObject).onClick.Add(new EventDelegate(disp, nameof(D.PressStartButton)));
        var startLabel = Label(start.gameObject, "Label", Vector3.zero, 24, Color.white, "START", 180);
        startLabel.gameObject.AddComponent<UiLocalize>().key = "START";
        Label(start.gameObject, "ball/act_num", new Vector3(80f, 22f, 0f), 16, Color.white, "", 50);
        var cancel = Sprite(contents, "cancel", new Vector3(-150f, -145f, 0f), 200, 60, new Color(0.4f, 0.4f, 0.45f, 1f));
        UiTools.AddWidgetCollider(cancel.gameObject);
        OverlayUi.AddButton(cancel.gameObject).onClick.Add(new EventDelegate(disp, nameof(D.PressCancelButton)));
        Label(cancel.gameObject, "Label", Vector3.zero, 24, Color.white, "CANCEL", 180).gameObject.AddComponent<UiLocalize>().key = "CANCEL";
        var tuto = Sprite(contents, "t_hit_ban", Vector3.zero, 2000, 2000, new Color(0f, 0f, 0f, 0.5f), 100);
        UiTools.AddWidgetCollider(tuto.gameObject);
        tuto.gameObject.SetActive(false);

        var question = UiTools.AddChild(bg.gameObject, "Question");
        Label(question, "text", new Vector3(0f, 40f, 0f), 22, Color.white, "GO_SHOP_Q", 560).gameObject.AddComponent<UiLocalize>().key = "GO_SHOP_Q";
        foreach (var (n, x) in new[] { ("ok", -120f), ("no", 120f) })
        {
            var b = Sprite(question, n, new Vector3(x, -80f, 0f), 180, 56, new Color(0.3f, 0.4f, 0.7f, 1f));
            UiTools.AddWidgetCollider(b.gameObject);
            var press = new EventDelegate(disp, nameof(D.PressShopQButton));
            press.parameters[0].obj = b.gameObject;
            OverlayUi.AddButton(b.gameObject).onClick.Add(press);
            string word = n == "ok" ? "YES" : "NO";
            Label(b.gameObject, "Label", Vector3.zero, 22, Color.white, word, 160).gameObject.AddComponent<UiLocalize>().key = word;
        }
        question.SetActive(false);

        var ban = OverlayUi.AddSprite(panel, "hit_ban", OverlayUi.csWHITE, 40, 2000, 2000, new Color(0f, 0f, 0f, 0.01f));
        UiTools.AddWidgetCollider(ban.gameObject);
        ban.gameObject.SetActive(false);
        return root;
    }
}

/*
 * Builds the windows of the hero notices and registers a builder for each of the five paths. Frame
 * makes the part they share: root, WindowSimple, panel, box and close button. Paged adds a clipped
 * strip of pages with arrows and two buttons, BuildNotice2 adds a text with one OK button, and
 * FrameOnly adds just a text. The three finish with AddBlocker, which needs the panel that Frame
 * hands out.
 */
using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The hero notices: the paged ones with their strip of pages, arrows, back and next buttons; the one with OK;
/// and the two frames the map opens.</summary>
[RegisterContent]
public static class HeroNoticeTemplates
{
    const int ciWIDTH = 560, ciHEIGHT = 340;

    static readonly Color sFrame = new(0.2f, 0.18f, 0.32f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);
    static readonly Color sButton = new(0.3f, 0.5f, 0.85f, 1f);
    static readonly Color sGold = new(1f, 0.82f, 0.3f, 1f);

    public static void Register()
    {
        // The last argument is the number of pages; the keys count from 1, so this one needs
        // HERO_NOTICE_1 to HERO_NOTICE_3. A new page needs its text key as well as a higher count
        // here.
        Resources.RegisterTemplate(HeroNoticeDisp.csPREFAB, () => Paged<HeroNoticeDisp>("HeroNoticeDispPrefab", "HERO_NOTICE_", 3));
        Resources.RegisterTemplate(HeroNotice4Disp.csPREFAB, () => Paged<HeroNotice4Disp>("HeroNotice4DispPrefab", "HERO_NOTICE4_", 2));
        Resources.RegisterTemplate(HeroNotice2Disp.csPREFAB, BuildNotice2);
        Resources.RegisterTemplate(HeroNotice2Disp.csNOTICE3_PREFAB, () => FrameOnly("HeroNotice3DispPrefab", "HERO_NOTICE3"));
        Resources.RegisterTemplate(HeroNotice2Disp.csNOTICE5_PREFAB, () => FrameOnly("HeroNotice5DispPrefab", "HERO_NOTICE5"));
    }

    // root, frame, panel "Panel" with its window box "Panel/bg", the close button and the blocker
    static GameObject Frame(string name, out WindowSimple frame, out GameObject bg, out GameObject panel)
    {
        var root = new GameObject(name) { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        frame = root.AddComponent<WindowSimple>();
        // Named after the blocker path's parent, so that AddBlocker's child lands at the full
        // path.
        panel = UiTools.AddChild(root, OverlayUi.Leaf(HeroPagedNotice.csHIT_BAN, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        // below the header and left of the hero screen's column of vital, mail and item buttons
        panel.transform.localPosition = new Vector3(-75f, -9f, 0f);
        var box = OverlayUi.AddWindowBox(panel, frame, ciWIDTH, ciHEIGHT, sFrame, 0.2f);
        OverlayUi.AddCloseButton(box, frame, 3, 52, 22f, sClose);
        bg = box.gameObject;
        return root;
    }

    static void AddBlocker(GameObject panel)
    {
        // Depth 40 lies over the buttons at 3 to 5. The paged strip has a higher panel, but it
        // holds just labels without colliders, so no second blocker is needed there.
        var ban = OverlayUi.AddSprite(panel, OverlayUi.Leaf(HeroPagedNotice.csHIT_BAN), OverlayUi.csWHITE, 40, 2000, 2000, new Color(0f, 0f, 0f, 0.01f));
        UiTools.AddWidgetCollider(ban.gameObject);
        ban.gameObject.SetActive(false);
    }

    static UiLabel Text(GameObject parent, string name, string key, int depth, int w, int h, int size, Color color)
    {
        var l = OverlayUi.AddLabel(parent, name, depth, w, h, size, color);
        l.alignment = UiLabel.Alignment.Center;
        l.overflowMethod = UiLabel.Overflow.ShrinkContent;
        l.text = key;
        // An empty key gets no localize component, so text set by the caller stays as it is. The
        // "OK" and "NEXT" labels and the paged title depend on this.
        if (key.Length > 0) l.gameObject.AddComponent<UiLocalize>().key = key;
        return l;
    }

    static GameObject Paged<T>(string name, string pageKey, int pages) where T : HeroPagedNotice, new()
    {
        var root = Frame(name, out var frame, out var bg, out var panel);
        // The notice component goes on before the buttons, which take it as the target of their
        // delegates.
        var disp = root.AddComponent<T>();
        Text(bg, "title", "", 2, ciWIDTH - 120, 40, 26, sGold).transform.localPosition = new Vector3(0f, ciHEIGHT * 0.5f - 36f, 0f);

        var clip = ChallengeUi.Node(bg, OverlayUi.Leaf(HeroPagedNotice.csPOS, 1), 0f, 5f);
        var clipPanel = clip.AddComponent<UiPanel>();
        clipPanel.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        clipPanel.clipping = UiPanel.Clipping.SoftClip;
        // The view is 440 by 190, a little more than a page label of 420 by 180.
        clipPanel.baseClipRegion = new Vector4(0f, 0f, ciWIDTH - 120, ciHEIGHT - 150);
        // The pages hang on this inner node, so moving it by one page width turns the page under a
        // clip window that stays still.
        var pos = UiTools.AddChild(clip, OverlayUi.Leaf(HeroPagedNotice.csPOS));
        for (int p = 0; p < pages; p++)
        {
            var page = Text(pos, "page" + p.ToString(CultureInfo.InvariantCulture), pageKey + (p + 1).ToString(CultureInfo.InvariantCulture),
                3, ciWIDTH - 140, ciHEIGHT - 160, 20, Color.white);
            // Page 0 starts in view and the rest wait to the right. A neighbour is fully hidden
            // when cfPAGE_W is at least 430, half the view plus half a label.
            page.transform.localPosition = new Vector3(p * HeroPagedNotice.cfPAGE_W, 0f, 0f);
        }

        // Centred 250 from the middle and 40 wide, the arrows start at 230, just outside the
        // view's edge at 220.
        Arrow(bg, HeroPagedNotice.csLEFT, StandInPictures.csARROW_LEFT, -ciWIDTH * 0.5f + 30f, disp);
        Arrow(bg, HeroPagedNotice.csRIGHT, StandInPictures.csARROW_RIGHT, ciWIDTH * 0.5f - 30f, disp);
        Button(bg, HeroPagedNotice.csBACK, "BTN_BACK", -90f, disp, false);
        var next = Button(bg, HeroPagedNotice.csNEXT, "", 90f, disp, true);
        // Set by hand after the empty key, so no localize component can replace the words when the
        // notice changes them.
        next.text = "NEXT";
        AddBlocker(panel);
        return root;
    }

    static void Arrow(GameObject bg, string path, string picture, float x, HeroPagedNotice disp)
    {
        var b = UiTools.AddSprite(bg, null, picture, 4);
        b.gameObject.name = OverlayUi.Leaf(path);
        b.width = 40;
        b.height = 80;
        b.transform.localPosition = new Vector3(x, 5f, 0f);
        UiTools.AddWidgetCollider(b.gameObject);
        var press = new EventDelegate(disp, nameof(HeroPagedNotice.PressMoveButton));
        // Both arrows share one handler, which tells them apart by the object passed here.
        press.parameters[0].obj = b.gameObject;
        OverlayUi.AddButton(b.gameObject).onClick.Add(press);
        // no caption: a switched-off arrow must vanish with its sprite
    }

    // returns the button's label; the next button's label is "text", set by the notice
    static UiLabel Button(GameObject bg, string path, string key, float x, HeroPagedNotice disp, bool next)
    {
        var b = OverlayUi.AddSprite(bg, OverlayUi.Leaf(path), OverlayUi.csBUTTON, 4, 140, 44, sButton);
        b.transform.localPosition = new Vector3(x, -ciHEIGHT * 0.5f + 40f, 0f);
        UiTools.AddWidgetCollider(b.gameObject);
        // Back and next both call PressOkButton; the button passed as the argument is what
        // separates them.
        var press = new EventDelegate(disp, nameof(HeroPagedNotice.PressOkButton));
        press.parameters[0].obj = b.gameObject;
        OverlayUi.AddButton(b.gameObject).onClick.Add(press);
        return Text(b.gameObject, next ? OverlayUi.Leaf(HeroPagedNotice.csNEXT_TEXT) : "label", key, 5, 120, 30, 22, Color.white);
    }

    static GameObject BuildNotice2()
    {
        var root = Frame("HeroNotice2DispPrefab", out _, out var bg, out var panel);
        var disp = root.AddComponent<HeroNotice2Disp>();
        // Unlike the paged notices, title and text have fixed keys, so they need no filling in by
        // the component.
        Text(bg, "title", "HERO_NOTICE2_TITLE", 2, ciWIDTH - 120, 40, 26, sGold).transform.localPosition = new Vector3(0f, ciHEIGHT * 0.5f - 36f, 0f);
        Text(bg, "text", "HERO_NOTICE2_1", 2, ciWIDTH - 80, ciHEIGHT - 160, 20, Color.white).transform.localPosition = new Vector3(0f, 5f, 0f);
        var ok = OverlayUi.AddSprite(bg, OverlayUi.Leaf(HeroNotice2Disp.csOK), OverlayUi.csBUTTON, 4, 140, 44, sButton);
        ok.transform.localPosition = new Vector3(0f, -ciHEIGHT * 0.5f + 40f, 0f);
        ChallengeUi.Button(ok.gameObject, disp, nameof(HeroNotice2Disp.PressOkButton));
        Text(ok.gameObject, "label", "", 5, 120, 30, 22, Color.white).text = "OK";
        AddBlocker(panel);
        return root;
    }

    // the map uses only the frame of these two
    static GameObject FrameOnly(string name, string key)
    {
        var root = Frame(name, out _, out var bg, out var panel);
        // With no title or buttons to make room for, the text box is 220 high. The close button
        // from Frame is the one control in this window.
        Text(bg, "text", key, 2, ciWIDTH - 80, ciHEIGHT - 120, 20, Color.white);
        AddBlocker(panel);
        return root;
    }
}

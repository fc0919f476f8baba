/*
 * Builds the hero choice dialog and registers it under HeroCharSel's path. The root carries both
 * WindowSimple, which the box and close button are tied to, and HeroCharSel, which the OK and
 * cancel buttons call by method name. Child names come from HeroCharSel's constants, so the
 * nesting must match those paths. The grid is left empty, with only its cell size and line length
 * set.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/Hero/HeroCharSelPrefab": the hero choice dialog: a scrolled grid of fighter icons, OK and cancel.</summary>
[RegisterContent]
public static class HeroCharSelTemplate
{
    /// <summary>
    /// These sizes depend on each other: five cells of 104 take 520 of the 540-wide view (600 -
    /// 60), and 240 of height shows two full rows and part of a third.
    /// </summary>
    const int ciWIDTH = 600, ciHEIGHT = 400, ciVIEW_H = 240;
    const float cfCELL = 104f;
    const int ciPER_LINE = 5;

    static readonly Color sFrame = new(0.2f, 0.18f, 0.32f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);
    static readonly Color sButton = new(0.3f, 0.5f, 0.85f, 1f);
    static readonly Color sBar = new(0.6f, 0.6f, 0.7f, 1f);
    static readonly Color sGold = new(1f, 0.82f, 0.3f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(HeroCharSel.csPREFAB, Build);
    }

    static GameObject Build()
    {
        var root = new GameObject("HeroCharSelPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowSimple>();
        var disp = root.AddComponent<HeroCharSel>();

        var panel = UiTools.AddChild(root, HeroCharSel.csPANEL);
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, ciWIDTH, ciHEIGHT, sFrame, 0.2f);

        OverlayUi.AddCloseButton(bg, frame, 3, 52, 22f, sClose);

        var title = OverlayUi.AddLabel(bg.gameObject, "title", 2, ciWIDTH - 120, 40, 26, sGold);
        title.alignment = UiLabel.Alignment.Center;
        title.text = "HERO_SELECT";
        title.gameObject.AddComponent<UiLocalize>().key = "HERO_SELECT";
        title.transform.localPosition = new Vector3(0f, ciHEIGHT * 0.5f - 36f, 0f);

        // Raised by 15, the 240-high view spans -105 to 135, between the buttons' top at -137 and
        // the title's bottom at 144.
        var sel = ChallengeUi.Node(bg.gameObject, OverlayUi.Leaf(HeroCharSel.csICON_SEL), 0f, 15f);
        var viewGo = ChallengeUi.Node(sel, HeroCharSel.csSCROLL, 0f, 0f);
        var vp = viewGo.AddComponent<UiPanel>();
        // One above the dialog's panel, so the clipped icons draw over the box.
        vp.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        vp.clipping = UiPanel.Clipping.SoftClip;
        vp.baseClipRegion = new Vector4(0f, 0f, ciWIDTH - 60, ciVIEW_H);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        // Centre of the first cell: x is -104 * 4 / 2 = -208, which centres a full line, and y is
        // 120 - 52 = 68, which puts the top row's edge on the view's top.
        var gridGo = ChallengeUi.Node(viewGo, HeroCharSel.csGRID, -cfCELL * (ciPER_LINE - 1) * 0.5f, ciVIEW_H * 0.5f - cfCELL * 0.5f);
        var grid = gridGo.AddComponent<UiGrid>();
        // Horizontal fills a line first and wraps after five cells, so the list grows downwards,
        // the way the view scrolls.
        grid.arrangement = UiGrid.Arrangement.Horizontal;
        grid.maxPerLine = ciPER_LINE;
        grid.cellWidth = cfCELL;
        grid.cellHeight = cfCELL;
        // Centred on 280, it spans 275 to 285, between the view's edge at 270 and the frame's at
        // 300.
        var bar = OverlayUi.AddSprite(sel, OverlayUi.Leaf(HeroCharSel.csSCROLL_BAR), OverlayUi.csWHITE, 4, 10, ciVIEW_H, sBar);
        bar.transform.localPosition = new Vector3(ciWIDTH * 0.5f - 20f, 0f, 0f);

        Button(bg.gameObject, OverlayUi.Leaf(HeroCharSel.csOK), "OK", 90f, disp, nameof(HeroCharSel.PressIconOKButton));
        Button(bg.gameObject, OverlayUi.Leaf(HeroCharSel.csCANCEL), "CANCEL", -90f, disp, nameof(HeroCharSel.PressIconCancelButton));

        // An almost clear plate of 2000 by 2000 with a collider, far larger than the dialog; it
        // starts inactive, so it catches no taps until switched on.
        var ban = OverlayUi.AddSprite(panel, OverlayUi.Leaf(HeroCharSel.csHIT_BAN), OverlayUi.csWHITE, 40, 2000, 2000, new Color(0f, 0f, 0f, 0.01f));
        UiTools.AddWidgetCollider(ban.gameObject);
        ban.gameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Places a button 40 units above the dialog's lower edge; x of 90 or -90 leaves a gap of 40
    /// between the two 140-wide plates. The key doubles as the label's first text, and method must
    /// name a method of HeroCharSel, as the delegate finds it by that string.
    /// </summary>
    static void Button(GameObject bg, string name, string key, float x, HeroCharSel disp, string method)
    {
        var b = OverlayUi.AddSprite(bg, name, OverlayUi.csBUTTON, 3, 140, 46, sButton);
        b.transform.localPosition = new Vector3(x, -ciHEIGHT * 0.5f + 40f, 0f);
        UiTools.AddWidgetCollider(b.gameObject);
        OverlayUi.AddButton(b.gameObject).onClick.Add(new EventDelegate(disp, method));
        var l = OverlayUi.AddLabel(b.gameObject, "label", 4, 120, 30, 22, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        l.text = key;
        l.gameObject.AddComponent<UiLocalize>().key = key;
    }
}

/*
 * Builds the hero screen as one object tree under a UI camera and registers it at the path the
 * menu uses. Build puts the HeroMode component on the root first, then BuildCommon, BuildAreaSel
 * and BuildMapView add the header, the area list with its card, and the map view, binding their
 * buttons to that component. Two full-window blockers come last, on panels of their own. Object
 * names are taken from HeroMode's path constants, so nesting and names must stay in step with
 * them.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/Hero/HeroModePrefab": the hero screen with its header, the area list with its sort buttons and
/// the hero card, the map view the map fills, and the two touch blockers.</summary>
[RegisterContent]
public static class HeroModePrefabTemplate
{
    public const string csPATH = MenuManager.csHERO_PREFAB;

    const float cfSLIDE = 0.25f;
    const int ciLIST_W = 380, ciLIST_H = 330;
    /// <summary>
    /// The order of these three depths matters: the tutorial blocker must lie over the list, and
    /// the general blocker over both.
    /// </summary>
    const int ciLIST_PANEL_DEPTH = 5;
    const int ciTUTO_PANEL_DEPTH = 15;
    const int ciBAN_PANEL_DEPTH = 20;

    static readonly Color sHeader = new(0.25f, 0.12f, 0.1f, 1f);
    static readonly Color sGold = new(1f, 0.82f, 0.3f, 1f);
    static readonly Color sCard = new(0.16f, 0.14f, 0.26f, 0.95f);
    static readonly Color sButton = new(0.3f, 0.5f, 0.85f, 1f);
    static readonly Color sGaugeBack = new(0.1f, 0.1f, 0.16f, 1f);
    /// <summary>
    /// Matched by index with the captions and the bar paths in BuildCard, so the three lists must
    /// keep the same order.
    /// </summary>
    static readonly Color[] sGauge = { new(0.35f, 0.8f, 0.4f, 1f), new(0.9f, 0.4f, 0.3f, 1f), new(0.35f, 0.6f, 0.95f, 1f) };
    static readonly Color sBlocker = new(0f, 0f, 0f, 0.01f);

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
    }

    static GameObject Build()
    {
        var cam = UiTools.CreateUi(ChallengeUi.ScreenLayer(), out var root);
        var go = root.gameObject;
        go.name = "HeroModePrefab";
        go.AddComponent<UiPanel>();
        // Added before the sections are built, because their buttons take this component as the
        // target of their delegates.
        var screen = go.AddComponent<HeroMode>();
        var camGo = cam.gameObject;

        BuildCommon(camGo, screen);
        BuildAreaSel(camGo, screen);
        BuildMapView(camGo, screen);

        var tuto = Blocker(camGo, HeroMode.csTUTO_HIT_BAN, ciTUTO_PANEL_DEPTH, screen);
        // Both blockers start inactive; left on, they would take the taps meant for the whole
        // screen.
        tuto.SetActive(false);
        var ban = Blocker(camGo, HeroMode.csHIT_BAN, ciBAN_PANEL_DEPTH, screen);
        ban.SetActive(false);
        return go;
    }

    // a blocker on a panel of its own, so it lies over the list's clipped panel; it spans the whole window, as a wider
    // or a taller one shows more than the laid-out screen at its sides, and those must not take taps either
    static GameObject Blocker(GameObject camGo, string path, int panelDepth, HeroMode screen)
    {
        var holder = UiTools.AddChild(camGo, OverlayUi.Leaf(path));
        holder.AddComponent<UiPanel>().depth = panelDepth;
        // A bare widget has a size but draws nothing, so the blocker takes taps without tinting
        // the screen.
        var w = holder.AddComponent<UiWidget>();
        w.width = 800;
        w.height = 480;
        UiTools.AddWidgetCollider(holder);
        OverlayUi.SpanWindow(w, true);
        // Taps on a blocker are not just swallowed: they are passed on to HitbanOnClick.
        OverlayUi.AddButton(holder).onClick.Add(new EventDelegate(screen, nameof(HeroMode.HitbanOnClick)));
        return holder;
    }

    static void BuildCommon(GameObject camGo, HeroMode screen)
    {
        var common = ChallengeUi.Node(camGo, OverlayUi.Leaf(HeroMode.csCOMMON), 0f, 0f);
        var bar = OverlayUi.AddSprite(common, "header", OverlayUi.csWHITE, 20, 800, 64, sHeader);
        // On a screen 480 high the top edge is at 240, so a bar of 64 centred at 208 covers 176 to
        // 240. The tutorial blockers further down end at 176 and rely on this.
        bar.transform.localPosition = new Vector3(0f, 208f, 0f);
        OverlayUi.SpanWindow(bar, false);
        var title = OverlayUi.AddLabel(common, "title", 22, 200, 44, 30, sGold);
        title.text = "HERO_TITLE";
        // The label first holds the key itself, and the localize component looks up the words by
        // the same key.
        title.gameObject.AddComponent<UiLocalize>().key = title.text;
        title.alignment = UiLabel.Alignment.Center;
        title.transform.localPosition = new Vector3(-200f, 208f, 0f);
        var back = OverlayUi.AddSprite(common, HeroMode.csBTN_BACK, OverlayUi.csBUTTON, 23, 90, 52, sButton);
        back.transform.localPosition = new Vector3(-350f, 208f, 0f);
        ChallengeUi.Button(back.gameObject, screen, nameof(HeroMode.PressBackButton));
        var backText = OverlayUi.AddLabel(back.gameObject, "label", 24, 80, 40, 22, Color.white);
        backText.text = "<";
        backText.alignment = UiLabel.Alignment.Center;
        // right of the middle, where the map's area name does not reach
        var beta = ChallengeUi.Node(common, OverlayUi.Leaf(HeroMode.csBETA_TEXT, 1), 240f, 208f);
        // Centred at 240 and 240 wide, it starts at x = 120, while the area name, 220 wide around
        // 0, ends at 110. Longer text shrinks to the box and so keeps that gap.
        var betaText = OverlayUi.AddLabel(beta, OverlayUi.Leaf(HeroMode.csBETA_TEXT), 24, 240, 44, 16, Color.white);
        betaText.alignment = UiLabel.Alignment.Center;
        betaText.overflowMethod = UiLabel.Overflow.ShrinkContent;
        // the header slides down as the screen opens
        var tw = common.AddComponent<TweenPosition>();
        tw.from = new Vector3(0f, 80f, 0f);
        tw.to = Vector3.zero;
        tw.duration = cfSLIDE;
        tw.tweenGroup = MapScreen.ciTWEEN_HEADER;
        // Left off so that building the screen does not start the slide; the group number lets it
        // be picked out from other tweens.
        tw.enabled = false;
    }

    static void BuildAreaSel(GameObject camGo, HeroMode screen)
    {
        var sel = ChallengeUi.Node(camGo, OverlayUi.Leaf(HeroMode.csAREA_SEL), 0f, 0f);

        var viewGo = ChallengeUi.Node(sel, OverlayUi.Leaf(HeroMode.csSCROLL), -195f, -45f);
        // The list needs its own panel for clipping. That also lifts it over the widgets of the
        // root's panel, whatever their widget depths are.
        var panel = viewGo.AddComponent<UiPanel>();
        panel.depth = ciLIST_PANEL_DEPTH;
        panel.clipping = UiPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0f, 0f, ciLIST_W, ciLIST_H);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        // Keeps a list shorter than the view at its top.
        view.contentPivot = UiWidget.Pivot.Top;
        // Half the view's height less half an entry puts the first entry's top edge level with the
        // top of the clip region.
        var gridGo = ChallengeUi.Node(viewGo, OverlayUi.Leaf(HeroMode.csGRID), 0f, ciLIST_H * 0.5f - HeroAreaTemplates.ciENTRY_H * 0.5f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Vertical;
        grid.cellWidth = ciLIST_W;
        // The extra 6 is the gap between two entries.
        grid.cellHeight = HeroAreaTemplates.ciENTRY_H + 6;

        SortButton(sel, HeroMode.csNEWEST_BUTTON, HeroMode.csNEWEST_SPR, "SORT_NEWEST", -290f, screen, nameof(HeroMode.PressNewestButton));
        SortButton(sel, HeroMode.csSCORE_BUTTON, HeroMode.csSCORE_SPR, "SORT_SCORE", -100f, screen, nameof(HeroMode.PressScoreButton));

        BuildCard(sel, screen);

        // the first visit leaves only the list and the header free: the first entry is the way on, the back button the way out
        var tuto = OverlayUi.AddSprite(sel, OverlayUi.Leaf(HeroMode.csAREA_T_HIT_BAN), OverlayUi.csWHITE, 60, 800, 416, sBlocker);
        tuto.transform.localPosition = new Vector3(0f, -32f, 0f);
        UiTools.AddWidgetCollider(tuto.gameObject);
        OverlayUi.SpanWindow(tuto, false);
        tuto.gameObject.SetActive(false);
    }

    static void SortButton(GameObject sel, string path, string sprite, string key, float x, HeroMode screen, string method)
    {
        // no atlas: the stand-in picture follows the sprite name, so the pressed sort shows
        var s = ChallengeUi.Sprite(sel, OverlayUi.Leaf(path), sprite, 30, 180, 36);
        s.transform.localPosition = new Vector3(x, 150f, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        var b = OverlayUi.AddButton(s.gameObject);
        var press = new EventDelegate(screen, method);
        // The handler receives the button it was called from, so the method passed in must take
        // one argument.
        press.parameters[0].obj = s.gameObject;
        b.onClick.Add(press);
        // The button needs to know its normal picture, or a change of state could put another one
        // in its place.
        b.normalSprite = sprite;
        var l = OverlayUi.AddLabel(s.gameObject, "label", 31, 170, 30, 18, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        l.text = key;
        l.gameObject.AddComponent<UiLocalize>().key = key;
    }

    static void BuildCard(GameObject sel, HeroMode screen)
    {
        // Spans x from 10 to 230, clear of the list, whose clip region ends at -5.
        var card = ChallengeUi.Node(sel, OverlayUi.Leaf(HeroMode.csCARD), 120f, -30f);
        OverlayUi.AddSprite(card, "bg", OverlayUi.csWINDOW, 30, 220, 330, sCard);
        var name = OverlayUi.AddLabel(card, HeroMode.csCARD_NAME, 31, 200, 24, 18, sGold);
        name.alignment = UiLabel.Alignment.Center;
        name.transform.localPosition = new Vector3(0f, 145f, 0f);
        var charname = OverlayUi.AddLabel(card, HeroMode.csCARD_CHARNAME, 31, 200, 50, 22, Color.white);
        charname.alignment = UiLabel.Alignment.Center;
        charname.overflowMethod = UiLabel.Overflow.ShrinkContent;
        charname.transform.localPosition = new Vector3(0f, 120f, 0f);
        var icon = ChallengeUi.Sprite(card, HeroMode.csENTRY_ICON, "ico_pl0000", 32, 80, 80);
        icon.transform.localPosition = new Vector3(0f, 50f, 0f);
        string[] caption = { "HP", "POW", "SP" };
        for (int k = 0; k < 3; k++)
        {
            // Gives the rows y = -15, -51 and -87.
            float y = -15f - k * 36f;
            var c = OverlayUi.AddLabel(card, "caption" + caption[k], 31, 50, 24, 16, Color.white);
            c.text = caption[k];
            c.transform.localPosition = new Vector3(-80f, y, 0f);
            OverlayUi.AddSprite(card, "back" + caption[k], OverlayUi.csWHITE, 31, 110, 14, sGaugeBack).transform.localPosition = new Vector3(5f, y, 0f);
            // The gauge covers a dark back of the same size and starts empty, so just the back
            // shows until fillAmount is set.
            var g = OverlayUi.AddSprite(card, HeroMode.csCARD_BARS[k], OverlayUi.csWHITE, 32, 110, 14, sGauge[k]);
            g.type = UiSprite.Type.Filled;
            g.fillDirection = UiSprite.FillDirection.Horizontal;
            g.fillAmount = 0f;
            g.transform.localPosition = new Vector3(5f, y, 0f);
            // A child of the gauge, so its x of 80 counts from the gauge's centre: 85 on the card,
            // to the right of the gauge's end at 60.
            var lv = OverlayUi.AddLabel(g.gameObject, OverlayUi.Leaf(HeroMode.csBAR_TEXT), 33, 40, 24, 18, sGold);
            lv.transform.localPosition = new Vector3(80f, 0f, 0f);
        }
        CardButton(card, HeroMode.csCARD_SELECT, "HERO_SELECT", -52f, screen, nameof(HeroMode.PressHeroSelectButton));
        CardButton(card, HeroMode.csCARD_STATUS, "HERO_STATUS", 52f, screen, nameof(HeroMode.PressHeroStatusButton));
    }

    static void CardButton(GameObject card, string path, string key, float x, HeroMode screen, string method)
    {
        // At x = -52 and 52 with a width of 98, the two buttons leave a gap of 6 between them.
        var b = OverlayUi.AddSprite(card, OverlayUi.Leaf(path), OverlayUi.csBUTTON, 33, 98, 44, sButton);
        b.transform.localPosition = new Vector3(x, -135f, 0f);
        ChallengeUi.Button(b.gameObject, screen, method);
        var l = OverlayUi.AddLabel(b.gameObject, "label", 34, 90, 34, 16, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        l.overflowMethod = UiLabel.Overflow.ShrinkContent;
        l.text = key;
        l.gameObject.AddComponent<UiLocalize>().key = key;
    }

    // what the map fills: its name, the player's marker, the cursor, the status button with its mark, the tutorial block
    static void BuildMapView(GameObject camGo, HeroMode screen)
    {
        var stage = ChallengeUi.Node(camGo, OverlayUi.Leaf(HeroMode.csSTAGE_SEL), 0f, 0f);
        var areaName = ChallengeUi.Node(stage, OverlayUi.Leaf(HeroMode.csAREA_NAME, 1), 0f, 208f);
        // Starts empty, with no localize component added here, since the name depends on the area
        // opened.
        ChallengeUi.Label(areaName, OverlayUi.Leaf(HeroMode.csAREA_NAME), 24, 220, 36, 26, "");
        ChallengeUi.Sprite(stage, OverlayUi.Leaf(HeroMode.csICON), "ico_pl0000", 12, 72, 72);
        // One depth below the player's marker, so the cursor frames the marker and does not cover
        // it. It stays hidden until a cell is chosen.
        var cur = ChallengeUi.Sprite(stage, OverlayUi.Leaf(HeroMode.csCUR_EFF), HeroMapAtlas.csCURSOR, 11, 127, 127);
        cur.atlas = HeroMapAtlas.Atlas();
        cur.gameObject.SetActive(false);
        var status = OverlayUi.AddSprite(stage, HeroMode.csCUSTOM_BUTTON, OverlayUi.csBUTTON, 40, 110, 44, sButton);
        // left of the item button, right of the last row's stars and clear of the screen's bottom edge
        status.transform.localPosition = new Vector3(245f, -212f, 0f);
        // The same handler as the card's status button, so a change to it affects both the list
        // and the map.
        ChallengeUi.Button(status.gameObject, screen, nameof(HeroMode.PressHeroStatusButton));
        var sl = OverlayUi.AddLabel(status.gameObject, "label", 41, 100, 34, 16, Color.white);
        sl.alignment = UiLabel.Alignment.Center;
        sl.text = "HERO_STATUS";
        sl.gameObject.AddComponent<UiLocalize>().key = "HERO_STATUS";
        // a badge on the button's top corner, above its two lines of words
        var mark = OverlayUi.AddSprite(status.gameObject, OverlayUi.Leaf(HeroMode.csCUSTOM_NEW), OverlayUi.csWHITE, 42, 24, 14, new Color(0.95f, 0.25f, 0.2f, 1f));
        mark.transform.localPosition = new Vector3(46f, 26f, 0f);
        mark.gameObject.SetActive(false);
        // as on the list, the header stays free so a first visit can still go back
        var t = OverlayUi.AddSprite(stage, OverlayUi.Leaf(HeroMode.csMAP_T_HIT_BAN), OverlayUi.csWHITE, 80, 800, 416, sBlocker);
        t.transform.localPosition = new Vector3(0f, -32f, 0f);
        UiTools.AddWidgetCollider(t.gameObject);
        OverlayUi.SpanWindow(t, false);
        t.gameObject.SetActive(false);
    }
}

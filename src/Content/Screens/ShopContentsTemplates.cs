/*
 * Builds in code the two object hierarchies that Resources hands out for the shop's goods: the
 * contents window and one cell of its grid. Register ties the two paths to their builders, so it
 * has to run before either path is loaded. Build makes the root with ShopContents on it, lets
 * BuildList add the scrolling grid and BuildOne the single view, and wires the buttons back to
 * that component by method name. The grid starts empty and the pictures blank. Child names come
 * from ShopContents' constants, so the hierarchy here and the paths there must change together.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/ShopContentsPrefab": the shop contents window (frame scaling open in tween group 1, its own
/// close button, the goods grid "Panel/bg/List/ScrollView/Grid", the single view, the message panel, the notice and
/// the touch blocker); "Menu/Prefabs/ShopContentsIconPrefab": one goods cell with "face", "item", "name" and "price".</summary>
[RegisterContent]
public static class ShopContentsTemplates
{
    public const string csPATH = ShopMode.csCONTENTS_PREFAB;
    public const string csICON_PATH = ShopContents.csICON_PREFAB;

    // the frame stands below the shop's header, whose title stays whole above it; the view is two whole rows tall, so a
    // row parked below it draws nothing rather than a sliver at its foot
    const int ciW = 700, ciH = 392, ciCELL_W = 158, ciCELL_H = 142, ciPER_LINE = 4, ciVIEW_W = 640, ciVIEW_H = 2 * ciCELL_H;
    const float cfFRAME_Y = -30f;
    const float cfOPEN_TIME = 0.25f;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sCell = new(0.24f, 0.3f, 0.46f, 1f);
    static readonly Color sButton = new(0.55f, 0.22f, 0.2f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);
    static readonly Color sPrice = new(1f, 0.86f, 0.35f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
        Resources.RegisterTemplate(csICON_PATH, BuildIcon);
    }

    /// <summary>
    /// Sibling order and names matter less than nesting: the title, list, single view, message and
    /// notice hang under the scaled frame and open with it, while the dimming and the touch blocker
    /// hang beside it on the panel and keep their full size.
    /// </summary>
    static GameObject Build()
    {
        var root = new GameObject("ShopContentsPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        // Added before the children because the event delegates below bind to this instance.
        var win = root.AddComponent<ShopContents>();

        var panel = UiTools.AddChild(root, OverlayUi.Leaf(ShopContents.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        // the frame is sized for the shop's own screen; over character select it would cut the side marks at its top
        // edge, so the screen behind is dimmed apart from the window whatever opened it
        OverlayUi.AddDim(panel);
        var bg = OverlayUi.AddSprite(panel, OverlayUi.Leaf(ShopContents.csBG), OverlayUi.csWINDOW, 0, ciW, ciH, sFrame);
        UiTools.AddWidgetCollider(bg.gameObject);
        var open = bg.gameObject.AddComponent<TweenScale>();
        open.from = Vector3.zero;
        open.to = Vector3.one;
        open.duration = cfOPEN_TIME;
        open.tweenGroup = ShopContents.ciGROUP_OPEN;
        // The tween waits disabled, and the frame stands at scale zero until its group is played.
        // TweenEnd is called when the scaling finishes, so removing the tween would leave the
        // window invisible and that call unmade.
        open.enabled = false;
        open.onFinished.Add(new EventDelegate(win, nameof(ShopContents.TweenEnd)));
        bg.transform.localScale = Vector3.zero;
        bg.transform.localPosition = new Vector3(0f, cfFRAME_Y, 0f);

        Text(bg.gameObject, "title", 0, ciH / 2 - 28, 400, 36, 26, Color.white).text = Localization.Get("SHOP_TITLE");

        var close = OverlayUi.AddSprite(bg.gameObject, OverlayUi.Leaf(ShopContents.csCLOSE), OverlayUi.csCLOSE, 8, 48, 48, sClose);
        close.type = UiSprite.Type.Simple;
        // Set 22 in from the frame's top right corner, at (328, 174). Being 48 wide, the button
        // reaches 352 and so overhangs the frame's edge at 350 by two units.
        close.transform.localPosition = new Vector3(ciW * 0.5f - 22f, ciH * 0.5f - 22f, 0f);
        UiTools.AddWidgetCollider(close.gameObject);
        OverlayUi.AddButton(close.gameObject).onClick.Add(new EventDelegate(win, nameof(ShopContents.WindowCanceled)));

        BuildList(bg.gameObject);
        BuildOne(bg.gameObject, win);

        var finished = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(ShopContents.csFINISHED));
        Text(finished, ShopContents.csSTR, 0, 30, 560, 120, 26, Color.white);
        AddButton(finished, ShopContents.csFINISHED_OK, "OK", new Vector3(0f, -110f, 0f), win, nameof(ShopContents.PressFinishedOk));
        // The message panel, the notice and the single view start inactive, which leaves the list
        // as the view seen first.
        finished.SetActive(false);

        var notice = Text(bg.gameObject, OverlayUi.Leaf(ShopContents.csNOTICE), 0, -ciH / 2 + 22, 620, 26, 17, new Color(0.8f, 0.85f, 0.95f, 1f));
        notice.text = Localization.Get("SHOP_NOTICE");
        notice.gameObject.SetActive(false);

        OverlayUi.AddHitBlocker(panel, OverlayUi.Leaf(ShopContents.csHIT_BAN), 30);
        return root;
    }

    static void BuildList(GameObject bg)
    {
        // the view sits at the list's origin, so a row's y in the grid is its distance from the top row
        var list = UiTools.AddChild(bg, OverlayUi.Leaf(ShopContents.csLIST));
        // With this offset the 284 high view runs from y 132 down to -152 in the frame, between
        // the title's foot at 150 and the notice's top at -161. The shift to the left makes room
        // for the scroll bar.
        list.transform.localPosition = new Vector3(-12f, -10f, 0f);
        var viewGo = UiTools.AddChild(list, OverlayUi.Leaf(ShopContents.csSCROLL_VIEW));
        var vp = viewGo.AddComponent<UiPanel>();
        // One above the frame's panel, so the clipped goods draw over the frame.
        vp.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        vp.clipping = UiPanel.Clipping.SoftClip;
        vp.baseClipRegion = new Vector4(0f, 0f, ciVIEW_W, ciVIEW_H);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        view.disableDragIfFits = true;
        view.showScrollBars = UiScrollView.ShowCondition.OnlyIfNeeded;
        // the gaps between the goods take their drags and the wheel
        var behind = UiTools.AddChild(list, "drag");
        var area = behind.AddComponent<UiWidget>();
        area.width = ciVIEW_W;
        area.height = ciVIEW_H;
        area.depth = 1;
        UiTools.AddWidgetCollider(behind);
        // The link is set by hand because this area is a sibling of the scroll view, not a child
        // of it. As a sibling it also stays in place while the goods move.
        behind.AddComponent<UiDragScrollView>().scrollView = view;
        var gridGo = UiTools.AddChild(viewGo, ShopContents.csGRID);
        // The grid's origin is the centre of its first cell, so it lies half a cell in from the
        // view's top left corner: -320 + 79 = -241 and 142 - 71 = 71. The first row's top edge
        // then meets the view's top at 142.
        gridGo.transform.localPosition = new Vector3(-ciVIEW_W * 0.5f + ciCELL_W * 0.5f, ciVIEW_H * 0.5f - ciCELL_H * 0.5f, 0f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Horizontal;
        // Four cells of 158 take 632 of the view's 640 units; a fifth, or a wider cell, would run
        // into the clipped edge.
        grid.maxPerLine = ciPER_LINE;
        grid.cellWidth = ciCELL_W;
        grid.cellHeight = ciCELL_H;

        // A child of the list rather than of the scroll view, so it neither scrolls nor gets
        // clipped with the goods. Its centre lies 14 past the view's right edge.
        var bar = OverlayUi.AddSprite(list, "VerticalScrollBar", OverlayUi.csWHITE, 4, 10, ciVIEW_H, new Color(0.08f, 0.1f, 0.16f, 1f));
        bar.transform.localPosition = new Vector3(ciVIEW_W * 0.5f + 14f, 0f, 0f);
        // the handle's first rect is the track it moves along
        var thumb = OverlayUi.AddSprite(bar.gameObject, "thumb", OverlayUi.csWHITE, 5, 10, ciVIEW_H, new Color(0.55f, 0.62f, 0.75f, 1f));
        var sb = bar.gameObject.AddComponent<UiScrollBar>();
        sb.foregroundWidget = thumb;
        sb.backgroundWidget = bar;
        sb.fillDirection = UiProgressBar.FillDirection.TopToBottom;
        view.verticalScrollBar = sb;
    }

    /// <summary>
    /// Builds the view of a single article: picture on a plate at the left, explanation at the
    /// right, and a back button. The "no sale" label shares the explanation's area and starts
    /// hidden.
    /// </summary>
    static void BuildOne(GameObject bg, ShopContents win)
    {
        var one = UiTools.AddChild(bg, OverlayUi.Leaf(ShopContents.csONE));
        var plate = OverlayUi.AddSprite(one, "plate", OverlayUi.csWINDOW, 1, 200, 200, sCell);
        plate.transform.localPosition = new Vector3(-200f, 10f, 0f);
        // No atlas or sprite name yet: a fighter's picture has to be given at run time. The item
        // sprite below shares its place and depth but already has the item atlas, so it needs a
        // sprite name.
        var face = UiTools.AddSprite(one, null, "", 3);
        face.gameObject.name = ShopContents.csONE_CHAR;
        face.width = 150; face.height = 150;
        face.transform.localPosition = new Vector3(-200f, 10f, 0f);
        var item = UiTools.AddSprite(one, ItemAtlasTemplate.Atlas(), "", 3);
        item.gameObject.name = ShopContents.csONE_ITEM;
        item.transform.localPosition = new Vector3(-200f, 10f, 0f);
        var exp = Text(one, ShopContents.csONE_EXP, 110, 20, 360, 190, 22, Color.white);
        exp.alignment = UiLabel.Alignment.Left;
        var noSale = Text(one, ShopContents.csONE_NO_SALE, 90, 20, 380, 80, 26, new Color(1f, 0.7f, 0.6f, 1f));
        noSale.text = Localization.Get("NO_SALE");
        noSale.gameObject.SetActive(false);
        AddButton(one, ShopContents.csONE_CANCEL, "BTN_BACK", new Vector3(90f, -130f, 0f), win, nameof(ShopContents.PressBackButton));
        one.SetActive(false);
    }

    /// <summary>
    /// Builds one goods cell. It is made apart from any list, so its drag component gets no scroll
    /// view here, and its event trigger gets no handlers.
    /// </summary>
    static GameObject BuildIcon()
    {
        var go = new GameObject("ShopContentsIconPrefab") { layer = OverlayUi.ciLAYER };
        var cell = go.AddComponent<UiSprite>();
        cell.atlas = OverlayUi.Atlas();
        cell.spriteName = OverlayUi.csWINDOW;
        cell.type = UiSprite.Type.Sliced;
        // Ten less than the grid's step both ways, which leaves a gap of ten units between
        // neighbouring cells.
        cell.width = ciCELL_W - 10;
        cell.height = ciCELL_H - 10;
        cell.depth = 2;
        cell.color = sCell;
        UiTools.AddWidgetCollider(go);
        go.AddComponent<UiEventTrigger>();
        go.AddComponent<UiDragScrollView>();
        var face = UiTools.AddSprite(go, null, "", 3);
        face.gameObject.name = ShopContents.csROW_FACE;
        face.width = 72; face.height = 72;
        face.transform.localPosition = new Vector3(0f, 16f, 0f);
        var item = UiTools.AddSprite(go, ItemAtlasTemplate.Atlas(), "", 3);
        item.gameObject.name = ShopContents.csROW_ITEM;
        item.transform.localPosition = new Vector3(0f, 16f, 0f);
        // Fitted under the 72 high picture, whose foot is at -20: the name spans -22 to -46 and
        // the price -43 to -65, just inside the cell's lower edge at -66.
        Text(go, ShopContents.csROW_NAME, 0, -34, ciCELL_W - 16, 24, 17, Color.white);
        Text(go, ShopContents.csROW_PRICE, 0, -54, ciCELL_W - 16, 22, 16, sPrice);
        return go;
    }

    /// <summary>
    /// Makes a captioned button that calls the named method of the window. The caption is looked up
    /// once, while building, and key goes through Localization even when it is a plain word such as
    /// "OK".
    /// </summary>
    static void AddButton(GameObject parent, string name, string key, Vector3 pos, ShopContents win, string handler)
    {
        var b = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 6, 200, 56, sButton);
        b.transform.localPosition = pos;
        UiTools.AddWidgetCollider(b.gameObject);
        OverlayUi.AddButton(b.gameObject).onClick.Add(new EventDelegate(win, handler));
        Text(b.gameObject, "str", 0, 0, 180, 40, 22, Color.white).text = Localization.Get(key);
    }

    /// <summary>
    /// Depth 7 puts the text above the plates, pictures and button faces, which use 6 or less.
    /// Callers may still change the alignment afterwards, as the explanation does.
    /// </summary>
    static UiLabel Text(GameObject parent, string name, int x, int y, int w, int h, int size, Color color)
    {
        var l = OverlayUi.AddLabel(parent, name, 7, w, h, size, color);
        l.alignment = UiLabel.Alignment.Center;
        l.transform.localPosition = new Vector3(x, y, 0f);
        return l;
    }
}

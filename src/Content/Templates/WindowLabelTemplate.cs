using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/WindowLabelPrefab" (message box: text and close button) and
/// "Menu/Prefabs/WindowLabelItemPrefab" (the same with a row of two buttons, "0" and "1").</summary>
/// <remarks>
/// The frame finds its parts by path: "Panel/bg" with the opening scale tween (finished event bound to TweenEnd),
/// "Panel/bg/close" (click bound to WindowCanceled), "Panel/bg/ScrollView" with its "Label",
/// "Panel/bg/VerticalScrollBar" and, for the row, "Panel/bg/item2/0" and ".../1", each with a localised "Label"
/// and its click bound to WindowLabelItem.PressItemButton with the button itself.
/// </remarks>
[RegisterContent]
public static class WindowLabelTemplate
{
    public const string csLABEL_PATH = "Menu/Prefabs/WindowLabelPrefab";
    public const string csITEM_PATH = "Menu/Prefabs/WindowLabelItemPrefab";

    // Labels of the two buttons until the owner sets others.
    const string csKEY_BUTTON0 = "YES";
    const string csKEY_BUTTON1 = "NO";

    // narrow enough that the box and its close button keep off the act-point and mail buttons the map screens hang
    // at the right, under their headers
    const int ciWIDTH = 480;
    const int ciTEXT_WIDTH = 400;
    const float cfOPEN_TIME = 0.2f;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sTrack = new(0.08f, 0.1f, 0.16f, 1f);
    static readonly Color sThumb = new(0.55f, 0.62f, 0.75f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);
    static readonly Color sButton = new(0.3f, 0.5f, 0.8f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csLABEL_PATH, () => Build("WindowLabelPrefab", false));
        Resources.RegisterTemplate(csITEM_PATH, () => Build("WindowLabelItemPrefab", true));
    }

    static GameObject Build(string name, bool withRow)
    {
        var root = new GameObject(name) { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowLabel>();
        var row = withRow ? root.AddComponent<WindowLabelItem>() : null;

        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        // a little below the middle: the question with its row still hides the title's play button whole, and its
        // close button stays clear of the title's side buttons along the top
        if (withRow) panel.transform.localPosition = new Vector3(0f, -10f, 0f);

        int height = withRow ? 280 : 260;
        int viewHeight = withRow ? 130 : 170;
        float viewTop = height * 0.5f - 30f;

        var bg = OverlayUi.AddWindowBox(panel, frame, ciWIDTH, height, sFrame, cfOPEN_TIME);

        OverlayUi.AddCloseButton(bg, frame, 3, 52, 22f, sClose);

        var viewGo = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(WindowLabel.csSCROLL_VIEW));
        viewGo.transform.localPosition = new Vector3(-10f, viewTop - viewHeight * 0.5f, 0f);
        var viewPanel = viewGo.AddComponent<UiPanel>();
        viewPanel.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        viewPanel.clipping = UiPanel.Clipping.SoftClip;
        viewPanel.baseClipRegion = new Vector4(0f, 0f, ciTEXT_WIDTH, viewHeight);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;

        var label = OverlayUi.AddLabel(viewGo, OverlayUi.Leaf(WindowLabel.csLABEL), 0, ciTEXT_WIDTH, viewHeight, 26, Color.white);
        label.pivot = UiWidget.Pivot.Top;
        label.alignment = UiLabel.Alignment.Center;
        label.overflowMethod = UiLabel.Overflow.ResizeHeight;
        label.spacingY = 4;
        label.transform.localPosition = new Vector3(0f, viewHeight * 0.5f, 0f);
        // long texts scroll by dragging them
        label.autoResizeBoxCollider = true;
        UiTools.AddWidgetCollider(label.gameObject);
        label.gameObject.AddComponent<UiDragScrollView>();

        var track = OverlayUi.AddSprite(bg.gameObject, OverlayUi.Leaf(WindowLabel.csSCROLL_BAR), OverlayUi.csWHITE, 1, 10, viewHeight, sTrack);
        track.transform.localPosition = new Vector3(ciTEXT_WIDTH * 0.5f + 8f, viewTop - viewHeight * 0.5f, 0f);
        UiTools.AddWidgetCollider(track.gameObject);
        var thumb = OverlayUi.AddSprite(track.gameObject, "Foreground", OverlayUi.csWHITE, 2, 10, viewHeight, sThumb);
        var bar = track.gameObject.AddComponent<UiScrollBar>();
        bar.backgroundWidget = track;
        bar.foregroundWidget = thumb;
        bar.fillDirection = UiProgressBar.FillDirection.TopToBottom;
        view.verticalScrollBar = bar;
        view.showScrollBars = UiScrollView.ShowCondition.OnlyIfNeeded;

        if (withRow) BuildRow(bg.gameObject, row, height);
        return root;
    }

    static void BuildRow(GameObject bg, WindowLabelItem row, int height)
    {
        var item2 = UiTools.AddChild(bg, OverlayUi.Leaf(WindowLabelItem.csITEM2));
        item2.transform.localPosition = new Vector3(0f, -height * 0.5f + 50f, 0f);
        AddButton(item2, row, WindowLabelItem.csBUTTON0_LABEL, -120f, csKEY_BUTTON0);
        AddButton(item2, row, WindowLabelItem.csBUTTON1_LABEL, 120f, csKEY_BUTTON1);
        // shown before the first frame when the row's type asks for it
        item2.SetActive(false);
    }

    // labelPath: the path the row finds the button's label by, ".../<button>/<label>".
    static void AddButton(GameObject item2, WindowLabelItem row, string labelPath, float x, string key)
    {
        var s = OverlayUi.AddSprite(item2, OverlayUi.Leaf(labelPath, 1), OverlayUi.csBUTTON, 2, 200, 64, sButton);
        s.transform.localPosition = new Vector3(x, 0f, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        var button = OverlayUi.AddButton(s.gameObject);
        var press = new EventDelegate(row, nameof(WindowLabelItem.PressItemButton));
        press.parameters[0].obj = s.gameObject;
        button.onClick.Add(press);

        var label = OverlayUi.AddLabel(s.gameObject, OverlayUi.Leaf(labelPath), 3, 180, 44, 26, Color.white);
        label.overflowMethod = UiLabel.Overflow.ShrinkContent;
        label.alignment = UiLabel.Alignment.Center;
        label.text = key;
        label.gameObject.AddComponent<UiLocalize>().key = key;
    }
}

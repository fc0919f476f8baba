using Lawan.Game;

namespace Lawan.Content;

/// <summary>Pieces the option, item and friend windows share: the frame with its box and close button, texts that
/// follow the language, buttons bound to a handler, and the touch blocker.</summary>
public static class DialogParts
{
    public const float cfOPEN_TIME = 0.2f;
    public static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    public static readonly Color sButton = new(0.22f, 0.36f, 0.62f, 1f);
    public static readonly Color sYes = new(0.55f, 0.22f, 0.2f, 1f);
    public static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    /// <summary>A dialog root on the overlay layer with its frame; the content component goes on after.</summary>
    public static (GameObject root, WindowSimple frame) Root(string name)
    {
        var root = new GameObject(name) { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        // the frame first, so owners find it as the window's base
        var frame = root.AddComponent<WindowSimple>();
        return (root, frame);
    }

    /// <summary>The width of a box over mode select and the options: it hides their columns of buttons whole and leaves
    /// the words of the back button at the left and the item button at the right free.</summary>
    public const int ciWIDE = Title.ciOPTION_BOX_W;
    /// <summary>The tallest box there: it covers mode select's buttons whole rather than leave a strip of them showing.</summary>
    public const int ciTALL = 432;

    /// <summary>"Panel" with the box "Panel/bg" and its close button.</summary>
    public static (GameObject panel, GameObject bg) Box(GameObject root, WindowSimple frame, int w, int h)
    {
        var panel = UiTools.AddChild(root, "Panel");
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, w, h, sFrame, cfOPEN_TIME);
        OverlayUi.AddCloseButton(bg, frame, 8, 48, 20f, sClose);
        return (panel, bg.gameObject);
    }

    /// <summary>The full-screen touch blocker "hit_ban" under the panel.</summary>
    public static GameObject HitBan(GameObject panel)
    {
        var ban = OverlayUi.AddHitBlocker(panel, "hit_ban", 20);
        return ban.gameObject;
    }

    /// <summary>A centred label; with a key it shows that key's text in the current language.</summary>
    public static UiLabel Text(GameObject parent, string name, string key, int x, int y, int w, int h, int size, int depth = 6)
    {
        var l = OverlayUi.AddLabel(parent, name, depth, w, h, size, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        l.transform.localPosition = new Vector3(x, y, 0f);
        if (key != null)
        {
            l.text = Localization.Get(key);
            l.gameObject.AddComponent<UiLocalize>().key = key;
        }
        return l;
    }

    /// <summary>A button object "name" whose own sprite takes the click; passObject hands the handler the button.</summary>
    public static GameObject Button(GameObject parent, string name, string key, int x, int y, int w, int h, Color color,
        MonoBehaviour target, string handler, bool passObject = false)
    {
        var s = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 6, w, h, color);
        s.transform.localPosition = new Vector3(x, y, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        var btn = OverlayUi.AddButton(s.gameObject);
        btn.normalSprite = OverlayUi.csBUTTON;
        if (target != null)
        {
            var d = new EventDelegate(target, handler);
            if (passObject && d.parameters.Count > 0) d.parameters[0].obj = s.gameObject;
            btn.onClick.Add(d);
        }
        if (key != null) Text(s.gameObject, "Label", key, 0, 0, w - 10, h - 6, h > 56 ? 24 : 20, 7);
        return s.gameObject;
    }

    /// <summary>A vertical scroll view "name" with its grid "Grid" of cells; returns the view object.</summary>
    public static GameObject ScrollGrid(GameObject parent, string name, int x, int y, int w, int h, int cellW, int cellH, int perLine)
    {
        var viewGo = UiTools.AddChild(parent, name);
        viewGo.transform.localPosition = new Vector3(x, y, 0f);
        var vp = viewGo.AddComponent<UiPanel>();
        vp.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        vp.clipping = UiPanel.Clipping.SoftClip;
        vp.baseClipRegion = new Vector4(0f, 0f, w, h);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        var gridGo = UiTools.AddChild(viewGo, "Grid");
        gridGo.transform.localPosition = new Vector3(perLine > 1 ? -w * 0.5f + cellW * 0.5f : 0f, h * 0.5f - cellH * 0.5f, 0f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Horizontal;
        grid.maxPerLine = perLine;
        grid.cellWidth = cellW;
        grid.cellHeight = cellH;
        return viewGo;
    }

    /// <summary>A list row "name" the size of a cell less a margin, taking the touch on its root (a drag scrolls its
    /// list), with one centred label.</summary>
    public static GameObject TouchRow(string name, string label, int cellW, int cellH, int fontSize)
    {
        var go = new GameObject(name) { layer = OverlayUi.ciLAYER };
        OverlayUi.AddSprite(go, "bg", OverlayUi.csBUTTON, 2, cellW - 20, cellH - 6, sButton);
        // the row itself takes the touch: the window adds its trigger to the row's root, and a drag moves the list
        go.AddComponent<BoxCollider>().size = new Vector3(cellW - 20, cellH - 6, 0f);
        go.AddComponent<UiDragScrollView>();
        var l = OverlayUi.AddLabel(go, label, 3, cellW - 40, cellH - 10, fontSize, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        return go;
    }

    /// <summary>A vertical scroll bar "name" beside a view.</summary>
    public static UiScrollBar ScrollBar(GameObject parent, string name, int x, int y, int h, UiScrollView view)
    {
        var barBg = OverlayUi.AddSprite(parent, name, OverlayUi.csWHITE, 4, 12, h, new Color(0.1f, 0.1f, 0.15f, 1f));
        barBg.transform.localPosition = new Vector3(x, y, 0f);
        var thumb = OverlayUi.AddSprite(barBg.gameObject, "thumb", OverlayUi.csWHITE, 5, 12, 60, new Color(0.7f, 0.7f, 0.8f, 1f));
        var bar = barBg.gameObject.AddComponent<UiScrollBar>();
        bar.backgroundWidget = barBg;
        bar.foregroundWidget = thumb;
        bar.fillDirection = UiProgressBar.FillDirection.TopToBottom;
        if (view != null) view.verticalScrollBar = bar;
        return bar;
    }
}

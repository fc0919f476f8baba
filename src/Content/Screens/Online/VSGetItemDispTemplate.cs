using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/VSGetItemDispPrefab": the VS prize window's frame with the prize page "Panel/bg/Normal"
/// (title, "ScrollView/Grid", the post button "connect"), the login-failed page "Panel/bg/Err" with its OK, and the
/// touch blocker.</summary>
[RegisterContent]
public static class VSGetItemDispTemplate
{
    public const string csPATH = VSGetItemDisp.csPREFAB;
    const int ciW = 600, ciH = 420, ciVIEW_W = 520, ciVIEW_H = 220, ciROW_H = 64;
    const float cfOPEN_TIME = 0.2f;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sButton = new(0.22f, 0.36f, 0.62f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var root = new GameObject("VSGetItemDispPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowSimple>();
        var disp = root.AddComponent<VSGetItemDisp>();

        var panel = UiTools.AddChild(root, VSGetItemDisp.csPANEL);
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, ciW, ciH, sFrame, cfOPEN_TIME);
        OverlayUi.AddCloseButton(bg, frame, 8, 48, 20f, sClose);

        var normal = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(VSGetItemDisp.csNORMAL));
        Text(normal, OverlayUi.Leaf(VSGetItemDisp.csTITLE), 0, ciH / 2 - 36, 480, 44, 26);

        var viewGo = UiTools.AddChild(normal, OverlayUi.Leaf(VSGetItemDisp.csSCROLL_VIEW));
        viewGo.transform.localPosition = new Vector3(0f, 20f, 0f);
        var vp = viewGo.AddComponent<UiPanel>();
        vp.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        vp.clipping = UiPanel.Clipping.SoftClip;
        vp.baseClipRegion = new Vector4(0f, 0f, ciVIEW_W, ciVIEW_H);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        var gridGo = UiTools.AddChild(viewGo, VSGetItemDisp.csGRID);
        gridGo.transform.localPosition = new Vector3(0f, ciVIEW_H * 0.5f - ciROW_H * 0.5f, 0f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Vertical;
        grid.cellWidth = ciVIEW_W;
        grid.cellHeight = ciROW_H;

        var post = Button(normal, OverlayUi.Leaf(VSGetItemDisp.csCONNECT), "VS_PRIZE_POST", -ciH / 2 + 56, disp, nameof(VSGetItemDisp.PressConnect));
        post.SetActive(false);

        var err = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(VSGetItemDisp.csERR));
        Text(err, "str", 0, 30, 500, 80, 24).text = Localization.Get("VS_PRIZE_LOGIN_ERR");
        Button(err, "btn_ok", "OK", -90, disp, nameof(VSGetItemDisp.PressErrOkButton));
        err.SetActive(false);

        var ban = OverlayUi.AddSprite(panel, OverlayUi.Leaf(VSGetItemDisp.csHIT_BAN), OverlayUi.csWHITE, 20, 800, 480, new Color(0f, 0f, 0f, 0f));
        UiTools.AddWidgetCollider(ban.gameObject);
        return root;
    }

    static GameObject Button(GameObject parent, string name, string key, int y, VSGetItemDisp disp, string handler)
    {
        var s = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 6, 240, 56, sButton);
        s.transform.localPosition = new Vector3(0f, y, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        s.gameObject.AddComponent<UiButton>().onClick.Add(new EventDelegate(disp, handler));
        Text(s.gameObject, "str", 0, 0, 220, 44, 22).text = Localization.Get(key);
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

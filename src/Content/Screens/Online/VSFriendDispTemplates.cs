using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/VSFriendDispPrefab": the device list's frame with its list page "Panel/bg/Select" holding
/// "ScrollView/Grid", and the touch blocker; "Menu/Prefabs/VSFriendIconPrefab": one touchable row with its "name".</summary>
[RegisterContent]
public static class VSFriendDispTemplates
{
    public const string csDISP_PATH = VSFriendDisp.csPREFAB;
    public const string csROW_PATH = VSFriendDisp.csROW_PREFAB;
    const int ciW = 560, ciH = 400, ciVIEW_W = 480, ciVIEW_H = 280, ciROW_H = 56;
    const float cfOPEN_TIME = 0.2f;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sRow = new(0.22f, 0.36f, 0.62f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csDISP_PATH, BuildDisp);
        Resources.RegisterTemplate(csROW_PATH, BuildRow);
    }

    static GameObject BuildDisp()
    {
        var root = new GameObject("VSFriendDispPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowSimple>();
        root.AddComponent<VSFriendDisp>();

        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, ciW, ciH, sFrame, cfOPEN_TIME);
        OverlayUi.AddCloseButton(bg, frame, 8, 48, 20f, sClose);

        var select = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(VSFriendDisp.csSELECT));
        var title = OverlayUi.AddLabel(select, "title", 6, 400, 40, 26, Color.white);
        title.alignment = UiLabel.Alignment.Center;
        title.transform.localPosition = new Vector3(0f, ciH / 2 - 32, 0f);
        title.text = Localization.Get("VS_DEVICE_TITLE");

        var viewGo = UiTools.AddChild(select, OverlayUi.Leaf(VSFriendDisp.csSCROLL_VIEW));
        viewGo.transform.localPosition = new Vector3(0f, -20f, 0f);
        var vp = viewGo.AddComponent<UiPanel>();
        vp.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        vp.clipping = UiPanel.Clipping.SoftClip;
        vp.baseClipRegion = new Vector4(0f, 0f, ciVIEW_W, ciVIEW_H);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        var gridGo = UiTools.AddChild(viewGo, VSFriendDisp.csGRID);
        gridGo.transform.localPosition = new Vector3(0f, ciVIEW_H * 0.5f - ciROW_H * 0.5f, 0f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Vertical;
        grid.cellWidth = ciVIEW_W;
        grid.cellHeight = ciROW_H;
        select.SetActive(false);

        var ban = OverlayUi.AddSprite(panel, OverlayUi.Leaf(VSFriendDisp.csHIT_BAN), OverlayUi.csWHITE, 20, 800, 480, new Color(0f, 0f, 0f, 0f));
        UiTools.AddWidgetCollider(ban.gameObject);
        return root;
    }

    static GameObject BuildRow()
    {
        var go = new GameObject("VSFriendIconPrefab") { layer = OverlayUi.ciLAYER };
        OverlayUi.AddSprite(go, "bg", OverlayUi.csBUTTON, 2, ciVIEW_W - 20, ciROW_H - 6, sRow);
        // the row itself takes the touch: the window adds its trigger to the row's root
        go.AddComponent<BoxCollider>().size = new Vector3(ciVIEW_W - 20, ciROW_H - 6, 0f);
        var name = OverlayUi.AddLabel(go, VSFriendDisp.csROW_NAME, 3, ciVIEW_W - 40, ciROW_H - 10, 22, Color.white);
        name.alignment = UiLabel.Alignment.Center;
        return go;
    }
}

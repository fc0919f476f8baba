using Lawan.Game;

namespace Lawan.Content;

/// <summary>The challenge screen's smaller templates: its two backgrounds, the area row, the ball icon and the area list dialog.</summary>
[RegisterContent]
public static class ChallengeParts
{
    public const string csBG = ChallengeMode.csBG_PREFAB;
    public const string csEVENT_BG = ChallengeMode.csEVENT_BG_PREFAB;
    public const string csBALL = ChallengeMode.csEX_ROW_PREFAB;
    public const string csROW = ChallengeAreaSelect.csROW_PREFAB;
    public const string csAREA_SEL = ChallengeAreaSelect.csPREFAB;

    const float cfOPEN_TIME = 0.2f;

    public static void Register()
    {
        Resources.RegisterTemplate(csBG, () => Background("ChallengeBGPrefab", "cha_bg", new Color(0.18f, 0.3f, 0.45f, 1f)));
        Resources.RegisterTemplate(csEVENT_BG, () => Background("ChallengeEventBGPrefab", "cha_event_bg", new Color(0.45f, 0.22f, 0.3f, 1f)));
        Resources.RegisterTemplate(csBALL, BallIcon);
        Resources.RegisterTemplate(csROW, AreaRow);
        Resources.RegisterTemplate(csAREA_SEL, AreaSel);
    }

    // behind the screen: a UI root of its own on a camera drawn first
    static GameObject Background(string name, string sprite, Color tint)
    {
        var cam = UiTools.CreateUi(ChallengeUi.BackLayer(), out var root, 1f);
        root.gameObject.name = name;
        root.gameObject.AddComponent<UiPanel>().depth = -10;
        var s = ChallengeUi.Sprite(cam.gameObject, "bg", sprite, 0, 800, 480);
        s.color = tint;
        OverlayUi.SpanWindow(s, true);
        return root.gameObject;
    }

    static GameObject BallIcon()
    {
        var go = new GameObject("BallIconPrefab") { layer = ChallengeUi.ScreenLayer() };
        var w = go.AddComponent<UiWidget>();
        w.width = 280;
        w.height = 56;
        var ball = ChallengeUi.Sprite(go, ChallengeMode.csBALL, "cha_Lamp_no", 40, 36, 36);
        // the ball sits at the origin: on a boss it is the count's mark, in the EX list the row's lamp
        ball.transform.localPosition = new Vector3(-20f, 0f, 0f);
        var num = ChallengeUi.Label(go, ChallengeMode.csBALL_NUM, 41, 220, 48, 20, "");
        num.alignment = UiLabel.Alignment.Left;
        // pinned at its left edge, so a wider text grows to the right of the ball
        num.pivot = UiWidget.Pivot.Left;
        num.transform.localPosition = new Vector3(2f, 0f, 0f);
        return go;
    }

    static GameObject AreaRow()
    {
        var go = new GameObject("AreaIconPrefab") { layer = OverlayUi.ciLAYER };
        var bg = go.AddComponent<UiSprite>();
        bg.spriteName = "cha_area_row";
        bg.width = 460;
        bg.height = 68;
        bg.depth = 53;
        UiTools.AddWidgetCollider(go);
        OverlayUi.AddButton(go);
        // the list drags from any row
        go.AddComponent<UiDragScrollView>();
        var str = ChallengeUi.Label(go, ChallengeAreaSelect.csSTR, 55, 240, 44, 28, "");
        str.alignment = UiLabel.Alignment.Left;
        str.transform.localPosition = new Vector3(-40f, 0f, 0f);
        var lk = ChallengeUi.Sprite(go, ChallengeAreaSelect.csLOCK, "cha_lock", 56, 44, 44);
        lk.transform.localPosition = new Vector3(-195f, 0f, 0f);
        // the row's own picture, kept by an area without a listed prize
        var icon = ChallengeUi.Sprite(go, ChallengeAreaSelect.csICON, ChallengeAreaSelect.csAREA_PICTURE, 56, 56, 56);
        icon.transform.localPosition = new Vector3(190f, 0f, 0f);
        return go;
    }

    static GameObject AreaSel()
    {
        var root = new GameObject("AreaSelPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowSimple>();
        root.AddComponent<ChallengeAreaSelect>();

        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        const int w = 520, h = 400;
        var bg = OverlayUi.AddWindowBox(panel, frame, w, h, new Color(0.16f, 0.2f, 0.3f, 1f), cfOPEN_TIME, 50);
        bg.transform.localPosition = ChallengeUi.DialogCentre;

        OverlayUi.AddCloseButton(bg, frame, 58, 52, 22f, new Color(0.85f, 0.3f, 0.28f, 1f));

        const int viewH = 310;
        var viewGo = ChallengeUi.Node(bg.gameObject, OverlayUi.Leaf(ChallengeAreaSelect.csSCROLL), 0f, -25f);
        var vp = viewGo.AddComponent<UiPanel>();
        vp.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        vp.clipping = UiPanel.Clipping.SoftClip;
        vp.baseClipRegion = new Vector4(0f, 0f, 480f, viewH);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        // a locked row takes no touches: the area behind the rows takes their drags and the wheel
        var behind = ChallengeUi.Node(bg.gameObject, "drag", 0f, -25f);
        var area = behind.AddComponent<UiWidget>();
        area.width = 480;
        area.height = viewH;
        area.depth = 51;
        UiTools.AddWidgetCollider(behind);
        behind.AddComponent<UiDragScrollView>().scrollView = view;
        var gridGo = ChallengeUi.Node(viewGo, OverlayUi.Leaf(ChallengeAreaSelect.csGRID), 0f, viewH * 0.5f - 40f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Vertical;
        grid.cellWidth = 460f;
        grid.cellHeight = 76f;

        var cam = UiTools.AddChild(root, "Camera");
        var ban = ChallengeUi.Blocker(cam, OverlayUi.Leaf(ChallengeAreaSelect.csHIT_BAN), 90, 800, 480, null, null);
        ban.SetActive(false);
        return root;
    }
}

using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/MailDispPrefab": the mail window's frame with its scrolling list "Panel/bg/ScrollView/Grid",
/// scroll bar, no-mail notice, error page with OK and touch blocker; "Menu/Prefabs/MailFriendIconPrefab": one touchable row "str".</summary>
[RegisterContent]
public static class MailDispTemplates
{
    public const string csDISP_PATH = MailButton.csMAILDISP_PREFAB;
    public const string csROW_PATH = MailDisp.csROW_PREFAB;
    const int ciW = 600, ciH = 400, ciVIEW_W = 520, ciVIEW_H = 280, ciROW_H = 56;
    const float cfOPEN_TIME = 0.2f;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sRow = new(0.22f, 0.36f, 0.62f, 1f);
    static readonly Color sButton = new(0.55f, 0.22f, 0.2f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csDISP_PATH, BuildDisp);
        Resources.RegisterTemplate(csROW_PATH, BuildRow);
    }

    static GameObject BuildDisp()
    {
        var root = new GameObject("MailDispPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        // the frame first, so the button finds it as the window's base
        var frame = root.AddComponent<WindowSimple>();
        var disp = root.AddComponent<MailDisp>();

        var panel = UiTools.AddChild(root, MailDisp.csPANEL);
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, ciW, ciH, sFrame, cfOPEN_TIME);
        OverlayUi.AddCloseButton(bg, frame, 8, 48, 20f, sClose);

        var title = Text(bg.gameObject, "title", 0, ciH / 2 - 32, 300, 40, 26);
        title.text = Localization.Get("MAIL_TITLE");

        var viewGo = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(MailDisp.csSCROLL_VIEW));
        viewGo.transform.localPosition = new Vector3(-10f, -20f, 0f);
        var vp = viewGo.AddComponent<UiPanel>();
        vp.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        vp.clipping = UiPanel.Clipping.SoftClip;
        vp.baseClipRegion = new Vector4(0f, 0f, ciVIEW_W, ciVIEW_H);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        var gridGo = UiTools.AddChild(viewGo, MailDisp.csGRID);
        gridGo.transform.localPosition = new Vector3(0f, ciVIEW_H * 0.5f - ciROW_H * 0.5f, 0f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Vertical;
        grid.cellWidth = ciVIEW_W;
        grid.cellHeight = ciROW_H;

        var barBg = OverlayUi.AddSprite(bg.gameObject, OverlayUi.Leaf(MailDisp.csSCROLL_BAR), OverlayUi.csWHITE, 4, 12, ciVIEW_H, new Color(0.1f, 0.1f, 0.15f, 1f));
        barBg.transform.localPosition = new Vector3(ciW * 0.5f - 26f, -20f, 0f);
        var thumb = OverlayUi.AddSprite(barBg.gameObject, "thumb", OverlayUi.csWHITE, 5, 12, 60, new Color(0.7f, 0.7f, 0.8f, 1f));
        var bar = barBg.gameObject.AddComponent<UiScrollBar>();
        bar.backgroundWidget = barBg;
        bar.foregroundWidget = thumb;
        bar.fillDirection = UiProgressBar.FillDirection.TopToBottom;
        view.verticalScrollBar = bar;

        var noMail = Text(bg.gameObject, OverlayUi.Leaf(MailDisp.csNO_MAIL), 0, -20, 500, 40, 24);
        noMail.text = Localization.Get("NO_MAIL");
        noMail.gameObject.SetActive(false);

        var err = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(MailDisp.csERR));
        Text(err, "str", 0, 20, 500, 60, 24).text = Localization.Get("MAIL_ERR");
        var ok = OverlayUi.AddSprite(err, "btn_ok", OverlayUi.csBUTTON, 6, 200, 56, sButton);
        ok.transform.localPosition = new Vector3(0f, -90f, 0f);
        UiTools.AddWidgetCollider(ok.gameObject);
        ok.gameObject.AddComponent<UiButton>().onClick.Add(new EventDelegate(disp, nameof(MailDisp.PressErrOKButton)));
        Text(ok.gameObject, "str", 0, 0, 180, 40, 22).text = Localization.Get("OK");
        err.SetActive(false);

        var ban = OverlayUi.AddSprite(panel, OverlayUi.Leaf(MailDisp.csHIT_BAN), OverlayUi.csWHITE, 20, 800, 480, new Color(0f, 0f, 0f, 0f));
        UiTools.AddWidgetCollider(ban.gameObject);
        return root;
    }

    static GameObject BuildRow()
    {
        var go = new GameObject("MailFriendIconPrefab") { layer = OverlayUi.ciLAYER };
        OverlayUi.AddSprite(go, "bg", OverlayUi.csBUTTON, 2, ciVIEW_W - 20, ciROW_H - 6, sRow);
        // the row itself takes the touch: the window adds its trigger to the row's root
        go.AddComponent<BoxCollider>().size = new Vector3(ciVIEW_W - 20, ciROW_H - 6, 0f);
        var str = OverlayUi.AddLabel(go, MailDisp.csROW_STR, 3, ciVIEW_W - 40, ciROW_H - 10, 20, Color.white);
        str.alignment = UiLabel.Alignment.Center;
        return go;
    }

    static UiLabel Text(GameObject parent, string name, int x, int y, int w, int h, int size)
    {
        var l = OverlayUi.AddLabel(parent, name, 6, w, h, size, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        l.transform.localPosition = new Vector3(x, y, 0f);
        return l;
    }
}

using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Common/Prefabs/BootManager": the start-up object, drawn by the "UI_MIDDLE" camera whose clear colour the
/// sequence sets, with the makers' logos ("Logo1" to "Logo4", each touch bound to its skip), its title ("Title", "Title/flower"), download gauge
/// ("Base", "Progress"), caption ("Count") and message dialog ("Dialog" with its open tween, touch trigger and label "text").</summary>
[RegisterContent]
public static class BootManagerTemplate
{
    public const string csPATH = BootManager.csPREFAB;

    const float cfOPEN_TIME = 0.2f;

    static readonly Color sTrack = new(0.08f, 0.1f, 0.16f, 1f);
    static readonly Color sBar = new(0.35f, 0.7f, 0.95f, 1f);
    static readonly Color sDialog = new(0.16f, 0.2f, 0.3f, 1f);

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        int layer = LayerMask.NameToLayer(BootManager.csCAMERA_LAYER);
        if (layer < 0) layer = 5;
        var cam = UiTools.CreateUi(layer, out var root);
        cam.gameObject.name = BootManager.csCAMERA_LAYER;
        cam.cachedCamera.clearFlags = CameraClearFlags.SolidColor;
        cam.cachedCamera.backgroundColor = Color.black;
        var go = root.gameObject;
        go.name = "BootManager";
        go.AddComponent<UiPanel>();
        var boot = go.AddComponent<BootManager>();

        AddLogo(go, boot, BootManager.csLOGO1, "logo_lawan_studio", "LAWAN STUDIO", nameof(BootManager.OnSkipLogo1Touch));
        AddLogo(go, boot, BootManager.csLOGO2, "logo_lawan_games", "LAWAN GAMES", nameof(BootManager.OnSkipLogo2Touch));
        AddLogo(go, boot, BootManager.csLOGO3, "logo_lawan_partner", "PARTNER", nameof(BootManager.OnSkipLogo3Touch));
        AddLogo(go, boot, BootManager.csLOGO4, "logo_lawan_engine", "ENGINE", nameof(BootManager.OnSkipLogo4Touch));

        var title = UiTools.AddSprite(go, null, StandInPictures.csTITLE_LOGO, 0);
        title.gameObject.name = BootManager.csTITLE;
        title.width = 520;
        title.height = 150;
        title.transform.localPosition = new Vector3(0f, 90f, 0f);
        var flower = UiTools.AddSprite(title.gameObject, null, StandInPictures.csTITLE_FLOWER, 1);
        flower.gameObject.name = OverlayUi.Leaf(BootManager.csTITLE_SUB);
        flower.width = flower.height = 56;
        flower.transform.localPosition = new Vector3(228f, 44f, 0f);

        var track = OverlayUi.AddSprite(go, BootManager.csBASE, OverlayUi.csWHITE, 2, 500, 24, sTrack);
        track.transform.localPosition = new Vector3(0f, -150f, 0f);

        // the bar grows from its left edge as the count advances
        var bar = OverlayUi.AddSprite(go, BootManager.csPROGRESS, OverlayUi.csWHITE, 3, 496, 20, sBar);
        bar.pivot = UiWidget.Pivot.Left;
        bar.transform.localPosition = new Vector3(-248f, -150f, 0f);
        bar.transform.localScale = new Vector3(0f, 1f, 1f);

        var count = UiTools.AddWidget<UiLabel>(go, 4);
        count.gameObject.name = BootManager.csCOUNT;
        count.width = 600; count.height = 40;
        count.fontSize = 24;
        count.alignment = UiLabel.Alignment.Center;
        count.color = Color.white;
        count.transform.localPosition = new Vector3(0f, -110f, 0f);
        // the logos come first: the title and the gauge stay off until the start-up shows them
        foreach (var w in new UiWidget[] { title, flower, track, bar, count }) w.enabled = false;

        // Hidden until a message is shown; the start-up binds its touch handler when it opens it. It sits below the
        // title picture, which stays whole above it; a download error covers the stopped gauge whole.
        var dialog = OverlayUi.AddSprite(go, BootManager.csDIALOG, OverlayUi.csWINDOW, 5, 560, 170, sDialog);
        dialog.transform.localPosition = new Vector3(0f, -115f, 0f);
        UiTools.AddWidgetCollider(dialog.gameObject);
        dialog.gameObject.AddComponent<UiEventTrigger>();
        var tween = dialog.gameObject.AddComponent<TweenScale>();
        tween.from = new Vector3(0.01f, 0.01f, 1f);
        tween.to = Vector3.one;
        tween.duration = cfOPEN_TIME;
        var text = OverlayUi.AddLabel(dialog.gameObject, OverlayUi.Leaf(BootManager.csDIALOG_TEXT), 6, 500, 140, 26, Color.white);
        text.alignment = UiLabel.Alignment.Center;
        dialog.gameObject.SetActive(false);
        return go;
    }

    // A maker's logo drawn from its sprite name, hidden until the sequence shows it; a touch skips it.
    static void AddLogo(GameObject go, BootManager boot, string name, string sprite, string caption, string handler)
    {
        var logo = UiTools.AddSprite(go, null, sprite, 10);
        logo.gameObject.name = name;
        logo.width = 420;
        logo.height = 200;
        UiTools.AddWidgetCollider(logo.gameObject);
        logo.gameObject.AddComponent<UiEventTrigger>().onClick.Add(new EventDelegate(boot, handler));
        var text = OverlayUi.AddLabel(logo.gameObject, "Name", 11, 400, 80, 44, Color.white);
        text.alignment = UiLabel.Alignment.Center;
        text.text = caption;
        logo.gameObject.SetActive(false);
    }
}

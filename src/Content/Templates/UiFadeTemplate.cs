using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Common/Prefabs/UI_FADE": the fade layer over every screen (a full-screen sprite with a collider) and,
/// beside it, the load-error box "Dialog" (sprite, opening tween, click trigger, child label "text").</summary>
/// <remarks>Its camera also draws the dialog windows (see <see cref="OverlayUi"/>).</remarks>
[RegisterContent]
public static class UiFadeTemplate
{
    public const string csPATH = SysManager.csFADE_PREFAB;

    // The fade sprite is anchored to the camera's view; this size covers any window until the first anchoring.
    const int ciCOVER = 8192;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
    }

    static GameObject Build()
    {
        UiTools.CreateUi(OverlayUi.ciLAYER, out var root, OverlayUi.cfCAMERA_DEPTH);
        var rootGo = root.gameObject;
        rootGo.name = "UI_FADE";

        var panelGo = UiTools.AddChild(rootGo, "Panel");
        panelGo.AddComponent<UiPanel>().depth = OverlayUi.ciFADE_PANEL_DEPTH;

        var fade = OverlayUi.AddSprite(panelGo, "Fade", OverlayUi.csWHITE, 0, ciCOVER, ciCOVER, new Color(0f, 0f, 0f, 0f));
        fade.leftAnchor.Set(rootGo.transform, 0f, 0);
        fade.rightAnchor.Set(rootGo.transform, 1f, 0);
        fade.bottomAnchor.Set(rootGo.transform, 0f, 0);
        fade.topAnchor.Set(rootGo.transform, 1f, 0);
        fade.autoResizeBoxCollider = true;
        var fadeBox = UiTools.AddWidgetCollider(fade.gameObject);
        fade.enabled = false;
        fadeBox.enabled = false;
        fade.gameObject.AddComponent<FadeManager>();

        var dialog = OverlayUi.AddSprite(panelGo, FadeManager.csDIALOG, OverlayUi.csWINDOW, 1, 560, 220, new Color(0.16f, 0.2f, 0.3f, 1f));
        UiTools.AddWidgetCollider(dialog.gameObject);
        var tween = dialog.gameObject.AddComponent<TweenScale>();
        tween.from = new Vector3(0.01f, 0.01f, 1f);
        tween.to = Vector3.one;
        tween.duration = 0.2f;
        tween.enabled = false;
        dialog.gameObject.AddComponent<UiEventTrigger>();
        var text = OverlayUi.AddLabel(dialog.gameObject, FadeManager.csDIALOG_TEXT, 2, 500, 170, 26, Color.white);
        text.overflowMethod = UiLabel.Overflow.ShrinkContent;
        text.alignment = UiLabel.Alignment.Center;
        dialog.gameObject.SetActive(false);
        return rootGo;
    }
}

using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Game/Prefabs/PauseUI": a dimmed screen and the window "frame" with its heading "name", the buttons
/// "continue", "command" and "title", and the round "close" button; the pause component binds the controls.</summary>
/// <remarks>It lies on the overlay layer, drawn and touched through the fade layer's camera, so it needs no camera of
/// its own and covers the whole fight, controls included.</remarks>
public static class PauseUITemplate
{
    public const string csPATH = Pause.csPAUSE_UI;
    /// <summary>Panel depth of the window: under the dialogs, so a message box still shows over it.</summary>
    public const int ciPANEL_DEPTH = OverlayUi.ciDIALOG_PANEL_DEPTH - 5;
    public const int ciFRAME_W = 720;
    public const int ciFRAME_H = 440;

    const string csKEY_NAME = "PAUSE_NAME";
    const string csKEY_CONTINUE = "PAUSE_CONTINUE";
    const string csKEY_COMMAND = "PAUSE_COMMAND";
    const string csKEY_TITLE = "PAUSE_TITLE";
    const int ciCOVER = 8192;

    static readonly Color sShade = new(0f, 0f, 0f, 0.55f);
    // opaque: the move list's words sit on it, and the HUD under a see-through frame ghosts through them
    static readonly Color sFrame = new(0.14f, 0.18f, 0.28f, 1f);
    static readonly Color sButton = new(0.3f, 0.5f, 0.8f, 1f);
    static readonly Color sTitleButton = new(0.62f, 0.3f, 0.28f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var root = new GameObject("PauseUI") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        root.AddComponent<UiPanel>().depth = ciPANEL_DEPTH;

        // the shade takes every touch, so none reaches the fight's controls underneath
        var shade = OverlayUi.AddSprite(root, "shade", OverlayUi.csWHITE, 0, ciCOVER, ciCOVER, sShade);
        shade.SetAnchor(root.transform, 0, 0, 0, 0);
        shade.autoResizeBoxCollider = true;
        UiTools.AddWidgetCollider(shade.gameObject);

        var frame = OverlayUi.AddSprite(root, Pause.csFRAME, OverlayUi.csWINDOW, 1, ciFRAME_W, ciFRAME_H, sFrame);
        var go = frame.gameObject;

        var name = OverlayUi.AddLabel(go, Pause.csNAME, 3, 400, 60, 48, Color.white);
        name.alignment = UiLabel.Alignment.Center;
        name.overflowMethod = UiLabel.Overflow.ShrinkContent;
        name.transform.localPosition = new Vector3(0f, 145f, 0f);
        Localised(name, csKEY_NAME);

        var cont = Button(go, Pause.csCONTINUE, csKEY_CONTINUE, 45f, sButton);
        // the gamepad's start button opens the window and closes it again
        var keys = cont.AddComponent<UiKeyPress>();
        keys.button = GamepadButton.Start;
        Button(go, Pause.csCOMMAND, csKEY_COMMAND, -45f, sButton);
        Button(go, Pause.csTITLE, csKEY_TITLE, -135f, sTitleButton);

        var close = OverlayUi.AddSprite(go, Pause.csCLOSE, OverlayUi.csCLOSE, 4, 52, 52, sClose);
        close.type = UiSprite.Type.Simple;
        close.transform.localPosition = new Vector3(ciFRAME_W * 0.5f - 30f, ciFRAME_H * 0.5f - 30f, 0f);
        UiTools.AddWidgetCollider(close.gameObject);
        OverlayUi.AddButton(close.gameObject);
        close.gameObject.AddComponent<UiEventTrigger>();
        return root;
    }

    static GameObject Button(GameObject frame, string name, string key, float y, Color colour)
    {
        var s = OverlayUi.AddSprite(frame, name, OverlayUi.csBUTTON, 2, 340, 70, colour);
        s.transform.localPosition = new Vector3(0f, y, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        OverlayUi.AddButton(s.gameObject);
        var label = OverlayUi.AddLabel(s.gameObject, "Label", 3, 310, 50, 32, Color.white);
        label.alignment = UiLabel.Alignment.Center;
        label.overflowMethod = UiLabel.Overflow.ShrinkContent;
        Localised(label, key);
        return s.gameObject;
    }

    static void Localised(UiLabel label, string key)
    {
        label.text = key;
        label.gameObject.AddComponent<UiLocalize>().key = key;
    }
}

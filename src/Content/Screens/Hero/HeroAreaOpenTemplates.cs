/*
 * Registers three builders under HeroMode's paths: a message dialog, an overlay and a beam of
 * light. The dialog links a WindowSimple on its root to the box and close button inside its panel.
 * The overlay has a UI root and panel but no content, while the beam has content but neither root
 * nor panel of its own.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>What a won sixth stage shows on the hero map: the new-area dialog "Menu/Prefabs/Hero/NewAreaOpenPrefab"
/// (its text at "Panel/bg/text"), the overlay "Menu/Prefabs/Hero/NewAreaEffectPrefab" and its rising light
/// "Menu/Prefabs/Effect/ef_90097".</summary>
[RegisterContent]
public static class HeroAreaOpenTemplates
{
    static readonly Color sFrame = new(0.12f, 0.2f, 0.36f, 0.96f);
    static readonly Color sGold = new(1f, 0.85f, 0.35f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(HeroMode.csNEW_AREA_PREFAB, BuildDialog);
        Resources.RegisterTemplate(HeroMode.csNEW_AREA_EFFECT, BuildOverlay);
        Resources.RegisterTemplate(HeroMode.csNEW_AREA_EF, BuildLight);
    }

    static GameObject BuildDialog()
    {
        var root = new GameObject("NewAreaOpenPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowSimple>();
        // Leaf with 1 takes the parent part of the background's path, so the panel's name follows
        // WindowSimple's constant.
        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, 520, 240, sFrame, 0.2f);
        OverlayUi.AddCloseButton(bg, frame, 3, 52, 22f, Color.white);
        // The label starts without words and hangs on the box, as the text's path expects; long
        // text shrinks to fit 460 by 120.
        var text = OverlayUi.AddLabel(bg.gameObject, OverlayUi.Leaf(HeroMode.csNEW_AREA_TEXT), 2, 460, 120, 28, sGold);
        text.alignment = UiLabel.Alignment.Center;
        text.overflowMethod = UiLabel.Overflow.ShrinkContent;
        return root;
    }

    static GameObject BuildOverlay()
    {
        var root = new GameObject("NewAreaEffectPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        // One below the dialog's panel depth, so the dialog draws over the overlay when both are
        // up.
        root.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH - 1;
        return root;
    }

    static GameObject BuildLight()
    {
        var go = new GameObject("ef_90097") { layer = OverlayUi.ciLAYER };
        var beam = OverlayUi.AddSprite(go, "beam", OverlayUi.csWHITE, 1, 220, 1000, new Color(1f, 0.95f, 0.6f, 0.35f));
        var rise = beam.gameObject.AddComponent<TweenPosition>();
        rise.from = Vector3.zero;
        rise.to = new Vector3(0f, 500f, 0f);
        rise.duration = 1.2f;
        var fade = beam.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0.6f;
        fade.to = 0f;
        // Same length as the rise, so the beam has faded to 0 just as it reaches 500; change both
        // durations together.
        fade.duration = 1.2f;
        return go;
    }
}

using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Game/Prefabs/CmdListUI": the move list inside the pause window: a heading, a list area that drags to
/// scroll, and the clipping, scrolling "clip" whose hidden sprite child "atlas" carries the icon atlas.</summary>
/// <remarks>The rows are laid out under "clip" from its origin down; the clip's origin is the list area's top left
/// corner plus the icons' left margin.</remarks>
public static class CmdListUITemplate
{
    public const string csPATH = Pause.csCMDLIST_UI;
    /// <summary>Top of the list area in the window's frame, and its size.</summary>
    public const float cfTOP = 150f;
    public const int ciVIEW_W = 640;
    public const int ciVIEW_H = 350;

    const string csKEY_CAPTION = "PAUSE_CMDLIST";
    static readonly Color sArea = new(0.05f, 0.07f, 0.12f, 0.85f);

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var root = new GameObject("CmdListUI") { layer = OverlayUi.ciLAYER };

        var caption = OverlayUi.AddLabel(root, "caption", 3, 500, 44, 34, new Color(1f, 0.86f, 0.35f, 1f));
        caption.pivot = UiWidget.Pivot.Left;
        caption.overflowMethod = UiLabel.Overflow.ShrinkContent;
        caption.transform.localPosition = new Vector3(-ciVIEW_W * 0.5f, cfTOP + 36f, 0f);
        caption.text = csKEY_CAPTION;
        caption.gameObject.AddComponent<UiLocalize>().key = csKEY_CAPTION;

        // the rows carry no colliders: the area behind them takes the drags
        var area = OverlayUi.AddSprite(root, "area", OverlayUi.csWHITE, 2, ciVIEW_W, ciVIEW_H, sArea);
        area.transform.localPosition = new Vector3(0f, cfTOP - ciVIEW_H * 0.5f, 0f);
        UiTools.AddWidgetCollider(area.gameObject);
        var drag = area.gameObject.AddComponent<UiDragScrollView>();

        var clip = UiTools.AddChild(root, Pause.csCLIP);
        // 10 units of margin left of the first icon column (x -268 in the clip)
        float left = -ciVIEW_W * 0.5f + 10f;
        clip.transform.localPosition = new Vector3(left + 268f, cfTOP - 8f, 0f);
        var panel = clip.AddComponent<UiPanel>();
        panel.depth = PauseUITemplate.ciPANEL_DEPTH + 1;
        panel.clipping = UiPanel.Clipping.SoftClip;
        panel.clipSoftness = new Vector2(0f, 6f);
        var at = clip.transform.localPosition;
        // the clip region is the list area, in the clip's own coordinates
        panel.baseClipRegion = new Vector4(-at.x, cfTOP - ciVIEW_H * 0.5f - at.y, ciVIEW_W, ciVIEW_H - 4);
        var view = clip.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.TopLeft;
        drag.scrollView = view;

        var atlas = UiTools.AddSprite(clip, CmdIconAtlas.Atlas(), Pause.GetCommandSprite(14), 0);
        atlas.gameObject.name = Pause.csATLAS;
        atlas.enabled = false;
        return root;
    }
}

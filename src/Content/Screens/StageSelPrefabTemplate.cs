/*
 * Builds in code the stage window and the stage icon and registers both with Resources. Build puts
 * WindowSimple, which the frame and close button helpers are given, and StageSel side by side on
 * the root, then adds the scroll view, its grid and the bar. BuildIcon serves both products: the
 * registered icon, captioned by its stage, and the random icon that Build places in the grid
 * itself. Names looked up elsewhere come from the constants of StageSel and WindowSimple, so they
 * have to stay in step with the hierarchy.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/StageSelPrefab", the stage window (frame "Panel/bg" with its close button, the list
/// "Panel/bg/ScrollView/Grid" holding the random icon "10000", "Panel/bg/VerticalScrollBar"), and
/// "Menu/Prefabs/StageIconPrefab", one stage icon with its sprite child "stage".</summary>
[RegisterContent]
public static class StageSelPrefabTemplate
{
    public const string csPATH = CharSel.csSTAGESEL_PREFAB;
    public const string csICON_PATH = StageSel.csICON_PREFAB;

    /// <summary>
    /// Sizes depend on one another: five cells of 110 take 550 of the view's 560 units, and two
    /// rows of 126 need 252 against its 250. An icon of 102 by 120 leaves gaps of 8 and 6 in its
    /// cell.
    /// </summary>
    const int ciWIDTH = 620, ciHEIGHT = 360;
    const int ciVIEW_W = 560, ciVIEW_H = 250;
    const int ciCELL_W = 110, ciCELL_H = 126;
    const int ciICON_W = 102, ciICON_H = 120, ciVIEW = 88;
    const int ciPER_LINE = 5;
    const float cfOPEN_TIME = 0.2f;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
        // The lambda fixes the flag, so loading this path gives the icon with a stage caption; the
        // random one exists just inside the window.
        Resources.RegisterTemplate(csICON_PATH, () => BuildIcon(false));
    }

    static GameObject Build()
    {
        var root = new GameObject("StageSelPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowSimple>();
        root.AddComponent<StageSel>();

        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, ciWIDTH, ciHEIGHT, sFrame, cfOPEN_TIME);

        var title = OverlayUi.AddLabel(bg.gameObject, "title", 2, 400, 40, 30, Color.white);
        title.alignment = UiLabel.Alignment.Center;
        title.text = "STAGESEL_TITLE";
        // The text set above is the localisation key itself, handed on here so the component can
        // put the translated words in its place.
        title.gameObject.AddComponent<UiLocalize>().key = title.text;
        title.transform.localPosition = new Vector3(0f, ciHEIGHT * 0.5f - 30f, 0f);

        OverlayUi.AddCloseButton(bg, frame, 3, 52, 22f, sClose);

        var viewGo = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(StageSel.csSCROLL_VIEW));
        // Lowered by 20 to leave room for the title: the view's top is then at 105, under the
        // title's foot at 130. The scroll bar uses the same -20 to stay level with it.
        viewGo.transform.localPosition = new Vector3(0f, -20f, 0f);
        var viewPanel = viewGo.AddComponent<UiPanel>();
        // One above the frame's panel, so the clipped icons draw over the frame.
        viewPanel.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        viewPanel.clipping = UiPanel.Clipping.SoftClip;
        viewPanel.baseClipRegion = new Vector4(0f, 0f, ciVIEW_W, ciVIEW_H);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        view.disableDragIfFits = true;

        var gridGo = UiTools.AddChild(viewGo, StageSel.csGRID);
        // Centre of the first cell: -280 + 55 = -225 across and 125 - 63 = 62 up, which sets the
        // cell flush with the view's top left corner.
        gridGo.transform.localPosition = new Vector3(-ciVIEW_W * 0.5f + ciCELL_W * 0.5f, ciVIEW_H * 0.5f - ciCELL_H * 0.5f, 0f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Horizontal;
        grid.sorting = UiGrid.Sorting.Horizontal;
        grid.maxPerLine = ciPER_LINE;
        grid.cellWidth = ciCELL_W;
        grid.cellHeight = ciCELL_H;

        var random = BuildIcon(true);
        // Replaces the name BuildIcon gave with the random choice's number. The invariant culture
        // keeps the digits the same under every system language.
        random.name = StageSel.ciRANDOM.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // False keeps the local position and scale, so the icon takes on the grid's transform
        // instead of holding its place in the world.
        random.transform.SetParent(gridGo.transform, false);
        // Relies on BuildIcon naming the child with this same constant; otherwise Find gives null
        // and the build throws.
        var rs = random.transform.Find(StageSel.csSTAGE_SPRITE).gameObject.GetComponent<UiSprite>();
        rs.spriteName = StandInPictures.csSTAGE_RANDOM;

        // Hangs on the frame and not on the scroll view, so it neither moves nor is clipped with
        // the icons. Its centre at x 294 lies between the view's edge at 280 and the frame's at
        // 310.
        var bar = OverlayUi.AddSprite(bg.gameObject, OverlayUi.Leaf(StageSel.csSCROLL_BAR), OverlayUi.csWHITE, 2, 10, ciVIEW_H, new Color(0.08f, 0.1f, 0.16f, 1f));
        bar.transform.localPosition = new Vector3(ciWIDTH * 0.5f - 16f, -20f, 0f);
        var thumb = OverlayUi.AddSprite(bar.gameObject, "thumb", OverlayUi.csWHITE, 3, 10, 60, new Color(0.55f, 0.62f, 0.75f, 1f));
        var sb = bar.gameObject.AddComponent<UiScrollBar>();
        sb.foregroundWidget = thumb;
        sb.backgroundWidget = bar;
        sb.fillDirection = UiProgressBar.FillDirection.TopToBottom;
        view.verticalScrollBar = sb;
        view.showScrollBars = UiScrollView.ShowCondition.OnlyIfNeeded;
        return root;
    }

    // A stage's view with its name under it; the name follows the view the game sets.
    static GameObject BuildIcon(bool random)
    {
        var go = new GameObject("StageIconPrefab") { layer = OverlayUi.ciLAYER };
        var hit = go.AddComponent<UiSprite>();
        hit.width = ciICON_W;
        hit.height = ciICON_H;
        hit.depth = 2;
        hit.atlas = OverlayUi.Atlas();
        hit.spriteName = OverlayUi.csWINDOW;
        hit.type = UiSprite.Type.Sliced;
        hit.color = new Color(0.85f, 0.85f, 0.9f, 1f);
        UiTools.AddWidgetCollider(go);
        go.AddComponent<UiEventTrigger>();
        go.AddComponent<UiDragScrollView>();
        var stage = UiTools.AddWidget<UiSprite>(go, 3);
        stage.gameObject.name = StageSel.csSTAGE_SPRITE;
        stage.width = ciVIEW;
        stage.height = ciVIEW;
        // Leaves a margin of 7 at the top: (120 - 88) / 2 - 7 = 9, and 9 + 44 = 53 against the
        // icon's edge at 60. The rest of the height goes to the name.
        stage.transform.localPosition = new Vector3(0f, (ciICON_H - ciVIEW) * 0.5f - 7f, 0f);
        var name = OverlayUi.AddLabel(go, "name", 4, ciICON_W - 8, 26, 15, new Color(0.1f, 0.12f, 0.2f, 1f));
        name.alignment = UiLabel.Alignment.Center;
        name.transform.localPosition = new Vector3(0f, -ciICON_H * 0.5f + 16f, 0f);
        if (random)
        {
            // The random icon has one fixed name, so it leaves here without the caption component,
            // which would look for a stage's sprite.
            name.text = "STAGESEL_RANDOM";
            name.gameObject.AddComponent<UiLocalize>().key = name.text;
            return go;
        }
        var caption = name.gameObject.AddComponent<SpriteCaption>();
        caption.sprite = stage;
        caption.label = name;
        // Maps each stage's sprite name to its localisation key, with the number padded to three
        // digits: stage 7 gives "STAGE_NAME_007". A new theme therefore needs a text under the
        // next number.
        for (int i = 0; i < StageThemes.Count; i++)
            caption.keys[StandInPictures.StageSprite(i)] = "STAGE_NAME_" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
        return go;
    }
}

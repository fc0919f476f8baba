/*
 * Builds the hero screen's backdrop and one row of its area list, both registered under HeroMode's
 * paths. The backdrop brings its own camera and UI root on the back layer, while a row goes on the
 * screen layer. A row's root object is background, button and drag handle in one, and its children
 * are named by HeroMode's entry constants. The row starts neutral, with an empty bar and a default
 * icon.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The hero screen's background and its area list entry.</summary>
[RegisterContent]
public static class HeroAreaTemplates
{
    /// <summary>
    /// The children's offsets are plain numbers chosen within these half sizes, 185 and 48, so a
    /// new size means moving them too.
    /// </summary>
    public const int ciENTRY_W = 370, ciENTRY_H = 96;

    static readonly Color sEntry = new(0.22f, 0.2f, 0.34f, 1f);
    static readonly Color sBarBack = new(0.1f, 0.1f, 0.16f, 1f);
    static readonly Color sBar = new(1f, 0.78f, 0.25f, 1f);
    static readonly Color sNew = new(0.95f, 0.25f, 0.2f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(HeroMode.csBG_PREFAB, Background);
        Resources.RegisterTemplate(HeroMode.csAREA_ICON_PREFAB, Entry);
    }

    // behind the screen: a UI root of its own on a camera drawn first
    static GameObject Background()
    {
        // CreateUi gives back the camera and hands out the root: the sprite hangs on the camera,
        // but the root is what gets named and returned.
        var cam = UiTools.CreateUi(ChallengeUi.BackLayer(), out var root, 1f);
        root.gameObject.name = "HeroBGPrefab";
        root.gameObject.AddComponent<UiPanel>().depth = -10;
        OverlayUi.SpanWindow(OverlayUi.AddSprite(cam.gameObject, "bg", OverlayUi.csWHITE, 0, 800, 480, new Color(0.3f, 0.16f, 0.14f, 1f)), true);
        return root.gameObject;
    }

    static GameObject Entry()
    {
        var go = new GameObject("HeroAreaIconPrefab") { layer = ChallengeUi.ScreenLayer() };
        var bg = go.AddComponent<UiSprite>();
        bg.atlas = OverlayUi.Atlas();
        bg.spriteName = OverlayUi.csWINDOW;
        bg.type = UiSprite.Type.Sliced;
        bg.color = sEntry;
        bg.width = ciENTRY_W;
        bg.height = ciENTRY_H;
        // Depths climb from here: 11 for the bar's back, 12 for the bar and words, 13 for the icon
        // and 14 for the new mark.
        bg.depth = 10;
        UiTools.AddWidgetCollider(go);
        OverlayUi.AddButton(go);
        // the list drags from any entry
        go.AddComponent<UiDragScrollView>();
        // the words keep left of the entry's middle, where the first visit's arrow points
        var str = OverlayUi.AddLabel(go, HeroMode.csENTRY_STR, 12, 150, 60, 15, Color.white);
        str.alignment = UiLabel.Alignment.Left;
        str.overflowMethod = UiLabel.Overflow.ShrinkContent;
        str.transform.localPosition = new Vector3(-97f, 8f, 0f);
        // Right-aligned in a box from -187 to -77, so the digits end 7 units before the bar
        // whatever their count.
        var score = OverlayUi.AddLabel(go, HeroMode.csENTRY_SCORE, 12, 110, 24, 16, sBar);
        score.alignment = UiLabel.Alignment.Right;
        score.transform.localPosition = new Vector3(-132f, -32f, 0f);
        OverlayUi.AddSprite(go, "barback", OverlayUi.csWHITE, 11, 120, 12, sBarBack).transform.localPosition = new Vector3(-10f, -32f, 0f);
        // Same size and place as the back but one depth higher, so the back shows wherever the bar
        // is not filled.
        var bar = OverlayUi.AddSprite(go, HeroMode.csENTRY_BAR, OverlayUi.csWHITE, 12, 120, 12, sBar);
        bar.type = UiSprite.Type.Filled;
        bar.fillDirection = UiSprite.FillDirection.Horizontal;
        // The fill is a share from 0 to 1: 0.5 would cover the left or right 60 of the 120 units.
        bar.fillAmount = 0f;
        bar.transform.localPosition = new Vector3(-10f, -32f, 0f);
        // Spans 54 to 110, between the bar's end at 50 and the icon's edge at 113.
        var per = OverlayUi.AddLabel(go, HeroMode.csENTRY_PER, 12, 56, 24, 16, Color.white);
        per.alignment = UiLabel.Alignment.Right;
        per.transform.localPosition = new Vector3(82f, -32f, 0f);
        var icon = ChallengeUi.Sprite(go, HeroMode.csENTRY_ICON, "ico_pl0000", 13, 64, 64);
        icon.transform.localPosition = new Vector3(145f, 0f, 0f);
        var mark = OverlayUi.AddLabel(go, HeroMode.csENTRY_NEW, 14, 50, 22, 16, sNew);
        mark.text = "NEW";
        mark.transform.localPosition = new Vector3(86f, 30f, 0f);
        return go;
    }
}

using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/Challenge/ChallengeModePrefab": the challenge screen with its header, area list view,
/// map view with the EX list panel, and the two touch blockers.</summary>
[RegisterContent]
public static class ChallengeModePrefabTemplate
{
    public const string csPATH = MenuManager.csCHALLENGE_PREFAB;

    const float cfSLIDE = 0.25f;

    /// <summary>The event's description: a line over the bottom of the map, its centre and its height.</summary>
    public const float cfEVENT_TEXT_Y = -215f;
    public const int ciEVENT_TEXT_H = 30;
    // the event's banner hangs under the header
    public const float cfEVENT_INFO_Y = 150f;
    public const int ciEVENT_INFO_H = 70;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
    }

    static GameObject Build()
    {
        int layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER);
        if (layer < 0) layer = 5;
        var cam = UiTools.CreateUi(layer, out var root);
        var go = root.gameObject;
        go.name = "ChallengeModePrefab";
        go.AddComponent<UiPanel>();
        var screen = go.AddComponent<ChallengeMode>();
        var camGo = cam.gameObject;

        BuildCommon(camGo, screen);

        // the area list view: the dialog itself is its own object
        ChallengeUi.Node(camGo, OverlayUi.Leaf(ChallengeMode.csAREA_SEL), 0f, 0f);

        BuildMapView(camGo, screen);

        // the tutorial blocker leaves the EX list button free: the first tutorial waits for a press on it
        // it ends above the bottom strip, where the EX list button sits
        var tuto = ChallengeUi.Blocker(camGo, OverlayUi.Leaf(ChallengeMode.csTUTO_HIT_BAN), 60, 800, 346, screen, nameof(ChallengeMode.HitbanOnClick));
        ChallengeUi.SpanWindow(tuto, false);
        tuto.transform.localPosition = new Vector3(0f, 3f, 0f);
        tuto.SetActive(false);
        var ban = ChallengeUi.Blocker(camGo, OverlayUi.Leaf(ChallengeMode.csHIT_BAN), 90, 800, 480, screen, nameof(ChallengeMode.HitbanOnClick));
        ChallengeUi.SpanWindow(ban, true);
        ban.SetActive(false);
        return go;
    }

    static readonly Color sHeader = new(0.16f, 0.2f, 0.34f, 0.95f);
    static readonly Color sGold = new(1f, 0.82f, 0.3f, 1f);
    static readonly Color sButton = new(0.3f, 0.5f, 0.85f, 1f);

    static void BuildCommon(GameObject camGo, ChallengeMode screen)
    {
        var common = ChallengeUi.Node(camGo, OverlayUi.Leaf(ChallengeMode.csCOMMON), 0f, 0f);
        var bar = OverlayUi.AddSprite(common, "header", OverlayUi.csWHITE, 20, 800, 64, sHeader);
        bar.transform.localPosition = new Vector3(0f, 208f, 0f);
        OverlayUi.SpanWindow(bar, false);
        // the game swaps the title's picture between challenge and event; the caption follows it
        var title = ChallengeUi.Sprite(common, OverlayUi.Leaf(ChallengeMode.csTITLE_SPR), "text_challenge", 22, 200, 44);
        title.transform.localPosition = new Vector3(-180f, 208f, 0f);
        title.color = new Color(1f, 1f, 1f, 0f);
        var caption = OverlayUi.AddLabel(common, "title_text", 22, 200, 44, 30, sGold);
        caption.alignment = UiLabel.Alignment.Center;
        caption.transform.localPosition = title.transform.localPosition;
        var words = caption.gameObject.AddComponent<SpriteCaption>();
        words.sprite = title;
        words.label = caption;
        words.keys["text_challenge"] = "MODE_CHALL";
        words.keys["text_event"] = "MODE_EVENT";
        var back = OverlayUi.AddSprite(common, ChallengeMode.csBTN_BACK, OverlayUi.csBUTTON, 23, 90, 52, sButton);
        back.transform.localPosition = new Vector3(-350f, 208f, 0f);
        ChallengeUi.Button(back.gameObject, screen, nameof(ChallengeMode.PressBackButton));
        var backText = OverlayUi.AddLabel(back.gameObject, "label", 24, 80, 40, 22, Color.white);
        backText.text = "<";
        backText.alignment = UiLabel.Alignment.Center;
        // the header slides down as the screen opens
        var tw = common.AddComponent<TweenPosition>();
        tw.from = new Vector3(0f, 80f, 0f);
        tw.to = Vector3.zero;
        tw.duration = cfSLIDE;
        tw.tweenGroup = ChallengeMode.ciTWEEN_HEADER;
        tw.enabled = false;
    }

    static void BuildMapView(GameObject camGo, ChallengeMode screen)
    {
        var stage = ChallengeUi.Node(camGo, OverlayUi.Leaf(ChallengeMode.csSTAGE_SEL), 0f, 0f);
        var name = ChallengeUi.Label(stage, OverlayUi.Leaf(ChallengeMode.csAREA_NAME), 24, 220, 36, 26, "");
        name.transform.localPosition = new Vector3(0f, 208f, 0f);

        var icon = ChallengeUi.Sprite(stage, OverlayUi.Leaf(ChallengeMode.csICON), "ico_pl0000", 12, 72, 72);
        // the marker's walk to a newly opened cell; the sequence sets both ends
        var walk = icon.gameObject.AddComponent<TweenPosition>();
        walk.style = UiTweener.Style.Once;
        walk.duration = 1.4f;
        walk.tweenGroup = ChallengeMode.ciTWEEN_WALK;
        walk.enabled = false;
        var cur = ChallengeUi.Sprite(stage, OverlayUi.Leaf(ChallengeMode.csCUR_EFF), "cha_cursor", 11, 127, 127);
        cur.color = new Color(1f, 0.9f, 0.3f, 0.7f);
        var pulse = cur.gameObject.AddComponent<TweenScale>();
        pulse.from = Vector3.one;
        pulse.to = new Vector3(1.08f, 1.08f, 1f);
        pulse.style = UiTweener.Style.PingPong;
        pulse.duration = 0.5f;
        pulse.tweenGroup = ChallengeMode.ciTWEEN_CURSOR;
        pulse.enabled = false;
        cur.gameObject.SetActive(false);
        // the opening of a boss plays on its own group
        var boss = stage.AddComponent<TweenAlpha>();
        boss.from = 1f;
        boss.to = 1f;
        boss.tweenGroup = ChallengeMode.ciTWEEN_BOSS;
        boss.enabled = false;

        var info = ChallengeUi.Node(stage, OverlayUi.Leaf(ChallengeMode.csEVENT_INFO), 0f, cfEVENT_INFO_Y);
        ChallengeUi.Sprite(info, "bg", "cha_event_info", 24, 500, ciEVENT_INFO_H);
        // the name and the dates between the ribbon's trims
        ChallengeUi.Label(info, OverlayUi.Leaf(ChallengeMode.csEVENT_TITLE), 25, 480, 30, 24, "").transform.localPosition = new Vector3(0f, 12f, 0f);
        ChallengeUi.Label(info, OverlayUi.Leaf(ChallengeMode.csEVENT_DATE), 25, 480, 24, 18, "").transform.localPosition = new Vector3(0f, -16f, 0f);
        info.SetActive(false);
        var evText = ChallengeUi.Label(stage, OverlayUi.Leaf(ChallengeMode.csEVENT_TEXT), 25, 600, ciEVENT_TEXT_H, 20, "");
        evText.transform.localPosition = new Vector3(0f, cfEVENT_TEXT_Y, 0f);
        // the description stands on a bar of its own at the foot of the window; the map's lowest row scrolls under it
        var bar = OverlayUi.AddSprite(evText.gameObject, "bar", OverlayUi.csWHITE, 24, 800, ciEVENT_TEXT_H + 14, new Color(0.12f, 0.16f, 0.26f, 1f));
        OverlayUi.SpanWindow(bar, false);

        BuildExList(stage, screen);
    }

    const float cfEX_AWAY = 600f;

    static void BuildExList(GameObject stage, ChallengeMode screen)
    {
        var list = ChallengeUi.Node(stage, OverlayUi.Leaf(ChallengeMode.csEX_LIST), 0f, 0f);
        var bg = ChallengeUi.Sprite(list, "bg", "cha_ex_list", 30, 330, 340);
        // put away, its left edge lies past the right edge of a 16:9 window (half-width 427)
        bg.transform.localPosition = new Vector3(cfEX_AWAY, -20f, 0f);
        UiTools.AddWidgetCollider(bg.gameObject);
        var slide = bg.gameObject.AddComponent<TweenPosition>();
        slide.from = new Vector3(cfEX_AWAY, -20f, 0f);
        slide.to = new Vector3(230f, -20f, 0f);
        slide.duration = cfSLIDE;
        slide.tweenGroup = ChallengeMode.ciTWEEN_EXLIST;
        slide.enabled = false;

        var viewGo = ChallengeUi.Node(bg.gameObject, OverlayUi.Leaf(ChallengeMode.csEX_SCROLL), 0f, 0f);
        var panel = viewGo.AddComponent<UiPanel>();
        panel.depth = 5;
        panel.clipping = UiPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0f, 0f, 300f, 300f);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        var gridGo = ChallengeUi.Node(viewGo, OverlayUi.Leaf(ChallengeMode.csEX_GRID), 0f, 120f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Vertical;
        grid.cellWidth = 300f;
        grid.cellHeight = 60f;

        var track = ChallengeUi.Sprite(bg.gameObject, OverlayUi.Leaf(ChallengeMode.csEX_BAR), "cha_bar", 32, 8, 300);
        track.transform.localPosition = new Vector3(155f, 0f, 0f);
        var thumb = ChallengeUi.Sprite(track.gameObject, "Foreground", "cha_bar_thumb", 33, 8, 300);
        var bar = track.gameObject.AddComponent<UiScrollBar>();
        bar.backgroundWidget = track;
        bar.foregroundWidget = thumb;
        bar.fillDirection = UiProgressBar.FillDirection.TopToBottom;
        view.verticalScrollBar = bar;

        // the button hangs off the panel's left edge, so it stays on screen while the panel is out
        var button = ChallengeUi.Node(bg.gameObject, "button", 345f - cfEX_AWAY, -185f);
        var face = ChallengeUi.Sprite(button, "face", "btn_ex_list", 34, 100, 60);
        ChallengeUi.Button(face.gameObject, screen, nameof(ChallengeMode.PressExList));
        var frame = ChallengeUi.Sprite(button, OverlayUi.Leaf(ChallengeMode.csEX_FRAME), "cha_ex_frame", 35, 108, 68);
        frame.color = new Color(1f, 0.85f, 0.2f, 0.8f);
        frame.gameObject.SetActive(false);
        ChallengeUi.Label(button, OverlayUi.Leaf(ChallengeMode.csEX_LABEL), 36, 96, 40, 18, "EX");
    }
}

/*
 * Builds in code the object tree that the CharSel component works on. Register hands Build to
 * Resources; Build creates the root and camera, adds CharSel, then lets one builder per branch
 * fill the tree. CharSel must exist before the builders run, since their buttons and tween endings
 * are bound to that instance by method name. Object names come mostly from CharSel's path
 * constants, so tree and screen code have to change together. Tweens are left disabled and carry a
 * group number, so nothing moves until its group is played.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/CharSelPrefab": character select, the VS display and hero mode's fighter choice.</summary>
/// <remarks>
/// Under the root: "Sel" (the two icon lists "Icons0/ScrollView0/Wrap" and "Icons1/ScrollView1/Wrap", the OK button
/// with its "str", the group list's cancel button and the header "Anchor_top" with the player card), "Common" (the two
/// portraits, the back button and the waiting word "wait"), "VS" (the VS caption and the single-mode ladder "single_em") and "Camera/hit_ban",
/// the full-screen blocker. Its camera draws over the background curtain.
/// </remarks>
[RegisterContent]
public static class CharSelPrefabTemplate
{
    public const string csPATH = MenuManager.csCHARSEL_PREFAB;

    /// <summary>The screen's render layer (the engine's "UI").</summary>
    public const int ciLAYER = 5;
    const float cfCAMERA_DEPTH = 11f;
    /// <summary>
    /// Shared by the lists, the dark strip behind them and the waiting word, so that all three stay
    /// on one line when it changes.
    /// </summary>
    const int ciLIST_Y = -160;
    const int ciVIEW_WIDTH = 680;
    /// <summary>
    /// Also the size of the late opponent's portrait in BuildVs, which has to cover the right-hand
    /// one exactly.
    /// </summary>
    const int ciPORTRAIT_W = 220, ciPORTRAIT_H = 275;
    const float cfPORTRAIT_X = 255f, cfPORTRAIT_Y = 45f;
    const float cfLADDER_Y = -175f;

    static readonly Color sButton = new(0.3f, 0.5f, 0.8f, 1f);
    static readonly Color sCancel = new(0.75f, 0.35f, 0.3f, 1f);
    static readonly Color sStrip = new(0f, 0f, 0f, 0.45f);
    static readonly Color sGold = new(1f, 0.85f, 0.3f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
    }

    static GameObject Build()
    {
        // The camera is kept because the touch blocker hangs under it, while the other branches
        // hang under the root.
        var cam = UiTools.CreateUi(ciLAYER, out var root, cfCAMERA_DEPTH);
        var go = root.gameObject;
        go.name = "CharSelPrefab";
        var screen = go.AddComponent<CharSel>();

        BuildSel(go, screen);
        BuildCommon(go, screen);
        BuildVs(go, screen);
        BuildHitBan(cam.gameObject, screen);
        return go;
    }

    /// <summary>
    /// A panel's depth orders whole branches, ahead of the widget depths inside them: Common has 1,
    /// Sel 2, the lists 3 + n, VS 4, the cancel button's panel 6 and the blocker 40. Place a new
    /// panel within that order.
    /// </summary>
    static UiPanel Panel(GameObject parent, string name, int depth)
    {
        var p = UiTools.AddChild(parent, name).AddComponent<UiPanel>();
        p.depth = depth;
        return p;
    }

    /// <summary>
    /// Binds a method of the screen by name. If the method takes a parameter, the first one
    /// receives arg, which lets one handler tell its callers apart; a method without parameters
    /// leaves the list empty and the argument is dropped.
    /// </summary>
    static EventDelegate Handler(CharSel screen, string method, GameObject arg)
    {
        var d = new EventDelegate(screen, method);
        if (d.parameters.Count > 0) d.parameters[0].obj = arg;
        return d;
    }

    /// <summary>
    /// Makes a coloured button 54 high with a centred caption 12 narrower than itself. A non-null
    /// key gives the caption a UiLocalize and text is ignored; with a null key the text is shown as
    /// it is. The caption object has the same name under each button. The clicked button's own
    /// object is offered to the handler as its argument.
    /// </summary>
    static GameObject Button(GameObject parent, string name, string key, string text, Vector3 pos, int width, Color color, CharSel screen, string method)
    {
        var s = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 4, width, 54, color);
        s.atlas = OverlayUi.Atlas();
        s.transform.localPosition = pos;
        UiTools.AddWidgetCollider(s.gameObject);
        var label = OverlayUi.AddLabel(s.gameObject, CharSel.csBTN_OK_STR, 5, width - 12, 44, 28, Color.white);
        label.alignment = UiLabel.Alignment.Center;
        if (key != null) label.gameObject.AddComponent<UiLocalize>().key = key;
        else label.text = text;
        var b = OverlayUi.AddButton(s.gameObject);
        b.onClick.Add(Handler(screen, method, s.gameObject));
        return s.gameObject;
    }

    static void BuildSel(GameObject root, CharSel screen)
    {
        var sel = Panel(root, CharSel.csSEL, 2).gameObject;

        // Leaf with 1 yields the name one step above the path's last part, so the holder is made
        // here and the card itself is hung under it below.
        var top = UiTools.AddChild(sel, OverlayUi.Leaf(CharSel.csPLCARD, 1));
        top.transform.localPosition = new Vector3(0f, 212f, 0f);
        var title = OverlayUi.AddLabel(top, "title", 3, 500, 44, 32, Color.white);
        title.alignment = UiLabel.Alignment.Center;
        title.text = "CHARSEL_TITLE";
        title.gameObject.AddComponent<UiLocalize>().key = title.text;
        // Drops the header 78 units, from y 290 to its resting 212. The end is read from the
        // transform, so the resting place is set in one spot only, and it must be set before this
        // line.
        var slide = top.AddComponent<TweenPosition>();
        slide.from = new Vector3(0f, 290f, 0f);
        slide.to = top.transform.localPosition;
        slide.duration = CharSel.SV_APP_TIME;
        slide.tweenGroup = CharSel.ciTWEEN_SEL;
        slide.enabled = false;
        var card = OverlayUi.AddSprite(top, OverlayUi.Leaf(CharSel.csPLCARD), "plcard", 3, 260, 40, new Color(0.2f, 0.6f, 0.4f, 1f));
        // Without an atlas the sprite's placeholder look follows from its name, "plcard".
        card.atlas = null;
        card.transform.localPosition = new Vector3(0f, -44f, 0f);

        // a dark strip behind the lists
        var strip = OverlayUi.AddSprite(sel, "strip", OverlayUi.csWHITE, 0, 1600, 150, sStrip);
        strip.transform.localPosition = new Vector3(0f, ciLIST_Y, 0f);

        for (int n = 0; n < CharSel.SV_MAX_____; n++)
        {
            // Each list is numbered at both levels, as in "Icons1/ScrollView1", so n has to go
            // into both names.
            var icons = UiTools.AddChild(sel, CharSel.csICONS + n);
            icons.transform.localPosition = new Vector3(0f, ciLIST_Y, 0f);
            var svGo = UiTools.AddChild(icons, CharSel.csSCROLL_VIEW + n);
            var panel = svGo.AddComponent<UiPanel>();
            panel.depth = 3 + n;
            panel.clipping = UiPanel.Clipping.SoftClip;
            // The view reaches 340 to each side. With one item centred, five items of 120 fill 300
            // to each side, and the last 40 is just the soft edge set below, so the sixth and
            // seventh items show only as they fade out.
            panel.baseClipRegion = new Vector4(0f, 0f, ciVIEW_WIDTH, 140f);
            panel.clipSoftness = new Vector2(40f, 4f);
            var sv = svGo.AddComponent<UiScrollView>();
            sv.movement = UiScrollView.Movement.Horizontal;
            sv.dragEffect = UiScrollView.DragEffect.Momentum;
            sv.restrictWithinPanel = false;
            sv.contentPivot = UiWidget.Pivot.Center;
            var wrap = UiTools.AddChild(svGo, CharSel.csWRAP);
            var wc = wrap.AddComponent<UiWrapContent>();
            wc.itemSize = 120;
            wc.cullContent = false;
            var center = wrap.AddComponent<UiCenterOnChild>();
            center.springStrength = 10f;
            // Only the second list gets a cancel button. It hangs from the icons holder and not
            // from the scroll view, so it neither scrolls nor is clipped, and its panel at 6 lies
            // over both lists. Its height on screen is -160 + 150 = -10.
            if (n == 1)
            {
                var cancelPanel = UiTools.AddChild(icons, OverlayUi.Leaf(CharSel.csBTN_CANCEL, 1));
                cancelPanel.AddComponent<UiPanel>().depth = 6;
                Button(cancelPanel, OverlayUi.Leaf(CharSel.csBTN_CANCEL), "CANCEL", null, new Vector3(0f, 150f, 0f), 160, sCancel, screen, nameof(CharSel.PressCancelButton));
            }
        }

        Button(sel, CharSel.csBTN_OK, null, "OK", new Vector3(0f, -62f, 0f), 160, sButton, screen, nameof(CharSel.PressOkButton));
    }

    static void BuildCommon(GameObject root, CharSel screen)
    {
        var common = Panel(root, CharSel.csCOMMON, 1).gameObject;
        // Side 0 stands on the left at x -255, side 1 on the right at 255; the index also ends the
        // object names and picks the tween group.
        for (int s = 0; s < 2; s++)
        {
            float x = s == 0 ? -cfPORTRAIT_X : cfPORTRAIT_X;
            // 12 larger than the portrait each way, which leaves a rim of 6 around it.
            var frame = OverlayUi.AddSprite(common, "frame" + s, OverlayUi.csWINDOW, 0, ciPORTRAIT_W + 12, ciPORTRAIT_H + 12, new Color(0.12f, 0.14f, 0.22f, 0.9f));
            frame.transform.localPosition = new Vector3(x, cfPORTRAIT_Y, 0f);
            var bust = UiTools.AddWidget<UiSprite>(common, 2);
            bust.gameObject.name = CharSel.csBUSTUP + s;
            bust.width = ciPORTRAIT_W;
            bust.height = ciPORTRAIT_H;
            bust.transform.localPosition = new Vector3(x, cfPORTRAIT_Y, 0f);
            // Starts hidden, and no sprite name is set here: the picture has to be supplied before
            // it is enabled.
            bust.enabled = false;
            var tp = bust.gameObject.AddComponent<TweenPosition>();
            tp.from = new Vector3(s == 0 ? -520f : 520f, cfPORTRAIT_Y, 0f);
            tp.to = bust.transform.localPosition;
            tp.duration = 0.3f;
            // Each side has a group of its own, so one portrait can enter without the other. The
            // number after ciTWEEN_BUSTUP0 is therefore taken as well.
            tp.tweenGroup = CharSel.ciTWEEN_BUSTUP0 + s;
            tp.enabled = false;
            // inside the frame's top corner away from the number, over a drop shadow: it lies on the fighter's
            // picture, light or dark
            var at = new Vector3(x + ciPORTRAIT_W * 0.5f - 34f, cfPORTRAIT_Y + ciPORTRAIT_H * 0.5f - 18f, 0f);
            // The caption is drawn twice, this dark copy at depth 3 under the coloured one at 4,
            // both over the portrait at 2. For the right side the spot is x 255 + 110 - 34 = 331
            // and y 45 + 137.5 - 18 = 164.5, and the shadow lies 2 right of it and 2 down.
            var shadow = OverlayUi.AddLabel(common, "side" + s + "_shadow", 3, 120, 30, 24, new Color(0f, 0f, 0f, 0.85f));
            shadow.alignment = UiLabel.Alignment.Center;
            shadow.text = s == 0 ? "1P" : "2P";
            shadow.transform.localPosition = at + new Vector3(2f, -2f, 0f);
            var caption = OverlayUi.AddLabel(common, "side" + s, 4, 120, 30, 24, s == 0 ? new Color(0.5f, 0.75f, 1f, 1f) : new Color(1f, 0.5f, 0.45f, 1f));
            caption.alignment = UiLabel.Alignment.Center;
            caption.text = shadow.text;
            caption.transform.localPosition = at;
        }
        // where the lists stood: they are gone while this phone waits for the other's choice
        var wait = OverlayUi.AddLabel(common, OverlayUi.Leaf(CharSel.csWAIT), 4, 600, 50, 30, Color.white);
        wait.alignment = UiLabel.Alignment.Center;
        wait.overflowMethod = UiLabel.Overflow.ShrinkContent;
        wait.text = CharSel.csKEY_WAIT;
        wait.gameObject.AddComponent<UiLocalize>().key = CharSel.csKEY_WAIT;
        wait.transform.localPosition = new Vector3(0f, ciLIST_Y, 0f);
        // Inactive from the start, as it occupies the lists' own place and would lie across them.
        wait.gameObject.SetActive(false);
        // lower than the other buttons and clear above the 1P card's top edge
        var back = Button(common, CharSel.csBTN_BACK, "BTN_BACK", null, new Vector3(-330f, 216f, 0f), 120, sCancel, screen, nameof(CharSel.PressBackButton));
        // Button makes everything 54 high. At 42 the lower edge is 216 - 21 = 195, clear of the
        // portrait frame's top at 45 + 143.5 = 188.5; at 54 it would be 189 and all but touch it.
        back.GetComponent<UiSprite>().height = 42;
        // The collider was added while the sprite was still 54 high, so it is told to follow the
        // widget's size.
        back.GetComponent<UiSprite>().autoResizeBoxCollider = true;
    }

    static void BuildVs(GameObject root, CharSel screen)
    {
        var vs = Panel(root, CharSel.csVS, 4).gameObject;
        // a dark plate between the cards: the curtain behind is yellow, and so is the word
        var plate = OverlayUi.AddSprite(vs, "plate", OverlayUi.csWINDOW, 5, 250, 270, new Color(0.1f, 0.1f, 0.18f, 0.88f));
        // 250 wide, it reaches 125 to each side, while the portrait frames begin at 255 - 116 =
        // 139, which leaves a gap of 14.
        plate.transform.localPosition = new Vector3(0f, -5f, 0f);
        var caption = OverlayUi.AddLabel(vs, "vs", 6, 220, 130, 110, sGold);
        caption.alignment = UiLabel.Alignment.Center;
        caption.text = "VS";
        caption.transform.localPosition = new Vector3(0f, 40f, 0f);
        var zoom = caption.gameObject.AddComponent<TweenScale>();
        zoom.from = new Vector3(3f, 3f, 1f);
        zoom.to = Vector3.one;
        zoom.duration = 0.35f;
        zoom.tweenGroup = CharSel.ciTWEEN_VS;
        zoom.enabled = false;
        // The screen learns from this call that the caption has shrunk from three times its size
        // to normal; renaming VsAppearEnd is caught here by nameof.
        zoom.onFinished.Add(new EventDelegate(screen, nameof(CharSel.VsAppearEnd)));

        var ready = OverlayUi.AddLabel(vs, "ready", 6, 400, 50, 36, Color.white);
        ready.alignment = UiLabel.Alignment.Center;
        ready.text = "GET_READY";
        ready.gameObject.AddComponent<UiLocalize>().key = ready.text;
        // Replaces the 400 given above, so that the words stay within the plate of 250; longer
        // translations shrink to fit.
        ready.width = 230;
        ready.overflowMethod = UiLabel.Overflow.ShrinkContent;
        ready.transform.localPosition = new Vector3(0f, -70f, 0f);
        // A disabled tween does not apply its start value, so without this the words would be
        // visible before their fade is played.
        ready.alpha = 0f;
        var fade = ready.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.4f;
        // A group apart from the caption's zoom, so the two can be started one after the other.
        fade.tweenGroup = CharSel.ciTWEEN_VS2;
        fade.enabled = false;

        // the run's opponents along the bottom, under the cards
        var ladder = UiTools.AddChild(vs, CharSel.csSINGLE_EM);
        ladder.transform.localPosition = new Vector3(0f, cfLADDER_Y, 0f);
        var band = OverlayUi.AddSprite(ladder, "band", OverlayUi.csWHITE, 1, 620, 62, sStrip);
        band.transform.localPosition = new Vector3(30f, 0f, 0f);
        // Slots stand 62 apart from x -240. Eight fit: slot 7 ends at 194 + 25 = 219, short of the
        // last face's left edge at 265, while a slot 8 would reach 281 and run into it.
        for (int i = 0; i < SysManager.ciSINGLE_EM_MAX; i++)
        {
            var slot = UiTools.AddChild(ladder, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            slot.transform.localPosition = new Vector3(-240f + i * 62f, 0f, 0f);
            var face = UiTools.AddWidget<UiSprite>(slot, 3);
            face.gameObject.name = OverlayUi.Leaf(CharSel.csFACE);
            face.width = 50;
            face.height = 50;
            // Covers the same square as the face and at the same depth, so only one of the two
            // should be active at a time. The question mark is its child and disappears with it.
            var yet = OverlayUi.AddSprite(slot, OverlayUi.Leaf(CharSel.csYET), OverlayUi.csWINDOW, 3, 50, 50, new Color(0.3f, 0.3f, 0.35f, 1f));
            var mark = OverlayUi.AddLabel(yet.gameObject, "q", 4, 40, 40, 30, new Color(0.75f, 0.75f, 0.8f, 1f));
            mark.alignment = UiLabel.Alignment.Center;
            mark.text = "?";
        }
        var storm = UiTools.AddChild(ladder, OverlayUi.Leaf(CharSel.csSTORM_FACE, 1));
        storm.transform.localPosition = new Vector3(290f, 0f, 0f);
        var stormFace = UiTools.AddWidget<UiSprite>(storm, 3);
        stormFace.gameObject.name = OverlayUi.Leaf(CharSel.csSTORM_FACE);
        stormFace.width = 50;
        stormFace.height = 50;

        var stormBust = UiTools.AddWidget<UiSprite>(ladder, 5);
        stormBust.gameObject.name = OverlayUi.Leaf(CharSel.csSTORM_BUSTUP);
        stormBust.width = ciPORTRAIT_W;
        stormBust.height = ciPORTRAIT_H;
        // The portrait hangs under the ladder, which itself sits at y -175, so that offset is
        // taken out again: 45 + 175 = 220 here, which is 45 on screen. It thus lands exactly on
        // the right-hand portrait, over it because the VS panel is the higher one.
        var at = new Vector3(cfPORTRAIT_X, cfPORTRAIT_Y - cfLADDER_Y, 0f);
        stormBust.transform.localPosition = at;
        stormBust.enabled = false;
        var enter = stormBust.gameObject.AddComponent<TweenPosition>();
        enter.from = new Vector3(560f, at.y, 0f);
        enter.to = at;
        enter.duration = 0.4f;
        // Waits 0.8 s and then moves for 0.4 s, so StormBustupTweenEnd comes about 1.2 s after the
        // group is started.
        enter.delay = 0.8f;
        enter.tweenGroup = CharSel.ciTWEEN_STORM;
        enter.enabled = false;
        enter.onFinished.Add(new EventDelegate(screen, nameof(CharSel.StormBustupTweenEnd)));
    }

    static void BuildHitBan(GameObject camera, CharSel screen)
    {
        var ban = UiTools.AddWidget<UiSprite>(camera, 0);
        // A panel of its own at 40 puts the blocker above the screen's other panels, whose depths
        // end at 6.
        ban.gameObject.AddComponent<UiPanel>().depth = 40;
        ban.gameObject.name = OverlayUi.Leaf(CharSel.csHIT_BAN);
        ban.width = 2000;
        ban.height = 2000;
        // Fully transparent: only the collider matters, which takes touches over the whole 2000 by
        // 2000 area and passes clicks to OnClickHitban.
        ban.color = new Color(0f, 0f, 0f, 0f);
        UiTools.AddWidgetCollider(ban.gameObject);
        ban.gameObject.AddComponent<UiEventTrigger>().onClick.Add(new EventDelegate(screen, nameof(CharSel.OnClickHitban)));
    }
}

/*
 * Supplies the hero reward dialogs and the row prefab of the drop list. Register gives Resources a
 * path and a builder for each; a window's builder calls Build for the common frame, then passes
 * the root to WithSlots, WithList or WithGauge, which finds the background by path and hangs that
 * window's own parts on it. Build has to run first, because those helpers look up a child that it
 * makes. Many children are named from path constants of the display components, so names and paths
 * change together. Parts that are shown later start inactive, disabled or empty.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The post-fight reward windows: each a dialog frame with its content component, a title, a plain text
/// of what it gives ("Panel/bg/info"), a message line ("Panel/bg/text") and the close button.</summary>
[RegisterContent]
public static class RewardWindowTemplates
{
    /// <summary>
    /// These paths are aliases of the constants in DemoGame, so a template is registered under the
    /// very string the game code holds.
    /// </summary>
    public const string csSTAR = DemoGame.csSTAR_PREFAB;
    public const string csFIRST = DemoGame.csFIRST_PREFAB;
    public const string csITEM = DemoGame.csITEM_PREFAB;
    public const string csPART = DemoGame.csPART_PREFAB;
    public const string csFAIL = DemoGame.csFAIL_PREFAB;
    public const string csNEWCHAR = DemoGame.csNEWCHAR_PREFAB;

    // as tall as the result window they open over and a little more, so that they hide it whole: a half-hidden row of
    // the result (its stars, its perfect mark) would show as a strip beside the window
    const int ciWIDTH = 460, ciHEIGHT = 400;
    const string csDIM = "dim";

    static readonly Color sFrame = new(0.2f, 0.18f, 0.32f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);
    static readonly Color sGold = new(1f, 0.82f, 0.3f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csSTAR, () => WithSlots(Build<HeroGetStarDisp>("GetHeroStarDispPrefab", "REWARD_PERFECT")));
        Resources.RegisterTemplate(csFIRST, () => WithSlots(Build<HeroGetFirstDisp>("GetHeroFirstDispPrefab", "REWARD_FIRST")));
        Resources.RegisterTemplate(csITEM, () => WithList(Build<HeroGetItemDisp>("GetHeroItemDispPrefab", "REWARD_ITEMS")));
        Resources.RegisterTemplate(csPART, () => WithGauge(Build<HeroUsePartDisp>("UseHeroPartPrefab", "REWARD_PART")));
        // The item window is built with an empty grid, so its row is a prefab of its own with a
        // path of its own.
        Resources.RegisterTemplate(HeroGetItemDisp.csROW_PREFAB, BuildRow);
        Resources.RegisterTemplate(csFAIL, () => WithSlots(Build<HeroGetFailDisp>("GetHeroFailDispPrefab", "REWARD_FAIL")));
        Resources.RegisterTemplate(HeroGetEndDisp.csPREFAB, BuildEnd);
    }

    static GameObject BuildEnd() => WithSlots(Build<HeroGetEndDisp>("GetHeroEndDispPrefab", "REWARD_END"));

    // the reward-code slots and the first-clear texts of the hero reward windows
    static GameObject WithSlots(GameObject root)
    {
        // Build makes this child; on a root without it Find gives null and the line throws.
        var bg = root.transform.Find(WindowSimple.csBG).gameObject;
        var textbg = UiTools.AddChild(bg, OverlayUi.Leaf(HeroRewardSlot.csTEXTBG));
        textbg.transform.localPosition = new Vector3(0f, 40f, 0f);
        for (int n = 0; n < 3; n++)
        {
            // Slots are named "0", "1" and "2" by index; the invariant culture keeps the digits
            // the same on every device.
            var slot = OverlayUi.AddSprite(textbg, n.ToString(System.Globalization.CultureInfo.InvariantCulture), OverlayUi.csWHITE, 4, 72, 72, Color.white);
            slot.type = UiSprite.Type.Simple;
            // Clearing the name leaves the slot object active but without a picture until a sprite
            // name is set.
            slot.spriteName = "";
            // n - 1 centres the row: x is -100, 0 and 100, which leaves 28 between slots 72 wide.
            slot.transform.localPosition = new Vector3((n - 1) * 100f, 0f, 0f);
            var icon = OverlayUi.AddSprite(slot.gameObject, HeroRewardSlot.csICON, OverlayUi.csWHITE, 5, 40, 40, Color.white);
            icon.type = UiSprite.Type.Simple;
            // The small icon sits over the slot's lower right corner: half of 40 added to 24
            // reaches 44, 8 past the slot's edge at 36.
            icon.transform.localPosition = new Vector3(24f, -24f, 0f);
            icon.gameObject.SetActive(false);
        }
        // Both texts lie on the same spot and start inactive, so whoever shows one must keep the
        // other hidden or they overprint. They are added to every window that passes through here,
        // not just the first-clear one.
        foreach (var t in new[] { HeroGetFirstDisp.csTEXT1, HeroGetFirstDisp.csTEXT2 })
        {
            var l = OverlayUi.AddLabel(bg, OverlayUi.Leaf(t), 2, ciWIDTH - 60, 30, 20, Color.white);
            l.alignment = UiLabel.Alignment.Center;
            l.text = OverlayUi.Leaf(t) == "text1" ? "REWARD_FIRST_TEXT1" : "REWARD_FIRST_TEXT2";
            // The label's text is still the raw key at this point, so it doubles as the key for
            // UiLocalize; set the text first.
            l.gameObject.AddComponent<UiLocalize>().key = l.text;
            l.transform.localPosition = new Vector3(0f, -70f, 0f);
            l.gameObject.SetActive(false);
        }
        return root;
    }

    // the drop list: a clipped scroll view with its grid and the scroll bar beside it
    static GameObject WithList(GameObject root)
    {
        var bg = root.transform.Find(WindowSimple.csBG).gameObject;
        var viewGo = ChallengeUi.Node(bg, OverlayUi.Leaf(HeroGetItemDisp.csSCROLL), 0f, -5f);
        var panel = viewGo.AddComponent<UiPanel>();
        // The list needs a panel of its own to clip its content, one depth above the dialog's
        // panel so that it draws over the box.
        panel.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        panel.clipping = UiPanel.Clipping.SoftClip;
        // The clip area is 400 by 170 around the view's centre, so it spans x -200 to 200 and y
        // -85 to 85.
        panel.baseClipRegion = new Vector4(0f, 0f, ciWIDTH - 60, 170f);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        // The grid's origin is the centre of the first cell. Five cells of 75 put centres at x
        // -150 to 150, and with sprites 64 wide the row ends at 182, inside the clip edge at 200.
        // Rows are centred at y 45 and -35, so two fit whole and further ones need scrolling.
        var gridGo = ChallengeUi.Node(viewGo, OverlayUi.Leaf(HeroGetItemDisp.csGRID), -150f, 45f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Horizontal;
        grid.maxPerLine = 5;
        grid.cellWidth = 75f;
        grid.cellHeight = 80f;
        var bar = OverlayUi.AddSprite(bg, OverlayUi.Leaf(HeroGetItemDisp.csSCROLL_BAR), OverlayUi.csWHITE, 4, 8, 170, new Color(0.6f, 0.6f, 0.7f, 1f));
        // x is 230 - 20 = 210, just right of the view's edge at 200; y and height match the
        // view's.
        bar.transform.localPosition = new Vector3(ciWIDTH * 0.5f - 20f, -5f, 0f);
        return root;
    }

    // one dropped reward: its sprite, the fighter's icon for a part, a fade-in and a scale-in
    static GameObject BuildRow()
    {
        var go = new GameObject("HeroEachItemPrefab") { layer = OverlayUi.ciLAYER };
        var s = go.AddComponent<UiSprite>();
        s.width = 64;
        s.height = 64;
        s.depth = 5;
        var icon = OverlayUi.AddSprite(go, HeroRewardSlot.csICON, OverlayUi.csWHITE, 6, 34, 34, Color.white);
        icon.type = UiSprite.Type.Simple;
        icon.transform.localPosition = new Vector3(20f, -20f, 0f);
        icon.gameObject.SetActive(false);
        // Both tweens start disabled, so a new row stays still until they are enabled. Started
        // together, the scale settles from 1.4 to 1 in 0.2 seconds, shortly before the fade ends
        // at 0.25.
        var fade = go.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.25f;
        fade.enabled = false;
        var scale = go.AddComponent<TweenScale>();
        scale.from = new Vector3(1.4f, 1.4f, 1f);
        scale.to = Vector3.one;
        scale.duration = 0.2f;
        scale.enabled = false;
        return go;
    }

    // the part gauge: the bust-up, the bar in its frame and the points
    static GameObject WithGauge(GameObject root)
    {
        var bg = root.transform.Find(WindowSimple.csBG).gameObject;
        var bust = ChallengeUi.Sprite(bg, OverlayUi.Leaf(HeroUsePartDisp.csBUSTUP), "", 2, 200, 150);
        bust.transform.localPosition = new Vector3(-120f, 20f, 0f);
        // Only the sprite component is off, not its object: the bust-up has no sprite name yet,
        // and code that shows it must set one and enable the component.
        bust.enabled = false;
        // The second argument of Leaf picks the parent's name in the bar's path, so this node and
        // the bar inside it together form that path.
        var frame = ChallengeUi.Node(bg, OverlayUi.Leaf(HeroUsePartDisp.csBAR, 1), 70f, 0f);
        OverlayUi.AddSprite(frame, "back", OverlayUi.csWHITE, 3, 220, 20, new Color(0.1f, 0.1f, 0.16f, 1f));
        var bar = OverlayUi.AddSprite(frame, OverlayUi.Leaf(HeroUsePartDisp.csBAR), OverlayUi.csWHITE, 4, 220, 20, sGold);
        // A filled sprite shows a share of its width: fillAmount 0.5 would cover 110 of the 220,
        // with the dark back visible behind the rest. It starts empty.
        bar.type = UiSprite.Type.Filled;
        bar.fillDirection = UiSprite.FillDirection.Horizontal;
        bar.fillAmount = 0f;
        var par = OverlayUi.AddLabel(bg, OverlayUi.Leaf(HeroUsePartDisp.csPAR), 3, 220, 30, 22, Color.white);
        par.alignment = UiLabel.Alignment.Center;
        par.transform.localPosition = new Vector3(70f, -35f, 0f);
        return root;
    }

    /// <summary>A dialog frame with content component T and a localised title.</summary>
    public static GameObject Build<T>(string name, string titleKey) where T : MonoBehaviour, new()
    {
        var root = new GameObject(name) { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        // The frame component is kept because both the window box and the close button are given
        // it below.
        var frame = root.AddComponent<WindowSimple>();
        root.AddComponent<T>();

        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;

        // the result behind dims, so none of its words show beside the window as if they were the window's
        OverlayUi.AddSprite(panel, csDIM, OverlayUi.csWHITE, 0, 2000, 2000, new Color(0f, 0f, 0f, 0.5f));
        var bg = OverlayUi.AddWindowBox(panel, frame, ciWIDTH, ciHEIGHT, sFrame, 0.2f, 1);

        OverlayUi.AddCloseButton(bg, frame, 3, 52, 22f, sClose);

        var title = OverlayUi.AddLabel(bg.gameObject, "title", 2, ciWIDTH - 120, 44, 28, sGold);
        title.alignment = UiLabel.Alignment.Center;
        // The title's box is 340 wide; a longer translation is shrunk to fit instead of running
        // under the close button.
        title.overflowMethod = UiLabel.Overflow.ShrinkContent;
        title.text = titleKey;
        title.gameObject.AddComponent<UiLocalize>().key = titleKey;
        title.transform.localPosition = new Vector3(0f, ciHEIGHT * 0.5f - 40f, 0f);

        // Every window gets this label and the message line under the same names, whatever T is,
        // so code that fills them can use one path.
        var info = OverlayUi.AddLabel(bg.gameObject, OverlayUi.Leaf(HeroGetStarDisp.csINFO), 2, ciWIDTH - 60, 150, 24, Color.white);
        info.alignment = UiLabel.Alignment.Center;
        info.overflowMethod = UiLabel.Overflow.ShrinkContent;
        info.transform.localPosition = new Vector3(0f, -5f, 0f);

        var text = OverlayUi.AddLabel(bg.gameObject, OverlayUi.Leaf(DemoGame.csPART_TEXT), 2, ciWIDTH - 60, 36, 22, sGold);
        text.alignment = UiLabel.Alignment.Center;
        text.transform.localPosition = new Vector3(0f, -ciHEIGHT * 0.5f + 36f, 0f);

        // The touch blocker: nearly transparent, far larger than the box and at depth 40, above
        // the other widgets of this panel. Its collider catches touches only while the object is
        // active, so it starts off and must be switched off again after use.
        var ban = OverlayUi.AddSprite(panel, OverlayUi.Leaf(HeroRewardSlot.csHIT_BAN), OverlayUi.csWHITE, 40, 2000, 2000, new Color(0f, 0f, 0f, 0.01f));
        UiTools.AddWidgetCollider(ban.gameObject);
        ban.gameObject.SetActive(false);
        return root;
    }
}

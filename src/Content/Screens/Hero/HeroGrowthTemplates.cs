/*
 * Builds the object trees of the growth dialog, the level-up effect and the tutorial arrow, and
 * registers their builders under the paths that HeroAddStatusDisp and LevelupEffect name.
 * BuildDialog starts from the shared reward window, resizes it, then hangs bars, a clipped strip
 * of nine slots and buttons on it with the help of Bar, Blocker and MoveButton. Child names are
 * cut from the dialog's own path constants, so the tree must keep the nesting those paths
 * describe. Taps reach the HeroAddStatusDisp on the root through event delegates.
 */
using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The status growth dialog, its level-up burst and the tutorial arrow.</summary>
[RegisterContent]
public static class HeroGrowthTemplates
{
    static readonly Color sDark = new(0.1f, 0.1f, 0.16f, 1f);
    static readonly Color sSlot = new(0.3f, 0.28f, 0.45f, 1f);
    static readonly Color sBase = new(0.35f, 0.75f, 0.4f, 1f);
    static readonly Color sAdd = new(0.95f, 0.85f, 0.3f, 1f);
    static readonly Color sButton = new(0.3f, 0.5f, 0.85f, 1f);
    static readonly Color sBlocker = new(0f, 0f, 0f, 0.01f);

    const int ciWIDTH = 620, ciHEIGHT = 368;

    /// <summary>
    /// Hands the builders over as delegates, so this call builds no tree itself.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(HeroAddStatusDisp.csPREFAB, BuildDialog);
        Resources.RegisterTemplate(HeroAddStatusDisp.csLEVELUP_PREFAB, BuildLevelup);
        Resources.RegisterTemplate(HeroAddStatusDisp.csTUTO_ARROW, BuildArrow);
        Resources.RegisterTemplate(LevelupEffect.csEFFECT, BuildBurst);
    }

    static GameObject BuildDialog()
    {
        var root = RewardWindowTemplates.Build<HeroAddStatusDisp>("AddHeroStatusPrefab", "HERO_STATUS");
        // Fetched before any button is made, because the event delegates below need it as their
        // target.
        var disp = root.GetComponent<HeroAddStatusDisp>();
        // Leaf with 1 gives the name one level above the path's last part, here the blocker's
        // parent. The blocker added to this panel below then sits at the path the dialog uses.
        var panel = root.transform.Find(OverlayUi.Leaf(HeroAddStatusDisp.csHIT_BAN, 1)).gameObject;
        var bg = root.transform.Find(WindowSimple.csBG).gameObject;
        // over the hero list's sort buttons, rows and card, and the map's cells, each whole, below the header and
        // left of the button column; the map's status button stays clear below it
        panel.transform.localPosition = new Vector3(-75f, -12f, 0f);
        var box = bg.GetComponent<UiSprite>();
        box.width = ciWIDTH;
        box.height = ciHEIGHT;
        // Positions count from the box's centre: 620 / 2 - 22 = 288 and 368 / 2 - 22 = 162, so the
        // close button keeps to the top right corner when the size constants change.
        bg.transform.Find(OverlayUi.Leaf(WindowSimple.csCLOSE)).localPosition = new Vector3(ciWIDTH * 0.5f - 22f, ciHEIGHT * 0.5f - 22f, 0f);
        var title = bg.transform.Find("title");
        title.GetComponent<UiLabel>().width = ciWIDTH - 120;
        title.localPosition = new Vector3(0f, ciHEIGHT * 0.5f - 40f, 0f);

        // Depths 40 and 100 both lie above the dialog's widgets at 2 to 4. They do not cover the
        // slot strip, which is sorted by a panel of its own and gets its own blocker.
        Blocker(panel, HeroAddStatusDisp.csHIT_BAN, 40);
        Blocker(panel, HeroAddStatusDisp.csT_HIT_BAN, 100);

        var icon = OverlayUi.AddSprite(bg, OverlayUi.Leaf(HeroAddStatusDisp.csICON), OverlayUi.csWHITE, 2, 64, 64, Color.white);
        icon.transform.localPosition = new Vector3(-220f, 82f, 0f);

        var status = OverlayUi.AddLabel(bg, OverlayUi.Leaf(HeroAddStatusDisp.csSTATUS), 2, 90, 30, 24, Color.white);
        status.transform.localPosition = new Vector3(40f, 90f, 0f);
        // The kind labels share one position, so two of them active at once would overlap. Each
        // shows the last part of its path as its text.
        foreach (var kind in HeroAddStatusDisp.csSTATUS_KIND)
        {
            var k = OverlayUi.AddLabel(status.gameObject, OverlayUi.Leaf(kind), 2, 70, 30, 22, sAdd);
            k.text = OverlayUi.Leaf(kind);
            k.transform.localPosition = new Vector3(-90f, 0f, 0f);
        }
        var lv = UiTools.AddChild(status.gameObject, OverlayUi.Leaf(HeroAddStatusDisp.csLV_TEXT, 1));
        lv.transform.localPosition = new Vector3(100f, 0f, 0f);
        OverlayUi.AddLabel(lv, OverlayUi.Leaf(HeroAddStatusDisp.csLV_TEXT), 2, 60, 30, 22, Color.white);

        var frame = UiTools.AddChild(bg, OverlayUi.Leaf(HeroAddStatusDisp.csBAR, 1));
        frame.transform.localPosition = new Vector3(20f, 55f, 0f);
        OverlayUi.AddSprite(frame, "back", OverlayUi.csWHITE, 2, 300, 16, sDark);
        // Both bars have the same size and place, and the base bar lies on top, so the added part
        // shows just where it reaches past the base. With fills of 0.4 and 0.6 the 300 wide bar is
        // green up to 120 and yellow from there to 180.
        Bar(frame, HeroAddStatusDisp.csADD, 3, sAdd);
        Bar(frame, HeroAddStatusDisp.csBAR, 4, sBase);
        var par = OverlayUi.AddLabel(bg, OverlayUi.Leaf(HeroAddStatusDisp.csPAR), 2, 200, 26, 20, Color.white);
        par.transform.localPosition = new Vector3(20f, 28f, 0f);

        var clip = UiTools.AddChild(bg, OverlayUi.Leaf(HeroAddStatusDisp.csPOS, 1));
        clip.transform.localPosition = new Vector3(0f, -50f, 0f);
        var clipPanel = clip.AddComponent<UiPanel>();
        // One above the dialog's panel depth, so the strip is drawn over the window box.
        clipPanel.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        clipPanel.clipping = UiPanel.Clipping.SoftClip;
        // Centre and size: the strip shows x from -200 to 200, wide enough for three slots, which
        // reach from -170 to 170.
        clipPanel.baseClipRegion = new Vector4(0f, 0f, 400f, 110f);
        Blocker(clip, HeroAddStatusDisp.csCLIP_T_HIT_BAN, 100);
        // The slots hang on this inner node, so moving it slides all nine while the clip window
        // stays still. A move of 700 brings the next group of three into view.
        var pos = UiTools.AddChild(clip, OverlayUi.Leaf(HeroAddStatusDisp.csPOS));
        for (int s = 0; s < 9; s++)
        {
            // slots 3..5 face the window; 6..8 wait one strip to the right, 0..2 one to the left
            float x = (s % 3 - 1) * 120f + (s / 3 - 1) * 700f;
            // The slot's object name is its index, "0" to "8", and x follows from it: slot 2 lies
            // at 120 - 700 = -580, slot 4 at 0 and slot 6 at -120 + 700 = 580.
            var slot = OverlayUi.AddSprite(pos, s.ToString(CultureInfo.InvariantCulture), OverlayUi.csBUTTON, 60, 100, 100, sSlot);
            slot.transform.localPosition = new Vector3(x, 0f, 0f);
            UiTools.AddWidgetCollider(slot.gameObject);
            var press = new EventDelegate(disp, nameof(HeroAddStatusDisp.PressItemButton));
            // The handler is shared by the nine slots and learns which one was pressed from this
            // object.
            press.parameters[0].obj = slot.gameObject;
            OverlayUi.AddButton(slot.gameObject).onClick.Add(press);
            // the growth item's picture, renamed as the tabs change
            var item = UiTools.AddSprite(slot.gameObject, ItemAtlasTemplate.Atlas(), HeroAddStatusDisp.sItemSprite[s], 61);
            item.gameObject.name = HeroAddStatusDisp.csITEM;
            item.width = item.height = 56;
            item.transform.localPosition = new Vector3(0f, 12f, 0f);
            OverlayUi.AddLabel(slot.gameObject, HeroAddStatusDisp.csCOUNT, 62, 90, 24, 18, Color.white).transform.localPosition = new Vector3(0f, -34f, 0f);
            // Slot 3, the first of the middle group, is the one slot that carries this extra
            // label.
            if (s == 3) OverlayUi.AddLabel(slot.gameObject, HeroAddStatusDisp.csTEXT, 63, 90, 20, 14, sAdd).transform.localPosition = new Vector3(0f, 40f, 0f);
        }

        MoveButton(bg, disp, HeroAddStatusDisp.csLEFT, "<", -205f);
        MoveButton(bg, disp, HeroAddStatusDisp.csRIGHT, ">", 205f);
        var ok = OverlayUi.AddSprite(bg, OverlayUi.Leaf(HeroAddStatusDisp.csOK), OverlayUi.csBUTTON, 3, 120, 44, sButton);
        ok.transform.localPosition = new Vector3(0f, -140f, 0f);
        UiTools.AddWidgetCollider(ok.gameObject);
        OverlayUi.AddButton(ok.gameObject).onClick.Add(new EventDelegate(disp, nameof(HeroAddStatusDisp.PressOkButton)));
        var okText = OverlayUi.AddLabel(ok.gameObject, "label", 4, 100, 30, 22, Color.white);
        okText.text = "OK";
        okText.alignment = UiLabel.Alignment.Center;
        return root;
    }

    /// <summary>
    /// Makes a gauge that starts empty and grows with fillAmount from 0 to 1. The path's parent
    /// must be the frame passed in.
    /// </summary>
    static void Bar(GameObject frame, string path, int depth, Color color)
    {
        var bar = OverlayUi.AddSprite(frame, OverlayUi.Leaf(path), OverlayUi.csWHITE, depth, 300, 16, color);
        bar.type = UiSprite.Type.Filled;
        bar.fillDirection = UiSprite.FillDirection.Horizontal;
        bar.fillAmount = 0f;
    }

    /// <summary>
    /// Makes a nearly invisible sprite whose collider takes the taps meant for what lies beneath.
    /// It starts inactive, or the dialog would open with its buttons blocked.
    /// </summary>
    static void Blocker(GameObject parent, string path, int depth)
    {
        var b = OverlayUi.AddSprite(parent, OverlayUi.Leaf(path), OverlayUi.csWHITE, depth, 2000, 2000, sBlocker);
        UiTools.AddWidgetCollider(b.gameObject);
        b.gameObject.SetActive(false);
    }

    /// <summary>
    /// Both arrows call PressMoveButton and pass themselves along, so the handler can tell left
    /// from right. The y of -50 matches the strip's.
    /// </summary>
    static void MoveButton(GameObject bg, HeroAddStatusDisp disp, string path, string caption, float x)
    {
        var b = OverlayUi.AddSprite(bg, OverlayUi.Leaf(path), OverlayUi.csBUTTON, 3, 36, 90, sButton);
        b.transform.localPosition = new Vector3(x, -50f, 0f);
        UiTools.AddWidgetCollider(b.gameObject);
        var press = new EventDelegate(disp, nameof(HeroAddStatusDisp.PressMoveButton));
        press.parameters[0].obj = b.gameObject;
        OverlayUi.AddButton(b.gameObject).onClick.Add(press);
        var l = OverlayUi.AddLabel(b.gameObject, "label", 4, 30, 30, 24, Color.white);
        l.text = caption;
        l.alignment = UiLabel.Alignment.Center;
    }

    /// <summary>
    /// Carries the component alone; the visible words are in the separate template that BuildBurst
    /// makes.
    /// </summary>
    static GameObject BuildLevelup()
    {
        var root = new GameObject("LevelupEffectPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<LevelupEffect>();
        return root;
    }

    static GameObject BuildBurst()
    {
        var root = new GameObject("ef_90092") { layer = OverlayUi.ciLAYER };
        var l = OverlayUi.AddLabel(root, "label", 130, 300, 60, 40, sAdd);
        l.text = "LEVEL UP!";
        l.alignment = UiLabel.Alignment.Center;
        return root;
    }

    static GameObject BuildArrow()
    {
        // the arrow is its own sprite, so the dialog can set its depth; its head lies on its object's origin, on the
        // thing it points at, and the game turns the tail away up and to the left
        var root = new GameObject("TutoArrow") { layer = OverlayUi.ciLAYER };
        var s = root.AddComponent<UiSprite>();
        s.spriteName = StandInPictures.csTUTO_ARROW;
        s.depth = 120;
        s.pivot = UiWidget.Pivot.Left;
        s.width = 64;
        s.height = 32;
        return root;
    }
}

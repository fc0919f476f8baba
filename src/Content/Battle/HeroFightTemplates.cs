/*
 * Supplies the extra objects of a hero wave fight in two ways. Register gives Resources three
 * builders, for the drop, the warning and the notice, under paths owned by GameUI and GameManager.
 * The tutorial panel is no template: GameUITemplate calls AddTutoPanel while it builds the fight's
 * root, after the HUD's widgets are made, because the panel hangs under one of them.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>What a hero wave fight adds to the fight: the flying drop "Game/Prefabs/DropItem" (item sprite and its
/// "icon" face), the shutter's warning "Game/Prefabs/AttentionText", the EX-special notice
/// "Menu/Prefabs/Hero/GetHeroExshlDispPrefab", and the tutorial panel "Panel_SP/tuto" of the fight's HUD.</summary>
[RegisterContent]
public static class HeroFightTemplates
{
    const string csTUTO = "tuto";
    static readonly Color sFrame = new(0.12f, 0.16f, 0.3f, 0.95f);

    public static void Register()
    {
        Resources.RegisterTemplate(GameUI.csDROP_ITEM, BuildDrop);
        Resources.RegisterTemplate(GameManager.csATTENTION_TEXT, BuildAttention);
        Resources.RegisterTemplate(GameManager.csEXSHL_NOTICE, BuildNotice);
    }

    static GameObject BuildDrop()
    {
        var root = new GameObject("DropItem");
        var item = root.AddComponent<UiSprite>();
        item.atlas = ItemAtlasTemplate.Atlas();
        item.depth = 30;
        item.width = item.height = 48;
        root.AddComponent<DropItem>();
        // One depth above the item, so the icon is drawn over it, shifted towards the lower right
        // corner.
        var icon = UiTools.AddWidget<UiSprite>(root, 31);
        icon.gameObject.name = DropItem.csICON;
        icon.width = icon.height = 28;
        icon.transform.localPosition = new Vector3(16f, -16f, 0f);
        return root;
    }

    static GameObject BuildAttention()
    {
        // The curtain's layer has its own camera drawing over the fight, so the warning shows in
        // front of the shutter instead of behind it.
        var root = new GameObject("AttentionText") { layer = CurtainTemplates.ciLAYER };
        var l = root.AddComponent<UiLabel>();
        l.depth = 4;
        l.width = 700;
        l.height = 90;
        l.fontSize = 64;
        l.color = new Color(1f, 0.95f, 0.2f, 1f);
        l.alignment = UiLabel.Alignment.Center;
        l.overflowMethod = UiLabel.Overflow.ShrinkContent;
        l.text = GameManager.csHERO_ATTENTION;
        return root;
    }

    static GameObject BuildNotice()
    {
        var root = new GameObject("GetHeroExshlDispPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        // The box and the close button below are both given this component, so it has to be added
        // before them.
        var frame = root.AddComponent<WindowSimple>();
        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, 560, 300, sFrame, 0.2f);
        OverlayUi.AddCloseButton(bg, frame, 3, 52, 22f, Color.white);
        var text = OverlayUi.AddLabel(bg.gameObject, "text", 2, 500, 200, 24, Color.white);
        text.alignment = UiLabel.Alignment.Center;
        text.overflowMethod = UiLabel.Overflow.ShrinkContent;
        text.text = "HERO_EXSP_NOTICE";
        // The label's text doubles as its translation key, so changing the text above changes the
        // key as well.
        text.gameObject.AddComponent<UiLocalize>().key = text.text;
        return root;
    }

    /// <summary>Adds the EX-special tutorial panel under the HUD's "Panel_SP": hidden, and a touch on it calls the fight.</summary>
    public static void AddTutoPanel(GameObject hud, GameManager manager)
    {
        // Find looks among the direct children of hud, so the HUD must already be built. Without a
        // "Panel_SP" the fight simply gets no tutorial panel.
        var sp = hud.transform.Find("Panel_SP");
        if (sp == null) return;
        var tuto = UiTools.AddWidget<UiLabel>(sp.gameObject, 40);
        tuto.gameObject.name = csTUTO;
        tuto.width = 760;
        tuto.height = 120;
        tuto.fontSize = 30;
        tuto.color = new Color(1f, 0.95f, 0.3f, 1f);
        tuto.alignment = UiLabel.Alignment.Center;
        tuto.overflowMethod = UiLabel.Overflow.ShrinkContent;
        tuto.text = "HERO_EXSP_TUTO";
        tuto.gameObject.AddComponent<UiLocalize>().key = tuto.text;
        // The collider gives the label an area that can be touched; the trigger added next depends
        // on it to receive clicks.
        UiTools.AddWidgetCollider(tuto.gameObject);
        // nameof ties the callback to the method, so a rename is caught when compiling.
        tuto.gameObject.AddComponent<UiEventTrigger>().onClick.Add(new EventDelegate(manager, nameof(GameManager.OnTutoExSpTouch)));
        // Starts hidden; whoever shows it has to activate the object, and until then it takes no
        // touches.
        tuto.gameObject.SetActive(false);
    }
}

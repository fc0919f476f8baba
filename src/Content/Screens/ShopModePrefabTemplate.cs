/*
 * Builds the shop's entry screen in code and registers it with Resources under the path the menu
 * manager uses. Build lays three panels over one another: the background with its strip and bars
 * at depth 0, the menu at 5 and the touch blocker's on the camera at 20. Button makes the three
 * menu buttons, binds them to the ShopMode component on the root and gives them a slide that waits
 * until its group is played. ShopMode finds parts by path constants, from which several names here
 * are taken.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/ShopModePrefab": the shop screen: a background strip that scrolls left, the place of the
/// shop picture, the menu with the two shop buttons and the back button (entering in tween group 10), and the
/// touch blocker on the camera.</summary>
[RegisterContent]
public static class ShopModePrefabTemplate
{
    public const string csPATH = MenuManager.csSHOP_PREFAB;

    // the strip repeats every 1024 units, so three tiles cover the screen wherever the scroll stands
    const int ciTILE = 1024, ciTILES = 3, ciSTRIPES = 8;

    static readonly Color sStripeA = new(0.2f, 0.14f, 0.26f, 1f);
    static readonly Color sStripeB = new(0.25f, 0.17f, 0.32f, 1f);
    static readonly Color sButton = new(0.55f, 0.22f, 0.2f, 1f);
    static readonly Color sBack = new(0.22f, 0.36f, 0.62f, 1f);
    static readonly Color sBar = new(0.1f, 0.08f, 0.14f, 0.9f);

    // item icons dotted along the strip, one set per tile
    static readonly string[] sDecor = { "Item0003", "Item0009", "Item0004", "Item0006", "Item0002", "Item0005", "Item0200", "Item0210" };

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
    }

    static GameObject Build()
    {
        int layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER);
        // NameToLayer gives a negative number for a name that is not defined, which can't serve as
        // a layer, so layer 5 takes its place.
        if (layer < 0) layer = 5;
        var cam = UiTools.CreateUi(layer, out var root);
        var go = root.gameObject;
        go.name = "ShopModePrefab";
        var shop = go.AddComponent<ShopMode>();

        var common = UiTools.AddChild(go, OverlayUi.Leaf(ShopMode.csCONTAINER_BG, 1));
        common.AddComponent<UiPanel>().depth = 0;
        var strip = UiTools.AddChild(common, OverlayUi.Leaf(ShopMode.csCONTAINER_BG));
        // The strip is an object of its own so that scrolling moves the stripes and icons but
        // leaves the bars and the picture, its siblings' children, where they are.
        strip.transform.localPosition = new Vector3(ShopMode.cfBG_START, 0f, 0f);
        var atlas = ItemAtlasTemplate.Atlas();
        // 1024 / 8 = 128 units. The division must come out even, or gaps would open between the
        // tiles.
        int stripeW = ciTILE / ciSTRIPES;
        for (int t = 0; t < ciTILES; t++)
            for (int s = 0; s < ciSTRIPES; s++)
            {
                // Runs from 0 in steps of 128: tile 1, stripe 2 lies at 1024 + 256 = 1280.
                int x = t * ciTILE + s * stripeW;
                // Colours alternate by the stripe's parity. The count per tile is even, so a tile
                // ends on the second colour and the next begins on the first, with no seam. The
                // icons below alternate between high and low in the same way.
                var stripe = OverlayUi.AddSprite(strip, "stripe", OverlayUi.csWHITE, 0, stripeW, 480, (s & 1) == 0 ? sStripeA : sStripeB);
                stripe.transform.localPosition = new Vector3(x, 0f, 0f);
                // The stripe's number indexes sDecor, so that array needs at least ciSTRIPES
                // entries. Using s and not the running x makes the tiles identical, which a
                // repeating scroll depends on.
                var icon = UiTools.AddSprite(strip, atlas, sDecor[s], 1);
                icon.gameObject.name = "decor";
                var data = atlas != null ? atlas.GetSprite(sDecor[s]) : null;
                // Takes the icon's own size from the atlas so it is not stretched; 40 stands in
                // when the atlas or the sprite is missing.
                icon.width = data != null ? data.width : 40;
                icon.height = data != null ? data.height : 40;
                icon.alpha = 0.35f;
                icon.transform.localPosition = new Vector3(x, (s & 1) == 0 ? 190f : -150f, 0f);
            }

        var bottom = UiTools.AddChild(common, OverlayUi.Leaf(ShopMode.csMORVEX, 1));
        var head = OverlayUi.AddSprite(bottom, "header", OverlayUi.csWHITE, 2, 1200, 64, sBar);
        head.transform.localPosition = new Vector3(0f, 208f, 0f);
        var title = OverlayUi.AddLabel(head.gameObject, "title", 3, 400, 48, 34, Color.white);
        title.alignment = UiLabel.Alignment.Center;
        title.text = Localization.Get("SHOP_TITLE");
        var foot = OverlayUi.AddSprite(bottom, "footer", OverlayUi.csWHITE, 2, 1200, 80, sBar);
        foot.transform.localPosition = new Vector3(0f, -200f, 0f);
        // the picture arrives from its bundle; until then nothing shows
        var morvex = UiTools.AddSprite(bottom, null, "", 3);
        morvex.gameObject.name = OverlayUi.Leaf(ShopMode.csMORVEX);
        morvex.width = 440;
        morvex.height = 220;
        // The picture spans y 166 down to -54, clear of the header's foot at 176 and of the two
        // shop buttons' top at -63.
        morvex.transform.localPosition = new Vector3(0f, 56f, 0f);
        morvex.enabled = false;

        var menu = UiTools.AddChild(go, ShopMode.csMENU);
        menu.AddComponent<UiPanel>().depth = 5;
        // The two shop buttons share one handler, which is told which of them was pressed. The
        // rising times, 0.3 for back, then 0.4 and 0.5, make the buttons land one after the other.
        Button(menu, "btn_item", "SHOP_ITEM", new Vector3(-160f, -105f, 0f), 280, 84, sButton, shop, nameof(ShopMode.PressMenuButton), 0.4f);
        Button(menu, "btn_chara", "SHOP_CHAR", new Vector3(160f, -105f, 0f), 280, 84, sButton, shop, nameof(ShopMode.PressMenuButton), 0.5f);
        Button(menu, "btn_back", "BTN_BACK", new Vector3(-335f, -200f, 0f), 110, 52, sBack, shop, nameof(ShopMode.PressBackButton), 0.3f);

        // A panel above the background's and the menu's, so the blocker lies over both.
        cam.gameObject.AddComponent<UiPanel>().depth = 20;
        OverlayUi.AddHitBlocker(cam.gameObject, OverlayUi.Leaf(ShopMode.csHIT_BAN), 90);
        return go;
    }

    // A button that slides up into place when the menu enters.
    static void Button(GameObject parent, string name, string key, Vector3 pos, int w, int h, Color color, ShopMode shop, string handler, float time)
    {
        var b = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 6, w, h, color);
        b.transform.localPosition = pos;
        UiTools.AddWidgetCollider(b.gameObject);
        var btn = OverlayUi.AddButton(b.gameObject);
        btn.normalSprite = OverlayUi.csBUTTON;
        var del = new EventDelegate(shop, handler);
        // Hands the button to a handler that takes an argument. One without parameters has an
        // empty list, and indexing it would throw.
        if (del.parameters.Count > 0) del.parameters[0].obj = b.gameObject;
        btn.onClick.Add(del);
        // Font size follows the button's height: the 84 high ones get 28, the 52 high back button
        // 20.
        var str = OverlayUi.AddLabel(b.gameObject, "str", 7, w - 12, h - 8, h > 60 ? 28 : 20, Color.white);
        str.alignment = UiLabel.Alignment.Center;
        str.text = Localization.Get(key);
        var slide = b.gameObject.AddComponent<TweenPosition>();
        // Starts 300 below the resting place: a shop button at y -105 comes from -405, under the
        // screen's lower edge.
        slide.from = pos + new Vector3(0f, -300f, 0f);
        slide.to = pos;
        slide.duration = time;
        slide.tweenGroup = ShopMode.ciGROUP_MENU;
        // Held until the menu's group is played. Until then the button stands at its final place,
        // not at the start of the slide.
        slide.enabled = false;
    }
}

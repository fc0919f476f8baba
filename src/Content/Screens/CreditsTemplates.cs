using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/StaffRollPrefab" (the credits roll: "back", "Panel/base" with its font, a skip button),
/// "Menu/Prefabs/MenuFlamePrefab" (the flame's holder) and "Menu/Prefabs/Effect/ef_90091" (a small flickering flame).</summary>
[RegisterContent]
public static class CreditsTemplates
{
    public const string csROLL_PATH = StaffRoll.csPREFAB;
    public const string csFLAME_PATH = MenuFlame.csPREFAB;
    public const string csEFFECT_PATH = MenuFlame.csEFFECT;

    public static void Register()
    {
        Resources.RegisterTemplate(csROLL_PATH, BuildRoll);
        Resources.RegisterTemplate(csFLAME_PATH, BuildFlame);
        Resources.RegisterTemplate(csEFFECT_PATH, BuildEffect);
    }

    static GameObject BuildRoll()
    {
        int layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER);
        if (layer < 0) layer = 5;
        UiTools.CreateUi(layer, out var root, 20f);
        var go = root.gameObject;
        go.name = "StaffRollPrefab";
        go.AddComponent<UiPanel>();
        OverlayUi.SpanWindow(OverlayUi.AddSprite(go, OverlayUi.Leaf(StaffRoll.csBACK), OverlayUi.csWHITE, 0, 800, 480, new Color(0.04f, 0.04f, 0.08f, 1f)), true);
        // the lines scroll inside a panel clipped to the screen
        var panel = UiTools.AddChild(go, OverlayUi.Leaf(StaffRoll.csBASE, 1));
        var clip = panel.AddComponent<UiPanel>();
        clip.depth = 1;
        var b = UiTools.AddChild(panel, OverlayUi.Leaf(StaffRoll.csBASE));
        b.AddComponent<UiFont>();
        b.transform.localPosition = new Vector3(0f, -260f, 0f);
        var roll = go.AddComponent<StaffRoll>();
        var skip = OverlayUi.AddSprite(go, "skip", OverlayUi.csBUTTON, 60, 120, 44, new Color(0.22f, 0.36f, 0.62f, 1f));
        skip.transform.localPosition = new Vector3(320f, -205f, 0f);
        UiTools.AddWidgetCollider(skip.gameObject);
        OverlayUi.AddButton(skip.gameObject).onClick.Add(new EventDelegate(roll, nameof(StaffRoll.SkipOnClick)));
        var str = OverlayUi.AddLabel(skip.gameObject, "str", 61, 110, 36, 18, Color.white);
        str.alignment = UiLabel.Alignment.Center;
        str.text = Localization.Get("SKIP");
        return go;
    }

    static GameObject BuildFlame()
    {
        var go = new GameObject("MenuFlamePrefab") { layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER) };
        // a root of its own: instantiated beside the screen, not in it, and without one its flame is measured in the
        // world's units and fills the window
        go.AddComponent<UiRoot>();
        go.AddComponent<MenuFlame>();
        return go;
    }

    static GameObject BuildEffect()
    {
        var go = new GameObject("ef_90091") { layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER) };
        var flame = OverlayUi.AddSprite(go, "flame", OverlayUi.csBUTTON, 5, 26, 40, new Color(1f, 0.55f, 0.15f, 0.9f));
        // in the holder's window pixels: at the top between the two fighters' cards, clear of the VS caption and the
        // words under it
        flame.transform.localPosition = new Vector3(0f, 170f, 0f);
        var core = OverlayUi.AddSprite(flame.gameObject, "core", OverlayUi.csBUTTON, 6, 12, 20, new Color(1f, 0.9f, 0.4f, 1f));
        core.transform.localPosition = new Vector3(0f, -6f, 0f);
        var flicker = flame.gameObject.AddComponent<TweenScale>();
        flicker.from = new Vector3(0.9f, 0.85f, 1f);
        flicker.to = new Vector3(1.05f, 1.15f, 1f);
        flicker.duration = 0.15f;
        flicker.style = UiTweener.Style.PingPong;
        var glow = flame.gameObject.AddComponent<TweenAlpha>();
        glow.from = 0.7f; glow.to = 1f; glow.duration = 0.23f; glow.style = UiTweener.Style.PingPong;
        return go;
    }
}

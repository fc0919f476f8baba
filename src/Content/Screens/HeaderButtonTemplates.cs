/*
 * Registers two builders with Resources, for the act-point widget and the mail button, under paths
 * taken from Title. Each builds a small tree: a plate with a collider and button, a behaviour
 * component on the root, and labels above the plate. A press travels from the plate's button
 * through an EventDelegate to the component on the root. Child names come from the VitalButton and
 * MailButton constants, so the tree has to keep to those paths.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/VitalButtonPrefab": the act-point widget of the headers, a tappable plate with its caption
/// "title", count "num", time to the next point "time" and the full label "max".</summary>
[RegisterContent]
public static class HeaderButtonTemplates
{
    public const string csVITAL_PATH = Title.csVITAL_PREFAB;

    static readonly Color sPlate = new(0.2f, 0.5f, 0.3f, 1f);

    public const string csMAIL_PATH = Title.csMAIL_PREFAB;

    static readonly Color sMailPlate = new(0.45f, 0.35f, 0.15f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csVITAL_PATH, BuildVital);
        Resources.RegisterTemplate(csMAIL_PATH, BuildMail);
    }

    // "Menu/Prefabs/MailButtonPrefab": a plate bound to the mail window with its count "friend/num".
    static GameObject BuildMail()
    {
        var go = new GameObject("MailButtonPrefab") { layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER) };
        var plate = OverlayUi.AddSprite(go, "bg", OverlayUi.csBUTTON, 40, 140, 56, sMailPlate);
        UiTools.AddWidgetCollider(plate.gameObject);
        // The constant is a two-part path: Leaf with 1 takes the parent part, "friend", and Leaf
        // alone below takes "num", so both nodes follow the constant.
        var friend = UiTools.AddChild(go, OverlayUi.Leaf(MailButton.csNUM, 1));
        var mail = go.AddComponent<MailButton>();
        // The delegate needs an existing MailButton as its target, so the component is added
        // first; nameof makes a rename of the method show up at compile time.
        OverlayUi.AddButton(plate.gameObject).onClick.Add(new EventDelegate(mail, nameof(MailButton.PressMailButton)));
        var title = OverlayUi.AddLabel(friend, "title", 41, 60, 22, 16, Color.white);
        title.text = Localization.Get("MAIL_TITLE");
        title.gameObject.AddComponent<UiLocalize>().key = "MAIL_TITLE";
        title.transform.localPosition = new Vector3(-34f, 0f, 0f);
        // At 60 wide and centred on 32, the count spans 2 to 62, clear of the caption's -64 to -4
        // and inside the plate's half width of 70.
        var num = OverlayUi.AddLabel(friend, OverlayUi.Leaf(MailButton.csNUM), 41, 60, 30, 26, new Color(1f, 0.9f, 0.3f, 1f));
        num.text = "000";
        num.transform.localPosition = new Vector3(32f, 0f, 0f);
        return go;
    }

    /// <summary>
    /// Caption and count are stacked on the left, and the time takes the right. The count and time
    /// get no text here, while the two fixed captions are set from Localization.
    /// </summary>
    static GameObject BuildVital()
    {
        var go = new GameObject("VitalButtonPrefab") { layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER) };
        var plate = OverlayUi.AddSprite(go, "bg", OverlayUi.csBUTTON, 40, 140, 56, sPlate);
        UiTools.AddWidgetCollider(plate.gameObject);
        var vital = go.AddComponent<VitalButton>();
        OverlayUi.AddButton(plate.gameObject).onClick.Add(new EventDelegate(vital, nameof(VitalButton.PressVitalButton)));
        var title = OverlayUi.AddLabel(go, VitalButton.csTITLE, 41, 60, 22, 16, Color.white);
        title.text = Localization.Get("ACT_TITLE");
        title.gameObject.AddComponent<UiLocalize>().key = "ACT_TITLE";
        title.transform.localPosition = new Vector3(-38f, 12f, 0f);
        var num = OverlayUi.AddLabel(go, VitalButton.csNUM, 41, 40, 30, 26, new Color(1f, 0.9f, 0.3f, 1f));
        num.transform.localPosition = new Vector3(-38f, -12f, 0f);
        var time = OverlayUi.AddLabel(go, VitalButton.csTIME, 41, 76, 30, 22, Color.white);
        time.transform.localPosition = new Vector3(28f, 0f, 0f);
        // This label is 130 wide on the plate's centre, so it covers the same area as the other
        // three; the builder leaves all four active.
        var max = OverlayUi.AddLabel(go, VitalButton.csMAX, 41, 130, 40, 28, new Color(1f, 0.9f, 0.3f, 1f));
        max.alignment = UiLabel.Alignment.Center;
        max.text = Localization.Get("ACT_MAX");
        max.gameObject.AddComponent<UiLocalize>().key = "ACT_MAX";
        return go;
    }
}

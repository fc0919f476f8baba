/*
 * Builds the tree of the act-point dialog in code and registers Build under the path that Title
 * holds. Build makes a root with the frame and the ActRecover component, a panel with one box, and
 * inside that box three pages: question, confirmation and finished message, of which just the
 * question starts active. Text, Item and Button make the pages' leaves, and the buttons reach
 * ActRecover by handler name, so that component has to exist before them. Several node names are
 * cut from ActRecover's path constants by OverlayUi.Leaf, so the nesting here and those paths must
 * change together.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/ActRecoveryPrefab": the act-point dialog's frame with its question (items "act" and "act1"
/// with their counts, friends, video "admob", points "data/now" of "data/max"), confirmation, finished panel and touch blocker.</summary>
[RegisterContent]
public static class ActRecoveryTemplate
{
    public const string csPATH = Title.csACT_RECOVERY_PREFAB;
    // over mode select the box hides its columns of buttons and the header whole
    const int ciW = DialogParts.ciWIDE, ciH = DialogParts.ciTALL;
    const float cfOPEN_TIME = 0.2f;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sButton = new(0.22f, 0.36f, 0.62f, 1f);
    static readonly Color sYes = new(0.55f, 0.22f, 0.2f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var root = new GameObject("ActRecoveryPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        // Both components go on first: the box and its close button take the frame, and the item,
        // answer and OK buttons bind to rcv.
        var frame = root.AddComponent<WindowSimple>();
        var rcv = root.AddComponent<ActRecover>();
        UiTools.AddChild(root, ActRecover.csFRAME);

        var panel = UiTools.AddChild(root, ActRecover.csPANEL);
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        // the box is sized for mode select, whose header it hides whole; over a map's taller header the dim sets the
        // screen apart, so no header word shows cut at the box's edge
        OverlayUi.AddDim(panel);
        var bg = OverlayUi.AddWindowBox(panel, frame, ciW, ciH, sFrame, cfOPEN_TIME);
        OverlayUi.AddCloseButton(bg, frame, 8, 48, 20f, sClose);

        var q = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(ActRecover.csQUESTION));
        Text(q, "str", 0, 120, 500, 60, 22);
        var data = UiTools.AddChild(q, "data");
        data.transform.localPosition = new Vector3(0f, 70f, 0f);
        // The word is looked up once, while the dialog is built; no UiLocalize is attached, so
        // nothing here looks it up again.
        Text(data, "caption", -70, 0, 140, 30, 20).text = Localization.Get("ACT_TITLE");
        // Side by side without overlap: "now" covers x -10 to 30, "slash" 30 to 50 and "max" 50 to
        // 90. The two numbers get no text here.
        Text(data, "now", 10, 0, 40, 30, 24);
        Text(data, "slash", 40, 0, 20, 30, 24).text = "/";
        Text(data, "max", 70, 0, 40, 30, 24);
        Item(q, "act", "RCVY_ITEM", -140, 0, rcv, nameof(ActRecover.PressItemButton));
        Item(q, "act1", "RCVY_ITEM1", 140, 0, rcv, nameof(ActRecover.PressItem1Button));
        Button(q, "friend", "RCVY_FRIEND", -140, -90, sButton, rcv, nameof(ActRecover.PressFaceBookButton));
        Button(q, "admob", "RCVY_VIDEO", 140, -90, sButton, rcv, nameof(ActRecover.PressAdmobButton));

        var q2 = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(ActRecover.csQUESTION2));
        Text(q2, "str", 0, 50, 500, 80, 24);
        // Yes and no share one handler, so each passes its own object; without passSelf the
        // handler could not tell which was pressed.
        Button(q2, "btn_ok", "YES", -110, -80, sYes, rcv, nameof(ActRecover.PressQuestion2Button), true);
        Button(q2, "btn_no", "NO", 110, -80, sButton, rcv, nameof(ActRecover.PressQuestion2Button), true);
        q2.SetActive(false);

        var fin = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(ActRecover.csFINISHED));
        Text(fin, "str", 0, 70, 500, 60, 24).text = Localization.Get("RCVY_DONE");
        // the points as they are once recovered
        var finData = UiTools.AddChild(fin, "data");
        // Repeats the child names of the question's "data", so a lookup has to go through the page
        // and not by "data/now" alone.
        finData.transform.localPosition = new Vector3(0f, 10f, 0f);
        Text(finData, "caption", -70, 0, 140, 30, 20).text = Localization.Get("ACT_TITLE");
        Text(finData, "now", 10, 0, 40, 30, 24);
        Text(finData, "slash", 40, 0, 20, 30, 24).text = "/";
        Text(finData, "max", 70, 0, 40, 30, 24);
        Button(fin, "btn_ok", "OK", 0, -80, sYes, rcv, nameof(ActRecover.PressFinishedOkButton));
        fin.SetActive(false);

        // Hangs on the panel and not in a page, so switching pages does not switch it.
        OverlayUi.AddHitBlocker(panel, OverlayUi.Leaf(ActRecover.csHIT_BAN), 20);
        return root;
    }

    static UiLabel Text(GameObject parent, string name, int x, int y, int w, int h, int size)
    {
        var l = OverlayUi.AddLabel(parent, name, 6, w, h, size, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        l.transform.localPosition = new Vector3(x, y, 0f);
        return l;
    }

    /// <summary>
    /// A button with a count: "num" is a child of the button, 40 wide at x 80, so it ends at 100,
    /// inside the button's right edge at 120.
    /// </summary>
    static void Item(GameObject parent, string name, string key, int x, int y, ActRecover rcv, string handler)
    {
        var b = Button(parent, name, key, x, y, sButton, rcv, handler);
        var num = Text(b, "num", 80, 0, 40, 30, 22);
        num.color = new Color(1f, 0.9f, 0.3f, 1f);
    }

    static GameObject Button(GameObject parent, string name, string key, int x, int y, Color color, ActRecover rcv, string handler, bool passSelf = false)
    {
        var s = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 4, 240, 60, color);
        s.transform.localPosition = new Vector3(x, y, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        var del = new EventDelegate(rcv, handler);
        // A handler without parameters leaves the list empty, and indexing it would throw; such a
        // handler is then called without the object.
        if (passSelf && del.parameters.Count > 0) del.parameters[0].obj = s.gameObject;
        OverlayUi.AddButton(s.gameObject).onClick.Add(del);
        var str = OverlayUi.AddLabel(s.gameObject, "str", 5, 170, 50, 20, Color.white);
        str.alignment = UiLabel.Alignment.Center;
        // Shifted left to leave the right end to the count that Item adds; buttons without a count
        // keep the same shift.
        str.transform.localPosition = new Vector3(-15f, 0f, 0f);
        str.text = Localization.Get(key);
        return s.gameObject;
    }
}

/*
 * Builds the item plate for the header and the item list window that its path constant in
 * ItemButton points to. The plate is one tappable sprite whose press goes to the ItemButton on the
 * root, which also receives its four labels directly through fields. The window is built on the
 * shared dialog frame, with a grid of numbered slots and two arrow buttons that call one handler
 * of ItemDisp. The slots are built without pictures or text, which leaves both to be filled in
 * later.
 */
using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/ItemButtonPrefab": the header's item plate with its four labels; "Menu/Prefabs/ItemDispPrefab":
/// the item list's frame with the seven slots "Panel/bg/0".."6" (sprite and "text"), the page buttons and the touch blocker.</summary>
[RegisterContent]
public static class ItemWindowTemplates
{
    public const string csBUTTON_PATH = Title.csITEM_PREFAB;
    public const string csDISP_PATH = ItemButton.csITEMDISP_PREFAB;

    static readonly Color sPlate = new(0.3f, 0.25f, 0.5f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csBUTTON_PATH, BuildButton);
        Resources.RegisterTemplate(csDISP_PATH, BuildDisp);
    }

    static GameObject BuildButton()
    {
        var go = new GameObject("ItemButtonPrefab") { layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER) };
        // the header puts it 40 from the right edge, so it stays narrow enough to fit there
        var plate = OverlayUi.AddSprite(go, "bg", OverlayUi.csBUTTON, 40, 76, 56, sPlate);
        UiTools.AddWidgetCollider(plate.gameObject);
        var item = go.AddComponent<ItemButton>();
        // The collider and the button sit on the plate, but the handler lives on the root's
        // ItemButton, so that component must be added before the delegate is made.
        OverlayUi.AddButton(plate.gameObject).onClick.Add(new EventDelegate(item, nameof(ItemButton.PressItemButton)));
        item.mVitalTitle = Label(go, "title", 0, 0, 72, 30, 20);
        item.mVitalTitle.text = Localization.Get("ITEM_TITLE");
        // The text is set for the first display, and UiLocalize with the same key keeps it in step
        // with the language.
        item.mVitalTitle.gameObject.AddComponent<UiLocalize>().key = "ITEM_TITLE";
        // kept empty: the list itself shows the counts
        item.mVitalNum = Label(go, "num", 0, 0, 10, 10, 10);
        item.mVitalTime = Label(go, "time", 0, 0, 10, 10, 10);
        item.mVitalMax = Label(go, "max", 0, 0, 10, 10, 10);
        return go;
    }

    /// <summary>
    /// Depth 41 puts the labels just above the plate, which is drawn at 40.
    /// </summary>
    static UiLabel Label(GameObject parent, string name, int x, int y, int w, int h, int size)
    {
        var l = OverlayUi.AddLabel(parent, name, 41, w, h, size, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        l.transform.localPosition = new Vector3(x, y, 0f);
        return l;
    }

    static GameObject BuildDisp()
    {
        var (root, frame) = DialogParts.Root("ItemDispPrefab");
        var disp = root.AddComponent<ItemDisp>();
        var (panel, bg) = DialogParts.Box(root, frame, DialogParts.ciWIDE, DialogParts.ciTALL);
        DialogParts.Text(bg, "title", "ITEM_LIST", 0, 170, 400, 40, 26);
        for (int i = 0; i < ItemDisp.ciSLOT_MAX; i++)
        {
            // Four slots fill a row, at x -210, -70, 70 and 210, and the rows lie at y 80 and -80.
            // Slot 5, for example, is row 1, column 1, at (-70, -80). An index of 8 or more would
            // start a third row at -240, below the box's lower edge at -216.
            int row = i / 4, col = i % 4;
            // The sprite has neither atlas nor sprite name yet, and its index is its object name.
            // The plate at depth 5 lies behind it and the text at 7 in front.
            var slot = UiTools.AddSprite(bg, null, "", 6);
            slot.gameObject.name = i.ToString(CultureInfo.InvariantCulture);
            slot.width = slot.height = 72;
            slot.transform.localPosition = new Vector3(-210f + 140f * col, 80f - 160f * row, 0f);
            var plate = OverlayUi.AddSprite(slot.gameObject, "plate", OverlayUi.csWINDOW, 5, 130, 150, new Color(0.1f, 0.12f, 0.18f, 1f));
            plate.transform.localPosition = new Vector3(0f, -20f, 0f);
            var text = DialogParts.Text(slot.gameObject, OverlayUi.Leaf(ItemDisp.csTEXT), null, 0, -70, 130, 56, 18, 7);
            // Text too long for the 130 by 56 area is made smaller instead of running into the
            // next slot.
            text.overflowMethod = UiLabel.Overflow.ShrinkContent;
        }
        // the page arrows sit beside the title, clear of the slots and of the close button
        DialogParts.Button(bg, "btn_left", null, -190, 170, 64, 56, DialogParts.sButton, disp, nameof(ItemDisp.PressMoveButton), true);
        // The button was made without a key and so has no label of its own; the sign is added by
        // hand and is the same in all languages.
        DialogParts.Text(bg.transform.Find("btn_left").gameObject, "Label", null, 0, 0, 60, 50, 26, 7).text = "<";
        // Both arrows use PressMoveButton and pass their own object along, so the object names
        // "btn_left" and "btn_right" tell the directions apart.
        DialogParts.Button(bg, "btn_right", null, 190, 170, 64, 56, DialogParts.sButton, disp, nameof(ItemDisp.PressMoveButton), true);
        DialogParts.Text(bg.transform.Find("btn_right").gameObject, "Label", null, 0, 0, 60, 50, 26, 7).text = ">";
        DialogParts.HitBan(panel);
        return root;
    }
}

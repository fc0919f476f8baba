/*
 * Builds the friend list window and, as a separate template, the row that stands for one friend.
 * The window has a list page, shown first, and a message page that starts hidden, both under one
 * box and both reporting to the FriendDisp component on the root. The list's grid is built empty,
 * and the row template is sized from the same constants as the grid's cells, so the two have to
 * change together. Check makes the toggle for both the tick-all box and the rows.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/FriendDispPrefab": the friend list's frame with the list page "Panel/bg/Select" (explanation,
/// scrolling rows, tick-all box, OK), the message page "Panel/bg/TextDisp" with its OK, "frame" and the touch blocker;
/// "Menu/Prefabs/FriendIconPrefab": one row with its "name" and "Checkbox".</summary>
[RegisterContent]
public static class FriendDispTemplates
{
    public const string csDISP_PATH = FriendDisp.csPREFAB;
    public const string csROW_PATH = FriendDisp.csROW_PREFAB;
    /// <summary>
    /// Shared by the grid and the rows: a cell is 520 by 52 and a row's plate 500 by 46, which
    /// leaves 20 between plates sideways and 6 from one row to the next.
    /// </summary>
    const int ciVIEW_W = 520, ciVIEW_H = 220, ciROW_H = 52;

    public static void Register()
    {
        Resources.RegisterTemplate(csDISP_PATH, BuildDisp);
        Resources.RegisterTemplate(csROW_PATH, BuildRow);
    }

    static GameObject BuildDisp()
    {
        var (root, frame) = DialogParts.Root("FriendDispPrefab");
        var disp = root.AddComponent<FriendDisp>();
        UiTools.AddChild(root, FriendDisp.csFRAME);
        var (panel, bg) = DialogParts.Box(root, frame, DialogParts.ciWIDE, DialogParts.ciTALL);

        var sel = UiTools.AddChild(bg, OverlayUi.Leaf(FriendDisp.csSELECT));
        DialogParts.Text(sel, OverlayUi.Leaf(FriendDisp.csEXP), "HP_REQ", 0, 160, 560, 50, 22);
        var view = DialogParts.ScrollGrid(sel, OverlayUi.Leaf(FriendDisp.csSCROLL_VIEW), -10, 10, ciVIEW_W, ciVIEW_H, ciVIEW_W, ciROW_H, 1);
        // The view is centred at -10 and ends at x 250, while the bar, 12 wide at 280, starts at
        // 274, so they do not overlap. Passing the view's UiScrollView is what ties the bar to the
        // list.
        DialogParts.ScrollBar(sel, "VerticalScrollBar", 280, 10, ciVIEW_H, view.GetComponent<UiScrollView>());
        var all = Check(sel, OverlayUi.Leaf(FriendDisp.csALL_CHECK), -230, -150);
        // The handler is added here and not in Check, because Check also makes the row boxes,
        // which must not run the tick-all handler.
        all.onChange.Add(new EventDelegate(disp, nameof(FriendDisp.ChangeAllCheck)));
        DialogParts.Text(sel, "allcheck_caption", "FRIEND_ALL", -130, -150, 160, 40, 20);
        DialogParts.Button(sel, "btn_ok", "OK", 150, -150, 200, 56, DialogParts.sYes, disp, nameof(FriendDisp.PressIconOKButton));

        var msg = UiTools.AddChild(bg, OverlayUi.Leaf(FriendDisp.csTEXT_DISP));
        DialogParts.Text(msg, OverlayUi.Leaf(FriendDisp.csMSG_LABEL), null, 0, 40, 540, 120, 24);
        DialogParts.Button(msg, "btn_ok", "OK", 0, -100, 200, 56, DialogParts.sYes, disp, nameof(FriendDisp.PressSendOKButton));
        msg.SetActive(false);

        DialogParts.HitBan(panel);
        return root;
    }

    // A check box: a dark square whose bright mark shows while it is on.
    static UiToggle Check(GameObject parent, string name, int x, int y)
    {
        var box = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 6, 40, 40, new Color(0.9f, 0.92f, 0.96f, 1f));
        box.transform.localPosition = new Vector3(x, y, 0f);
        UiTools.AddWidgetCollider(box.gameObject);
        var mark = OverlayUi.AddSprite(box.gameObject, "mark", OverlayUi.csWHITE, 7, 24, 24, new Color(0.2f, 0.65f, 0.3f, 1f));
        var toggle = box.gameObject.AddComponent<UiToggle>();
        // The toggle shows and hides this mark, and the box around it stays visible; instantTween
        // makes the change at once rather than as a fade.
        toggle.activeSprite = mark;
        toggle.instantTween = true;
        return toggle;
    }

    static GameObject BuildRow()
    {
        var go = new GameObject("FriendIconPrefab") { layer = OverlayUi.ciLAYER };
        var bg = OverlayUi.AddSprite(go, "bg", OverlayUi.csBUTTON, 2, ciVIEW_W - 20, ciROW_H - 6, DialogParts.sButton);
        // the row's body drags the list; its check box keeps the taps
        UiTools.AddWidgetCollider(bg.gameObject);
        bg.gameObject.AddComponent<UiDragScrollView>();
        // The label is 400 wide and centred at -40, so it ends at x 160. The check box, 40 wide at
        // 210, starts at 190, and so a long name does not run under it.
        var name = OverlayUi.AddLabel(go, FriendDisp.csROW_NAME, 3, ciVIEW_W - 120, ciROW_H - 10, 20, Color.white);
        name.transform.localPosition = new Vector3(-40f, 0f, 0f);
        Check(go, FriendDisp.csROW_CHECK, ciVIEW_W / 2 - 50, 0);
        return go;
    }
}

/*
 * Builds the mail window and its row prefab from the shared DialogParts pieces. Register ties both
 * builders to the paths that MailButton and MailDisp name. The window starts with an empty list
 * and with its notice and error page hidden, and the OK button of that page calls back into the
 * MailDisp component on the root.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/MailDispPrefab": the mail window's frame with its scrolling list "Panel/bg/ScrollView/Grid",
/// scroll bar, no-mail notice, error page with OK and touch blocker; "Menu/Prefabs/MailFriendIconPrefab": one touchable row "str".</summary>
[RegisterContent]
public static class MailDispTemplates
{
    public const string csDISP_PATH = MailButton.csMAILDISP_PREFAB;
    public const string csROW_PATH = MailDisp.csROW_PREFAB;
    /// <summary>
    /// The list and the row prefab share the width and row height, so change them here for both;
    /// 280 / 56 shows five rows at once.
    /// </summary>
    const int ciW = DialogParts.ciWIDE, ciH = DialogParts.ciTALL, ciVIEW_W = 520, ciVIEW_H = 280, ciROW_H = 56;
    static readonly Color sButton = DialogParts.sYes;

    public static void Register()
    {
        Resources.RegisterTemplate(csDISP_PATH, BuildDisp);
        Resources.RegisterTemplate(csROW_PATH, BuildRow);
    }

    static GameObject BuildDisp()
    {
        var (root, frame) = DialogParts.Root("MailDispPrefab");
        // Added before the error page, whose button needs this instance as its target.
        var disp = root.AddComponent<MailDisp>();
        var (panel, bg) = DialogParts.Box(root, frame, ciW, ciH);

        // Localized texts are looked up once, while the builder runs.
        DialogParts.Text(bg, "title", null, 0, ciH / 2 - 32, 300, 40, 26).text = Localization.Get("MAIL_TITLE");
        var view = DialogParts.ScrollGrid(bg, OverlayUi.Leaf(MailDisp.csSCROLL_VIEW), -10, -20, ciVIEW_W, ciVIEW_H, ciVIEW_W, ciROW_H, 1);
        // The bar needs the scroll view component, so the list is built first.
        DialogParts.ScrollBar(bg, OverlayUi.Leaf(MailDisp.csSCROLL_BAR), ciW / 2 - 26, -20, ciVIEW_H, view.GetComponent<UiScrollView>());

        var noMail = DialogParts.Text(bg, OverlayUi.Leaf(MailDisp.csNO_MAIL), null, 0, -20, 500, 40, 24);
        noMail.text = Localization.Get("NO_MAIL");
        noMail.gameObject.SetActive(false);

        var err = UiTools.AddChild(bg, OverlayUi.Leaf(MailDisp.csERR));
        DialogParts.Text(err, "str", null, 0, 20, 500, 60, 24).text = Localization.Get("MAIL_ERR");
        var ok = OverlayUi.AddSprite(err, "btn_ok", OverlayUi.csBUTTON, 6, 200, 56, sButton);
        ok.transform.localPosition = new Vector3(0f, -90f, 0f);
        UiTools.AddWidgetCollider(ok.gameObject);
        // nameof ties the callback to the method, so renaming it cannot leave a stale string.
        OverlayUi.AddButton(ok.gameObject).onClick.Add(new EventDelegate(disp, nameof(MailDisp.PressErrOKButton)));
        DialogParts.Text(ok.gameObject, "str", null, 0, 0, 180, 40, 22).text = Localization.Get("OK");
        err.SetActive(false);

        DialogParts.HitBan(panel);
        return root;
    }

    static GameObject BuildRow() => DialogParts.TouchRow("MailFriendIconPrefab", MailDisp.csROW_STR, ciVIEW_W, ciROW_H, 20);
}

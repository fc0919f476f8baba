/*
 * Builds the device list window and its row prefab, and registers both under the paths held by
 * VSFriendDisp. The title and the scrolling list sit together under one page object, so switching
 * that page shows or hides both while the frame stays.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/VSFriendDispPrefab": the device list's frame with its list page "Panel/bg/Select" holding
/// "ScrollView/Grid", and the touch blocker; "Menu/Prefabs/VSFriendIconPrefab": one touchable row with its "name".</summary>
[RegisterContent]
public static class VSFriendDispTemplates
{
    public const string csDISP_PATH = VSFriendDisp.csPREFAB;
    public const string csROW_PATH = VSFriendDisp.csROW_PREFAB;
    /// <summary>
    /// The view is 480 wide in a box of 560, leaving 40 at each side, and its height of 280 holds
    /// five rows of 56.
    /// </summary>
    const int ciW = 560, ciH = 400, ciVIEW_W = 480, ciVIEW_H = 280, ciROW_H = 56;

    public static void Register()
    {
        Resources.RegisterTemplate(csDISP_PATH, BuildDisp);
        Resources.RegisterTemplate(csROW_PATH, BuildRow);
    }

    static GameObject BuildDisp()
    {
        var (root, frame) = DialogParts.Root("VSFriendDispPrefab");
        root.AddComponent<VSFriendDisp>();
        var (panel, bg) = DialogParts.Box(root, frame, ciW, ciH);

        var select = UiTools.AddChild(bg, OverlayUi.Leaf(VSFriendDisp.csSELECT));
        var title = OverlayUi.AddLabel(select, "title", 6, 400, 40, 26, Color.white);
        title.alignment = UiLabel.Alignment.Center;
        title.transform.localPosition = new Vector3(0f, ciH / 2 - 32, 0f);
        title.text = Localization.Get("VS_DEVICE_TITLE");
        DialogParts.ScrollGrid(select, OverlayUi.Leaf(VSFriendDisp.csSCROLL_VIEW), 0, -20, ciVIEW_W, ciVIEW_H, ciVIEW_W, ciROW_H, 1);
        // The page starts hidden and has to be activated before the title or any row can be seen.
        select.SetActive(false);

        DialogParts.HitBan(panel);
        return root;
    }

    /// <summary>
    /// The row takes the same width and height as the grid's cells, so rows neither overlap nor
    /// leave gaps.
    /// </summary>
    static GameObject BuildRow() => DialogParts.TouchRow("VSFriendIconPrefab", VSFriendDisp.csROW_NAME, ciVIEW_W, ciROW_H, 22);
}

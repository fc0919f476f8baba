/*
 * Builds the versus prize window as a tree of objects and registers the builder under the window's
 * own prefab path. Build lays the shared dialog frame, adds VSGetItemDisp on the same root, then
 * hangs a prize page and a login-failure page side by side under the box. Object names are the
 * last parts of the window's path constants, so the tree has to keep the nesting those paths spell
 * out. The prize page starts shown, with its post button and the failure page switched off until
 * something turns them on.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/VSGetItemDispPrefab": the VS prize window's frame with the prize page "Panel/bg/Normal"
/// (title, "ScrollView/Grid", the post button "connect"), the login-failed page "Panel/bg/Err" with its OK, and the
/// touch blocker.</summary>
[RegisterContent]
public static class VSGetItemDispTemplate
{
    public const string csPATH = VSGetItemDisp.csPREFAB;
    const int ciW = DialogParts.ciWIDE, ciH = DialogParts.ciTALL, ciVIEW_W = 520, ciVIEW_H = 220, ciROW_H = 64;
    static readonly Color sButton = DialogParts.sButton;

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var (root, frame) = DialogParts.Root("VSGetItemDispPrefab");
        var disp = root.AddComponent<VSGetItemDisp>();
        var (panel, bg) = DialogParts.Box(root, frame, ciW, ciH);

        var normal = UiTools.AddChild(bg, OverlayUi.Leaf(VSGetItemDisp.csNORMAL));
        // With ciH at 432 the title sits at 180 and the post button at -160. The scroll view, 220
        // high around y 20, fills -90 to 130 between them, so a change to ciH or ciVIEW_H must
        // keep these three apart.
        DialogParts.Text(normal, OverlayUi.Leaf(VSGetItemDisp.csTITLE), null, 0, ciH / 2 - 36, 480, 44, 26, 7);
        DialogParts.ScrollGrid(normal, OverlayUi.Leaf(VSGetItemDisp.csSCROLL_VIEW), 0, 20, ciVIEW_W, ciVIEW_H, ciVIEW_W, ciROW_H, 1);

        var post = Button(normal, OverlayUi.Leaf(VSGetItemDisp.csCONNECT), "VS_PRIZE_POST", -ciH / 2 + 56, disp, nameof(VSGetItemDisp.PressConnect));
        post.SetActive(false);

        var err = UiTools.AddChild(bg, OverlayUi.Leaf(VSGetItemDisp.csERR));
        DialogParts.Text(err, "str", null, 0, 30, 500, 80, 24, 7).text = Localization.Get("VS_PRIZE_LOGIN_ERR");
        Button(err, "btn_ok", "OK", -90, disp, nameof(VSGetItemDisp.PressErrOkButton));
        err.SetActive(false);

        DialogParts.HitBan(panel);
        return root;
    }

    /// <summary>
    /// The caption is read from Localization once, at build time, and gets no UiLocalize, so it
    /// does not follow a later change of language.
    /// </summary>
    static GameObject Button(GameObject parent, string name, string key, int y, VSGetItemDisp disp, string handler)
    {
        var s = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 6, 240, 56, sButton);
        s.transform.localPosition = new Vector3(0f, y, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        OverlayUi.AddButton(s.gameObject).onClick.Add(new EventDelegate(disp, handler));
        DialogParts.Text(s.gameObject, "str", null, 0, 0, 220, 44, 22, 7).text = Localization.Get(key);
        return s.gameObject;
    }
}

/*
 * Builds two small test objects on demand: a screen with one localised line, and an empty dialog
 * frame with a close button. The line's object names are cut from the path in EqTest, so the tree
 * always matches that path. The dialog is registered only if its path is still free.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The test bench's templates: "Menu/Prefabs/Debug/localization_test" (a localised line under
/// "Camera/Anchor/Panel/LineA") and "Menu/Prefabs/WindowSimplePrefab" (the bare dialog frame).</summary>
[RegisterContent]
public static class DebugTemplates
{
    public const string csLOCALIZE_PATH = EqTest.csLOCALIZE_PREFAB;
    public const string csSIMPLE_PATH = EqTest.csSIMPLE_PREFAB;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csLOCALIZE_PATH, BuildLocalize);
        if (!Resources.HasTemplate(csSIMPLE_PATH)) Resources.RegisterTemplate(csSIMPLE_PATH, BuildSimple);
    }

    static GameObject BuildLocalize()
    {
        // Needs at least four names. The first must be that of the camera object CreateUi makes,
        // since it is looked up and not created; the other three are built below it in turn.
        var parts = EqTest.csLINE_A.Split('/');
        UiTools.CreateUi(ChallengeUi.ScreenLayer(), out var root, 5f);
        var go = root.gameObject;
        go.name = "localization_test";
        var cam = go.transform.Find(parts[0]).gameObject;
        var anchor = UiTools.AddChild(cam, parts[1]);
        var panel = UiTools.AddChild(anchor, parts[2]);
        panel.AddComponent<UiPanel>();
        var line = ChallengeUi.Label(panel, parts[3], 1, 700, 60, 40, "");
        // Neither text nor key is set here, so whoever uses the line has to supply the key.
        line.gameObject.AddComponent<UiLocalize>();
        return go;
    }

    static GameObject BuildSimple()
    {
        var root = new GameObject("WindowSimplePrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        // Must exist before the box and the close button, which are both given this component.
        var frame = root.AddComponent<WindowSimple>();
        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, 400, 240, sFrame, 0.2f);
        OverlayUi.AddCloseButton(bg, frame, 3, 52, 22f, sClose);
        return root;
    }
}

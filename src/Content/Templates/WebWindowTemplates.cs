using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/InfoPrefab" (the notice window: an object with its component) and
/// "Menu/Prefabs/WebViewDispPrefab" (a frame with its close button, the web window component, a 768 x 384 panel the
/// page is laid over and a blocker over the rest of the window).</summary>
[RegisterContent]
public static class WebWindowTemplates
{
    public const string csINFO_PATH = InfoDisp.csPREFAB;
    public const string csWEBVIEW_PATH = InfoDisp.csWEBVIEW_PREFAB;

    // the page's area: the view is laid over the screen's middle 768 x 384 whatever the panel
    const int ciPAGE_WIDTH = 768;
    const int ciPAGE_HEIGHT = 384;
    // The frame is a page over the whole screen below it: it hides whole, not in part, what lies near the screen's
    // edges, mode select's back button and the title's player id and version along the bottom.
    const int ciFRAME_WIDTH = 788;
    const int ciFRAME_HEIGHT = 460;
    const int ciCLOSE_SIZE = 34;
    const float cfOPEN_TIME = 0.2f;

    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csINFO_PATH, BuildInfo);
        Resources.RegisterTemplate(csWEBVIEW_PATH, BuildWebView);
    }

    static GameObject BuildInfo()
    {
        var go = new GameObject("InfoPrefab") { layer = OverlayUi.ciLAYER };
        go.AddComponent<InfoDisp>();
        return go;
    }

    static GameObject BuildWebView()
    {
        var root = new GameObject("WebViewDispPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowSimple>();
        root.AddComponent<WebViewDisp>();
        // the page area the view is laid over
        var area = root.AddComponent<UiPanel>();
        area.depth = OverlayUi.ciDIALOG_PANEL_DEPTH - 1;
        area.baseClipRegion = new Vector4(0f, 0f, ciPAGE_WIDTH, ciPAGE_HEIGHT);

        var panel = UiTools.AddChild(root, OverlayUi.Leaf(WindowSimple.csBG, 1));
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        var bg = OverlayUi.AddWindowBox(panel, frame, ciFRAME_WIDTH, ciFRAME_HEIGHT, sFrame, cfOPEN_TIME);
        // the screen below takes no touch while a page is up, even where the box leaves the window free
        OverlayUi.AddHitBlocker(panel, "hit_ban", -1);

        // the page is drawn over the whole interface, so the close button sits in the frame's strip above it, at the
        // corner and clear of the window's edge
        OverlayUi.AddCloseButton(bg, frame, 3, ciCLOSE_SIZE, ciFRAME_HEIGHT / 2 - ciPAGE_HEIGHT / 2 - ciCLOSE_SIZE / 2 - 1, sClose);
        return root;
    }
}

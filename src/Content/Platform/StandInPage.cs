using Lawan.Game;

namespace Lawan.Content;

/// <summary>What the platform services' stand-in pages share: a root on the overlay layer above every dialog and below
/// the fade, a dim over the whole window that takes every touch, and a box with a heading, words and buttons.</summary>
public static class StandInPage
{
    /// <summary>Panel depth of a stand-in page: over the game's dialogs, under the fade layer.</summary>
    public const int ciPANEL_DEPTH = OverlayUi.ciFADE_PANEL_DEPTH - 10;

    /// <summary>The dim over the whole window, under the page's box.</summary>
    public const string csDIM = "Panel/dim";

    static readonly Color sDim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The page's root and its panel "Panel" with the dim "dim" and the box "Panel/bg".</summary>
    public static (GameObject root, GameObject bg) Root(string name, int w, int h, Color box)
    {
        var root = new GameObject(name) { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var panel = UiTools.AddChild(root, "Panel");
        panel.AddComponent<UiPanel>().depth = ciPANEL_DEPTH;
        var dim = OverlayUi.AddSprite(panel, OverlayUi.Leaf(csDIM), OverlayUi.csWHITE, 0, 800, 480, sDim);
        UiTools.AddWidgetCollider(dim.gameObject);
        OverlayUi.SpanWindow(dim, true);
        var bg = OverlayUi.AddSprite(panel, "bg", OverlayUi.csWINDOW, 1, w, h, box);
        UiTools.AddWidgetCollider(bg.gameObject);
        return (root, bg.gameObject);
    }
}

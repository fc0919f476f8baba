using Lawan.Game;

namespace Lawan.Content;

/// <summary>Builds a stand-in screen: a UI root carrying the screen component, with a label naming the screen it shows.</summary>
public static class PlaceholderScreen
{
    /// <summary>Layer the screens draw on.</summary>
    public const string csLAYER = "UI";

    /// <summary>Makes the hierarchy "name" / "Camera", "Panel" / "Label" with screen component T on the root.</summary>
    public static GameObject Build<T>(string name) where T : WindowBaseScript, new()
    {
        int layer = LayerMask.NameToLayer(csLAYER);
        if (layer < 0) layer = 5;
        UiTools.CreateUi(layer, out var root);
        var go = root.gameObject;
        go.name = name;
        go.AddComponent<T>();

        var panel = UiTools.AddChild(go, "Panel").AddComponent<UiPanel>();
        var label = UiTools.AddWidget<UiLabel>(panel.gameObject, 1);
        label.gameObject.name = "Label";
        label.width = 760;
        label.height = 200;
        label.fontSize = 40;
        label.alignment = UiLabel.Alignment.Center;
        label.color = Color.white;
        go.AddComponent<ScreenNumberLabel>().mLabel = label;
        return go;
    }
}

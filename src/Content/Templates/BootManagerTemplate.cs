using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Common/Prefabs/BootManager": the start-up object with its download gauge ("Base", "Progress") and caption ("Count").</summary>
public static class BootManagerTemplate
{
    public const string csPATH = "Common/Prefabs/BootManager";

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        int layer = LayerMask.NameToLayer("UI");
        if (layer < 0) layer = 5;
        UiTools.CreateUi(layer, out var root);
        var go = root.gameObject;
        go.name = "BootManager";
        go.AddComponent<UiPanel>();
        go.AddComponent<BootManager>();

        var track = UiTools.AddWidget<UiSprite>(go, 1);
        track.gameObject.name = "Base";
        track.spriteName = "gauge_base";
        track.width = 500; track.height = 24;
        track.transform.localPosition = new Vector3(0f, -150f, 0f);

        // the bar grows from its left edge as the count advances
        var bar = UiTools.AddWidget<UiSprite>(go, 2);
        bar.gameObject.name = "Progress";
        bar.spriteName = "gauge_bar";
        bar.pivot = UiWidget.Pivot.Left;
        bar.width = 496; bar.height = 20;
        bar.transform.localPosition = new Vector3(-248f, -150f, 0f);
        bar.transform.localScale = new Vector3(0f, 1f, 1f);

        var count = UiTools.AddWidget<UiLabel>(go, 3);
        count.gameObject.name = "Count";
        count.width = 600; count.height = 40;
        count.fontSize = 24;
        count.alignment = UiLabel.Alignment.Center;
        count.color = Color.white;
        count.transform.localPosition = new Vector3(0f, -110f, 0f);
        return go;
    }
}

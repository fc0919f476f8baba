/*
 * Builds the time-bonus pop-up as a root with a TimeExtend component and one label child,
 * registered under the path that Player defines.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Game/Prefabs/TimeExtend": the time-bonus pop-up's carrier; its label and animation come with the HUD.</summary>
[RegisterContent]
public static class TimeExtendTemplate
{
    public static void Register() => Resources.RegisterTemplate(Player.csTIME_EXTEND, Build);

    static GameObject Build()
    {
        var root = new GameObject("TimeExtend");
        root.AddComponent<TimeExtend>();
        var label = UiTools.AddWidget<UiLabel>(root, 40);
        // The name comes from the component's own constant, so a rename there carries over to this
        // child.
        label.gameObject.name = TimeExtend.csLABEL;
        label.width = 160;
        label.height = 70;
        label.fontSize = 56;
        label.color = new Color(1f, 0.9f, 0.2f, 1f);
        label.alignment = UiLabel.Alignment.Center;
        return root;
    }
}

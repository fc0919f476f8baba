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
        return root;
    }
}

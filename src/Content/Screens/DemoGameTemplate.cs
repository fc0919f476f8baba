using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/DemoGame": stand-in for the post-fight sequence.</summary>
[RegisterContent]
public static class DemoGameTemplate
{
    public const string csPATH = MenuManager.csDEMO_PREFAB;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<DemoGame>("DemoGame"));
    }
}

using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/Hero/HeroModePrefab": stand-in for the hero screens.</summary>
public static class HeroModePrefabTemplate
{
    public const string csPATH = "Menu/Prefabs/Hero/HeroModePrefab";

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<HeroMode>("HeroModePrefab"));
    }
}

using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/Hero/HeroModePrefab": stand-in for the hero screens.</summary>
[RegisterContent]
public static class HeroModePrefabTemplate
{
    public const string csPATH = MenuManager.csHERO_PREFAB;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<HeroMode>("HeroModePrefab"));
    }
}

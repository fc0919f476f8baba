using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/TitlePrefab": stand-in for the title, mode select, option, credits and matchmaking screens.</summary>
[RegisterContent]
public static class TitlePrefabTemplate
{
    public const string csPATH = MenuManager.csTITLE_PREFAB;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<Title>("TitlePrefab"));
    }
}

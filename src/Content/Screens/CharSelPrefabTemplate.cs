using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/CharSelPrefab": stand-in for character select, the VS display and hero choice.</summary>
[RegisterContent]
public static class CharSelPrefabTemplate
{
    public const string csPATH = MenuManager.csCHARSEL_PREFAB;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<CharSel>("CharSelPrefab"));
    }
}

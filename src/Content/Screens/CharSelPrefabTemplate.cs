using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/CharSelPrefab": stand-in for character select, the VS display and hero choice.</summary>
public static class CharSelPrefabTemplate
{
    public const string csPATH = "Menu/Prefabs/CharSelPrefab";

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<CharSel>("CharSelPrefab"));
    }
}

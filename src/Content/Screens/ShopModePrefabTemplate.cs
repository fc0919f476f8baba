using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/ShopModePrefab": stand-in for the shop.</summary>
[RegisterContent]
public static class ShopModePrefabTemplate
{
    public const string csPATH = MenuManager.csSHOP_PREFAB;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<ShopMode>("ShopModePrefab"));
    }
}

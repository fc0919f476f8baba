using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/ShopModePrefab": stand-in for the shop.</summary>
public static class ShopModePrefabTemplate
{
    public const string csPATH = "Menu/Prefabs/ShopModePrefab";

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<ShopMode>("ShopModePrefab"));
    }
}

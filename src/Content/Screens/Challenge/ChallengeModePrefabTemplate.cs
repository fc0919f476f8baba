using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/Challenge/ChallengeModePrefab": stand-in for the challenge screens.</summary>
[RegisterContent]
public static class ChallengeModePrefabTemplate
{
    public const string csPATH = MenuManager.csCHALLENGE_PREFAB;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<ChallengeMode>("ChallengeModePrefab"));
    }
}

using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/Challenge/ChallengeModePrefab": stand-in for the challenge screens.</summary>
public static class ChallengeModePrefabTemplate
{
    public const string csPATH = "Menu/Prefabs/Challenge/ChallengeModePrefab";

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => PlaceholderScreen.Build<ChallengeMode>("ChallengeModePrefab"));
    }
}

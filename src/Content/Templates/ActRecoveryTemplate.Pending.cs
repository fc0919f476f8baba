using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/ActRecoveryPrefab": least act-point dialog until the real one arrives.</summary>
[RegisterContent]
public static class ActRecoveryTemplate
{
    public const string csPATH = ActRecover.csPREFAB;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, () => RewardWindowTemplates.Build<ActRecover>("ActRecoveryPrefab", "NO_LIFE"));
    }
}

namespace Lawan.Game;

public partial class HeroMode
{
    /// <summary>Takes the unlock keys that friends sent, for the area tables of the current sub-mode.</summary>
    public static void ReceiveUnlockKey() => ChallengeMode.TakeUnlockKeys();
}

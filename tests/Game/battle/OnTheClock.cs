using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>A match whose rounds end on the clock: while the fight moves, one fighter keeps its full HP and the other
/// 50 less, and each round's clock is cut short once, so each round ends on it in a few seconds.</summary>
static class OnTheClock
{
    public const int RoundFrames = 60;

    /// <summary>Holds the lead for this frame; true in the frame a round's clock was cut short.</summary>
    public static bool Lead(int leader, ref int shortened)
    {
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) return false;
        var pl = SysManager.sPlayer;
        pl[leader].miHP = pl[leader].miHPMax;
        pl[1 - leader].miHP = Math.Min(pl[1 - leader].miHP, pl[1 - leader].miHPMax - 50);
        if (shortened == GameManager.sRound) return false;
        shortened = GameManager.sRound;
        SysManager.sGameTime = RoundFrames;
        return true;
    }
}

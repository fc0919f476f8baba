using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Combat;

/// <summary>
/// One whole single-mode match, loaded and fought by the real fight manager, between a player who touches nothing
/// and the computer's fighter at a difficulty, from the fresh game's seed: what the computer dealt and won.
/// </summary>
public static class IdleMatch
{
    /// <summary>The fighters a player meets: the character list with both same-character groups.</summary>
    public static readonly int[] Fighters = { 0, 1, 2, 38, 33, 5, 6, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 39 };

    /// <summary>The outcome: damage dealt in per cent of the player's HP (summed over the rounds), rounds won by
    /// the computer and by the player, and whether the computer took the match.</summary>
    public readonly record struct Outcome(int DamagePercent, int ComputerRounds, int PlayerRounds, bool ComputerWon, int FightFrames)
    {
        /// <summary>Damage in per cent of the player's HP per round clock (99 s) of fighting: a knock-out in half a
        /// round counts 200, so a quicker win reads as the harder fight.</summary>
        public int DamagePerRound => FightFrames > 0 ? (int)((long)DamagePercent * GameManager.ciROUND_TIME / FightFrames) : 0;

        public override string ToString() => $"{DamagePercent}% dealt, {DamagePerRound}% a round, {ComputerRounds}-{PlayerRounds}{(ComputerWon ? ", computer won" : "")}";
    }

    /// <summary>The idle player's fighter: the first one a new save owns, as a new player meets the computer.</summary>
    public const int NewPlayersFighter = 0;

    /// <summary>Plays the match; position is the single-mode series position (the VS-computer fight's is 4).</summary>
    public static Outcome Play(int computer, int difficulty, int position = 4, int player = NewPlayersFighter, int seed = 0)
    {
        using var f = new LoadedFight(player, computer, CharSel.single_stage_tbl[computer]);
        SysManager.sDiffIndex = (short)difficulty;
        SysManager.sSingleIndex = (short)position;
        SysManager.sDifficult = CharSel.single_difficult_tbl[difficulty, Math.Min(position, 7)];
        if (seed != 0) Random.InitState(seed);

        int damage = 0, frames = 0, fight = 0, hpLow = 0, hpMax = 0;
        bool inRound = false;
        for (; frames < 40000 && SysManager.sRNo[0] == SysManager.eRNO.GAME; frames++)
        {
            f.Step();
            var r0 = GameManager.sRNo[0];
            bool fighting = r0 == GameManager.eRNO.MOVE || r0 == GameManager.eRNO.FINISH;
            if (r0 == GameManager.eRNO.MOVE) fight++;
            if (fighting && !inRound)
            {
                hpMax = SysManager.sPlayer[0].miHPMax;
                hpLow = hpMax;
            }
            if (fighting) hpLow = Math.Min(hpLow, Math.Max(0, SysManager.sPlayer[0].miHP));
            if (!fighting && inRound) damage += (hpMax - hpLow) * 100 / Math.Max(1, hpMax);
            inRound = fighting;
        }
        if (inRound) damage += (hpMax - hpLow) * 100 / Math.Max(1, hpMax);
        Assert.True(SysManager.sRNo[0] == SysManager.eRNO.MENU, $"fighter {computer} at difficulty {difficulty}: the match did not end in {frames} frames");
        int won = SysManager.sPlayer[1].miWin, lost = SysManager.sPlayer[0].miWin;
        return new Outcome(damage, won, lost, (SysManager.sResult & SysManager.eRESULT.WIN2P) != 0, fight);
    }
}

using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>
/// Does for a one-on-one fight what the fight manager will: opens it with the entry, steps the fight states,
/// marks the round's winner after a KO, waits for both fighters to settle and resets them for the next round.
/// </summary>
public sealed class RoundDriver
{
    public readonly FighterFight f;
    readonly int mHp0, mHp1;

    public RoundDriver(FighterFight fight, int hp0, int hp1)
    {
        f = fight;
        mHp0 = hp0;
        mHp1 = hp1;
    }

    Player A => f.pl[0];
    Player B => f.pl[1];

    /// <summary>Loads the fight and plays the first round's entry through OPEN, APPEAR and ROUND into MOVE.</summary>
    public void OpenMatch(Action<int> duringAppear = null)
    {
        GameManager.sRound = 0;
        GameManager.sWinLose = GameManager.eWINLOSE.FIGHTING;
        GameManager.sRNo[0] = GameManager.eRNO.INIT;
        SysManager.sPlayer[0].miWin = SysManager.sPlayer[1].miWin = 0;
        SysManager.sLoadFlag = true;
        f.Step();
        A.SetupAppear();
        B.SetupAppear();
        Open(duringAppear);
    }

    /// <summary>The next round: both fighters reset and entered again, then the round opens.</summary>
    public void NextRound()
    {
        GameManager.sRound++;
        GameManager.sWinLose = GameManager.eWINLOSE.FIGHTING;
        A.ResetPlayer();
        B.ResetPlayer();
        A.SetupAppear();
        B.SetupAppear();
        Open(null);
    }

    void Open(Action<int> duringAppear)
    {
        SysManager.sPlayer[0].miHP = SysManager.sPlayer[0].miHPMax = mHp0;
        SysManager.sPlayer[1].miHP = SysManager.sPlayer[1].miHPMax = mHp1;
        GameManager.sRNo[0] = GameManager.sRound == 0 ? GameManager.eRNO.OPEN : GameManager.eRNO.OPEN2;
        f.Step(n: 10);
        GameManager.sRNo[0] = GameManager.eRNO.APPEAR;
        for (int i = 0; i < 150 && (A.mAnmNo == PLAYER_MOTION.PLMOTION_APPEAR || B.mAnmNo == PLAYER_MOTION.PLMOTION_APPEAR); i++)
        {
            duringAppear?.Invoke(i);
            f.Step();
        }
        GameManager.sRNo[0] = GameManager.eRNO.ROUND;
        f.Step(n: 20);
        GameManager.sRNo[0] = GameManager.eRNO.MOVE;
    }

    /// <summary>
    /// Fights with player one's pad from the script (frame → pad word) until a KO, then marks the winner as the
    /// fight manager does and moves to FINISH; the winning slot, or -1 when no KO came within max frames.
    /// </summary>
    public int FightToKo(Func<int, int> pad0, int max, Action<int> eachFrame = null)
    {
        for (int i = 0; i < max; i++)
        {
            f.Step(pad0(i));
            eachFrame?.Invoke(i);
            bool ko0 = f.Hp(0) <= 0, ko1 = f.Hp(1) <= 0;
            if (!ko0 && !ko1) continue;
            GameManager.sRNo[0] = GameManager.eRNO.FINISH;
            if (ko1) { GameManager.sWinLose |= GameManager.eWINLOSE.WIN1P; SysManager.sPlayer[0].miWin++; }
            if (ko0) { GameManager.sWinLose |= GameManager.eWINLOSE.WIN2P; SysManager.sPlayer[1].miWin++; }
            return ko0 && ko1 ? 2 : ko1 ? 0 : 1;
        }
        return -1;
    }

    /// <summary>Steps until both fighters have settled in their KO or result pose; the frames it took, or -1.</summary>
    public int WaitFinish(int max)
    {
        for (int i = 1; i <= max; i++)
        {
            f.Step();
            if (A.mFinishFlag && B.mFinishFlag) return i;
        }
        return -1;
    }
}

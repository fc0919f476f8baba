using Lawan.Game;

namespace Lawan.Tests.Game.Combat;

/// <summary>
/// The computer's attacks tried one at a time at the top step against the new player's fighter standing still: both
/// settle, stand a set distance apart on the sides they had, and the computer observes and attacks at once.
/// </summary>
public static class ComputerAtDistance
{
    static readonly EnemyDataTbl[] sHold = { new EnemyDataTbl { mIdle = 100, mNoGuard = 100 } };
    static readonly EnemyDataTbl[] sObserve = { new EnemyDataTbl { mEye = 100, mNoGuard = 100 } };
    static readonly int[][] sGrid = { new int[4], new int[4], new int[4], new int[4] };

    public static TheoryData<int> EveryFighter()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < CharSel.single_stage_tbl.Length; i++) d.Add(i);
        return d;
    }

    /// <summary>A fight of the new player's fighter against this one at the top step, stepped to its first fighting frame.</summary>
    public static LoadedFight FoughtAtTheTopStep(int fighter)
    {
        var f = new LoadedFight(IdleMatch.NewPlayersFighter, fighter, CharSel.single_stage_tbl[fighter]);
        try
        {
            SysManager.sDiffIndex = 4;
            SysManager.sDifficult = CharSel.single_difficult_tbl[4, 0];
            ToTheFirstFightingFrame(f);
            return f;
        }
        catch
        {
            f.Dispose();
            throw;
        }
    }

    /// <summary>Steps a fight on from its opening to its first fighting frame.</summary>
    public static void ToTheFirstFightingFrame(LoadedFight f)
    {
        for (int i = 0; i < 3000 && !(GameManager.sRNo != null && GameManager.sRNo[0] == GameManager.eRNO.MOVE); i++) f.Step();
        Assert.Equal(GameManager.eRNO.MOVE, GameManager.sRNo[0]);
    }

    /// <summary>That fight, with its fighters and the computer's lists and data ready to try its attacks.</summary>
    public static AttackTrial Trial(int fighter)
    {
        var f = FoughtAtTheTopStep(fighter);
        try
        {
            return new AttackTrial(f);
        }
        catch
        {
            f.Dispose();
            throw;
        }
    }

    /// <summary>The computer stands and does nothing.</summary>
    public static EnemyData Hold() => new() { mNando = 255, mEmTransition = sGrid, mEmDataTbl = sHold };

    /// <summary>The computer observes, and so attacks at once.</summary>
    public static EnemyData Observe() => new() { mNando = 255, mEmTransition = sGrid, mEmDataTbl = sObserve };

    /// <summary>Attack lists that hold one attack for every way of the decision.</summary>
    public static EnemyTypeTbl[] OnlyAttack(int[] one) => new[] { new EnemyTypeTbl { mCloseAttack = one, mNearAttack = one, mMiddleAttack = one,
        mFarAttack = one, mVsAirAttack = one, mGedanAttack = one, mTyuudanAttack = one, mNageAttack = one, mGCAttack = one, mBulletAttack = one } };

    /// <summary>Both settle, stand d apart on the sides they had, and the computer is set to observe and attack; the
    /// player holds the pad bits pad meanwhile (crouching, say), or leaves the pad as it is with 0.</summary>
    public static void StandApart(LoadedFight f, Player com, Player pl, EnemyData hold, EnemyData observe, float d, int pad = 0)
    {
        com.mEnemy.mEmData = hold;
        for (int k = 0; k < 400 && !(k > 20 && com.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE && pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE); k++)
        {
            Refill();
            if (pad != 0) GameIO.sGamePad_Press[0] = pad;
            f.Step();
        }
        float side = com.mPos.x >= pl.mPos.x ? 1f : -1f;
        float x = Math.Clamp(pl.mPos.x, -20f, 20f);
        for (int k = 0; k < 3; k++)
        {
            pl.mPos.x = x;
            com.mPos.x = x + side * d;
            if (pad != 0) GameIO.sGamePad_Press[0] = pad;
            f.Step();
        }
        pl.mPos.x = x;
        com.mPos.x = x + side * d;
        com.mEnemy.mEmData = observe;
        com.mEnemy.FullReset();
        com.mEnemy.mEmWaitRno = 2;
        com.mEnemy.mNowNando = 25500;
    }

    /// <summary>The round never runs out and nobody falls while the attacks are tried.</summary>
    public static void Refill()
    {
        SysManager.sGameTime = SysManager.sGameTimeMax;
        SysManager.sPlayer[0].miHP = SysManager.sPlayer[0].miHPMax;
        SysManager.sPlayer[1].miHP = SysManager.sPlayer[1].miHPMax;
    }
}

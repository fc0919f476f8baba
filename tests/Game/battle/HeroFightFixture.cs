using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

/// <summary>A hero wave fight requested in a fresh game against the packed bundles: stage 1 of area 1 (index 0) with
/// the test's own rule word and waves, the hero (fighter 0 unless the test names another) against the boss fighter
/// 14.</summary>
public sealed class HeroFightFixture : IDisposable
{
    public readonly LoadedFight F;
    public const int ciBOSS = 14;

    /// <summary>A long wave fight whose waves bring one sturdy enemy each, at MOVE with the first one made.</summary>
    public static HeroFightFixture OneSturdyEnemyComing(int hero = 0)
    {
        var none = new Lottery.LOT_ENEMY_DATA("QUORVAN1_0", 0, 0, 3, 0, 0, 100, 0, 0, 0, 0);
        var sturdy = E(0, hp: 5000);
        var h = new HeroFightFixture(time: 1000, list: new[] { sturdy, none, none, sturdy, none, none }, hero: hero);
        h.ToMove();
        h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        return h;
    }

    /// <summary>One sturdy enemy walks up; the hero jumps straight up and the enemy is set where his flight ahead leaves
    /// one: before his feet, inside the body's width the hold keeps.</summary>
    public static (HeroFightFixture h, Player hero, Player enemy) EnemyLetInUnderJump()
    {
        var h = OneSturdyEnemyComing();
        var pads = h.F.host.Inputs;
        var (hero, e) = h.EnemyWalkedUp();
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mJumpFlag, 30) > 0, "the jump key did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        e.mPos.x = hero.mPos.x + 1f;
        e.mAttackData.mOldPushPos.x = e.mPos.x;
        e.UpdatePlayerTransform();
        return (h, hero, e);
    }

    /// <summary>Steps on until the enemy has walked up to the hero, 8 from him; the hero and the enemy.</summary>
    public (Player hero, Player enemy) EnemyWalkedUp()
    {
        var hero = GameManager.GetPlayer(0);
        var e = GameManager.GetPlayer(1);
        Assert.True(F.StepUntil(() => e.mPos.x - hero.mPos.x < 8f, 600) > 0, "the enemy never walked up to the hero");
        return (hero, e);
    }

    public HeroFightFixture(uint clear = 0, int time = 60, int waves = 4, int stage = 1, uint emSet1 = 0, Lottery.LOT_ENEMY_DATA[] list = null, int hero = 0)
    {
        F = new LoadedFight(hero, ciBOSS, 3, SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        SysManager.sChallengeAreaNo = 0;
        SysManager.sChallengeStageNo = stage;
        // past the EX-special tutorial unless a test asks for it
        SysManager.sHeroStar[4] = 1;
        var info = new SysManager.CHALLENGEINFO
        {
            miEmID = ciBOSS, mAct = 1, mAct2 = 1, miTime = time, miCamDist = 16, muiClear = clear, muiClearPtr = clear & 0xFFF,
            muiEmSet1 = emSet1, muiEmSet1Ptr = emSet1 & 0xFFF, miUnLock = -1,
        };
        SysManager.sChallengeInfo = info;
        for (int i = 1; i <= 6; i++) SysManager.sPlayer[i].miPlID = (SysManager.ePlID)ciBOSS;
        SysManager.sHeroBg[stage - 1] = 3;
        var lot = new Lottery.LOT_ENEMY_DATA[6][];
        for (int s = 0; s < 6; s++) lot[s] = list ?? Waves(waves);
        SysManager.sLotEnemy = lot;
    }

    public static Lottery.LOT_ENEMY_DATA E(int id, int hp = 100, int type = 0) => new("QUORVAN1_" + type, hp, 100, id, type, 0, 100, 4, 0, 5, 0);

    /// <summary>Waves of a fighter, a projectile enemy and a kind-1 fighter.</summary>
    public static Lottery.LOT_ENEMY_DATA[] Waves(int n)
    {
        var l = new Lottery.LOT_ENEMY_DATA[n * 3];
        for (int w = 0; w < n; w++)
        {
            l[3 * w] = E(0);
            l[3 * w + 1] = E(2);
            l[3 * w + 2] = E(1);
        }
        return l;
    }

    public GameManager M => F.Manager;
    public bool Moving => GameManager.sRNo[0] == GameManager.eRNO.MOVE;

    /// <summary>Steps until the fight runs its MOVE state; answers the frames.</summary>
    public int ToMove()
    {
        int n = F.StepUntil(() => Moving, 3000);
        Assert.True(n > 0, "the hero fight never reached MOVE");
        return n;
    }

    /// <summary>One frame with the hero kept standing and nothing pressed.</summary>
    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            SysManager.sPlayer[0].miHP = Math.Max(SysManager.sPlayer[0].miHP, 1);
            F.Step();
        }
    }

    public int Enemies()
    {
        int n = 0;
        for (int i = 1; i < 7; i++) if (GameManager.GetPlayer(i) != null) n++;
        return n;
    }

    public int Shots()
    {
        int n = 0;
        for (int i = 1; i < 7; i++) if (GameManager.sExshl[i] != null) n++;
        return n;
    }

    /// <summary>Knocks every enemy record out and ends every projectile enemy, as if the hero had cleared the wave.</summary>
    public void ClearWave()
    {
        for (int i = 1; i < 7; i++) if (GameManager.GetPlayer(i) != null) SysManager.sPlayer[i].miHP = 0;
        for (int i = 1; i < 7; i++) GameManager.sExshl[i]?.Exit();
    }

    public void Dispose() => F.Dispose();
}

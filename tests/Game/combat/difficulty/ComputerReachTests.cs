using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Combat;

// Under 12 the computer never steps in: every way of its decision attacks at once from the lists it uses there. An
// entry that falls short there is thrown again and again at the same distance, kicking at the air while the player
// stands still, so what those lists hold must reach a standing fighter across that band.
[Collection("Scene")]
public class ComputerReachTests
{
    static readonly EnemyDataTbl[] Hold = { new EnemyDataTbl { mIdle = 100, mNoGuard = 100 } };
    static readonly EnemyDataTbl[] Observe = { new EnemyDataTbl { mEye = 100, mNoGuard = 100 } };
    static readonly int[][] Grid = { new int[4], new int[4], new int[4], new int[4] };

    static bool Attacking(Player.MOVESTATUS st) =>
        st == Player.MOVESTATUS.MOVESTATUS_ATTACK || st == Player.MOVESTATUS.MOVESTATUS_SPECIAL || st == Player.MOVESTATUS.MOVESTATUS_EXSP
        || st == Player.MOVESTATUS.MOVESTATUS_SUPER || st == Player.MOVESTATUS.MOVESTATUS_GCRUSH || st == Player.MOVESTATUS.MOVESTATUS_NAGE;

    public static TheoryData<int> EveryFighter()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < CharSel.single_stage_tbl.Length; i++) d.Add(i);
        return d;
    }

    // A fight of the new player's fighter against this one at the top step, stepped to its first fighting frame.
    static LoadedFight FoughtAtTheTopStep(int fighter)
    {
        var f = new LoadedFight(IdleMatch.NewPlayersFighter, fighter, CharSel.single_stage_tbl[fighter]);
        try
        {
            SysManager.sDiffIndex = 4;
            SysManager.sDifficult = CharSel.single_difficult_tbl[4, 0];
            for (int i = 0; i < 3000 && !(GameManager.sRNo != null && GameManager.sRNo[0] == GameManager.eRNO.MOVE); i++) f.Step();
            Assert.Equal(GameManager.eRNO.MOVE, GameManager.sRNo[0]);
            return f;
        }
        catch
        {
            f.Dispose();
            throw;
        }
    }

    // Attack lists that hold one attack for every way of the decision.
    static EnemyTypeTbl[] OnlyAttack(int[] one) => new[] { new EnemyTypeTbl { mCloseAttack = one, mNearAttack = one, mMiddleAttack = one,
        mFarAttack = one, mVsAirAttack = one, mGedanAttack = one, mTyuudanAttack = one, mNageAttack = one, mGCAttack = one, mBulletAttack = one } };

    // The near list serves 9 to 12, the low list 8 to 12 (under 8 a throw is asked for instead).
    [Theory]
    [MemberData(nameof(EveryFighter))]
    public void Attacks_the_computer_throws_under_12_reach_a_new_players_fighter_standing_still(int fighter)
    {
        using var f = FoughtAtTheTopStep(fighter);
        var com = GameManager.soPlayer[1];
        var pl = GameManager.soPlayer[0];
        var lists = com.mEnemy.mEmTypeTbl[com.mEnemy.mEmData.mType];
        var hold = new EnemyData { mNando = 255, mEmTransition = Grid, mEmDataTbl = Hold };
        var observe = new EnemyData { mNando = 255, mEmTransition = Grid, mEmDataTbl = Observe };

        var shorts = new List<string>();
        foreach (var (name, ids, from) in new[] { ("near", lists.mNearAttack, 9f), ("low", lists.mGedanAttack, 8f) })
        {
            foreach (int id in ids)
            {
                if (id == -1) continue;
                var one = new[] { id };
                com.mEnemy.mEmTypeTbl = OnlyAttack(one);
                for (float d = from; d < 12f; d += 0.5f)
                    if (Reaches(f, com, pl, hold, observe, d) == false)
                    {
                        shorts.Add($"{name} {id} at {d:0.0}");
                        break;
                    }
            }
        }
        Assert.True(shorts.Count == 0, $"fighter {fighter} falls short of a standing fighter {IdleMatch.NewPlayersFighter}: {string.Join(", ", shorts)}");
    }

    // From 12 to 16 the computer answers a fighter standing or guarding with its guard-crush list, without stepping
    // in: a guard crush there that falls short never breaks the guard, and the throws that follow a broken guard never
    // come, so the top step, which waits there most, dealt less than the one below.
    [Theory]
    [MemberData(nameof(EveryFighter))]
    public void Guard_crushes_the_computer_throws_from_12_to_16_reach_a_new_players_fighter_standing_still(int fighter)
    {
        using var f = FoughtAtTheTopStep(fighter);
        var com = GameManager.soPlayer[1];
        var pl = GameManager.soPlayer[0];
        var lists = com.mEnemy.mEmTypeTbl[com.mEnemy.mEmData.mType];
        var hold = new EnemyData { mNando = 255, mEmTransition = Grid, mEmDataTbl = Hold };
        var observe = new EnemyData { mNando = 255, mEmTransition = Grid, mEmDataTbl = Observe };

        var shorts = new List<string>();
        foreach (int id in lists.mGCAttack)
        {
            if (id == -1 || !GuardCrush(com.mAttackData.mSeqTop[id])) continue;
            com.mEnemy.mEmTypeTbl = OnlyAttack(new[] { id });
            for (float d = 12f; d <= 16f; d += 0.5f)
                if (Reaches(f, com, pl, hold, observe, d) == false)
                {
                    shorts.Add($"gc {id} at {d:0.0}");
                    break;
                }
        }
        Assert.True(shorts.Count == 0, $"fighter {fighter}'s guard crush falls short of a standing fighter {IdleMatch.NewPlayersFighter}: {string.Join(", ", shorts)}");
    }

    static bool GuardCrush(PLATTACK_SEQ[] seq) =>
        Array.Exists(seq, s => s.mAttackNo != 0 && s.mAnmNo is PLAYER_MOTION.PLMOTION_GBREAK_S or PLAYER_MOTION.PLMOTION_GBREAK_L);

    // A strike's lunge is the striker's own step: its body, and the push sphere on it, stay where it stands, so the
    // push-apart stops a lunge thrown from close by at the other's body instead of letting it poke through to the far
    // side, where the push would take it for standing there.
    [Theory]
    [MemberData(nameof(EveryFighter))]
    public void A_strike_thrown_from_close_by_carries_the_strikers_body_where_it_stands(int fighter)
    {
        using var f = FoughtAtTheTopStep(fighter);
        var com = GameManager.soPlayer[1];
        var pl = GameManager.soPlayer[0];
        var lists = com.mEnemy.mEmTypeTbl[com.mEnemy.mEmData.mType];
        int id = Array.Find(lists.mNearAttack, a => a != -1);
        var one = new[] { id };
        com.mEnemy.mEmTypeTbl = OnlyAttack(one);
        var hold = new EnemyData { mNando = 255, mEmTransition = Grid, mEmDataTbl = Hold };
        var observe = new EnemyData { mNando = 255, mEmTransition = Grid, mEmDataTbl = Observe };

        // the frame its body is drawn furthest from where it stands, and the first that has it past the other's
        string worst = null, through = null;
        float off = 1e-3f;
        int lunged = 0;
        void Look()
        {
            if (!Attacking(com.mMoveStatus)) return;
            if (com.mKeepLocalPos.z != 0f) lunged++;
            float body = com.mAttackData.mPushSphere.transform.position.x, other = pl.mAttackData.mPushSphere.transform.position.x;
            string seen = $"{com.mAnmNo}: standing at x {com.mPos.x:F2} its body is drawn at {body:F2}, the other's at {other:F2} (standing at {pl.mPos.x:F2})";
            if (MathF.Abs(body - com.mPos.x) > off) { off = MathF.Abs(body - com.mPos.x); worst = seen; }
            if (through == null && MathF.Sign(body - other) != MathF.Sign(com.mPos.x - pl.mPos.x)) through = seen;
        }
        Assert.True(Reaches(f, com, pl, hold, observe, 4f, Look) != null, $"fighter {fighter} did not throw near attack {id} from 4");
        Assert.True(worst == null && through == null, $"fighter {fighter}, near attack {id} from 4: {worst}; past the other: {through ?? "never"}");
        Assert.True(lunged > 0, $"fighter {fighter}'s near attack {id} took no step");
    }

    // Both stand at the distance, on the sides they had; the computer observes and attacks once. Null when the attack
    // did not start (a super without a full stock): that is no reach to judge.
    static bool? Reaches(LoadedFight f, Player com, Player pl, EnemyData hold, EnemyData observe, float d, Action look = null)
    {
        com.mEnemy.mEmData = hold;
        for (int k = 0; k < 400 && !(k > 20 && com.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE && pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE); k++)
        {
            Refill();
            f.Step();
        }
        float side = com.mPos.x >= pl.mPos.x ? 1f : -1f;
        float x = Math.Clamp(pl.mPos.x, -20f, 20f);
        for (int k = 0; k < 3; k++)
        {
            pl.mPos.x = x;
            com.mPos.x = x + side * d;
            f.Step();
        }
        pl.mPos.x = x;
        com.mPos.x = x + side * d;
        com.mEnemy.mEmData = observe;
        com.mEnemy.FullReset();
        com.mEnemy.mEmWaitRno = 2;
        com.mEnemy.mNowNando = 25500;
        bool started = false, reached = false;
        for (int k = 0; k < 300 && !(started && com.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE); k++)
        {
            Refill();
            f.Step();
            look?.Invoke();
            if (Attacking(com.mMoveStatus))
            {
                started = true;
                com.mEnemy.mEmData = hold;
            }
            int hit = com.mAttackData.mHitFlag;
            if (hit == 1 || hit == 2 || SysManager.sPlayer[0].miHP < SysManager.sPlayer[0].miHPMax
                || pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE || pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_NAGERARE)
                reached = true;
        }
        com.mEnemy.mEmData = hold;
        return started ? reached : null;
    }

    // The round never runs out and nobody falls while the attacks are tried.
    static void Refill()
    {
        SysManager.sGameTime = SysManager.sGameTimeMax;
        SysManager.sPlayer[0].miHP = SysManager.sPlayer[0].miHPMax;
        SysManager.sPlayer[1].miHP = SysManager.sPlayer[1].miHPMax;
    }
}

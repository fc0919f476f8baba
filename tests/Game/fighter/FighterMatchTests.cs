using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.Player.MOVESTATUS;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// Whole fights: a match of two rounds against the computer, and a hero wave of three field enemies.
[Collection("Scene")]
public class FighterMatchTests
{
    const int L = 2, R = 8, PN = 16, KI = 32, EX = 64;

    // Player one closes in and strikes; until one of its throws has connected, or for its first few tries,
    // it grabs whenever it can. Phase shifts the beat of its strikes.
    static Func<int, int> Brawl(Player me, Func<Player> target, int tries = int.MaxValue, int phase = 0)
    {
        bool thrown = false;
        return i =>
        {
            var t = target();
            if (t == null) return 0;
            if (t.mMoveStatus == MOVESTATUS_NAGERARE) thrown = true;
            float d = MathF.Abs(me.mPos.x - t.mPos.x);
            int toward = t.mPos.x > me.mPos.x ? R : L;
            if (d > 6.5f) return toward;
            bool free = me.mMoveStatus == MOVESTATUS_IDLE || me.mMoveStatus == MOVESTATUS_WALK;
            bool grabbable = !t.mJumpFlag && t.mMoveStatus != MOVESTATUS_DAMAGE && t.mNoNageTimer == 0;
            if (!thrown && tries > 0 && free && grabbable)
            {
                if (i % 2 != 0) return 0;
                tries--;
                return EX;
            }
            int k = (i + phase) % 8;
            return k == 2 ? PN : k == 6 ? KI : 0;
        };
    }

    [Fact]
    public void A_two_round_match_opens_trades_hits_and_a_throw_and_ends_in_the_win_performance()
    {
        Random.InitState(2024);
        var f = new FighterFight();
        var a = f.Add(0);
        var b = f.Add(1, enemy: true);
        var cam = f.AddCamera();
        var drive = new RoundDriver(f, 1000, 150);
        GameManager.sRoundMax = 2;

        int intro = 0;
        drive.OpenMatch(i =>
        {
            Assert.Equal(MOVESTATUS_APPEAR, a.mMoveStatus);
            Assert.Equal(MOVESTATUS_APPEAR, b.mMoveStatus);
            if (a.mAnmNo == PLMOTION_APPEAR) { Assert.Equal(180f, a.mRotY); intro++; }
        });
        Assert.True(intro > 30, "the intro plays through APPEAR");
        Assert.NotNull(b.mEnemy.mEmData);
        f.Step();
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);
        Assert.Equal((90f, -90f), (a.mRotY, b.mRotY));

        bool thrown = false, aHit = false;
        int Hits() { if (b.mMoveStatus == MOVESTATUS_NAGERARE) thrown = true; if (f.Hp(0) < 1000) aHit = true; return 0; }
        // On the plain beat the first round's punch dashes in just as the computer jumps straight up beside the player:
        // the rising jumper is pushed back ahead of the dash into the corner and is beaten there without landing a blow.
        // Any other beat leaves it room to strike back.
        Assert.Equal(0, drive.FightToKo(Brawl(a, () => b, phase: 2), 3000, _ => Hits()));
        Assert.Equal(MOVESTATUS_DEAD, b.mMoveStatus);
        Assert.True(drive.WaitFinish(300) > 0, "both settle");
        Assert.Equal(MOVESTATUS_WIN, a.mMoveStatus);
        Assert.Equal(PLMOTION_NORMAL, a.mAnmNo);
        Assert.False(cam.IsWinCamera());
        Assert.Equal(1, SysManager.sPlayer[0].miWin);

        drive.NextRound();
        Assert.Equal(150, f.Hp(1));
        Assert.False(b.mDeadFlag);
        f.Step();
        Assert.Equal((MOVESTATUS_IDLE, MOVESTATUS_IDLE), (a.mMoveStatus, b.mMoveStatus));
        Assert.Equal((-8f, 8f), (a.mPos.x, b.mPos.x));

        Assert.Equal(0, drive.FightToKo(Brawl(a, () => b, phase: 2), 3000, _ => Hits()));
        int t = 0;
        while (a.mMoveStatus != MOVESTATUS_WIN && t < 300) { f.Step(); t++; }
        Assert.Equal(PLMOTION_WIN, a.mAnmNo);
        Assert.Equal(GameCamera.STATUS_WIN, cam.mStatus);
        // set at -8, and moved on from there by the frame's root motion: a blow's step still fading out of the pose
        float step = a.mKeepLocalPos.magnitude;
        Assert.True(MathF.Abs(a.mPos.x + 8f) <= step + 1e-4f && MathF.Abs(a.mPos.y) < 1e-4f && MathF.Abs(a.mPos.z) < 1e-4f,
            $"the winner stands at x {a.mPos.x:R} in the win's first frame, its root motion {a.mKeepLocalPos.z:R}, b at {b.mPos.x:R}");
        Assert.Equal(new Vector3(8f, 0f, 0f), b.mPos);
        Assert.Equal(180f, a.mRotY);
        Assert.True(drive.WaitFinish(300) > 0, "both settle after the shot");
        Assert.Equal(new Vector3(-8f, 0f, 0f), a.mPos);
        Assert.True(thrown, "a throw connected");
        Assert.True(aHit, "the computer struck back");
    }

    // A fresh enemy object as the hero fight makes one, set up from its lottery record.
    static Player WaveEnemy(int slot, int colour, int item, float x, Player hero)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(11)));
        var p = go.GetComponent<Player>();
        p.mPlID = slot;
        p.LoadMotion();
        Assert.True(FighterMoves.Build(11, out var seq, out var data));
        Assert.True(p.mAttackData.LoadAttackCollision(go.transform, seq, data));
        SysManager.sPlayer[slot].miPlColor = colour;
        GameManager.soPlayer[slot] = p;
        p.CreateNextEnemyHeroMode(new Lottery.LOT_ENEMY_DATA
        {
            mName = "QUORVAN1_" + colour, mId = colour, mHp = 8, mPoint = 100, mItem = item, mDrop = 100,
        }, x);
        p.mVsPlayer = hero;
        return p;
    }

    [Fact]
    public void A_hero_wave_of_three_drops_scores_and_counts_kills_and_no_throw_connects()
    {
        Random.InitState(7);
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        SysManager.sManager = new GameObject("SysManager");
        var hero = f.Add(0);
        var ems = new[] { WaveEnemy(1, 0, 2, -10f, hero), WaveEnemy(2, 1, 5, 0f, hero), WaveEnemy(3, 2, 21, 10f, hero) };
        hero.mVsPlayer = ems[0];
        SysManager.sLoadFlag = true;
        f.Step();
        Assert.Equal(-30f, hero.mPos.x);

        // The nearest standing enemy; the hero always faces right.
        Player Next()
        {
            Player best = null;
            foreach (var e in ems)
                if (e.mMoveStatus != MOVESTATUS_DEAD && (best == null || MathF.Abs(e.mPos.x - hero.mPos.x) < MathF.Abs(best.mPos.x - hero.mPos.x)))
                    best = e;
            return best;
        }
        var pad = Brawl(hero, Next, tries: 3);
        int attempts = 0;
        var dead = new bool[3];
        for (int i = 0; i < 4000 && Next() != null; i++)
        {
            int score = SysManager.sScore;
            f.Step(pad(i));
            // The KO's bonus by colour comes on top of what the hit itself scores.
            for (int k = 0; k < 3; k++)
            {
                if (dead[k] || ems[k].mMoveStatus != MOVESTATUS_DEAD) continue;
                dead[k] = true;
                Assert.True(SysManager.sScore - score >= (k == 0 ? 1000 : 2000), "KO bonus of enemy " + k);
            }
            if (hero.mMoveStatus == MOVESTATUS_NAGE && hero.mRNo[0] == 1) attempts++;
            Assert.NotEqual(10, hero.mRNo[0] * (hero.mMoveStatus == MOVESTATUS_NAGE ? 1 : 0));
            foreach (var e in ems) Assert.NotEqual(MOVESTATUS_NAGERARE, e.mMoveStatus);
        }
        Assert.Null(Next());
        Assert.True(attempts > 0, "the hero tried to throw");
        Assert.Equal(2, SysManager.sHeroDropCount);
        Assert.Equal(new[] { 2, 5 }, SysManager.sHeroDrops[..2].OrderBy(v => v));
        var te = SysManager.sManager.GetComponentsInChildren<TimeExtend>(true);
        Assert.Equal(21, Assert.Single(te).ItemType);
        Assert.Equal(new[] { 1, 1, 1 }, SysManager.sHeroZakoKillCount);
        f.Step(n: 60);
        foreach (var e in ems) Assert.True(e.mFinishFlag);
    }
}

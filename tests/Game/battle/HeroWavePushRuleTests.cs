using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// The moves-per-frame rule on the hero's wave field, where the push pairs the hero with each enemy in turn: an enemy
// other than the one the hero faces pushes him as far as any, and a set-down still is a fault.
[Collection("Scene")]
public class HeroWavePushRuleTests
{
    // A wave of three sturdy enemies held still, the second of them standing 3.0 into the hero.
    static HeroFightFixture WaveWithTheSecondEnemyInTheHero(out Player hero, out Player e)
    {
        var sturdy = HeroFightFixture.E(0, hp: 5000);
        var h = new HeroFightFixture(time: 1000, list: new[] { sturdy, sturdy, sturdy });
        try
        {
            h.ToMove();
            Assert.True(h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300) > 0, "no wave");
            hero = GameManager.GetPlayer(0);
            for (int k = 1; k <= 3; k++) GameManager.GetPlayer(k).mEnemyFlag = false;
            h.Step(5);
            e = GameManager.GetPlayer(2);
            var a = hero.mAttackData.mPushSphere;
            var b = e.mAttackData.mPushSphere;
            e.mPos.x = hero.mPos.x + a.radius + b.radius + MathF.Abs(a.center.x) + MathF.Abs(b.center.x) - 3f;
            e.UpdatePlayerTransform();
            return h;
        }
        catch
        {
            h.Dispose();
            throw;
        }
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(5.0f, true)]
    public void The_hero_gives_way_to_every_enemy_that_touches_him(float moved, bool fault)
    {
        // the second enemy stands 3.0 into him, the one he faces far off: the push sets each 1.5 back
        using var h = WaveWithTheSecondEnemyInTheHero(out var hero, out var e);
        Assert.NotSame(e, hero.mVsPlayer);
        MovesPerFrame.Forget();
        var faults = new List<string>();
        MovesPerFrame.Check(faults.Add);
        Assert.Empty(faults);
        float start = hero.transform.position.x;
        // his drawn place is refreshed before the enemies' pushes, so it shows this push in the next frame
        h.Step();
        MovesPerFrame.Check(faults.Add);
        h.Step();
        if (fault) hero.transform.position = new Vector3(start - moved, 0f, 0f);
        MovesPerFrame.Check(faults.Add);
        if (!fault)
        {
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            Assert.Equal(start - moved, hero.transform.position.x, 3);
        }
        else Assert.Contains(faults, f => f.StartsWith("fighter 0 (Player1) moved 5.00 in one frame", StringComparison.Ordinal));
    }

    // The push's record is what the rule spares, so a push that sets the hero back further than the overlap it found
    // him in (here 1.5 past the 1.5 it owed) is a shove all the same.
    [Fact]
    public void A_push_that_moves_the_hero_past_the_overlap_it_found_is_a_fault()
    {
        using var h = WaveWithTheSecondEnemyInTheHero(out var hero, out var e);
        MovesPerFrame.Forget();
        var faults = new List<string>();
        MovesPerFrame.Check(faults.Add);
        h.Step();
        Assert.Equal(-1.5f, PlayerData.sPushDone[2].movedA, 3);
        hero.mPos.x -= 1.5f;
        PlayerData.sPushDone[2].movedA -= 1.5f;
        MovesPerFrame.Check(faults.Add);
        h.Step();
        MovesPerFrame.Check(faults.Add);
        Assert.Contains(faults, f => f.StartsWith("fighter 0 (Player1) moved 3.00 in one frame", StringComparison.Ordinal));
    }

    // An enemy the field removes still takes its late step in that frame; the frame's pushes and hits run once all the
    // same, so the hero's push with another enemy shows in his drawn place only in the next frame, as in any other.
    [Fact]
    public void The_frame_an_enemy_leaves_the_field_is_judged_once()
    {
        using var h = WaveWithTheSecondEnemyInTheHero(out var hero, out var e);
        // the last enemy is knocked out: the field sweeps it away at the start of the next frame
        SysManager.sPlayer[3].miHP = 0;
        float start = hero.transform.position.x, at = hero.mPos.x;
        h.Step();
        Assert.Null(GameManager.GetPlayer(3));
        Assert.Equal(at - 1.5f, hero.mPos.x, 3);
        Assert.Equal(start, hero.transform.position.x, 3);
    }

    // A standing hero set back in one frame while an enemy's body touches his, on the wave field played with random
    // pads: each such shove is a fault, however hard the enemies press on him. The push gives way by what it moved
    // him, not by what the bodies could overlap.
    [Theory]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    public void A_standing_hero_shoved_back_while_an_enemy_touches_him_is_a_fault(float shove)
    {
        int planted = 0, caught = 0;
        var missed = new List<string>();
        for (int seed = 1; seed <= 5; seed++)
        {
            using var h = new HeroFightFixture(time: 1000, waves: 6);
            h.ToMove();
            MovesPerFrame.Forget();
            var input = h.F.host.Inputs;
            var pads = new RandomPads(input, seed);
            var hero = GameManager.GetPlayer(0);
            int touching = 0;
            float lastRoot = 0f;
            for (int frame = 0; frame < 1200 && h.Moving && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL; frame++)
            {
                pads.Press();
                h.Step();
                if (!FightersDrawn.IsFightFrame()) continue;
                bool plant = Standing(hero) && TouchesAnEnemy(hero) && ++touching % 15 == 0;
                // set back past his clip's strides of this frame and the one before, which his own move may show
                float back = shove + MathF.Abs(hero.mRootStep.x) + MathF.Abs(lastRoot);
                lastRoot = hero.mRootStep.x;
                if (plant)
                {
                    hero.mPos.x -= back;
                    hero.transform.position -= new Vector3(back, 0f, 0f);
                }
                var faults = new List<string>();
                MovesPerFrame.Check(faults.Add);
                if (!plant) continue;
                planted++;
                if (faults.Exists(f => f.StartsWith("fighter 0 ", StringComparison.Ordinal))) caught++;
                else missed.Add($"seed {seed} frame {frame}");
            }
            input.ReleaseAll();
        }
        Assert.True(planted > 0, "no standing hero touched an enemy");
        Assert.True(caught == planted, $"{caught} of {planted} shoves caught; missed {string.Join(", ", missed.Take(5))}");
    }

    // On the floor with no speed of his own, neither walking nor dashing (a strike's stride may carry him).
    static bool Standing(Player p) => !p.mJumpFlag && p.mRateX == 0f
        && p.mMoveStatus is not (Player.MOVESTATUS.MOVESTATUS_WALK or Player.MOVESTATUS.MOVESTATUS_DASH);

    // Whether the hero's push sphere reaches into an enemy's along x, as the push measures them.
    static bool TouchesAnEnemy(Player hero)
    {
        var a = hero.mAttackData.mPushSphere;
        for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
        {
            var e = GameManager.GetPlayer(k);
            var b = e?.mAttackData?.mPushSphere;
            if (b == null) continue;
            float reach = a.radius + b.radius + MathF.Abs(a.center.x) + MathF.Abs(b.center.x);
            if (MathF.Abs(b.transform.position.x - a.transform.position.x) <= reach) return true;
        }
        return false;
    }
}

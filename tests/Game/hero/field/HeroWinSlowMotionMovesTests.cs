using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// The slow motion after the boss is knocked out on the field: the fighters step one frame in four, and the hero's drawn
// place shows the pushes of a frame that stepped only in the next one that steps. Read from the frame before, the moves
// rule gave his push to the frame after the one it ran in, where he does not move, and none to the step that draws it
// (second stage, mashing J and K, seed 83: "frame 553: fighter 0 (Player1) moved 0.03 ... allows 0.00 ... F_KICK at
// FINISH"). The first run of a bounded range of seeds with a step in the slow motion whose pushes moved the hero is
// taken (the fight's details move which runs win with a push in the slow motion); every frame is held to the rule, and
// a shove on the hero just past his push, planted in the step that draws it or in the frame after the push (where
// nothing moves him), must be caught.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroWinSlowMotionMovesTests
{
    const int ciSTAGE = 2, ciFIRST_SEED = 1, ciLAST_SEED = 200;

    [Theory]
    [InlineData(4, 0f)]
    [InlineData(4, 0.005f)]
    [InlineData(1, 0.005f)]
    public void The_heros_push_in_the_slow_motion_after_a_win_is_spared_in_the_step_that_draws_it(int after, float shove)
    {
        var ends = new List<string>();
        for (int seed = ciFIRST_SEED; seed <= ciLAST_SEED; seed++)
        {
            if (!PlayOne(seed, after, shove, out var faults, out int plantAt, out string seen, out string end))
            {
                if (ends.Count < 3) ends.Add($"seed {seed}: {end}");
                continue;
            }
            seen = $"seed {seed}, {seen}";
            if (shove == 0f) Assert.True(faults.Count == 0, seen + ":\n" + string.Join("\n", faults));
            else Assert.True(faults.Exists(f => f.StartsWith($"frame {plantAt}: fighter 0 ")),
                $"{seen}: the shove planted at frame {plantAt} was not caught:\n" + string.Join("\n", faults));
            return;
        }
        Assert.Fail($"no run of stage {ciSTAGE} seeds {ciFIRST_SEED}-{ciLAST_SEED} has a step in the slow motion after a win whose pushes moved the hero" +
            $" and a frame {after} after it to plant in: " + string.Join("; ", ends));
    }

    static bool PlayOne(int seed, int after, float shove, out List<string> faults, out int plantAt, out string seen, out string end)
    {
        var found = new List<string>();
        faults = found;
        int pushedAt = -1, planted = -1;
        float moved = 0f, lastX = float.NaN;
        string saw = null;
        var way = HeroKeyMashTests.Ways[2].way();
        MovesPerFrame.Forget();
        var r = HeroMasherTests.Play(ciSTAGE, seed, (input, rng, frame) =>
        {
            // the frame just stepped, as drawn
            var hero = GameManager.GetPlayer(0);
            var done = PlayerData.sPushDone;
            bool stepped = done[0].frame == Time.frameCount;
            // the step that draws the push is taken where the hero has no move of his own in it and is drawn moved, so
            // that his drawn move is the push's and a shove just past it is past all the rule allows him
            if (pushedAt >= 0 && planted < 0 && after > 1 && frame == pushedAt + after && hero != null
                && (hero.mRateX != 0f || hero.mRootStep.x != 0f || MathF.Abs(hero.transform.position.x - lastX) < 0.01f))
                pushedAt = -1;
            if (pushedAt >= 0 && planted < 0 && frame == pushedAt + after)
            {
                planted = frame;
                saw += stepped ? $", frame {frame} stepped" : $", frame {frame} did not step";
                if (shove != 0f && hero != null) hero.transform.position += new Vector3(MathF.Sign(moved) * shove, 0f, 0f);
            }
            if (pushedAt < 0 && planted < 0 && hero != null && stepped && GameManager.sRNo[0] == GameManager.eRNO.FINISH)
            {
                float m = 0f;
                for (int k = 1; k < done.Length; k++)
                    if (done[k].frame == Time.frameCount) m += done[k].movedA;
                if (MathF.Abs(m) > 0.01f)
                {
                    pushedAt = frame;
                    moved = m;
                    saw = $"frame {frame}: the pushes moved the hero {m:0.000} in the slow motion";
                }
            }
            if (FightersDrawn.IsFightFrame())
                MovesPerFrame.Check(f => found.Add($"frame {frame}: {f}"));
            if (hero != null) lastX = hero.transform.position.x;
            way(input, rng, frame);
        });
        plantAt = planted;
        seen = saw;
        end = r.End;
        return planted >= 0;
    }
}

// The same slow motion after the boss is knocked out in the boss fight, where the fight pairs the two as in a fight of
// two: in the frames between its steps the knocked-out boss, flying off, is drawn where its last step left it. Held to
// its speeds there, a shove on it in such a frame went by as its own flight (first stage, holding right and mashing J
// and K, seed 2). The run's first frame of it whose step did not run, with the boss flying, is taken; every frame is
// held to the rule, and a shove planted on the boss there must be caught.
[Collection("Scene")]
public class HeroBossKnockOutSlowMotionMovesTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    public void A_shove_on_the_knocked_out_boss_between_its_steps_is_caught(float shove)
    {
        var faults = new List<string>();
        int plantAt = -1;
        var way = HeroKeyMashTests.Ways[1].way();
        MovesPerFrame.Forget();
        var r = HeroMasherTests.Play(1, 2, (input, rng, frame) =>
        {
            // the frame just stepped, as drawn
            if (plantAt < 0 && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_BOSSVS && GameManager.sRNo[0] == GameManager.eRNO.FINISH
                && GameManager.GetPlayer(1) is { } boss && boss.mStepFrame != Time.frameCount && boss.mRateX != 0f)
            {
                plantAt = frame;
                if (shove != 0f) boss.transform.position += new Vector3(shove, 0f, 0f);
            }
            if (FightersDrawn.IsFightFrame())
                MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
            way(input, rng, frame);
        });
        Assert.True(plantAt >= 0, "the run has no frame of the knock-out slow motion after the boss fight with the boss flying between its steps: " + r.End);
        if (shove == 0f) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {plantAt}: fighter 1 ")),
            $"the shove planted on the boss at frame {plantAt} was not caught:\n" + string.Join("\n", faults));
    }
}

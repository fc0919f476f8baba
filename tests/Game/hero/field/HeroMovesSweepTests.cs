/*
 * Plays every chosen combination of key-pressing way, stage and seed as a whole fight through
 * HeroMasherTests.Play, and checks the fighters' moves from inside the key-press callback that
 * Play calls. Three environment variables choose the ways, stages and seeds, each read by Numbers.
 * A faulty run does not stop the sweep: its faults are gathered, and the one assertion at the end
 * fails with the report of them all.
 */
using System.Globalization;
using System.Text;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using Xunit.Abstractions;

namespace Lawan.Tests.Game.Hero;

// The moves rule over whole random-pads runs (or another way of mashing the keys) of the first mission's first stages,
// every fight frame, on demand (see the README): the wave field's pushes, hold and kept root motion meet more cases in a masher's runs than the
// everyday tests find.
[Collection("Scene")]
public class HeroMovesSweepTests
{
    readonly ITestOutputHelper mOut;

    public HeroMovesSweepTests(ITestOutputHelper output) => mOut = output;

    [OnDemandFact("LAWAN_HERO_MOVES_SWEEP")]
    [Trait("Category", "HeroMovesSweep")]
    public void No_mashers_run_of_the_first_stages_moves_a_fighter_further_than_its_move_allows()
    {
        var stages = Numbers(Environment.GetEnvironmentVariable("LAWAN_HERO_MOVES_STAGES") ?? "1-3");
        var seeds = Numbers(Environment.GetEnvironmentVariable("LAWAN_HERO_MOVES_SEEDS") ?? "1-20");
        // the ways of pressing the keys (HeroKeyMashTests.Ways; 0 random pads)
        var ways = Numbers(Environment.GetEnvironmentVariable("LAWAN_HERO_MOVES_WAYS") ?? "0");
        var text = new StringBuilder();
        int bad = 0, runs = 0;
        long frames = 0;
        foreach (int w in ways)
        foreach (int stage in stages)
            foreach (int seed in seeds)
            {
                // Made anew for each run, since a way's tappers keep their countdown and key state
                // between frames; way 0 gives null.
                var way = HeroKeyMashTests.Ways[w].way();
                var faults = new List<string>();
                RandomPads pads = null;
                int fightFrames = 0;
                MovesPerFrame.Forget();
                // Play calls this only in MOVE or FINISH and before it steps the frame, so the
                // check sees what the step before left, and the keys pressed here act in the step
                // that follows.
                var r = HeroMasherTests.Play(stage, seed, (input, rng, frame) =>
                {
                    // The input comes only with the first call. Play gets a callback even for way
                    // 0, so its own random pads stay idle and these, from the same seed, press
                    // instead.
                    pads ??= new RandomPads(input, seed);
                    if (FightersDrawn.IsFightFrame())
                    {
                        fightFrames++;
                        MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                    }
                    if (way != null) way(input, rng, frame);
                    else pads.Press();
                });
                runs++;
                frames += fightFrames;
                string line = string.Format(CultureInfo.InvariantCulture, "way {5} stage {0} seed {1}: {2} faults in {3} fight frames ({4})", stage, seed, faults.Count, fightFrames, r.End, w);
                mOut.WriteLine(line);
                if (faults.Count == 0) continue;
                bad++;
                text.Append(line).Append('\n');
                foreach (var f in faults.Take(3)) text.Append("  ").Append(f).Append('\n');
            }
        string sum = $"{bad} of {runs} runs with faults, {frames} fight frames\n";
        mOut.WriteLine(sum + text);
        var file = Environment.GetEnvironmentVariable("LAWAN_HERO_MOVES_FILE");
        if (!string.IsNullOrEmpty(file)) File.WriteAllText(file, sum + text);
        // Comes after the file is written, so a failing sweep still leaves its report.
        Assert.True(bad == 0, sum + text);
    }

    // "1-3,7" as 1, 2, 3, 7
    static List<int> Numbers(string list)
    {
        var all = new List<int>();
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-');
            // A lone "7" runs from 7 to 7; both ends count, and a reversed "3-1" adds nothing.
            int from = int.Parse(ends[0], CultureInfo.InvariantCulture), to = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : from;
            for (int k = from; k <= to; k++) all.Add(k);
        }
        return all;
    }
}

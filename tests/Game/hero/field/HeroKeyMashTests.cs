using System.Globalization;
using System.Text;
using Lawan.Engine;
using Lawan.Game;
using Xunit.Abstractions;

namespace Lawan.Tests.Game.Hero;

// A person at a keyboard does not press at random: he holds a key or none and hammers one or two others. Each way
// below presses the keys a frame at a time through the same input as the keyboard, on the first stage.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroKeyMashTests
{
    readonly ITestOutputHelper mOut;

    public HeroKeyMashTests(ITestOutputHelper output) => mOut = output;

    // A key hammered by hand goes down and up every few frames, not on a beat.
    sealed class Tapper
    {
        readonly KeyCode mKey;
        int mLeft;
        bool mDown;
        public Tapper(KeyCode key) => mKey = key;
        public void Step(ScriptedInput input, System.Random r)
        {
            if (--mLeft > 0) return;
            mDown = !mDown;
            mLeft = 1 + r.Next(mDown ? 3 : 4);
            if (mDown) input.KeyDown(mKey); else input.KeyUp(mKey);
        }
    }

    static Action<ScriptedInput, System.Random, int> Way(KeyCode? held, KeyCode[] mashed, int jumpEvery)
    {
        var taps = Array.ConvertAll(mashed, k => new Tapper(k));
        int jump = 0;
        return (input, r, frame) =>
        {
            if (held is KeyCode h) input.KeyDown(h);
            foreach (var t in taps) t.Step(input, r);
            if (jumpEvery > 0)
            {
                if (jump > 0 && --jump == 0) input.KeyUp(KeyCode.UpArrow);
                else if (jump == 0 && r.Next(jumpEvery) == 0) { input.KeyDown(KeyCode.UpArrow); jump = 3 + r.Next(4); }
            }
        };
    }

    public static readonly (string name, Func<Action<ScriptedInput, System.Random, int>> way)[] Ways =
    {
        ("random pads", () => null),
        ("hold right, mash J and K", () => Way(KeyCode.RightArrow, new[] { KeyCode.J, KeyCode.K }, 0)),
        ("hold nothing, mash J and K", () => Way(null, new[] { KeyCode.J, KeyCode.K }, 0)),
        ("hold right, mash J, K and jump", () => Way(KeyCode.RightArrow, new[] { KeyCode.J, KeyCode.K }, 45)),
        ("hold right, mash J", () => Way(KeyCode.RightArrow, new[] { KeyCode.J }, 0)),
        ("hold right, mash J, K, L and I", () => Way(KeyCode.RightArrow, new[] { KeyCode.J, KeyCode.K, KeyCode.L, KeyCode.I }, 0)),
        ("hold nothing, mash J, K, L and I", () => Way(null, new[] { KeyCode.J, KeyCode.K, KeyCode.L, KeyCode.I }, 0)),
    };

    // The way a person plays a first fight: he holds right to go on and hammers the two attack keys. Four seeds of it
    // clear the first stage's waves by knock-outs at least three times and reach its boss.
    [Fact]
    public void Holding_right_and_mashing_the_attack_keys_clears_the_first_stage_waves()
    {
        var runs = new List<string>();
        int atBoss = 0;
        for (int seed = 1; seed <= 4; seed++)
        {
            var r = HeroMasherTests.Play(1, seed, Ways[1].way());
            if (r.AtBoss) atBoss++;
            runs.Add($"seed {seed}: {r.End} after {r.Frames} frames");
        }
        Assert.True(atBoss >= 3, $"holding right and mashing J and K reached the boss {atBoss} times of {runs.Count}:\n" + string.Join("\n", runs));
    }

    // A fight of that way that falls on the field (the third stage) and one that wins there (the second, won at five
    // knock-outs), both far past where the field began: the win performance stands its winner and the hero at their own
    // places, not held at the field's end behind them (the fallen hero and his winner on one spot; the winning hero
    // alone at the end, away from the shot that waits for him at his place). The first such seed of 1-20 is taken, so
    // the case stays one however the fight's details move; none found fails.
    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void A_fight_ended_on_the_field_past_the_first_wave_stands_the_win_performance_at_its_places(int stage, bool won)
    {
        float heroPlace = won ? -Player.WIN_POS_X : Player.WIN_POS_X;
        var seen = new List<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            var r = HeroMasherTests.Play(stage, seed, Ways[1].way());
            if (r.Won != won || r.AtBoss || r.FieldLeft <= heroPlace)
            {
                seen.Add($"seed {seed}: {r.End}");
                continue;
            }
            Assert.True((-Player.WIN_POS_X, heroPlace) == (r.WinnerX, r.HeroX),
                $"seed {seed}: winner at {r.WinnerX}, hero at {r.HeroX}, not at {-Player.WIN_POS_X} and {heroPlace}: {r.End}");
            return;
        }
        Assert.Fail("no seed of 1-20 " + (won ? "won" : "lost") + " on the field past the hero's place:\n" + string.Join("\n", seen));
    }

    /// <summary>Each way's win share on the first stage, 20 seeds: on demand (with the masher's own measurement).</summary>
    [OnDemandFact("LAWAN_HERO_MASHER")]
    [Trait("Category", "HeroMasher")]
    public void Win_share_of_each_way_of_mashing_the_keys_on_the_first_stage()
    {
        var text = new StringBuilder("way | won of 20 | ends\n");
        foreach (var (name, way) in Ways)
        {
            int wins = 0;
            var ends = new SortedDictionary<string, int>(StringComparer.Ordinal);
            for (int seed = 1; seed <= 20; seed++)
            {
                var r = HeroMasherTests.Play(1, seed, way());
                if (r.Won) wins++;
                string kind = r.End.Split(" in ")[0] + " in " + r.End.Split(" in ")[1].Split(' ')[0];
                ends[kind] = ends.GetValueOrDefault(kind) + 1;
                mOut.WriteLine($"{name} seed {seed}: {r.End} after {r.Frames} frames");
            }
            text.Append(CultureInfo.InvariantCulture, $"{name} | {wins} | {string.Join(", ", ends.Select(e => e.Key + " " + e.Value))}\n");
        }
        mOut.WriteLine(text.ToString());
        var file = Environment.GetEnvironmentVariable("LAWAN_HERO_KEYS_FILE");
        if (!string.IsNullOrEmpty(file)) File.WriteAllText(file, text.ToString());
    }
}

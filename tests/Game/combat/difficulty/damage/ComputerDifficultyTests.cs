using System.Globalization;
using System.Text;
using Lawan.Game;
using Xunit.Abstractions;

namespace Lawan.Tests.Game.Combat;

// The computer's profiles against a player who touches nothing, over whole single-mode matches: the top difficulty
// takes the match, and each step of difficulty deals clearly more damage than the one below.
[Collection("Scene")]
public class ComputerDifficultyTests
{
    readonly ITestOutputHelper mOut;

    public ComputerDifficultyTests(ITestOutputHelper output) => mOut = output;

    const int TopDifficulty = 4;

    // nearly a whole HP bar over the match; 11 and 20 have no projectile and the fewest moves that reach
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(20)]
    public void At_the_top_difficulty_the_computer_beats_a_player_who_does_nothing(int fighter)
    {
        var m = IdleMatch.Play(fighter, TopDifficulty);
        mOut.WriteLine(m.ToString());
        Assert.True(m.ComputerWon && m.ComputerRounds == 2 && m.PlayerRounds == 0, m.ToString());
        Assert.True(m.DamagePercent >= 90, $"fighter {fighter} dealt only {m.DamagePercent} % over two rounds");
    }

    // Each step approaches its own way: the bottom step keeps its distance and comes from far, each step above
    // takes the far plan less, the top closes in; a tuning that gave every step one approach flattened this.
    [Fact]
    public void Each_step_of_difficulty_takes_the_far_approach_less_than_the_one_below()
    {
        for (int position = 0; position <= 8; position++)
        {
            int farBelow = int.MaxValue, nearBottom = 0;
            for (int d = 0; d <= TopDifficulty; d++)
            {
                var path = $"Game/Prefabs/Enemy/Single/se{d:D4}{position:D3}";
                var rows = PlayerEnemy.Json2EnemyData(Resources.Load<TextAsset>(path).text).mEmDataTbl;
                var first = rows[0];
                foreach (var r in rows)
                    Assert.True(r.mAttackFar == first.mAttackFar && r.mAttackMiddle == first.mAttackMiddle && r.mAttackNear == first.mAttackNear,
                        $"{path}: the rows of one step approach alike, {r.mAttackFar}/{r.mAttackMiddle}/{r.mAttackNear} against {first.mAttackFar}/{first.mAttackMiddle}/{first.mAttackNear}");
                Assert.True(first.mAttackFar < farBelow,
                    $"{path}: difficulty {d} takes the far approach {first.mAttackFar} %, not less than the step below ({farBelow} %)");
                if (d == 0) nearBottom = first.mAttackNear;
                else if (d == TopDifficulty)
                    Assert.True(first.mAttackNear > nearBottom, $"{path}: the top step closes in {first.mAttackNear} %, no more than the bottom ({nearBottom} %)");
                farBelow = first.mAttackFar;
            }
        }
    }

    // Six seeds, as the table: three swing too much to order the steps by.
    const int Seeds = 6;

    /// <summary>Each step must deal at least this much more than the one below, in per cent of it.</summary>
    const int StepMarginPercent = 10;

    static bool ClearlyHarder(int mean, int below) => mean * 100 >= below * (100 + StepMarginPercent) && mean > below;

    // a handful spread over the character list, the weakest at the top difficulty among them, and 2, whose
    // projectile at close range once left its top step barely above the one below
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(17)]
    [InlineData(39)]
    public void Each_step_of_difficulty_deals_clearly_more_damage_to_a_player_who_does_nothing(int fighter)
    {
        var damage = new int[TopDifficulty + 1];
        for (int d = 0; d <= TopDifficulty; d++)
        {
            for (int seed = 1; seed <= Seeds; seed++) damage[d] += IdleMatch.Play(fighter, d, seed: seed).DamagePerRound;
            damage[d] /= Seeds;
        }
        mOut.WriteLine(string.Join(" ", damage));
        for (int d = 1; d <= TopDifficulty; d++)
            Assert.True(ClearlyHarder(damage[d], damage[d - 1]),
                $"fighter {fighter}: difficulty {d} dealt {damage[d]} %, not {StepMarginPercent} % more than difficulty {d - 1} ({damage[d - 1]} %)");
    }

    /// <summary>The whole table, every fighter at every difficulty over six seeds: run on demand (see the README).</summary>
    [OnDemandFact("LAWAN_DIFFICULTY_TABLE")]
    [Trait("Category", "DifficultyTable")]
    public void Table_of_every_fighter_at_every_difficulty()
    {
        int position = int.TryParse(Environment.GetEnvironmentVariable("LAWAN_DIFFICULTY_POSITION"), out var p) ? p : 4;
        var only = Environment.GetEnvironmentVariable("LAWAN_DIFFICULTY_FIGHTERS");
        int[] fighters = string.IsNullOrEmpty(only) ? IdleMatch.Fighters : Array.ConvertAll(only.Split(','), s => int.Parse(s, CultureInfo.InvariantCulture));
        var seeds = new int[Seeds];
        for (int i = 0; i < seeds.Length; i++) seeds[i] = i + 1;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"series position {position}; per difficulty: mean damage in % of the player's HP per 99 s of fighting, computer rounds won of all rounds, lowest of the seeds\n");
        text.Append("fighter");
        for (int d = 0; d <= TopDifficulty; d++) text.Append(CultureInfo.InvariantCulture, $" | diff {d}          ");
        text.Append('\n');
        var faults = new List<string>();
        foreach (int f in fighters)
        {
            text.Append(CultureInfo.InvariantCulture, $"{f,7}");
            int last = -1;
            for (int d = 0; d <= TopDifficulty; d++)
            {
                int sum = 0, won = 0, rounds = 0, low = int.MaxValue;
                foreach (int seed in seeds)
                {
                    var m = IdleMatch.Play(f, d, position, seed: seed);
                    sum += m.DamagePerRound;
                    low = Math.Min(low, m.DamagePerRound);
                    won += m.ComputerRounds;
                    rounds += m.ComputerRounds + m.PlayerRounds;
                    if (d == TopDifficulty && !m.ComputerWon) faults.Add($"fighter {f} lost at the top difficulty, seed {seed}: {m}");
                }
                int mean = sum / seeds.Length;
                text.Append(CultureInfo.InvariantCulture, $" | {mean,4}% {won}/{rounds} low {low,3}");
                if (last >= 0 && !ClearlyHarder(mean, last))
                    faults.Add($"fighter {f}: difficulty {d} dealt {mean} %, not {StepMarginPercent} % more than the step below ({last} %)");
                last = mean;
            }
            text.Append('\n');
        }
        mOut.WriteLine(text.ToString());
        var file = Environment.GetEnvironmentVariable("LAWAN_DIFFICULTY_TABLE_FILE");
        if (!string.IsNullOrEmpty(file)) File.WriteAllText(file, text.ToString());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

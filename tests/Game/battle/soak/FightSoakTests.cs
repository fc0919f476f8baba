using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Lawan.Tests.Game.battle.soak;

// The fight rules over whole matches: both fighters drawn, bodies above the floor and no place that jumps, on every
// fight frame, for each fighter against fighter 00 and against itself, at the lowest and the highest difficulty,
// with the player idle, holding back, holding forward and pressing seeded random pads.
[Collection("Scene")]
public class FightSoakTests
{
    readonly ITestOutputHelper mOut;

    public FightSoakTests(ITestOutputHelper output) => mOut = output;

    static readonly int[] sDifficulties = { 0, 4 };

    /// <summary>Every fighter with attack data: the character list and the ones hero mode brings as enemies and bosses.</summary>
    static int[] AllFighters()
    {
        var all = new int[Lawan.Game.CharSel.single_stage_tbl.Length];
        for (int i = 0; i < all.Length; i++) all[i] = i;
        return all;
    }

    // A few matches spread over what the soak finds: a walker who holds back to the stage's far end, an air super
    // against a player holding back, a fight of fighter 00 with itself, a hovering fighter under random pads and a heavy
    // fighter pressed forward at the bottom step.
    [Theory]
    [InlineData(20, 20, 4, Behaviour.Back)]
    [InlineData(0, 16, 4, Behaviour.Back)]
    [InlineData(0, 0, 4, Behaviour.Idle)]
    [InlineData(0, 24, 4, Behaviour.Random)]
    [InlineData(0, 17, 0, Behaviour.Forward)]
    public void A_match_holds_the_fight_rules_on_every_frame(int player, int computer, int difficulty, Behaviour behaviour)
    {
        var r = FightSoak.Play(player, computer, difficulty, behaviour);
        var faults = new List<string>();
        for (int i = 0; i < FightSoak.Rules.Length; i++)
            if (r.Failed[i] > 0) faults.Add($"{FightSoak.Rules[i].name}: {r.Failed[i]} of {r.Frames} frames, first {r.First[i]}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The whole soak, every fighter: run on demand (see the README).</summary>
    [OnDemandFact("LAWAN_FIGHT_SOAK")]
    [Trait("Category", "FightSoak")]
    public void Table_of_every_fighter_under_the_fight_rules()
    {
        var only = Environment.GetEnvironmentVariable("LAWAN_SOAK_FIGHTERS");
        int[] fighters = string.IsNullOrEmpty(only) ? AllFighters() : Array.ConvertAll(only.Split(','), s => int.Parse(s, CultureInfo.InvariantCulture));
        var file = Environment.GetEnvironmentVariable("LAWAN_SOAK_FILE");
        var text = new StringBuilder();
        text.Append("per fighter (against fighter 00 and itself, difficulties 0 and 4, idle/back/forward/random): matches, fight frames, frames failing each rule\n");
        text.Append("fighter | matches | frames  | drawn | floor | move\n");
        var firsts = new StringBuilder();
        var kinds = new SortedDictionary<string, string>(StringComparer.Ordinal);
        int failing = 0;
        foreach (int f in fighters)
        {
            int matches = 0, frames = 0;
            var failed = new int[FightSoak.Rules.Length];
            var first = new string[FightSoak.Rules.Length];
            foreach (int player in f == 0 ? new[] { 0 } : new[] { 0, f })
                foreach (int d in sDifficulties)
                    foreach (Behaviour b in Enum.GetValues<Behaviour>())
                    {
                        var r = FightSoak.Play(player, f, d, b);
                        matches++;
                        frames += r.Frames;
                        for (int i = 0; i < failed.Length; i++)
                        {
                            failed[i] += r.Failed[i];
                            first[i] ??= r.First[i];
                        }
                        foreach (var (k, v) in r.Kinds) kinds.TryAdd(k, v);
                    }
            text.Append(CultureInfo.InvariantCulture, $"{f,7} | {matches,7} | {frames,7} | {failed[0],5} | {failed[1],5} | {failed[2],5}\n");
            for (int i = 0; i < failed.Length; i++)
                if (first[i] != null) firsts.Append(CultureInfo.InvariantCulture, $"  {f,2} {FightSoak.Rules[i].name}: {first[i]}\n");
            if (failed[0] + failed[1] + failed[2] > 0) failing++;
            if (!string.IsNullOrEmpty(file)) File.WriteAllText(file, text + "\nfirst failure per fighter and rule:\n" + firsts + Kinds(kinds));
        }
        text.Append("\nfirst failure per fighter and rule:\n").Append(firsts).Append(Kinds(kinds));
        mOut.WriteLine(text.ToString());
        if (!string.IsNullOrEmpty(file)) File.WriteAllText(file, text.ToString());
        Assert.True(failing == 0, $"{failing} of {fighters.Length} fighters failed a fight rule:\n{text}");
    }

    static string Kinds(SortedDictionary<string, string> kinds)
    {
        var s = new StringBuilder("\ndistinct failures (numbers as #), each with its first example:\n");
        foreach (var (k, v) in kinds) s.Append("- ").Append(k).Append("\n    ").Append(v).Append('\n');
        return s.ToString();
    }
}

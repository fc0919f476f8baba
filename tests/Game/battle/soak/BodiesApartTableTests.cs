/*
 * Plays whole matches of fighter 0 through FightSoak.Play and, from its plant callback, runs two
 * body checks on each fight frame. The checks report faults as text, which Count parses and
 * tallies by kind and Kinds prints as a table. That makes the wording of the faults part of the
 * contract: change it and the pattern here must change too.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using Xunit.Abstractions;

namespace Lawan.Tests.Game.battle.soak;

// What of one fighter's drawn body lies inside the other's drawn torso or head, over whole matches: the soak's matches
// with the bodies rule held on every fight frame, the frames that failed it, and each kind of failure (the intruder's
// state, clip and part, the host's part and clip) with how often, how deep and how far apart the two stood.
[Collection("Scene")]
public class BodiesApartTableTests
{
    readonly ITestOutputHelper mOut;

    public BodiesApartTableTests(ITestOutputHelper output) => mOut = output;

    /// <summary>
    /// Groups in order: intruder's part, depth, host's part, intruder's state, intruder's clip,
    /// host's clip, distance apart. Count reads them by number, so a new group in the middle shifts
    /// the rest.
    /// </summary>
    static readonly Regex sFault = new(@"fighter \d's (\S+) is ([\d.]+) of its depth inside fighter \d's (\w+) \(fighter \d (\w+) (\w+), fighter \d \w+ (\w+), ([\d.]+) apart",
        RegexOptions.CultureInvariant);

    /// <summary>On demand: `LAWAN_BODIES_APART=1`, and `LAWAN_SOAK_FIGHTERS` as the soak takes it.</summary>
    [OnDemandFact("LAWAN_BODIES_APART")]
    [Trait("Category", "BodiesApart")]
    public void Table_of_bodies_drawn_inside_each_other()
    {
        var only = Environment.GetEnvironmentVariable("LAWAN_SOAK_FIGHTERS");
        // With no list given this makes 6 fighters x 2 difficulties x 4 behaviours = 48 matches. A
        // match that does not end at the menu throws inside Play, before any table is written.
        int[] fighters = string.IsNullOrEmpty(only) ? new[] { 0, 5, 12, 17, 20, 24 } : Array.ConvertAll(only.Split(','), s => int.Parse(s, CultureInfo.InvariantCulture));
        var kinds = new Dictionary<string, (int n, float deepest, float near, float far, string first)>();
        var bodyKinds = new Dictionary<string, (int n, float deepest, float near, float far, string first)>();
        int frames = 0, failed = 0, bodyFailed = 0;
        foreach (int f in fighters)
            foreach (int d in new[] { 0, 4 })
                foreach (Behaviour b in Enum.GetValues<Behaviour>())
                {
                    string label = $"0 v {f} diff {d} {b}";
                    FightSoak.Play(0, f, d, b, plant: frame =>
                    {
                        frames++;
                        bool bad = false, bodyBad = false;
                        // One frame can report several faults, so the flag makes the frame count
                        // once in failed while each fault goes to Count.
                        BodiesApart.Check(fault => { bad = true; Count(kinds, fault, label, frame); });
                        BodiesApart.CheckBody(fault => { bodyBad = true; Count(bodyKinds, fault, label, frame); });
                        if (bad) failed++;
                        if (bodyBad) bodyFailed++;
                    });
                }
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{bodyFailed} of {frames} fight frames drew hips, legs or a torso inside the other's torso or head, but a live kick's leg\n");
        Kinds(text, bodyKinds);
        text.Append(CultureInfo.InvariantCulture, $"{failed} of {frames} fight frames drew a body inside the other's torso or head\n");
        Kinds(text, kinds);
        mOut.WriteLine(text.ToString());
        Assert.True(failed == 0 && bodyFailed == 0, text.ToString());
    }

    static void Count(Dictionary<string, (int n, float deepest, float near, float far, string first)> kinds, string fault, string label, int frame)
    {
        var m = sFault.Match(fault);
        // A fault in other words gets no row, but its frame still counts as failed because the
        // caller set its flag first.
        if (!m.Success) return;
        string key = $"{m.Groups[4]} {m.Groups[5]} {m.Groups[1]} in {m.Groups[3]} ({m.Groups[6]})";
        float deep = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        float apart = float.Parse(m.Groups[7].Value, CultureInfo.InvariantCulture);
        kinds.TryGetValue(key, out var k);
        // A missing key leaves k at its default, whose near of 0 would win every Min. Starting
        // from MaxValue, distances 12.5 then 9.0 give near 9.0 and far 12.5.
        if (k.n == 0) k = (0, 0f, float.MaxValue, 0f, label + ", frame " + frame);
        kinds[key] = (k.n + 1, MathF.Max(k.deepest, deep), MathF.Min(k.near, apart), MathF.Max(k.far, apart), k.first);
    }

    static void Kinds(StringBuilder text, Dictionary<string, (int n, float deepest, float near, float far, string first)> kinds)
    {
        text.Append("frames | deepest | apart     | intruder's state, clip and part in the host's part (host's clip), first seen\n");
        foreach (var (k, v) in kinds.OrderByDescending(x => x.Value.n))
            text.Append(CultureInfo.InvariantCulture, $"{v.n,6} | {v.deepest,7:0.00} | {v.near,4:0.0}-{v.far,4:0.0} | {k}, {v.first}\n");
    }
}

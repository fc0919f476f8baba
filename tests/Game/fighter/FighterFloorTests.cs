using Lawan.Content.Bundles;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// The fighters' drawn bodies and the floor, in play: every fighter of the roster through a match of two rounds.
[Collection("Scene")]
public class FighterFloorTests
{
    const int U = 1, L = 2, D = 4, R = 8;
    static readonly int[] sButtons = { 16, 32, 64, 128 };

    // Where a downed fighter lies after a launch or a collapse, until it gets up.
    static bool Lying(PLAYER_MOTION m) => m is PLMOTION_DM_TOBI_2 or PLMOTION_DM_BUTTO_2 or PLMOTION_DM_UPPER_2;

    // Every fighter whose bundle exists plays player one's side, on seeded random pads that close in on the
    // opponent, against the computer's fighter 0, through a match of two short rounds: the entry, the fight, the KO,
    // the win and lose poses and the get-up of the next round's entry. On every frame, with the root where the game
    // moves it, no part of either drawn body is below the floor (y 0); and a fighter lying on the floor in a lying
    // clip of its own (no cross-fade under way) lies on it.
    [Fact]
    public void In_a_match_no_fighter_sinks_below_the_floor_and_a_downed_fighter_lies_on_it()
    {
        var sinks = new SortedDictionary<string, (float y, string where)>();
        var hovers = new SortedDictionary<string, (float y, string where)>();
        var lain = new HashSet<int>();
        int fighters = 0;
        foreach (var entry in FighterBundles.All())
        {
            int type = int.Parse(entry.Name.Substring(entry.Name.Length - 4));
            fighters++;
            Random.InitState(100 + type);
            var rng = new System.Random(type);
            var f = new FighterFight();
            var a = f.Add(0, type);
            var b = f.Add(1, 0, enemy: true);
            f.AddCamera();
            var drive = new RoundDriver(f, 120, 120);
            GameManager.sRoundMax = 2;
            int frame = 0;
            void Check()
            {
                frame++;
                foreach (var pl in f.pl)
                {
                    float low = DrawnBody.Lowest(pl, out var part);
                    string key = $"{pl.mAnmNo} ({pl.mMoveStatus})";
                    string where = $"fighter {(int)pl.mPlType} in slot {pl.mPlID}, {part} at y {low:F3} with its root at y {pl.mPos.y:F3}, frame {frame}";
                    if (low < -DrawnBody.Rounding && (!sinks.TryGetValue(key, out var s) || low < s.y)) sinks[key] = (low, where);
                    if (!Lying(pl.mAnmNo) || pl.mPos.y != 0f || Blending(pl)) continue;
                    lain.Add(type);
                    if (low > DrawnBody.Rounding && (!hovers.TryGetValue(key, out var h) || low > h.y)) hovers[key] = (low, where);
                }
            }
            drive.OpenMatch(_ => Check());
            for (int round = 0; round < 2; round++)
            {
                if (round > 0) drive.NextRound();
                int ko = drive.FightToKo(i => Pad(rng, a, b), 6000, _ => Check());
                Assert.True(ko >= 0, $"fighter {type}: no KO in round {round + 1}");
                for (int i = 0; i < 300 && !(a.mFinishFlag && b.mFinishFlag); i++) { f.Step(); Check(); }
                f.Step(n: 30);
            }
            drive.NextRound();
        }
        Assert.Equal(FighterBundles.TypeCount, fighters);
        string Lines(SortedDictionary<string, (float y, string where)> d) => string.Join("\n", d.Select(kv => $"  {kv.Key}: {kv.Value.where}"));
        Assert.True(sinks.Count == 0 && hovers.Count == 0,
            (sinks.Count > 0 ? $"{sinks.Count} motions sink below the floor:\n{Lines(sinks)}\n" : "")
            + (hovers.Count > 0 ? $"{hovers.Count} lying motions hover over the floor:\n{Lines(hovers)}\n" : ""));
        Assert.True(lain.Count > FighterBundles.TypeCount / 2, $"only {lain.Count} matches laid a fighter down");
    }

    // A cross-fade under way: more than one clip mixes, or the one clip has not its whole weight yet.
    static bool Blending(Player pl)
    {
        int on = 0;
        foreach (var s in pl.mAnimation)
        {
            if (!s.enabled) continue;
            on++;
            if (s.weight < 1f) return true;
        }
        return on > 1;
    }

    // Closes in when far, else a seeded mix of levers and buttons: jumps, crouches, walks, attacks and specials.
    static int Pad(System.Random rng, Player me, Player them)
    {
        int toward = them.mPos.x > me.mPos.x ? R : L, away = toward == R ? L : R;
        if (MathF.Abs(me.mPos.x - them.mPos.x) > 12f) return toward;
        int lever = rng.Next(8) switch { 0 => U, 1 => U | toward, 2 => D, 3 => D | toward, 4 => toward, 5 => away, _ => 0 };
        int button = rng.Next(3) == 0 ? sButtons[rng.Next(sButtons.Length)] : 0;
        return lever | button;
    }
}

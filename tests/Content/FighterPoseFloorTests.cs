using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class FighterPoseFloorTests
{
    // Played only in the air, over a root the jump lifts: the rise, the top and the fall of each jump. Every other
    // clip is played with the fighter's root on the floor at some frame (a launch leaves it and lands in its clip).
    static readonly PLAYER_MOTION[] sAirOnly =
    {
        PLMOTION_U_JUMP_1, PLMOTION_U_JUMP_2, PLMOTION_U_JUMP_3, PLMOTION_F_JUMP_1, PLMOTION_F_JUMP_2, PLMOTION_F_JUMP_3,
        PLMOTION_B_JUMP_1, PLMOTION_B_JUMP_2, PLMOTION_B_JUMP_3,
    };

    // Every fighter whose bundles exist, every clip its motion bundles give it, every frame of the clip, with the
    // root where the game keeps a fighter on the floor (y 0): no part of the drawn body goes below the floor, and a
    // clip played on the floor stands, crouches or lies on it rather than hovering over it.
    [Fact]
    public void Every_clip_of_every_fighter_keeps_the_body_on_the_floor()
    {
        using var game = new FreshGame();
        var common = Load(MotionBundles.All().First(b => b.Name == MotionBundles.Common));
        var sinks = new SortedDictionary<int, (float y, int frame, string part, List<int> types)>();
        var hovers = new SortedDictionary<int, (float y, int frame, string part, List<int> types)>();
        int types = 0;
        foreach (var entry in FighterBundles.All())
        {
            int type = int.Parse(entry.Name.Substring(entry.Name.Length - 4));
            types++;
            var own = Load(MotionBundles.All().First(b => b.Name == MotionBundles.Name(type)));
            var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(type)));
            var anim = go.GetComponent<Animation>();
            for (int m = 0; m < Player.GetMotionResourceLength(); m++)
            {
                var motion = (PLAYER_MOTION)m;
                var bundle = Player.GetMotionResourceType(m) == -1 ? common : own;
                string name = Player.GetMotionAnimName((Player.PLAYER_TYPE)type, motion);
                var clip = bundle.LoadAsset<AnimationClip>(name);
                Assert.True(clip != null, $"type {type}: no clip {name} for {motion}");
                anim.AddClip(clip, name);
                int frames = (int)MathF.Round(clip.length * 30f);
                float low = float.MaxValue, high = float.MinValue;
                int lowFrame = 0, highFrame = 0;
                string lowPart = null, highPart = null;
                for (int f = 0; f <= frames; f++)
                {
                    ClipPose.Sample(anim, name, f / 30f);
                    float y = DrawnBody.Lowest(go, null, out var part);
                    if (y < low) { low = y; lowFrame = f; lowPart = part; }
                    if (y > high) { high = y; highFrame = f; highPart = part; }
                }
                if (low < -DrawnBody.Rounding) Note(sinks, m, type, low, lowFrame, lowPart, lower: true);
                if (high > DrawnBody.Rounding && Array.IndexOf(sAirOnly, motion) < 0) Note(hovers, m, type, high, highFrame, highPart, lower: false);
            }
            EngineObject.DestroyImmediate(go);
        }
        Assert.Equal(FighterBundles.TypeCount, types);
        Assert.True(sinks.Count == 0 && hovers.Count == 0,
            Describe("sink below the floor", sinks) + Describe("hover over the floor they are played on", hovers));
    }

    static AssetBundle Load(ContentBundle entry)
    {
        var b = new AssetBundleBuilder();
        entry.Fill(b);
        var bundle = AssetBundle.LoadFromMemory(b.ToArray());
        Assert.NotNull(bundle);
        return bundle;
    }

    // Keeps the worst frame of a motion over the types, and which types show it.
    static void Note(SortedDictionary<int, (float y, int frame, string part, List<int> types)> found, int m, int type,
        float y, int frame, string part, bool lower)
    {
        if (!found.TryGetValue(m, out var f)) f = (y, frame, part, new List<int>());
        if (lower ? y < f.y : y > f.y) f = (y, frame, part, f.types);
        f.types.Add(type);
        found[m] = f;
    }

    static string Describe(string what, SortedDictionary<int, (float y, int frame, string part, List<int> types)> found)
    {
        if (found.Count == 0) return "";
        var lines = found.Select(kv => $"  {(PLAYER_MOTION)kv.Key}: {kv.Value.part} at y {kv.Value.y:F3} in frame {kv.Value.frame}"
            + $" ({(kv.Value.types.Count == FighterBundles.TypeCount ? "every fighter" : "fighters " + string.Join(",", kv.Value.types))})");
        return $"{found.Count} clips {what}:\n" + string.Join("\n", lines) + "\n";
    }
}

using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// A whole ground kick's blow rides the drawn foot, so the foot is out on the blow's live frames and under the body on
// the others: out a frame late, the blow's first live frame strikes from under the body and lands a frame after its
// move says; out a frame early or drawn back a frame late, the foot stands in the other's body. Each fighter type's
// clip, as the fighter asks for it by its resource path, against that type's own moves.
// in the scene line: it builds fighters in the one scene and steps its frames
[Collection("Scene")]
public class KickClipLiveFramesTests
{
    [Fact]
    public void A_whole_kicks_foot_is_out_on_its_live_frames_alone_for_every_fighter_type()
    {
        using var game = new FreshGame();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var anim = go.GetComponent<Animation>();
        var foot = FighterModel.FindJoint(go.transform, FighterModel.JointIndex("Skl_foot1_R"));
        Assert.NotNull(foot);
        var wrong = new List<string>();
        int kicks = 0;
        for (int type = 0; type < FighterClips.TypeCount; type++)
        {
            Assert.True(FighterMoves.Build(type, out var seq, out _), $"type {type}: no move tables");
            foreach (var steps in seq)
                foreach (var s in steps)
                {
                    var m = s.mAnmNo;
                    if (s.mAttackNo == 0 || FighterClips.StrikeLimb(m, out bool whole, out _) != FighterClips.Limb.Foot || !whole
                        || FighterClips.JumpStrike(m) || m == PLAYER_MOTION.PLMOTION_S_KICK) continue;
                    var clip = Resources.Load<AnimationClip>(Player.GetMotionResourcePath((Player.PLAYER_TYPE)type, m));
                    Assert.True(clip != null, $"type {type}: no clip of {m}");
                    string name = $"{type}_{m}";
                    if (anim[name] == null) anim.AddClip(clip, name);
                    kicks++;
                    // how far forward of the body the foot is drawn, frame by frame
                    int from = (int)s.mStartTime, to = (int)s.mEndTime;
                    float liveLeast = float.MaxValue, elseMost = float.MinValue;
                    int liveAt = -1, elseAt = -1;
                    for (int f = 0; f <= FighterClips.LengthFrames(m); f++)
                    {
                        ClipPose.Sample(anim, name, f / 30f);
                        float z = go.transform.InverseTransformPoint(foot.position).z;
                        bool live = f >= from && f < to;
                        if (live && z < liveLeast) (liveLeast, liveAt) = (z, f);
                        if (!live && z > elseMost) (elseMost, elseAt) = (z, f);
                    }
                    if (liveLeast <= elseMost)
                        wrong.Add($"type {type} {m} (live {from}-{to - 1}): {liveLeast:0.00} forward at live frame {liveAt}, {elseMost:0.00} at frame {elseAt}");
                }
        }
        EngineObject.DestroyImmediate(go);
        Assert.True(kicks > 0, "no whole ground kick in any type's moves");
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {kicks} whole kicks draw the foot out off their live frames or under the body on one:\n  "
            + string.Join("\n  ", wrong));
    }

    // A jump kick is carried on into the other as it winds up, and the push holds the two bodies 3.2 apart, spine from
    // spine: before and after its live frames the kicking leg's knee and foot stay within the push's radius (1.6) of the
    // body, where they keep out of the other's head and chest; on every live frame, the last as the first, the foot is
    // out past it (the blow rides the foot: drawn back on a live frame it lands from under the body). The clip
    // starts a frame before the moves (the air state's handler first runs in the frame after the strike is chosen), so
    // a move's frame f is the clip's f + 1. Each type's clip against its moves.
    [Fact]
    public void A_jump_kicks_leg_is_out_past_the_body_on_its_live_frames_alone_for_every_fighter_type()
    {
        const float Near = 1.6f;
        using var game = new FreshGame();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var anim = go.GetComponent<Animation>();
        var foot = FighterModel.FindJoint(go.transform, FighterModel.JointIndex("Skl_foot1_R"));
        var knee = FighterModel.FindJoint(go.transform, FighterModel.JointIndex("Skl_leg2_R"));
        var wrong = new List<string>();
        int kicks = 0;
        for (int type = 0; type < FighterClips.TypeCount; type++)
        {
            Assert.True(FighterMoves.Build(type, out var seq, out _), $"type {type}: no move tables");
            foreach (var steps in seq)
                foreach (var s in steps)
                {
                    var m = s.mAnmNo;
                    if (s.mAttackNo == 0 || !FighterClips.JumpStrike(m) || FighterClips.StrikeLimb(m, out _, out _) != FighterClips.Limb.Foot) continue;
                    var clip = Resources.Load<AnimationClip>(Player.GetMotionResourcePath((Player.PLAYER_TYPE)type, m));
                    Assert.True(clip != null, $"type {type}: no clip of {m}");
                    string name = $"{type}_{m}";
                    if (anim[name] == null) anim.AddClip(clip, name);
                    kicks++;
                    int from = (int)s.mStartTime + 1, to = (int)s.mEndTime + 1;
                    string first = null;
                    for (int f = 0; f <= FighterClips.LengthFrames(m) && first == null; f++)
                    {
                        ClipPose.Sample(anim, name, f / 30f);
                        float zf = go.transform.InverseTransformPoint(foot.position).z, zk = go.transform.InverseTransformPoint(knee.position).z;
                        if (f >= from && f < to && zf <= Near) first = $"foot {zf:0.00} forward at live frame {f}";
                        else if ((f < from || f >= to) && MathF.Max(zf, zk) > Near)
                            first = $"{(zf >= zk ? "foot" : "knee")} {MathF.Max(zf, zk):0.00} forward at frame {f}";
                    }
                    if (first != null) wrong.Add($"type {type} {m} (live {from}-{to - 1} of its clip): {first}");
                }
        }
        EngineObject.DestroyImmediate(go);
        Assert.True(kicks > 0, "no jump kick in any type's moves");
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {kicks} jump kicks put the leg out off their live frames or draw the foot in on one:\n  "
            + string.Join("\n  ", wrong));
    }
}

using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// in the scene line: it builds fighters in the one scene and samples their clips
[Collection("Scene")]
public class JumpStrikeLeanTests
{
    // A body in the air beside the other is held with the spines two push radii apart. A jump strike leaning its head
    // out over its spine further than that, less the other's chest (half its torso's depth, 1.4), draws the head into the
    // chest of the other, in the air or on the ground, on any frame of the strike.
    [Fact]
    public void A_jump_strike_keeps_its_head_over_its_spine_within_the_push_s_reach()
    {
        using var game = new FreshGame();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var anim = go.GetComponent<Animation>();
        var head = FighterModel.FindJoint(go.transform, FighterModel.JointIndex("Skl_head"));
        var spine = FighterModel.FindJoint(go.transform, FighterModel.JointIndex("Skl_spine1"));
        const float headRound = 1f, chest = 0.7f;
        var wrong = new List<string>();
        foreach (var m in new[] { PLAYER_MOTION.PLMOTION_UJ_PUNCH, PLAYER_MOTION.PLMOTION_FJ_PUNCH, PLAYER_MOTION.PLMOTION_UJ_KICK, PLAYER_MOTION.PLMOTION_FJ_KICK })
        {
            anim.AddClip(FighterClips.Build(m), m.ToString());
            float furthest = 0f;
            int at = 0;
            for (int f = 0; f <= FighterClips.LengthFrames(m); f++)
            {
                ClipPose.Sample(anim, m.ToString(), f / 30f);
                // the head's centre, as drawn, over the spine where the push sphere rides, out along the facing
                var out_ = go.transform.InverseTransformPoint(head.TransformPoint(new Vector3(0f, 0.3f, 0f))) - go.transform.InverseTransformPoint(spine.position);
                float reach = out_.z + headRound;
                if (reach > furthest) { furthest = reach; at = f; }
            }
            if (furthest > 2f * FighterModel.PushRadius - chest) wrong.Add($"{m}: the head {furthest:0.00} out over the spine in frame {at}");
        }
        EngineObject.DestroyImmediate(go);
        Assert.True(wrong.Count == 0, $"{wrong.Count} jump strikes lean the head into the chest of one the push holds beside them: {string.Join("; ", wrong)}");
    }
}

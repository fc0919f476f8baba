using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class FighterRollTests
{
    // The recovery roll goes over in a ball: turned about its feet, a rolled-up body would swing its head and chest a
    // body's length out from where it stands, into a fighter standing there. Turned about its middle, nothing of the
    // head and torso goes further out than the push holds another body's spine, on every frame of the roll.
    [Fact]
    public void The_recovery_roll_turns_abreachthe_body_s_middle()
    {
        using var game = new FreshGame();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var anim = go.GetComponent<Animation>();
        var motion = PLAYER_MOTION.PLMOTION_DM_UKEMI;
        anim.AddClip(FighterClips.Build(motion), motion.ToString());
        var parts = new[] { "Skl_head", "Skl_neck", "Skl_spine1", "Skl_spine3", "Skl_waist" };
        var bones = Array.ConvertAll(parts, p => FighterModel.FindJoint(go.transform, FighterModel.JointIndex(p)));
        float furthest = 0f;
        string where = null;
        for (int f = 0; f <= FighterClips.LengthFrames(motion); f++)
        {
            ClipPose.Sample(anim, motion.ToString(), f / 30f);
            for (int i = 0; i < bones.Length; i++)
            {
                var at = go.transform.InverseTransformPoint(bones[i].position);
                float reach = MathF.Sqrt(at.x * at.x + at.z * at.z);
                if (reach > furthest) { furthest = reach; where = $"{parts[i]} {reach:0.00} out in frame {f}"; }
            }
        }
        EngineObject.DestroyImmediate(go);
        Assert.True(furthest <= 2f * FighterModel.PushRadius, $"the roll swings the body out from its place: {where}");
    }
}

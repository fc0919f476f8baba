using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class FighterLimbJointTests
{
    // Each drawn limb, on the bone it hangs on, and the bone the next part of the body is drawn on.
    static readonly (string bone, string next)[] sLimbs =
    {
        ("Skl_shoulder_L", "Skl_arm1_L"), ("Skl_arm1_L", "Skl_arm2_L"), ("Skl_arm2_L", "Skl_finger_L"),
        ("Skl_shoulder_R", "Skl_arm1_R"), ("Skl_arm1_R", "Skl_arm2_R"), ("Skl_arm2_R", "Skl_finger_R"),
        ("Skl_leg1_L", "Skl_leg2_L"), ("Skl_leg2_L", "Skl_foot1_L"), ("Skl_leg1_R", "Skl_leg2_R"), ("Skl_leg2_R", "Skl_foot1_R"),
    };

    // Every clip at every frame, on the posed model in world space: the tip of each limb capsule is where the next
    // part hangs (the upper arm's at the elbow, the forearm's at the fist, the thigh's at the knee, the shin's at the
    // ankle the shoe is drawn on), so no clip leaves a limb standing apart from the body it belongs to.
    [Fact]
    public void Every_clip_keeps_each_limb_ending_where_the_next_part_hangs()
    {
        using var game = new FreshGame();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var anim = go.GetComponent<Animation>();
        var limbs = new (Transform mesh, Transform next)[sLimbs.Length];
        for (int i = 0; i < sLimbs.Length; i++)
        {
            var bone = FighterModel.FindJoint(go.transform, FighterModel.JointIndex(sLimbs[i].bone));
            var next = FighterModel.FindJoint(go.transform, FighterModel.JointIndex(sLimbs[i].next));
            Assert.True(bone != null && next != null, $"no bone {sLimbs[i].bone} or {sLimbs[i].next}");
            var mesh = bone.Find(sLimbs[i].bone + "_mesh");
            Assert.True(mesh != null, $"no limb drawn on {sLimbs[i].bone}");
            limbs[i] = (mesh, next);
        }
        var loose = new List<string>();
        for (int m = 0; m < Player.GetMotionResourceLength(); m++)
        {
            var motion = (PLAYER_MOTION)m;
            string name = motion.ToString();
            anim.AddClip(FighterClips.Build(motion), name);
            int frames = FighterClips.LengthFrames(motion);
            float worst = 0f;
            string where = null;
            for (int f = 0; f <= frames; f++)
            {
                ClipPose.Sample(anim, name, f / 30f);
                foreach (var (mesh, next) in limbs)
                {
                    // the capsule's tip, at the end of its long axis
                    float d = Vector3.Distance(mesh.TransformPoint(new Vector3(0f, 1f, 0f)), next.position);
                    if (d > worst) { worst = d; where = $"{mesh.name} ends {d:F3} from {next.name} in frame {f}"; }
                }
            }
            if (worst > DrawnBody.Rounding) loose.Add($"  {motion}: {where}");
        }
        EngineObject.DestroyImmediate(go);
        Assert.True(loose.Count == 0, $"{loose.Count} clips draw a limb apart from the next part:\n" + string.Join("\n", loose));
    }
}

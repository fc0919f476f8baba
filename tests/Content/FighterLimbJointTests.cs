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
        var loose = EveryClipFrame(anim, f =>
        {
            float worst = 0f;
            string where = null;
            foreach (var (mesh, next) in limbs)
            {
                // the capsule's tip, at the end of its long axis
                float d = Vector3.Distance(mesh.TransformPoint(new Vector3(0f, 1f, 0f)), next.position);
                if (d > worst) { worst = d; where = $"{mesh.name} ends {d:F3} from {next.name} in frame {f}"; }
            }
            return (worst, where);
        });
        EngineObject.DestroyImmediate(go);
        Assert.True(loose.Count == 0, $"{loose.Count} clips draw a limb apart from the next part:\n" + string.Join("\n", loose));
    }

    // Points that must lie in the drawn torso: where the neck and the shoulders leave it, and the top of the pelvis
    // below it. Each is a point of a drawn part in that part's own space.
    static readonly (string bone, string part, Vector3 at)[] sJoins =
    {
        ("Skl_spine3", "neck", new Vector3(0f, -1f, 0f)),
        ("Skl_shoulder_L", "Skl_shoulder_L_mesh", new Vector3(0f, -1f, 0f)),
        ("Skl_shoulder_R", "Skl_shoulder_R_mesh", new Vector3(0f, -1f, 0f)),
        ("Skl_waist", "pelvis", new Vector3(0f, 0.5f, 0f)),
    };

    // Every clip at every frame, on the posed model: however far a clip leans the upper body, the neck and the shoulders
    // start inside the drawn torso and the torso still meets the pelvis, so no lean leaves the head and arms beside the
    // body or the chest apart from the hips.
    [Fact]
    public void Every_clip_keeps_the_neck_shoulders_and_pelvis_on_the_drawn_torso()
    {
        using var game = new FreshGame();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var anim = go.GetComponent<Animation>();
        Transform torso = null;
        foreach (var t in go.GetComponentsInChildren<Transform>(true)) if (t.name == "torso") torso = t;
        Assert.True(torso != null, "no torso drawn");
        var joins = new Transform[sJoins.Length];
        for (int i = 0; i < sJoins.Length; i++)
        {
            var bone = FighterModel.FindJoint(go.transform, FighterModel.JointIndex(sJoins[i].bone));
            joins[i] = bone?.Find(sJoins[i].part);
            Assert.True(joins[i] != null, $"no {sJoins[i].part} drawn on {sJoins[i].bone}");
        }
        var apart = EveryClipFrame(anim, f =>
        {
            float worst = 0f;
            string where = null;
            for (int i = 0; i < joins.Length; i++)
            {
                float out_ = OutsideCapsule(torso.InverseTransformPoint(joins[i].TransformPoint(sJoins[i].at)));
                if (out_ > worst) { worst = out_; where = $"{sJoins[i].part} lies {out_:F3} outside the torso in frame {f}"; }
            }
            return (worst, where);
        });
        EngineObject.DestroyImmediate(go);
        Assert.True(apart.Count == 0, $"{apart.Count} clips draw the upper body apart from the torso:\n" + string.Join("\n", apart));
    }

    // How far a point in the capsule mesh's own space lies outside it (the shape 2 high and 1 wide), 0 inside.
    static float OutsideCapsule(Vector3 p)
    {
        float y = Math.Clamp(p.y, -0.5f, 0.5f);
        return MathF.Max(0f, new Vector3(p.x, p.y - y, p.z).magnitude - 0.5f);
    }

    // Poses the model through every clip, frame by frame, and names each clip whose worst measure of a frame is more
    // than rounding, with where.
    static List<string> EveryClipFrame(Animation anim, Func<int, (float worst, string where)> measure)
    {
        var bad = new List<string>();
        for (int m = 0; m < Player.GetMotionResourceLength(); m++)
        {
            var motion = (PLAYER_MOTION)m;
            string name = motion.ToString();
            anim.AddClip(FighterClips.Build(motion), name);
            float worst = 0f;
            string where = null;
            for (int f = 0; f <= FighterClips.LengthFrames(motion); f++)
            {
                ClipPose.Sample(anim, name, f / 30f);
                var (w, at) = measure(f);
                if (w > worst) { worst = w; where = at; }
            }
            if (worst > DrawnBody.Rounding) bad.Add($"  {motion}: {where}");
        }
        return bad;
    }
}

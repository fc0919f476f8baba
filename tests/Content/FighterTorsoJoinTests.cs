using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class FighterTorsoJoinTests
{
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
        var apart = new List<string>();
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
                for (int i = 0; i < joins.Length; i++)
                {
                    float out_ = OutsideCapsule(torso.InverseTransformPoint(joins[i].TransformPoint(sJoins[i].at)));
                    if (out_ > worst) { worst = out_; where = $"{sJoins[i].part} lies {out_:F3} outside the torso in frame {f}"; }
                }
            }
            if (worst > DrawnBody.Rounding) apart.Add($"  {motion}: {where}");
        }
        EngineObject.DestroyImmediate(go);
        Assert.True(apart.Count == 0, $"{apart.Count} clips draw the upper body apart from the torso:\n" + string.Join("\n", apart));
    }

    // How far a point in the capsule mesh's own space lies outside it (the shape 2 high and 1 wide), 0 inside.
    static float OutsideCapsule(Vector3 p)
    {
        float y = Math.Clamp(p.y, -0.5f, 0.5f);
        return MathF.Max(0f, new Vector3(p.x, p.y - y, p.z).magnitude - 0.5f);
    }
}

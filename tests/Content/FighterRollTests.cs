using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Player.MOVESTATUS;

namespace Lawan.Tests.Game;

// in the scene line: it builds fighters in the one scene and steps its frames
[Collection("Scene")]
public class FighterRollTests
{
    // The recovery lands on its feet and comes up: nothing of the head and torso goes further out from where the fighter
    // stands than the push holds another body's spine, on every frame of it (a roll turned about the feet swung them a
    // body's length out, into a fighter standing there).
    [Fact]
    public void The_recovery_keeps_head_and_torso_over_the_body_s_place()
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
        Assert.True(furthest <= 2f * FighterModel.PushRadius, $"the recovery swings the body out from its place: {where}");
    }

    // As the fight plays it: the fight leaves the recovery for the stand a few frames before its clip ends, blending the
    // pose it was in into the stand (a roll that had not come round by then rocked back the rest of the turn, its head
    // swinging out behind). From the landing until the fighter stands idle, head and torso stay as near.
    [Fact]
    public void The_tech_recovery_stands_up_with_head_and_torso_over_its_place()
    {
        const int L = 2, D = 4, R = 8, PN = 16, EX = 64;
        var f = new FighterFight();
        f.Add(0);
        var b = f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step(0, 0, 31);
        // the EX special down-forward twice with punch launches; a button at the landing gives the tech
        while (b.mPos.x - f.pl[0].mPos.x > 6.5f) f.Step(0, L);
        f.Step(D | R, L);
        f.Step(0, L);
        f.Step(D | R | PN, L);
        int frames = 0;
        while (b.mMoveStatus != MOVESTATUS_DAMAGE && frames++ < 60) f.Step(0, L);
        while ((b.mJumpFlag || b.mAttackData.mHitStopTimer > 0) && frames++ < 200) f.Step(0, frames % 2 == 0 ? EX : 0);
        Assert.Equal(PLAYER_MOTION.PLMOTION_DM_UKEMI, b.mAnmNo);
        var parts = new[] { "Skl_head", "Skl_neck", "Skl_spine1", "Skl_spine3", "Skl_waist" };
        var bones = Array.ConvertAll(parts, p => FighterModel.FindJoint(b.transform, FighterModel.JointIndex(p)));
        float furthest = 0f;
        string where = null;
        for (int k = 0; b.mMoveStatus == MOVESTATUS_DAMAGE || k < 2; k++)
        {
            Assert.True(k < 60, "the tech recovery never stands up");
            for (int i = 0; i < bones.Length; i++)
            {
                var at = b.transform.InverseTransformPoint(bones[i].position);
                float reach = MathF.Sqrt(at.x * at.x + at.z * at.z);
                if (reach > furthest) { furthest = reach; where = $"{parts[i]} {reach:0.00} out in frame {k} ({b.mAnmNo})"; }
            }
            f.Step(0);
        }
        Assert.True(furthest <= 2f * FighterModel.PushRadius, $"the tech recovery swings the body out from its place: {where}");
    }
}

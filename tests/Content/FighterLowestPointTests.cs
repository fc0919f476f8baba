using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// in the scene line: it builds fighters in the one scene and steps its frames
[Collection("Scene")]
public class FighterLowestPointTests
{
    // The lowest point leaves out the parts that cannot hold it; the clips set the body down by it and the grounding
    // raises a mix by it, so a part left out wrongly would move a fighter's pose. Over every pose of every clip (as the
    // grounding reads it) and over poses no clip makes (any turn of any joint, the root anywhere), it is the walk
    // over every part to the last bit.
    [Fact]
    public void The_lowest_point_is_that_of_every_part_to_the_last_bit()
    {
        using var game = new FreshGame();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var anim = go.GetComponent<Animation>();
        var joints = new Transform[FighterModel.JointCount];
        for (int i = 0; i < joints.Length; i++) joints[i] = FighterModel.FindJoint(go.transform, i);
        var turns = new Quaternion[joints.Length];
        var differ = new List<string>();
        int poses = 0, differing = 0;

        void Check(string pose, Vector3 root)
        {
            poses++;
            float pruned = FighterModel.LowestPoint(turns, root), every = FighterModel.LowestPointOfEveryPart(turns, root);
            if (BitConverter.SingleToInt32Bits(pruned) == BitConverter.SingleToInt32Bits(every)) return;
            if (differing++ < 20) differ.Add($"  {pose}: {pruned:R} against {every:R}");
        }

        for (int m = 0; m < Player.GetMotionResourceLength(); m++)
        {
            var motion = (PLAYER_MOTION)m;
            string name = motion.ToString();
            anim.AddClip(FighterClips.Build(motion), name);
            for (int f = 0; f <= FighterClips.LengthFrames(motion); f++)
            {
                ClipPose.Sample(anim, name, f / 30f);
                for (int i = 0; i < joints.Length; i++) turns[i] = joints[i].localRotation;
                Check($"{motion} frame {f}", joints[0].localPosition);
            }
        }

        var random = new System.Random(63);
        float Angle() => (float)(random.NextDouble() * 360.0 - 180.0);
        for (int n = 0; n < 4000; n++)
        {
            // half of them turned about the side axis alone, as the clips turn every joint but in the jump strikes
            bool side = n % 2 == 0;
            for (int i = 0; i < turns.Length; i++)
                turns[i] = random.Next(3) == 0 ? Quaternion.identity : Quaternion.Euler(Angle(), side ? 0f : Angle(), side ? 0f : Angle());
            // the same turns again over another root height: the pose's answer is kept, but only for that height
            Check($"random pose {n} ({(side ? "side turns" : "any turns")})", new Vector3(0f, (float)(random.NextDouble() * 10.0 - 5.0), 0f));
            Check($"random pose {n} raised", new Vector3(0f, (float)(random.NextDouble() * 10.0 - 5.0), 0f));
        }
        EngineObject.DestroyImmediate(go);
        Assert.True(differing == 0, $"the lowest point differs in {differing} of {poses} poses (the first ones):\n" + string.Join("\n", differ));
    }

    // A pose met again gets its kept answer: one a little away from a kept one (any joint, any part of its turn)
    // is worked out afresh, and the kept one is still given for the pose itself.
    [Fact]
    public void A_kept_answer_is_given_only_for_the_same_pose()
    {
        var turns = new Quaternion[FighterModel.JointCount];
        for (int i = 0; i < turns.Length; i++) turns[i] = Quaternion.Euler(i % 3 == 0 ? -40f : 25f, 0f, 0f);
        var root = new Vector3(0f, 0.3f, 0f);
        int Bits(float f) => BitConverter.SingleToInt32Bits(f);
        int kept = Bits(FighterModel.LowestPoint(turns, root));
        Assert.Equal(Bits(FighterModel.LowestPointOfEveryPart(turns, root)), kept);
        var wrong = new List<string>();
        for (int j = 0; j < turns.Length; j++)
        {
            var held = turns[j];
            for (int c = 0; c < 4; c++)
            {
                var q = held;
                static float Nudge(float f) => f + 0.02f;
                switch (c) { case 0: q.x = Nudge(q.x); break; case 1: q.y = Nudge(q.y); break; case 2: q.z = Nudge(q.z); break; default: q.w = Nudge(q.w); break; }
                turns[j] = q;
                if (Bits(FighterModel.LowestPoint(turns, root)) != Bits(FighterModel.LowestPointOfEveryPart(turns, root))) wrong.Add($"joint {j} part {c}");
                turns[j] = held;
                if (Bits(FighterModel.LowestPoint(turns, root)) != kept) wrong.Add($"joint {j} part {c} restored");
            }
        }
        Assert.Empty(wrong);
    }
}

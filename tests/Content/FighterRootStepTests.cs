using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

// A clip carries the fighter on by its root step, the "move" joint's change over a frame, which the fighter takes as its
// own move. One frame's step no longer than the body is across (its push sphere's breadth) leaves the body drawn over
// where it stood the frame before; a longer one draws it clear of there, and the player sees it jump. Every clip, frame
// by frame from its first to its end and a repeating one round again (a move's first clip starts the body where the
// fighter stands and each next one where the last left it: FighterMoveStepTests); every fighter type's clip of a motion
// is that motion's (the common ones and each type's own alike). No clip is spared: the places the fight sets a fighter
// down outright are not root steps.
// Clip against clip, with no scene: the cases run side by side.
public class FighterRootStepTests
{
    /// <summary>How far one frame's root step may carry a fighter: its body's breadth, as the push-apart keeps it.</summary>
    public const float BodyAcross = 2f * FighterModel.PushRadius;

    // Float rounding of a clip's pose, as the moves rule takes it.
    const float Rounding = 1e-3f;

    public static IEnumerable<object[]> EveryMotion()
    {
        for (int m = 0; m < (int)PLAYER_MOTION.PLMOTION_MAX; m++) yield return new object[] { (PLAYER_MOTION)m };
    }

    [Theory]
    [MemberData(nameof(EveryMotion))]
    public void A_clips_root_step_in_one_frame_is_no_longer_than_the_body_is_across(PLAYER_MOTION m)
    {
        int frames = FighterClips.LengthFrames(m) + 1;
        var jumps = new List<string>();
        // a clip that leaves the joint alone carries nothing
        var was = FighterClips.RootAt(m, 0f, out var start) ? start : Vector3.zero;
        for (int k = 1; k <= frames; k++)
        {
            var at = FighterClips.RootAt(m, k / 30f, out var root) ? root : Vector3.zero;
            float step = (at - was).magnitude;
            if (step > BodyAcross + Rounding) jumps.Add($"{step:0.00} at frame {k}");
            was = at;
        }
        if (FighterClips.Loops(m))
        {
            // as it comes round, from its last frame to its first
            var first = FighterClips.RootAt(m, 0f, out var r0) ? r0 : Vector3.zero;
            float step = (first - was).magnitude;
            if (step > BodyAcross + Rounding) jumps.Add($"{step:0.00} as it comes round");
        }
        Assert.True(jumps.Count == 0, $"{m} carries the fighter further in one frame than its body is across ({BodyAcross:0.00}): {string.Join(", ", jumps)}");
    }
}

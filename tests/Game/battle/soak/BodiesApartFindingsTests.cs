using System.Text.RegularExpressions;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle.soak;

// Matches of the soak that drew one body's hips, legs or torso inside the other's torso or head, each with the clip of
// the body that went in: no frame of the match draws a body in that clip inside the other.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class BodiesApartFindingsTests
{
    static readonly Regex sIntruderClip = new(@"\(fighter \d \w+ (\w+),", RegexOptions.CultureInvariant);

    [Theory]
    // a forward jump punch, topping out about a head's height, carried on over a fighter walking in or guarding: the
    // foot hanging under the body went through the other's head
    [InlineData(0, 0, 0, Behaviour.Forward, PLAYER_MOTION.PLMOTION_FJ_PUNCH)]
    [InlineData(0, 0, 0, Behaviour.Idle, PLAYER_MOTION.PLMOTION_FJ_PUNCH)]
    // a punch's lunge stopped by the push at the chest of a fighter lying on the floor, feet toward it: the front foot,
    // stepped out under the lunge, came down in the lying body's torso (the match the fight now lunges at one lying in;
    // the one it first did so in, against fighter 12, went another way once jump strikes no longer passed over)
    [InlineData(0, 20, 4, Behaviour.Idle, PLAYER_MOTION.PLMOTION_F_PUNCH)]
    [InlineData(0, 0, 0, Behaviour.Idle, PLAYER_MOTION.PLMOTION_N_PUNCH)]
    // the EX special's lunge ran under a fighter it had knocked up and stood at its head as it came down on its back
    [InlineData(0, 12, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_COMBO4_2)]
    public void No_frame_draws_a_body_in_that_clip_inside_the_other(int player, int computer, int difficulty, Behaviour behaviour, PLAYER_MOTION clip) =>
        NoFrameInClip(player, computer, difficulty, behaviour, clip, sIntruderClip);

    static readonly Regex sHostClip = new(@", fighter \d \w+ (\w+), [\d.]+ apart", RegexOptions.CultureInvariant);

    [Theory]
    // the recovery roll, going over in a ball beside a fighter striking at it, swept its head and chest through his
    // legs (a sweep, a lunge, a jump's take-off)
    [InlineData(0, 5, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_DM_UKEMI)]
    [InlineData(0, 17, 0, Behaviour.Random, PLAYER_MOTION.PLMOTION_DM_UKEMI)]
    [InlineData(0, 20, 0, Behaviour.Random, PLAYER_MOTION.PLMOTION_DM_UKEMI)]
    public void No_frame_draws_a_body_inside_one_in_that_clip(int player, int computer, int difficulty, Behaviour behaviour, PLAYER_MOTION clip) =>
        NoFrameInClip(player, computer, difficulty, behaviour, clip, sHostClip);

    static void NoFrameInClip(int player, int computer, int difficulty, Behaviour behaviour, PLAYER_MOTION clip, Regex whose)
    {
        int frames = 0, seen = 0;
        string first = null;
        FightSoak.Play(player, computer, difficulty, behaviour, plant: frame =>
        {
            var p = GameManager.soPlayer;
            if (p[0].mAnmNo == clip || p[1].mAnmNo == clip) seen++;
            BodiesApart.CheckBody(fault =>
            {
                var m = whose.Match(fault);
                if (!m.Success || m.Groups[1].Value != clip.ToString()) return;
                frames++;
                first ??= $"frame {frame}: {fault}";
            });
        });
        Assert.True(seen > 0, $"no frame of the match in {clip}");
        Assert.True(frames == 0, whose == sHostClip ? $"{frames} frames drew a body inside one in {clip}, first {first}"
            : $"{frames} frames in {clip} drew a body inside the other, first {first}");
    }
}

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
    public void No_frame_draws_a_body_in_that_clip_inside_the_other(int player, int computer, int difficulty, Behaviour behaviour, PLAYER_MOTION clip)
    {
        int frames = 0, seen = 0;
        string first = null;
        FightSoak.Play(player, computer, difficulty, behaviour, plant: frame =>
        {
            var p = GameManager.soPlayer;
            if (p[0].mAnmNo == clip || p[1].mAnmNo == clip) seen++;
            BodiesApart.CheckBody(fault =>
            {
                var m = sIntruderClip.Match(fault);
                if (!m.Success || m.Groups[1].Value != clip.ToString()) return;
                frames++;
                first ??= $"frame {frame}: {fault}";
            });
        });
        Assert.True(seen > 0, $"no frame of the match in {clip}");
        Assert.True(frames == 0, $"{frames} frames in {clip} drew a body inside the other, first {first}");
    }
}

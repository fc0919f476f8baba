using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Combat;

// A jump attack the computer throws comes down beside the body it strikes at: from every distance it throws one (up
// close straight up, further out forward), at a fighter standing or crouching, no frame of the jump, the strike, the
// landing and what follows draws the hips, legs or torso of one inside the other's torso or head, but the leg of a
// kick while its blow is live.
// in the scene line: it builds fighters in the one scene and steps its frames
[Collection("Scene")]
public class JumpAttackLandingTests
{
    const int PAD_D = 4;

    // straight up from 12 and under, forward from further out
    static readonly float[] sDistances = { 6f, 8f, 10f, 12f, 16f, 21f, 24f, 30f };

    public static TheoryData<int> Fighters() => new() { 0, 5, 13 };

    [Theory]
    [MemberData(nameof(Fighters))]
    public void A_jump_attack_comes_down_beside_the_body_it_strikes_at(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);
        // any jump id makes the computer jump; what it strikes with at the top follows from the distance
        t.Only(8);
        var (com, pl) = (t.Com, t.Pl);
        var wrong = new List<string>();
        int straight = 0, forward = 0;
        foreach (bool crouch in new[] { false, true })
            foreach (float d in sDistances)
            {
                string at = $"{(crouch ? "crouching" : "standing")} at {d:0}";
                bool jumped = false;
                int dir = 0;
                string first = null;
                int frames = 0;
                t.AttackOnce(d, _ =>
                {
                    if (com.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_JATTACK && !jumped) { jumped = true; dir = com.mJumpDir; }
                    string inside = BodiesApart.InsideBody(com, 1, pl, 0) ?? BodiesApart.InsideBody(pl, 0, com, 1);
                    if (inside == null) return;
                    frames++;
                    first ??= inside;
                }, holds: st => st == Player.MOVESTATUS.MOVESTATUS_JATTACK, pad: crouch ? PAD_D : 0);
                GameIO.sGamePad_Press[0] = 0;
                // where the computer chose another move there is no jump attack to judge
                if (!jumped) continue;
                if (dir == 0) straight++;
                else forward++;
                if (first != null) wrong.Add($"{at}: {frames} frames, first {first}");
            }
        // a landing test that sees no jump attack proves nothing: the computer throws both kinds from these distances
        Assert.True(straight > 0 && forward > 0, $"fighter {fighter}: {straight} jump attacks thrown straight up, {forward} forward");
        Assert.True(wrong.Count == 0, $"fighter {fighter}: {wrong.Count} of {straight + forward} jump attacks drew a body inside the other: {string.Join("; ", wrong)}");
    }
}

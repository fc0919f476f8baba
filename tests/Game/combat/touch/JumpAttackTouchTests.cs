using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game.Combat;

// A jump attack the computer lands is seen to land: on the frame the hit is judged the limb it is judged on (the one its
// hit row names), as drawn, meets the defender's drawn body, heights included. The computer jumps in from where its lists throw jump
// attacks (up close it jumps straight up, further out forward) and strikes near the top of the jump, at a fighter
// standing or crouching.
[Collection("Scene")]
public class JumpAttackTouchTests
{
    const int PAD_D = 4;

    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void A_jump_attack_landed_on_a_standing_or_crouching_fighter_touches_it_as_drawn(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);
        // Any jump id makes the computer jump; what it strikes with at the top follows from the distance.
        t.Only(8);

        var air = new List<(float gap, string what)>();
        int thrown = 0, landed = 0;
        foreach (bool crouch in new[] { false, true })
            for (float d = 3f; d <= 24f; d += 1f)
            {
                var gap = Landed(t, d, crouch ? PAD_D : 0, out bool threw, out string what);
                if (threw) thrown++;
                if (gap == null) continue;
                landed++;
                if (gap > DrawnBody.Rounding) air.Add((gap.Value, $"{(crouch ? "crouching" : "standing")} at {d:0}: {what} lands {gap:0.000} from the body"));
            }
        GameIO.sGamePad_Press[0] = 0;
        Assert.True(thrown > 0, $"fighter {fighter}: no jump attack thrown");
        // a touch test that sees no blow land proves nothing: where the computer throws them, some land
        Assert.True(landed > 0, $"fighter {fighter}: none of {thrown} jump attacks thrown at a standing or crouching fighter from 3 to 24 landed");
        Assert.True(air.Count == 0, $"fighter {fighter}: {air.Count} of {landed} jump attacks landed on the air: {string.Join("; ", air.OrderByDescending(a => a.gap).Take(6).Select(a => a.what))}");
    }

    static bool JumpStrike(PLAYER_MOTION m) => m is PLMOTION_UJ_PUNCH or PLMOTION_UJ_KICK or PLMOTION_FJ_PUNCH or PLMOTION_FJ_KICK;

    // The nearest distance between the limb the first jump attack's hit row names and the defender's body, as drawn, on
    // the frame that hit is judged; null when none was.
    static float? Landed(AttackTrial t, float d, int pad, out bool threw, out string what)
    {
        var (com, pl) = (t.Com, t.Pl);
        string seen = null;
        bool thrown = false;
        float? gap = null;
        // held still only once it strikes: the jump's strike is chosen in the air
        t.AttackOnce(d, _ =>
        {
            var A = com.mAttackData;
            var H = A.mDataNow;
            if (A.mSeqNow != null && JumpStrike(A.mSeqNow.mAnmNo)) thrown = true;
            if (gap == null && A.mHitFlag is 1 or 2 && H != null && A.mSeqNow != null && JumpStrike(A.mSeqNow.mAnmNo))
            {
                gap = DrawnTouch.BlowToBody(com, H.mAttackBone, pl, out string part);
                seen = $"{A.mSeqNow.mAnmNo} ({H.mAttackBone}, radius {H.mAttackRadius:0.0}, {com.mPos.y - pl.mPos.y:0.0} above) at the {part}";
            }
        }, holds: st => st == Player.MOVESTATUS.MOVESTATUS_JATTACK, pad: pad);
        GameIO.sGamePad_Press[0] = 0;
        what = seen;
        threw = thrown;
        return gap;
    }
}

using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Combat;

// The computer throws its sweep from close by (its close list, under 9) to 12 (its low list, from 8) at a fighter
// standing still. Wherever it stands in that band the sweep lands, and is seen to land on the legs: on the frame the
// hit is judged the limb its hit row names, as drawn, meets the defender's drawn legs, in 3D, and has not gone through
// them and out past their far side.
[Collection("Scene")]
public class SweepTouchTests
{
    const int Sweep = 5;

    static readonly List<Renderer> sFoot = new(), sLegs = new(), sPart = new();
    static readonly string[] sLegBones = { "Skl_leg1_L", "Skl_leg1_R" };

    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void The_sweep_thrown_from_close_by_to_12_lands_on_a_standing_fighters_legs_as_drawn(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);
        var (com, pl) = (t.Com, t.Pl);
        t.Only(Sweep);

        var wrong = new List<string>();
        foreach (float d in new[] { 4f, 6f, 8f, 9f, 10f, 11f, 12f })
        {
            string seen = null;
            bool started = t.AttackOnce(d, hpBefore =>
            {
                var A = com.mAttackData;
                bool struck = t.Struck(hpBefore);
                if (seen != null || !struck || A.mSeqNow == null || A.mSeqNow.mAnmNo != PLAYER_MOTION.PLMOTION_S_KICK || A.mDataNow == null) return;
                seen = Where(com, A.mDataNow.mAttackBone, pl);
            });
            if (!started) wrong.Add($"at {d:0}: not thrown");
            else if (seen == null) wrong.Add($"at {d:0}: did not land");
            else if (seen.Length > 0) wrong.Add($"at {d:0}: {seen}");
        }
        Assert.True(wrong.Count == 0, $"fighter {fighter}'s sweep at a standing fighter {IdleMatch.NewPlayersFighter}: {string.Join("; ", wrong)}");
    }

    // Empty when the limb the sweep is judged on (its hit row's) meets the legs and stops in them; else what is wrong.
    static string Where(Player com, PLATTACK_COLL_NO blow, Player pl)
    {
        DrawnTouch.BlowLimb(com, blow, sFoot);
        sLegs.Clear();
        foreach (var bone in sLegBones)
        {
            DrawnTouch.Parts(pl, DrawnTouch.Find(pl.transform, bone), sPart);
            sLegs.AddRange(sPart);
        }
        float gap = DrawnTouch.Gap(sFoot, sLegs, out string part);
        float toward = pl.mPos.x >= com.mPos.x ? 1f : -1f;
        float past = DrawnTouch.Extent(sFoot, toward, true) - DrawnTouch.Extent(sLegs, toward, true);
        string apart = $"bodies {MathF.Abs(pl.mPos.x - com.mPos.x):0.00} apart";
        if (gap > DrawnBody.Rounding) return $"lands {gap:0.00} from the legs ({apart})";
        if (past > 0f) return $"the foot goes {past:0.00} past the legs' far side ({apart}, at the {part})";
        return "";
    }
}

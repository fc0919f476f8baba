using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Combat;

// The push keeps two grounded bodies' push spheres touching at the most, and the bodies are drawn where it left them:
// on every frame in which the push holds both (on the floor, neither let through by its move), the drawn spheres stand
// at least their two radii apart. The computer throws each attack of its near and low lists at the new player's
// fighter from close by and from where it throws them without stepping in, strikes whose stride or slide carries it
// into the other, and then the player walks into the computer.
[Collection("Scene")]
public class DrawnPushTests
{
    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void Grounded_bodies_are_drawn_no_closer_than_the_push_keeps_them(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);
        var (f, com, pl) = (t.Fight, t.Com, t.Pl);

        var wrong = new List<(float sunk, string what)>();
        int frames = 0;
        foreach (var (name, ids, _) in t.NearAndLow)
            foreach (int id in ids.Distinct())
            {
                if (id == -1) continue;
                t.Only(id);
                foreach (float d in new[] { 5f, 10f })
                    t.AttackOnce(d, _ =>
                    {
                        frames++;
                        Hold(com, pl, $"{name} {id} from {d:0}", wrong);
                    });
            }

        // the player walks in on the computer standing still
        ComputerAtDistance.StandApart(f, com, pl, t.Hold, t.Hold, 12f);
        int toward = com.mPos.x > pl.mPos.x ? (int)GameIO.PAD.PAD_R : (int)GameIO.PAD.PAD_L;
        for (int k = 0; k < 60; k++)
        {
            ComputerAtDistance.Refill();
            GameIO.sGamePad_Press[0] = toward;
            f.Step();
            frames++;
            Hold(com, pl, "the player walking in", wrong);
        }

        Assert.True(frames > 0, $"fighter {fighter}: no frame fought");
        Assert.True(wrong.Count == 0, $"fighter {fighter}: {wrong.Count} of {frames} frames drew the bodies closer than the push keeps them, deepest: "
            + string.Join("; ", wrong.OrderByDescending(w => w.sunk).Take(4).Select(w => w.what)));
    }

    // The drawn push spheres, on a frame the push holds both, stand their radii apart at least.
    static void Hold(Player a, Player b, string what, List<(float, string)> wrong)
    {
        if (a.mJumpFlag || b.mJumpFlag || a.mNoPushFlag || b.mNoPushFlag || a.mPos.y < -5f || b.mPos.y < -5f) return;
        var sa = a.mAttackData.mPushSphere;
        var sb = b.mAttackData.mPushSphere;
        float apart = MathF.Abs(sa.transform.position.x - sb.transform.position.x);
        float sunk = sa.radius + sb.radius - apart;
        if (sunk <= DrawnBody.Rounding) return;
        wrong.Add((sunk, $"{what}: {sunk:0.00} into each other ({a.mMoveStatus} {a.mAnmNo} against {b.mMoveStatus} {b.mAnmNo})"));
    }
}

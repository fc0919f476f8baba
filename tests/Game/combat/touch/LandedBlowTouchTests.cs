using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Combat;

// A blow the computer lands from its near and low lists, where it throws them (8 to 12), is seen to land: on the
// frame the hit is judged the limb it is judged on (the fist, foot, forearm, shin, trunk or head its hit row names), as
// drawn, meets the defender's drawn body, heights included.
[Collection("Scene")]
public class LandedBlowTouchTests
{
    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void A_blow_landed_from_8_to_12_touches_the_defender_as_drawn(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);

        var air = new List<(float gap, string what)>();
        int landed = 0;
        foreach (var (name, id, from) in t.EachNearAndLowAttack())
            for (float d = from; d < 12f; d += 1f)
            {
                var gap = Landed(t, d, out string what);
                if (gap == null) continue;
                landed++;
                if (gap > 0f) air.Add((gap.Value, $"{name} {id} at {d:0.0}: {what} lands {gap:0.00} from the body"));
            }
        Assert.True(landed > 0, $"fighter {fighter}: no blow of its near and low lists landed");
        Assert.True(air.Count == 0, $"fighter {fighter}: {air.Count} of {landed} blows landed on the air: {string.Join("; ", air.OrderByDescending(a => a.gap).Take(6).Select(a => a.what))}");
    }

    // Where a blow is judged, the torso's hurt sphere (its object's place, its radius) lies within the drawn body in the
    // poses blows meet it in: a sphere standing out before the chest takes blows that stop short of it. A strike leans
    // the body in and a flinch throws it back, and the sphere goes with it.
    [Theory]
    [InlineData(PLAYER_MOTION.PLMOTION_NORMAL)]
    [InlineData(PLAYER_MOTION.PLMOTION_SIT)]
    [InlineData(PLAYER_MOTION.PLMOTION_GUARD_1)]
    [InlineData(PLAYER_MOTION.PLMOTION_N_PUNCH)]
    [InlineData(PLAYER_MOTION.PLMOTION_DM_BODY_L)]
    public void The_torsos_hurt_sphere_lies_within_the_drawn_body(PLAYER_MOTION pose)
    {
        var f = new Fight();
        var pl = f.Add(0, 0f);
        var anim = pl.GetComponent<Animation>();
        string name = pose.ToString();
        anim.AddClip(FighterClips.Build(pose), name);
        var sphere = DrawnTouch.Find(pl.transform, "Skl_spine1").GetComponent<cmCollider>().hits[1];
        Assert.Contains(sphere, pl.mAttackData.mDamageSphere);
        var body = new List<Renderer>();
        var out_ = new List<(float gap, string what)>();
        for (int t = 0; t <= 4; t++)
        {
            ClipPose.Sample(anim, name, anim[name].length * t / 4f);
            DrawnTouch.Parts(pl, pl.transform, body);
            var c = sphere.transform.position;
            // the sphere's outline, every 15 degrees about its centre
            for (int a = 0; a < 24; a++)
                for (int b = -5; b <= 5; b++)
                {
                    float yaw = a * MathF.PI / 12f, pitch = b * MathF.PI / 12f;
                    var dir = new Vector3(MathF.Cos(pitch) * MathF.Cos(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Sin(yaw));
                    float gap = DrawnTouch.Gap(c + dir * sphere.radius, body, out _);
                    if (gap > DrawnBody.Rounding)
                        out_.Add((gap, $"at {t}/4 of the clip, {a * 15} degrees round and {b * 15} up: {gap:0.00} out of the drawn body"));
                }
        }
        Assert.True(out_.Count == 0, $"{pose}: the torso's hurt sphere (radius {sphere.radius:0.00}) stands out of the drawn body at {out_.Count} points: {string.Join("; ", out_.OrderByDescending(o => o.gap).Take(6).Select(o => o.what))}");
    }

    // A player throws any move from anywhere, and so does the computer from 12 to 16 with a list that holds it: thrown
    // from further out than its lunge carries it, a blow lands only where the limb it is judged on meets the body as drawn,
    // not on a hurt sphere that reaches out in front of it. Measured in the stage's plane, as blows are judged and as
    // the camera looks across it: a fist at the torso's edge passes a few hundredths beside it in depth.
    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void A_blow_thrown_from_12_to_16_lands_only_where_it_touches_the_defender_as_drawn(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);

        var air = new List<(float gap, string what)>();
        foreach (var (name, id, _) in t.EachNearAndLowAttack())
            for (float d = 12f; d < 16f; d += 0.5f)
            {
                var gap = Landed(t, d, out string what, true);
                if (gap > 0f) air.Add((gap.Value, $"{name} {id} at {d:0.0}: {what} lands {gap:0.00} from the body"));
            }
        Assert.True(air.Count == 0, $"fighter {fighter}: {air.Count} blows thrown from 12 to 16 landed on the air: {string.Join("; ", air.OrderByDescending(a => a.gap).Take(6).Select(a => a.what))}");
    }

    // The nearest distance between the limb the blow is judged on (the one its hit row names) and the defender's body,
    // as drawn, on the frame the computer's first blow of its own (not a projectile's) is judged (in the stage's plane
    // alone when asked); null when none was.
    static float? Landed(AttackTrial t, float d, out string what, bool inStagePlane = false)
    {
        var (com, pl) = (t.Com, t.Pl);
        string seen = null;
        float? gap = null;
        t.AttackOnce(d, _ =>
        {
            var A = com.mAttackData;
            var H = A.mDataNow;
            if (gap == null && A.mHitFlag is 1 or 2 && H != null && A.mSeqNow != null)
            {
                gap = DrawnTouch.BlowToBody(com, H.mAttackBone, pl, out string part, inStagePlane);
                seen = $"{A.mSeqNow.mAnmNo} ({H.mAttackBone}, radius {H.mAttackRadius:0.0}) at the {part}";
            }
        });
        what = seen;
        return gap;
    }
}

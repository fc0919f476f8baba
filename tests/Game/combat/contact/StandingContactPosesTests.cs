using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game.Combat;

// Two fighters the push has brought together, spines its two radii apart, each standing, crouching, walking in or
// guarding as it does there: nothing of one's drawn body is inside the other's drawn torso or head. The fists and
// forearms a guard holds up before the body stop short of the other's chest and face.
[Collection("Scene")]
public class StandingContactPosesTests
{
    // What a fighter holds at standing contact when it is not striking: idle, crouched, walking in or backing off,
    // and the standing and crouching guard with its recoil.
    static readonly PLAYER_MOTION[] sPoses =
    {
        PLMOTION_NORMAL, PLMOTION_SIT, PLMOTION_F_WALK, PLMOTION_B_WALK,
        PLMOTION_GUARD_0, PLMOTION_GUARD_1, PLMOTION_GUARD_2, PLMOTION_GUARD_HIT_0, PLMOTION_GUARD_HIT_1,
        PLMOTION_GUARD_S_0, PLMOTION_GUARD_S_1, PLMOTION_GUARD_S_2, PLMOTION_GUARD_HIT_S_0, PLMOTION_GUARD_HIT_S_1,
    };

    // On the way into or out of those: the steps in and back, crouching down and standing up, met by a fighter that
    // stands, crouches or guards there.
    static readonly PLAYER_MOTION[] sOnTheWay =
    {
        PLMOTION_F_STEP_0, PLMOTION_F_STEP_1, PLMOTION_F_STEP_2, PLMOTION_B_STEP_0, PLMOTION_B_STEP_1, PLMOTION_B_STEP_2,
        PLMOTION_SITDOWN_0, PLMOTION_SITDOWN_1, PLMOTION_SITDOWN_2, PLMOTION_STANDUP_0, PLMOTION_STANDUP_1, PLMOTION_STANDUP_2,
    };
    static readonly PLAYER_MOTION[] sHeld = { PLMOTION_NORMAL, PLMOTION_SIT, PLMOTION_GUARD_1, PLMOTION_GUARD_S_1 };

    // Played where the other stands close without striking: a flinch from a hit, the dizzy sway, a crushed guard or
    // a caught strike, and the crouch of a jump's take-off and landing.
    static readonly PLAYER_MOTION[] sHitAndJumpCrouch =
    {
        PLMOTION_DM_BODY_S, PLMOTION_DM_BODY_L, PLMOTION_DM_HEAD_S, PLMOTION_DM_HEAD_L, PLMOTION_DM_SIT_S, PLMOTION_DM_SIT_L,
        PLMOTION_DM_PIYO, PLMOTION_GUARD_CRUSH_S, PLMOTION_GUARD_CRUSH_L, PLMOTION_DM_ATEMI,
        PLMOTION_U_JUMP_0, PLMOTION_F_JUMP_0, PLMOTION_B_JUMP_0, PLMOTION_U_JUMP_4, PLMOTION_F_JUMP_4, PLMOTION_B_JUMP_4,
    };

    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void Bodies_at_standing_contact_stay_out_of_each_others_torso_and_head(int fighter) => Apart(fighter, sPoses, sPoses);

    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void Steps_and_crouching_down_at_standing_contact_stay_out_of_the_others_torso_and_head(int fighter) => Apart(fighter, sOnTheWay, sHeld);

    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void Flinches_dizziness_and_jump_crouches_at_standing_contact_stay_out_of_the_others_torso_and_head(int fighter) =>
        Apart(fighter, sHitAndJumpCrouch, sPoses);

    // A kick in three winds up with its knee raised before the body, where the push holds the other a body's breadth
    // away: the knee stays out of the chest of one crouching, guarding low or striking low there.
    [Fact]
    public void A_kick_s_raised_knee_stays_out_of_a_crouching_fighter_at_contact()
    {
        using var t = ComputerAtDistance.Trial(0);
        var (pl, com) = (t.Pl, t.Com);
        var wrong = new List<string>();
        foreach (var a in new[] { PLMOTION_COMBO1_0, PLMOTION_COMBO3_0, PLMOTION_COMBO5_0 })
            foreach (var b in new[] { PLMOTION_SIT, PLMOTION_S_PUNCH, PLMOTION_ATEMI_S_0, PLMOTION_GUARD_S_1, PLMOTION_GUARD_HIT_S_0 })
                // every frame of the wind-up against every frame of the other's pose
                for (int frame = 0; frame <= 6 * 21 && !Inside(pl, a, frame % 21, com, b, frame / 21 * 4, wrong); frame++) { }
        Assert.True(wrong.Count == 0, $"{wrong.Count} of 15 wind-ups at contact drew a leg in the other: {string.Join("; ", wrong.Take(6))}");
    }

    // A guard's recoil holds a turn toward the other where it was when the blow met it: a crouched guard caught a step
    // or two into turning round, after the other passed over it, shows the other its side, its torso's broad side, at
    // contact. The raised knee stays out of it there too. (30 degrees a step, so two steps in is 60 off facing and, the
    // torso and head being alike before and behind, so is four.)
    [Fact]
    public void A_kick_s_raised_knee_stays_out_of_a_crouched_guard_held_part_turned()
    {
        using var t = ComputerAtDistance.Trial(0);
        var (pl, com) = (t.Pl, t.Com);
        var wrong = new List<string>();
        var facing = com.transform.rotation;
        foreach (float off in new[] { 30f, 60f, 90f })
            foreach (var a in new[] { PLMOTION_COMBO1_0, PLMOTION_COMBO3_0, PLMOTION_COMBO5_0 })
                foreach (var b in new[] { PLMOTION_GUARD_S_1, PLMOTION_GUARD_HIT_S_0 })
                {
                    var before = wrong.Count;
                    for (int frame = 0; frame <= 6 * 21 && wrong.Count == before; frame++)
                    {
                        com.transform.rotation = facing * Quaternion.Euler(0f, off, 0f);
                        Inside(pl, a, frame % 21, com, b, frame / 21 * 4, wrong);
                    }
                    if (wrong.Count > before) wrong[^1] = $"{off} degrees off facing, " + wrong[^1];
                }
        com.transform.rotation = facing;
        Assert.True(wrong.Count == 0, $"{wrong.Count} of 18 wind-ups at contact drew a leg in a guard part-turned: {string.Join("; ", wrong.Take(6))}");
    }

    static bool Inside(Player pl, PLAYER_MOTION a, int frameA, Player com, PLAYER_MOTION b, int frameB, List<string> wrong)
    {
        Pose(pl, a, frameA);
        Pose(com, b, frameB);
        AtContact(pl, com);
        string inside = BodiesApart.InsideBody(pl, 0, com, 1);
        if (inside != null) wrong.Add($"{a} at frame {frameA} against {b} at frame {frameB}: {inside}");
        return inside != null;
    }

    static void Apart(int fighter, PLAYER_MOTION[] these, PLAYER_MOTION[] against)
    {
        using var t = ComputerAtDistance.Trial(fighter);
        var (pl, com) = (t.Pl, t.Com);
        var wrong = new List<string>();
        foreach (var a in these)
            foreach (var b in against)
                // a loop's whole cycle, every frame, so a pose that reaches in for a frame or two of a clip is seen; a clip
                // played once is held at its end past its length
                for (int frame = 0; frame <= 60; frame++)
                {
                    Pose(pl, a, frame);
                    Pose(com, b, frame);
                    AtContact(pl, com);
                    string inside = BodiesApart.Inside(pl, 0, com, 1) ?? BodiesApart.Inside(com, 1, pl, 0);
                    if (inside == null) continue;
                    wrong.Add($"{a} against {b} at frame {frame}: {inside}");
                    break;
                }
        Assert.True(wrong.Count == 0, $"fighter {fighter} in slot 1 against fighter {IdleMatch.NewPlayersFighter} in slot 0, {wrong.Count} of "
            + $"{these.Length * against.Length} pairs of poses at standing contact: {string.Join("; ", wrong.Take(6))}");
    }

    static void Pose(Player pl, PLAYER_MOTION m, int frame)
    {
        string name = Player.GetMotionAnimName(pl.mPlType, m);
        Assert.True(pl.mAnimation[name] != null, $"fighter type {pl.mPlType} has no clip {name}");
        ClipPose.Sample(pl.mAnimation, name, frame / 30f);
        // the fault names the pose shown
        pl.mAnmNo = m;
    }

    // The computer is set where the push leaves a fighter walked into another: push spheres their radii apart along
    // the fight's line, on the side it stands.
    static void AtContact(Player pl, Player com)
    {
        var sa = pl.mAttackData.mPushSphere;
        var sb = com.mAttackData.mPushSphere;
        float side = com.transform.position.x >= pl.transform.position.x ? 1f : -1f;
        float shift = sa.transform.position.x + side * (sa.radius + sb.radius) - sb.transform.position.x;
        var p = com.transform.position;
        com.transform.position = new Vector3(p.x + shift, p.y, p.z);
        com.mPos.x += shift;
    }
}

using Lawan.Game;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Content;

/// <summary>
/// Stand-in motion clips of every fighter type: procedural poses of the fighter model's skeleton, one generator
/// per family of motions, registered at the resource path the fighter asks for. "move" stays at the origin but in
/// the strikes' lunge, which the fighter takes as root motion.
/// </summary>
[RegisterContent]
public static class FighterClips
{
    /// <summary>Fighter types with clips: the per-type tables stop at 46.</summary>
    public const int TypeCount = 47;

    const string ROOT = "Skl_U005_00";
    const string MOVE = "move";

    enum Family { Stand, Crouch, Walk, Run, Jump, Flinch, FlyLie, Guard, Punch, Kick, Generic }

    /// <summary>Registers the common clips and each type's own clips at their resource paths.</summary>
    public static void Register()
    {
        for (int m = 0; m < Player.GetMotionResourceLength(); m++)
        {
            var motion = (PLAYER_MOTION)m;
            if (Player.GetMotionResourceType(m) == -1)
            {
                Resources.RegisterAsset(Player.GetMotionResourcePath(Player.PLAYER_TYPE.PL0000, motion), () => Build(motion));
                continue;
            }
            for (int t = 0; t < TypeCount; t++)
            {
                var type = (Player.PLAYER_TYPE)t;
                int of = t;
                Resources.RegisterAsset(Player.GetMotionResourcePath(type, motion), () => Build(motion, of));
            }
        }
    }

    /// <summary>Length of a motion's clip in frames.</summary>
    public static int LengthFrames(PLAYER_MOTION m) => m switch
    {
        PLMOTION_DM_BODY_S or PLMOTION_DM_HEAD_S or PLMOTION_DM_SIT_S => 12,
        PLMOTION_DM_BODY_L or PLMOTION_DM_HEAD_L or PLMOTION_DM_SIT_L => 18,
        PLMOTION_GUARD_HIT_0 or PLMOTION_GUARD_HIT_1 or PLMOTION_GUARD_HIT_S_0 or PLMOTION_GUARD_HIT_S_1 => 9,
        PLMOTION_GUARD_CRUSH_S or PLMOTION_GUARD_CRUSH_L or PLMOTION_DM_ATEMI => 24,
        PLMOTION_GBREAK_S or PLMOTION_GBREAK_L => 30,
        PLMOTION_DM_KUZURE or PLMOTION_DM_DOWN_S or PLMOTION_DM_DOWN_L => 30,
        PLMOTION_DM_OKI => 30,
        // the recovery is up in the time the fight gives it before the stand
        PLMOTION_DM_UKEMI => 13,
        PLMOTION_DASH_2 => 9,
        PLMOTION_NAGE_START => 18,
        PLMOTION_U_JUMP_2 or PLMOTION_F_JUMP_2 or PLMOTION_B_JUMP_2 => 6,
        PLMOTION_U_JUMP_0 or PLMOTION_F_JUMP_0 or PLMOTION_B_JUMP_0 => 4,
        PLMOTION_U_JUMP_4 or PLMOTION_F_JUMP_4 or PLMOTION_B_JUMP_4 => 3,
        PLMOTION_SITDOWN_0 or PLMOTION_SITDOWN_1 or PLMOTION_SITDOWN_2 or PLMOTION_STANDUP_0 or PLMOTION_STANDUP_1 or PLMOTION_STANDUP_2 => 2,
        PLMOTION_F_WALK or PLMOTION_B_WALK or PLMOTION_DASH_1 => 24,
        PLMOTION_NORMAL or PLMOTION_SIT or PLMOTION_DM_PIYO or PLMOTION_GUARD_1 or PLMOTION_GUARD_S_1 => 60,
        _ => 20,
    };

    static Family FamilyOf(PLAYER_MOTION m)
    {
        if (m is PLMOTION_SITDOWN_0 or PLMOTION_SITDOWN_1 or PLMOTION_SITDOWN_2 or PLMOTION_STANDUP_0 or PLMOTION_STANDUP_1 or PLMOTION_STANDUP_2 or PLMOTION_SIT)
            return Family.Crouch;
        if (m is PLMOTION_F_WALK or PLMOTION_B_WALK or PLMOTION_F_STEP_0 or PLMOTION_F_STEP_1 or PLMOTION_F_STEP_2
            or PLMOTION_B_STEP_0 or PLMOTION_B_STEP_1 or PLMOTION_B_STEP_2) return Family.Walk;
        if (m is PLMOTION_DASH_0 or PLMOTION_DASH_1 or PLMOTION_DASH_2) return Family.Run;
        if (m >= PLMOTION_U_JUMP_0 && m <= PLMOTION_B_JUMP_4) return Family.Jump;
        if (m >= PLMOTION_DM_BODY_S && m <= PLMOTION_DM_SIT_L || m is PLMOTION_DM_PIYO or PLMOTION_GUARD_CRUSH_S or PLMOTION_GUARD_CRUSH_L
            or PLMOTION_DM_ATEMI) return Family.Flinch;
        if (m >= PLMOTION_DM_TOBI_0 && m <= PLMOTION_DM_OKI) return Family.FlyLie;
        if (m >= PLMOTION_GUARD_0 && m <= PLMOTION_GUARD_HIT_S_1) return Family.Guard;
        if (m is PLMOTION_UJ_PUNCH or PLMOTION_FJ_PUNCH) return Family.Punch;
        if (m is PLMOTION_UJ_KICK or PLMOTION_FJ_KICK) return Family.Kick;
        if (StrikeLimb(m, out _, out _) is var limb && limb != Limb.None) return limb == Limb.Fist ? Family.Punch : Family.Kick;
        if (m is PLMOTION_NORMAL or PLMOTION_APPEAR or PLMOTION_WIN) return Family.Stand;
        return Family.Generic;
    }

    /// <summary>Whether the motion's clip repeats.</summary>
    public static bool Loops(PLAYER_MOTION m) =>
        m is PLMOTION_NORMAL or PLMOTION_SIT or PLMOTION_F_WALK or PLMOTION_B_WALK or PLMOTION_DASH_1 or PLMOTION_DM_PIYO
            or PLMOTION_GUARD_1 or PLMOTION_GUARD_S_1;

    /// <summary>Makes the clip of a motion, as the reference fighter strikes it.</summary>
    public static AnimationClip Build(PLAYER_MOTION m) => Build(m, 0);

    /// <summary>Makes the clip of a motion for a fighter type: a kick is drawn back when the type's blow stops being live.</summary>
    public static AnimationClip Build(PLAYER_MOTION m, int type)
    {
        float length = LengthFrames(m) / 30f;
        var family = FamilyOf(m);
        bool crouched = Crouched(m), back = Backward(m);
        int sub = SubIndex(m);
        // The rise, the top and the fall of a jump are posed over a root the jump lifts; every other clip stands,
        // crouches or lies on the floor under its root.
        bool air = family == Family.Jump && sub >= 1 && sub <= 3;
        var blow = family == Family.Kick ? KickBlow(type, m) : default;
        var clip = AnimationClip.Procedural(m.ToString(), length, (t, pose) => Posed(m, length, family, crouched, back, sub, t, blow).Apply(pose, air));
        clip.wrapMode = Loops(m) ? WrapMode.Loop : WrapMode.Once;
        return clip;
    }

    /// <summary>Where the motion's clip sets the "move" joint at time t (seconds): the step it carries the fighter on,
    /// which the fighter takes as root motion; false where the clip leaves the joint alone.</summary>
    public static bool RootAt(PLAYER_MOTION m, float t, out Vector3 root)
    {
        var p = Posed(m, LengthFrames(m) / 30f, FamilyOf(m), Crouched(m), Backward(m), SubIndex(m), t);
        root = new Vector3(0f, 0f, p.lunge);
        return p.steps;
    }

    static bool Crouched(PLAYER_MOTION m) => m is PLMOTION_S_PUNCH or PLMOTION_S_KICK or PLMOTION_DM_SIT_S or PLMOTION_DM_SIT_L
        || m >= PLMOTION_GUARD_S_0 && m <= PLMOTION_GUARD_HIT_S_1 || m is PLMOTION_ATEMI_S_0 or PLMOTION_ATEMI_S_1;

    static bool Backward(PLAYER_MOTION m) => m is PLMOTION_B_WALK or PLMOTION_B_STEP_0 or PLMOTION_B_STEP_1 or PLMOTION_B_STEP_2;

    // The pose of a clip at time t.
    static Limbs Posed(PLAYER_MOTION m, float length, Family family, bool crouched, bool back, int sub, float t, (float from, float to) blow = default)
    {
        float u = length > 0f ? Math.Clamp(t / length, 0f, 1f) : 0f;
        var p = new Limbs();
        switch (family)
        {
            case Family.Stand: HoldUp(ref p); p.spine = 3f * MathF.Sin(u * MathF.Tau); break;
            case Family.Crouch: HoldUp(ref p); Crouch(ref p, CrouchDepth(m, u)); break;
            case Family.Walk: Stride(ref p, u, back ? -1f : 1f, 30f); break;
            // the run leans at the waist, the head up over the chest: leant whole, the head went into the thigh of a
            // jump kick coming down before it
            case Family.Run: Stride(ref p, u, 1f, 50f); p.spine = 15f; p.chest = -15f; break;
            case Family.Jump: JumpPose(ref p, sub, u); break;
            // the body and head snap back from the hit while the fists stay up at the chin; the back bends at the waist
            // and the chest and head stay over it, since one struck from behind snaps back toward the striker: bent
            // back whole at the waist, the head went into the chest of one leaning into a punch behind it
            case Family.Flinch:
                HoldUp(ref p);
                p.spine = -25f * MathF.Sin(MathF.PI * u); p.chest = 25f * MathF.Sin(MathF.PI * u); p.head = -20f * MathF.Sin(MathF.PI * u);
                break;
            case Family.FlyLie: FlyLie(ref p, m, u); break;
            case Family.Guard: Guard(ref p); break;
            // A jump attack is carried on in the air as it strikes, without the ground strikes' step.
            case Family.Punch when JumpStrike(m): JumpStrike(ref p, Reach(m, u), true, JumpLungeOf(m) * Carry(u)); break;
            case Family.Kick when JumpStrike(m): JumpStrike(ref p, JumpKickReach(m, u, t * 30f, blow), false, JumpLungeOf(m) * Carry(u), JumpKickOut(t * 30f, blow)); break;
            // The sweep is posed over its crouch, below.
            case Family.Kick when m == PLMOTION_S_KICK: break;
            case Family.Punch: Strike(ref p, m, u, length, Reach(m, u), Step(m, u), true, LungeOf(m, true) + FollowOf(m, u), crouched); break;
            case Family.Kick: Strike(ref p, m, u, length, Reach(m, u), Step(m, u), false, LungeOf(m, false), crouched, KickOut(m, t * 30f, blow, out float tuck), tuck); break;
            // The air special's hang, started from a jump, holds the jump's tuck: with the legs let down straight, the
            // feet of one hanging over the other as he ran under went into his head.
            case Family.Generic when m == PLMOTION_SPECIAL5_0:
                Generic(ref p, u, sub);
                p.leg1L = p.leg1R = TuckThigh; p.leg2L = p.leg2R = TuckKnee; break;
            default: Generic(ref p, u, sub); break;
        }
        if (crouched) Crouch(ref p, 1f);
        if (m == PLMOTION_S_KICK) Sweep(ref p, u, length);
        return p;
    }

    static int SubIndex(PLAYER_MOTION m)
    {
        int row = (int)m;
        return Player.motion_tbl[row * 3 + 2];
    }

    static float CrouchDepth(PLAYER_MOTION m, float u) => m switch
    {
        PLMOTION_SITDOWN_0 => 0.25f, PLMOTION_SITDOWN_1 => 0.5f, PLMOTION_SITDOWN_2 => 0.75f,
        PLMOTION_STANDUP_0 => 0.75f, PLMOTION_STANDUP_1 => 0.5f, PLMOTION_STANDUP_2 => 0.25f,
        _ => 1f,
    };

    static void Crouch(ref Limbs p, float depth)
    {
        p.leg1L = p.leg1R = -70f * depth;
        p.leg2L = p.leg2R = 110f * depth;
    }

    // Fists held up at the chin, elbows in at the sides: the push keeps two bodies' spines 3.2 apart, so anything held
    // out more than half that before the body meets the other's fists or sinks into its chest.
    const float HoldUpArm1 = 10f, HoldUpArm2 = -50f;

    static void HoldUp(ref Limbs p)
    {
        p.arm1L = p.arm1R = HoldUpArm1;
        p.arm2L = p.arm2R = HoldUpArm2;
    }

    // The guard raises the elbows before the chest and brings the fists up by the cheeks; nothing of it reaches further
    // out than half the push's reach, so two guards at contact meet at the elbows rather than crossing forearms.
    static void Guard(ref Limbs p)
    {
        p.arm1L = p.arm1R = -15f;
        p.arm2L = p.arm2R = -60f;
        p.spine = 0f;
    }

    static void Stride(ref Limbs p, float u, float dir, float amp)
    {
        float s = MathF.Sin(u * MathF.Tau) * dir;
        p.leg1L = amp * s;
        p.leg1R = -amp * s;
        p.leg2L = 30f * MathF.Max(0f, -s);
        p.leg2R = 30f * MathF.Max(0f, s);
        // the fists stay up at the chin and swing with the stride
        HoldUp(ref p);
        p.arm1L += -0.5f * amp * s;
        p.arm1R += 0.5f * amp * s;
    }

    static void JumpPose(ref Limbs p, int sub, float u)
    {
        switch (sub)
        {
            // the take-off and landing crouch keeps the fists up as the crouch does
            case 0: case 4: HoldUp(ref p); Crouch(ref p, 0.5f); break;
            // In the air the push holds a body beside the other's, spines its two radii apart, at any height the two
            // meet: the legs hang under the body, toes no further out than standing, and the knees tuck at the top no
            // further forward than the other's chest stands, so feet and knees meet its chest or head and go no further.
            // The legs come up into the tuck on the way up and go down out of it on the way down: hanging to the root
            // through the rise and the fall, a jump over the other could not have its feet over the other's head until
            // the top, and the push holds a jumper back until they are.
            case 1:
                {
                    float k = Smooth(u / JumpTuckIn);
                    p.leg1L = p.leg1R = TuckThigh * k; p.leg2L = p.leg2R = 20f + (TuckKnee - 20f) * k; p.arm1L = p.arm1R = -60f; break;
                }
            case 2: p.leg1L = p.leg1R = TuckThigh; p.leg2L = p.leg2R = TuckKnee; break;
            default:
                {
                    float k = 1f - Smooth(u / JumpTuckOut);
                    p.leg1L = -10f + (TuckThigh + 10f) * k; p.leg2L = 20f + (TuckKnee - 20f) * k;
                    p.leg1R = 10f + (TuckThigh - 10f) * k; p.leg2R = 10f + (TuckKnee - 10f) * k;
                    p.arm1L = p.arm1R = -30f; break;
                }
        }
    }

    // The tuck at the top of a jump, and the shares of the rise's and the fall's clips the legs take to come up into
    // it and go down out of it: the rise plays about 11 of its 20 frames before the top, the fall about 12 before the
    // landing (knees up by 0.4 of the rise, the thigh rising beside one leaning into a punch went into his head). The
    // heels come up behind rather than the knees out in front: the push holds a jumper beside the other, spines 3.2
    // apart, until its feet are over the other's head, and knees raised further forward reach into that head, leant in
    // over a strike (at 40 degrees the knee went into the head of one punching or drawing a punch back).
    const float TuckThigh = -35f, TuckKnee = 105f, JumpTuckIn = 0.5f, JumpTuckOut = 0.45f;

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    static void FlyLie(ref Limbs p, PLAYER_MOTION m, float u)
    {
        switch (m)
        {
            // The body is thrown back about its hips, and the legs hang on under them, knees bent. The push holds one
            // following it in against its spine, and the fight takes the sides from its feet: a body turned back about
            // its feet would have its spine a body's breadth behind them, so the feet would reach into the follower's
            // chest and head, and a strike carried under the flight past its feet would have the two face away.
            case PLMOTION_DM_TOBI_0: case PLMOTION_DM_BUTTO_0: case PLMOTION_DM_UPPER_0:
                p.pitch = -40f * u; p.arm1L = p.arm1R = -80f; HangLegs(ref p, u); p.turnAbout = Hips;
                // the chest and chin tucked against the throw: leant back whole, the head hung a body's breadth behind the
                // spine, where the push holds one lunging in after it, and came down in his chest
                p.chest = FlightTuck * u; p.head = FlightTuck * u; break;
            // The bounce off the back lays the body down behind its feet, as it lies: the legs swing out along it and
            // the hips go back over the bounce's first frames, before the fight lays it on the floor.
            case PLMOTION_DM_TOBI_1: case PLMOTION_DM_BUTTO_1: case PLMOTION_DM_UPPER_1:
                {
                    float down = Math.Clamp(u / BounceDown, 0f, 1f);
                    down = down * down * (3f - 2f * down);
                    p.pitch = -40f - 30f * u; HangLegs(ref p, 1f - down); p.turnAbout = Hips * (1f - down); break;
                }
            case PLMOTION_DM_UKEMI:
                // The recovery lands on the feet in a crouch, fists up, and comes up out of it. Rolled over in a ball,
                // the head and chest went round about the ball's middle, where the push holds another body's spine a
                // body's breadth away, and swept through the legs and chest of one standing or striking there; upright
                // over its feet the body keeps within the breadth the push gives it.
                HoldUp(ref p); Crouch(ref p, UkemiCrouch * (1f - Smooth(u))); break;
            case PLMOTION_DM_OKI: GetUp(ref p, u); break;
            case PLMOTION_DM_KUZURE: case PLMOTION_DM_DOWN_S: case PLMOTION_DM_DOWN_L:
                p.pitch = -90f * u; break;
            default:
                p.pitch = -90f; break;
        }
    }

    // The get-up sits up about the hips, curled over with the head coming in low toward the feet, draws the hips in
    // over the feet into a crouch and stands out of it. Swung up whole about the feet, the head rose high at the head
    // end, a body's length from the push sphere, where the push sets down one jumping over: it went up through the
    // jumper's falling feet. Sitting up curled, the head stays within about a radius of the spine as it rises, and the
    // body comes up over its feet.
    static void GetUp(ref Limbs p, float u)
    {
        float up = Smooth(u / OkiSit), over = Smooth((u - OkiSit) / (OkiOver - OkiSit)), stand = Smooth((u - OkiOver) / (1f - OkiOver));
        // the chin and chest curl first, and open out as the body comes up, leant on over the knees until it stands
        float curl = Smooth(u / OkiCurlLead) * (1f - OkiCurlOpen * up) * (1f - stand);
        p.spine = OkiCurlSpine * curl; p.chest = OkiCurlChest * curl; p.head = OkiCurlHead * curl;
        p.pitch = -90f * (1f - up);
        // the hips held where they lie as the body sits up, then drawn in over the feet
        p.turnAbout = Hips; p.back = Hips * (1f - over);
        // the thighs kept along the floor as the body sits up, then into the crouch
        float crouch = UkemiCrouch * over * (1f - stand);
        p.leg1L = p.leg1R = -90f * up * (1f - over) - 70f * crouch;
        p.leg2L = p.leg2R = 110f * crouch;
    }

    // Shares of the get-up: sat up by the first, crouched over the feet by the second; the curl in by the third.
    const float OkiSit = 0.35f, OkiOver = 0.7f, OkiCurlLead = 0.12f;
    // How far the spine, chest and head curl, and how much of it the body opens out of as it sits up.
    const float OkiCurlSpine = 35f, OkiCurlChest = 35f, OkiCurlHead = 25f, OkiCurlOpen = 0.8f;

    // The thighs turned back by as much as the body is thrown back (share 1: at the flight's full 40 degrees), the
    // shins back under them.
    static void HangLegs(ref Limbs p, float share)
    {
        p.leg1L = p.leg1R = 40f * share;
        p.leg2L = p.leg2R = 30f * share;
    }

    // How far the chest and the head turn in against the throw.
    const float FlightTuck = 20f;

    // Where the thighs meet the body.
    static readonly float Hips = FighterModel.RestPosition("Skl_leg1_L").y;
    // The share of the bounce's clip in which the body is laid down behind its feet: the bounce is in the air for
    // about 10 of its 20 frames.
    const float BounceDown = 0.35f;

    // How deep the recovery lands in its crouch: as deep as the landing of a jump from a height.
    const float UkemiCrouch = 0.75f;

    /// <summary>What a fighter strikes with in a clip, as the hit rows ride it.</summary>
    public enum Limb { None, Fist, Foot }

    // How far forward a strike carries the fighter: a lunge on the front foot, so that a punch or kick reaches a
    // fighter standing 12 away, where the computer throws its near attacks without stepping in. It is a step of the
    // fighter's own, not of its drawn body, so the push-apart stops it at the other's body and a hero's hold keeps the
    // enemy's body where the enemy stands. Where the bodies meet the fist or foot ends inside the other's body, not
    // through it, so from 12 the lunge must carry the fighter to within that reach; a punch reaches less than a kick.
    public const float Lunge = 7f, PunchLunge = 7.5f;

    // The sweep is thrown from as far as 12 and must meet the shins, which stand a body's breadth in front of the
    // other's body wherever it stands: it slides in the whole way and the push-apart stops it where the bodies meet.
    public const float SweepLunge = 9f;

    // A guard crush is thrown from further out, 12 to 16 against a fighter standing or guarding there, where nothing
    // else is thrown without stepping in: it steps in the whole way, over the first 9 frames of its wind-up (its clip
    // as long as its shortest move), and back over its recovery.
    public const float CrushLunge = 12f;

    // A jump attack carries the body on in the air as it strikes, so the fist or foot comes down on a fighter where the
    // computer throws it: straight up from 8 to 12, forward from 21 to 24. The push stops the carry at the other's
    // body, but lets a body a height above pass over.
    public const float UpJumpLunge = 7f, ForwardJumpLunge = 7f;
    const float JumpPunchTurn = 25f, JumpKickTurn = 12f, JumpPunchLean = 16f, JumpPunchArm = -34f;

    /// <summary>A jump kick's blow, on the ankle: it comes in from above and in front, where the other's hurt spheres
    /// reach out past the drawn body, so it lands only once the shoe is on the body.</summary>
    public const float JumpKickRadius = 0.3f;

    // A jump strike's blow is live to frame 12 of its clip's 20 (the straight-up strikes), 13 (the forward punch) or 14
    // (the forward kick). The push holds a body falling beside the other's with the fist or foot still in it, so the
    // strike is back by the first frame after: the body comes down upright beside the other's, not leaning into its
    // head and chest or with the foot sliding down inside it.
    static float JumpBlowEnd(PLAYER_MOTION m) => m switch { PLMOTION_FJ_PUNCH => 13f / 20f, PLMOTION_FJ_KICK => 14f / 20f, _ => 12f / 20f };
    const float JumpDrawBack = 1f / 20f;

    // A jump strike's carry goes out with the blow and stays: the body does not go back in the air.
    static float Carry(float u) => MathF.Sin(0.5f * MathF.PI * Math.Clamp(u / 0.3f, 0f, 1f));
    static float JumpLungeOf(PLAYER_MOTION m) => m is PLMOTION_UJ_PUNCH or PLMOTION_UJ_KICK ? UpJumpLunge : ForwardJumpLunge;

    // A blow of the two-blow special or of the rush super knocks the other back out of the fist's reach, so the
    // fighter follows it in after the blow, before the next is live; the push-apart stops it at the other's body. The
    // next clip's lunge starts from there, so the body does not jump when the clip changes, and its draw back takes
    // the follow back with the step. The rush's blows come every 4 frames, two on its blow clip and the rest on its
    // draw back; each knocks the other on again before it has stopped, so the rush follows by about as far as the
    // other goes in those frames, no faster than it goes.
    public const float FollowLunge = 1f, RushFollowLunge = 1.5f;

    static float FollowOf(PLAYER_MOTION m, float u) => m switch
    {
        // the first blow is live from 0 to 0.2 of the clip, the second from 0.2 to 0.4
        PLMOTION_SPECIAL4_1 => FollowLunge * Follow(u, 0.05f),
        PLMOTION_SUPER3_1 => RushFollowLunge * (Follow(u, 0.05f) + Follow(u, 0.25f)),
        PLMOTION_SUPER3_2 => RushFollowLunge * Follow(u, 0.05f),
        _ => 0f,
    };

    /// <summary>Whether the clip follows the other in after its blows strike (the body moves on over a blow's later
    /// frames, once it has struck).</summary>
    public static bool FollowsItsBlows(PLAYER_MOTION m) => FollowOf(m, 1f) > 0f;

    // How far one follow is taken, 0 to 1, over the 3 frames after a blow struck at the start of its 4.
    static float Follow(float u, float from)
    {
        float x = Math.Clamp((u - from) / 0.15f, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    // The lunge a ground strike clip takes; 0 for a jump attack, whose carry is its own.
    static float LungeOf(PLAYER_MOTION m, bool punch)
    {
        if (StrikeLimb(m, out _, out _) == Limb.None || JumpStrike(m)) return 0f;
        if (m is PLMOTION_GBREAK_S or PLMOTION_GBREAK_L) return CrushLunge;
        // a draw back starts where its blow clip's follows left the body
        if (m == PLMOTION_SPECIAL4_2) return PunchLunge + FollowOf(PLMOTION_SPECIAL4_1, 1f);
        if (m == PLMOTION_SUPER3_2) return PunchLunge + FollowOf(PLMOTION_SUPER3_1, 1f);
        return punch ? PunchLunge : Lunge;
    }

    /// <summary>
    /// The limb a strike clip reaches out with (the right fist or the right foot; none for clips that do not
    /// strike), and where in its move the clip stands: whole (wind-up, reach, draw back in one clip) or one phase
    /// of a move in three clips (0 wind-up, 1 the blow, 2 the draw back; the phases of one move share the blow's limb).
    /// </summary>
    public static Limb StrikeLimb(PLAYER_MOTION m, out bool whole, out int phase)
    {
        whole = true;
        phase = 0;
        switch (m)
        {
            case PLMOTION_N_PUNCH: case PLMOTION_F_PUNCH: case PLMOTION_S_PUNCH: case PLMOTION_GBREAK_S: return Limb.Fist;
            case PLMOTION_N_KICK: case PLMOTION_F_KICK: case PLMOTION_S_KICK: case PLMOTION_GBREAK_L: return Limb.Foot;
            case PLMOTION_UJ_PUNCH: case PLMOTION_FJ_PUNCH: return Limb.Fist;
            case PLMOTION_UJ_KICK: case PLMOTION_FJ_KICK: return Limb.Foot;
        }
        if (m >= PLMOTION_COMBO6_0 && m <= PLMOTION_COMBO8_2) return ((int)m & 1) == 0 ? Limb.Foot : Limb.Fist;
        if (m >= PLMOTION_COMBO1_0 && m <= PLMOTION_COMBO5_2 || m >= PLMOTION_SPECIAL1_0 && m <= PLMOTION_SPECIAL4_2
            || m >= PLMOTION_SUPER1_0 && m <= PLMOTION_SUPER3_2)
        {
            whole = false;
            phase = SubIndex(m);
            if (m >= PLMOTION_SPECIAL1_0) return Limb.Fist;
            var blow = m - phase + 1;
            return ((int)blow & 1) == 0 ? Limb.Foot : Limb.Fist;
        }
        return Limb.None;
    }

    // The strike's reach over its clip, 0 to 1: a whole clip winds up, reaches out and holds, then draws back at its
    // end; the blow of a three-clip move reaches out at once and holds, its draw back holds and then comes back.
    static float Reach(PLAYER_MOTION m, float u)
    {
        if (StrikeLimb(m, out bool whole, out int phase) == Limb.None) return MathF.Sin(MathF.PI * Math.Clamp(u * 1.4f, 0f, 1f));
        if (JumpStrike(m))
        {
            float end = JumpBlowEnd(m) - JumpDrawBack;
            return u < 0.3f ? MathF.Sin(0.5f * MathF.PI * u / 0.3f) : u < end ? 1f
                : MathF.Cos(0.5f * MathF.PI * Math.Clamp((u - end) / JumpDrawBack, 0f, 1f));
        }
        if (whole) return u < 0.3f ? MathF.Sin(0.5f * MathF.PI * u / 0.3f) : u < 0.85f ? 1f : MathF.Cos(0.5f * MathF.PI * (u - 0.85f) / 0.15f);
        return phase switch
        {
            0 => 0f,
            // the rush's first blow is out on its first live frame, as guarded so taken, before its follow starts
            1 when m == PLMOTION_SUPER3_1 => 1f,
            1 => u < 0.1f ? MathF.Sin(0.5f * MathF.PI * u / 0.1f) : 1f,
            _ => u < DrawBackFrom(m) ? 1f : MathF.Cos(0.5f * MathF.PI * (u - DrawBackFrom(m)) / (1f - DrawBackFrom(m))),
        };
    }

    // Where a draw back clip starts to draw back: the reference fighter's rush strikes its last blow 4 to 10 frames into
    // its draw back, which holds the body till that blow is done.
    static float DrawBackFrom(PLAYER_MOTION m) => m == PLMOTION_SUPER3_2 ? 0.5f : 0.3f;

    // How far through its lunge a strike clip is, 0 to 1. The step is taken before the blow is live, so that no live
    // frame carries the body through the other's, past where the push-apart stops it: a whole clip steps while it
    // winds up and holds, a three-clip move steps while it winds up, its blow reaching out at once from there.
    static float Step(PLAYER_MOTION m, float u)
    {
        StrikeLimb(m, out bool whole, out int phase);
        if (whole) return u < 0.85f ? MathF.Sin(0.5f * MathF.PI * Math.Clamp(u / StepOutBy(m), 0f, 1f)) : Reach(m, u);
        if (phase == 2) return Reach(m, u);
        if (phase == 1) return 1f;
        float x = Math.Clamp(u / 0.2f, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    // Where in its clip a whole strike has stepped in: the guard crush's long step over the first part of its long
    // wind-up, every other by the time its blow winds up.
    static float StepOutBy(PLAYER_MOTION m) => m is PLMOTION_GBREAK_S or PLMOTION_GBREAK_L ? 0.3f : 0.15f;

    // A ground kick's foot goes into the body it meets while its blow is live, and the step and the push hold the two
    // bodies there: a leg out on the frames before or after would stand inside the other's chest. So a whole kick's
    // leg winds up with the knee raised under the body (tuck 1), goes out (1) on the blow's first live frame, and is
    // back under the body (0, tuck 0: the foot down as in the stance) by the first frame after, the step and the
    // stance leg going at the clip's own pace; a three-clip kick's draw back clip has it back from its start.
    static float KickOut(PLAYER_MOTION m, float frame, (float from, float to) blow, out float tuck)
    {
        tuck = 0f;
        if (JumpStrike(m) || m == PLMOTION_S_KICK) return 1f;
        StrikeLimb(m, out bool whole, out int phase);
        if (!whole) return phase == 2 ? 0f : 1f;
        if (blow.to <= 0f) return 1f;
        if (frame < blow.from)
        {
            tuck = 1f;
            return MathF.Sin(0.5f * MathF.PI * Math.Clamp(frame - (blow.from - 1f), 0f, 1f));
        }
        return MathF.Cos(0.5f * MathF.PI * Math.Clamp(frame - (blow.to - 1f), 0f, 1f));
    }

    // A jump kick is carried on into the other as it winds up, and the push holds the two bodies side by side: a foot
    // put out before the blow is live stood in the other's head or chest for the frames before it. The foot stays tucked
    // up under the knee and goes out on the blow's first live frame; the draw back is the strike's. The clip starts in
    // the frame the jump strike is chosen and its moves a frame later, when the air state's handler first runs, so the
    // blow's first live frame is its clip's frame one past the move's start.
    static float JumpKickOut(float frame, (float from, float to) blow) =>
        blow.to <= 0f ? 1f : MathF.Sin(0.5f * MathF.PI * Math.Clamp(frame - blow.from, 0f, 1f));

    // For the same reason the blow's last live frame is its clip's frame at the move's end: drawn back there, as the
    // strike's reach is, the foot the blow rides was under the body on that frame and the blow landed from there. The
    // leg holds out through it and is back by the clip's frame after.
    static float JumpKickReach(PLAYER_MOTION m, float u, float frame, (float from, float to) blow) =>
        blow.to <= 0f ? Reach(m, u) : u < 0.3f ? MathF.Sin(0.5f * MathF.PI * u / 0.3f)
            : MathF.Cos(0.5f * MathF.PI * Math.Clamp(frame - blow.to, 0f, 1f));

    // The frames a whole kick's blow is live over, from the earliest start to the latest end over the moves of the type
    // that strike with the clip; none where no move does.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, PLAYER_MOTION), (float, float)> sBlows = new();

    static (float from, float to) KickBlow(int type, PLAYER_MOTION m)
    {
        if (StrikeLimb(m, out bool whole, out _) != Limb.Foot || !whole) return default;
        return sBlows.GetOrAdd((type, m), key =>
        {
            if (!FighterMoves.Build(key.Item1, out var seq, out _)) return default;
            float from = float.MaxValue, to = 0f;
            foreach (var steps in seq)
                foreach (var s in steps)
                    if (s.mAnmNo == key.Item2 && s.mAttackNo != 0)
                    {
                        from = MathF.Min(from, s.mStartTime);
                        to = MathF.Max(to, s.mEndTime);
                    }
            return to > 0f ? (from, to) : default;
        });
    }

    // How far forward a three-clip kick's wind-up raises the thigh, in degrees.
    const float ChamberThigh = 55f;

    // How far a three-clip move's wind-up has raised the knee (0 for a whole clip): up over the wind-up, held after.
    static float Chamber(PLAYER_MOTION m, float u)
    {
        StrikeLimb(m, out bool whole, out int phase);
        return whole ? 0f : phase == 0 ? Step(m, u) : 1f;
    }

    /// <summary>True for the four jump attacks' clips.</summary>
    public static bool JumpStrike(PLAYER_MOTION m) => m is PLMOTION_UJ_PUNCH or PLMOTION_FJ_PUNCH or PLMOTION_UJ_KICK or PLMOTION_FJ_KICK;

    // How far a step may carry the fighter in one frame: its body's breadth, as the push-apart keeps it. A step eased
    // out of a standstill took half a lunge in its first frame and drew the body clear of where it stood, a jump the
    // player sees; the step out and back go no faster than this. A combo link's move ends as its clip steps back, and in
    // that frame the idle's cross-fade (0.2 s, 6 frames) takes a sixth of what the clip still holds back at once: a
    // link's step back goes slower by a sixth of its lunge.
    const float StepMax = 2f * FighterModel.PushRadius;
    const float IdleFadeFrames = 6f;

    // The step at u of a clip length seconds long, held to StepMax a frame from its start and to its end (less a sixth
    // of the lunge for a combo link).
    static float HeldStep(PLAYER_MOTION m, float step, float lunge, float u, float length)
    {
        float back = m >= PLMOTION_COMBO6_0 && m <= PLMOTION_COMBO8_2 ? StepMax - lunge / IdleFadeFrames : StepMax;
        return MathF.Min(step, 30f * length * MathF.Min(StepMax * u, back * (1f - u)));
    }

    static void Strike(ref Limbs p, PLAYER_MOTION m, float u, float length, float k, float step, bool punch, float lunge, bool crouched,
        float legOut = 1f, float tuck = 0f)
    {
        if (lunge > 0f)
        {
            p.lunge = StrikeLimb(m, out bool whole, out _) != Limb.None && whole ? HeldStep(m, lunge * step, lunge, u, length) : lunge * step;
            p.steps = true;
            // The front (left) foot steps out under the lunge, the back one stays behind. It lands about a foot's length
            // before the hips: the push stops the lunge with the spines two radii apart, and a foot set further out
            // came down in the chest of a fighter lying there with its feet toward the striker. The back leg stays the
            // lower, so the body stands as high as it did.
            p.leg1L = -30f * k;
            p.leg2L = 35f * k;
            p.leg1R = 20f * k;
        }
        if (punch)
        {
            // Leaning into it at the body's middle, the elbow a little bent, so that from where the bodies meet the
            // fist stays in the other's body; from the crouch the arm goes out lower and nearly straight.
            p.spine = (crouched ? 12f : 15f) * k;
            p.arm1R = (crouched ? -25f : -60f) * k;
            p.arm2R = (crouched ? 30f : 125f) * k;
        }
        else
        {
            // A three-clip kick winds up with the knee raised, so that its blow, which goes out at once, goes out from
            // there at the other's body and does not sweep up through its shins on the way. The thigh comes up short of
            // level: raised level, the knee stood in the chest of one crouching where the push holds the two, and at 65
            // degrees the thigh in the side of one crouched in guard whose turn toward it the guard's recoil held two
            // steps in.
            float c = Chamber(m, u) * (1f - k);
            // where the leg is not out it is tucked (the knee raised under the body, the foot to go out from there) or
            // down behind as in the stance
            float inHip = (-90f * tuck + 20f * (1f - tuck)) * k, inKnee = 110f * tuck * k;
            p.leg1R = (-130f * k - ChamberThigh * c) * legOut + inHip * (1f - legOut);
            p.leg2R = (55f * k + 110f * c) * legOut + inKnee * (1f - legOut);
            p.spine = -15f * k;
        }
    }

    // A jump attack is carried on as it strikes: from above, the fist or foot goes down and
    // forward at the other's head and body, the other leg tucked under. A kick's foot is the pose's lowest point, so it
    // comes down on the other first.
    static void JumpStrike(ref Limbs p, float k, bool punch, float lunge, float legOut = 1f)
    {
        p.lunge = lunge;
        p.steps = true;
        // The body turns its striking side in, so the fist or foot comes down on the middle of the other's head and
        // body rather than beside them.
        p.yaw = (punch ? -JumpPunchTurn : -JumpKickTurn) * k;
        // the other leg tucked as at the top of the jump
        p.leg1L = TuckThigh * k;
        p.leg2L = TuckKnee * k;
        if (punch)
        {
            // Leaning over it, the upper arm near straight down, so the fist is low under the body while the blow is
            // live: a fighter that jumps high comes down on the other only late in its fall. No further over than
            // keeps the head out of the other's chest where the push holds the two: leaning 30 degrees, the head went
            // into the chest of one beside it in the air, knocked up, guarding or striking back, and at 20 two jump
            // punches meeting in the air, both leaning in, had the one's chest in the other's head; the arm reaches
            // a little further forward for the head it leans less over. It leans at the waist, the chest and head
            // kept upright over it: leant whole, the head went into the tucked knees of one at the top of a jump
            // above it, where the push holds two in the air side by side at any height.
            p.spine = JumpPunchLean * k;
            p.chest = -JumpPunchLean * k;
            p.arm1R = (JumpPunchArm + JumpPunchLean) * k;
            p.arm2R = 110f * k;
            // The leg folded up behind, the knee under the hip: a forward jump that tops out about a head's height
            // passes over the other with its carry, and a leg swung forward under the body would draw the foot through
            // the other's head; a knee raised in front would reach into it where the push holds the two side by side.
            p.leg1R = 0f;
            p.leg2R = 130f * k;
        }
        else
        {
            // The leg points down and forward, and the carry takes the body on over the other, so the foot comes
            // down on the head and shoulders rather than sliding down in front of the chest.
            // Tucked, the knee comes up no further forward than the other's head stands where the push holds the two.
            p.leg1R = (-50f * legOut - 25f * (1f - legOut)) * k;
            p.leg2R = (-5f * legOut + 100f * (1f - legOut)) * k;
            p.spine = -15f * k;
        }
    }

    // The sweep slides in low on the crouch; once the slide has stopped at the other's body, the other leg's knee comes
    // up and forward and its foot goes out, low, into the other's shins, which stand as far in front of the other as the
    // bent leg reaches: a straight leg would reach through them. As every strike's step, the slide goes back at the end,
    // leaving a downed fighter room to get up; it starts back before the foot comes in, so it is not a jump. Its slide
    // is held to a step a frame as every strike's.
    static void Sweep(ref Limbs p, float u, float length)
    {
        p.lunge = HeldStep(PLMOTION_S_KICK, SweepLunge * (u < 0.7f ? MathF.Sin(0.5f * MathF.PI * Math.Clamp(u / 0.2f, 0f, 1f))
            : MathF.Cos(0.5f * MathF.PI * (u - 0.7f) / 0.3f)), SweepLunge, u, length);
        p.steps = true;
        float x = Math.Clamp((u - 0.15f) / 0.15f, 0f, 1f);
        float k = u < 0.85f ? x * x * (3f - 2f * x) : MathF.Cos(0.5f * MathF.PI * (u - 0.85f) / 0.15f);
        p.leg1R = -70f - 15f * k;
        p.leg2R = 110f - 25f * k;
        p.spine = -15f * k;
    }

    static void Generic(ref Limbs p, float u, int sub)
    {
        float k = MathF.Sin(MathF.PI * u);
        p.arm1L = p.arm1R = -70f * k;
        p.arm2L = p.arm2R = 30f * k;
        p.spine = (sub == 1 ? 20f : 8f) * k;
    }

    // Joints the clips turn, by skeleton index.
    static readonly int sRoot = FighterModel.JointIndex(ROOT), sSpine = FighterModel.JointIndex("Skl_spine1"),
        sHead = FighterModel.JointIndex("Skl_head"), sChest = FighterModel.JointIndex("Skl_spine3"), sArm1L = FighterModel.JointIndex("Skl_arm1_L"),
        sArm1R = FighterModel.JointIndex("Skl_arm1_R"), sArm2L = FighterModel.JointIndex("Skl_arm2_L"),
        sArm2R = FighterModel.JointIndex("Skl_arm2_R"), sLeg1L = FighterModel.JointIndex("Skl_leg1_L"),
        sLeg1R = FighterModel.JointIndex("Skl_leg1_R"), sLeg2L = FighterModel.JointIndex("Skl_leg2_L"),
        sLeg2R = FighterModel.JointIndex("Skl_leg2_R");

    // Each joint's turn of the pose being made; those the clips leave alone stay at none.
    [ThreadStatic] static Quaternion[] sTurns;

    internal static void ResetStatics() => sTurns = null;

    // Angles in degrees about the side axis (negative swings forward).
    struct Limbs
    {
        public float pitch, yaw, spine, chest, head, lunge;
        // the height above the root the pitch turns the body about (0: the root)
        public float turnAbout;
        // how far the root is set back behind where the fighter stands
        public float back;
        public bool steps;
        public float arm1L, arm1R, arm2L, arm2R, leg1L, leg1R, leg2L, leg2R;

        // The root is where the body meets the floor: a pose on the floor is set down on its lowest point, however
        // its limbs and pitch reach, and a pose in the air is only kept from reaching below its root.
        public readonly void Apply(Pose pose, bool air)
        {
            var turns = sTurns;
            if (turns == null)
            {
                turns = sTurns = new Quaternion[FighterModel.JointCount];
                Array.Fill(turns, Quaternion.identity);
            }
            turns[sRoot] = Quaternion.Euler(pitch, yaw, 0f);
            turns[sSpine] = Quaternion.Euler(spine, 0f, 0f);
            turns[sChest] = Quaternion.Euler(chest, 0f, 0f);
            turns[sHead] = Quaternion.Euler(head, 0f, 0f);
            turns[sArm1L] = Quaternion.Euler(arm1L, 0f, 0f);
            turns[sArm1R] = Quaternion.Euler(arm1R, 0f, 0f);
            turns[sArm2L] = Quaternion.Euler(arm2L, 0f, 0f);
            turns[sArm2R] = Quaternion.Euler(arm2R, 0f, 0f);
            turns[sLeg1L] = Quaternion.Euler(leg1L, 0f, 0f);
            turns[sLeg1R] = Quaternion.Euler(leg1R, 0f, 0f);
            turns[sLeg2L] = Quaternion.Euler(leg2L, 0f, 0f);
            turns[sLeg2R] = Quaternion.Euler(leg2R, 0f, 0f);
            // (binding the clip only learns the bones it names: nothing it sets is kept)
            float low = pose.isWriting ? FighterModel.LowestPoint(turns, Vector3.zero) : 0f;
            float y = air ? MathF.Max(0f, -low) : -low;
            float z = (turnAbout != 0f ? -(turns[sRoot] * new Vector3(0f, turnAbout, 0f)).z : 0f) - back;
            pose.SetLocalPosition(sRootBone, new Vector3(0f, y, z));
            if (steps) pose.SetLocalPosition(sMoveBone, new Vector3(0f, 0f, lunge));
            pose.SetLocalRotation(sRootBone, turns[sRoot]);
            // each joint's turn as the lowest point took it
            Turn(pose, sSpineBone, turns[sSpine]);
            Turn(pose, sChestBone, turns[sChest]);
            Turn(pose, sHeadBone, turns[sHead]);
            Turn(pose, sArm1LBone, turns[sArm1L]);
            Turn(pose, sArm1RBone, turns[sArm1R]);
            Turn(pose, sArm2LBone, turns[sArm2L]);
            Turn(pose, sArm2RBone, turns[sArm2R]);
            Turn(pose, sLeg1LBone, turns[sLeg1L]);
            Turn(pose, sLeg1RBone, turns[sLeg1R]);
            Turn(pose, sLeg2LBone, turns[sLeg2L]);
            Turn(pose, sLeg2RBone, turns[sLeg2R]);
        }

        static void Turn(Pose pose, PoseBone bone, Quaternion turn) => pose.SetLocalRotation(bone, pose.RestLocalRotation(bone) * turn);

        // The bones Apply sets, made once: a pose finds each by name the first time and not every frame.
        static readonly PoseBone sRootBone = new(ROOT), sMoveBone = new(MOVE), sSpineBone = new("Skl_spine1"),
            sHeadBone = new("Skl_head"), sChestBone = new("Skl_spine3"), sArm1LBone = new("Skl_arm1_L"), sArm1RBone = new("Skl_arm1_R"),
            sArm2LBone = new("Skl_arm2_L"), sArm2RBone = new("Skl_arm2_R"), sLeg1LBone = new("Skl_leg1_L"),
            sLeg1RBone = new("Skl_leg1_R"), sLeg2LBone = new("Skl_leg2_L"), sLeg2RBone = new("Skl_leg2_R");
    }
}

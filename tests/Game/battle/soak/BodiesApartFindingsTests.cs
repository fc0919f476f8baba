using System.Text.RegularExpressions;
using Lawan.Content;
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
    // a jump rising beside a fighter leaning into a punch, the push holding the two a body's breadth apart: the knee
    // coming up into the tuck went into the leaning head
    [InlineData(0, 5, 0, Behaviour.Random, PLAYER_MOTION.PLMOTION_B_JUMP_1)]
    [InlineData(0, 17, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_F_JUMP_1)]
    [InlineData(0, 3, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_F_JUMP_1)]
    // two jump punches meeting in the air, both leaning in: one's chest in the other's head
    [InlineData(0, 12, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_FJ_PUNCH)]
    // a kick in three winding up its knee level before the body, into the chest of one crouching at contact
    [InlineData(0, 17, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_COMBO3_0)]
    // the air special's hang, held over a fighter running under it: the feet hanging under the body in his head
    [InlineData(0, 5, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_SPECIAL5_0)]
    // a jump at its top, knees tucked, held beside a straight-up jump punch coming down under it (the push holds two in
    // the air apart at any height): the punch leant in at the waist whole had its head in the tucked knees
    [InlineData(0, 12, 0, Behaviour.Random, PLAYER_MOTION.PLMOTION_F_JUMP_2)]
    // a straight-up jump kick carried down onto a fighter stopping its dash, leant in at the waist whole: its head in
    // the kick's thigh
    [InlineData(0, 21, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_UJ_KICK)]
    public void No_frame_draws_a_body_in_that_clip_inside_the_other(int player, int computer, int difficulty, Behaviour behaviour, PLAYER_MOTION clip) =>
        NoFrameInClip(player, computer, difficulty, behaviour, clip, sIntruderClip);

    static readonly Regex sHostClip = new(@", fighter \d \w+ (\w+), [\d.]+ apart", RegexOptions.CultureInvariant);

    [Theory]
    // the recovery roll, going over in a ball beside a fighter striking at it, swept its head and chest through his
    // legs (a sweep, a lunge, a jump's take-off)
    [InlineData(0, 5, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_DM_UKEMI)]
    [InlineData(0, 17, 0, Behaviour.Random, PLAYER_MOTION.PLMOTION_DM_UKEMI)]
    [InlineData(0, 20, 0, Behaviour.Random, PLAYER_MOTION.PLMOTION_DM_UKEMI)]
    // a fighter struck from behind (the striker's lunge had run past its feet as it went down, and the push set the
    // two back on their sides as it was struck upright) snaps back toward the striker: bent back at the waist whole,
    // its head went into the chest of the one leaning into the punch behind it
    [InlineData(0, 20, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_DM_SIT_L)]
    // a forward jump punch carried over a fighter lying on the floor, feet to head, and set down at its head as it gets
    // up: swung up whole about its feet, the head rose through the jumper's falling feet
    [InlineData(0, 0, 0, Behaviour.Random, PLAYER_MOTION.PLMOTION_DM_OKI)]
    // a fighter struck from behind thrown back toward the striker, who lunges in with a punch as it comes down: its
    // head, leant back behind its spine, in his chest
    [InlineData(0, 3, 4, Behaviour.Random, PLAYER_MOTION.PLMOTION_DM_TOBI_0)]
    public void No_frame_draws_a_body_inside_one_in_that_clip(int player, int computer, int difficulty, Behaviour behaviour, PLAYER_MOTION clip) =>
        NoFrameInClip(player, computer, difficulty, behaviour, clip, sHostClip);

    // A kick struck back at, or caught by a counter, while its blow is live takes its reaction in that frame's judge,
    // after the bodies are posed: the frame is drawn in the kick's pose with the leg in the body it met, and the rule
    // spares the leg in that frame. Put back out in the frame after, the leg is a body inside the other.
    [Theory]
    [InlineData(0, 5, 0, Behaviour.Random)]
    [InlineData(0, 12, 4, Behaviour.Random)]
    public void A_kick_s_leg_is_spared_in_the_frame_its_reaction_starts_and_no_later(int player, int computer, int difficulty, Behaviour behaviour)
    {
        var lastClip = new PLAYER_MOTION[2];
        var lastState = new Player.MOVESTATUS[2];
        int struck = 0, flagged = 0, planted = 0, caught = 0;
        string first = null;
        int plantSlot = -1;
        var kickPose = new Quaternion[2];
        FightSoak.Play(player, computer, difficulty, behaviour, plant: frame =>
        {
            var p = GameManager.soPlayer;
            if (plantSlot >= 0)
            {
                // the frame after: the leg put back out as the kick had it
                var legs = Legs(p[plantSlot]);
                var drawn = new[] { legs[0].localRotation, legs[1].localRotation };
                legs[0].localRotation = kickPose[0];
                legs[1].localRotation = kickPose[1];
                bool inside = BodiesApart.InsideBody(p[1 - plantSlot], 1 - plantSlot, p[plantSlot], plantSlot) == null
                    && KickLegIn(BodiesApart.InsideBody(p[plantSlot], plantSlot, p[1 - plantSlot], 1 - plantSlot), plantSlot);
                bool found = false;
                BodiesApart.CheckBody(fault => found |= KickLegIn(fault, plantSlot));
                legs[0].localRotation = drawn[0];
                legs[1].localRotation = drawn[1];
                if (inside) { planted++; if (found) caught++; }
                plantSlot = -1;
            }
            else
            {
                int hit = -1;
                for (int i = 0; i < 2; i++)
                    // (the other held clear of this one, so that the rule's one finding is about the kicker)
                    if (StruckInKick(p[i], lastClip[i], lastState[i]) && BodiesApart.InsideBody(p[1 - i], 1 - i, p[i], i) == null
                        && KickLegIn(BodiesApart.InsideBody(p[i], i, p[1 - i], 1 - i), i)) hit = i;
                BodiesApart.CheckBody(fault =>
                {
                    if (hit < 0 || !KickLegIn(fault, hit)) return;
                    flagged++;
                    first ??= $"frame {frame}: {fault}";
                });
                if (hit >= 0)
                {
                    struck++;
                    plantSlot = hit;
                    var legs = Legs(p[hit]);
                    kickPose[0] = legs[0].localRotation;
                    kickPose[1] = legs[1].localRotation;
                }
            }
            for (int i = 0; i < 2; i++) { lastClip[i] = p[i].mAnmNo; lastState[i] = p[i].mMoveStatus; }
        });
        Assert.True(struck > 0, "no kick was ended by a reaction with its leg in the other's body");
        Assert.True(flagged == 0, $"{flagged} of {struck} kicks ended by a reaction were held to the rule in that frame, first {first}");
        Assert.True(planted > 0 && caught == planted, $"the kick's leg put back out in the frame after was caught {caught} of {planted} times");
    }

    // The spare is for the frame drawn in a kick's pose while its blow is live. A kick struck in its wind-up or after its
    // blow, its leg put out there as on its live frames, and a punch struck with the fighter's kicking leg put out, are
    // legs out off a kick's live frames, and the rule holds them as in any other frame.
    // (matches that end kicks off their live frames, and punches on their live step, beside the other)
    [Fact]
    public void A_strike_ended_off_a_kick_s_live_frames_with_the_leg_out_is_caught()
    {
        int[] planted = new int[3], caught = new int[3];
        string first = null;
        foreach (var (player, computer, difficulty) in new[] { (5, 12, 2), (0, 17, 4) })
            PlantLegsOut(player, computer, difficulty, planted, caught, ref first);
        Assert.True(planted[0] > 0 && planted[1] > 0, $"kicks struck off their live frames {planted[0]}, punches struck on their"
            + $" live step {planted[1]}: too few beside the other");
        Assert.True(caught.AsSpan().SequenceEqual(planted), $"a strike ended with the kicking leg out off a kick's live frames was"
            + $" caught {caught[0]} of {planted[0]} kicks, {caught[1]} of {planted[1]} punches on their live step and {caught[2]} of"
            + $" {planted[2]} off it, first missed {first}");
    }

    static void PlantLegsOut(int player, int computer, int difficulty, int[] planted, int[] caught, ref string first)
    {
        string missed = first;
        var lastClip = new PLAYER_MOTION[2];
        var lastState = new Player.MOVESTATUS[2];
        var liveNext = new bool[2];
        var livePose = new (PLAYER_MOTION clip, Quaternion thigh, Quaternion shin)[2];
        livePose[0].clip = livePose[1].clip = PLAYER_MOTION.PLMOTION_MAX;
        FightSoak.Play(player, computer, difficulty, Behaviour.Random, plant: frame =>
        {
            var p = GameManager.soPlayer;
            for (int i = 0; i < 2; i++)
            {
                bool reacting = p[i].mMoveStatus is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD;
                bool was = lastState[i] is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD;
                var limb = FighterClips.StrikeLimb(lastClip[i], out _, out _);
                if (!reacting || was || p[i].mAnmNo == lastClip[i] || limb == FighterClips.Limb.None) continue;
                // (0 a kick struck off its live frames, 1 a punch struck on its live step, 2 off it, the leg out as the
                // fighter's last live kick had it)
                int kind = limb == FighterClips.Limb.Foot ? 0 : liveNext[i] ? 1 : 2;
                if (livePose[i].clip == PLAYER_MOTION.PLMOTION_MAX || kind == 0 && (liveNext[i] || livePose[i].clip != lastClip[i])) continue;
                var legs = Legs(p[i]);
                var drawn = (legs[0].localRotation, legs[1].localRotation);
                legs[0].localRotation = livePose[i].thigh;
                legs[1].localRotation = livePose[i].shin;
                bool inside = BodiesApart.InsideBody(p[1 - i], 1 - i, p[i], i) == null
                    && KickLegIn(BodiesApart.InsideBody(p[i], i, p[1 - i], 1 - i), i);
                bool found = false;
                BodiesApart.CheckBody(fault => found |= KickLegIn(fault, i));
                (legs[0].localRotation, legs[1].localRotation) = drawn;
                if (!inside) continue;
                planted[kind]++;
                if (found) caught[kind]++;
                else missed ??= $"{player} v {computer} diff {difficulty} frame {frame}: fighter {i} struck in {lastClip[i]}";
            }
            BodiesApart.CheckBody(_ => { });
            for (int i = 0; i < 2; i++)
            {
                lastClip[i] = p[i].mAnmNo;
                lastState[i] = p[i].mMoveStatus;
                liveNext[i] = BodiesApart.LiveNextFrame(p[i].mAttackData);
                var A = p[i].mAttackData;
                if (A?.mDataNow != null && A.mSeqNow != null && A.mSeqNow.mAttackNo != 0
                    && FighterClips.StrikeLimb(p[i].mAnmNo, out _, out _) == FighterClips.Limb.Foot)
                {
                    var legs = Legs(p[i]);
                    livePose[i] = (p[i].mAnmNo, legs[0].localRotation, legs[1].localRotation);
                }
            }
        });
        first = missed;
    }

    static bool StruckInKick(Player pl, PLAYER_MOTION was, Player.MOVESTATUS wasState) =>
        pl.mMoveStatus is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD
        && wasState is not (Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD) && pl.mAnmNo != was
        && FighterClips.StrikeLimb(was, out bool whole, out int phase) == FighterClips.Limb.Foot && (whole || phase == 1);

    static Transform[] Legs(Player pl) => new[] { DrawnTouch.Find(pl.transform, "Skl_leg1_R"), DrawnTouch.Find(pl.transform, "Skl_leg2_R") };

    static bool KickLegIn(string fault, int slot) => fault != null && (fault.StartsWith($"fighter {slot}'s Skl_leg1_R/", StringComparison.Ordinal)
        || fault.StartsWith($"fighter {slot}'s Skl_leg2_R/", StringComparison.Ordinal) || fault.StartsWith($"fighter {slot}'s Skl_foot1_R/", StringComparison.Ordinal));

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

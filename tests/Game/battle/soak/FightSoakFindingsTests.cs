using Lawan.Game;

namespace Lawan.Tests.Game.battle.soak;

// Matches of the whole soak that fail a fight rule on today's fighters and camera, each the first match of its fighter
// to show its kind of failure.
[Collection("Scene")]
public class FightSoakFindingsTests
{
    [Theory]
    // launched (PLMOTION_DM_UPPER_0) to y 18.7 over a fighter standing 14 away
    [InlineData(0, 1, 4, Behaviour.Random)]
    // thrown (PLMOTION_DM_BUTTO_0) to y 19 over the one who threw it
    [InlineData(0, 3, 0, Behaviour.Random)]
    [InlineData(0, 0, 4, Behaviour.Random)]
    // knocked out (PLMOTION_DM_TOBI_0) to y 19.1 over a jump attack's landing
    [InlineData(0, 29, 4, Behaviour.Random)]
    // rolling (PLMOTION_DM_UKEMI) 50 from its opponent, the body behind its place
    [InlineData(5, 5, 0, Behaviour.Random)]
    [InlineData(0, 9, 0, Behaviour.Random)]
    // getting up (PLMOTION_DM_OKI) under a jump attack's landing
    [InlineData(0, 8, 0, Behaviour.Random)]
    // a jump 50.25 from a fighter sliding back from its guard
    [InlineData(0, 2, 0, Behaviour.Random)]
    // an air super's end sets its fighter down from y 12 to the floor in one frame
    [InlineData(0, 16, 4, Behaviour.Idle)]
    // a walk's first step in the frame a throw takes the walker (thrown where its step set it down) or a low kick
    // knocks it down
    [InlineData(7, 7, 0, Behaviour.Random)]
    [InlineData(28, 28, 0, Behaviour.Random)]
    // two combo lunges that carry both fighters into each other, set back to their sides by the push
    [InlineData(0, 14, 4, Behaviour.Random)]
    // a hit reaction that ends into a walk, and a guard into a dash, in the frame the next hit lands: hit again where
    // that first step set it down
    [InlineData(0, 1, 4, Behaviour.Forward)]
    [InlineData(0, 8, 4, Behaviour.Random)]
    // a walk's first step, from standing and as a hit reaction ends, in the frame a hit knocks the walker out
    [InlineData(10, 10, 4, Behaviour.Random)]
    [InlineData(2, 2, 4, Behaviour.Forward)]
    // a dash stopped by the pad turning back as the other attacks, guarding and walking back in the frame a guard
    // crush lands: hit where that first step set it down
    [InlineData(0, 15, 4, Behaviour.Random)]
    public void A_match_of_the_soak_holds_the_fight_rules_on_every_frame(int player, int computer, int difficulty, Behaviour behaviour)
    {
        var r = FightSoak.Play(player, computer, difficulty, behaviour);
        var faults = new List<string>();
        for (int i = 0; i < FightSoak.Rules.Length; i++)
            if (r.Failed[i] > 0) faults.Add($"{FightSoak.Rules[i].name}: {r.Failed[i]} of {r.Frames} frames, first {r.First[i]}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public readonly record struct Match(int Player, int Computer, int Difficulty, Behaviour Behaviour)
    {
        public override string ToString() => $"{Player} v {Computer} diff {Difficulty} {Behaviour}";
    }

    /// <summary>Where a finding was planted: the match, its frame and the fighter's slot.</summary>
    sealed class Plant
    {
        public int frame = -1, slot = -1;
        public Match match;
    }

    // A finding's case comes and goes with the fight's path, so each kind tries its matches in order and plants in the
    // first that has it; the rule must then report the planted fighter in the planted frame.
    static void PlantedIsCaught(string kind, Match[] matches, Func<Plant, Action<int>> planter, string moved = "")
    {
        foreach (var m in matches)
        {
            var at = new Plant { match = m };
            var r = FightSoak.Play(m.Player, m.Computer, m.Difficulty, m.Behaviour, plant: planter(at));
            if (at.frame < 0) continue;
            Assert.StartsWith($"{m}, frame {at.frame}: fighter {at.slot} (Player{at.slot + 1}) moved {moved}", r.First[2] ?? $"no set-down seen at frame {at.frame} of {m}");
            return;
        }
        Assert.Fail($"no {kind} in {string.Join(", ", matches)}");
    }

    static Match M(int player, int computer, int difficulty, Behaviour behaviour = Behaviour.Random) => new(player, computer, difficulty, behaviour);

    /// <summary>What the two fighters were in the frame before, as a planter reads it.</summary>
    sealed class Was
    {
        public readonly Player.MOVESTATUS[] status = new Player.MOVESTATUS[2];
        public readonly float[] x = new float[2], y = new float[2], rate = new float[2];
        public readonly Quaternion[] rot = new Quaternion[2];
        public readonly PLATTACK_DATA[] hit = new PLATTACK_DATA[2];
        public readonly int[] stop = new int[2], press = new int[2];
        public readonly bool[] inAir = new bool[2];

        public void Keep(Player[] p)
        {
            for (int i = 0; i < 2; i++)
            {
                status[i] = p[i].mMoveStatus;
                x[i] = p[i].transform.position.x;
                y[i] = p[i].transform.position.y;
                rot[i] = p[i].transform.rotation;
                rate[i] = p[i].mRateX;
                hit[i] = p[i].mDamageData;
                stop[i] = p[i].mAttackData.mHitStopTimer;
                press[i] = p[i].mPress;
                inAir[i] = p[i].mAttackData.mOldJumpFlag;
            }
        }
    }

    // A planter that plants once, in a frame right after one it saw, so what the fighters were is the frame before:
    // plantIn plants in a fighter and gives its slot, or -1.
    static Func<Plant, Action<int>> AfterAFrame(Func<Player[], Was, int> plantIn) => at =>
    {
        int last = -2;
        var was = new Was();
        return frame =>
        {
            var p = GameManager.soPlayer;
            if (at.frame < 0 && last == frame - 1)
            {
                int slot = plantIn(p, was);
                if (slot >= 0)
                {
                    at.frame = frame;
                    at.slot = slot;
                }
            }
            was.Keep(p);
            last = frame;
        };
    };

    // The same, trying each fighter in turn: plant plants in fighter i and says so.
    static Func<Plant, Action<int>> EachFighterAfterAFrame(Func<Player[], int, Was, bool> plant) => AfterAFrame((p, was) =>
    {
        for (int i = 0; i < 2; i++)
            if (plant(p, i, was)) return i;
        return -1;
    });

    // Sets a fighter down by along x, its place and its body.
    static void SetDown(Player pl, float by)
    {
        pl.mPos.x += by;
        pl.transform.position += new Vector3(by, 0f, 0f);
    }

    // A landing while the bodies overlap: the fighter comes down on its flight's speed toward the other, and the push
    // sets both apart. Its speed carried it only its own way, so a set-down 0.5 further along the push, away from the
    // other, is more than its move allows; and the push did move it, so one set down where its flight alone took it, as
    // if no push had set it apart, is not its move either.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_set_down_at_a_landing_the_push_sets_apart_is_a_fault(bool undone)
    {
        var matches = new[] { M(0, 0, 0), M(0, 9, 0), M(0, 12, 4), M(0, 29, 0), M(0, 8, 0), M(0, 0, 4) };
        PlantedIsCaught("landing in which the push set the bodies apart", matches, EachFighterAfterAFrame((p, i, was) =>
        {
            var me = p[i].mAttackData;
            bool setApart = PushedApart(p, i);
            float away = MathF.Sign(me.mOldPushPos.x - p[1 - i].mAttackData.mOldPushPos.x);
            bool landed = was.inAir[i] && !me.mOldJumpFlag && !p[i].mJumpFlag;
            var t = p[i].transform;
            // where its flight's speed alone took it from where it was drawn, short of where the push left it
            float flight = was.x[i] + was.rate[i] - t.position.x;
            // its speed before the landing took it toward the other
            if (!(landed && setApart && was.rate[i] * away < -0.1f && (!undone || flight * away < -0.1f))) return false;
            if (undone) SetDown(p[i], flight);
            else t.position += new Vector3(0.5f * away, 0f, 0f);
            return true;
        }));
    }

    // A hit that lands on bodies the push set apart: the hit sets the one it takes a new clip after the push, so its pose
    // is not the one the push judged, but the push moved both by halves of one overlap, and the other, standing in the
    // pose it judged, shows how far. The one hit, with no move of its own, set down where it stood, as if no push had set
    // it apart, is a set-down.
    [Fact]
    public void A_set_down_that_undoes_the_push_in_the_frame_a_hit_lands_is_a_fault()
    {
        var matches = new[] { M(7, 7, 0), M(0, 29, 4), M(0, 8, 4), M(0, 0, 4), M(0, 0, 0) };
        PlantedIsCaught("frame in which a hit landed on bodies the push set apart", matches, EachFighterAfterAFrame((p, i, was) =>
        {
            bool fresh = p[i].mDamageData != was.hit[i] || p[i].mAttackData.mHitStopTimer > Math.Max(0, was.stop[i] - 1);
            // no speed, root step, walk or dash of its own
            bool still = MathF.Abs(was.rate[i]) < 0.01f && MathF.Abs(p[i].mRootStep.x) < 0.01f && (p[i].mPress & (2 | 8)) == 0
                && was.status[i] is not (Player.MOVESTATUS.MOVESTATUS_WALK or Player.MOVESTATUS.MOVESTATUS_DASH or Player.MOVESTATUS.MOVESTATUS_HOVER);
            int o = 1 - i;
            var other = p[o];
            float away = MathF.Sign(p[i].mAttackData.mOldPushPos.x - other.mAttackData.mOldPushPos.x);
            // the other moved by its clip's root step and the push, so this one was pushed as far the other way
            float pushed = -(other.transform.position.x - was.x[o] - other.mRootStep.x) * away;
            bool clamped = MathF.Abs(p[0].transform.position.x - p[1].transform.position.x) > 49f;
            bool otherStill = MathF.Abs(was.rate[o]) < 0.01f && MathF.Abs(other.mRateX) < 0.01f
                && was.status[o] is not (Player.MOVESTATUS.MOVESTATUS_WALK or Player.MOVESTATUS.MOVESTATUS_DASH or Player.MOVESTATUS.MOVESTATUS_HOVER) && MathF.Abs(other.mRateX - other.mRateGX) < 0.01f
                && other.mDamageData == was.hit[o] && other.mMoveStatus == was.status[o] && other.transform.rotation == was.rot[o];
            if (!(p[i].mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE && fresh && PushedApart(p, i) && !clamped
                && still && otherStill && pushed > 0.3f)) return false;
            SetDown(p[i], -pushed * away);
            return true;
        }));
    }

    // A jump over a fighter on the ground: the push passes bodies a height apart over each other. In a frame the push
    // judged one body in the air that high over the other, their spheres overlapping along x, a fighter that stood
    // still set down 0.3 away from the other is a set-down, not a push.
    [Fact]
    public void A_set_down_under_a_body_passing_over_it_is_a_fault()
    {
        var matches = new[] { M(0, 14, 4), M(0, 0, 4), M(0, 9, 4), M(0, 29, 4) };
        PlantedIsCaught("frame in which a body passed over the other", matches, AfterAFrame((p, was) =>
        {
            var a = p[0].mAttackData;
            var b = p[1].mAttackData;
            var sa = a.mPushSphere;
            var sb = b.mPushSphere;
            float ha = a.mOldPushPos.y + sa.center.y + (a.mOldJumpFlag ? PlayerData.PUSH_AIR_LIFT : 0f);
            float hb = b.mOldPushPos.y + sb.center.y + (b.mOldJumpFlag ? PlayerData.PUSH_AIR_LIFT : 0f);
            bool passing = a.mOldJumpFlag != b.mOldJumpFlag && MathF.Abs(ha - hb) >= sa.radius + sb.radius;
            float reach = sa.radius + sb.radius + MathF.Abs(sa.center.x) + MathF.Abs(sb.center.x);
            bool overlapping = MathF.Abs(sa.transform.position.x - sb.transform.position.x) < reach - 1f;
            if (!(passing && overlapping)) return -1;
            float n0 = p[0].transform.position.x, n1 = p[1].transform.position.x;
            int still = n1 == was.x[1] && MathF.Abs(p[1].mRateX) < 0.01f ? 1 : n0 == was.x[0] && MathF.Abs(p[0].mRateX) < 0.01f ? 0 : -1;
            if (still >= 0)
            {
                var other = p[1 - still];
                p[still].transform.position += new Vector3(p[still].transform.position.x < other.transform.position.x ? -0.3f : 0.3f, 0f, 0f);
            }
            return still;
        }));
    }

    // The push moves a body only away from the other. In a frame the push set a fighter standing still on its feet
    // aside, that fighter set down 0.3 back past where it stood, toward the one pushing it, is a set-down.
    [Fact]
    public void A_set_down_against_the_push_is_a_fault()
    {
        var matches = new[] { M(0, 0, 0), M(0, 8, 0), M(0, 9, 0), M(0, 0, 4) };
        PlantedIsCaught("frame in which the push set a standing fighter aside", matches, EachFighterAfterAFrame((p, i, was) =>
        {
            var pl = p[i];
            // the side its push record keeps it on, against the other's
            float side = MathF.Sign(pl.mAttackData.mOldPushPos.x - p[1 - i].mAttackData.mOldPushPos.x);
            bool still = pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE && MathF.Abs(pl.mRateX) < 0.01f && MathF.Abs(pl.mRootStep.x) < 0.01f;
            if (!(side != 0f && still && (pl.transform.position.x - was.x[i]) * side > 0.1f)) return false;
            pl.transform.position = new Vector3(was.x[i] - 0.3f * side, pl.transform.position.y, pl.transform.position.z);
            return true;
        }), "0.30 ");
    }

    public enum NoStep { MidReaction, MidGuard, Crouching, IdleIntoAttack, InHitStop }

    // A fighter holding left or right goes on into a walk or a dash only where its step, guard or hit reaction ends or
    // where it stands on its feet. Where none of them ends (a reaction or a guard that goes on, a crouch, an attack
    // chosen from idle, a hit stop counting down), no hit lands, it has no speed and the push did not move it, no first
    // step ran: a set-down of 0.5 there is one, and in a hit stop one of 0.3, short of a first step.
    [Theory]
    [InlineData(NoStep.MidReaction)]
    [InlineData(NoStep.MidGuard)]
    [InlineData(NoStep.Crouching)]
    [InlineData(NoStep.IdleIntoAttack)]
    [InlineData(NoStep.InHitStop)]
    public void A_set_down_where_no_walk_or_dash_begins_is_a_fault(NoStep kind)
    {
        const int cPAD_LR = 2 | 8;
        // (in hit stop, less than the first step of a walk or dash of the fighters here: 0.5 x 0.8)
        float by = kind == NoStep.InHitStop ? 0.3f : 0.5f;
        var matches = kind switch
        {
            NoStep.MidReaction => new[] { M(0, 0, 4, Behaviour.Back), M(0, 8, 4, Behaviour.Back), M(0, 1, 4, Behaviour.Back) },
            NoStep.MidGuard => new[] { M(0, 8, 4), M(0, 0, 4), M(0, 1, 4) },
            NoStep.Crouching => new[] { M(0, 0, 0), M(0, 8, 0), M(0, 9, 0) },
            NoStep.IdleIntoAttack => new[] { M(0, 29, 4), M(0, 0, 4), M(0, 8, 4) },
            _ => new[] { M(0, 0, 4, Behaviour.Back), M(0, 8, 4, Behaviour.Back), M(0, 1, 4, Behaviour.Back) },
        };
        PlantedIsCaught($"{kind} frame with left or right held", matches, EachFighterAfterAFrame((p, i, was) =>
        {
            var pl = p[i];
            var me = pl.mAttackData;
            bool pushed = PushedApart(p, i);
            float toward = MathF.Sign(p[1 - i].transform.position.x - pl.transform.position.x);
            // (a hit stop holds the knock-back's speed, which runs away from the other)
            bool still = kind == NoStep.InHitStop
                ? was.rate[i] * toward < 0.01f && pl.mRateX * toward < 0.01f && (pl.mRateX - pl.mRateGX) * toward < 0.01f
                : MathF.Abs(was.rate[i]) < 0.01f && MathF.Abs(pl.mRateX) < 0.01f;
            // (nor one coming down onto the floor from a bounce, which the set-down's move would be added to)
            still = still && MathF.Abs(pl.mRootStep.x) < 0.01f && !pl.mJumpFlag && MathF.Abs(pl.transform.position.y - was.y[i]) < 0.01f;
            // (a hit stop that only counts down is no fresh hit)
            bool noHit = pl.mDamageData == was.hit[i] && (kind == NoStep.InHitStop ? me.mHitStopTimer > 0 && me.mHitStopTimer == was.stop[i] - 1 : me.mHitStopTimer == 0);
            var s = pl.mMoveStatus;
            bool frameOfKind = kind switch
            {
                NoStep.MidReaction => was.status[i] == Player.MOVESTATUS.MOVESTATUS_DAMAGE && s == was.status[i],
                NoStep.MidGuard => was.status[i] == Player.MOVESTATUS.MOVESTATUS_GUARD && s == was.status[i],
                NoStep.InHitStop => was.status[i] is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_GUARD && s == was.status[i],
                NoStep.Crouching => was.status[i] == Player.MOVESTATUS.MOVESTATUS_IDLE && s == was.status[i] && pl.mSitFlag,
                _ => was.status[i] == Player.MOVESTATUS.MOVESTATUS_IDLE && s == Player.MOVESTATUS.MOVESTATUS_ATTACK,
            };
            if (!(frameOfKind && (pl.mPress & cPAD_LR) != 0 && still && noHit && !pushed)) return false;
            SetDown(pl, by * toward);
            return true;
        }), kind == NoStep.InHitStop ? "0.30 " : "0.50 ");
    }

    // The push's records of the two stand side by side: it set the bodies apart this frame.
    static bool PushedApart(Player[] p, int i)
    {
        var me = p[i].mAttackData;
        var other = p[1 - i].mAttackData;
        float reach = me.mPushSphere.radius + other.mPushSphere.radius + me.mPushSphere.center.x + other.mPushSphere.center.x;
        return MathF.Abs(MathF.Abs(me.mOldPushPos.x - other.mOldPushPos.x) - reach) < 1e-3f;
    }

    public enum OwnWay { RootStepBack, KnockBackBeforeItsStep, WalkOffAgainstItsPad, StepOffAgainstItsPad, DashOffPastItsStep, DashOnPastItsDash, DashAgainstItsFacing, WalkAgainstThisFramesPad, WalkRightWithBothPads }

    // A move carries a fighter only its own way and only once it has taken its step: a clip's root step that carries the
    // body forward, set down half of that step backward instead; a hit that lands after the frame's moves, whose
    // knock-back takes its first step only in the next frame, set down 0.5 along it in the hit's own frame; a hit
    // reaction that ends into a walk back as the player holds back, set down 0.5 toward the other instead; a step off
    // into a walk or dash in the frame a hit or a throw takes the fighter, set down 0.3 against the pad that walked it
    // (less than a walk's first step, 0.5 x 0.8); a dash stopped into a walk back in the frame a hit takes it, set down
    // 0.30 along its pad, past the walk's first step (0.5 x 0.5; a dash is chosen only toward the other); a dash hit in its frame with its pad held on, set down
    // 0.2 past its dash's step (the step off it stops into goes no further); a dash set down 0.3 against the way it faces; a walk whose pad turned
    // this frame, set down a step the way of last frame's pad; a walk left with right held as well, set down a step
    // right (the walk reads left first).
    // A dash hit in the frame its pad turns back, set down past its step: since the poses of the last change no match of
    // its list shows that frame with 0.30 past what the frame grants, so it runs on demand until a placed fixture holds it
    [OnDemandFact("LAWAN_DASH_OFF_FINDING")]
    public void A_dash_hit_set_down_past_its_step_is_a_fault() => A_set_down_beyond_a_move_s_own_way_is_a_fault(OwnWay.DashOffPastItsStep);

    [Theory]
    [InlineData(OwnWay.RootStepBack)]
    [InlineData(OwnWay.KnockBackBeforeItsStep)]
    [InlineData(OwnWay.WalkOffAgainstItsPad)]
    [InlineData(OwnWay.StepOffAgainstItsPad)]
    [InlineData(OwnWay.DashOnPastItsDash)]
    [InlineData(OwnWay.DashAgainstItsFacing)]
    [InlineData(OwnWay.WalkAgainstThisFramesPad)]
    [InlineData(OwnWay.WalkRightWithBothPads)]
    public void A_set_down_beyond_a_move_s_own_way_is_a_fault(OwnWay kind)
    {
        var matches = kind switch
        {
            OwnWay.RootStepBack => new[] { M(0, 8, 4), M(0, 0, 4), M(0, 14, 4) },
            OwnWay.KnockBackBeforeItsStep => new[] { M(0, 0, 0), M(0, 8, 0), M(0, 9, 0) },
            OwnWay.WalkOffAgainstItsPad => new[] { M(0, 0, 4, Behaviour.Back), M(0, 8, 4, Behaviour.Back), M(0, 1, 4, Behaviour.Back) },
            OwnWay.StepOffAgainstItsPad => new[] { M(7, 7, 0), M(0, 0, 4, Behaviour.Back), M(28, 28, 0), M(10, 10, 4), M(2, 2, 4, Behaviour.Forward) },
            OwnWay.DashOffPastItsStep => new[] { M(0, 15, 4), M(0, 6, 4), M(0, 1, 4), M(7, 7, 0), M(10, 10, 4), M(0, 0, 4, Behaviour.Back), M(0, 0, 4, Behaviour.Forward) },
            OwnWay.DashOnPastItsDash => new[] { M(0, 1, 4), M(0, 0, 0), M(7, 7, 0), M(10, 10, 4) },
            OwnWay.WalkAgainstThisFramesPad => new[] { M(0, 29, 4), M(7, 7, 0), M(0, 0, 4) },
            OwnWay.WalkRightWithBothPads => new[] { M(0, 0, 4, Behaviour.Back), M(0, 8, 4, Behaviour.Back), M(0, 1, 4, Behaviour.Back) },
            _ => new[] { M(0, 0, 4, Behaviour.Idle), M(0, 20, 0), M(0, 8, 4, Behaviour.Idle), M(0, 1, 4, Behaviour.Idle), M(0, 0, 0) },
        };
        PlantedIsCaught($"{kind} frame", matches, EachFighterAfterAFrame((p, i, was) =>
        {
            var pl = p[i];
            var me = pl.mAttackData;
            bool pushed = PushedApart(p, i);
            float moved = pl.transform.position.x - was.x[i];
            bool pad = (pl.mPress & (2 | 8)) != 0;
            bool walked = kind is OwnWay.WalkOffAgainstItsPad or OwnWay.StepOffAgainstItsPad or OwnWay.DashOffPastItsStep or OwnWay.DashAgainstItsFacing
                or OwnWay.WalkAgainstThisFramesPad or OwnWay.WalkRightWithBothPads;
            bool walking = was.status[i] == Player.MOVESTATUS.MOVESTATUS_WALK && pl.mMoveStatus == was.status[i] && MathF.Abs(pl.mRateX) < 0.01f
                && MathF.Abs(pl.mRootStep.x) < 0.01f;
            // (held 50 apart, a fighter is pulled along by its opponent's move)
            bool clamped = MathF.Abs(p[0].transform.position.x - p[1].transform.position.x) > 49f;
            // (a dash hit with its pad held on is rare in the soak: the pad word is planted too, as the rule reads it)
            if (kind == OwnWay.DashOnPastItsDash)
            {
                float facing = pl.mDir == 0 ? 1f : -1f;
                bool hit = pl.mDamageData != was.hit[i] || me.mHitStopTimer > Math.Max(0, was.stop[i] - 1);
                if (pushed || clamped || pl.mJumpFlag || MathF.Abs(was.rate[i]) > 0.01f || MathF.Abs(pl.mRootStep.x) > 0.01f
                    || was.status[i] != Player.MOVESTATUS.MOVESTATUS_DASH || !hit || facing * moved < 0.01f
                    || pl.mMoveStatus is not (Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD
                        or Player.MOVESTATUS.MOVESTATUS_NAGERARE or Player.MOVESTATUS.MOVESTATUS_GUARD))
                    return false;
                pl.mPress = pl.mPress & ~(2 | 8) | (facing > 0f ? 8 : 2);
                SetDown(pl, facing * (pl.DashX + 0.2f) - moved);
                return true;
            }
            if (pushed || clamped || pl.mJumpFlag || MathF.Abs(was.rate[i]) > 0.01f || pad != walked) return false;
            var s = pl.mMoveStatus;
            float padWay = (pl.mPress & 2) != 0 ? -1f : 1f;
            bool freshHit = pl.mDamageData != was.hit[i] || me.mHitStopTimer > Math.Max(0, was.stop[i] - 1);
            // no speed of the frame took it against the pad
            bool noSpeedAgainst = MathF.Max(-padWay * pl.mRateX, -padWay * (pl.mRateX - pl.mRateGX)) < 0.01f;
            float by = 0f;
            if (kind == OwnWay.RootStepBack && MathF.Abs(pl.mRootStep.x) > 1f && MathF.Abs(pl.mRateX) < 0.01f)
                by = -1.5f * pl.mRootStep.x;
            else if (kind == OwnWay.KnockBackBeforeItsStep && pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE && me.mHitStopTimer > 0
                && MathF.Abs(moved) < 0.01f && MathF.Abs(pl.mRootStep.x) < 0.01f && MathF.Abs(pl.mRateX) >= 0.5f)
                by = 0.5f * MathF.Sign(pl.mRateX);
            else if (kind == OwnWay.WalkOffAgainstItsPad && was.status[i] == Player.MOVESTATUS.MOVESTATUS_DAMAGE && pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_WALK
                && MathF.Abs(pl.mRateX) < 0.01f && MathF.Abs(pl.mRootStep.x) < 0.01f && MathF.Abs(moved) > 0.01f)
                by = -0.5f * MathF.Sign(moved);
            else if (kind == OwnWay.StepOffAgainstItsPad && MathF.Abs(pl.mRootStep.x) < 0.01f && noSpeedAgainst
                && was.status[i] is Player.MOVESTATUS.MOVESTATUS_IDLE or Player.MOVESTATUS.MOVESTATUS_GUARD or Player.MOVESTATUS.MOVESTATUS_DAMAGE
                    or Player.MOVESTATUS.MOVESTATUS_FSTEP or Player.MOVESTATUS.MOVESTATUS_BSTEP
                && s is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD or Player.MOVESTATUS.MOVESTATUS_NAGERARE
                    or Player.MOVESTATUS.MOVESTATUS_GUARD
                && (s != was.status[i] || freshHit))
                by = -0.3f * padWay - moved;
            else if (kind == OwnWay.DashOffPastItsStep && MathF.Abs(pl.mRootStep.x) < 0.01f && was.status[i] == Player.MOVESTATUS.MOVESTATUS_DASH
                && s is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD or Player.MOVESTATUS.MOVESTATUS_NAGERARE
                    or Player.MOVESTATUS.MOVESTATUS_GUARD
                && freshHit && padWay * moved > 0.01f
                // (only where 0.30 lies past what the frame grants: a walk's first step back, or a dash's own step on)
                && (padWay * (pl.mDir == 0 ? 1f : -1f) < 0f ? 0.5f * pl.MoveX : pl.DashX) < 0.25f)
                by = 0.3f * padWay - moved;
            else if (kind == OwnWay.DashAgainstItsFacing && was.status[i] == Player.MOVESTATUS.MOVESTATUS_DASH && s == was.status[i]
                && MathF.Abs(pl.mRateX) < 0.01f && MathF.Abs(pl.mRootStep.x) < 0.01f)
                by = (pl.mDir == 0 ? -0.3f : 0.3f) - moved;
            else if (kind == OwnWay.WalkAgainstThisFramesPad && walking && (was.press[i] & (2 | 8)) is 2 or 8 && (pl.mPress & (2 | 8)) is 2 or 8
                && (was.press[i] & (2 | 8)) != (pl.mPress & (2 | 8)) && MathF.Abs(moved) > 0.1f)
                by = -2f * moved;
            // (player one's pad word is read afresh each frame, so the right added here stays in this frame's record)
            else if (kind == OwnWay.WalkRightWithBothPads && i == 0 && walking && (pl.mPress & (2 | 8)) == 2 && moved < -0.1f)
            {
                pl.mPress |= 8;
                by = -2f * moved;
            }
            if (by == 0f) return false;
            SetDown(pl, by);
            return true;
        }), kind is OwnWay.StepOffAgainstItsPad or OwnWay.DashAgainstItsFacing or OwnWay.DashOffPastItsStep ? "0.30 " : "");
    }
}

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
    public void A_match_of_the_soak_holds_the_fight_rules_on_every_frame(int player, int computer, int difficulty, Behaviour behaviour)
    {
        var r = FightSoak.Play(player, computer, difficulty, behaviour);
        var faults = new List<string>();
        for (int i = 0; i < FightSoak.Rules.Length; i++)
            if (r.Failed[i] > 0) faults.Add($"{FightSoak.Rules[i].name}: {r.Failed[i]} of {r.Frames} frames, first {r.First[i]}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // A landing while the bodies overlap: the fighter comes down on its flight's speed toward the other, and the push
    // sets both apart. Its speed carried it only its own way, so a set-down 0.5 further along the push, away from the
    // other, is more than its move allows; and the push did move it, so one set down where its flight alone took it, as
    // if no push had set it apart, is not its move either.
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 9, 0, false)]
    [InlineData(0, 12, 4, false)]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 9, 0, true)]
    [InlineData(0, 12, 4, true)]
    public void A_set_down_at_a_landing_the_push_sets_apart_is_a_fault(int player, int computer, int difficulty, bool undone)
    {
        int planted = -1, slot = -1, last = -2;
        var wasInAir = new bool[2];
        var wasRate = new float[2];
        var wasX = new float[2];
        var wasRot = new Quaternion[2];
        var r = FightSoak.Play(player, computer, difficulty, Behaviour.Random, plant: frame =>
        {
            var p = GameManager.soPlayer;
            if (planted < 0 && last == frame - 1)
                for (int i = 0; i < 2 && planted < 0; i++)
                {
                    var me = p[i].mAttackData;
                    var other = p[1 - i].mAttackData;
                    // the push leaves the bodies it set apart side by side: their records stand their reach apart
                    float reach = me.mPushSphere.radius + other.mPushSphere.radius + me.mPushSphere.center.x + other.mPushSphere.center.x;
                    bool setApart = MathF.Abs(MathF.Abs(me.mOldPushPos.x - other.mOldPushPos.x) - reach) < 1e-3f;
                    float away = MathF.Sign(me.mOldPushPos.x - other.mOldPushPos.x);
                    bool landed = wasInAir[i] && !me.mOldJumpFlag && !p[i].mJumpFlag;
                    // how far the push set it apart: from where it found the body (the place drawn in the frame before,
                    // turned as then) to where it left it
                    var t = p[i].transform;
                    float found = wasX[i] + me.mPushSphere.transform.position.x - t.position.x;
                    float pushed = (me.mOldPushPos.x - found) * away;
                    // its speed before the landing took it toward the other
                    if (landed && setApart && wasRate[i] * away < -0.1f && (!undone || t.rotation == wasRot[i] && pushed > 0.1f))
                    {
                        float by = undone ? -pushed * away : 0.5f * away;
                        if (undone) p[i].mPos.x += by;
                        t.position += new Vector3(by, 0f, 0f);
                        planted = frame;
                        slot = i;
                    }
                }
            for (int i = 0; i < 2; i++)
            {
                wasInAir[i] = p[i].mAttackData.mOldJumpFlag;
                wasRate[i] = p[i].mRateX;
                wasX[i] = p[i].transform.position.x;
                wasRot[i] = p[i].transform.rotation;
            }
            last = frame;
        });
        Assert.True(planted >= 0, "no landing in which the push set the bodies apart");
        Assert.StartsWith($"{player} v {computer} diff {difficulty} Random, frame {planted}: fighter {slot} (Player{slot + 1}) moved ", r.First[2] ?? $"no set-down seen at frame {planted}");
    }

    // A jump over a fighter on the ground: the push passes bodies a height apart over each other. In a frame the push
    // judged one body in the air that high over the other, their spheres overlapping along x, a fighter that stood
    // still set down 0.3 away from the other is a set-down, not a push.
    [Fact]
    public void A_set_down_under_a_body_passing_over_it_is_a_fault()
    {
        int planted = -1, slot = -1, last = -2;
        float x0 = 0f, x1 = 0f;
        var r = FightSoak.Play(0, 14, 4, Behaviour.Random, plant: frame =>
        {
            var p = GameManager.soPlayer;
            var a = p[0].mAttackData;
            var b = p[1].mAttackData;
            var sa = a.mPushSphere;
            var sb = b.mPushSphere;
            float ha = a.mOldPushPos.y + sa.center.y + (a.mOldJumpFlag ? PlayerData.PUSH_AIR_LIFT : 0f);
            float hb = b.mOldPushPos.y + sb.center.y + (b.mOldJumpFlag ? PlayerData.PUSH_AIR_LIFT : 0f);
            bool passing = a.mOldJumpFlag != b.mOldJumpFlag && MathF.Abs(ha - hb) >= sa.radius + sb.radius;
            float reach = sa.radius + sb.radius + MathF.Abs(sa.center.x) + MathF.Abs(sb.center.x);
            bool overlapping = MathF.Abs(sa.transform.position.x - sb.transform.position.x) < reach - 1f;
            float n0 = p[0].transform.position.x, n1 = p[1].transform.position.x;
            if (planted < 0 && last == frame - 1 && passing && overlapping)
            {
                int still = n1 == x1 && MathF.Abs(p[1].mRateX) < 0.01f ? 1 : n0 == x0 && MathF.Abs(p[0].mRateX) < 0.01f ? 0 : -1;
                if (still >= 0)
                {
                    var other = p[1 - still];
                    p[still].transform.position += new Vector3(p[still].transform.position.x < other.transform.position.x ? -0.3f : 0.3f, 0f, 0f);
                    planted = frame;
                    slot = still;
                }
            }
            x0 = n0;
            x1 = n1;
            last = frame;
        });
        Assert.True(planted >= 0, "no frame in which a body passed over the other");
        Assert.StartsWith($"0 v 14 diff 4 Random, frame {planted}: fighter {slot} (Player{slot + 1}) moved ", r.First[2] ?? "no set-down seen");
    }

    // The push moves a body only away from the other. In a frame the push set a fighter standing still on its feet
    // aside, that fighter set down 0.3 back past where it stood, toward the one pushing it, is a set-down.
    [Fact]
    public void A_set_down_against_the_push_is_a_fault()
    {
        int planted = -1, slot = -1, last = -2;
        var was = new float[2];
        var r = FightSoak.Play(0, 0, 0, Behaviour.Random, plant: frame =>
        {
            var p = GameManager.soPlayer;
            if (planted < 0 && last == frame - 1)
                for (int i = 0; i < 2 && planted < 0; i++)
                {
                    var pl = p[i];
                    // the side its push record keeps it on, against the other's
                    float side = MathF.Sign(pl.mAttackData.mOldPushPos.x - p[1 - i].mAttackData.mOldPushPos.x);
                    bool still = pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE && MathF.Abs(pl.mRateX) < 0.01f && MathF.Abs(pl.mRootStep.x) < 0.01f;
                    if (side != 0f && still && (pl.transform.position.x - was[i]) * side > 0.1f)
                    {
                        pl.transform.position = new Vector3(was[i] - 0.3f * side, pl.transform.position.y, pl.transform.position.z);
                        planted = frame;
                        slot = i;
                    }
                }
            was[0] = p[0].transform.position.x;
            was[1] = p[1].transform.position.x;
            last = frame;
        });
        Assert.True(planted >= 0, "no frame in which the push set a standing fighter aside");
        Assert.StartsWith($"0 v 0 diff 0 Random, frame {planted}: fighter {slot} (Player{slot + 1}) moved 0.30 ", r.First[2] ?? "no set-down seen");
    }

    public enum NoStep { MidReaction, MidGuard, Crouching, IdleIntoAttack, InHitStop }

    // A fighter holding left or right goes on into a walk or a dash only where its step, guard or hit reaction ends or
    // where it stands on its feet. Where none of them ends (a reaction or a guard that goes on, a crouch, an attack
    // chosen from idle, a hit stop counting down), no hit lands, it has no speed and the push did not move it, no first
    // step ran: a set-down of 0.5 there is one, and in a hit stop one of 0.3, short of a first step.
    [Theory]
    [InlineData(NoStep.MidReaction, 0, 0, 4, Behaviour.Back)]
    [InlineData(NoStep.MidGuard, 0, 8, 4, Behaviour.Random)]
    [InlineData(NoStep.Crouching, 0, 0, 0, Behaviour.Random)]
    [InlineData(NoStep.IdleIntoAttack, 0, 29, 4, Behaviour.Random)]
    [InlineData(NoStep.InHitStop, 0, 0, 4, Behaviour.Back)]
    public void A_set_down_where_no_walk_or_dash_begins_is_a_fault(NoStep kind, int player, int computer, int difficulty, Behaviour behaviour)
    {
        const int cPAD_LR = 2 | 8;
        // (in hit stop, less than the first step of a walk or dash of the fighters here: 0.5 x 0.8)
        float by = kind == NoStep.InHitStop ? 0.3f : 0.5f;
        int planted = -1, slot = -1, last = -2;
        var was = new Player.MOVESTATUS[2];
        var wasRate = new float[2];
        var wasHit = new PLATTACK_DATA[2];
        var wasStop = new int[2];
        var r = FightSoak.Play(player, computer, difficulty, behaviour, plant: frame =>
        {
            var p = GameManager.soPlayer;
            if (planted < 0 && last == frame - 1)
                for (int i = 0; i < 2 && planted < 0; i++)
                {
                    var pl = p[i];
                    var me = pl.mAttackData;
                    bool pushed = PushedApart(p, i);
                    bool still = MathF.Abs(wasRate[i]) < 0.01f && MathF.Abs(pl.mRateX) < 0.01f && MathF.Abs(pl.mRootStep.x) < 0.01f && !pl.mJumpFlag;
                    // (a hit stop that only counts down is no fresh hit)
                    bool noHit = pl.mDamageData == wasHit[i] && (kind == NoStep.InHitStop ? me.mHitStopTimer > 0 && me.mHitStopTimer == wasStop[i] - 1 : me.mHitStopTimer == 0);
                    var s = pl.mMoveStatus;
                    bool frameOfKind = kind switch
                    {
                        NoStep.MidReaction => was[i] == Player.MOVESTATUS.MOVESTATUS_DAMAGE && s == was[i],
                        NoStep.MidGuard => was[i] == Player.MOVESTATUS.MOVESTATUS_GUARD && s == was[i],
                        NoStep.InHitStop => was[i] is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_GUARD && s == was[i],
                        NoStep.Crouching => was[i] == Player.MOVESTATUS.MOVESTATUS_IDLE && s == was[i] && pl.mSitFlag,
                        _ => was[i] == Player.MOVESTATUS.MOVESTATUS_IDLE && s == Player.MOVESTATUS.MOVESTATUS_ATTACK,
                    };
                    if (frameOfKind && (pl.mPress & cPAD_LR) != 0 && still && noHit && !pushed)
                    {
                        float toward = MathF.Sign(p[1 - i].transform.position.x - pl.transform.position.x);
                        pl.mPos.x += by * toward;
                        pl.transform.position += new Vector3(by * toward, 0f, 0f);
                        planted = frame;
                        slot = i;
                    }
                }
            for (int i = 0; i < 2; i++)
            {
                was[i] = p[i].mMoveStatus;
                wasRate[i] = p[i].mRateX;
                wasHit[i] = p[i].mDamageData;
                wasStop[i] = p[i].mAttackData.mHitStopTimer;
            }
            last = frame;
        });
        Assert.True(planted >= 0, $"no {kind} frame with left or right held");
        Assert.StartsWith($"{player} v {computer} diff {difficulty} {behaviour}, frame {planted}: fighter {slot} (Player{slot + 1}) moved {(kind == NoStep.InHitStop ? "0.30" : "0.50")} ", r.First[2] ?? $"no set-down seen at frame {planted}");
    }

    // The push's records of the two stand side by side: it set the bodies apart this frame.
    static bool PushedApart(Player[] p, int i)
    {
        var me = p[i].mAttackData;
        var other = p[1 - i].mAttackData;
        float reach = me.mPushSphere.radius + other.mPushSphere.radius + me.mPushSphere.center.x + other.mPushSphere.center.x;
        return MathF.Abs(MathF.Abs(me.mOldPushPos.x - other.mOldPushPos.x) - reach) < 1e-3f;
    }

    public enum OwnWay { RootStepBack, KnockBackBeforeItsStep, WalkOffAgainstItsPad, StepOffAgainstItsPad, DashAgainstItsFacing }

    // A move carries a fighter only its own way and only once it has taken its step: a clip's root step that carries the
    // body forward, set down half of that step backward instead; a hit that lands after the frame's moves, whose
    // knock-back takes its first step only in the next frame, set down 0.5 along it in the hit's own frame; a hit
    // reaction that ends into a walk back as the player holds back, set down 0.5 toward the other instead; a step off
    // into a walk or dash in the frame a hit or a throw takes the fighter, set down 0.3 against the pad that walked it
    // (less than a walk's first step, 0.5 x 0.8); and a dash set down 0.3 against the way it faces.
    [Theory]
    [InlineData(OwnWay.RootStepBack, 0, 8, 4, Behaviour.Random)]
    [InlineData(OwnWay.KnockBackBeforeItsStep, 0, 0, 0, Behaviour.Random)]
    [InlineData(OwnWay.WalkOffAgainstItsPad, 0, 0, 4, Behaviour.Back)]
    [InlineData(OwnWay.StepOffAgainstItsPad, 7, 7, 0, Behaviour.Random)]
    [InlineData(OwnWay.StepOffAgainstItsPad, 0, 0, 4, Behaviour.Back)]
    [InlineData(OwnWay.DashAgainstItsFacing, 0, 0, 4, Behaviour.Idle)]
    [InlineData(OwnWay.DashAgainstItsFacing, 0, 20, 0, Behaviour.Random)]
    public void A_set_down_beyond_a_move_s_own_way_is_a_fault(OwnWay kind, int player, int computer, int difficulty, Behaviour behaviour)
    {
        int planted = -1, slot = -1, last = -2;
        var wasX = new float[2];
        var wasRate = new float[2];
        var was = new Player.MOVESTATUS[2];
        var wasHit = new PLATTACK_DATA[2];
        var wasStop = new int[2];
        var r = FightSoak.Play(player, computer, difficulty, behaviour, plant: frame =>
        {
            var p = GameManager.soPlayer;
            if (planted < 0 && last == frame - 1)
                for (int i = 0; i < 2 && planted < 0; i++)
                {
                    var pl = p[i];
                    var me = pl.mAttackData;
                    bool pushed = PushedApart(p, i);
                    float moved = pl.transform.position.x - wasX[i];
                    bool pad = (pl.mPress & (2 | 8)) != 0;
                    bool walked = kind is OwnWay.WalkOffAgainstItsPad or OwnWay.StepOffAgainstItsPad or OwnWay.DashAgainstItsFacing;
                    // (held 50 apart, a fighter is pulled along by its opponent's move)
                    bool clamped = MathF.Abs(p[0].transform.position.x - p[1].transform.position.x) > 49f;
                    if (pushed || clamped || pl.mJumpFlag || MathF.Abs(wasRate[i]) > 0.01f || pad != walked) continue;
                    var s = pl.mMoveStatus;
                    float padWay = (pl.mPress & 2) != 0 ? -1f : 1f;
                    bool freshHit = pl.mDamageData != wasHit[i] || me.mHitStopTimer > Math.Max(0, wasStop[i] - 1);
                    // no speed of the frame took it against the pad
                    bool noSpeedAgainst = MathF.Max(-padWay * pl.mRateX, -padWay * (pl.mRateX - pl.mRateGX)) < 0.01f;
                    float by = 0f;
                    if (kind == OwnWay.RootStepBack && MathF.Abs(pl.mRootStep.x) > 1f && MathF.Abs(pl.mRateX) < 0.01f)
                        by = -1.5f * pl.mRootStep.x;
                    else if (kind == OwnWay.KnockBackBeforeItsStep && pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE && me.mHitStopTimer > 0
                        && MathF.Abs(moved) < 0.01f && MathF.Abs(pl.mRootStep.x) < 0.01f && MathF.Abs(pl.mRateX) >= 0.5f)
                        by = 0.5f * MathF.Sign(pl.mRateX);
                    else if (kind == OwnWay.WalkOffAgainstItsPad && was[i] == Player.MOVESTATUS.MOVESTATUS_DAMAGE && pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_WALK
                        && MathF.Abs(pl.mRateX) < 0.01f && MathF.Abs(pl.mRootStep.x) < 0.01f && MathF.Abs(moved) > 0.01f)
                        by = -0.5f * MathF.Sign(moved);
                    else if (kind == OwnWay.StepOffAgainstItsPad && MathF.Abs(pl.mRootStep.x) < 0.01f && noSpeedAgainst
                        && was[i] is Player.MOVESTATUS.MOVESTATUS_IDLE or Player.MOVESTATUS.MOVESTATUS_GUARD or Player.MOVESTATUS.MOVESTATUS_DAMAGE
                            or Player.MOVESTATUS.MOVESTATUS_FSTEP or Player.MOVESTATUS.MOVESTATUS_BSTEP
                        && s is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD or Player.MOVESTATUS.MOVESTATUS_NAGERARE
                            or Player.MOVESTATUS.MOVESTATUS_GUARD
                        && (s != was[i] || freshHit))
                        by = -0.3f * padWay - moved;
                    else if (kind == OwnWay.DashAgainstItsFacing && was[i] == Player.MOVESTATUS.MOVESTATUS_DASH && s == was[i]
                        && MathF.Abs(pl.mRateX) < 0.01f && MathF.Abs(pl.mRootStep.x) < 0.01f)
                        by = (pl.mDir == 0 ? -0.3f : 0.3f) - moved;
                    if (by == 0f) continue;
                    pl.mPos.x += by;
                    pl.transform.position += new Vector3(by, 0f, 0f);
                    planted = frame;
                    slot = i;
                }
            for (int i = 0; i < 2; i++)
            {
                was[i] = p[i].mMoveStatus;
                wasX[i] = p[i].transform.position.x;
                wasRate[i] = p[i].mRateX;
                wasHit[i] = p[i].mDamageData;
                wasStop[i] = p[i].mAttackData.mHitStopTimer;
            }
            last = frame;
        });
        Assert.True(planted >= 0, $"no {kind} frame");
        string by = kind is OwnWay.StepOffAgainstItsPad or OwnWay.DashAgainstItsFacing ? "0.30 " : "";
        Assert.StartsWith($"{player} v {computer} diff {difficulty} {behaviour}, frame {planted}: fighter {slot} (Player{slot + 1}) moved {by}", r.First[2] ?? $"no set-down seen at frame {planted}");
    }
}

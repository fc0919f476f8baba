/*
 * Plays fights frame by frame through FighterFight.Step, which is handed pad words, and checks on
 * which frame a fighter's status, pose, timers or position change. State is read after a step, so
 * a counter that starts at 1 on the choosing step names the frame just played. Ready supplies a
 * fight that takes input at once; the hover and forced-march tests add their own fighters, set
 * sLoadFlag and step once first. Gauges, rules and the load flag are static in SysManager, and the
 * "Scene" collection keeps the test classes in it from running in parallel.
 */
using Lawan.Game;
using static Lawan.Game.Player.MOVESTATUS;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// Frame timelines of the ground and air moves, counting the frame in which the move is chosen as frame 1.
[Collection("Scene")]
public class FighterMovementTests
{
    /// <summary>
    /// Single bits of the pad word, so they combine with |: D | R is 12.
    /// </summary>
    const int U = 1, L = 2, D = 4, R = 8, PN = 16, EX = 64;

    [Fact]
    public void Forward_step_takes_15_frames_and_is_invincible_through_frame_4()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        f.Script(new[] { D, D, D, D, D | R, D });
        f.Step(D | R);
        Assert.Equal(MOVESTATUS_FSTEP, a.mMoveStatus);
        // Index i holds frame i + 1, the choosing step included, so the false in Take(5) is frame
        // 5.
        var invincible = new List<bool> { a.mMutekiTimer != 0 };
        float x3 = 0f;
        int frame = 1;
        while (a.mMoveStatus == MOVESTATUS_FSTEP)
        {
            f.Step(0);
            frame++;
            invincible.Add(a.mMutekiTimer != 0);
            // Travel is measured from frame 3, so the sum below must cover all movement after it:
            // 9 × FStepX + 36 × FStepGX, as k runs from 0 to 8.
            if (frame == 3) x3 = a.mPos.x;
        }
        Assert.Equal(15, frame);
        Assert.Equal(new[] { true, true, true, true, false }, invincible.Take(5));
        // Nine travel frames of FStepX + k × FStepGX.
        float travel = 0f;
        for (int k = 0; k < 9; k++) travel += a.FStepX + k * a.FStepGX;
        Assert.Equal(x3 + travel, a.mPos.x, 3);
    }

    [Fact]
    public void Back_step_hops_away_and_lands_then_recovers_for_three_frames()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        f.Script(new[] { 0, L, 0 });
        f.Step(L);
        Assert.Equal(MOVESTATUS_BSTEP, a.mMoveStatus);
        float x1 = a.mPos.x;
        f.Step(0);
        Assert.False(a.mJumpFlag);
        f.Step(0);
        Assert.True(a.mJumpFlag);
        Assert.Equal(x1, a.mPos.x);
        int hop = 0;
        // Counts the steps after the take-off frame, including the one that clears the flag.
        while (a.mJumpFlag) { f.Step(0); hop++; }
        Assert.True(a.mPos.x < -8f);
        Assert.Equal(PLMOTION_B_STEP_2, a.mAnmNo);
        // The landing step and these two still read BSTEP, which makes the three recovery frames.
        f.Step(0, 0, 2);
        Assert.Equal(MOVESTATUS_BSTEP, a.mMoveStatus);
        f.Step(0);
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);
        // Eleven frames in the air; the float sum of the hop leaves y a hair above 0 on the eleventh.
        Assert.Equal(12, hop);
    }

    [Fact]
    public void The_dash_runs_with_footstep_cues_on_frames_4_15_and_26()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        f.Script(new[] { 0, R, 0 });
        var cues = new List<int>();
        for (int frame = 1; frame <= 30; frame++)
        {
            f.Step(R);
            // A zero timer is a cue only in phase 1. Cues come 11 frames apart, so 30 frames hold
            // three of them.
            if (a.mRNo[0] == 1 && a.miTimer == 0) cues.Add(frame);
        }
        Assert.Equal(new[] { 4, 15, 26 }, cues);
    }

    [Fact]
    public void Crouching_and_standing_take_four_idle_frames_each()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        var seen = new List<PLAYER_MOTION>();
        // The fifth sample of each run shows that the final pose holds.
        for (int i = 0; i < 5; i++) { f.Step(D); seen.Add(a.mAnmNo); }
        for (int i = 0; i < 5; i++) { f.Step(0); seen.Add(a.mAnmNo); }
        Assert.Equal(new[]
        {
            PLMOTION_SITDOWN_0, PLMOTION_SITDOWN_1, PLMOTION_SITDOWN_2, PLMOTION_SIT, PLMOTION_SIT,
            PLMOTION_STANDUP_0, PLMOTION_STANDUP_1, PLMOTION_STANDUP_2, PLMOTION_NORMAL, PLMOTION_NORMAL,
        }, seen);
    }

    [Fact]
    public void A_jump_crouches_four_frames_and_idle_runs_again_four_frames_after_landing()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        f.Step(U);
        int frame = 1, landed = 0, takeOff = 0;
        while (a.mMoveStatus == MOVESTATUS_JUMP)
        {
            f.Step(R);
            frame++;
            if (takeOff == 0 && a.mJumpFlag) takeOff = frame;
            // Needs takeOff first: the flag is also clear during the crouch, which would otherwise
            // count as the landing.
            if (landed == 0 && takeOff != 0 && !a.mJumpFlag) landed = frame;
        }
        Assert.Equal(4, takeOff);
        // Straight up: the lever pressed after the take-off moves nothing.
        Assert.Equal(-8f, a.mPos.x);
        Assert.Equal(landed + 3, frame);
        f.Step(R);
        Assert.Equal(MOVESTATUS_WALK, a.mMoveStatus);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(1)]
    public void A_hover_begun_with_n_points_ends_on_its_nth_frame(int gauge)
    {
        var f = new FighterFight();
        var a = f.Add(0, type: 1);
        f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        f.Step(U);
        while (a.mPos.y < 4f) f.Step(0);
        // Set only after the climb, so the hover begins with exactly this many points; each step
        // counted below takes one.
        SysManager.sPlayer[0].miSpGauge = gauge;
        f.Step(EX);
        Assert.Equal(MOVESTATUS_HOVER, a.mMoveStatus);
        int frames = 0;
        while (a.mRNo[0] == 0) { f.Step(0); frames++; }
        Assert.Equal(gauge, frames);
        Assert.Equal(0, SysManager.sPlayer[0].miSpGauge);
        Assert.Equal(PLMOTION_U_JUMP_3, a.mAnmNo);
        Assert.Equal(a.JumpGY, a.mRateGY);
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(14, false)]
    public void A_hover_special_costs_15_points(int gauge, bool special)
    {
        var f = new FighterFight();
        var a = f.Add(0, type: 1);
        f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        f.Step(U);
        while (a.mPos.y < 4f) f.Step(0);
        // Keeps the hover alive until the tested amount replaces it right before the punch: 15 -
        // 15 + 2 leaves 2, and 14 - 1 leaves 13.
        SysManager.sPlayer[0].miSpGauge = 100;
        f.Step(EX);
        f.Step(0);
        SysManager.sPlayer[0].miSpGauge = gauge;
        f.Step(PN);
        Assert.Equal(special ? MOVESTATUS_SPECIAL : MOVESTATUS_HOVER, a.mMoveStatus);
        // The special pays 15 and earns its no-hit points (2); refused, the hover drains its 1.
        Assert.Equal(special ? 2 : gauge - 1, SysManager.sPlayer[0].miSpGauge);
    }

    [Theory]
    [InlineData(SysManager.eGAMESUBMODE.HERO_NORMAL, true)]
    [InlineData(SysManager.eGAMESUBMODE.HERO_BOSSVS, false)]
    public void A_forced_march_keeps_the_hero_dashing_except_against_the_boss(SysManager.eGAMESUBMODE sub, bool forced)
    {
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, sub);
        SysManager.sChallengeInfo.muiClear = (uint)SysManager.eCRULE.FORCE___;
        var a = f.Add(0);
        var b = f.Add(1);
        b.mPos = new Vector3(40f, 0f, 0f);
        SysManager.sLoadFlag = true;
        f.Step();
        Assert.Equal(forced ? MOVESTATUS_DASH : MOVESTATUS_IDLE, a.mMoveStatus);
        // Down-back held for 20 frames does not break the forced dash; against the boss it leaves
        // the status at IDLE.
        f.Step(L | D, 0, 20);
        Assert.Equal(forced ? MOVESTATUS_DASH : MOVESTATUS_IDLE, a.mMoveStatus);
    }
}

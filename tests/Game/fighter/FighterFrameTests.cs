/*
 * Checks which parts of a fighter's frame still run when something holds it: a hit-stop, the
 * camera, a pause or a linked frame that is out of step. Most tests set a timer or a position,
 * step the fight with a pad and compare what moved with what stayed. Others call the turn and the
 * wall check directly, with no frame around them. The camera, the pause and the link flag are
 * static state shared by the whole program, and tests in one collection do not run in parallel.
 */
using Lawan.Game;
using static Lawan.Game.Player.MOVESTATUS;

namespace Lawan.Tests.Game;

// The per-frame and late steps: timers, hit-stop, the camera's hold, pause, linked frames, facing and distance.
[Collection("Scene")]
public class FighterFrameTests
{
    const int R = 8, L = 2;

    [Fact]
    public void A_hit_stop_of_one_runs_out_in_the_frame_and_the_handler_still_runs()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        // The timer counts down before the state handler is reached: 1 becomes 0 and the lever
        // starts a walk in the same frame. From 2 it only reaches 1, so letting go of the lever
        // below does not end the walk yet.
        a.mAttackData.mHitStopTimer = 1;
        f.Step(R);
        Assert.Equal(MOVESTATUS_WALK, a.mMoveStatus);

        a.mAttackData.mHitStopTimer = 2;
        f.Step(0);
        Assert.Equal(MOVESTATUS_WALK, a.mMoveStatus);
        Assert.Equal(1, a.mAttackData.mHitStopTimer);
    }

    [Fact]
    public void A_fighter_held_by_the_camera_keeps_its_timers_but_reads_the_pad_and_shifts_its_history()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        var cam = new GameObject("camera").AddComponent<GameCamera>();
        GameManager.soCamera = cam;
        f.Step(); // the camera's own start-up
        cam.mStatus = GameCamera.STATUS_SPECIAL;
        // The special camera holds the fighter that is not its target, so the first one stops and
        // the second goes on.
        cam.mTargetPlayer = f.pl[1];
        a.mMutekiTimer = 5;
        a.mAttackData.mPiyoGauge = 30;

        f.Step(R);
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);
        Assert.Equal(5, a.mMutekiTimer);
        Assert.Equal(30, a.mAttackData.mPiyoGauge);
        // The lever is recorded although the fighter stays idle, so input given during the hold is
        // in the history afterwards.
        Assert.Equal(R, a.mOldPrs[0]);
        Assert.True(EffectManager.sPauseFlag[0]);
        Assert.False(EffectManager.sPauseFlag[1]);

        cam.mStatus = GameCamera.STATUS_NORMAL;
        f.Step(R);
        // 5 becomes 4 on the first free frame; the held one took nothing off.
        Assert.Equal(4, a.mMutekiTimer);
        Assert.Equal(MOVESTATUS_WALK, a.mMoveStatus);
        Assert.False(EffectManager.sPauseFlag[0]);
    }

    [Fact]
    public void An_unsynchronised_linked_frame_advances_nothing()
    {
        // In this linked mode the fight advances only on frames where the link flag is set.
        var f = new FighterFight(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND);
        var a = f.Add(0);
        f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        a.mMutekiTimer = 3;
        GameIO.sNetworkPad_FightStep = false;
        f.Step(R, 0, 2);
        Assert.Equal(-8f, a.mPos.x);
        Assert.Equal(3, a.mMutekiTimer);
        // Unlike the camera's hold, a frame out of step does not even shift the pad history.
        Assert.Equal(0, a.mOldPrs[0]);

        GameIO.sNetworkPad_FightStep = true;
        f.Step(R);
        Assert.Equal(MOVESTATUS_WALK, a.mMoveStatus);
        Assert.Equal(2, a.mMutekiTimer);
    }

    // The peer may take none of these frames: a fade that ran on through them would give the two programs two poses
    // for the push and the blows to meet.
    [Fact]
    public void An_unsynchronised_linked_frame_leaves_a_cross_fade_and_the_pose_as_they_were()
    {
        var f = new FighterFight(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND);
        var a = f.Add(0);
        f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        f.Step(R, 0, 2);
        Assert.Equal(MOVESTATUS_WALK, a.mMoveStatus);
        // Times and weights are written in round-trip form, so the smallest advance of a clip
        // changes the text.
        string Clips() => string.Join(" ",
            a.mAnimation.Cast<AnimationState>().Where(s => s.enabled).Select(s => $"{s.name}:{s.time:R}:{s.weight:R}"));
        string Pose() => a.mAttackData.mPushSphere.transform.position + " " + Clips();
        string before = Pose(), clipsBefore = Clips();
        // Makes sure a fade is really under way; with one clip at full weight the comparison would
        // prove nothing about fades.
        Assert.Contains(a.mAnimation.Cast<AnimationState>(), s => s.enabled && s.weight > 0f && s.weight < 1f);

        GameIO.sNetworkPad_FightStep = false;
        f.Step(R, 0, 3);
        Assert.Equal(before, Pose());

        // the walk carries the push sphere on by itself: the clips must move on too, on the first frame back
        GameIO.sNetworkPad_FightStep = true;
        f.Step(R);
        Assert.NotEqual(clipsBefore, Clips());
    }

    [Fact]
    public void A_turn_takes_six_calls_and_the_facing_changes_on_the_last()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        // Asks for the other facing. Each call turns by 30 degrees, so 90 to -90 takes 180 / 30 =
        // 6 calls, and mDir follows only when the turn is complete.
        a.mDirNow = 1;
        var seen = new List<(float, int)>();
        for (int i = 0; i < 6; i++) { a.check_turn(); seen.Add((a.mRotY, a.mDir)); }
        Assert.Equal(new[] { (60f, 0), (30f, 0), (0f, 0), (-30f, 0), (-60f, 0), (-90f, 1) }, seen);
        // A call after the turn has ended must not rotate any further.
        a.check_turn();
        Assert.Equal(-90f, a.mRotY);
    }

    [Theory]
    [InlineData(60f, 58f)]
    [InlineData(49f, 49f)]
    [InlineData(-60f, -42f)]
    public void The_wall_keeps_a_fighter_within_50_of_its_opponent(float x, float expected)
    {
        var f = FighterFight.Ready();
        var b = f.pl[1];
        f.pl[0].mPos.x = x;
        // The limit is measured from the opponent at 8, giving -42 to 58: 60 is cut to 58, -60 is
        // raised to -42 and 49 stays. Only the fighter it is called on moves.
        f.pl[0].CheckWall();
        Assert.Equal(expected, f.pl[0].mPos.x);
        Assert.Equal(8f, b.mPos.x);
    }

    [Fact]
    public void A_paused_frame_runs_no_hit_resolution()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        var b = f.pl[1];
        SysManager.SetPause(true);
        // One unit apart, close enough for the bodies to overlap.
        a.mPos.x = -0.5f;
        b.mPos.x = 0.5f;
        f.Step(0, 0, 3);
        // Overlapping bodies would be pushed apart by a resolution.
        Assert.Equal((-0.5f, 0.5f), (a.mPos.x, b.mPos.x));

        // The bodies' spheres follow the fighters one resolution later.
        SysManager.SetPause(false);
        f.Step(0, 0, 2);
        Assert.True(b.mPos.x - a.mPos.x > 1f);
    }

    [Fact]
    public void A_state_value_past_the_table_runs_the_idle_handler()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        a.mMoveStatus = (Player.MOVESTATUS)40;
        f.Step(R);
        // Walking shows that the idle handler ran, since it is what turns a held lever into a
        // walk.
        Assert.Equal(MOVESTATUS_WALK, a.mMoveStatus);
    }
}

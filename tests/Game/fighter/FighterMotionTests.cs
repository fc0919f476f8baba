/*
 * Covers two halves of the motion code: the lookup from a fighter type and motion number to a clip
 * name and resource path, and SetMotion, which plays that clip. The lookup tests call static
 * methods on Player and need no fight. The SetMotion tests take a started fighter, change its
 * motion, step the host and read the animation states through State. The expected times rest on a
 * step of one thirtieth of a second, the same rate by which start frames and clip lengths are
 * counted.
 */
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// Clip names and the one operation that changes a fighter's pose.
[Collection("Scene")]
public class FighterMotionTests
{
    /// <summary>
    /// File name and directory are chosen separately. Type 25 walks with a clip named all_90006
    /// from its own PL0025 directory, while type 7 takes all_90016 from COMMON. A further part of a
    /// motion adds a suffix, as _02 does for PLMOTION_SITDOWN_2.
    /// </summary>
    [Theory]
    [InlineData(0, PLMOTION_NORMAL, "pl00_00000", "Game/Prefabs/Player/PL0000/pl00_00000")]
    [InlineData(3, PLMOTION_SITDOWN_2, "pl03_00001_02", "Game/Prefabs/Player/PL0003/pl03_00001_02")]
    [InlineData(7, PLMOTION_DM_BODY_S, "all_90016", "Game/Prefabs/Player/COMMON/all_90016")]
    [InlineData(40, PLMOTION_DM_TOBI_1, "all_90022_01", "Game/Prefabs/Player/COMMON/all_90022_01")]
    [InlineData(25, PLMOTION_F_WALK, "all_90006", "Game/Prefabs/Player/PL0025/all_90006")]
    [InlineData(39, PLMOTION_SUPER3_2, "pl39_00070_02", "Game/Prefabs/Player/PL0039/pl39_00070_02")]
    [InlineData(33, PLMOTION_NAGE_START, "all_90065", "Game/Prefabs/Player/COMMON/all_90065")]
    [InlineData(48, PLMOTION_N_PUNCH, "all_90038", "Game/Prefabs/Player/PL0048/all_90038")]
    public void Clip_names_and_paths(int type, PLAYER_MOTION m, string name, string path)
    {
        Assert.Equal(name, Player.GetMotionAnimName((Player.PLAYER_TYPE)type, m));
        Assert.Equal(path, Player.GetMotionResourcePath((Player.PLAYER_TYPE)type, m));
    }

    /// <summary>
    /// A resource type of -1 marks a row as common. Those are rows 36 to 56 (21 of them) and 67,
    /// 68, 69 and 80, so 25 of the 141.
    /// </summary>
    [Fact]
    public void The_motion_table_has_141_rows_with_the_common_ones_shared()
    {
        Assert.Equal(141, Player.GetMotionResourceLength());
        var common = Enumerable.Range(0, 141).Where(m => Player.GetMotionResourceType(m) == -1).ToArray();
        Assert.Equal(Enumerable.Range(36, 21).Concat(new[] { 67, 68, 69, 80 }), common);
        // motion_tbl is flat, three values to a row, so row m starts at m * 3. No two rows may be
        // equal, or two motions would share one clip.
        var triples = Enumerable.Range(0, 141).Select(m => (Player.motion_tbl[m * 3], Player.motion_tbl[m * 3 + 1], Player.motion_tbl[m * 3 + 2]));
        Assert.Equal(141, triples.Distinct().Count());
        Assert.EndsWith("/DUMMY/dummy_00001_02", Player.GetMotionResourcePathDummy(Player.PLAYER_TYPE.PL0005, PLMOTION_SITDOWN_2));
    }

    /// <summary>
    /// Outside the table the names and paths are null, but the type is 0, which row 140 returns
    /// too: the type alone does not tell whether a number is valid.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(141)]
    [InlineData(int.MaxValue)]
    public void A_number_outside_the_motion_table_has_no_clip(int m)
    {
        var t = Player.PLAYER_TYPE.PL0000;
        var motion = (PLAYER_MOTION)m;
        Assert.Equal(0, Player.GetMotionResourceType(m));
        Assert.Null(Player.GetMotionAnimName(t, motion));
        Assert.Null(Player.GetMotionDirName(t, motion));
        Assert.Null(Player.GetMotionResourcePath(t, motion));
        Assert.Null(Player.GetMotionAnimNameDummy(t, motion));
        Assert.Null(Player.GetMotionResourcePathDummy(t, motion));
        // The last row still answers.
        Assert.Equal("dummy_00067_02", Player.GetMotionAnimNameDummy(t, PLMOTION_NAGE2_2));
        Assert.Equal(0, Player.GetMotionResourceType(140));
    }

    // A fighter with its clips and a "move" joint, past its start-up.
    static Player Fighter(out FighterFight f)
    {
        f = FighterFight.Ready();
        return f.pl[0];
    }

    /// <summary>
    /// Goes through mAnimName, the fighter's map from motion number to registered clip name, so it
    /// fails for a motion that has no clip registered.
    /// </summary>
    static AnimationState State(Player p, PLAYER_MOTION m) => p.mAnimation[p.mAnimName[(int)m]];

    [Fact]
    public void Same_motion_restarts_a_blend_of_0_cuts_and_another_cross_fades()
    {
        var p = Fighter(out var f);
        p.SetMotion(PLMOTION_F_WALK, 1f, 0.2f, true, 0f);
        // Ten steps are about 0.33 s, well past the 0.2 s checked next, so the restart at 0 below
        // is a real change.
        f.host.Step(10);
        Assert.True(State(p, PLMOTION_F_WALK).time > 0.2f);

        p.SetMotion(PLMOTION_F_WALK, 1f, 0.2f, true, 0f);
        Assert.Equal(0f, State(p, PLMOTION_F_WALK).time);
        Assert.Equal(WrapMode.Loop, State(p, PLMOTION_F_WALK).wrapMode);

        p.SetMotion(PLMOTION_N_PUNCH, 1f, 0f, false, 0f);
        // A blend of 0 switches the old clip off and gives the new one full weight within the
        // call, without a step.
        Assert.False(State(p, PLMOTION_F_WALK).enabled);
        Assert.Equal(1f, State(p, PLMOTION_N_PUNCH).weight);
        Assert.Equal(WrapMode.Once, State(p, PLMOTION_N_PUNCH).wrapMode);

        p.SetMotion(PLMOTION_N_KICK, 1f, 0.2f, false, 0f);
        // One frame into a fade of 0.2 s, which is six frames, both clips are still playing and
        // the new one has part of the weight.
        f.host.Step();
        Assert.True(State(p, PLMOTION_N_PUNCH).enabled);
        Assert.True(State(p, PLMOTION_N_KICK).weight < 1f);
    }

    [Fact]
    public void A_fade_out_of_a_finished_clip_starts_from_its_last_pose()
    {
        var p = Fighter(out var f);
        p.SetMotion(PLMOTION_N_PUNCH, 1f, 0f, false, 0f);
        // Thirty frames outlast the punch, which plays once, so its state has stopped by itself
        // before the next motion is set.
        f.host.Step(30);
        Assert.False(p.mAnimation.isPlaying);

        p.SetMotion(PLMOTION_NORMAL, 1f, 0.2f, true, 0f);
        var punch = State(p, PLMOTION_N_PUNCH);
        // The finished clip is switched on again at its end and clamped there. Without that the
        // fade would have no pose to start from, and the fighter would snap to standing.
        Assert.True(punch.enabled);
        Assert.Equal(1f, punch.normalizedTime);
        Assert.Equal(WrapMode.ClampForever, punch.wrapMode);
    }

    [Fact]
    public void A_start_frame_of_2_shows_that_frame_at_once_and_runs_on()
    {
        var p = Fighter(out var f);
        var arm = p.transform.Find(Player.sEffectNodePath[3]);
        p.SetMotion(PLMOTION_N_PUNCH, 1f, 0.5f, false, 2f);
        var s = State(p, PLMOTION_N_PUNCH);
        Assert.Equal(2f / 30f, s.time, 5);
        Assert.Equal(1f, s.speed);
        // Read before any step: a start frame above 0 poses the body inside SetMotion, even with a
        // blend of 0.5. Frame 2 is 2/30 s.
        var posed = arm.localRotation;
        Assert.NotEqual(Quaternion.identity, posed);
        // The frame that shows the pose set holds it; the next advances from it.
        f.host.Step(2);
        Assert.Equal(3f / 30f, s.time, 5);
    }

    [Fact]
    public void A_motion_without_a_clip_falls_back_to_standing_and_nothing_registered_does_nothing()
    {
        var f = new FighterFight();
        var p = f.Add(0);
        p.mAnimName.Remove((int)PLMOTION_WIN);
        p.SetMotion(PLMOTION_WIN, 1f, 0f, false, 0f);
        // mAnmNo keeps the motion that was asked for although the standing clip, number 0, is what
        // plays.
        Assert.Equal(PLMOTION_WIN, p.mAnmNo);
        Assert.True(p.mAnimation[p.mAnimName[0]].enabled);

        // Without clips both ways through SetMotion, a blend and a cut with a start frame, must
        // pass without an exception and still record the number.
        var bare = f.Add(1, clips: false);
        bare.SetMotion(PLMOTION_N_PUNCH, 1f, 0.2f, false, 0f);
        bare.SetMotion(PLMOTION_N_KICK, 1f, 0f, false, 3f);
        Assert.Equal(PLMOTION_N_KICK, bare.mAnmNo);
        Assert.Null(bare.GetAnimNameNow());
    }

    [Fact]
    public void Awaited_clips_have_their_lengths()
    {
        // Length in seconds times 30, rounded to absorb float error. The two arrays match by
        // position: the seventh entry, 13 frames, is PLMOTION_DM_UKEMI, and 13 / 30 gives the 0.43
        // s.
        int Frames(PLAYER_MOTION m) => (int)MathF.Round(FighterClips.Build(m).length * 30f);
        // the roll is as long as the fight waits on it before the stand (0.43 s), so it has come round by then
        Assert.Equal(new[] { 12, 18, 9, 24, 30, 30, 13, 9, 18, 6 },
            new[] { PLMOTION_DM_BODY_S, PLMOTION_DM_HEAD_L, PLMOTION_GUARD_HIT_0, PLMOTION_GUARD_CRUSH_L, PLMOTION_DM_DOWN_S,
                PLMOTION_DM_OKI, PLMOTION_DM_UKEMI, PLMOTION_DASH_2, PLMOTION_NAGE_START, PLMOTION_U_JUMP_2 }.Select(Frames));
    }
}

/*
 * Drives the battle camera's event shots and checks pose, field of view, layers, light and status
 * frame by frame. Rig swaps a still clip with a known pose, built by Still, into the camera's
 * animation and steps once, so that a tracked view exists; a test then calls one of the camera's
 * Setup methods, steps the host and compares the engine camera with numbers worked out from that
 * pose. A clip's pose first shows on the third frame after its setup, hence the recurring Step(3).
 * The last two tests leave Rig out and check the authored clips themselves.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.battle;

/// <summary>
/// Time scale, pause and the pad flag are static, so these tests must not run beside others that
/// step a scene. Sharing one xUnit collection makes them run one after another.
/// </summary>
[Collection("Scene")]
public class EventCameraTests
{
    /// <summary>
    /// A shot about fighter 0 draws that fighter's own PLAYER1 and EFFECT1 besides the shared
    /// layers. PLAYER2 and EFFECT2 are left out, which hides the opponent; Fighter1 is the same set
    /// with the two numbers swapped.
    /// </summary>
    static readonly int Fighter0 = CameraRig.Mask("Default", "PLAYER1", "FLOOR", "EFFECT1", "EFFECT3");
    static readonly int Fighter1 = CameraRig.Mask("Default", "PLAYER2", "FLOOR", "EFFECT2", "EFFECT3");

    // A clip holding one local pose for `length` seconds.
    static AnimationClip Still(string name, Vector3 pos, Vector3 euler, float fov, float length = 1f)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        var t = typeof(Transform);
        // Each curve is constant from 0 to length, so the pose is the same whatever time is
        // sampled, and the last key gives the clip its length. The empty path binds the curve to
        // the animated object itself.
        void C(string prop, float v) => clip.SetCurve("", t, prop, AnimationCurve.Constant(0f, length, v));
        C("localPosition.x", pos.x); C("localPosition.y", pos.y); C("localPosition.z", pos.z);
        C("localEulerAngles.x", euler.x); C("localEulerAngles.y", euler.y); C("localEulerAngles.z", euler.z);
        // The field of view travels in the y scale, which the camera reads back as degrees; no
        // curve is set for x and z scale.
        C("localScale.y", fov);
        return clip;
    }

    /// <summary>
    /// The clip goes in under the name the camera plays, so it stands in for the authored clip. The
    /// step afterwards lets the camera track the fighters once, which gives tests a normal view to
    /// compare with.
    /// </summary>
    static CameraRig Rig(string clip, float fov = 35f, float length = 1f)
    {
        var rig = new CameraRig();
        rig.cam.mAnimation.AddClip(Still(clip, new Vector3(2f, 5f, -10f), new Vector3(10f, 20f, 0f), fov, length), clip);
        rig.host.Step(1);
        return rig;
    }

    /// <summary>
    /// Turning the pose by quaternions leaves float rounding, so positions and directions may
    /// differ by less than a thousandth instead of having to match exactly.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, was {actual}");

    [Theory]
    // fighter slot, expected camera position, yaw, light entry
    [InlineData(0, -18f, 110f, 48f)]
    [InlineData(1, 18f, -110f, 60f)]
    public void Special_move_shot_is_mirrored_about_a_fighter_facing_left(int slot, float x, float yaw, float _)
    {
        var rig = Rig(GameCamera.csSP_CAMERA000);
        var pl = slot == 0 ? rig.p0 : rig.p1;
        rig.cam.SetupSpCamera(pl);
        rig.host.Step(3);

        var t = rig.engineCam.transform;
        // For slot 0 the clip's (2, 5, -10) turned by 90 degrees is (-10, 5, -2), and the root at
        // x = -8 makes it (-18, 5, -2) with yaw 20 + 90 = 110. For slot 1 the local x and yaw
        // change sign first: (-2, 5, -10) turned by -90 is (10, 5, -2), and x = 8 gives 18 with
        // yaw -20 - 90 = -110. Without the mirroring z would be 2, on the far side of the fighter.
        Near(new Vector3(x, 5f, -2f), t.position);
        Near(Quaternion.Euler(10f, yaw, 0f) * Vector3.forward, t.forward);
        Assert.Equal(35f, rig.engineCam.fieldOfView);
        Assert.Equal(slot == 0 ? Fighter0 : Fighter1, rig.engineCam.cullingMask);
        var light = slot == 0 ? new Vector3(60f, -108f, -72f) : new Vector3(60f, 108f, 162f);
        Assert.True(Quaternion.Euler(light) == rig.light.transform.rotation);
        Assert.True(rig.cam.mSpCamRoot.activeSelf);
        Assert.Equal(pl.mPos, rig.cam.mSpCamRoot.transform.position);
        // everyone but the featured fighter stands still; shadows are off and the clock stands
        Assert.False(rig.cam.IsStopInSpCamera(pl));
        Assert.True(rig.cam.IsStopInSpCamera(slot == 0 ? rig.p1 : rig.p0));
        Assert.True(rig.cam.IsShadowOffCamera());
    }

    [Fact]
    public void Clip_shot_keeps_the_previous_pose_until_the_clip_has_moved_then_ends_in_normal_tracking()
    {
        var rig = Rig(GameCamera.csSP_CAMERA000);
        // Read before the setup call, while the view is still the tracked one; the shot has to
        // leave both values alone for two frames.
        var before = rig.engineCam.transform.position;
        int layers = rig.engineCam.cullingMask;
        rig.cam.SetupSpCamera(rig.p0);
        // started between frames: this frame and the first after it still show the tracked view
        rig.host.Step(2);
        Assert.Equal(before, rig.engineCam.transform.position);
        Assert.Equal(layers, rig.engineCam.cullingMask);
        rig.host.Step(1);
        Near(new Vector3(-18f, 5f, -2f), rig.engineCam.transform.position);

        // a 1 s clip: 30 frames of playback after the frame that started it, ended on the next update
        int frames = 3;
        // The limit of 100 turns a shot that never ends into a failed count instead of an endless
        // loop.
        while (rig.cam.mStatus == GameCamera.STATUS_SPECIAL && frames < 100) { rig.host.Step(1); frames++; }
        Assert.Equal(32, frames);
        Assert.Equal(GameCamera.STATUS_NORMAL, rig.cam.mStatus);
        Assert.Equal(CameraRig.AllLayers, rig.engineCam.cullingMask);
        Assert.Equal(20f, rig.engineCam.fieldOfView);
        Assert.Equal(CameraClearFlags.SolidColor, rig.engineCam.clearFlags);
        Assert.False(rig.cam.mSpCamRoot.activeSelf);
        Assert.True(Quaternion.Euler(48f, 0f, 0f) == rig.light.transform.rotation);
        // the normal pose shows in the same frame
        Assert.Equal(new Vector3(0f, 8f, -52f), rig.engineCam.transform.position);
    }

    /// <summary>
    /// A y scale of 1 or less counts as a clip that sets no field of view, and the shot then uses
    /// 20, the value of normal tracking. So an unscaled camera object does not give a picture one
    /// degree wide.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(0.5f, 20f)]
    [InlineData(35f, 35f)]
    public void Field_of_view_is_the_scale_y_above_one(float scaleY, float fov)
    {
        var rig = Rig(GameCamera.csSP_CAMERA001, scaleY);
        rig.cam.SetupSpJumpCamera(rig.p0);
        rig.host.Step(3);
        Assert.Equal(fov, rig.engineCam.fieldOfView);
    }

    [Fact]
    public void Win_shot_of_a_fighter_facing_left_is_not_mirrored_and_holds_at_its_end()
    {
        var rig = Rig(GameCamera.csWIN_CAMERA000);
        rig.cam.SetupWinCamera(rig.p1);
        rig.host.Step(3);
        // Same clip and root as the mirrored special shot, but the pose is only turned: (2, 5,
        // -10) by -90 degrees is (10, 5, 2), and x = 8 gives (18, 5, 2). The yaw is 20 - 90 = -70.
        Near(new Vector3(18f, 5f, 2f), rig.engineCam.transform.position);
        Near(Quaternion.Euler(10f, -70f, 0f) * Vector3.forward, rig.engineCam.transform.forward);
        Assert.True(Quaternion.Euler(48f, 0f, 0f) == rig.light.transform.rotation);
        Assert.Equal(Fighter1, rig.engineCam.cullingMask);
        Assert.True(rig.cam.IsWinCamera());

        // Forty more frames outlast the one second clip, which needs 30. The status then changes
        // to hold, yet the camera still answers as a win camera and its root stays active, since
        // the last pose must remain in view.
        rig.host.Step(40);
        Assert.Equal(GameCamera.STATUS_HOLD, rig.cam.mStatus);
        Assert.True(rig.cam.IsWinCamera());
        Assert.True(rig.cam.IsShadowOffCamera());
        Assert.False(rig.cam.IsStopInSpCamera(rig.p0));
        Assert.True(rig.cam.mSpCamRoot.activeSelf);
        var held = rig.engineCam.transform.position;
        rig.host.Step(5);
        Assert.Equal(held, rig.engineCam.transform.position);
    }

    [Fact]
    public void Lose_shot_leaves_the_floor_out_and_turns_the_light_by_facing()
    {
        var rig = Rig(GameCamera.csLOSE_CAMERA000);
        rig.cam.SetupLoseCamera(rig.p1);
        rig.host.Step(3);
        // Fighter1 without FLOOR; the light, in contrast, is turned just as in a special shot of
        // the same fighter.
        Assert.Equal(CameraRig.Mask("Default", "PLAYER2", "EFFECT2", "EFFECT3"), rig.engineCam.cullingMask);
        Assert.True(Quaternion.Euler(60f, 108f, 162f) == rig.light.transform.rotation);
        Near(new Vector3(18f, 5f, -2f), rig.engineCam.transform.position);
    }

    [Fact]
    public void Entry_of_fighter_0_ends_in_hold_and_then_releases_fighter_1()
    {
        var rig = Rig(GameCamera.csENTRY_CAMERA000);
        rig.cam.SetupAppearCamera(rig.p0);
        rig.host.Step(3);
        Assert.True(rig.cam.IsStopInSpCamera(rig.p1));
        Assert.False(rig.cam.IsShadowOffCamera());
        Assert.True(Quaternion.Euler(48f, 0f, 0f) == rig.light.transform.rotation);
        // The clip ends about 32 frames after the setup, so a budget of 40 is enough, and a shot
        // that never reaches hold fails here.
        Assert.True(rig.host.StepUntil(() => rig.cam.mStatus == GameCamera.STATUS_HOLD, 40));
        Assert.False(rig.cam.IsStopInSpCamera(rig.p1));
    }

    [Fact]
    public void Ex_move_plays_its_clip_then_one_second_of_tracking_with_depth_clear_then_normal()
    {
        var rig = Rig(GameCamera.csSP_CAMERA000);
        rig.cam.SetupExCamera(rig.p0);
        Assert.True(rig.host.StepUntil(() => rig.cam.mStatus == GameCamera.STATUS_EX_AFTER, 40));
        Assert.Equal(CameraClearFlags.Depth, rig.engineCam.clearFlags);
        Assert.Equal(CameraRig.AllLayers, rig.engineCam.cullingMask);
        Assert.Equal(20f, rig.engineCam.fieldOfView);
        Assert.False(rig.cam.mSpCamRoot.activeSelf);
        Assert.False(rig.cam.IsStopInSpCamera(rig.p1));
        // The tracking phase still knows whose EX move it follows, although both fighters are free
        // to move again.
        Assert.Same(rig.p0, rig.cam.mTargetPlayer);
        // the starting frame counted one step already
        Assert.Equal(1f - 1f / 30f, rig.cam.mTimer, 5);
        Assert.Equal(new Vector3(0f, 8f, -52f), rig.engineCam.transform.position);

        int frames = 1;
        // Counting starts at 1 because the frame that entered this status has already taken 1/30 s
        // off the timer.
        while (rig.cam.mStatus == GameCamera.STATUS_EX_AFTER && frames < 100) { rig.host.Step(1); frames++; }
        // 30 float steps of 1/30 s take the timer a hair below 0, so the 30th frame (the starting one counted) ends it
        Assert.Equal(30, frames);
        Assert.Equal(GameCamera.STATUS_NORMAL, rig.cam.mStatus);
        Assert.Equal(CameraClearFlags.SolidColor, rig.engineCam.clearFlags);
    }

    // 1 - 2/30 s are left after the starting step and one full-speed frame: 56 frames of 1/60 s leave the float
    // timer a hair above 0, so the 57th ends the shot
    const int KO_FRAMES_AT_HALF_SPEED = 57;

    [Fact]
    public void Ko_shot_tracks_for_one_second_of_scaled_time()
    {
        var rig = new CameraRig();
        rig.host.Step(1);
        rig.cam.SetupKoCamera();
        Assert.Equal(GameCamera.STATUS_KO, rig.cam.mStatus);
        Assert.Equal(CameraClearFlags.Depth, rig.engineCam.clearFlags);
        Assert.False(rig.cam.IsShadowOffCamera());
        // Moving one fighter shows that the KO shot goes on tracking: with the other at x = 8, the
        // middle is (-2 + 8) / 2 = 3.
        CameraRig.Place(rig.p0, -2f, 0f, 0);
        rig.host.Step(1);
        Assert.Equal(3f, rig.cam.mPos.x, 4);

        // at half speed the second lasts twice as many frames
        Time.timeScale = 0.5f;
        // The time scale is static and would slow every later test if a failed assertion left it
        // at a half, so it is reset in the finally block.
        try
        {
            int frames = 0;
            while (rig.cam.mStatus == GameCamera.STATUS_KO && frames < 200) { rig.host.Step(1); frames++; }
            Assert.Equal(KO_FRAMES_AT_HALF_SPEED, frames);
        }
        finally { Time.timeScale = 1f; }
    }

    /// <summary>
    /// A shot normally ends when its clip does, so without a clip it must end by itself or the
    /// fight would wait for good. It goes to the same status as after a played clip: normal for a
    /// special move, hold for an entry. Rig is not used here because it would add the clip again.
    /// </summary>
    [Theory]
    [InlineData(GameCamera.csSP_CAMERA000, GameCamera.STATUS_NORMAL)]
    [InlineData(GameCamera.csLOSE_CAMERA000, GameCamera.STATUS_HOLD)]
    [InlineData(GameCamera.csENTRY_CAMERA000, GameCamera.STATUS_HOLD)]
    public void A_missing_clip_ends_its_shot_at_the_first_step(string clip, int after)
    {
        var rig = new CameraRig();
        rig.cam.mAnimation.RemoveClip(clip);
        if (clip == GameCamera.csSP_CAMERA000) rig.cam.SetupSpCamera(rig.p0);
        else if (clip == GameCamera.csLOSE_CAMERA000) rig.cam.SetupLoseCamera(rig.p0);
        else rig.cam.SetupAppearCamera(rig.p0);
        rig.host.Step(1);
        Assert.Equal(after, rig.cam.mStatus);
    }

    /// <summary>
    /// Pause freezes the clip, and so does a missing pad pair, but the latter only in a match
    /// against a friend: the third row has no pair either and runs on, since its opponent is the
    /// computer. The fourth row is the friend match with its pair present, which runs too.
    /// </summary>
    [Theory]
    [InlineData(SysManager.eGAMEMODE.SINGLE, SysManager.eGAMESUBMODE.VS_COM, true, false, true)]
    [InlineData(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND, false, false, true)]
    [InlineData(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM, false, false, false)]
    [InlineData(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND, false, true, false)]
    public void Pause_and_a_frame_without_a_pad_pair_freeze_the_clip(SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub,
        bool pause, bool synced, bool frozen)
    {
        var rig = new CameraRig(mode: mode, sub: sub);
        var moving = new AnimationClip("sp_camera000") { wrapMode = WrapMode.Once };
        // At 30 units a second each frame of 1/30 s moves the camera by one unit, so a clip that
        // slips by a single frame shows in the pose. The still clip of Rig could not tell frozen
        // from running.
        moving.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 30f));
        rig.cam.mAnimation.AddClip(moving, GameCamera.csSP_CAMERA000);
        rig.cam.SetupSpCamera(rig.p0);
        rig.host.Step(5);
        float time = rig.cam.mAnimation[GameCamera.csSP_CAMERA000].time;
        var pose = rig.engineCam.transform.position;

        SysManager.SetPause(pause);
        GameIO.sNetworkPad_FightStep = synced;
        rig.host.Step(3);
        // Exact equality is meant: a frozen clip must not advance at all, and the same comparison
        // has to be false in the rows that run.
        Assert.Equal(frozen, rig.cam.mAnimation[GameCamera.csSP_CAMERA000].time == time);
        Assert.Equal(frozen, rig.engineCam.transform.position == pose);
        // layers and light are still applied
        Assert.Equal(Fighter0, rig.engineCam.cullingMask);

        SysManager.SetPause(false);
        GameIO.sNetworkPad_FightStep = true;
        // Ten frames in all stay well inside the one second clip, so the change of pose comes from
        // playback going on and not from the shot ending.
        rig.host.Step(2);
        Assert.NotEqual(pose, rig.engineCam.transform.position);
        Assert.Equal(1f, rig.cam.mAnimation[GameCamera.csSP_CAMERA000].speed);
    }

    [Fact]
    public void A_second_special_move_takes_the_shot_over()
    {
        var rig = Rig(GameCamera.csSP_CAMERA000);
        rig.cam.SetupSpCamera(rig.p0);
        rig.host.Step(10);
        rig.cam.SetupSpCamera(rig.p1);
        // Checked before any step: the setup call itself moves the root to the new fighter, while
        // layers, light and pose follow with the frames.
        Assert.Equal(rig.p1.mPos, rig.cam.mSpCamRoot.transform.position);
        rig.host.Step(3);
        Assert.Equal(Fighter1, rig.engineCam.cullingMask);
        Assert.True(Quaternion.Euler(60f, 108f, 162f) == rig.light.transform.rotation);
        Near(new Vector3(18f, 5f, -2f), rig.engineCam.transform.position);
        Assert.True(rig.cam.IsStopInSpCamera(rig.p0));
        Assert.False(rig.cam.IsStopInSpCamera(rig.p1));
    }

    /// <summary>
    /// Cuts an entry short in mid clip. Everything is asserted without a further step, so
    /// SetupNormalCamera has to restore layers, pose and scale itself; the scale matters because
    /// the clip had written its field of view, 35, into y.
    /// </summary>
    [Fact]
    public void Normal_status_after_entries_draws_everything_and_tracks_at_once()
    {
        var rig = Rig(GameCamera.csENTRY_CAMERA000);
        rig.cam.SetupAppearCamera(rig.p1);
        rig.host.Step(5);
        rig.cam.SetupNormalCamera();
        Assert.Equal(GameCamera.STATUS_NORMAL, rig.cam.mStatus);
        Assert.Equal(CameraRig.AllLayers, rig.engineCam.cullingMask);
        Assert.Equal(new Vector3(0f, 8f, -52f), rig.engineCam.transform.position);
        Assert.Equal(Vector3.one, rig.cam.mSpCamObj.transform.localScale);
        Assert.Same(rig.p1, rig.cam.mTargetPlayer);
    }

    [Fact]
    public void Special_camera_root_carries_five_play_once_clips_of_one_to_two_seconds()
    {
        var root = Resources.Load<GameObject>(GameCamera.csSP_CAMERA_ROOT);
        Assert.NotNull(root);
        var obj = root.transform.Find(GameCamera.csSP_CAMERA_OBJECT);
        Assert.NotNull(obj);
        var anim = obj.GetComponent<Animation>();
        foreach (var name in new[] { GameCamera.csSP_CAMERA000, GameCamera.csSP_CAMERA001, GameCamera.csENTRY_CAMERA000,
                     GameCamera.csWIN_CAMERA000, GameCamera.csLOSE_CAMERA000 })
        {
            var clip = anim.GetClip(name);
            Assert.NotNull(clip);
            // Shots end with their clip, so a looping one would never hand the camera back.
            Assert.Equal(WrapMode.Once, clip.wrapMode);
            Assert.InRange(clip.length, 1f, 2f);
        }
    }

    [Fact]
    public void Authored_special_shot_looks_at_the_fighter_from_the_viewer_side_for_either_facing()
    {
        var rig = new CameraRig();
        foreach (var pl in new[] { rig.p0, rig.p1 })
        {
            rig.cam.SetupSpCamera(pl);
            rig.host.Step(10);
            var t = rig.engineCam.transform;
            Assert.True(t.position.z < -3f, t.position.ToString());
            // Aims at a point 6 above the fighter's feet. A dot product over 0.95 allows the view
            // to be about 18 degrees off that line.
            var toFighter = (pl.mPos + new Vector3(0f, 6f, 0f) - t.position).normalized;
            Assert.True(Vector3.Dot(toFighter, t.forward) > 0.95f);
            // Above the fallback of 20, which shows that the authored clip sets its own field of
            // view through the y scale.
            Assert.True(rig.engineCam.fieldOfView > 20f);
        }
    }
}

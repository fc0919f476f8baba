/*
 * Checks where GameCamera stands and looks as two fighters move, how it shakes, and what its edge
 * and status queries answer. The tracking tests build a CameraRig, place its fighters and step its
 * host, then compare the tracked pose in mPos and mAt with the pose of the drawn engineCam. The
 * edge tests need no frame: they write mPos on a bare camera and ask at once. The load flag, the
 * fighter table and the challenge record are static, so a test sets them after its rig is made.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.battle;

[Collection("Scene")]
public class GameCameraTests
{
    /// <summary>
    /// At 16:9 a gap of 16 or less gives z -52 and a gap of 40 gives -84.5; a gap of 21 lands
    /// halfway, at -68.25, and the aim halfway between 8 and 9. At gap 40 the distance scales with
    /// 16:9 over the window's own ratio: 4:3 gives 84.5 * 4 / 3 = 112.6667. A positive mean height
    /// is added to the aim, as 6 and 0 give 8 + 3 = 11, while a negative one leaves it at 8.
    /// </summary>
    [Theory]
    // x0, y0, x1, y1, window, camera z, target y
    [InlineData(-8f, 0f, 8f, 0f, 1280, 720, -52f, 8f)]
    [InlineData(-20f, 0f, 20f, 0f, 1280, 720, -84.5f, 9f)]
    [InlineData(-20f, 0f, 20f, 0f, 960, 720, -112.6667f, 9f)]
    [InlineData(-20f, 0f, 20f, 0f, 1440, 720, -75.1111f, 9f)]
    [InlineData(-8f, -3f, 8f, 0f, 1280, 720, -52f, 8f)]
    // the tracked pose is raised by the whole mean height (the drawn pose is fitted to the bodies after it)
    [InlineData(-8f, 6f, 8f, 0f, 1280, 720, -52f, 11f)]
    // both in the air, or the widest framing: the whole of the mean height
    [InlineData(-8f, 10f, 8f, 10f, 1280, 720, -52f, 18f)]
    [InlineData(-20f, 10f, 20f, 0f, 1280, 720, -84.5f, 14f)]
    [InlineData(-20f, 20f, 20f, 0f, 1280, 720, -84.5f, 19f)]
    [InlineData(-3f, 0f, 5f, 0f, 1280, 720, -52f, 8f)]
    [InlineData(-10.5f, 0f, 10.5f, 0f, 1280, 720, -68.25f, 8.5f)]
    public void Tracking_centres_on_both_fighters_and_stands_back_as_they_part(float x0, float y0, float x1, float y1,
        int w, int h, float z, float atY)
    {
        var rig = new CameraRig(w, h);
        CameraRig.Place(rig.p0, x0, y0, 0);
        CameraRig.Place(rig.p1, x1, y1, 1);
        // the field of view of normal tracking
        rig.cam.SetupNormalCamera();
        // One frame is enough, as the camera takes its place at once and does not ease towards it.
        rig.host.Step(1);

        var c = rig.cam;
        Assert.Equal((x0 + x1) * 0.5f, c.mPos.x, 4);
        Assert.Equal(8f, c.mPos.y, 4);
        Assert.Equal(z, c.mPos.z, 3);
        Assert.Equal((x0 + x1) * 0.5f, c.mAt.x, 4);
        Assert.Equal(atY, c.mAt.y, 3);
        Assert.Equal(0f, c.mAt.z);
        // the drawn pose stands where the tracked one does, backed off only as far as the bodies need
        Assert.Equal(c.mPos.x, rig.engineCam.transform.position.x, 4);
        Assert.Equal(c.mPos.y, rig.engineCam.transform.position.y, 4);
        // A smaller z is farther from the fighters, so the drawn pose may lie behind the tracked
        // one but not in front of it.
        Assert.True(rig.engineCam.transform.position.z <= c.mPos.z + 1e-4f, "the drawn pose stands nearer than the tracked one");
    }

    [Fact]
    public void Start_up_waits_for_the_load_flag_then_stands_level_one_unit_low()
    {
        var rig = new CameraRig();
        SysManager.sLoadFlag = false;
        var go = new GameObject("MainCamera2");
        go.AddComponent<Camera>();
        var late = go.AddComponent<GameCamera>();
        rig.host.Step(3);
        Assert.Null(late.mSpCamRoot);

        SysManager.sLoadFlag = true;
        rig.host.Step(1);
        Assert.NotNull(late.mSpCamRoot);
        Assert.False(late.mSpCamRoot.activeSelf);
        Assert.NotNull(late.mAnimation);
        Assert.Equal(new Vector3(0f, 7f, -52f), late.transform.position);
        Assert.Equal(0f, late.transform.forward.y, 5);
    }

    [Fact]
    public void Hero_tracking_frames_the_hero_with_a_point_cam_dist_to_its_right()
    {
        var rig = new CameraRig(mode: SysManager.eGAMEMODE.HERO, sub: SysManager.eGAMESUBMODE.HERO_NORMAL);
        // The hero at x 0 and the point at x 16 have their middle at 8, where both position and
        // aim are expected.
        SysManager.sChallengeInfo.miCamDist = 16;
        CameraRig.Place(rig.p0, 0f, 0f, 0);
        // the second slot is ignored in a hero field fight
        GameManager.soPlayer[1] = null;
        rig.host.Step(1);

        Assert.Equal(new Vector3(8f, 8f, -52f), rig.cam.mPos);
        Assert.Equal(new Vector3(8f, 8f, 0f), rig.cam.mAt);
    }

    // The fit keeps each fighter's meshes until its tree changes. A mesh high above the fighters, put in after the
    // first fit, must move the picture when it is part of a body, and must not as (or inside) an effect played on
    // the fighter or its shadow.
    [Theory]
    [InlineData("body", true)]
    [InlineData("effect", false)]
    [InlineData("inside an effect", false)]
    [InlineData("shadow", false)]
    public void A_mesh_joining_a_fighter_after_the_first_fit_is_framed_only_as_its_body(string what, bool framed)
    {
        // Builds a new rig for each call and returns the drawn position after the fit; null adds
        // no mesh and gives the position to compare with.
        Vector3 Drawn(string joining)
        {
            var rig = new CameraRig();
            CameraRig.Body(rig.p0, new Vector3(-8f, 5.5f, 0f), new Vector3(3f, 11f, 2f));
            CameraRig.Body(rig.p1, new Vector3(8f, 5.5f, 0f), new Vector3(3f, 11f, 2f));
            rig.cam.SetupNormalCamera();
            // The first fit has to be done before the mesh joins, or the test would not show that
            // a changed tree is read again.
            rig.host.Step(2);
            if (joining != null)
            {
                var holder = new GameObject("holder");
                holder.transform.SetParent(rig.p0.transform, false);
                if (joining.Contains("effect")) holder.AddComponent<PlayEffectScript>().lifeTime = -1f;
                if (joining == "inside an effect")
                {
                    var inner = new GameObject("inner");
                    inner.transform.SetParent(holder.transform, false);
                    holder = inner;
                }
                if (joining == "shadow") rig.p0.mShadowWork = holder;
                var high = Primitives.Create(PrimitiveType.Cube, "high");
                // Layer and place are the same in each case, so what holds the mesh is all that
                // decides. The position is set after the parent, which makes 40 a world height.
                high.layer = LayerMask.NameToLayer("PLAYER1");
                high.transform.SetParent(holder.transform, false);
                high.transform.position = new Vector3(-8f, 40f, 0f);
                high.transform.localScale = new Vector3(3f, 3f, 3f);
            }
            rig.host.Step(3);
            return rig.engineCam.transform.position;
        }

        var without = Drawn(null);
        var with = Drawn(what);
        if (framed) Assert.True(with.z < without.z - 1f, $"{what}: the camera stands at {with}, as without it at {without}");
        else Assert.Equal(without, with);
    }

    [Fact]
    public void Missing_or_unready_fighters_leave_camera_and_shake_untouched()
    {
        var rig = new CameraRig();
        rig.host.Step(1);
        var pos = rig.cam.mPos;
        // One unready fighter stops the tracking, so moving the other to -30 must not show. The
        // shake fades only on tracked frames and therefore stays at its starting 0.5.
        rig.p1.mInitFlag = false;
        CameraRig.Place(rig.p0, -30f, 0f, 0);
        rig.cam.SetupShakeCamera(2);
        rig.host.Step(3);
        Assert.Equal(pos, rig.cam.mPos);
        Assert.Equal(0.5f, rig.cam.mShakeY);
    }

    [Fact]
    public void Shake_three_jitters_for_21_tracked_frames_and_a_new_shake_replaces_it()
    {
        var rig = new CameraRig();
        rig.host.Step(1);
        rig.cam.SetupShakeCamera(3);
        // Strength 3 starts at 1 and is multiplied by -0.8 each frame: 1, -0.8, 0.64 and so on. On
        // frame 21 about 0.0115 is left, and after it the shake is set to 0. Position and aim move
        // together, so the view shifts without tilting.
        float expected = 1f;
        for (int frame = 1; frame <= 21; frame++)
        {
            rig.host.Step(1);
            Assert.Equal(expected, rig.cam.mAt.y - 8f, 4);
            Assert.Equal(8f + expected, rig.cam.mPos.y, 4);
            expected *= -0.8f;
        }
        Assert.Equal(0f, rig.cam.mShakeY);
        rig.host.Step(1);
        Assert.Equal(8f, rig.cam.mAt.y);

        rig.cam.SetupShakeCamera(3);
        rig.host.Step(2);
        // Going on, the old shake would give 0.64 on this frame; 0.25 shows that the new one
        // starts from its own strength.
        rig.cam.SetupShakeCamera(1);
        rig.host.Step(1);
        Assert.Equal(0.25f, rig.cam.mAt.y - 8f, 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void Shake_outside_one_to_three_changes_nothing(int type)
    {
        var rig = new CameraRig();
        rig.cam.SetupShakeCamera(2);
        // A type out of range must neither start a shake nor end the running one, so the 0.5 of
        // type 2 remains.
        rig.cam.SetupShakeCamera(type);
        Assert.Equal(0.5f, rig.cam.mShakeY);
    }

    /// <summary>
    /// The lower and upper edges lie evenly about the camera height of 8: 10 each way at -52 and 14
    /// each way at -84.5.
    /// </summary>
    [Theory]
    // camera z, limit x, lower edge, upper edge (level pitch)
    [InlineData(-52f, 17f, -2f, 18f)]
    [InlineData(-84.5f, 27f, -6f, 22f)]
    public void Limits_follow_the_distance(float z, float x, float d, float u)
    {
        var cam = new GameObject("camera").AddComponent<GameCamera>();
        cam.mPos = new Vector3(0f, 8f, z);
        Assert.Equal(x, cam.GetLimitX(), 4);
        Assert.Equal(d, cam.GetLimitD(), 4);
        Assert.Equal(u, cam.GetLimitU(), 4);
    }

    [Fact]
    public void Screen_tests_count_a_point_on_the_edge_as_inside()
    {
        var cam = new GameObject("camera").AddComponent<GameCamera>();
        cam.mPos = new Vector3(0f, 8f, -52f);
        // edges with margin 2: x ±19, y -4 .. 20
        Assert.True(cam.ScreenInCheckXonly(new Vector3(19f, 0f, 0f), 2f));
        Assert.True(cam.ScreenInCheckXonly(new Vector3(-19f, 0f, 0f), 2f));
        Assert.False(cam.ScreenInCheckXonly(new Vector3(19.01f, 0f, 0f), 2f));
        Assert.False(cam.ScreenInCheckXonly(new Vector3(-19.01f, 0f, 0f), 2f));
        Assert.True(cam.ScreenInCheckLonly(new Vector3(-19f, 0f, 0f), 2f));
        // The left-only test has no right edge, so even 500 passes.
        Assert.True(cam.ScreenInCheckLonly(new Vector3(500f, 0f, 0f), 2f));
        Assert.False(cam.ScreenInCheckLonly(new Vector3(-19.01f, 0f, 0f), 2f));
        Assert.True(cam.ScreenInCheckDonly(new Vector3(0f, -4f, 0f), 2f));
        Assert.False(cam.ScreenInCheckDonly(new Vector3(0f, -4.01f, 0f), 2f));
        Assert.True(cam.ScreenInCheckUonly(new Vector3(0f, 20f, 0f), 2f));
        Assert.False(cam.ScreenInCheckUonly(new Vector3(0f, 20.01f, 0f), 2f));
        Assert.True(cam.ScreenInCheck(new Vector3(19f, 20f, 0f), 2f, 2f));
        Assert.False(cam.ScreenInCheck(new Vector3(19f, 20.01f, 0f), 2f, 2f));
        Assert.False(cam.ScreenInCheck(new Vector3(19.01f, -4f, 0f), 2f, 2f));
        // the edge moves with the camera's centre
        cam.mPos.x = 10f;
        Assert.True(cam.ScreenInCheckXonly(29f, 0f, 0f, 2f));
        // With the centre at 10 the edges are 10 - 19 = -9 and 10 + 19 = 29, so -9.01 is just
        // outside.
        Assert.False(cam.ScreenInCheckXonly(-9.01f, 0f, 0f, 2f));
    }

    /// <summary>
    /// The featured fighter is not held in any status. Statuses 1, 3, 4, 5 and 7 hold the other
    /// one, and a query without a fighter answers the same as for the other. Shadows do not simply
    /// follow the hold: 3 holds but keeps them, 6 holds nobody and turns them off.
    /// </summary>
    [Theory]
    // status, held: featured / other / none given, slot 0 / slot 1, shadows off, win camera
    [InlineData(0, false, false, false, false, false, false, false)]
    [InlineData(1, false, true, true, false, true, true, false)]
    [InlineData(2, false, false, false, false, false, false, false)]
    [InlineData(3, false, true, true, false, true, false, false)]
    [InlineData(4, false, true, true, false, true, true, true)]
    [InlineData(5, false, true, true, false, true, true, false)]
    [InlineData(6, false, false, false, false, false, true, true)]
    [InlineData(7, false, true, true, false, true, true, false)]
    [InlineData(8, false, false, false, false, false, false, false)]
    public void Queries_by_status(int status, bool heldSelf, bool heldOther, bool heldNone, bool heldSlot0, bool heldSlot1,
        bool shadowsOff, bool win)
    {
        var rig = new CameraRig();
        var c = rig.cam;
        c.mStatus = status;
        c.mTargetPlayer = rig.p0;
        Assert.Equal(heldSelf, c.IsStopInSpCamera(rig.p0));
        Assert.Equal(heldOther, c.IsStopInSpCamera(rig.p1));
        Assert.Equal(heldNone, c.IsStopInSpCamera((Player)null));
        Assert.Equal(heldSlot0, c.IsStopInSpCamera(0));
        Assert.Equal(heldSlot1, c.IsStopInSpCamera(1));
        Assert.Equal(shadowsOff, c.IsShadowOffCamera());
        Assert.Equal(win, c.IsWinCamera());
    }

    [Fact]
    public void Exit_destroys_the_special_camera_root_once()
    {
        var rig = new CameraRig();
        var root = rig.cam.mSpCamRoot;
        rig.cam.Exit();
        rig.host.Step(1);
        // The variable still refers to the object, so the engine's own == is used, which takes a
        // destroyed object as null. The second Exit then has to cope with a root already gone.
        Assert.True(root == null);
        rig.cam.Exit();
        rig.host.Step(1);
    }
}

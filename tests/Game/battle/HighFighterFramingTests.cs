using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

// A fighter thrown high by a launching hit while the other stands on the floor: the camera's tilt, held down so the
// feet on the floor stay in the picture, must still reach up to the one in the air. The target raised by the mean
// height draws both.
[Collection("Scene")]
public class HighFighterFramingTests
{
    // a standing body
    const float Height = 11f;
    // a body flung flat through the air
    const float FlungLength = 10f, FlungHeight = 1.5f;

    [Theory]
    // window, the standing fighter, the flung fighter and the lowest of its body
    // 0 against 1, difficulty 4, random pads, frame 1369 of the match: fighter 0 in PLMOTION_DM_UPPER_0 over fighter 1
    [InlineData(1280, 720, -39f, -52.86f, 18.73f)]
    // a wide window at the closest framing
    [InlineData(2520, 1080, -4f, 4f, 15.5f)]
    [InlineData(960, 720, -4f, 4f, 19.1f)]
    [InlineData(1280, 720, -8f, 8f, 19.1f)]
    public void A_fighter_flung_high_stays_in_view_over_the_one_standing(int w, int h, float standX, float flungX, float flungY)
    {
        var rig = new CameraRig(w, h);
        float away = flungX > standX ? 1f : -1f;
        CameraRig.Place(rig.p1, standX, 0f, away > 0f ? 0 : 1);
        CameraRig.Place(rig.p0, flungX, flungY, away > 0f ? 1 : 0);
        CameraRig.Body(rig.p1, new Vector3(standX, Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        CameraRig.Body(rig.p0, new Vector3(flungX + away * FlungLength * 0.5f, flungY + FlungHeight * 0.5f, 0f), new Vector3(FlungLength, FlungHeight, 2f));
        rig.cam.SetupNormalCamera();
        rig.host.Step(1);

        var faults = new List<string>();
        FightersDrawn.Check(faults.Add);
        var top = rig.engineCam.WorldToViewportPoint(new Vector3(flungX, flungY, 0f));
        Assert.True(faults.Count == 0, string.Join("\n", faults) + "; the flung fighter's lowest point is at " + top.y
            + " of the picture's height, the camera looks at y " + rig.cam.mAt.y + " from z " + rig.cam.mPos.z);
        // whole, not only some corner of each
        string cut = rig.Cut();
        Assert.True(cut == null, cut + "; the camera looks at y " + rig.cam.mAt.y + " from z " + rig.cam.mPos.z);
    }

    [Theory]
    // window, the fighters' places and the jumper's height: an ordinary jump at the closest framing, on every shape of window
    [InlineData(960, 720, -8f, 8f, 10f)]
    [InlineData(1280, 720, -8f, 8f, 10f)]
    [InlineData(2520, 1080, -8f, 8f, 10f)]
    [InlineData(1280, 720, -3f, 3f, 12f)]
    // both in the air at the widest framing
    [InlineData(1280, 720, -20f, 20f, 14f)]
    public void A_jumper_keeps_its_head_and_the_one_standing_its_feet(int w, int h, float standX, float jumpX, float jumpY)
    {
        var rig = new CameraRig(w, h);
        CameraRig.Place(rig.p0, standX, 0f, 0);
        CameraRig.Place(rig.p1, jumpX, jumpY, 1);
        CameraRig.Body(rig.p0, new Vector3(standX, Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        CameraRig.Body(rig.p1, new Vector3(jumpX, jumpY + Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        rig.cam.SetupNormalCamera();
        rig.host.Step(1);

        string cut = rig.Cut();
        Assert.True(cut == null, cut + "; the camera looks at y " + rig.cam.mAt.y + " from z " + rig.cam.mPos.z);
    }

    [Theory]
    // window, each fighter's place and its body's depth: both bodies wholly above the camera, as a jump attack meets
    // a fighter flung higher (13 against 13, difficulty 0, random pads, frame 1248 of the match)
    [InlineData(1280, 720, -62.67f, 12.01f, -76.42f, 17.21f, 2f)]
    [InlineData(1280, 720, -7f, 12f, 7f, 17f, 6f)]
    public void Two_fighters_high_in_the_air_stay_whole(int w, int h, float x0, float y0, float x1, float y1, float depth)
    {
        var rig = new CameraRig(w, h);
        CameraRig.Place(rig.p0, x0, y0, x0 < x1 ? 0 : 1);
        CameraRig.Place(rig.p1, x1, y1, x0 < x1 ? 1 : 0);
        CameraRig.Body(rig.p0, new Vector3(x0, y0 + Height * 0.5f, 0f), new Vector3(3f, Height, depth));
        CameraRig.Body(rig.p1, new Vector3(x1, y1 + Height * 0.5f, 0f), new Vector3(3f, Height, depth));
        rig.cam.SetupNormalCamera();
        rig.host.Step(1);

        string cut = rig.Cut();
        Assert.True(cut == null, cut + "; the camera looks at y " + rig.cam.mAt.y + " from z " + rig.cam.mPos.z);
    }

    [Theory]
    // window: two fighters standing at the round's start, whose framing the tracking gives unchanged where it shows them whole
    [InlineData(960, 720, -112.6667f)]
    [InlineData(1280, 720, -84.5f)]
    public void Standing_fighters_shown_whole_keep_the_tracked_framing(int w, int h, float z)
    {
        var rig = new CameraRig(w, h);
        CameraRig.Place(rig.p0, -20f, 0f, 0);
        CameraRig.Place(rig.p1, 20f, 0f, 1);
        CameraRig.Body(rig.p0, new Vector3(-20f, Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        CameraRig.Body(rig.p1, new Vector3(20f, Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        rig.cam.SetupNormalCamera();
        rig.host.Step(1);

        Assert.Null(rig.Cut());
        Assert.Equal(z, rig.cam.mPos.z, 3);
        Assert.Equal(9f, rig.cam.mAt.y, 4);
    }

    // The fit keeps each fighter's meshes from frame to frame: a part put on a fighter after the fit has seen it, a
    // part's mesh grown and a part switched back on are framed in the frame they show.
    [Theory]
    [InlineData("added")]
    [InlineData("grown")]
    [InlineData("switched on")]
    public void A_part_that_changes_after_the_fit_saw_the_body_is_framed(string change)
    {
        var rig = new CameraRig();
        CameraRig.Body(rig.p0, new Vector3(-8f, Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        CameraRig.Body(rig.p1, new Vector3(8f, Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        if (change != "added") CameraRig.Body(rig.p1, new Vector3(8f, Height + 1f, 0f), new Vector3(1f, 1f, 1f));
        var part = change != "added" ? rig.p1.transform.GetChild(rig.p1.transform.childCount - 1).gameObject : null;
        if (change == "switched on") part.SetActive(false);
        rig.cam.SetupNormalCamera();
        rig.host.Step(1);
        Assert.Null(rig.Cut());
        // a pole held high over the head
        if (change == "added") CameraRig.Body(rig.p1, new Vector3(8f, 40f, 0f), new Vector3(1f, 12f, 1f));
        else
        {
            part.transform.position = new Vector3(8f, 40f, 0f);
            part.transform.localScale = new Vector3(1f, 12f, 1f);
            if (change == "switched on") part.SetActive(true);
        }
        rig.cam.SetupNormalCamera();
        rig.host.Step(1);
        string cut = rig.Cut();
        Assert.True(cut == null, cut + "; the camera looks at y " + rig.cam.mAt.y + " from z " + rig.cam.mPos.z);
    }

    [Fact]
    public void Fitting_the_bodies_allocates_nothing()
    {
        var rig = new CameraRig();
        CameraRig.Place(rig.p1, 8f, 15f, 1);
        CameraRig.Body(rig.p0, new Vector3(-8f, Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        CameraRig.Body(rig.p1, new Vector3(8f, 15f + Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        rig.cam.SetupNormalCamera();
        rig.cam.LateUpdate();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            rig.cam.SetupNormalCamera();
            rig.cam.LateUpdate();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Null(rig.Cut());
    }
}

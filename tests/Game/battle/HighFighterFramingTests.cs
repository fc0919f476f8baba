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
    }
}

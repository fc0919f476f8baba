using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

// A fighter knocked down lies on the floor while the other jumps: the camera tilts up after the jump, and its
// picture must still reach down to the one on the floor. The rows are frames where whole matches lost it.
[Collection("Scene")]
public class LowFighterFramingTests
{
    // a body lying flat on the floor, away from the other fighter
    const float LyingLength = 10f, LyingHeight = 1f;
    // a standing body
    const float Height = 11f;

    [Theory]
    // window, the fighter lying on the floor, the jumping fighter and its height
    // an idle match, 0 against 0 at difficulty 4, round 2 (frame 3800)
    [InlineData(1280, 720, 13.1f, -7.05f, 10.71f)]
    // the whole single series, after a guarded hit, the camera closing in (frame 30570)
    [InlineData(1200, 720, 138.5f, 118.18f, 12.08f)]
    // the closest framing, at the top of a standing jump
    [InlineData(1280, 720, 8f, -8f, 10f)]
    // the widest framing
    [InlineData(1280, 720, 20f, -20f, 10f)]
    // a wide window at the closest framing: level, the picture's lower edge is above the floor
    [InlineData(2520, 1080, 8f, -8f, 10f)]
    public void A_fighter_lying_on_the_floor_stays_in_view_while_the_other_jumps(int w, int h, float lyingX, float jumperX, float jumperY)
    {
        var rig = new CameraRig(w, h);
        float away = lyingX > jumperX ? 1f : -1f;
        CameraRig.Place(rig.p0, lyingX, 0f, away > 0f ? 1 : 0);
        CameraRig.Place(rig.p1, jumperX, jumperY, away > 0f ? 0 : 1);
        CameraRig.Body(rig.p0, new Vector3(lyingX + away * LyingLength * 0.5f, LyingHeight * 0.5f, 0f), new Vector3(LyingLength, LyingHeight, 2f));
        CameraRig.Body(rig.p1, new Vector3(jumperX, jumperY + Height * 0.5f, 0f), new Vector3(3f, Height, 2f));
        // as the round's count-in leaves the camera
        rig.cam.SetupNormalCamera();
        rig.host.Step(1);

        var faults = new List<string>();
        FightersDrawn.Check(faults.Add);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // the feet on the floor are in the picture, not only some of the body
        var feet = rig.engineCam.WorldToViewportPoint(new Vector3(lyingX, 0f, 0f));
        Assert.True(feet.y >= -1e-4f, "the lying fighter's feet are at " + feet.y + " of the picture's height");
    }
}

using Lawan.Game;

namespace Lawan.Tests.Game.battle;

// Fighter 27 jumps at fighter 5, who stands idle, on stage 7: at the top of each jump its head and torso went under
// the HUD's top band. Every frame that tracks both fighters holds the drawn rule, which keeps each body whole under
// the band, in a wide window and a narrow one, at both qualities; the band's edge
// the rule holds is where the HUD draws its band's shade on that window.
// in the scene line: it plays fights in the one scene
[Collection("Scene")]
public class JumperFramingTests
{
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(2560, 1080, 0)]
    [InlineData(1024, 768, 1)]
    public void A_jumper_stays_whole_under_the_hud_band_at_the_top_of_its_jumps(int width, int height, int quality)
    {
        using var f = new LoadedFight(5, 27, 7);
        Screen.SetSize(width, height);
        SysManager.sQuality = quality;
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000) > 0, "no round");
        var shade = GameObject.Find("Panel_Shade")?.GetComponentInChildren<UiWidget>();
        Assert.True(shade != null, "the HUD has no band shade");
        var ui = shade.gameObject.layer;
        Camera uiCam = null;
        foreach (var c in EngineObject.FindObjectsOfType<Camera>()) if ((c.cullingMask & (1 << ui)) != 0) uiCam = c;
        Assert.True(uiCam != null, "no camera draws the HUD");
        float drawnEdge = shade.worldCorners.Min(c => uiCam.WorldToViewportPoint(c).y);
        Assert.True(Math.Abs(drawnEdge - FightersDrawn.ClearTop()) < 1e-3f && Math.Abs(drawnEdge - GameUI.TopBandEdge()) < 1e-3f,
            $"the band's shade ends at {drawnEdge} of the picture's height, the rule holds {FightersDrawn.ClearTop()}, the camera {GameUI.TopBandEdge()}");
        var faults = new List<string>();
        int tops = 0;
        float last = 0f;
        bool rising = false;
        for (int frame = 0; frame < 1500 && SysManager.sRNo[0] == SysManager.eRNO.GAME; frame++)
        {
            f.Step();
            if (!FightersDrawn.IsFightFrame()) continue;
            float y = GameManager.soPlayer[1].mPos.y;
            if (rising && y < last && last > 6f) tops++;
            rising = y > last;
            last = y;
            FightersDrawn.Check(fault => faults.Add("frame " + frame + ": " + fault));
        }
        Assert.True(tops >= 2, "fighter 27 reached the top of only " + tops + " high jumps");
        Assert.True(faults.Count == 0, faults.Count + " faults in " + tops + " jumps, the first: " + string.Join("\n", faults.Take(3)));
    }
}

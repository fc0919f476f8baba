using Lawan.Game;

namespace Lawan.Tests.Game.battle;

// Fighter 27 jumps at fighter 5, who stands idle, on stage 7: at the top of each jump its head and torso went under
// the HUD's top band. Every frame that tracks both fighters holds the drawn rule, which keeps each body whole under
// the band.
[Collection("Scene")]
public class JumperFramingTests
{
    [Fact]
    public void A_jumper_stays_whole_under_the_hud_band_at_the_top_of_its_jumps()
    {
        using var f = new LoadedFight(5, 27, 7);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000) > 0, "no round");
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

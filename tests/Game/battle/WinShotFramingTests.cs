using Lawan.Tests.Game.Fixtures;
using Lawan.Game;

namespace Lawan.Tests.Game;

// The fight of the report: VS against the computer at the lowest difficulty, fighter 0 against fighter 0 on
// "Sungai Rimba" (stage 17); the player takes round 1 and round 2 on the clock, round 2 fought by the left wall.
// When the match is decided the win pose puts both fighters back at the centre; the camera must not go on looking
// at the wall while the win shot's clip has not moved it yet.
[Collection("Scene")]
public sealed class WinShotFramingTests
{
    const int SungaiRimba = 17;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Both_fighters_are_drawn_on_every_frame_of_a_match_decided_on_the_clock_away_from_the_centre(int quality)
    {
        using var f = new LoadedFight(0, 0, SungaiRimba, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);
        SysManager.sDiffIndex = 0;
        SysManager.sQuality = quality;
        var faults = new List<string>();
        int fightFrames = 0, shortened = -1;
        bool timeUp2 = false;
        int frames = f.StepUntil(() =>
        {
            if (SysManager.sRNo[0] != SysManager.eRNO.GAME) return true;
            // the player leads on HP, so each round ends as his on the clock
            if (OnTheClock.Lead(0, ref shortened) && GameManager.sRound == 1)
            {
                GameManager.soPlayer[0].mPos.x = -40f;
                GameManager.soPlayer[1].mPos.x = -25f;
            }
            if (GameManager.sRound == 1 && (GameManager.sWinLose & GameManager.eWINLOSE.TIMEUP) != 0) timeUp2 = true;
            if (FightersDrawn.IsFightFrame())
            {
                fightFrames++;
                FightersDrawn.Check(fault => faults.Add("frame " + Time.frameCount + ": " + fault));
            }
            return false;
        }, 6000);
        Assert.True(frames > 0, "the fight did not end");
        Assert.True(timeUp2, "round 2 did not end on the clock");
        Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);
        Assert.True(fightFrames > 200, "only " + fightFrames + " fight frames");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

using System.Globalization;
using Lawan.App;
using Xunit.Abstractions;
using static Lawan.Tests.Engine.WindowRun;

namespace Lawan.Tests.Engine;

// Hero mode's first wave fight in the window at its own pace, 30 frames a second as a player sees it, with a hero who
// touches nothing: the waves beat him, the fight ends and the post-fight screen opens.
public class HeroFightWindowTests
{
    readonly ITestOutputHelper mOut;

    public HeroFightWindowTests(ITestOutputHelper output) { mOut = output; }

    // a cap, not the fight's length: it has ended near frame 2,500 (start-up included); two minutes more of game time
    const int MaxFrames = 2500 + 120 * 30;

    [SkippableFact]
    public void The_idle_heros_first_wave_fight_ends_in_the_window()
    {
        string xvfb = XvfbOrSkip();
        string data = Path.Combine(Path.GetTempPath(), "lawan-herofight-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            // a first start-up registers and takes the day's login, whose notice would wait for a tap
            var (code, output) = Run("dotnet", new List<string> { FindApp(), "--headless", "--frames", "1500" }, null, TimeSpan.FromSeconds(240), data);
            Assert.Equal(0, code);
            var args = new List<string> { FindApp(), "--hero-fight", "--frames", MaxFrames.ToString(CultureInfo.InvariantCulture) };
            // paced at 30 frames a second: the cap alone takes over three minutes
            (code, output) = RunOnOwnDisplay(xvfb, args, mOut.WriteLine, data, MaxFrames / 30 + 120);
            Assert.Equal(0, code);
            Assert.Contains(DevHeroFightStart.EndedLine, output);
            Assert.DoesNotContain("over " + MaxFrames + " frames", output);
            // the hero's loss leads to the result screen, not back into a fight
            Assert.Contains("state MENU, screen MENU_RESULT_C_", output);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

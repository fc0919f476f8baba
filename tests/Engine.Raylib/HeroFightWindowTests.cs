using System.Globalization;
using Lawan.App;
using Lawan.Engine.RaylibBackend;
using Xunit.Abstractions;
using static Lawan.Tests.Engine.WindowRun;

namespace Lawan.Tests.Engine;

// Hero mode's first wave fight in the window at its own pace, 30 frames a second as a player sees it, with a hero who
// touches nothing: the waves beat him, the fight ends and the post-fight screen opens. Paced where work runs beside the
// frames: every frame a server request or a download is pending (the start-up's check-in, the hero map's clock), the
// fight's loading and opening, and its end with the exchange and the screen after it; the menus between and the
// fighting, which step frames alone, go as fast as they draw.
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
        // a later start of the day: the first start registered and took the day's login
        string data = CopyOfFirstStartStore();
        try
        {
            // the program with the fight rules held on every frame of its fight
            var args = new List<string> { FindRuledApp(), "--hero-fight", "--paced-fight", "--frames", MaxFrames.ToString(CultureInfo.InvariantCulture) };
            // a busy machine only slows the frames; the cap counts them
            var (code, output) = RunOnOwnDisplay(xvfb, args, mOut.WriteLine, data);
            mOut.WriteLine("pace where paced: " + Pace(output));
            AssertEnded(code, output);
            AssertSaid("paced from frame ", output);
            AssertSaid("unthrottled from frame ", output);
            // the requests before the fight ran beside frames at the player's pace
            AssertSaid(RaylibHost.WorkPacedLine, output);
            AssertSaid(DevHeroFightStart.EndedLine, output);
            AssertNotSaid("over " + MaxFrames + " frames", output);
            // the hero's loss leads to the result screen, not back into a fight
            AssertSaid("state MENU, screen MENU_RESULT_C_", output);
            AssertFightRulesHeld(output);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // The window's own line of frame times, or what stands for it when the run ended without one.
    static string Pace(string output)
    {
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("Frame times over", StringComparison.Ordinal));
        return line ?? "no frame times printed";
    }
}

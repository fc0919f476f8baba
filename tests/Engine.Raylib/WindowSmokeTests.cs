using Xunit.Abstractions;
using static Lawan.Tests.Engine.WindowRun;

namespace Lawan.Tests.Engine;

// Opens the real window in a child process (Raylib ends the process it fails in), saves a frame and reads it back.
public class WindowSmokeTests
{
    readonly ITestOutputHelper mOut;

    public WindowSmokeTests(ITestOutputHelper output) { mOut = output; }

    // The start-up checking in with the built-in server and fetching its bundles; and, with no server to
    // reach, the start-up's connection-error dialog (panel, sprites, label). Unthrottled, a server's answer
    // comes as many frames after its request as headless, so the frame names the step it shows. The run with no
    // server is paced as a player's is: its refusal lands frames after the request, in real seconds, and the
    // start-up must still end at its dialog.
    [SkippableTheory]
    [InlineData(null, 300, "start-up LOAD LOAD", true)]
    [InlineData("http://127.0.0.1:9", 330, "start-up VERSION ERROR1", false)]
    public void Window_saves_a_screenshot_that_is_not_blank(string server, int frames, string step, bool unthrottled)
    {
        string xvfb = XvfbOrSkip();

        string app = FindApp();
        string png = Path.Combine(Path.GetTempPath(), "lawan-smoke-" + Guid.NewGuid().ToString("N") + ".png");
        var args = new List<string> { app, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (unthrottled) args.Insert(1, "--unthrottled");
        if (server != null) args.AddRange(new[] { "--server", server });
        try
        {
            var (code, output) = RunOnOwnDisplay(xvfb, args, mOut.WriteLine);
            AssertEnded(code, output);
            AssertSaid("state BOOT, screen MENU_LOGO_____, " + step, output);
            Assert.True(File.Exists(png), "no screenshot written; " + Explain(output));
            AssertSoundReported(output);

            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(png));
            Assert.Equal(1280, w);
            Assert.Equal(720, h);
            var counts = new Dictionary<int, int>();
            for (int i = 0; i < w * h; i++)
            {
                int key = rgba[i * 4] << 16 | rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2];
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            int commonest = counts.Values.Max();
            Assert.True(counts.Count > 1, "every pixel has the same colour");
            Assert.True(commonest < w * h * 0.995, $"only {w * h - commonest} pixels differ from the background");
        }
        finally
        {
            if (File.Exists(png)) File.Delete(png);
        }
    }

    // The window opens the audio device, or says once that it runs silent; which one depends on the machine.
    static void AssertSoundReported(string output)
    {
        const string silent = "audio: no device opened, running silent";
        int warnings = CountOf(output, silent);
        if (output.Contains("\nsound on", StringComparison.Ordinal) || output.StartsWith("sound on", StringComparison.Ordinal))
            Assert.Equal(0, warnings);
        else
        {
            Assert.Contains("sound off: no audio device", output);
            Assert.Equal(1, warnings);
        }
    }

    static int CountOf(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}

using Lawan.Tests.Engine;
using Xunit.Abstractions;

namespace Lawan.Tests.Game;

// Stage select as the window draws it: every stage a small picture with its name, none a box with a sprite name.
[Collection("Window")]
public class StageSelWindowTests
{
    readonly ITestOutputHelper mOut;

    public StageSelWindowTests(ITestOutputHelper output) { mOut = output; }

    [SkippableFact]
    public void Every_stage_shows_a_picture_and_no_sprite_is_drawn_as_its_name()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        string xvfb = WindowSmokeTests.FindOnPath("Xvfb");
        Skip.If(xvfb == null && !display, "no display (DISPLAY and WAYLAND_DISPLAY unset) and no Xvfb on the PATH");

        string png = Path.Combine(Path.GetTempPath(), "lawan-stages-" + Guid.NewGuid().ToString("N") + ".png");
        var args = new List<string> { WindowSmokeTests.FindApp(), "--stages", "--screenshot", png, "--frames", "30" };
        var x = xvfb != null ? WindowSmokeTests.VirtualDisplay.Start(xvfb) : null;
        try
        {
            var (code, output) = WindowSmokeTests.Run("dotnet", args, x?.Display, TimeSpan.FromSeconds(120));
            mOut.WriteLine(output);
            // a software GL stack that fell over under a virtual server is the machine's, not the program's: one more try
            if (code >= 128 && x != null)
            {
                x.Dispose();
                x = WindowSmokeTests.VirtualDisplay.Start(xvfb);
                (code, output) = WindowSmokeTests.Run("dotnet", args, x.Display, TimeSpan.FromSeconds(120));
                mOut.WriteLine(output);
            }
            Assert.Equal(0, code);
            // the window names every sprite it had to draw without a picture
            Assert.DoesNotContain("drawn as a placeholder", output);

            var (w, h, rgba) = WindowSmokeTests.PngReader.Read(File.ReadAllBytes(png));
            // each icon's view is a picture: sky, outlines and floor give it many colours, a flat stand-in box one or two
            var colours = new HashSet<int>();
            for (int y = h / 4; y < h * 3 / 4; y++)
                for (int px = w / 4; px < w * 3 / 4; px++)
                {
                    int i = (y * w + px) * 4;
                    colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
                }
            Assert.True(colours.Count > 400, $"only {colours.Count} colours where the stage pictures are");
        }
        finally
        {
            x?.Dispose();
            if (File.Exists(png)) File.Delete(png);
        }
    }
}

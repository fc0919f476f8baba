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
        var (code, output, png) = WindowRun.RunShot(new[] { "--stages", "--frames", "30" }, mOut);
        WindowRun.AssertEnded(code, output);
        // the window names every sprite it had to draw without a picture
        Assert.DoesNotContain("drawn as a placeholder", output);

        var (w, h, rgba) = png.Value;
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
}

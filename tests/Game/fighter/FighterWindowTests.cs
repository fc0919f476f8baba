using Lawan.Tests.Engine;
using Xunit.Abstractions;

namespace Lawan.Tests.Game;

// The two fighters as the window draws them: one on each side of the screen, posed, with clear air between.
[Collection("Window")]
public class FighterWindowTests
{
    readonly ITestOutputHelper mOut;

    public FighterWindowTests(ITestOutputHelper output) { mOut = output; }

    [SkippableFact]
    public void Both_posed_fighters_show_on_their_own_side()
    {
        var (code, output, png) = WindowRun.RunShot(new[] { "--fighters", "--frames", "10" }, mOut);
        WindowRun.AssertEnded(code, output);
        var (w, h, rgba) = png.Value;
        int background = Pixel(rgba, w, 5, 5);
        int Drawn(int x0, int x1)
        {
            int n = 0;
            for (int y = 0; y < h; y++)
                for (int px = x0; px < x1; px++)
                    if (Pixel(rgba, w, px, y) != background) n++;
            return n;
        }
        // Fighters at -8 and +8 stand left and right of the middle; the punch lunges up to the middle, and the walker's
        // side of it stays clear.
        Assert.True(Drawn(w / 4, w / 2 - 60) > 5000, "no fighter on the left");
        Assert.True(Drawn(w / 2 + 60, w * 3 / 4) > 5000, "no fighter on the right");
        Assert.True(Drawn(w / 2 - 80, w / 2 - 40) < 200, "the fighters overlap the middle");
    }

    static int Pixel(byte[] rgba, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        return rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2];
    }
}

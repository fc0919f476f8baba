using Lawan.Content;
using Xunit.Abstractions;
using static Lawan.Tests.Engine.WindowRun;

namespace Lawan.Tests.Engine;

// The fighters are drawn lit: a lit shader that does not compile leaves Raylib's own in its place, which shows every
// part in its material's colour unchanged, flat.
public class LitFightersWindowTests
{
    readonly ITestOutputHelper mOut;

    public LitFightersWindowTests(ITestOutputHelper output) { mOut = output; }

    [SkippableFact]
    public void The_posed_fighters_skin_shows_light_and_shade()
    {
        var (code, output, png) = RunShot(new[] { "--fighters", "--frames", "60" }, mOut);
        AssertEnded(code, output);
        Assert.True(png.HasValue, "no screenshot written; " + Explain(output));
        var (w, h, rgba) = png.Value;

        // skin however lit: each channel within a quarter of the skin's own; flat: the skin's colour as it is
        Color32 skin = FighterModel.SkinColour;
        int lit = 0, flat = 0;
        for (int i = 0; i < w * h; i++)
        {
            int r = rgba[i * 4], g = rgba[i * 4 + 1], b = rgba[i * 4 + 2];
            if (!Near(r, skin.r, skin.r / 4) || !Near(g, skin.g, skin.g / 4) || !Near(b, skin.b, skin.b / 4)) continue;
            if (Near(r, skin.r, 1) && Near(g, skin.g, 1) && Near(b, skin.b, 1)) flat++;
            else lit++;
        }
        mOut.WriteLine($"skin pixels: {lit} shaded, {flat} in the skin's own colour");
        Assert.True(lit + flat > 0, "no skin in the picture");
        Assert.True(flat < lit, $"the skin is drawn flat: {flat} of {lit + flat} pixels show the skin's own colour unchanged");
    }

    static bool Near(int a, int b, int by) => Math.Abs(a - b) <= by;
}

using Lawan.Content;
using Xunit.Abstractions;
using static Lawan.Tests.Engine.WindowRun;

namespace Lawan.Tests.Engine;

// A real fight in the window, played to its end: the screenshot two seconds into the winner's shot shows the
// winner whole, lit, with its head under the HUD's top band and its shoes above the bottom edge.
public class WinShotWindowTests
{
    readonly ITestOutputHelper mOut;

    public WinShotWindowTests(ITestOutputHelper output) { mOut = output; }

    // The computer's fighter 1 beats the idle player: every hit knocks out, so the match ends in two hits.
    const int Winner = 1;
    // a cap, not the match's length: under a loaded machine the window run has taken from 1,323 to over 3,000 frames
    const int MaxFrames = 6000;

    [SkippableFact]
    public void The_win_shot_shows_the_winner_whole_under_the_hud()
    {
        string xvfb = XvfbOrSkip();

        string png = Path.Combine(Path.GetTempPath(), "lawan-winshot-" + Guid.NewGuid().ToString("N") + ".png");
        // only the last picture counts: the fight's frames need not keep time
        // the program with the fight rules held on every frame of its fight
        var args = new List<string> { FindRuledApp(), "--unthrottled", "--fight", "0," + Winner + ",0", "--one-hit", "--until-win",
            "--frames", MaxFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png };
        // a later start of the day: the first start registered and took the day's login
        string data = CopyOfFirstStartStore();
        try
        {
            var (code, output) = RunOnOwnDisplay(xvfb, args, mOut.WriteLine, data);
            AssertEnded(code, output);
            Assert.True(File.Exists(png), "no screenshot written; " + Explain(output));
            // it stopped on the win shot, not on the frame cap
            AssertNotSaid("over " + MaxFrames + " frames", output);
            AssertFightRulesHeld(output);

            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(png));
            // the HUD's top band: its lower edge, 148 units above the centre of a 480-unit-high interface
            int band = (int)MathF.Ceiling(h * (240f - BattleHud.cfBAND_BOTTOM) / 480f);
            float bodyHue = FighterModel.BodyHue(Winner);

            // the winner's torso and shoes wear its body colour; its face and arms are skin
            var body = new bool[w * h];
            for (int i = 0; i < w * h; i++)
            {
                var (hue, s, v) = Hsv(rgba, i * 4);
                body[i] = HueDistance(hue, bodyHue) <= 0.025f && s >= 0.45f && v >= 0.35f;
            }
            // the torso is the biggest patch of it; the HUD's gold captions are small ones
            var (count, left, right, bodyTop, torsoBottom) = Biggest(body, w, h);
            mOut.WriteLine($"torso: {count} pixels, rows {bodyTop}-{torsoBottom}, columns {left}-{right}; band ends at row {band}");
            Assert.True(count > 2000, $"the winner's torso shows only {count} pixels");
            Assert.True(bodyTop > band, $"the winner's torso reaches into the HUD band (row {bodyTop})");
            // the shoes: the lowest body colour under the torso, within a torso's width of it
            int span = right - left, bodyBottom = -1;
            for (int y = torsoBottom + 1; y < h; y++)
                for (int px = Math.Max(0, left - span); px <= Math.Min(w - 1, right + span); px++)
                    if (body[y * w + px]) bodyBottom = y;
            mOut.WriteLine($"shoes: lowest row {bodyBottom} of {h}");
            Assert.True(bodyBottom > torsoBottom, "no shoes under the winner's torso");
            Assert.True(bodyBottom < h - 3, $"the winner's shoes reach the bottom edge (row {bodyBottom} of {h})");

            // the head: lit skin over the torso, in the torso's columns, all of it under the band
            int headTop = h, headCount = 0;
            for (int y = 0; y < bodyTop; y++)
                for (int px = left; px <= right; px++)
                {
                    var (hue, s, v) = Hsv(rgba, (y * w + px) * 4);
                    if (hue < 0.03f || hue > 0.12f || s < 0.2f || s > 0.6f || v < 0.55f) continue;
                    headCount++;
                    headTop = Math.Min(headTop, y);
                }
            mOut.WriteLine($"head: {headCount} lit skin pixels from row {headTop}");
            Assert.True(headCount > 500, $"no lit head over the winner's body ({headCount} skin pixels)");
            Assert.True(headTop > band, $"the winner's head reaches into the HUD band (row {headTop}, band ends at {band})");
        }
        finally
        {
            if (File.Exists(png)) File.Delete(png);
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // The biggest 4-connected patch of the mask: its size, columns and rows.
    static (int count, int left, int right, int top, int bottom) Biggest(bool[] mask, int w, int h)
    {
        var seen = new bool[mask.Length];
        var stack = new Stack<int>();
        (int count, int left, int right, int top, int bottom) best = (0, 0, -1, 0, -1);
        for (int start = 0; start < mask.Length; start++)
        {
            if (!mask[start] || seen[start]) continue;
            (int count, int left, int right, int top, int bottom) patch = (0, w, -1, h, -1);
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop(), x = i % w, y = i / w;
                patch = (patch.count + 1, Math.Min(patch.left, x), Math.Max(patch.right, x), Math.Min(patch.top, y), Math.Max(patch.bottom, y));
                foreach (int n in new[] { x > 0 ? i - 1 : -1, x < w - 1 ? i + 1 : -1, y > 0 ? i - w : -1, y < h - 1 ? i + w : -1 })
                    if (n >= 0 && mask[n] && !seen[n]) { seen[n] = true; stack.Push(n); }
            }
            if (patch.count > best.count) best = patch;
        }
        return best;
    }

    static float HueDistance(float a, float b)
    {
        float d = MathF.Abs(a - b);
        return MathF.Min(d, 1f - d);
    }

    static (float h, float s, float v) Hsv(byte[] rgba, int at)
    {
        float r = rgba[at] / 255f, g = rgba[at + 1] / 255f, b = rgba[at + 2] / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
        float h = d <= 0f ? 0f : max == r ? (g - b) / d / 6f : max == g ? ((b - r) / d + 2f) / 6f : ((r - g) / d + 4f) / 6f;
        if (h < 0f) h += 1f;
        return (h, max <= 0f ? 0f : d / max, max);
    }
}

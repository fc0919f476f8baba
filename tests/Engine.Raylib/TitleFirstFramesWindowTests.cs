using Xunit.Abstractions;
using static Lawan.Tests.Engine.WindowRun;

namespace Lawan.Tests.Engine;

// The title's first frames in a 1280 x 720 window, one screenshot a frame around its appearance: each is black, or
// the settled title (maybe through its fade). Never its buttons over black, nor its backdrop between black bars.
public class TitleFirstFramesWindowTests
{
    readonly ITestOutputHelper mOut;

    public TitleFirstFramesWindowTests(ITestOutputHelper output) { mOut = output; }

    // A second start of the day opens the title about here, unthrottled, with the built-in server.
    const int FirstShot = 289, LastShot = 298, SettledShot = 330;

    // Points of the backdrop: the 40-pixel sides a 5:3 backdrop would leave black, open sky and floor beside the
    // logo, and one inside the web-site button.
    static readonly (int x, int y)[] sPoints = { (20, 200), (20, 600), (1260, 200), (1260, 600), (300, 400), (1000, 400), (670, 140) };

    [SkippableFact]
    public void Each_of_the_titles_first_frames_is_black_or_the_whole_title()
    {
        string xvfb = XvfbOrSkip();
        // the first start registered and took the day's notice, which waits for a tap; the window runs are later starts
        string data = CopyOfFirstStartStore();
        try
        {
            var frames = Enumerable.Range(FirstShot, LastShot - FirstShot + 1).Append(SettledShot).ToArray();
            var shots = new (int frame, int[] points)[frames.Length];
            // each run on a copy of the store and its own display, a few side by side
            Parallel.For(0, frames.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => shots[i] = (frames[i], Shoot(xvfb, frames[i], data)));

            foreach (var (frame, points) in shots)
                mOut.WriteLine("frame " + frame + ": " + string.Join(" ", points));
            var settled = shots[^1].points;
            Assert.True(settled.Min() > 40, "the settled title leaves a point dark: " + string.Join(" ", settled));
            Assert.Contains(shots, s => s.points.Max() == 0);
            Assert.Contains(shots, s => s.frame < SettledShot && s.points.Max() > 0);
            foreach (var (frame, points) in shots)
            {
                // through a fade every point dims alike; a point still black beside a lit one was never drawn
                int lit = points.Max();
                Assert.True(lit <= 24 || points.Min() * 8 > lit,
                    $"frame {frame} shows part of the title over black (brightest of each point: {string.Join(" ", points)})");
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // The brightest channel at each point of the screenshot after the given frame.
    int[] Shoot(string xvfb, int frame, string prepared)
    {
        string png = Path.Combine(Path.GetTempPath(), "lawan-titleframes-" + Guid.NewGuid().ToString("N") + ".png");
        string data = prepared + "-" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Copy(prepared, data);
            var args = new List<string> { FindApp(), "--unthrottled", "--screenshot", png, "--frames", frame.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            var (code, output) = RunOnOwnDisplay(xvfb, args, _ => { }, data);
            AssertEnded(code, output);
            Assert.True(File.Exists(png), "no screenshot written; " + Explain(output));
            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(png));
            Assert.Equal((1280, 720), (w, h));
            return sPoints.Select(p => { int o = (p.y * w + p.x) * 4; return (int)Math.Max(rgba[o], Math.Max(rgba[o + 1], rgba[o + 2])); }).ToArray();
        }
        finally
        {
            if (File.Exists(png)) File.Delete(png);
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

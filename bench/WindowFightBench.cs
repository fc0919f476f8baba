/*
 * Times a computer-against-computer fight in a real window and reports where each frame's time
 * goes. Run parses the options; for both qualities RunBoth starts this program again once per
 * quality, and each child takes the RunOne path. RunOne hooks the host's frame callback, which
 * sets up the fight, waits for MOVE, lets warm-up frames pass and then fills an array of timings
 * until the stop condition holds. Report turns that array into text and one prefixed table row,
 * which the parent picks out of the child's output to build the final table.
 */
using System.Diagnostics;
using System.Globalization;
using Lawan.Engine;
using Lawan.Engine.RaylibBackend;
using Lawan.Game;

namespace Lawan.Bench;

/// <summary>
/// A VS fight against the computer drawn in the window, unthrottled, at each graphics quality: two computer fighters
/// at the top difficulty on stage 3, HP and clock refilled so the fight stays in MOVE. After a warm-up it records the given frames and
/// prints the frame-to-frame median and worst, and how the time splits between the step and the drawing.
/// Each quality runs in a process of its own, as a player's program would.
/// </summary>
internal static class WindowFightBench
{
    /// <summary>
    /// Counted in MOVE frames and not from program start, so loading doesn't use them up; recording
    /// begins with the 151st.
    /// </summary>
    const int WarmFrames = 150;
    /// <summary>
    /// The limit on drawn frames while waiting for MOVE, so that a fight that never starts ends as
    /// a failure and doesn't hang.
    /// </summary>
    const int MaxLoadFrames = 2000;
    /// <summary>
    /// The names ending in 0005 and bg003 carry the same numbers as the second fighter and the
    /// stage set in RunOne, so keep them in step when changing either.
    /// </summary>
    static readonly string[] sBundles =
    {
        "Menu/PlIconAtlas", "Sound/sys_se", "Sound/btl_se", "Sound/id00_voice", "Sound/id05_voice", "Game/EFCOM",
        "Game/PA0000", "Game/EF0000", "Game/PACOM", "Game/PM0000", "Game/PA0005", "Game/EF0005", "Game/PM0005", "Game/bg003",
    };

    public const string Usage = "--window [--quality high|low|both] [--frames N] [--passes] [--shots DIR] [--shot-every N]";

    sealed class Options
    {
        public string Quality = "both";
        public int Frames = 600;
        public bool Passes;
        /// <summary>
        /// Null means no screenshots are taken.
        /// </summary>
        public string Shots;
        public int ShotEvery = 100;
        public bool Child;
    }

    /// <summary>
    /// Returns 0 on success, 2 for an unknown option or quality, and otherwise the code of the run
    /// that failed.
    /// </summary>
    public static int Run(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read as an option on the next
            // turn.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
            switch (a)
            {
                // The program's entry point passes its arguments on whole, so the switch that led
                // here turns up again.
                case "--window": break;
                case "--quality": o.Quality = Next(); break;
                case "--frames": o.Frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--passes": o.Passes = true; break;
                case "--shots": o.Shots = Next(); break;
                case "--shot-every": o.ShotEvery = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--child": o.Child = true; break;
                default: Console.Error.WriteLine("unknown option " + a + "; " + Usage); return 2;
            }
        }
        // The raw arguments are handed on for the children to parse again; the loop above has
        // already rejected unknown ones.
        if (o.Quality == "both") return RunBoth(args);
        if (o.Quality != "high" && o.Quality != "low") { Console.Error.WriteLine(Usage); return 2; }
        return RunOne(o);
    }

    // One process a quality: a fresh engine and window each, and the table from the two summary lines.
    static int RunBoth(string[] args)
    {
        var rows = new List<string>();
        foreach (var q in new[] { "high", "low" })
        {
            var rest = new List<string>();
            for (int i = 0; i < args.Length; i++)
            {
                // Drops the option with its value, so that the one added below is the only one.
                // "--window --quality both --frames 300" becomes "--window --frames 300 --quality
                // high --child", and a single quality keeps the child from coming back to this
                // method.
                if (args[i] == "--quality") { i++; continue; }
                rest.Add(args[i]);
            }
            rest.Add("--quality"); rest.Add(q); rest.Add("--child");
            // Output is redirected so that the table rows can be picked out; error output isn't,
            // so a child's messages go straight to the console.
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in rest) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string line;
            // Reads to the end of the output before waiting for the exit; the other way round, a
            // child could block on a full pipe while the parent waits for it.
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith(RowPrefix, StringComparison.Ordinal)) rows.Add(line.Substring(RowPrefix.Length));
                else Console.WriteLine(line);
            }
            p.WaitForExit();
            // The first failing quality ends the run without a table, as a comparison needs both
            // rows.
            if (p.ExitCode != 0) { Console.Error.WriteLine(q + ": the run ended with exit code " + p.ExitCode); return p.ExitCode; }
        }
        Console.WriteLine();
        Console.WriteLine("| quality | frame to frame median | worst | step median | drawing median | draw share |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var r in rows) Console.WriteLine(r);
        return 0;
    }

    /// <summary>
    /// Shared by Report, which writes it, and RunBoth, which looks for it and strips it. Other
    /// lines from a child are passed through as they are.
    /// </summary>
    const string RowPrefix = "row: ";

    static int RunOne(Options o)
    {
        bool high = o.Quality == "high";
        // Allocated at full size up front, so that storing a record never grows a list in the
        // middle of the measurement.
        var records = new FrameTiming[o.Frames];
        // drawnAtStart is the drawn-frame number at which recording began; -1 means it hasn't yet,
        // and the screenshot hook tests for that as well.
        int recorded = 0, moveFrames = 0, drawnAtStart = -1;
        string folder = null, failure = null;
        ThreadCpu.Sample cpuAtStart = null, cpuAtEnd = null;
        var host = new RaylibHost { Title = "Lawan bench", Unthrottled = true, FinishEachPass = o.Passes };
        // Runs after each drawn frame and moves through stages: frame 1 sets the global state,
        // later frames wait for MOVE, then come the warm-up and the recording. An early return
        // ends the work for that frame.
        host.AfterFrame = drawn =>
        {
            if (drawn == 1)
            {
                // as the fight request of a VS fight against the computer leaves the global state
                SysManager.sRNo[1] = SysManager.eRNO.INIT;
                SysManager.sVolumeSE = 0.5f;
                SysManager.sQuality = high ? 0 : 1;
                SysManager.sGameMode = SysManager.eGAMEMODE.VS;
                SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
                SysManager.sPlayer[0].miPlID = SysManager.ePlID.ID_KESHX_FLAME;
                SysManager.sPlayer[1].miPlID = (SysManager.ePlID)5;
                SysManager.sStageNo = 3;
                // the top difficulty: computers that attack, so hits, effects and event shots are drawn
                SysManager.sDifficult = 4;
                return;
            }
            // Once the fight has been in MOVE, leaving it is a failure, because later frames would
            // time something else. Only the first failure text is kept, as it names the cause.
            if (GameManager.sRNo[0] != GameManager.eRNO.MOVE)
            {
                if (moveFrames > 0 && failure == null) failure = "the fight left MOVE: " + GameManager.sRNo[0];
                else if (drawn > MaxLoadFrames && failure == null) failure = "the fight did not reach MOVE: " + GameManager.sRNo[0];
                return;
            }
            // Done once, on the first MOVE frame, so the whole warm-up already runs with both
            // fighters under computer control.
            if (moveFrames == 0)
            {
                GameManager.soPlayer[0].mEnemyFlag = true;
                GameManager.soPlayer[1].mEnemyFlag = true;
            }
            // Refilled on every MOVE frame, so that neither a knock-out nor the round clock can
            // end the fight before the recording is complete.
            for (int p = 0; p < 2; p++) SysManager.sPlayer[p].miHP = SysManager.sPlayer[p].miHPMax = 1_000_000;
            SysManager.sGameTime = GameManager.ciROUND_TIME;
            moveFrames++;
            if (moveFrames <= WarmFrames) return;
            // The two processor samples are taken at the first and the last record, which keeps
            // loading and warm-up out of their difference.
            if (drawnAtStart < 0) { drawnAtStart = drawn; cpuAtStart = ThreadCpu.Read(); }
            if (recorded < records.Length) records[recorded++] = host.LastFrame;
            if (recorded == records.Length && cpuAtEnd == null) cpuAtEnd = ThreadCpu.Read();
        };
        // Ends the run on a failure as well as on a full array; the failure is then reported after
        // the host has returned.
        host.StopWhen = () => failure != null || recorded >= records.Length;
        if (o.Shots != null)
        {
            Directory.CreateDirectory(o.Shots);
            // Names count from the start of recording: with drawnAtStart 400 and a shot every 100
            // frames, drawn frame 500 gives "high-0100.png". Null means no picture for that frame.
            host.ScreenshotAt = drawn => drawnAtStart >= 0 && (drawn - drawnAtStart) % o.ShotEvery == 0
                ? Path.Combine(o.Shots, o.Quality + "-" + (drawn - drawnAtStart).ToString("D4", CultureInfo.InvariantCulture) + ".png")
                : null;
        }
        int code;
        // The folder is set from inside the build callback, so the finally block cleans up even
        // when the run throws, and skips it if the build never got that far.
        try { code = host.Run(() => BenchFight.Build(sBundles, out folder)); }
        finally { if (folder != null) BenchFight.Stop(folder); }
        // The host's own error code comes first, then a failure noted by the callback; figures are
        // printed only when neither occurred.
        if (code != 0) return code;
        if (failure != null) { Console.Error.WriteLine(o.Quality + ": " + failure); return 1; }
        Report(o, records, recorded);
        // A run that ended before the array was full has no second sample, and this line is then
        // left out.
        if (cpuAtStart != null && cpuAtEnd != null) Console.WriteLine(ThreadCpu.Describe(cpuAtStart, cpuAtEnd, recorded));
        return 0;
    }

    /// <summary>
    /// Works on the first n records, of which there must be at least one, since Median reads the
    /// middle of the sorted values. For an even count it takes the upper of the two: with 600
    /// records, index 300.
    /// </summary>
    static void Report(Options o, FrameTiming[] records, int n)
    {
        var c = CultureInfo.InvariantCulture;
        // the first record's interval belongs to the last warm-up frame; the shares pair each interval with the
        // step of the frame it measured, which is the record before it
        float Median(Func<FrameTiming, float> f) { var v = new float[n]; for (int i = 0; i < n; i++) v[i] = f(records[i]); Array.Sort(v); return v[n / 2]; }
        float Worst(Func<FrameTiming, float> f) { float w = 0; for (int i = 0; i < n; i++) w = MathF.Max(w, f(records[i])); return w; }
        double interval = 0, step = 0;
        // Starts at 1 because record 0 has no earlier record to supply its step: the interval of
        // record 1 is paired with the step of record 0, and so on.
        for (int i = 1; i < n; i++) { interval += records[i].Interval; step += records[i - 1].Step; }
        // Everything outside the step counts as drawing, including the end of the frame. Intervals
        // of 10000 ms with steps of 2500 ms give 1 - 0.25 = 0.75, printed as 75 %.
        double share = interval > 0 ? 1 - step / interval : 0;
        float medInterval = Median(r => r.Interval), worstInterval = Worst(r => r.Interval);
        // Each median sorts its own values, so the step and drawing medians need not add up to the
        // interval median.
        float medStep = Median(r => r.Step), medDraw = Median(r => r.Interval - r.Step);
        Console.WriteLine(string.Format(c, "{0} quality, {1} frames, {2} x {3} window, {4} draw calls a frame (median):",
            o.Quality, n, Screen.width, Screen.height, Median(r => r.DrawCalls)));
        Console.WriteLine(string.Format(c, "  frame to frame median {0:F1} ms, worst {1:F1} ms", medInterval, worstInterval));
        Console.WriteLine(string.Format(c, "  step median {0:F2} ms; sending the cameras {1:F2} ms, the screen layer {2:F2} ms; ending the frame (GL finishing, swap) {3:F2} ms",
            medStep, Median(r => r.Cameras), Median(r => r.ScreenLayer), Median(r => r.PreviousPresent)));
        Console.WriteLine(string.Format(c, "  draw share {0:F0} % of the frame time ({1:F0} % step)", share * 100, (1 - share) * 100));
        Console.WriteLine(string.Format(c, "  meshes uploaded: {0} in {1} frames", Sum(records, n, r => r.MeshUploads), n));
        // The pass times are only shown with --passes, the option that also made RunOne set
        // FinishEachPass on the host.
        if (o.Passes)
        {
            var line = new System.Text.StringBuilder("  passes (GL finished after each; camera order, opaque then blended):");
            for (int p = 0; p < PassTimes.Length; p++)
            {
                // Copied for the lambda, which would otherwise capture the loop variable itself.
                int k = p;
                float m = Median(r => r.Passes[k]);
                // Passes with a median of zero are left out to keep the line short; the number
                // printed is still the pass's own index.
                if (m > 0) line.Append(string.Format(c, " {0}:{1:F2}", k, m));
            }
            Console.WriteLine(line.ToString());
        }
        // The columns must stay in the order of the header RunBoth prints, because the row is
        // copied into that table unchanged.
        Console.WriteLine(string.Format(c, RowPrefix + "| {0} | {1:F1} ms | {2:F1} ms | {3:F2} ms | {4:F1} ms | {5:F0} % |",
            o.Quality == "high" ? "\"Tinggi\"" : "\"Rendah\"", medInterval, worstInterval, medStep, medDraw, share * 100));
    }

    static int Sum(FrameTiming[] records, int n, Func<FrameTiming, int> f)
    {
        int s = 0;
        for (int i = 0; i < n; i++) s += f(records[i]);
        return s;
    }
}

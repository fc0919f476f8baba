using System.Diagnostics;
using System.IO.Compression;
using Xunit.Abstractions;

namespace Lawan.Tests.Engine;

/// <summary>Runs of the real program in a child process (Raylib ends the process it fails in): on a display of its
/// own, with a store of its own, and the PNG it saved read back.</summary>
public static class WindowRun
{
    /// <summary>The most a run may take in wall time before it counts as hung: generous, since the frames, not the clock,
    /// bound a run; a machine busy with other work only makes it slower.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(15);

    /// <summary>The program's output lines a failure shows.</summary>
    public const int TailLines = 30;

    // Runs the program on a virtual X server of its own (when Xvfb is there, else on the display it was given),
    // so it stays off a developer's desktop and no other run on the machine can take or close its display.
    // A display that went away under the run, or a software GL stack that fell over, is the machine's fault,
    // not the program's: one more try on a new display.
    // data: the store folder, kept from one run to the next; null gives the run a fresh one.
    internal static (int code, string output) RunOnOwnDisplay(string xvfb, List<string> args, Action<string> log, string data = null)
    {
        for (int attempt = 0; ; attempt++)
        {
            using var x = xvfb != null ? VirtualDisplay.Start(xvfb) : null;
            var (code, output) = Run("dotnet", args, x?.Display, data);
            log(output);
            if (code == 0 || !MachineFault(code, output) || x == null || attempt == 1) return (code, output);
        }
    }

    /// <summary>True when a run ended because its display went away or the GL stack fell over (the machine's
    /// fault, worth one more try on a new display), not because of the program.</summary>
    internal static bool MachineFault(int code, string output) =>
        code >= 128 || output.Contains("Failed to open display", StringComparison.Ordinal);

    /// <summary>Runs the program with args plus "--screenshot FILE" in an unthrottled window (under Xvfb when there is no display),
    /// trying once more when the machine's display or GL stack fell over, and returns its exit code, output and the PNG read
    /// back (null when none was written); skips the test when there is no way to open a window.</summary>
    internal static (int code, string output, (int w, int h, byte[] rgba)? png) RunShot(IEnumerable<string> args, ITestOutputHelper log)
    {
        string xvfb = XvfbOrSkip();

        string png = Path.Combine(Path.GetTempPath(), "lawan-shot-" + Guid.NewGuid().ToString("N") + ".png");
        // only the last picture is looked at, so the frames need not keep time
        var all = new List<string> { FindApp(), "--unthrottled" };
        all.AddRange(args);
        all.AddRange(new[] { "--screenshot", png });
        try
        {
            var (code, output) = RunOnOwnDisplay(xvfb, all, log.WriteLine);
            return (code, output, File.Exists(png) ? PngReader.Read(File.ReadAllBytes(png)) : null);
        }
        finally
        {
            if (File.Exists(png)) File.Delete(png);
        }
    }

    /// <summary>The Xvfb program, or null when there is none but a display to open the window on; skips the test when
    /// there is neither on a developer's machine, and fails it under CI, whose set-up installs Xvfb.</summary>
    internal static string XvfbOrSkip()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        string xvfb = FindOnPath("Xvfb");
        const string none = "no display (DISPLAY and WAYLAND_DISPLAY unset) and no Xvfb on the PATH";
        if (xvfb == null && !display && Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(none + ", though CI's set-up installs it");
        Skip.If(xvfb == null && !display, none);
        return xvfb;
    }

    internal static string FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    // The program's build: beside the tests (the test project references it), else in its own output folder.
    internal static string FindApp()
    {
        var here = AppContext.BaseDirectory;
        var beside = Path.Combine(here, "Lawan.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(here, "Lawan.runtimeconfig.json"))) return beside;
        var dir = new DirectoryInfo(here);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lawan.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var config = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Debug";
        var own = Path.Combine(dir.FullName, "src", "App", "bin", config, "net10.0", "Lawan.dll");
        Assert.True(File.Exists(own), "the program is not built: " + own);
        return own;
    }

    /// <summary>The program with the fight rules held on every fight frame it draws (tests/RuledProgram), built beside
    /// the window tests; a run that starts with it says at exit what the rules found (<see cref="AssertFightRulesHeld"/>).</summary>
    internal static string FindRuledApp()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, RuledAppName + ".dll");
        Assert.True(File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, RuledAppName + ".runtimeconfig.json")),
            "the ruled program is not built beside the tests: " + beside);
        return beside;
    }

    /// <summary>The ruled program's build, without its extension.</summary>
    public const string RuledAppName = "Lawan.RuledProgram";
    /// <summary>What the ruled program says at exit: how many fight frames the rules held and how many faults they found.</summary>
    public const string HeldLine = "fight rules: held on ";
    /// <summary>The start of each fault's line the ruled program says at exit.</summary>
    public const string FaultLine = "fight rule fault: ";

    /// <summary>Fails unless the ruled program held the fight rules on some fight frames and found no fault, showing
    /// the faults it found.</summary>
    public static void AssertFightRulesHeld(string output)
    {
        var lines = output.Split('\n');
        var held = lines.LastOrDefault(l => l.StartsWith(HeldLine, StringComparison.Ordinal));
        Assert.True(held != null, "the run did not say what the fight rules found; " + Explain(output));
        var faults = lines.Where(l => l.StartsWith(FaultLine, StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, held + ":\n" + string.Join("\n", faults));
        Assert.False(held.StartsWith(HeldLine + "0 ", StringComparison.Ordinal), "no frame of the fight was held to the fight rules: " + held);
    }

    /// <summary>Runs the program (args start with its build) to its end and answers its exit code and output. The
    /// program reports where it stands as it goes ("--progress"), so a run that hangs fails after <see cref="HangGuard"/>
    /// with the frame and screen it had reached and its last lines.</summary>
    internal static (int code, string output) Run(string exe, List<string> args, string display, string data = null)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (args.Count > 0 && (args[0] == FindApp() || Path.GetFileNameWithoutExtension(args[0]) == RuledAppName)) psi.ArgumentList.Insert(1, "--progress");
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // a store of its own, so the run neither reads nor changes the user's saved game
        psi.Environment["XDG_DATA_HOME"] = data ?? Path.Combine(Path.GetTempPath(), "lawan-smoke-data-" + Guid.NewGuid().ToString("N"));
        // and the server it starts itself
        psi.Environment.Remove("LAWAN_SERVER");
        var output = new System.Text.StringBuilder();
        void Take(object _, DataReceivedEventArgs e)
        {
            if (e.Data == null) return;
            lock (output) output.Append(e.Data).Append('\n');
        }
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += Take;
        p.ErrorDataReceived += Take;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(HangGuard))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(5000);
            string text;
            lock (output) text = output.ToString();
            Assert.Fail($"the program ran longer than the hang guard ({HangGuard.TotalMinutes:F0} minutes); " + Explain(text));
        }
        // the end of the streams has been read once WaitForExit without a timeout returns
        p.WaitForExit();
        lock (output) return (p.ExitCode, output.ToString());
    }

    /// <summary>Where a run got to and how it ended, for a failure: the last place it reported ("frame 2283: state GAME,
    /// screen ..., fight ...") and its last lines.</summary>
    public static string Explain(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string reached = null;
        for (int i = lines.Length - 1; i >= 0 && reached == null; i--)
            if (lines[i].StartsWith(ProgressPrefix, StringComparison.Ordinal)) reached = "frame " + lines[i].Substring(ProgressPrefix.Length);
        var tail = lines.Skip(Math.Max(0, lines.Length - TailLines));
        return "it had reached " + (reached ?? "no frame it reported") + "; its last lines:\n" + string.Join("\n", tail);
    }

    /// <summary>The start of the program's progress lines.</summary>
    public const string ProgressPrefix = Lawan.App.ProgressLog.Prefix;

    /// <summary>Fails unless the run ended with exit code 0, showing where it got to.</summary>
    public static void AssertEnded(int code, string output) =>
        Assert.True(code == 0, "the program ended with exit code " + code + "; " + Explain(output));

    /// <summary>Fails unless the program said the text, showing where it got to.</summary>
    public static void AssertSaid(string text, string output) =>
        Assert.True(output.Contains(text, StringComparison.Ordinal), "the program did not say \"" + text + "\"; " + Explain(output));

    /// <summary>Fails if the program said the text, showing where it got to.</summary>
    public static void AssertNotSaid(string text, string output) =>
        Assert.False(output.Contains(text, StringComparison.Ordinal), "the program said \"" + text + "\"; " + Explain(output));

    static readonly object sPreparedLock = new();
    static string sPrepared;

    /// <summary>A store in which the program has started once (registered, taken the day's login, whose notice then waits
    /// for a tap), made once per test process; each caller gets a copy of its own, so no run sees another's changes.</summary>
    public static string CopyOfFirstStartStore()
    {
        lock (sPreparedLock)
        {
            if (sPrepared == null)
            {
                string data = Path.Combine(Path.GetTempPath(), "lawan-first-start-" + Guid.NewGuid().ToString("N"));
                // headless, its frames unpaced: a fixed count reaches the notice and costs seconds
                var (code, output) = Run("dotnet", new List<string> { FindApp(), "--headless", "--frames", "1500" }, null, data);
                AssertEnded(code, output);
                sPrepared = data;
            }
        }
        string copy = Path.Combine(Path.GetTempPath(), "lawan-store-" + Guid.NewGuid().ToString("N"));
        Copy(sPrepared, copy);
        return copy;
    }

    /// <summary>Copies a folder and everything in it.</summary>
    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    // A virtual X server on a display number of its own, ready when Start returns.
    internal sealed class VirtualDisplay : IDisposable
    {
        readonly Process mServer;
        public string Display { get; }

        VirtualDisplay(Process server, string display) { mServer = server; Display = display; }

        // Low numbers are what every other virtual server on the machine tries first, and a server told to
        // pick its own takes no lock file, so two runs at once could share one and close it under each other.
        // A number of our own, far from those, with the lock file the server takes for it.
        const int FirstNumber = 200, Numbers = 3000, Tries = 12;

        public static VirtualDisplay Start(string xvfb)
        {
            string why = "";
            for (int t = 0; t < Tries; t++)
            {
                int n = FirstNumber + System.Random.Shared.Next(Numbers);
                if (File.Exists("/tmp/.X" + n + "-lock") || File.Exists("/tmp/.X11-unix/X" + n)) continue;
                var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { ":" + n, "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
                var p = Process.Start(psi)!;
                var err = p.StandardError.ReadToEndAsync();
                // the server writes its number once it accepts connections, and closes the pipe if it cannot start
                var line = p.StandardOutput.ReadLineAsync();
                if (line.Wait(TimeSpan.FromSeconds(60)) && line.Result?.Trim() == n.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    return new VirtualDisplay(p, ":" + n);
                try { p.Kill(); } catch (InvalidOperationException) { }
                p.WaitForExit(5000);
                why = err.IsCompleted ? err.Result : "no answer";
                p.Dispose();
            }
            Assert.Fail("Xvfb did not start: " + why);
            return null;
        }

        public void Dispose()
        {
            try { if (!mServer.HasExited) mServer.Kill(); } catch (InvalidOperationException) { }
            mServer.WaitForExit(5000);
            mServer.Dispose();
        }
    }

    // Just enough PNG for the screenshots: 8-bit RGB or RGBA, not interlaced.
    internal static class PngReader
    {
        public static (int width, int height, byte[] rgba) Read(byte[] file)
        {
            byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
            Assert.True(file.AsSpan(0, 8).SequenceEqual(signature), "not a PNG file");
            int width = 0, height = 0, channels = 0;
            using var idat = new MemoryStream();
            for (int at = 8; at + 8 <= file.Length;)
            {
                int length = BigEndian(file, at);
                string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
                int data = at + 8;
                if (type == "IHDR")
                {
                    width = BigEndian(file, data);
                    height = BigEndian(file, data + 4);
                    Assert.Equal(8, file[data + 8]);
                    channels = file[data + 9] switch { 2 => 3, 6 => 4, var t => throw new InvalidDataException("colour type " + t) };
                    Assert.Equal(0, file[data + 12]);
                }
                else if (type == "IDAT") idat.Write(file, data, length);
                else if (type == "IEND") break;
                at = data + length + 4;
            }
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            using var raw = new MemoryStream();
            z.CopyTo(raw);
            var bytes = raw.ToArray();
            int stride = width * channels;
            Assert.Equal((stride + 1) * height, bytes.Length);

            var rgba = new byte[width * height * 4];
            var prev = new byte[stride];
            var cur = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                int filter = bytes[y * (stride + 1)];
                Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                    cur[i] = (byte)(cur[i] + filter switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => throw new InvalidDataException("filter " + filter),
                    });
                }
                for (int x = 0; x < width; x++)
                {
                    int o = (y * width + x) * 4;
                    rgba[o] = cur[x * channels]; rgba[o + 1] = cur[x * channels + 1]; rgba[o + 2] = cur[x * channels + 2];
                    rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
                }
                (prev, cur) = (cur, prev);
            }
            return (width, height, rgba);
        }

        static int Paeth(int a, int b, int c)
        {
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];
    }
}

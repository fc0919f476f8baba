using System.Globalization;

namespace Lawan.Bench;

/// <summary>Processor time of this process's threads, read from /proc: on a busy machine the wall time of a frame
/// depends on the neighbours, the processor time it costs much less.</summary>
internal static class ThreadCpu
{
    /// <summary>Processor milliseconds by thread group: the main thread, GL's own threads, and the rest.</summary>
    public sealed class Sample
    {
        public double Main, Gl, Other;
    }

    static readonly double sTickMs = 1000.0 / 100.0;

    public static Sample Read()
    {
        var s = new Sample();
        if (!Directory.Exists("/proc/self/task")) return s;
        int pid = Environment.ProcessId;
        foreach (var dir in Directory.GetDirectories("/proc/self/task"))
        {
            string comm, stat;
            try { comm = File.ReadAllText(Path.Combine(dir, "comm")).Trim(); stat = File.ReadAllText(Path.Combine(dir, "stat")); }
            catch (IOException) { continue; }
            // fields after the parenthesised name: state is field 3, utime 14, stime 15
            var f = stat.Substring(stat.LastIndexOf(')') + 2).Split(' ');
            double ms = (double.Parse(f[11], CultureInfo.InvariantCulture) + double.Parse(f[12], CultureInfo.InvariantCulture)) * sTickMs;
            if (Path.GetFileName(dir) == pid.ToString(CultureInfo.InvariantCulture)) s.Main += ms;
            else if (comm.StartsWith("llvmpipe", StringComparison.Ordinal) || comm.StartsWith("gallium", StringComparison.Ordinal)) s.Gl += ms;
            else s.Other += ms;
        }
        return s;
    }

    public static string Describe(Sample a, Sample b, int frames) => string.Format(CultureInfo.InvariantCulture,
        "  processor time a frame: {0:F1} ms in all, main thread {1:F1} ms, GL's threads {2:F1} ms, others {3:F1} ms",
        (b.Main + b.Gl + b.Other - a.Main - a.Gl - a.Other) / frames, (b.Main - a.Main) / frames, (b.Gl - a.Gl) / frames, (b.Other - a.Other) / frames);
}

using BenchmarkDotNet.Running;

namespace Lawan.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // the window's fight is timed frame by frame in a real window, not by the benchmark runner
        if (args.Length > 0 && args[0] == "--window") return WindowFightBench.Run(args);
        // the fight's frames in one plain process, for a profiler
        if (args.Length > 0 && args[0] == "--profile") return ProfileRun.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

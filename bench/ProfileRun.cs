using System.Diagnostics;
using System.Globalization;
using Lawan.Game;

namespace Lawan.Bench;

/// <summary>
/// The fight benchmarks' frames in a plain loop, without the benchmark runner's child processes, for a profiler to
/// sample: the benchmark's own set-up (and warm-up), then the given number of frames in its batches.
/// </summary>
internal static class ProfileRun
{
    public const string Usage = "--profile fight|hero|wave [--computer true|false] [--challenge true|false] [--frames N] [--no-camera]";

    public static int Run(string[] args)
    {
        string what = args.Length > 1 ? args[1] : "fight";
        bool computer = true, challenge = false, camera = true;
        int frames = 300_000;
        for (int i = 2; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
            switch (a)
            {
                case "--computer": computer = bool.Parse(Next()); break;
                case "--challenge": challenge = bool.Parse(Next()); break;
                case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                // the battle camera switched off after the set-up, to tell its share of a frame from the rest
                case "--no-camera": camera = false; break;
                default: Console.Error.WriteLine("unknown option " + a + "; " + Usage); return 2;
            }
        }
        var clock = new Stopwatch();
        int done = 0;
        ThreadCpu.Sample cpu0 = null, cpu1 = null;
        (ulong digest, int batches) digest = default;
        string warmed = "";
        switch (what)
        {
            case "fight":
            {
                var b = new FightFrameBenchmark { Computer = computer, Challenge = challenge };
                b.Setup();
                warmed = b.WarmedBatches + " warm batches";
                if (!camera) GameManager.soCamera.enabled = false;
                cpu0 = ThreadCpu.Read();
                for (; done < frames; done += FightFrameBenchmark.FramesPerBatch)
                {
                    b.Batch();
                    clock.Start();
                    b.Frames();
                    clock.Stop();
                    b.BatchEnd();
                }
                cpu1 = ThreadCpu.Read();
                digest = b.Digest;
                b.Cleanup();
                break;
            }
            case "hero":
            case "wave":
            {
                var b = new HeroWaveFightBenchmark();
                if (what == "hero") b.Setup(); else b.SetupWave();
                warmed = b.WarmedBatches + " warm batches";
                if (!camera) GameManager.soCamera.enabled = false;
                cpu0 = ThreadCpu.Read();
                for (; done < frames; done += what == "hero" ? HeroWaveFightBenchmark.FramesPerBatch : 1)
                {
                    if (what == "hero") b.Batch(); else b.ClearForWave();
                    clock.Start();
                    if (what == "hero") b.Frames(); else b.PlaceWave();
                    clock.Stop();
                    if (what == "hero") b.BatchEnd(); else b.WaveEnd();
                }
                cpu1 = ThreadCpu.Read();
                digest = what == "hero" ? b.Digest : b.WaveDigest;
                b.Cleanup();
                break;
            }
            default: Console.Error.WriteLine(Usage); return 2;
        }
        // the main thread's processor time, batch set-ups included, is the steadier figure on a busy machine
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {warmed}, {done} timed {(what == "wave" ? "waves" : "frames")}, {clock.Elapsed.TotalMilliseconds * 1000.0 / done:F2} us each, main thread's processor time {(cpu1.Main - cpu0.Main) * 1000.0 / done:F2} us each"));
        // the batches end on one digest, or the run stops at the first that does not
        if (digest.batches > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{digest.batches} {(what == "wave" ? "placings" : "batches")}, every one ended on {digest.digest:X16}"));
        return 0;
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Lawan.BundlePacker;
using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Engine;
using Lawan.Game;

namespace Lawan.Bench;

/// <summary>The set-up the fight benchmarks share: a headless game whose download cache already holds a fight's bundles,
/// standing at the fight's INIT, and its removal.</summary>
internal static class BenchFight
{
    /// <summary>A fresh game with the named bundles packed as the server holds them, in a store folder of its own; the
    /// caller sets the fight's mode and fighters, then steps to MOVE.</summary>
    public static HeadlessHost Start(string[] bundles, out string folder)
    {
        var host = new HeadlessHost();
        Build(bundles, out folder);
        host.Step(1);
        SysManager.sRNo[1] = SysManager.eRNO.INIT;
        SysManager.sVolumeSE = 0.5f;
        return host;
    }

    /// <summary>Packs the named bundles into a store folder of its own and builds the game's scene in the running
    /// engine, held before the fight: after its first frame the caller sets the sub-state to INIT, as Start does.</summary>
    public static void Build(string[] bundles, out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), "lawan-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Prefs.Folder = folder;
        DLManager.CacheFolder = folder;
        DLManager.sServer = "http://127.0.0.1:9/dl/";
        GameScene.Install();

        var list = new StringBuilder();
        foreach (var name in bundles)
        {
            var bundle = BundleContent.All.First(b => b.Name == name);
            var bytes = Packer.Build(bundle);
            File.WriteAllBytes(DLManager.CacheFile(name, bundle.Version), bytes);
            list.Append(name).Append(',').Append(bundle.Version.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(DLManager.Crc(bytes).ToString("x8", CultureInfo.InvariantCulture)).Append('\n');
        }
        DLManager.MakeDLList(list.ToString());

        GameScene.Build();
        SysManager.sRNo[0] = SysManager.eRNO.GAME;
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
    }

    // The runtime makes a method's optimised code in the background once it has been called a while, but it holds
    // all of that back while methods are still being called for the first time: on a process given one processor
    // (the pairing pins each run to one core) a hold lasts one to two seconds after the last such call, and with
    // the runtime's profile-guided stage a hot method goes through the counting twice, so through two holds. A fixed
    // number of warm batches ended at whatever stage that had reached: a process whose batches began while a hold was
    // on timed part of the fight in its first or its counting code for all its batches (9-15 us a frame in one
    // process, 25-37 in the next, the same build). The warm-up goes on until nothing has been compiled for longer
    // than a hold.
    static readonly TimeSpan sQuiet = TimeSpan.FromSeconds(3);
    static readonly TimeSpan sWarmLimit = TimeSpan.FromSeconds(180);

    /// <summary>Runs a benchmark's whole batch (its set-up, its timed frames and its end check) at least
    /// <paramref name="least"/> times and then on until the runtime has compiled nothing for a few seconds, so the
    /// timed batches run the code the game settles on.</summary>
    public static int WarmUntilSettled(int least, Action batch)
    {
        var clock = Stopwatch.StartNew();
        long compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = clock.Elapsed;
        for (int b = 1; ; b++)
        {
            batch();
            long now = JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; quietSince = clock.Elapsed; }
            if (b >= least && clock.Elapsed - quietSince >= sQuiet)
            {
                // per process, in the runner's log: a process that times slower than the others can be told apart
                // by how far its warm-up went
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"// warm-up: {b} batches, {now} methods compiled, the last {(clock.Elapsed - quietSince).TotalSeconds:F1} s ago, {clock.Elapsed.TotalSeconds:F1} s"));
                return b;
            }
            if (clock.Elapsed > sWarmLimit)
                throw new InvalidOperationException("the runtime was still compiling after " + b + " warm batches (" + clock.Elapsed.TotalSeconds.ToString("F0", CultureInfo.InvariantCulture) + " s)");
        }
    }

    /// <summary>Ends the scene and removes the store folder.</summary>
    public static void Stop(string folder)
    {
        // against the warm-up's count: what the runtime still compiled while the batches were timed
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// after the timed batches: {JitInfo.GetCompiledMethodCount()} methods compiled"));
        Scene.Reset();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

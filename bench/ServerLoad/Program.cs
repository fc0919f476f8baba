/*
 * Runs the load test from the command line: it parses the options, picks the server, and then
 * either verifies an earlier run or performs a new one. Without --url it starts a local server on
 * a temporary database and removes both at the end. A new run registers players, plays one level
 * after another through a single LoadRun, optionally saves the acknowledgements, and compares them
 * with the stored counts. The exit code is 0 when the counts agree, 1 when they don't and 2 for a
 * bad command line.
 */
using System.Globalization;
using Lawan.LocalServer;

namespace Lawan.ServerLoad;

/// <summary>Loads a game server with registered players and the game's request mix at several client counts and
/// prints requests a second and the median and 99th-percentile answer times.</summary>
public static class Program
{
    const string csUsage =
        "usage: Lawan.ServerLoad [--url URL] [--players N] [--clients 1,8,32,128] [--seconds S] [--warmup S]\n"
        + "  --url URL       the server to load (default: a local server started in this process on a temporary file)\n"
        + "  --players N     players registered before the run (default 200)\n"
        + "  --clients LIST  client counts, one level each (default 1,8,32,128)\n"
        + "  --seconds S     measured seconds a level (default 10), after --warmup S (default 2)\n"
        + "  --acks FILE     write the players and their acknowledged uploads to FILE after the run\n"
        + "  --verify FILE   only check that the server kept every upload FILE says was acknowledged\n"
        + "                  (kill the server during a run with --acks, start it again, then verify)";

    public static async Task<int> Main(string[] args)
    {
        string url = null;
        int players = 200;
        int[] levels = { 1, 8, 32, 128 };
        double seconds = 10, warmup = 2;
        string acks = null, verify = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // The value after the option, or null at the end of the line. The text options
                // throw on null themselves, while int.Parse and double.Parse throw
                // ArgumentNullException, which the catch below also answers with the usage text.
                string v = i + 1 < args.Length ? args[i + 1] : null;
                switch (args[i])
                {
                    case "--url": url = v ?? throw new FormatException(); i++; break;
                    case "--players": players = int.Parse(v, CultureInfo.InvariantCulture); i++; break;
                    // Levels run in the order given, so "1,8" measures one client first and then
                    // eight.
                    case "--clients": levels = v.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); i++; break;
                    case "--seconds": seconds = double.Parse(v, CultureInfo.InvariantCulture); i++; break;
                    case "--warmup": warmup = double.Parse(v, CultureInfo.InvariantCulture); i++; break;
                    case "--acks": acks = v ?? throw new FormatException(); i++; break;
                    case "--verify": verify = v ?? throw new FormatException(); i++; break;
                    case "--help": case "-h": Console.WriteLine(csUsage); return 0;
                    default: throw new FormatException();
                }
            }
            // Clients need at least one player to draw, and the measured seconds are the divisor
            // of the request rate.
            if (players < 1 || seconds <= 0 || warmup < 0 || levels.Any(l => l < 1)) throw new FormatException();
        }
        catch (Exception e) when (e is FormatException or ArgumentNullException or OverflowException)
        {
            Console.Error.WriteLine(csUsage);
            return 2;
        }

        // Both stay null when --url is given; the finally block relies on that to stop and delete
        // only what this process created.
        string dir = null;
        LocalServerHost host = null;
        if (url == null)
        {
            dir = Path.Combine(Path.GetTempPath(), "lawan-load-" + Guid.NewGuid().ToString("N"));
            host = LocalServerHost.Start(0, null, Path.Combine(dir, "server.db"));
            url = host.BaseUrl;
        }
        try
        {
            using var run = new LoadRun(url);
            if (verify != null)
            {
                run.LoadAcks(verify);
                // Only missing uploads fail a verification. After a killed server, an upload may
                // have been stored without its answer arriving, so extra ones are expected and
                // ignored.
                var (missing, _) = await run.CompareAsync();
                Console.WriteLine($"players missing acknowledged uploads: {missing}");
                return missing == 0 ? 0 : 1;
            }
            await run.RegisterAsync(players);
            Console.WriteLine($"server {url}, {players} players, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
            Console.WriteLine("clients    req/s   p50 ms   p99 ms  errors");
            // Raised for each level, so the clients of a later level don't repeat the draws of an
            // earlier one.
            int seed = 1;
            foreach (int clients in levels)
            {
                // All levels use the same players and their acknowledged counts keep growing, just
                // as the stored counts do, so one comparison after the last level covers them all.
                var f = await run.RunAsync(clients, TimeSpan.FromSeconds(warmup), TimeSpan.FromSeconds(seconds), seed++);
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,7} {1,8:F0} {2,8:F1} {3,8:F1} {4,7}",
                    f.Clients, f.PerSecond, f.P50Ms, f.P99Ms, f.Errors));
            }
            // Written before the comparison, which needs a server that still answers, so the file
            // exists whatever the comparison finds.
            if (acks != null) run.SaveAcks(acks);
            var (lost, extra) = await run.CompareAsync();
            Console.WriteLine($"players with lost uploads: {lost}, with more than acknowledged: {extra}");
            return lost == 0 && extra == 0 ? 0 : 1;
        }
        finally
        {
            // The server is stopped before its directory is deleted, so that it no longer holds
            // the database open. A directory that still can't be removed is left behind and
            // doesn't change the result.
            host?.Stop();
            if (dir != null) try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The first field of /proc/loadavg is the one-minute average, printed so a reader can tell
    /// whether the machine was busy. Systems without that file give "unknown", as a missing file or
    /// directory is an IOException.
    /// </summary>
    static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}

using System.Diagnostics;
using Lawan.Game;
using Lawan.LocalServer;

namespace Lawan.Tests.App;

// The program as a user runs it: headless, from an empty data folder, then again over the cache it left.
[Collection("Scene")]
public class HeadlessRunTests : IDisposable
{
    readonly string mData = Path.Combine(Path.GetTempPath(), "lawan-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        DLManager.CacheFolder = null;
        try { Directory.Delete(mData, true); } catch (IOException) { }
    }

    [Fact]
    public void A_headless_run_reaches_the_title_from_a_cold_and_then_a_warm_cache()
    {
        // The first start of the day waits on its notice window, which no one closes here: the run ends on it.
        var (code, output) = RunProgram("--headless", "--frames", "3000");
        Assert.True(code == 0, output);
        Assert.Equal("state BOOT, screen MENU_LOGO_____, start-up INFO ERROR1", Ended(output));

        // Every bundle of the served list sits in the cache under its version.
        var cached = ListedCacheFiles();
        Assert.Equal(Lawan.Content.Bundles.BundleContent.All.Count, cached.Count);
        foreach (var file in cached) Assert.True(File.Exists(file), "not cached: " + file);
        var written = cached.ToDictionary(f => f, File.GetLastWriteTimeUtc);

        // The same day again: no notice, the title.
        (code, output) = RunProgram("--headless", "--frames", "3000");
        Assert.True(code == 0, output);
        Assert.Equal("state MENU, screen MENU_TITLE____", Ended(output));
        // Nothing was fetched again.
        foreach (var file in cached) Assert.Equal(written[file], File.GetLastWriteTimeUtc(file));
        Assert.Equal(cached.Count, Directory.GetFiles(CacheFolder()).Length);
        // The in-process server's records, once written, sit beside the store and nowhere else.
        foreach (var db in Directory.GetFiles(mData, "*.db", SearchOption.AllDirectories))
            Assert.Equal(Path.Combine(mData, "lawan", "server.db"), db);
    }

    [Fact]
    public async Task A_stop_signal_ends_the_run_as_closing_the_window_does()
    {
        var psi = Start("--headless", "--frames", "100000000");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        string store = Path.Combine(mData, "lawan", "prefs.json");
        try
        {
            // the start-up writes the store once it has registered the player
            // a hang guard only: a busy machine makes the start-up slower, never wrong
            var until = DateTime.UtcNow + Lawan.Tests.Engine.WindowRun.HangGuard;
            while (!File.Exists(store) && !p.HasExited && DateTime.UtcNow < until) p.WaitForExit(100);
            Assert.True(File.Exists(store), "the start-up never wrote its store");
            using (var kill = Process.Start("kill", "-TERM " + p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))) kill.WaitForExit();
            Assert.True(p.WaitForExit(Lawan.Tests.Engine.WindowRun.HangGuard), "the run went on after the stop signal");
        }
        finally { if (!p.HasExited) p.Kill(entireProcessTree: true); }
        p.WaitForExit();
        string output = await stdout, errors = await stderr;
        // the normal ending ran: the last frame's state is reported and the store is whole
        Assert.True(p.ExitCode == 0, output + errors);
        Assert.Contains("state ", output);
        Assert.StartsWith("{", File.ReadAllText(store).TrimStart());
    }

    // Where the run ended, as its exit line says; the progress lines before it say where it passed.
    static string Ended(string output) => output.Split('\n').LastOrDefault(l => l.StartsWith("state ", StringComparison.Ordinal)) ?? "no exit line";

    string CacheFolder() => Path.Combine(mData, "lawan", "dlcache");

    List<string> ListedCacheFiles()
    {
        var list = BootManager.decodeDLList(File.ReadAllBytes(Path.Combine(LocalServerHost.DefaultBundleFolder, "DLList0a.txt")));
        DLManager.CacheFolder = CacheFolder();
        var files = new List<string>();
        foreach (var line in list.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split(',');
            files.Add(DLManager.CacheFile(fields[0].Trim(), int.Parse(fields[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)));
        }
        return files;
    }

    ProcessStartInfo Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(FindApp());
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The store and the download cache live under the data folder.
        psi.Environment["XDG_DATA_HOME"] = mData;
        psi.Environment.Remove("LAWAN_SERVER");
        return psi;
    }

    (int code, string output) RunProgram(params string[] args) =>
        Lawan.Tests.Engine.WindowRun.Run("dotnet", new List<string> { FindApp() }.Concat(args).ToList(), null, mData);

    // The program's build beside the tests (the test project references it).
    static string FindApp()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Lawan.dll");
        Assert.True(File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Lawan.runtimeconfig.json")), "the program is not built beside the tests");
        return beside;
    }
}

using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>A program start for one test: a headless host (engine set-up, fixed seed), every game static back
/// to program start, the templates registered, the game's clock held to the frames (<see cref="Clock"/>), and the store and download cache in a temp
/// folder of its own that disposing removes.</summary>
public sealed class FreshGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "lawan-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>The game's clock for the run; a server the run starts takes it too, so the two agree.</summary>
    public readonly FrameClock Clock = new();

    public FreshGame(bool rethrow = true, bool templates = true)
    {
        Host = new HeadlessHost(rethrow);
        Clock.Hold();
        GameStatics.ResetAll();
        Lawan.Content.ContentStatics.ResetAll();
        Prefs.Folder = StoreFolder;
        Prefs.Reload();
        SecureStore.Folder = StoreFolder;
        DLManager.CacheFolder = CacheFolder;
        Localization.language = Localization.DefaultLanguage;
        if (templates) GameScene.Install();
    }

    /// <summary>Where the preference store and the credential live; made on the first save.</summary>
    public string StoreFolder => Path.Combine(Folder, "store");

    /// <summary>Where the downloaded bundles are cached.</summary>
    public string CacheFolder => Path.Combine(Folder, "cache");

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A restart of the program against the same store: statics back to program start, the store read again.</summary>
    public void Restart()
    {
        Clock.BeforeSceneReset();
        Scene.Reset();
        GameStatics.ResetAll();
        Lawan.Content.ContentStatics.ResetAll();
        Prefs.Reload();
        DLManager.CacheFolder = CacheFolder;
    }

    /// <summary>A crash and a new start against the same store: only what the store holds on disk at this moment
    /// comes back, whether or not the game still keeps unsaved values in memory or would write some on the way
    /// out. Statics back to program start, then the save record read over the fresh tables as the start-up does.</summary>
    public void RestartFromStore()
    {
        var disk = ReadStore();
        Restart();
        WriteStore(disk);
        Prefs.Reload();
        SysManager.InitVar();
        SysManager.LoadVar();
    }

    Dictionary<string, byte[]> ReadStore()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (!Directory.Exists(StoreFolder)) return files;
        foreach (var f in Directory.GetFiles(StoreFolder, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(StoreFolder, f)] = File.ReadAllBytes(f);
        return files;
    }

    void WriteStore(Dictionary<string, byte[]> files)
    {
        if (Directory.Exists(StoreFolder))
            foreach (var f in Directory.GetFiles(StoreFolder, "*", SearchOption.AllDirectories))
                if (!files.ContainsKey(Path.GetRelativePath(StoreFolder, f))) File.Delete(f);
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(StoreFolder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    public void Dispose()
    {
        Scene.Reset();
        GameStatics.ResetAll();
        Lawan.Content.ContentStatics.ResetAll();
        Lawan.Engine.Clock.Reset();
        Prefs.Folder = null;
        Prefs.Reload();
        SecureStore.Folder = null;
        try { if (Directory.Exists(Folder)) Directory.Delete(Folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

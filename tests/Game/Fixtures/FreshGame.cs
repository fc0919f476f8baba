using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>A program start for one test: a headless host (engine set-up, fixed seed), every game static back
/// to program start, the templates registered, the clock real, and the store and download cache in a temp
/// folder of its own that disposing removes.</summary>
public sealed class FreshGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "lawan-test-" + Guid.NewGuid().ToString("N"));

    public FreshGame(bool rethrow = true, bool templates = true)
    {
        Host = new HeadlessHost(rethrow);
        Clock.Reset();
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
        Scene.Reset();
        GameStatics.ResetAll();
        Lawan.Content.ContentStatics.ResetAll();
        Prefs.Reload();
        DLManager.CacheFolder = CacheFolder;
    }

    public void Dispose()
    {
        Scene.Reset();
        GameStatics.ResetAll();
        Lawan.Content.ContentStatics.ResetAll();
        Clock.Reset();
        Prefs.Folder = null;
        Prefs.Reload();
        SecureStore.Folder = null;
        try { if (Directory.Exists(Folder)) Directory.Delete(Folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

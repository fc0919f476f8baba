using Lawan.LocalServer;

namespace Lawan.Tests.LocalServer;

// One in-process server over its own temporary database and bundle folder, on a clock the test moves.
sealed class ServerFixture : IDisposable
{
    public static readonly DateTime FirstRun = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc);

    readonly string mDir = Path.Combine(Path.GetTempPath(), "lawan-server-" + Guid.NewGuid().ToString("N"));

    public ManualClock Clock { get; } = new(FirstRun);
    public LocalServerHost Host { get; private set; }
    public FramingClient Client { get; private set; }
    public string DatabasePath => Path.Combine(mDir, "data", "server.db");
    public string BundleFolder => Path.Combine(mDir, "bundles");

    public ServerFixture()
    {
        Directory.CreateDirectory(BundleFolder);
        File.WriteAllText(Path.Combine(BundleFolder, "DLList0a.txt"), "list one");
        Start();
    }

    void Start()
    {
        Host = LocalServerHost.Start(0, BundleFolder, DatabasePath, Clock);
        Client = new FramingClient(Host.BaseUrl);
    }

    // Stops the server and starts a new one over the same files, as after a restart of the program.
    public void Restart()
    {
        Client.Dispose();
        Host.Stop();
        Start();
    }

    public void Dispose()
    {
        Client.Dispose();
        Host.Stop();
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }
}

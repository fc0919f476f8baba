using Lawan.Engine;
using Lawan.Engine.RaylibBackend;
using Lawan.Game;
using Lawan.LocalServer;

namespace Lawan.App;

/// <summary>Entry point: the game window, or a headless run of a number of frames.</summary>
public static class Program
{
    /// <summary>Builds the scene the program starts with.</summary>
    static readonly Action BuildScene = static () => { Lawan.Content.GameScene.Install(); Lawan.Content.GameScene.Build(); };

    /// <summary>Builds the fighter preview.</summary>
    static readonly Action BuildFighters = static () => { Lawan.Content.GameScene.Install(); Lawan.Content.FighterPreview.Build(); };

    /// <summary>Runs the program; answers the exit code.</summary>
    public static int Main(string[] args)
    {
        Prefs.AppName = "lawan";
        var options = ProgramOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(ProgramOptions.Usage); return 0; }
        LocalServerHost local = null;
        string server = options.Server;
        if (server == null)
        {
            local = LocalServerHost.Start();
            server = local.BaseUrl;
        }
        if (!server.EndsWith('/')) server += "/";
        DLManager.sServer = server + LocalServerHost.DownloadPath;
        var build = options.Fighters ? BuildFighters : BuildScene;
        try { return options.Headless ? RunHeadless(options.Frames, build) : RunWindow(options, build); }
        finally { local?.Stop(); }
    }

    // No window and no graphics call at all: the frames step as in the tests.
    static int RunHeadless(int frames, Action build)
    {
        var host = new HeadlessHost(rethrow: false);
        build();
        for (int i = 0; i < frames && !Application.QuitRequested; i++) host.Step();
        Scene.Current.BroadcastQuit();
        return 0;
    }

    static int RunWindow(ProgramOptions options, Action build) =>
        new RaylibHost { Title = "Lawan", Frames = options.Frames, ScreenshotPath = options.Screenshot }.Run(build);
}

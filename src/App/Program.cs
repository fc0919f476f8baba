using System.Globalization;
using System.Runtime.InteropServices;
using Lawan.Engine;
using Lawan.Engine.RaylibBackend;
using Lawan.Game;
using Lawan.LocalServer;

namespace Lawan.App;

/// <summary>Entry point: the game window, or a headless run of a number of frames.</summary>
public static class Program
{
    /// <summary>Builds the scene the program starts with.</summary>
    static readonly Action BuildScene = static () => BuildGame();

    static GameObject BuildGame()
    {
        Lawan.Content.GameScene.Install();
        return Lawan.Content.GameScene.Build();
    }

    static ProgramOptions sDev;

    /// <summary>Builds the fighter preview.</summary>
    static readonly Action BuildFighters = static () => { Lawan.Content.GameScene.Install(); Lawan.Content.FighterPreview.Build(); };

    /// <summary>Builds the HUD over the fighter preview.</summary>
    static readonly Action BuildHud = static () => { Lawan.Content.GameScene.Install(); Lawan.Content.BattleHudPreview.Build(); };

    /// <summary>Builds stage select with every stage listed.</summary>
    static readonly Action BuildStages = static () => { Lawan.Content.GameScene.Install(); Lawan.Content.DevScenes.BuildStageSelect(); };

    /// <summary>Builds the start-up scene with a fight requested once the menus are reached.</summary>
    static Action BuildFight(int[] fight, string link, bool oneHit) => () =>
    {
        Lawan.Content.GameScene.Install();
        var start = Lawan.Content.GameScene.Build().AddComponent<DevFightStart>();
        start.mPlayer0 = fight[0];
        start.mPlayer1 = fight[1];
        start.mStage = fight[2];
        start.mLink = link;
        start.mOneHit = oneHit;
    };

    /// <summary>Builds the start-up scene with hero mode's first wave fight requested once the menus are reached.</summary>
    static readonly Action BuildHeroFight = static () =>
    {
        Lawan.Content.GameScene.Install();
        Lawan.Content.GameScene.Build().AddComponent<DevHeroFightStart>();
    };

    /// <summary>Builds the scene of a development switch.</summary>
    static Action BuildDev(ProgramOptions options) => options.Dev switch
    {
        "login" => static () => { BuildGame(); SysManager.SetRNo(SysManager.eRNO.LOGIN, SysManager.eRNO.INIT); },
        "debug" => static () => BuildGame().AddComponent<DevMenuStart>(),
        "test" => static () => { Lawan.Content.GameScene.Install(); Lawan.Content.DevScenes.BuildTestBench(); },
        _ => () => { Lawan.Content.GameScene.Install(); Lawan.Content.DevScenes.BuildMapEdit(options.DevMap); },
    };

    // The login menu's entries: a comma-separated list per table, an empty entry keeps the default.
    static void ReadLoginSettings()
    {
        Override(LoginMenuManager.firsturlnametbl, ProgramOptions.DevFirstUrlsVariable);
        Override(LoginMenuManager.baseservernametbl, ProgramOptions.DevServersVariable);
        Override(LoginMenuManager.dlservernametbl, ProgramOptions.DevDlServersVariable);
    }

    static void Override(string[] table, string variable)
    {
        string value = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(value)) return;
        var parts = value.Split(',');
        for (int i = 0; i < table.Length && i < parts.Length; i++)
            if (!string.IsNullOrWhiteSpace(parts[i])) table[i] = parts[i].Trim();
    }

    /// <summary>Runs the program; answers the exit code.</summary>
    public static int Main(string[] args)
    {
        var options = ProgramOptions.Parse(args);
        // Two linked programs on one machine each keep their own record and server file.
        Prefs.AppName = options.Link != null ? "lawan-" + options.Link : "lawan";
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
            // The server's records sit beside the game's own store.
            local = LocalServerHost.Start(databasePath: Path.Combine(Prefs.Folder, "server.db"));
            server = local.BaseUrl;
        }
        if (!server.EndsWith('/')) server += "/";
        NetScript.sServerUrl = server;
        DLManager.sServer = server + LocalServerHost.DownloadPath;
        SocialSdk.ServerUrl = server + Lawan.LocalServer.Social.SocialRoutes.BasePath;
        // the application's social token is configuration, never part of the program
        string token = Environment.GetEnvironmentVariable(ProgramOptions.SocialTokenVariable);
        if (!string.IsNullOrEmpty(token)) FacebookManager.APP_ACCESS_TOKEN = token;
        string store = Environment.GetEnvironmentVariable(ProgramOptions.StorePageVariable);
        if (!string.IsNullOrEmpty(store)) BootManager.cURLVerUp = store;
        bool pagesInBrowser = Environment.GetEnvironmentVariable(ProgramOptions.BrowserPagesVariable) == "1";
        sDev = options;
        if (options.Dev == "login") ReadLoginSettings();
        var build = options.Dev != null ? BuildDev(options) : options.Hud ? BuildHud : options.Stages ? BuildStages : options.Fighters ? BuildFighters : options.Fight != null ? BuildFight(options.Fight, options.Link, options.OneHit) : options.HeroFight ? BuildHeroFight : BuildScene;
        bool hasOpener = pagesInBrowser && BrowserOpener.DesktopHasOpener(Environment.GetEnvironmentVariable("PATH"));
        var scene = build;
        // the host's start puts the platform settings back to their defaults, so the pages are routed after it
        build = () =>
        {
            BrowserOpener.Install(pagesInBrowser, hasOpener);
            scene();
        };
        // the network sees a host only when the player asks for it; set after the engine's set-up, which resets the link
        bool lan = Environment.GetEnvironmentVariable(ProgramOptions.LanLinkVariable) == "1";
        if (lan || options.Link != null)
        {
            var inner = build;
            build = () =>
            {
                LinkPlatform.Factory = () => new TcpLinkPlugin(LinkOptions(options, lan));
                inner();
            };
        }
        // A terminal's Ctrl+C or the system's stop ends the run as closing the window does, so the record is written.
        using var stop = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        var progress = options.Progress ? new ProgressLog() : null;
        try { return options.Headless ? RunHeadless(options.Frames, options.Link != null, build, progress) : RunWindow(options, build, progress); }
        finally { local?.Stop(); }
    }

    // The link's settings from the command line and the environment.
    static TcpLinkOptions LinkOptions(ProgramOptions options, bool lan)
    {
        var link = new TcpLinkOptions { Port = options.LinkPort, ListenOnAllInterfaces = lan, BroadcastDiscovery = lan };
        if (options.LinkAddress != null) link.DiscoveryAddresses.Add(options.LinkAddress);
        return link;
    }

    static void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Application.Quit();
    }

    // No window and no graphics call at all: the frames step as in the tests. A linked run is not paced either, but
    // its link counts real seconds, so the peer's start-up is waited for as the window would wait for it; while it
    // waits for the peer to come its frames are paced at 30 a second, and a frame that finds nothing from the peer
    // gives the processor back for a moment.
    static int RunHeadless(int frames, bool linked, Action build, ProgressLog progress)
    {
        var host = new HeadlessHost(rethrow: false);
        DevFightStart.sHeadless = true;
        if (linked)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            BluetoothManager.sClock = () => clock.Elapsed.TotalSeconds;
        }
        build();
        int after = 0;
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            if (sDev?.UntilWin == true && DevFightStart.WinShotShown()) break;
            if (sDev?.HeroFight == true && DevHeroFightStart.AfterFightShown()) break;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            progress?.AfterFrame(i + 1);
            // the same log of slow frames as the window's, for its step alone
            if (ms > RaylibHost.SlowFrameMs)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "slow frame {0}: step {1:F0} ms; {2}", i, ms, SlowFrameLabel()));
            if (!linked) continue;
            // the screen after the match opens, so the exit line says where the match led
            if (DevFightStart.sFailure != null || (DevFightStart.sFightOver && ++after > ciAFTER_MATCH_FRAMES)) break;
            // waiting for the peer, a frame takes its 1/30 s of wall clock unless the peer comes sooner
            if (DevFightStart.WaitForPeer(Math.Max(0, (int)(FrameMs - ms)))) continue;
            if (!GameIO.sNetworkPad_Syncronize || SysManager.sRNo[0] != SysManager.eRNO.GAME) Thread.Sleep(1);
        }
        Scene.Current.BroadcastQuit();
        Console.WriteLine(WhereItEnded());
        PrintLinkLine();
        return DevFightStart.sFailure != null ? 1 : 0;
    }

    const int ciAFTER_MATCH_FRAMES = 10;
    const double FrameMs = 1000.0 / 30;

    // Two linked programs that fought the same fight print the same line.
    static void PrintLinkLine()
    {
        string line = FightDigest.ExitLine();
        if (line != null) Console.WriteLine(line);
    }

    static int RunWindow(ProgramOptions options, Action build, ProgressLog progress)
    {
        var host = new RaylibHost { Title = "Lawan", Frames = options.Frames, ScreenshotPath = options.Screenshot, Unthrottled = options.Unthrottled || options.PacedFight, FrameLabel = SlowFrameLabel };
        if (options.PacedFight) host.PacedWhen = PacedPartOfFight;
        if (progress != null) host.AfterFrame = progress.AfterFrame;
        if (options.UntilWin) host.StopWhen = DevFightStart.WinShotShown;
        if (options.HeroFight) host.StopWhen = DevHeroFightStart.AfterFightShown;
        int code = host.Run(build);
        if (code == RaylibHost.NoDisplayExitCode) return code;
        Console.WriteLine(WhereItEnded());
        PrintLinkLine();
        Console.WriteLine(host.SoundOpened ? "sound on" : "sound off: no audio device");
        return code;
    }

    static bool sFightReached;

    // Besides every frame with work running beside it (the host sees that itself), the fight's loading and opening, and
    // its end with the exchange and the screen after it, go at the player's pace; its fighting steps frames alone.
    static bool PacedPartOfFight()
    {
        bool inFight = SysManager.sRNo[0] == SysManager.eRNO.GAME;
        sFightReached |= inFight;
        return sFightReached && !(inFight && GameManager.sRNo[0] == GameManager.eRNO.MOVE);
    }

    // What the player looks at when a frame is slow: the state, screen and fight step, and the fade over them.
    static string SlowFrameLabel()
    {
        var c = FadeManager.GetCurrntColor();
        string fade = !FadeManager.IsFinished() ? "fading" : c.a >= 1f ? "faded out" : c.a <= 0f ? "no fade" : "dimmed";
        string text = WhereItEnded() + ", " + fade;
        var curtain = GameManager.soPunchBG;
        if (SysManager.sRNo[0] == SysManager.eRNO.GAME && curtain != null)
            text += !curtain.activeInHierarchy ? ", curtain up" : curtain.transform.localPosition.y == 0f ? ", behind the still curtain" : ", curtain moving";
        return text;
    }

    /// <summary>Where the run ended, such as "state MENU, screen MENU_TITLE____"; the start-up adds its step.</summary>
    public static string WhereItEnded()
    {
        if (sDev?.Dev == "test")
        {
            var bench = EngineObject.FindObjectOfType<EqTest>();
            return "test bench " + (bench != null ? bench.mRNo[0].ToString() : "missing");
        }
        if (sDev?.Dev == "map")
        {
            var edit = EngineObject.FindObjectOfType<ChallengeMapEdit>();
            return edit != null ? "map preview of area " + edit.mAreaNo + ", " + edit.mGrid.Count + " cells" : "no map preview";
        }
        string text = "state " + SysManager.sRNo[0] + ", screen " + MenuManager.GetNowMenuID();
        if (SysManager.sRNo[0] == SysManager.eRNO.BOOT) text += ", start-up " + BootManager.sRNo[0] + " " + BootManager.sRNo[1];
        if (SysManager.sRNo[0] == SysManager.eRNO.GAME) text += ", fight " + GameManager.sRNo[0] + " " + (int)GameManager.sRNo[1];
        return text;
    }
}

using System.Globalization;

namespace Lawan.App;

/// <summary>The command line: window or headless, how many frames, where to save a screenshot.</summary>
public sealed class ProgramOptions
{
    /// <summary>Frames run by --headless or --screenshot when --frames is not given.</summary>
    public const int DefaultFrames = 30;

    /// <summary>The usage text.</summary>
    public static readonly string Usage =
        "usage: Lawan [--headless] [--frames N] [--screenshot FILE.png]\n"
        + "  (no options)          open the game window\n"
        + "  --headless            run without a window or any graphics; at exit it says where the game stands\n"
        + "  --frames N            stop after N frames (30 a second; default 30 with --headless or --screenshot,\n"
        + "                        and with --headless --link until the linked match has ended)\n"
        + "  --screenshot FILE.png save the window after the last frame as a PNG, then stop\n"
        + "  --progress            say every second of game time in which the game's place changed, and every ten seconds,\n"
        + "                        the frame and where the game stands (for scripted runs)\n"
        + "  --unthrottled         in the window: draw frames as fast as they go, not 30 a second; each is still 1/30 s\n"
        + "                        of game time and waits for the work it started, as --headless does (for tests)\n"
        + "  --paced-fight         in the window: unthrottled, except at 30 frames a second with work at its own pace, as a\n"
        + "                        player sees it, while work the game started runs (a server's answer, a download), from\n"
        + "                        the fight's loading until it moves and from its end on (for tests)\n"
        + "  --fighters            show two fighters posed as a fight shows them, instead of the start-up\n"
        + "  --hud                 show the fight's HUD and controls over the posed fighters\n"
        + "  --stages              show stage select with every stage listed, as a VS fight opens it\n"
        + "  --fight A,B[,STAGE]   after the start-up, fight fighter A against the computer's B on STAGE (default 0)\n"
        + "  --hero-fight          after the start-up, play hero mode's first wave fight (first area, first stage) with the\n"
        + "                        save's hero; the run stops two seconds after the fight ends\n"
        + "  --one-hit             with --fight: every hit knocks out (development: reaches the knock-out and win shots quickly)\n"
        + "  --until-win           with --fight: stop (and take the --screenshot) two seconds into the winner's shot\n"
        + "  --link host           with --fight: host a linked VS fight and wait for the other program to join\n"
        + "  --link join [ADDRESS] with --fight: join the first host found on loopback, or at ADDRESS (host or host:port)\n"
        + "  --port N              with --link: the link's port, " + DefaultLinkPort + " unless given; a host given 0 takes a free one\n"
        + "                        (its listening line names it), and a joining program looks for the host on loopback at N\n"
        + "  --server URL          use the game server at URL (also " + ServerVariable + "); without it a local one starts on loopback\n"
        + "  --dev debug           development: the debug menu (fighters, stage, difficulty, a VS fight) after the start-up\n"
        + "  --dev login           development: the login menu (test user, server entries) before the start-up\n"
        + "  --dev test            development: the test bench of texts, languages and dialogs instead of the game\n"
        + "  --dev map N           development: the preview of challenge area N's map (1 to " + MapCount + ") instead of the game\n"
        + "                        the login menu's server entries: " + DevFirstUrlsVariable + ", " + DevServersVariable + " and "
        + DevDlServersVariable + ",\n"
        + "                        each up to three comma-separated addresses (default: the game server, its download address)";

    /// <summary>Challenge area maps the game ships, numbered from 1.</summary>
    public const int MapCount = Lawan.Content.ChallengeMaps.AreaCount;

    /// <summary>Environment variable with the login menu's three first-URL entries, comma-separated.</summary>
    public const string DevFirstUrlsVariable = "LAWAN_DEV_FIRST_URLS";
    /// <summary>Environment variable with the login menu's three server entries, comma-separated.</summary>
    public const string DevServersVariable = "LAWAN_DEV_SERVERS";
    /// <summary>Environment variable with the login menu's three download-server entries, comma-separated.</summary>
    public const string DevDlServersVariable = "LAWAN_DEV_DL_SERVERS";

    /// <summary>Environment variable that, set to 1, opens web pages in the desktop's browser instead of the game's window.</summary>
    public const string BrowserPagesVariable = "LAWAN_PAGES_IN_BROWSER";

    /// <summary>Environment variable naming the page a refused game version opens (default: the game server's update page).</summary>
    public const string StorePageVariable = "LAWAN_STORE_PAGE";

    /// <summary>Environment variable holding the social network's application token (none by default).</summary>
    public const string SocialTokenVariable = "LAWAN_SOCIAL_APP_TOKEN";

    /// <summary>Environment variable that, set to 1, lets the VS link find hosts on the local network: a hosting program
    /// then listens on every interface and answers the joining program's broadcast.</summary>
    public const string LanLinkVariable = "LAWAN_LINK_LAN";

    /// <summary>Environment variable naming the game server's base address.</summary>
    public const string ServerVariable = "LAWAN_SERVER";

    /// <summary>Run without a window.</summary>
    public bool Headless { get; private set; }
    /// <summary>Frames to run; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>PNG file for the screenshot, or null.</summary>
    public string Screenshot { get; private set; }
    /// <summary>Say the frame and where the game stands as the run goes.</summary>
    public bool Progress { get; private set; }
    /// <summary>The window draws its frames without waiting for the next 30th of a second.</summary>
    public bool Unthrottled { get; private set; }
    /// <summary>The window draws unthrottled, and at its pace from the fight's loading until it moves and from its end on.</summary>
    public bool PacedFight { get; private set; }
    /// <summary>Base address of the game's server, or null to start the built-in one on loopback.</summary>
    public string Server { get; private set; }
    /// <summary>Show stage select with every stage instead of the start-up.</summary>
    public bool Stages { get; private set; }
    /// <summary>Show the fighter preview instead of the start-up.</summary>
    public bool Fighters { get; private set; }
    /// <summary>Show the HUD over the fighter preview instead of the start-up.</summary>
    public bool Hud { get; private set; }
    /// <summary>The fight asked for with --fight: both fighter ids and the stage, or null.</summary>
    public int[] Fight { get; private set; }
    /// <summary>Play hero mode's first wave fight after the start-up.</summary>
    public bool HeroFight { get; private set; }
    /// <summary>With --fight: both fighters stand at 1 HP while they fight.</summary>
    public bool OneHit { get; private set; }
    /// <summary>With --fight: the run ends two seconds into the winner's shot.</summary>
    public bool UntilWin { get; private set; }
    /// <summary>"host" or "join" with --link, else null.</summary>
    public string Link { get; private set; }
    /// <summary>The further address a joining program looks for a host at, or null.</summary>
    public string LinkAddress { get; private set; }
    /// <summary>The link's port with --link: listened on by a host (0 for a free one), probed on loopback by a joining program.</summary>
    public int LinkPort { get; private set; } = DefaultLinkPort;

    /// <summary>The link's port when --port is not given.</summary>
    public const int DefaultLinkPort = Lawan.Engine.TcpLinkOptions.DefaultPort;
    /// <summary>The development switch: "debug", "login", "test" or "map", else null.</summary>
    public string Dev { get; private set; }
    /// <summary>The area whose map "--dev map" previews.</summary>
    public int DevMap { get; private set; }
    /// <summary>The usage text was asked for.</summary>
    public bool Help { get; private set; }
    /// <summary>What is wrong with the command line, or null.</summary>
    public string Error { get; private set; }

    /// <summary>Reads the command line; problems land in Error.</summary>
    public static ProgramOptions Parse(string[] args)
    {
        var o = new ProgramOptions();
        bool framesGiven = false, portGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--fighters": o.Fighters = true; break;
                case "--stages": o.Stages = true; break;
                case "--hud": o.Hud = true; break;
                case "--one-hit": o.OneHit = true; break;
                case "--until-win": o.UntilWin = true; break;
                case "--unthrottled": o.Unthrottled = true; break;
                case "--paced-fight": o.PacedFight = true; break;
                case "--progress": o.Progress = true; break;
                case "--hero-fight": o.HeroFight = true; break;
                case "--help": case "-h": o.Help = true; break;
                case "--frames":
                    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return o.Fail("--frames needs a whole number of frames of at least 1");
                    o.Frames = n; framesGiven = true; i++;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        return o.Fail("--screenshot needs a file name");
                    if (!args[i + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return o.Fail("--screenshot saves PNG files: the name must end in .png");
                    o.Screenshot = args[++i];
                    break;
                case "--fight":
                    if (i + 1 >= args.Length || !ParseFight(args[i + 1], out var fight))
                        return o.Fail("--fight needs two fighter ids from 0 to " + (FighterIdCount - 1) + " and an optional stage from 0 to "
                            + (StageCount - 1) + ", such as 0,5,3");
                    o.Fight = fight; i++;
                    break;
                case "--link":
                    if (i + 1 >= args.Length || (args[i + 1] != "host" && args[i + 1] != "join"))
                        return o.Fail("--link needs host or join");
                    o.Link = args[++i];
                    if (o.Link == "join" && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        o.LinkAddress = args[++i];
                    break;
                case "--port":
                    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                        return o.Fail("--port needs a port number from 0 to 65535");
                    o.LinkPort = port; portGiven = true; i++;
                    break;
                case "--server":
                    if (i + 1 >= args.Length || !Uri.TryCreate(args[i + 1], UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                        return o.Fail("--server needs an http or https address");
                    o.Server = args[++i];
                    break;
                case "--dev":
                    if (i + 1 >= args.Length) return o.Fail("--dev needs debug, login, test or map N");
                    o.Dev = args[++i];
                    if (o.Dev == "map")
                    {
                        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int map))
                            return o.Fail("--dev map needs the number of a challenge area, 1 to " + MapCount);
                        if (map < 1 || map > MapCount) return o.Fail("there is no challenge map " + args[i + 1] + "; the maps are 1 to " + MapCount);
                        o.DevMap = map; i++;
                    }
                    else if (o.Dev != "debug" && o.Dev != "login" && o.Dev != "test")
                        return o.Fail("unknown --dev " + o.Dev + ": use debug, login, test or map N");
                    break;
                default:
                    return o.Fail("unknown option " + args[i]);
            }
        }
        if (o.Server == null)
        {
            var env = Environment.GetEnvironmentVariable(ServerVariable);
            if (!string.IsNullOrWhiteSpace(env))
            {
                if (!Uri.TryCreate(env, UriKind.Absolute, out var u) || (u.Scheme != "http" && u.Scheme != "https"))
                    return o.Fail(ServerVariable + " must be an http or https address");
                o.Server = env;
            }
        }
        if (o.Dev != null && (o.Fight != null || o.Fighters || o.Hud || o.Stages))
            return o.Fail("--dev opens its own screen; it cannot go with --fight, --fighters or --hud");
        if (o.HeroFight && (o.Dev != null || o.Fight != null || o.Fighters || o.Hud || o.Stages))
            return o.Fail("--hero-fight opens its own fight; it cannot go with --fight, --dev, --fighters, --hud or --stages");
        if (o.Link != null && o.Fight == null) return o.Fail("--link needs --fight A,B,STAGE, the same on both programs");
        if (portGiven && o.Link == null) return o.Fail("--port needs --link host or --link join");
        if (o.Link == "join" && o.LinkPort == 0) return o.Fail("--port 0 lets a host take a free port; a joining program needs the port the host names");
        if (o.UntilWin && o.Fight == null) return o.Fail("--until-win needs --fight A,B,STAGE");
        if (o.OneHit && (o.Fight == null || o.Link != null)) return o.Fail("--one-hit needs --fight A,B,STAGE against the computer");
        if (o.Headless && o.Screenshot != null) return o.Fail("--screenshot needs the window; it cannot go with --headless");
        // A headless linked run plays its match to the end unless told otherwise.
        if (!framesGiven && o.Headless && o.Link != null) o.Frames = int.MaxValue;
        else if (!framesGiven && (o.Headless || o.Screenshot != null)) o.Frames = DefaultFrames;
        return o;
    }

    /// <summary>Fighter ids a fight can load.</summary>
    public const int FighterIdCount = 47;
    /// <summary>Stages the game has.</summary>
    public const int StageCount = 24;

    static bool ParseFight(string text, out int[] fight)
    {
        fight = null;
        var parts = text.Split(',');
        if (parts.Length < 2 || parts.Length > 3) return false;
        var v = new int[3];
        for (int k = 0; k < parts.Length; k++)
        {
            if (!int.TryParse(parts[k], NumberStyles.None, CultureInfo.InvariantCulture, out v[k])) return false;
            if (v[k] >= (k < 2 ? FighterIdCount : StageCount)) return false;
        }
        fight = v;
        return true;
    }

    ProgramOptions Fail(string error) { Error = error; return this; }
}

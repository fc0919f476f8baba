/*
 * Takes the program's own options out of the command line, builds the server with what is left and
 * blocks in Run until the host stops. The port is passed as null so that the address comes from
 * the remaining arguments or the environment.
 */
namespace Lawan.LocalServer;

/// <summary>Runs the local server until stopped; the address comes from --urls.</summary>
public static class Program
{
    /// <summary>The usage text.</summary>
    public const string Usage =
        "usage: Lawan.LocalServer [--urls URL] [--db FILE] [--maintenance]\n"
        + "  --urls URL     listen on URL (such as http://127.0.0.1:5080)\n"
        + "  --db FILE      keep the game's records in FILE (default: lawan/server.db in the user's data folder)\n"
        + "  --maintenance  answer every game request with the maintenance code and write nothing";

    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        // Our own options are taken out; the rest is the web host's (--urls and the like).
        var rest = new List<string>();
        string db = null;
        bool maintenance = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--maintenance": maintenance = true; break;
                case "--db":
                    // An option in the place of the name counts as a missing name: "--db
                    // --maintenance" prints the usage and returns 2.
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine("--db needs a file name");
                        Console.Error.WriteLine(Usage);
                        return 2;
                    }
                    // Steps over the name too, so it is not passed on to the web host.
                    db = args[++i];
                    break;
                case "--help": case "-h": Console.WriteLine(Usage); return 0;
                default: rest.Add(args[i]); break;
            }
        }
        // Disposed after Run returns, which finishes pending writes; a null db selects the default
        // file.
        using var state = new GameServerState(db) { Maintenance = maintenance };
        LocalServerHost.Build(rest.ToArray(), null, null, state).Run();
        return 0;
    }
}

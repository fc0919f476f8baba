using Lawan.LocalServer.Api;
using Lawan.LocalServer.Social;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Lawan.LocalServer;

/// <summary>The local server, run in this process on a loopback port (the program and tests) or on its own (Program).</summary>
public sealed class LocalServerHost
{
    /// <summary>Path of the download folder below the base URL.</summary>
    public const string DownloadPath = "dl/";

    readonly WebApplication mApp;
    readonly GameServerState mState;

    /// <summary>Base URL, such as "http://127.0.0.1:5080/".</summary>
    public string BaseUrl { get; }

    /// <summary>Base URL of the download list and bundles, ending with "/".</summary>
    public string DownloadUrl => BaseUrl + DownloadPath;

    /// <summary>Folder the packer's output is copied to beside the program.</summary>
    public static string DefaultBundleFolder => Path.Combine(AppContext.BaseDirectory, "bundles");

    /// <summary>The game database file (created on the first request that needs it).</summary>
    public string DatabasePath => mState.DatabasePath;

    /// <summary>The requests answered so far, in order.</summary>
    public RequestLog RequestLog => mState.Log;

    /// <summary>While set, every game answer carries the maintenance code 99 and nothing is written.</summary>
    public bool Maintenance
    {
        get => mState.Maintenance;
        set => mState.Maintenance = value;
    }

    LocalServerHost(WebApplication app, GameServerState state, string baseUrl)
    {
        mApp = app;
        mState = state;
        BaseUrl = baseUrl;
    }

    /// <summary>Starts a server on the loopback port (0 picks a free one) serving bundleFolder (null: the packed bundles beside the program),
    /// keeping the game's records in databasePath (null: the user's data folder), dated by clock (null: the system clock).</summary>
    public static LocalServerHost Start(int port = 0, string bundleFolder = null, string databasePath = null, TimeProvider clock = null)
    {
        if (port < 0 || port > 65535) throw new ArgumentOutOfRangeException(nameof(port));
        var state = new GameServerState(databasePath, clock);
        var app = Build(Array.Empty<string>(), port, bundleFolder, state);
        app.StartAsync().GetAwaiter().GetResult();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        string address = addresses?.Addresses.FirstOrDefault() ?? "http://127.0.0.1:" + port;
        return new LocalServerHost(app, state, address.TrimEnd('/') + "/");
    }

    /// <summary>Stops the server and frees its port.</summary>
    public void Stop()
    {
        mApp.StopAsync().GetAwaiter().GetResult();
        mApp.DisposeAsync().AsTask().GetAwaiter().GetResult();
        mState.Dispose();
    }

    // port null: the address comes from the command line (--urls) or the environment.
    internal static WebApplication Build(string[] args, int? port, string bundleFolder, GameServerState state)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        if (port != null)
        {
            builder.WebHost.UseUrls("http://127.0.0.1:" + port.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Inside the game: no console messages and no hold on Ctrl+C, which belongs to the program.
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }
        else
        {
            builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        }
        var app = builder.Build();
        string bundles = bundleFolder ?? DefaultBundleFolder;
        app.MapDownloadRoutes(bundles, state.Log);
        app.MapApiRoutes(new GameApi(state.Database, state.Clock, bundles), state);
        app.MapSocialRoutes(new SocialStore(state.Database), state);
        app.MapWebPages();
        return app;
    }
}

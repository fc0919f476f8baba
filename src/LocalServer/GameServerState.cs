using Lawan.LocalServer.Data;

namespace Lawan.LocalServer;

/// <summary>What the game API shares across requests: where the database lives, the clock, the maintenance switch
/// and the limits per address and sender.</summary>
public sealed class GameServerState : IDisposable
{
    /// <summary>Unknown ids, other players' ids and wrong transfer codes one address may try in a window.</summary>
    public const int MaxFailures = 10;
    /// <summary>The window of <see cref="MaxFailures"/>.</summary>
    public static readonly TimeSpan FailureWindow = TimeSpan.FromMinutes(10);
    /// <summary>New social users one address may make in a window.</summary>
    public const int MaxNewUsers = 20;
    /// <summary>The window of <see cref="MaxNewUsers"/>.</summary>
    public static readonly TimeSpan NewUserWindow = TimeSpan.FromHours(1);
    /// <summary>Requests between friends one sender may send in a window, one per recipient.</summary>
    public const int MaxSends = 60;
    /// <summary>The window of <see cref="MaxSends"/>.</summary>
    public static readonly TimeSpan SendWindow = TimeSpan.FromMinutes(1);

    readonly object mLock = new();
    GameDatabase mDatabase;
    volatile bool mMaintenance;

    /// <summary>What the server was asked, in order: game request kinds and "dl:" plus the file for downloads.</summary>
    public RequestLog Log { get; } = new();

    /// <summary>The database file.</summary>
    public string DatabasePath { get; }

    /// <summary>The clock of every date the server answers or stores.</summary>
    public TimeProvider Clock { get; }

    /// <summary>While set, every answer carries the maintenance code and nothing is written.</summary>
    public bool Maintenance
    {
        get => mMaintenance;
        set => mMaintenance = value;
    }

    /// <summary>A state over the file at databasePath (null: the default file in the user's data folder).</summary>
    public GameServerState(string databasePath = null, TimeProvider clock = null)
    {
        DatabasePath = Path.GetFullPath(databasePath ?? DefaultDatabasePath);
        Clock = clock ?? TimeProvider.System;
        Failures = new RateLimit(MaxFailures, FailureWindow, Clock);
        NewUsers = new RateLimit(MaxNewUsers, NewUserWindow, Clock);
        Sends = new RateLimit(MaxSends, SendWindow, Clock);
    }

    /// <summary>Failed lookups and transfers per address.</summary>
    public RateLimit Failures { get; }

    /// <summary>New social users per address.</summary>
    public RateLimit NewUsers { get; }

    /// <summary>Requests between friends per sender.</summary>
    public RateLimit Sends { get; }

    /// <summary>Finishes the writes asked for and lets go of the database file.</summary>
    public void Dispose()
    {
        lock (mLock)
        {
            mDatabase?.Dispose();
            mDatabase = null;
        }
    }

    /// <summary>The server's file when none is named: "lawan/server.db" in the user's data folder.</summary>
    public static string DefaultDatabasePath => Path.Combine(UserDataDirectory(), "lawan", "server.db");

    /// <summary>The database, created on the first request that needs it; a failed opening is tried again next time.</summary>
    public GameDatabase Database()
    {
        lock (mLock)
            return mDatabase ??= GameDatabase.Open(DatabasePath, Clock);
    }

    static string UserDataDirectory()
    {
        if (OperatingSystem.IsLinux())
        {
            string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share");
        }
        else
        {
            string data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(data)) return data;
        }
        return AppContext.BaseDirectory;
    }
}

using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Data;

/// <summary>The server's SQLite file: created on first use and brought up to the current schema in code.</summary>
public sealed class GameDatabase
{
    /// <summary>Schema version this code writes (PRAGMA user_version).</summary>
    public static int SchemaVersion => Migrations.All.Length;

    readonly string mConnectionString;

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    GameDatabase(string path)
    {
        FilePath = path;
        // No pooling: a stopped server leaves no handle on the file.
        mConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
    }

    /// <summary>Opens (and creates or migrates) the file at path; the clock dates the first seeding.</summary>
    public static GameDatabase Open(string path, TimeProvider clock)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var db = new GameDatabase(full);
        using var c = db.Connect();
        Migrations.Run(c, clock.GetUtcNow().UtcDateTime);
        return db;
    }

    /// <summary>A new open connection; the caller disposes it.</summary>
    public SqliteConnection Connect()
    {
        var c = new SqliteConnection(mConnectionString);
        c.Open();
        return c;
    }

    /// <summary>The file's schema version.</summary>
    public static long ReadVersion(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        return (long)cmd.ExecuteScalar();
    }
}

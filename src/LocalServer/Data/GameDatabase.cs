using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Data;

/// <summary>The server's SQLite file: created on first use and brought up to the current schema in code. Reads run
/// on pooled connections beside the writer; every write goes through one writer connection.</summary>
public sealed class GameDatabase : IDisposable
{
    /// <summary>Schema version this code writes (PRAGMA user_version).</summary>
    public static int SchemaVersion => Migrations.All.Length;

    // A lock held by another program is waited for this long before the request fails.
    const int ciBUSY_WAIT_MS = 2000;

    readonly string mConnectionString;
    WriteQueue mWriter;

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    GameDatabase(string path)
    {
        FilePath = path;
        mConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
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
        try
        {
            using (var c = db.Connect())
            {
                Migrations.Run(c, clock.GetUtcNow().UtcDateTime);
                // Readers never wait for the writer, and a commit is one write of the log.
                Sql.Scalar(c, null, "PRAGMA journal_mode = WAL");
            }
            db.mWriter = new WriteQueue(db.Connect());
        }
        catch
        {
            db.Dispose();
            throw;
        }
        return db;
    }

    /// <summary>An open connection from the pool; the caller disposes it.</summary>
    public SqliteConnection Connect()
    {
        var c = new SqliteConnection(mConnectionString);
        c.Open();
        // An acknowledged commit is on the disk, log included; a short wait for another program's lock.
        Sql.Execute(c, null, "PRAGMA synchronous = FULL; PRAGMA busy_timeout = " + ciBUSY_WAIT_MS);
        return c;
    }

    /// <summary>Runs work on a reader's snapshot: it sees one state of the file and takes no write lock.</summary>
    public T Read<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        using var c = Connect();
        using var t = c.BeginTransaction(deferred: true);
        return work(c, t);
    }

    /// <summary>Runs work on the writer, alone; the task ends once its change is committed to the disk. Work that
    /// throws changes nothing and its task fails with the exception.</summary>
    public Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        var writer = mWriter ?? throw new ObjectDisposedException(nameof(GameDatabase));
        return writer.Enqueue(work);
    }

    /// <summary>Finishes the writes asked for, then lets go of the file.</summary>
    public void Dispose()
    {
        mWriter?.Dispose();
        mWriter = null;
        using var c = new SqliteConnection(mConnectionString);
        SqliteConnection.ClearPool(c);
    }

    /// <summary>The file's schema version.</summary>
    public static long ReadVersion(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        return (long)cmd.ExecuteScalar();
    }
}

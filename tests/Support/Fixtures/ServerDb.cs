using Microsoft.Data.Sqlite;

namespace Lawan.Tests.LocalServer;

// Looks into the server's file the way a maintainer would, to see what a request stored.
static class ServerDb
{
    public static object Read(string path, string sql, params (string Name, object Value)[] args)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v);
        var r = cmd.ExecuteScalar();
        return r is DBNull ? null : r;
    }
}

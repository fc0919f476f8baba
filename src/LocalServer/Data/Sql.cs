using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Data;

/// <summary>Parameterised commands on one connection and transaction.</summary>
public static class Sql
{
    /// <summary>A command with its parameters bound by name ("$id", value).</summary>
    public static SqliteCommand Command(SqliteConnection c, SqliteTransaction t, string text, params (string Name, object Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = t;
        cmd.CommandText = text;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>Runs a statement; answers the rows changed.</summary>
    public static int Execute(SqliteConnection c, SqliteTransaction t, string text, params (string Name, object Value)[] args)
    {
        using var cmd = Command(c, t, text, args);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>The first column of the first row, or null.</summary>
    public static object Scalar(SqliteConnection c, SqliteTransaction t, string text, params (string Name, object Value)[] args)
    {
        using var cmd = Command(c, t, text, args);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }
}

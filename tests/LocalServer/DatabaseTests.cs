using System.Net;
using Lawan.LocalServer;
using Lawan.LocalServer.Data;
using Microsoft.Data.Sqlite;

namespace Lawan.Tests.LocalServer;

public class DatabaseTests : IDisposable
{
    readonly string mDir = Path.Combine(Path.GetTempPath(), "lawan-db-" + Guid.NewGuid().ToString("N"));

    public DatabaseTests() => Directory.CreateDirectory(mDir);

    public void Dispose()
    {
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    [Fact]
    public void AFreshFileIsCreatedAtTheCurrentSchemaAndSeededOnce()
    {
        string path = Path.Combine(mDir, "new", "server.db");
        var clock = new ManualClock(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        GameDatabase.Open(path, clock);
        clock.Advance(TimeSpan.FromDays(40));
        GameDatabase.Open(path, clock);
        Assert.Equal((long)GameDatabase.SchemaVersion, ServerDb.Read(path, "PRAGMA user_version"));
        Assert.Equal(1L, ServerDb.Read(path, "SELECT COUNT(*) FROM event"));
        Assert.Equal(35L, ServerDb.Read(path, "SELECT COUNT(*) FROM opponent"));
        Assert.Equal("2031-01-01 00:00:00", ServerDb.Read(path, "SELECT end_time FROM event"));
    }

    // A file written by a newer server is left alone rather than read wrongly.
    [Fact]
    public async Task AFileFromANewerServerIsRefusedAndKept()
    {
        string path = Path.Combine(mDir, "server.db");
        using (var c = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE later (x INTEGER); PRAGMA user_version = " + (GameDatabase.SchemaVersion + 1);
            cmd.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(path);
        var host = LocalServerHost.Start(0, mDir, path, new ManualClock(DateTime.UtcNow));
        try
        {
            using var client = new FramingClient(host.BaseUrl);
            using var response = await client.PostAsync("person/", FramingClient.Form("?mode=show&person_id=1"));
            Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
            // The clock needs no file.
            Assert.True((await client.AskAsync("time/", "")).TryGetProperty("time", out _));
        }
        finally { host.Stop(); }
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}

/*
 * Checks the server's database file: how it is created and seeded, how a file with a higher schema
 * version is treated, and how writes and reads behave side by side. Most tests open a file in a
 * temporary folder of their own and look at it through ServerDb, apart from the code under test.
 * The newer-file test goes through a running host, and the last test through a ServerFixture,
 * because what they check is what a client sees.
 */
using System.Net;
using Lawan.LocalServer;
using Lawan.LocalServer.Data;
using Microsoft.Data.Sqlite;

namespace Lawan.Tests.LocalServer;

public class DatabaseTests : IDisposable
{
    /// <summary>
    /// The Guid keeps test instances apart, so tests running at the same time never share a file.
    /// </summary>
    readonly string mDir = Path.Combine(Path.GetTempPath(), "lawan-db-" + Guid.NewGuid().ToString("N"));

    public DatabaseTests() => Directory.CreateDirectory(mDir);

    public void Dispose()
    {
        // A file that is still held open makes the delete throw; that leaves a folder behind but
        // must not fail the test.
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    [Fact]
    public void AFreshFileIsCreatedAtTheCurrentSchemaAndSeededOnce()
    {
        // The folder "new" does not exist yet, so Open has to create it as well.
        string path = Path.Combine(mDir, "new", "server.db");
        var clock = new ManualClock(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        GameDatabase.Open(path, clock);
        clock.Advance(TimeSpan.FromDays(40));
        // The second Open comes 40 days later and must add no rows and leave the dates alone: the
        // event still ends one year after the first Open, not after this one.
        GameDatabase.Open(path, clock);
        Assert.Equal((long)GameDatabase.SchemaVersion, ServerDb.Read(path, "PRAGMA user_version"));
        Assert.Equal(1L, ServerDb.Read(path, "SELECT COUNT(*) FROM event"));
        Assert.Equal(4L, ServerDb.Read(path, "SELECT COUNT(*) FROM opponent"));
        Assert.Equal("2031-01-01 00:00:00", ServerDb.Read(path, "SELECT end_time FROM event"));
    }

    // Each item kind on sale names the one picture the game draws for it (older files: UpgradeTests).
    [Fact]
    public void Every_item_on_sale_names_the_games_picture_of_its_kind()
    {
        string path = Path.Combine(mDir, "server.db");
        GameDatabase.Open(path, new ManualClock(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        AssertIcons(path);
    }

    static void AssertIcons(string path)
    {
        // The loop below skips numbers that have no row, so without this count a missing item
        // would go unnoticed.
        long items = (long)ServerDb.Read(path, "SELECT COUNT(*) FROM goods WHERE item_id < 1000");
        Assert.Equal(19L, items);
        for (int kind = 0; kind < 24; kind++)
        {
            var icon = ServerDb.Read(path, "SELECT icon_name FROM goods WHERE item_id = $id", ("$id", kind));
            if (icon == null) continue;
            // the ad-free plate is sold only in the shop, which alone shows it
            Assert.Equal(kind == 1 ? "Item0001" : Lawan.Game.ItemSprite.Of(kind), icon);
        }
    }

    // A file written by a newer server is left alone rather than read wrongly.
    [Fact]
    public async Task AFileFromANewerServerIsRefusedAndKept()
    {
        string path = Path.Combine(mDir, "server.db");
        // Pooling is off so that disposing the connection really closes the file before its bytes
        // are read.
        using (var c = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE later (x INTEGER); PRAGMA user_version = " + (GameDatabase.SchemaVersion + 1);
            cmd.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(path);
        // The host starts in spite of the file; only the request that needs the database gets a
        // 500.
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
        // Compared after Stop, so a write during shutdown would be seen as well.
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public async Task Writes_that_share_a_commit_stand_or_fall_alone_and_reads_never_wait_for_them()
    {
        string path = Path.Combine(mDir, "server.db");
        using var db = GameDatabase.Open(path, new ManualClock(DateTime.UtcNow));
        using var entered = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        // Holds the writer inside its transaction until the gate opens. The insert comes first, so
        // there is an uncommitted row for the reader not to see, and the time limits turn a
        // deadlock into a failure instead of a hang.
        var held = db.WriteAsync((c, t) =>
        {
            Sql.Execute(c, t, "INSERT INTO notice (language, html) VALUES ('held', '')");
            entered.Set();
            Assert.True(gate.Wait(TimeSpan.FromSeconds(30)));
            return 0;
        });
        Assert.True(entered.Wait(TimeSpan.FromSeconds(30)));
        // The writer is inside its transaction: a reader sees the last commit at once.
        Assert.Equal(2L, db.Read((c, t) => Sql.Scalar(c, t, "SELECT COUNT(*) FROM notice")));

        // These queue behind the held one and commit together; every seventh throws after its insert.
        var writes = Enumerable.Range(0, 100).Select(i => db.WriteAsync((c, t) =>
        {
            Sql.Execute(c, t, "INSERT INTO notice (language, html) VALUES ($l, '')", ("$l", "w" + i));
            if (i % 7 == 0) throw new InvalidOperationException("write " + i);
            return i;
        })).ToArray();
        gate.Set();
        await held;
        for (int i = 0; i < writes.Length; i++)
        {
            // Each task is awaited by itself, so a failed write must report its own exception and
            // its neighbours their own results.
            if (i % 7 == 0) await Assert.ThrowsAsync<InvalidOperationException>(() => writes[i]);
            else Assert.Equal(i, await writes[i]);
        }
        // 3 is the two seeded notices plus the held one. Of the 100 writes, those numbered 0, 7
        // and so on to 98 throw, which is 15, so 88 rows remain.
        Assert.Equal(3L + 100 - 15, db.Read((c, t) => Sql.Scalar(c, t, "SELECT COUNT(*) FROM notice")));
    }

    [Fact]
    public async Task Uploads_to_one_record_at_once_are_all_kept()
    {
        using var server = new ServerFixture();
        long id = await server.Client.RegisterAsync();
        string upload = "?mode=add_count&person_id=" + id + "&heal_item=1&single_count=1&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5";
        // Each upload adds 1 to both counts. If two requests read the same old value and both
        // wrote back, a step would be lost and the total would fall short of 64.
        await Task.WhenAll(Enumerable.Range(0, 64).Select(_ => server.Client.AskAsync("person/", upload)));
        var record = await server.Client.RecordAsync(id);
        Assert.Equal((64L, 64L), (record.GetProperty("single_count").GetInt64(), record.GetProperty("heal_item").GetInt64()));
    }
}

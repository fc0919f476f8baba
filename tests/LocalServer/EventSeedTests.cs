using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer;
using Lawan.LocalServer.Data;

namespace Lawan.Tests.LocalServer;

// The seeded event and the event map are one content: a stage for each cell, and a description that counts them.
[Collection("Scene")]
public class EventSeedTests : IDisposable
{
    readonly string mDir = Path.Combine(Path.GetTempPath(), "lawan-evseed-" + Guid.NewGuid().ToString("N"));

    public EventSeedTests() => Directory.CreateDirectory(mDir);

    public void Dispose()
    {
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    static readonly string[] sEnglish = { "", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten" };
    static readonly string[] sIndonesian = { "", "Satu", "Dua", "Tiga", "Empat", "Lima", "Enam", "Tujuh", "Delapan", "Sembilan", "Sepuluh" };

    [Fact]
    public void The_seeded_event_has_a_stage_for_each_cell_of_the_event_map_and_its_text_counts_them()
    {
        using var fresh = new Lawan.Tests.Game.Fixtures.FreshGame();
        // the map's cells are keyed 1, 2, ... in the order of its rows that are not bosses
        var kinds = ChallengeMaps.ReadKinds(ChallengeMaps.EventFolder, 1);
        int cells = kinds.Count(k => k != (int)eGRIDTYPE.BOSS);
        Assert.True(cells > 0 && cells < sEnglish.Length, "event map cells: " + cells);

        string path = Path.Combine(mDir, "server.db");
        GameDatabase.Open(path, new ManualClock(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        string stages = (string)ServerDb.Read(path, "SELECT group_concat(mass_id, ',') FROM (SELECT mass_id FROM mass ORDER BY mass_id)");
        Assert.Equal(string.Join(",", Enumerable.Range(1, cells)), stages);

        string us = (string)ServerDb.Read(path, "SELECT body FROM event_text WHERE location = 'US'");
        string id = (string)ServerDb.Read(path, "SELECT body FROM event_text WHERE location = 'ID'");
        Assert.StartsWith(sEnglish[cells] + " fights", us);
        Assert.StartsWith(sIndonesian[cells] + " pertarungan", id);
    }

    // A challenge fight will not set a fighter against itself, so a stage whose opponent a new save owns refuses the
    // new player's pick: no stage may have one, in a new file or in one the schema-5 build wrote. There, a stage its
    // owner changed stays as the owner left it, its fighter too: the third set to fighter 7, the second made stronger.
    [Fact]
    public void No_stage_of_the_seeded_event_sets_a_new_saves_fighter_against_itself_also_in_an_older_file()
    {
        var made = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var clock = new ManualClock(made.AddDays(3));
        string fresh = Path.Combine(mDir, "fresh.db");
        GameDatabase.Open(fresh, clock);
        Assert.Equal("1,2,5,33", Opponents(fresh));

        string path = Path.Combine(mDir, "server.db");
        OlderServerFiles.Make(path, 5, OlderServerFiles.Seed.Four, made,
            "UPDATE opponent SET character_type = 7 WHERE mass_id = 3", "UPDATE opponent SET character_hp = 300 WHERE mass_id = 2");
        Assert.Equal("0,1,7,33", Opponents(path));
        GameDatabase.Open(path, clock);
        Assert.Equal("1,1,7,33", Opponents(path));
        Assert.Equal((long)GameDatabase.SchemaVersion, ServerDb.Read(path, "PRAGMA user_version"));
        foreach (int starter in SeedData.StarterFighters)
            Assert.DoesNotContain(starter.ToString(System.Globalization.CultureInfo.InvariantCulture), Opponents(path).Split(','));
    }

    static string Opponents(string path) =>
        (string)ServerDb.Read(path, "SELECT group_concat(character_type, ',') FROM (SELECT character_type FROM opponent ORDER BY mass_id)");
}

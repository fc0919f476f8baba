using System.Net;
using System.Text;
using System.Text.Json;
using Lawan.LocalServer;
using Lawan.LocalServer.Data;
using Microsoft.Data.Sqlite;
using static Lawan.Tests.LocalServer.OlderServerFiles;

namespace Lawan.Tests.LocalServer;

// Files that older servers wrote, with players in them, opened by today's server: the event becomes the one the map
// shows, the goods name today's pictures, and every player keeps what they had.
public sealed class UpgradeTests : IDisposable
{
    static readonly DateTime sMade = new(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc);

    readonly string mDir = Path.Combine(Path.GetTempPath(), "lawan-upgrade-" + Guid.NewGuid().ToString("N"));
    readonly ManualClock mClock = new(sMade.AddDays(20));
    LocalServerHost mHost;

    string OldPath => Path.Combine(mDir, "old", "server.db");

    public void Dispose()
    {
        mHost?.Stop();
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    LocalServerHost Serve(string path)
    {
        mHost = LocalServerHost.Start(0, Path.Combine(mDir, "bundles"), path, mClock);
        return mHost;
    }

    static string Dump(string path, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var sb = new StringBuilder();
        while (r.Read())
        {
            for (int i = 0; i < r.FieldCount; i++) sb.Append(i == 0 ? "" : "|").Append(r.IsDBNull(i) ? "NULL" : r.GetValue(i).ToString());
            sb.Append('\n');
        }
        return sb.ToString();
    }

    // What the game reads of the event: its stages, their opponents and prizes, its texts and the notice pages.
    static readonly (string What, string Sql)[] sEventParts =
    {
        ("stages", "SELECT * FROM mass ORDER BY mass_id"),
        ("opponents", "SELECT o.* FROM opponent o JOIN mass m ON m.mass_id = o.mass_id ORDER BY o.opponent_id"),
        ("prizes", "SELECT p.* FROM prize p JOIN opponent o ON o.opponent_id = p.opponent_id JOIN mass m ON m.mass_id = o.mass_id ORDER BY p.opponent_id, p.prize_key"),
        ("texts", "SELECT * FROM event_text ORDER BY location"),
        ("notices", "SELECT * FROM notice ORDER BY language"),
        ("goods", "SELECT * FROM goods ORDER BY item_id"),
    };

    const long ciPlayer = 123456789;

    public static TheoryData<int, Seed> OlderFiles => new()
    {
        { 1, Seed.ThirtyFive }, { 2, Seed.ThirtyFive }, { 3, Seed.ThirtyFive }, { 4, Seed.ThirtyFive },
        { 4, Seed.FourSaidHero }, { 4, Seed.Four }, { 5, Seed.Four }, { 6, Seed.Four },
    };

    [Theory]
    [MemberData(nameof(OlderFiles))]
    public async Task An_older_file_offers_what_a_new_server_offers_and_keeps_its_players(int schema, Seed seed)
    {
        Make(OldPath, schema, seed, sMade,
            Player(ciPlayer, "ABCDEFGHJKLMNPQR"),
            $"UPDATE person SET single_count = 7, event_stage = 3, hero_boss = '_1$', challenge_stage = 2004 WHERE person_id = {ciPlayer}",
            $"INSERT INTO person_item (person_id, kind, count) VALUES ({ciPlayer}, 3, 4), ({ciPlayer}, 15, 2)",
            $"INSERT INTO person_character (person_id, character_id, hp, attack, spspeed, exp) VALUES ({ciPlayer}, 5, 3, 2, 1, 40)");
        string oldTimes = Dump(OldPath, "SELECT start_time, end_time FROM event");

        string fresh = Path.Combine(mDir, "fresh", "server.db");
        GameDatabase.Open(fresh, mClock).Dispose();

        var host = Serve(OldPath);
        using var client = new FramingClient(host.BaseUrl);
        var record = await client.RecordAsync(ciPlayer);
        Assert.Equal((long)GameDatabase.SchemaVersion, ServerDb.Read(OldPath, "PRAGMA user_version"));
        foreach (var (what, sql) in sEventParts)
            Assert.True(Dump(fresh, sql) == Dump(OldPath, sql), what + " of the upgraded file:\n" + Dump(OldPath, sql) + "a new file's:\n" + Dump(fresh, sql));
        // the event keeps the year it was seeded for
        Assert.Equal(oldTimes, Dump(OldPath, "SELECT start_time, end_time FROM event"));

        Assert.Equal("ABCDEFGHJKLMNPQR", record.GetProperty("secret_code").GetString());
        Assert.Equal((7L, 3L, 2004L, "_1$"), (record.GetProperty("single_count").GetInt64(), record.GetProperty("event_stage").GetInt64(),
            record.GetProperty("challenge_stage").GetInt64(), record.GetProperty("hero_boss").GetString()));
        Assert.Equal((4L, 2L), (record.GetProperty("heal_item").GetInt64(), record.GetProperty("hp_point_s").GetInt64()));
        var hero = (await client.AskAsync("person_character/", "?mode=show&person_id=" + ciPlayer)).GetProperty("person_character_data")[0];
        Assert.Equal((5L, 40L), (hero.GetProperty("character_id").GetInt64(), hero.GetProperty("character_param_exp").GetInt64()));
    }

    // A shipped step changes only what still holds the value it was written for.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task An_icon_changed_on_purpose_is_kept_and_the_seeded_ones_become_the_pictures(int schema)
    {
        Make(OldPath, schema, Seed.ThirtyFive, sMade, "UPDATE goods SET icon_name = 'Item0007' WHERE item_id = 12");
        var host = Serve(OldPath);
        using var client = new FramingClient(host.BaseUrl);
        var list = (await client.AskAsync("item/", "?mode=list&platform=google&location=ID&person_id=1&language=US")).GetProperty("Item_List");
        var icons = list.EnumerateArray().Where(r => r.GetProperty("item_id").GetInt64() < 1000)
            .ToDictionary(r => r.GetProperty("item_id").GetInt32(), r => r.GetProperty("icon_name").GetString());
        Assert.Equal("Item0007", icons[12]);
        foreach (var (id, icon) in icons)
            if (id != 12) Assert.True(PictureIcons[id] == icon, "goods " + id + " names " + icon + ", not " + PictureIcons[id]);
    }

    static bool Result(JsonElement e) => e.GetProperty("result").GetBoolean();

    static async Task<JsonElement> Fight(FramingClient client, int mass)
    {
        var start = await client.AskAsync("event/", "?mode=battle_start&person_id=" + ciPlayer + "&mass_id=" + mass);
        Assert.True(Result(start), "stage " + mass + " cannot be fought");
        return await Win(client, start.GetProperty("Character_Detail").GetProperty("character_id").GetInt64());
    }

    // The count of key in a paid prize; a prize that was not paid fails with what was due.
    static long Paid(JsonElement prize, string key, string what)
    {
        Assert.True(prize.ValueKind == JsonValueKind.Object, what + ": no prize paid, where " + key + " was due");
        return prize.GetProperty(key).GetInt64();
    }

    static async Task<JsonElement> Win(FramingClient client, long opponent) =>
        (await client.AskAsync("event/", "?mode=battle_win&person_id=" + ciPlayer + "&character_id=" + opponent + "&location=ID&language=US&platform=google"))
        .GetProperty("Item_Detail");

    // A fight begun on a stage the map no longer shows still pays what it was begun for, once, and no new one begins
    // there; a won stage stays won whatever its prize is now (EventSeenByThePlayerTests), and the final, not won
    // before, pays its fighter.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public async Task Event_claims_of_the_thirty_five_stages_stay_sound_on_the_four(int schema)
    {
        Make(OldPath, schema, Seed.ThirtyFive, sMade,
            Player(ciPlayer, "ABCDEFGHJKLMNPQR"),
            $"UPDATE person SET event_stage = 4 WHERE person_id = {ciPlayer}",
            $"INSERT INTO person_item (person_id, kind, count) VALUES ({ciPlayer}, 3, 4), ({ciPlayer}, 8, 1), ({ciPlayer}, 15, 2)",
            $"INSERT INTO event_battle (person_id, opponent_id, won) VALUES ({ciPlayer}, 10001, 1), ({ciPlayer}, 10002, 1), ({ciPlayer}, 10003, 1), "
                + $"({ciPlayer}, 10017, 0), ({ciPlayer}, 11000, 1)");
        var host = Serve(OldPath);
        using var client = new FramingClient(host.BaseUrl);

        // stage 17 (opponent 10017) was begun: its heal item is still paid, once
        Assert.Equal(1, Paid(await Win(client, 10017), "heal_item", "the fight begun on stage 17"));
        Assert.False((await Win(client, 10017)).GetBoolean());
        Assert.False(Result(await client.AskAsync("event/", "?mode=battle_start&person_id=" + ciPlayer + "&mass_id=17")));
        Assert.False(Result(await client.AskAsync("event/", "?mode=mass_detail&mass_id=1000")));

        for (int mass = 1; mass <= 3; mass++)
        {
            var again = await Fight(client, mass);
            Assert.True(again.ValueKind == JsonValueKind.False, "stage " + mass + ", won before, pays " + again);
        }
        var final = await Fight(client, 4);
        Assert.Equal(1, Paid(final, "character_item", "the final, not won before"));
        Assert.Equal(1001L, final.GetProperty("item_id").GetInt64());

        var record = await client.RecordAsync(ciPlayer);
        Assert.Equal((4L + 1, 1L, 2L), (record.GetProperty("heal_item").GetInt64(), record.GetProperty("attack_item").GetInt64(),
            record.GetProperty("hp_point_s").GetInt64()));
        Assert.Equal('1', record.GetProperty("character_unlock").GetString()[^2]);
        Assert.Equal(4L, record.GetProperty("event_stage").GetInt64());
    }

    // Stages the map no longer shows go only while they hold what the older seed wrote: one its owner changed stays
    // whole, and still answers as the owner left it.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public async Task Stages_an_owner_changed_stay_as_the_owner_left_them(int schema)
    {
        Make(OldPath, schema, Seed.ThirtyFive, sMade,
            Player(ciPlayer, "ABCDEFGHJKLMNPQR"),
            "UPDATE mass SET time_limit = 90 WHERE mass_id = 20",
            "UPDATE opponent SET character_hp = 300 WHERE mass_id = 1000");
        var host = Serve(OldPath);
        using var client = new FramingClient(host.BaseUrl);
        await client.RecordAsync(ciPlayer);
        Assert.Equal("1|2|3|4|20|1000\n", Dump(OldPath, "SELECT group_concat(mass_id, '|') FROM (SELECT mass_id FROM mass ORDER BY mass_id)"));
        Assert.Equal("20|1|1|0|0|90\n", Dump(OldPath, "SELECT mass_id, event_id, use_action_point, use_event_item, clear_conditions, time_limit FROM mass WHERE mass_id = 20"));
        Assert.Equal("11000|1000|33|300|120|4|1001\n", Dump(OldPath, "SELECT opponent_id, mass_id, character_type, character_hp, character_atk, character_difficulty, prize_id FROM opponent WHERE mass_id = 1000"));
        Assert.Equal("11000|character_item|1\n", Dump(OldPath, "SELECT * FROM prize WHERE opponent_id = 11000"));
        Assert.Equal(90L, (await client.AskAsync("event/", "?mode=mass_detail&mass_id=20")).GetProperty("Mass_Detail").GetProperty("time_limit").GetInt64());
        var boss = await client.AskAsync("event/", "?mode=battle_start&person_id=" + ciPlayer + "&mass_id=1000");
        Assert.Equal(300L, boss.GetProperty("Character_Detail").GetProperty("character_hp").GetInt64());
    }

    // A cell added later as the seed writes cells: stage 5, its opponent 10000 + 5 and one prize.
    const string csFifthCell =
        "INSERT INTO mass (mass_id, event_id, use_action_point, use_event_item, clear_conditions, clear_parameters, time_limit) VALUES (5, 1, 1, 0, 0, 0, 60); "
        + "INSERT INTO opponent (opponent_id, mass_id, character_type, character_ai, character_hp, character_atk, character_def, character_speed, character_difficulty, prize_id) "
        + "VALUES (10005, 5, 6, 0, 108, 104, 100, 100, 3, 216); "
        + "INSERT INTO prize (opponent_id, prize_key, count) VALUES (10005, 'hp_point_m', 1)";

    // What a fight begun on a removed stage needs is kept off the ids a later cell takes: files of the thirty-five
    // stages, and files the schema-5 build upgraded, which kept such fights on their stage's own ids.
    public static TheoryData<int, Seed> FilesWithFightsBegunOnRemovedStages => new()
    {
        { 4, Seed.ThirtyFive }, { 5, Seed.Four }, { 6, Seed.Four },
    };

    [Theory]
    [MemberData(nameof(FilesWithFightsBegunOnRemovedStages))]
    public async Task A_cell_added_after_the_upgrade_takes_the_ids_the_seed_gives_it(int schema, Seed seed)
    {
        var rows = new List<string> { Player(ciPlayer, "ABCDEFGHJKLMNPQR") };
        if (seed != Seed.ThirtyFive) rows.AddRange(new[] { KeptForABegunFight(5), KeptForABegunFight(17) });
        rows.Add($"INSERT INTO event_battle (person_id, opponent_id, won) VALUES ({ciPlayer}, 10005, 0), ({ciPlayer}, 10017, 0)");
        Make(OldPath, schema, seed, sMade, rows.ToArray());
        GameDatabase.Open(OldPath, mClock).Dispose();

        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = OldPath, Pooling = false }.ToString()))
        {
            c.Open();
            using var t = c.BeginTransaction();
            using var cmd = c.CreateCommand();
            cmd.Transaction = t;
            cmd.CommandText = csFifthCell;
            cmd.ExecuteNonQuery();
            t.Commit();
        }

        var host = Serve(OldPath);
        using var client = new FramingClient(host.BaseUrl);
        // the fight begun on stage 17 before the upgrade still pays its prize, once
        Assert.Equal(1, Paid(await Win(client, 10017), "heal_item", "the fight begun on stage 17"));
        Assert.False((await Win(client, 10017)).GetBoolean());
        // the new cell is fought and paid as the seed made it
        var start = await client.AskAsync("event/", "?mode=battle_start&person_id=" + ciPlayer + "&mass_id=5");
        Assert.True(Result(start), "the new cell 5 cannot be fought");
        var detail = start.GetProperty("Character_Detail");
        Assert.Equal((10005L, 6L), (detail.GetProperty("character_id").GetInt64(), detail.GetProperty("character_type").GetInt64()));
        Assert.Equal(1, Paid(await Win(client, 10005), "hp_point_m", "the new cell 5"));
        Assert.False((await Win(client, 10005)).GetBoolean());
    }

    // The owner column came later: a record made before it is claimed by the first key that names it.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_record_from_before_install_keys_is_its_first_keys_alone(int schema)
    {
        Make(OldPath, schema, Seed.ThirtyFive, sMade, Player(ciPlayer, "ABCDEFGHJKLMNPQR"));
        var host = Serve(OldPath);
        using var first = new FramingClient(host.BaseUrl, KeyA);
        using var second = new FramingClient(host.BaseUrl, new string('b', 64));
        using var keyless = new FramingClient(host.BaseUrl);
        foreach (var (client, status) in new[] { (first, HttpStatusCode.OK), (second, HttpStatusCode.Forbidden), (keyless, HttpStatusCode.Forbidden), (first, HttpStatusCode.OK) })
        {
            using var r = await client.PostAsync("person/", FramingClient.Form("?mode=show&person_id=" + ciPlayer));
            Assert.Equal(status, r.StatusCode);
        }
    }
}

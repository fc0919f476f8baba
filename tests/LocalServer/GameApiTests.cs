/*
 * Drives a running local server over HTTP and checks its answers, request kind by request kind. A
 * test writes a query as text, FramingClient.AskAsync frames and posts it and insists on status
 * 200 and a framed JSON object, and the small readers Str, Num and Result take the fields out.
 * Where the download does not carry a stored value, the test reads the database file itself
 * through ServerDb. Time comes from the fixture's clock, which tests move by hand, so the expected
 * dates are fixed.
 */
using System.Net;
using System.Text.Json;
using Lawan.LocalServer.Api;

namespace Lawan.Tests.LocalServer;

// Every request kind as the phone sends it, read back as the phone reads it.
public class GameApiTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees records another one
    /// registered.
    /// </summary>
    readonly ServerFixture mServer = new();
    FramingClient Client => mServer.Client;

    public void Dispose() => mServer.Dispose();

    static string Str(JsonElement e, string key) => e.GetProperty(key).GetString();
    /// <summary>
    /// GetProperty throws on an absent key and GetInt64 on anything but a whole JSON number, so a
    /// read also checks that the field is there and has its type.
    /// </summary>
    static long Num(JsonElement e, string key) => e.GetProperty(key).GetInt64();
    static bool Result(JsonElement e) => e.GetProperty("result").GetBoolean();

    [Fact]
    public async Task ClockMaintenanceVersionAndNoticeNeedNoRecord()
    {
        var clock = await Client.AskAsync("time/", "");
        Assert.Equal("2026/03/10 09:30:00", Str(clock, "time"));
        // The answer carries whole seconds and drops the rest: 3.4 seconds after 09:30:00 reads
        // 09:30:03.
        mServer.Clock.Advance(TimeSpan.FromSeconds(3.4));
        Assert.Equal("2026/03/10 09:30:03", Str(await Client.AskAsync("time/", ""), "time"));

        var mente = await Client.AskAsync("maintenance/", "?mode=check");
        Assert.True(Result(mente));
        Assert.Equal(0, Num(mente, "maintenance_code"));

        var version = await Client.AskAsync("version/", "?mode=check&platform=google&version=1.1.3&devicename=Pixel 7");
        Assert.True(Result(version));
        // Kept for the comparisons below: the list version stays the same for another caller and
        // changes once a file is written into the bundle folder.
        string listVersion = Str(version.GetProperty("Patch"), "version");
        Assert.Matches("^[0-9a-f]{16}$", listVersion);
        Assert.Equal(mServer.Host.DownloadUrl, Str(version.GetProperty("Patch"), "DL_URL"));
        Assert.Equal(mServer.Host.BaseUrl, Str(version.GetProperty("Application"), "BASE_URL"));
        // An unknown id is no reason to refuse the version check.
        var withId = await Client.AskAsync("version/", "?mode=check&platform=google&version=1.1.3&devicename=X&person_id=5&oldid=-1");
        Assert.True(Result(withId));
        Assert.Equal(listVersion, Str(withId.GetProperty("Patch"), "version"));
        // One step below the 1.1.3 accepted above is already refused.
        Assert.False(Result(await Client.AskAsync("version/", "?mode=check&platform=google&version=1.1.2&devicename=X")));
        File.WriteAllText(Path.Combine(mServer.BundleFolder, "DLList0a.txt"), "list two");
        Assert.NotEqual(listVersion, Str((await Client.AskAsync("version/", "?mode=check&platform=google&version=1.1.3&devicename=X")).GetProperty("Patch"), "version"));

        // The language at the end of the notice address picks the page; the lang attribute in its
        // HTML tells which one was served.
        foreach (var (lang, html) in new[] { ("US", "lang=\"en\""), ("ID", "lang=\"id\"") })
        {
            var notice = await Client.AskAsync("message/", "?mode=notice&language=" + lang);
            Assert.True(Result(notice));
            string url = Str(notice, "Notice_URL");
            Assert.Equal(mServer.Host.BaseUrl + "notice/" + lang, url);
            using var page = await Client.SendAsync(new HttpRequestMessage(HttpMethod.Get, url));
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
            Assert.Contains(html, await page.Content.ReadAsStringAsync());
        }
    }

    [Fact]
    public async Task ShopListsConsumablesOneTimeGoodsAndTheFightersANewSaveLacks()
    {
        var shop = await Client.AskAsync("item/", "?mode=list&platform=google&location=ID&person_id=77&language=US");
        Assert.True(Result(shop));
        var rows = shop.GetProperty("Item_List").EnumerateArray().ToList();
        var ids = rows.Select(r => (int)Num(r, "item_id")).ToList();
        // The order counts as well as the content: recovery first, then items 8 to 23, then 2 and
        // 1, then the fighters as 1000 plus their number. Fighters 0 and 11 are not among them,
        // since a new record owns both.
        var expected = new List<int> { 3 };
        expected.AddRange(Enumerable.Range(8, 16));
        expected.AddRange(new[] { 2, 1 });
        expected.AddRange(new[] { 1, 2, 5, 6, 8, 9, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 33, 38, 39 }.Select(f => 1000 + f));
        Assert.Equal(expected, ids);
        // ToDictionary throws on a repeated key, so this also proves that no item is listed twice.
        // In the kinds below the lowest bit marks a consumable: growth is 32 + 1 = 33, while
        // ad-off is 32 alone.
        var kinds = rows.ToDictionary(r => (int)Num(r, "item_id"), r => Num(r, "kind"));
        Assert.Equal(5, kinds[3]);      // recovery, consumable
        Assert.Equal(9, kinds[14]);     // doping, consumable
        Assert.Equal(33, kinds[15]);    // growth, consumable
        Assert.Equal(17, kinds[2]);     // area unlock, consumable
        Assert.Equal(32, kinds[1]);     // ad-off, once
        Assert.Equal(2, kinds[1039]);   // fighter
        // The values are thrown away; the reads fail the test if a row lacks one of the keys or
        // holds something other than text there.
        Assert.All(rows, r => { Str(r, "product_id"); Str(r, "icon_name"); Str(r, "price"); });
        Assert.Equal("Item0003", Str(rows[0], "icon_name"));
    }

    [Fact]
    public async Task ANewRecordOwnsTheStarterFightersAndUploadsAddUpAsTheDownloadShows()
    {
        long id = await Client.RegisterAsync();
        // Ids have nine digits, and the next line checks that a second registration gets another
        // one.
        Assert.InRange(id, 100_000_000, 999_999_999);
        Assert.NotEqual(id, await Client.RegisterAsync());

        var fresh = await Client.RecordAsync(id);
        Assert.Matches("^[" + GameApi.CodeAlphabet + "]{16}$", Str(fresh, "secret_code"));
        Assert.Equal(0, Num(fresh, "advertise_flag"));
        // A kind of item the player never held must still be in the download, as 0 and not as a
        // missing key.
        foreach (var (_, key) in ItemKeys.Items) Assert.Equal(0, Num(fresh, key));
        foreach (string key in ItemKeys.Counters) Assert.Equal(0, Num(fresh, key));
        Assert.Equal("0,0,0,0", Str(fresh, "vs_get"));
        Assert.Equal(1, Num(fresh, "challenge_stage"));
        Assert.Equal(1, Num(fresh, "event_stage"));
        Assert.Equal("", Str(fresh, "hero_boss"));
        Assert.Equal("", Str(fresh, "hero_ex"));
        string unlock = Str(fresh, "character_unlock");
        Assert.Equal(128, unlock.Length);
        // One character a fighter, read from the right: the last is fighter 0, and the twelfth
        // from the right is fighter 11. 116 zeros and these 12 characters make the 128.
        Assert.Equal(new string('0', 116) + "100000000001", unlock);

        // The first of two uploads. Between them they show which fields add up (items and counts),
        // which are replaced (vs_get and action_point), and that what the second leaves out stays
        // (hero_boss, hero_ex, the unlocked fighters).
        string add = "?mode=add_count&person_id=" + id + "&heal_item=2&attack_item=65530&sp_point_l=4&single_count=3&vs_win_count=2&"
            + "vs_get=1,0,4294967295,8&character_item=0,33,127&challenge_stage=2004&event_stage=1003&"
            + "hero_stage=3&hero_boss=_10$0B12&hero_ex=_10$0$0$0$0$0$$!!!!&action_point=3";
        Assert.True(Result(await Client.AskAsync("person/", add)));
        Assert.True(Result(await Client.AskAsync("person/", "?mode=add_count&person_id=" + id + "&attack_item=10&single_count=1&vs_get=007,0,0,0&challenge_stage=2004&event_stage=1003&action_point=2")));
        var up = await Client.RecordAsync(id);
        Assert.Equal(2, Num(up, "heal_item"));
        // 65530 + 10 would be 65540; the count stops at 65535.
        Assert.Equal(65535, Num(up, "attack_item"));
        Assert.Equal(4, Num(up, "sp_point_l"));
        Assert.Equal(4, Num(up, "single_count"));
        Assert.Equal(2, Num(up, "vs_win_count"));
        // The second upload's list replaced the first, and its 007 came back as a plain number.
        Assert.Equal("7,0,0,0", Str(up, "vs_get"));
        Assert.Equal(2004, Num(up, "challenge_stage"));
        Assert.Equal(1003, Num(up, "event_stage"));
        Assert.Equal("_10$0B12", Str(up, "hero_boss"));
        Assert.Equal("_10$0$0$0$0$0$$!!!!", Str(up, "hero_ex"));
        // Fighter n stands at position 127 - n: 127 is the first character, 33 comes after 93
        // zeros, then 21 zeros stand for 32 down to 12, and the last twelve characters are the
        // starters, which the upload left in place.
        Assert.Equal("1" + new string('0', 93) + "1" + new string('0', 21) + "100000000001", Str(up, "character_unlock"));
        // Read from the file. The second upload's 2 stands, not the sum of 3 and 2.
        Assert.Equal(2L, ServerDb.Read(mServer.DatabasePath, "SELECT action_point FROM person WHERE person_id = $id", ("$id", id)));

        // Use never goes below nothing; a kind never held stays absent.
        Assert.True(Result(await Client.AskAsync("person/", "?mode=sub_count&person_id=" + id + "&heal_item=5&attack_item=35&hp_point_s=1&action_point=0")));
        var used = await Client.RecordAsync(id);
        Assert.Equal(0, Num(used, "heal_item"));
        // 65535 - 35, counted from the capped value. The 5 taken from 2 heal items leaves 0.
        Assert.Equal(65500, Num(used, "attack_item"));
        Assert.Equal(0, Num(used, "hp_point_s"));

        // An upload may carry the challenge stage alone, without the vs_get, event_stage and
        // action_point of the full one.
        Assert.True(Result(await Client.AskAsync("person/", "?mode=add_count&person_id=" + id + "&challenge_stage=5006")));
        Assert.Equal(5006, Num(await Client.RecordAsync(id), "challenge_stage"));

        Assert.True(Result(await Client.AskAsync("person/", "?mode=icon&person_id=" + id + "&icon_name=ico_pl0007")));
        Assert.Equal("ico_pl0007", ServerDb.Read(mServer.DatabasePath, "SELECT icon_name FROM person WHERE person_id = $id", ("$id", id)));
    }

    [Fact]
    public async Task HeroFightersAreSetOneByOneAndListed()
    {
        long id = await Client.RegisterAsync();
        var none = await Client.AskAsync("person_character/", "?mode=show&person_id=" + id);
        Assert.True(Result(none));
        Assert.Empty(none.GetProperty("person_character_data").EnumerateArray());

        Assert.True(Result(await Client.AskAsync("person_character/", "?mode=add_param&person_id=" + id + "&character_id=5&param=ex:90,at:12,sp:3,hp:40")));
        Assert.True(Result(await Client.AskAsync("person_character/", "?mode=add_param&person_id=" + id + "&character_id=0&param=ex:1,at:2,sp:3,hp:4")));
        // A second upload for fighter 5 takes the place of the first: the values are set, not
        // added, so exp is 100 and not 190.
        Assert.True(Result(await Client.AskAsync("person_character/", "?mode=add_param&person_id=" + id + "&character_id=5&param=ex:100,at:13,sp:3,hp:41")));

        var list = (await Client.AskAsync("person_character/", "?mode=show&person_id=" + id)).GetProperty("person_character_data").EnumerateArray().ToList();
        // Listed by fighter number, although 5 was stored before 0, and 5 appears once in spite of
        // its two uploads.
        Assert.Equal(new long[] { 0, 5 }, list.Select(e => Num(e, "character_id")));
        Assert.Equal((41L, 13L, 3L, 100L), (Num(list[1], "character_param_hp"), Num(list[1], "character_param_attack"), Num(list[1], "character_param_spspeed"), Num(list[1], "character_param_exp")));

        // Asked for a single fighter, the same key holds an object instead of an array.
        var one = (await Client.AskAsync("person_character/", "?mode=show&person_id=" + id + "&character_id=5")).GetProperty("person_character_data");
        Assert.Equal(JsonValueKind.Object, one.ValueKind);
        Assert.Equal(100, Num(one, "character_param_exp"));
        // A fighter never uploaded is answered with its number and zeros, not with a refusal.
        var never = (await Client.AskAsync("person_character/", "?mode=show&person_id=" + id + "&character_id=50")).GetProperty("person_character_data");
        Assert.Equal((50L, 0L), (Num(never, "character_id"), Num(never, "character_param_hp")));
    }

    [Fact]
    public async Task TheEventRunsAYearFromTheFirstRunWithItsStagesInBothLanguages()
    {
        // Single throws unless the list holds exactly one event, so both places must see one.
        var us = (await Client.AskAsync("event/", "?mode=list&platform=google&location=US")).GetProperty("Event_List").EnumerateArray().Single();
        var id = (await Client.AskAsync("event/", "?mode=list&platform=google&location=ID")).GetProperty("Event_List").EnumerateArray().Single();
        Assert.Equal("Opening Tournament", Str(us, "event_title"));
        Assert.Equal("Turnamen Pembukaan", Str(id, "event_title"));
        Assert.Equal((1L, 1L), (Num(us, "event_id"), Num(us, "event_type")));
        // The start is midnight of the day before the first run (10 March gives 9 March), and the
        // end is one year after the run to the second.
        Assert.Equal("2026-03-09 00:00:00", Str(us, "event_start_time"));
        Assert.Equal("2027-03-10 09:30:00", Str(us, "event_end_time"));
        Assert.False(string.IsNullOrEmpty(Str(us, "event_body")));

        // the four stages of the event map, keyed as its cells
        foreach (int mass in new[] { 1, 2, 3, 4 })
        {
            var detail = (await Client.AskAsync("event/", "?mode=mass_detail&mass_id=" + mass)).GetProperty("Mass_Detail");
            Assert.Equal(mass, Num(detail, "mass_id"));
            foreach (string key in new[] { "use_action_point", "use_event_item", "clear_conditions", "clear_parameters", "time_limit" })
                detail.GetProperty(key).GetInt64();
        }
        var boss = (await Client.AskAsync("event/", "?mode=mass_detail&mass_id=4")).GetProperty("Mass_Detail");
        // The final's condition 0x8002 carries its parameter in the low twelve bits: 0x8002 &
        // 0xFFF = 2.
        Assert.Equal((0x8002L, 2L, 99L), (Num(boss, "clear_conditions"), Num(boss, "clear_parameters"), Num(boss, "time_limit")));
        // 0 and 5 lie just outside the four cells; 1000 was a boss's number in the older event of
        // thirty-five stages.
        foreach (int unknown in new[] { 0, 5, 999, 1000 })
        {
            var a = await Client.AskAsync("event/", "?mode=mass_detail&mass_id=" + unknown);
            Assert.False(Result(a));
            // A refusal leaves the key out altogether rather than sending an empty stage.
            Assert.False(a.TryGetProperty("Mass_Detail", out _));
        }

        // The event ends 365 days after the first run, so 366 days is a day past it. The list is
        // then empty, and the stages are refused with it.
        mServer.Clock.Advance(TimeSpan.FromDays(366));
        Assert.Empty((await Client.AskAsync("event/", "?mode=list&platform=google&location=US")).GetProperty("Event_List").EnumerateArray());
        Assert.False(Result(await Client.AskAsync("event/", "?mode=mass_detail&mass_id=1")));
    }

    /// <summary>
    /// Each row is a path and a query in which {0} stands for the record id. string.Format fills it
    /// in, so a query added here must not hold other braces. A new request kind that needs a record
    /// belongs in this list.
    /// </summary>
    public static TheoryData<string, string> RecordRequests => new()
    {
        { "person/", "?mode=show&person_id={0}" },
        { "person/", "?mode=add_count&person_id={0}&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5" },
        { "person/", "?mode=sub_count&person_id={0}&action_point=5" },
        { "person/", "?mode=icon&person_id={0}&icon_name=ico_pl0001" },
        { "bonus/", "?mode=login&person_id={0}&devicename=X" },
        { "person/", "?mode=restore&secret_code=A&old_person_id=123456789&person_id={0}&platform=google&location=ID" },
        { "person/", "?mode=add_count&person_id={0}&challenge_stage=1" },
        { "event/", "?mode=battle_start&person_id={0}&mass_id=1" },
        { "event/", "?mode=battle_win&person_id={0}&character_id=10001&location=ID&language=ID&platform=google" },
        { "person_character/", "?mode=show&person_id={0}" },
        { "person_character/", "?mode=show&person_id={0}&character_id=1" },
        { "person_character/", "?mode=add_param&person_id={0}&character_id=1&param=ex:1,at:1,sp:1,hp:1" },
    };

    [Theory]
    [MemberData(nameof(RecordRequests))]
    public async Task RequestsOnAnUnknownRecordAnswerFalseAndStoreNothing(string path, string query)
    {
        // A negative number, a small one and the largest 32-bit one; the test registers nobody, so
        // none of them has a record.
        foreach (string id in new[] { "-1", "5", "2147483647" })
        {
            var a = await Client.AskAsync(path, string.Format(query, id));
            Assert.False(Result(a));
        }
        // SQLite returns a count as a 64-bit integer, and the boxed values are equal only if the
        // expected one is a long too. The zero shows that no request made the record it failed to
        // find.
        Assert.Equal(0L, ServerDb.Read(mServer.DatabasePath, "SELECT COUNT(*) FROM person"));
        Assert.Equal(0L, ServerDb.Read(mServer.DatabasePath, "SELECT COUNT(*) FROM person_character"));
    }

    // Each request is one transaction: uploads that arrive together all count.
    [Fact]
    public async Task UploadsArrivingTogetherAllCount()
    {
        long id = await Client.RegisterAsync();
        string add = "?mode=add_count&person_id=" + id + "&heal_item=1&single_count=2&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5";
        // The requests are all started before any is awaited. If two read the same old count and
        // both wrote it back raised by one, the totals below would fall short of 24 × 1 heal items
        // and 24 × 2 fights.
        var answers = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => Client.AskAsync("person/", add)));
        Assert.All(answers, a => Assert.True(Result(a)));
        var record = await Client.RecordAsync(id);
        Assert.Equal((24L, 48L), (Num(record, "heal_item"), Num(record, "single_count")));
    }

    [Fact]
    public async Task RecordsAndSeedSurviveARestart()
    {
        long id = await Client.RegisterAsync();
        Assert.True(Result(await Client.AskAsync("person/", "?mode=add_count&person_id=" + id + "&time_booster=9&vs_get=1,2,3,4&challenge_stage=3002&event_stage=1&action_point=4")));
        // The code and the number of goods are taken before the restart, to be compared with what
        // the server reads from its file afterwards.
        string code = Str(await Client.RecordAsync(id), "secret_code");
        int goods = (await Client.AskAsync("item/", "?mode=list&platform=google&location=ID&person_id=1&language=ID")).GetProperty("Item_List").GetArrayLength();

        mServer.Restart();

        var back = await Client.RecordAsync(id);
        Assert.Equal((code, 9L, "1,2,3,4", 3002L), (Str(back, "secret_code"), Num(back, "time_booster"), Str(back, "vs_get"), Num(back, "challenge_stage")));
        // The same number of goods, and a single event below, show that starting on an existing
        // file does not seed it a second time.
        Assert.Equal(goods, (await Client.AskAsync("item/", "?mode=list&platform=google&location=ID&person_id=1&language=ID")).GetProperty("Item_List").GetArrayLength());
        Assert.Single((await Client.AskAsync("event/", "?mode=list&platform=google&location=US")).GetProperty("Event_List").EnumerateArray());
        Assert.Equal((long)Lawan.LocalServer.Data.GameDatabase.SchemaVersion, ServerDb.Read(mServer.DatabasePath, "PRAGMA user_version"));
    }
}

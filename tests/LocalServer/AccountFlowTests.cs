/*
 * Plays whole account stories against a server held by ServerFixture and checks them by reading
 * the player's record back. A test registers its players, sends requests as query text through
 * Client, and looks at the "result" flag and then at the record, since a true answer alone does
 * not show what was stored. xUnit builds the class anew for each test, so records and the manual
 * clock never carry over from one to the next. Restore, Start and Win build the requests the
 * stories repeat. Within a story the order of calls matters, because later checks rest on what
 * earlier requests left behind.
 */
using System.Text.Json;
using Lawan.LocalServer;

namespace Lawan.Tests.LocalServer;

// The requests whose effect must happen once: the transfer, the login day and the event prize.
public class AccountFlowTests : IDisposable
{
    readonly ServerFixture mServer = new();
    FramingClient Client => mServer.Client;

    public void Dispose() => mServer.Dispose();

    static bool Result(JsonElement e) => e.GetProperty("result").GetBoolean();

    /// <summary>
    /// The asker is the phone that wants the record and goes out as person_id; oldId and code are
    /// what its user typed. Both are text and are joined in unchanged, so a test can send ids that
    /// are no number at all.
    /// </summary>
    Task<JsonElement> Restore(long asker, string oldId, string code) =>
        Client.AskAsync("person/", "?mode=restore&secret_code=" + code + "&old_person_id=" + oldId + "&person_id=" + asker + "&platform=google&location=ID");

    // One new player in nine drew an id in the test users' range, so a plain start-up looked like a developer
    // login; a hundred draws would all have missed that range about once in 130,000 runs.
    [Fact]
    public async Task NewPlayersNeverGetAnIdInTheTestUsersRange()
    {
        // InRange includes both ends, so the highest id allowed here is FirstTestPersonId - 1.
        for (int i = 0; i < 100; i++)
        {
            long id = await Client.RegisterAsync();
            Assert.InRange(id, 100_000_000L, Lawan.LocalServer.Api.GameApi.FirstTestPersonId - 1L);
        }
        // The game and the server each hold their own constant for the start of the test range; if
        // one moved alone, the check above would guard the wrong border.
        Assert.Equal(Lawan.Game.LoginMenuManager.ciTEST_PERSON_BASE, Lawan.LocalServer.Api.GameApi.FirstTestPersonId);
    }

    [Fact]
    public async Task ATransferMovesTheOldRecordOnceAndRetiresTheOldId()
    {
        long oldPhone = await Client.RegisterAsync();
        // The values are chosen to differ from a new record, so each can be recognised after the
        // move: 7 heal items, fighter 5 and stage 4003 are looked up again below.
        Assert.True(Result(await Client.AskAsync("person/", "?mode=add_count&person_id=" + oldPhone + "&heal_item=7&vs_get=1,1,1,1&character_item=5&challenge_stage=4003&event_stage=1&action_point=2")));
        Assert.True(Result(await Client.AskAsync("person_character/", "?mode=add_param&person_id=" + oldPhone + "&character_id=5&param=ex:9,at:1,sp:1,hp:1")));
        string code = (await Client.RecordAsync(oldPhone)).GetProperty("secret_code").GetString();
        long newPhone = await Client.RegisterAsync();
        // A third player, needed later to try the same id and code once they have been used.
        long other = await Client.RegisterAsync();

        // Merely wrong typing answers false and moves nothing.
        foreach (var (id, typed) in new[]
        {
            (oldPhone.ToString(), "WRONGCODE2345678"),
            (oldPhone.ToString(), code[..15]),
            (oldPhone.ToString(), "' OR '1'='1"),
            (oldPhone + " ", code),
            ("12ab", code),
            ("", code),
            ("99999999999", code),
            (newPhone.ToString(), (await Client.RecordAsync(newPhone)).GetProperty("secret_code").GetString()),
        })
            Assert.False(Result(await Restore(newPhone, id, typed)));
        // A new record holds no heal items and the old one holds 7, so 0 shows that none of the
        // eight tries moved it.
        Assert.Equal(0, (await Client.RecordAsync(newPhone)).GetProperty("heal_item").GetInt64());
        // so many wrong tries from one address wait out their window
        mServer.Clock.Advance(GameServerState.FailureWindow);

        // The code is typed in lower case here and still matches.
        Assert.True(Result(await Restore(newPhone, oldPhone.ToString(), code.ToLowerInvariant())));
        var moved = await Client.RecordAsync(newPhone);
        Assert.Equal(7, moved.GetProperty("heal_item").GetInt64());
        Assert.Equal(4003, moved.GetProperty("challenge_stage").GetInt64());
        // The unlock text is read from its end: fighter n stands at index 127 - n, so fighter 5 is
        // at 122.
        Assert.Equal('1', moved.GetProperty("character_unlock").GetString()[127 - 5]);
        // The code travels with the record, which is why the last step can use it again together
        // with the new id.
        Assert.Equal(code, moved.GetProperty("secret_code").GetString());
        var heroes = (await Client.AskAsync("person_character/", "?mode=show&person_id=" + newPhone)).GetProperty("person_character_data");
        Assert.Equal(9, heroes[0].GetProperty("character_param_exp").GetInt64());

        // The old id is gone: its download answers false, and the same pair moves nowhere again.
        Assert.False(Result(await Client.AskAsync("person/", "?mode=show&person_id=" + oldPhone)));
        Assert.False(Result(await Restore(other, oldPhone.ToString(), code)));
        // The pair is right this time but the asker is the retired id, so it is refused. The last
        // step sends the same pair from a live player and succeeds, which shows the asker was the
        // reason.
        Assert.False(Result(await Restore(oldPhone, newPhone.ToString(), code)));
        Assert.Equal(0, (await Client.RecordAsync(other)).GetProperty("heal_item").GetInt64());
        // The moved record can move on from its new id.
        Assert.True(Result(await Restore(other, newPhone.ToString(), code)));
    }

    [Fact]
    public async Task CountUpComesOnceAServerDayWithTheRecordsProgress()
    {
        long id = await Client.RegisterAsync();
        string login = "?mode=login&person_id=" + id + "&devicename=Phone 3";
        var first = await Client.AskAsync("bonus/", login);
        Assert.True(first.GetProperty("count_up").GetBoolean());
        // The hero texts are left out of the answer until the player has uploaded some; after the
        // upload below they come back as sent.
        Assert.False(first.TryGetProperty("hero_boss", out _));
        Assert.Equal(1, first.GetProperty("challenge_stage").GetInt64());
        Assert.False((await Client.AskAsync("bonus/", login)).GetProperty("count_up").GetBoolean());

        Assert.True(Result(await Client.AskAsync("person/", "?mode=add_count&person_id=" + id + "&vs_get=0,0,0,0&challenge_stage=3006&event_stage=1&hero_stage=2&hero_boss=_1$$$$$$&hero_ex=_10$0B&action_point=5")));
        // First run 09:30; the day ends at midnight UTC.
        mServer.Clock.Advance(new TimeSpan(14, 29, 59));
        var late = await Client.AskAsync("bonus/", login);
        Assert.False(late.GetProperty("count_up").GetBoolean());
        Assert.Equal(("_1$$$$$$", "_10$0B", 3006L), (late.GetProperty("hero_boss").GetString(), late.GetProperty("hero_ex").GetString(), late.GetProperty("challenge_stage").GetInt64()));
        mServer.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True((await Client.AskAsync("bonus/", login)).GetProperty("count_up").GetBoolean());
        Assert.False((await Client.AskAsync("bonus/", login)).GetProperty("count_up").GetBoolean());
        // Days without a login do not stop the count: the next login after a gap still answers
        // true.
        mServer.Clock.Advance(TimeSpan.FromDays(3));
        Assert.True((await Client.AskAsync("bonus/", login)).GetProperty("count_up").GetBoolean());
    }

    Task<JsonElement> Start(long id, int mass) => Client.AskAsync("event/", "?mode=battle_start&person_id=" + id + "&mass_id=" + mass);

    /// <summary>
    /// The opponent is the character_id that Start returned, not the mass_id of the stage, so a win
    /// can only be reported after reading the start's answer.
    /// </summary>
    Task<JsonElement> Win(long id, long opponent) =>
        Client.AskAsync("event/", "?mode=battle_win&person_id=" + id + "&character_id=" + opponent + "&location=ID&language=US&platform=google");

    [Fact]
    public async Task AnEventPrizeIsPaidOnceForAStartedFightAndLandsOnTheRecord()
    {
        long id = await Client.RegisterAsync();
        var start = await Start(id, 2);
        Assert.True(Result(start));
        var enemy = start.GetProperty("Character_Detail");
        long opponent = enemy.GetProperty("character_id").GetInt64();
        // The values are not compared: GetProperty throws on a missing key and GetInt64 on
        // anything but a whole number, and that is the check.
        foreach (string key in new[] { "character_type", "character_ai", "character_hp", "character_atk", "character_def", "character_speed", "character_difficulty" })
            enemy.GetProperty(key).GetInt64();
        Assert.InRange(enemy.GetProperty("character_type").GetInt64(), 0, 50);

        // Not started: no prize.
        var other = (await Start(id, 3)).GetProperty("Character_Detail").GetProperty("character_id").GetInt64();
        // Item_Detail has two shapes, plain false when nothing is paid and an object when there is
        // a prize. GetBoolean therefore also fails the test if a prize does come.
        Assert.False((await Win(id, other + 100)).GetProperty("Item_Detail").GetBoolean());

        // Stage 3 was started after stage 2, yet the win on stage 2 still pays: a later start does
        // not cancel an earlier one.
        var win = await Win(id, opponent);
        Assert.True(Result(win));
        var prize = win.GetProperty("Item_Detail");
        Assert.Equal(208, prize.GetProperty("item_id").GetInt64());
        Assert.Equal(1, prize.GetProperty("attack_item").GetInt64());
        Assert.Equal(1, (await Client.RecordAsync(id)).GetProperty("attack_item").GetInt64());

        Assert.False((await Win(id, opponent)).GetProperty("Item_Detail").GetBoolean());
        // A paid stage can be started again, but its second win brings nothing, so the prize is
        // tied to the player and stage and not to each start.
        Assert.True(Result(await Start(id, 2)));
        Assert.False((await Win(id, opponent)).GetProperty("Item_Detail").GetBoolean());
        Assert.Equal(1, (await Client.RecordAsync(id)).GetProperty("attack_item").GetInt64());

        // Another player's start is not this player's.
        long second = await Client.RegisterAsync();
        Assert.False((await Win(second, opponent)).GetProperty("Item_Detail").GetBoolean());

        // A fighter prize unlocks the fighter; a glow prize names its tier.
        var boss = (await Start(id, 4)).GetProperty("Character_Detail").GetProperty("character_id").GetInt64();
        var fighter = (await Win(id, boss)).GetProperty("Item_Detail");
        Assert.Equal((1001L, 1L), (fighter.GetProperty("item_id").GetInt64(), fighter.GetProperty("character_item").GetInt64()));
        Assert.Equal('1', (await Client.RecordAsync(id)).GetProperty("character_unlock").GetString()[126]);
        var glowBoss = (await Start(id, 3)).GetProperty("Character_Detail").GetProperty("character_id").GetInt64();
        var glow = (await Win(id, glowBoss)).GetProperty("Item_Detail");
        Assert.Equal((2004L, 1L), (glow.GetProperty("item_id").GetInt64(), glow.GetProperty("char_glow_4").GetInt64()));
    }

    [Fact]
    public async Task APrizeKeepsHeldCountsWithinTheCap()
    {
        // The record starts at 65535 and the prize is 3. The answer still names 3, while the
        // stored count stays at 65535 instead of becoming 65538.
        long id = await Client.RegisterAsync();
        Assert.True(Result(await Client.AskAsync("person/", "?mode=add_count&person_id=" + id + "&heal_item=65535&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5")));
        var opponent = (await Start(id, 1)).GetProperty("Character_Detail").GetProperty("character_id").GetInt64();
        Assert.Equal(3, (await Win(id, opponent)).GetProperty("Item_Detail").GetProperty("heal_item").GetInt64());
        Assert.Equal(65535, (await Client.RecordAsync(id)).GetProperty("heal_item").GetInt64());
    }
}

using System.Net;
using System.Text.Json;
using Lawan.LocalServer;
using Lawan.LocalServer.Api;

namespace Lawan.Tests.LocalServer;

// A shared server: a record answers only to the install key that owns it, a transfer moves it by its code to the
// asker's key, and an address that keeps naming records it cannot have is slowed down.
public sealed class OwnershipTests : IDisposable
{
    const string csKeyA = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";
    const string csKeyB = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb";

    readonly ServerFixture mServer = new();
    readonly FramingClient mA, mB;

    public OwnershipTests()
    {
        mA = new FramingClient(mServer.Host.BaseUrl, csKeyA);
        mB = new FramingClient(mServer.Host.BaseUrl, csKeyB);
    }

    public void Dispose()
    {
        mA.Dispose();
        mB.Dispose();
        mServer.Dispose();
    }

    static bool Result(JsonElement e) => e.GetProperty("result").GetBoolean();

    // Every request that reads or writes a record, for the record of id; {0} is the id.
    public static TheoryData<string, string> RecordRequests => new()
    {
        { "person/", "?mode=show&person_id={0}" },
        { "person/", "?mode=add_count&person_id={0}&heal_item=9&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5" },
        { "person/", "?mode=sub_count&person_id={0}&heal_item=1&action_point=0" },
        { "person/", "?mode=icon&person_id={0}&icon_name=ico_pl0007" },
        { "bonus/", "?mode=login&person_id={0}&devicename=Phone" },
        { "person/", "?mode=restore&secret_code=NOPE&old_person_id=123456789&person_id={0}&platform=google&location=ID" },
        { "person/", "?mode=add_count&person_id={0}&challenge_stage=4001" },
        { "event/", "?mode=battle_start&person_id={0}&mass_id=2" },
        { "event/", "?mode=battle_win&person_id={0}&character_id=10002&location=ID&language=US&platform=google" },
        { "person_character/", "?mode=show&person_id={0}" },
        { "person_character/", "?mode=show&person_id={0}&character_id=5" },
        { "person_character/", "?mode=add_param&person_id={0}&character_id=5&param=ex:9,at:9,sp:9,hp:9" },
    };

    async Task<HttpStatusCode> Status(FramingClient client, string path, string query)
    {
        using var r = await client.PostAsync(path, FramingClient.Form(query));
        return r.StatusCode;
    }

    [Theory]
    [MemberData(nameof(RecordRequests))]
    public async Task Another_key_is_refused_and_changes_nothing_while_the_owners_key_passes(string path, string query)
    {
        long a = await mA.RegisterAsync();
        string q = string.Format(System.Globalization.CultureInfo.InvariantCulture, query, a);
        string before = (await mA.RecordAsync(a)).GetRawText();

        // Refused as a failed request, never as "no such player", which would reset the phone.
        Assert.Equal(HttpStatusCode.Forbidden, await Status(mB, path, q));
        Assert.Equal(HttpStatusCode.Forbidden, await Status(mServer.Client, path, q));
        Assert.Equal(before, (await mA.RecordAsync(a)).GetRawText());

        var own = await mA.AskAsync(path, q);
        // The transfer with a wrong code is merely wrong.
        Assert.Equal(!query.Contains("restore"), Result(own));
    }

    [Fact]
    public async Task A_transfer_moves_the_record_by_its_code_onto_the_askers_key()
    {
        long a = await mA.RegisterAsync();
        Assert.True(Result(await mA.AskAsync("person/", "?mode=add_count&person_id=" + a + "&heal_item=7&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5")));
        string code = (await mA.RecordAsync(a)).GetProperty("secret_code").GetString();
        long b = await mB.RegisterAsync();

        Assert.True(Result(await mB.AskAsync("person/", "?mode=restore&secret_code=" + code + "&old_person_id=" + a + "&person_id=" + b + "&platform=google&location=ID")));
        Assert.Equal(7, (await mB.RecordAsync(b)).GetProperty("heal_item").GetInt64());
        // The old key reaches neither the new home nor the retired id.
        Assert.Equal(HttpStatusCode.Forbidden, await Status(mA, "person/", "?mode=show&person_id=" + b));
        Assert.Equal(HttpStatusCode.Forbidden,
            await Status(mA, "person/", "?mode=add_count&person_id=" + b + "&heal_item=1&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5"));
        Assert.False(Result(await mA.AskAsync("person/", "?mode=add_count&person_id=" + a + "&heal_item=1&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5")));
        Assert.Equal(7, (await mB.RecordAsync(b)).GetProperty("heal_item").GetInt64());
    }

    [Fact]
    public async Task A_record_made_before_keys_is_bound_by_its_first_keyed_request()
    {
        long old = await mServer.Client.RegisterAsync();
        // Still open to a game without a key until one comes.
        await mServer.Client.RecordAsync(old);
        await mA.RecordAsync(old);
        Assert.Equal(HttpStatusCode.Forbidden, await Status(mB, "person/", "?mode=show&person_id=" + old));
        Assert.Equal(HttpStatusCode.Forbidden, await Status(mServer.Client, "person/", "?mode=show&person_id=" + old));
        await mA.RecordAsync(old);

        // Only digests of keys are kept.
        mServer.Restart();
        foreach (string file in Directory.GetFiles(Path.GetDirectoryName(mServer.DatabasePath)))
            Assert.DoesNotContain(csKeyA, System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(file)));
    }

    [Theory]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    [InlineData("")]
    public async Task A_malformed_key_is_a_bad_request(string key)
    {
        using var client = new FramingClient(mServer.Host.BaseUrl, key);
        Assert.Equal(HttpStatusCode.BadRequest, await Status(client, "person/", "?mode=new&platform=google&location=ID"));
        using var shortest = new FramingClient(mServer.Host.BaseUrl, new string('c', ApiRoutes.MinKeyLength));
        await shortest.RegisterAsync();
    }

    // The README's figure: 10 in 10 minutes are answered, the 11th waits out the rest of the 10 minutes.
    [Fact]
    public async Task Unknown_ids_and_wrong_codes_from_one_address_wait_out_a_window()
    {
        var window = TimeSpan.FromMinutes(10);
        long a = await mA.RegisterAsync();
        long b = await mB.RegisterAsync();
        // Unknown ids, another's record and wrong codes all count.
        for (int i = 0; i < 10; i++)
        {
            var status = (i % 3) switch
            {
                0 => await Status(mA, "person/", "?mode=show&person_id=" + (100 + i)),
                1 => await Status(mA, "person/", "?mode=show&person_id=" + b),
                _ => await Status(mA, "person/", "?mode=restore&secret_code=WRONG&old_person_id=" + b + "&person_id=" + a + "&platform=google&location=ID"),
            };
            Assert.True(status != HttpStatusCode.TooManyRequests, $"failure {i + 1} of 10 was refused");
        }
        // Past the limit even the owner's own record waits; the clock and the version check do not.
        using (var r = await mA.PostAsync("person/", FramingClient.Form("?mode=show&person_id=" + a)))
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, r.StatusCode);
            Assert.Equal(window, r.Headers.RetryAfter.Delta);
        }
        await mA.AskAsync("time/", "");
        mServer.Clock.Advance(window - TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Status(mA, "person/", "?mode=show&person_id=" + a));
        mServer.Clock.Advance(TimeSpan.FromSeconds(1));
        await mA.RecordAsync(a);
    }
}

/*
 * Drives the social routes over real HTTP against an in-process server and checks status codes and
 * JSON bodies. Post is the bottom layer; Login turns a device key into a user id and session
 * token, and Graph wraps a token and a described call into a form for the graph route. A test
 * therefore logs in first and passes the token on. Rate limits are tested by moving the fixture's
 * manual clock, so no test waits in real time.
 */
using System.Net;
using System.Text.Json;
using Lawan.LocalServer;
using Lawan.LocalServer.Social;

namespace Lawan.Tests.LocalServer.Social;

// The social routes as a client sees them: sessions, friends only, bounded texts, own requests only.
public class SocialRoutesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with an empty
    /// database. The friend count, the limit on new users and the request ids below depend on that.
    /// </summary>
    readonly ServerFixture mServer = new();
    readonly HttpClient mHttp = new();

    public void Dispose()
    {
        mHttp.Dispose();
        mServer.Dispose();
    }

    /// <summary>
    /// A refusal comes back as a status instead of an exception, so tests can assert on it. The
    /// body is parsed whatever the status, so an error answer that is not JSON fails the test here.
    /// </summary>
    async Task<(HttpStatusCode, JsonElement)> Post(string route, params (string, string)[] fields)
    {
        var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        using var r = await mHttp.PostAsync(mServer.Host.BaseUrl + SocialRoutes.BasePath + route, form);
        string body = await r.Content.ReadAsStringAsync();
        // Clone detaches the element from its JsonDocument, so callers can hold it without keeping
        // the document.
        return (r.StatusCode, JsonDocument.Parse(body).RootElement.Clone());
    }

    /// <summary>
    /// Asserts success, so a test that expects a refused login has to call Post itself.
    /// </summary>
    async Task<(string id, string token)> Login(string key)
    {
        var (status, o) = await Post("login", ("device_key", key));
        Assert.Equal(HttpStatusCode.OK, status);
        return (o.GetProperty("user_id").GetString(), o.GetProperty("token").GetString());
    }

    /// <summary>
    /// The HTTP verb is POST throughout; the intended method and path travel as fields. Form fields
    /// gain an f_ prefix, so ("to", "999") is sent as f_to=999 and cannot collide with token,
    /// method or path.
    /// </summary>
    Task<(HttpStatusCode, JsonElement)> Graph(string token, string method, string path, params (string, string)[] form) =>
        Post("graph", new[] { ("token", token), ("method", method), ("path", path) }.Concat(form.Select(f => ("f_" + f.Item1, f.Item2))).ToArray());

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("not-hex-not-hex-not-hex-not-hex")]
    public async Task A_login_needs_a_device_key(string key)
    {
        var (status, _) = await Post("login", ("device_key", key));
        Assert.Equal(HttpStatusCode.BadRequest, status);
    }

    [Fact]
    public async Task Every_call_needs_the_current_session_token()
    {
        // The second login with the same key replaces the first token, which makes old a
        // once-valid token that must now be refused.
        var (_, old) = await Login("00112233445566778899aabbccddeeff");
        var (_, token) = await Login("00112233445566778899aabbccddeeff");
        Assert.Equal(HttpStatusCode.OK, (await Graph(token, "GET", "/me/friends")).Item1);
        foreach (string t in new[] { "", "nonsense", old })
            Assert.Equal(HttpStatusCode.Unauthorized, (await Graph(t, "GET", "/me/friends")).Item1);
    }

    [Fact]
    public async Task Requests_go_only_to_friends_with_bounded_texts_and_only_the_recipient_deletes_them()
    {
        var (a, ta) = await Login("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa");
        var (b, tb) = await Login("bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb");
        var (status, friends) = await Graph(tb, "GET", "/me/friends");
        Assert.Equal(HttpStatusCode.OK, status);
        // Two devices have logged in, yet b sees four friends, so the server supplies some of its
        // own.
        Assert.Equal(4, friends.GetProperty("data").GetArrayLength());

        Assert.Equal(HttpStatusCode.Forbidden, (await Graph(tb, "POST", "/me/apprequests", ("to", "999"), ("message", "m"), ("data", "{}"))).Item1);
        // A user is not their own friend, so sending to oneself is refused like sending to a
        // stranger.
        Assert.Equal(HttpStatusCode.Forbidden, (await Graph(tb, "POST", "/me/apprequests", ("to", b), ("message", "m"), ("data", "{}"))).Item1);
        // The first three cases exceed one limit by a single character; the last sits exactly on
        // all three. Title shares MaxData with data.
        var cases = new (string message, string data, string title, HttpStatusCode status)[]
        {
            (new string('m', SocialStore.MaxMessage + 1), "{}", "t", HttpStatusCode.BadRequest),
            ("m", new string('d', SocialStore.MaxData + 1), "t", HttpStatusCode.BadRequest),
            ("m", "{}", new string('t', SocialStore.MaxData + 1), HttpStatusCode.BadRequest),
            (new string('m', SocialStore.MaxMessage), new string('d', SocialStore.MaxData), new string('t', SocialStore.MaxData), HttpStatusCode.OK),
        };
        foreach (var c in cases)
            Assert.Equal(c.status, (await Graph(tb, "POST", "/me/apprequests", ("to", a), ("message", c.message), ("data", c.data), ("title", c.title))).Item1);

        var (_, got) = await Graph(ta, "GET", "/me/apprequests");
        // One entry shows that the three oversized sends stored nothing.
        var req = Assert.Single(got.GetProperty("data").EnumerateArray());
        Assert.Equal(b, req.GetProperty("from").GetProperty("id").GetString());
        string id = req.GetProperty("id").GetString();
        // the sender cannot delete it, the recipient can, once
        Assert.Equal(HttpStatusCode.NotFound, (await Graph(tb, "DELETE", "/" + id)).Item1);
        Assert.Equal(HttpStatusCode.OK, (await Graph(ta, "DELETE", "/" + id)).Item1);
        Assert.Equal(HttpStatusCode.NotFound, (await Graph(ta, "DELETE", "/" + id)).Item1);
        // pictures of friends only
        Assert.Equal(HttpStatusCode.OK, (await Graph(ta, "GET", "/" + b + "/picture?redirect=0&width=8&height=8")).Item1);
        // A stranger's picture answers NotFound, whereas a request to a stranger answers
        // Forbidden.
        Assert.Equal(HttpStatusCode.NotFound, (await Graph(ta, "GET", "/999/picture?redirect=0&width=8&height=8")).Item1);
    }

    [Fact]
    public async Task Keys_and_tokens_are_kept_only_as_digests()
    {
        var (_, token) = await Login("cccccccccccccccccccccccccccccccc");
        // the file and its write-ahead log
        string text = string.Concat(Directory.GetFiles(Path.GetDirectoryName(mServer.DatabasePath))
            .Select(f => System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(f))));
        Assert.DoesNotContain("cccccccccccccccccccccccccccccccc", text);
        Assert.DoesNotContain(token, text);
    }

    /// <summary>
    /// Pads to 32 hex digits, the key length used above: Key(100) is thirty zeros followed by 64.
    /// </summary>
    static string Key(int n) => n.ToString("x32");

    [Fact]
    public async Task A_flood_into_one_inbox_stops_at_the_senders_limit_and_the_inbox_keeps_its_cap()
    {
        var (a, ta) = await Login(Key(1));
        var (_, tb) = await Login(Key(2));
        var (_, tc) = await Login(Key(3));
        // Repeats one recipient in a comma-separated list. Duplicates are not merged: each copy
        // counts towards the sender's limit and lands in the inbox.
        Task<(HttpStatusCode, JsonElement)> Send(string token, int copies) =>
            Graph(token, "POST", "/me/apprequests", ("to", string.Join(',', Enumerable.Repeat(a, copies))), ("message", "m"), ("data", "{}"));

        // the README's figures: 60 requests a minute for a sender, the newest 100 kept in an inbox
        Assert.Equal(HttpStatusCode.OK, (await Send(tb, SocialStore.MaxRecipients)).Item1);
        // Brings the sender to exactly 60, so the single copy that follows is the 61st.
        Assert.Equal(HttpStatusCode.OK, (await Send(tb, 60 - SocialStore.MaxRecipients)).Item1);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await Send(tb, 1)).Item1);
        // the limit is the sender's, not the inbox's
        Assert.Equal(HttpStatusCode.OK, (await Send(tc, 1)).Item1);
        mServer.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(HttpStatusCode.OK, (await Send(tb, SocialStore.MaxRecipients)).Item1);

        // 111 sent, the oldest 11 dropped
        var (_, got) = await Graph(ta, "GET", "/me/apprequests");
        var ids = got.GetProperty("data").EnumerateArray().Select(r => long.Parse(r.GetProperty("id").GetString())).ToList();
        Assert.Equal(100, ids.Count);
        // Ids are consecutive and listed oldest first: numbered 1 to 111, the inbox would run from
        // 12 to 111. The refused send must not use up an id, or this sum would be off by one.
        Assert.Equal(ids.Max() - 100 + 1, ids[0]);
    }

    [Fact]
    public async Task New_users_beyond_the_limit_from_one_address_are_refused()
    {
        // the README's figure: 20 new users an hour from one address
        for (int i = 0; i < 20; i++) await Login(Key(100 + i));
        // Keys 100 to 119 used up the allowance, so this unseen key is the 21st user.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await Post("login", ("device_key", Key(999)))).Item1);
        // known devices still log in
        await Login(Key(100));
        mServer.Clock.Advance(TimeSpan.FromHours(1));
        await Login(Key(999));
    }
}

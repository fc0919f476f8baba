/*
 * Sends requests that are wrong in one respect each and checks that the server refuses them, then
 * sends values at the limits and checks that they are accepted. Cases and Limits supply the rows,
 * and xUnit runs the test method once per row on a fresh server. F, Frame, Zlib and Raw build the
 * request body from the inside out, so a row can break the form, the frame or only the text within
 * a sound frame. The refusal test compares the player's record and the number of players before
 * and after. The last tests cover body size and text that looks like SQL.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Lawan.LocalServer.Api;

namespace Lawan.Tests.LocalServer;

// A damaged or foreign request is a plain 400, never a framed "result" false that would reset a phone; it changes nothing.
public class BadRequestTests : IDisposable
{
    /// <summary>
    /// A new server for each row is what lets the refusal test expect exactly one row in the person
    /// table.
    /// </summary>
    readonly ServerFixture mServer = new();

    public void Dispose() => mServer.Dispose();

    const string csForm = "application/x-www-form-urlencoded";

    // One framed body padded to a length: the frame's random bytes change its encoded length, so it is made once.
    static string Padded(string body, int length) => body + new string(' ', length - body.Length);

    /// <summary>
    /// Base64 can contain "+", which a form reader turns into a space, so the frame has to be
    /// escaped before it goes into the body.
    /// </summary>
    static string F(string query) => "dt2=" + Uri.EscapeDataString(FrameCodec.Encode(query));

    /// <summary>
    /// Takes ready bytes and goes around FrameCodec.Encode, which is how damaged frames get on the
    /// wire.
    /// </summary>
    static string Raw(byte[] frame) => "dt2=" + Uri.EscapeDataString(Convert.ToBase64String(frame));

    /// <summary>
    /// Lays out a frame by hand: byte 0 stays zero, bytes 1 to 20 hold the SHA-1 of the plain text,
    /// byte 21 stays zero and the compressed data starts at 22. The digest covers the text before
    /// compression, so text and z must belong together unless the row means to break that.
    /// </summary>
    static byte[] Frame(byte[] text, byte[] z, bool goodDigest = true)
    {
        var frame = new byte[22 + z.Length];
        SHA1.HashData(text, frame.AsSpan(1, 20));
        // Flipping a single bit guarantees a digest that differs from the right one, while length
        // and compressed data stay correct, so only the digest can cause the refusal.
        if (!goodDigest) frame[7] ^= 0x40;
        z.CopyTo(frame, 22);
        return frame;
    }

    static byte[] Zlib(byte[] t)
    {
        using var ms = new MemoryStream();
        // The inner stream must be closed before ToArray, because closing writes the end of the
        // zlib data; the last argument keeps ms open for that read.
        using (var z = new System.IO.Compression.ZLibStream(ms, System.IO.Compression.CompressionLevel.Optimal, true)) z.Write(t);
        return ms.ToArray();
    }

    static string Long(int n) => new('a', n);

    // A few hundred bytes of zlib that inflate to more than any request holds.
    static byte[] Bomb() => Encoding.ASCII.GetBytes("?mode=show&person_id=1&x=" + new string('0', FrameCodec.MaxTextBytes));

    const string csShow = "?mode=show&person_id={0}";
    /// <summary>
    /// This upload is accepted as it stands. Rows append one bad value to it, so that value is the
    /// only reason for a 400; Limits appends good ones in the same way.
    /// </summary>
    const string csAdd = "?mode=add_count&person_id={0}&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5";

    /// <summary>
    /// The columns are name, path, method, content type, query and body. A row fills either query,
    /// which is framed later with a real player id, or body, which is sent as it is; the other is
    /// null. A row with both null would fail in the test itself.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Cases()
    {
        byte[] showText = Encoding.UTF8.GetBytes("?mode=show&person_id=1");
        var d = new TheoryData<string, string, string, string, string, string>
        {
            { "GET", "person/", "GET", csForm, null, "" },
            { "PUT", "person/", "PUT", csForm, csShow, null },
            { "not a form", "person/", "POST", "text/plain", csShow, null },
            { "no dt2", "person/", "POST", csForm, null, "dt3=" + Uri.EscapeDataString(FrameCodec.Encode("y")) },
            { "unknown form field", "person/", "POST", csForm, null, F("?mode=show&person_id=1") + "&dt4=1" },
            { "dt2 twice", "person/", "POST", csForm, null, F("?mode=show&person_id=1") + "&" + F("?mode=show&person_id=1") },
            { "dt3 not y", "person/", "POST", csForm, null, F("?mode=show&person_id=1") + "&dt3=" + Uri.EscapeDataString(FrameCodec.Encode("n")) },
            { "not base64", "person/", "POST", csForm, null, "dt2=%25%25%25%25" },
            { "frame of 21 bytes", "time/", "POST", csForm, null, Raw(new byte[21]) },
            { "not zlib", "person/", "POST", csForm, null, Raw(Frame(showText, new byte[] { 0x78, 0x9C, 1, 2, 3, 4, 5, 6 })) },
            { "wrong digest", "person/", "POST", csForm, null, Raw(Frame(showText, Zlib(showText), goodDigest: false)) },
            { "not UTF-8", "person/", "POST", csForm, null, Raw(Frame(new byte[] { 0x3F, 0xFF, 0xFE }, Zlib(new byte[] { 0x3F, 0xFF, 0xFE }))) },
            { "inflates past the text limit", "person/", "POST", csForm, null, Raw(Frame(Bomb(), Zlib(Bomb()))) },
            { "body of 64 KB and one byte", "person/", "POST", csForm, null, Padded(F("?mode=show&person_id=1"), ApiRoutes.MaxBodyBytes + 1) },
        };
        // These rows all go out as a proper POST with a sound frame, so what is refused is the
        // text inside. "{0}" marks where the registered player's id goes, which is not known until
        // the test runs.
        foreach (var (name, path, query) in new[]
        {
            ("unknown mode", "person/", "?mode=drop_table&person_id={0}"),
            ("mode of another path", "person/", "?mode=login&person_id={0}&devicename=X"),
            ("no ?mode=", "person/", "mode=show&person_id={0}"),
            ("text to the clock", "time/", "?mode=show"),
            ("empty text elsewhere", "person/", ""),
            ("duplicate key", "person/", csShow + "&person_id=5"),
            ("unknown key", "person/", csShow + "&admin=1"),
            ("missing key", "person/", "?mode=show"),
            ("empty part", "person/", csShow + "&"),
            ("key without value", "person/", csShow + "&heal_item"),
            ("neither 10 nor 15", "person/", "?mode=add_count&person_id={0}&challenge_stage=1&heal_item=1"),
            ("id past 32 bits", "person/", "?mode=show&person_id=2147483648"),
            ("id with SQL", "person/", "?mode=show&person_id={0} OR 1=1"),
            ("negative count", "person/", csAdd + "&heal_item=-1"),
            ("act points 65536", "person/", "?mode=sub_count&person_id={0}&action_point=65536"),
            ("hero stage 27", "person/", csAdd + "&hero_stage=27"),
            ("fighter bit 128", "person/", csAdd + "&character_item=0,128"),
            ("empty fighter in list", "person/", csAdd + "&character_item=1,,2"),
            ("vs_get of three", "person/", "?mode=add_count&person_id={0}&vs_get=0,0,0&challenge_stage=1&event_stage=1&action_point=5"),
            ("vs_get of five", "person/", "?mode=add_count&person_id={0}&vs_get=0,0,0,0,0&challenge_stage=1&event_stage=1&action_point=5"),
            ("hero text of 1025", "person/", csAdd + "&hero_boss=" + Long(1025)),
            ("hero text with markup", "person/", csAdd + "&hero_boss=_1<b>"),
            ("icon of three digits", "person/", "?mode=icon&person_id={0}&icon_name=ico_pl007"),
            ("icon with SQL", "person/", "?mode=icon&person_id={0}&icon_name=ico_pl0007'--"),
            ("device name of 257", "bonus/", "?mode=login&person_id={0}&devicename=" + Long(257)),
            ("device name with a control", "bonus/", "?mode=login&person_id={0}&devicename=a\u0001b"),
            ("typed code of 65", "person/", "?mode=restore&secret_code=" + Long(65) + "&old_person_id=1&person_id={0}&platform=google&location=ID"),
            ("typed id of 65", "person/", "?mode=restore&secret_code=A&old_person_id=" + Long(65) + "&person_id={0}&platform=google&location=ID"),
            ("location XX", "person/", "?mode=new&platform=google&location=XX"),
            ("platform in capitals", "person/", "?mode=new&platform=GOOGLE&location=ID"),
            ("language XX", "message/", "?mode=notice&language=XX"),
            ("fighter 51", "person_character/", "?mode=add_param&person_id={0}&character_id=51&param=ex:1,at:1,sp:1,hp:1"),
            ("param out of order", "person_character/", "?mode=add_param&person_id={0}&character_id=1&param=at:1,ex:1,sp:1,hp:1"),
            ("mass id not a number", "event/", "?mode=mass_detail&mass_id=1;DROP TABLE mass"),
        })
            d.Add(name, path, "POST", csForm, query, null);
        return d;
    }

    async Task<HttpResponseMessage> SendAsync(string path, string method, string type, string body)
    {
        var message = new HttpRequestMessage(new HttpMethod(method), mServer.Client.Url(path));
        // A GET is sent without content, so the body and type of its row are ignored.
        if (method != "GET") message.Content = new StringContent(body, Encoding.UTF8, type);
        return await mServer.Client.SendAsync(message);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task MalformedRequestsGet400AndChangeNothing(string name, string path, string method, string type, string query, string body)
    {
        long id = await mServer.Client.RegisterAsync();
        // Gives the record a count that differs from a new player's, so that a reset would show in
        // the comparison.
        Assert.True((await mServer.Client.AskAsync("person/", "?mode=add_count&person_id=" + id + "&heal_item=3&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5")).GetProperty("result").GetBoolean());
        string before = (await mServer.Client.RecordAsync(id)).GetRawText();
        // A ready body wins; only when it is null is the query filled in and framed.
        using var response = await SendAsync(path, method, type, body ?? F(query.Replace("{0}", id.ToString())));
        // Assert.True is used for its message, which puts the row's name and the status received
        // into the failure.
        Assert.True(HttpStatusCode.BadRequest == response.StatusCode, name + ": " + response.StatusCode);
        // The refusal must not decode as a frame, since a phone would read a framed answer as a
        // reply from the game.
        Assert.False(FrameCodec.TryDecode(await response.Content.ReadAsStringAsync(), out _));
        Assert.Equal(before, (await mServer.Client.RecordAsync(id)).GetRawText());
        // Catches a refused "new" request that still created a player, which the record comparison
        // alone would miss.
        Assert.Equal(1L, ServerDb.Read(mServer.DatabasePath, "SELECT COUNT(*) FROM person"));
    }

    /// <summary>
    /// Most rows are the neighbours of refused ones in Cases: 65535 against 65536 action points,
    /// stage 26 against 27, fighter bit 127 against 128, hero text of 1024 against 1025, device
    /// name of 256 against 257. An empty device name is accepted too.
    /// </summary>
    public static TheoryData<string, string> Limits() => new()
    {
        { "person/", "?mode=sub_count&person_id={0}&action_point=65535" },
        { "person/", csAdd + "&hero_stage=26&character_item=127&hero_boss=" + Long(1024) },
        { "person/", csAdd + "&heal_item=2147483647" },
        { "bonus/", "?mode=login&person_id={0}&devicename=" + Long(256) },
        { "bonus/", "?mode=login&person_id={0}&devicename=" },
        { "person/", "?mode=restore&secret_code=" + Long(64) + "&old_person_id=" + Long(64) + "&person_id={0}&platform=google&location=ID" },
        { "person_character/", "?mode=add_param&person_id={0}&character_id=50&param=ex:2147483647,at:0,sp:0,hp:0" },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public async Task ValuesJustInsideTheLimitsAreTaken(string path, string query)
    {
        long id = await mServer.Client.RegisterAsync();
        var a = await mServer.Client.AskAsync(path, query.Replace("{0}", id.ToString()));
        // True and false both pass, because the restore row is well formed but matches no record.
        // GetBoolean throws if the flag is missing, so this only asks for a proper answer.
        a.GetProperty("result").GetBoolean();
    }

    [Fact]
    public async Task ABodyOfExactly64KBIsTaken()
    {
        // No player is registered here: a well-formed request about an unknown id is still
        // answered with 200, so the status depends on the body alone.
        string body = F("?mode=show&person_id=1");
        body += new string(' ', ApiRoutes.MaxBodyBytes - body.Length);
        using var response = await SendAsync("person/", "POST", csForm, body);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    // A body sent in chunks has no length to refuse up front: reading stops past the limit.
    [Theory]
    [InlineData(0, HttpStatusCode.OK)]
    [InlineData(1, HttpStatusCode.BadRequest)]
    public async Task AChunkedBodyIsHeldToTheSameLimit(int over, HttpStatusCode expected)
    {
        string body = F("?mode=show&person_id=1");
        body += new string(' ', ApiRoutes.MaxBodyBytes + over - body.Length);
        // StreamContent works out a Content-Length only from a stream that can seek. With this one
        // it cannot, so the request goes out in chunks.
        var content = new StreamContent(new UnseekableStream(Encoding.ASCII.GetBytes(body)));
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(csForm);
        using var response = await mServer.Client.PostAsync("person/", content);
        Assert.Equal(expected, response.StatusCode);
    }

    sealed class UnseekableStream : MemoryStream
    {
        public UnseekableStream(byte[] data) : base(data) { }
        public override bool CanSeek => false;
    }

    [Theory]
    [InlineData("'; DROP TABLE person; --")]
    [InlineData("\" OR \"1\"=\"1")]
    [InlineData("Robert'); DELETE FROM person_item WHERE ('1' LIKE '1")]
    [InlineData("%27%20OR%201%3D1 ñandú 😀")]
    public async Task SqlLikeTextIsStoredVerbatim(string device)
    {
        long id = await mServer.Client.RegisterAsync();
        Assert.True((await mServer.Client.AskAsync("person/", "?mode=add_count&person_id=" + id + "&heal_item=3&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=5")).GetProperty("result").GetBoolean());
        Assert.True((await mServer.Client.AskAsync("bonus/", "?mode=login&person_id=" + id + "&devicename=" + device)).GetProperty("result").GetBoolean());
        // Read straight from the table, so the text is compared as stored and not as some answer
        // shows it. The last sample also shows that percent signs are kept and not decoded.
        Assert.Equal(device, ServerDb.Read(mServer.DatabasePath, "SELECT device_name FROM person WHERE person_id = $id", ("$id", id)));
        // The sample that deletes from person_item would have taken these 3 items if it had run as
        // SQL.
        Assert.Equal(3, (await mServer.Client.RecordAsync(id)).GetProperty("heal_item").GetInt64());
        // The same text typed as a transfer code is an ordinary wrong code: it answers false
        // instead of 400. The asker is registered while the string is being built, so it exists
        // before the restore is sent.
        Assert.False((await mServer.Client.AskAsync("person/", "?mode=restore&secret_code=" + device + "&old_person_id=" + id + "&person_id=" + await mServer.Client.RegisterAsync() + "&platform=google&location=ID")).GetProperty("result").GetBoolean());
    }
}

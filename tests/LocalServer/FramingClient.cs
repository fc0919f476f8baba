using System.Net;
using System.Text.Json;
using Lawan.LocalServer.Api;

namespace Lawan.Tests.LocalServer;

// A small game client: it frames a query text as the phone does and reads the framed JSON answer.
sealed class FramingClient : IDisposable
{
    readonly HttpClient mHttp = new();
    readonly string mBase;

    // key: the install key sent with every request, as the game sends it; null sends none, as an older game did.
    public FramingClient(string baseUrl, string key = null)
    {
        mBase = baseUrl;
        if (key != null) mHttp.DefaultRequestHeaders.Add(GameApi.KeyHeader, key);
    }

    public void Dispose() => mHttp.Dispose();

    public static FormUrlEncodedContent Form(string query) => new(new Dictionary<string, string> { ["dt2"] = FrameCodec.Encode(query) });

    public async Task<HttpResponseMessage> PostAsync(string path, HttpContent content) => await mHttp.PostAsync(mBase + path, content);

    public async Task<HttpResponseMessage> SendAsync(HttpRequestMessage message) => await mHttp.SendAsync(message);

    public Uri Url(string path) => new(mBase + path);

    // The answer of a request the server must take.
    public async Task<JsonElement> AskAsync(string path, string query)
    {
        using var response = await PostAsync(path, Form(query));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        string body = await response.Content.ReadAsStringAsync();
        Assert.True(FrameCodec.TryDecode(body, out string json), "answer is not a frame");
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        return doc.RootElement.Clone();
    }

    public async Task<long> RegisterAsync()
    {
        var a = await AskAsync("person/", "?mode=new&platform=google&location=ID");
        Assert.True(a.GetProperty("result").GetBoolean());
        return a.GetProperty("person_id").GetInt64();
    }

    public async Task<JsonElement> RecordAsync(long id)
    {
        var a = await AskAsync("person/", "?mode=show&person_id=" + id);
        Assert.True(a.GetProperty("result").GetBoolean());
        return a.GetProperty("person_data");
    }
}

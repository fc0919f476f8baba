/*
 * Exercises WebRequest through its replaceable static Backend, first with scripted answers timed
 * in host frames, then with HttpWebBackend talking to a real socket on the loopback address. Each
 * test installs a backend, sends a request, steps the headless host so that the answer can arrive,
 * and then reads the request's state. Serve plays the HTTP server for one exchange and hands back
 * the raw request text. Because the backend and the scene are shared statics, the tests sit in the
 * "Scene" collection, which keeps them from running side by side, and Dispose clears both after
 * each test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using WebRequest = Lawan.Engine.WebRequest;

namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class WebRequestTests : IDisposable
{
    readonly HeadlessHost mHost = new();

    public void Dispose()
    {
        WebRequest.Backend = null;
        Scene.Reset();
    }

    static KeyValuePair<string, string>[] Form(string k, string v) => new[] { new KeyValuePair<string, string>(k, v) };

    [Fact]
    public void ScriptedAnswerArrivesOnItsFrame()
    {
        // Due on frame 3: two steps must leave the request pending with code 0, and the third must
        // complete it.
        var backend = new ScriptedWebBackend(_ => ScriptedWebAnswer.Respond(201, "hello", afterFrames: 3));
        WebRequest.Backend = backend;
        var r = WebRequest.Post("http://x.test/a", Form("k", "v"));
        r.Send();
        Assert.Same(r, Assert.Single(backend.Sent));
        mHost.Step(2);
        Assert.False(r.isDone);
        Assert.Equal(0, r.responseCode);
        mHost.Step();
        Assert.True(r.isDone);
        Assert.True(r.hasResponse);
        Assert.Equal((201, "hello"), (r.responseCode, r.text));
        // Aborting a finished request must change nothing, so a late Abort cannot turn a good
        // answer into a failure.
        r.Abort();
        Assert.False(r.isAborted);
    }

    /// <summary>
    /// A null error means the request is still pending; ScriptedEndings derives the expected isDone
    /// and isTransportError from that. The oversized body has 11 characters against a limit of 10,
    /// so it fails by one byte.
    /// </summary>
    public static TheoryData<string, ScriptedWebAnswer, int, string> Endings => new()
    {
        // case, answer, frames stepped, error
        { "failure", ScriptedWebAnswer.Fail("refused"), 1, "refused" },
        { "never", ScriptedWebAnswer.Never, 5000, null },
        { "oversized", ScriptedWebAnswer.Respond(200, new string('a', 11)), 1, "response body over 10 bytes" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ScriptedEndings(string name, ScriptedWebAnswer answer, int frames, string error)
    {
        // The name only labels the case in the test results.
        _ = name;
        WebRequest.Backend = new ScriptedWebBackend(_ => answer);
        var r = WebRequest.Get("http://x.test/");
        r.maxBodyBytes = 10;
        r.Send();
        mHost.Step(frames);
        Assert.Equal(error != null, r.isDone);
        Assert.Equal(error != null, r.isTransportError);
        Assert.Equal(error, r.error);
        Assert.False(r.hasResponse);
        // Even the oversized answer leaves text empty, so a caller never sees part of a body.
        Assert.Equal("", r.text);
    }

    [Fact]
    public void AbortEndsARequestAndDropsItsLateAnswer()
    {
        WebRequest.Backend = new ScriptedWebBackend(_ => ScriptedWebAnswer.Respond(200, "late", afterFrames: 5));
        var r = WebRequest.Get("http://x.test/");
        r.Send();
        mHost.Step();
        r.Abort();
        Assert.True(r.isDone && r.isAborted && r.isTransportError);
        // The answer is due on frame 5 and the abort came after frame 1; ten more steps go well
        // past the due frame, so an answer that was still going to land would have done so.
        mHost.Step(10);
        Assert.False(r.hasResponse);
        Assert.Equal("aborted", r.error);
    }

    // ------------------------------------------------------------------ over HTTP

    // A loopback listener that answers one request with a canned reply and hands back what it read.
    static (string url, Task<string> request) Serve(string reply)
    {
        // Port 0 lets the system pick a free port, which can be read back only after Start.
        // Listening begins before the URL is returned, so a client can connect even if the accept
        // has not run yet.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var task = Task.Run(async () =>
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var got = new StringBuilder();
                var buf = new byte[8192];
                int contentLength = -1, headerEnd = -1;
                while (true)
                {
                    // A request may come in several pieces, so the text is gathered and tested
                    // again after each read; zero bytes means the client closed its side.
                    int n = await stream.ReadAsync(buf);
                    if (n == 0) break;
                    got.Append(Encoding.ASCII.GetString(buf, 0, n));
                    string s = got.ToString();
                    if (headerEnd < 0 && (headerEnd = s.IndexOf("\r\n\r\n", StringComparison.Ordinal)) >= 0)
                    {
                        var m = System.Text.RegularExpressions.Regex.Match(s, "Content-Length: *(\\d+)", System.Text.RegularExpressions.RegexOptions.IgnoreCase);
                        // A request without a Content-Length, such as a GET, counts as having no
                        // body and ends at the blank line.
                        contentLength = m.Success ? int.Parse(m.Groups[1].Value) : 0;
                    }
                    // The 4 is the length of the blank-line marker. ASCII decoding gives one
                    // character per byte, so lengths compare directly: the 25-byte form below is
                    // complete at headerEnd + 29.
                    if (headerEnd >= 0 && s.Length >= headerEnd + 4 + contentLength) break;
                }
                byte[] answer = Encoding.ASCII.GetBytes(reply);
                await stream.WriteAsync(answer);
                return got.ToString();
            }
            finally { listener.Stop(); }
        });
        return ("http://127.0.0.1:" + port + "/path/", task);
    }

    [Fact]
    public async Task HttpPostCarriesTheFormAndReadsTheAnswer()
    {
        var (url, seen) = Serve("HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nabc==");
        WebRequest.Backend = new HttpWebBackend();
        var r = WebRequest.Post(url, new[] { new KeyValuePair<string, string>("dt2", "a+b/c=="), new KeyValuePair<string, string>("dt3", "y") });
        r.Send();
        mHost.Step();
        Assert.True(r.isDone);
        Assert.Null(r.error);
        Assert.Equal((200, "abc=="), (r.responseCode, r.text));
        string request = await seen;
        Assert.StartsWith("POST /path/ HTTP/1.1", request);
        Assert.Contains("application/x-www-form-urlencoded", request);
        // The escapes matter: a bare "+" in a form value would be decoded as a space.
        Assert.EndsWith("dt2=a%2Bb%2Fc%3D%3D&dt3=y", request);
    }

    [Fact]
    public void HttpGetReportsStatusAndOversizedBodies()
    {
        var (url, _) = Serve("HTTP/1.1 404 Not Found\r\nContent-Length: 3\r\nConnection: close\r\n\r\nno!");
        WebRequest.Backend = new HttpWebBackend();
        var r = WebRequest.Get(url);
        r.Send();
        mHost.Step();
        Assert.Equal((404, "no!"), (r.responseCode, r.text));

        var (url2, _) = Serve("HTTP/1.1 200 OK\r\nContent-Length: 20\r\nConnection: close\r\n\r\n01234567890123456789");
        var big = WebRequest.Get(url2);
        // One byte under the 20 the server sends, so only the limit can fail this request.
        big.maxBodyBytes = 19;
        big.Send();
        mHost.Step();
        Assert.True(big.isTransportError);
    }

    [Fact]
    public void HttpRefusedConnectionIsATransportFailure()
    {
        // a port let go can be handed at once to another test process, which answers; a held one refuses throughout
        using var refused = new HeldPort();
        WebRequest.Backend = new HttpWebBackend();
        var r = WebRequest.Get(refused.Url);
        r.Send();
        mHost.Step();
        Assert.True(r.isTransportError, "the refused request was answered: " + r.responseCode + " \"" + r.text + "\"");
        Assert.Equal(0, r.responseCode);

        // There is no step between Send and the assertion, so an unsupported scheme has to fail
        // within Send itself.
        var bad = WebRequest.Get("file:///etc/passwd");
        bad.Send();
        Assert.True(bad.isTransportError);
    }
}

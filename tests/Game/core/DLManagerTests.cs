/*
 * Tests DLManager from list parsing to reading assets out of an opened bundle. The usual path is
 * MakeDLList, which enters names as UNKNOWN, then AssetLoad, which downloads into the cache, then
 * ResourcesOpen, ResourcesDecode, ResourcesRead and ResourcesClose. ServerFixture serves good and
 * damaged bundles to the whole class, while some tests use raw TCP listeners to act as a silent or
 * oversized server. The list, the open assets, the server address and the cache folder are static,
 * so each test resets them before and after. Time passes only when HeadlessHost steps a frame.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Lawan.Game;
using Lawan.LocalServer;
using static Lawan.Game.DLManager;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class DLManagerTests : IClassFixture<DLManagerTests.ServerFixture>, IDisposable
{
    // A local server over a copy of the packed bundles plus a few damaged ones.
    public sealed class ServerFixture : IDisposable
    {
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "lawan-dl-" + Guid.NewGuid().ToString("N"));
        public readonly LocalServerHost Server;
        public readonly Dictionary<string, uint> Crcs = new();

        /// <summary>
        /// Runs once for the class. A bundle missing from the copied folder makes File.ReadAllBytes
        /// throw here, which fails all the tests of the class.
        /// </summary>
        public ServerFixture()
        {
            CopyTree(LocalServerHost.DefaultBundleFolder, Folder);
            var atlas = File.ReadAllBytes(FileOf("Menu/PlIconAtlas"));
            Put("Bad/Truncated", atlas[..(atlas.Length / 2)]);
            // An inner bundle scrambled with another step than the game's.
            var inner = new AssetBundleBuilder().AddText("t", "text").ToArray();
            var wrong = new byte[inner.Length];
            // The same kind of key as the game's, a step times the 1-based position cut to a byte:
            // 0x11, 0x22 and so on, with 16 * 0x11 = 0x110 giving 0x10. The outer bundle is
            // intact, so it opens and only the decoding fails.
            for (int i = 0; i < inner.Length; i++) wrong[i] = (byte)(inner[i] ^ (byte)((i + 1) * 0x11));
            Put("Bad/WrongScramble", new AssetBundleBuilder().AddText("data", wrong).ToArray());
            // The CRCs are taken from the files as served, after the damage. A truncated bundle
            // therefore passes the CRC comparison and has to be refused for its content.
            foreach (var name in new[] { "Sound/sys_se", "Sound/btl_se", "Menu/PlIconAtlas", "Bad/Truncated", "Bad/WrongScramble" })
                Crcs[name] = Crc(File.ReadAllBytes(FileOf(name)));
            Server = LocalServerHost.Start(0, Folder, Path.Combine(Folder, "server.db"));
        }

        public string FileOf(string name) => Path.Combine(Folder, name + cPF + cEXT);

        void Put(string name, byte[] data)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FileOf(name)));
            File.WriteAllBytes(FileOf(name), data);
        }

        static void CopyTree(string from, string to)
        {
            foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var dest = Path.Combine(to, Path.GetRelativePath(from, f));
                Directory.CreateDirectory(Path.GetDirectoryName(dest));
                File.Copy(f, dest);
            }
        }

        public void Dispose()
        {
            // The server's database lies inside Folder, so the server has to stop before the
            // folder is deleted.
            Server.Stop();
            try { Directory.Delete(Folder, true); } catch (IOException) { }
        }
    }

    readonly ServerFixture mFx;
    readonly string mCache = Path.Combine(Path.GetTempPath(), "lawan-cache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the address from before
    /// the test replaces it.
    /// </summary>
    readonly string mOldServer = sServer;
    readonly HeadlessHost mHost = new();

    public DLManagerTests(ServerFixture fx)
    {
        mFx = fx;
        Create(new GameObject("System"));
        // Entries of an earlier test would otherwise count as listed or open, and the tests for
        // unknown names depend on both tables being empty.
        sDLList.Clear();
        sDLAsset.Clear();
        CacheFolder = mCache;
        sServer = fx.Server.DownloadUrl;
    }

    public void Dispose()
    {
        sDLList.Clear();
        sDLAsset.Clear();
        CacheFolder = null;
        sServer = mOldServer;
        try { Directory.Delete(mCache, true); } catch (IOException) { }
    }

    // The headless host lets background work end before the next frame, so an answer takes one frame.
    bool StepUntil(Func<bool> cond) => mHost.StepUntil(cond, 2);

    /// <summary>
    /// One text per entry, such as "Sound/a|1|000000FF|UNKNOWN", so that a whole table is compared
    /// at once. The CRC is padded to eight hex digits.
    /// </summary>
    static string Listed() => string.Join(";", sDLList.Select(e => $"{e.Key}|{e.Value.ver}|{e.Value.crc:X8}|{e.Value.stat}"));

    /// <summary>
    /// A line is name, decimal version and hex CRC, ended by a line feed. Spaces, tabs and carriage
    /// returns are dropped, and a version may be negative. A last line without its line feed fails,
    /// as do a missing field, a version of 1.5, a digit G and a CRC of more than 32 bits. Lines
    /// before the failing one stay in the table. A line feed within the name does not end the line
    /// but joins the name, so after an empty line the next name is "\nMenu/b".
    /// </summary>
    [Theory]
    [InlineData("", true, "")]
    [InlineData("Sound/a,1,0a1B2c3D\n", true, "Sound/a|1|0A1B2C3D|UNKNOWN")]
    [InlineData(" Sound/a , 12 ,\tdeadBEEF\r\n", true, "Sound/a|12|DEADBEEF|UNKNOWN")]
    [InlineData("Sound/a,1,FF\r\nMenu/b,-2,ffffffff\r\n", true, "Sound/a|1|000000FF|UNKNOWN;Menu/b|-2|FFFFFFFF|UNKNOWN")]
    [InlineData("Sound/a,1,FF\nMenu/b,2,10", false, "Sound/a|1|000000FF|UNKNOWN")]
    [InlineData("Sound/a,1,FF\n\nMenu/b,2,10\n", true, "Sound/a|1|000000FF|UNKNOWN;\nMenu/b|2|00000010|UNKNOWN")]
    [InlineData("Sound/a,1,FF\nMenu/b,2\n", false, "Sound/a|1|000000FF|UNKNOWN")]
    [InlineData("Sound/a,1.5,FF\n", false, "")]
    [InlineData("Sound/a,1,FG\n", false, "")]
    [InlineData("Sound/a,1,100000000\n", false, "")]
    public void List_lines_follow_their_character_rules(string text, bool ok, string listed)
    {
        Assert.Equal(ok, MakeDLList(text));
        Assert.Equal(listed, Listed());
    }

    [Fact]
    public void A_second_list_re_versions_repeated_names_and_keeps_the_others()
    {
        Assert.True(MakeDLList("Sound/a,1,A\nMenu/b,1,B\n"));
        // Set by hand, so that a later UNKNOWN can only come from the second list.
        sDLList["Sound/a"].stat = DLSTAT.LOADED;
        sDLList["Menu/b"].stat = DLSTAT.LOADED;
        Assert.True(MakeDLList("Sound/a,2,C\n"));
        Assert.Equal("Sound/a|2|0000000C|UNKNOWN;Menu/b|1|0000000B|LOADED", Listed());
        // A failing line has already reset a name it repeats.
        Assert.False(MakeDLList("Menu/b,x,D\n"));
        Assert.Equal("Sound/a|2|0000000C|UNKNOWN;Menu/b|1|0000000B|UNKNOWN", Listed());
    }

    [Fact]
    public void Scramble_key_depends_on_the_position_only()
    {
        // Zero bytes let the key itself show in the output, and 600 of them cover more than two
        // rounds of its 256-byte period.
        var zeros = new byte[600];
        var s = Scramble(zeros);
        Assert.Equal(600, s.Length);
        Assert.Equal(cSTEP, s[0]);                     // byte 1
        Assert.Equal(unchecked((byte)(2 * cSTEP)), s[1]);
        // 256 * cSTEP has a low byte of zero whatever the step, so this byte passes unchanged and
        // the key starts over at the next one.
        Assert.Equal(0, s[255]);                       // byte 256
        Assert.Equal(cSTEP, s[256]);                   // byte 257
        var data = Encoding.UTF8.GetBytes("Sound/sys_se,1,13227458\n");
        // Scrambling twice gives the input back, so one method serves both directions.
        Assert.Equal(data, Scramble(Scramble(data)));
        Assert.Empty(Scramble([]));
    }

    [Fact]
    public void Names_not_open_or_not_listed_answer_ERROR()
    {
        // An unlisted name is refused at once and leaves no entry behind, so there is nothing to
        // close.
        Assert.Equal(DLSTAT.ERROR, ResourcesOpen("Menu/PlIconAtlas"));
        Assert.Empty(sDLAsset);
        Assert.Equal(DLSTAT.ERROR, ResourcesDecode("Menu/PlIconAtlas"));
        Assert.Equal(DLSTAT.ERROR, ResourcesRead("Menu/PlIconAtlas", "PlIconAtlas", out EngineObject o));
        Assert.Null(o);
        Assert.Equal(DLSTAT.ERROR, ResourcesReadAll<AudioClip>("Menu/PlIconAtlas", out var all));
        Assert.Null(all);
        Assert.Equal(DLSTAT.ERROR, ResourcesClose("Menu/PlIconAtlas"));
        Assert.Null(IsOpen("Menu/PlIconAtlas"));
    }

    [Theory]
    [InlineData("../dlcache/x")]
    [InlineData("Menu/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("Menu\\x")]
    [InlineData("C:/x")]
    public void Names_that_could_leave_the_download_folders_are_refused(string name)
    {
        Assert.True(MakeDLList(name + ",1,0\n"));
        // The status is read without stepping a frame: the refusal comes in the part of the
        // coroutine that runs inside StartCoroutine.
        sThis.StartCoroutine(AssetLoad(name, 1, 0));
        Assert.Equal(DLSTAT.ERROR, sDLList[name].stat);
        // OK means that the open was accepted, not that the bundle is usable. The failure shows in
        // the stat of the opened entry, which still has to be closed.
        Assert.Equal(DLSTAT.OK, ResourcesOpen(name));
        Assert.Equal(DLSTAT.ERROR, IsOpen(name).stat);
        Assert.Equal(DLSTAT.OK, ResourcesClose(name));
        // The cache folder was never created, so the refusal came before any file was written
        // there.
        Assert.False(Directory.Exists(mCache));
    }

    [Fact]
    public void Menu_bundles_download_into_an_empty_cache_then_open_decode_and_read()
    {
        using var http = new HttpClient();
        using var response = http.Send(new HttpRequestMessage(HttpMethod.Get, sServer + "DLList0a.txt"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var body = new MemoryStream();
        response.Content.ReadAsStream().CopyTo(body);
        // The list travels scrambled, and since Scramble is its own inverse the same call makes it
        // readable.
        var list = Scramble(body.ToArray());
        string text = Encoding.UTF8.GetString(list);
        Assert.StartsWith("Sound", text);
        Assert.True(MakeDLList(text));
        Assert.Equal(new[] { "Sound/sys_se", "Sound/btl_se", "Menu/PlIconAtlas" }, sDLList.Keys.Take(3));
        Assert.Contains("Game/PA0000", sDLList.Keys);

        // AssetLoad changes the entry object and not the table, so the loop may go on enumerating
        // and the captured entry shows the new status.
        foreach (var (name, entry) in sDLList.Take(3))
        {
            sThis.StartCoroutine(AssetLoad(name, entry.ver, entry.crc));
            Assert.True(StepUntil(() => entry.stat != DLSTAT.UNKNOWN), name);
            Assert.Equal(DLSTAT.LOADED, entry.stat);
        }
        // Cache files are named by a hash, never by the list's names.
        var files = Directory.GetFiles(mCache, "*", SearchOption.AllDirectories);
        // One file for each bundle loaded. The 64 hex digits in a name stand for a 32-byte hash.
        Assert.Equal(3, files.Length);
        Assert.All(files, f => Assert.Matches("^[0-9a-f]{64}\\.bundle$", Path.GetFileName(f)));

        // From here on the cache alone serves the bundles.
        sServer = "http://127.0.0.1:1/dl/";
        const string bundle = "Menu/PlIconAtlas";
        Assert.Equal(DLSTAT.OK, ResourcesOpen(bundle));
        // A bundle that is already open is not opened a second time.
        Assert.NotEqual(DLSTAT.OK, ResourcesOpen(bundle));
        DLSTAT st = DLSTAT.UNKNOWN;
        // Decoding is polled: UNKNOWN means that it is still under way, and any other answer is
        // final.
        Assert.True(StepUntil(() => (st = ResourcesDecode(bundle)) != DLSTAT.UNKNOWN));
        Assert.Equal(DLSTAT.OK, st);
        Assert.Equal(DLSTAT.OK, ResourcesRead(bundle, "PlIconAtlas", out GameObject icons));
        var atlas = icons.GetComponent<UiAtlas>();
        // every fighter, and the question mark of an event's hidden opponent
        Assert.Equal(52, atlas.spriteList.Count);
        Assert.NotNull(atlas.GetSprite("ico_pl0000"));
        Assert.NotNull(atlas.GetSprite("ico_pl0050"));
        Assert.NotNull(atlas.GetSprite("ico_pl0999"));
        // In a decoded bundle a missing asset answers OK with null, so a caller has to test the
        // object as well as the status. ERROR is the answer when the bundle itself cannot be read.
        Assert.Equal(DLSTAT.OK, ResourcesRead(bundle, "missing", out AudioClip none));
        Assert.Null(none);
        Assert.Equal(DLSTAT.OK, ResourcesClose(bundle));
        Assert.Null(IsOpen(bundle));
        // Objects already read outlive the closing of their bundle.
        Assert.True(icons != null && atlas.texture != null);

        Assert.Equal(DLSTAT.OK, ResourcesOpen("Sound/sys_se"));
        Assert.True(StepUntil(() => (st = ResourcesDecode("Sound/sys_se")) != DLSTAT.UNKNOWN));
        Assert.Equal(DLSTAT.OK, ResourcesRead("Sound/sys_se", "sys_006_se", out AudioClip clip));
        Assert.True(clip.length > 0f);
        Assert.Equal(DLSTAT.OK, ResourcesClose("Sound/sys_se"));
    }

    [Fact]
    public void A_damaged_cached_copy_is_fetched_again()
    {
        const string name = "Menu/PlIconAtlas";
        uint crc = mFx.Crcs[name];
        Assert.True(MakeDLList($"{name},1,{crc:x}\n"));
        sThis.StartCoroutine(AssetLoad(name, 1, crc));
        Assert.True(StepUntil(() => sDLList[name].stat != DLSTAT.UNKNOWN));
        string cached = CacheFile(name, 1);
        var good = File.ReadAllBytes(cached);
        // One byte short, so the cached copy no longer matches the listed CRC.
        File.WriteAllBytes(cached, good[..(good.Length - 1)]);

        // Listing the name again sets it back to UNKNOWN. Without this the wait below would end at
        // once on the old LOADED.
        Assert.True(MakeDLList($"{name},1,{crc:x}\n"));
        sThis.StartCoroutine(AssetLoad(name, 1, crc));
        Assert.True(StepUntil(() => sDLList[name].stat != DLSTAT.UNKNOWN));
        Assert.Equal(DLSTAT.LOADED, sDLList[name].stat);
        // The good bytes are back in the same cache file, so the repair lasts beyond this load.
        Assert.Equal(good, File.ReadAllBytes(cached));

        // Without the server a damaged copy is no bundle.
        File.WriteAllBytes(cached, good[..(good.Length - 1)]);
        sServer = "http://127.0.0.1:1/dl/";
        Assert.Equal(DLSTAT.OK, ResourcesOpen(name));
        Assert.True(StepUntil(() => IsOpen(name).stat != DLSTAT.UNKNOWN));
        Assert.Equal(DLSTAT.ERROR, IsOpen(name).stat);
        Assert.Equal(DLSTAT.OK, ResourcesClose(name));
    }

    /// <summary>
    /// The two statuses are the one reached by both AssetLoad and ResourcesOpen, and the one
    /// ResourcesDecode then answers. Only the wrongly scrambled bundle gets past the first stage.
    /// </summary>
    [Theory]
    [InlineData("Menu/PlIconAtlas", false, DLSTAT.ERROR, DLSTAT.ERROR)]     // CRC does not match
    [InlineData("Bad/Truncated", true, DLSTAT.ERROR, DLSTAT.ERROR)]
    [InlineData("Bad/WrongScramble", true, DLSTAT.LOADED, DLSTAT.ERROR)]
    [InlineData("Bad/Missing", true, DLSTAT.ERROR, DLSTAT.ERROR)]           // the server has no such file
    public void Damaged_bundles_answer_ERROR(string name, bool rightCrc, DLSTAT opened, DLSTAT decoded)
    {
        // A name without a CRC, such as the missing file, is listed with 0. Flipping the lowest
        // bit is enough for a mismatch.
        uint crc = mFx.Crcs.TryGetValue(name, out var c) ? c : 0;
        if (!rightCrc) crc ^= 1;
        Assert.True(MakeDLList($"{name},1,{crc:x}\n"));

        sThis.StartCoroutine(AssetLoad(name, 1, crc));
        Assert.True(StepUntil(() => sDLList[name].stat != DLSTAT.UNKNOWN));
        Assert.Equal(opened, sDLList[name].stat);

        // Opening is accepted even though the download has just failed. It makes its own attempt,
        // whose result is awaited below.
        Assert.Equal(DLSTAT.OK, ResourcesOpen(name));
        Assert.True(StepUntil(() => IsOpen(name).stat != DLSTAT.UNKNOWN));
        Assert.Equal(opened, IsOpen(name).stat);
        Assert.Equal(decoded, ResourcesDecode(name));
        Assert.Equal(DLSTAT.ERROR, ResourcesRead(name, "data", out TextAsset t));
        Assert.Null(t);
        // A failed bundle keeps its entry until it is closed, and only then does IsOpen answer
        // null.
        Assert.Equal(DLSTAT.OK, ResourcesClose(name));
        Assert.Null(IsOpen(name));
    }

    // Both roads share one wait: the start-up download and the open turn ERROR after 5400 frames, not before.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_download_that_never_answers_fails_after_180_game_seconds(bool open)
    {
        // Accepts connections and never answers.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        // Nothing calls Accept: the system completes the connection from the listener's backlog,
        // so the client connects, sends its request and waits.
        silent.Start();
        // As in the window: frames go on while the request waits, so the game-time limit decides.
        BackgroundWork.CompleteBeforeNextFrame = false;
        try
        {
            sServer = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/";
            Assert.True(MakeDLList("Sound/x,1,0\n"));
            mHost.Step();   // started during a frame, as the game does
            // A delegate, because the status sits in a different table for each road and must be
            // read afresh at each check.
            Func<DLSTAT> stat;
            if (open)
            {
                Assert.Equal(DLSTAT.OK, ResourcesOpen("Sound/x"));
                stat = () => IsOpen("Sound/x").stat;
            }
            else
            {
                sThis.StartCoroutine(AssetLoad("Sound/x", 1, 0));
                stat = () => sDLList["Sound/x"].stat;
            }
            // 180 seconds at 30 frames each are 5400 frames. This stops one frame short, where the
            // request must still be pending.
            mHost.Step(5399);
            Assert.Equal(DLSTAT.UNKNOWN, stat());
            if (open)
            {
                // While the download is pending each call answers UNKNOWN, and so does
                // ResourcesClose, which leaves the entry in place. An owner has to ask again later
                // to be rid of it.
                Assert.Equal(DLSTAT.UNKNOWN, ResourcesOpen("Sound/x"));
                Assert.Equal(DLSTAT.UNKNOWN, ResourcesDecode("Sound/x"));
                Assert.Equal(DLSTAT.UNKNOWN, ResourcesRead("Sound/x", "x", out AudioClip c));
                Assert.Null(c);
                Assert.Equal(DLSTAT.UNKNOWN, ResourcesClose("Sound/x"));
                Assert.NotNull(IsOpen("Sound/x"));
            }
            // The 5400th frame reaches the limit.
            mHost.Step();
            Assert.Equal(DLSTAT.ERROR, stat());
            if (open) Assert.Equal(DLSTAT.OK, ResourcesClose("Sound/x"));
            // The request was let go.
            Assert.Equal(0, BackgroundWork.PendingCount);
        }
        finally { silent.Stop(); }
    }

    // Every listed bundle already cached with its version and CRC: the whole start-up download takes no frame,
    // and an open of a cached bundle is loaded when ResourcesOpen returns.
    [Fact]
    public void Cached_bundles_are_found_without_a_frame_s_wait()
    {
        var names = new[] { "Sound/sys_se", "Sound/btl_se", "Menu/PlIconAtlas" };
        var list = string.Concat(names.Select(n => $"{n},3,{mFx.Crcs[n]:x}\n"));
        Assert.True(MakeDLList(list));
        foreach (var name in names) sThis.StartCoroutine(AssetLoad(name, 3, mFx.Crcs[name]));
        // The three downloads run side by side, and two frames are enough for all of them.
        Assert.True(mHost.StepUntil(() => sDLList.Values.All(e => e.stat != DLSTAT.UNKNOWN), 2));
        Assert.All(sDLList.Values, e => Assert.Equal(DLSTAT.LOADED, e.stat));

        // From here on no server: the cache alone answers, inside the calls.
        sServer = "http://127.0.0.1:1/dl/";
        // Sets the statuses back to UNKNOWN, so the LOADED seen below comes from the second round.
        Assert.True(MakeDLList(list));
        int frame = Time.frameCount;
        foreach (var name in names)
        {
            // StartCoroutine runs the coroutine up to its first wait. A cached bundle needs none,
            // so the status is already there on the next line.
            sThis.StartCoroutine(AssetLoad(name, 3, mFx.Crcs[name]));
            Assert.Equal(DLSTAT.LOADED, sDLList[name].stat);
        }
        Assert.Equal(DLSTAT.OK, ResourcesOpen("Menu/PlIconAtlas"));
        Assert.Equal(DLSTAT.LOADED, IsOpen("Menu/PlIconAtlas").stat);
        Assert.Equal(DLSTAT.OK, ResourcesDecode("Menu/PlIconAtlas"));
        Assert.Equal(DLSTAT.OK, ResourcesClose("Menu/PlIconAtlas"));
        Assert.Equal(frame, Time.frameCount);
        Assert.Equal(0, BackgroundWork.PendingCount);
    }

    // Reads a request up to the blank line after its headers; false when the client went first.
    static bool ReadRequestHead(Stream stream)
    {
        // Reads byte by byte so that nothing after the blank line is consumed. ReadByte gives -1
        // when the client has closed the connection.
        var head = new StringBuilder();
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            int c = stream.ReadByte();
            if (c < 0) return false;
            head.Append((char)c);
        }
        return true;
    }

    // A length past the cap is refused on the header alone: the body, which here never comes, is not waited for.
    [Fact]
    public async Task A_length_past_the_bundle_cap_is_refused_before_any_body_byte_is_read()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Ends the server task when the test is over, also if no client ever connected and the
        // accept is still waiting.
        using var stop = new CancellationTokenSource();
        var serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync(stop.Token);
            var stream = client.GetStream();
            if (!ReadRequestHead(stream)) return;
            // The 1L makes the sum a long, so the length one past the cap cannot wrap around as an
            // int.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: " + (ciBUNDLE_MAX + 1L) + "\r\n\r\n"), stop.Token);
            // holds the connection open until the client lets go
            try { _ = await stream.ReadAsync(new byte[1], stop.Token); }
            catch (IOException) { }
        });
        try
        {
            var url = new Uri("http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/bundle");
            // The headless host lets the job end before the next frame; a fetch that waited for the body would
            // end only at this wall limit, as failed.
            var job = BackgroundWork.Run(token => FetchBody(url, ciBUNDLE_MAX, false, token), 10f);
            mHost.Step();
            Assert.True(job.isDone);
            Assert.True(job.succeeded, "the fetch waited for the body: " + job.error?.Message);
            // Too long a body is answered with null and not with an exception, so the job counts
            // as succeeded.
            Assert.Null(job.result);
        }
        finally
        {
            // Cancelled before the await, or a server task still waiting for a client or a byte
            // would hold the test up.
            stop.Cancel();
            listener.Stop();
            try { await serve; } catch (OperationCanceledException) { }
        }
    }

    // A body of exactly the cap is taken and one byte more is not, whether its length is told first or only
    // found by reading it to its end.
    [Theory]
    [InlineData(true, 1000, true)]
    [InlineData(true, 1001, false)]
    [InlineData(false, 1000, true)]
    [InlineData(false, 1001, false)]
    public async Task A_body_is_taken_up_to_its_cap_and_not_a_byte_past_it(bool toldLength, int bytes, bool taken)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var serve = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                if (!ReadRequestHead(stream)) return;
                // Without a Content-Length the body ends where the connection closes, which
                // happens when the task disposes its client.
                string answer = "HTTP/1.1 200 OK\r\nConnection: close\r\n" + (toldLength ? "Content-Length: " + bytes + "\r\n" : "") + "\r\n";
                // At 1001 bytes the client may hang up while the server is still writing. That is
                // the expected outcome and no failure.
                try
                {
                    stream.Write(Encoding.ASCII.GetBytes(answer));
                    stream.Write(new byte[bytes]);
                }
                catch (IOException) { }
            });
            var url = new Uri("http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/body");
            byte[] body = await FetchBody(url, 1000, true, CancellationToken.None);
            Assert.Equal(taken, body != null);
            if (taken) Assert.Equal(bytes, body.Length);
            // Awaited so that an unexpected exception in the server task fails the test.
            await serve;
        }
        finally { listener.Stop(); }
    }
}

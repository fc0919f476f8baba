/*
 * Puts a game server under HTTP load and then checks that the writes it acknowledged were stored.
 * The player list has to be filled first, by RegisterAsync or LoadAcks, because each client in
 * RunAsync draws its players from it. RunAsync raises a player's Acked count for each confirmed
 * add_count, and CompareAsync later sets those counts against what the server reports. SaveAcks
 * and LoadAcks carry the counts from one process to another, so the check can follow a server
 * restart. Requests go through AskAsync, which turns transport and parsing failures into a false
 * result.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Lawan.LocalServer.Api;

namespace Lawan.ServerLoad;

/// <summary>Players on one server and closed-loop clients that play them: each client sends its next request when
/// the last one is answered.</summary>
public sealed class LoadRun : IDisposable
{
    /// <summary>One level's figures.</summary>
    public sealed record Figures(int Clients, long Requests, long Errors, double Seconds, double P50Ms, double P99Ms)
    {
        /// <summary>
        /// Requests includes the failed ones, so this is the rate of finished requests: 5000 in 10
        /// seconds gives 500 even if some were errors.
        /// </summary>
        public double PerSecond => Requests / Seconds;
    }

    sealed record Player(long Id, string Key)
    {
        /// <summary>
        /// A field and not a property, because Interlocked needs a reference to it: several clients
        /// may play the same player at once.
        /// </summary>
        public long Acked;
    }

    readonly HttpClient mHttp;
    readonly string mBase;
    readonly List<Player> mPlayers = new();

    public LoadRun(string baseUrl)
    {
        // Request paths are appended directly and have no leading slash, so the base must end with
        // one.
        mBase = baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/";
        // Without a connection limit, clients don't wait for each other inside the HttpClient,
        // which would show up as server latency. All players share this client, so cookies are off
        // to keep one player's state out of another's requests.
        mHttp = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue, UseCookies = false })
        {
            // A timeout surfaces as TaskCanceledException, which AskAsync reports as a failed
            // request.
            Timeout = TimeSpan.FromSeconds(60),
        };
    }

    public void Dispose() => mHttp.Dispose();

    /// <summary>Registers the players, each under its own install key.</summary>
    public async Task RegisterAsync(int count)
    {
        for (int i = 0; i < count; i++)
        {
            string key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
            var (ok, answer) = await AskAsync("person/", "?mode=new&platform=google&location=ID", key);
            // One failed registration ends the whole run, since the load would otherwise be spread
            // over fewer players than asked for.
            if (!ok || !answer.TryGetProperty("person_id", out var id)) throw new InvalidOperationException("registration failed");
            mPlayers.Add(new Player(id.GetInt64(), key));
        }
    }

    /// <summary>Runs clients for the given time after a warm-up and answers the figures.</summary>
    public async Task<Figures> RunAsync(int clients, TimeSpan warmUp, TimeSpan length, int seed)
    {
        // Each client appends to its own list, so no lock is needed; the lists are merged only
        // after all tasks have ended.
        var latencies = new List<double>[clients];
        long requests = 0, errors = 0;
        var clock = Stopwatch.StartNew();
        var measureFrom = warmUp;
        var stopAt = warmUp + length;
        var tasks = new Task[clients];
        for (int n = 0; n < clients; n++)
        {
            // The closure needs its own copy, as the loop variable is shared and would have moved
            // on by the time the task runs.
            int me = n;
            latencies[me] = new List<double>(4096);
            tasks[me] = Task.Run(async () =>
            {
                // Gives each client its own repeatable sequence while there are fewer than 1000
                // clients: seed 2 and client 5 give 2005.
                var r = new Random(seed * 1000 + me);
                // Checked only between requests, so one begun just before the end is still awaited
                // and counted.
                while (clock.Elapsed < stopAt)
                {
                    var player = mPlayers[r.Next(mPlayers.Count)];
                    var kind = RequestMix.Draw(r);
                    long start = Stopwatch.GetTimestamp();
                    var (ok, answer) = await AskAsync(kind.Path, kind.Query(player.Id, r), player.Key);
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    // Counted before the warm-up test below, because the server stores warm-up
                    // uploads too and CompareAsync compares totals. The "challenge" kind also
                    // sends mode=add_count but no single_count, so the test goes by the kind's
                    // name.
                    if (ok && kind.Name == "add_count" && answer.TryGetProperty("result", out var res) && res.ValueKind == JsonValueKind.True)
                        Interlocked.Increment(ref player.Acked);
                    // The time of the answer decides, so a request sent during the warm-up but
                    // answered after it is measured.
                    if (clock.Elapsed < measureFrom) continue;
                    latencies[me].Add(ms);
                    Interlocked.Increment(ref requests);
                    if (!ok) Interlocked.Increment(ref errors);
                }
            });
        }
        await Task.WhenAll(tasks);
        var all = latencies.SelectMany(l => l).OrderBy(v => v).ToArray();
        return new Figures(clients, requests, errors, length.TotalSeconds, Percentile(all, 0.50), Percentile(all, 0.99));
    }

    /// <summary>Players whose stored play count is below the acknowledged count uploads (lost updates) and above it
    /// (doubled ones, or uploads stored whose answer never came).</summary>
    public async Task<(int Lost, int Extra)> CompareAsync()
    {
        int lost = 0, extra = 0;
        foreach (var p in mPlayers)
        {
            var (ok, answer) = await AskAsync("person/", "?mode=show&person_id=" + p.Id, p.Key);
            // An unreadable count becomes -1, which is below any acknowledged count, so a player
            // who can't be checked is reported as lost even with no uploads.
            long stored = ok && answer.TryGetProperty("person_data", out var data) ? data.GetProperty("single_count").GetInt64() : -1;
            long acked = Interlocked.Read(ref p.Acked);
            if (stored < acked) lost++;
            else if (stored > acked) extra++;
        }
        return (lost, extra);
    }

    /// <summary>Writes the players and their acknowledged uploads, one "id key count" a line.</summary>
    public void SaveAcks(string path) =>
        File.WriteAllLines(path, mPlayers.Select(p => p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + p.Key + " "
            + Interlocked.Read(ref p.Acked).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Takes the players and their acknowledged uploads from a file written by SaveAcks.</summary>
    public void LoadAcks(string path)
    {
        foreach (string line in File.ReadAllLines(path))
        {
            string[] f = line.Split(' ');
            // Fields are id, key and count in the order SaveAcks writes them; the key is needed
            // again to ask for the player.
            mPlayers.Add(new Player(long.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), f[1])
            {
                Acked = long.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture),
            });
        }
    }

    /// <summary>
    /// Nearest-rank percentile of values already sorted ascending. With 10 values, 0.50 gives index
    /// 4, the fifth smallest, and 0.99 gives index 9, the largest.
    /// </summary>
    static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    // One request framed as the game frames it; ok when the server answered 200 with a framed JSON object.
    async Task<(bool Ok, JsonElement Answer)> AskAsync(string path, string query, string key)
    {
        // A server that dies during a run must show up as errors and not end the client's loop, so
        // these three exception types become a false result.
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, mBase + path)
            {
                Content = new FormUrlEncodedContent(new Dictionary<string, string> { ["dt2"] = FrameCodec.Encode(query) }),
            };
            message.Headers.Add(GameApi.KeyHeader, key);
            using var response = await mHttp.SendAsync(message);
            if (response.StatusCode != HttpStatusCode.OK) return (false, default);
            string body = await response.Content.ReadAsStringAsync();
            if (!FrameCodec.TryDecode(body, out string json)) return (false, default);
            using var doc = JsonDocument.Parse(json);
            // The clone outlives the document, which is disposed when this method returns.
            return doc.RootElement.ValueKind == JsonValueKind.Object ? (true, doc.RootElement.Clone()) : (false, default);
        }
        catch (HttpRequestException) { return (false, default); }
        catch (TaskCanceledException) { return (false, default); }
        catch (JsonException) { return (false, default); }
    }
}

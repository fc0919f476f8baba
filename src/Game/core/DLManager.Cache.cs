using System.Collections;
using System.Globalization;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Lawan.Game;

// The versioned download cache: bundle files kept on disk under a hash of name and version,
// fetched over HTTP as background work and polled from the main thread.
public partial class DLManager
{
    static string sCacheFolder;

    /// <summary>Folder of the download cache; defaults to "dlcache" in the preference store's folder.</summary>
    public static string CacheFolder
    {
        get => sCacheFolder ?? Path.Combine(Prefs.Folder, "dlcache");
        set => sCacheFolder = string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>Deletes every bundle of the download cache and empties sDLList.</summary>
    public static void CleanCache()
    {
        string root = CacheFolder;
        try
        {
            if (Directory.Exists(root))
            {
                // Only our own files: the folder is a setting and may hold anything else.
                foreach (var f in Directory.GetFiles(root, "*" + cEXT))
                    if (IsCacheFileName(Path.GetFileName(f))) File.Delete(f);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        sDLList.Clear();
    }

    /// <summary>Deletes the temporary files that downloads cut short (a crash, a kill) left in the cache.</summary>
    public static void SweepTemporary()
    {
        foreach (var f in CacheFiles("*.tmp"))
            if (IsCacheFileName(TempOwner(Path.GetFileName(f)))) TryDelete(f);
    }

    /// <summary>Deletes every cached bundle that is not the listed version of a listed name.</summary>
    public static void DropUnlisted()
    {
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in sDLList) keep.Add(Path.GetFileName(CacheFile(e.Key, e.Value.ver)));
        foreach (var f in CacheFiles("*" + cEXT))
        {
            string file = Path.GetFileName(f);
            if (IsCacheFileName(file) && !keep.Contains(file)) TryDelete(f);
        }
    }

    static string[] CacheFiles(string pattern)
    {
        try { return Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder, pattern) : Array.Empty<string>(); }
        catch (IOException) { return Array.Empty<string>(); }
        catch (UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    // "<cache file>.<32 hex digits>.tmp" is ours; the cache file's name, or "" for anything else.
    static string TempOwner(string tmp)
    {
        const int ciTAIL = 1 + 32 + 4;
        if (tmp.Length <= ciTAIL || !tmp.EndsWith(".tmp", StringComparison.Ordinal) || tmp[tmp.Length - ciTAIL] != '.') return "";
        for (int i = tmp.Length - ciTAIL + 1; i < tmp.Length - 4; i++) if (!char.IsAsciiHexDigitLower(tmp[i])) return "";
        return tmp.Substring(0, tmp.Length - ciTAIL);
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>False for names that could reach outside the download folders: "..", a backslash or a rooted path.</summary>
    public static bool IsSafeName(string name)
    {
        if (name == null) return false;
        if (name.Contains("..", StringComparison.Ordinal) || name.IndexOf('\\') >= 0) return false;
        if (name.StartsWith('/') || Path.IsPathRooted(name)) return false;
        if (name.Length >= 2 && name[1] == ':' && char.IsAsciiLetter(name[0])) return false;
        return true;
    }

    // The list's names never become paths: the file is named after a hash of name and version.
    internal static string CacheFile(string name, int ver)
    {
        var key = Encoding.UTF8.GetBytes(name + "\n" + ver.ToString(CultureInfo.InvariantCulture));
        return Path.Combine(CacheFolder, Convert.ToHexStringLower(SHA256.HashData(key)) + cEXT);
    }

    static bool IsCacheFileName(string file)
    {
        if (file.Length != 64 + cEXT.Length || !file.EndsWith(cEXT, StringComparison.Ordinal)) return false;
        for (int i = 0; i < 64; i++) if (!char.IsAsciiHexDigitLower(file[i])) return false;
        return true;
    }

    /// <summary>Most bytes a bundle file may have: the largest packed bundle is about a megabyte, so anything
    /// near this is not one of ours.</summary>
    public const int ciBUNDLE_MAX = 16 * 1024 * 1024;

    // The game-time limits decide when a download has failed, not the client.
    static readonly HttpClient sHttp = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Background work: the body of a GET answered with a success status (exactly 200 when only200),
    /// or null for anything else; a body that is longer than max bytes, or says it will be, is read no further.</summary>
    internal static async Task<byte[]> FetchBody(Uri url, int max, bool only200, CancellationToken token)
    {
        try
        {
            using var response = await sHttp.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (only200 ? response.StatusCode != System.Net.HttpStatusCode.OK : !response.IsSuccessStatusCode) return null;
            long? told = response.Content.Headers.ContentLength;
            if (told > max) return null;
            using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var body = new MemoryStream(told.HasValue ? (int)told.Value : 64 * 1024);
            var piece = new byte[64 * 1024];
            int n;
            while ((n = await stream.ReadAsync(piece, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + n > max) return null;
                body.Write(piece, 0, n);
            }
            return body.ToArray();
        }
        catch (HttpRequestException) { return null; }
        catch (OperationCanceledException) { return null; }
        catch (IOException) { return null; }
    }

    /// <summary>CRC-32 of a file's bytes, as the download list gives it.</summary>
    public static uint Crc(byte[] data) => Crc32.HashToUInt32(data);

    // One load from the cache or the server. A copy in the cache with the listed CRC is taken at once on the
    // main thread; anything else is fetched as background work and polled once per frame.
    sealed class BundleLoad : IDisposable
    {
        readonly BackgroundJob<byte[]> mJob;
        bool mEnded;

        /// <summary>The bundle that came out, or null once ended without one.</summary>
        public AssetBundle bundle;

        BundleLoad(byte[] cached)
        {
            mEnded = true;
            bundle = AssetBundle.LoadFromMemory(cached);
        }

        BundleLoad(Uri url, string cacheFile, uint crc)
        {
            // The game-time limit decides first; the wall limit only bounds the headless host's wait.
            mJob = BackgroundWork.Run(token => Fetch(url, cacheFile, crc, token), cTIMEOUTMAX);
        }

        // Null when no request can be made.
        public static BundleLoad Start(string name, int ver, uint crc)
        {
            if (!IsSafeName(name)) return null;
            if (!Uri.TryCreate(MakeURL(name), UriKind.Absolute, out var url)) return null;
            if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps) return null;
            string file = CacheFile(name, ver);
            var cached = ReadCached(file, crc);
            return cached != null ? new BundleLoad(cached) : new BundleLoad(url, file, crc);
        }

        // Routine shared by the start-up download and the open: waits a frame at a time until the load
        // ends or cTIMEOUTMAX seconds of game time pass; a cache hit ends it without a frame's wait.
        public IEnumerator Wait()
        {
            float elapsed = 0f;
            while (!Ended())
            {
                if (elapsed >= cTIMEOUTMAX)
                {
                    Dispose();
                    yield break;
                }
                elapsed += Time.deltaTime;
                yield return null;
            }
        }

        bool Ended()
        {
            if (mEnded) return true;
            if (!mJob.isDone) return false;
            mEnded = true;
            var data = mJob.succeeded ? mJob.result : null;
            if (data != null) bundle = AssetBundle.LoadFromMemory(data);
            return true;
        }

        public void Dispose()
        {
            mEnded = true;
            mJob?.Cancel();
        }

        static async Task<byte[]> Fetch(Uri url, string cacheFile, uint crc, CancellationToken token)
        {
            byte[] data = await FetchBody(url, ciBUNDLE_MAX, false, token).ConfigureAwait(false);
            if (data == null || Crc(data) != crc) return null;
            // Bytes with the right CRC that are no bundle would sit in the cache for good.
            if (!AssetBundle.IsBundle(data)) return null;
            Store(cacheFile, data);
            return data;
        }

        // A cached copy that no longer matches its CRC is fetched again.
        static byte[] ReadCached(string file, uint crc)
        {
            try
            {
                if (!File.Exists(file)) return null;
                var data = File.ReadAllBytes(file);
                return Crc(data) == crc ? data : null;
            }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }

        // Written whole or not at all, so a crash never leaves half a file under a valid name.
        static void Store(string file, byte[] data)
        {
            string temp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file));
                File.WriteAllBytes(temp, data);
                File.Move(temp, file, true);
            }
            catch (IOException) { TryDelete(temp); }
            catch (UnauthorizedAccessException) { TryDelete(temp); }
        }
    }
}

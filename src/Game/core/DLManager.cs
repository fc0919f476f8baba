using System.Collections;
using System.Globalization;
using System.Text;

namespace Lawan.Game;

/// <summary>The asset-bundle store; one component on the system object for the whole run.</summary>
public partial class DLManager : MonoBehaviour
{
    /// <summary>Status and result of every store operation.</summary>
    public enum DLSTAT
    {
        UNKNOWN = 0,
        OK = 1,
        ERROR = 2,
        LOADED = 3,
    }

    /// <summary>One entry of the download list.</summary>
    public class DLList
    {
        /// <summary>UNKNOWN when listed; LOADED or ERROR after the start-up download.</summary>
        public DLSTAT stat;
        /// <summary>Cache version of the bundle.</summary>
        public int ver;
        /// <summary>CRC-32 the downloaded file must match.</summary>
        public uint crc;
    }

    /// <summary>One open bundle.</summary>
    public class DLAsset
    {
        /// <summary>UNKNOWN while opening, then LOADED or ERROR.</summary>
        public DLSTAT stat;
        /// <summary>The loaded bundle; after decoding, the inner one.</summary>
        public AssetBundle asset;
    }

    /// <summary>The download list, by bundle name.</summary>
    public static Dictionary<string, DLList> sDLList = new(StringComparer.Ordinal);
    /// <summary>The open bundles, by bundle name.</summary>
    public static Dictionary<string, DLAsset> sDLAsset = new(StringComparer.Ordinal);
    /// <summary>Base URL of the download server, ending with "/"; the server's version answer replaces it.</summary>
    public static string sServer = csDEFSERVER;
    /// <summary>Version of the download list announced by the server.</summary>
    public static string sDLVer = "0.0.0";

    /// <summary>Suffix between the bundle name and the extension.</summary>
    public const string cPF = "a";
    /// <summary>Extension of bundle files on the server.</summary>
    public const string cEXT = AssetBundle.FileExtension;
    /// <summary>Game seconds after which a download counts as failed.</summary>
    public const float cTIMEOUTMAX = 180.0f;
    /// <summary>Step of the position-dependent scramble of bundles and of the download list.</summary>
    public const byte cSTEP = 0xA7;

    // The local server's download folder when nothing else is set.
    const string csDEFSERVER = "http://127.0.0.1:5080/dl/";

    /// <summary>The one store component.</summary>
    public static DLManager mThis;

    /// <summary>The store component made by Create.</summary>
    public static DLManager sThis => mThis;

    /// <summary>Attaches the store to the object.</summary>
    public static DLManager Create(GameObject obj)
    {
        mThis = obj.AddComponent<DLManager>();
        return mThis;
    }

    /// <summary>The bundle's URL on the download server.</summary>
    public static string MakeURL(string name) => sServer + name + cPF + cEXT;

    /// <summary>Scrambles or unscrambles (the same operation) into a new array of the same length.</summary>
    public static byte[] Scramble(byte[] data)
    {
        var r = new byte[data.Length];
        byte key = 0;
        for (int i = 0; i < data.Length; i++)
        {
            key += cSTEP;
            r[i] = (byte)(data[i] ^ key);
        }
        return r;
    }

    // ------------------------------------------------------------------ download list

    /// <summary>Parses a download list into sDLList; false at the first malformed line (earlier lines stay listed).</summary>
    public static bool MakeDLList(string txt)
    {
        if (string.IsNullOrEmpty(txt)) return true;
        var field = new StringBuilder();
        int i = 0;
        while (i < txt.Length)
        {
            if (!ReadField(txt, ref i, ',', field)) return false;
            string name = field.ToString();
            bool known = sDLList.TryGetValue(name, out var entry);
            if (known) entry.stat = DLSTAT.UNKNOWN;
            else entry = new DLList { stat = DLSTAT.UNKNOWN };

            if (!ReadField(txt, ref i, ',', field)
                || !int.TryParse(field.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int ver))
                return false;
            entry.ver = ver;

            if (!ReadField(txt, ref i, '\n', field)
                || !uint.TryParse(field.ToString(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint crc))
                return false;
            entry.crc = crc;

            if (!known) sDLList.Add(name, entry);
        }
        return true;
    }

    // Takes the characters up to the end mark, dropping tabs, carriage returns and spaces; consumes the mark.
    static bool ReadField(string txt, ref int i, char end, StringBuilder field)
    {
        field.Clear();
        while (i < txt.Length)
        {
            char c = txt[i++];
            if (c == end) return true;
            if (c != '\t' && c != '\r' && c != ' ') field.Append(c);
        }
        return false;
    }

    // ------------------------------------------------------------------ start-up download

    /// <summary>Routine that puts one listed bundle in the cache; its result is the list entry's stat.</summary>
    public static IEnumerator AssetLoad(string name, int ver, uint crc)
    {
        if (name == null || !sDLList.TryGetValue(name, out var entry)) yield break;
        var load = BundleLoad.Start(name, ver, crc);
        if (load == null)
        {
            entry.stat = DLSTAT.ERROR;
            yield break;
        }
        try
        {
            yield return load.Wait();
            entry.stat = load.bundle != null ? DLSTAT.LOADED : DLSTAT.ERROR;
            // Only the cached file is wanted here.
            if (load.bundle != null) load.bundle.Unload(true);
        }
        finally { load.Dispose(); }
    }

    // ------------------------------------------------------------------ open, decode, read, close

    /// <summary>Starts opening a listed bundle: OK when started, else the open entry's status, ERROR when unlisted.</summary>
    public static DLSTAT ResourcesOpen(string name)
    {
        if (name == null) return DLSTAT.ERROR;
        if (sDLAsset.TryGetValue(name, out var open)) return open.stat;
        if (!sDLList.TryGetValue(name, out var listed)) return DLSTAT.ERROR;
        mThis.StartCoroutine(mThis.resourcesOpen(name, listed.ver, listed.crc));
        return DLSTAT.OK;
    }

    IEnumerator resourcesOpen(string name, int ver, uint crc)
    {
        var entry = new DLAsset { stat = DLSTAT.UNKNOWN };
        sDLAsset[name] = entry;
        var load = BundleLoad.Start(name, ver, crc);
        if (load == null)
        {
            entry.stat = DLSTAT.ERROR;
            yield break;
        }
        try
        {
            yield return load.Wait();
            if (entry.stat != DLSTAT.ERROR)
            {
                entry.asset = load.bundle;
                entry.stat = entry.asset != null ? DLSTAT.LOADED : DLSTAT.ERROR;
            }
            else if (load.bundle != null) load.bundle.Unload(true);
        }
        finally { load.Dispose(); }
    }

    /// <summary>Unscrambles a loaded bundle into its inner bundle: OK, or the entry's status while not loaded.</summary>
    public static DLSTAT ResourcesDecode(string name)
    {
        if (name == null || !sDLAsset.TryGetValue(name, out var entry)) return DLSTAT.ERROR;
        if (entry.stat != DLSTAT.LOADED) return entry.stat;
        var outer = entry.asset;
        var text = outer != null ? outer.mainAsset as TextAsset : null;
        byte[] inner = text != null ? Scramble(text.bytes) : null;
        if (outer != null) outer.Unload(true);
        entry.asset = inner != null ? AssetBundle.LoadFromMemory(inner) : null;
        if (entry.asset == null)
        {
            // A damaged or wrongly scrambled bundle: the entry stays closable.
            entry.stat = DLSTAT.ERROR;
            return DLSTAT.ERROR;
        }
        return DLSTAT.OK;
    }

    /// <summary>Reads one asset of type T by name; obj is null unless it answers OK and the asset exists.</summary>
    public static DLSTAT ResourcesRead<T>(string name, string file, out T obj) where T : EngineObject
    {
        obj = null;
        var st = Ready(name, out var entry);
        if (st != DLSTAT.OK) return st;
        obj = entry.asset.LoadAsset<T>(file);
        return DLSTAT.OK;
    }

    /// <summary>Reads one asset of any type by name.</summary>
    public static DLSTAT ResourcesRead(string name, string file, out EngineObject obj) => ResourcesRead<EngineObject>(name, file, out obj);

    /// <summary>Starts an asynchronous read of one asset of type T; req is null unless it answers OK.</summary>
    public static DLSTAT ResourcesReadAsync<T>(string name, string file, out AssetBundleRequest req) where T : EngineObject
    {
        req = null;
        var st = Ready(name, out var entry);
        if (st != DLSTAT.OK) return st;
        req = entry.asset.LoadAssetAsync<T>(file);
        return DLSTAT.OK;
    }

    /// <summary>Reads every asset of type T; objs is null unless it answers OK.</summary>
    public static DLSTAT ResourcesReadAll<T>(string name, out T[] objs) where T : EngineObject
    {
        objs = null;
        var st = Ready(name, out var entry);
        if (st != DLSTAT.OK) return st;
        objs = entry.asset.LoadAllAssets<T>();
        return DLSTAT.OK;
    }

    /// <summary>Starts an asynchronous read of every asset of type T; req is null unless it answers OK.</summary>
    public static DLSTAT ResourcesReadAllAsync<T>(string name, out AssetBundleRequest req) where T : EngineObject
    {
        req = null;
        var st = Ready(name, out var entry);
        if (st != DLSTAT.OK) return st;
        req = entry.asset.LoadAllAssetsAsync<T>();
        return DLSTAT.OK;
    }

    static DLSTAT Ready(string name, out DLAsset entry)
    {
        entry = null;
        if (name == null || !sDLAsset.TryGetValue(name, out entry)) return DLSTAT.ERROR;
        return entry.stat == DLSTAT.LOADED ? DLSTAT.OK : entry.stat;
    }

    /// <summary>Unloads an open bundle (objects read from it stay) and forgets it; UNKNOWN and nothing done while it still opens.</summary>
    public static DLSTAT ResourcesClose(string name)
    {
        if (name == null || !sDLAsset.TryGetValue(name, out var entry)) return DLSTAT.ERROR;
        if (entry.stat == DLSTAT.UNKNOWN) return DLSTAT.UNKNOWN;
        if (entry.stat == DLSTAT.LOADED && entry.asset != null) entry.asset.Unload(false);
        entry.asset = null;
        sDLAsset.Remove(name);
        return DLSTAT.OK;
    }

    /// <summary>The open entry of that name, or null.</summary>
    public static DLAsset IsOpen(string name) => name != null && sDLAsset.TryGetValue(name, out var e) ? e : null;
}

using System.Text;

namespace Lawan.Engine;

/// <summary>Key-value text preference store kept in one file of the user's data folder; main thread only.</summary>
public static class Prefs
{
    /// <summary>Name of the store file inside <see cref="Folder"/>.</summary>
    public const string FileName = "prefs.json";

    const string TempSuffix = ".tmp";
    const string BadSuffix = ".bad";

    static readonly UTF8Encoding sUtf8 = new UTF8Encoding(false, true);

    static string sFolder;
    static string sAppName = "app";
    static SortedDictionary<string, string> sValues;
    static bool sDirty;
    static bool sExitHooked;
    static int sRetryWait;
    const int RetryFrames = 30;

    // Test seam: runs after the temporary file is on disk and before it replaces the store.
    internal static Action sBeforeReplace;

    /// <summary>Application folder name under the user's data directory; set by the program at start.</summary>
    public static string AppName
    {
        get => sAppName;
        set
        {
            string old = Folder;
            sAppName = string.IsNullOrEmpty(value) ? "app" : value;
            if (Folder != old) Forget();
        }
    }

    /// <summary>Folder holding the store; defaults to the user's data directory joined with <see cref="AppName"/>. Changing it drops unsaved values.</summary>
    public static string Folder
    {
        get => sFolder ?? Path.Combine(UserDataDirectory(), sAppName);
        set
        {
            string old = Folder;
            sFolder = string.IsNullOrEmpty(value) ? null : value;
            if (Folder != old) Forget();
        }
    }

    /// <summary>Full path of the store file.</summary>
    public static string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Stores a text under a key, in memory until the next save.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Values()[key] = value;
        sDirty = true;
    }

    /// <summary>The text under a key, or defaultValue when the key is absent.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values().TryGetValue(key, out string v) ? v : defaultValue;
    }

    /// <summary>True when the store holds the key.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values().ContainsKey(key);
    }

    /// <summary>Removes a key and its text.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values().Remove(key)) sDirty = true;
    }

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        Values().Clear();
        sDirty = true;
    }

    /// <summary>Writes the store to disk now, replacing the file atomically; false when the write failed.</summary>
    public static bool Save()
    {
        var values = Values();
        string text = Json.Serialize(values, indent: true) + "\n";
        if (!WriteAtomically(Folder, FileName, sUtf8.GetBytes(text), null, sBeforeReplace)) return false;
        sDirty = false;
        return true;
    }

    /// <summary>Writes the store when a value changed since the last write; the scene calls it after every frame,
    /// so a value stored "for later" is on disk by the end of the frame that stored it. A failed write is tried
    /// again a second of frames later.</summary>
    public static bool SavePending()
    {
        if (!sDirty || sValues == null) return true;
        if (sRetryWait > 0)
        {
            sRetryWait--;
            return false;
        }
        // A folder that has gone away (a test's temp folder) is not made again; loading the store makes it.
        if (!Directory.Exists(Folder)) return false;
        if (Save()) return true;
        sRetryWait = RetryFrames;
        return false;
    }

    /// <summary>Forgets the in-memory values; the next access reads the file again.</summary>
    public static void Reload() => Forget();

    static void Forget()
    {
        sValues = null;
        sDirty = false;
        sRetryWait = 0;
    }

    static SortedDictionary<string, string> Values()
    {
        if (sValues == null) Load();
        return sValues;
    }

    static void Load()
    {
        string folder = Folder;
        string path = Path.Combine(folder, FileName);
        sValues = new SortedDictionary<string, string>(StringComparer.Ordinal);
        sDirty = false;
        HookExit();

        try { Directory.CreateDirectory(folder); } catch (IOException) { } catch (UnauthorizedAccessException) { }

        // A temporary file left behind means a save died before its rename; the store file is still the last good one.
        DeleteQuietly(path + TempSuffix);

        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }

        if (!TryParse(bytes, sValues))
        {
            sValues.Clear();
            // Keep the damaged file for inspection instead of overwriting it at the next save.
            try { File.Move(path, path + BadSuffix, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    // Values stored "for later" in the last frame before a normal exit still reach the disk.
    static void HookExit()
    {
        if (sExitHooked) return;
        sExitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            // A folder that has gone away (a test's temp folder) is not recreated.
            if (sDirty && sValues != null && Directory.Exists(Folder)) Save();
        };
    }

    /// <summary>Writes bytes to folder/name through a flushed temporary file renamed over the old one.</summary>
    internal static bool WriteAtomically(string folder, string name, byte[] bytes, UnixFileMode? mode, Action beforeReplace)
    {
        string path = Path.Combine(folder, name);
        string temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(folder);
            DeleteQuietly(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (mode.HasValue && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode.Value;
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            return false;
        }

        beforeReplace?.Invoke();

        try
        {
            File.Move(temp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            return false;
        }
    }

    static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static string UserDataDirectory()
    {
        if (OperatingSystem.IsLinux())
        {
            string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share");
        }
        else
        {
            string data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(data)) return data;
        }
        return AppContext.BaseDirectory;
    }

    // The store is a flat JSON object of texts; anything else counts as damage.
    static bool TryParse(byte[] bytes, IDictionary<string, string> into)
    {
        string text;
        try { text = sUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { return false; }
        if (!Json.TryParse(text, out var tree, out _) || tree is not Dictionary<string, object> map) return false;
        foreach (var kv in map)
        {
            if (kv.Value is not string v) return false;
            into[kv.Key] = v;
        }
        return true;
    }
}

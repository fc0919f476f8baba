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
        var sb = new StringBuilder();
        sb.Append("{\n");
        bool first = true;
        foreach (var kv in values)
        {
            if (!first) sb.Append(",\n");
            first = false;
            AppendQuoted(sb, kv.Key);
            sb.Append(": ");
            AppendQuoted(sb, kv.Value);
        }
        sb.Append("\n}\n");

        if (!WriteAtomically(Folder, FileName, sUtf8.GetBytes(sb.ToString()), null, sBeforeReplace)) return false;
        sDirty = false;
        return true;
    }

    /// <summary>Forgets the in-memory values; the next access reads the file again.</summary>
    public static void Reload() => Forget();

    static void Forget()
    {
        sValues = null;
        sDirty = false;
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

    // Values left unsaved with "save later" reach the disk when the process ends normally.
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

    static void AppendQuoted(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        sb.Append(c).Append(s[++i]);
                    }
                    else if (c < 0x20 || char.IsSurrogate(c))
                    {
                        // Lone surrogates would not survive UTF-8, so they travel as escapes.
                        sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    // Strict reader for the flat object of texts that Save writes; anything else counts as damage.
    static bool TryParse(byte[] bytes, IDictionary<string, string> into)
    {
        string text;
        try { text = sUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { return false; }

        int p = 0;
        SkipSpace(text, ref p);
        if (p >= text.Length || text[p] != '{') return false;
        p++;
        SkipSpace(text, ref p);
        if (p < text.Length && text[p] == '}') p++;
        else
        {
            while (true)
            {
                SkipSpace(text, ref p);
                if (!ReadString(text, ref p, out string key)) return false;
                SkipSpace(text, ref p);
                if (p >= text.Length || text[p] != ':') return false;
                p++;
                SkipSpace(text, ref p);
                if (!ReadString(text, ref p, out string value)) return false;
                into[key] = value;
                SkipSpace(text, ref p);
                if (p >= text.Length) return false;
                if (text[p] == ',') { p++; continue; }
                if (text[p] == '}') { p++; break; }
                return false;
            }
        }
        SkipSpace(text, ref p);
        return p == text.Length;
    }

    static void SkipSpace(string s, ref int p)
    {
        while (p < s.Length && (s[p] == ' ' || s[p] == '\n' || s[p] == '\r' || s[p] == '\t')) p++;
    }

    static bool ReadString(string s, ref int p, out string result)
    {
        result = null;
        if (p >= s.Length || s[p] != '"') return false;
        p++;
        var sb = new StringBuilder();
        while (p < s.Length)
        {
            char c = s[p++];
            if (c == '"') { result = sb.ToString(); return true; }
            if (c < 0x20) return false;
            if (c != '\\') { sb.Append(c); continue; }
            if (p >= s.Length) return false;
            char e = s[p++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (p + 4 > s.Length) return false;
                    int code = 0;
                    for (int i = 0; i < 4; i++)
                    {
                        int d = HexDigit(s[p + i]);
                        if (d < 0) return false;
                        code = code * 16 + d;
                    }
                    p += 4;
                    sb.Append((char)code);
                    break;
                default: return false;
            }
        }
        return false;
    }

    static int HexDigit(char c)
    {
        if (c >= '0' && c <= '9') return c - '0';
        if (c >= 'a' && c <= 'f') return c - 'a' + 10;
        if (c >= 'A' && c <= 'F') return c - 'A' + 10;
        return -1;
    }
}

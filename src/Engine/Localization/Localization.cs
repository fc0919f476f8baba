using System.Text;

namespace Lawan.Engine;

/// <summary>Text by key in the current language; tables are "key=value" text resources under "Localization/" named after the language.</summary>
public static class Localization
{
    /// <summary>Language used until another is chosen.</summary>
    public const string DefaultLanguage = "Indonesian";
    /// <summary>Resource folder of the tables.</summary>
    public const string ResourceFolder = "Localization/";

    static readonly Dictionary<string, Dictionary<string, string>> sTables = new(StringComparer.Ordinal);
    static string sLanguage = DefaultLanguage;
    static Dictionary<string, string> sCurrent;

    /// <summary>Raised after the language changes, so shown texts can be redone.</summary>
    public static event Action onLocalize;

    /// <summary>The current language by name ("Indonesian", "English"); setting it loads its table and re-localises shown texts.</summary>
    public static string language
    {
        get => sLanguage;
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            sLanguage = value;
            sCurrent = TableFor(value);
            onLocalize?.Invoke();
        }
    }

    /// <summary>The language's tag as web requests name it ("id", "en"), or empty for a language without one.</summary>
    public static string TagOf(string languageName) => languageName switch
    {
        "Indonesian" => "id",
        "English" => "en",
        _ => "",
    };

    /// <summary>Languages whose tables are loaded.</summary>
    public static IEnumerable<string> knownLanguages => sTables.Keys;

    /// <summary>The text of a key in the current language, or null when the language has no text for it.</summary>
    public static string Get(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var t = Current();
        return t != null && t.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>True when the current language has a text for the key.</summary>
    public static bool Exists(string key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        var t = Current();
        return t != null && t.ContainsKey(key);
    }

    /// <summary>Installs a table from "key=value" text, replacing any loaded for that language.</summary>
    public static void Load(string languageName, string tableText)
    {
        if (string.IsNullOrEmpty(languageName)) return;
        sTables[languageName] = Parse(tableText);
        if (languageName == sLanguage)
        {
            sCurrent = sTables[languageName];
            onLocalize?.Invoke();
        }
    }

    /// <summary>Sets one text (tools and tests).</summary>
    public static void Set(string languageName, string key, string value)
    {
        if (string.IsNullOrEmpty(languageName) || string.IsNullOrEmpty(key)) return;
        var t = TableFor(languageName) ?? (sTables[languageName] = new Dictionary<string, string>(StringComparer.Ordinal));
        t[key] = value ?? "";
    }

    /// <summary>Forgets every loaded table so they are read again from the resources.</summary>
    public static void Reload()
    {
        sTables.Clear();
        sCurrent = null;
        onLocalize?.Invoke();
    }

    static Dictionary<string, string> Current() => sCurrent ??= TableFor(sLanguage);

    static Dictionary<string, string> TableFor(string lang)
    {
        if (sTables.TryGetValue(lang, out var t)) return t;
        var asset = Resources.Load<TextAsset>(ResourceFolder + lang);
        if (asset == null)
        {
            Log.Warn("no localisation table for " + lang);
            t = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        else t = Parse(asset.text);
        sTables[lang] = t;
        return t;
    }

    /// <summary>Reads "key=value" lines: blank lines and lines starting with "#" or "//" are skipped, "\n" in a value is a line feed, "\\" a backslash.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text)) return d;
        if (text[0] == '\uFEFF') text = text.Substring(1);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            var trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed[0] == '#' || trimmed.StartsWith("//", StringComparison.Ordinal)) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            var key = line.Substring(0, eq).Trim();
            if (key.Length == 0) continue;
            d[key] = Unescape(line.Substring(eq + 1));
        }
        return d;
    }

    static string Unescape(string v)
    {
        if (v.IndexOf('\\') < 0) return v;
        var sb = new StringBuilder(v.Length);
        for (int i = 0; i < v.Length; i++)
        {
            char c = v[i];
            if (c == '\\' && i + 1 < v.Length)
            {
                char n = v[i + 1];
                if (n == 'n') { sb.Append('\n'); i++; continue; }
                if (n == 't') { sb.Append('\t'); i++; continue; }
                if (n == '\\') { sb.Append('\\'); i++; continue; }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }
}

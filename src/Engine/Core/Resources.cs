namespace Lawan.Engine;

/// <summary>Built-in resources by path: object templates built in code, assets made in code, text files under the content folder.</summary>
public static class Resources
{
    static readonly Dictionary<string, Func<GameObject>> sTemplates = new(StringComparer.Ordinal);
    static readonly Dictionary<string, GameObject> sPrototypes = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<EngineObject>> sAssets = new(StringComparer.Ordinal);
    static readonly Dictionary<string, EngineObject> sLoaded = new(StringComparer.Ordinal);
    static readonly string[] sTextExt = { ".txt", ".json", ".bytes", ".csv", ".xml", "" };

    /// <summary>Folder holding text resources; defaults to "Resources" beside the program.</summary>
    public static string ContentRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Registers an object template under a resource path; build makes a fresh hierarchy each call.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        sTemplates[Normalize(path)] = build;
        sPrototypes.Remove(Normalize(path));
    }

    /// <summary>Registers an asset made in code (clip, texture, text...) under a resource path.</summary>
    public static void RegisterAsset(string path, Func<EngineObject> make)
    {
        sAssets[Normalize(path)] = make;
        sLoaded.Remove(Normalize(path));
    }

    /// <summary>Forgets a registration (tests use this to make a template missing).</summary>
    public static void Unregister(string path)
    {
        path = Normalize(path);
        sTemplates.Remove(path); sPrototypes.Remove(path); sAssets.Remove(path); sLoaded.Remove(path);
    }

    /// <summary>The paths templates are registered under, in no particular order.</summary>
    public static IEnumerable<string> TemplatePaths => sTemplates.Keys;

    /// <summary>True when a template is registered under the path.</summary>
    public static bool HasTemplate(string path) => path != null && sTemplates.ContainsKey(Normalize(path));

    /// <summary>Loads a resource by path, or null when there is none of that type.</summary>
    public static T Load<T>(string path) where T : EngineObject
    {
        if (string.IsNullOrEmpty(path)) return null;
        path = Normalize(path);
        if (typeof(T) == typeof(GameObject) || typeof(T) == typeof(EngineObject))
        {
            var proto = LoadTemplate(path);
            if (proto != null) return proto as T;
        }
        if (sLoaded.TryGetValue(path, out var cached) && cached is T ct && !cached.mDestroyed) return ct;
        if (sAssets.TryGetValue(path, out var make))
        {
            var a = make();
            if (a != null) { if (string.IsNullOrEmpty(a.name)) a.name = LastSegment(path); sLoaded[path] = a; }
            if (a is T t) return t;
        }
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(EngineObject))
        {
            var ta = LoadTextFile(path);
            if (ta != null) { sLoaded[path] = ta; return ta as T; }
        }
        // The caller takes its fallback; say once which path was asked for.
        Log.WarnOnce("no resource at \"" + path + "\"");
        return null;
    }

    /// <summary>Loads a resource of any type by path.</summary>
    public static EngineObject Load(string path) => Load<EngineObject>(path);

    static GameObject LoadTemplate(string path)
    {
        if (sPrototypes.TryGetValue(path, out var p)) return p;
        if (!sTemplates.TryGetValue(path, out var build)) return null;
        var proto = Scene.Current.BuildDormant(build);
        if (proto == null) return null;
        proto.mTemplate = build;
        proto.mTemplateName = LastSegment(path);
        proto.name = proto.mTemplateName;
        sPrototypes[path] = proto;
        return proto;
    }

    static TextAsset LoadTextFile(string path)
    {
        if (path.Contains("..")) return null;
        foreach (var ext in sTextExt)
        {
            var f = Path.Combine(ContentRoot, path + ext);
            if (File.Exists(f))
            {
                try { return new TextAsset(File.ReadAllBytes(f)) { name = LastSegment(path) }; }
                catch (IOException) { return null; }
                catch (UnauthorizedAccessException) { return null; }
            }
        }
        return null;
    }

    /// <summary>Forgets a loaded asset, so the next load reads it afresh.</summary>
    public static void UnloadAsset(EngineObject asset)
    {
        if (asset == null) return;
        string key = null;
        foreach (var kv in sLoaded) if (ReferenceEquals(kv.Value, asset)) { key = kv.Key; break; }
        if (key != null) sLoaded.Remove(key);
    }

    /// <summary>Drops loaded assets that nothing keeps (nothing to do here: memory is managed).</summary>
    public static void UnloadUnusedAssets() { }

    internal static void ForgetPrototypes() { sPrototypes.Clear(); }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
    static string LastSegment(string path) { int i = path.LastIndexOf('/'); return i < 0 ? path : path.Substring(i + 1); }
}

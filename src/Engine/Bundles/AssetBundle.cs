using System.Buffers.Binary;

namespace Lawan.Engine;

/// <summary>An archive of named, typed assets (texts, template references, audio clips, textures, atlases) loaded from bytes.</summary>
public sealed class AssetBundle : EngineObject
{
    /// <summary>File extension of bundle files, with its leading dot.</summary>
    public const string FileExtension = ".bundle";

    readonly byte[] mData;
    readonly List<BundleEntry> mEntries;
    bool mUnloaded;

    AssetBundle(byte[] data, List<BundleEntry> entries)
    {
        mData = data;
        mEntries = entries;
    }

    /// <summary>Loads a bundle from bytes (kept, not copied), or null when the bytes are not a whole, valid bundle.</summary>
    public static AssetBundle LoadFromMemory(byte[] data)
    {
        var entries = BundleFormat.Parse(data);
        return entries == null ? null : new AssetBundle(data, entries);
    }

    /// <summary>True when the bytes are a whole, valid bundle; reads nothing out and is safe off the main thread.</summary>
    public static bool IsBundle(byte[] data) => data != null && BundleFormat.Parse(data) != null;

    /// <summary>The first asset of the bundle, or null when it has none.</summary>
    public EngineObject mainAsset => !mUnloaded && mEntries.Count > 0 ? First(mEntries[0]) : null;

    /// <summary>True when an asset of that name is in the bundle.</summary>
    public bool Contains(string assetName)
    {
        if (mUnloaded || assetName == null) return false;
        for (int i = 0; i < mEntries.Count; i++) if (mEntries[i].name == assetName) return true;
        return false;
    }

    /// <summary>Names of every asset, in bundle order (a new array).</summary>
    public string[] GetAllAssetNames()
    {
        if (mUnloaded) return Array.Empty<string>();
        var r = new string[mEntries.Count];
        for (int i = 0; i < r.Length; i++) r[i] = mEntries[i].name;
        return r;
    }

    /// <summary>The asset of that name and type, or null.</summary>
    public T LoadAsset<T>(string assetName) where T : EngineObject => LoadAsset(assetName, typeof(T)) as T;

    /// <summary>The asset of that name and type, or null.</summary>
    public EngineObject LoadAsset(string assetName, Type type)
    {
        if (mUnloaded || assetName == null || type == null) return null;
        for (int i = 0; i < mEntries.Count; i++)
        {
            var e = mEntries[i];
            if (e.name != assetName || !CanGive(e.kind, type)) continue;
            var o = Pick(e, type);
            if (o != null) return o;
        }
        return null;
    }

    /// <summary>Every asset of the type, in bundle order.</summary>
    public T[] LoadAllAssets<T>() where T : EngineObject
    {
        var list = Collect(typeof(T));
        var r = new T[list.Count];
        for (int i = 0; i < r.Length; i++) r[i] = (T)list[i];
        return r;
    }

    /// <summary>Every asset of the type, in bundle order.</summary>
    public EngineObject[] LoadAllAssets(Type type) => type == null ? Array.Empty<EngineObject>() : Collect(type).ToArray();

    /// <summary>Every asset, in bundle order.</summary>
    public EngineObject[] LoadAllAssets() => LoadAllAssets(typeof(EngineObject));

    /// <summary>Starts loading one asset; the request holds it when done.</summary>
    public AssetBundleRequest LoadAssetAsync<T>(string assetName) where T : EngineObject => LoadAssetAsync(assetName, typeof(T));

    /// <summary>Starts loading one asset of a type; the request holds it when done.</summary>
    public AssetBundleRequest LoadAssetAsync(string assetName, Type type)
    {
        var a = LoadAsset(assetName, type);
        return new AssetBundleRequest(a, a == null ? Array.Empty<EngineObject>() : new[] { a });
    }

    /// <summary>Starts loading every asset of a type; the request holds them when done.</summary>
    public AssetBundleRequest LoadAllAssetsAsync<T>() where T : EngineObject => LoadAllAssetsAsync(typeof(T));

    /// <summary>Starts loading every asset of a type; the request holds them when done.</summary>
    public AssetBundleRequest LoadAllAssetsAsync(Type type)
    {
        var all = LoadAllAssets(type);
        return new AssetBundleRequest(all.Length > 0 ? all[0] : null, all);
    }

    /// <summary>Releases the bundle; with unloadAllLoadedObjects the assets read from it are destroyed too (templates stay: they are built-in).</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (mUnloaded) return;
        mUnloaded = true;
        if (unloadAllLoadedObjects)
        {
            for (int i = 0; i < mEntries.Count; i++)
            {
                var e = mEntries[i];
                if (!e.made || e.kind == BundleAssetKind.Template || e.kind == BundleAssetKind.Asset) continue;
                if (e.main != null) DestroyImmediate(e.main);
                if (e.texture != null) DestroyImmediate(e.texture);
            }
        }
        mEntries.Clear();
        mDestroyed = true;
    }

    List<EngineObject> Collect(Type type)
    {
        var list = new List<EngineObject>();
        if (mUnloaded) return list;
        for (int i = 0; i < mEntries.Count; i++)
        {
            var e = mEntries[i];
            if (!CanGive(e.kind, type)) continue;
            var o = Pick(e, type);
            if (o != null) list.Add(o);
        }
        return list;
    }

    // Which kinds can answer a type at all; decided before anything is made.
    static bool CanGive(BundleAssetKind kind, Type type)
    {
        if (type == typeof(EngineObject)) return true;
        bool component = typeof(Component).IsAssignableFrom(type);
        return kind switch
        {
            BundleAssetKind.Text => type == typeof(TextAsset),
            BundleAssetKind.Template => type == typeof(GameObject) || component,
            BundleAssetKind.AudioClip => type == typeof(AudioClip),
            BundleAssetKind.Texture => type.IsAssignableFrom(typeof(Texture2D)),
            BundleAssetKind.Atlas => type == typeof(GameObject) || component || type.IsAssignableFrom(typeof(Texture2D)),
            // What a registered asset is shows only once it is made.
            BundleAssetKind.Asset => type != typeof(GameObject) && !component,
            _ => false,
        };
    }

    EngineObject Pick(BundleEntry e, Type type)
    {
        Make(e);
        if (e.main != null && type.IsInstanceOfType(e.main)) return e.main;
        if (e.texture != null && type.IsInstanceOfType(e.texture)) return e.texture;
        if (e.main is GameObject go && typeof(Component).IsAssignableFrom(type)) return go.GetComponent(type);
        return null;
    }

    EngineObject First(BundleEntry e)
    {
        Make(e);
        return e.main ?? e.texture;
    }

    void Make(BundleEntry e)
    {
        if (e.made) return;
        e.made = true;
        var p = new ReadOnlySpan<byte>(mData, e.offset, e.length);
        switch (e.kind)
        {
            case BundleAssetKind.Text:
                e.main = new TextAsset(p.ToArray()) { name = e.name };
                break;
            case BundleAssetKind.Template:
                // Templates are built in code; the bundle only names which one.
                e.main = Resources.Load<GameObject>(BundleFormat.Names.GetString(p));
                break;
            case BundleAssetKind.Asset:
                // Made in code, like templates; the bundle names which one.
                e.main = Resources.Load<EngineObject>(BundleFormat.Names.GetString(p));
                break;
            case BundleAssetKind.AudioClip:
                e.main = MakeClip(e.name, p);
                break;
            case BundleAssetKind.Texture:
                e.main = MakeTexture(e.name, p, out _);
                break;
            case BundleAssetKind.Atlas:
                e.texture = MakeTexture(e.name, p, out int at);
                e.main = MakeAtlasObject(e.name, e.texture, p, at);
                break;
        }
    }

    static AudioClip MakeClip(string name, ReadOnlySpan<byte> p)
    {
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(p);
        int frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(2));
        int frames = (int)BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(6));
        var samples = new float[frames * channels];
        var src = p.Slice(10);
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(src.Slice(i * 4));
        var clip = AudioClip.Create(name, frames, channels, frequency);
        clip.SetData(samples, 0);
        return clip;
    }

    static Texture2D MakeTexture(string name, ReadOnlySpan<byte> p, out int used)
    {
        BundleFormat.ImageSize(p, out used);
        int w = BinaryPrimitives.ReadUInt16LittleEndian(p), h = BinaryPrimitives.ReadUInt16LittleEndian(p.Slice(2));
        var pixels = new Color32[w * h];
        var src = p.Slice(4);
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(src[i * 4], src[i * 4 + 1], src[i * 4 + 2], src[i * 4 + 3]);
        var tex = new Texture2D(w, h) { name = name };
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }

    static GameObject MakeAtlasObject(string name, Texture2D texture, ReadOnlySpan<byte> p, int at)
    {
        int count = (int)BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(at));
        at += 4;
        var sprites = new List<UiSpriteData>(count);
        for (int i = 0; i < count; i++)
        {
            int nameLen = BinaryPrimitives.ReadUInt16LittleEndian(p.Slice(at));
            at += 2;
            string sname = BundleFormat.Names.GetString(p.Slice(at, nameLen));
            at += nameLen;
            var s = new UiSpriteData(sname, BundleFormat.I32(p, at), BundleFormat.I32(p, at + 4), BundleFormat.I32(p, at + 8), BundleFormat.I32(p, at + 12))
            {
                borderLeft = BundleFormat.I32(p, at + 16),
                borderRight = BundleFormat.I32(p, at + 20),
                borderTop = BundleFormat.I32(p, at + 24),
                borderBottom = BundleFormat.I32(p, at + 28),
            };
            at += 32;
            sprites.Add(s);
        }
        // Dormant like a template: it stays out of the running scene until instantiated.
        return Scene.Current.BuildDormant(() =>
        {
            var go = new GameObject(name);
            var atlas = go.AddComponent<UiAtlas>();
            atlas.texture = texture;
            atlas.spriteList = sprites;
            return go;
        });
    }
}

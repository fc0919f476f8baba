namespace Lawan.Engine;

/// <summary>How a surface looks: a shader, a colour, a main texture and further named properties.</summary>
public sealed class Material : EngineObject, ICloneableAsset
{
    /// <summary>Name of the main colour property.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>Name of the main texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    readonly Dictionary<string, Color> mColors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> mTextures = new(StringComparer.Ordinal);
    // The main colour is read for every draw, so it lives outside the dictionary.
    Color mColor = Color.white;
    Texture2D mMainTexture;

    /// <summary>The shader.</summary>
    public Shader shader;

    /// <summary>Makes a white material with a shader.</summary>
    public Material(Shader shader) { this.shader = shader; }

    /// <summary>Makes a copy of another material: shader, colours, textures and values.</summary>
    public Material(Material source)
    {
        if (source is null) throw new ArgumentNullException(nameof(source));
        name = source.name;
        shader = source.shader;
        mColor = source.mColor;
        mMainTexture = source.mMainTexture;
        foreach (var kv in source.mColors) mColors[kv.Key] = kv.Value;
        foreach (var kv in source.mFloats) mFloats[kv.Key] = kv.Value;
        foreach (var kv in source.mTextures) mTextures[kv.Key] = kv.Value;
    }

    /// <summary>The main colour ("_Color").</summary>
    public Color color { get => mColor; set => mColor = value; }
    /// <summary>The main texture ("_MainTex"), or null.</summary>
    public Texture2D mainTexture { get => mMainTexture; set => mMainTexture = value; }

    /// <summary>True when the material holds a property of that name.</summary>
    public bool HasProperty(string property) =>
        property == ColorProperty || property == MainTextureProperty
        || mColors.ContainsKey(property) || mFloats.ContainsKey(property) || mTextures.ContainsKey(property);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) mColor = value; else mColors[property] = value;
    }

    /// <summary>A colour property, or clear when there is none.</summary>
    public Color GetColor(string property)
    {
        if (property == ColorProperty) return mColor;
        return mColors.TryGetValue(property, out var c) ? c : Color.clear;
    }

    /// <summary>Sets a number property.</summary>
    public void SetFloat(string property, float value) => mFloats[property] = value;
    /// <summary>A number property, or 0 when there is none.</summary>
    public float GetFloat(string property) => mFloats.TryGetValue(property, out var f) ? f : 0f;

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(string property, Texture2D value)
    {
        if (property == MainTextureProperty) mMainTexture = value; else mTextures[property] = value;
    }

    /// <summary>A texture property, or null.</summary>
    public Texture2D GetTexture(string property)
    {
        if (property == MainTextureProperty) return mMainTexture;
        return mTextures.TryGetValue(property, out var t) ? t : null;
    }

    /// <summary>A copy (for Instantiate).</summary>
    public EngineObject CloneAsset() => new Material(this) { name = name + "(Clone)" };

    internal bool IsTransparent => mColor.a < 0.999f || (shader is not null && shader.isTransparent);
    internal bool IsUnlit => shader is not null && shader.isUnlit;

    static Material sDefault;
    /// <summary>The shared light-grey material of the built-in shapes.</summary>
    public static Material Default => sDefault is null || sDefault.mDestroyed
        ? sDefault = new Material(Shader.Find("Standard")) { name = "Default-Material", color = new Color(0.8f, 0.8f, 0.8f, 1f) }
        : sDefault;
}

namespace Lawan.Engine;

/// <summary>A shading program named as the content names it; the backend picks its lighting by the name.</summary>
public sealed class Shader : EngineObject
{
    static readonly Dictionary<string, Shader> sByName = new(StringComparer.Ordinal);

    Shader(string name) { this.name = name; }

    /// <summary>The shader of a name (one object per name), or null for an empty name.</summary>
    public static Shader Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!sByName.TryGetValue(name, out var s) || s.mDestroyed) sByName[name] = s = new Shader(name);
        return s;
    }

    /// <summary>True for shaders drawn without lighting (unlit, particle, sprite and UI shaders).</summary>
    public bool isUnlit => mUnlit ??= name.Contains("Unlit", StringComparison.OrdinalIgnoreCase)
        || name.StartsWith("Particles/", StringComparison.Ordinal) || name.StartsWith("Sprites/", StringComparison.Ordinal)
        || name.StartsWith("UI/", StringComparison.Ordinal);
    bool? mUnlit;

    /// <summary>True for shaders drawn blended over what lies behind.</summary>
    public bool isTransparent => mTransparent ??= name.Contains("Transparent", StringComparison.OrdinalIgnoreCase)
        || name.StartsWith("Particles/", StringComparison.Ordinal) || name.StartsWith("Sprites/", StringComparison.Ordinal)
        || name.StartsWith("UI/", StringComparison.Ordinal);
    bool? mTransparent;
}

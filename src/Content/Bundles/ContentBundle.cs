namespace Lawan.Content.Bundles;

/// <summary>One downloadable bundle: its list name, cache version, whether it is served scrambled, and its assets.</summary>
public sealed class ContentBundle
{
    /// <summary>Bundle name as the game opens it, such as "Menu/PlIconAtlas".</summary>
    public string Name { get; }
    /// <summary>Cache version written to the download list.</summary>
    public int Version { get; }
    /// <summary>True for bundles the game decodes after opening (the inner bundle travels scrambled).</summary>
    public bool Scrambled { get; }
    /// <summary>Adds the bundle's assets.</summary>
    public Action<AssetBundleBuilder> Fill { get; }

    /// <summary>Describes a bundle.</summary>
    public ContentBundle(string name, int version, bool scrambled, Action<AssetBundleBuilder> fill)
    {
        Name = name; Version = version; Scrambled = scrambled; Fill = fill;
    }
}

namespace Lawan.Engine;

/// <summary>What one entry of an asset bundle holds.</summary>
public enum BundleAssetKind : byte
{
    /// <summary>Raw bytes read as a text asset.</summary>
    Text = 1,
    /// <summary>The resource path of a registered object template.</summary>
    Template = 2,
    /// <summary>Float samples with a sample rate and channel count.</summary>
    AudioClip = 3,
    /// <summary>An RGBA image.</summary>
    Texture = 4,
    /// <summary>An RGBA image with named sprite rectangles, read as an object carrying a sprite atlas.</summary>
    Atlas = 5,
    /// <summary>The resource path of an asset made in code (such as an animation clip).</summary>
    Asset = 6,
}

namespace Lawan.Engine;

/// <summary>An off-screen target a camera draws into; the window backend keeps its pixels on the GPU.</summary>
/// <remarks>It is a texture so that screen-space images can show it; its CPU pixels stay blank.</remarks>
public sealed class RenderTexture : Texture2D
{
    bool mCreated;

    /// <summary>Bits of the depth buffer (0, 16 or 24).</summary>
    public int depth;
    /// <summary>Colour format.</summary>
    public RenderTextureFormat format;
    /// <summary>Samples per pixel for anti-aliasing (1 for none).</summary>
    public int antiAliasing = 1;
    /// <summary>Anisotropic filtering level.</summary>
    public int anisoLevel = 1;

    /// <summary>Makes a target of a size with a depth buffer of depth bits.</summary>
    public RenderTexture(int width, int height, int depth) : this(width, height, depth, RenderTextureFormat.Default) { }

    /// <summary>Makes a target of a size, depth buffer and colour format.</summary>
    public RenderTexture(int width, int height, int depth, RenderTextureFormat format) : base(width, height)
    {
        this.depth = depth;
        this.format = format;
    }

    /// <summary>Marks the target for creation on the device; the backend makes it when first drawn.</summary>
    public bool Create() { mCreated = true; return true; }
    /// <summary>True after Create.</summary>
    public bool IsCreated() => mCreated;
    /// <summary>Lets the device free the target; it is made again when next drawn.</summary>
    public void Release() { mCreated = false; Apply(); }
}

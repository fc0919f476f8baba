using R = Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// GPU copies of engine textures and off-screen targets, uploaded again when a texture's Version changes.
// Both are stored bottom row first, as the engine keeps pixels, so screen drawing flips them.
internal sealed unsafe class GpuTextures
{
    sealed class Entry { public RL.Texture2D Texture; public int Version, Width, Height, LastUsed; }
    sealed class TargetEntry { public RL.RenderTexture2D Target; public int Width, Height, Version, LastUsed; }

    const int KeepFrames = 300;
    readonly Dictionary<Texture2D, Entry> mTextures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, TargetEntry> mTargets = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineObject> mStale = new();

    /// <summary>Textures and pixels sent to the GPU since the last ResetCounts, for the log of slow frames.</summary>
    public int Uploads, UploadedPixels;

    public void ResetCounts() { Uploads = 0; UploadedPixels = 0; }

    /// <summary>The GPU texture of a texture or target, uploading it when new or changed; false when there is none yet.</summary>
    public bool TryGet(Texture2D texture, int frame, out RL.Texture2D gpu)
    {
        gpu = default;
        if (texture is null || texture.mDestroyed) return false;
        if (texture is RenderTexture rt)
        {
            if (!mTargets.TryGetValue(rt, out var te)) return false;
            te.LastUsed = frame;
            gpu = te.Target.Texture;
            return true;
        }
        var pixels = texture.RawPixels;
        if (pixels.Length != texture.width * texture.height) return false;
        if (!mTextures.TryGetValue(texture, out var e))
        {
            e = new Entry { Texture = Upload(pixels, texture.width, texture.height), Version = texture.Version, Width = texture.width, Height = texture.height };
            mTextures[texture] = e;
            Uploads++; UploadedPixels += pixels.Length;
        }
        else if (e.Version != texture.Version)
        {
            Uploads++; UploadedPixels += pixels.Length;
            if (e.Width == texture.width && e.Height == texture.height)
            {
                fixed (Color32* p = pixels) R.UpdateTexture(e.Texture, p);
            }
            else
            {
                R.UnloadTexture(e.Texture);
                e.Texture = Upload(pixels, texture.width, texture.height);
                e.Width = texture.width; e.Height = texture.height;
            }
            e.Version = texture.Version;
        }
        e.LastUsed = frame;
        gpu = e.Texture;
        return true;
    }

    static RL.Texture2D Upload(Color32[] pixels, int w, int h)
    {
        fixed (Color32* p = pixels)
        {
            var image = new RL.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            var t = R.LoadTextureFromImage(image);
            R.SetTextureFilter(t, RL.TextureFilter.Bilinear);
            // Sprites are drawn edge to edge: repeating would bleed the opposite edge in.
            R.SetTextureWrap(t, RL.TextureWrap.Clamp);
            return t;
        }
    }

    /// <summary>The GPU target of an off-screen texture, made (again) when new, resized or released.</summary>
    public RL.RenderTexture2D Target(RenderTexture rt, int frame)
    {
        if (mTargets.TryGetValue(rt, out var e) && (e.Width != rt.width || e.Height != rt.height || e.Version != rt.Version))
        {
            R.UnloadRenderTexture(e.Target);
            mTargets.Remove(rt);
            e = null;
        }
        if (e is null)
        {
            var target = R.LoadRenderTexture(rt.width, rt.height);
            R.SetTextureFilter(target.Texture, RL.TextureFilter.Bilinear);
            R.SetTextureWrap(target.Texture, RL.TextureWrap.Clamp);
            e = new TargetEntry { Target = target, Width = rt.width, Height = rt.height, Version = rt.Version };
            mTargets[rt] = e;
        }
        e.LastUsed = frame;
        return e.Target;
    }

    /// <summary>Frees what was destroyed or has not been used for a while.</summary>
    public void Evict(int frame)
    {
        mStale.Clear();
        foreach (var kv in mTextures) if (kv.Key.mDestroyed || frame - kv.Value.LastUsed > KeepFrames) mStale.Add(kv.Key);
        for (int i = 0; i < mStale.Count; i++)
        {
            var t = (Texture2D)mStale[i];
            R.UnloadTexture(mTextures[t].Texture);
            mTextures.Remove(t);
        }
        mStale.Clear();
        foreach (var kv in mTargets) if (kv.Key.mDestroyed || frame - kv.Value.LastUsed > KeepFrames) mStale.Add(kv.Key);
        for (int i = 0; i < mStale.Count; i++)
        {
            var t = (RenderTexture)mStale[i];
            R.UnloadRenderTexture(mTargets[t].Target);
            mTargets.Remove(t);
        }
    }

    public void UnloadAll()
    {
        foreach (var e in mTextures.Values) R.UnloadTexture(e.Texture);
        foreach (var e in mTargets.Values) R.UnloadRenderTexture(e.Target);
        mTextures.Clear(); mTargets.Clear();
    }
}

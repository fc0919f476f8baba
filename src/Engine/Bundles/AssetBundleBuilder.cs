/*
 * Collects named assets in memory and serialises them into the archive layout that
 * BundleFormat.Parse reads. Each public Add method checks its input, turns it into finished
 * payload bytes and passes them to Add, which rejects an empty name or a repeated kind and name
 * pair, stores the entry and returns the builder for chaining. ToArray then writes the header and
 * the entries in the order they were added; it leaves the list unchanged, so more assets can be
 * added and the bytes taken again. Limits and field order here have to change together with those
 * in BundleFormat.
 */
using System.Text;

namespace Lawan.Engine;

/// <summary>Writes an asset bundle: add named assets, then take the bytes.</summary>
public sealed class AssetBundleBuilder
{
    readonly List<(BundleAssetKind kind, string name, byte[] payload)> mEntries = new();

    /// <summary>Number of assets added so far.</summary>
    public int Count => mEntries.Count;

    /// <summary>Adds a text asset from raw bytes.</summary>
    public AssetBundleBuilder AddText(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // The array is cloned so that later changes by the caller don't reach the stored entry.
        return Add(BundleAssetKind.Text, name, (byte[])bytes.Clone());
    }

    /// <summary>Adds a text asset from text (UTF-8).</summary>
    public AssetBundleBuilder AddText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Add(BundleAssetKind.Text, name, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Adds a reference to the object template registered under a resource path.</summary>
    public AssetBundleBuilder AddTemplate(string name, string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath)) throw new ArgumentException("a template needs a resource path", nameof(resourcePath));
        var p = Encoding.UTF8.GetBytes(resourcePath);
        // The limit counts UTF-8 bytes, not characters: 513 letters of two bytes each make 1026
        // bytes and are refused, though 1024 plain ASCII letters pass.
        if (p.Length > BundleFormat.MaxPathBytes) throw new ArgumentException("resource path too long", nameof(resourcePath));
        return Add(BundleAssetKind.Template, name, p);
    }

    /// <summary>Adds a reference to an asset registered in code under a resource path.</summary>
    public AssetBundleBuilder AddAsset(string name, string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath)) throw new ArgumentException("an asset needs a resource path", nameof(resourcePath));
        var p = Encoding.UTF8.GetBytes(resourcePath);
        if (p.Length > BundleFormat.MaxPathBytes) throw new ArgumentException("resource path too long", nameof(resourcePath));
        return Add(BundleAssetKind.Asset, name, p);
    }

    /// <summary>Adds an audio clip with its samples, sample rate and channel count.</summary>
    public AssetBundleBuilder AddAudioClip(string name, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.channels > BundleFormat.MaxChannels || clip.frequency > BundleFormat.MaxFrequency)
            throw new ArgumentException("clip format out of range", nameof(clip));
        // clip.samples counts frames per channel, so a stereo clip of 100 frames needs 200 floats.
        var samples = new float[clip.samples * clip.channels];
        clip.GetData(samples, 0);
        // The 10 bytes are the channel count (2), frequency (4) and frame count (4); with 200
        // floats the capacity is 810, so the stream needn't grow.
        using var ms = new MemoryStream(10 + samples.Length * 4);
        using var w = new BinaryWriter(ms);
        w.Write((ushort)clip.channels);
        w.Write((uint)clip.frequency);
        w.Write((uint)clip.samples);
        for (int i = 0; i < samples.Length; i++)
        {
            // BundleFormat.AudioValid refuses NaN and infinities, and one such sample would make
            // Parse reject the whole bundle. Throwing here leaves the builder as it was, because
            // Add runs only after the loop.
            if (!float.IsFinite(samples[i])) throw new ArgumentException("clip has a sample that is not a number", nameof(clip));
            w.Write(samples[i]);
        }
        w.Flush();
        return Add(BundleAssetKind.AudioClip, name, ms.ToArray());
    }

    /// <summary>Adds a texture (its RGBA pixels).</summary>
    public AssetBundleBuilder AddTexture(string name, Texture2D texture)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        WriteImage(w, texture);
        w.Flush();
        return Add(BundleAssetKind.Texture, name, ms.ToArray());
    }

    /// <summary>Adds an atlas: the image and its sprite rectangles (pixels from the image's top-left corner).</summary>
    public AssetBundleBuilder AddAtlas(string name, Texture2D texture, IReadOnlyList<UiSpriteData> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Has to come before the loop: it rejects a null texture, whose width and height the
        // sprite checks read, and the image comes first in the payload.
        WriteImage(w, texture);
        w.Write((uint)sprites.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i] ?? throw new ArgumentException("null sprite", nameof(sprites));
            // A null name counts as empty here and is then refused by WriteName. Ordinal
            // comparison matches the set used by AtlasValid, so names differing only in case are
            // distinct.
            if (!names.Add(s.name ?? "")) throw new ArgumentException("sprite " + s.name + " twice", nameof(sprites));
            // Subtracting the size from the image side avoids the overflow that x + width could
            // give. In a 64 pixel wide image a 16 pixel wide sprite may start at 48 at most; a
            // sprite wider than the image gives a negative limit that no x passes.
            bool inside = s.x >= 0 && s.y >= 0 && s.width >= 0 && s.height >= 0 && s.x <= texture.width - s.width && s.y <= texture.height - s.height;
            bool borders = s.borderLeft >= 0 && s.borderRight >= 0 && s.borderTop >= 0 && s.borderBottom >= 0
                && s.borderLeft + s.borderRight <= s.width && s.borderTop + s.borderBottom <= s.height;
            if (!inside || !borders) throw new ArgumentException("sprite " + s.name + " lies outside its image", nameof(sprites));
            WriteName(w, s.name);
            // AtlasValid reads these eight values by position, so their order is part of the
            // format.
            w.Write(s.x); w.Write(s.y); w.Write(s.width); w.Write(s.height);
            w.Write(s.borderLeft); w.Write(s.borderRight); w.Write(s.borderTop); w.Write(s.borderBottom);
        }
        w.Flush();
        return Add(BundleAssetKind.Atlas, name, ms.ToArray());
    }

    /// <summary>The bundle's bytes.</summary>
    public byte[] ToArray()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The magic is written as four raw bytes without a length prefix. With the ushort version
        // and the uint count that makes the 10 bytes of HeaderSize; the casts on later fields
        // likewise choose how many bytes are written.
        w.Write(BundleFormat.Magic);
        w.Write(BundleFormat.Version);
        w.Write((uint)mEntries.Count);
        foreach (var (kind, name, payload) in mEntries)
        {
            w.Write((byte)kind);
            WriteName(w, name);
            w.Write((uint)payload.Length);
            w.Write(payload);
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Uniqueness covers kind and name together, so a text and a texture may share a name. The scan
    /// visits the stored entries on each call, so its cost grows with the number of assets.
    /// </summary>
    AssetBundleBuilder Add(BundleAssetKind kind, string name, byte[] payload)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an asset needs a name", nameof(name));
        foreach (var e in mEntries)
            if (e.kind == kind && e.name == name) throw new ArgumentException("asset " + name + " of kind " + kind + " twice", nameof(name));
        mEntries.Add((kind, name, payload));
        return this;
    }

    /// <summary>
    /// Produces 4 + width * height * 4 bytes, so a 2 by 2 texture takes 20. ImageSize works out the
    /// same length to find where the pixels end.
    /// </summary>
    static void WriteImage(BinaryWriter w, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.width > BundleFormat.MaxSide || texture.height > BundleFormat.MaxSide)
            throw new ArgumentException("texture too large", nameof(texture));
        w.Write((ushort)texture.width);
        w.Write((ushort)texture.height);
        var px = texture.GetPixels32();
        for (int i = 0; i < px.Length; i++) { w.Write(px[i].r); w.Write(px[i].g); w.Write(px[i].b); w.Write(px[i].a); }
    }

    /// <summary>
    /// The prefix holds the encoded byte count, which must fit a ushort. Entry names get this
    /// length check only when ToArray runs, sprite names already in AddAtlas.
    /// </summary>
    static void WriteName(BinaryWriter w, string name)
    {
        var b = Encoding.UTF8.GetBytes(name ?? "");
        if (b.Length == 0 || b.Length > ushort.MaxValue) throw new ArgumentException("bad asset or sprite name");
        w.Write((ushort)b.Length);
        w.Write(b);
    }
}

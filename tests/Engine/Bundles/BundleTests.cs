/*
 * Checks that asset bundles survive a round trip through bytes and that malformed ones are refused
 * with null instead of an exception. Good bundles come from the builder, with one asset of each
 * kind, and are then read back, unloaded, cut short or altered byte by byte. Faults too specific
 * for that are assembled by hand: small helpers write the header, entries and payloads in the
 * binary layout the loader expects, so they must change along with that layout. Templates are
 * stored as a resource path, so their factory has to be registered before they are loaded from a
 * bundle.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class BundleTests
{
    /// <summary>
    /// The bundle holds just this path for the box; the object itself comes from Resources.
    /// </summary>
    const string BoxPath = "Test/Bundles/Box";

    // One asset of every kind.
    static byte[] Sample()
    {
        Resources.RegisterTemplate(BoxPath, () => new GameObject("Box"));
        var clip = AudioClip.Create("beep", 3, 2, 8000);
        // 3 samples on 2 channels make 6 interleaved floats.
        clip.SetData(new[] { 0.1f, -0.1f, 0.2f, -0.2f, 0.5f, -1f }, 0);
        var tex = new Texture2D(4, 2);
        tex.SetPixel(3, 1, new Color32(10, 20, 30, 40));
        var sprites = new[] { new UiSpriteData("a", 0, 0, 2, 2), new UiSpriteData("b", 2, 0, 2, 2) { borderLeft = 1 } };
        // The order of these calls is the order of the names read back, and the first entry
        // becomes mainAsset.
        return new AssetBundleBuilder()
            .AddText("notes.txt", "héllo")
            .AddTemplate("Box", BoxPath)
            .AddAudioClip("beep", clip)
            .AddTexture("pic", tex)
            .AddAtlas("Icons", tex, sprites)
            .ToArray();
    }

    [Fact]
    public void Every_kind_reads_back_by_name_and_type()
    {
        new HeadlessHost();
        var b = AssetBundle.LoadFromMemory(Sample());
        Assert.NotNull(b);
        Assert.Equal(new[] { "notes.txt", "Box", "beep", "pic", "Icons" }, b.GetAllAssetNames());

        var text = b.LoadAsset<TextAsset>("notes.txt");
        Assert.Equal("héllo", text.text);
        Assert.Same(text, b.mainAsset);

        var box = b.LoadAsset<GameObject>("Box");
        // Same instance, not an equal one: the bundle hands out the template that Resources holds.
        Assert.Same(Resources.Load<GameObject>(BoxPath), box);

        var clip = b.LoadAsset<AudioClip>("beep");
        Assert.Equal((3, 2, 8000), (clip.samples, clip.channels, clip.frequency));
        var data = new float[6];
        clip.GetData(data, 0);
        // Compared without tolerance, so the samples have to travel as full floats.
        Assert.Equal(new[] { 0.1f, -0.1f, 0.2f, -0.2f, 0.5f, -1f }, data);

        var pic = b.LoadAsset<Texture2D>("pic");
        Assert.Equal((4, 2), (pic.width, pic.height));
        // Pixels lie row by row, so (3, 1) in a texture 4 wide is at index 1 * 4 + 3 = 7.
        Assert.Equal(new Color32(10, 20, 30, 40), pic.GetPixels32()[1 * 4 + 3]);

        // One atlas entry answers to three types: the object, the UiAtlas on it and the texture it
        // draws from, each the same instance however it is reached.
        var icons = b.LoadAsset<GameObject>("Icons");
        var atlas = icons.GetComponent<UiAtlas>();
        Assert.Same(atlas, b.LoadAsset<UiAtlas>("Icons"));
        Assert.Same(b.LoadAsset<Texture2D>("Icons"), atlas.texture);
        Assert.Equal(new List<string> { "a", "b" }, atlas.GetListOfSprites());
        Assert.Equal((2, 0, 2, 2, 1), (atlas.GetSprite("b").x, atlas.GetSprite("b").y, atlas.GetSprite("b").width, atlas.GetSprite("b").height, atlas.GetSprite("b").borderLeft));
        Assert.False(icons.activeInHierarchy);   // like a template: out of the scene until instantiated

        // another type or another name gives nothing
        Assert.Null(b.LoadAsset<AudioClip>("notes.txt"));
        Assert.Null(b.LoadAsset<TextAsset>("nothing"));
        // Two textures: "pic" and the image inside the "Icons" atlas.
        Assert.Equal(2, b.LoadAllAssets<Texture2D>().Length);
        Assert.Single(b.LoadAllAssets<AudioClip>());
        var req = b.LoadAssetAsync<AudioClip>("beep");
        Assert.True(req.isDone);
        Assert.Same(clip, req.asset);
    }

    [Fact]
    public void Unloading_with_its_objects_destroys_what_was_read_but_not_built_in_templates()
    {
        new HeadlessHost();
        var bytes = Sample();
        var keep = AssetBundle.LoadFromMemory(bytes);
        var kept = keep.LoadAsset<TextAsset>("notes.txt");
        // Unload(false) closes the bundle to further loads but leaves the objects already handed
        // out alive.
        keep.Unload(false);
        Assert.True(kept != null);
        Assert.Null(keep.LoadAsset<TextAsset>("notes.txt"));

        var drop = AssetBundle.LoadFromMemory(bytes);
        var text = drop.LoadAsset<TextAsset>("notes.txt");
        var icons = drop.LoadAsset<GameObject>("Icons");
        var box = drop.LoadAsset<GameObject>("Box");
        drop.Unload(true);
        // A destroyed object compares equal to null through the engine's own operator, though the
        // reference is still set. The box belongs to Resources, so it outlives the bundle.
        Assert.True(text == null);
        Assert.True(icons == null);
        Assert.True(box != null);
    }

    [Fact]
    public void Damaged_bytes_never_load_and_never_throw()
    {
        new HeadlessHost();
        var good = Sample();
        Assert.Null(AssetBundle.LoadFromMemory(null));
        // Tries each proper prefix, from zero bytes to one short of the whole; the line after the
        // loop adds one byte too many. The loader must use up its input exactly.
        for (int n = 0; n < good.Length; n++)
            Assert.Null(AssetBundle.LoadFromMemory(good[..n]));
        Assert.Null(AssetBundle.LoadFromMemory([.. good, 0]));

        // A flipped byte either breaks the bundle or leaves one that still reads.
        foreach (byte flip in new byte[] { 0x01, 0x80, 0xFF })
            for (int i = 0; i < good.Length; i++)
            {
                // Works on a fresh copy, so one byte is wrong at a time: its lowest bit, its
                // highest bit or all eight.
                var bad = (byte[])good.Clone();
                bad[i] ^= flip;
                var b = AssetBundle.LoadFromMemory(bad);
                // A flip inside a pixel or a letter can still give a valid bundle, so null is not
                // demanded; reading everything just must not throw.
                if (b != null) b.LoadAllAssets();
            }
    }

    /// <summary>
    /// Each case breaks one rule in an otherwise well-formed bundle. The short texture is 2x2 and
    /// needs 16 bytes but has 12; the sprite outside starts at x 1 with width 2 and ends at 3 in an
    /// image 2 wide; the border of 3 exceeds a width of 2.
    /// </summary>
    public static TheoryData<string, byte[]> BadEntries => new()
    {
        { "unknown kind", Entry(9, "x", new byte[1]) },
        { "texture of width 0", Entry(4, "x", [0, 0, 1, 0]) },
        { "texture missing pixels", Entry(4, "x", [2, 0, 2, 0, .. new byte[12]]) },
        { "sprite outside its image", Entry(5, "x", Atlas(1, 0, 2, 2, 0)) },
        { "sprite borders wider than it", Entry(5, "x", Atlas(0, 0, 2, 2, 3)) },
        { "clip without channels", Entry(3, "x", Clip(0, 8000, 1, 0f)) },
        { "clip with a sample that is no number", Entry(3, "x", Clip(1, 8000, 1, float.NaN)) },
        { "template without a path", Entry(2, "x", []) },
        { "name that is no UTF-8", Entry(1, "\uFFFF", [1], badName: true) },
        { "same asset twice", [.. Header(2), .. Body(1, "x", [1]), .. Body(1, "x", [2])] },
        { "more entries than bytes", [.. Header(100000), .. Body(1, "x", [1])] },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void Out_of_place_fields_are_refused(string why, byte[] bytes)
    {
        // Compared by hand rather than with Assert.Null so that a failure shows the name of the
        // case.
        Assert.True(AssetBundle.LoadFromMemory(bytes) == null, why);
    }

    static byte[] Header(uint count)
    {
        // 10 bytes: 4 of signature, a 16-bit 1 and the 32-bit entry count. The count is written as
        // given, even if the bodies do not match it.
        var h = new byte[10];
        "BNDL"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(6), count);
        return h;
    }

    static byte[] Body(byte kind, string name, byte[] payload, bool badName = false)
    {
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it. With badName set the
        // name argument is ignored, since encoding any string would yield valid bytes.
        var n = badName ? new byte[] { 0xC3, 0x28 } : Encoding.UTF8.GetBytes(name);
        // Kind (1), name length (2), name, payload length (4), payload. Name "x" with a one-byte
        // payload gives 3 + 1 + 4 + 1 = 9 bytes, the payload starting at 7 + 1 = 8.
        var r = new byte[3 + n.Length + 4 + payload.Length];
        r[0] = kind;
        BinaryPrimitives.WriteUInt16LittleEndian(r.AsSpan(1), (ushort)n.Length);
        n.CopyTo(r, 3);
        BinaryPrimitives.WriteUInt32LittleEndian(r.AsSpan(3 + n.Length), (uint)payload.Length);
        payload.CopyTo(r, 7 + n.Length);
        return r;
    }

    static byte[] Entry(byte kind, string name, byte[] payload, bool badName = false) => [.. Header(1), .. Body(kind, name, payload, badName)];

    // A 2x2 atlas with one sprite.
    static byte[] Atlas(int x, int y, int w, int h, int borderLeft)
    {
        var r = new List<byte> { 2, 0, 2, 0 };
        // 2 * 2 pixels of 4 bytes each, all zero; the 16-bit width and height come before them.
        r.AddRange(new byte[16]);
        r.AddRange(BitConverter.GetBytes(1u));
        r.AddRange(new byte[] { 1, 0, (byte)'s' });
        // After the sprite count and the length-prefixed name come eight 32-bit values: the
        // rectangle, then four borders of which just the first can be set.
        foreach (int v in new[] { x, y, w, h, borderLeft, 0, 0, 0 }) r.AddRange(BitConverter.GetBytes(v));
        return r.ToArray();
    }

    static byte[] Clip(ushort channels, uint frequency, uint frames, float sample)
    {
        var r = new List<byte>();
        r.AddRange(BitConverter.GetBytes(channels));
        r.AddRange(BitConverter.GetBytes(frequency));
        r.AddRange(BitConverter.GetBytes(frames));
        // With zero channels one sample per frame is still written, so the payload is not empty
        // and the channel count is what has to be refused.
        for (int i = 0; i < Math.Max(1, (int)channels) * frames; i++) r.AddRange(BitConverter.GetBytes(sample));
        return r.ToArray();
    }
}

using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Lawan.Engine;

// The archive layout, little-endian:
//   "BNDL", u16 format version, u32 entry count, then per entry:
//   u8 kind, u16 name length, UTF-8 name, u32 payload length, payload.
// Payloads: text = bytes; template = UTF-8 resource path;
//   audio = u16 channels, u32 frequency, u32 sample frames, f32 samples (interleaved);
//   texture = u16 width, u16 height, RGBA rows from the bottom;
//   atlas = texture, u32 sprite count, per sprite: u16 name length, UTF-8 name, i32 x, y, width, height,
//           border left, right, top, bottom (rectangles in pixels from the image's top-left corner).
// The data must end exactly after the last entry.
internal static class BundleFormat
{
    public static ReadOnlySpan<byte> Magic => "BNDL"u8;
    public const ushort Version = 1;
    public const int HeaderSize = 10;
    const int MinEntrySize = 1 + 2 + 1 + 4;
    public const int MaxSide = 8192;
    public const int MaxChannels = 8;
    public const int MaxFrequency = 1_000_000;
    public const int MaxPathBytes = 1024;
    const int SpriteFixedSize = 2 + 8 * 4;

    public static readonly UTF8Encoding Names = new(false, false);

    /// Validates the whole archive; null when anything is out of place.
    public static List<BundleEntry> Parse(byte[] data)
    {
        if (data == null || data.Length < HeaderSize) return null;
        var s = new ReadOnlySpan<byte>(data);
        if (!s.Slice(0, 4).SequenceEqual(Magic)) return null;
        if (BinaryPrimitives.ReadUInt16LittleEndian(s.Slice(4)) != Version) return null;
        uint count = BinaryPrimitives.ReadUInt32LittleEndian(s.Slice(6));
        if (count > (uint)((data.Length - HeaderSize) / MinEntrySize)) return null;

        var entries = new List<BundleEntry>((int)count);
        var seen = new HashSet<(BundleAssetKind, string)>();
        int at = HeaderSize;
        for (uint i = 0; i < count; i++)
        {
            if (data.Length - at < 3) return null;
            var kind = (BundleAssetKind)data[at];
            int nameLen = BinaryPrimitives.ReadUInt16LittleEndian(s.Slice(at + 1));
            at += 3;
            if (nameLen == 0 || data.Length - at < nameLen + 4) return null;
            var nameBytes = s.Slice(at, nameLen);
            if (!Utf8Valid(nameBytes)) return null;
            string name = Names.GetString(nameBytes);
            at += nameLen;
            uint len = BinaryPrimitives.ReadUInt32LittleEndian(s.Slice(at));
            at += 4;
            if (len > (uint)(data.Length - at)) return null;
            var payload = s.Slice(at, (int)len);
            if (!PayloadValid(kind, payload)) return null;
            if (!seen.Add((kind, name))) return null;
            entries.Add(new BundleEntry { kind = kind, name = name, offset = at, length = (int)len });
            at += (int)len;
        }
        return at == data.Length ? entries : null;
    }

    static bool PayloadValid(BundleAssetKind kind, ReadOnlySpan<byte> p)
    {
        switch (kind)
        {
            case BundleAssetKind.Text:
                return true;
            case BundleAssetKind.Template:
            case BundleAssetKind.Asset:
                return p.Length > 0 && p.Length <= MaxPathBytes && Utf8Valid(p);
            case BundleAssetKind.AudioClip:
                return AudioValid(p);
            case BundleAssetKind.Texture:
                return ImageSize(p, out int used) && used == p.Length;
            case BundleAssetKind.Atlas:
                return AtlasValid(p);
            default:
                return false;
        }
    }

    static bool AudioValid(ReadOnlySpan<byte> p)
    {
        if (p.Length < 10) return false;
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(p);
        uint frequency = BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(2));
        uint frames = BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(6));
        if (channels < 1 || channels > MaxChannels || frequency < 1 || frequency > MaxFrequency || frames < 1) return false;
        if ((ulong)frames * (ulong)channels * 4UL != (ulong)(p.Length - 10)) return false;
        var samples = p.Slice(10);
        for (int i = 0; i < samples.Length; i += 4)
            if (!float.IsFinite(BinaryPrimitives.ReadSingleLittleEndian(samples.Slice(i)))) return false;
        return true;
    }

    // Reads width and height and checks that the pixels are all there; used = header plus pixel bytes.
    public static bool ImageSize(ReadOnlySpan<byte> p, out int used)
    {
        used = 0;
        if (p.Length < 4) return false;
        int w = BinaryPrimitives.ReadUInt16LittleEndian(p), h = BinaryPrimitives.ReadUInt16LittleEndian(p.Slice(2));
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide) return false;
        long size = 4L + (long)w * h * 4;
        if (size > p.Length) return false;
        used = (int)size;
        return true;
    }

    static bool AtlasValid(ReadOnlySpan<byte> p)
    {
        if (!ImageSize(p, out int at)) return false;
        int w = BinaryPrimitives.ReadUInt16LittleEndian(p), h = BinaryPrimitives.ReadUInt16LittleEndian(p.Slice(2));
        if (p.Length - at < 4) return false;
        uint count = BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(at));
        at += 4;
        if (count > (uint)((p.Length - at) / (SpriteFixedSize + 1))) return false;
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (uint i = 0; i < count; i++)
        {
            if (p.Length - at < 2) return false;
            int nameLen = BinaryPrimitives.ReadUInt16LittleEndian(p.Slice(at));
            at += 2;
            if (nameLen == 0 || p.Length - at < nameLen + 32) return false;
            var nameBytes = p.Slice(at, nameLen);
            if (!Utf8Valid(nameBytes) || !names.Add(Names.GetString(nameBytes))) return false;
            at += nameLen;
            int x = I32(p, at), y = I32(p, at + 4), sw = I32(p, at + 8), sh = I32(p, at + 12);
            int bl = I32(p, at + 16), br = I32(p, at + 20), bt = I32(p, at + 24), bb = I32(p, at + 28);
            at += 32;
            if (x < 0 || y < 0 || sw < 0 || sh < 0 || x > w - sw || y > h - sh) return false;
            if (bl < 0 || br < 0 || bt < 0 || bb < 0 || bl > sw - br || bt > sh - bb) return false;
        }
        return at == p.Length;
    }

    public static int I32(ReadOnlySpan<byte> p, int at) => BinaryPrimitives.ReadInt32LittleEndian(p.Slice(at));

    static bool Utf8Valid(ReadOnlySpan<byte> b) => Utf8.IsValid(b);
}

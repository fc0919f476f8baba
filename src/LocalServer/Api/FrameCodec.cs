using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Lawan.LocalServer.Api;

/// <summary>The game's request and answer frame: a random byte, the SHA-1 of the text, a random byte, the text as zlib, all in Base64.</summary>
public static class FrameCodec
{
    /// <summary>Bytes before the zlib data.</summary>
    public const int HeaderSize = 22;

    /// <summary>Largest text a frame may inflate to; a request never comes near it.</summary>
    public const int MaxTextBytes = 256 * 1024;

    static readonly UTF8Encoding sStrictUtf8 = new(false, true);

    /// <summary>Frames text in standard Base64 ("+", "/", "=" padding).</summary>
    public static string Encode(string text)
    {
        byte[] t = Encoding.UTF8.GetBytes(text);
        byte[] z = Compress(t);
        var frame = new byte[HeaderSize + z.Length];
        // 255 never occurs in the game's own frames.
        frame[0] = (byte)RandomNumberGenerator.GetInt32(255);
        SHA1.HashData(t, frame.AsSpan(1, 20));
        frame[21] = (byte)RandomNumberGenerator.GetInt32(255);
        z.CopyTo(frame, HeaderSize);
        return Convert.ToBase64String(frame);
    }

    /// <summary>Reads a frame in either Base64 alphabet; false when it is not Base64, too short, not zlib, not UTF-8 or its digest does not match.</summary>
    public static bool TryDecode(string base64, out string text)
    {
        text = null;
        if (string.IsNullOrEmpty(base64)) return false;
        string b = base64.Trim().Replace('-', '+').Replace('_', '/');
        if (b.Length % 4 == 2) b += "==";
        else if (b.Length % 4 == 3) b += "=";
        byte[] frame;
        try { frame = Convert.FromBase64String(b); }
        catch (FormatException) { return false; }
        if (frame.Length < HeaderSize) return false;
        byte[] t = frame.Length == HeaderSize ? Array.Empty<byte>() : Inflate(frame.AsSpan(HeaderSize).ToArray());
        if (t == null) return false;
        Span<byte> digest = stackalloc byte[20];
        SHA1.HashData(t, digest);
        if (!digest.SequenceEqual(frame.AsSpan(1, 20))) return false;
        try { text = sStrictUtf8.GetString(t); }
        catch (DecoderFallbackException) { return false; }
        return true;
    }

    // An empty text has no zlib data at all, not even a header.
    static byte[] Compress(byte[] t)
    {
        if (t.Length == 0) return Array.Empty<byte>();
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, true)) z.Write(t);
        return ms.ToArray();
    }

    // Null when the data is not one whole zlib stream or inflates past the limit.
    static byte[] Inflate(byte[] z)
    {
        try
        {
            using var input = new MemoryStream(z);
            using var zs = new ZLibStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[8192];
            int n;
            while ((n = zs.Read(buffer)) > 0)
            {
                output.Write(buffer, 0, n);
                if (output.Length > MaxTextBytes) return null;
            }
            return output.ToArray();
        }
        catch (InvalidDataException) { return null; }
    }
}

using System.IO.Compression;

namespace Lawan.Game;

/// <summary>zlib (RFC 1950) compression and inflation of byte arrays; holds no state.</summary>
public class ZipScript
{
    /// <summary>Largest inflated size accepted (16 MB); a bigger stream counts as damaged.</summary>
    public const int ciINFLATE_MAX = 16 * 1024 * 1024;

    const int ciPIECE = 1024;

    /// <summary>Compresses InArray at level 9 into a zlib stream; an empty input comes back unchanged with 0.</summary>
    public int ZipCompress(out byte[] OutArray, byte[] InArray)
    {
        if (InArray == null || InArray.Length == 0)
        {
            OutArray = InArray ?? Array.Empty<byte>();
            return 0;
        }
        var buffer = new MemoryStream();
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, true))
        {
            if (InArray.Length <= ciPIECE)
            {
                z.Write(InArray, 0, InArray.Length);
            }
            else
            {
                for (int pos = 0; pos < InArray.Length; pos += ciPIECE)
                    z.Write(InArray, pos, Math.Min(ciPIECE, InArray.Length - pos));
            }
        }
        OutArray = buffer.ToArray();
        return OutArray.Length;
    }

    /// <summary>Inflates a zlib stream; an empty input comes back unchanged with 0. A damaged, truncated or
    /// oversized (above <see cref="ciINFLATE_MAX"/>) stream gives -1 and an empty OutArray.</summary>
    public int ZipDecompress(out byte[] OutArray, byte[] InArray)
    {
        if (InArray == null || InArray.Length == 0)
        {
            OutArray = InArray ?? Array.Empty<byte>();
            return 0;
        }
        OutArray = Array.Empty<byte>();
        // Header (2) and Adler-32 trailer (4) at the least.
        if (InArray.Length < 6) return -1;

        var output = new MemoryStream();
        var piece = new byte[ciPIECE];
        try
        {
            using var z = new ZLibStream(new MemoryStream(InArray, false), CompressionMode.Decompress);
            int n;
            while ((n = z.Read(piece, 0, piece.Length)) > 0)
            {
                if (output.Length + n > ciINFLATE_MAX) return -1;
                output.Write(piece, 0, n);
            }
        }
        catch (InvalidDataException)
        {
            return -1;
        }
        catch (IOException)
        {
            // Some damage (a preset-dictionary header, for one) comes out of the inflater as an I/O error.
            return -1;
        }

        // The inflater stops quietly at the end of a cut-off stream, so the trailer is checked here.
        byte[] result = output.ToArray();
        int t = InArray.Length - 4;
        uint trailer = (uint)(InArray[t] << 24 | InArray[t + 1] << 16 | InArray[t + 2] << 8 | InArray[t + 3]);
        if (Adler32(result) != trailer) return -1;

        OutArray = result;
        return result.Length;
    }

    static uint Adler32(byte[] data)
    {
        const uint ciMOD = 65521;
        const int ciRUN = 5552; // longest run before the sums can overflow 32 bits
        uint a = 1, b = 0;
        int pos = 0;
        while (pos < data.Length)
        {
            int end = Math.Min(pos + ciRUN, data.Length);
            for (; pos < end; pos++)
            {
                a += data[pos];
                b += a;
            }
            a %= ciMOD;
            b %= ciMOD;
        }
        return b << 16 | a;
    }
}

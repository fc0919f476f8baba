using System.Text;

namespace Lawan.Game;

/// <summary>Keeps texts in the preference store in their stored form: zlib stream in a small frame, URL-safe Base64.</summary>
public static class LocalSaveLoadScript
{
    const string csNONE = "none";

    const byte cbMARK0 = 0x78;
    const byte cbMARK1 = 0x9C;
    const int ciFRAME_MIN = 7;

    /// <summary>Stores the encoded text under the key; with isSaveNow the store is written to disk at once.
    /// False when that write failed (the value is then only in memory).</summary>
    public static bool Save(string keyString, string valueString, bool isSaveNow)
    {
        Prefs.SetString(keyString, ShuffleStringEncode(valueString));
        if (isSaveNow) return Prefs.Save();
        return true;
    }

    /// <summary>The decoded text under the key; "none" when the key is absent, "" when the stored text does not decode.</summary>
    public static string Load(string keyString)
    {
        string raw = Prefs.GetString(keyString, csNONE);
        if (raw == csNONE) return raw;
        return ShuffleStringDecode(raw);
    }

    /// <summary>The stored form of a text.</summary>
    public static string ShuffleStringEncode(string str)
    {
        byte[] plain = Encoding.UTF8.GetBytes(str);
        int n = new ZipScript().ZipCompress(out byte[] z, plain);
        // No stream to frame; "" reads back as "".
        if (n == 0) return "";

        var frame = new byte[n + 4];
        frame[0] = cbMARK0;
        frame[1] = cbMARK1;
        frame[2] = z[3];
        Buffer.BlockCopy(z, 0, frame, 3, n);
        frame[n + 3] = z[3];
        return new Base64Script().Base64Encoding(frame, true);
    }

    /// <summary>The text a stored form holds, or "" when it does not decode.</summary>
    public static string ShuffleStringDecode(string str)
    {
        new Base64Script().Base64Decoding(out byte[] frame, str, true);
        if (frame.Length < ciFRAME_MIN) return "";
        if (frame[0] != cbMARK0) return "";
        if (frame[1] != cbMARK1) return "";
        if (frame[2] != frame[6]) return "";
        if (frame[frame.Length - 1] != frame[6]) return "";

        var stream = new byte[frame.Length - 4];
        Buffer.BlockCopy(frame, 3, stream, 0, stream.Length);
        if (new ZipScript().ZipDecompress(out byte[] plain, stream) < 0) return "";
        return Encoding.UTF8.GetString(plain);
    }
}

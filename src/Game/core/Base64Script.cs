using System.Text;

namespace Lawan.Game;

/// <summary>Base64 (RFC 4648) with an optional URL-safe alphabet ("-" and "_" for "+" and "/"); holds no state.</summary>
public class Base64Script
{
    /// <summary>Standard Base64 of the bytes, padded; with repflag the URL-safe alphabet.</summary>
    public string Base64Encoding(byte[] InArray, bool repflag)
    {
        string text = Convert.ToBase64String(InArray ?? Array.Empty<byte>());
        if (repflag) text = text.Replace('/', '_').Replace('+', '-');
        return text;
    }

    /// <summary>Base64 of the text's UTF-8 bytes; with repflag the URL-safe alphabet.</summary>
    public string Base64Encoding(string InString, bool repflag)
    {
        return Base64Encoding(Encoding.UTF8.GetBytes(InString ?? ""), repflag);
    }

    /// <summary>Decodes Base64; with repflag "_" and "-" are read as "/" and "+" first.
    /// False, with OutArray set to four zero bytes, when the text is not Base64.</summary>
    public bool Base64Decoding(out byte[] OutArray, string Instring, bool repflag)
    {
        if (Instring == null)
        {
            OutArray = new byte[4];
            return false;
        }
        if (repflag) Instring = Instring.Replace('_', '/').Replace('-', '+');
        var buffer = new byte[Instring.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(Instring, buffer, out int written))
        {
            OutArray = new byte[4];
            return false;
        }
        OutArray = buffer.AsSpan(0, written).ToArray();
        return true;
    }
}

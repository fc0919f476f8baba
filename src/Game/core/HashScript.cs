using System.Security.Cryptography;
using System.Text;

namespace Lawan.Game;

/// <summary>SHA-1 digest of a text; holds no state.</summary>
public class HashScript
{
    /// <summary>The 20-byte SHA-1 digest of the text's UTF-8 bytes.</summary>
    public static byte[] CalcHash_SHA1(string str)
    {
        return SHA1.HashData(Encoding.UTF8.GetBytes(str ?? ""));
    }
}

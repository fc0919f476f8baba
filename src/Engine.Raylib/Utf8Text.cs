using System.Text;

namespace Lawan.Engine.RaylibBackend;

// Text handed to Raylib as zero-terminated UTF-8 in one reused buffer, so drawing text allocates nothing.
internal static class Utf8Text
{
    static byte[] sBuffer = new byte[1024];

    /// <summary>The text encoded in the shared buffer; valid until the next call.</summary>
    public static byte[] Encode(string text)
    {
        text ??= "";
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (max > sBuffer.Length) sBuffer = new byte[Math.Max(max, sBuffer.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, 0, text.Length, sBuffer, 0);
        sBuffer[n] = 0;
        return sBuffer;
    }
}

/*
 * Checks FrameCodec, which turns a query text into Base64 over a random byte, twenty bytes of
 * SHA-1, a second random byte and the compressed text. The tests make frames with Encode, compare
 * or damage them at fixed offsets, and see what TryDecode gives back. The offsets 0, 21 and 22
 * below all rest on that layout.
 */
using System.Security.Cryptography;
using Lawan.LocalServer.Api;

namespace Lawan.Tests.LocalServer;

public class FrameCodecTests
{
    [Fact]
    public void EmptyTextIsTheDigestOfNothingBetweenTwoRandomBytes()
    {
        string b64 = FrameCodec.Encode("");
        // 22 bytes are seven groups of three and one byte over, so eight groups of four
        // characters, the last padded with "==".
        Assert.Equal(32, b64.Length);
        Assert.EndsWith("==", b64);
        byte[] frame = Convert.FromBase64String(b64);
        Assert.Equal(22, frame.Length);
        Assert.Equal(SHA1.HashData(Array.Empty<byte>()), frame[1..21]);
        Assert.True(FrameCodec.TryDecode(b64, out string text));
        Assert.Equal("", text);
    }

    [Fact]
    public void FramesOfOneTextDifferOnlyInTheRandomBytesWhichAreNever255()
    {
        const string query = "?mode=show&person_id=123456789";
        byte[] first = Convert.FromBase64String(FrameCodec.Encode(query));
        var randoms = new HashSet<byte>();
        // Two draws a round make 4000; drawn evenly from 0 to 254, a value is missed about once in
        // several million runs, so 254 is expected below.
        for (int i = 0; i < 2000; i++)
        {
            byte[] other = Convert.FromBase64String(FrameCodec.Encode(query));
            Assert.Equal(first.Length, other.Length);
            for (int b = 0; b < first.Length; b++)
                if (b != 0 && b != 21) Assert.Equal(first[b], other[b]);
            randoms.Add(other[0]);
            randoms.Add(other[21]);
        }
        Assert.DoesNotContain((byte)255, randoms);
        Assert.Contains((byte)254, randoms);
        Assert.True(FrameCodec.TryDecode(Convert.ToBase64String(first), out string text));
        Assert.Equal(query, text);
    }

    [Fact]
    public void EitherAlphabetReadsAndDamageIsRefused()
    {
        // Enough text that the Base64 holds both "+" and "/".
        string query = "?mode=add_count&person_id=1&hero_boss=" + new string('~', 40) + string.Concat(Enumerable.Range(0, 300).Select(i => (char)('!' + i % 90)));
        string std = FrameCodec.Encode(query);
        string urlSafe = std.Replace('+', '-').Replace('/', '_').TrimEnd('=');
        Assert.True(FrameCodec.TryDecode(urlSafe, out string text));
        Assert.Equal(query, text);

        byte[] frame = Convert.FromBase64String(std);
        byte[] badDigest = (byte[])frame.Clone();
        badDigest[5] ^= 1;
        byte[] badZlib = (byte[])frame.Clone();
        // Byte 22 is the first of the compressed part, behind the second random byte.
        badZlib[22] ^= 0xFF;
        // The cut frame has 21 bytes, one short of the smallest that Encode makes.
        foreach (string bad in new[] { "", "not base64!", Convert.ToBase64String(frame[..21]), Convert.ToBase64String(badDigest), Convert.ToBase64String(badZlib) })
            Assert.False(FrameCodec.TryDecode(bad, out _));
    }

    // A small frame must not inflate into as much memory as it likes.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TextsPastTheLimitAreRefused(int over, bool taken)
    {
        // One repeated ASCII character is one byte each and compresses to almost nothing, so the
        // size limit is tested by a tiny frame.
        string text = new('0', FrameCodec.MaxTextBytes + over);
        string frame = FrameCodec.Encode(text);
        Assert.True(frame.Length < 2048);
        Assert.Equal(taken, FrameCodec.TryDecode(frame, out _));
    }
}

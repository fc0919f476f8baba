/*
 * Exercises the storage of saved text: a string becomes a zlib stream inside a marked and checked
 * frame, is stored as URL-safe Base64 and comes back through LocalSaveLoadScript, partly by way of
 * Prefs. FrameOf and Stored convert between stored text and raw frame without the code under test,
 * so that a test can inspect a frame, damage it or build one by hand. The zip, Base64 and SHA-1
 * helpers are also tested on their own. Prefs is static state, so the constructor points it at a
 * new folder and the class shares the "Scene" collection, whose tests do not run in parallel.
 */
using System.IO.Compression;
using System.Text;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class CodecTests : IDisposable
{
    readonly string mDir;

    public CodecTests()
    {
        mDir = Path.Combine(Path.GetTempPath(), "lawan-codec-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mDir);
        Prefs.Folder = mDir;
    }

    public void Dispose()
    {
        // Drops what was held in memory only, such as a value saved with false as the last
        // argument, so that it cannot reach the next test.
        Prefs.Reload();
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The URL-safe letters are turned back first, because Convert.FromBase64String throws a
    /// FormatException on '-' and '_'.
    /// </summary>
    static byte[] FrameOf(string stored) => Convert.FromBase64String(stored.Replace('_', '/').Replace('-', '+'));

    /// <summary>
    /// Inverse of FrameOf. The '=' padding stays in place, so 5 bytes become 8 characters.
    /// </summary>
    static string Stored(byte[] frame) => Convert.ToBase64String(frame).Replace('/', '_').Replace('+', '-');

    // Poorly compressible text, so the stored form carries every Base64 letter, "+" and "/" among them.
    static string Noise(int length)
    {
        var sb = new StringBuilder(length);
        uint x = 12345;
        for (int i = 0; i < length; i++)
        {
            // The uint product wraps modulo 2^32 and the seed is fixed, so each run gets the same
            // text. A remainder of 0 to 93 plus 33 lands in 33 to 126, the printable ASCII letters
            // without the space.
            x = x * 1103515245 + 12345;
            sb.Append((char)(33 + (x >> 16) % 94));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The last text mixes characters of one, two, three and four UTF-8 bytes, so a codec that
    /// confused string length with byte length would fail on it.
    /// </summary>
    public static TheoryData<string> RoundTripTexts => new()
    {
        "a",
        "none",
        Noise(1024),
        Noise(1025),
        new string('x', 3000),
        string.Concat(Enumerable.Repeat("Menang! ü 字 😀 \"q\"\n", 80)),
    };

    [Theory]
    [MemberData(nameof(RoundTripTexts))]
    public void Encode_decode_round_trips_in_the_documented_frame(string text)
    {
        string stored = LocalSaveLoadScript.ShuffleStringEncode(text);
        Assert.Equal(text, LocalSaveLoadScript.ShuffleStringDecode(stored));

        Assert.DoesNotContain('+', stored);
        Assert.DoesNotContain('/', stored);
        byte[] frame = FrameOf(stored);
        // Padded Base64 rounds up to whole groups of three bytes: a 10-byte frame gives 4 * (12 /
        // 3) = 16 characters.
        Assert.Equal(4 * ((frame.Length + 2) / 3), stored.Length);

        Assert.Equal(0x78, frame[0]);
        Assert.Equal(0x9C, frame[1]);
        // The stream starts at index 3, so index 6 is its fourth byte. That byte is the check
        // value, repeated before and after the stream.
        Assert.Equal(frame[2], frame[6]);
        Assert.Equal(frame[2], frame[^1]);

        // Between the marks sits a plain zlib stream of the UTF-8 bytes that any inflater reads.
        using var z = new ZLibStream(new MemoryStream(frame[3..^1]), CompressionMode.Decompress);
        var plain = new MemoryStream();
        z.CopyTo(plain);
        Assert.Equal(Encoding.UTF8.GetBytes(text), plain.ToArray());
    }

    [Fact]
    public void Stored_form_is_url_safe_base64_of_the_frame()
    {
        string stored = LocalSaveLoadScript.ShuffleStringEncode(Noise(1025));
        string standard = Convert.ToBase64String(FrameOf(stored));
        // Guards the comparison below: without both letters in the text, the replacements would
        // change nothing and prove nothing.
        Assert.True(standard.Contains('+') && standard.Contains('/'));
        Assert.Equal(standard.Replace('+', '-').Replace('/', '_'), stored);
    }

    public enum Damage { Mark0, Mark1, Check, LastCheck, StreamByte, Trailer, CutTrailer, PresetDictionary }

    [Theory]
    [InlineData(Damage.Mark0)]
    [InlineData(Damage.Mark1)]
    [InlineData(Damage.Check)]
    [InlineData(Damage.LastCheck)]
    [InlineData(Damage.StreamByte)]
    [InlineData(Damage.Trailer)]
    [InlineData(Damage.CutTrailer)]
    [InlineData(Damage.PresetDictionary)]
    public void Damaged_frame_decodes_to_empty(Damage damage)
    {
        string text = string.Concat(Enumerable.Repeat("{\"sPersonID\":\"abc\",\"sItems\":[1,2,3]}", 40));
        byte[] frame = FrameOf(LocalSaveLoadScript.ShuffleStringEncode(text));
        switch (damage)
        {
            case Damage.Mark0: frame[0] ^= 1; break;
            case Damage.Mark1: frame[1] ^= 1; break;
            case Damage.Check: frame[2] ^= 1; break;
            case Damage.LastCheck: frame[^1] ^= 1; break;
            // Flips one bit in the middle of the frame, leaving marks and check bytes as they
            // were.
            case Damage.StreamByte: frame[frame.Length / 2] ^= 0x10; break;
            // The byte before the closing check is the last one of the stream's Adler-32 checksum.
            case Damage.Trailer: frame[^2] ^= 1; break;
            // The five bytes cut are the four of the Adler-32 checksum and the closing check,
            // which is then put back from frame[2].
            case Damage.CutTrailer:
                // Stream cut before its checksum, check bytes still consistent: the inflater alone would accept it.
                frame = frame[..^5].Append(frame[2]).ToArray();
                break;
            case Damage.PresetDictionary:
                // A valid stream header that asks for a preset dictionary: the inflater fails with an I/O error.
                frame[4] = 0x7D;
                break;
        }
        // Goes through Load rather than the decoder alone: a damaged value must read as empty
        // text, not as the "none" of an absent key.
        Prefs.SetString("system", Stored(frame));
        Assert.Equal("", LocalSaveLoadScript.Load("system"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]       // 3 bytes
    [InlineData("eJwAAAA=")]   // 5 bytes with the marks
    public void Text_that_is_no_frame_decodes_to_empty(string stored)
    {
        Assert.Equal("", LocalSaveLoadScript.ShuffleStringDecode(stored));
    }

    [Fact]
    public void Load_gives_none_for_absent_key_and_store_survives_a_restart()
    {
        Assert.Equal("none", LocalSaveLoadScript.Load("system"));
        Assert.Equal("none", LocalSaveLoadScript.Load("dlver"));

        Assert.True(LocalSaveLoadScript.Save("dlver", "17", true));
        Assert.True(LocalSaveLoadScript.Save("dllst", "Menu/BG2_shopAtlas,3,12345\n", true));
        Assert.True(LocalSaveLoadScript.Save("empty", "", true));
        // With false the value is held in memory only, and Save still reports success.
        Assert.True(LocalSaveLoadScript.Save("system", "none", false));
        Assert.Equal("none", LocalSaveLoadScript.Load("system"));

        // Stands in for a restart: memory is dropped and the values below have to come from disk.
        Prefs.Reload();
        Assert.Equal("17", LocalSaveLoadScript.Load("dlver"));
        Assert.Equal("Menu/BG2_shopAtlas,3,12345\n", LocalSaveLoadScript.Load("dllst"));
        Assert.Equal("none", LocalSaveLoadScript.Load("system")); // never written to disk
        Assert.Equal("", LocalSaveLoadScript.Load("empty"));
    }

    [Fact]
    public void Save_that_cannot_reach_the_disk_reports_false()
    {
        // A plain file takes the place of the parent folder, so the store's folder cannot be
        // created under it.
        string blocker = Path.Combine(mDir, "file");
        File.WriteAllText(blocker, "x");
        Prefs.Folder = Path.Combine(blocker, "store");

        Assert.False(LocalSaveLoadScript.Save("system", "{}", true));
        // Still held in memory for this run.
        Assert.Equal("{}", LocalSaveLoadScript.Load("system"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Inflating_is_capped(int over, bool inflates)
    {
        var zip = new ZipScript();
        // The cap is inclusive: exactly ciINFLATE_MAX bytes inflate, one more gives -1 and an
        // empty array.
        var big = new byte[ZipScript.ciINFLATE_MAX + over];
        zip.ZipCompress(out byte[] z, big);

        int n = zip.ZipDecompress(out byte[] plain, z);
        Assert.Equal(inflates ? big.Length : -1, n);
        Assert.Equal(inflates ? big.Length : 0, plain.Length);

        // Four extra bytes: two marks, the check in front and the check behind, both copied from
        // z[3]. The frame is built by hand so that the decoder meets the same cap.
        var frame = new byte[z.Length + 4];
        frame[0] = 0x78; frame[1] = 0x9C; frame[2] = z[3]; frame[^1] = z[3];
        z.CopyTo(frame, 3);
        string decoded = LocalSaveLoadScript.ShuffleStringDecode(Stored(frame));
        // Each zero byte is one UTF-8 character, so the text is as long as the array.
        Assert.Equal(inflates ? big.Length : 0, decoded.Length);
    }

    [Fact]
    public void Zip_of_empty_input_is_empty()
    {
        var zip = new ZipScript();
        Assert.Equal(0, zip.ZipCompress(out byte[] z, Array.Empty<byte>()));
        Assert.Empty(z);
        Assert.Equal(0, zip.ZipDecompress(out byte[] p, Array.Empty<byte>()));
        Assert.Empty(p);
    }

    [Theory]
    [InlineData("+/8=", false, true)]
    [InlineData("+/8=", true, true)]   // the standard alphabet passes the URL-safe reader
    [InlineData("-_8=", true, true)]
    [InlineData("-_8=", false, false)]
    [InlineData("+/8", true, false)]   // padding is required
    public void Base64_decoding(string text, bool repflag, bool ok)
    {
        var b64 = new Base64Script();
        Assert.Equal(ok, b64.Base64Decoding(out byte[] bytes, text, repflag));
        // "+/8=" holds the bits 111110 111111 111100, which are the bytes FB FF. A failed decode
        // hands out four zero bytes rather than null, so callers must look at the returned bool.
        Assert.Equal(ok ? new byte[] { 0xFB, 0xFF } : new byte[4], bytes);
        if (ok) Assert.Equal(repflag ? "-_8=" : "+/8=", b64.Base64Encoding(bytes, repflag));
    }

    [Theory]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    [InlineData("The quick brown fox jumps over the lazy dog", "2fd4e1c67a2d28fced849ee1bb76e7391b93eb12")]
    public void Sha1_matches_test_vectors(string text, string hex)
    {
        byte[] digest = HashScript.CalcHash_SHA1(text);
        Assert.Equal(20, digest.Length);
        Assert.Equal(hex, Convert.ToHexStringLower(digest));
    }
}

/*
 * Exercises the static services behind saved preferences, the stored credential, the random
 * generator and the clock. xUnit builds a new ServicesTests for each test case, so the constructor
 * points the stores at a fresh temporary folder and Dispose clears the hook, the loaded values and
 * the clock providers that would otherwise leak through static state. The preference tests follow
 * one pattern: store, save, reload from disk, then read back, so that a value left only in memory
 * cannot pass. The random and clock tests fix their inputs first, by seed, raw bits or provider,
 * and then check the results.
 */
using System.Text;
using Lawan.Engine;
using Xunit;
using EngineRandom = Lawan.Engine.Random;

namespace Lawan.Tests.Engine;

/// <summary>Tests that touch the static engine services (preference store, credential, clock, random) run one at a time.</summary>
[CollectionDefinition("Prefs", DisableParallelization = true)]
public class PrefsCollection { }

[Collection("Prefs")]
public class ServicesTests : IDisposable
{
    readonly string mDir;

    public ServicesTests()
    {
        mDir = Path.Combine(Path.GetTempPath(), "lawan-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mDir);
        Prefs.Folder = mDir;
        // With no folder of its own the credential store falls back to the preferences folder,
        // which the test of its file path relies on.
        SecureStore.Folder = null;
    }

    public void Dispose()
    {
        // The hook goes first, so no later save can run a test's crash or counter. Reload then
        // drops values held in memory before the folder is deleted.
        Prefs.sBeforeReplace = null;
        Prefs.Reload();
        Clock.Reset();
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    string StorePath => Path.Combine(mDir, Prefs.FileName);

    sealed class SimulatedCrash : Exception { }

    [Fact]
    public void Prefs_RoundTripAcrossReload()
    {
        // Covers what a quoted text format must escape: quotes, backslashes, line breaks and a
        // control character. The lone surrogate has no valid UTF-8 form, so it survives only if it
        // is written as an escape.
        string[] texts = { "", "plain", "quote \" back \\ slash", "lines\n\r\ttabs\u0001", "ünï 字 😀", "lone \ud800 surrogate", new string('x', 5000) };
        for (int i = 0; i < texts.Length; i++) Prefs.SetString("k" + i, texts[i]);
        Prefs.SetString("gone", "x");
        Prefs.DeleteKey("gone");
        Assert.True(Prefs.Save());

        Prefs.Reload();
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], Prefs.GetString("k" + i, "none"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal("none", Prefs.GetString("gone", "none"));

        Prefs.DeleteAll();
        Assert.True(Prefs.Save());
        Prefs.Reload();
        Assert.False(Prefs.HasKey("k0"));
    }

    [Fact]
    public void Prefs_CrashBeforeRenameKeepsPreviousRecord()
    {
        Prefs.SetString("system", "old");
        Assert.True(Prefs.Save());

        Prefs.SetString("system", "new");
        // The hook runs after the temporary file is written and before it replaces the store.
        // Throwing there leaves "old" in the store and "new" in the .tmp file, the state a crash
        // at that moment would leave.
        Prefs.sBeforeReplace = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => Prefs.Save());
        Prefs.sBeforeReplace = null;
        Assert.True(File.Exists(StorePath + ".tmp"));

        // Next run: the last completed save is what loads, and the leftover is cleaned away.
        Prefs.Reload();
        Assert.Equal("old", Prefs.GetString("system", "none"));
        Assert.False(File.Exists(StorePath + ".tmp"));

        Prefs.SetString("system", "newer");
        Assert.True(Prefs.Save());
        Prefs.Reload();
        Assert.Equal("newer", Prefs.GetString("system", "none"));
    }

    [Fact]
    public void Prefs_AValueStoredForLaterIsOnDiskAtTheEndOfItsFrame()
    {
        var host = new HeadlessHost();
        int writes = 0;
        // The hook serves as a write counter here, since it runs once per completed write.
        // SetString alone touches no file; the end of the frame does.
        Prefs.sBeforeReplace = () => writes++;
        Prefs.SetString("system", "later");
        Assert.False(File.Exists(StorePath));

        host.Step();
        Assert.Contains("later", File.ReadAllText(StorePath));
        // frames that store nothing write nothing
        host.Step(3);
        Assert.Equal(1, writes);
        Scene.Reset();
    }

    /// <summary>
    /// In order: an empty file, text cut off inside a value, a value that is not a string, text
    /// after the closing brace, and a key whose bytes are not valid UTF-8.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("{\n\"system\": \"abc"),
        Encoding.UTF8.GetBytes("{\"a\": 1}"),
        Encoding.UTF8.GetBytes("{\"a\": \"b\"} trailing"),
        new byte[] { (byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'"', (byte)'"', (byte)'}' },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Prefs_DamagedFileStartsEmptyAndIsKeptAside(byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        Prefs.Reload();

        Assert.False(Prefs.HasKey("system"));
        Assert.False(Prefs.HasKey("a"));
        // The copy must match byte for byte, so nothing of the damaged file is lost when the next
        // save writes a new store.
        Assert.Equal(content, File.ReadAllBytes(StorePath + ".bad"));

        Prefs.SetString("system", "fresh");
        Assert.True(Prefs.Save());
        Prefs.Reload();
        Assert.Equal("fresh", Prefs.GetString("system", "none"));
    }

    [Fact]
    public void SecureStore_RoundTripOwnerOnlyInPrefsFolder()
    {
        Assert.Null(SecureStore.Get());

        Assert.True(SecureStore.Put("code-1"));
        Assert.True(SecureStore.Put("code-2 ü"));
        Assert.Equal("code-2 ü", SecureStore.Get());
        Assert.Equal(Path.Combine(mDir, SecureStore.FileName), SecureStore.FilePath);
        Assert.False(File.Exists(SecureStore.FilePath + ".tmp"));

        // File.GetUnixFileMode is not supported on Windows, so the owner-only mode is checked
        // elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SecureStore.FilePath));
    }

    [Fact]
    public void Random_SeededDrawsArePinned()
    {
        // Pinned values: a seed must give the same fight on every machine and runtime.
        EngineRandom.InitState(12345);
        // The draws depend on both the seed and their order, so an extra draw inside Range would
        // shift the later numbers. The second seed also covers a negative seed and a negative
        // lower bound.
        var a = new int[8];
        for (int i = 0; i < a.Length; i++) a[i] = EngineRandom.Range(0, 999);
        Assert.Equal(new[] { 538, 581, 478, 941, 295, 117, 336, 802 }, a);

        EngineRandom.InitState(-7);
        for (int i = 0; i < a.Length; i++) a[i] = EngineRandom.Range(-50, 50);
        Assert.Equal(new[] { 15, -37, -34, 4, 11, 48, -20, -22 }, a);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(-2, 2)]
    [InlineData(7, 7)]
    public void Random_IntRangeCoversBothEnds(int a, int b)
    {
        EngineRandom.InitState(1);
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        // One flag per possible value, indexed from the lower bound: for (3, 1) lo is 1 and hi is
        // 3, so a draw of 2 sets seen[1]. Both ends are inclusive, the arguments may come in
        // either order, and equal ends give that one value.
        var seen = new bool[hi - lo + 1];
        for (int i = 0; i < 500; i++)
        {
            int v = EngineRandom.Range(a, b);
            Assert.InRange(v, lo, hi);
            seen[v - lo] = true;
        }
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void Random_FloatRangeIncludesBothEndsAndAllocatesNothing()
    {
        // Zero bits must give exactly the smaller end and all bits set exactly the larger,
        // whichever argument comes first. Exact equality matters, because rounding in the
        // interpolation could miss or overshoot an end.
        Assert.Equal(-0.1f, EngineRandom.FromBits(0, -0.1f, 0.3f));
        Assert.Equal(0.3f, EngineRandom.FromBits(uint.MaxValue, -0.1f, 0.3f));
        Assert.Equal(2f, EngineRandom.FromBits(uint.MaxValue, 2f, 1f));
        Assert.Equal(1f, EngineRandom.FromBits(0, 2f, 1f));

        EngineRandom.InitState(5);
        // The full int range holds 2^32 values, one more than a uint can count, so a span computed
        // as hi - lo + 1 in 32 bits would wrap to zero.
        EngineRandom.Range(int.MinValue, int.MaxValue);
        float lo = float.MaxValue, hi = float.MinValue, vlo = float.MaxValue, vhi = float.MinValue;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            float f = EngineRandom.Range(-1f, 1f);
            float v = EngineRandom.value;
            EngineRandom.Range(int.MinValue, int.MaxValue);
            if (f < lo) lo = f;
            if (f > hi) hi = f;
            if (v < vlo) vlo = v;
            if (v > vhi) vhi = v;
        }
        // Compared before the range checks below, whose interpolated messages may allocate strings
        // of their own.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(lo >= -1f && hi <= 1f && lo < -0.9f && hi > 0.9f, $"{lo}..{hi}");
        Assert.True(vlo >= 0f && vhi <= 1f && vlo < 0.1f && vhi > 0.9f, $"{vlo}..{vhi}");
    }

    [Fact]
    public void Clock_ProvidersAreInjectableAndReset()
    {
        // The two fixed times differ in value and kind, so swapped providers would fail. After
        // Reset the kinds must still be right and the fixed UTC time must be gone.
        var local = new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Local);
        var utc = new DateTime(2024, 3, 1, 5, 0, 0, DateTimeKind.Utc);
        Clock.SetLocal(() => local);
        Clock.SetUtc(() => utc);
        Assert.Equal(local, Clock.LocalNow);
        Assert.Equal(utc, Clock.UtcNow);

        Clock.Reset();
        Assert.Equal(DateTimeKind.Local, Clock.LocalNow.Kind);
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
        Assert.NotEqual(utc, Clock.UtcNow);
    }
}

/*
 * Plays the new-fighter cut-in on a picture placed in a private download cache. The constructor
 * points the static DLManager at an empty folder, CacheBustUp writes a bundle there, and Open
 * starts the dialog, so the picture must be cached before Open. The tests step the host through
 * R0_MOVE, steps 1 and 2, to R0_TERM, after which one more frame makes the dialog dead.
 */
using Lawan.Content.Bundles;
using Lawan.Game;
using N = Lawan.Game.ChallengeNewCharDisp;

namespace Lawan.Tests.Game.Challenge;

/// <summary>The new-fighter cut-in: its picture from the download cache, its two phases and their taps.</summary>
[Collection("Scene")]
public class ChallengeNewCharDispTests : IDisposable
{
    readonly ChallengeFixture F = new();
    /// <summary>
    /// A new name per test instance, so no picture from another run can be found.
    /// </summary>
    readonly string mCache = Path.Combine(Path.GetTempPath(), "lawan-newchar-" + Guid.NewGuid().ToString("N"));

    public ChallengeNewCharDispTests()
    {
        DLManager.CacheFolder = mCache;
        DLManager.sDLList.Clear();
        DLManager.sDLAsset.Clear();
        DLManager.Create(new GameObject("store"));
    }

    public void Dispose()
    {
        DLManager.sDLList.Clear();
        DLManager.sDLAsset.Clear();
        DLManager.CacheFolder = null;
        F.Dispose();
        // The folder may not exist if nothing was cached; that exception is an IOException too.
        try { Directory.Delete(mCache, true); } catch (IOException) { }
    }

    /// <summary>
    /// The picture bundle is scrambled and wrapped in a second one. The checksum covers the outer
    /// bytes as written, and version 1 must match in file name and list entry.
    /// </summary>
    static void CacheBustUp(int id)
    {
        var inner = new AssetBundleBuilder();
        BustUpBundles.Fill(inner, id);
        var outer = new AssetBundleBuilder().AddText("main", DLManager.Scramble(inner.ToArray())).ToArray();
        var file = DLManager.CacheFile(BustUpBundles.Name(id), 1);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        File.WriteAllBytes(file, outer);
        DLManager.sDLList[BustUpBundles.Name(id)] = new DLManager.DLList { stat = DLManager.DLSTAT.LOADED, ver = 1, crc = DLManager.Crc(outer) };
    }

    N Open(int id)
    {
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(N.csPREFAB)).GetComponent<N>();
        d.SetBustUpID(id);
        return d;
    }

    int FramesIn(N d, int sub)
    {
        int n = 0;
        // The limit of 400 lies above both phases, so a stuck step ends with a wrong count.
        while (d.mRNo0 == N.eRNo0.R0_MOVE && d.mRNo1 == sub && n < 400) { F.Host.Step(); n++; }
        return n;
    }

    [Fact]
    public void Fighter_7s_picture_plays_five_and_three_seconds_and_leaves_memory_at_the_end()
    {
        Assert.Equal(("Menu/cut_pl0007Atlas", "cut_pl0007Atlas", "cut_pl0007"), N.Names(7));
        CacheBustUp(7);
        var d = Open(7);
        Assert.True(F.Host.StepUntil(() => d.mRNo0 == N.eRNo0.R0_MOVE, 60));
        Assert.Equal("cut_pl0007", d.mBustUpSprite.spriteName);
        Assert.NotNull(d.mBustUpSprite.atlas);
        Assert.NotNull(d.mBustUpSprite.GetAtlasSprite());
        Assert.True(d.mBustUp.activeSelf);
        Assert.NotNull(d.mBG);
        Assert.Equal(75f, d.mBG.transform.Find(N.csBG_CAMERA).gameObject.GetComponent<Camera>().depth);
        // the bundle is closed once the picture is read
        Assert.False(DLManager.sDLAsset.ContainsKey(BustUpBundles.Name(7)));
        // Enters step 1; without this frame FramesIn would return 0.
        F.Host.Step();
        Assert.True(d.mHitSkip.activeSelf);
        Assert.Contains(d.mTweener, t => t.tweenGroup == N.ciTWEEN_IN && t.enabled);
        // 150 sums of 1/30 fall short of 5f, the 151st reaches it; likewise 91 for 3 s
        Assert.Equal(151, FramesIn(d, 1));
        Assert.Contains(d.mTweener, t => t.tweenGroup == N.ciTWEEN_OUT && t.enabled);
        Assert.Equal(91, FramesIn(d, 2));
        Assert.Equal(N.eRNo0.R0_TERM, d.mRNo0);
        Assert.False(d.mHitSkip.activeSelf);
        F.Host.Step();
        Assert.True(d.IsDead());
        Assert.Null(d.mBG);
        // Dropping the atlas reference is what lets the picture go.
        Assert.Null(d.mBustUpSprite.atlas);
        Assert.False(d.mBustUp.activeSelf);
    }

    [Fact]
    public void Two_taps_end_the_show_two_frames_later()
    {
        CacheBustUp(3);
        var d = Open(3);
        Assert.True(F.Host.StepUntil(() => d.mRNo0 == N.eRNo0.R0_MOVE && d.mRNo1 == 1, 60));
        // Each tap acts in the next frame, so two frames replace 151 + 91 = 242.
        d.SkipNewCharDisp();
        F.Host.Step();
        Assert.Equal(2, d.mRNo1);
        d.SkipNewCharDisp();
        F.Host.Step();
        Assert.Equal(N.eRNo0.R0_TERM, d.mRNo0);
        F.Host.Step();
        Assert.True(d.IsDead());
    }

    [Fact]
    public void A_fighter_without_a_picture_ends_at_once()
    {
        // Nothing is cached for 9; ending within 5 frames shows that neither phase was played.
        var d = Open(9);
        Assert.True(F.Host.StepUntil(() => d.IsDead(), 5));
        Assert.True(d.mbAssetError);
        Assert.False(d.mBustUp.activeSelf);
    }
}

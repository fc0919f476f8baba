/*
 * Checks that the post-fight screen survives a missing bust-up picture. The constructor points the
 * static download store at a fresh temp folder and empties its lists, and Dispose undoes this, so
 * no cached state leaks into the next test. The test caches one picture, opens the screen through
 * the PostFight harness, then runs it from loading to its exit.
 */
using Lawan.Content.Bundles;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game.Frontend;

// The two bust-up pictures, loaded from the download cache before any step runs.
[Collection("Scene")]
public class DemoGameLoadTests : IDisposable
{
    readonly PostFight P = new();
    readonly string mCache = Path.Combine(Path.GetTempPath(), "lawan-cut-" + Guid.NewGuid().ToString("N"));

    public DemoGameLoadTests()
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
        P.Dispose();
        // DirectoryNotFoundException is an IOException, so a run that wrote no cache file also
        // ends here without an error.
        try { Directory.Delete(mCache, true); } catch (IOException) { }
    }

    // Puts a fighter's picture in the cache as the server sends it and lists it.
    static void CacheBustUp(int id)
    {
        var inner = new AssetBundleBuilder();
        BustUpBundles.Fill(inner, id);
        // The bundle is nested: the scrambled inner bundle travels as the text main of an outer
        // one. The crc listed below covers the outer bytes, just as they are written to disk.
        var outer = new AssetBundleBuilder().AddText("main", DLManager.Scramble(inner.ToArray())).ToArray();
        var file = DLManager.CacheFile(BustUpBundles.Name(id), 1);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        File.WriteAllBytes(file, outer);
        DLManager.sDLList[BustUpBundles.Name(id)] = new DLManager.DLList { stat = DLManager.DLSTAT.LOADED, ver = 1, crc = DLManager.Crc(outer) };
    }

    [Fact]
    public void A_picture_that_fails_leaves_its_slot_hidden_and_the_steps_run()
    {
        sGameMode = eGAMEMODE.VS;
        sResult = eRESULT.WIN2P;
        sPlayer[0].miPlID = (ePlID)7;
        sPlayer[1].miPlID = (ePlID)12;
        // Only fighter 7 is cached. Fighter 12 has neither a file nor a list entry, which is what
        // makes slot 1 fail.
        CacheBustUp(7);
        P.Open(eMENUUI.MENU_WIN_TALK_);
        var slot1 = P.Child(DemoGame.csBUSTUP1);
        Assert.True(P.Host.StepUntil(() => P.Screen.mLoadRNo == DemoGame.eLDNo.LOADED_, 60));
        Assert.Equal(new[] { 7, 12 }, P.Screen.mBustUpID);
        Assert.Equal("cut_pl0007", P.Screen.mBustUpSprite[0].spriteName);
        Assert.NotNull(P.Screen.mBustUpSprite[0].atlas);
        Assert.Null(P.Screen.mBustUpAtlas[1]);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_WIN_TALK, (int)DemoGame.eR1WinTalk.R1_TALK_MOVE_1_, 10));
        // player 2 won, but without a picture nothing shows on its side
        Assert.False(slot1.activeSelf);
        Assert.True(P.RunToExit() > 0);
    }
}

/*
 * Drives the ad wrapper components through loading, showing and closing, and checks the flags they
 * keep. A test makes a wrapper, steps the game until the service has answered, calls Show and
 * reads the outcome. AdService.Setting picks that outcome and is set before the wrapper is made,
 * because the wrappers ask for their ad without a call from the test. Rewarded videos go through
 * WatchToTheEnd and then Close, in that order, as the close button appears only once the video has
 * ended.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Online;

// The ad wrappers on the stand-in service, frame by frame.
[Collection("Scene")]
public class AdsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts on its own
    /// game and disposes of it afterwards.
    /// </summary>
    readonly FreshGame G = new();

    public void Dispose() => G.Dispose();

    static T Make<T>(string path) where T : Component => EngineObject.Instantiate(Resources.Load<GameObject>(path)).GetComponent<T>();

    [Fact]
    public void The_banner_counts_as_loaded_before_anything_was_asked()
    {
        var banner = Make<AdmobBanner>(AdTemplates.csBANNER);
        Assert.True(banner.IsLoad());
        Assert.True(SysManager.IsLoadBanner());
    }

    [Fact]
    public void An_interstitial_shows_once_after_it_loaded_and_reports_its_close()
    {
        var ad = Make<AdmobInterstitial>(AdTemplates.csINTERSTITIAL);
        Assert.Equal("placeholder-interstitial-android", ad.Android_Interstitial);
        // too early: nothing, and no on-screen flag
        ad.Show();
        Assert.False(ad.is_show_interstitial);
        Assert.True(G.Host.StepUntil(ad.IsLoaded, 10));
        // The second Show falls in the same frame as the first and must not queue another showing,
        // which would surface below as a second close.
        ad.Show();
        ad.Show();
        Assert.True(ad.is_show_interstitial);
        G.Step();
        Assert.True(ad.IsClose());
        Assert.False(ad.is_show_interstitial);
        // shown once: no second close follows
        ad.is_close_interstitial = false;
        // The close flag was cleared by hand just before, so only a fresh close could raise it
        // again in these frames.
        G.Step(5);
        Assert.False(ad.IsClose());
    }

    [Fact]
    public void An_interstitial_without_fill_never_loads()
    {
        AdService.Setting = AdService.Outcome.NoFill;
        var ad = Make<AdmobInterstitial>(AdTemplates.csHOME_AD);
        // Six times the ten frames within which a filled interstitial has to load.
        G.Step(60);
        Assert.False(ad.IsLoaded());
        ad.Show();
        Assert.False(ad.is_show_interstitial);
    }

    // The video plays on its screen for its length with no way out, then shows its close button.
    AdVideoScreen WatchToTheEnd()
    {
        G.Step();
        var screen = EngineObject.FindObjectOfType<AdVideoScreen>();
        Assert.True(screen != null, "no video on screen");
        var close = screen.transform.Find(AdVideoScreen.csCLOSE).gameObject;
        // Show must have been called before. With the step above this makes Frames - 1 steps since
        // then, one short of the full length; the two below bring it to Frames + 1.
        G.Step(AdVideoPlayback.Frames - 2);
        Assert.False(close.activeInHierarchy);
        Assert.False(AdService.RewardedVideo.Playing.Ended);
        G.Step(2);
        Assert.True(close.activeInHierarchy);
        return screen;
    }

    void Close(AdVideoScreen screen)
    {
        screen.PressClose();
        G.Step();
        Assert.Null(EngineObject.FindObjectOfType<AdVideoScreen>());
    }

    /// <summary>
    /// LoadFailed and NoFill both end unloaded, but only LoadFailed raises the failed flag. With
    /// NoFill neither flag comes up, so waiting for one of them would not end.
    /// </summary>
    public static TheoryData<AdService.Outcome, bool, bool, bool> Videos => new()
    {
        // outcome, loads, rewarded, failed
        { AdService.Outcome.Normal, true, true, false },
        { AdService.Outcome.ClosedWithoutReward, true, false, false },
        { AdService.Outcome.LoadFailed, false, false, true },
        { AdService.Outcome.NoFill, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void A_rewarded_video_ends_as_the_service_says(AdService.Outcome outcome, bool loads, bool rewarded, bool failed)
    {
        AdService.Setting = outcome;
        var ad = Make<AdmobReward>(AdTemplates.csREWARD);
        G.Step(AdService.LoadFrames + 1);
        Assert.Equal(loads, ad.IsLoaded());
        Assert.Equal(failed, ad.IsLoadFailed());
        if (!loads) return;
        ad.Show();
        ad.Show();
        Close(WatchToTheEnd());
        Assert.True(G.Host.StepUntil(ad.IsClose, 5));
        // read after the close, both flags stand
        Assert.Equal(rewarded, ad.IsGetReward());
        Assert.False(ad.is_show_reward);
        if (rewarded) Assert.Equal(1.0, ad.reward_amount);
    }

    [Fact]
    public void Two_reward_wrappers_share_one_video_and_a_destroyed_one_hears_nothing_more()
    {
        var first = Make<AdmobReward>(AdTemplates.csREWARD);
        var second = Make<AdmobReward>(AdTemplates.csREWARD);
        Assert.Same(first.rewardBasedVideo, second.rewardBasedVideo);
        Assert.Equal(2, AdService.RewardedVideo.ClosedHandlerCount);

        EngineObject.Destroy(first.gameObject);
        // These frames do two jobs: the destroyed wrapper's close handler goes, and the shared
        // video finishes loading for the second wrapper.
        G.Step(AdService.LoadFrames + 1);
        Assert.Equal(1, AdService.RewardedVideo.ClosedHandlerCount);
        second.Show();
        Close(WatchToTheEnd());
        Assert.True(G.Host.StepUntil(second.IsClose, 5));
        Assert.False(first.is_close_reward);
        Assert.False(first.is_get_reward);
    }

    [Theory]
    [InlineData(AdService.Outcome.Normal, 1)]
    [InlineData(AdService.Outcome.ClosedWithoutReward, 2)]
    [InlineData(AdService.Outcome.NoFill, 0)]
    public void The_video_interstitial_shows_when_ready_and_keeps_the_result(AdService.Outcome outcome, int status)
    {
        AdService.Setting = outcome;
        var go = new GameObject("video");
        var ad = go.AddComponent<VideoAdInterstitial>();
        Assert.False(ad.IsLoad());
        // Show is not called here: stepping alone has to load the video, show it and leave the
        // status, which is 0 where nothing loaded.
        G.Step(AdService.LoadFrames + 3);
        Assert.Equal(outcome != AdService.Outcome.NoFill, ad.IsLoad());
        Assert.Equal(status, ad.GetStatus());
    }
}

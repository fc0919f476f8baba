namespace Lawan.Engine;

/// <summary>Stand-in of the mobile ad services: adverts load after a few frames and report their events between frames;
/// a rewarded video plays on the video screen the program's content gives, banners and interstitials show nothing.
/// Settings give the outcomes a caller must cope with.</summary>
public static class AdService
{
    /// <summary>How the next adverts behave.</summary>
    public enum Outcome
    {
        /// <summary>Loads, and a video rewards before it closes.</summary>
        Normal,
        /// <summary>Never loads and reports nothing.</summary>
        NoFill,
        /// <summary>A video loads and closes without a reward.</summary>
        ClosedWithoutReward,
        /// <summary>A video reports a failed load.</summary>
        LoadFailed,
    }

    /// <summary>Frames an advert takes to load.</summary>
    public const int LoadFrames = 3;

    /// <summary>The outcome of adverts loaded from now on.</summary>
    public static Outcome Setting = Outcome.Normal;

    /// <summary>Shows a rewarded video's playback above the game; the program's content sets it. Without a screen a
    /// video ends at once.</summary>
    public static Action<AdVideoPlayback> ShowVideo;

    static RewardedVideoAd sVideo;

    /// <summary>The service's one rewarded-video object.</summary>
    public static RewardedVideoAd RewardedVideo => sVideo ??= new RewardedVideoAd();

    /// <summary>Back to normal adverts and a new video object; the video screen stays.</summary>
    public static void Reset()
    {
        Setting = Outcome.Normal;
        sVideo = null;
    }
}

/// <summary>An advert request (targeting is not modelled).</summary>
public sealed class AdRequest
{
}

/// <summary>A full-screen advert of the stand-in service.</summary>
public sealed class InterstitialAd
{
    bool mLoaded, mShown, mDestroyed;

    /// <summary>The advert identifier it was made for.</summary>
    public string AdUnitId { get; }

    /// <summary>Raised when the advert closes.</summary>
    public event Action OnAdClosed;
    /// <summary>Raised when the player leaves the program through the advert (never in the stand-in).</summary>
    public event Action OnAdLeavingApplication { add { } remove { } }

    /// <summary>An advert for the identifier.</summary>
    public InterstitialAd(string adUnitId) { AdUnitId = adUnitId ?? ""; }

    /// <summary>Starts loading; it is loaded a few frames later unless the service has no fill.</summary>
    public void LoadAd(AdRequest request)
    {
        if (AdService.Setting == AdService.Outcome.NoFill || AdService.Setting == AdService.Outcome.LoadFailed) return;
        PlatformEvents.Post(() => { if (!mDestroyed) mLoaded = true; }, AdService.LoadFrames);
    }

    /// <summary>Whether the advert has loaded.</summary>
    public bool IsLoaded() => mLoaded && !mDestroyed;

    /// <summary>Shows a loaded advert once; it reports closed one frame later.</summary>
    public void Show()
    {
        if (!IsLoaded() || mShown) return;
        mShown = true;
        PlatformEvents.Post(() => { if (!mDestroyed) OnAdClosed?.Invoke(); }, 1);
    }

    /// <summary>Frees the advert; no event follows.</summary>
    public void Destroy()
    {
        mDestroyed = true;
        OnAdClosed = null;
    }
}

/// <summary>A rewarded video on screen: the screen plays it for its length, tells the end (the reward, when the video
/// gives one), then the player's close.</summary>
public sealed class AdVideoPlayback
{
    Action mEnd, mClose;

    internal AdVideoPlayback(bool rewarding, Action end, Action close)
    {
        Rewarding = rewarding;
        mEnd = end;
        mClose = close;
    }

    /// <summary>Frames the stand-in video plays before its close shows.</summary>
    public const int Frames = 90;
    /// <summary>Whether watching to the end earns the reward.</summary>
    public bool Rewarding { get; }
    /// <summary>The reward's type, as the service names it.</summary>
    public string RewardType => "reward";
    /// <summary>The reward's amount.</summary>
    public double RewardAmount => 1.0;
    /// <summary>True once the video has played to its end.</summary>
    public bool Ended => mEnd == null;
    /// <summary>True once the player closed it.</summary>
    public bool Closed => mClose == null;

    /// <summary>The video has played to its end; once.</summary>
    public void End()
    {
        var a = mEnd;
        mEnd = null;
        a?.Invoke();
    }

    /// <summary>The player closes the video (after its end); once.</summary>
    public void Close()
    {
        if (!Ended) return;
        var a = mClose;
        mClose = null;
        a?.Invoke();
    }
}

/// <summary>The stand-in's rewarded video, one per run.</summary>
public sealed class RewardedVideoAd
{
    bool mLoaded, mShowing;
    int mGeneration;

    /// <summary>Raised when the video closes.</summary>
    public event Action OnAdClosed;
    /// <summary>Raised when the player leaves the program through the video (never in the stand-in).</summary>
    public event Action OnAdLeavingApplication { add { } remove { } }
    /// <summary>Raised when the reward is earned: its type and amount.</summary>
    public event Action<string, double> OnAdRewarded;
    /// <summary>Raised when a load fails, with the reason.</summary>
    public event Action<string> OnAdFailedToLoad;

    /// <summary>Number of handlers registered on the closed event (for checks of unregistering).</summary>
    public int ClosedHandlerCount => OnAdClosed?.GetInvocationList().Length ?? 0;

    /// <summary>Starts loading a video for the identifier.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        int gen = ++mGeneration;
        mLoaded = false;
        var outcome = AdService.Setting;
        if (outcome == AdService.Outcome.NoFill) return;
        if (outcome == AdService.Outcome.LoadFailed)
        {
            PlatformEvents.Post(() => { if (gen == mGeneration) OnAdFailedToLoad?.Invoke("no fill"); }, AdService.LoadFrames);
            return;
        }
        PlatformEvents.Post(() => { if (gen == mGeneration) mLoaded = true; }, AdService.LoadFrames);
    }

    /// <summary>Whether a video is ready.</summary>
    public bool IsLoaded() => mLoaded;

    /// <summary>The video on screen, or null.</summary>
    public AdVideoPlayback Playing { get; private set; }

    /// <summary>Plays a ready video on the video screen: at its end it rewards (unless set otherwise), and it closes
    /// when the player closes it. Without a screen it rewards and closes in the next two frames.</summary>
    public void Show()
    {
        if (!mLoaded || mShowing) return;
        mShowing = true;
        mLoaded = false;
        bool reward = AdService.Setting != AdService.Outcome.ClosedWithoutReward;
        AdVideoPlayback playback = null;
        playback = new AdVideoPlayback(reward,
            () => { if (reward) PlatformEvents.Post(() => OnAdRewarded?.Invoke(playback.RewardType, playback.RewardAmount)); },
            () => PlatformEvents.Post(() =>
            {
                if (ReferenceEquals(Playing, playback)) Playing = null;
                mShowing = false;
                OnAdClosed?.Invoke();
            }));
        Playing = playback;
        if (AdService.ShowVideo != null)
        {
            AdService.ShowVideo(playback);
            return;
        }
        PlatformEvents.Post(playback.End, 1);
        PlatformEvents.Post(playback.Close, 2);
    }
}

/// <summary>Stand-in of the second ad service: full-screen videos that play as soon as they are ready.</summary>
public static class VideoAds
{
    /// <summary>Result of a shown video.</summary>
    public enum ShowResult { Failed, Skipped, Finished }

    static int sReadyAt = -1;

    /// <summary>Whether the device supports the service.</summary>
    public static bool isSupported => true;

    /// <summary>Whether the service was initialised.</summary>
    public static bool isInitialized => sReadyAt >= 0;

    /// <summary>Starts the service for a game identifier; a video is ready a few frames later unless there is no fill.</summary>
    public static void Initialize(string gameId, bool testMode)
    {
        sReadyAt = Time.frameCount + AdService.LoadFrames;
    }

    /// <summary>Whether a video is ready.</summary>
    public static bool IsReady() => sReadyAt >= 0 && Time.frameCount >= sReadyAt
        && AdService.Setting != AdService.Outcome.NoFill && AdService.Setting != AdService.Outcome.LoadFailed;

    /// <summary>Plays a video; the result arrives in the next frame.</summary>
    public static void Show(Action<ShowResult> resultCallback)
    {
        var result = !IsReady() ? ShowResult.Failed
            : AdService.Setting == AdService.Outcome.ClosedWithoutReward ? ShowResult.Skipped : ShowResult.Finished;
        PlatformEvents.Post(() => resultCallback?.Invoke(result), 1);
    }

    internal static void Reset() => sReadyAt = -1;
}

/*
 * Loads and shows a rewarded video and records its events as flags for the owner to poll. The
 * video object belongs to AdService and is shared, so this class only attaches its handlers and
 * takes them off again in OnDestroy. A new request clears just the close flag; the failure and
 * reward flags, once raised, are not lowered by it.
 */
namespace Lawan.Game;

/// <summary>A rewarded video on the ad service's one shared video object.</summary>
public class AdmobReward : MonoBehaviour
{
    public string Android_Reward;
    public string ios_Reward;
    public RewardedVideoAd rewardBasedVideo;
    public AdRequest request;
    public bool is_close_reward;
    public bool is_show_reward;
    public bool is_failed_reward;
    public bool is_get_reward;
    /// <summary>
    /// Filled by HandleAdRewarded together with reward_amount, so read both only once IsGetReward
    /// is true.
    /// </summary>
    public string reward_type;
    public double reward_amount;

    public override void Awake()
    {
        RequestRewardBasedVideo();
        is_close_reward = false;
        is_show_reward = false;
        is_failed_reward = false;
        is_get_reward = false;
    }

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideo = AdService.RewardedVideo;
        request = new AdRequest();
        rewardBasedVideo.LoadAd(request, Android_Reward);
        // once only, however often it is asked for
        Unregister();
        rewardBasedVideo.OnAdClosed += HandleAdClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleAdLeftApplication;
        rewardBasedVideo.OnAdRewarded += HandleAdRewarded;
        rewardBasedVideo.OnAdFailedToLoad += HandleAdLoadFailed;
        is_close_reward = false;
    }

    public bool IsLoaded() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded();

    public void Show()
    {
        if (is_show_reward || !IsLoaded()) return;
        rewardBasedVideo.Show();
        is_show_reward = true;
    }

    public bool IsLoadFailed() => is_failed_reward;

    public bool IsClose() => is_close_reward;

    public bool IsGetReward() => is_get_reward;

    /// <summary>
    /// Closing says nothing about the reward; the owner has to ask IsGetReward as well.
    /// </summary>
    public void HandleAdClosed()
    {
        is_close_reward = true;
        is_show_reward = false;
    }

    public void HandleAdLeftApplication() { }

    public void HandleAdRewarded(string type, double amount)
    {
        is_get_reward = true;
        reward_type = type;
        reward_amount = amount;
    }

    public void HandleAdLoadFailed(string message)
    {
        is_failed_reward = true;
    }

    // The video object outlives this wrapper: no event may reach it once it is gone.
    public override void OnDestroy()
    {
        Unregister();
    }

    void Unregister()
    {
        // Null until the first request. Removing a handler that was never added does nothing, so
        // the first request can pass through here too.
        if (rewardBasedVideo == null) return;
        rewardBasedVideo.OnAdClosed -= HandleAdClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleAdLeftApplication;
        rewardBasedVideo.OnAdRewarded -= HandleAdRewarded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleAdLoadFailed;
    }
}

/*
 * Wraps a full-screen ad and turns its close event into a flag the owner polls. Awake requests the
 * ad, Show presents it once it has loaded, and HandleAdClosed sets the flag that IsClose returns.
 * After a close, RequestInterstitial destroys the old ad, loads a new one and clears that flag.
 */
namespace Lawan.Game;

/// <summary>A full-screen advert between screens: loads when made, shows once, reports its close.</summary>
public class AdmobInterstitial : MonoBehaviour
{
    public string Android_Interstitial;
    public string ios_Interstitial;
    public InterstitialAd interstitial;
    public AdRequest request;
    public bool is_close_interstitial;
    public bool is_show_interstitial;

    public override void Awake()
    {
        RequestInterstitial();
    }

    public void RequestInterstitial()
    {
        if (is_close_interstitial) interstitial?.Destroy();
        interstitial = new InterstitialAd(Android_Interstitial);
        request = new AdRequest();
        interstitial.LoadAd(request);
        interstitial.OnAdClosed += HandleAdClosed;
        interstitial.OnAdLeavingApplication += HandleAdLeftApplication;
        is_close_interstitial = false;
    }

    public bool IsLoaded() => interstitial != null && interstitial.IsLoaded();

    public void Show()
    {
        // A call before the ad has loaded does nothing and is not remembered, so the owner has to
        // call again.
        if (is_show_interstitial || !IsLoaded()) return;
        interstitial.Show();
        is_show_interstitial = true;
    }

    public bool IsClose() => is_close_interstitial;

    public void HandleAdClosed()
    {
        is_close_interstitial = true;
        is_show_interstitial = false;
    }

    public void HandleAdLeftApplication() { }

    public override void OnDestroy()
    {
        interstitial?.Destroy();
        interstitial = null;
    }
}

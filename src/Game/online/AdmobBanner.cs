namespace Lawan.Game;

/// <summary>The banner ad; it shows nothing and always counts as loaded.</summary>
public class AdmobBanner : MonoBehaviour
{
    public string Android_Banner;
    public string ios_Banner;
    public AdRequest request;
    public object bannerView;
    public bool loadFlag;

    public void RequestBanner() { }

    public void HandleAdLoaded() { }

    public void HandleAdLeftApplication() { }

    /// <summary>Whether the banner has loaded; always true.</summary>
    public bool IsLoad()
    {
        return true;
    }
}

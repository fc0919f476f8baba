/*
 * Starts the ad service in Awake, then polls it in Update until a video is ready, shows that one
 * video and keeps its outcome for GetStatus.
 */
namespace Lawan.Game;

/// <summary>A full-screen video of the second ad service, shown as soon as the service has one ready.</summary>
public class VideoAdInterstitial : MonoBehaviour
{
    public string Android_Interstitial;
    public string ios_Interstitial;
    public bool testFlag;
    public bool loadFlag;
    /// <summary>
    /// Stays 0 until a result comes in, then 1 for finished, 2 for skipped or -1 for failed.
    /// </summary>
    public int statusFlag;

    public override void Awake()
    {
        VideoAds.Initialize(Android_Interstitial, testFlag);
        loadFlag = false;
        statusFlag = 0;
    }

    public override void Update()
    {
        if (loadFlag || !CanPlay()) return;
        VideoAds.Show(HandleShowResult);
        // Set on showing, so Update asks for no second video.
        loadFlag = true;
    }

    public bool CanPlay() => VideoAds.isSupported && VideoAds.IsReady();

    public void HandleShowResult(VideoAds.ShowResult result)
    {
        switch (result)
        {
            case VideoAds.ShowResult.Failed: statusFlag = -1; break;
            case VideoAds.ShowResult.Skipped: statusFlag = 2; break;
            case VideoAds.ShowResult.Finished: statusFlag = 1; break;
        }
    }

    public int GetStatus() => statusFlag;

    public bool IsLoad() => loadFlag;
}

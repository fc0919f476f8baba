using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The ad service's rewarded video on screen: a stand-in film with its running bar and the seconds left, then
/// what it gave and its close button. It goes once the player closed it.</summary>
[RegisterContent]
public class AdVideoScreen : MonoBehaviour
{
    public const string csPATH = "Platform/Prefabs/AdVideoScreen";
    public const string csCLOSE = "Panel/bg/btn_close";
    public const string csBAR = "Panel/bg/bar";
    public const string csLEFT = "Panel/bg/left";
    public const string csSTR = "Panel/bg/str";

    const int ciBAR_W = 560;
    static readonly Color sBox = new(0.08f, 0.08f, 0.1f, 1f);
    static readonly Color sScreen = new(0f, 0f, 0f, 1f);
    static readonly Color sFilm = new(0.18f, 0.3f, 0.45f, 1f);
    static readonly Color sTrack = new(0.25f, 0.25f, 0.3f, 1f);
    static readonly Color sBar = new(0.95f, 0.75f, 0.2f, 1f);

    /// <summary>The video this screen plays.</summary>
    public AdVideoPlayback mPlayback;
    int mFrame;
    int mClosedAt = -1;
    GameObject mClose;
    Transform mBar;
    UiLabel mLeft, mStr;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
        AdService.ShowVideo = Show;
    }

    static void Show(AdVideoPlayback playback)
    {
        var prefab = Resources.Load<GameObject>(csPATH);
        var screen = prefab != null ? Instantiate(prefab).GetComponent<AdVideoScreen>() : null;
        // nothing to play it on: it ends and closes at once
        if (screen == null)
        {
            playback.End();
            playback.Close();
        }
        else screen.mPlayback = playback;
    }

    static GameObject Build()
    {
        var (root, bg) = StandInPage.Root("AdVideoScreen", 640, 400, sBox);
        root.AddComponent<AdVideoScreen>();
        // an ad service's video takes the whole screen: nothing of the game shows beside it
        root.transform.Find(StandInPage.csDIM).GetComponent<UiSprite>().color = sScreen;
        var film = OverlayUi.AddSprite(bg, "film", OverlayUi.csWHITE, 2, 600, 260, sFilm);
        film.transform.localPosition = new Vector3(0f, 50f, 0f);
        DialogParts.Text(bg, "title", "AD_VIDEO_TITLE", 0, 50, 560, 60, 32, 3);
        var track = OverlayUi.AddSprite(bg, "track", OverlayUi.csWHITE, 2, ciBAR_W, 12, sTrack);
        track.transform.localPosition = new Vector3(0f, -104f, 0f);
        var bar = OverlayUi.AddSprite(bg, OverlayUi.Leaf(csBAR), OverlayUi.csWHITE, 3, ciBAR_W, 12, sBar);
        bar.pivot = UiWidget.Pivot.Left;
        bar.transform.localPosition = new Vector3(-ciBAR_W / 2f, -104f, 0f);
        bar.transform.localScale = new Vector3(0f, 1f, 1f);
        var left = DialogParts.Text(bg, OverlayUi.Leaf(csLEFT), null, 0, -150, 200, 40, 24, 3);
        left.text = "";
        var str = DialogParts.Text(bg, OverlayUi.Leaf(csSTR), null, -90, -150, 400, 40, 22, 3);
        str.text = "";
        var close = DialogParts.Button(bg, OverlayUi.Leaf(csCLOSE), "AD_VIDEO_CLOSE", 220, -150, 140, 52, DialogParts.sClose,
            root.GetComponent<AdVideoScreen>(), nameof(PressClose));
        close.SetActive(false);
        return root;
    }

    public override void Awake()
    {
        mClose = transform.Find(csCLOSE)?.gameObject;
        mBar = transform.Find(csBAR);
        mLeft = transform.Find(csLEFT)?.GetComponent<UiLabel>();
        mStr = transform.Find(csSTR)?.GetComponent<UiLabel>();
    }

    public override void Update()
    {
        if (mPlayback == null || mPlayback.Closed)
        {
            if (Time.frameCount > mClosedAt) Gone();
            return;
        }
        if (mPlayback.Ended) return;
        mFrame++;
        if (mBar != null) mBar.localScale = new Vector3(Math.Min(1f, mFrame / (float)AdVideoPlayback.Frames), 1f, 1f);
        int left = (AdVideoPlayback.Frames - mFrame + 29) / 30;
        if (mLeft != null) mLeft.text = mFrame < AdVideoPlayback.Frames ? left.ToString(CultureInfo.InvariantCulture) : "";
        if (mFrame < AdVideoPlayback.Frames) return;
        mPlayback.End();
        if (mStr != null) mStr.text = Localization.Get(mPlayback.Rewarding ? "AD_VIDEO_REWARD" : "AD_VIDEO_DONE");
        UiTools.SetActive(mClose, true);
    }

    /// <summary>The close button, shown once the video has played.</summary>
    public void PressClose()
    {
        if (mPlayback == null)
        {
            Gone();
            return;
        }
        // the video stays until the next frame, when its close has reached the game: the screen under it is never
        // drawn as it stood before the video gave what it gave
        UiTools.SetActive(mClose, false);
        mClosedAt = Time.frameCount;
        mPlayback.Close();
    }

    void Gone()
    {
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}

namespace Lawan.Game;

/// <summary>The web window: one address in a web view laid over the frame's panel while the frame is open.</summary>
public class WebViewDisp : MonoBehaviour
{
    public enum eRNo0
    {
        R0_INIT = 0,
        R0_WAIT = 1,
        R0_MOVE = 2,
        R0_DEAD = 3,
        R0_TERM = 4,
    }

    internal const string csLAYER = "UI_MIDDLE";

    public eRNo0 mRNo0 = eRNo0.R0_INIT;
    public WindowSimple mWindowSimple;
    public WebView mWebViewObject;
    public string mUrl;
    /// <summary>A window no screen owns: it destroys itself once closed.</summary>
    public bool mbOwnsItself;

    /// <summary>The address to show; set right after the window is made.</summary>
    public void SetUrl(string url) => mUrl = url;

    /// <summary>Shows an address in a web window of its own over the screen, gone again once the player closes it;
    /// null when the window's template is missing.</summary>
    public static WebViewDisp OpenPage(string url)
    {
        var prefab = Resources.Load<GameObject>(InfoDisp.csWEBVIEW_PREFAB);
        var go = prefab != null ? Instantiate(prefab) : null;
        var page = go != null ? go.GetComponent<WebViewDisp>() : null;
        if (page == null)
        {
            Log.WarnOnce("no resource at \"" + InfoDisp.csWEBVIEW_PREFAB + "\"");
            if (go != null) Destroy(go);
            return null;
        }
        page.SetUrl(url);
        page.mbOwnsItself = true;
        return page;
    }

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
    }

    public override void Start()
    {
        mRNo0 = mWindowSimple == null ? eRNo0.R0_TERM : eRNo0.R0_INIT;
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_INIT:
                mWebViewObject = WebViewManager.CreateWVO();
                mWebViewObject.LoadURL(mUrl);
                mRNo0 = eRNo0.R0_WAIT;
                break;
            case eRNo0.R0_WAIT:
                if (mWindowSimple.mBaseRNo0 <= WindowSimple.eRNo0.WINDOW_R0_INIT) break;
                // fitted before it shows, so its first frame is never the whole window
                WebViewManager.MarginsUpdate(gameObject, mWebViewObject, csLAYER);
                mWebViewObject?.SetVisibility(true);
                mRNo0 = eRNo0.R0_MOVE;
                break;
            case eRNo0.R0_MOVE:
                if (mWindowSimple.IsDead())
                {
                    mWebViewObject?.SetVisibility(false);
                    WebViewManager.Destroy(ref mWebViewObject);
                    mRNo0 = eRNo0.R0_DEAD;
                    break;
                }
                WebViewManager.MarginsUpdate(gameObject, mWebViewObject, csLAYER);
                break;
            case eRNo0.R0_DEAD:
                mRNo0 = eRNo0.R0_TERM;
                if (mbOwnsItself) Destroy(gameObject);
                break;
        }
    }

    // An owner that destroys the window takes the view with it.
    public override void OnDestroy()
    {
        WebViewManager.Destroy(ref mWebViewObject);
    }
}

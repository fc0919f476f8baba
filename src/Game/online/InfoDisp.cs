/*
 * Requests the notice data in Start, then polls the network object from Update until the exchange
 * is done. Depending on the result it opens a web window or a message box as a child window, waits
 * for that child to report itself dead, and then sets its own mbDead for whoever watches this
 * window. The child object belongs to this class, which destroys it on closing or in OnDestroy. If
 * no child can be opened, the window counts as dead at once.
 */
namespace Lawan.Game;

/// <summary>The notice window: asks the server for the notice page and shows it in a web window, or "CONNECT_ERR"
/// in a message box; it counts as closed once that window has closed.</summary>
public class InfoDisp : WindowBaseScript
{
    public enum eRNo0
    {
        R0_WAIT_ = 0,
        R0_MOVE_ = 1,
        R0_DEAD_ = 2,
        R0_TERM_ = 3,
    }

    internal const string csPREFAB = "Menu/Prefabs/InfoPrefab";
    internal const string csWEBVIEW_PREFAB = "Menu/Prefabs/WebViewDispPrefab";
    public const string csLABEL_PREFAB = "Menu/Prefabs/WindowLabelPrefab";
    const string csKEY_CONNECT_ERR = "CONNECT_ERR";

    public eRNo0 mRNo0 = eRNo0.R0_WAIT_;
    public GameObject mWindowObject;
    public WindowBaseScript mWindowBaseScript;
    public WindowSimple mWindowSimple;

    public override void Start()
    {
        SysManager.sLoadIndicator?.SetLoadingIndicator();
        var net = SysManager.sNet;
        // The loading indicator is already on here; the first Update treats the missing network
        // object as a failed request, stops the indicator and opens the message.
        if (net == null) return;
        net.Clear();
        net.SendInformation();
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_WAIT_:
                var net = SysManager.sNet;
                if (net != null && net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                // The null test comes first because the error code is read from the same object.
                // An address such as "news/1" isn't absolute and an ftp address has the wrong
                // scheme, so both lead to the message.
                bool ok = net != null && net.GetErrorCode() == NetScript.eERROR.NONE && IsWebAddress(SysManager.sInfoURL);
                // A page that can't be opened isn't replaced by the message; either failure ends
                // the window directly, skipping R0_MOVE_ and R0_DEAD_.
                if (!(ok ? OpenPage(SysManager.sInfoURL) : OpenMessage()))
                {
                    mbDead = true;
                    mRNo0 = eRNo0.R0_TERM_;
                    break;
                }
                mRNo0 = eRNo0.R0_MOVE_;
                break;
            case eRNo0.R0_MOVE_:
                // A child script that no longer exists counts as closed, so the window can't wait
                // for it for ever.
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mbDead = true;
                if (mWindowObject != null)
                {
                    mWindowObject.SetActive(false);
                    Destroy(mWindowObject);
                }
                mWindowObject = null;
                mWindowBaseScript = null;
                mRNo0 = eRNo0.R0_DEAD_;
                break;
            case eRNo0.R0_DEAD_:
                // R0_DEAD_ lasts a single Update; R0_TERM_ has no case, so nothing happens after
                // it.
                mRNo0 = eRNo0.R0_TERM_;
                break;
        }
    }

    public override void OnDestroy()
    {
        // Covers removal while the child is still open. After a normal close the field is already
        // null.
        if (mWindowObject != null) Destroy(mWindowObject);
        mWindowObject = null;
    }

    /// <summary>Whether a notice address may be shown: an absolute http or https address.</summary>
    public static bool IsWebAddress(string url) =>
        !string.IsNullOrEmpty(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    bool OpenMessage()
    {
        var prefab = Resources.Load<GameObject>(csLABEL_PREFAB);
        if (prefab == null) return false;
        mWindowObject = Instantiate(prefab);
        var label = mWindowObject.GetComponent<WindowLabel>();
        // Stored before the null test, as Fail clears both fields together.
        mWindowBaseScript = label;
        if (label == null) return Fail();
        label.SetLabelString(Localization.Get(csKEY_CONNECT_ERR) ?? csKEY_CONNECT_ERR);
        return true;
    }

    bool OpenPage(string url)
    {
        var prefab = Resources.Load<GameObject>(csWEBVIEW_PREFAB);
        if (prefab == null) return false;
        mWindowObject = Instantiate(prefab);
        mWindowBaseScript = mWindowObject.GetComponent<WindowSimple>();
        var page = mWindowObject.GetComponent<WebViewDisp>();
        // Both components are needed: WindowSimple tells Update when the page has closed,
        // WebViewDisp takes the address.
        if (mWindowBaseScript == null || page == null) return Fail();
        page.SetUrl(url);
        return true;
    }

    /// <summary>
    /// Undoes a half-made child. Call it only after mWindowObject has been set; it returns false so
    /// that an opener can pass the result straight on.
    /// </summary>
    bool Fail()
    {
        Destroy(mWindowObject);
        mWindowObject = null;
        mWindowBaseScript = null;
        return false;
    }
}

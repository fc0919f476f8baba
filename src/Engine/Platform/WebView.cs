using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Lawan.Engine;

/// <summary>Stand-in of the native web view: fetches an http(s) page and shows its text, wrapped and scrollable, in the
/// screen rectangle its margins leave, above the user interface. A page that fails shows nothing.</summary>
public sealed partial class WebView : MonoBehaviour
{
    /// <summary>Largest page taken.</summary>
    public const int MaxPageBytes = 256 * 1024;
    /// <summary>When set, a loaded address opens in the system browser instead and the view shows nothing.</summary>
    public static bool OpenInBrowser;
    /// <summary>Render layer of the view's own interface.</summary>
    public static int DrawLayer = 31;
    /// <summary>Depth of the view's camera: above every interface camera.</summary>
    public const float CameraDepth = 100f;

    const int Padding = 12;

    Action<string> mCallback;
    WebRequest mRequest;
    bool mVisible, mGone;
    int mLeft, mTop, mRight, mBottom;
    string mText;
    GameObject mUiRoot;
    UiCamera mCamera;
    UiPanel mPanel;
    UiTexture mBack;
    UiLabel mLabel;
    UiScrollView mScroll;
    bool mLayoutDirty = true;

    /// <summary>The address last loaded.</summary>
    public string Url { get; private set; }
    /// <summary>The page's text once it arrived, else null.</summary>
    public string PageText => mText;
    /// <summary>The user agent given at initialisation.</summary>
    public string UserAgent { get; private set; }
    /// <summary>Whether the background is opaque.</summary>
    public bool Opaque { get; private set; }
    /// <summary>Whether a show was requested (the text appears once the page is in).</summary>
    public bool Visible => mVisible;
    /// <summary>True while page text is on screen.</summary>
    public bool IsShowing => mVisible && mText != null && !mGone;
    /// <summary>Left, top, right and bottom margins in screen pixels.</summary>
    public (int left, int top, int right, int bottom) Margins => (mLeft, mTop, mRight, mBottom);

    /// <summary>Sets the message callback, background and user agent; the error and loaded callbacks are not modelled.</summary>
    public void Init(Action<string> callback, bool transparent, string userAgent, Action<string> error = null, Action<string> loaded = null, bool enableNewEngine = false)
    {
        mCallback = callback;
        Opaque = !transparent;
        UserAgent = userAgent ?? "";
    }

    /// <summary>Loads an http(s) address; anything else is refused and shows nothing.</summary>
    public void LoadURL(string url)
    {
        Url = url;
        mText = null;
        mRequest?.Abort();
        mRequest = null;
        Refresh();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            mCallback?.Invoke("refused: " + url);
            return;
        }
        if (OpenInBrowser)
        {
            Application.OpenURL(uri.AbsoluteUri);
            return;
        }
        mRequest = WebRequest.Get(uri.AbsoluteUri);
        // a page comes in the language the program shows, as a phone's view asks in the phone's
        var tag = Localization.TagOf(Localization.language);
        if (tag.Length > 0) mRequest.SetHeader("Accept-Language", tag);
        mRequest.maxBodyBytes = MaxPageBytes;
        mRequest.timeoutSeconds = 30f;
        mRequest.Send();
    }

    /// <summary>Shows or hides the view.</summary>
    public void SetVisibility(bool visible)
    {
        mVisible = visible;
        Refresh();
    }

    /// <summary>Whether the view is set visible.</summary>
    public bool GetVisibility() => mVisible;

    /// <summary>Margins from the four screen edges, in screen pixels.</summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        if (left == mLeft && top == mTop && right == mRight && bottom == mBottom) return;
        mLeft = left; mTop = top; mRight = right; mBottom = bottom;
        mLayoutDirty = true;
    }

    public override void Update()
    {
        var req = mRequest;
        if (req != null && req.isDone)
        {
            mRequest = null;
            if (req.hasResponse && req.responseCode == 200)
            {
                mText = PageToText(req.text);
                mCallback?.Invoke("loaded: " + Url);
            }
            else mCallback?.Invoke("failed: " + Url + " " + (req.error ?? req.responseCode.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Refresh();
        }
        if (IsShowing && mLayoutDirty) Layout();
    }

    public override void OnDestroy()
    {
        mGone = true;
        mRequest?.Abort();
        mRequest = null;
        if (mUiRoot != null) Destroy(mUiRoot);
        mUiRoot = null;
    }

    /// <summary>Resets the settings to their defaults.</summary>
    public static void Reset()
    {
        OpenInBrowser = false;
    }

    void Refresh()
    {
        bool show = IsShowing;
        if (!show)
        {
            if (mUiRoot != null) mUiRoot.SetActive(false);
            return;
        }
        if (mUiRoot == null) Build();
        mUiRoot.SetActive(true);
        mLabel.text = mText;
        mLayoutDirty = true;
        Layout();
    }

    void Build()
    {
        mCamera = UiTools.CreateUi(DrawLayer, out var root, CameraDepth);
        mUiRoot = root.gameObject;
        mUiRoot.name = "WebView UI";
        var tex = new Texture2D(1, 1);
        tex.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        tex.Apply();
        var backPanel = UiTools.AddChild(mUiRoot, "Back").AddComponent<UiPanel>();
        backPanel.depth = 200;
        mBack = UiTools.AddWidget<UiTexture>(backPanel.gameObject, 0);
        mBack.mainTexture = tex;
        mBack.color = new Color(0.97f, 0.97f, 0.95f, 1f);
        // the page takes the touches that land on it
        UiTools.AddWidgetCollider(mBack.gameObject);

        var view = UiTools.AddChild(mUiRoot, "Page");
        mPanel = view.AddComponent<UiPanel>();
        mPanel.depth = 201;
        mPanel.clipping = UiPanel.Clipping.SoftClip;
        mScroll = view.AddComponent<UiScrollView>();
        mScroll.movement = UiScrollView.Movement.Vertical;
        mScroll.contentPivot = UiWidget.Pivot.Top;
        mScroll.disableDragIfFits = true;
        mLabel = UiTools.AddWidget<UiLabel>(view, 1);
        mLabel.pivot = UiWidget.Pivot.Top;
        mLabel.alignment = UiLabel.Alignment.Left;
        mLabel.overflowMethod = UiLabel.Overflow.ResizeHeight;
        mLabel.fontSize = 20;
        mLabel.spacingY = 4;
        mLabel.color = new Color(0.1f, 0.1f, 0.12f, 1f);
        mLabel.autoResizeBoxCollider = true;
        UiTools.AddWidgetCollider(mLabel.gameObject);
        mLabel.gameObject.AddComponent<UiDragScrollView>();
    }

    // Puts the page into the margin rectangle, in the view's own interface units.
    void Layout()
    {
        if (mUiRoot == null || mCamera == null) return;
        mLayoutDirty = false;
        var root = mUiRoot.transform;
        Vector3 lo = root.InverseTransformPoint(mCamera.ScreenToWorld(new Vector2(mLeft, mBottom)));
        Vector3 hi = root.InverseTransformPoint(mCamera.ScreenToWorld(new Vector2(Screen.width - mRight, Screen.height - mTop)));
        float w = Math.Max(1f, hi.x - lo.x), h = Math.Max(1f, hi.y - lo.y);
        var centre = new Vector3((lo.x + hi.x) * 0.5f, (lo.y + hi.y) * 0.5f, 0f);
        mBack.transform.localPosition = centre;
        mBack.width = (int)w;
        mBack.height = (int)h;
        UiTools.UpdateWidgetCollider(mBack.gameObject);
        mPanel.transform.localPosition = centre;
        mPanel.baseClipRegion = new Vector4(0f, 0f, w, h);
        mPanel.clipOffset = Vector2.zero;
        mLabel.width = Math.Max(1, (int)w - 2 * Padding);
        mLabel.transform.localPosition = new Vector3(0f, h * 0.5f - Padding, 0f);
    }

    /// <summary>The readable text of an HTML page: scripts and styles dropped, block ends as line breaks, tags
    /// removed, entities decoded, runs of blank space folded.</summary>
    public static string PageToText(string html)
    {
        if (string.IsNullOrEmpty(html)) return "";
        string s = ScriptOrStyle().Replace(html, " ");
        s = Comment().Replace(s, " ");
        s = LineBreak().Replace(s, "\n");
        s = BlockEnd().Replace(s, "\n\n");
        s = Tag().Replace(s, "");
        s = WebUtility.HtmlDecode(s);
        var sb = new StringBuilder(s.Length);
        foreach (var raw in s.Replace("\r", "").Split('\n'))
        {
            string line = Spaces().Replace(raw, " ").Trim();
            if (line.Length == 0)
            {
                // one empty line between paragraphs
                if (sb.Length > 0 && !EndsWithBlank(sb)) sb.Append('\n');
                continue;
            }
            sb.Append(line).Append('\n');
        }
        return sb.ToString().Trim('\n');
    }

    static bool EndsWithBlank(StringBuilder sb) => sb.Length >= 2 && sb[^1] == '\n' && sb[^2] == '\n';

    [GeneratedRegex(@"<(script|style|head)\b[^>]*>.*?</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex ScriptOrStyle();
    [GeneratedRegex(@"<!--.*?-->", RegexOptions.Singleline)]
    private static partial Regex Comment();
    [GeneratedRegex(@"<br\s*/?>", RegexOptions.IgnoreCase)]
    private static partial Regex LineBreak();
    [GeneratedRegex(@"</?(p|div|h[1-6]|li|ul|ol|tr|table|section|article|header|footer|blockquote|pre)\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex BlockEnd();
    [GeneratedRegex(@"<[^>]*>", RegexOptions.Singleline)]
    private static partial Regex Tag();
    [GeneratedRegex(@"[ \t\f\v]+")]
    private static partial Regex Spaces();
}

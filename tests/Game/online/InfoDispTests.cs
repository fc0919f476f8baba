/*
 * Opens the notice window against a scripted web backend and follows it to its end. InfoDisp asks
 * the server for a notice address and puts one of two windows in mWindowObject: a WebViewDisp with
 * the page, or a WindowLabel with the connection error. It then waits until that window is dead
 * before ending itself. The later tests check when the web view is shown and destroyed relative to
 * its frame, and how its margins come from the panel's size on the screen.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Online;

// The notice window and the web window against a scripted server and page.
[Collection("Scene")]
public class InfoDispTests : IDisposable
{
    const string csROOT = "http://game.test/";
    const string csPAGE = "http://game.test/notice/ID";

    readonly FreshGame G = new();
    readonly ScriptedWebBackend mBackend = new();
    /// <summary>
    /// The script reads both fields when the request arrives, so a test sets them before stepping.
    /// A non-null mNotice replaces the whole answer, while mNoticeUrl changes just the address
    /// inside a good one.
    /// </summary>
    string mNoticeUrl = csPAGE;
    ScriptedWebAnswer? mNotice;

    public InfoDispTests()
    {
        // The pixel margins checked below follow from this screen size.
        Screen.SetSize(1280, 720);
        WebRequest.Backend = mBackend;
        NetScript.sServerUrl = csROOT;
        mBackend.Script = r => r.url switch
        {
            csROOT + "message/" => mNotice ?? NetFixture.Ok("{\"result\":true,\"Notice_URL\":\"" + mNoticeUrl + "\"}"),
            csPAGE => ScriptedWebAnswer.Respond(200, "<html><head><title>x</title></head><body><h1>News</h1><p>Fight &amp; win!</p></body></html>"),
            _ => ScriptedWebAnswer.Respond(404, ""),
        };
        var sys = new GameObject("sys");
        SysManager.sNet = sys.AddComponent<NetScript>();
        SysManager.sLoadIndicator = sys.AddComponent<LoadIndicator>();
        // the windows draw on the overlay layer; its camera comes with the fade layer
        EngineObject.Instantiate(Resources.Load<GameObject>("Common/Prefabs/UI_FADE"));
    }

    public void Dispose()
    {
        // The backend is static and would otherwise go on answering after this test.
        WebRequest.Backend = null;
        G.Dispose();
    }

    static InfoDisp Open() => EngineObject.Instantiate(Resources.Load<GameObject>(InfoDisp.csPREFAB)).GetComponent<InfoDisp>();

    /// <summary>
    /// An address must be complete and of the web kind to open the page: empty text, file and
    /// javascript schemes and the relative notice/ID all end in the error box.
    /// </summary>
    public static TheoryData<string, bool> Addresses => new()
    {
        { "", false },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "notice/ID", false },
        { csPAGE, true },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Only_an_http_notice_address_opens_the_page_anything_else_shows_CONNECT_ERR(string url, bool page)
    {
        mNoticeUrl = url;
        var info = Open();
        // Both outcomes pass through R0_MOVE_, so only the component found on mWindowObject tells
        // them apart.
        Assert.True(G.Host.StepUntil(() => info.mRNo0 == InfoDisp.eRNo0.R0_MOVE_, 10));
        if (page)
        {
            Assert.NotNull(info.mWindowObject.GetComponent<WebViewDisp>());
            Assert.Equal(csPAGE, info.mWindowObject.GetComponent<WebViewDisp>().mUrl);
        }
        else
        {
            var label = info.mWindowObject.GetComponent<WindowLabel>();
            Assert.NotNull(label);
            Assert.Equal(Localization.Get("CONNECT_ERR"), label.mLabel.text);
        }
    }

    [Fact]
    public void A_failed_notice_request_shows_CONNECT_ERR_and_the_window_ends_when_it_closes()
    {
        mNotice = ScriptedWebAnswer.Respond(500, "");
        var info = Open();
        Assert.True(G.Host.StepUntil(() => info.mRNo0 == InfoDisp.eRNo0.R0_MOVE_, 10));
        var label = info.mWindowObject.GetComponent<WindowLabel>();
        // The box has to finish opening before it is cancelled.
        Assert.True(G.Host.StepUntil(label.GetEnable, 30));
        label.WindowCanceled();
        Assert.True(G.Host.StepUntil(info.IsDead, 30));
        // dead in the frame that destroyed the closed box
        Assert.Null(info.mWindowObject);
        Assert.Equal(InfoDisp.eRNo0.R0_DEAD_, info.mRNo0);
        // R0_DEAD_ lasts a single frame, and the next step moves on to R0_TERM_.
        G.Step();
        Assert.Equal(InfoDisp.eRNo0.R0_TERM_, info.mRNo0);
    }

    [Fact]
    public void The_page_shows_once_the_frame_has_opened_inside_the_panel_and_goes_when_the_frame_is_dead()
    {
        var info = Open();
        Assert.True(G.Host.StepUntil(() => info.mRNo0 == InfoDisp.eRNo0.R0_MOVE_, 10));
        var frame = info.mWindowObject.GetComponent<WindowSimple>();
        var disp = info.mWindowObject.GetComponent<WebViewDisp>();
        // The view is created while the frame is still opening, but has to stay hidden until the
        // opening is over.
        Assert.True(G.Host.StepUntil(() => disp.mWebViewObject != null, 3));
        var view = disp.mWebViewObject;
        Assert.Equal(WebViewManager.csUSER_AGENT, view.UserAgent);
        Assert.True(view.Opaque);
        while (frame.mBaseRNo0 == WindowSimple.eRNo0.WINDOW_R0_INIT)
        {
            Assert.False(view.Visible);
            G.Step();
        }
        // The loop ends in the step in which the frame leaves its opening state; the view is
        // checked one step later.
        G.Step();
        Assert.True(view.IsShowing);
        // The title is left out, heading and paragraph are parted by a blank line, and the escaped
        // ampersand is decoded.
        Assert.Equal("News\n\nFight & win!", view.PageText);
        G.Step();
        // a 768 x 384 panel centred on a 1280 x 720 screen, drawn at 1.5 pixels a unit
        Assert.Equal((64, 72, 64, 72), view.Margins);

        frame.WindowCanceled();
        while (!frame.IsDead())
        {
            // Compared through the engine's own operator, since this local keeps its reference
            // after the view is destroyed and a plain reference check could not notice that.
            Assert.True(view != null);
            G.Step();
        }
        // gone in the frame in which the frame reports dead; the notice window, which steps first, ends in the next
        Assert.True(view == null);
        Assert.Null(GameObject.Find(WebViewManager.csOBJECT));
        Assert.False(info.IsDead());
        G.Step();
        Assert.True(info.IsDead());
        Assert.Null(info.mWindowObject);
    }

    [Fact]
    public void A_web_window_without_its_frame_ends_at_once_and_makes_no_view()
    {
        var go = new GameObject("bare");
        // No WindowSimple sits on this object, so there is no opening to wait for: the web window
        // must go to R0_TERM without creating a view.
        var disp = go.AddComponent<WebViewDisp>();
        disp.SetUrl(csPAGE);
        G.Step(2);
        Assert.Equal(WebViewDisp.eRNo0.R0_TERM, disp.mRNo0);
        Assert.Null(GameObject.Find(WebViewManager.csOBJECT));
    }

    [Fact]
    public void Margins_follow_the_panel_and_may_go_negative_past_the_screen()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(InfoDisp.csWEBVIEW_PREFAB));
        G.Step();
        var view = WebViewManager.CreateWVO();
        // At double scale the panel covers 2304 x 1152 pixels. Half of that from the screen's
        // centre gives 640 - 1152 = -512 and 360 - 576 = -216, and these are not clamped to zero.
        go.transform.localScale = new Vector3(go.transform.localScale.x * 2f, go.transform.localScale.y * 2f, 1f);
        WebViewManager.MarginsUpdate(go, view, "UI_MIDDLE");
        Assert.Equal((640 - 1152, 360 - 576, 640 - 1152, 360 - 576), view.Margins);
        // A missing view must be accepted without an exception.
        WebViewManager.MarginsUpdate(go, null, "UI_MIDDLE");
    }
}

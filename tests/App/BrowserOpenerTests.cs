/*
 * Checks which addresses count as web pages, when a desktop counts as having an opener, and where
 * the title's web site button leads. The scene tests build a FreshGame and let
 * BrowserOpener.Install choose the route; AtTitleSelect then brings the title to its select state,
 * and UiTestDriver taps on from there. Web requests are answered by mWeb instead of a network. The
 * URL opener and the web backend are static, so Dispose puts them back for the next test.
 */
using Lawan.App;
using Lawan.Game;
using static Lawan.Game.Title;

namespace Lawan.Tests.App;

[Collection("Scene")]
public sealed class BrowserOpenerTests : IDisposable
{
    const string csBASE = "http://127.0.0.1:9/";
    /// <summary>
    /// Read when xUnit builds the instance, which it does anew for each test case, so this is the
    /// opener from before the test body can replace it.
    /// </summary>
    readonly Action<string> mOldOpener = Application.UrlOpener;
    /// <summary>
    /// Only an address containing faq_android gets a page and any other request fails, so the text
    /// looked for later can come only from the page the title asked for.
    /// </summary>
    readonly ScriptedWebBackend mWeb = new(r => r.url.Contains("faq_android", StringComparison.Ordinal)
        ? ScriptedWebAnswer.Respond(200, "<h1>Questions</h1><p>How do I play?</p>")
        : ScriptedWebAnswer.Fail());

    public void Dispose()
    {
        Application.UrlOpener = mOldOpener;
        WebRequest.Backend = null;
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080/update", true)]
    [InlineData("https://example.test/page?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_go_to_the_browser(string url, bool web)
    {
        Assert.Equal(web, BrowserOpener.IsWebAddress(url, out _));
    }

    [SkippableFact]
    public void A_linux_desktop_has_an_opener_only_with_xdg_open_on_its_search_path()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the shell opens pages on this system");
        string with = Directory.CreateTempSubdirectory("lawan-opener-").FullName, without = Directory.CreateTempSubdirectory("lawan-opener-").FullName;
        try
        {
            // An empty file is enough, as the check goes by name. Its folder stands second in the
            // search path, so a miss in the first folder must not end the search.
            File.WriteAllText(Path.Combine(with, "xdg-open"), "");
            Assert.True(BrowserOpener.DesktopHasOpener(without + Path.PathSeparator + with));
            Assert.False(BrowserOpener.DesktopHasOpener(without));
            Assert.False(BrowserOpener.DesktopHasOpener(null));
        }
        finally
        {
            Directory.Delete(with, true);
            Directory.Delete(without, true);
        }
    }

    // "Web site", then "Yes" on the title: unless a browser is asked for and the desktop can reach one, the page
    // shows in the game's own window, readable, and closing it leaves nothing behind.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Yes_to_the_web_site_shows_the_page_in_the_games_window(bool inBrowser, bool desktopHasOpener)
    {
        using var g = new FreshGame();
        var driver = new UiTestDriver(g.Host);
        WebRequest.Backend = mWeb;
        // The cases leave out true with true, the one pair that hands pages to the browser; it has
        // its own test below.
        BrowserOpener.Install(inBrowser, desktopHasOpener);
        var t = AtTitleSelect(g);

        Assert.True(driver.Tap(t.mWebSite));
        // The window object may exist before its window is enabled, so both are awaited before the
        // tap.
        Assert.True(g.Host.StepUntil(() => t.mWindowObject != null && t.mWindowObject.GetComponent<WindowSimple>().GetEnable(), 60));
        Assert.True(driver.Tap(t.mWindowObject.transform.Find(WindowLabelItem.csBUTTON0_LABEL).parent.gameObject));
        WebViewDisp page = null;
        Assert.True(g.Host.StepUntil(() => (page = EngineObject.FindObjectOfType<WebViewDisp>()) != null
            && page.mWebViewObject != null && page.mWebViewObject.IsShowing, 60));
        Assert.Equal(csBASE + "TORVEK_web/faq_android.html?1", page.mUrl);
        Assert.Contains(ScreenRects.Drawn(), w => w is UiLabel l && l.text.Contains("How do I play?", StringComparison.Ordinal));

        var frame = page.mWindowSimple;
        var close = frame.transform.Find(WindowSimple.csCLOSE).gameObject;
        Assert.True(g.Host.StepUntil(() => frame.GetEnable(), 30));
        // the screen below takes no touch while the page is up, not even at the window's edge beside the box
        Assert.True(UiCamera.Raycast(new Vector2(2f, 2f), out var edge));
        Assert.True(edge.gameObject.transform.IsChildOf(page.transform), edge.gameObject.name + " takes the touch beside the page");
        Assert.True(driver.Tap(close));
        Assert.True(g.Host.StepUntil(() => EngineObject.FindObjectOfType<WebViewDisp>() == null, 60));
        Assert.Null(EngineObject.FindObjectOfType<WebView>());
        Assert.Equal(eRNo0.R0_TITLE___, t.mRNo0);
    }

    [Fact]
    public void A_browser_asked_for_on_a_desktop_that_has_one_takes_the_pages()
    {
        using var g = new FreshGame();
        BrowserOpener.Install(true, true);
        Assert.True(WebView.OpenInBrowser);
        // Delegates compare by target and method, so the new delegate made from Open here equals
        // the installed one.
        Assert.Equal(BrowserOpener.Open, Application.UrlOpener);
    }

    /// <summary>
    /// Brings up the title without the boot sequence: version, fade, server address and net object
    /// are set by hand, the title prefab is instantiated and set up, then frames run until it
    /// reaches its select state, within 400 steps.
    /// </summary>
    static Title AtTitleSelect(FreshGame g)
    {
        SysManager.InitVar();
        SysManager.sVer = csVERSION;
        EngineObject.Instantiate(Resources.Load<GameObject>(SysManager.csFADE_PREFAB));
        NetScript.sServerUrl = csBASE;
        SysManager.sNet = new GameObject("net").AddComponent<NetScript>();
        g.Step();
        var manager = new GameObject("manager");
        manager.SetActive(false);
        var t = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csTITLE_PREFAB)).GetComponent<Title>();
        MenuManager.mNowUINo = MenuManager.eMENUUI.MENU_TITLE____;
        t.Setup(manager.AddComponent<MenuManager>());
        Assert.True(g.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___ && t.mRNo1 == (int)eTitleR1.R1_TITLE_SELECT__, 400));
        return t;
    }
}

/*
 * Checks how a web view turns a page into text, which addresses it fetches and when it shows. The
 * constructor puts mBackend and mOpened in place of the static web backend and address opener, so
 * requests and opened addresses are recorded. Make then loads an address and steps the host, and
 * the tests read the view and the records. Dispose puts the static state back after each case.
 */
namespace Lawan.Tests.Engine.Platform;

// The web view stand-in: page text, refused addresses, failed pages, the browser setting.
[Collection("Scene")]
public class WebViewTests : IDisposable
{
    readonly HeadlessHost mHost = new();
    readonly ScriptedWebBackend mBackend = new();
    readonly List<string> mOpened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener from before the
    /// constructor replaces it.
    /// </summary>
    readonly Action<string> mOldOpener = Application.UrlOpener;

    public WebViewTests()
    {
        WebRequest.Backend = mBackend;
        Application.UrlOpener = mOpened.Add;
        mBackend.Script = r => r.url.EndsWith("/good", StringComparison.Ordinal)
            ? ScriptedWebAnswer.Respond(200, "<p>Hello</p>")
            : ScriptedWebAnswer.Respond(404, "<p>Not found</p>");
    }

    public void Dispose()
    {
        WebRequest.Backend = null;
        Application.UrlOpener = mOldOpener;
        WebView.Reset();
        Scene.Reset();
    }

    [Theory]
    [InlineData("<h1>Title</h1><p>One &amp; two</p><p>Three&nbsp;four</p>", "Title\n\nOne & two\n\nThree\u00a0four")]
    [InlineData("<head><style>p{}</style></head><script>alert(1)</script><p>Kept</p>", "Kept")]
    [InlineData("a<br>b<br/>c", "a\nb\nc")]
    [InlineData("<p>  many    spaces  </p><!-- hidden -->", "many spaces")]
    [InlineData("&lt;b&gt; is shown, not bold", "<b> is shown, not bold")]
    [InlineData("", "")]
    public void A_page_becomes_its_readable_text(string html, string text)
    {
        // Tags have to go before entities are decoded: decoded first, &lt;b&gt; would become a tag
        // and be dropped instead of shown.
        Assert.Equal(text, WebView.PageToText(html));
    }

    WebView Make(string url)
    {
        var v = new GameObject("WebView").AddComponent<WebView>();
        v.Init(null, false, "ua");
        v.LoadURL(url);
        v.SetVisibility(true);
        mHost.Step(3);
        return v;
    }

    [Theory]
    [InlineData("http://site.test/good", true)]
    [InlineData("http://site.test/missing", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_a_page_that_arrived_over_http_shows(string url, bool shows)
    {
        var v = Make(url);
        Assert.Equal(shows, v.IsShowing);
        // A missing page is still requested once and hidden for its 404, while file: and
        // javascript: addresses never reach the backend.
        Assert.Equal(url.StartsWith("http", StringComparison.Ordinal) ? 1 : 0, mBackend.Sent.Count);
        v.SetVisibility(false);
        Assert.False(v.IsShowing);
    }

    // The server answers a page in the language asked for: the view asks in the one the program shows.
    [Theory]
    [InlineData("Indonesian", "id")]
    [InlineData("English", "en")]
    public void A_page_is_asked_for_in_the_language_shown(string language, string tag)
    {
        // Localization.language is static and Dispose does not touch it, hence the finally.
        string old = Localization.language;
        try
        {
            Localization.language = language;
            Make("http://site.test/good");
            Assert.Contains(new KeyValuePair<string, string>("Accept-Language", tag), mBackend.Sent[0].headers);
        }
        finally { Localization.language = old; }
    }

    [Fact]
    public void The_browser_setting_hands_the_address_over_and_shows_nothing()
    {
        WebView.OpenInBrowser = true;
        var v = Make("http://site.test/good");
        Assert.Equal(new[] { "http://site.test/good" }, mOpened);
        Assert.Empty(mBackend.Sent);
        Assert.False(v.IsShowing);
    }
}

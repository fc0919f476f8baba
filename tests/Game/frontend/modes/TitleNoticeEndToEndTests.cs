using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game;

// The title's notice button with the server reachable: the notice page in its web window, held to the screen rules
// over the title (the player id and version under it are hidden whole or left whole), its close button whole beside
// the page (the page is drawn over the whole interface, and over its part of the button it takes the taps), and that
// button back to the title page's selecting step.
[Collection("Scene")]
public sealed class TitleNoticeEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Fact]
    public void The_notice_button_opens_the_notice_page_over_the_title_and_its_close_button_returns()
    {
        mRun.StartUp();
        var title = EngineObject.FindObjectOfType<Title>();
        Assert.True(mRun.RunUntil(() => { TitleWindows.AnswerQuality(title); return title.mRNo0 == eRNo0.R0_TITLE___ && title.mRNo1 == (int)eTitleR1.R1_TITLE_SELECT__ && title.mWindowObject == null; }, 900),
            "no title page; it stands at " + title.mRNo0 + " " + title.mRNo1);
        Assert.True(title.mUserID.activeInHierarchy, "the title shows no player id");
        mRun.Settle("the title");

        Assert.True(mRun.Driver.Tap(title.mInfo), "the notice button is not on screen");
        WebViewDisp page = null;
        Assert.True(mRun.RunUntil(() => (page = EngineObject.FindObjectOfType<WebViewDisp>()) != null && page.mRNo0 == WebViewDisp.eRNo0.R0_MOVE, 600),
            "no notice page after the notice button" + (EngineObject.FindObjectOfType<WindowLabel>() is { } box ? "; a box says \"" + box.mLabel.text + "\"" : ""));
        Assert.Equal(eRNo0.R0_INFO____, title.mRNo0);
        Assert.Equal(SysManager.sInfoURL, page.mUrl);
        mRun.Settle("the notice page over the title");

        var close = page.transform.Find(WindowSimple.csCLOSE);
        Assert.NotNull(close);
        var view = GameObject.Find(WebViewManager.csOBJECT)?.GetComponent<WebView>();
        Assert.True(view != null && view.IsShowing, "the notice page shows no page");
        var (left, top, right, bottom) = view.Margins;
        var shown = new Rect(left, bottom, Screen.width - left - right, Screen.height - top - bottom);
        var button = ScreenRects.Of(close.GetComponent<UiWidget>());
        Assert.False(ScreenRects.Overlap(shown, button), "the page " + ScreenRects.Show(shown) + " is drawn over the close button " + ScreenRects.Show(button));
        Assert.True(mRun.Driver.Tap(close.gameObject), "the notice page's close button is not on screen");
        Assert.True(mRun.RunUntil(() => title.mRNo0 == eRNo0.R0_TITLE___ && title.mRNo1 == (int)eTitleR1.R1_TITLE_SELECT__ && title.mWindowObject == null, 120),
            "not back at the title; it stands at " + title.mRNo0 + " " + title.mRNo1);
        Assert.Null(EngineObject.FindObjectOfType<WebViewDisp>());
        Assert.Null(GameObject.Find(WebViewManager.csOBJECT));
        mRun.Settle("the title after the notice");
    }
}

/*
 * Drives the prize window frame by frame and checks its rows, its post button and its state in
 * mRNo0 and mRNo1. Open builds the window and waits until it takes input; the tests then call its
 * button handlers directly and step the host until the expected state is reached. The constructor
 * marks the SDK ready but starts no server, so a test that needs the post to succeed must call
 * WithServer before it presses the button.
 */
using Lawan.Game;
using Lawan.LocalServer;
using Lawan.LocalServer.Social;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Online;

// The VS prize window from its template, posting through the social stand-in of an in-process server.
[Collection("Scene")]
public sealed class VSGetItemDispTests : IDisposable
{
    readonly FreshGame G = new();
    /// <summary>
    /// Stays null unless a test calls WithServer, which is why Dispose stops it conditionally.
    /// </summary>
    LocalServerHost mServer;
    readonly FacebookManager F;

    public VSGetItemDispTests()
    {
        SysManager.InitVar();
        F = FacebookManager.Instance;
        F._isInit = true;
    }

    /// <summary>
    /// ServerUrl is static and would otherwise go on naming a stopped server in later tests. The
    /// server's database lies in G.Folder, so the server stops before the fixture is disposed.
    /// </summary>
    public void Dispose()
    {
        SocialSdk.ServerUrl = null;
        mServer?.Stop();
        G.Dispose();
    }

    void WithServer()
    {
        mServer = LocalServerHost.Start(0, null, Path.Combine(G.Folder, "server.db"), G.Clock);
        SocialSdk.ServerUrl = mServer.BaseUrl + SocialRoutes.BasePath;
        SocialLogin.AnswerEvery(true);
    }

    /// <summary>
    /// The kind in ptr picks the icon and num the count: Prize(4, 3) ends up as a row with
    /// "Item0004" and "x 3".
    /// </summary>
    static ChallengeMode.PRIZEINFO Prize(int ptr, int num) => new() { mKind = 9, mPtr = ptr, mNum = num, padding = -1 };

    VSGetItemDisp Open(int wins, params ChallengeMode.PRIZEINFO[] prizes)
    {
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(VSGetItemDisp.csPREFAB)).GetComponent<VSGetItemDisp>();
        d.SetDispType(wins);
        for (int i = 0; i < prizes.Length; i++) d.GetItemListAdd(i, prizes[i]);
        G.Step();
        // a prize given after the first frame is not listed
        d.GetItemListAdd(99, Prize(0, 1));
        // Waits for the blocker to go as well as for the frame to open, because PressConnect is
        // ignored while mHitBan is active.
        Assert.True(G.Host.StepUntil(() => d.mWindowSimple.GetEnable() && !d.mHitBan.activeSelf, 30));
        return d;
    }

    /// <summary>
    /// The kind is padded to four digits after "Item", so 7 gives "Item0007". Kinds 1, 8 and -1
    /// have no icon and give an empty name.
    /// </summary>
    [Theory]
    [InlineData(0, "Item0000")]
    [InlineData(1, "")]
    [InlineData(2, "Item0002")]
    [InlineData(7, "Item0007")]
    [InlineData(8, "")]
    [InlineData(-1, "")]
    public void Icon_names_follow_the_item_kind(int ptr, string name) => Assert.Equal(name, VSGetItemDisp.IconName(ptr));

    [Fact]
    public void The_rows_show_count_and_icon_under_a_title_naming_the_wins()
    {
        var d = Open(30, Prize(4, 3), Prize(8, 1));
        // Two, not three: the extra prize Open adds after the first frame must not count.
        Assert.Equal(2, d.mListMax);
        Assert.Equal(Localization.Get("VS_FRIEND_PRIZE").Replace("#", "30"), d.transform.Find(VSGetItemDisp.csTITLE).GetComponent<UiLabel>().text);
        var rows = d.mIconPrefab;
        Assert.Equal(new[] { "0", "1" }, rows.Select(r => r.name));
        Assert.Equal(new[] { "x 3", "x 1" }, rows.Select(r => r.transform.Find(VSGetItemDisp.csROW_STR).GetComponent<UiLabel>().text));
        Assert.Equal(new[] { "Item0004", "" }, rows.Select(r => r.transform.Find(VSGetItemDisp.csROW_ICON).GetComponent<UiSprite>().spriteName));
        Assert.Equal(2, d.mGridObject.transform.childCount);
    }

    [Fact]
    public void An_empty_list_still_posts_once_and_the_button_goes()
    {
        WithServer();
        var d = Open(10);
        Assert.Equal(0, d.mGridObject.transform.childCount);
        Assert.True(d.mConnect.activeSelf);
        d.PressConnect();
        // The state changes inside PressConnect itself, before another frame is stepped.
        Assert.Equal(VSGetItemDisp.eRNo0.R0_FBMV, d.mRNo0);
        // logs in, posts and comes back to the list
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == VSGetItemDisp.eRNo0.R0_MOVE && !d.mHitBan.activeSelf, 120));
        Assert.True(F.IsLoggedIn);
        Assert.False(d.mConnect.activeSelf);
        Assert.True(d.mWindowSimple.GetEnable());
    }

    [Fact]
    public void The_button_is_ignored_while_the_sdk_is_not_ready_or_the_blocker_is_on()
    {
        var d = Open(10, Prize(0, 1));
        // Each guard is tried alone: first the SDK is off with the blocker clear, then the SDK is
        // back on so that only the blocker can stop the press.
        F._isInit = false;
        d.PressConnect();
        Assert.Equal(VSGetItemDisp.eRNo0.R0_MOVE, d.mRNo0);
        F._isInit = true;
        d.mHitBan.SetActive(true);
        d.PressConnect();
        Assert.Equal(VSGetItemDisp.eRNo0.R0_MOVE, d.mRNo0);
    }

    [Fact]
    public void A_failed_login_shows_its_page_and_its_button_returns_to_the_list_with_the_post_button()
    {
        // no service: the login fails
        var d = Open(10, Prize(0, 1));
        d.PressConnect();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == VSGetItemDisp.eRNo0.R0_ERR_ && d.mRNo1 == (int)VSGetItemDisp.eR1Err.ERR_WAIT0, 30));
        Assert.Equal((false, true, true), (d.mNormal.activeSelf, d.mErrDisp.activeSelf, d.mPanel.activeSelf));
        d.PressErrOkButton();
        G.Step();
        // Unlike after a successful post, mConnect is active again, so the player can retry.
        Assert.Equal((VSGetItemDisp.eRNo0.R0_MOVE, true, false, true), (d.mRNo0, d.mNormal.activeSelf, d.mErrDisp.activeSelf, d.mConnect.activeSelf));
    }

    [Fact]
    public void The_window_ends_by_dropping_its_rows_when_closed_during_a_post()
    {
        var d = Open(10, Prize(0, 1));
        d.PressConnect();
        G.Step();
        d.mWindowSimple.SetEnable(true);
        d.mWindowSimple.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == VSGetItemDisp.eRNo0.R0_TERM && d.mRNo1 == 1, 30));
        Assert.Null(d.mInfoItem);
        // Assert.Null looks at the reference itself, so the slots must be cleared, not just their
        // objects destroyed.
        Assert.All(d.mIconPrefab, r => Assert.Null(r));
    }
}

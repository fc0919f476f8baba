using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game;

// The social login page and the ad video stand over the game as the network's and the ad service's own screens: the
// back key and taps on the dim around their box reach nothing under them, and the screens under them stand still.
[Collection("Scene")]
public sealed class StandInPagesBackKeyTests : IDisposable
{
    readonly TitleRun mRun = new();
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose()
    {
        SocialSdk.ServerUrl = null;
        AdService.Reset();
        mRun.Dispose();
    }

    bool RunUntil(Func<bool> cond, int maxFrames = 300) => mRun.RunUntil(cond, maxFrames);

    // Mode select's stamina button, then the box's friend button, which asks for the login.
    Title AskAFriendFromTheStaminaBox()
    {
        var title = mRun.ToModeSelect();
        mRun.Settle("mode select");
        mRun.Tap(Find<VitalButton>().transform.Find("bg").gameObject, "the stamina button");
        ActRecover act = null;
        Assert.True(RunUntil(() => (act = Find<ActRecover>()) != null && act.GetComponent<WindowSimple>().GetEnable()), "no stamina box");
        mRun.Settle("the stamina box");
        mRun.TapIn(act, ActRecover.csQUESTION + "/friend");
        return title;
    }

    static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    // What the screens under a stand-in page stand at.
    static string States()
    {
        var t = Find<Title>();
        var s = "title " + t.mRNo0 + " " + t.mRNo1 + ", menu " + MenuManager.GetNowMenuID();
        if (Find<ActRecover>() is { } a) s += ", stamina box " + a.mRNo0 + " " + a.mRNo1;
        if (Find<FriendDisp>() is { } f) s += ", friends " + f.mRNo0 + " " + f.mRNo1;
        if (Find<MailDisp>() is { } m) s += ", mail " + m.mRNo0 + " " + m.mRNo1;
        return s;
    }

    [Theory]
    [InlineData("friend select")]
    [InlineData("mail list")]
    [InlineData("title social")]
    public void The_back_key_and_the_dim_on_the_login_page_reach_nothing_under_it(string screen)
    {
        mRun.StartUp();
        SocialSdk.ServerUrl = NetScript.sServerUrl + Lawan.LocalServer.Social.SocialRoutes.BasePath;
        var title = mRun.AtTitleSelect();
        GameObject under;
        switch (screen)
        {
            case "title social":
                mRun.Tap(title.mFacebook, "the social button");
                under = title.mPlay;
                break;
            case "friend select":
                title = AskAFriendFromTheStaminaBox();
                under = title.mBack;
                break;
            default:
                title = mRun.ToModeSelect();
                mRun.Settle("mode select");
                mRun.Tap(Find<MailButton>().transform.Find("bg").gameObject, "the mail button");
                under = title.mBack;
                break;
        }
        SocialLoginPage page = null;
        Assert.True(RunUntil(() => (page = Find<SocialLoginPage>()) != null, 120), "no login page after " + screen);
        mRun.Settle("the login page over " + screen);
        string before = States();

        mDriver.PressKey(KeyCode.Escape);
        mRun.Game.Step(30);
        Assert.True(Find<SocialLoginPage>() != null, "the back key took the login page away; " + States());
        Assert.True(before == States(), "the back key on the login page moved the screens under it: " + before + " -> " + States());

        // the dim where a button of the screen under it lies
        Assert.True(UiTestDriver.ScreenPointOf(under, out var p), "nothing under the page to tap at");
        mDriver.TapAt(p);
        mRun.Game.Step(30);
        Assert.True(Find<SocialLoginPage>() != null, "a tap on the dim took the login page away; " + States());
        Assert.True(before == States(), "a tap on the dim moved the screens under it: " + before + " -> " + States());

        // cancelled, then asked again: the page shows again
        mRun.TapIn(page, SocialLoginPage.csCANCEL);
        Assert.True(RunUntil(() => !FacebookManager.Instance.IsLoginWait && Find<SocialLoginPage>() == null, 120), "the login did not end");
        Assert.False(FacebookManager.Instance.IsLoggedIn);
    }

    [Fact]
    public void The_back_key_during_the_video_reaches_nothing_under_it()
    {
        mRun.StartUp();
        var box = mRun.ToEmptyStaminaBox(out var title);
        mRun.TapIn(box, ActRecover.csADMOB);
        AdVideoScreen video = null;
        Assert.True(RunUntil(() => (video = Find<AdVideoScreen>()) != null, 60), "no video");
        mRun.Game.Step(5);
        string before = States();
        mDriver.PressKey(KeyCode.Escape);
        Assert.True(UiTestDriver.ScreenPointOf(title.mBack, out var p), "no back button");
        mDriver.TapAt(p);
        mRun.Game.Step(5);
        Assert.True(Find<AdVideoScreen>() != null, "the video went; " + States());
        Assert.True(before == States(), "the back key or a tap during the video moved the screens under it: " + before + " -> " + States());
        var close = video.transform.Find(AdVideoScreen.csCLOSE).gameObject;
        Assert.True(RunUntil(() => close.activeInHierarchy, AdVideoPlayback.Frames + 10), "no close");
        Assert.True(mDriver.Tap(close));
        mRun.OkTheRecoveredBox(box, "after the video");
        Assert.True(RunUntil(() => title.mRNo0 == eRNo0.R0_DIFF_SEL, 600), "no difficulty page; " + States());
        Assert.Equal(1, SysManager.sActPoint);
    }

    // A video that does not load: the box closes by itself without a point. Every frame from the tap to its close in
    // which the box holds its blocker (the wait for the load, then the wait before it closes) is held to the tap rule as
    // a still view would be: a player sees no choice that looks live under the blocker. The header's countdown reads a
    // held clock, so what is drawn hangs on the frames alone. A failed load holds the blocker through the 0.4 s close
    // wait and its first frames; no fill adds the 5 s, 150 frames, the box waits for the load.
    [Theory]
    [InlineData(AdService.Outcome.LoadFailed, 15)]
    [InlineData(AdService.Outcome.NoFill, 165)]
    public void A_video_that_does_not_load_leaves_no_live_looking_choice_while_the_box_waits(AdService.Outcome outcome, int heldFrames)
    {
        mRun.StartUp();
        var now = Clock.LocalNow;
        Clock.SetLocal(() => now);
        AdService.Setting = outcome;
        var box = mRun.ToEmptyStaminaBox(out var title);
        var seen = new List<string>();
        int held = 0;
        mRun.Drawn.OnFrame = drawn =>
        {
            if (box == null || box.mRNo0 != ActRecover.eRNo0.R0_REWARD__ || box.mHitBan == null || !box.mHitBan.activeInHierarchy) return;
            held++;
            var faults = new List<string>();
            ButtonsTakeTaps.Check(new SettledView(drawn.ToList(), Time.frameCount, "the stamina box"), faults.Add);
            if (faults.Count > 0) seen.Add("frame " + Time.frameCount + ", " + (ActRecover.eR1Reward)box.mRNo1 + ": " + string.Join("; ", faults));
        };
        mRun.TapIn(box, ActRecover.csADMOB);
        Assert.True(RunUntil(() => box == null || !box.gameObject.activeInHierarchy, 600), "the stamina box stayed");
        mRun.Drawn.OnFrame = null;
        Assert.Null(Find<AdVideoScreen>());
        Assert.Equal(0, SysManager.sActPoint);
        Assert.False(ActivityIndicator.IsSpinning, "the spinner turns on after the box closed");
        Assert.Equal(heldFrames, held);
        Assert.True(seen.Count == 0, seen.Count + " of " + held + " frames of the box's waits draw a button under its blocker that takes no tap, first "
            + seen.FirstOrDefault() + ", last " + seen.LastOrDefault());
    }

    // Confirmed while the network cannot be reached, or cancelled: the login fails, the page is gone, the screen that
    // asked shows its error, drawn whole over the screen under it.
    [Theory]
    [InlineData("title social", true)]
    [InlineData("title social", false)]
    [InlineData("friend select", true)]
    public void A_login_the_network_cannot_reach_or_the_player_cancels_ends_as_a_failed_one(string screen, bool unreachableNetwork)
    {
        using var unreachable = new HeldPort();
        mRun.StartUp();
        SocialSdk.ServerUrl = unreachableNetwork ? unreachable.Url + "social/" : NetScript.sServerUrl + Lawan.LocalServer.Social.SocialRoutes.BasePath;
        var title = mRun.AtTitleSelect();
        var fb = FacebookManager.Instance;
        if (screen == "title social") mRun.Tap(title.mFacebook, "the social button");
        else title = AskAFriendFromTheStaminaBox();
        SocialLoginPage page = null;
        Assert.True(RunUntil(() => (page = Find<SocialLoginPage>()) != null, 120), "no login page after " + screen);
        mRun.Settle("the login page over " + screen);
        mRun.TapIn(page, unreachableNetwork ? SocialLoginPage.csOK : SocialLoginPage.csCANCEL);
        Assert.True(RunUntil(() => !fb.IsLoginWait, 600), "the login never ended; " + States());
        Assert.Null(Find<SocialLoginPage>());
        Assert.False(fb.IsLoggedIn);
        Assert.True(fb.IsGameShown);
        if (screen == "title social")
            Assert.True(RunUntil(() => title.mRNo1 == (int)eFBR1.R1_FB_ERROR1, 120), "no error on the title; " + States());
        else
        {
            var friends = Find<FriendDisp>();
            Assert.True(RunUntil(() => friends.mRNo0 == FriendDisp.eRNo0.FRD_R0_ERROR_ && friends.mRNo1 == (int)FriendDisp.eR1Err.ERR_WAIT0, 120), "no error page; " + States());
        }
        mRun.Settle("the error after the failed login over " + screen);
    }

    // From the header's stamina button, twice in a row from 3 points: each video's point shows on the box and the
    // header, and at the top the count stays 5 with the header's max.
    [Fact]
    public void Two_videos_from_the_header_each_show_their_point()
    {
        mRun.StartUp();
        SysManager.SubActPoint(SysManager.ciACT_MAX);
        SysManager.AddActPoint(3);
        var title = mRun.ToModeSelect();
        mRun.Settle("mode select");
        var seen = new List<string>();
        for (int round = 0; round < 3; round++)
        {
            mRun.Tap(Find<VitalButton>().transform.Find("bg").gameObject, "the stamina button");
            ActRecover box = null;
            Assert.True(RunUntil(() => (box = Find<ActRecover>()) != null && box.mRNo1 == (int)ActRecover.eR1Question.R1_Q_MOVE0 && box.GetComponent<WindowSimple>().GetEnable()), "no stamina box, round " + round);
            mRun.Settle("the stamina box, round " + round);
            mRun.TapIn(box, ActRecover.csADMOB);
            AdVideoScreen video = null;
            Assert.True(RunUntil(() => (video = Find<AdVideoScreen>()) != null, 60), "no video, round " + round);
            var close = video.transform.Find(AdVideoScreen.csCLOSE).gameObject;
            Assert.True(RunUntil(() => close.activeInHierarchy, AdVideoPlayback.Frames + 10), "no close, round " + round);
            mRun.Settle("the video's end, round " + round);
            seen.Add(video.transform.Find(AdVideoScreen.csSTR).GetComponent<UiLabel>().text);
            Assert.True(mDriver.Tap(close));
            mRun.OkTheRecoveredBox(box, "round " + round);
            Assert.True(RunUntil(() => box == null || !box.gameObject.activeInHierarchy, 120), "the box stayed, round " + round);
            Assert.True(RunUntil(() => title.mWindowObject == null && title.mRNo1 == (int)eModeSelR1.R1_MSEL_SELECT__, 120), "not back at mode select, round " + round);
            mRun.Settle("mode select after video " + round);
            Assert.Equal(Math.Min(SysManager.ciACT_MAX, 4 + round), SysManager.sActPoint);
        }
        Assert.All(seen, s => Assert.Equal(Localization.Get("AD_VIDEO_REWARD"), s));
    }

    // Cancelled, then asked again from the same stamina box: the page shows again and its confirm logs in.
    [Fact]
    public void A_cancelled_login_asked_again_shows_the_page_again()
    {
        mRun.StartUp();
        SocialSdk.ServerUrl = NetScript.sServerUrl + Lawan.LocalServer.Social.SocialRoutes.BasePath;
        mRun.AtTitleSelect();
        var title = mRun.ToModeSelect();
        mRun.Settle("mode select");
        var fb = FacebookManager.Instance;
        mRun.Tap(Find<VitalButton>().transform.Find("bg").gameObject, "the stamina button");
        ActRecover act = null;
        Assert.True(RunUntil(() => (act = Find<ActRecover>()) != null && act.GetComponent<WindowSimple>().GetEnable()), "no stamina box");
        for (int round = 0; round < 2; round++)
        {
            bool confirm = round == 1;
            Assert.True(RunUntil(() => act.mRNo0 == ActRecover.eRNo0.R0_QUESTION && act.mRNo1 == (int)ActRecover.eR1Question.R1_Q_MOVE0), "not at the stamina question, round " + round);
            mRun.Settle("the stamina box, round " + round);
            mRun.TapIn(act, ActRecover.csQUESTION + "/friend");
            SocialLoginPage page = null;
            Assert.True(RunUntil(() => (page = Find<SocialLoginPage>()) != null, 120), "no login page, round " + round + "; " + States());
            mRun.Settle("the login page, round " + round);
            mRun.TapIn(page, confirm ? SocialLoginPage.csOK : SocialLoginPage.csCANCEL);
            Assert.True(RunUntil(() => !fb.IsLoginWait && Find<SocialLoginPage>() == null, 120), "the login did not end, round " + round);
            Assert.Equal(confirm, fb.IsLoggedIn);
            var friends = Find<FriendDisp>();
            if (confirm)
            {
                Assert.True(RunUntil(() => friends.mRNo0 == FriendDisp.eRNo0.FRD_R0_SELECT && friends.mRNo1 == (int)FriendDisp.eR1Sel.SEL_MOVE0), "no friend list");
                mRun.Settle("the friend list");
                break;
            }
            Assert.True(RunUntil(() => friends.mRNo0 == FriendDisp.eRNo0.FRD_R0_ERROR_ && friends.mRNo1 == (int)FriendDisp.eR1Err.ERR_WAIT0 && friends.GetComponent<WindowSimple>().GetEnable()), "no error page");
            mRun.Settle("the friend window's error");
            mRun.TapIn(friends, FriendDisp.csTEXT_DISP + "/btn_ok");
            Assert.True(RunUntil(() => friends == null || !friends.gameObject.activeInHierarchy), "the friend window stayed");
        }
    }
}

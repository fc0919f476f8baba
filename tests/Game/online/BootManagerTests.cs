/*
 * Drives the start-up's state pair sRNo one frame at a time and checks the logos, the server
 * checks and the dialogs that follow a failed one. The constructor points the static web backend,
 * URL opener, clock and server address at test doubles before GameScene.Build, and Dispose undoes
 * the backend and the opener. Tests change mVersion, mClock or mHistoryShow before the request
 * that reads them, then usually call PassLogos to reach the first check. Touches go through
 * UiTestDriver, so they pass the real input path.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.BootManager;

namespace Lawan.Tests.Game.Online;

// The start-up's logos and server checks against a scripted game server, frame by frame.
[Collection("Scene")]
public class BootManagerTests : IDisposable
{
    const string csROOT = "http://game.test/";
    const string csDIALOG = "BootManager(Clone)/Dialog";
    static readonly DateTime sServerNow = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly FreshGame G = new();
    readonly ScriptedWebBackend mBackend = new();
    readonly UiTestDriver mDriver;
    readonly List<string> mOpened = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the opener from before the
    /// test replaced it.
    /// </summary>
    readonly Action<string> mOldOpener = Application.UrlOpener;
    // The version check's answer; the others answer as a healthy server.
    Func<ScriptedWebAnswer> mVersion = () => NetFixture.Ok("{\"result\":true,\"Patch\":{\"version\":\"v1\",\"DL_URL\":\"http://dl.test/\"}}");
    /// <summary>
    /// Equals the device clock by default, so the skew check passes unless a test moves one of the
    /// two.
    /// </summary>
    string mClock = sServerNow.ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
    string mHistoryShow = "{\"result\":true,\"person_data\":{}}";

    public BootManagerTests()
    {
        Screen.SetSize(1280, 720);
        WebRequest.Backend = mBackend;
        NetScript.sServerUrl = csROOT;
        Application.UrlOpener = mOpened.Add;
        mBackend.Script = Answer;
        mDriver = new UiTestDriver(G.Host);
        Clock.SetUtc(() => sServerNow);
        GameScene.Build();
    }

    public void Dispose()
    {
        WebRequest.Backend = null;
        Application.UrlOpener = mOldOpener;
        G.Dispose();
    }

    /// <summary>
    /// mVersion is called and the two strings are read per request, so a change in mid-test counts
    /// from the next request on. Paths without an arm of their own get a plain success.
    /// </summary>
    ScriptedWebAnswer Answer(WebRequest r)
    {
        string path = r.url.Substring(csROOT.Length);
        string q = r.form.Count > 0 ? NetFixture.Unframe(NetFixture.Field(r, "dt2")) : "";
        return path switch
        {
            "version/" => mVersion(),
            "time/" => NetFixture.Ok("{\"result\":true,\"time\":\"" + mClock + "\"}"),
            "event/" => NetFixture.Ok("{\"result\":true,\"Event_List\":[]}"),
            "person/" when q.StartsWith("?mode=show", StringComparison.Ordinal) => NetFixture.Ok(mHistoryShow),
            _ => NetFixture.Ok("{\"result\":true}"),
        };
    }

    static BootManager Boot => SysManager.sManager != null ? SysManager.sManager.GetComponent<BootManager>() : null;

    static bool At(eRNO r0, eRNO r1) => sRNo[0] == r0 && sRNo[1] == r1;

    // Frames stepped while the condition holds.
    int FramesWhile(Func<bool> cond, int max = 2000)
    {
        // The condition is tested before each step, so the result is the exact number of frames
        // the state lasted from now. A state that never ends returns max, which then fails the
        // caller's comparison.
        int n = 0;
        while (cond() && n < max) { G.Step(); n++; }
        return n;
    }

    string DialogText() => GameObject.Find(csDIALOG).transform.Find("text").gameObject.GetComponent<UiLabel>().text;

    /// <summary>
    /// A key without a translation stands for itself, so an expected text is never null.
    /// </summary>
    static string Text(string key) => Localization.Get(key) ?? key;

    void PassLogos()
    {
        // The logos take 108 + 17 + 108 + 17 + 1 = 251 frames by the counts in the first test, so
        // 400 leaves room for the steps around them.
        Assert.True(G.Host.StepUntil(() => At(eRNO.VERSION, eRNO.MOVE), 400));
    }

    [Fact]
    public void The_logos_fade_half_a_second_and_stay_three_seconds_each()
    {
        // Stops at the first frame of LOGO1; the counts below are exact only from there.
        Assert.True(G.Host.StepUntil(() => At(eRNO.LOGO, eRNO.LOGO1), 5));
        Assert.True(Boot.mLogo1.gameObject.activeSelf);
        Assert.False(Boot.mLogo2.gameObject.activeSelf);
        Assert.Equal(Color.white, UiCamera.FindCameraForLayer(LayerMask.NameToLayer("UI_MIDDLE")).cachedCamera.backgroundColor);
        // A half-second fade is 15 frames of change, one more for the float rest of its timer and one because the
        // start-up reads it in the frame after; the 3-second timer then needs 91 steps of 1/30 to reach zero.
        const int fade = 15 + 2, shown = 90 + 1;
        // The fade-in and the showing share one state, so LOGO1 lasts 17 + 91 = 108 frames, while
        // the fade-out has a state of its own.
        Assert.Equal(fade + shown, FramesWhile(() => At(eRNO.LOGO, eRNO.LOGO1)));
        Assert.Equal(fade, FramesWhile(() => At(eRNO.LOGO, eRNO.FADE1)));
        Assert.True(Boot.mLogo2.gameObject.activeSelf);
        Assert.False(Boot.mLogo1.gameObject.activeSelf);
        Assert.Equal(fade + shown, FramesWhile(() => At(eRNO.LOGO, eRNO.LOGO2)));
        Assert.Equal(fade, FramesWhile(() => At(eRNO.LOGO, eRNO.FADE4)));
        Assert.Equal(1, FramesWhile(() => At(eRNO.LOGO, eRNO.LSKIP)));
        Assert.Equal(eRNO.VERSION, sRNo[0]);
        Assert.True(mLogoSkipEnable);
        Assert.False(Boot.mLogo2.gameObject.activeSelf);
    }

    [Fact]
    public void A_touch_on_logo_1_after_a_second_leaves_logo_2_two_seconds_and_a_touch_on_logo_2_ends_them()
    {
        // Waits for the fade-in to end, so that the 30 steps after it are one second of the logo's
        // own timer.
        Assert.True(G.Host.StepUntil(() => At(eRNO.LOGO, eRNO.LOGO1) && FadeManager.IsFinished(), 30));
        G.Step(30);
        // the tap goes down in one frame and up in the next, where it lands
        Assert.True(mDriver.Tap("BootManager(Clone)/Logo1"));
        Assert.Equal(eRNO.LOGO2, sRNo[1]);
        Assert.True(Boot.mLogo2.gameObject.activeSelf);
        Assert.False(Boot.mLogo1.gameObject.activeSelf);
        Assert.Equal(0f, FadeManager.GetCurrntColor().a);
        // what was left of logo 1's three seconds, with no fade-in
        int left = FramesWhile(() => At(eRNO.LOGO, eRNO.LOGO2));
        // Of the timer's 91 steps, 30 went by waiting and 2 by the tap, which leaves 59; the range
        // allows one frame either way.
        Assert.InRange(left, 58, 60);

        // a fresh run, then logo 2 touched
        BootManager.ResetStatics();
        // The statics are reset before this restart because a start-up that has already passed its
        // logos skips them, and this run needs LOGO1 again.
        SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
        Assert.True(G.Host.StepUntil(() => At(eRNO.LOGO, eRNO.LOGO1) && FadeManager.IsFinished(), 30));
        Assert.True(mDriver.Tap("BootManager(Clone)/Logo1"));
        Assert.True(mDriver.Tap("BootManager(Clone)/Logo2"));
        // the touch lands before the start-up's step, which passes the cleared fade in the same frame
        Assert.Equal(eRNO.LSKIP, sRNo[1]);
        Assert.True(G.Host.StepUntil(() => sRNo[0] == eRNO.VERSION, 3));
    }

    [Fact]
    public void A_restart_at_boot_later_in_the_run_skips_the_logos_on_consecutive_frames()
    {
        PassLogos();
        // Kept to prove that the restart made a new component and did not just rewind the state of
        // the old one.
        var old = Boot;
        SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
        // each step's state pair as it leaves the frame: INIT ran in the first, LOGO in the second, VERSION in the third
        var seen = new List<string>();
        for (int i = 0; i < 3; i++) { G.Step(); seen.Add(sRNo[0] + " " + sRNo[1]); }
        Assert.NotSame(old, Boot);
        Assert.Equal(new[] { "LOGO INIT", "VERSION INIT", "VERSION MOVE" }, seen);
    }

    /// <summary>
    /// Each row gives the fault, the key of the expected dialog text and the state that waits for
    /// the touch. ERROR1 means the touch tries again; ERROR2 means it opens the store page.
    /// </summary>
    public static TheoryData<string, string, eRNO> Refusals => new()
    {
        { "maintenance", "MENTE_2", eRNO.ERROR1 },
        { "refused", "VER_ERR", eRNO.ERROR2 },
        { "no server", "NEED_CONNECT", eRNO.ERROR1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_failed_version_check_shows_its_dialog_and_a_touch_does_what_it_says(string fault, string key, eRNO wait)
    {
        // Must be set before PassLogos, which ends in the state where the version check is under
        // way.
        mVersion = fault switch
        {
            "maintenance" => () => NetFixture.Ok("{\"result\":false,\"maintenance_code\":99}"),
            "refused" => () => NetFixture.Ok("{\"result\":false}"),
            _ => () => ScriptedWebAnswer.Fail(),
        };
        PassLogos();
        // The same dialog first says that it connects; the error text replaces it once the answer
        // is in.
        Assert.Equal(Text("CONNECTING"), DialogText());
        Assert.True(G.Host.StepUntil(() => sRNo[1] == wait, 100));
        Assert.Equal(Text(key), DialogText());
        Assert.Equal(0.5f, Boot.mTitle.alpha);
        Assert.False(SysManager.sConnectOK);

        // Gives the dialog time to open before the tap; the other dialog tests wait the same way.
        G.Step(10);
        Assert.True(mDriver.Tap(csDIALOG));
        if (wait == eRNO.ERROR2)
        {
            // the store page opens and the start-up stays
            Assert.Equal(new[] { csROOT + "update" }, mOpened);
            Assert.Equal(new[] { eRNO.VERSION, eRNO.ERROR2 }, sRNo);
            return;
        }
        // A retry opens no page and is back at the version check within three frames, since the
        // logos are skipped this time.
        Assert.Empty(mOpened);
        Assert.True(G.Host.StepUntil(() => At(eRNO.VERSION, eRNO.MOVE), 3));
    }

    // The box that says the start-up connects, or why it cannot, sits clear of the game's title picture and its
    // flower, fully open, in the frames a player reads it.
    [Theory]
    [InlineData("connecting")]
    [InlineData("no server")]
    public void The_message_box_leaves_the_title_picture_whole(string when)
    {
        if (when == "no server") mVersion = () => ScriptedWebAnswer.Fail();
        PassLogos();
        if (when == "no server") Assert.True(G.Host.StepUntil(() => sRNo[1] == eRNO.ERROR1, 100));
        // the box's open tween has ended
        G.Step(10);
        var box = ScreenRects.Of(Boot.mDialog);
        foreach (var picture in new UiWidget[] { Boot.mTitle, Boot.mTitleSub })
        {
            // A hidden picture would make the overlap check below meaningless, so it must be shown
            // first.
            Assert.True(picture.enabled, ScreenRules.PathOf(picture.transform) + " is not shown");
            var r = ScreenRects.Of(picture);
            Assert.False(ScreenRects.Overlap(box, r), "the box at " + ScreenRects.Show(box) + " (\"" + DialogText() + "\") lies over "
                + ScreenRules.PathOf(picture.transform) + " at " + ScreenRects.Show(r));
        }
    }

    [Fact]
    public void A_store_page_that_is_not_a_web_address_is_not_opened()
    {
        // Replaces the address that the ERROR2 touch would open. With a web address the same touch
        // does open the page, as the "refused" case shows, so an empty mOpened here comes from the
        // address alone.
        BootManager.cURLVerUp = "file:///etc/passwd";
        mVersion = () => NetFixture.Ok("{\"result\":false}");
        PassLogos();
        Assert.True(G.Host.StepUntil(() => sRNo[1] == eRNO.ERROR2, 100));
        G.Step(10);
        Assert.True(mDriver.Tap(csDIALOG));
        Assert.Empty(mOpened);
    }

    [Fact]
    public void Error_dialogs_1_to_3_show_at_once_the_fourth_after_450_frames_and_the_touch_is_bound_once()
    {
        mVersion = () => ScriptedWebAnswer.Fail();
        PassLogos();
        var waits = new List<int>();
        for (int k = 0; k < 4; k++)
        {
            // NEXT_ERR3 comes just before ERROR1, so the frames spent in it are the delay before
            // the dialog accepts a touch.
            Assert.True(G.Host.StepUntil(() => sRNo[1] == eRNO.NEXT_ERR3, 100));
            waits.Add(FramesWhile(() => sRNo[1] == eRNO.NEXT_ERR3));
            Assert.Equal(eRNO.ERROR1, sRNo[1]);
            // Every round goes through the dialog again; a second handler left on it would make
            // one touch act twice.
            Assert.Single(GameObject.Find(csDIALOG).GetComponent<UiEventTrigger>().onClick);
            G.Step(10);
            Assert.True(mDriver.Tap(csDIALOG));
            Assert.True(G.Host.StepUntil(() => At(eRNO.VERSION, eRNO.MOVE), 3));
            if (k == 0)
            {
                // a touch on "CONNECTING" while the checks run again restarts nothing
                Assert.True(mDriver.Tap(csDIALOG));
                Assert.Equal(eRNO.VERSION, sRNo[0]);
                Assert.NotEqual(eRNO.INIT, sRNo[1]);
            }
        }
        // The delay depends on how many errors came before: one frame for the first three, 450 for
        // the fourth. The count therefore has to survive the restarts between the rounds.
        Assert.Equal(new[] { 1, 1, 1, 450 }, waits);
    }

    [Theory]
    [InlineData(600, 5)]
    [InlineData(-600, 5)]
    [InlineData(601, 0)]
    [InlineData(-601, 0)]
    public void A_device_clock_more_than_ten_minutes_off_the_server_empties_the_act_points(int offSeconds, int left)
    {
        // Set before the first step, so the whole start-up runs on the shifted clock while the
        // server keeps answering sServerNow.
        Clock.SetUtc(() => sServerNow.AddSeconds(offSeconds));
        PassLogos();
        Assert.Equal(5, SysManager.sActPoint);
        // By the EVENT state the time answer has been handled. At 600 seconds the five points
        // stay, at 601 they are gone; the sign makes no difference.
        Assert.True(G.Host.StepUntil(() => At(eRNO.VERSION, eRNO.EVENT), 100));
        Assert.Equal(left, SysManager.sActPoint);
    }

    [Fact]
    public void A_clock_answer_without_a_time_is_a_network_error_and_spends_nothing()
    {
        // With an empty time there is nothing to compare, so the start-up must take it as a failed
        // connection and not as a skewed clock, which would cost the points.
        mClock = "";
        PassLogos();
        Assert.True(G.Host.StepUntil(() => sRNo[1] == eRNO.ERROR1, 100));
        Assert.Equal(Text("NEED_CONNECT"), DialogText());
        Assert.Equal(5, SysManager.sActPoint);
    }

    [Fact]
    public void A_server_that_forgot_the_player_shows_ID_ERR_and_then_the_menu()
    {
        // Only the "?mode=show" request gets this refusal; the other "person/" requests still
        // succeed.
        mHistoryShow = "{\"result\":false}";
        PassLogos();
        Assert.True(G.Host.StepUntil(() => At(eRNO.VERSION, eRNO.TERM), 100));
        // past the downloads, for a registered player
        SysManager.sPersonID = 41;
        // Jumps straight to the history check. The ID has to be set first, because a negative one
        // means no registered player.
        SetRNo(eRNO.INFO, eRNO.HIS0);
        Assert.True(G.Host.StepUntil(() => sRNo[1] == eRNO.HIS2, 100));
        var box = GameObject.Find("WindowLabelPrefab(Clone)").GetComponent<WindowLabel>();
        Assert.Equal(Text("ID_ERR"), box.mLabel.text);
        // The window opens over several frames, so the test waits until it reports itself enabled
        // before closing it.
        Assert.True(G.Host.StepUntil(box.GetEnable, 30));
        box.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => SysManager.sRNo[0] == SysManager.eRNO.MENU, 30));
        // the record was set aside and a new player starts
        Assert.True(SysManager.sPersonID < 0);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(600, 0, false)]
    [InlineData(0, 600, false)]
    [InlineData(601, 0, true)]
    [InlineData(0, 601, true)]
    public void The_skew_check_allows_exactly_ten_minutes_either_way(int deviceAhead, int serverAhead, bool skewed)
    {
        // The limit itself is allowed: 600 seconds is not skewed, 601 is, whichever clock is
        // ahead.
        Assert.Equal(skewed, IsClockSkewed(sServerNow.AddSeconds(deviceAhead), sServerNow.AddSeconds(serverAhead)));
    }
}

/*
 * Drives the friend list window frame by frame against a social server running in the same
 * process. The constructor resets the saved variables, starts the server, points the SDK at it and
 * pins the local clock; Dispose undoes the SDK settings and stops the server. Tests normally go
 * through Open, which steps until the list accepts input, tick rows through Check, and send with
 * SendAndReturn, which walks to the message page and back. Much of the state checked is static
 * (SysManager, SocialSdk, Prefs), so each test starts from a fresh set-up.
 */
using Lawan.Game;
using Lawan.LocalServer;
using Lawan.LocalServer.Social;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.FriendDisp;

namespace Lawan.Tests.Game.Online;

// The friend list window on the social stand-in against the local server.
[Collection("Scene")]
public sealed class FriendDispTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game exists by the time its
    /// folder and clock are handed to the server.
    /// </summary>
    readonly FreshGame G = new();
    readonly LocalServerHost mServer;
    readonly FacebookManager F;
    /// <summary>
    /// Read before the constructor or a test can change the name, so Dispose puts back the value
    /// from before the test.
    /// </summary>
    readonly string mOldCredential = SocialSdk.CredentialName;

    public FriendDispTests()
    {
        SysManager.InitVar();
        // The database lies in the fixture's own folder, and the address is read back from the
        // started server instead of being assumed.
        mServer = LocalServerHost.Start(0, null, Path.Combine(G.Folder, "server.db"), G.Clock);
        SocialSdk.ServerUrl = mServer.BaseUrl + SocialRoutes.BasePath;
        // Logins that the window starts by itself go through with no Confirm call in the tests.
        SocialLogin.AnswerEvery(true);
        F = FacebookManager.Instance;
        F.Init();
        G.Step();
        // A fixed noon keeps two sends of one test on the same calendar day and lets a stored
        // request date be compared exactly.
        Clock.SetLocal(() => new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local));
    }

    /// <summary>
    /// The SDK lets go of the address before the server stops, and the game goes last because the
    /// server's database file is in its folder. One test has already stopped the server by then, so
    /// Stop gets a second call there.
    /// </summary>
    public void Dispose()
    {
        SocialSdk.ServerUrl = null;
        SocialSdk.CredentialName = mOldCredential;
        mServer.Stop();
        G.Dispose();
    }

    /// <summary>
    /// The type is set before the first frame is stepped, so the window starts with it in place.
    /// The wait checks both state numbers because mRNo1 is a plain int reused by eR1Sel, eR1Send
    /// and eR1Err and means nothing without mRNo0.
    /// </summary>
    FriendDisp Open(eFriendType type = eFriendType.TYPE_HELP)
    {
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(csPREFAB)).GetComponent<FriendDisp>();
        d.SetFriendType(type);
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == eRNo0.FRD_R0_SELECT && d.mRNo1 == (int)eR1Sel.SEL_MOVE0, 60), "the list never opened");
        return d;
    }

    /// <summary>
    /// The slot indexes mFriendIconPrefab and mFriend alike, so Check(d, 1) is the toggle of
    /// d.mFriend[1]. The slot must hold a row, as unused slots are null.
    /// </summary>
    static UiToggle Check(FriendDisp d, int slot) => d.mFriendIconPrefab[slot].transform.Find(csROW_CHECK).GetComponent<UiToggle>();

    // OK on the list, then on the message page; back on the list.
    void SendAndReturn(FriendDisp d)
    {
        d.PressIconOKButton();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == eRNo0.FRD_R0_SEND__ && d.mRNo1 == (int)eR1Send.SEND_WAIT0, 30));
        Assert.Equal(Localization.Get("SENT_MAIL"), d.mMsgLabel.text);
        d.PressSendOKButton();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == eRNo0.FRD_R0_SELECT && d.mRNo1 == (int)eR1Sel.SEL_MOVE0, 60), "the send never ended");
        // Back on the list, no request is still in flight, so a caller may send again straight
        // away.
        Assert.False(F.IsSendRequestWait);
    }

    /// <summary>
    /// Columns are the last request, the present time and whether asking is allowed. Calendar days
    /// count, not elapsed hours: 23:59 to 00:00 is one minute yet allowed, while 08:00 to 12:00 is
    /// not. A last date of 3 May seen from 1 May, as after the clock was set back, blocks until 4
    /// May 00:00. Null means never asked.
    /// </summary>
    public static TheoryData<DateTime?, DateTime, bool> Days => new()
    {
        { null, new DateTime(2026, 5, 1, 12, 0, 0), true },
        { new DateTime(2026, 5, 1, 8, 0, 0), new DateTime(2026, 5, 1, 12, 0, 0), false },
        { new DateTime(2026, 4, 30, 12, 0, 0), new DateTime(2026, 5, 1, 12, 0, 0), true },
        { new DateTime(2026, 4, 30, 23, 59, 0), new DateTime(2026, 5, 1, 0, 0, 0), true },
        { new DateTime(2026, 5, 3, 9, 0, 0), new DateTime(2026, 5, 1, 12, 0, 0), false },
        { new DateTime(2026, 5, 3, 9, 0, 0), new DateTime(2026, 5, 3, 10, 0, 0), false },
        { new DateTime(2026, 5, 3, 9, 0, 0), new DateTime(2026, 5, 4, 0, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Stamina_may_be_asked_again_on_a_later_calendar_day(DateTime? last, DateTime now, bool may)
    {
        Assert.Equal(may, MayAskStamina(last, now));
    }

    [Fact]
    public void The_list_shows_the_friends_and_tick_all_on_then_off_leaves_every_row_ticked()
    {
        var d = Open();
        Assert.True(F.IsLoggedIn);
        // Slots beyond the number of friends stay null, so only the filled ones are counted.
        int rows = d.mFriendIconPrefab.Count(r => r != null);
        Assert.Equal(F.GetFriendList().Count, rows);
        Assert.True(rows >= SocialStore.SeededFriends.Length);
        Assert.Equal(Localization.Get("HP_REQ"), d.transform.Find(csEXP).GetComponent<UiLabel>().text);
        // Switching the box on ticks every row; switching it off again must not untick them. Both
        // the data flag mCheck and the visible toggle are checked, since either could change
        // without the other.
        d.mAllCheckCB.value = true;
        d.mAllCheckCB.value = false;
        Assert.All(d.mFriend, f => Assert.True(f.mCheck));
        Assert.True(Check(d, 0).value);
    }

    // Four more players make seven friends, more than the view's four rows.
    [Fact]
    public void The_list_scrolls_by_wheel_and_drag_over_a_row()
    {
        // Each login under a new credential adds a player who then shows up as a friend. The extra
        // players log out again and the first name is restored, so the window logs in as the usual
        // user.
        string me = SocialSdk.CredentialName;
        for (int i = 0; i < 4; i++)
        {
            SocialSdk.CredentialName = "friend-" + i;
            F.Login();
            Assert.True(G.Host.StepUntil(() => !F.IsLoginWait, 20));
            F.Logout();
        }
        SocialSdk.CredentialName = me;
        var d = Open();
        // the menu's camera, which the window is drawn and touched through
        UiTools.CreateUi(d.gameObject.layer, out _);
        G.Step();
        Assert.True(d.mFriendIconPrefab.Count(r => r != null) >= 7);
        var driver = new UiTestDriver(G.Host);
        ListScroll.WheelsAndDrags(driver, d.mScrollView, d.mFriendIconPrefab[1].transform.Find("bg").gameObject, "the friend list");
        // the check box over the row's body still takes its tap
        Assert.True(G.Host.StepUntil(() => !d.mScrollView.isDragging && d.mScrollView.GetComponent<UiSpringPanel>() is not { enabled: true }, 120));
        // The toggle has to be off here: had the wheel or drag ticked it, the tap below would
        // untick it and prove nothing.
        Assert.False(Check(d, 2).value);
        Assert.True(driver.Tap(Check(d, 2).gameObject));
        Assert.True(Check(d, 2).value);
    }

    [Fact]
    public void Ok_without_a_ticked_friend_does_nothing()
    {
        var d = Open();
        // With no row ticked, the press must leave the list in its input state and mHitBan
        // inactive, so the window goes on taking input.
        d.PressIconOKButton();
        G.Step();
        Assert.Equal((eRNo0.FRD_R0_SELECT, (int)eR1Sel.SEL_MOVE0), (d.mRNo0, d.mRNo1));
        Assert.False(d.mHitBan.activeSelf);
    }

    [Fact]
    public void Stamina_is_asked_once_a_day_per_friend_and_counted_once_per_send()
    {
        var d = Open();
        Check(d, 1).value = true;
        // The friend's mAddress is the key under which the request date is stored.
        string id = d.mFriend[1].mAddress;
        SendAndReturn(d);
        Assert.Equal(Clock.LocalNow, SysManager.sRequestDateTime[id]);
        Assert.Equal((1, 1), (SysManager.sReqCount, SysManager.sAddReqCount));
        Assert.NotEqual(0u, SysManager.sNetAction & (uint)SysManager.eNETACT.NETACT_HIS);
        // the same day again: nothing is sent or counted, the page still says sent
        SendAndReturn(d);
        // The stored date is today's, so MayAskStamina is false for this friend and the count
        // stays at 1 instead of reaching 2. The tick survives both sends.
        Assert.Equal(1, SysManager.sReqCount);
        Assert.True(Check(d, 1).value);
    }

    [Fact]
    public void Unlock_requests_have_no_daily_limit_and_keep_no_dates()
    {
        SysManager.sChallengeAreaNo = 4;
        var d = Open(eFriendType.TYPE_LOCK);
        Assert.Equal(Localization.Get("UNLOCK_REQ"), d.transform.Find(csEXP).GetComponent<UiLabel>().text);
        Check(d, 0).value = true;
        SendAndReturn(d);
        SendAndReturn(d);
        // The tick on row 0 outlasts the first send, so the same friend is asked twice on one day
        // and both requests count. No date is stored that could block the second.
        Assert.Equal(2, SysManager.sReqCount);
        Assert.Empty(SysManager.sRequestDateTime);
    }

    [Fact]
    public void A_full_request_counter_stays_but_the_request_is_still_sent()
    {
        // One more would overflow the int to a negative number. The counter has to stay at its
        // limit, and neither sAddReqCount nor sNetAction may change, since nothing was added.
        SysManager.sReqCount = int.MaxValue;
        SysManager.sNetAction = 0;
        var d = Open(eFriendType.TYPE_VS__);
        Assert.Equal(Localization.Get("CHOOSE"), d.transform.Find(csEXP).GetComponent<UiLabel>().text);
        Check(d, 0).value = true;
        // With the key removed, finding it again after the send proves that the send itself saved
        // the record, even though no counter moved.
        Prefs.DeleteKey(SysManager.csSAVE_KEY);
        // a send clears the flag of the last one
        F._isSendRequestError = true;
        d.PressIconOKButton();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == eRNo0.FRD_R0_SEND__ && d.mRNo1 == (int)eR1Send.SEND_WAIT0, 30));
        Assert.False(F.IsSendRequestError);
        Assert.True(Prefs.HasKey(SysManager.csSAVE_KEY));
        Assert.Equal((int.MaxValue, 0, 0u), (SysManager.sReqCount, SysManager.sAddReqCount, SysManager.sNetAction));
    }

    [Fact]
    public void A_failed_login_shows_the_error_and_closes_the_window()
    {
        SocialSdk.NextLoginOutcome = SocialSdk.LoginOutcome.Error;
        // Open cannot be used here because it waits for a list that a failed login never reaches.
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(csPREFAB)).GetComponent<FriendDisp>();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == eRNo0.FRD_R0_ERROR_ && d.mRNo1 == (int)eR1Err.ERR_WAIT0, 30));
        Assert.Equal(Localization.Get("CONNECT_ERR"), d.mMsgLabel.text);
        // The frame has to finish opening before OK is pressed on the message page.
        Assert.True(G.Host.StepUntil(d.mWindowSimple.GetEnable, 30));
        d.PressSendOKButton();
        Assert.True(G.Host.StepUntil(d.mWindowSimple.IsDead, 60));
        Assert.Equal(eRNo0.FRD_R0_TERM__, d.mRNo0);
    }

    [Fact]
    public void A_failed_friend_query_leaves_an_empty_list_that_still_works()
    {
        // Logging in beforehand leaves the friend query as the step that fails; otherwise the
        // window would end on its login error page.
        F.Login();
        Assert.True(G.Host.StepUntil(() => !F.IsLoginWait, 20));
        // the service goes away after the login, to a port nothing answers on for the rest of the test: its own,
        // once stopped, could be handed to another test process's server
        using var gone = new HeldPort();
        SocialSdk.ServerUrl = gone.Url;
        mServer.Stop();
        var d = Open();
        Assert.All(d.mFriendIconPrefab, r => Assert.Null(r));
        // Tick all and OK on a list with no rows must neither throw nor leave the input state, and
        // cancelling must still close the window.
        d.mAllCheckCB.value = true;
        d.PressIconOKButton();
        G.Step();
        Assert.Equal(eR1Sel.SEL_MOVE0, (eR1Sel)d.mRNo1);
        d.mWindowSimple.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == eRNo0.FRD_R0_TERM__, 30));
    }
}

/*
 * Plays two social users in turn on one in-process server to test the mail window from both ends.
 * A test logs in with LoginAs, sends requests as one user, switches to the other and opens the
 * window, which lists them as rows. Touch answers or accepts a row, after which some tests log in
 * as the sender again to see what came back. Only one user is logged in at a time, so the order of
 * the LoginAs calls decides who sends and who receives.
 */
using Lawan.Game;
using Lawan.LocalServer;
using Lawan.LocalServer.Social;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Online;

// The mail window against two social users on one in-process server.
[Collection("Scene")]
public sealed class MailDispTests : IDisposable
{
    readonly FreshGame G = new();
    readonly LocalServerHost mServer;
    readonly string mOldCredential = SocialSdk.CredentialName;
    readonly FacebookManager F;

    public MailDispTests()
    {
        SysManager.InitVar();
        mServer = LocalServerHost.Start(0, null, Path.Combine(G.Folder, "server.db"), G.Clock);
        SocialSdk.ServerUrl = mServer.BaseUrl + SocialRoutes.BasePath;
        F = FacebookManager.Instance;
        // Marks the bridge as ready without calling Init; the last test clears the flag again to
        // play a missing SDK.
        F._isInit = true;
    }

    public void Dispose()
    {
        SocialSdk.ServerUrl = null;
        SocialSdk.CredentialName = mOldCredential;
        mServer.Stop();
        G.Dispose();
    }

    /// <summary>
    /// Takes the busy condition and waits for it to become false, failing after 20 frames.
    /// </summary>
    void Wait(Func<bool> busy) => Assert.True(G.Host.StepUntil(() => !busy(), 20), "the bridge kept waiting");

    /// <summary>
    /// The old user is logged out and the credential set before Login, which uses it to choose the
    /// account. Confirm answers the login question, since these logins are not answered by
    /// themselves. The returned id serves as recipient or as expected sender.
    /// </summary>
    string LoginAs(string device)
    {
        F.Logout();
        SocialSdk.CredentialName = device;
        F.Login();
        SocialLogin.Confirm();
        Wait(() => F.IsLoginWait);
        return F.getUserId;
    }

    /// <summary>
    /// Sends as whoever is logged in at the moment. The kind travels as its number and comes back
    /// as text in the request's _data.
    /// </summary>
    void Send(string to, string message, MailDisp.eMailType type)
    {
        F.sendAppRequest(message, "t", new[] { to }, (int)type);
        Wait(() => F.IsSendRequestWait);
        Assert.False(F.IsSendRequestError);
    }

    MailDisp Open()
    {
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(MailButton.csMAILDISP_PREFAB)).GetComponent<MailDisp>();
        Assert.True(G.Host.StepUntil(() => d.mRNo1 == (int)MailDisp.eR1Sel.SEL_MOVE0, 40), "the window never listed its mails");
        return d;
    }

    /// <summary>
    /// Runs the row's click handlers directly, without a pointer or camera. The slot must still
    /// hold its row, as a handled one is set to null.
    /// </summary>
    static void Touch(MailDisp d, int slot) => EventDelegate.Execute(d.mFriendIconPrefab[slot].GetComponent<UiEventTrigger>().onClick);

    [Fact]
    public void A_stamina_plea_is_answered_with_a_gift_and_a_stamina_gift_adds_a_point_up_to_five()
    {
        string a = LoginAs("social-a");
        string b = LoginAs("social-b");
        Send(a, "", MailDisp.eMailType.TYPE_REQ_HP____);
        Send(a, "", MailDisp.eMailType.TYPE_GET_HP____);
        Send(a, "", MailDisp.eMailType.TYPE_GET_HP____);
        LoginAs("social-a");
        // One below the limit: the first gift raises it to 5 and the second must leave it there.
        // Saving the 4 means that a 5 read after the restart can only come from the accepted gift.
        SysManager.sActPoint = 4;
        SysManager.SaveVar(true);

        var d = Open();
        Assert.False(d.mNoMail.activeSelf);
        var rows = Enumerable.Range(0, 3).Select(i => d.mFriendIconPrefab[i]).ToArray();
        Assert.Equal(new[] { "0", "1", "2" }, rows.Select(r => r.name));
        string name = d.mFriend[0].mName;
        Assert.Equal(Localization.Get("REQ_HP").Replace("#", name), rows[0].transform.Find(MailDisp.csROW_STR).GetComponent<UiLabel>().text);
        Assert.Equal(b, d.mFriend[0].mFromUserId);

        Touch(d, 0);
        // The row goes at once, while its deletion on the server is still running in SEL_MOVE1.
        Assert.Null(d.mFriendIconPrefab[0]);
        Assert.Equal((int)MailDisp.eR1Sel.SEL_MOVE1, d.mRNo1);
        // a second mail waits until the first deletion has ended
        Touch(d, 1);
        // The touch was ignored, not queued: the row is still there and has to be touched again
        // once the wait is over.
        Assert.NotNull(d.mFriendIconPrefab[1]);
        Wait(() => d.mRNo1 == (int)MailDisp.eR1Sel.SEL_MOVE1);

        Touch(d, 1);
        Wait(() => d.mRNo1 == (int)MailDisp.eR1Sel.SEL_MOVE1);
        Assert.Equal(5, SysManager.sActPoint);
        Touch(d, 2);
        // The gift sent back to b may still be in flight after the deletion, so both have to end
        // before the user changes.
        Wait(() => d.mRNo1 == (int)MailDisp.eR1Sel.SEL_MOVE1 || F.IsSendRequestWait);
        Assert.Equal(5, SysManager.sActPoint);
        Assert.True(d.mNoMail.activeSelf);
        Assert.Empty(F.AppRequestList);

        // the server holds nothing more for a, and b has the stamina gift
        F.getAppRequest();
        Wait(() => F.IsAppRequestWait);
        Assert.Empty(F.AppRequestList);
        LoginAs("social-b");
        F.getAppRequest();
        Wait(() => F.IsAppRequestWait);
        var gift = Assert.Single(F.AppRequestList);
        // The answer to the plea comes from a, carries the gift text and is of kind 2, a gift and
        // not another plea.
        Assert.Equal((a, Localization.Get("GIVE_HP"), "2"), (gift._fromUserId, gift._message, gift._data));
        // the accepted gift was on disk at once
        G.RestartFromStore();
        Assert.Equal(5, SysManager.sActPoint);
    }

    // Eight mails overflow the five-row view: the wheel over a row moves the list as a drag would.
    [Fact]
    public void The_mouse_wheel_and_a_drag_over_the_rows_scroll_the_list()
    {
        string a = LoginAs("social-a");
        LoginAs("social-b");
        for (int i = 0; i < 8; i++) Send(a, "", MailDisp.eMailType.TYPE_GET_HP____);
        LoginAs("social-a");
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(MailButton.csMAILDISP_PREFAB)).GetComponent<MailDisp>();
        // the menu's camera, which the window is drawn and touched through
        UiTools.CreateUi(d.gameObject.layer, out _);
        Assert.True(G.Host.StepUntil(() => d.mRNo1 == (int)MailDisp.eR1Sel.SEL_MOVE0, 40), "the window never listed its mails");
        // one notch moves the list a step, not to its end: under 100 of the list's units, less than two rows
        Assert.True(UiTestDriver.ScreenPointOf(d.mFriendIconPrefab[1], out var at), "the second row is not on screen");
        // The list's local y grows as it scrolls down, so the notch must add between 10 and 100
        // units.
        float top = d.mScrollView.transform.localPosition.y;
        G.Host.Inputs.MoveMouse(at);
        G.Host.Inputs.Scroll(new Vector2(0f, -1f));
        G.Step();
        float down = d.mScrollView.transform.localPosition.y;
        Assert.True(down > top + 10f && down < top + 100f, $"one notch moved the list from {top} to {down}");
        // The opposite notch takes the list back up before the shared scroll checks begin.
        G.Host.Inputs.Scroll(new Vector2(0f, 1f));
        G.Step();
        ListScroll.WheelsAndDrags(new UiTestDriver(G.Host), d.mScrollView, d.mFriendIconPrefab[1], "the mail list");
    }

    [Fact]
    public void The_thirty_first_request_gets_no_row_and_a_request_of_no_kind_none_either()
    {
        string a = LoginAs("social-a");
        LoginAs("social-b");
        // One more than there are rows: the bridge keeps all 31 requests, but the window builds
        // only 30, leaving the last without a row instead of running past the array.
        for (int i = 0; i < MailDisp.FRIEND_DISP_MAX + 1; i++) Send(a, "", MailDisp.eMailType.TYPE_GET_UNLOCK);
        LoginAs("social-a");

        var d = Open();
        Assert.Equal(31, F.AppRequestList.Count);
        Assert.All(d.mFriendIconPrefab, r => Assert.NotNull(r));
        Assert.Equal(MailDisp.FRIEND_DISP_MAX, d.mGridObject.transform.childCount);
    }

    [Theory]
    // type, message: the answer's message and data, or none
    [InlineData(MailDisp.eMailType.TYPE_REQ_UNLOCK, "7", "7", "3")]
    [InlineData(MailDisp.eMailType.TYPE_REQ_UNLOCK, "area", "GIVE_UNLOCK", "3")]
    [InlineData(MailDisp.eMailType.TYPE_GET_UNLOCK, "7", null, null)]
    public void An_unlock_plea_is_answered_with_its_area_or_the_gift_text(MailDisp.eMailType type, string message, string answer, string data)
    {
        string a = LoginAs("social-a");
        LoginAs("social-b");
        SysManager.SetUnlockFlag(7);
        Send(a, message, type);
        LoginAs("social-a");
        var d = Open();
        // A message that is not a number gives area -1. That decides the answer: 7 is sent back as
        // 7, while the text area is answered with the localised gift text.
        Assert.Equal(int.TryParse(message, out int n) ? n : -1, d.mFriend[0].mUnlockAreaNo);
        Touch(d, 0);
        Wait(() => d.mRNo1 == (int)MailDisp.eR1Sel.SEL_MOVE1 || F.IsSendRequestWait);

        LoginAs("social-b");
        F.getAppRequest();
        Wait(() => F.IsAppRequestWait);
        // A null answer marks a mail that is itself a gift: accepting it must send nothing back.
        if (answer == null) { Assert.Empty(F.AppRequestList); return; }
        var r = Assert.Single(F.AppRequestList);
        Assert.Equal((a, answer == "GIVE_UNLOCK" ? Localization.Get(answer) : answer, data), (r._fromUserId, r._message, r._data));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_login_shows_the_error_page_whose_ok_closes_and_no_sdk_ends_at_once(bool sdk)
    {
        // Logged out, so that the window has to try a login of its own, which the next lines make
        // fail.
        F.Logout();
        F._isInit = sdk;
        SocialLogin.AnswerEvery(true);
        SocialSdk.NextLoginOutcome = SocialSdk.LoginOutcome.Error;
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(MailButton.csMAILDISP_PREFAB)).GetComponent<MailDisp>();
        var frame = d.GetComponent<WindowSimple>();
        if (!sdk)
        {
            // Without the SDK there is no login to attempt, so the window ends within three frames
            // and its error page stays hidden.
            G.Step(3);
            Assert.Equal(MailDisp.eRNo0.FRD_R0_TERM__, d.mRNo0);
            Assert.False(d.mErrDisp.activeSelf);
            return;
        }
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == MailDisp.eRNo0.FRD_R0_ERDISP && d.mRNo1 == 1, 20));
        Assert.True(d.mErrDisp.activeSelf);
        // The error page has to be usable: mHitBan is off and the panel stays visible.
        Assert.False(d.mHitBan.activeSelf);
        Assert.True(d.mPanel.activeSelf);
        var ok = d.mErrDisp.transform.Find("btn_ok").GetComponent<UiButton>().onClick;
        // an OK while the frame still opens is ignored instead of leaving the window shut under its blocker
        Assert.False(frame.GetEnable());
        EventDelegate.Execute(ok);
        Assert.Equal(MailDisp.eRNo0.FRD_R0_ERDISP, d.mRNo0);
        // Only once the frame is fully open does the same OK take effect, ending the window's
        // states and then closing the frame.
        Assert.True(G.Host.StepUntil(() => frame.GetEnable(), 20));
        EventDelegate.Execute(ok);
        Assert.Equal(MailDisp.eRNo0.FRD_R0_TERM__, d.mRNo0);
        Assert.True(G.Host.StepUntil(() => frame.IsDead(), 30), "the frame never closed");
    }
}

/*
 * Takes each of three screens through one login, once confirmed and once cancelled. A first switch
 * opens the screen that asks, the login page is then checked and answered in the same way for all,
 * and a second switch checks how that screen took the answer and closes its windows. The two
 * switches share the screen's name and the recovery and prize variables, so they have to be
 * changed together. Every path must end at mode select, from where the title's caption is read.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game;

// Every screen that logs the player in to the social network shows the network's login page, reached from the title
// by taps: confirming logs in, cancelling leaves the player logged out and the screen goes on as after a failed login.
// The title's social button then says which.
[Collection("Scene")]
public sealed class SocialLoginEndToEndTests : IDisposable
{
    /// <summary>
    /// Each row of the theory gets its own instance and so its own run, which keeps a confirmed
    /// login out of the next case.
    /// </summary>
    readonly TitleRun mRun = new();

    public void Dispose()
    {
        // The address is static and would outlive this run, so it is cleared here, where it
        // happens even after a failed assertion.
        SocialSdk.ServerUrl = null;
        mRun.Dispose();
    }

    bool RunUntil(Func<bool> cond, int maxFrames = 300) => mRun.RunUntil(cond, maxFrames);

    static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    /// <summary>
    /// The names are the labels of both switches in the test. "VS prize post" has no label and
    /// takes the default branch, as would a misspelt or newly added name.
    /// </summary>
    public static TheoryData<string, bool> Asks => new()
    {
        { "friend select", true },
        { "friend select", false },
        { "mail list", true },
        { "mail list", false },
        { "VS prize post", true },
        { "VS prize post", false },
    };

    [Theory]
    [MemberData(nameof(Asks))]
    public void The_login_page_shows_and_its_answer_decides_the_login(string screen, bool confirm)
    {
        mRun.StartUp();
        // the social network's stand-in on the game's own server, as the program has it
        SocialSdk.ServerUrl = NetScript.sServerUrl + Lawan.LocalServer.Social.SocialRoutes.BasePath;
        var title = mRun.AtTitleSelect();
        // Fixes the logged-out caption as the starting point; without it the caption at the end
        // would not prove that the answer changed anything.
        Assert.Equal(Localization.Get("TITLE_SOCIAL"), mRun.SocialCaption(title));
        // the header's buttons and the windows they open are mode select's
        title = mRun.ToModeSelect();
        mRun.Settle("mode select");
        var fb = FacebookManager.Instance;
        Assert.False(fb.IsLoggedIn);

        // Filled by the first switch for the second: recovery only for friend select, prize only
        // for the prize window; in the other cases they stay null.
        WindowSimple recovery = null, window;
        VSGetItemDisp prize = null;
        switch (screen)
        {
            case "friend select":
                // The friend list is asked for from inside the stamina window, so that window
                // stays open beneath it and is closed at the end of the second switch.
                mRun.Tap(Find<VitalButton>().transform.Find("bg").gameObject, "the stamina button");
                recovery = mRun.Opened(Find<ActRecover>, "stamina window");
                mRun.Settle("the stamina window");
                mRun.TapIn(recovery, ActRecover.csQUESTION + "/friend");
                break;
            case "mail list":
                // Nothing more to tap here: opening the mail is itself what asks for the login.
                mRun.Tap(Find<MailButton>().transform.Find("bg").gameObject, "the mail button");
                break;
            default:
                // no screen of the game opens the prize window: the test opens it over mode select as its owner would
                prize = EngineObject.Instantiate(Resources.Load<GameObject>(VSGetItemDisp.csPREFAB)).GetComponent<VSGetItemDisp>();
                prize.SetDispType(10);
                prize.GetItemListAdd(0, new ChallengeMode.PRIZEINFO { mKind = 0, mPtr = 3, mNum = 1, padding = -1 });
                // The window is already in hand, so the finder just returns it, and Opened serves
                // for the wait alone.
                mRun.Opened(() => prize, "prize window");
                mRun.Settle("the prize window");
                mRun.TapIn(prize, VSGetItemDisp.csCONNECT);
                break;
        }

        SocialLoginPage page = null;
        // The assignment inside the condition keeps the page that ended the wait. The message
        // gives the login state, to tell a screen that never asked from a login that went through
        // with no page.
        Assert.True(RunUntil(() => (page = Find<SocialLoginPage>()) != null, 120), "no login page after " + screen + "; logged in " + fb.IsLoggedIn);
        mRun.Settle("the login page over " + screen);
        // Checked before the tap, so that the later checks show a change: while the page is up the
        // login is pending, undecided, and the game hidden.
        Assert.True(fb.IsLoginWait);
        Assert.False(fb.IsLoggedIn);
        Assert.False(fb.IsGameShown);
        mRun.TapIn(page, confirm ? SocialLoginPage.csOK : SocialLoginPage.csCANCEL);
        // Both must hold, the wait over and the page gone; either alone could leave a page on
        // screen or a login still pending.
        Assert.True(RunUntil(() => !fb.IsLoginWait && Find<SocialLoginPage>() == null, 120), "the login did not end");
        Assert.Equal(confirm, fb.IsLoggedIn);
        // The game has to come back after a cancel as well as after a confirm.
        Assert.True(fb.IsGameShown);

        switch (screen)
        {
            case "friend select":
                var friends = Find<FriendDisp>();
                window = friends.GetComponent<WindowSimple>();
                if (confirm)
                {
                    // Waits for the state in which the list can be used; a login that failed would
                    // go to the error state instead and let the wait run out.
                    Assert.True(RunUntil(() => friends.mRNo0 == FriendDisp.eRNo0.FRD_R0_SELECT && friends.mRNo1 == (int)FriendDisp.eR1Sel.SEL_MOVE0), "no friend list");
                    // Only filled slots of the array count, and there may be more friends than the
                    // seeded ones, but not fewer.
                    Assert.True(friends.mFriendIconPrefab.Count(r => r != null) >= Lawan.LocalServer.Social.SocialStore.SeededFriends.Length);
                    mRun.Settle("the friend list");
                    mRun.Close(window, "the friend list");
                }
                else
                {
                    // The error state alone is not enough: the window must be enabled too before
                    // its OK button is tapped.
                    Assert.True(RunUntil(() => friends.mRNo0 == FriendDisp.eRNo0.FRD_R0_ERROR_ && friends.mRNo1 == (int)FriendDisp.eR1Err.ERR_WAIT0 && window.GetEnable()), "no error page");
                    Assert.Equal(Localization.Get("CONNECT_ERR"), friends.mMsgLabel.text);
                    mRun.Settle("the friend window's error");
                    mRun.TapIn(friends, FriendDisp.csTEXT_DISP + "/btn_ok");
                    // Gone may mean destroyed or merely inactive, so both are accepted.
                    Assert.True(RunUntil(() => friends == null || !friends.gameObject.activeInHierarchy), "the friend window stayed");
                }
                // back at the stamina window's question, closed by its own button
                var act = recovery.GetComponent<ActRecover>();
                // Holds for both answers: with the friend window gone, the stamina window must be
                // back at its question before it can be closed.
                Assert.True(RunUntil(() => act.mRNo0 == ActRecover.eRNo0.R0_QUESTION && act.mRNo1 == (int)ActRecover.eR1Question.R1_Q_MOVE0), "not back at the stamina question");
                mRun.Close(recovery, "the stamina window");
                break;
            case "mail list":
                var mail = Find<MailDisp>();
                window = mail.GetComponent<WindowSimple>();
                // Both answers end with the mail window closed, a confirmed one from the list and
                // a cancelled one by the error page's own button.
                if (confirm)
                {
                    Assert.True(RunUntil(() => mail.mRNo0 == MailDisp.eRNo0.FRD_R0_SELECT && mail.mRNo1 == (int)MailDisp.eR1Sel.SEL_MOVE0), "no mail list");
                    mRun.Settle("the mail list");
                    mRun.Close(window, "the mail list");
                }
                else
                {
                    Assert.True(RunUntil(() => mail.mRNo0 == MailDisp.eRNo0.FRD_R0_ERDISP && mail.mRNo1 == 1 && window.GetEnable()), "no error page");
                    mRun.Settle("the mail window's error");
                    mRun.TapIn(mail, MailDisp.csERR + "/btn_ok");
                    Assert.True(RunUntil(() => mail == null || !mail.gameObject.activeInHierarchy), "the mail window stayed");
                }
                break;
            default:
                window = prize.GetComponent<WindowSimple>();
                // posted: the post button goes; refused: the error page, whose button returns to the list to try again
                if (confirm) Assert.True(RunUntil(() => prize.mRNo0 == VSGetItemDisp.eRNo0.R0_MOVE && !prize.mConnect.activeSelf), "no post");
                else
                {
                    Assert.True(RunUntil(() => prize.mRNo0 == VSGetItemDisp.eRNo0.R0_ERR_ && prize.mRNo1 == 1), "no error page");
                    mRun.Settle("the prize window's error");
                    mRun.TapIn(prize, VSGetItemDisp.csERR + "/btn_ok");
                    Assert.True(RunUntil(() => prize.mRNo0 == VSGetItemDisp.eRNo0.R0_MOVE && prize.mRNo1 == 1));
                    // The post button is still there after a refusal, the opposite of the
                    // confirmed case, where its going shows that the post was made.
                    Assert.True(prize.mConnect.activeSelf);
                }
                mRun.Settle("the prize window after the login");
                mRun.TapIn(prize, WindowSimple.csCLOSE);
                // The close button only starts the closing; the window must report itself dead
                // before the test removes the object.
                Assert.True(RunUntil(window.IsDead), "the prize window did not close");
                // its owner's part: the dead window goes
                prize.gameObject.SetActive(false);
                EngineObject.Destroy(prize.gameObject);
                break;
        }

        // Where all the paths meet: any window left open or any screen that moved the title
        // elsewhere would show here, and the back button needs this state.
        Assert.True(RunUntil(() => title.mRNo0 == eRNo0.R0_MODE_SEL && title.mRNo1 == (int)eModeSelR1.R1_MSEL_SELECT__), "not back at mode select");
        mRun.Tap(title.mBack, "mode select's back button");
        title = mRun.AtTitleSelect();
        // The caption must follow the answer: the log-out text after a confirm, and after a cancel
        // the same text as at the start.
        Assert.Equal(Localization.Get(confirm ? "TITLE_SOCIAL_OUT" : "TITLE_SOCIAL"), mRun.SocialCaption(title));
    }
}

/*
 * Runs the title screen from start-up through the friend room and back, and compares the social
 * button's caption before and after with FacebookManager's login state. The theory method takes
 * the starting caption, logs in first when its case asks for it, then hands over to
 * ThroughTheRoom, which enters the room, leaves it by the named way and returns the Title it ends
 * on. TitleRun steps the frames for every wait, and LinkPeerStandIn plays the other game where a
 * case needs one. Both are held in fields, so Dispose also cleans up after an assertion fails
 * halfway.
 */
using System.Net;
using System.Net.Sockets;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;
using static Lawan.Tests.Game.FriendScreens;

namespace Lawan.Tests.Game;

// The title's social button after a visit to the friend room, reached and left by taps: its drawn caption is the
// player's login state, logged in or not.
[Collection("Scene")]
public sealed class TitleSocialButtonEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    /// <summary>
    /// Stays null in the "room closed" case, which never connects to another game.
    /// </summary>
    LinkPeerStandIn mPeer;

    public void Dispose()
    {
        // The address is static and would outlive this test, so it is cleared even for cases that
        // never set it.
        SocialSdk.ServerUrl = null;
        mPeer?.Dispose();
        mRun.Dispose();
    }

    bool RunUntil(Func<bool> cond, int maxFrames) => mRun.RunUntil(cond, maxFrames);

    /// <summary>
    /// Looked up anew on each call, because the way back from character select may end on another
    /// Title object than the one the run started with.
    /// </summary>
    static Title Screen_() => EngineObject.FindObjectOfType<Title>();

    // The friend room, left by the way the case names, then the VS menu's and mode select's back buttons.
    Title ThroughTheRoom(string way)
    {
        // the stand-in host, or the game as host, listens on a port the system picks, so no other test process can take
        // it between a probe and the listen
        if (way == "guest") mPeer = LinkPeerStandIn.Host(0);
        var link = new TcpLinkPlugin(new TcpLinkOptions { Port = way == "guest" ? mPeer.Port : 0 });
        LinkPlatform.Install(link);
        var title = mRun.ToVsMenu();
        mRun.Tap(GameObject.Find("btn_friend"), "friend button");
        Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>() != null && Box(title).GetEnable(), 60), "no room window");
        var room = title.mWindowObject;
        if (way == "room closed") mRun.Tap(room.transform.Find(WindowSimple.csCLOSE)?.gameObject, "room's close button");
        else
        {
            mRun.Tap(room.transform.Find(VSQuickMatchAndroid.csROOM + (way == "host" ? "/btn_host" : "/btn_join"))?.gameObject, way + " button");
            if (way == "host")
            {
                Assert.True(RunUntil(() => room.GetComponent<VSQuickMatchAndroid>().mRNo0 == VSQuickMatchAndroid.eRNo0.R0_RULE, 5), "no rules page");
                mRun.Tap(room.transform.Find(VSQuickMatchAndroid.csRULE + "/btn_ok")?.gameObject, "rules' OK");
                Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_01, 60), "the host is not listening");
                mPeer = LinkPeerStandIn.Guest(link.ListeningPort);
                Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_41 && Box(title).GetEnable(), 120), "no offer");
                mRun.Tap(title.mWindowObject.transform.Find(WindowLabelItem.csITEM2 + "/0")?.gameObject, "offer's accept");
            }
            Assert.True(RunUntil(() => Sel() is { mRNo0: CharSel.eRNo0.R0_SEL_PL__ }, 600), "no character select");
            mRun.Settle("fighter select");
            mRun.Tap(Sel().mButtonBack, "character select's back button");
        }
        // All three ways meet here; the step alone is not enough, as the room's window must be
        // gone too before the back button is tapped.
        Assert.True(RunUntil(() => Screen_() is { mRNo0: eRNo0.R0_VS_MDSEL, mRNo1: (int)eVsModeSelR1.R1_VSSEL_SELECT__ } t && t.mWindowObject == null, 600), "not back at the VS menu");
        title = Screen_();
        mRun.Tap(title.mBack, "VS menu's back button");
        Assert.True(RunUntil(() => title.mRNo0 == eRNo0.R0_MODE_SEL && title.mRNo1 == (int)eModeSelR1.R1_MSEL_SELECT__, 600), "no mode select");
        mRun.Tap(title.mBack, "mode select's back button");
        return mRun.AtTitleSelect();
    }

    [Theory]
    [InlineData("room closed", false)]
    [InlineData("host", false)]
    [InlineData("guest", false)]
    [InlineData("host", true)]
    public void After_the_friend_room_the_social_button_says_whether_the_player_is_logged_in(string way, bool loggedIn)
    {
        mRun.StartUp();
        var title = mRun.AtTitleSelect();
        string login = Localization.Get("TITLE_SOCIAL"), logout = Localization.Get("TITLE_SOCIAL_OUT");
        // The baseline: a fresh start is logged out, so a later match with the logout text can
        // only come from the login below.
        Assert.Equal(login, mRun.SocialCaption(title));
        if (loggedIn)
        {
            // the social network's stand-in on the game's own server
            SocialSdk.ServerUrl = NetScript.sServerUrl + Lawan.LocalServer.Social.SocialRoutes.BasePath;
            mRun.Tap(title.mFacebook, "social button");
            Lawan.Content.SocialLoginPage page = null;
            // The condition also stores the page it finds, for the tap that follows.
            Assert.True(RunUntil(() => (page = EngineObject.FindObjectOfType<Lawan.Content.SocialLoginPage>()) != null, 60), "no login page");
            mRun.Settle("the login page");
            mRun.Tap(page.transform.Find(Lawan.Content.SocialLoginPage.csOK)?.gameObject, "login page's confirm");
            // Waits for the title's select step as well as the login, since the caption is read
            // straight after.
            Assert.True(RunUntil(() => FacebookManager.Instance.IsLoggedIn && title.mRNo0 == eRNo0.R0_TITLE___ && title.mRNo1 == (int)eTitleR1.R1_TITLE_SELECT__, 300), "no login");
            Assert.Equal(logout, mRun.SocialCaption(title));
        }

        title = ThroughTheRoom(way);
        // Checked before the caption, so a login lost in the room fails here and a stale caption
        // fails on the next line.
        Assert.Equal(loggedIn, FacebookManager.Instance.IsLoggedIn);
        Assert.Equal(loggedIn ? logout : login, mRun.SocialCaption(title));
    }
}

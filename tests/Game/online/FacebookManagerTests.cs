/*
 * Runs the social bridge against a real local server started for each test, with the SDK's static
 * address and credential pointed at it. Bridge calls start a request and raise a wait flag; the
 * answer arrives while frames are stepped, so nearly every test calls, then uses Wait, then reads
 * the result. LoginAs switches between players by changing the credential, which lets one bridge
 * play both sides of an exchange. The address and credential are static, so Dispose puts them back
 * before it stops the server.
 */
using Lawan.Game;
using Lawan.LocalServer;
using Lawan.LocalServer.Social;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Online;

// The social bridge on the stand-in SDK against the local server's social routes.
[Collection("Scene")]
public class FacebookManagerTests : IDisposable
{
    readonly FreshGame G = new();
    readonly LocalServerHost mServer;
    /// <summary>
    /// Captured before the constructor overwrites the static name, so that Dispose can restore it.
    /// </summary>
    readonly string mOldCredential = SocialSdk.CredentialName;
    readonly FacebookManager F;

    public FacebookManagerTests()
    {
        mServer = LocalServerHost.Start(0, null, Path.Combine(G.Folder, "server.db"), G.Clock);
        SocialSdk.ServerUrl = mServer.BaseUrl + SocialRoutes.BasePath;
        SocialSdk.CredentialName = "social-a";
        F = FacebookManager.Instance;
    }

    public void Dispose()
    {
        SocialSdk.ServerUrl = null;
        SocialSdk.CredentialName = mOldCredential;
        // The server keeps its database in G's folder and runs on G's clock, so it stops before G
        // is disposed.
        mServer.Stop();
        G.Dispose();
    }

    /// <summary>
    /// Steps frames until the flag drops and fails after 20, so a wait that never ends shows up as
    /// a failed test and not as a hang.
    /// </summary>
    void Wait(Func<bool> busy) => Assert.True(G.Host.StepUntil(() => !busy(), 20), "the bridge kept waiting");

    string LoginAs(string device)
    {
        // Logs out first so that Login starts afresh, and names the device before Login so that
        // the user belongs to it. Confirm plays the player's part on the login page, without which
        // the wait would go on.
        F.Logout();
        SocialSdk.CredentialName = device;
        F.Login();
        SocialLogin.Confirm();
        Wait(() => F.IsLoginWait);
        Assert.True(F.IsLoggedIn);
        return F.getUserId;
    }

    [Fact]
    public void Instance_finds_or_makes_the_one_bridge_and_init_reports_ready()
    {
        Assert.Same(F, FacebookManager.Instance);
        Assert.Equal("FacebookManager", F.gameObject.name);
        Assert.Equal(new[] { "user_friends" }, F.loginPermission);
        F.Init();
        // Init only starts the work; readiness is reported in a later frame, so callers cannot
        // rely on it right after the call.
        Assert.False(F.IsSDKInit);
        G.Step();
        Assert.True(F.IsSDKInit);
        Assert.True(F.IsGameShown);
    }

    // the player cancels the login page, or confirms it and the service fails
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_or_failed_login_ends_the_wait_logged_out(bool serviceFails)
    {
        // Chosen before Login; the failure still needs Confirm, since the page must be answered
        // before the service replies.
        if (serviceFails) SocialSdk.NextLoginOutcome = SocialSdk.LoginOutcome.Error;
        F.Login();
        Assert.True(F.IsLoginWait);
        G.Step(5);
        // the page waits for the player
        Assert.True(F.IsLoginWait);
        if (serviceFails) SocialLogin.Confirm(); else SocialLogin.Cancel();
        Wait(() => F.IsLoginWait);
        Assert.False(F.IsLoggedIn);
    }

    [Fact]
    public void Friends_are_every_other_user_of_the_server_and_the_list_answers_hold_their_edge_cases()
    {
        string a = LoginAs("social-a");
        // the same device logs in as the same user
        Assert.Equal(a, LoginAs("social-a"));
        string b = LoginAs("social-b");
        Assert.NotEqual(a, b);

        F.RequestFriendList();
        // Until the first answer arrives the list is null, not empty. The second request, made
        // while the first is under way, must not upset the wait.
        Assert.Null(F.GetFriendList());
        F.RequestFriendList();
        Wait(() => F.IsFriendListWait);
        var ids = F.GetFriendList().Select(f => f._id).ToList();
        // Four is the other player, a, plus the three seeded friends; b, who is logged in, is left
        // out.
        Assert.Equal(4, ids.Count);
        Assert.Contains(a, ids);
        Assert.DoesNotContain(b, ids);
        Assert.Equal(SocialStore.SeededFriends.Select(s => s.Name), F.GetFriendList().Where(f => f._id != a).Select(f => f._name));

        // The lookup hands out the list's own object, so a picture stored in a friend is seen
        // through both.
        Assert.Same(F.GetFriendList()[0], F.getFriendInfo(ids[0]));
        // The answer keeps the order and length of the ids asked for, with null in the place of an
        // unknown one.
        var found = F.getFriendInfoWithList(new List<string> { ids[1], "nobody", ids[0] });
        Assert.Equal(new[] { ids[1], null, ids[0] }, found.Select(f => f?._id));

        // a picture of a friend; none for an id that is not one
        bool? ok = null;
        F.requestFriendPicture("nobody", 50, 50, (s, _) => ok = s);
        // An unknown id starts no request, so there is no wait that a caller could get stuck in.
        Assert.False(F.IsFriendPictureWait);
        F.requestFriendPicture(ids[0], 64, 64, (s, _) => ok = s);
        Assert.True(F.IsFriendPictureWait);
        Wait(() => F.IsFriendPictureWait);
        Assert.True(ok);
        Assert.StartsWith(mServer.BaseUrl, F.GetFriendList()[0]._pictureUrl);
        Assert.NotNull(F.GetFriendList()[0]._picture);

        // a failed answer leaves an empty list, which the friend window can index
        F.Logout();
        // Logged out, the request fails but still ends its wait, and it replaces the four earlier
        // friends with an empty list.
        F.RequestFriendList();
        Wait(() => F.IsFriendListWait);
        Assert.Empty(F.GetFriendList());
        Assert.Null(F.getFriendInfo(ids[0]));
    }

    [Fact]
    public void The_name_request_fills_the_name_and_ends_its_wait()
    {
        LoginAs("social-a");
        F.sendGetNameRequest();
        Assert.True(F.IsGetNameWait);
        Wait(() => F.IsGetNameWait);
        Assert.StartsWith("Player ", F.UserName);
    }

    [Fact]
    public void Two_players_on_one_server_exchange_a_stamina_request_and_delete_it()
    {
        string a = LoginAs("social-a");
        string b = LoginAs("social-b");

        // The 0 is sent as the request's data and comes back below as the text "0" in _data.
        F.sendAppRequest("please", "stamina", new[] { a }, 0);
        Assert.True(F.IsSendRequestWait);
        Wait(() => F.IsSendRequestWait);
        Assert.False(F.IsSendRequestError);

        LoginAs("social-a");
        // The list fills only on getAppRequest; logging in does not fetch it.
        Assert.Empty(F.AppRequestList);
        F.getAppRequest();
        Wait(() => F.IsAppRequestWait);
        var mail = Assert.Single(F.AppRequestList);
        Assert.Equal((b, "please", "0"), (mail._fromUserId, mail._message, mail._data));
        Assert.StartsWith("Player ", mail._fromName);

        // an id not in the list changes nothing
        F.delAppRequest("999999", null, null);
        Assert.False(F.IsAppDeleteWait);

        var seen = new List<(bool, string, object)>();
        F.delAppRequest(mail._id, (ok, r, o) => seen.Add((ok, r._id, o)), "token");
        // The entry leaves the list at once, while the server's answer and the callback are still
        // to come.
        Assert.Empty(F.AppRequestList);
        Assert.True(F.IsAppDeleteWait);
        Wait(() => F.IsAppDeleteWait);
        Assert.Equal(new[] { (true, mail._id, (object)"token") }, seen);

        // Fetching again proves that the server deleted it too, and not only the local list.
        F.getAppRequest();
        Wait(() => F.IsAppRequestWait);
        Assert.Empty(F.AppRequestList);
    }

    [Fact]
    public void Waits_end_also_when_the_service_refuses()
    {
        LoginAs("social-a");
        // not a friend
        F.sendAppRequest("hi", "t", new[] { "123" }, 1);
        Wait(() => F.IsSendRequestWait);
        Assert.True(F.IsSendRequestError);
        // longer than the server takes
        F.sendAppRequest(new string('x', SocialStore.MaxMessage + 1), "t", new[] { SocialStore.SeededFriends[0].Id }, 1);
        Wait(() => F.IsSendRequestWait);
        Assert.True(F.IsSendRequestError);
        // A text of exactly MaxMessage characters is accepted, and this success also clears the
        // error flag left by the refusal before it.
        F.sendAppRequest(new string('x', SocialStore.MaxMessage), "t", new[] { SocialStore.SeededFriends[0].Id }, 1);
        Wait(() => F.IsSendRequestWait);
        Assert.False(F.IsSendRequestError);

        // a deletion the server refuses still calls back and ends the wait
        F._requestList.Add(new FacebookManager.AppRequest { _id = "424242" });
        bool? deleted = null;
        F.delAppRequest("424242", (ok, _, _) => deleted = ok, null);
        Wait(() => F.IsAppDeleteWait);
        Assert.False(deleted);

        F.Feed("t", "c", "d", "http://example.test/p.png");
        Assert.True(F.IsFeedWait);
        Wait(() => F.IsFeedWait);
    }

    [Fact]
    public void A_request_without_a_type_keeps_its_raw_data()
    {
        // Feeds the callback directly, with no server or login. The first entry carries JSON as
        // its data and the second plain text, which is kept as it stands.
        F.getAppRequestCB(new SocialResult
        {
            RawResult = "{\"data\":[{\"id\":\"1\",\"from\":{\"id\":\"9\",\"name\":\"N\"},\"message\":\"3\",\"data\":\"{\\\"type\\\":3}\"},"
                + "{\"id\":\"2\",\"message\":\"m\",\"data\":\"free text\"}]}",
        });
        Assert.Equal(new[] { "3", "free text" }, F.AppRequestList.Select(r => r._data));
        // The second entry has no sender, which gives an empty id and not null.
        Assert.Equal("", F.AppRequestList[1]._fromUserId);
        // an answer that is not a list keeps what there was
        F.getAppRequestCB(new SocialResult { Error = "down" });
        Assert.Equal(2, F.AppRequestList.Count);
    }
}

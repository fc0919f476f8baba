/*
 * Covers the friend room's failure path through the real screens: a listener takes a port, the
 * game's TCP link is told to use the same one, and hosting must end in the error box and then a
 * working sub-menu. TitleRun owns the running game and steps it; the test waits for each page and
 * taps the real buttons through its driver. A second test checks only the wording of that error in
 * two languages.
 */
using System.Net;
using System.Net.Sockets;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game;

// The friend room as a player reaches it, over the TCP link the desktop game uses.
[Collection("Scene")]
public sealed class VsFriendRoomEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames) => mRun.RunUntil(cond, maxFrames);

    /// <summary>
    /// Null when no window is open or when it is of another type, so a wait looks for the window
    /// before it asks for GetEnable.
    /// </summary>
    static WindowSimple Box(Title t) => t.mWindowBaseScript as WindowSimple;

    /// <summary>
    /// A path that is not found reaches Tap as null, and a tap that does not land fails the test
    /// with the path in its message.
    /// </summary>
    void TapIn(GameObject window, string path) =>
        Assert.True(mDriver.Tap(window.transform.Find(path)?.gameObject), "no " + path + " on screen");

    [Fact]
    public void A_host_that_cannot_listen_shows_the_link_error_and_a_tap_takes_it_back_to_the_sub_menu()
    {
        mRun.StartUp();
        // another program holds the link's port
        var other = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, so the real number can only be read after
        // Start.
        other.Start();
        try
        {
            int port = ((IPEndPoint)other.LocalEndpoint).Port;
            // Installed before the VS menu is opened, so the room hosts over a link whose port is
            // already taken.
            LinkPlatform.Install(new TcpLinkPlugin(new TcpLinkOptions { Port = port }));
            var title = mRun.ToVsMenu();

            Assert.True(mDriver.Tap(GameObject.Find("btn_friend")), "no friend button on screen");
            Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>() != null && Box(title).GetEnable(), 60), "no room window");
            var room = title.mWindowObject;
            TapIn(room, VSQuickMatchAndroid.csROOM + "/btn_host");
            Assert.True(RunUntil(() => room.GetComponent<VSQuickMatchAndroid>().mRNo0 == VSQuickMatchAndroid.eRNo0.R0_RULE, 5), "no rules page");
            TapIn(room, VSQuickMatchAndroid.csRULE + "/btn_ok");

            // The message is built even when the wait succeeds, which is why it reads the window
            // and its label with null checks.
            Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_ERROR_01, 60),
                "no link error; the host stands at step " + title.mRNo1 + " under \"" + title.mWindowObject?.GetComponent<WindowLabel>()?.mLabel.text + "\"");
            Assert.Equal(Localization.Get("BLUETOOTH_ERROR"), title.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
            // The text can be read before the box takes input, so the tap has to wait for
            // GetEnable.
            Assert.True(RunUntil(() => Box(title).GetEnable(), 30), "the error box never opened");
            TapIn(title.mWindowObject, WindowSimple.csCLOSE);

            Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_SELECT__, 30), "the tap did not take it back");
            Assert.Null(title.mWindowObject);
            // With the window gone and mHitBan inactive, nothing is left over that would keep the
            // sub-menu from being used.
            Assert.False(title.mHitBan.activeSelf);
            // the sub-menu takes the player's choice again
            Assert.True(mDriver.Tap(GameObject.Find("btn_friend")), "no friend button on screen");
            // Only the opening of the room is checked, because the port is still held and hosting
            // would fail again.
            Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>() != null, 10), "the friend button did nothing");
        }
        finally { other.Stop(); }
    }

    // The desktop game links over the network, not over a phone's radio.
    [Theory]
    [InlineData("English", "link")]
    [InlineData("Indonesian", "Sambungan")]
    public void The_link_error_says_the_link_between_the_games_was_lost(string language, string word)
    {
        Localization.language = language;
        string text = Localization.Get("BLUETOOTH_ERROR");
        Assert.Contains(word, text);
        // The key contains the word, but the text shown must not, in any case; the Contains check
        // above does distinguish upper and lower case.
        Assert.DoesNotContain("Bluetooth", text, StringComparison.OrdinalIgnoreCase);
    }
}

using System.Net;
using System.Net.Sockets;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;
using static Lawan.Tests.Game.FriendScreens;

namespace Lawan.Tests.Game;

// The friend room as a player reaches it, over the TCP link the desktop game uses.
[Collection("Scene")]
public sealed class VsFriendRoomEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    UiTestDriver mDriver => mRun.Driver;

    // another program's hold on a port, let go at the end
    TcpListener mHeld;
    // the game's link, last installed
    TcpLinkPlugin mLink;

    public void Dispose()
    {
        mHeld?.Stop();
        mRun.Dispose();
    }

    bool RunUntil(Func<bool> cond, int maxFrames) => mRun.RunUntil(cond, maxFrames);

    // From the title through the VS sub-menu's friend button to the room window's answer: host with the rules as
    // they stand, or join.
    Title OpenRoom(int port, bool host)
    {
        LinkPlatform.Install(mLink = new TcpLinkPlugin(new TcpLinkOptions { Port = port }));
        var title = mRun.ToVsMenu();
        Assert.True(mDriver.Tap(GameObject.Find("btn_friend")), "no friend button on screen");
        Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>() != null && Box(title).GetEnable(), 60), "no room window");
        var room = title.mWindowObject;
        if (!host)
        {
            mRun.TapIn(room, VSQuickMatchAndroid.csROOM + "/btn_join");
            return title;
        }
        mRun.TapIn(room, VSQuickMatchAndroid.csROOM + "/btn_host");
        Assert.True(RunUntil(() => room.GetComponent<VSQuickMatchAndroid>().mRNo0 == VSQuickMatchAndroid.eRNo0.R0_RULE, 5), "no rules page");
        mRun.TapIn(room, VSQuickMatchAndroid.csRULE + "/btn_ok");
        return title;
    }

    // The game hosts, the stand-in joins and is accepted with the offer's first button: character select.
    CharSel HostRoom(LinkPeerStandIn[] guest)
    {
        mRun.StartUp();
        // listening on a port the system picks, which no other test process can take between a probe and the listen
        var title = OpenRoom(0, host: true);
        Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_01, 60), "the host is not listening");
        guest[0] = LinkPeerStandIn.Guest(mLink.ListeningPort);
        Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_41 && Box(title).GetEnable(), 120), "no offer; the host stands at step " + title.mRNo1);
        mRun.TapIn(title.mWindowObject, WindowLabelItem.csITEM2 + "/0");
        Assert.True(RunUntil(() => Sel() is { mRNo0: CharSel.eRNo0.R0_SEL_PL__ }, 300), "no character select");
        return Sel();
    }

    // The centred fighter of the main list, then the first of its group.
    void Choose()
    {
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice");
        Assert.True(mDriver.Tap(CharSelScreen.csOK), "OK not on screen");
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1), 300), "no group list");
        Assert.True(mDriver.Tap(CharSelScreen.csOK), "OK not on screen");
    }

    static StageSel StageWindow(CharSel s) => s.mWindowObject?.GetComponent<StageSel>() is { } w && w.mWindowSimple.GetEnable() ? w : null;

    static string BoxText(CharSel s) => s.mWindowObject?.GetComponent<WindowLabel>()?.mLabel.text;

    static Rect Union(GameObject go)
    {
        Rect u = default;
        bool any = false;
        foreach (var w in go.GetComponentsInChildren<UiWidget>())
        {
            if (!w.enabled || !w.gameObject.activeInHierarchy) continue;
            var r = ScreenRects.Of(w);
            if (any)
            {
                float x0 = MathF.Min(u.xMin, r.xMin), y0 = MathF.Min(u.yMin, r.yMin);
                r = new Rect(x0, y0, MathF.Max(u.xMax, r.xMax) - x0, MathF.Max(u.yMax, r.yMax) - y0);
            }
            u = r;
            any = true;
        }
        return u;
    }

    // The room window and its rules page leave the VS menu's back button beside them whole, and their rows inside.
    [Fact]
    public void The_room_window_leaves_the_back_button_whole()
    {
        mRun.StartUp();
        // a host listens on a port the system picks; a guest finds no host there, as the visit wants
        LinkPlatform.Install(new TcpLinkPlugin(new TcpLinkOptions { Port = 0 }));
        var title = mRun.ToVsMenu();
        Assert.True(mDriver.Tap(GameObject.Find("btn_friend")), "no friend button on screen");
        Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>() != null && Box(title).GetEnable(), 60), "no room window");
        mRun.Settle("friend room");
        var room = title.mWindowObject;
        var box = ScreenRects.Of(room.transform.Find("Panel/bg").GetComponent<UiSprite>());
        var back = Union(title.mBack);
        Assert.True(title.mBack.activeInHierarchy && back.width > 0f, "no back button on the VS menu");
        Assert.False(ScreenRects.Overlap(box, back), "the room window " + ScreenRects.Show(box) + " covers the back button " + ScreenRects.Show(back));

        mRun.TapIn(room, VSQuickMatchAndroid.csROOM + "/btn_host");
        Assert.True(RunUntil(() => room.GetComponent<VSQuickMatchAndroid>().mRNo0 == VSQuickMatchAndroid.eRNo0.R0_RULE, 5), "no rules page");
        mRun.Settle("friend room rules");
        var rules = Union(room.transform.Find(VSQuickMatchAndroid.csRULE).gameObject);
        Assert.True(rules.xMin >= box.xMin && rules.yMin >= box.yMin && rules.xMax <= box.xMax && rules.yMax <= box.yMax, "the rules " + ScreenRects.Show(rules) + " reach out of the window " + ScreenRects.Show(box));
    }

    string Connecting => Localization.Get("CONNECTING");

    static string Shown(Title t) => "step " + t.mRNo1 + " under \"" + t.mWindowObject?.GetComponent<WindowLabel>()?.mLabel.text + "\"";

    // Five seconds under "CONNECTING" with no host on the port: longer than one search takes to give up.
    void LooksOnWithoutAHost(Title title)
    {
        Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_01, 60), "no search; the guest stands at " + Shown(title));
        for (int frame = 1; frame <= 150; frame++)
        {
            mRun.Game.Step();
            Assert.True(title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_01 && title.mWindowObject?.GetComponent<WindowLabel>()?.mLabel.text == Connecting,
                "after " + frame + " frames without a host the guest stands at " + Shown(title));
        }
    }

    [Fact]
    public void A_guest_that_joins_before_the_host_listens_keeps_looking_and_joins_it_once_it_listens()
    {
        // held for the host from the start: a port probed free and let go could be taken by another test process
        using var held = new HeldPort();
        mRun.StartUp();
        var title = OpenRoom(held.Port, host: false);
        LooksOnWithoutAHost(title);
        mRun.Settle("the guest looking for a host");

        using var host = LinkPeerStandIn.Host(held);
        Assert.True(RunUntil(() => Sel() is { mRNo0: CharSel.eRNo0.R0_SEL_PL__ }, 600), "the guest never joined the host; it stands at " + Shown(title));
        Assert.Equal(1, Sel().mID);
    }

    // Out of the room by the box's close or the VS menu's back button drawn beside it: the sub-menu again, and the
    // link ended (a host no longer listens, a guest no longer looks).
    [Theory]
    [InlineData("guest", "the box's close")]
    [InlineData("guest", "back")]
    [InlineData("host", "the box's close")]
    [InlineData("host", "back")]
    [InlineData("room window", "back")]
    [InlineData("host whose port is taken", "back")]
    public void Leaving_the_room_takes_the_player_back_to_the_vs_menu(string who, string by)
    {
        // a host listens on a port the system picks; a guest looks at one held for the stand-in host that comes later,
        // where nothing answers meanwhile: a port probed free and let go could be taken by another test process
        using var held = new HeldPort();
        int port = who == "host" ? 0 : held.Port;
        mRun.StartUp();
        Title title;
        if (who == "host whose port is taken")
        {
            // a port another program listens on already: a probed free one could be taken between the probe and
            // this listen by any other test process on the machine
            mHeld = new TcpListener(IPAddress.Loopback, 0);
            mHeld.Start();
            port = ((IPEndPoint)mHeld.LocalEndpoint).Port;
            title = OpenRoom(port, host: true);
            Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_ERROR_01 && Box(title).GetEnable(), 60), "no error box; the host stands at " + Shown(title));
        }
        else if (who == "room window")
        {
            LinkPlatform.Install(new TcpLinkPlugin(new TcpLinkOptions { Port = port }));
            title = mRun.ToVsMenu();
            Assert.True(mDriver.Tap(GameObject.Find("btn_friend")), "no friend button on screen");
            Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>() != null && Box(title).GetEnable(), 60), "no room window");
        }
        else
        {
            title = OpenRoom(port, host: who == "host");
            if (who == "guest") LooksOnWithoutAHost(title);
            else Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_01 && Box(title).GetEnable(), 60), "the host is not listening; it stands at " + Shown(title));
        }

        int listened = who == "host" ? mLink.ListeningPort : 0;
        if (who == "host") Assert.True(OwnListeners.ListeningOn(listened, () => true), "the host's listening socket on port " + listened + " is not seen");
        if (by == "back") Assert.True(mDriver.Tap(title.mBack), "the back button is not on screen");
        else mRun.TapIn(title.mWindowObject, WindowSimple.csCLOSE);
        Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_SELECT__ && title.mWindowObject == null, 30),
            "the " + by + " tap did not take the " + who + " back; it stands at " + Shown(title));
        Assert.Equal(eRNo0.R0_VS_MDSEL, title.mRNo0);
        Assert.False(title.mHitBan.activeSelf);

        // the socket it listened on is closed: another test process may be handed the port at once, so the socket
        // itself is looked for among this process's own
        if (who == "host") Assert.False(OwnListeners.ListeningOn(listened, () => mLink.ListeningPort != 0), "the host still listens on port " + listened + " after leaving the room");
        if (who == "guest")
        {
            using var host = LinkPeerStandIn.Host(held);
            mRun.Game.Step(60);
            Assert.Equal(BluetoothManager.CONNECT_STATUS.NONE, BluetoothManager.Instance.ConnectStatus());
        }
        // the sub-menu takes the player's choice again
        Assert.True(mDriver.Tap(GameObject.Find("btn_friend")), "no friend button on screen");
        Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>() != null, 10), "the friend button did nothing");
    }

    [Theory]
    [InlineData("fighter select")]
    [InlineData("stage select")]
    [InlineData("waiting")]
    public void The_host_shows_the_lost_link_as_soon_as_the_guest_leaves_on_each_screen_of_the_room(string screen)
    {
        var guest = new LinkPeerStandIn[1];
        try
        {
            var sel = HostRoom(guest);
            Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice");
            if (screen != "fighter select")
            {
                Choose();
                Assert.True(RunUntil(() => StageWindow(sel) != null, 300), "no stage window");
            }
            if (screen == "waiting")
            {
                Assert.True(mDriver.Tap(StageWindow(sel).mIconPrefab[0]), "no stage icon on screen");
                Assert.True(RunUntil(() => sel.mRNo0 == CharSel.eRNo0.R0_SEL_EM2_, 30), "the host does not wait; it stands at " + sel.mRNo0);
            }

            guest[0].Leave();
            Assert.True(RunUntil(() => BoxText(sel) != null, 3), "no word of the lost link on " + screen + "; the host stands at " + sel.mRNo0 + "," + sel.mRNo1);
            Assert.Equal(Localization.Get(BluetoothManager.csKEY_LINK_LOST), BoxText(sel));
            Assert.Null(StageWindow(sel));

            // its close button takes the host back to the VS sub-menu
            Assert.True(RunUntil(() => sel.mWindowBaseScript is WindowSimple w && w.GetEnable(), 30), "the box never opened");
            mRun.TapIn(sel.mWindowObject, WindowSimple.csCLOSE);
            Assert.True(RunUntil(() => EngineObject.FindObjectOfType<Title>() is { mRNo0: eRNo0.R0_VS_MDSEL, mRNo1: (int)eVsModeSelR1.R1_VSSEL_SELECT__ }, 300),
                "not back at the VS sub-menu");
        }
        finally { guest[0]?.Dispose(); }
    }

    // The host's fighter reaches the guest only after the host has picked the stage too, so the guest's wait covers
    // both; the host waits only for the guest's fighter.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_player_who_has_chosen_is_told_what_the_other_game_still_chooses(bool hosts)
    {
        var guest = new LinkPeerStandIn[1];
        LinkPeerStandIn host = null;
        try
        {
            CharSel sel;
            if (hosts) sel = HostRoom(guest);
            else
            {
                host = LinkPeerStandIn.Host(0);
                mRun.StartUp();
                OpenRoom(host.Port, host: false);
                Assert.True(RunUntil(() => Sel() is { mRNo0: CharSel.eRNo0.R0_SEL_PL__ }, 600), "no character select; the stand-in has " + string.Join(" ", host.Received));
                sel = Sel();
            }
            Assert.Equal(hosts ? 0 : 1, sel.mID);

            Choose();
            if (hosts)
            {
                Assert.True(RunUntil(() => StageWindow(sel) != null, 300), "no stage window");
                Assert.True(mDriver.Tap(StageWindow(sel).mIconPrefab[0]), "no stage icon on screen");
            }
            Assert.True(RunUntil(() => sel.mRNo0 == CharSel.eRNo0.R0_SEL_EM2_, 120), "no wait for the other game; it stands at " + sel.mRNo0);
            var view = mRun.Settle(hosts ? "the host's wait for the guest" : "the guest's wait for the host");
            var drawn = view.Drawn.OfType<UiLabel>().Where(l => l.gameObject == sel.mWaitLabel).Select(l => l.text).SingleOrDefault();
            Assert.True(drawn != null, "no word of the wait on screen");
            string stage = Localization.Get("STAGESEL_TITLE");
            if (hosts) Assert.DoesNotContain(stage, drawn, StringComparison.OrdinalIgnoreCase);
            else Assert.True(drawn.Contains(stage, StringComparison.OrdinalIgnoreCase),
                "the guest, whose host still picks the stage, reads \"" + drawn + "\", which says nothing of the " + stage.ToLowerInvariant());

            // the other game's fighter ends the wait and the word goes with it
            (hosts ? guest[0] : host).Fighter = "C,3,0,0,0";
            Assert.True(RunUntil(() => sel.mRNo0 != CharSel.eRNo0.R0_SEL_EM2_, 30), "the other game's fighter did not end the wait");
            Assert.False(sel.mWaitLabel.activeSelf);
        }
        finally
        {
            guest[0]?.Dispose();
            host?.Dispose();
        }
    }

    [Fact]
    public void A_host_that_cannot_listen_says_the_room_could_not_be_opened_and_its_close_button_takes_it_back()
    {
        mRun.StartUp();
        // another program holds the link's port
        var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        try
        {
            int port = ((IPEndPoint)other.LocalEndpoint).Port;
            var title = OpenRoom(port, host: true);

            Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_ERROR_01, 60),
                "no error box; the host stands at step " + title.mRNo1 + " under \"" + title.mWindowObject?.GetComponent<WindowLabel>()?.mLabel.text + "\"");
            Assert.Equal(Localization.Get(Title.csKEY_ROOM_OPEN_ERR), title.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
            Assert.True(RunUntil(() => Box(title).GetEnable(), 30), "the error box never opened");

            // the README: its close button takes it back; a tap on the text leaves it standing
            mRun.TapIn(title.mWindowObject, WindowLabel.csLABEL);
            mRun.Game.Step(10);
            Assert.Equal((int)eVsModeSelR1.R1_VSSEL_ERROR_01, title.mRNo1);
            mRun.TapIn(title.mWindowObject, WindowSimple.csCLOSE);

            Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_SELECT__, 30), "the tap did not take it back");
            Assert.Null(title.mWindowObject);
            Assert.False(title.mHitBan.activeSelf);
            // the sub-menu takes the player's choice again
            Assert.True(mDriver.Tap(GameObject.Find("btn_friend")), "no friend button on screen");
            Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>() != null, 10), "the friend button did nothing");
        }
        finally { other.Stop(); }
    }

    // The room's texts in both languages: nothing names a phone's radio, and the two errors say different things.
    [Theory]
    [InlineData("English", "link", "room", "Waiting")]
    [InlineData("Indonesian", "Sambungan", "Ruang", "Menunggu")]
    public void The_room_texts_say_what_happened_in_each_language(string language, string lost, string room, string wait)
    {
        Localization.language = language;
        Assert.Contains(lost, Localization.Get(BluetoothManager.csKEY_LINK_LOST));
        Assert.Contains(room, Localization.Get(Title.csKEY_ROOM_OPEN_ERR));
        Assert.Contains(wait, Localization.Get(CharSel.csKEY_WAIT));
        foreach (var key in new[] { BluetoothManager.csKEY_LINK_LOST, Title.csKEY_ROOM_OPEN_ERR, CharSel.csKEY_WAIT, CharSel.csKEY_WAIT_STAGE })
            Assert.DoesNotContain("Bluetooth", Localization.Get(key), StringComparison.OrdinalIgnoreCase);
    }
}

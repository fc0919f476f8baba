/*
 * Plays the VS page of the title against a second link end that the test controls, covering the
 * room window, the connection, the version and rule handshake, and the ways back. OpenVsMenu
 * reaches the sub-menu, EnterMatch goes on to the connecting box as host or guest, and Offer goes
 * on to the point where both ends are linked. The tests then act as the peer through Peer, step
 * frames, and read the step number, the box text and the messages sent from end A. The link plugin
 * has to be installed before a title opens, because the VS page takes the link.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Engine.MemoryLinkPair;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game.Frontend;

// The VS sub-menu against a scripted peer: this game is end A of an in-memory pair, the test plays end B.
[Collection("Scene")]
public sealed class TitleVsMenuTests : IDisposable
{
    readonly FreshGame G = new();
    /// <summary>
    /// Each end is given as a name and an address. The name appears in the offer texts, and the
    /// address is what the peer connects to.
    /// </summary>
    readonly MemoryLinkPair mPair = new("Me,AA:01", "Friend,BB:02");

    public TitleVsMenuTests()
    {
        SysManager.InitVar();
        SysManager.sVer = csVERSION;
        SysManager.sPersonID = 42;
        EngineObject.Instantiate(Resources.Load<GameObject>(SysManager.csFADE_PREFAB));
        LinkPlatform.Install(new MemoryLinkPlugin(mPair.Ops(A), mPair.Inbox(A)));
    }

    public void Dispose() => G.Dispose();

    /// <summary>
    /// Takes one comma-separated command, such as startServer,-1 or send,T,no, and carries it out
    /// as end B.
    /// </summary>
    void Peer(string op) => mPair.Ops(B)(op);

    void StepUntil(Func<bool> cond, int max = 300) => Assert.True(G.Host.StepUntil(cond, max));

    static int Step(Title t) => t.mRNo1;

    Title OpenVsMenu(MenuManager.eMENUUI screen = MenuManager.eMENUUI.MENU_MODE_SEL2)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csTITLE_PREFAB));
        var t = go.GetComponent<Title>();
        MenuManager.mNowUINo = screen;
        var manager = new GameObject("manager");
        manager.SetActive(false);
        t.Setup(manager.AddComponent<MenuManager>());
        // For other screens the title is returned before its first frame, and the caller has to
        // wait for the step it needs.
        if (screen == MenuManager.eMENUUI.MENU_MODE_SEL2)
            StepUntil(() => t.mRNo0 == eRNo0.R0_VS_MDSEL && Step(t) == (int)eVsModeSelR1.R1_VSSEL_SELECT__);
        return t;
    }

    /// <summary>
    /// Gives null while no window is up, which WaitOpen relies on while it polls.
    /// </summary>
    static WindowSimple Frame(Title t) => t.mWindowBaseScript as WindowSimple;

    /// <summary>
    /// Also null for a window without a label, such as the room window, so a wrong window fails the
    /// comparison and does not throw.
    /// </summary>
    static string BoxText(Title t) => t.mWindowObject != null ? t.mWindowObject.GetComponent<WindowLabel>()?.mLabel.text : null;

    void WaitOpen(Title t) => StepUntil(() => Frame(t) != null && Frame(t).GetEnable(), 30);

    /// <summary>
    /// Cancels without setting an answer, so an mFree written beforehand is still what the title
    /// reads.
    /// </summary>
    void CloseBox(Title t)
    {
        WaitOpen(t);
        Frame(t).WindowCanceled();
    }

    // The friend button, then the room window: host with the rules given, or join. Returns under "CONNECTING".
    Title EnterMatch(bool host, int winsIx = 1, int timeIx = 2, int regsIx = 1)
    {
        var t = OpenVsMenu();
        t.PressSubModeSelectButton(t.mModeSub.transform.Find("btn_friend").gameObject);
        StepUntil(() => t.mWindowObject != null && t.mWindowObject.GetComponent<VSQuickMatchAndroid>() != null, 5);
        var room = t.mWindowObject.GetComponent<VSQuickMatchAndroid>();
        WaitOpen(t);
        room.PressButton(room.mRoomObj.transform.Find(host ? "btn_host" : "btn_join").gameObject);
        // Only a host picks rules and confirms them; for a guest the join button alone ends the
        // window, and the three indices are ignored.
        if (host)
        {
            room.PressWinsButton(room.mWinsSpr[winsIx].gameObject);
            room.PressTimeButton(room.mTimeSpr[timeIx].gameObject);
            room.PressRegsButton(room.mRegsSpr[regsIx].gameObject);
            room.PressOKButton();
        }
        StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_01, 60);
        Assert.Equal(Localization.Get("CONNECTING"), BoxText(t));
        Assert.Equal(host, t.mHost);
        return t;
    }

    // Both linked: the host under "OFFERED" waiting for its answer, the guest under "OFFER" sending its version.
    Title Offer(bool host, string version = csVERSION)
    {
        // A guest searches as soon as it has joined, so the peer has to be listening first. A host
        // is the other way round: the peer connects only once the title listens.
        if (!host) Peer("startServer,-1");
        // Indices 0, 1, 0 stand for one win, 60 seconds and rule value 1, which the accept case
        // later finds as T,rule,1,60,1.
        var t = EnterMatch(host, 0, 1, 0);
        if (host) Peer("connect,AA:01");
        StepUntil(() => Step(t) == (int)(host ? eVsModeSelR1.R1_VSSEL_MATCH_40 : eVsModeSelR1.R1_VSSEL_MATCH_11), 10);
        if (host)
        {
            Peer("send,T,version," + version);
            // With another version no offer box comes up, so the caller has to wait for the error
            // step itself.
            if (version == csVERSION)
            {
                StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_41, 5);
                Assert.Equal(Localization.Get("OFFERED").Replace("#", "Friend"), BoxText(t));
                Assert.NotNull(t.mWindowObject.GetComponent<WindowLabelItem>());
            }
        }
        else Assert.Equal(Localization.Get("OFFER").Replace("#", "Friend"), BoxText(t));
        return t;
    }

    /// <summary>
    /// Keeps the title's own messages and folds repeats, since the guest sends its version in each
    /// frame.
    /// </summary>
    static string[] Titles(IEnumerable<string> sent) => sent.Where(m => m.StartsWith('T')).Distinct().ToArray();

    /// <summary>
    /// The flag is true when the title under test is the host. Declining belongs to the host and
    /// being declined to the guest, so those scenarios have one row each.
    /// </summary>
    public static TheoryData<string, bool> Handshakes => new()
    {
        { "accept", true }, { "accept", false },
        { "decline", true }, { "close offered", true }, { "declined", false },
        { "version", true }, { "version", false },
        { "drop", true }, { "drop", false },
    };

    [Theory]
    [MemberData(nameof(Handshakes))]
    public void The_handshake_ends_as_each_side_answers(string scenario, bool host)
    {
        // 1.1.30 begins with the current 1.1.3, so a comparison by prefix would wrongly accept it.
        var t = Offer(host, scenario == "version" && host ? "1.1.30" : csVERSION);
        switch (scenario)
        {
            case "accept":
                // Answer 0 is the accepting button. It is set before the cancel, which is all that
                // separates this case from closing the offer, where the host sends T,no.
                if (host) Frame(t).mFree = 0;
                if (host) CloseBox(t);
                else Peer("send,T,rule,1,60,1");
                StepUntil(() => t.mRNo0 == eRNo0.R0_DEADWAIT, 60);
                Assert.Equal((SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND), (SysManager.sGameMode, SysManager.sGameSubMode));
                Assert.Equal(MenuManager.eMENUUI.MENU_CHAR_SEL_, SysManager.sUINo);
                // The same rules on both sides: the host has them from its room window, the guest
                // from the peer's message.
                Assert.Equal((1, 60, 1), (SysManager.sVSRuleWins, SysManager.sVSRuleTime, SysManager.sVSRuleRegs));
                // the link stays up for character select
                Assert.True(BluetoothManager.Instance.isConnected());
                if (host) Assert.Equal(new[] { "T,rule,1,60,1" }, Titles(mPair.Sent(A)));
                else Assert.Equal(new[] { "T,version,1.1.3" }, Titles(mPair.Sent(A)));
                break;
            case "decline":
            case "close offered":
                if (scenario == "decline")
                {
                    WaitOpen(t);
                    // Item buttons are told apart by name, and 1 is the refusing one.
                    t.mWindowObject.GetComponent<WindowLabelItem>().PressItemButton(new GameObject("1"));
                }
                else CloseBox(t);
                StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_01, 10);
                Assert.Equal(new[] { "T,no" }, Titles(mPair.Sent(A)));
                // listening again for the next guest
                Assert.False(mPair.Connected);
                // A refusal ends only this link, so a second guest must be able to connect without
                // the host opening the room window again.
                Peer("connect,AA:01");
                StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_40, 10);
                break;
            case "declined":
                Peer("send,T,no");
                StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_31, 5);
                Assert.Equal(Localization.Get("REJECTED"), BoxText(t));
                CloseBox(t);
                // searching again: the peer listens again and is joined
                Peer("terminate");
                Peer("startServer,-1");
                StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_11, 30);
                break;
            case "version":
                // The host finds the difference itself and reports it; the guest learns of it only
                // from this message.
                if (!host) Peer("send,T,errver");
                StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_51, 5);
                Assert.Equal(Localization.Get("ERR_DIFFER_VER"), BoxText(t));
                if (host) Assert.Equal(new[] { "T,errver" }, Titles(mPair.Sent(A)));
                CloseBox(t);
                StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_01, 10);
                // Closing the error box goes back to connecting in the same role, not to the
                // sub-menu.
                Assert.Equal(host, t.mHost);
                break;
            case "drop":
                // Cuts the pair with no message from either side, so the title has to notice the
                // loss from the link itself.
                mPair.Cut();
                StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_ERROR_01, 5);
                Assert.Equal(Localization.Get(BluetoothManager.csKEY_LINK_LOST), BoxText(t));
                CloseBox(t);
                StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_SELECT__, 10);
                Assert.Null(t.mWindowObject);
                break;
        }
    }

    [Fact]
    public void The_guest_sends_its_version_every_frame_until_the_host_answers()
    {
        Offer(host: false);
        // Counted after Offer, because an unknown number of frames has already sent the version by
        // then; five more frames must add exactly five.
        int before = mPair.Sent(A).Count(m => m == "T,version,1.1.3");
        G.Step(5);
        Assert.Equal(before + 5, mPair.Sent(A).Count(m => m == "T,version,1.1.3"));
    }

    [Fact]
    public void Closing_connecting_ends_the_link_and_returns_to_the_sub_menu()
    {
        var t = EnterMatch(host: true);
        CloseBox(t);
        StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_SELECT__, 10);
        // the host no longer listens
        Peer("connect,AA:01");
        G.Step(3);
        Assert.False(mPair.Connected);
        Assert.Equal(BluetoothManager.CONNECT_STATUS.NONE, BluetoothManager.Instance.ConnectStatus());
    }

    [Fact]
    public void The_sub_menus_buttons_beside_the_connecting_box_do_nothing()
    {
        var t = EnterMatch(host: true);
        t.PressSubModeSelectButton(t.mModeSub.transform.Find("btn_com").gameObject);
        t.PressSubModeSelectButton(t.mModeSub.transform.Find("btn_friend").gameObject);
        G.Step(2);
        Assert.Equal((eRNo0.R0_VS_MDSEL, (int)eVsModeSelR1.R1_VSSEL_MATCH_01), (t.mRNo0, Step(t)));
        Assert.Equal(Localization.Get("CONNECTING"), BoxText(t));
        // The ignored presses must not have disturbed the search either, so a guest can still
        // connect.
        Peer("connect,AA:01");
        StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_40, 5);
    }

    // Nothing was linked, so nothing is lost: the guest searches again under its box until a host listens.
    [Fact]
    public void A_guest_that_finds_no_host_looks_again_until_one_listens()
    {
        var t = EnterMatch(host: false);
        // Long enough for several searches to come back empty; none of them may turn into an error
        // box.
        G.Step(100);
        Assert.Equal((int)eVsModeSelR1.R1_VSSEL_MATCH_01, Step(t));
        Assert.Equal(Localization.Get("CONNECTING"), BoxText(t));
        Peer("startServer,-1");
        StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_11, 40);
    }

    [Fact]
    public void A_room_window_closed_without_a_choice_returns_to_the_sub_menu()
    {
        var t = OpenVsMenu();
        t.PressSubModeSelectButton(t.mModeSub.transform.Find("btn_friend").gameObject);
        StepUntil(() => t.mWindowObject != null, 5);
        CloseBox(t);
        StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_SELECT__, 20);
        Assert.Null(t.mWindowObject);
        // No receiver was set, so opening the room window alone does not start the link.
        Assert.Null(LinkPlatform.getManager().Receiver);
    }

    [Fact]
    public void Screen_17_takes_the_link_before_it_starts_it_and_term_removes_the_handlers_once()
    {
        var t = OpenVsMenu(MenuManager.eMENUUI.MENU_MATCHING_);
        StepUntil(() => Step(t) == (int)eVsModeSelR1.R1_VSSEL_MATCH_01, 60);
        Assert.NotNull(t.mBluetoothManager);
        // Called directly, as the title would otherwise drop the link only when it leaves.
        t.Term();
        Assert.Null(t.mBluetoothManager);
        // nothing of the title hears the link any more
        BluetoothManager.Instance.onBluetoothReceiveMessage("T,rule,1,30,1");
        // The message is well formed and would set 30, so an unchanged 99 shows that no handler is
        // left.
        Assert.Equal(99, SysManager.sVSRuleTime);
    }

    /// <summary>
    /// A rule needs the exact prefix, three fields without spaces, and known values: 3 wins, 45
    /// seconds or a last field of 2 or -1 are refused. T,yes is taken but carries no rules.
    /// </summary>
    public static TheoryData<string, bool> TitleTexts => new()
    {
        { "T,rule,2", false }, { "T,rule,3,99,0", false }, { "T,rule,a,99,0", false }, { "T,rule,1,45,0", false },
        { "T,rule,1,60,2", false }, { "T,rule,1,60,-1", false }, { "T,rule, 1,60,1", false }, { "Tx,rule,1,60,1", false },
        { "C,rule,1,60,1", false }, { "K", false }, { "T", false },
        { "T,rule,1,60,1", true }, { "T,rule,2,30,0", true }, { "T,yes", true },
    };

    [Theory]
    [MemberData(nameof(TitleTexts))]
    public void Only_a_well_formed_answer_sets_the_guests_rules(string message, bool taken)
    {
        // A bare component without Setup is enough, since the handler only reads the text and
        // writes flags and rules.
        var t = new GameObject("title").AddComponent<Title>();
        t.onBluetoothReceiveMessage(message);
        Assert.Equal(taken, t.mReplyYes);
        // 2, 99 and 0 are the starting rules; a refused message must leave all three alone, not
        // just the faulty field.
        if (!taken || message == "T,yes") Assert.Equal((2, 99, 0), (SysManager.sVSRuleWins, SysManager.sVSRuleTime, SysManager.sVSRuleRegs));
        else Assert.NotEqual((2, 99, 0), (SysManager.sVSRuleWins, SysManager.sVSRuleTime, SysManager.sVSRuleRegs));
        Assert.False(t.mReplyNo || t.mReplyVerErr);
        Assert.Equal("", t.mVsVer);
    }
}

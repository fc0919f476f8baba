/*
 * Plays character select of a linked VS fight with both phones in one process. The phone under
 * test holds end A of mPair through a MemoryLinkPlugin, and Peer gives commands to end B as the
 * friend would. OpenLinked makes the link and opens the screen, ChooseFighter0 picks a fighter,
 * and the tests read what A sent, feed in the friend's messages and follow mRNo0 to the fight or
 * the error box. A choice travels as "C,fighter,HP,AT,SP" and the host's stage as "S,number"; the
 * host has index 0, the guest index 1.
 */
using Lawan.Game;
using static Lawan.Engine.MemoryLinkPair;
using static Lawan.Game.CharSel;
using static Lawan.Game.SysManager;
using eMENUUI = Lawan.Game.MenuManager.eMENUUI;
using eRNo0 = Lawan.Game.CharSel.eRNo0;

namespace Lawan.Tests.Game;

// Character select of a VS fight with a friend: this phone is end A of an in-memory pair, the test plays the other phone.
[Collection("Scene")]
public sealed class CharSelBluetoothTests : IDisposable
{
    readonly CharSelScreen mS = new();
    readonly MemoryLinkPair mPair = new("Me,AA:01", "Friend,BB:02");

    public void Dispose() => mS.Dispose();

    void Peer(string op) => mPair.Ops(B)(op);

    static BluetoothManager Link => BluetoothManager.Instance;

    // Links this phone in its role, as the VS menu leaves it, and opens character select.
    CharSel OpenLinked(bool host)
    {
        LinkPlatform.Install(new MemoryLinkPlugin(mPair.Ops(A), mPair.Inbox(A)));
        Link.initialize("activity");
        // A server has to stand before the other end connects, so the two phones act in turned
        // order for each role. Each end is called by its address: AA:01 is this phone, BB:02 the
        // friend.
        if (host)
        {
            Link.startServer(-1, "");
            Peer("connect,AA:01");
        }
        else
        {
            Peer("startServer,-1");
            Link.connect("BB:02");
        }
        // The status is read one step later, which gives the manager a frame to take in the link's
        // messages.
        mS.Game.Step();
        Assert.Equal(host ? BluetoothManager.CONNECT_STATUS.SERVER : BluetoothManager.CONNECT_STATUS.CLIENT, Link.ConnectStatus());
        var s = mS.Open(eMENUUI.MENU_CHAR_SEL_, () =>
        {
            sGameMode = eGAMEMODE.VS;
            sGameSubMode = eGAMESUBMODE.VS_FRIEND;
            sPlayer[0].miPlID = 0;
            sPlayer[1].miPlID = 0;
            // Three different values, so that HP, AT and SP put in the wrong order would show in
            // the message "C,0,4,5,6".
            sHeroHp[0] = 4;
            sHeroAt[0] = 5;
            sHeroSp[0] = 6;
        });
        Assert.Equal(host ? 0 : 1, s.mID);
        return s;
    }

    // OK on the group icon at position 0, then on its first member: fighter 0.
    void ChooseFighter0(CharSel s)
    {
        mS.WaitForChoice();
        mS.Ok();
        mS.WaitForChoice(eRNo0.R0_SEL_PL__, eR1SelPl.R1_SELPL_SUB_SEL1);
        mS.Ok();
        Assert.Equal(0, s.mDecPlID[s.mID]);
    }

    /// <summary>
    /// Distinct, because a waiting phone sends the same choice again every frame and the tests ask
    /// which texts went out, not how often.
    /// </summary>
    string[] Sent(char letter) => mPair.Sent(A).Where(m => m[0] == letter).Distinct().ToArray();

    // Runs the VS display while tapping its blocker every frame; the frames it stood.
    int VsDisplayFrames(CharSel s)
    {
        Assert.True(mS.RunUntil(() => s.mRNo0 == eRNo0.R0_VS______ && s.mRNo1 == (int)eR1Vs.R1_VSDISP_DISP___, 400));
        int frames = 0;
        // The cap of 400 ends the loop if the display never goes away; the range checked by the
        // caller then fails.
        while (s.mRNo0 == eRNo0.R0_VS______ && s.mRNo1 == (int)eR1Vs.R1_VSDISP_DISP___ && frames < 400)
        {
            s.OnClickHitban();
            mS.Game.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void The_guest_chooses_first_takes_the_hosts_stage_meanwhile_and_fights_with_both_choices()
    {
        var s = OpenLinked(host: false);
        mS.WaitForChoice();
        // the host's stage while this phone still chooses
        Peer("send,S,7");
        mS.Game.Step(2);
        Assert.Equal(7, sStageNo);
        ChooseFighter0(s);
        Assert.True(mS.RunUntil(() => s.mRNo0 == eRNo0.R0_SEL_EM2_));
        Assert.Equal(new[] { "C,0,4,5,6" }, Sent('C'));
        // The stage is the host's to choose, so a guest must send none.
        Assert.Empty(Sent('S'));
        // The guest files its own values under index 1 and leaves index 0 for the host's message.
        Assert.Equal((4, 5, 6), (sVSRegsHP[1], sVSRegsAT[1], sVSRegsSP[1]));
        // With no choice from the host yet, sending its own must not carry the guest out of the
        // wait.
        mS.Game.Step(5);
        Assert.Equal(eRNo0.R0_SEL_EM2_, s.mRNo0);
        int repeats = mPair.Sent(A).Count(m => m == "C,0,4,5,6");
        Assert.True(repeats >= 5, "the choice is not sent every frame of the wait");

        Peer("send,C,11,20,30,40");
        Assert.True(mS.RunUntil(() => s.mRNo0 == eRNo0.R0_FADE_VS_, 5));
        Assert.Equal((11, 20, 30, 40), (s.mDecPlID[0], sVSRegsHP[0], sVSRegsAT[0], sVSRegsSP[0]));
        // taps do not shorten the display of a linked fight
        Assert.InRange(VsDisplayFrames(s), 150, 151);
        int act = sActPoint;
        Assert.True(mS.RunToFight());
        Assert.Equal(((ePlID)11, (ePlID)0, 7), (sPlayer[0].miPlID, sPlayer[1].miPlID, sStageNo));
        // The count taken before the fight is unchanged: a linked fight costs no points.
        Assert.Equal(act, sActPoint);
        Assert.Equal("none", LocalSaveLoadScript.Load("system"));
        Assert.True(Link.isConnected());
        // the screen let go of the link's messages on its way out
        Assert.Null(s.mBluetoothManager);
    }

    [Fact]
    public void The_host_whose_guest_chose_first_leaves_its_wait_right_after_its_stage_pick()
    {
        var s = OpenLinked(host: true);
        // The guest's choice comes before the host has picked anyone, so it has to be kept until
        // the host's own wait looks for it.
        Peer("send,C,5,1,2,3");
        ChooseFighter0(s);
        Assert.True(mS.RunUntil(() => s.mRNo0 == eRNo0.R0_SEL_STG_ && s.mWindowObject != null));
        var stage = s.mWindowObject.GetComponent<StageSel>();
        // Having the window is not enough: the tap is held back until the window is enabled.
        Assert.True(mS.RunUntil(() => stage.mWindowSimple.GetEnable()));
        stage.IconTap(14);
        Assert.True(mS.RunUntil(() => s.mRNo0 == eRNo0.R0_SEL_EM2_, 30));
        int entered = Time.frameCount;
        Assert.True(mS.RunUntil(() => s.mRNo0 == eRNo0.R0_FADE_VS_, 10));
        // one frame hides the choice, the next sends and finds the guest's fighter, the third moves on
        Assert.Equal(3, Time.frameCount - entered);
        Assert.Equal(new[] { "C,0,4,5,6" }, Sent('C'));
        Assert.Equal(new[] { "S,14" }, Sent('S'));
        Assert.Equal(5, s.mDecPlID[1]);
        Assert.InRange(VsDisplayFrames(s), 150, 151);
        Assert.True(mS.RunToFight());
        Assert.Equal(((ePlID)0, (ePlID)5, 14), (sPlayer[0].miPlID, sPlayer[1].miPlID, sStageNo));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_lost_in_the_entry_or_the_wait_shows_the_box_and_goes_back_to_the_vs_menu(bool inWait)
    {
        var s = OpenLinked(host: false);
        if (inWait)
        {
            ChooseFighter0(s);
            Assert.True(mS.RunUntil(() => s.mRNo0 == eRNo0.R0_SEL_EM2_));
        }
        else Assert.Equal(eRNo0.R0_APPEAR__, s.mRNo0);
        // The cut is the same for both cases; only the state it meets differs, R0_APPEAR__ or
        // R0_SEL_EM2_, and both must lead to the same box within five frames.
        mPair.Cut();
        Assert.True(mS.RunUntil(() => s.mRNo0 == eRNo0.R0_ERROR___ && s.mRNo1 == (int)eR1Err.R1_ERR_MOVE_0_, 5));
        var box = s.mWindowObject.GetComponent<WindowLabel>();
        Assert.Equal(Localization.Get(BluetoothManager.csKEY_LINK_LOST), box.mLabel.text);
        Assert.True(mS.RunUntil(() => box.GetEnable(), 30));
        box.WindowCanceled();
        Assert.True(mS.RunUntil(() => sUINo == eMENUUI.MENU_MODE_SEL2, 60));
        Assert.Null(s.mBluetoothManager);
        // ended here: a new host finds nobody joined
        Peer("startServer,-1");
        // These steps give this phone frames in which it could join again; Connected staying false
        // shows that its side of the link has ended.
        mS.Game.Step(2);
        Assert.False(mPair.Connected);
    }

    /// <summary>
    /// Fighters run from 0 to 39 and stages from 0 to 23, so 40 and 24 are the first numbers
    /// refused. The three values behind a fighter have to be whole numbers from 0 up, the letter
    /// has to stand alone ("CX" is refused), and a message that is too short or of another kind
    /// changes nothing.
    /// </summary>
    public static TheoryData<string, bool> PeerTexts => new()
    {
        { "C,5", false }, { "C,99,1,1,1", false }, { "C,40,1,1,1", false }, { "C,-1,1,1,1", false }, { "C,5,-1,0,0", false },
        { "C,5,0,x,0", false }, { "C,5,0,0,0.5", false }, { "CX,5,1,1,1", false }, { "S,24", false }, { "S,x", false }, { "S,-1", false },
        { "S", false }, { "K", false }, { "T,rule,1,60,1", false },
        { "C,39,7,8,9", true }, { "C,0,0,0,0", true }, { "S,23", true }, { "S,0", true },
    };

    [Theory]
    [MemberData(nameof(PeerTexts))]
    public void Only_well_formed_peer_choices_are_stored(string message, bool taken)
    {
        InitVar();
        sStageNo = 3;
        var s = new GameObject("charsel").AddComponent<CharSel>();
        // As the guest this phone owns index 1, so a choice taken from the peer must land at index
        // 0 and leave index 1 at -1.
        s.mID = 1;
        // Each text goes to both handlers, so each of them has to pass over the other's letter.
        s.onBluetoothReceiveMessage(message);
        s.onBluetoothReceiveMessageStage(message);
        var seen = (s.mDecPlID[0], sVSRegsHP[0], sVSRegsAT[0], sVSRegsSP[0], sStageNo, s.mDecPlID[1]);
        // The starting values are ones that no accepted message carries: with -1 for no fighter, a
        // stored fighter 0 still counts as a change, and stage 3 is not among the stages sent.
        if (!taken) Assert.Equal((-1, 0, 0, 0, 3, -1), seen);
        else if (message[0] == 'C') Assert.NotEqual(-1, seen.Item1);
        else Assert.NotEqual(3, seen.Item5);
    }
}

using System.Net;
using System.Net.Sockets;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.MenuManager;
using static Lawan.Game.Title;
using static Lawan.Tests.Game.FriendScreens;

namespace Lawan.Tests.Game;

// VS against a friend played to its end from the real start-up, by taps on what the screens draw: the room, the
// offer, both fighters and the host's stage, the linked fight on the pad keys, the result and the win talk, back to
// character select for the next fight with the link still up, and out by its back button to the VS menu. The other
// game is the TCP stand-in.
[Collection("Scene")]
public sealed class VsFriendEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    readonly CharSelStrip mStrip = new();
    LinkPeerStandIn mPeer;

    public void Dispose()
    {
        mPeer?.Dispose();
        mRun.Dispose();
    }

    bool RunUntil(Func<bool> cond, int maxFrames) => mRun.RunUntil(cond, maxFrames);

    static StageSel StageWindow(CharSel s) => s.mWindowObject?.GetComponent<StageSel>() is { } w && w.mWindowSimple.GetEnable() ? w : null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_friend_vs_plays_from_the_title_through_the_linked_fight_and_its_result_and_back(bool hosts)
    {
        // a host listens on a port the system picks; a guest looks for its host at a port held for the stand-in host,
        // which listens there only later: a port probed free and let go could be taken by another test process meanwhile
        using var held = new HeldPort();
        int port = hosts ? 0 : held.Port;
        mRun.StartUp();
        mRun.Drawn.OnFrame = mStrip.Look;
        var link = new TcpLinkPlugin(new TcpLinkOptions { Port = port });
        LinkPlatform.Install(link);
        var title = mRun.ToVsMenu();
        mRun.Settle("the VS menu");

        mRun.Tap(GameObject.Find("btn_friend"), "friend button");
        Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>() != null && Box(title).GetEnable(), 60), "no room window");
        mRun.Settle("the friend room");
        var room = title.mWindowObject;
        if (hosts)
        {
            mRun.TapIn(room, VSQuickMatchAndroid.csROOM + "/btn_host");
            Assert.True(RunUntil(() => room.GetComponent<VSQuickMatchAndroid>().mRNo0 == VSQuickMatchAndroid.eRNo0.R0_RULE, 5), "no rules page");
            mRun.Settle("the room's rules");
            // one round won decides, 30 seconds a round
            mRun.TapIn(room, VSQuickMatchAndroid.csRULE + "/wins/0");
            mRun.TapIn(room, VSQuickMatchAndroid.csRULE + "/time/0");
            mRun.TapIn(room, VSQuickMatchAndroid.csRULE + "/btn_ok");
            Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_01 && Box(title).GetEnable(), 60), "the host is not listening");
            mRun.Settle("the host's open room");

            mPeer = LinkPeerStandIn.Guest(link.ListeningPort);
            Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_41 && Box(title).GetEnable(), 120), "no offer; the host stands at step " + title.mRNo1);
            mRun.Settle("the guest's offer");
            mRun.TapIn(title.mWindowObject, WindowLabelItem.csITEM2 + "/0");
        }
        else
        {
            // the guest looks before the other game opens its room
            mRun.TapIn(room, VSQuickMatchAndroid.csROOM + "/btn_join");
            Assert.True(RunUntil(() => title.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_MATCH_01 && Box(title).GetEnable(), 60), "the guest is not looking");
            mRun.Settle("the guest looking for a host");
            mPeer = LinkPeerStandIn.Host(held, "T,rule,1,30,0");
        }
        Assert.True(RunUntil(() => Sel() is { mRNo0: CharSel.eRNo0.R0_SEL_PL__ }, 600), "no character select; the stand-in has " + string.Join(" ", mPeer.Received));
        var sel = Sel();
        Assert.Equal((SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND), (SysManager.sGameMode, SysManager.sGameSubMode));
        Assert.Equal((1, 30), (SysManager.sVSRuleWins, SysManager.sVSRuleTime));
        Assert.Equal(hosts ? 0 : 1, sel.mID);

        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice");
        mRun.Settle("fighter select");
        mRun.Tap(GameObject.Find(CharSelScreen.csOK), "OK");
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1), 300), "no group list");
        mRun.Settle("the fighter's group");
        mRun.Tap(GameObject.Find(CharSelScreen.csOK), "OK");
        int stage = SysManager.sStageNo;
        if (hosts)
        {
            Assert.True(RunUntil(() => StageWindow(sel) != null, 300), "no stage window");
            mRun.Settle("stage select");
            var window = StageWindow(sel);
            stage = window.mExistStage[0];
            mRun.Tap(window.mIconPrefab[0], "stage icon");
        }
        Assert.True(RunUntil(() => sel.mRNo0 == CharSel.eRNo0.R0_SEL_EM2_, 60), "no wait for the other game; it stands at " + sel.mRNo0);
        mRun.Settle("the wait for the other game");
        if (!hosts)
        {
            stage = 5;
            mPeer.Stage = "S,5";
        }
        mPeer.Fighter = "C,3,0,0,0";
        int own = sel.mDecPlID[sel.mID];

        ModeEnd.FightByPads(mRun, attack: true);
        Assert.Equal(stage, SysManager.sStageNo);
        Assert.Equal(hosts ? own : 3, (int)SysManager.sPlayer[0].miPlID);
        Assert.Equal(hosts ? 3 : own, (int)SysManager.sPlayer[1].miPlID);
        // the game's fighter, the only one that moves, won the match
        Assert.Equal(hosts ? SysManager.eRESULT.WIN1P : SysManager.eRESULT.WIN2P, SysManager.sResult);
        Assert.NotEqual(GameManager.eRNO.ERROR, GameManager.sRNo[0]);

        Assert.True(RunUntil(() => EngineObject.FindObjectOfType<DemoGame>() != null, 300), "no result");
        mRun.Settle("the result");
        bool talked = false;
        ModeEnd.PassPostFight(mRun, () =>
        {
            talked |= SysManager.sUINo == eMENUUI.MENU_WIN_TALK_;
            return Sel() is { mRNo0: CharSel.eRNo0.R0_SEL_PL__ };
        });
        Assert.True(talked, "no win talk");
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice after the fight");
        mRun.Settle("fighter select after the fight");
        Assert.Equal((SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND), (SysManager.sGameMode, SysManager.sGameSubMode));
        Assert.Equal(hosts ? 0 : 1, Sel().mID);
        Assert.True(BluetoothManager.Instance.isConnected(), "the link did not last to the next fight's choice");
        Assert.True(mStrip.Screen == Sel(), "the choice after the fight never drew its strip");
        Assert.True(mStrip.Faults.Count == 0, mStrip.Faults.Count + " frames:\n" + string.Join("\n", mStrip.Faults.Take(20)));

        // and its back button leaves the room: the VS menu, where the run came in
        mRun.Tap(Sel().mButtonBack, "character select's back button");
        Assert.True(RunUntil(() => EngineObject.FindObjectOfType<Title>() is { mRNo0: Title.eRNo0.R0_VS_MDSEL, mRNo1: (int)eVsModeSelR1.R1_VSSEL_SELECT__ }, 600),
            "not back at the VS menu");
        mRun.Settle("the VS menu after the match");
    }
}

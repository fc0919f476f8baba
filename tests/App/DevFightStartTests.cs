/*
 * Checks that DevFightStart, added as a component to a running game, gets from the menus to the
 * GAME state, once on its own and once as the host of a link. Both tests take a LoadedFight, clear
 * the saved version and send SysManager back to MENU, then step frames until the state changes.
 * WaitingLink takes the place of a real link: it records calls made to it and lets the test decide
 * when the guest arrives.
 */
using Lawan.App;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.App;

// The development start of a fight, in the game as the program builds it.
[Collection("Scene")]
public sealed class DevFightStartTests
{
    [Fact]
    public void The_start_leaves_the_title_as_the_title_leaves_so_no_title_dialog_stays_over_the_fight()
    {
        using var fight = new LoadedFight();
        // back at the menus, on a first start: the title opens its graphics window
        SysManager.sVer = "";
        SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);
        fight.Step();
        // as while a linked start waits for its peer
        Assert.True(fight.host.StepUntil(() => EngineObject.FindObjectOfType<Title>() is { } t && t.mWindowObject != null, 300),
            "the title never opened its first-start window");
        // Held from before the start runs, because the title may be gone by the time of the check;
        // the last assertion accepts a window that is destroyed or merely inactive.
        var window = EngineObject.FindObjectOfType<Title>().mWindowObject;
        var start = new GameObject("start").AddComponent<DevFightStart>();
        start.mPlayer0 = 0;
        start.mPlayer1 = 5;
        start.mStage = 3;
        Assert.True(fight.host.StepUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 300));
        fight.Step();
        Assert.True(window == null || !window.activeInHierarchy, "the title's window is still up over the fight");
    }

    // A link that answers at once and records what the start asks of it.
    sealed class WaitingLink : LinkPlugin
    {
        public readonly List<string> Ops = new();
        public readonly List<int> Waits = new();
        protected override bool OnInitialize() { Post(AdapterEnabled); return true; }
        public override void terminate() => Ops.Add("terminate");
        public override void startDiscovery() => Ops.Add("startDiscovery");
        public override void startDiscoverable() => Ops.Add("startDiscoverable");
        public override void startServer(int timeoutMsec) => Ops.Add("startServer");
        public override void cancelServer() => Ops.Add("cancelServer");
        public override void connect(string address) => Ops.Add("connect");
        public override void sendMessage(string message) { }
        /// <summary>
        /// Returns at once instead of blocking, so the recorded milliseconds show whether
        /// WaitForPeer reached the link and with what timeout.
        /// </summary>
        public override bool WaitForTraffic(int milliseconds) { Waits.Add(milliseconds); return false; }
        public void GuestComes() => Post(ClientConnected, "Guest,127.0.0.1:5");
    }

    [Fact]
    public void A_linked_start_waits_on_the_link_while_its_peer_has_not_come_and_no_longer_once_it_has()
    {
        using var fight = new LoadedFight();
        var link = new WaitingLink();
        LinkPlatform.Install(link);
        SysManager.sVer = "";
        SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);
        // The field is static, so a failure left by an earlier start would otherwise still be
        // there.
        DevFightStart.sFailure = null;
        var start = new GameObject("start").AddComponent<DevFightStart>();
        start.mPlayer0 = 0;
        start.mPlayer1 = 5;
        start.mStage = 3;
        start.mLink = "host";
        Assert.True(fight.host.StepUntil(() => link.Ops.Contains("startServer"), 300), "the host never listened");
        fight.Step(3);
        Assert.True(DevFightStart.WaitForPeer(33));
        Assert.Equal(new[] { 33 }, link.Waits);

        link.GuestComes();
        Assert.True(fight.host.StepUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 300), "no linked fight");
        Assert.False(DevFightStart.WaitForPeer(33));
        // Still the single 33 from before: the second WaitForPeer returned false without waiting
        // on the link.
        Assert.Equal(new[] { 33 }, link.Waits);
    }
}

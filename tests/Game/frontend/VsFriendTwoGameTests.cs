using Lawan.Tests.Game.Online;

namespace Lawan.Tests.Game;

// Two phones, each a game in its own load context, from the VS sub-menu through the handshake and character select
// to the same linked fight, stepped in turn on this thread with the in-memory link between them.
public sealed class VsFriendTwoGameTests : IDisposable
{
    readonly MemoryLinkPair mPair = new("Host phone,AA:01", "Guest phone,BB:02");
    readonly LinkSideContext mHostContext = new("vs-host"), mGuestContext = new("vs-guest");
    dynamic mHost, mGuest;

    void Make(bool tcp)
    {
        if (!tcp)
        {
            mHost = mHostContext.New(typeof(VsFriendSide), mPair.Ops(MemoryLinkPair.A), mPair.Inbox(MemoryLinkPair.A));
            mGuest = mGuestContext.New(typeof(VsFriendSide), mPair.Ops(MemoryLinkPair.B), mPair.Inbox(MemoryLinkPair.B));
            return;
        }
        // the host listens on a port the system picks; the guest probes a held port, where nothing answers, and the
        // host's once it listens: a port probed free and let go could be taken by another test process meanwhile
        mHostAt = new HeldPort();
        mHost = mHostContext.New(typeof(VsFriendSide), 0, "Host phone", new List<string>());
        mGuest = mGuestContext.New(typeof(VsFriendSide), mHostAt.Port, "Guest phone", mGuestLooksAt);
    }

    HeldPort mHostAt;
    readonly List<string> mGuestLooksAt = new();

    public void Dispose()
    {
        mHost?.Dispose();
        mGuest?.Dispose();
        mHostContext.Dispose();
        mGuestContext.Dispose();
        mHostAt?.Dispose();
    }

    void Step()
    {
        mHost.Step();
        mGuest.Step();
    }

    void Until(Func<bool> cond, int frames, string what)
    {
        for (int i = 0; i < frames && !cond(); i++) Step();
        Assert.True(cond(), $"{what}: host {mHost.Page}/{mHost.CharSelStep}/{mHost.TopState}/{mHost.FightState}, guest {mGuest.Page}/{mGuest.CharSelStep}/{mGuest.TopState}/{mGuest.FightState}");
    }

    static bool At(dynamic side, string page) => (string)side.Page == page;

    // The main list's group icon at pos, then the group's first member.
    void Choose(dynamic side, int pos)
    {
        Until(() => (bool)side.ChoiceReady(0), 400, "main list");
        if (pos != 0)
        {
            side.TapIcon(0, pos);
            Until(() => (bool)side.ChoiceReady(0), 400, "centred");
        }
        side.Ok();
        Until(() => (bool)side.ChoiceReady(1), 400, "group list");
        side.Ok();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Host_and_guest_agree_the_rules_pick_their_fighters_and_the_hosts_stage_and_start_the_same_fight(bool tcp)
    {
        Make(tcp);
        Until(() => At(mHost, "R0_VS_MDSEL,3") && At(mGuest, "R0_VS_MDSEL,3"), 300, "sub-menu");
        mHost.PressFriend();
        mGuest.PressFriend();
        Until(() => (bool)mHost.BoxReady && (bool)mGuest.BoxReady, 60, "room windows");
        mHost.AnswerRoom(true, 0, 1, 0);
        Until(() => At(mHost, "R0_VS_MDSEL,9"), 60, "host listening");
        if (tcp) mGuestLooksAt.Add("127.0.0.1:" + (int)mHost.ListeningPort);
        mGuest.AnswerRoom(false, 0, 0, 0);

        Until(() => At(mHost, "R0_VS_MDSEL,15") && (bool)mHost.BoxReady, 120, "offered");
        Assert.Contains("Guest phone", (string)mHost.BoxText);
        Assert.Contains("Host phone", (string)mGuest.BoxText);
        mHost.PressBoxButton(0);

        Until(() => ((string)mHost.CharSelStep).StartsWith("R0_SEL_PL__") && ((string)mGuest.CharSelStep).StartsWith("R0_SEL_PL__"), 200, "character select");
        Assert.Equal(("1,60,1", "1,60,1"), ((string)mHost.Rules, (string)mGuest.Rules));
        Assert.Equal((0, 1), ((int)mHost.Slot, (int)mGuest.Slot));

        Choose(mGuest, 5);
        Choose(mHost, 0);
        Until(() => (bool)mHost.StageReady, 200, "stage window");
        mHost.PickStage(17);
        Until(() => (string)mHost.TopState == "GAME" && (string)mGuest.TopState == "GAME", 900, "fight");
        string fight = mHost.Fight;
        Assert.Equal(fight, (string)mGuest.Fight);
        Assert.Equal("VS,VS_FRIEND,0,11,17", fight);
        // both fights load and reach their first round over the link
        Until(() => (string)mHost.FightState == "ROUND" && (string)mGuest.FightState == "ROUND", 1500, "first round");
        Assert.Equal(("SERVER", "CLIENT"), ((string)mHost.LinkState, (string)mGuest.LinkState));
    }
}

using Lawan.Tests.Game.Online;

namespace Lawan.Tests.Game.Battle;

// Two phones, each a game in its own load context, stepped in turn on this thread with the in-memory link between them.
public sealed class LinkedFightTests : IDisposable
{
    readonly MemoryLinkPair mPair = new();
    readonly LinkSideContext mHostContext = new("host"), mGuestContext = new("guest");
    dynamic mHost, mGuest;

    public void Dispose()
    {
        mHost?.Dispose();
        mGuest?.Dispose();
        mHostContext.Dispose();
        mGuestContext.Dispose();
    }

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) { mHost.Step(); mGuest.Step(); }
    }

    bool StepUntil(Func<bool> cond, int frames)
    {
        for (int i = 0; i < frames && !cond(); i++) Step();
        return cond();
    }

    void Link(int seed, int hostLate = 0, int guestLate = 0)
    {
        mHost = mHostContext.New(typeof(LinkedFightSide), true, seed, mPair.Ops(MemoryLinkPair.A), mPair.Inbox(MemoryLinkPair.A));
        mGuest = mGuestContext.New(typeof(LinkedFightSide), false, seed + 1, mPair.Ops(MemoryLinkPair.B), mPair.Inbox(MemoryLinkPair.B));
        Step();
        mGuest.Discover();
        Assert.True(StepUntil(() => ((string[])mGuest.Devices).Length > 0, 60));
        string device = ((string[])mGuest.Devices)[0];
        mGuest.Connect(device.Substring(device.IndexOf(',') + 1));
        Assert.True(StepUntil(() => (string)mHost.Status == "SERVER" && (string)mGuest.Status == "CLIENT", 60));
        for (int i = 0; i <= Math.Max(hostLate, guestLate); i++)
        {
            if (i == hostLate) mHost.StartFight();
            if (i == guestLate) mGuest.StartFight();
            if (i < Math.Max(hostLate, guestLate)) Step();
        }
    }

    bool BothAt(string screen) => (string)mHost.TopState == "MENU" && (string)mGuest.TopState == "MENU"
        && (string)mHost.Screen == screen && (string)mGuest.Screen == screen;

    [Theory]
    [InlineData(11, 0)]
    [InlineData(23, 1)]
    [InlineData(37, 2)]
    public void A_seeded_match_with_stalls_takes_the_same_pairs_and_ends_alike_on_both(int seed, int delay)
    {
        mPair.DelayFrames = delay;
        Link(seed);
        var rnd = new System.Random(seed);
        int frame = 0;
        bool done = StepUntil(() =>
        {
            frame++;
            // Stalls now and then: one way, the other, or both, long enough for the 9-word drop.
            if (frame % 97 == 0)
            {
                int kind = rnd.Next(3);
                if (kind != 1) mPair.Stall(MemoryLinkPair.A, true);
                if (kind != 0) mPair.Stall(MemoryLinkPair.B, true);
            }
            if (frame % 97 == 3 + seed % 10)
            {
                mPair.Stall(MemoryLinkPair.A, false);
                mPair.Stall(MemoryLinkPair.B, false);
            }
            return BothAt("MENU_WIN_TALK_");
        }, 20000);
        Assert.True(done, $"host {mHost.FightState}, guest {mGuest.FightState}");

        string[] hp = mHost.Pairs, gp = mGuest.Pairs;
        Assert.True(hp.Length > 500, "pairs " + hp.Length);
        // The guest may take a few pairs more after the host has left for the result, never different ones.
        int n = Math.Min(hp.Length, gp.Length);
        Assert.Equal(hp.Take(n), gp.Take(n));
        Assert.Equal((string[])mHost.Rounds, (string[])mGuest.Rounds);
        Assert.True(((string[])mHost.Rounds).Length >= 2);
        Assert.Equal((string)mHost.Result, (string)mGuest.Result);
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(30, 0)]
    public void Pad_words_sent_before_the_later_phone_enters_its_fight_are_kept_for_it(int hostLate, int guestLate)
    {
        Link(13, hostLate, guestLate);
        Assert.True(StepUntil(() => ((string[])mHost.Pairs).Length > 300 && ((string[])mGuest.Pairs).Length > 300, 3000),
            $"host {mHost.FightState}, guest {mGuest.FightState}");
        string[] hp = mHost.Pairs, gp = mGuest.Pairs;
        int n = Math.Min(hp.Length, gp.Length);
        Assert.Equal(hp.Take(n), gp.Take(n));
    }

    [Theory]
    [InlineData("OPEN")]
    [InlineData("APPEAR")]
    [InlineData("ROUND")]
    [InlineData("MOVE")]
    [InlineData("FINISH")]
    [InlineData("CLOSE2")]
    [InlineData("OPEN2")]
    [InlineData("WINLOSE")]
    [InlineData("CLOSE")]
    public void A_lost_link_shows_the_error_box_and_returns_to_the_title(string state)
    {
        Link(5);
        Assert.True(StepUntil(() => ((string)mGuest.FightState).StartsWith(state + ","), 8000), (string)mGuest.FightState);
        mPair.Cut();
        Assert.True(StepUntil(() => (bool)mGuest.ErrorBoxOpen, 10), (string)mGuest.FightState);
        Assert.Equal(1f, (float)mGuest.TimeScale);
        Assert.False((bool)mGuest.Paused);
        Assert.True(StepUntil(() => { mGuest.TouchErrorBox(); return (string)mGuest.TopState == "MENU"; }, 60), (string)mGuest.FightState + " " + (string)mGuest.TopState);
        Assert.Equal("MENU_TITLE____", (string)mGuest.Screen);
    }

    [Fact]
    public void Life_only_lowers_hp_and_a_bad_fight_message_ends_the_link()
    {
        Link(3);
        Assert.True(StepUntil(() => ((string)mGuest.FightState).StartsWith("MOVE,"), 3000));
        int hp = (int)mGuest.Hp(0);
        mGuest.Receive("M,LIFE,20," + (hp + 50) + ",100,0,0,0");
        Assert.Equal((hp, 100), ((int)mGuest.Hp(0), (int)mGuest.Hp(1)));
        mGuest.Receive("M,UNKNOWN,1");
        // A result name the standard parser would take as a number is not a member's name.
        mGuest.Receive("M,RESULT,255");
        Assert.True((bool)mGuest.LinkLost);
    }

    [Fact]
    public void A_host_knock_out_is_counted_on_both_and_a_result_outside_move_is_ignored()
    {
        Link(7);
        Assert.True(StepUntil(() => ((string)mGuest.FightState).StartsWith("ROUND,"), 3000));
        // Taken in ROUND it would end the guest's round before it starts.
        mGuest.Receive("M,RESULT,WIN2P");
        Assert.True(StepUntil(() => ((string)mHost.FightState).StartsWith("MOVE,") && ((string)mGuest.FightState).StartsWith("MOVE,"), 3000));
        Step(40);
        Assert.Empty((string[])mGuest.Rounds);
        // Player 1 falls on both phones, as a hit would; only the host decides.
        mHost.SetHp(1, 0);
        mGuest.SetHp(1, 0);
        Assert.True(StepUntil(() => ((string[])mHost.Rounds).Length == 1 && ((string[])mGuest.Rounds).Length == 1, 200));
        Assert.Equal(new[] { "1:1-0" }, (string[])mHost.Rounds);
        Assert.Equal((string[])mHost.Rounds, (string[])mGuest.Rounds);
    }

    [Fact]
    public void A_drawn_time_up_gives_both_players_a_win_on_both_phones()
    {
        Link(8);
        Assert.True(StepUntil(() => ((string)mHost.FightState).StartsWith("MOVE,") && ((string)mGuest.FightState).StartsWith("MOVE,"), 3000));
        Step(40);
        foreach (var side in new[] { mHost, mGuest })
        {
            side.SetHp(0, 300);
            side.SetHp(1, 300);
            side.SetTime(2);
        }
        Assert.True(StepUntil(() => ((string[])mHost.Rounds).Length == 1 && ((string[])mGuest.Rounds).Length == 1, 200),
            $"host {mHost.FightState}, guest {mGuest.FightState}");
        Assert.Equal(new[] { "3:1-1" }, (string[])mHost.Rounds);
        Assert.Equal(new[] { "3:1-1" }, (string[])mGuest.Rounds);
        Assert.True((bool)mGuest.TimeUp);
    }

    [Theory]
    [InlineData("M,LIFE,20,400,400,0,-1,0")]
    [InlineData("M,LIFE,20,400,400,601,0,0")]
    [InlineData("M,LIFE,20,400,4x0,0,0,0")]
    [InlineData("M,SP,2")]
    [InlineData("M,NAGE,-1")]
    [InlineData("M,STATE,11")]
    [InlineData("I,UPX,N,0")]
    public void A_text_our_peer_could_not_send_ends_the_fight_on_the_error_road(string text)
    {
        Link(9);
        Assert.True(StepUntil(() => ((string)mGuest.FightState).StartsWith("MOVE,"), 3000));
        mPair.Inject(MemoryLinkPair.B, text);
        Assert.True(StepUntil(() => (bool)mGuest.ErrorBoxOpen, 10), (string)mGuest.FightState);
        Assert.True((bool)mGuest.LinkLost);
    }

    [Fact]
    public void A_full_stun_gauge_from_the_peer_stuns_a_standing_fighter()
    {
        Link(4);
        Assert.True(StepUntil(() => ((string)mGuest.FightState).StartsWith("MOVE,"), 3000));
        // On the joining phone the peer's fighter is player 0.
        mGuest.Receive("M,LIFE,20,400,400,0,1599,0");
        Assert.Equal(1599, (int)mGuest.Stun(0));
        Assert.NotEqual("MOVESTATUS_PIYO", (string)mGuest.MoveStatus(0));
        mGuest.Receive("M,LIFE,20,400,400,0,1600,0");
        Assert.Equal("MOVESTATUS_PIYO", (string)mGuest.MoveStatus(0));
        Assert.False((bool)mGuest.LinkLost);
    }
}

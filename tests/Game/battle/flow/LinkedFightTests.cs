/*
 * Plays VS fights between two copies of the game and checks that they stay one and the same fight
 * when words come late, stall or stop. A test calls Link, which builds both sides on the shared
 * MemoryLinkPair, connects them and starts the fights; Step and StepUntil then move host and guest
 * on by a frame each. Tests disturb the link through mPair or set a side's state, and judge the
 * outcome by what LinkedFightSide reports, such as digests, poses, rounds and fight state.
 */
using Lawan.Tests.Game.Online;

namespace Lawan.Tests.Game.Battle;

// Two phones, each a game in its own load context, stepped in turn on this thread with the in-memory link between them.
public sealed class LinkedFightTests : IDisposable
{
    readonly MemoryLinkPair mPair = new();
    readonly LinkSideContext mHostContext = new("host"), mGuestContext = new("guest");
    /// <summary>
    /// Dynamic, because the LinkedFightSide inside a side's context is a different type from the
    /// one seen here, and a cast to it would fail. Results are cast to library types instead.
    /// </summary>
    dynamic mHost, mGuest;

    public void Dispose()
    {
        // Either side may still be null if Link failed. The sides go before their contexts because
        // their Dispose still runs code loaded there.
        mHost?.Dispose();
        mGuest?.Dispose();
        mHostContext.Dispose();
        mGuestContext.Dispose();
    }

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) { mHost.Step(); mGuest.Step(); }
    }

    /// <summary>
    /// Tests the condition before each frame and once after the loop, so it runs twice on the frame
    /// where it first holds. A condition with side effects must bear that repeat and still be true.
    /// </summary>
    bool StepUntil(Func<bool> cond, int frames)
    {
        for (int i = 0; i < frames && !cond(); i++) Step();
        return cond();
    }

    void Link(int seed, int hostLate = 0, int guestLate = 0)
    {
        mHost = mHostContext.New(typeof(LinkedFightSide), true, seed, mPair.Ops(MemoryLinkPair.A), mPair.Inbox(MemoryLinkPair.A));
        // Seed + 1 gives the guest's pad a different sequence from the host's, so equal fights
        // cannot come from equal input.
        mGuest = mGuestContext.New(typeof(LinkedFightSide), false, seed + 1, mPair.Ops(MemoryLinkPair.B), mPair.Inbox(MemoryLinkPair.B));
        Step();
        mGuest.Discover();
        Assert.True(StepUntil(() => ((string[])mGuest.Devices).Length > 0, 60));
        string device = ((string[])mGuest.Devices)[0];
        // What follows the first comma of a device entry is the address to connect to.
        mGuest.Connect(device.Substring(device.IndexOf(',') + 1));
        Assert.True(StepUntil(() => (string)mHost.Status == "SERVER" && (string)mGuest.Status == "CLIENT", 60));
        // Starts the fights the given number of frames apart. With hostLate 7 and guestLate 0 the
        // guest starts at i = 0, seven frames pass, and the host starts at i = 7.
        for (int i = 0; i <= Math.Max(hostLate, guestLate); i++)
        {
            if (i == hostLate) mHost.StartFight();
            if (i == guestLate) mGuest.StartFight();
            if (i < Math.Max(hostLate, guestLate)) Step();
        }
    }

    bool BothAt(string screen) => (string)mHost.TopState == "MENU" && (string)mGuest.TopState == "MENU"
        && (string)mHost.Screen == screen && (string)mGuest.Screen == screen;

    // A few delays with and without stalls, and a run of seeds at the longest delay with stalls, where the waits
    // are many and long.
    public static IEnumerable<object[]> SeededMatches()
    {
        yield return new object[] { 11, 0, true };
        yield return new object[] { 23, 1, true };
        yield return new object[] { 37, 2, true };
        yield return new object[] { 41, 0, false };
        yield return new object[] { 53, 2, false };
        for (int seed = 101; seed <= 120; seed++) yield return new object[] { seed, 3, true };
    }

    [Theory]
    [MemberData(nameof(SeededMatches))]
    public void A_seeded_match_is_the_same_fight_on_both_pair_for_pair(int seed, int delay, bool stalls)
    {
        mPair.DelayFrames = delay;
        // The seed decides who enters first: 102 makes the host 7 frames late, 101 the guest 5
        // frames late, and 37 starts both together.
        Link(seed, seed % 3 == 0 ? 7 : 0, seed % 3 == 2 ? 5 : 0);
        var rnd = new System.Random(seed);
        int frame = 0;
        bool done = StepUntil(() =>
        {
            frame++;
            // Stalls now and then: one way, the other, or both, long enough for the 9-word drop.
            if (stalls && frame % 97 == 0)
            {
                // 0 stalls end A, 1 stalls end B, 2 stalls both.
                int kind = rnd.Next(3);
                if (kind != 1) mPair.Stall(MemoryLinkPair.A, true);
                if (kind != 0) mPair.Stall(MemoryLinkPair.B, true);
            }
            // Releases 3 to 12 frames after a stall began: seed 11 gives 4, so a stall at frame 97
            // ends at 101.
            if (frame % 97 == 3 + seed % 10)
            {
                mPair.Stall(MemoryLinkPair.A, false);
                mPair.Stall(MemoryLinkPair.B, false);
            }
            return BothAt("MENU_WIN_TALK_");
        }, 20000);
        Assert.True(done, $"host {mHost.FightState}, guest {mGuest.FightState}");

        int start = mHost.StartPair;
        Assert.True(start > 0);
        Assert.Equal(start, (int)mGuest.StartPair);
        Assert.Equal((int)mHost.MovePair, (int)mGuest.MovePair);
        uint[] hd = mHost.Digests, gd = mGuest.Digests;
        // A digest of 0 means none was recorded, so this finds the last pair fought. With none at
        // all it is -1, and the length check below fails instead of the loop passing over nothing.
        int last = Array.FindLastIndex(hd, d => d != 0);
        Assert.Equal(last, Array.FindLastIndex(gd, d => d != 0));
        Assert.True(last - start > 1000, $"pairs {start}..{last}");
        for (int p = start; p <= last; p++)
        {
            Assert.True(hd[p] != 0, "no digest at pair " + p);
            Assert.True(hd[p] == gd[p], $"the fights differ from pair {p} on (start {start}, first round at {mHost.MovePair})");
        }
        Assert.Equal((string)mHost.ExitLine, (string)mGuest.ExitLine);
        Assert.False((bool)mHost.FightHoldsLink);
        Assert.False((bool)mGuest.FightHoldsLink);
        Assert.Equal((string[])mHost.Rounds, (string[])mGuest.Rounds);
        // The sides are set to two wins a match. Without this, two empty round lists would pass as
        // equal.
        Assert.True(((string[])mHost.Rounds).Length >= 2);
        Assert.Equal((string)mHost.Result, (string)mGuest.Result);
        // What is drawn too: a clip or a fade that ran on through a wait on one phone shows the players two fights
        // before the digest's counters part.
        string[] hp = mHost.Poses, gp = mGuest.Poses;
        for (int p = start; p <= last; p++)
            Assert.True(hp[p] == gp[p], $"the poses differ at pair {p}: host {hp[p]}, guest {gp[p]}");
        Assert.True(mHost.HeldPoseChange == null, "a body or a clip moved on the host while it waited: " + (string)mHost.HeldPoseChange);
        Assert.True(mGuest.HeldPoseChange == null, "a body or a clip moved on the guest while it waited: " + (string)mGuest.HeldPoseChange);
    }

    // The joining side's generator is seeded from the host's announcement, not from anything of its own.
    [Fact]
    public void Once_the_start_is_agreed_both_sides_draw_the_same_numbers()
    {
        Link(21);
        Assert.True(StepUntil(() => (int)mHost.StartPair > 0 && (int)mGuest.StartPair > 0, 600),
            $"host {mHost.FightState}, guest {mGuest.FightState}");
        int[] host = mHost.FightDraws(16), guest = mGuest.FightDraws(16);
        // FightDraws is empty while a side has no generator, so without this check two missing
        // generators would compare equal.
        Assert.Equal(16, host.Length);
        Assert.Equal(host, guest);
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
        // One phone may have taken more pairs when the stepping stops, so only the common
        // beginning is compared. Entries such as "12:17,0" hold the pair number and both words, so
        // a lost or shifted word shows.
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
    public void A_link_lost_before_the_match_is_decided_shows_the_error_box_and_returns_to_the_title(string state)
    {
        Link(5);
        // The comma closes the state's name: "OPEN," matches "OPEN,0" but not "OPEN2,0".
        Assert.True(StepUntil(() => ((string)mGuest.FightState).StartsWith(state + ","), 8000), (string)mGuest.FightState);
        mPair.Cut();
        Assert.True(StepUntil(() => (bool)mGuest.ErrorBoxOpen, 10), (string)mGuest.FightState);
        Assert.Equal(1f, (float)mGuest.TimeScale);
        Assert.False((bool)mGuest.Paused);
        // Touching inside the condition repeats the touch each frame, so the test need not know
        // when the box begins to take it.
        Assert.True(StepUntil(() => { mGuest.TouchErrorBox(); return (string)mGuest.TopState == "MENU"; }, 60), (string)mGuest.FightState + " " + (string)mGuest.TopState);
        Assert.Equal("MENU_TITLE____", (string)mGuest.Screen);
    }

    [Theory]
    [InlineData("WINLOSE")]
    [InlineData("CLOSE")]
    [InlineData("RESULT")]
    public void A_link_lost_after_the_match_is_decided_lets_it_run_on_to_the_win_talk_and_its_count(string state)
    {
        Link(5);
        Assert.True(StepUntil(() => ((string)mGuest.FightState).StartsWith(state + ","), 8000), (string)mGuest.FightState);
        mPair.Cut();
        Assert.True(StepUntil(() => (string)mGuest.TopState == "MENU", 200), (string)mGuest.FightState);
        Assert.False((bool)mGuest.ErrorBoxOpen);
        Assert.Equal("MENU_WIN_TALK_", (string)mGuest.Screen);
        Assert.True(StepUntil(() => (int)mGuest.VsCount == 1, 900), "the win talk did not count the match");
    }

    [Fact]
    public void Fight_messages_are_read_not_applied_and_a_bad_one_is_dropped_and_counted()
    {
        Link(3);
        Assert.True(StepUntil(() => ((string)mGuest.FightState).StartsWith("MOVE,"), 3000));
        var warnings = new List<string>();
        mGuest.CatchWarnings(warnings);
        int hp = (int)mGuest.Hp(0);
        // No frame is stepped from here to the last digest comparison, so a difference would come
        // from the messages and not from the fight running on.
        uint before = mGuest.DigestNow;
        Assert.Equal(0L, (long)mGuest.DigestAllocates);
        // Both sides reach life, stun, specials and throws from the same pairs; a report landing on another pair
        // must not change the fight.
        mGuest.Receive("M,LIFE,20,1,1,100,1600,0");
        mGuest.Receive("M,SP,0");
        mGuest.Receive("M,NAGE,1");
        mGuest.Receive("M,RESULT,WIN2P, PERFECT");
        Assert.Equal(before, (uint)mGuest.DigestNow);
        Assert.Equal(hp, (int)mGuest.Hp(0));
        Assert.Empty(warnings);
        // Nine texts that fail in different ways: an unknown kind, a number in place of names,
        // values out of range, a letter inside a number, a field too many.
        foreach (var bad in new[] { "M,UNKNOWN,1", "M,RESULT,255", "M,LIFE,20,400,400,601,0,0", "M,LIFE,20,400,400,0,-1,0",
                     "M,LIFE,20,400,4x0,0,0,0", "M,SP,2", "M,NAGE,-1", "M,STATE,11", "M,SP,0,0" })
            mGuest.Receive(bad);
        Assert.Equal(before, (uint)mGuest.DigestNow);
        // Nine drops but a single warning: repeats must not add lines to the log.
        Assert.Equal(new[] { "link: a fight message that does not read was dropped" }, warnings);
        // A bad fight message leaves the link up and the fight running, whereas a bad pad text
        // ends both.
        Step(30);
        Assert.False((bool)mGuest.LinkLost);
        Assert.StartsWith("MOVE,", (string)mGuest.FightState);
    }

    // The camera's timed shots stop the clock and the fighters, so they too wait for the pairs.
    [Fact]
    public void A_timed_camera_shot_stands_while_no_pairs_come()
    {
        Link(4);
        Assert.True(StepUntil(() => ((string)mHost.FightState).StartsWith("MOVE,") && ((string)mGuest.FightState).StartsWith("MOVE,"), 3000));
        mPair.Stall(MemoryLinkPair.A, true);
        mPair.Stall(MemoryLinkPair.B, true);
        // the words already under way are taken first
        Step(20);
        // Started on the guest alone, the shot sets the two fights apart, so this test watches one
        // camera and compares no digests.
        mGuest.StartTimedShot();
        string shot = mGuest.CameraShot;
        Step(60);
        // The text holds the timer in round-trip form, so even a tiny step of it during the 60
        // frames would show.
        Assert.Equal(shot, (string)mGuest.CameraShot);
        mPair.Stall(MemoryLinkPair.A, false);
        mPair.Stall(MemoryLinkPair.B, false);
        Assert.True(StepUntil(() => ((string)mGuest.CameraShot).StartsWith("0,"), 120), (string)mGuest.CameraShot);
    }

    [Theory]
    [InlineData("I,UPX,N,0")]
    [InlineData("I,UP,N")]
    [InlineData("I,UP,N,0,0")]
    public void A_pad_text_that_does_not_read_ends_the_fight_on_the_error_road(string text)
    {
        Link(9);
        Assert.True(StepUntil(() => ((string)mGuest.FightState).StartsWith("MOVE,"), 3000));
        // End B is the guest's. The three texts have an unknown letter, a field too few and a
        // field too many.
        mPair.Inject(MemoryLinkPair.B, text);
        Assert.True(StepUntil(() => (bool)mGuest.ErrorBoxOpen, 10), (string)mGuest.FightState);
        Assert.True((bool)mGuest.LinkLost);
    }

    [Fact]
    public void A_knock_out_is_counted_alike_on_both_and_a_result_text_changes_nothing()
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
        // The low two bits of sWinLose, then the wins: player 0 has one, player 1 none.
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
            // Equal life with two frames left on the clock lets time run out with nobody ahead.
            side.SetHp(0, 300);
            side.SetHp(1, 300);
            side.SetTime(2);
        }
        Assert.True(StepUntil(() => ((string[])mHost.Rounds).Length == 1 && ((string[])mGuest.Rounds).Length == 1, 200),
            $"host {mHost.FightState}, guest {mGuest.FightState}");
        // 3 means both low result bits are set; each player gains a win.
        Assert.Equal(new[] { "3:1-1" }, (string[])mHost.Rounds);
        Assert.Equal(new[] { "3:1-1" }, (string[])mGuest.Rounds);
        // The logged text does not say how the round ended, so the time-up flag is checked by
        // itself.
        Assert.True((bool)mGuest.TimeUp);
    }
}

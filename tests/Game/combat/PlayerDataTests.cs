/*
 * Exercises the attack timeline of PlayerData: which step of a sequence is current, whether its
 * hit is live, and which identity that hit carries. Sequences are built by small helpers and bound
 * straight into the object; InitAttackCollision then selects one and draws a new identity base,
 * after which MoveAttackCollision advances it. Some tests let the host run a driver component
 * frame by frame, others call the methods directly. The identity base comes from a static counter
 * shared by PlayerData objects, so expectations are built from mAttackRand as read after
 * initialisation, except where a test sets the counter itself.
 */
using Lawan.Game;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class PlayerDataTests
{
    // Runs the timeline once per frame as a fighter's attack state does, holding it during hit-stop.
    public class TimelineDriver : MonoBehaviour
    {
        /// <summary>
        /// Must be assigned before the host's first step, since Update uses it without a check.
        /// </summary>
        public PlayerData pd;
        public readonly List<(int step, bool live, int id)> log = new();
        public int hitStopOnHit;

        public override void Update()
        {
            // A held frame neither advances the timeline nor adds a log entry, so the log counts
            // only frames on which the sequence moved.
            if (pd.mHitStopTimer > 0) { pd.mHitStopTimer--; return; }
            // Read before the move so that only the change from not live to live starts a
            // hit-stop; otherwise every live frame would start another one.
            bool wasLive = pd.mAttackOn;
            bool live = pd.MoveAttackCollision();
            if (live && !wasLive && hitStopOnHit > 0) pd.mHitStopTimer = hitStopOnHit;
            log.Add((Array.IndexOf(pd.mSeqTop[pd.mSeqIndex], pd.mSeqNow), live, pd.mAttackID));
        }
    }

    /// <summary>
    /// Times are in frames, 30 to the second. The row is an index into mDataTop, and row 0 stands
    /// for a step without a hit.
    /// </summary>
    static PLATTACK_SEQ Step(float from, float to, int row = 0) => new(from, to, 0f, PLMOTION_N_PUNCH, row, 0, 0, 0, 0, 0);

    /// <summary>
    /// The appended default step is the end marker, recognised by its negative start time. Without
    /// it a sequence would have no end for the tests to detect.
    /// </summary>
    static PLATTACK_SEQ[] Seq(params PLATTACK_SEQ[] steps) => steps.Append(new PLATTACK_SEQ()).ToArray();

    static PLATTACK_DATA[] Rows(int count)
    {
        // Each row's values are derived from its index, so a result tells which row was used: row
        // 3 adds 30 to the identity base and gains 3 SP.
        var rows = new PLATTACK_DATA[count];
        for (int i = 0; i < count; i++) rows[i] = new PLATTACK_DATA { mAttackID = i * 10, mSPnohit = i, mAttackBone = PLATTACK_COLL_NO.PLATTACK_COLL_MAX };
        return rows;
    }

    /// <summary>
    /// Binds five rows, so steps passed in here may name rows 0 to 4 only.
    /// </summary>
    static PlayerData Bound(params PLATTACK_SEQ[][] seqs) => new() { mbInit = true, mSeqTop = seqs, mDataTop = Rows(5) };

    // Per frame the index of the current step (E = end marker) and whether its row is live.
    public static TheoryData<string, PLATTACK_SEQ[], string> Timelines => new()
    {
        { "back to back", Seq(Step(0, 10), Step(10, 20, 3)), "0000000000" + "1111111111" + "EE" },
        { "gap falls back to step 0", Seq(Step(0, 10), Step(20, 30, 2)), "0000000000" + "0000000000" + "1111111111" + "E" },
        { "overlap: the earlier step wins", Seq(Step(0, 20, 1), Step(10, 30, 2)), "00000000000000000000" + "1111111111" + "E" },
        { "only the end marker", Seq(), "EE" },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Steps_are_chosen_frame_by_frame(string name, PLATTACK_SEQ[] seq, string expected)
    {
        _ = name;
        var host = new FreshGame(templates: false).Host;
        var pd = Bound(seq);
        var driver = new GameObject("fighter").AddComponent<TimelineDriver>();
        driver.pd = pd;
        pd.InitAttackCollision(0);
        // Has to be read after InitAttackCollision, which replaces the base.
        int rand = pd.mAttackRand;

        host.Step(expected.Length);

        for (int f = 0; f < expected.Length; f++)
        {
            var (step, live, id) = driver.log[f];
            bool end = seq[step].mStartTime < 0f;
            // The start frame belongs to a step and the end frame does not: with steps 0-10 and
            // 10-20, log entry 10 is already step 1.
            Assert.Equal(expected[f], end ? 'E' : (char)('0' + step));
            int row = seq[step].mAttackNo;
            Assert.Equal(row != 0 && !end, live);
            // A live hit's identity is the base plus ten times its row; on frames without a live
            // hit it is back to 0.
            Assert.Equal(live ? rand + row * 10 : 0, id);
        }
    }

    [Fact]
    public void Hit_stop_holds_the_live_hit_and_delays_the_end_by_its_length()
    {
        var host = new FreshGame(templates: false).Host;
        var seq = Seq(Step(0, 4), Step(4, 8, 2), Step(8, 12));
        var attacker = Bound(seq);
        var driver = new GameObject("fighter").AddComponent<TimelineDriver>();
        driver.pd = attacker;
        driver.hitStopOnHit = 3;
        attacker.InitAttackCollision(0);
        var defender = new PlayerData();

        int landed = 0, frames = 0;
        // The limit of 40 turns a timeline that never reaches its end marker into a failed
        // assertion instead of an endless loop.
        while (attacker.mSeqNow.mStartTime >= 0f && frames < 40)
        {
            host.Step();
            frames++;
            // The defender's side of the judge: a live identity lands once however long it stays live.
            if (attacker.CheckAttackCollision() && defender.CheckDamageID(attacker.mAttackID)) landed++;
        }

        Assert.Equal(1, landed);
        Assert.Equal(4, driver.log.Count(e => e.live));
        // Twelve frames of steps, three held frames and one to arrive at the end marker make 16.
        // The held ones are not logged, which is why only four live entries are counted above.
        Assert.Equal(12 + 3 + 1, frames);
    }

    [Fact]
    public void Jump_and_hold_move_the_clock_to_a_step_start()
    {
        new FreshGame(templates: false).Step();
        var seq = Seq(Step(0, 10), Step(10, 20, 3), Step(20, 30));
        var pd = Bound(seq);
        pd.InitAttackCollision(0);

        // The return value tells whether the step jumped to has a live hit: true for row 3, false
        // for the row 0 step and for the end marker.
        Assert.True(pd.NextAttackCollision());
        Assert.Same(seq[1], pd.mSeqNow);
        Assert.Equal(pd.mAttackRand + 30, pd.mAttackID);
        // The clock is in seconds, so frame 10 becomes 10 / 30, plus a small margin of 0.001 past
        // the step's start.
        Assert.Equal(10f / 30f + 0.001f, pd.mAttackTimer, 6);

        // Held every frame, the step stays current however long the wait.
        for (int i = 0; i < 50; i++) { pd.PauseAttackTimer(); pd.MoveAttackCollision(); }
        Assert.Same(seq[1], pd.mSeqNow);

        Assert.False(pd.NextAttackCollision());
        Assert.Same(seq[2], pd.mSeqNow);
        Assert.False(pd.CheckAttackCollision());
        Assert.False(pd.NextAttackCollision());
        Assert.Same(seq[3], pd.mSeqNow);
        Assert.Equal(-1f / 30f + 0.001f, pd.mAttackTimer, 6);

        // On the end marker a jump rewinds the clock to the last step but keeps the end.
        Assert.False(pd.NextAttackCollision());
        Assert.Same(seq[3], pd.mSeqNow);
        Assert.Equal(20f / 30f + 0.001f, pd.mAttackTimer, 6);
    }

    [Fact]
    public void Queries_of_a_running_sequence()
    {
        var withHit = Seq(Step(0, 5), Step(5, 9, 2), Step(9, 12, 4));
        var noHit = Seq(Step(0, 5));
        // The same hitless array sits at positions 1 and 3, so the differing SP results below can
        // only come from what follows it in the list.
        var pd = Bound(withHit, noHit, Seq(Step(0, 3, 3)), noHit);

        pd.InitAttackCollision(0);
        Assert.Equal(2, pd.CalcNoHitSpPoint());
        Assert.Same(pd.mDataTop[2], pd.SearchNextHit());
        Assert.Equal(3, pd.CalcAttackCountforShell());
        // The search includes the current step: standing on the row 4 step returns row 4 itself,
        // and standing on the end marker returns null.
        pd.mSeqNow = withHit[2];
        Assert.Same(pd.mDataTop[4], pd.SearchNextHit());
        pd.mSeqNow = withHit[3];
        Assert.Null(pd.SearchNextHit());

        // A move without hits gains what the sequence after it would; the last one gains nothing.
        pd.InitAttackCollision(1);
        Assert.Equal(3, pd.CalcNoHitSpPoint());
        pd.InitAttackCollision(3);
        Assert.Equal(0, pd.CalcNoHitSpPoint());
        // A negative gain is the first hit's own, not a sign to look further.
        pd.mDataTop[2].mSPnohit = -3;
        pd.InitAttackCollision(0);
        Assert.Equal(-3, pd.CalcNoHitSpPoint());

        pd.ClearAttackCollision();
        Assert.Null(pd.GetSeqNow());
        Assert.Null(pd.SearchNextHit());
    }

    [Fact]
    public void Identity_bases_wrap_to_100_at_ten_million()
    {
        var pd = Bound(Seq(Step(0, 5, 1)));
        // Each initialisation adds 1000 to the static counter. The first gives 9,999,000; the
        // second would reach ten million and restarts at 100.
        PlayerData.sAttackRand = 9_998_000;
        pd.InitAttackCollision(0);
        Assert.Equal(9_999_000, pd.mAttackRand);
        pd.InitAttackCollision(0);
        Assert.Equal(100, pd.mAttackRand);
        Assert.Equal(100, pd.mAttackID);
        var other = Bound(Seq(Step(0, 5, 1)));
        other.InitAttackCollision(0);
        // A different object continues from 100 to 1100, so two fighters do not draw the same base
        // in succession.
        Assert.Equal(1100, other.mAttackRand);
        other.SetAttackCollision(1);
        Assert.Equal(1110, other.mAttackID);
        Assert.True(other.mAttackOn);
    }

    [Fact]
    public void The_ring_accepts_an_identity_once_while_it_is_among_the_last_eight()
    {
        var pd = new PlayerData();
        // Identity 0 is what a fighter without a live hit carries, so it must be refused even by
        // an empty ring.
        Assert.False(pd.CheckDamageID(0));
        for (int id = 1; id <= 8; id++) Assert.True(pd.CheckDamageID(id));
        Assert.False(pd.CheckDamageID(1));
        Assert.False(pd.CheckDamageID(8));
        Assert.True(pd.CheckDamageID(9));
        // Accepting 9 pushed out 1, the oldest entry, so 1 counts as new again. This also shows
        // that refused identities are not stored: recording the repeated 1 would have kept it in
        // the ring.
        Assert.True(pd.CheckDamageID(1));
        Assert.False(pd.CheckDamageID(9));
    }

    [Fact]
    public void Unbound_or_unknown_sequences_end_at_once_instead_of_failing()
    {
        var unbound = new PlayerData();
        Assert.False(unbound.MoveAttackCollision());
        Assert.False(unbound.NextAttackCollision());
        unbound.SetAttackCollision(1);
        Assert.False(unbound.mAttackOn);

        var pd = Bound(Seq(Step(0, 5, 1)));
        // Only sequence 0 exists. An unknown index yields an end marker rather than null, unlike
        // ClearAttackCollision, so reading mStartTime still works.
        pd.InitAttackCollision(7);
        Assert.True(pd.GetSeqNow().mStartTime < 0f);
        Assert.Equal(0, pd.CalcNoHitSpPoint());
        Assert.Null(pd.SearchNextHit());
        Assert.False(pd.MoveAttackCollision());
        Assert.True(pd.GetSeqNow().mStartTime < 0f);
    }

    [Fact]
    public void The_per_frame_step_allocates_nothing()
    {
        new FreshGame(templates: false).Step();
        var pd = Bound(Seq(Step(0, 10), Step(10, 20, 3), Step(20, 400)));
        pd.InitAttackCollision(0);
        // One move and one jump run before the reading, so anything they allocate only on first
        // use is not counted.
        pd.MoveAttackCollision();
        pd.NextAttackCollision();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            pd.MoveAttackCollision();
            // Adding i varies the identity from pass to pass, so the ring keeps accepting and
            // storing instead of only refusing a repeat.
            pd.CheckDamageID(pd.mAttackID + i);
            pd.PauseAttackTimer();
            pd.NextAttackCollision();
            pd.InitAttackCollision(0);
        }
        // The counter covers this thread only and must match exactly, so a single object allocated
        // in any of the 300 passes fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}

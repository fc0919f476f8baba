/*
 * Checks grabbing by stepping a two-fighter fight frame by frame, or by putting a fighter into a
 * chosen state and calling its throw methods directly. An attempt starts with the EX button and
 * shows its progress in mMoveStatus, in the phase held by mRNo[0] (3 after a miss, 10 connected,
 * 20 clashed) and in mNageFlag, which is 2 while it can connect. Connected brings a fight to the
 * first frame in which the target is held, and the tests about the hold carry on from there.
 * Player records and the link manager are static, so each test builds its own fight and sets the
 * shared values it depends on.
 */
using Lawan.Game;
using static Lawan.Game.Player.MOVESTATUS;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// Throws: the attempt's window, reach and targets, clashes, the held fighter, the wave fight and the peer message.
[Collection("Scene")]
public class FighterThrowTests
{
    const int EX = 64;
    /// <summary>
    /// The attack number doubles as the sequence index: once a throw connects, mSeqIndex must equal
    /// it.
    /// </summary>
    const int THROW = 26;

    [Fact]
    public void An_attempt_reaches_for_two_frames_is_active_for_three_and_misses_until_its_clip_ends()
    {
        var f = FighterFight.Ready();
        var (a, b) = (f.pl[0], f.pl[1]);
        // Far outside the reach of 8, so the active frames find nobody and the attempt runs its
        // whole course.
        a.mPos.x = -30f;
        // Indexed by frame number from 1, so entry 0 just stays 0. The flag is 1 on frames 1 and
        // 2, 2 on frames 3 to 5, and 0 on frame 6, when the phase is already 3.
        var flags = new int[7];
        f.Step(EX);
        Assert.Equal(MOVESTATUS_NAGE, a.mMoveStatus);
        Assert.Equal(PLMOTION_NAGE_START, a.mAnmNo);
        Assert.Equal(THROW, a.mAttackID);
        flags[1] = a.mNageFlag;
        for (int i = 2; i <= 6; i++) { f.Step(); flags[i] = a.mNageFlag; }
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 2, 0 }, flags);
        Assert.Equal(3, a.mRNo[0]);
        int frames = 6;
        // The limit turns an attempt that never ends into a failed status check below instead of a
        // hang.
        while (a.mMoveStatus == MOVESTATUS_NAGE && frames < 200) { f.Step(); frames++; }
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);
        Assert.Equal(MOVESTATUS_IDLE, b.mMoveStatus);
        Assert.True(frames > 6);
    }

    /// <summary>
    /// Reach is inclusive and ignores the side: 8 and -8 are thrown, 8.01 is not. Invincible frames
    /// do not protect from a throw, while a single no-throw frame does.
    /// </summary>
    public static TheoryData<string, float, Player.MOVESTATUS, bool, int, int, bool> Targets => new()
    {
        // case, distance, target state, jumping, no-throw frames, invincible frames, thrown
        { "at reach", 8f, MOVESTATUS_IDLE, false, 0, 0, true },
        { "past reach", 8.01f, MOVESTATUS_IDLE, false, 0, 0, false },
        { "at reach behind", -8f, MOVESTATUS_IDLE, false, 0, 0, true },
        { "walking", 4f, MOVESTATUS_WALK, false, 0, 0, true },
        { "attacking", 4f, MOVESTATUS_ATTACK, false, 0, 0, true },
        { "guarding", 4f, MOVESTATUS_GUARD, false, 0, 0, true },
        { "stunned", 4f, MOVESTATUS_PIYO, false, 0, 0, true },
        { "its own missed attempt", 4f, MOVESTATUS_NAGE, false, 0, 0, true },
        { "invincible after a counter", 4f, MOVESTATUS_IDLE, false, 0, 20, true },
        { "jumping", 4f, MOVESTATUS_JUMP, true, 0, 0, false },
        { "no-throw frames", 4f, MOVESTATUS_IDLE, false, 1, 0, false },
        { "thrown", 4f, MOVESTATUS_NAGERARE, false, 0, 0, false },
        { "hit", 4f, MOVESTATUS_DAMAGE, false, 0, 0, false },
        { "dead", 4f, MOVESTATUS_DEAD, false, 0, 0, false },
        { "appearing", 4f, MOVESTATUS_APPEAR, false, 0, 0, false },
        { "winning", 4f, MOVESTATUS_WIN, false, 0, 0, false },
        { "losing", 4f, MOVESTATUS_LOSE, false, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_judge_throws_a_grounded_target_in_reach_that_is_not_held_hit_or_out_of_the_fight(string what,
        float dist, Player.MOVESTATUS st, bool jumping, int noNage, int muteki, bool thrown)
    {
        var f = FighterFight.Ready();
        var (a, b) = (f.pl[0], f.pl[1]);
        a.mPos.x = 0f;
        b.mPos.x = dist;
        b.mMoveStatus = st;
        b.mJumpFlag = jumping;
        b.mNoNageTimer = noNage;
        b.mMutekiTimer = muteki;
        // The attempt is put straight into its active window and judged without a step, so no
        // frame logic can alter the target's state or timers before the judge reads them.
        a.mMoveStatus = MOVESTATUS_NAGE;
        a.mAttackID = THROW;
        a.mNageFlag = 2;
        Assert.True(thrown == a.NageCheckSub(a, b), what);
        // A refused throw must leave the target in the state it had, not merely return false.
        Assert.Equal(thrown ? MOVESTATUS_NAGERARE : st, b.mMoveStatus);
        if (!thrown) return;
        // The thrower is frozen for 6 frames and the target for 2, and both get 8 invincible
        // frames.
        Assert.Equal((10, 3, 6, 8), (a.mRNo[0], a.mNageFlag, a.mAttackData.mHitStopTimer, a.mMutekiTimer));
        Assert.Equal(THROW, a.mAttackData.mSeqIndex);
        Assert.Equal((PLMOTION_DM_BODY_S, 2, 8), (b.mAnmNo, b.mAttackData.mHitStopTimer, b.mMutekiTimer));
    }

    /// <summary>
    /// A lead of 1 starts the first fighter a frame early, -1 the second, and 0 starts both
    /// together. They stand 6 apart, inside the reach of 8, so without the clash one of them would
    /// be thrown.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void Attempts_that_meet_clash_and_recoil_whichever_reaches_first(int lead)
    {
        var f = FighterFight.Ready();
        var (a, b) = (f.pl[0], f.pl[1]);
        a.mPos.x = -3f;
        b.mPos.x = 3f;
        if (lead > 0) f.Step(EX, 0);
        if (lead < 0) f.Step(0, EX);
        f.Step(EX, EX);
        int t = 0;
        while (a.mRNo[0] != 20 && t < 6) { f.Step(); t++; }
        foreach (var p in f.pl)
        {
            Assert.Equal(MOVESTATUS_NAGE, p.mMoveStatus);
            Assert.Equal(20, p.mRNo[0]);
            Assert.Equal(PLMOTION_GUARD_CRUSH_S, p.mAnmNo);
        }
        // The computer-controlled side gets its reversal chance as the recoil ends.
        b.mEnemyFlag = true;
        // Cleared just before the recoil plays out, so a true value afterwards can only come from
        // its end and not from an earlier frame.
        b.mEnemy.mReversalFlag = false;
        while (b.mMoveStatus == MOVESTATUS_NAGE && t < 200) { f.Step(); t++; }
        Assert.True(b.mEnemy.mReversalFlag);
        Assert.NotEqual(MOVESTATUS_NAGERARE, a.mMoveStatus);
    }

    /// <summary>
    /// The wait ends only when the target is held, so the two must start within reach; here they
    /// are 6 apart.
    /// </summary>
    static (FighterFight f, Player a, Player b) Connected()
    {
        var f = FighterFight.Ready();
        var (a, b) = (f.pl[0], f.pl[1]);
        a.mPos.x = -3f;
        b.mPos.x = 3f;
        f.Step(EX);
        while (b.mMoveStatus != MOVESTATUS_NAGERARE) f.Step();
        return (f, a, b);
    }

    [Fact]
    public void A_connected_throw_plays_its_sequence_and_lets_go_when_the_thrower_leaves()
    {
        var (f, a, b) = Connected();
        Assert.Equal(THROW, a.mAttackData.mSeqIndex);
        float held = b.mPos.x;
        // Frozen for six frames, then the sequence runs; the target is held until the thrower ends it.
        float start = a.mAttackData.mAttackTimer;
        // The thrower's hit stop is 6 when the throw connects: five steps leave the timer where it
        // was, and the sixth moves it.
        f.Step(n: 5);
        Assert.Equal(start, a.mAttackData.mAttackTimer);
        f.Step();
        Assert.True(a.mAttackData.mAttackTimer > start);
        // Taking the thrower out of the throw by hand is the release: nothing tells the target
        // directly, which has to notice within two frames and stand up where it was held.
        a.SetupIdle();
        f.Step(n: 2);
        Assert.Equal(MOVESTATUS_IDLE, b.mMoveStatus);
        Assert.Equal(0, b.mMutekiTimer);
        Assert.Equal(held, b.mPos.x);
    }

    [Fact]
    public void The_throw_ends_in_idle_or_a_hit_reaction_of_the_target()
    {
        var (f, a, b) = Connected();
        int hp = f.Hp(1);
        int t = 0;
        while (a.mMoveStatus == MOVESTATUS_NAGE && t < 300) { f.Step(); t++; }
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);
        Assert.True(f.Hp(1) < hp, "the throw's hits land");
        Assert.NotEqual(MOVESTATUS_NAGERARE, b.mMoveStatus);
    }

    [Fact]
    public void A_thrown_fighter_without_an_opponent_stands_up_at_once()
    {
        var (f, _, b) = Connected();
        // The held state depends on the opponent reference, so losing it must free the fighter
        // rather than leave it held or fail.
        b.mVsPlayer = null;
        f.Step(n: 3);
        Assert.Equal(MOVESTATUS_IDLE, b.mMoveStatus);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 5)]
    public void The_thrown_fighters_combo_is_kept_while_an_item_makes_it_invincible(int invin, int combo)
    {
        var b = FighterFight.Ready().pl[1];
        SysManager.sPlayer[1].miCombo = 5;
        SysManager.sPlayer[1].miInvinTime = invin;
        b.SetupNagerare();
        Assert.Equal(combo, SysManager.sPlayer[1].miCombo);
    }

    [Fact]
    public void A_linked_throw_is_sent_once_and_only_by_the_judges_side()
    {
        // Link state is static and outlives a test, so it is reset first; the plugin is then
        // installed before initialize is called.
        BluetoothManager.ResetStatics();
        var f = FighterFight.Ready();
        var (a, b) = (f.pl[0], f.pl[1]);
        var pair = new MemoryLinkPair();
        LinkPlatform.Install(new MemoryLinkPlugin(pair.Ops(MemoryLinkPair.A), pair.Inbox(MemoryLinkPair.A)));
        BluetoothManager.Instance.initialize("activity");
        // Set by hand to make this side the judge without a real handshake.
        BluetoothManager.Instance.mConnectStatus = BluetoothManager.CONNECT_STATUS.SERVER;
        a.mPos.x = -3f;
        b.mPos.x = 3f;
        f.Step(EX);
        while (b.mMoveStatus != MOVESTATUS_NAGERARE) f.Step();
        Assert.Equal(new[] { "M,NAGE,0" }, Throws(pair));
        while (a.mMoveStatus == MOVESTATUS_NAGE) f.Step();
        // Checked again after the whole throw has played, so a resend on any later frame would
        // show.
        Assert.Single(Throws(pair));

        // A peer's throw: no echo; unlinked: nothing either.
        b.mAttackID = THROW;
        // Two conditions are needed to send: the argument must be true and a link must be up. This
        // call fails the first, and the one after the status becomes NONE fails the second.
        b.SetupNageSuccess(false);
        Assert.Single(Throws(pair));
        BluetoothManager.Instance.mConnectStatus = BluetoothManager.CONNECT_STATUS.NONE;
        b.SetupNageSuccess(true);
        Assert.Single(Throws(pair));
    }

    // What the fighters sent, without the link's own keep-alives.
    static string[] Throws(MemoryLinkPair pair)
    {
        var sent = new List<string>();
        foreach (var m in pair.Sent(MemoryLinkPair.A)) if (m.StartsWith("M,", StringComparison.Ordinal)) sent.Add(m);
        return sent.ToArray();
    }

    [Fact]
    public void A_peers_throw_reaching_a_standing_thrower_still_runs_as_a_throw()
    {
        var f = FighterFight.Ready();
        var (a, b) = (f.pl[0], f.pl[1]);
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);
        // No attempt was started, so the attack number has to be supplied before the throw is
        // entered directly from idle.
        a.mAttackID = THROW;
        a.SetupNageSuccess(false);
        b.SetupNagerare();
        Assert.Equal((MOVESTATUS_NAGE, 10), (a.mMoveStatus, a.mRNo[0]));
        int t = 0;
        while (a.mMoveStatus == MOVESTATUS_NAGE && t < 300) { f.Step(); t++; }
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);
        // More than the 6 frozen frames must pass, which shows that the sequence ran and was not
        // dropped at once.
        Assert.True(t > 6);
    }

    [Fact]
    public void In_a_wave_fight_every_attempt_misses()
    {
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        var hero = f.Add(0);
        var em = f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        // The same spacing connects in Connected, so the miss here comes from the game mode and
        // not from the distance.
        hero.mPos.x = -3f;
        em.mPos.x = 3f;
        f.Step(EX);
        int t = 0;
        while (hero.mMoveStatus == MOVESTATUS_NAGE && t < 200)
        {
            Assert.NotEqual(MOVESTATUS_NAGERARE, em.mMoveStatus);
            Assert.NotEqual(10, hero.mRNo[0]);
            f.Step();
            t++;
        }
        Assert.Equal(MOVESTATUS_IDLE, hero.mMoveStatus);
    }
}

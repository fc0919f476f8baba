/*
 * Checks how the computer opponent in Player.mEnemy turns skill, distance, health, clock and the
 * opponent's state into pad words and command marks. Most tests build two inactive fighters with
 * Pair, set the state under test by hand, then call the driver directly: one ThinkEnemy or
 * ThinkEnemyHeroMode call stands for one frame. Results are read back from mPress, mTrigger,
 * mOldPrs, mCommandWSp and the driver's own state numbers. Nothing moves between calls, so
 * distance and status hold until the test changes them. The last test instead steps a Bout
 * component, which feeds the pad words back into position and status. The static game settings are
 * shared, so the constructor rewrites them before each case.
 */
using Lawan.Game;
using static Lawan.Game.Player.MOVESTATUS;

namespace Lawan.Tests.Game;

/// <summary>
/// These tests write static SysManager and GameManager fields. xUnit doesn't run classes of one
/// collection in parallel with each other, so keep any other class that writes those fields in this
/// collection too.
/// </summary>
[Collection("Scene")]
public class PlayerEnemyTests : IDisposable
{
    /// <summary>
    /// Lever bits, added together for diagonals: PAD_U + PAD_R is 9. Button bits lie above them, so
    /// 66 in the counter stance test is 64 plus PAD_L.
    /// </summary>
    const int PAD_U = 1, PAD_L = 2, PAD_D = 4, PAD_R = 8;

    readonly FreshGame mGame = new(templates: false);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each data row starts from these values.
    /// The mGame initialiser has already run by then, so anything set here comes after it.
    /// </summary>
    public PlayerEnemyTests()
    {
        // A fixed seed makes the rolls repeatable. The rate and count ranges below still leave
        // room for a changed order of random calls.
        Random.InitState(7);
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
        // 99 seconds at 30 frames each gives 2970, the full clock that the behaviour row test
        // divides into quarters.
        SysManager.sGameTime = SysManager.sGameTimeMax = 99 * 30;
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        for (int i = 0; i < 8; i++) SysManager.sPlayer[i].miHP = SysManager.sPlayer[i].miHPMax = 1000;
        // HeroPair writes the camera distance into this static struct; clearing it keeps that
        // value out of the next test.
        SysManager.sChallengeInfo = default;
        // The driver only acts in this state. With INIT in its place it clears the pad and decides
        // nothing, so a test that forgets it sees zeros.
        GameManager.sRNo[0] = GameManager.eRNO.MOVE;
    }

    public void Dispose() => GameManager.sRNo[0] = GameManager.eRNO.INIT;

    // Fighters stay inactive: only the driver runs on them, nothing of the fighter's own frame.
    internal static Player Fighter(int id, int type, float x)
    {
        // Deactivated before the component goes on, so the Player is never attached to an active
        // object.
        var go = new GameObject("fighter" + id);
        go.SetActive(false);
        var p = go.AddComponent<Player>();
        p.mPlID = id;
        p.mPlType = (Player.PLAYER_TYPE)type;
        p.mPos = new Vector3(x, 0f, 0f);
        return p;
    }

    /// <summary>
    /// Behaviour shares left out are 0, so a test names just the behaviour it wants. A share of 100
    /// makes that behaviour certain, as with atemi in the counter stance test.
    /// </summary>
    internal static EnemyDataTbl Row(int far = 0, int middle = 0, int near = 0, int noGuard = 0, int atemi = 0,
        int eye = 0, int idle = 0, int ukemi = 0) => new()
    {
        mAttackFar = far, mAttackMiddle = middle, mAttackNear = near, mNoGuard = noGuard,
        mAtemi = atemi, mEye = eye, mIdle = idle, mUkemi = ukemi,
    };

    /// <summary>
    /// Each list points at the same array, so the id that comes out is known whichever list the
    /// driver picks by distance or situation. The id -1 means no attack.
    /// </summary>
    internal static EnemyTypeTbl Lists(int[] all) => new()
    {
        mCloseAttack = all, mNearAttack = all, mMiddleAttack = all, mFarAttack = all, mVsAirAttack = all,
        mGedanAttack = all, mTyuudanAttack = all, mNageAttack = all, mGCAttack = all, mBulletAttack = all,
    };

    // A computer-driven fighter facing an opponent on its right, one behaviour row everywhere.
    static (Player com, Player vs) Pair(EnemyDataTbl row, EnemyTypeTbl lists, int nando, float distance = 10f, bool opponent = true)
    {
        // Id 1 matters: the driver's health is read from SysManager.sPlayer[1]. The fighter stands
        // at x 0 with mDir left at 0, which faces right.
        var com = Fighter(1, 0, 0f);
        com.mEnemyFlag = true;
        var e = com.mEnemy;
        // Four lines of four zeros send each combination of clock and health to row 0, the one row
        // there is.
        e.mEmData = new EnemyData
        {
            mEmTransition = new[] { new int[4], new int[4], new int[4], new int[4] },
            mEmDataTbl = new[] { row },
        };
        e.mEmTypeTbl = new[] { lists };
        e.mNowNando = nando;
        // Runs once the tables and skill are in place. Whatever a caller changes afterwards, such
        // as move status or game state, InitEnemy has not seen.
        e.InitEnemy(com);
        Player vs = null;
        if (opponent)
        {
            vs = Fighter(0, 0, distance);
            vs.mDir = 1;
            // Both links are needed: the driver reaches its opponent through mVsPlayer, and the
            // pair must agree on who faces whom.
            com.mVsPlayer = vs;
            vs.mVsPlayer = com;
        }
        return (com, vs);
    }

    // An attack whose next hit is guarded as guardOk says.
    static PlayerData AttackWithNextHit(int guardOk)
    {
        // Row 0 stays blank because the one step names row 1, which carries guardOk. The blank
        // step after it closes the sequence. InitAttackCollision(0) then starts sequence 0, so the
        // attack has a next hit to look up.
        var pd = new PlayerData
        {
            mbInit = true,
            mSeqTop = new[] { new[] { new PLATTACK_SEQ(0f, 10f, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, 1, 0, 0, 0, 0, 0), new PLATTACK_SEQ() } },
            mDataTop = new[] { new PLATTACK_DATA(), new PLATTACK_DATA { mGuardOk = guardOk } },
        };
        pd.InitAttackCollision(0);
        return pd;
    }

    // ---------------------------------------------------------------- skill

    // Roll rate of the skill roll, frames between two presses during an attack, and jump attacks.
    [Theory]
    // 6 s counted down by 1/30 s in single precision is still a crumb above 0 after 180 frames.
    [InlineData(0, 0.46, 0.56, 181, false)]
    [InlineData(4900, 1.0, 1.0, 172, true)]
    [InlineData(25500, 1.0, 1.0, 1, true)]
    public void Skill_level_sets_roll_rate_press_pace_and_jump_attacks(int nando, double minRate, double maxRate, int gap, bool jumps)
    {
        // Skill is kept in hundredths: 25500 is skill 255, the top, and 4900 is skill 49. The only
        // attack id is -1, so no attack from a list disturbs the count.
        var (com, _) = Pair(Row(), Lists(new[] { -1 }), nando);
        var e = com.mEnemy;

        int ok = 0;
        for (int i = 0; i < 2000; i++)
        {
            // 99 is put back before each roll, otherwise one success would leave -1 behind and
            // each later failure would count as a success too.
            e.mAttackID = 99;
            e.attack_direct_set(-1);
            if (e.mAttackID == -1) ok++;
        }
        Assert.InRange(ok / 2000.0, minRate, maxRate);

        // The attack status comes first and InitEnemy second, so press timing starts afresh and
        // the first press falls on frame 0. The second is measured from it: 181 frames at skill 0,
        // the very next frame at skill 255.
        com.mMoveStatus = MOVESTATUS_ATTACK;
        e.InitEnemy(com);
        var presses = new List<int>();
        // 400 frames comfortably cover the longest gap of 181. If a second press never came,
        // reading presses[1] below would throw and fail the test.
        for (int f = 0; f < 400 && presses.Count < 2; f++)
        {
            e.ThinkEnemy();
            if (com.mTrigger != 0) presses.Add(f);
        }
        Assert.Equal(0, presses[0]);
        Assert.Equal(gap, presses[1] - presses[0]);

        // Near the top of a jump.
        com.mMoveStatus = MOVESTATUS_JUMP;
        com.mJumpFlag = true;
        // A rise of 0.1 against a pull of -0.098 leaves 0.002, so the fighter has all but stopped
        // rising. As no fighter frame runs, it hangs there for all 300 calls and gets 300 chances
        // to press.
        com.mRateY = 0.1f;
        com.mRateGY = -0.098f;
        int jumpPresses = 0;
        for (int f = 0; f < 300; f++)
        {
            e.ThinkEnemy();
            if (com.mTrigger != 0) jumpPresses++;
        }
        Assert.Equal(jumps, jumpPresses > 0);
    }

    // A wait lasts at most half the press interval and happens once; at skill 255 it never starts.
    [Theory]
    [InlineData(0, 1, 16)]
    [InlineData(25500, 0, 0)]
    public void Idle_wait_is_short_and_once(int nando, int minFrames, int maxFrames)
    {
        // Without an opponent there is nothing to attack or guard against, which leaves the wait
        // alone to observe.
        var (com, _) = Pair(Row(), Lists(new[] { -1 }), nando, opponent: false);
        var e = com.mEnemy;
        int waiting = 0;
        for (int f = 0; f < 60; f++)
        {
            e.ThinkEnemy();
            // State 1 is the wait in progress and 2 the wait used up. Ending on 2 after 60 frames
            // shows that it finished and had not begun again.
            if (e.mEmWaitRno == 1) waiting++;
        }
        Assert.InRange(waiting, minFrames, maxFrames);
        Assert.Equal(2, e.mEmWaitRno);
    }

    // ---------------------------------------------------------------- guard

    // Guard state against a noticed attack: the next hit's guard rule picks stand or crouch;
    // the fighter holds the guard while it faces its opponent.
    [Theory]
    [InlineData(0, 2, 0, true)]
    [InlineData(1, 3, PAD_D, true)]
    [InlineData(2, 2, 0, true)]
    [InlineData(3, 4, 0, false)]
    public void Guard_hold_follows_the_next_hit(int guardOk, int guardRno, int press, bool guards)
    {
        // The noGuard share is 0, so the guard is not left to a roll and one call settles it.
        // Guard states read 2 for standing, 3 for crouching with down held, and 4 for a hit that
        // can't be guarded.
        var (com, vs) = Pair(Row(), Lists(new[] { -1 }), 5000);
        com.mMoveStatus = MOVESTATUS_GUARD;
        vs.mAttackFlag = true;
        vs.mAttackData = AttackWithNextHit(guardOk);

        com.mEnemy.ThinkEnemy();

        Assert.True(com.mEnemy.mAttackCheck);
        Assert.Equal(guardRno, com.mEnemy.mEmGuardRno);
        Assert.Equal(press, com.mPress);
        Assert.Equal(guards, com.mEnemy.EmCheckGuard());
        // Both now face the same way, so the fighters no longer face each other and the guard
        // drops, even in the rows where it held a moment ago.
        vs.mDir = com.mDir;
        Assert.False(com.mEnemy.EmCheckGuard());
    }

    // The counter stance: EX with the lever away from the opponent, down too against a crouching one.
    [Theory]
    [InlineData(0, false, 66, 5)]
    [InlineData(1, false, 72, 5)]
    [InlineData(0, true, 70, 6)]
    [InlineData(1, true, 76, 6)]
    public void Counter_stance_words(int dir, bool opponentSits, int word, int guardRno)
    {
        // The word is 64 for the buttons plus the lever. Facing 0, away is left: 64 + 2 = 66, and
        // 70 with down added. Facing 1, away is right: 64 + 8 = 72, or 76 with down.
        var (com, vs) = Pair(Row(atemi: 100), Lists(new[] { -1 }), 5000);
        com.mDir = dir;
        vs.mSitFlag = opponentSits;
        var e = com.mEnemy;
        // gurad_check is called without ThinkEnemy before it, so the test supplies what the check
        // relies on: an attack already noticed and the distance to the opponent.
        e.mAttackCheck = true;
        e.mNowLength = 10f;

        Assert.True(e.gurad_check());
        Assert.Equal(guardRno, e.mEmGuardRno);
        Assert.Equal(word, com.mPress);
        Assert.Equal(word, com.mTrigger);
        // The word also goes into mEmOldIO, so the driver keeps its own copy next to the pad
        // fields.
        Assert.Equal(word, e.mEmOldIO);
    }

    // ---------------------------------------------------------------- movement

    public static TheoryData<string, int, int, bool> Moves => new()
    {
        { "walk_f", 0, PAD_R, false }, { "walk_f", 1, PAD_L, false },
        { "walk_b", 0, PAD_L, false }, { "walk_b", 1, PAD_R, false },
        { "dash_f", 0, PAD_R, true }, { "dash_f", 1, PAD_L, true },
        { "step_f", 0, PAD_D + PAD_R, true }, { "step_f", 1, PAD_D + PAD_L, true },
        { "step_b", 0, PAD_L, true }, { "step_b", 1, PAD_R, true },
        { "jump_f", 0, PAD_U + PAD_R, false }, { "jump_f", 1, PAD_U + PAD_L, false },
        { "jump_b", 0, PAD_U + PAD_L, false }, { "jump_b", 1, PAD_U + PAD_R, false },
        { "jump_u", 0, PAD_U, false }, { "jump_u", 1, PAD_U, false },
    };

    // Steps and the dash also write press, release, press into the history for the double tap.
    [Theory]
    [MemberData(nameof(Moves))]
    public void Movement_requests_write_words_and_press_history(string move, int dirNow, int word, bool history)
    {
        // Forward follows mDirNow, not mDir: only mDirNow is set here, and the expected lever side
        // flips with it.
        var (com, _) = Pair(Row(), Lists(new[] { -1 }), 5000);
        com.mDirNow = dirNow;
        // 99 is no word the moves write, so any entry still holding it was left untouched.
        Array.Fill(com.mOldPrs, 99);
        var e = com.mEnemy;
        // There is no default case. A misspelt move name requests nothing, mPress stays 0, and the
        // first assertion fails because no expected word is 0.
        switch (move)
        {
            case "walk_f": e.walk_f_set(); break;
            case "walk_b": e.walk_b_set(); break;
            case "dash_f": e.dash_f_set(); break;
            case "step_f": e.step_f_set(); break;
            case "step_b": e.step_b_set(); break;
            case "jump_f": e.jump_f_set(); break;
            case "jump_b": e.jump_b_set(); break;
            case "jump_u": e.jump_u_set(); break;
        }
        Assert.Equal(word, com.mPress);
        // Entry 0 is the newest. For step_f facing right, mPress is 12, entry 0 is 0 and entry 1
        // is 12, which reads backwards as press, release, press. Entry 2 keeps its 99, so exactly
        // two entries are written.
        Assert.Equal(history ? 0 : 99, com.mOldPrs[0]);
        Assert.Equal(history ? word : 99, com.mOldPrs[1]);
        Assert.Equal(99, com.mOldPrs[2]);
    }

    // ---------------------------------------------------------------- difficulty

    [Theory]
    [InlineData(0, 10000, -4000, 8000)]
    [InlineData(0, 10000, 25, 10012)]
    [InlineData(0, 10000, -25, 9988)]
    [InlineData(5, 0, 150, 150)]
    [InlineData(10, 100, 250, 475)]
    [InlineData(10, 25000, 2000, 25500)]
    [InlineData(0, 1000, -4000, 0)]
    [InlineData(10, 0, int.MaxValue, 25500)]
    public void AddNando_scales_and_clamps(int sysNando, int start, int add, int expected)
    {
        // The rows fit add * (mSysNando + 5) / 10, cut towards zero: 25 at setting 0 gives 12, 150
        // at 5 stays 150, 250 at 10 gives 375. The sum is held to 0..25500, and int.MaxValue must
        // reach the upper limit without wrapping round to a negative number.
        var e = new PlayerEnemy { mSysNando = sysNando, mNowNando = start };
        e.AddNando(add);
        Assert.Equal(expected, e.GetNando());
    }

    // Rows by time quarter (line) and HP quarter (column); exactly 3/4 of the clock is quarter 1.
    [Theory]
    [InlineData(2970, 1000, 0)]
    [InlineData(2227, 1000, 1 * 4)]
    [InlineData(2228, 1000, 0)]
    [InlineData(2970, 500, 2)]
    [InlineData(2970, 501, 1)]
    [InlineData(742, 250, 3 * 4 + 3)]
    [InlineData(0, 0, 3 * 4 + 3)]
    public void Behaviour_row_by_time_and_hp(int time, int hp, int row)
    {
        var (com, _) = Pair(Row(), Lists(new[] { -1 }), 5000);
        var e = com.mEnemy;
        e.mEmData.mEmTransition = new[] { new[] { 0, 1, 2, 3 }, new[] { 4, 5, 6, 7 }, new[] { 8, 9, 10, 11 }, new[] { 12, 13, 14, 15 } };
        // Sixteen entries give the highest row number, 15, a place in the table. They stay
        // unfilled because only the chosen number is checked.
        e.mEmData.mEmDataTbl = new EnemyDataTbl[16];
        // Set after Pair, whose InitEnemy ran with a full clock and full health, so the number
        // checked below comes from calc_transition.
        SysManager.sGameTime = time;
        SysManager.sPlayer[1].miHP = hp;
        e.calc_transition();
        Assert.Equal(row, e.mNowTransition);
    }

    // ---------------------------------------------------------------- attack requests

    // A command id marks its recogniser; jump ids 6 to 9 become jumps; an opponent reeling while
    // invulnerable is left alone; a type past the command table has no commands.
    [Theory]
    [InlineData("close", 0, 16, 10f, 0, 0, 0)]         // PL0000 slot 0 is attack 16
    [InlineData("close", 0, 8, 20f, PAD_U + PAD_R, -1, 0)]
    [InlineData("close", 0, 8, 10f, PAD_U, -1, 0)]
    [InlineData("shell", 0, 8, 10f, PAD_U + PAD_R, -1, 0)]
    [InlineData("gc", 0, 20, 10f, 0, 4, 0)]            // PL0000 slot 4 is the guard crush 20
    [InlineData("close", 0, 16, 10f, 0, -1, 1)]         // invulnerable: nothing
    [InlineData("nage", 0, 16, 5f, 0, 0, 2)]           // reeling: a close attack instead of a throw
    [InlineData("close", 47, 16, 10f, 0, -1, 0)]
    [InlineData("close", 60, 16, 10f, 0, -1, 0)]
    public void Attack_requests(string request, int type, int id, float distance, int press, int markedSlot, int opponentHit)
    {
        // Every list holds only this id, so the outcome depends on request, distance, fighter type
        // and opponent state, not on which entry is drawn.
        var (com, vs) = Pair(Row(), Lists(new[] { id }), 5000, distance);
        com.mPlType = (Player.PLAYER_TYPE)type;
        if (opponentHit > 0)
        {
            vs.mMoveStatus = MOVESTATUS_DAMAGE;
            // Case 1 is a reeling opponent with invulnerable frames left, case 2 one with none.
            // Only case 1 blocks the request; case 2 turns the throw into a close attack.
            vs.mMutekiTimer = opponentHit == 1 ? 20 : 0;
        }
        var e = com.mEnemy;
        e.mNowLength = distance;
        // 22 and 5 are markers. An accepted request sets the state to 0 and the attack id to its
        // own, while a refused one leaves both markers in place.
        e.mEmAtckRno = 22;
        e.mAttackID = 5;
        switch (request)
        {
            case "close": e.attack_c_set(); break;
            case "shell": e.attack_shell_set(); break;
            case "gc": e.attack_gc_set(); break;
            case "nage": e.attack_nage_set(); break;
        }

        Assert.Equal(press, com.mPress);
        // Checks all slots, so a second mark by mistake would fail as well. A markedSlot of -1
        // equals no index and therefore demands that none is set.
        for (int i = 0; i < Player.COMSP_MAX; i++) Assert.Equal(i == markedSlot ? 1 : 0, com.mCommandWSp[i].mCOk);
        Assert.Equal(opponentHit == 1 ? 22 : 0, e.mEmAtckRno);
        Assert.Equal(opponentHit == 1 ? 5 : id, e.mAttackID);
    }

    // With no plan shares the idle fighter goes straight to the attack by distance; a far list
    // that says no attack makes it jump in.
    [Fact]
    public void Idle_without_plan_shares_attacks_directly_or_jumps_in()
    {
        // At skill 255 the idle wait never starts, so a single ThinkEnemy call already reaches the
        // attack decision.
        var (com, _) = Pair(Row(), Lists(new[] { -1 }), 25500, distance: 20f);
        com.mEnemy.ThinkEnemy();
        Assert.Equal(30, com.mEnemy.mEmAtckRno);
        Assert.Equal(PAD_U + PAD_R, com.mPress);
    }

    // Row mIdle 100: the idle fighter keeps pausing 0.8 s and never approaches from idle.
    [Fact]
    public void Idle_row_of_100_keeps_pausing()
    {
        // The far share of 100 would send the fighter forward at this distance, so a pad word of 0
        // shows that the pause comes first. 200 frames are about 6.7 seconds, enough for the 0.8
        // second pause to run out and be renewed several times.
        var (com, _) = Pair(Row(far: 100, idle: 100), Lists(new[] { -1 }), 25500, distance: 40f);
        var e = com.mEnemy;
        for (int f = 0; f < 200; f++)
        {
            e.SetReversal();
            e.ThinkEnemy();
            Assert.Equal(0, com.mPress);
            Assert.Equal(0, e.mEmAtckRno);
        }
    }

    // Outside the fight's play state nothing is pressed and nothing moves on.
    [Fact]
    public void Nothing_outside_the_play_state()
    {
        // Skill 0 would start the idle wait in the play state, so mEmWaitRno staying 0 shows that
        // the decision code was not entered. The stale words 9 and 16 show that the pad is
        // actively cleared, not just left alone.
        var (com, _) = Pair(Row(), Lists(new[] { -1 }), 0);
        com.mPress = 9;
        com.mTrigger = 16;
        GameManager.sRNo[0] = GameManager.eRNO.INIT;
        com.mEnemy.SetReversal();
        com.mEnemy.ThinkEnemy();
        Assert.Equal(0, com.mPress);
        Assert.Equal(0, com.mTrigger);
        Assert.Equal(0, com.mEnemy.mEmWaitRno);
        // The flag is up after ThinkEnemy has run, so the early way out does not use it up.
        Assert.True(com.mEnemy.mReversalFlag);
        Assert.False(com.mEnemy.EmCheckGuard());
        Assert.False(com.mEnemy.EmCheckUkemi());
    }

    // ---------------------------------------------------------------- hero field fights

    static (Player com, Player vs) HeroPair(int type, int rank, float distance, int[] lists)
    {
        // The mode is set before Pair, so InitEnemy already runs under hero rules. The lottery
        // data follows after it and is read when the driver thinks. Its mNando is a small rank,
        // separate from the skill of 25500 passed to Pair.
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
        SysManager.sChallengeInfo.miCamDist = 16;
        var pair = Pair(Row(), Lists(lists), 25500, distance);
        pair.com.mLotEnemyData = new Lottery.LOT_ENEMY_DATA { mType = type, mNando = rank };
        return pair;
    }

    // The second frame's word: the first only picks the family.
    [Theory]
    [InlineData(-1, 20f, PAD_R, 100)]          // walks in
    [InlineData(150, 20f, PAD_R, 100)]         // dashes in
    [InlineData(250, 30f, PAD_U + PAD_L, 100)] // in camera range: jumps back
    [InlineData(250, 20f, PAD_R, 100)]
    [InlineData(1, 20f, PAD_R, 200)]
    [InlineData(5, 10f, PAD_U + PAD_L, 600)]   // rank 0 within 12: jumps back
    public void Hero_family_and_approach(int type, float distance, int word, int family)
    {
        var (com, _) = HeroPair(type, 0, distance, new[] { 16 });
        var e = com.mEnemy;
        e.ThinkEnemyHeroMode();
        Assert.Equal(family, e.mEmAtckRno);
        e.ThinkEnemyHeroMode();
        Assert.Equal(word, com.mPress);
        // Only the type 150 row gets here. Its word equals that of a walk, so the release and
        // press in the history are what tell the dash apart.
        if (word == PAD_R && type >= 100 && type <= 199)
        {
            Assert.Equal(0, com.mOldPrs[0]);
            Assert.Equal(PAD_R, com.mOldPrs[1]);
        }
    }

    // Frame on which the first attack is asked for, within 300 frames (-1 never).
    static int FirstHeroAttack(Player com)
    {
        // Slot 0 is watched because attack 16 is slot 0 of fighter type 0. Frames count from 0,
        // and the distance stays as given since nothing moves the fighter.
        for (int f = 0; f < 300; f++)
        {
            com.mEnemy.ThinkEnemyHeroMode();
            if (com.mCommandWSp[0].mCOk == 1) return f;
        }
        return -1;
    }

    /// <summary>
    /// Frame 0 only picks the family. Family 200 attacks on frame 2, and family 100 adds 0.5
    /// seconds, 15 frames, to reach 17.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 8f, 2)]       // family 200, rank 3: attacks on the first decision
    [InlineData(0, 3, 8f, 17)]      // family 100, rank 3: 0.5 s after closing in
    [InlineData(5, 0, 10f, -1)]     // family 600, rank 0: only ever jumps back
    public void Hero_attack_timing(int type, int rank, float distance, int frame)
    {
        var (com, _) = HeroPair(type, rank, distance, new[] { 16 });
        int f = FirstHeroAttack(com);
        if (frame < 0) Assert.Equal(-1, f);
        else Assert.Equal(frame, f);
    }

    // Family 600 at rank 2: jump back 75, forward 20, and the 5 left over attack; type 250 never jump-attacks.
    [Fact]
    public void Hero_jump_family_rank_2_attacks_sometimes_and_type_250_never_jump_attacks()
    {
        var (com, _) = HeroPair(5, 2, 10f, new[] { 16 });
        var e = com.mEnemy;
        int attacks = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Clearing the mark and forcing state 600 makes each pass a fresh decision. With a
            // share of 5 in 100, about 50 of the 1000 passes attack, well inside the range
            // checked.
            com.mCommandWSp[0].mCOk = 0;
            e.mEmAtckRno = 600;
            e.ThinkEnemyHeroMode();
            if (com.mCommandWSp[0].mCOk == 1) attacks++;
        }
        Assert.InRange(attacks, 25, 80);

        // Skill 255 and the top of a jump are the conditions under which ThinkEnemy does press, so
        // the silence here comes from the type.
        com.mLotEnemyData.mType = 250;
        com.mMoveStatus = MOVESTATUS_JUMP;
        com.mJumpFlag = true;
        com.mRateY = 0.1f;
        com.mRateGY = -0.098f;
        for (int f = 0; f < 200; f++)
        {
            e.ThinkEnemyHeroMode();
            Assert.Equal(0, com.mTrigger);
        }
    }

    // The decision runs every frame for up to six fighters: it must not allocate.
    [Fact]
    public void Decision_frames_allocate_nothing()
    {
        // Mixed shares and a list with a command, a jump, no attack and id 0 spread the run over
        // many branches.
        var (com, vs) = Pair(Row(far: 30, middle: 30, near: 30, noGuard: 20, atemi: 20, eye: 50, idle: 10, ukemi: 50),
            Lists(new[] { 16, 8, -1, 0 }), 3000, distance: 14f);
        vs.mAttackData = AttackWithNextHit(1);
        // Enum.GetValues allocates, so it is called once here, outside the measured stretch.
        var states = (Player.MOVESTATUS[])Enum.GetValues(typeof(Player.MOVESTATUS));
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Cycling through all statuses while the opponent's flags change every 3 and 7
                // frames produces many combinations without random input of the test's own.
                com.mMoveStatus = states[f % states.Length];
                vs.mAttackFlag = f % 3 == 0;
                vs.mJumpFlag = f % 7 == 0;
                com.mJumpFlag = com.mMoveStatus == MOVESTATUS_JUMP;
                if (f % 5 == 0) com.mEnemy.SetReversal();
                com.mEnemy.ThinkEnemy();
                com.mEnemy.ThinkEnemyHeroMode();
                com.mEnemy.EmCheckGuard();
                com.mEnemy.EmCheckUkemi();
                com.mEnemy.AddNando(25);
            }
        }
        // The first run takes the one-time costs, such as static initialisers and lazily built
        // tables, so the measured run sees only what each frame costs.
        Run(500);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(2000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // ---------------------------------------------------------------- against a scripted fighter

    // Stands in for the fighter's own frame: reads the computer's pad words into a few states.
    public class Bout : MonoBehaviour
    {
        /// <summary>
        /// Must be assigned before the first step, because Update uses both without a check.
        /// </summary>
        public Player com, man;
        public int frame, attackFrames, guardFrames, pressFrames, attackLeft;
        public float closest = float.MaxValue;

        public override void Update()
        {
            // Counted up first, so frame 1 is the first seen: the opening punch covers frames 1 to
            // 11, later ones a full 12, such as 40 to 51.
            frame++;
            // The scripted fighter stands and throws a punch for 12 frames out of every 40.
            bool punching = frame % 40 < 12;
            man.mAttackFlag = punching;
            man.mMoveStatus = punching ? MOVESTATUS_ATTACK : MOVESTATUS_IDLE;

            // A computer fighter to the right of the other gets 1 and faces left, and the
            // exclusive or gives the other fighter the opposite. EmCheckGuard needs them opposed,
            // so this comes before the decision.
            com.mDirNow = com.mPos.x > man.mPos.x ? 1 : 0;
            com.mDir = com.mDirNow;
            man.mDir = com.mDirNow ^ 1;

            com.mEnemy.ThinkEnemy();
            if (com.mPress != 0 || com.mTrigger != 0) pressFrames++;
            Read();
            closest = Mathf.Min(closest, Mathf.Abs(com.mPos.x - man.mPos.x));

            // Shifts the history after the decision, so while thinking the driver finds last
            // frame's word in entry 0. Array.Copy copes with the overlap.
            Array.Copy(com.mOldPrs, 0, com.mOldPrs, 1, com.mOldPrs.Length - 1);
            com.mOldPrs[0] = com.mPress;
        }

        void Read()
        {
            bool commanded = false;
            for (int i = 0; i < Player.COMSP_MAX; i++)
            {
                if (com.mCommandWSp[i].mCOk == 1) commanded = true;
                // Marks are cleared on every frame, also during an attack, so one made while the
                // fighter is busy is dropped and can't set off a second attack later.
                com.mCommandWSp[i].Initialize();
            }
            // After an attack starts, the next 15 frames ignore the pad, and the fifteenth puts
            // the fighter back to idle.
            if (attackLeft > 0)
            {
                if (--attackLeft == 0) com.mMoveStatus = MOVESTATUS_IDLE;
                return;
            }
            // 0xF0 keeps the four bits above the lever: 66 & 0xF0 is 64, an attack, while a plain
            // lever word such as 9 gives 0.
            if (commanded || (com.mTrigger & 0xF0) != 0)
            {
                attackFrames++;
                attackLeft = 15;
                com.mMoveStatus = MOVESTATUS_ATTACK;
                return;
            }
            if (com.mEnemy.EmCheckGuard())
            {
                guardFrames++;
                com.mMoveStatus = MOVESTATUS_GUARD;
                return;
            }
            // Testing single bits lets diagonals count as walking too: a jump word of 9 facing
            // right still moves the fighter forward. Facing left, toward is -1, so forward lowers
            // x.
            int forward = com.mDirNow != 0 ? PAD_L : PAD_R;
            int back = com.mDirNow != 0 ? PAD_R : PAD_L;
            float toward = com.mDirNow != 0 ? -1f : 1f;
            if ((com.mPress & forward) != 0) { com.mPos.x += 0.4f * toward; com.mMoveStatus = MOVESTATUS_WALK; }
            else if ((com.mPress & back) != 0) { com.mPos.x -= 0.3f * toward; com.mMoveStatus = MOVESTATUS_WALK; }
            else com.mMoveStatus = MOVESTATUS_IDLE;
        }
    }

    [Fact]
    public void Computer_fighter_drives_its_pad_against_a_scripted_one()
    {
        var host = mGame.Host;
        // The difficulty choices are set before LoadEnemy, which fills the tables from game data;
        // InitEnemy follows once they exist.
        SysManager.sDiffIndex = 2;
        SysManager.sSingleIndex = 3;
        SysManager.sDifficult = 2;
        var com = Fighter(1, 0, 40f);
        com.mEnemyFlag = true;
        var man = Fighter(0, 0, 0f);
        com.mVsPlayer = man;
        man.mVsPlayer = com;
        man.mAttackData = AttackWithNextHit(0);
        com.mEnemy.LoadEnemy(com);
        com.mEnemy.InitEnemy(com);
        Assert.NotNull(com.mEnemy.mEmData);

        var bout = new GameObject("bout").AddComponent<Bout>();
        bout.com = com;
        bout.man = man;
        // 900 frames are 30 seconds and more than 22 punch cycles. Both fighters are inactive, so
        // it is Bout on its own active object that runs them.
        host.Step(900);

        Assert.True(bout.pressFrames > 50, $"pressed in {bout.pressFrames} frames");
        // Starting 40 apart and walking 0.4 a frame, the fighter needs at least 51 forward frames
        // to get below 20.
        Assert.True(bout.closest < 20f, $"came within {bout.closest}");
        Assert.True(bout.attackFrames > 0, "never attacked");
        Assert.True(bout.guardFrames > 0, "never guarded");
    }
}

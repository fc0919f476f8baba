/*
 * Exercises attack_action_sub, which reads a fighter's mActionNo and turns it into speeds,
 * projectiles, weapon requests, gauge gains or jumps along the attack timeline. Act sets the
 * number and calls the interpreter directly, mostly without stepping the fight, so a change in the
 * fighter comes from the action alone. One-shot actions set the number back to 0, while held ones
 * keep it and run again on the next call. UseSteps supplies a small timeline where an action has
 * to move from one step to another, and entering a step can run that step's own action within the
 * same call.
 */
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// The attack action interpreter, called directly on a standing reference fighter as the attack handlers call it.
[Collection("Scene")]
public class PlayerActionsTests
{
    /// <summary>
    /// Only the times, motion, sound and action vary; the remaining columns stay 0 so that they add
    /// no effects of their own.
    /// </summary>
    static PLATTACK_SEQ Step(float from, float to, int action, PLAYER_MOTION m = PLMOTION_SPECIAL1_0, int sound = 0) =>
        new(from, to, 0f, m, 0, 0, 0, 0, sound, action);

    static PLATTACK_SEQ End() => new();

    // Puts a one-sequence timeline of the given steps on the fighter and starts it.
    static void UseSteps(Player p, params PLATTACK_SEQ[] steps)
    {
        // The table is replaced before InitAttackCollision, so that sequence 0 starts on the
        // test's steps and not on the fighter's own.
        p.mAttackData.mSeqTop = new[] { steps };
        p.mAttackID = 0;
        p.mAttackData.InitAttackCollision(0);
    }

    /// <summary>
    /// The number is written once, before the loop. Later calls see what the previous one left, so
    /// three calls of a one-shot action run it once and then pass 0.
    /// </summary>
    static Player Act(Player p, int action, int calls = 1)
    {
        p.mActionNo = action;
        for (int i = 0; i < calls; i++) p.attack_action_sub();
        return p;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(68)]
    [InlineData(76)]
    [InlineData(999)]
    [InlineData(1011)]
    [InlineData(1015)]
    [InlineData(1016)]
    [InlineData(10004)]
    [InlineData(10024)]
    [InlineData(10044)]
    [InlineData(10083)]
    [InlineData(20002)]
    [InlineData(20008)]
    public void Numbers_that_name_no_action_change_nothing_and_keep_their_number(int n)
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        // Speeds that are not zero make both a reset and an unwanted movement visible over the
        // three calls.
        a.mRateX = 0.5f; a.mRateY = 1f; a.mRateGY = -0.1f;
        var pos = a.mPos;
        var step = a.mAttackData.mSeqNow;
        Act(a, n, 3);
        // Keeping the number separates an unknown action from a one-shot one, which would leave 0
        // here.
        Assert.Equal(n, a.mActionNo);
        Assert.Equal(pos, a.mPos);
        Assert.Equal((0.5f, 1f, -0.1f), (a.mRateX, a.mRateY, a.mRateGY));
        Assert.Same(step, a.mAttackData.mSeqNow);
        Assert.All(a.mShellWork, s => Assert.Null(s));
        Assert.All(a.mWeapon.mRequest, r => Assert.Equal(0, r));
    }

    /// <summary>
    /// Direction 0 faces towards +x and 1 towards -x, so fwd is the sign expected on each mirrored
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    public void Facing_left_mirrors_forward_offsets_and_horizontal_speeds_only(int dir, float fwd)
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        a.mDir = dir;
        a.mPos = new Vector3(1f, 0f, 0f);

        Act(a, 1004);   // preset 4: 2, 0, -2, -0.098
        // Only the horizontal speed changes sign; the fall speed and its acceleration are the same
        // for both directions.
        Assert.Equal((2f * fwd, -2f, -0.098f), (a.mRateX, a.mRateY, a.mRateGY));
        Assert.Equal(0, a.mActionNo);

        Act(a, 1009);   // preset 9: 1.6, -0.05
        Assert.Equal((1.6f * fwd, -0.05f * fwd), (a.mRateX, a.mRateGX));

        Act(a, 10060);
        Assert.Equal(2f * fwd, a.mRateX);
        Act(a, 10061);
        // This one moves backwards: its speed is opposite to the facing, -2 when facing right and
        // 2 when facing left.
        Assert.Equal(-2f * fwd, a.mRateX);
        Assert.Equal(20, a.miTimer);

        Act(a, 26);     // slot 0, body (7, 7)
        // The fighter is still at x 1, since the presets above only set speeds. The projectile
        // therefore appears at 8 facing right and at -6 facing left, with the height not mirrored.
        Assert.Equal(new Vector3(1f + 7f * fwd, 7f, 0f), a.mShellWork[0].mPos);
        Assert.Equal(dir, a.mShellWork[0].mDir);
        Assert.Equal(0, a.mActionNo);

        // The latch holds 0.01 short of the opponent on the near side.
        var b = f.pl[1];
        b.mPos = new Vector3(5f, 2f, 1f);
        a.mRateX = a.mRateGX = 0f;
        Act(a, 20007);
        // With the opponent at 5 the fighter is held at 4.99 facing right or 5.01 facing left, and
        // takes height and depth from the opponent. The number is kept because the latch has to be
        // renewed on each call.
        Assert.Equal(new Vector3(5f - 0.01f * fwd, 2f, 1f), a.mPos);
        Assert.True(a.mNoPushFlag && a.mJumpFlag);
        Assert.Equal(20007, a.mActionNo);
    }

    [Fact]
    public void Action_25_fires_three_slots_and_a_busy_slot_keeps_its_projectile()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        var busy = new GameObject("busy").AddComponent<Shell>();
        busy.enabled = false;
        // Occupies the middle one of the three slots, to show that a refusal there does not stop
        // the slots on either side.
        a.mShellWork[4] = busy;
        a.mPos = new Vector3(-3f, 0f, 0f);
        Act(a, 25);
        // Launched 2 ahead of the fighter: from x -3 to -1.
        Assert.Equal(new Vector3(-1f, 4f, 0f), a.mShellWork[3].mPos);
        Assert.Same(busy, a.mShellWork[4]);
        Assert.Equal(new Vector3(-1f, 10f, 0f), a.mShellWork[5].mPos);
        Assert.Equal("Shell_0005", a.mShellWork[5].gameObject.name);
        Assert.Equal(0, a.mActionNo);
    }

    [Fact]
    public void Under_the_opponent_and_the_turned_offset_follow_the_opponent_and_the_applied_turn()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        a.mPos = new Vector3(-4f, 3f, 0.5f);
        Act(a, 69);
        // The x comes from the opponent and the depth from the launcher, while the height is the
        // floor even though the launcher is at 3.
        Assert.Equal(new Vector3(f.pl[1].mPos.x, 0f, 0.5f), a.mShellWork[3].mPos);

        // Half-way through a turn (facing the camera) the launch point turns with the object, whatever mDir says.
        a.mRotY = 0f;
        // Writing mRotY alone does not turn the object. The transform has to be applied before the
        // node is read, or the offset would be measured from the old pose.
        a.UpdatePlayerTransform();
        var root = a.mEffectNode[0].position;
        Act(a, 70);
        var p = a.mShellWork[4].mPos - root;
        Assert.Equal(2f, p.x, 3);
        Assert.Equal(2.85f, p.y, 3);
        Assert.Equal(3f, p.z, 3);

        // Without an opponent the point is two ahead.
        f.pl[0].mVsPlayer = null;
        // The slot is emptied first, because a busy one would keep the projectile from the earlier
        // call and the new point would not be seen.
        a.mShellWork[3] = null;
        Act(a, 69);
        Assert.Equal(-2f, a.mShellWork[3].mPos.x);
    }

    [Fact]
    public void The_vanish_travels_hidden_and_lands_on_its_20th_call()
    {
        var a = FighterFight.Ready().pl[0];
        UseSteps(a, Step(0f, 10f, 10062), Step(10f, 20f, 0, PLMOTION_SPECIAL1_1), End());
        a.mPos = Vector3.zero;
        // Run first to give the forward speed of 2 that the vanish travels with.
        Act(a, 10060);
        a.mActionNo = 10062;
        // Nineteen calls stay hidden at height -50 and advance 2 each, reaching x 38; the
        // twentieth reaches 40 and comes back to the floor.
        for (int i = 1; i < 20; i++)
        {
            a.attack_action_sub();
            Assert.Equal((-50f, 2f * i, 10062), (a.mPos.y, a.mPos.x, a.mActionNo));
        }
        // The timeline is pinned just after the start of its step, so the move cannot run on while
        // the fighter is hidden.
        Assert.Equal(0.001f, a.mAttackData.mAttackTimer);
        a.attack_action_sub();
        Assert.Equal((0f, 40f, false, 0), (a.mPos.y, a.mPos.x, a.mJumpFlag, a.miTimer));
        Assert.Equal(10f, a.mAttackData.mSeqNow.mStartTime);
        Assert.Equal(PLMOTION_SPECIAL1_1, a.mAnmNo);
        Assert.Equal(0, a.mActionNo);
    }

    [Fact]
    public void Held_flight_on_the_ground_lands_at_once_and_runs_the_next_steps_action()
    {
        var a = FighterFight.Ready().pl[0];
        UseSteps(a, Step(0f, 10f, 10041), Step(10f, 20f, 1004), End());
        a.mPos = Vector3.zero;
        a.mRateY = 0f;
        // Height 0 with no upward speed already counts as landed, so one call leaves the step.
        Act(a, 10041);
        Assert.Equal(10f, a.mAttackData.mSeqNow.mStartTime);
        // The sub-action showed weapon part 0, the next step's preset ran in the same call.
        Assert.Equal(1, a.mWeapon.mRequest[0]);
        Assert.Equal(2f, a.mRateX);
        Assert.Equal(0, a.mActionNo);

        // In the air the timeline is held on the step.
        UseSteps(a, Step(0f, 10f, 10040), Step(10f, 20f, 0), End());
        a.mPos = new Vector3(0f, 5f, 0f);
        // Without gravity the fall is exactly 1 per call: four calls go from 5 to 1 and the fifth
        // touches the floor, which releases the timeline.
        a.mRateX = 0f; a.mRateY = -1f; a.mRateGY = 0f;
        Act(a, 10040, 4);
        Assert.Equal((1f, 10040, 0f), (a.mPos.y, a.mActionNo, a.mAttackData.mSeqNow.mStartTime));
        Act(a, 10040);
        Assert.Equal(10f, a.mAttackData.mSeqNow.mStartTime);
    }

    [Fact]
    public void Steps_that_keep_moving_the_timeline_stop_after_65_entries_in_one_call()
    {
        var a = FighterFight.Ready().pl[0];
        // The list holds just this one sound, and playing it leaves a PlaySoundScript object
        // behind, so counting those objects counts the entries into the step that carries it.
        SoundManager.sSEList.Clear();
        SysManager.sVolumeSE = 1f;
        SoundManager.AddSe("Se/Battle/btl_019_se", AudioClip.Create("s", 2205, 1, 22050));
        // Two steps starting together: landing from the second finds the first's start and returns to the second.
        UseSteps(a, Step(0f, 5f, 0), Step(5f, 10f, 10040), Step(5f, 10f, 10040, sound: 1), End());
        a.mAttackData.SetAttackTimer(5f);
        a.mAttackData.MoveAttackCollision();
        a.mPos = Vector3.zero;
        Act(a, 10040);
        // The number is still the landing action: the limit ended the call, not the action.
        // Without a limit these two steps would keep passing control to each other and the call
        // would not return.
        Assert.Equal(10040, a.mActionNo);
        Assert.Equal(65, EngineObject.FindObjectsOfType<PlaySoundScript>().Length);
    }

    [Theory]
    [InlineData(-0.1f, true)]   // short of the edge: moves
    [InlineData(0f, false)]     // at the edge: holds
    [InlineData(0.5f, false)]
    public void The_approach_stops_at_the_near_side_of_the_opponents_push_sphere(float offset, bool moves)
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        var b = f.pl[1];
        var s = b.mAttackData.mPushSphere;
        // The near edge is the opponent's x less the sphere's centre offset and radius. Starting
        // 0.1 short with speed 0.1 ends exactly on it.
        float edge = b.mPos.x - s.center.x - s.radius;
        a.mDir = 0;
        a.mPos = new Vector3(edge + offset, 2f, 0f);
        a.mRateX = 0.1f; a.mRateGX = 0.01f; a.mRateY = 0.5f; a.mRateGY = -0.1f;
        Act(a, 10092);
        Assert.Equal(edge + offset + (moves ? 0.1f : 0f), a.mPos.x, 4);
        // The step uses the old speed and the acceleration is added afterwards, so 0.1 becomes
        // 0.11. When held at the edge, neither position nor speed changes.
        Assert.Equal(moves ? 0.11f : 0.1f, a.mRateX, 4);
        // Vertical movement goes on in both cases: 2 plus 0.5 is 2.5, and the speed falls from 0.5
        // to 0.4.
        Assert.Equal((2.5f, 0.4f), (a.mPos.y, a.mRateY));
        Assert.True(a.mJumpFlag);
        Assert.Equal(1, a.mWeapon.mRequest[1]);
        Assert.Equal(10092, a.mActionNo);
    }

    /// <summary>
    /// The near-full row shows the cap: from 500 the gain is cut from 132 to 100, which stops the
    /// gauge at 600. In the three power rows the hit's power changes the weapon request but not the
    /// gain.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Gauges => new()
    {
        // case, action, game seconds (20005) or hit kind (20004), weapon part 1 request, gain, start gauge
        { "clock 0", 20005, 0, 4, 200, 0 },
        { "clock 110", 20005, 110, 4, 200, 0 },
        { "clock 10", 20005, 10, 1, 0, 0 },
        { "clock 21", 20005, 21, 2, 66, 0 },
        { "clock 27", 20005, 27, 3, 132, 0 },
        { "clock 27 near full", 20005, 27, 3, 100, 500 },
        { "no hit data", 20004, -1, 1, 1, 0 },
        { "super mark", 20004, 0, 4, 200, 0 },
        { "power 4", 20004, 4, 1, 24, 0 },
        { "power 9", 20004, 9, 2, 24, 0 },
        { "power 10", 20004, 10, 3, 24, 0 },
    };

    [Theory]
    [MemberData(nameof(Gauges))]
    public void Gauge_gains_from_the_clock_and_the_recorded_hit(string what, int action, int arg, int request, int gain, int start)
    {
        var a = FighterFight.Ready().pl[0];
        SysManager.sPlayer[0].miSpGauge = start;
        // The clock counts 30 frames to a second, and the added 29 picks the last frame of that
        // second: 27 gives 839, which must still read as 27 and not round up.
        if (action == 20005) SysManager.sGameTime = arg * 30 + 29;
        else if (arg < 0) a.mDamageData = null;
        else
            a.mDamageData = new PLATTACK_DATA(arg == 0 ? 50 : arg, DT_KIND.DT_BODY_S, 1, 1, arg == 0 ? HMK_KIND.HMK_SP : HMK_KIND.HMK_HIT_S,
                1, 1, 0, 1, 1, 0, 0, 0, 12, 0, 1, PLATTACK_COLL_NO.PLATTACK_COLL_HAND_R, 1f, Vector3.zero);
        Act(a, action);
        Assert.True(request == a.mWeapon.mRequest[1], what);
        Assert.True(start + gain == SysManager.sPlayer[0].miSpGauge, what);
        Assert.Equal(0, a.mActionNo);
    }

    [Fact]
    public void Sub_actions_run_every_frame_and_a_special_start_becomes_its_sub_action()
    {
        var a = FighterFight.Ready().pl[0];
        a.mPos = new Vector3(0f, 2f, 0f);
        // Three calls leave the number in place, unlike the one-shot actions further down.
        Act(a, 10021, 3);
        Assert.Equal((10021, 1, true), (a.mActionNo, a.mWeapon.mRequest[0], a.mJumpFlag));

        // No camera, haptics or common spawner yet: the start's calls to them are skipped.
        a.mWeapon.mRequest[0] = 0;
        Act(a, 10001);
        // The start replaces its own number with 1 and already runs that sub-action in the same
        // call, as the weapon request shows.
        Assert.Equal(1, a.mActionNo);
        Assert.Equal(1, a.mWeapon.mRequest[0]);
        a.attack_action_sub();
        Assert.Equal(1, a.mActionNo);

        Act(a, 10063);
        Assert.Equal((40, 0), (a.mMutekiTimer, a.mActionNo));
        Act(a, 10051);
        Assert.Equal((-1, 0), (a.mWeapon.mRequest[0], a.mActionNo));
        a.mPos = new Vector3(0f, 2f, 0f);
        Act(a, 10035);
        // Puts the fighter on the floor and ends the jump, yet keeps its number, so it goes on
        // running after the landing.
        Assert.Equal((0f, false, 10035), (a.mPos.y, a.mJumpFlag, a.mActionNo));
    }

    [Fact]
    public void A_follow_up_waits_for_its_hit_flag_and_starts_through_the_timeline()
    {
        var a = FighterFight.Ready().pl[0];
        a.mPos = new Vector3(0f, 3f, 0f);
        UseSteps(a, Step(0f, 10f, 10070), End());
        // A second sequence is needed because the follow-up is the one after mAttackID: from 0 it
        // goes to index 1.
        a.mAttackData.mSeqTop = new[] { a.mAttackData.mSeqTop[0], new[] { Step(0f, 10f, 1004, PLMOTION_SPECIAL2_0), End() } };
        Act(a, 10070, 2);
        Assert.Equal((10070, 0), (a.mActionNo, a.mAttackData.mSeqIndex));
        a.mAttackData.mHitFlag = 3;
        a.attack_action_sub();
        // The hit flag is used up by the follow-up, so one hit cannot start another. The number is
        // 0 because the new step's preset has already run in this call.
        Assert.Equal((1, 0, 0), (a.mAttackData.mSeqIndex, a.mAttackData.mHitFlag, a.mActionNo));
        Assert.Equal(PLMOTION_SPECIAL2_0, a.mAnmNo);
        Assert.Equal(2f, a.mRateX);

        // A follow-up past the fighter's sequences is an end step: the move ends on its next frame.
        a.mAttackID = 40;
        a.mPos = new Vector3(0f, 3f, 0f);
        a.mAttackData.mHitFlag = 2;
        Act(a, 20000);
        Assert.True(a.mAttackData.mSeqNow.mStartTime < 0f);
        Assert.Equal(0, a.mActionNo);
    }

    /// <summary>
    /// The count must not go below 0: with no item left the EX camera still plays and the count
    /// stays where it was.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 1, 1)]  // special camera, no item asked
    [InlineData(true, false, 1, 0, 7)]   // EX camera, one item used
    [InlineData(true, false, 0, 0, 7)]   // none left: camera all the same
    [InlineData(true, true, 1, 1, 7)]    // the hero boss stage keeps the item
    public void The_special_start_sets_its_camera_and_uses_the_ex_item(bool ex, bool heroStage, int items, int left, int status)
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        var go = new GameObject("MainCamera");
        go.AddComponent<Camera>();
        var cam = go.AddComponent<GameCamera>();
        GameManager.soCamera = cam;
        // The camera is registered before this frame is stepped, and the action is called only
        // afterwards.
        f.Step();
        GameManager.sEffMgr = EffectFixture.CommonSpawner(new GameObject("Game_UI"));
        SysManager.sItems = new int[(int)SysManager.eITEMKIND.ITEM_KIND_MAX];
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_EX_SP_] = items;
        SysManager.sHeroStar = new int[200];
        if (heroStage)
        {
            SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
            SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_BOSSVS;
            SysManager.sChallengeAreaNo = 0;
            SysManager.sChallengeStageNo = 5;
        }
        a.mExshlFlag = ex;
        Act(a, 10000);
        Assert.Equal(status, cam.mStatus);
        Assert.Same(a, cam.mTargetPlayer);
        Assert.Equal(left, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_EX_SP_]);
        Assert.Equal(0, a.mActionNo);
        var spark = EffectFixture.Common((int)EffectManager.EFCNO.SpStart);
        Assert.NotNull(spark);
        Assert.Same(a.mEffectNode[1], spark.transform.parent);
        Assert.Equal("EFFECT1", LayerMask.LayerToName(spark.layer));
    }

    /// <summary>
    /// An expected 0 means that no EX projectile was made. Type 16 has one only for the air start,
    /// 10010, and type 0 has none for either start tried here.
    /// </summary>
    [Theory]
    [InlineData(12, false, 103)]
    [InlineData(11, false, 102)]
    [InlineData(16, true, 102)]
    [InlineData(16, false, 0)]
    [InlineData(0, false, 0)]
    public void The_ex_start_fires_the_types_ex_projectile(int type, bool air, int exType)
    {
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_BOSSVS);
        var a = f.Add(0, type);
        f.Add(1, 0, enemy: true);
        SysManager.sLoadFlag = true;
        f.Step();
        a.mExshlFlag = true;
        Act(a, air ? 10010 : 10000);
        var ex = GameManager.sExshl[0];
        Assert.Equal(exType, ex != null ? ex.mType : 0);
    }

    [Fact]
    public void A_launch_with_an_ex_try_fires_the_ex_projectile_instead_for_the_hero_holding_the_power()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        a.mExshlFlag = true;
        Act(a, 12);
        Assert.Equal(101, GameManager.sExshl[0].mType);
        // The EX projectile takes the place of the ordinary one, so slot 2 must stay empty on this
        // first launch.
        Assert.Null(a.mShellWork[2]);
        Assert.Equal(0, a.mActionNo);
        // The EX projectile still flies: the ordinary one goes.
        Act(a, 12);
        Assert.NotNull(a.mShellWork[2]);
    }
    [Fact]
    public void Actions_that_spawn_nothing_allocate_nothing()
    {
        var a = FighterFight.Ready().pl[0];
        UseSteps(a, Step(0f, 10f, 0), Step(10f, 20f, 0), End());
        // Mixes presets, held flights, sub-actions and a number that names nothing, so that
        // several paths through the interpreter are measured.
        int[] actions = { 1004, 10021, 10027, 10032, 10041, 10053, 10062, 10092, 10101, 10122, 10152, 20003, 20006, 20007, 999 };
        void Run()
        {
            foreach (int n in actions)
            {
                // Reset for each number, because the held actions change these values and would
                // otherwise hand a different state to the next one.
                a.mPos = new Vector3(0f, 5f, 0f);
                a.mRateY = 0.1f;
                a.miTimer = 5;
                Act(a, n, 3);
            }
        }
        // A first pass takes the one-time allocations, so that the measured second pass shows only
        // what the actions themselves cost per call.
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

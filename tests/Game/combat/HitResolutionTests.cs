using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class HitResolutionTests
{
    // Attack numbers of the reference fighter's tables.
    const int PUNCH = 0, TWO_HIT = 19, SHELL0_SEQ = 18, COUNTER = 22;

    // The scripted fighters pose the blow but take no step, so an attacker that must land stands within its arm's reach
    // of the defender's body: 5 apart (the drawn fist reaches 5.5).

    [Fact]
    public void A_live_hit_lands_once_on_its_frame_with_hit_stop_on_both_sides_and_sp()
    {
        var f = new Fight();
        var p0 = f.Add(0, -2f);
        var p1 = f.Add(1, 3f);
        p0.mAttackData.InitAttackCollision(PUNCH);

        var hp = new List<int>();
        int landedFrame = -1;
        for (int frame = 0; frame < 30; frame++)
        {
            f.host.Step(1);
            hp.Add(f.Hp(1));
            if (landedFrame < 0 && f.Hp(1) < 400)
            {
                landedFrame = frame;
                Assert.Equal(6, p1.mAttackData.mHitStopTimer);
                Assert.Equal(6, p0.mAttackData.mHitStopTimer);
                Assert.Equal(1, p0.mAttackData.mHitFlag);
            }
        }

        // Wind-up of 3 frames: the fourth frame's step is live.
        Assert.Equal(3, landedFrame);
        Assert.All(hp.Skip(landedFrame), v => Assert.Equal(380, v));
        Assert.Equal(400, f.Hp(0));
        Assert.Equal(8, SysManager.sPlayer[0].miSpGauge);
        Assert.Equal(1, SysManager.sPlayer[0].miReCombo);
        Assert.Equal(200, SysManager.sScore);
        Assert.True(p1.mDamageFlag);
        Assert.Equal(DT_KIND.DT_HEAD_S, p1.mDamageType);
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DAMAGE, p1.mMoveStatus);
    }

    [Fact]
    public void Each_identity_lands_once_two_rows_land_twice_and_a_new_start_again()
    {
        var f = new Fight();
        var p0 = f.Add(0, -2f);
        f.Add(1, 3f);

        p0.mAttackData.InitAttackCollision(TWO_HIT);
        f.host.Step(60);
        Assert.Equal(400 - 30 - 40, f.Hp(1));

        p0.mAttackData.InitAttackCollision(PUNCH);
        f.host.Step(30);
        p0.mAttackData.InitAttackCollision(PUNCH);
        f.host.Step(30);
        Assert.Equal(330 - 20 - 20, f.Hp(1));
    }

    [Fact]
    public void A_trade_lands_both_hits_and_a_double_ko_downs_both()
    {
        var f = new Fight();
        var p0 = f.Add(0, -3f);
        var p1 = f.Add(1, 3f);
        p0.mAttackData.InitAttackCollision(PUNCH);
        p1.mAttackData.InitAttackCollision(PUNCH);
        f.host.Step(4);
        Assert.Equal(380, f.Hp(0));
        Assert.Equal(380, f.Hp(1));
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DAMAGE, p0.mMoveStatus);
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DAMAGE, p1.mMoveStatus);

        SysManager.sPlayer[0].miHP = SysManager.sPlayer[1].miHP = 10;
        f.host.Step(20);
        p0.mAttackData.InitAttackCollision(PUNCH);
        p1.mAttackData.InitAttackCollision(PUNCH);
        f.host.Step(4);
        Assert.Equal(0, f.Hp(0));
        Assert.Equal(0, f.Hp(1));
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DEAD, p0.mMoveStatus);
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DEAD, p1.mMoveStatus);
    }

    const Player.MOVESTATUS JUMP = Player.MOVESTATUS.MOVESTATUS_JUMP, JATTACK = Player.MOVESTATUS.MOVESTATUS_JATTACK,
        HOVER = Player.MOVESTATUS.MOVESTATUS_HOVER, SPECIAL = Player.MOVESTATUS.MOVESTATUS_SPECIAL,
        DAMAGE = Player.MOVESTATUS.MOVESTATUS_DAMAGE;

    // Push spheres of the reference model: radius 1.6, centred on the spine, so two bodies touch 3.2 apart.
    public static IEnumerable<object[]> Pushes => new[]
    {
        // name, A x, A y, A airborne, B x, old A x, old B x, A was airborne, expected A x, B x, record A x, record B x
        new object[] { "walking into each other: half the overlap each", -1f, 0f, false, 1f, -1f, 1f, false, -1.6f, 1.6f, -1.6f, 1.6f },
        new object[] { "B on the left", 1f, 0f, false, -1f, 1f, -1f, false, 1.6f, -1.6f, 1.6f, -1.6f },
        new object[] { "passing within a frame: the old sides hold", 0.5f, 0f, false, 0.2f, -1.6f, 1.6f, false, -1.25f, 1.95f, -1.25f, 1.95f },
        new object[] { "landing after a jump over: the far side holds", 1.5f, 0f, false, 1f, -1f, 1f, true, 2.85f, -0.35f, 2.85f, -0.35f },
        // (11 and the lift of 2 is the 13 a body in the air coming down must be above the other; a tenth either side,
        // as the spheres' heights round)
        new object[] { "a body's height up: passes over", 0.5f, 11.1f, true, 1f, -1f, 1f, false, 0.5f, 1f, 0.5f, 1f },
        new object[] { "just under a body's height up: set apart as on the ground", 0.5f, 10.9f, true, 1f, -1f, 1f, false, -0.85f, 2.35f, -0.85f, 2.35f },
        new object[] { "at head height: set apart as on the ground", 0.5f, 6f, true, 1f, -1f, 1f, false, -0.85f, 2.35f, -0.85f, 2.35f },
        new object[] { "low in the air: the current sides decide", 0.5f, 0.5f, true, 1f, 3f, -3f, false, -0.85f, 2.35f, -0.85f, 2.35f },
        new object[] { "apart: nothing moves", -3f, 0f, false, 3f, -3f, 3f, false, -3f, 3f, -3f, 3f },
        new object[] { "below the floor: left out", 0.5f, -6f, false, 1f, -1f, 1f, false, 0.5f, 1f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Push_apart(string name, float ax, float ay, bool aAir, float bx, float oldA, float oldB, bool aWasAir,
        float expA, float expB, float recA, float recB)
    {
        _ = name;
        var f = new Fight();
        var A = f.Add(0, ax, ay);
        var B = f.Add(1, bx);
        A.mJumpFlag = aAir;
        A.mAttackData.mOldPushPos.x = oldA;
        B.mAttackData.mOldPushPos.x = oldB;
        A.mAttackData.mOldJumpFlag = aWasAir;
        // A in the air comes down: at the last push it stood higher
        A.mAttackData.mOldPushPos.y = A.mAttackData.mPushSphere.transform.position.y + 1f;

        PlayerData.UpdatePlayerPush();

        Assert.Equal(expA, A.mPos.x, 3);
        Assert.Equal(expB, B.mPos.x, 3);
        Assert.Equal(recA, A.mAttackData.mOldPushPos.x, 3);
        Assert.Equal(recB, B.mAttackData.mOldPushPos.x, 3);
        Assert.Equal(aAir || ay < -5f, A.mAttackData.mOldJumpFlag);
    }

    // Moving level, a body in the air passes over the other once the spheres are their two radii (3.2) apart in height,
    // the lift of 2 counted. On a course that sets it down clear of the other's far side it passes over once its drawn
    // feet and knees are over the other's head (standing, its feet 0.4 above its root, the margin of 0.9 counted: a root
    // above 11.25), not before: a jump from close by goes over the other's head instead of through it. Straight up,
    // hovering, striking, or held still in the air, it is held a body's height above the other.
    public static IEnumerable<object[]> PushesPassingOver => new[]
    {
        // name, A y, how far A rose since the last push, A's speed along x and up, A's state, expected A x, B x
        new object[] { "straight up at head height: set apart", 6f, 1f, 0f, 1f, JUMP, -0.85f, 2.35f },
        // a move thrown level in the air
        new object[] { "level at head height: passes over", 6f, 0f, 0f, 0f, SPECIAL, 0.5f, 1f },
        new object[] { "level the two radii up: passes over", 1.3f, 0f, 0f, 0f, SPECIAL, 0.5f, 1f },
        new object[] { "level just under the two radii up: the current sides decide", 1.1f, 0f, 0f, 0f, SPECIAL, -0.85f, 2.35f },
        // a hover hangs its legs under it
        new object[] { "hovering at head height: set apart", 6f, 0f, 0f, 0f, HOVER, -0.85f, 2.35f },
        new object[] { "hovering just under a body's height up: set apart", 10.9f, 0f, 0f, 0f, HOVER, -0.85f, 2.35f },
        new object[] { "hovering a body's height up: passes over", 11.1f, 0f, 0f, 0f, HOVER, 0.5f, 1f },
        // (rising at 1.5 it lands in 34.2 frames, at 17.6)
        new object[] { "rising at head height to land clear past: set apart", 6f, 1f, 0.5f, 1.5f, JUMP, -0.85f, 2.35f },
        new object[] { "rising, its feet over the head, to land clear past: passes over", 11.4f, 1f, 0.5f, 1.5f, JUMP, 0.5f, 1f },
        new object[] { "rising, its feet just under the head's top, to land clear past: set apart", 11.1f, 1f, 0.5f, 1.5f, JUMP, -0.85f, 2.35f },
        // (falling at 1 with the jump's fall of 0.098 a frame, it lands in 4.85 frames: at 7.8, and at 3.9, 2.9 past)
        new object[] { "coming down at head height to land clear past: set apart", 6f, -1f, 1.5f, -1f, JUMP, -0.85f, 2.35f },
        // a jump strike reaches down with its fist or foot to its root: on the same courses it is held as straight up
        new object[] { "striking, rising at head height to land clear past: set apart", 6f, 1f, 0.5f, 1.5f, JATTACK, -0.85f, 2.35f },
        new object[] { "striking, coming down at head height to land clear past: set apart", 6f, -1f, 1.5f, -1f, JATTACK, -0.85f, 2.35f },
        new object[] { "striking a body's height up: passes over", 11.1f, -1f, 1.5f, -1f, JATTACK, 0.5f, 1f },
        new object[] { "coming down at head height to land just short of clear: set apart", 6f, -1f, 0.7f, -1f, JUMP, -0.85f, 2.35f },
        // a body knocked up falls on its back: one passing under it would stand at its head when it comes down
        new object[] { "knocked up, coming down far over a body's height up: set apart", 30f, -1f, 0f, -1f, DAMAGE, -0.85f, 2.35f },
        new object[] { "knocked up, rising high on a course clear past: set apart", 16f, 1f, 0.5f, 1.5f, DAMAGE, -0.85f, 2.35f },
    };

    [Theory]
    [MemberData(nameof(PushesPassingOver))]
    public void Push_apart_of_a_body_passing_over(string name, float ay, float rose, float vx, float vy, Player.MOVESTATUS state, float expA, float expB)
    {
        _ = name;
        var f = new Fight();
        var A = f.Add(0, 0.5f, ay);
        var B = f.Add(1, 1f);
        A.mJumpFlag = true;
        A.mMoveStatus = state;
        // hovering, or in flight
        A.mRNo[0] = state == HOVER ? 0 : 1;
        A.mRateX = vx;
        A.mRateY = vy;
        A.mRateGY = -0.098f;
        A.mAttackData.mOldPushPos.x = -1f;
        B.mAttackData.mOldPushPos.x = 1f;
        A.mAttackData.mOldJumpFlag = true;
        A.mAttackData.mOldPushPos.y = A.mAttackData.mPushSphere.transform.position.y - rose;

        PlayerData.UpdatePlayerPush();

        Assert.Equal(expA, A.mPos.x, 3);
        Assert.Equal(expB, B.mPos.x, 3);
    }

    // A strike's step can carry a fighter a body's breadth in a frame, past the spine of one it knocked up: taking the
    // sides where they stand then, the push set him on its far side, where it comes down on its back with its head at
    // him. A body knocked up keeps the sides of the last push, as two on the ground.
    [Fact]
    public void Push_apart_of_a_knocked_up_body_keeps_the_sides_of_the_last_push()
    {
        var f = new Fight();
        var A = f.Add(0, 0.5f, 3f);
        var B = f.Add(1, 0.2f);
        A.mJumpFlag = true;
        A.mMoveStatus = DAMAGE;
        A.mRateY = -1f;
        A.mRateGY = -0.098f;
        A.mAttackData.mOldPushPos.x = -1.6f;
        B.mAttackData.mOldPushPos.x = 1.6f;
        A.mAttackData.mOldJumpFlag = true;
        A.mAttackData.mOldPushPos.y = A.mAttackData.mPushSphere.transform.position.y + 1f;

        PlayerData.UpdatePlayerPush();

        Assert.Equal(-1.25f, A.mPos.x, 3);
        Assert.Equal(1.95f, B.mPos.x, 3);
    }

    // A jumper the other's super start holds still in the air flies on to land clear past only once the shot lets it go:
    // until then it is held a body's height above the other, so the super's lunge stops at its body, not under it.
    [Fact]
    public void Push_apart_of_a_body_held_still_on_a_course_clear_past()
    {
        var f = new Fight();
        var A = f.Add(0, 0.5f, 6f);
        var B = f.Add(1, 1f);
        A.mJumpFlag = true;
        A.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_JUMP;
        A.mRNo[0] = 1;
        // (as the row rising at head height to land clear past, which passes over)
        A.mRateX = 0.5f;
        A.mRateY = 1.5f;
        A.mRateGY = -0.098f;
        A.mAttackData.mOldPushPos.x = -1f;
        B.mAttackData.mOldPushPos.x = 1f;
        A.mAttackData.mOldJumpFlag = true;
        A.mAttackData.mOldPushPos.y = A.mAttackData.mPushSphere.transform.position.y;
        var cam = new GameObject("camera").AddComponent<GameCamera>();
        cam.mStatus = GameCamera.STATUS_SPECIAL;
        GameManager.soCamera = cam;
        Assert.True(cam.IsStopInSpCamera(A));

        PlayerData.UpdatePlayerPush();

        Assert.Equal(-0.85f, A.mPos.x, 3);
        Assert.Equal(2.35f, B.mPos.x, 3);
    }

    // A lying fighter's push sphere rides on its spine, a body's length from its feet, so a fighter standing on its legs
    // has its feet past the lying one's while the bodies keep their sides: the push moves each by half the overlap and
    // no more, never setting one fighter's feet beside the other's (a jump of the whole body across its legs).
    public static IEnumerable<object[]> LyingPushes => new[]
    {
        // name, A x, A spine from its feet, B x, B spine from its feet, old A, old B, A was airborne, expected A x, B x
        new object[] { "standing on the legs of one getting up", -19.03f, -4.70f, -20.62f, 0f, -23.85f, -20.62f, false, -19.075f, -20.575f },
        new object[] { "landing from a jump on the legs of one lying", 22.17f, 0f, 19.15f, 5.37f, 21.72f, 24.67f, true, 21.745f, 19.575f },
    };

    [Theory]
    [MemberData(nameof(LyingPushes))]
    public void Push_apart_of_a_lying_body_moves_each_by_half_the_overlap(string name, float ax, float aSpine, float bx, float bSpine,
        float oldA, float oldB, bool aWasAir, float expA, float expB)
    {
        var f = new Fight();
        var A = f.Add(0, ax);
        var B = f.Add(1, bx);
        A.mAttackData.mPushSphere.transform.position = new Vector3(ax + aSpine, 1f, 0f);
        B.mAttackData.mPushSphere.transform.position = new Vector3(bx + bSpine, 1f, 0f);
        A.mAttackData.mOldPushPos.x = oldA;
        B.mAttackData.mOldPushPos.x = oldB;
        A.mAttackData.mOldJumpFlag = aWasAir;

        PlayerData.UpdatePlayerPush();

        Assert.True(MathF.Abs(A.mPos.x - expA) < 1e-3f && MathF.Abs(B.mPos.x - expB) < 1e-3f,
            $"{name}: the push set A from x {ax:F2} to {A.mPos.x:F2} and B from {bx:F2} to {B.mPos.x:F2}, where half the overlap puts them at {expA:F3} and {expB:F3}");
        // the bodies touch on the sides they had
        float gap = (B.mAttackData.mOldPushPos.x - A.mAttackData.mOldPushPos.x) * (oldA < oldB || aWasAir ? 1f : -1f);
        Assert.Equal(3.2f, gap, 3);
    }

    [Fact]
    public void Push_apart_over_frames_never_swaps_sides_and_no_push_holds()
    {
        var f = new Fight();
        var A = f.Add(0, -3f);
        var B = f.Add(1, 3f);
        // Both walk 0.5 a frame into each other, as their moves would; the push sees the bodies where the last
        // frame put them, so once they stop, one more frame leaves the spheres touching.
        for (int i = 0; i < 20; i++)
        {
            A.mPos.x += 0.5f;
            B.mPos.x -= 0.5f;
            f.host.Step(1);
            Assert.True(A.mPos.x < B.mPos.x);
        }
        f.host.Step(2);
        Assert.Equal(3.2f, B.mPos.x - A.mPos.x, 3);
        Assert.Equal(0f, A.mPos.x + B.mPos.x, 3);

        A.mNoPushFlag = true;
        A.mPos.x += 1f;
        PlayerData.UpdatePlayerPush();
        Assert.Equal(2.2f, B.mPos.x - A.mPos.x, 3);
    }

    // Invincibility and counter stance keep one-on-one hits away, but not those of the hero-mode field fights.
    [Theory]
    [InlineData(false, true, false, 0)]
    [InlineData(false, false, true, 0)]
    [InlineData(true, true, false, 1)]
    [InlineData(true, false, true, 1)]
    public void Invincibility_and_counter_stance_by_form(bool field, bool defenderInvincible, bool attackerInStance, int expectedLoss)
    {
        var f = field ? new Fight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL) : new Fight();
        var p0 = f.Add(0, -2f);
        var p1 = f.Add(1, 3f);
        p0.mAttackData.InitAttackCollision(PUNCH);
        p0.mAtemiFlag = attackerInStance;
        f.host.Step(3);
        if (defenderInvincible) p1.mMutekiTimer = 10;
        f.host.Step(1);
        Assert.Equal(400 - expectedLoss, f.Hp(1));
    }

    [Fact]
    public void A_counter_ends_the_attack_before_the_hit_check_of_the_same_frame()
    {
        var f = new Fight();
        var p0 = f.Add(0, -3f);
        var p1 = f.Add(1, 3f);
        p1.mAttackID = COUNTER;
        p1.mAtemiFlag = true;
        p1.mAttackData.InitAttackCollision(COUNTER);
        f.host.Step(4);
        p0.mAttackData.InitAttackCollision(PUNCH);
        f.host.Step(4);

        Assert.Equal(400, f.Hp(1));
        Assert.Equal(350, f.Hp(0));
        Assert.Equal(DT_KIND.DT_ATEMI, p0.mDamageType);
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DAMAGE, p0.mMoveStatus);
        Assert.Null(p0.mAttackData.mSeqNow);
        Assert.False(p1.mAtemiFlag);
        Assert.Equal(COUNTER + 1, p1.mAttackData.mSeqIndex);
        Assert.Equal(20, p1.mMutekiTimer);
    }

    [Fact]
    public void Projectiles_clash_before_hits_and_land_before_the_fighters_own_attack()
    {
        var f = new Fight();
        var p0 = f.Add(0, -2f);
        var p1 = f.Add(1, 3f);
        var onBody = new Vector3(3f, 6.2f, 0f);

        // Two plain projectiles on p1's body (z apart): both end, so p0's cannot hit this frame.
        var s0 = f.AddShell(p0, 0, SHELL0_SEQ, onBody);
        var s1 = f.AddShell(p1, 0, SHELL0_SEQ, onBody + new Vector3(0f, 0f, 9f));
        var row1 = s1.mAttackData.mDataNow;
        f.host.Step(1);
        Assert.Equal(400, f.Hp(1));
        Assert.Equal(3, s0.mAttackData.mHitFlag);
        Assert.Equal(3, s1.mAttackData.mHitFlag);
        Assert.Null(s0.mAttackData.mSeqNow);
        Assert.Same(row1, s0.mDamageData);

        // Alone, p0's projectile and its punch land in one frame; the punch, judged last, is what hit p1.
        p1.mShellWork[0] = null;
        p0.mAttackData.InitAttackCollision(PUNCH);
        f.host.Step(3);
        var s2 = f.AddShell(p0, 1, SHELL0_SEQ, onBody);
        f.host.Step(1);
        Assert.Equal(400 - 45 - 20, f.Hp(1));
        Assert.Equal(1, s2.mAttackData.mHitFlag);
        Assert.Equal(1, p0.mAttackData.mHitFlag);
        Assert.Same(p0.mAttackData.mDataTop[p0.mAttackData.mSeqTop[PUNCH][1].mAttackNo], p1.mDamageData);
    }

    // Clash classes: plain, guard crush (exactly the band's first mark) and super.
    [Theory]
    [InlineData(HMK_KIND.HMK_FIRE_L, HMK_KIND.HMK_HIT_S, true, true, EffectManager.EFCNO.ShellDie)]
    [InlineData(HMK_KIND.HMK_FIRE_L, HMK_KIND.HMSP_FIRE_L, true, false, EffectManager.EFCNO.ShellDie)]
    [InlineData(HMK_KIND.HMSP_FIRE_L, HMK_KIND.HMK_FIRE_L, false, true, EffectManager.EFCNO.ShellDie)]
    [InlineData(HMK_KIND.HMSP_FIRE_L, HMK_KIND.HMSP_HIT_S, true, true, EffectManager.EFCNO.ShellDie_SP)]
    [InlineData(HMK_KIND.HMK_GC, HMK_KIND.HMK_GC, false, false, EffectManager.EFCNO.NONE)]
    [InlineData(HMK_KIND.HMK_GC, HMK_KIND.HMK_HIT_S, true, true, EffectManager.EFCNO.NONE)]
    [InlineData(HMK_KIND.HMK_HIT_S, HMK_KIND.HMK_GC, true, true, EffectManager.EFCNO.NONE)]
    [InlineData(HMK_KIND.HMK_GC, HMK_KIND.HMSP_HIT_S, true, true, EffectManager.EFCNO.NONE)]
    [InlineData(HMK_KIND.HMGC_HIT_S, HMK_KIND.HMSP_HIT_S, true, false, EffectManager.EFCNO.ShellDie)]
    public void Projectile_clash_table(HMK_KIND a, HMK_KIND b, bool aEnds, bool bEnds, EffectManager.EFCNO effect)
    {
        var f = new Fight();
        var p0 = f.Add(0, -30f);
        var p1 = f.Add(1, 30f);
        f.Stage();
        var s0 = f.AddShell(p0, 0, SHELL0_SEQ, new Vector3(0f, 5f, 0f));
        var s1 = f.AddShell(p1, 3, SHELL0_SEQ, new Vector3(2f, 6f, -4f));
        var rowA = new PLATTACK_DATA { mHitMark = a };
        var rowB = new PLATTACK_DATA { mHitMark = b };
        s0.mAttackData.SetDataNow(rowA);
        s1.mAttackData.SetDataNow(rowB);

        PlayerData.ShellCheck();

        Assert.Equal(aEnds, s0.mAttackData.mHitFlag == 3);
        Assert.Equal(bEnds, s1.mAttackData.mHitFlag == 3);
        Assert.Equal(aEnds ? rowB : null, s0.mDamageData);
        Assert.Equal(bEnds ? rowA : null, s1.mDamageData);
        Assert.Equal(aEnds, s0.mAttackData.mSeqNow == null);
        Assert.Equal(bEnds, s1.mAttackData.mSeqNow == null);
        var effects = Fight.Effects();
        if (effect == EffectManager.EFCNO.NONE)
        {
            Assert.Empty(effects);
            return;
        }
        var e = Assert.Single(effects);
        Assert.Equal((int)effect, EffectFixture.CommonNo(e));
        Assert.Equal(new Vector3(1f, 5.5f, -5f), e.transform.position);
    }

    [Fact]
    public void A_special_move_camera_holds_hits_but_not_push_apart_clashes_or_counters()
    {
        var f = new Fight();
        var p0 = f.Add(0, -2f);
        var p1 = f.Add(1, 3f);
        var cam = f.Stage();
        cam.mStatus = GameCamera.STATUS_SPECIAL;
        cam.mTargetPlayer = p0;

        p0.mAttackData.InitAttackCollision(PUNCH);
        var s0 = f.AddShell(p0, 0, SHELL0_SEQ, new Vector3(0f, 5f, 0f));
        var s1 = f.AddShell(p1, 0, SHELL0_SEQ, new Vector3(0f, 5f, 0f));
        f.host.Step(4);
        Assert.True(p0.mAttackData.mAttackOn);
        Assert.Equal(400, f.Hp(1));
        Assert.Equal(3, s0.mAttackData.mHitFlag);
        Assert.Equal(3, s1.mAttackData.mHitFlag);
        // The push sees the bodies where the last frame put them: one frame to notice, then half each.
        p0.mPos.x = 0f;
        f.host.Step(2);
        Assert.Equal(-0.1f, p0.mPos.x, 3);
        Assert.Equal(3.1f, p1.mPos.x, 3);
        Assert.Equal(400, f.Hp(1));

        // Released, a punch lands.
        cam.mStatus = GameCamera.STATUS_NORMAL;
        p0.mPos.x = -2f;
        p0.mAttackData.InitAttackCollision(PUNCH);
        f.host.Step(4);
        Assert.Equal(380, f.Hp(1));

        // Held again, a counter still catches an attack.
        cam.mStatus = GameCamera.STATUS_SPECIAL;
        f.host.Step(30);
        p1.mAttackID = COUNTER;
        p1.mAtemiFlag = true;
        p1.mAttackData.InitAttackCollision(COUNTER);
        f.host.Step(4);
        p0.mAttackData.InitAttackCollision(PUNCH);
        f.host.Step(4);
        Assert.Equal(350, f.Hp(0));
        Assert.Equal(COUNTER + 1, p1.mAttackData.mSeqIndex);
    }

    [Fact]
    public void Hero_wave_form_pairs_the_hero_with_every_enemy_once_per_frame()
    {
        var f = new Fight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        var hero = f.Add(0, -2f);
        var e1 = f.Add(1, 3f);
        var e2 = f.Add(2, 3.5f);
        var e3 = f.Add(3, 40f);
        // A slot without HP of its own takes hits but never reacts.
        SysManager.sPlayer[2].miHPMax = 0;
        GameManager.sLotEnemyData[1].mAtk = 50;

        hero.mAttackData.InitAttackCollision(PUNCH);
        e1.mAttackData.InitAttackCollision(PUNCH);
        f.host.Step(4);

        // The hero's blows count single points; the enemy's by its wave strength.
        Assert.Equal(399, f.Hp(1));
        Assert.Equal(399, f.Hp(2));
        Assert.Equal(400, f.Hp(3));
        Assert.Equal(390, f.Hp(0));
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DAMAGE, e1.mMoveStatus);
        Assert.NotEqual(Player.MOVESTATUS.MOVESTATUS_DAMAGE, e2.mMoveStatus);
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DAMAGE, hero.mMoveStatus);
        Assert.Equal(GameManager.eWINLOSE.FIGHTING, GameManager.sWinLose);

        // Enemies may overlap each other: only the hero pushes and is pushed.
        e1.mPos.x = 10f;
        e2.mPos.x = 10.5f;
        f.host.Step(1);
        Assert.Equal(10f, e1.mPos.x);
        Assert.Equal(10.5f, e2.mPos.x);
    }

    [Fact]
    public void Hero_wave_form_waits_for_every_fighters_late_step()
    {
        var f = new Fight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        var hero = f.Add(0, -2f);
        var e1 = f.Add(1, 3f);
        var e2 = f.Add(2, 30f);
        hero.mAttackData.InitAttackCollision(PUNCH);
        for (int i = 0; i < 4; i++) hero.mAttackData.MoveAttackCollision();
        Assert.True(hero.mAttackData.mAttackOn);
        hero.GetComponent<Fight.ScriptedFighter>().Pose();

        hero.mLateUpdateFinish = e1.mLateUpdateFinish = true;
        e2.mLateUpdateFinish = false;
        hero.UpdateHitResolution();
        e1.UpdateHitResolution();
        Assert.Equal(400, f.Hp(1));

        e2.mLateUpdateFinish = true;
        e2.UpdateHitResolution();
        Assert.Equal(399, f.Hp(1));
    }

    [Fact]
    public void Ex_projectiles_hit_across_the_field_and_wait_for_a_held_hero()
    {
        var f = new Fight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        var hero = f.Add(0, -3f);
        var e1 = f.Add(1, 3f);
        var e2 = f.Add(2, 3.5f);
        SysManager.sPlayer[2].miHPMax = 0;
        var cam = f.Stage();
        // The hero's EX power on both enemies; an enemy-side shot from slot 3, whose fighter is gone, on the hero.
        f.AddExshl(0, new Vector3(3f, 6.2f, 0f), true);
        f.AddExshl(3, new Vector3(-3f, 6.2f, 0f), false);
        SysManager.sPlayer[3].miAT = 100;
        GameManager.sLotEnemyData[3].mAtk = 50;

        cam.mStatus = GameCamera.STATUS_SPECIAL;
        cam.mTargetPlayer = e1;
        PlayerData.ExshlCheckHeroMode();
        Assert.Equal(new[] { 400, 400, 400 }, new[] { f.Hp(0), f.Hp(1), f.Hp(2) });

        cam.mStatus = GameCamera.STATUS_NORMAL;
        PlayerData.ExshlCheckHeroMode();
        Assert.Equal(395, f.Hp(1));
        Assert.Equal(395, f.Hp(2));
        // 40 power at the slot's wave strength of 50 %.
        Assert.Equal(380, f.Hp(0));
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DAMAGE, hero.mMoveStatus);
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DAMAGE, e1.mMoveStatus);
        Assert.NotEqual(Player.MOVESTATUS.MOVESTATUS_DAMAGE, e2.mMoveStatus);
    }

    [Fact]
    public void The_heros_own_push_pass_only_refreshes_its_record()
    {
        var f = new Fight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        var hero = f.Add(0, 0f);
        for (int i = 0; i < 40; i++)
        {
            float x = -9.7f + i * 0.4913f;
            hero.mPos.x = x;
            hero.UpdatePlayerTransform();
            PlayerData.UpdatePlayerPushHeroMode(0);
            Assert.Equal(x, hero.mPos.x);
            Assert.Equal(hero.mAttackData.mPushSphere.transform.position.x, hero.mAttackData.mOldPushPos.x);
        }
    }

    public static TheoryData<bool> Forms => new() { false, true };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_resolution_step_allocates_nothing(bool field)
    {
        var f = field ? new Fight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL) : new Fight();
        var p0 = f.Add(0, -1f);
        f.Add(1, 1f);
        if (field)
        {
            f.Add(2, 1.5f);
            f.Add(3, 2f);
        }
        f.AddShell(p0, 0, SHELL0_SEQ, new Vector3(40f, 5f, 0f));
        f.AddShell(f.pl[1], 0, SHELL0_SEQ, new Vector3(40f, 5f, 0f));
        var slots = GameManager.soPlayer;
        int taken = 0, frame = 0;

        void Frame()
        {
            // every other frame the bodies come closer than the push lets them, so that the blows reach; the push
            // runs in the frames between
            bool close = (++frame & 1) == 0;
            // Everyone is kept standing: a KO is a fall once a round, whose voice names its sound on first use; the
            // step measured is the blows' resolution, counted by the life they take.
            for (int k = 0; k < slots.Length; k++)
            {
                if (slots[k] == null) continue;
                ref var rec = ref SysManager.sPlayer[k];
                taken += rec.miHPMax - rec.miHP;
                rec.miHP = rec.miHPMax;
            }
            for (int k = 0; k < slots.Length; k++)
            {
                var p = slots[k];
                if (p == null) continue;
                var pd = p.mAttackData;
                if (pd.mSeqNow == null || pd.mSeqNow.mStartTime < 0f) pd.InitAttackCollision(PUNCH);
                pd.MoveAttackCollision();
                p.mPos.x += k == 0 ? 0.3f : -0.3f;
                p.mNoPushFlag = close;
                p.mLateUpdateFinish = false;
            }
            for (int k = 0; k < slots.Length; k++)
            {
                if (slots[k] == null) continue;
                slots[k].mLateUpdateFinish = true;
                slots[k].UpdateHitResolution();
            }
        }

        for (int i = 0; i < 40; i++) Frame();
        taken = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(taken > 0, "no blow landed while measured");
    }
}

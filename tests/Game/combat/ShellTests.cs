/*
 * Checks projectiles from firing to their end: flight, hits used up, clashes, ground contact and
 * return to the owner's slot. Each test creates its own Fight with NewFight, fires by a number
 * whose last two digits are the slot in the owner's mShellWork, and advances whole frames with
 * host.Step. A projectile gets its attack data in its first frame, so tests step once before they
 * touch mAttackData. Hits are mostly faked by writing mHitFlag, which the projectile picks up on
 * its next frame; the last test uses full fighters and real hit resolution instead.
 */
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

/// <summary>
/// Camera, players and effects are reached through static fields, so these tests must not run
/// alongside others of the Scene collection.
/// </summary>
[Collection("Scene")]
public class ShellTests
{
    // Owner tables: every sequence is one hit with row 1, except the two-hit sequences of types 0, 1 and 2.
    const int SEQ_TYPE0 = 18, SEQ_TYPE2 = 31, SEQ_DROP = 29;
    /// <summary>
    /// Indexes into sRows. The super row differs from the others by its HMSP hit mark, and that is
    /// what the clash test relies on.
    /// </summary>
    const int ROW_PLAIN = 1, ROW_SECOND = 2, ROW_SUPER = 3;

    /// <summary>
    /// Only the time range and the row vary; the remaining arguments are the same for each step
    /// built here.
    /// </summary>
    static PLATTACK_SEQ Step(float from, float to, int row) => new(from, to, 0f, PLMOTION_N_PUNCH, row, 0, 0, 0, 0, 0);

    /// <summary>
    /// One shared set of objects, so Assert.Same can tell by reference which row a projectile is
    /// using. Treat them as read-only, since a change would carry over into later tests. Row 0 is a
    /// blank that no step names.
    /// </summary>
    static readonly PLATTACK_DATA[] sRows =
    {
        new PLATTACK_DATA(),
        new PLATTACK_DATA { mAttackID = 1, mHitMark = HMK_KIND.HMK_HIT_S, mAttackBone = PLATTACK_COLL_NO.PLATTACK_COLL_MAX },
        new PLATTACK_DATA { mAttackID = 2, mHitMark = HMK_KIND.HMK_HIT_L, mAttackBone = PLATTACK_COLL_NO.PLATTACK_COLL_MAX },
        new PLATTACK_DATA { mAttackID = 3, mHitMark = HMK_KIND.HMSP_HIT_L, mAttackBone = PLATTACK_COLL_NO.PLATTACK_COLL_MAX },
    };

    static PLATTACK_SEQ[][] OwnerSeqs()
    {
        // Filling all 40 entries gives each sequence number below 40 a valid hit. The blank step
        // closes each list, and the number of steps before it becomes the projectile's hit count:
        // 2 for type 0.
        var seqs = new PLATTACK_SEQ[40][];
        for (int i = 0; i < seqs.Length; i++) seqs[i] = new[] { Step(0f, 99f, ROW_PLAIN), new PLATTACK_SEQ() };
        seqs[SEQ_TYPE0] = seqs[SEQ_TYPE2] = seqs[SEQ_DROP] = new[] { Step(0f, 10f, ROW_PLAIN), Step(10f, 99f, ROW_SECOND), new PLATTACK_SEQ() };
        return seqs;
    }

    /// <summary>Marks a fighter finished in the late step and runs the frame's hit resolution, as the fighter does.</summary>
    public class LateStep : MonoBehaviour
    {
        public Player pl;

        /// <summary>
        /// Lowering the flag in Update and raising it in LateUpdate means that the first fighter to
        /// resolve finds the other not yet finished, and the second finds both done.
        /// </summary>
        public override void Update() => pl.mLateUpdateFinish = false;

        public override void LateUpdate()
        {
            pl.mLateUpdateFinish = true;
            pl.UpdateHitResolution();
        }
    }

    /// <summary>Runs the projectile clash once per frame after every projectile has moved.</summary>
    public class ClashPass : MonoBehaviour
    {
        public override void LateUpdate() => PlayerData.ShellCheck();
    }

    // A fight whose bare fighters carry the owner tables above, with the stage's camera and effects.
    static Fight NewFight()
    {
        var f = new Fight { OwnerSeqs = OwnerSeqs(), OwnerRows = sRows };
        f.Stage();
        return f;
    }

    // An ended projectile is idle in its owner's pool or destroyed.
    static bool Alive(Shell s) => s != null && s.gameObject.activeSelf;

    /// <summary>
    /// Three frames at 1.8 give 5.4, with the sign following the facing. For type 802 the phases
    /// are 0, 30 and 60 degrees, so y ends at 5 - 1.2 * 1.366 = 3.361. Type 803 mirrors that, and
    /// 804 starts at 90 degrees, hence the sines 1, 0.866 and 0.5.
    /// </summary>
    public static TheoryData<int, int, int, float, float, float> Flights => new()
    {
        // type, facing, frames, x, y, y angle (fired at (0, 5))
        { 0, 0, 3, 5.4f, 5f, 0f },
        { 0, 1, 3, -5.4f, 5f, 180f },
        { 1200, 0, 3, 0.03f, 5f, 0f },
        // an arc: 2.2 up, 0.294 less every frame
        { 200, 0, 3, 4.8f, 5f + 2.2f + 1.906f + 1.612f, 0f },
        // the wave: y moves by -1.2 sin(phase), the phase 30° on every frame
        { 802, 0, 3, 3.6f, 5f - 1.2f * (0f + 0.5f + 0.8660254f), 0f },
        { 803, 0, 3, 3.6f, 5f + 1.2f * (0f + 0.5f + 0.8660254f), 0f },
        { 804, 1, 3, -3.6f, 5f - 1.2f * (1f + 0.8660254f + 0.5f), 180f },
        // the barrier stands
        { 1700, 1, 3, 0f, 5f, 180f },
        { 3904, 1, 1, 0f, 5f, 270f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void Flies_by_kind_and_facing(int type, int dir, int frames, float x, float y, float yAngle)
    {
        var f = NewFight();
        var s = f.Fire(type, dir: dir);
        f.host.Step(frames);

        Assert.True(Alive(s));
        // Compared to three decimals because the position is a sum of single-precision steps.
        Assert.Equal(x, s.mPos.x, 3);
        Assert.Equal(y, s.mPos.y, 3);
        Assert.Equal(yAngle, s.mRot.y, 3);
        Assert.Equal(s.mPos, s.transform.position);
        Assert.Equal("Shell_" + type.ToString("D4"), s.gameObject.name);
    }

    [Fact]
    public void Starts_by_type_with_its_sequence_hits_and_layer()
    {
        // The rate is already signed by the facing, -1.8 to the left. The 2 hit points are the two
        // steps of sequence 18.
        var f = NewFight();
        var s = f.Fire(0, dir: 1);
        f.host.Step(1);
        Assert.Equal(Shell.MOVE_USED_UP, s.mMoveType);
        Assert.Equal(-1.8f, s.mRateX);
        Assert.Equal(SEQ_TYPE0, s.mAttackData.mSeqIndex);
        Assert.Same(sRows[ROW_PLAIN], s.mAttackData.mDataNow);
        Assert.True(s.mAttackData.mAttackOn);
        Assert.Equal(2, s.mHP);
        Assert.Equal(LayerMask.NameToLayer("SHELL1"), s.gameObject.layer);

        // The barrier runs no sequence: its row comes from the projectile's own table, its sphere
        // has radius 3 and its 999 hit points don't come from a step count. Firing with pad 1 also
        // moves it to the second layer.
        var b = f.Fire(1700, pad: 1);
        f.host.Step(1);
        Assert.Equal(999, b.mHP);
        Assert.Null(b.mAttackData.mSeqNow);
        Assert.Same(Shell.sSHELL_TURN_TBL[0], b.mAttackData.mDataNow);
        Assert.Equal(3f, b.mAttackData.mDamageSphere[0].radius);
        Assert.Equal(LayerMask.NameToLayer("SHELL2"), b.gameObject.layer);
    }

    /// <summary>
    /// At 30 frames a second, 0.266 s is 7.98 frames, so the eighth frame ends it. Type 1700 lives
    /// one second, 30 frames.
    /// </summary>
    public static TheoryData<int, int> Lives => new()
    {
        // type, frames it lives: a life of 0.266 s is crossed in the eighth frame
        { 2001, 8 },
        { 203, 8 },
        { 2300, 10 },
        { 1700, 30 },
        { 0, 55 },
        // no row in the table and no life of its own: gone in its first frame
        { 4700, 1 },
    };

    [Theory]
    [MemberData(nameof(Lives))]
    public void Lives_its_time_in_frames(int type, int frames)
    {
        var f = NewFight();
        var s = f.Fire(type);
        // Taken while the projectile is alive, so the slot can still be checked after it has
        // ended. Type 2001 sits in slot 1 and type 203 in slot 3.
        var owner = s.mParent;
        // Stops one frame short to catch a projectile that ends too early. For type 4700 this
        // steps 0 frames, so it is checked just as fired.
        f.host.Step(frames - 1);
        Assert.True(Alive(s));
        Assert.Same(s, owner.mShellWork[type % 100]);
        f.host.Step(1);
        Assert.False(Alive(s));
        Assert.Null(owner.mShellWork[type % 100]);
    }

    [Fact]
    public void An_ended_projectile_is_fired_again_from_its_slot_as_a_new_one()
    {
        var f = NewFight();
        var s = f.Fire(0);
        var owner = s.mParent;
        f.host.Step(1);
        // Spends one of the two hits, so the object goes back with 1 hit point. Only a full reset
        // on the next firing brings it to 2 again.
        s.mAttackData.mHitFlag = 1;
        f.host.Step(1);
        Assert.Equal(1, s.mHP);
        // Exit frees the slot and idles the object at once, with no frame in between, so the same
        // object can be fired again straight away.
        s.Exit();
        Assert.Null(owner.mShellWork[0]);
        Assert.False(Alive(s));

        var again = f.Fire(owner, 0, 3f, 5f);
        Assert.Same(s, again);
        // until its first frame it has no attack state, as a new one
        Assert.Null(again.mAttackData);
        f.host.Step(1);
        Assert.Equal(2, again.mHP);
        Assert.Equal(0, again.mAttackData.mHitFlag);
        Assert.True(Alive(again));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Each_hit_moves_to_the_next_row_and_the_last_ends_it_or_leaves_it_harmless(int type, bool fliesOn)
    {
        var f = NewFight();
        var s = f.Fire(type);
        f.host.Step(1);
        Assert.Equal(2, s.mHP);

        // The next frame takes the flag as a hit: it lowers the count, clears the flag and moves
        // on to the second row. The second hit, flagged 2, leaves none: type 0 ends, while type 2
        // loses its sequence and row and flies on at 1.8 a frame.
        s.mAttackData.mHitFlag = 1;
        f.host.Step(1);
        Assert.Equal(1, s.mHP);
        Assert.Equal(0, s.mAttackData.mHitFlag);
        Assert.Same(sRows[ROW_SECOND], s.mAttackData.mDataNow);
        Assert.True(s.mAttackData.mAttackOn);

        s.mAttackData.mHitFlag = 2;
        f.host.Step(1);
        Assert.Equal(fliesOn, Alive(s));
        if (!fliesOn) return;
        Assert.Null(s.mAttackData.mSeqNow);
        Assert.Null(s.mAttackData.mDataNow);
        float x = s.mPos.x;
        f.host.Step(1);
        Assert.Equal(x + 1.8f, s.mPos.x, 4);
    }

    [Fact]
    public void Hit_stop_holds_it_until_the_frame_the_timer_reaches_zero()
    {
        var f = NewFight();
        var s = f.Fire(0);
        f.host.Step(1);
        // The timer counts down before the move is decided: 3 to 2 and 2 to 1 hold the projectile,
        // 1 to 0 lets it go. A value of 3 therefore stops it for two frames.
        s.mAttackData.mHitStopTimer = 3;
        var xs = new List<float>();
        for (int i = 0; i < 3; i++) { f.host.Step(1); xs.Add(s.mPos.x); }
        Assert.Equal(new[] { 1.8f, 1.8f, 3.6f }, xs);
        Assert.Equal(0, s.mAttackData.mHitStopTimer);
    }

    public enum Clash { PlainPlain, SuperPlain, BarrierPlain }

    [Theory]
    [InlineData(Clash.PlainPlain)]
    [InlineData(Clash.SuperPlain)]
    [InlineData(Clash.BarrierPlain)]
    public void Projectiles_that_meet_clash(Clash kind)
    {
        var f = NewFight();
        new GameObject("clash").AddComponent<ClashPass>();
        var p0 = f.Fighter(0, 0, -6f, 0);
        // Type 17 makes slot 0 fire the barrier, 1700. It stands at x 0, where the other
        // projectile comes to it.
        var p1 = f.Fighter(1, kind == Clash.BarrierPlain ? 17 : 0, 6f, 1);
        var a = f.Fire(p0, 0, -6f, 5f);
        var b = f.Fire(p1, 0, kind == Clash.BarrierPlain ? 0f : 6f, 5f);
        f.host.Step(1);
        // Done after the first frame, because there is no attack state to change before it.
        if (kind == Clash.SuperPlain) a.mAttackData.SetAttackCollision(ROW_SUPER);

        // 1.8 a frame each way: they meet in the third frame, and the beaten ones end in the next.
        f.host.Step(2);
        // After three frames the two stand at -0.6 and 0.6, 1.2 apart, where the frame before left
        // 4.8. The clash marks the losers, and this extra frame lets them end.
        f.host.Step(1);
        switch (kind)
        {
            case Clash.PlainPlain:
                Assert.False(Alive(a));
                Assert.False(Alive(b));
                // The effect appears midway between the two, here x 0, at their height.
                Assert.Equal(new Vector3(0f, 5f, -5f), Fight.Effect(31).transform.position);
                break;
            case Clash.SuperPlain:
                Assert.True(Alive(a));
                Assert.Same(sRows[ROW_SUPER], a.mAttackData.mDataNow);
                Assert.False(Alive(b));
                Assert.NotNull(Fight.Effect(31));
                break;
            // Both projectiles end and no clash effect appears. The barrier's owner receives the
            // hit flag and the plain row as its damage data.
            case Clash.BarrierPlain:
                // A beaten barrier hands the blow to its owner.
                Assert.False(Alive(a));
                Assert.False(Alive(b));
                Assert.Equal(3, p1.mAttackData.mHitFlag);
                Assert.Same(sRows[ROW_PLAIN], p1.mDamageData);
                Assert.Null(Fight.Effect(31));
                break;
        }
        Assert.Null(p1.mShellWork[0]);
    }

    [Fact]
    public void A_destroyed_projectile_frees_its_slot_and_a_live_one_keeps_it()
    {
        var f = NewFight();
        var s = f.Fire(0);
        var owner = s.mParent;
        f.host.Step(1);

        // The slot is still taken, so the call changes nothing: the projectile isn't replaced or
        // moved to 20, and after its second frame it is at 2 * 1.8 = 3.6.
        owner.CallShell(0, new Vector3(20f, 0f, 0f));
        Assert.Same(s, owner.mShellWork[0]);
        f.host.Step(1);
        Assert.Equal(3.6f, s.mPos.x, 4);

        // Destroyed from outside, without Exit. The slot must still count as free on the next
        // call, which then makes a new object starting at 20.
        EngineObject.Destroy(s.gameObject);
        f.host.Step(1);
        owner.CallShell(0, new Vector3(20f, 0f, 0f));
        var next = owner.mShellWork[0];
        Assert.True(Alive(next));
        Assert.NotSame(s, next);
        f.host.Step(1);
        Assert.Equal(21.8f, next.mPos.x, 4);
    }

    [Theory]
    // type, frame in which it is below the ground and ends (fired at height 2), effect on the ground, camera shake
    [InlineData(100, 4, 6, 0)]
    [InlineData(1500, 4, 6, 1)]
    [InlineData(1600, 3, 6, 0)]
    [InlineData(2404, 3, 8, 2)]
    [InlineData(502, 4, -1, 2)]
    public void Falling_projectiles_end_on_the_ground(int type, int frames, int effect, int shake)
    {
        var f = NewFight();
        var s = f.Fire(type, x: 3f, y: 2f);
        // One frame early the projectile is already below 0 yet alive: the ground check acts on
        // the height that a frame starts with. The next frame ends it and sets y back to exactly
        // 0.
        f.host.Step(frames - 1);
        Assert.True(Alive(s));
        Assert.True(s.mPos.y < 0f);
        f.host.Step(1);
        Assert.False(Alive(s));
        Assert.Equal(0f, s.mPos.y);
        // An effect of -1 means that the row makes no claim about one. The position stays readable
        // because an ended projectile keeps its fields.
        if (effect >= 0) Assert.Equal(new Vector3(s.mPos.x, 0f, 0f), Fight.Effect(effect).transform.position);
        Assert.Equal(shake, GameManager.soCamera.mShakeType);
    }

    [Fact]
    public void Type_1900_stops_on_the_ground_and_waits_out_its_life()
    {
        var f = NewFight();
        var s = f.Fire(1900, y: 2f);
        // Ten frames are enough to fall from height 2 and enter state 1. Five more with the same x
        // show that it lies still but has not ended.
        f.host.Step(10);
        Assert.True(Alive(s));
        Assert.Equal(0f, s.mPos.y);
        float x = s.mPos.x;
        f.host.Step(5);
        Assert.Equal(x, s.mPos.x);
        Assert.Equal(1, s.mRNo[0]);
    }

    [Fact]
    public void Type_3303_stops_then_returns_to_its_owner_harmless()
    {
        var f = NewFight();
        var s = f.Fire(3303, dir: 1);
        // 1.16 s of life: it stops below 0.78 s left and turns back below 0.38 s.
        f.host.Step(13);
        Assert.Equal(1, s.mRNo[0]);
        float x = s.mPos.x;
        f.host.Step(1);
        Assert.Equal(x, s.mPos.x);
        f.host.Step(12);
        Assert.Equal(2, s.mRNo[0]);
        Assert.Null(s.mAttackData.mSeqNow);
        Assert.Equal(1.8f, s.mRateX);
    }

    [Theory]
    // facing, opponent's x (NaN: none), where it comes down
    [InlineData(0, float.NaN, 8f)]
    [InlineData(1, float.NaN, -8f)]
    [InlineData(0, 12f, 12f)]
    public void Type_1_after_a_hit_leaves_the_screen_and_drops_onto_the_opponent(int dir, float vsX, float dropX)
    {
        var f = NewFight();
        var owner = f.Fighter(0, 0, 0f, dir);
        // NaN stands for no opponent. The drop point is then 8 ahead of the owner in its facing
        // direction, otherwise the opponent's own x.
        if (!float.IsNaN(vsX)) f.Fighter(1, 0, vsX, 1);
        var s = f.Fire(owner, 1, 0f, 5f);
        f.host.Step(1);
        Assert.Equal(2, s.mHP);

        // The phase change takes the hit back before it is counted.
        s.mAttackData.mHitFlag = 1;
        f.host.Step(1);
        Assert.Equal(1, s.mRNo[0]);
        Assert.Equal(2, s.mHP);
        Assert.Same(sRows[ROW_PLAIN], s.mAttackData.mDataNow);

        // Off screen by more than 2 beyond the camera's half-width of 17.
        int frames = 0;
        // The limit of 30 frames turns a projectile that never leaves into a failed assertion
        // instead of an endless loop.
        while (s.mRNo[0] == 1 && frames < 30) { f.host.Step(1); frames++; }
        Assert.Equal(2, s.mRNo[0]);
        Assert.Equal(dropX, s.mPos.x, 4);
        // It starts 4 above the camera's upper edge and has already fallen 2.25 in the frame that
        // placed it.
        Assert.Equal(GameManager.soCamera.GetLimitU() + 4f - 2.25f, s.mPos.y, 4);
        Assert.Equal(-90f, s.mRot.z);
        // The drop is where the first hit is finally paid for: one hit point goes and the second
        // row takes over, live again.
        Assert.Equal(1, s.mHP);
        Assert.Same(sRows[ROW_SECOND], s.mAttackData.mDataNow);
        Assert.True(s.mAttackData.mAttackOn);

        // Gone once more than 4 below the camera's lower edge.
        frames = 0;
        while (Alive(s) && frames < 30) { f.host.Step(1); frames++; }
        Assert.False(Alive(s));
        Assert.True(s.mPos.y < GameManager.soCamera.GetLimitD() - 4f);
    }

    [Fact]
    public void Type_1_without_a_hit_ends_once_far_off_screen()
    {
        var f = NewFight();
        // From 0.9 at 1.8 a frame it reaches 26.1 after 14 frames and 27.9 after 15. The limit of
        // 27 is checked before moving, so the sixteenth frame ends it.
        var s = f.Fire(1, x: 0.9f);
        // Half-width 17 plus a margin of 10: gone in the first frame that starts beyond 27.
        f.host.Step(15);
        Assert.True(Alive(s));
        f.host.Step(1);
        Assert.False(Alive(s));
    }

    [Fact]
    public void A_fired_projectile_flies_into_the_opponent_lands_once_and_is_used_up()
    {
        var f = NewFight();
        var pl = new Player[2];
        for (int slot = 0; slot < 2; slot++)
        {
            // Reference fighters with the fight's own tables and model.
            var go = FighterContent.BuildModel(0);
            var p = pl[slot] = go.AddComponent<Player>();
            p.mPlID = slot;
            p.mDir = slot;
            p.mRotY = slot == 0 ? 90f : -90f;
            p.mPos = new Vector3(slot == 0 ? -10f : 10f, 0f, 0f);
            // Places the model at mPos with its turn, so the hit volumes loaded below belong to a
            // fighter already standing in position.
            p.UpdatePlayerTransform();
            Assert.True(FighterMoves.Build(0, out var seq, out var data));
            Assert.True(p.mAttackData.LoadAttackCollision(go.transform, seq, data));
            go.AddComponent<LateStep>().pl = p;
            SysManager.sPlayer[slot].miHP = SysManager.sPlayer[slot].miHPMax = 400;
            GameManager.soPlayer[slot] = p;
        }
        pl[0].mVsPlayer = pl[1];
        pl[1].mVsPlayer = pl[0];

        // Fired at -6 towards the opponent at 10, it has covered 12.6 and is at 6.6 after seven
        // frames, when its reach first meets the body.
        var s = f.Fire(pl[0], 0, -6f, 7f);
        var hp = new List<int>();
        for (int i = 0; i < 40; i++) { f.host.Step(1); hp.Add(SysManager.sPlayer[1].miHP); }

        // Index 6 is the seventh frame, as health is noted after each step. Health then has to
        // stay level for the rest of the 40 frames, which proves a single hit.
        int first = hp.FindIndex(v => v < 400);
        Assert.Equal(6, first);
        Assert.All(hp.Skip(first), v => Assert.Equal(hp[first], v));
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DAMAGE, pl[1].mMoveStatus);
        Assert.False(Alive(s));
        Assert.Null(pl[0].mShellWork[0]);
    }
}

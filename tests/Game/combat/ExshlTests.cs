/*
 * Flies EX projectiles frame by frame and compares their position, attack row and end with numbers
 * worked out for each type. Field builds a fresh hero-mode scene in static game state, and its
 * Spawn puts a projectile into a slot. A test then calls host.Step, writes mHitFlag or
 * mHitStopTimer itself where a hit is needed, and steps again to see the reaction. The last test
 * instead has the hero create the projectile through CallExshl.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class ExshlTests
{
    /// <summary>A hero-mode scene with the projectile templates and a hero in slot 0.</summary>
    public sealed class Field
    {
        public readonly HeadlessHost host;
        public readonly Player hero;

        public Field(float heroX = 0f)
        {
            host = new FreshGame().Host;
            SysManager.sPlayer = new SysManager.PUIINFO[8];
            SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
            SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
            GameManager.soPlayer = new Player[7];
            GameManager.sExshl = new Exshl[7];
            // The shots' screen limits follow the camera, which stays at x 0 here.
            GameManager.soCamera = new GameObject("camera").AddComponent<GameCamera>();
            GameManager.sEffMgr = EffectFixture.CommonSpawner(new GameObject("effects"));
            hero = new GameObject("hero").AddComponent<Player>();
            hero.mPos = new Vector3(heroX, 0f, 0f);
            hero.transform.position = hero.mPos;
            GameManager.soPlayer[0] = hero;
        }

        /// <summary>An EX projectile in `slot`, made as the creators make one.</summary>
        public Exshl Spawn(int slot, int type, Vector3 pos, int dir)
        {
            // Type, position and facing are set after the object is made but before any step, so
            // its first frame already sees them. The slot goes into both the array and mId, as a
            // shot that ends must clear its own entry.
            var go = EngineObject.Instantiate(Resources.Load<GameObject>("Game/Prefabs/Player/Exshl"));
            var ex = go.GetComponent<Exshl>();
            GameManager.sExshl[slot] = ex;
            ex.mId = slot;
            ex.mType = type;
            ex.mPos = pos;
            ex.mDir = dir;
            return ex;
        }
    }

    /// <summary>
    /// The tests keep their reference after a shot ends, so this relies on the engine's own
    /// comparison, which treats a destroyed object as null.
    /// </summary>
    static bool Alive(Exshl e) => e != null;

    static GameObject Effect(int no) => EffectFixture.Common(no);

    [Fact]
    public void A_shot_facing_left_flies_level_and_ends_after_its_first_hit()
    {
        var f = new Field();
        var ex = f.Spawn(1, 0, new Vector3(30f, 7f, 0f), 1);
        // Four frames at 0.5 to the left take x from 30 to 28.
        f.host.Step(4);
        Assert.Equal(28f, ex.mPos.x, 4);
        Assert.Equal(10.75f, ex.mPos.y);
        Assert.Equal(180f, ex.mRot.y);
        Assert.Equal(ex.mPos, ex.transform.position);
        Assert.Same(Exshl.sSHELL_ATTACK_TBL[1], ex.mAttackData.mDataNow);
        Assert.Equal(LayerMask.NameToLayer("SHELL2"), ex.gameObject.layer);
        var trail = Effect(39).GetComponent<PlayEffectScript>();
        Assert.Same(ex.transform, trail.transform.parent);

        // Stands in for the hit check, which is not run against a target here. The shot reads the
        // flag in its next step, and this type has only one hit to give.
        ex.mAttackData.mHitFlag = 1;
        f.host.Step(1);
        Assert.False(Alive(ex));
        Assert.Null(GameManager.sExshl[1]);
        // the trail went back to its pool, idle, and the next projectile wears it again
        Assert.False(trail == null);
        Assert.False(trail.gameObject.activeSelf);
        var next = f.Spawn(2, 0, new Vector3(30f, 7f, 0f), 1);
        f.host.Step(1);
        Assert.Same(next.transform, trail.transform.parent);
        Assert.True(trail.gameObject.activeSelf);
    }

    [Fact]
    public void The_wave_rises_and_falls_around_9_every_72_frames()
    {
        var f = new Field();
        var ex = f.Spawn(0, 6, new Vector3(0f, 7f, 0f), 0);
        var ys = new List<float>();
        // 18 frames are a quarter of the 72-frame wave, so the samples fall on the top, the
        // middle, the bottom and the middle again: 18, 9, 0, 9. The starting height of 7 plays no
        // part.
        for (int i = 0; i < 4; i++) { f.host.Step(18); ys.Add(ex.mPos.y); }
        Assert.Equal(18f, ys[0], 3);
        Assert.Equal(9f, ys[1], 3);
        Assert.Equal(0f, ys[2], 3);
        Assert.Equal(9f, ys[3], 3);
        Assert.Equal(72 * 0.25f, ex.mPos.x, 3);
    }

    [Fact]
    public void A_lobbed_shot_holds_until_the_hero_is_within_60_then_arcs_and_lands()
    {
        var f = new Field(heroX: 0f);
        var ex = f.Spawn(1, 9, new Vector3(80f, 7f, 0f), 1);
        int held = 0;
        while (ex.mPos.x >= 60f || held == 0)
        {
            f.host.Step(1);
            held++;
            Assert.Equal(1f, ex.mPos.y, 4);
            // Life must not run down during the approach, or a shot fired from far away would end
            // before it could arc.
            Assert.Equal(20f, ex.mLifeTimer, 3);
        }
        // 0.3 a frame from 80: 66 frames leave it at 60.2, the 67th takes it past 60.
        Assert.Equal(67, held);

        float peak = 0f;
        int flight = 0;
        // The limit of 100 makes a shot that never lands fail the test instead of looping forever.
        while (Alive(ex) && flight < 100)
        {
            f.host.Step(1);
            flight++;
            if (Alive(ex)) peak = MathF.Max(peak, ex.mPos.y);
        }
        Assert.False(Alive(ex));
        // 1.7 up and 0.049 less every frame: lands in its 71st flight frame and ends in the next.
        Assert.Equal(72, flight);
        // Each frame moves by the speed before lowering it, so after 35 frames the height is 1 +
        // 35 * 1.7 - 595 * 0.049 = 31.345, the top of the arc.
        Assert.InRange(peak, 31.3f, 31.4f);
        Assert.Null(GameManager.sExshl[1]);
        Assert.NotNull(Effect(7));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)] // the opponent's side: facing turns the blast, not its depth speed
    public void The_blast_comes_in_from_the_depth_and_stands_until_its_life_ends(int slot, int dir)
    {
        var f = new Field();
        var ex = f.Spawn(slot, 100, new Vector3(5f, 7f, 0f), dir);
        f.host.Step(1);
        Assert.Equal(-19f, ex.mPos.z, 4);
        Assert.Equal(11.75f, ex.mPos.y, 4);
        // It cannot hit while still coming in from the depth; the attack starts only on arrival.
        Assert.Null(ex.mAttackData.mSeqNow);
        Assert.True(ex.mAttackData.mExshlFlag);

        // Depth -20 + 1 a frame: frame 22 is the first to start above 0.
        f.host.Step(20);
        Assert.Null(ex.mAttackData.mSeqNow);
        f.host.Step(1);
        Assert.Equal(0f, ex.mPos.z);
        Assert.Same(Exshl.sSHELL_ATTACK_TBL[2], ex.mAttackData.mDataNow);
        Assert.Equal(40f, ex.mAttackData.mDataNow.mAttackRadius);
        Assert.Equal(5f, ex.mPos.x);
        // The effect stays at depth 1, where the shot stood before it was set to 0. Its height is
        // 12 less 21 falls of 0.25, which is 6.75.
        Assert.Equal(new Vector3(5f, 12f - 21 * 0.25f, 1f), Effect(8).transform.position);

        Assert.Equal(dir == 0 ? 0f : 180f, ex.mRot.y);

        // Arrived in frame 22, it is still there after frame 29 and gone in frame 30.
        f.host.Step(7);
        Assert.True(Alive(ex));
        Assert.Equal(0f, ex.mPos.z);
        f.host.Step(1);
        Assert.False(Alive(ex));
    }

    [Theory]
    // type, the frame in which it starts moving
    [InlineData(102, 2)]
    [InlineData(103, 4)]
    public void Delayed_shots_wait_then_move_right_whatever_their_facing(int type, int frame)
    {
        var f = new Field();
        var ex = f.Spawn(2, type, new Vector3(10f, 7f, 0f), 1);
        // One frame short of the start, so the shot must not have moved or become able to hit.
        f.host.Step(frame - 1);
        Assert.Equal(10f, ex.mPos.x);
        Assert.Null(ex.mAttackData.mSeqNow);

        f.host.Step(1);
        Assert.Equal(12f, ex.mPos.x, 4);
        Assert.Same(Exshl.sSHELL_ATTACK_TBL[3], ex.mAttackData.mDataNow);

        // Three hits, rows 3, 4 and 5; then it flies on harmless.
        ex.mAttackData.mHitFlag = 1;
        f.host.Step(1);
        Assert.Same(Exshl.sSHELL_ATTACK_TBL[4], ex.mAttackData.mDataNow);
        ex.mAttackData.mHitFlag = 1;
        f.host.Step(1);
        Assert.Same(Exshl.sSHELL_ATTACK_TBL[5], ex.mAttackData.mDataNow);
        ex.mAttackData.mHitFlag = 1;
        f.host.Step(1);
        Assert.True(Alive(ex));
        Assert.Null(ex.mAttackData.mSeqNow);
        // Hits do not slow it: three more frames at 2 each take it from 12 to 18.
        Assert.Equal(18f, ex.mPos.x, 3);
    }

    [Fact]
    public void Type_101_moves_with_its_facing_and_a_lost_clash_ends_it_with_hits_left()
    {
        var f = new Field();
        var ex = f.Spawn(0, 101, new Vector3(10f, 7f, 0f), 1);
        f.host.Step(1);
        Assert.Equal(8f, ex.mPos.x, 4);
        Assert.Equal(3, ex.mHP);

        // Flag 3 marks a lost clash, where 1 marks a hit. It ends the shot at once, although all
        // three of its hits are left.
        ex.mAttackData.mHitFlag = 3;
        f.host.Step(1);
        Assert.False(Alive(ex));
        Assert.Null(GameManager.sExshl[0]);
    }

    [Fact]
    public void A_shot_that_leaves_the_screen_on_the_left_ends()
    {
        var f = new Field();
        // The camera at x 0 shows 17 either side; the shot goes 2 beyond that.
        var ex = f.Spawn(1, 0, new Vector3(-18f, 7f, 0f), 1);
        f.host.Step(2);
        Assert.True(Alive(ex));
        // Exactly on the limit of 17 + 2 it still lives; only the next 0.5 takes it past.
        Assert.Equal(-19f, ex.mPos.x);
        f.host.Step(1);
        Assert.False(Alive(ex));
    }

    [Fact]
    public void Hit_stop_of_one_frame_is_spent_and_it_flies_in_the_same_frame()
    {
        var f = new Field();
        var ex = f.Spawn(0, 0, new Vector3(0f, 7f, 0f), 0);
        f.host.Step(1);
        // A timer of 2 costs one frame: the first step holds the shot at 0.5, the second uses up
        // the rest and already moves it to 1.
        ex.mAttackData.mHitStopTimer = 2;
        f.host.Step(1);
        Assert.Equal(0.5f, ex.mPos.x, 4);
        f.host.Step(1);
        Assert.Equal(1f, ex.mPos.x, 4);
    }

    [Fact]
    public void The_hero_fires_its_ex_shot_only_with_the_power_into_a_free_slot()
    {
        var f = new Field();
        var hero = f.hero;
        hero.mPos = new Vector3(4f, 0f, 0f);
        hero.mDir = 1;
        Assert.False(hero.CallExshl(101, 7f));

        hero.mExshlFlag = true;
        Assert.True(hero.CallExshl(101, 7f));
        var ex = GameManager.sExshl[0];
        Assert.Equal("Exshl_00101", ex.gameObject.name);
        // No frame has run yet, so this is the starting point: 2 ahead of the hero, who faces left
        // from x 4.
        Assert.Equal(new Vector3(2f, 7f, 0f), ex.mPos);
        // Slot 0 still holds the first shot.
        Assert.False(hero.CallExshl(101, 7f));

        hero.mPlID = 1;
        // The old shot is removed and a frame run first, so an occupied slot cannot be why the
        // call with mPlID 1 is refused.
        EngineObject.Destroy(ex.gameObject);
        f.host.Step(1);
        Assert.False(hero.CallExshl(101, 7f));
    }
}

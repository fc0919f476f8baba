/*
 * Checks what one landed or blocked attack does to both fighters: HP loss, reaction, hit-stop,
 * stun, super gauge, score, KO bits, effects, sound and camera. Most tests build a fight and a
 * bare attacking object with Setup, adjust fighter and game state, call Probe.Hit and compare the
 * results with worked numbers. The counter tests call AtemiCheckSub on two fighters' own attacks
 * instead, and one test steps a whole fight. HP, score and win bits live in statics of SysManager
 * and GameManager, so a test must set its values after the fight is built and before the hit.
 */
using Lawan.Game;
using static Lawan.Game.DT_KIND;
using static Lawan.Game.HMK_KIND;
using static Lawan.Game.SysManager.eGAMEMODE;
using static Lawan.Game.SysManager.eGAMESUBMODE;

namespace Lawan.Tests.Game;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests write static game state, so
/// running them beside another class that uses it would mix up the numbers.
/// </summary>
[Collection("Scene")]
public class DamageTests
{
    /// <summary>An attack object of the attacker's: one sphere, one sequence whose only step carries `row`.</summary>
    sealed class Probe
    {
        public readonly PlayerData pd = new();
        public readonly GameObject go = new("probe");
        /// <summary>
        /// The same object that is handed to the attack loader, not a copy: a test may change a
        /// field after construction and the next hit uses it, and the defender's mDamageData ends
        /// up pointing to it.
        /// </summary>
        public readonly PLATTACK_DATA row;

        /// <summary>
        /// Builds the object and loads its attack in one go. Unless keepBone is set, the caller's
        /// row is changed too: its attack bone is overwritten.
        /// </summary>
        public Probe(PLATTACK_DATA row, Vector3 at, bool keepBone = false)
        {
            this.row = row;
            var marker = go.AddComponent<cmCollider>();
            marker.hits[0] = go.AddComponent<SphereCollider>();
            marker.hits[1] = go.AddComponent<SphereCollider>();
            go.transform.position = at;
            // With the bone set to the MAX value the row names no particular limb, which suits an
            // object that has none. keepBone leaves the row's bone in place to test a limb the
            // object lacks.
            if (!keepBone) row.mAttackBone = PLATTACK_COLL_NO.PLATTACK_COLL_MAX;
            // The row sits at index 1 of the data array, behind a blank entry, and the step's 1
            // selects it. Moving the row means changing both.
            var seq = new[] { new[] { new PLATTACK_SEQ(0f, 99f, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, 1, 0, 0, 0, 0, 0), new PLATTACK_SEQ() } };
            Assert.True(pd.LoadAttackCollisionForShell(go.transform, seq, new[] { new PLATTACK_DATA(), row }, false));
        }

        /// <summary>A fresh start of the attack against d by fighter number `attacker`.</summary>
        public int Hit(int attacker, Player d)
        {
            // The restart is what lets one probe hit again and again: a second HitCheckSub on the
            // same running attack returns 0. The move has to follow the start and come before the
            // check.
            pd.InitAttackCollision(0);
            pd.MoveAttackCollision();
            return PlayerData.HitCheckSub(attacker, go.transform, pd, d);
        }
    }

    /// <summary>
    /// Defaults for a small, blockable hit. The two hit-stop values differ on purpose of the
    /// checks: 5 goes to the attacking side and 7 to the defender, so a swap would show. With
    /// mCombo at 1 a single hit earns no combo score.
    /// </summary>
    static PLATTACK_DATA Row(int pow, HMK_KIND mark = HMK_HIT_S, int kezuri = 0, DT_KIND type = DT_BODY_S, int guardOk = 0) =>
        new() { mAttackPow = pow, mHitMark = mark, mKezuri = kezuri, mDamageType = type, mGuardOk = guardOk, mHitStopMy = 5, mHitStopVs = 7, mCombo = 1, mAttackRadius = 2f };

    // Fighter 0 attacks fighter 1 (or 1 attacks 0); the probe sits on the defender's body.
    static (Fight f, Player a, Player d, Probe probe) Setup(PLATTACK_DATA row, SysManager.eGAMEMODE mode = SINGLE,
        SysManager.eGAMESUBMODE sub = VS_COM, int attacker = 0)
    {
        var f = new Fight(mode, sub);
        var p0 = f.Add(0, -3f);
        var p1 = f.Add(1, 3f);
        var a = attacker == 0 ? p0 : p1;
        var d = attacker == 0 ? p1 : p0;
        // The probe is placed from the defender's position, so the 6 units between the fighters
        // don't matter, and the attacker's own body takes no part in the contact.
        return (f, a, d, new Probe(row, d.mPos + new Vector3(0f, 6.2f, 0f)));
    }

    /// <summary>
    /// Worked case for truncation: 13 at 110 % and, for a combo of 5, 70 % would be 10.01, but 14.3
    /// drops to 14 and 9.8 to 9; multiplying in the other order also ends at 9. The defence case
    /// takes 500 / 100 = 5 off the 100. The guarded field enemy deals 100 at 50 %, then 10 % of
    /// that, which is 5.
    /// </summary>
    public static IEnumerable<object[]> Damages => new[]
    {
        // name, mode, sub-mode, EX flag, attacker, guarded, power, chip %, mark, combo count, Defence x Relief, miAT, expected HP loss
        new object[] { "plain hit", SINGLE, VS_COM, false, 0, false, 100, 0, HMK_HIT_S, 0, 0, 100, 100 },
        new object[] { "guarded: chip share", SINGLE, VS_COM, false, 0, true, 100, 10, HMK_HIT_S, 0, 0, 100, 10 },
        new object[] { "guarded without chip: at least 1", SINGLE, VS_COM, false, 0, true, 100, 0, HMK_HIT_S, 0, 0, 100, 1 },
        new object[] { "no power: nothing", SINGLE, VS_COM, false, 0, false, 0, 0, HMK_HIT_S, 0, 0, 100, 0 },
        new object[] { "combo of 3: 85 %", SINGLE, VS_COM, false, 0, false, 100, 0, HMK_HIT_S, 3, 0, 100, 85 },
        new object[] { "combo of 25: 1 %", SINGLE, VS_COM, false, 0, false, 100, 0, HMK_HIT_S, 25, 0, 100, 1 },
        new object[] { "chip of 100 ignores relief", SINGLE, VS_COM, false, 0, false, 100, 100, HMK_HIT_S, 25, 0, 100, 100 },
        new object[] { "super: 150 %, no relief", SINGLE, VS_COM, false, 0, false, 100, 0, HMSP_HIT_S, 25, 0, 100, 150 },
        new object[] { "defence is taken off", SINGLE, VS_COM, false, 0, false, 100, 0, HMK_HIT_S, 0, 500, 100, 95 },
        new object[] { "each division truncates", SINGLE, VS_COM, false, 0, false, 13, 0, HMK_HIT_S, 5, 0, 110, 9 },
        new object[] { "hero fight, EX power: x5", HERO, HERO_SHUTTER, true, 0, true, 100, 10, HMK_HIT_S, 0, 0, 100, 500 },
        new object[] { "hero fight, guarded", HERO, HERO_BOSSVS, false, 0, true, 100, 10, HMK_HIT_S, 0, 0, 100, 10 },
        new object[] { "field fight, EX power: 5", HERO, HERO_NORMAL, true, 0, false, 100, 0, HMK_HIT_S, 0, 0, 100, 5 },
        new object[] { "field fight, the hero: 1", HERO, HERO_NORMAL, false, 0, false, 100, 0, HMK_HIT_S, 0, 0, 100, 1 },
        new object[] { "field fight, enemy at 50 %", HERO, HERO_NORMAL, false, 1, false, 100, 0, HMK_HIT_S, 0, 0, 100, 50 },
        new object[] { "field fight, enemy guarded", HERO, HERO_NORMAL, false, 1, true, 100, 10, HMK_HIT_S, 0, 0, 100, 5 },
    };

    /// <summary>
    /// A guarded attack still makes contact: HitCheckSub returns 0 as for a miss, but mHitFlag
    /// becomes 2, where a landed hit gives 1 and 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damage_amount(string name, SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub, bool ex, int attacker,
        bool guarded, int pow, int kezuri, HMK_KIND mark, int combo, int defence, int at, int expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        var (f, _, d, probe) = Setup(Row(pow, mark, kezuri), mode, sub, attacker);
        probe.pd.mExshlFlag = ex;
        // The 50 % of the field fight cases with fighter 1 attacking. The other cases expect
        // losses that don't depend on it.
        GameManager.sLotEnemyData[1].mAtk = 50;
        SysManager.sPlayer[attacker].miAT = at;
        d.mAttackData.mComboCount = combo;
        // The table holds the product of Defence and Relief. With Relief fixed at 10, 500 becomes
        // 50 x 10, so a table value has to be a multiple of 10 to survive the integer division.
        d.Defence = defence / 10;
        d.Relief = 10;
        if (guarded) d.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_GUARD;
        // More than the largest expected loss of 500, so no case ends in a KO or has its loss cut
        // short at zero.
        SysManager.sPlayer[d.mPlID].miHP = 1000;

        int r = probe.Hit(attacker, d);

        Assert.Equal(1000 - expected, f.Hp(d.mPlID));
        Assert.Equal(guarded ? 0 : 1, r);
        Assert.Equal(guarded ? 2 : 1, probe.pd.mHitFlag);
    }

    [Fact]
    public void Combo_relief_across_successive_hits()
    {
        var (f, _, d, probe) = Setup(Row(100));
        // The index is the combo count before the hit: counts 0 to 2 take the full 100, 3 and 4
        // take 85, and from 20 on only 1 is left.
        int[] expected = { 100, 100, 100, 85, 85, 70, 70, 60, 60, 30, 30, 30, 25, 25, 25, 15, 15, 10, 10, 10, 1, 1 };
        // The listed losses add up to 957, more than the 400 HP a fighter starts with.
        SysManager.sPlayer[1].miHP = 10000;
        for (int i = 0; i < expected.Length; i++)
        {
            int before = f.Hp(1);
            Assert.Equal(1, probe.Hit(0, d));
            Assert.Equal(expected[i], before - f.Hp(1));
            // The fighter's damage reaction counts the combo.
            d.mAttackData.mComboCount++;
        }
    }

    /// <summary>
    /// The first column decides which guard holds: 0 either posture, 1 only crouching, 2 only
    /// standing, 3 neither. A hit that gets through has its reaction fitted to the posture: a
    /// standing fighter turns DT_SIT_L into DT_HEAD_L, a crouching one turns DT_BODY_S into
    /// DT_SIT_S, an airborne one turns DT_HEAD_L into DT_TOBI. DT_BUTOBI and DT_EAT stay as they
    /// are in the air, and DT_DOWN_L when crouching.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, DT_KIND, bool, DT_KIND> Guards => new()
    {
        // mGuardOk, guarding, crouching, airborne, hit's reaction, guarded, reaction given
        { 0, true, false, false, DT_BODY_S, true, DT_NONE },
        { 0, true, true, false, DT_BODY_S, true, DT_NONE },
        { 1, true, false, false, DT_BODY_S, false, DT_BODY_S },
        { 1, true, true, false, DT_BODY_S, true, DT_NONE },
        { 2, true, true, false, DT_BODY_S, false, DT_SIT_S },
        { 2, true, false, false, DT_HEAD_L, true, DT_NONE },
        { 3, true, false, false, DT_GC_L, false, DT_GC_L },
        { 3, true, true, false, DT_GC_S, false, DT_GC_S },
        { 0, false, false, false, DT_GC_L, false, DT_BODY_L },
        { 0, false, true, false, DT_GC_S, false, DT_SIT_L },
        { 0, false, false, false, DT_SIT_L, false, DT_HEAD_L },
        { 0, false, true, false, DT_HEAD_S, false, DT_SIT_S },
        { 0, false, false, true, DT_HEAD_L, false, DT_TOBI },
        { 0, false, false, true, DT_DOWN_S, false, DT_TOBI },
        { 0, false, false, true, DT_BUTOBI, false, DT_BUTOBI },
        { 0, false, false, true, DT_EAT, false, DT_EAT },
        { 0, false, true, false, DT_DOWN_L, false, DT_DOWN_L },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void Guard_by_posture(int guardOk, bool guarding, bool sit, bool air, DT_KIND type, bool guarded, DT_KIND reaction)
    {
        // Power 50 with a chip share of 20 % separates the outcomes by HP alone: a guarded hit
        // costs 10 and a landed one 50.
        var (f, _, d, probe) = Setup(Row(50, kezuri: 20, type: type, guardOk: guardOk));
        if (guarding) d.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_GUARD;
        d.mSitFlag = sit;
        d.mJumpFlag = air;

        probe.Hit(0, d);

        Assert.Equal(reaction, d.mDamageType);
        Assert.Equal(guarded, d.mGuardFlag);
        Assert.Equal(!guarded, d.mDamageFlag);
        Assert.Equal(400 - (guarded ? 10 : 50), f.Hp(1));
    }

    /// <summary>
    /// Runs the real frame loop instead of a probe, because the defender's change of status is part
    /// of what is checked.
    /// </summary>
    [Fact]
    public void Chip_damage_that_empties_hp_counts_as_a_hit_and_takes_the_fighter_down()
    {
        var f = new Fight();
        var p0 = f.Add(0, -2f); // within the punch's reach, as the scripted fighter takes no step
        var p1 = f.Add(1, 3f);
        p1.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_GUARD;
        // The reference punch has no chip share: a guarded one still takes 1.
        p0.mAttackData.InitAttackCollision(0);
        f.host.Step(4);
        Assert.Equal(399, f.Hp(1));
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_GUARD, p1.mMoveStatus);
        Assert.True(p1.mGuardFlag);

        // With one point left, the same guarded punch that cost 1 before now empties the HP, and
        // the status goes from guarding to dead.
        SysManager.sPlayer[1].miHP = 1;
        f.host.Step(30);
        p0.mAttackData.InitAttackCollision(0);
        f.host.Step(4);
        Assert.Equal(0, f.Hp(1));
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_DEAD, p1.mMoveStatus);
    }

    /// <summary>
    /// Bits and bonuses add up: a super KO on an airborne defender sets SUPER and FLYING and pays
    /// 2000 + 1000 = 3000. A computer attacker still sets the bits but earns nothing.
    /// </summary>
    public static TheoryData<string, HMK_KIND, bool, bool, bool, bool, GameManager.eWINLOSE, int> Kos => new()
    {
        // name, mark, attacker throwing, defender airborne, computer attacker, field fight, bits, KO bonus
        { "plain", HMK_HIT_S, false, false, false, false, 0, 0 },
        { "super", HMSP_HIT_S, false, false, false, false, GameManager.eWINLOSE.SUPER, 2000 },
        { "guard crush", HMGC_HIT_S, false, false, false, false, GameManager.eWINLOSE.GUARDBREAK, 2000 },
        { "while throwing", HMK_HIT_S, true, false, false, false, GameManager.eWINLOSE.EX, 1000 },
        { "in the air", HMK_HIT_S, false, true, false, false, GameManager.eWINLOSE.FLYING, 1000 },
        { "super in the air", HMSP_HIT_S, false, true, false, false, GameManager.eWINLOSE.SUPER | GameManager.eWINLOSE.FLYING, 3000 },
        { "by the computer: no score", HMSP_HIT_S, false, false, true, false, GameManager.eWINLOSE.SUPER, 0 },
        { "field fight: nothing recorded", HMSP_HIT_S, false, true, false, true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Kos))]
    public void Ko_bits_and_bonus(string name, HMK_KIND mark, bool throwing, bool air, bool computer, bool field,
        GameManager.eWINLOSE bits, int bonus)
    {
        _ = name;
        var (f, a, d, probe) = field ? Setup(Row(100, mark), HERO, HERO_NORMAL) : Setup(Row(100, mark));
        // Exactly 1, since the hero's hit in a field fight may take no more than that and must
        // still knock out.
        SysManager.sPlayer[1].miHP = 1;
        if (throwing) a.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_NAGE;
        a.mEnemyFlag = computer;
        d.mJumpFlag = air;

        Assert.Equal(1, probe.Hit(0, d));

        Assert.Equal(0, f.Hp(1));
        Assert.Equal(bits, GameManager.sWinLose);
        // Score for the hit is power times 10, not the HP really lost: 1000 here although the
        // defender had a single point. The super's 150 % doesn't raise it either.
        int hitScore = computer ? 0 : 100 * 10;
        Assert.Equal(hitScore + bonus, SysManager.sScore);
    }

    // Hit-stop of the defender, the attacking object and, for a projectile, its owner; a KO holds 30 frames more.
    [Theory]
    [InlineData(false, false, 7, 5, 5)]
    [InlineData(false, true, 37, 35, 35)]
    [InlineData(true, false, 7, 5, 0)]
    [InlineData(true, true, 37, 5, 30)]
    public void Hit_stop_frames(bool byProjectile, bool ko, int defender, int attackingObject, int owner)
    {
        var (f, a, d, probe) = Setup(Row(50));
        if (ko) SysManager.sPlayer[1].miHP = 1;
        PlayerData attack = probe.pd;
        Transform from = probe.go.transform;
        if (!byProjectile)
        {
            // The fighter's own attack: its PlayerData is the attacking one.
            a.mAttackData = probe.pd;
            // Attack and owner are now one object, so the last two expected values agree in these
            // cases. For a projectile they are separate: the object keeps its 5 frames, and the
            // owner gets only the 30 of a KO.
            attack = a.mAttackData;
        }
        attack.InitAttackCollision(0);
        attack.MoveAttackCollision();
        Assert.Equal(1, PlayerData.HitCheckSub(0, from, attack, d));

        Assert.Equal(defender, d.mAttackData.mHitStopTimer);
        Assert.Equal(attackingObject, attack.mHitStopTimer);
        Assert.Equal(owner, a.mAttackData.mHitStopTimer);
        // The defender keeps a reference to the attack's row itself.
        Assert.Same(probe.row, d.mDamageData);
    }

    /// <summary>
    /// The gain is the row's points times the attacker's percentage: 50 at 1 % truncates to 0 and
    /// is raised to 1. The gauge stops at 600, so from 595 a gain of 10 leaves only 5.
    /// </summary>
    [Theory]
    [InlineData(10, 100, 0, 10)]
    [InlineData(0, 100, 0, 1)]
    [InlineData(50, 1, 0, 1)]
    [InlineData(150, 100, 0, 150)]
    [InlineData(10, 100, 595, 5)]
    public void Sp_gain_is_at_least_one_and_capped(int sp, int spPct, int gauge, int gain)
    {
        var row = Row(10);
        row.mSPpoint = sp;
        var (_, _, d, probe) = Setup(row);
        SysManager.sPlayer[0].miSP = spPct;
        SysManager.sPlayer[0].miSpGauge = gauge;
        probe.Hit(0, d);
        Assert.Equal(gauge + gain, SysManager.sPlayer[0].miSpGauge);
    }

    [Fact]
    public void Stun_gauge_fills_into_a_launch_and_a_stunned_fighter_starts_again()
    {
        var row = Row(10, type: DT_BODY_S);
        row.mPiyoPow = 10;
        var (_, _, d, probe) = Setup(row);
        // A stun power of 10 adds 40 per hit here: 1590 still gives the normal reaction, 1630
        // turns it into DT_TOBI. The limit lies between the two, and the gauge isn't cleared by
        // the launch.
        d.mAttackData.mPiyoGauge = 1550;
        probe.Hit(0, d);
        Assert.Equal(1590, d.mAttackData.mPiyoGauge);
        Assert.Equal(DT_BODY_S, d.mDamageType);
        probe.Hit(0, d);
        Assert.Equal(1630, d.mAttackData.mPiyoGauge);
        Assert.Equal(DT_TOBI, d.mDamageType);

        // A hit on a fighter already stunned sets the gauge to 0 instead of adding another 40.
        d.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_PIYO;
        probe.Hit(0, d);
        Assert.Equal(0, d.mAttackData.mPiyoGauge);
    }

    [Theory]
    [InlineData(0, 0, 100)]
    [InlineData(30, 0, 0)]
    [InlineData(30, 1, 100)]
    public void Invincibility_keeps_hp_while_the_fight_is_undecided(int invin, int winLose, int loss)
    {
        var (f, _, d, probe) = Setup(Row(100));
        SysManager.sPlayer[1].miInvinTime = invin;
        // A non-zero value means the fight is decided, and invincibility then no longer protects
        // the HP.
        GameManager.sWinLose = (GameManager.eWINLOSE)winLose;
        Assert.Equal(1, probe.Hit(0, d));
        Assert.Equal(400 - loss, f.Hp(1));
        // Everything else of the hit still happens.
        Assert.Equal(7, d.mAttackData.mHitStopTimer);
        Assert.Equal(1, SysManager.sPlayer[0].miReCombo);
    }

    [Fact]
    public void Score_of_landed_hits_grows_with_the_running_combo()
    {
        var (_, _, d, probe) = Setup(Row(10));
        probe.row.mCombo = 2;
        SysManager.sPlayer[1].miHP = 10000;
        // Running combo after each hit: 2, 4, ... 12; above 1 it adds 100 per combo step, above 10 a thousand per ten.
        int[] expected = { 300, 300, 300, 300, 300, 100 + 2 * 1 * 1000 };
        // Hits one to five give 10 x 10 for power plus 2 x 100 for the combo step, 300 in all; the
        // fifth, at a combo of exactly 10, still counts this way. The sixth reaches 12, and 12 /
        // 10 truncates to 1, giving 100 + 2 x 1000 = 2100.
        for (int i = 0; i < expected.Length; i++)
        {
            int before = SysManager.sScore;
            probe.Hit(0, d);
            Assert.Equal(expected[i], SysManager.sScore - before);
        }
    }

    [Fact]
    public void The_same_instance_never_hits_twice_but_a_new_one_does()
    {
        var (f, _, d, probe) = Setup(Row(10));
        probe.pd.InitAttackCollision(0);
        probe.pd.MoveAttackCollision();
        var t = probe.go.transform;
        Assert.Equal(1, PlayerData.HitCheckSub(0, t, probe.pd, d));
        Assert.Equal(0, PlayerData.HitCheckSub(0, t, probe.pd, d));
        Assert.Equal(1, probe.Hit(0, d));
        // Two hits of 10 out of 400: the repeated check in between cost nothing.
        Assert.Equal(380, f.Hp(1));

        // Out of reach: no contact, nothing recorded.
        probe.go.transform.position = new Vector3(40f, 6.2f, 0f);
        Assert.Equal(0, probe.Hit(0, d));
        Assert.Equal(380, f.Hp(1));
    }

    [Fact]
    public void A_projectile_row_naming_a_bone_it_lacks_hits_from_the_projectile_itself()
    {
        // Only the fight and the defender are used from this setup; its probe is dropped for one
        // that keeps its bone.
        var (f, _, d, _) = Setup(Row(10));
        var row = Row(10);
        row.mAttackBone = PLATTACK_COLL_NO.PLATTACK_COLL_FOOT_R;
        var probe = new Probe(row, d.mPos + new Vector3(0f, 6.2f, 0f), keepBone: true);
        Assert.Equal(1, probe.Hit(0, d));
        Assert.Equal(390, f.Hp(1));
        // Shows where the attack was measured from: with no such foot to find, the offset falls
        // back to the object's own position.
        Assert.Equal(probe.go.transform.position, probe.pd.mAttackOffset);
    }

    /// <summary>
    /// The counter takes its full 50 even in a field fight, where the hero's ordinary hit takes 1.
    /// An airborne target gets DT_UPPER instead of DT_ATEMI, and a target that is itself in the
    /// counter stance isn't caught at all.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1, DT_ATEMI, 50)]
    [InlineData(false, true, false, 1, DT_UPPER, 50)]
    [InlineData(true, false, false, 1, DT_ATEMI, 50)]
    [InlineData(false, false, true, 0, DT_NONE, 0)]
    public void Counter_catches_an_overlapping_attack_at_full_strength(bool field, bool targetAir, bool targetInStance,
        int result, DT_KIND reaction, int loss)
    {
        var f = field ? new Fight(HERO, HERO_NORMAL) : new Fight();
        var c = f.Add(0, -3f);
        var t = f.Add(1, 3f);
        c.mAtemiFlag = true;
        c.mAttackData.InitAttackCollision(22);
        // Both attacks are advanced by hand, each by its own number of frames, so that they are
        // out at the same time when the check runs.
        for (int i = 0; i < 5; i++) c.mAttackData.MoveAttackCollision();
        t.mAttackData.InitAttackCollision(0);
        for (int i = 0; i < 4; i++) t.mAttackData.MoveAttackCollision();
        t.mJumpFlag = targetAir;
        t.mAtemiFlag = targetInStance;
        // The transforms are refreshed after the attacks have been advanced and before the check,
        // which compares positions of both fighters.
        c.UpdatePlayerTransform();
        t.UpdatePlayerTransform();

        Assert.Equal(result, PlayerData.AtemiCheckSub(c, t));

        Assert.Equal(reaction, t.mDamageType);
        Assert.Equal(400 - loss, f.Hp(1));
        if (result == 1)
        {
            Assert.Equal(1, c.mAttackData.mHitFlag);
            Assert.Equal(14, t.mAttackData.mHitStopTimer);
        }
    }

    /// <summary>
    /// Differs from an ordinary hit, which records no KO bits in this kind of fight.
    /// </summary>
    [Fact]
    public void A_counter_ko_in_a_field_fight_records_its_bits()
    {
        var f = new Fight(HERO, HERO_NORMAL);
        var c = f.Add(0, -3f);
        var t = f.Add(1, 3f);
        c.mAtemiFlag = true;
        c.mAttackData.InitAttackCollision(22);
        for (int i = 0; i < 5; i++) c.mAttackData.MoveAttackCollision();
        t.mAttackData.InitAttackCollision(0);
        for (int i = 0; i < 4; i++) t.mAttackData.MoveAttackCollision();
        t.mJumpFlag = true;
        SysManager.sPlayer[1].miHP = 10;

        Assert.Equal(1, PlayerData.AtemiCheckSub(c, t));
        Assert.Equal(0, f.Hp(1));
        Assert.Equal(GameManager.eWINLOSE.FLYING, GameManager.sWinLose);
        // The 14 frames of a counter plus the 30 that a KO adds.
        Assert.Equal(44, t.mAttackData.mHitStopTimer);
    }

    /// <summary>
    /// The turned column follows the attacker: a hit by fighter 1 has its effect rotated by 180
    /// degrees. Marks without an effect have a null sound, as neither is expected.
    /// </summary>
    public static IEnumerable<object[]> Marks => new[]
    {
        // mark, defender guarding, mGuardOk, hit's reaction, attacker, effect, sound, turned
        new object[] { HMK_HIT_S, false, 0, DT_BODY_S, 0, EffectManager.EFCNO.HitMark_S, "btl_016_se", false },
        new object[] { HMK_HIT_S, true, 0, DT_BODY_S, 0, EffectManager.EFCNO.HitGuard_S, "btl_011_se", false },
        new object[] { HMK_BOM_L, false, 0, DT_BODY_S, 0, EffectManager.EFCNO.Bomb_L, "btl_034_se", false },
        new object[] { HMK_BOM_L, true, 0, DT_BODY_S, 0, EffectManager.EFCNO.HitGuard_L, "btl_013_se", false },
        // A guard crush shows the guard break only when it breaks a guard; on an open fighter it looks like a hit.
        new object[] { HMGC_HIT_L, true, 3, DT_GC_L, 0, EffectManager.EFCNO.GuradBreak_L, "btl_029_se", false },
        new object[] { HMGC_HIT_L, false, 3, DT_GC_L, 0, EffectManager.EFCNO.HitMark_L, "btl_021_se", false },
        new object[] { HMEX_ZAN_S, true, 0, DT_BODY_S, 0, EffectManager.EFCNO.ZanGuard_L, "btl_012_se", false },
        new object[] { HMSP_FIRE_L, false, 0, DT_BODY_S, 0, EffectManager.EFCNO.FireMark_L, "btl_030_se", false },
        new object[] { HMK_HIT_L, false, 0, DT_BODY_S, 1, EffectManager.EFCNO.HitMark_L, "btl_021_se", true },
        new object[] { HMK_NONE, false, 0, DT_BODY_S, 0, EffectManager.EFCNO.NONE, null, false },
        new object[] { HMK_GC, false, 0, DT_BODY_S, 0, EffectManager.EFCNO.NONE, null, false },
        new object[] { HMK_SP, true, 0, DT_BODY_S, 0, EffectManager.EFCNO.NONE, null, false },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Hit_mark_effect_and_sound(HMK_KIND mark, bool guarding, int guardOk, DT_KIND type, int attacker,
        EffectManager.EFCNO effect, string sound, bool turned)
    {
        var (f, _, d, probe) = Setup(Row(10, mark, type: type, guardOk: guardOk), attacker: attacker);
        f.Stage();
        if (guarding) d.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_GUARD;
        SysManager.sVolumeSE = 1f;
        // Only the expected clip is registered, so the single sound object found at the end has to
        // belong to it.
        SoundManager.sSEList.Clear();
        if (sound != null) SoundManager.AddSe("Se/Battle/" + sound, AudioClip.Create(sound, 2205, 1, 22050));

        probe.Hit(attacker, d);

        var effects = Fight.Effects();
        var sounds = EngineObject.FindObjectsOfType<PlaySoundScript>();
        if (effect == EffectManager.EFCNO.NONE)
        {
            Assert.Empty(effects);
            Assert.Empty(sounds);
            // Nothing more to compare: the sound is null and there is no effect to take a position
            // from.
            return;
        }
        var e = Assert.Single(effects);
        Assert.Equal((int)effect, EffectFixture.CommonNo(e));
        Assert.Equal(-5f, e.transform.position.z);
        Assert.Equal(turned ? 180f : 0f, e.transform.eulerAngles.y, 2);
        Assert.Equal("Se/Battle/" + sound, Assert.Single(sounds).gameObject.name);
    }

    [Fact]
    public void A_super_ko_starts_the_ko_camera_only_once_and_shakes_by_the_hit()
    {
        var row = Row(100, HMSP_HIT_L);
        row.mQueke = 2;
        var (f, _, d, probe) = Setup(row);
        var cam = f.Stage();
        SysManager.sPlayer[1].miHP = 1;
        probe.Hit(0, d);
        Assert.Equal(GameCamera.STATUS_KO, cam.mStatus);
        Assert.Equal(2, cam.mShakeType);

        // The camera is put back by hand while the result of the first KO stays. The second hit
        // empties the HP again, and an unchanged camera status shows that the KO view wasn't
        // started anew.
        cam.mStatus = GameCamera.STATUS_NORMAL;
        SysManager.sPlayer[1].miHP = 1;
        probe.Hit(0, d);
        Assert.Equal(0, SysManager.sPlayer[1].miHP);
        Assert.Equal(GameCamera.STATUS_NORMAL, cam.mStatus);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(2, 100)]
    [InlineData(3, 85)]
    [InlineData(19, 10)]
    [InlineData(20, 1)]
    [InlineData(500, 1)]
    public void Combo_relief_table(int combo, int percent)
    {
        // Relief depends on the mark as well as the count: two ordinary marks follow the table,
        // while HMK_SP stays at 100 % even for a combo of 500.
        Assert.Equal(percent, PlayerData.calc_combo_relief(combo, (int)HMK_FIRE_L));
        Assert.Equal(percent, PlayerData.calc_combo_relief(combo, (int)HMK_EXL));
        Assert.Equal(100, PlayerData.calc_combo_relief(combo, (int)HMK_SP));
    }
}

/*
 * Checks how hero mode fills in a newly created enemy. Fresh builds the object and puts it in its
 * slot, then the boss or wave test calls the matching CreateNextEnemy method and reads the outcome
 * from both the Player and the static SysManager.sPlayer record of that slot. The name and
 * character-pair tests call static lookups on Player and need no fight. Settings and records are
 * static, so the class sits in the Scene collection, whose tests xUnit does not run in parallel
 * with each other.
 */
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.SysManager.eCRULE;
using static Lawan.Game.Player.MOVESTATUS;

namespace Lawan.Tests.Game;

// Hero mode's enemies made from fresh fighter objects: the boss from the stage's settings, wave enemies from
// their lottery record; and the lottery names and same-character pairs.
[Collection("Scene")]
public class FighterHeroEnemyTests
{
    // A fresh fighter object of a type, as the hero fight creates it, not yet started up.
    static Player Fresh(FighterFight f, int slot, int type)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(type)));
        var p = go.GetComponent<Player>();
        p.mPlID = slot;
        p.LoadMotion();
        // The moves must build before they can be bound to the object, and the fighter enters
        // soPlayer only after both have succeeded.
        Assert.True(FighterMoves.Build(type, out var seq, out var data));
        Assert.True(p.mAttackData.LoadAttackCollision(go.transform, seq, data));
        GameManager.soPlayer[slot] = p;
        return p;
    }

    /// <summary>
    /// Each pointer is a percentage of a base of 400 hp or 100 attack: 150 gives 600 hp, 33 gives
    /// 132. The stats are looked up separately, so in the fifth row hp comes from the first word
    /// (600) and attack, which that word lacks, from the second (50).
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, 0u, 0u, 400, 100)]
    [InlineData((uint)INC_HP__, 150u, 0u, 0u, 600, 100)]
    [InlineData((uint)INC_HP__, 33u, 0u, 0u, 132, 100)]
    [InlineData(0u, 0u, (uint)INC_HP__, 50u, 200, 100)]
    [InlineData((uint)INC_HP__, 150u, (uint)(INC_HP__ | INC_ATK_), 50u, 600, 50)]
    [InlineData((uint)INC_ATK_, 120u, (uint)INC_ATK_, 80u, 400, 120)]
    public void The_boss_takes_hp_and_attack_from_the_first_setting_word_that_carries_them(uint set0, uint ptr0, uint set1,
        uint ptr1, int hp, int at)
    {
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_BOSSVS);
        SysManager.sChallengeInfo.muiEmSet0 = set0;
        SysManager.sChallengeInfo.muiEmSet0Ptr = ptr0;
        SysManager.sChallengeInfo.muiEmSet1 = set1;
        SysManager.sChallengeInfo.muiEmSet1Ptr = ptr1;
        var boss = Fresh(f, 1, 14);
        // Set beforehand so that the asserts below prove the call clears both.
        boss.mDeadFlag = true;
        boss.mMutekiTimer = 9;
        boss.CreateNextEnemyHeroModeBoss(SysManager.ePlID.ID_TIRMAKOS___, 20f);
        ref var rec = ref SysManager.sPlayer[1];
        Assert.Equal((hp, hp, at, 100), (rec.miHPMax, rec.miHP, rec.miAT, rec.miSP));
        Assert.Equal(SysManager.ePlID.ID_TIRMAKOS___, rec.miPlID);
        Assert.Equal(new Vector3(20f, 0f, 0f), boss.mPos);
        Assert.Equal((1, 1, -90f), (boss.mDir, boss.mDirNow, boss.mRotY));
        Assert.Equal(new Vector3(20f, 0f, 0f), boss.transform.position);
        Assert.True(boss.mEnemyFlag);
        Assert.False(boss.mDeadFlag);
        Assert.Equal(0, boss.mMutekiTimer);
        Assert.Equal(MOVESTATUS_IDLE, boss.mMoveStatus);
        Assert.Equal(PLAYER_MOTION.PLMOTION_NORMAL, boss.mAnmNo);
    }

    [Fact]
    public void A_wave_enemy_keeps_its_lottery_record_and_takes_its_hp_as_it_stands()
    {
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        var hero = f.Add(0);
        var em = Fresh(f, 2, 11);
        // The 257 must reach miHPMax and miHP unscaled, and the id comes from mName, not from mId
        // or mType.
        var lot = new Lottery.LOT_ENEMY_DATA { mName = "QUORVAN2_1", mId = 1, mType = 3, mHp = 257, mNando = 2, mPoint = 300, mItem = 4, mDrop = 25 };
        em.mExshlFlag = true;
        em.CreateNextEnemyHeroMode(lot, -10f);
        ref var rec = ref SysManager.sPlayer[2];
        Assert.Equal((SysManager.ePlID.ID_QUORVAN_1__, 257, 257, 300, 100), (rec.miPlID, rec.miHPMax, rec.miHP, rec.miPoint, rec.miAT));
        Assert.Equal(lot, em.mLotEnemyData);
        Assert.False(em.mExshlFlag);
        Assert.Equal(MOVESTATUS_IDLE, em.mMoveStatus);

        // Started up, it stays where it was put and joins the wave.
        em.mVsPlayer = hero;
        SysManager.sLoadFlag = true;
        f.Step(n: 2);
        Assert.True(em.mInitFlag);
        Assert.Equal(-10f, em.mPos.x, 1);
    }

    /// <summary>
    /// The suffix makes no difference between the two QUORVAN1 rows but decides between the
    /// FIREBALL ones. Matching is case-sensitive, and a wrong-case, empty or null name falls back
    /// to ID_TIRMAKOS___ instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("QUORVAN1_0", SysManager.ePlID.ID_QUORVAN_0__)]
    [InlineData("QUORVAN1_2", SysManager.ePlID.ID_QUORVAN_0__)]
    [InlineData("QUORVAN2_1", SysManager.ePlID.ID_QUORVAN_1__)]
    [InlineData("FIREBALL_2", SysManager.ePlID.ID_VORNISH____)]
    [InlineData("FIREBALL_3", SysManager.ePlID.ID_TIRMAKOS___)]
    [InlineData("quorvan1_0", SysManager.ePlID.ID_TIRMAKOS___)]
    [InlineData("", SysManager.ePlID.ID_TIRMAKOS___)]
    [InlineData(null, SysManager.ePlID.ID_TIRMAKOS___)]
    public void Lottery_names_map_to_fighter_ids(string name, SysManager.ePlID id)
    {
        Assert.Equal(id, Player.LotEnemyName2PlID(name));
    }

    /// <summary>
    /// Equal numbers match only if they are valid types: 50 with itself passes, -1 and 51 do not.
    /// Neighbouring numbers prove nothing, as 11 and 12 match but 0 and 1 do not.
    /// </summary>
    [Theory]
    [InlineData(12, 13, true)]
    [InlineData(11, 12, true)]
    [InlineData(0, 38, true)]
    [InlineData(33, 38, true)]
    [InlineData(46, 24, true)]
    [InlineData(11, 14, false)]
    [InlineData(0, 1, false)]
    [InlineData(50, 50, true)]
    [InlineData(-1, -1, false)]
    [InlineData(51, 51, false)]
    public void Forms_of_one_character_count_as_the_same(int t1, int t2, bool same)
    {
        Assert.Equal(same, Player.SameCharacterCheck(t1, t2));
        Assert.Equal(same, Player.SameCharacterCheck(t2, t1));
    }
}

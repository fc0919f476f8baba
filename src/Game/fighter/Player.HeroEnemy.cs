namespace Lawan.Game;

// Hero mode makes each wave enemy and the boss from a fresh fighter object: these turn it into a ready,
// computer-controlled enemy with its player record; and which fighter types are forms of one character.
public partial class Player
{
    // Enemy HP settings are percent of this base.
    const int HERO_ENEMY_HP_BASE = 400;

    /// <summary>For each fighter type the type of the character it is a form of.</summary>
    public static readonly PLAYER_TYPE[] sSameCharacterTbl = BuildSameCharacterTbl();

    static PLAYER_TYPE[] BuildSameCharacterTbl()
    {
        var t = new PLAYER_TYPE[(int)PLAYER_TYPE.PLAYER_TYPE_MAX];
        for (int i = 0; i < t.Length; i++) t[i] = (PLAYER_TYPE)i;
        t[12] = PLAYER_TYPE.PL0011;
        t[13] = PLAYER_TYPE.PL0011;
        t[28] = PLAYER_TYPE.PL0005;
        t[32] = PLAYER_TYPE.PL0004;
        t[33] = PLAYER_TYPE.PL0000;
        t[34] = PLAYER_TYPE.PL0001;
        t[35] = PLAYER_TYPE.PL0002;
        t[36] = PLAYER_TYPE.PL0003;
        t[37] = PLAYER_TYPE.PL0009;
        t[38] = PLAYER_TYPE.PL0000;
        t[42] = PLAYER_TYPE.PL0015;
        t[43] = PLAYER_TYPE.PL0018;
        t[46] = PLAYER_TYPE.PL0024;
        return t;
    }

    /// <summary>True when both fighter types are forms of one character; false for a type outside the table.</summary>
    public static bool SameCharacterCheck(int pl_type1, int pl_type2)
    {
        var t = sSameCharacterTbl;
        if (pl_type1 < 0 || pl_type1 >= t.Length || pl_type2 < 0 || pl_type2 >= t.Length) return false;
        return t[pl_type1] == t[pl_type2];
    }

    /// <summary>The fighter id that stands for a wave enemy's lottery name.</summary>
    public static SysManager.ePlID LotEnemyName2PlID(string lotEnemyName) => lotEnemyName switch
    {
        "QUORVAN1_0" or "QUORVAN1_1" or "QUORVAN1_2" => SysManager.ePlID.ID_QUORVAN_0__,
        "QUORVAN2_0" or "QUORVAN2_1" or "QUORVAN2_2" => SysManager.ePlID.ID_QUORVAN_1__,
        "FIREBALL_0" or "FIREBALL_1" or "FIREBALL_2" => SysManager.ePlID.ID_VORNISH____,
        _ => SysManager.ePlID.ID_TIRMAKOS___,
    };

    /// <summary>Makes this fighter the boss at x, with HP and attack from the stage's enemy settings.</summary>
    public void CreateNextEnemyHeroModeBoss(SysManager.ePlID plID, float nextenemy_x)
    {
        EnemyReset(nextenemy_x, true);
        ref var rec = ref SysManager.sPlayer[mPlID];
        rec.miPlID = plID;
        var info = SysManager.sChallengeInfo;
        long hp = EnemySetting(info, SysManager.eCRULE.INC_HP__);
        rec.miHPMax = ClampInt(hp * HERO_ENEMY_HP_BASE / 100);
        rec.miHP = rec.miHPMax;
        rec.miAT = ClampInt(EnemySetting(info, SysManager.eCRULE.INC_ATK_));
        rec.miSP = 100;
    }

    // The first enemy setting word that carries the rule gives its parameter; 100 without one.
    static long EnemySetting(in SysManager.CHALLENGEINFO info, SysManager.eCRULE rule)
    {
        if ((info.muiEmSet0 & (uint)rule) != 0) return info.muiEmSet0Ptr;
        if ((info.muiEmSet1 & (uint)rule) != 0) return info.muiEmSet1Ptr;
        return 100;
    }

    static int ClampInt(long v) => v > int.MaxValue ? int.MaxValue : (int)v;

    /// <summary>Makes this fighter a wave enemy at x from its lottery record.</summary>
    public void CreateNextEnemyHeroMode(Lottery.LOT_ENEMY_DATA lotEnemyData, float nextenemy_x)
    {
        EnemyReset(nextenemy_x, false);
        mLotEnemyData = lotEnemyData;
        ref var rec = ref SysManager.sPlayer[mPlID];
        rec.miPlID = LotEnemyName2PlID(lotEnemyData.mName);
        rec.miHPMax = lotEnemyData.mHp;
        rec.miHP = lotEnemyData.mHp;
        rec.miPoint = lotEnemyData.mPoint;
        rec.miAT = 100;
    }

    // Every per-fight field back to its start, on the floor at x facing left, computer-controlled and idle.
    // Unlike the round reset it leaves the start-up flag, the projectile slots and the EX flag alone.
    void EnemyReset(float x, bool playIdle)
    {
        ClearMoveFlags();
        mAnmNo = PLAYER_MOTION.PLMOTION_NORMAL;
        mAnmNoOld = PLAYER_MOTION.PLMOTION_NORMAL;
        // The boss restarts its idle clip at once; a wave enemy's clip starts with its start-up.
        if (playIdle) SetMotion(PLAYER_MOTION.PLMOTION_NORMAL, 1f, 0f, true, 0f);

        mKeepLocalPos = Vector3.zero;
        transform.localScale = Vector3.one;
        mPos = new Vector3(x, 0f, 0f);
        mHeroPassed = false;
        mBehindHero = false;
        mLyingBeforeHero = false;
        mShovedOverBefore = false;
        mDir = 1;
        mDirNow = 1;
        mRotY = -90f;
        UpdatePlayerTransform();

        var pd = mAttackData;
        pd.mHitFlag = 0;
        pd.mDamageCount = 0;
        pd.mComboCount = 0;
        pd.mHitStopTimer = 0;
        pd.mPiyoGauge = 0;
        pd.mOldPushPos = mPos;
        pd.mOldJumpFlag = false;
        mMutekiTimer = 0;
        mNoNageTimer = 0;
        mActionNo = 0;

        init_command_combo();
        init_command_special();
        deletePiyoEffect();
        for (int n = 0; n < 8; n++) weapon_active(n, false);

        mDamageFlag = false;
        mDamageType = DT_KIND.DT_NONE;
        mDamageData = null;
        mEnemyFlag = true;
        mEnemy.InitEnemy(this);
        ClearRates();
        SetupIdle();
    }
}

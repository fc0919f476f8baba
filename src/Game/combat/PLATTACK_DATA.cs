namespace Lawan.Game;

/// <summary>One hit: damage, reaction, hit-stop, knock-back, stun, SP gain, hit mark and hit sphere.</summary>
public class PLATTACK_DATA
{
    public int mAttackPow;
    public DT_KIND mDamageType;
    public int mHitStopMy;
    public int mHitStopVs;
    /// <summary>Marks above 43 (the super band) make a super hit.</summary>
    public HMK_KIND mHitMark;
    public int mHitBack;
    public int mHitBackGuard;
    public int mHitVec;
    public int mPiyoPow;
    public int mCombo;
    public int mQueke;
    /// <summary>Percent of the damage dealt through a guard.</summary>
    public int mKezuri;
    /// <summary>Bit 1: a standing guard does not block it; bit 2: a crouching guard does not.</summary>
    public int mGuardOk;
    public int mSPpoint;
    public int mSPnohit;
    /// <summary>This row's part of the hit identity.</summary>
    public int mAttackID;
    /// <summary>Sphere carrying the hit; MAX is the owner's own position.</summary>
    public PLATTACK_COLL_NO mAttackBone;
    public float mAttackRadius;
    /// <summary>Offset from the bone in the owner's frame.</summary>
    public Vector3 mAttackOffset;

    public PLATTACK_DATA() { Initialize(); }

    public PLATTACK_DATA(int AttackPow, DT_KIND DamageType, int HitStopMy, int HitStopVs, HMK_KIND HitMark, int HitBack,
        int HitBackGuard, int HitVec, int PiyoPow, int Combo, int Queke, int Kezuri, int GuardOk, int SPpoint, int SPnohit,
        int AttackID, PLATTACK_COLL_NO AttackBone, float AttackRadius, Vector3 AttackOffset)
    {
        mAttackPow = AttackPow;
        mDamageType = DamageType;
        mHitStopMy = HitStopMy;
        mHitStopVs = HitStopVs;
        mHitMark = HitMark;
        mHitBack = HitBack;
        mHitBackGuard = HitBackGuard;
        mHitVec = HitVec;
        mPiyoPow = PiyoPow;
        mCombo = Combo;
        mQueke = Queke;
        mKezuri = Kezuri;
        mGuardOk = GuardOk;
        mSPpoint = SPpoint;
        mSPnohit = SPnohit;
        mAttackID = AttackID;
        mAttackBone = AttackBone;
        mAttackRadius = AttackRadius;
        mAttackOffset = AttackOffset;
    }

    /// <summary>Back to the default row: all zero, radius 1.</summary>
    public void Initialize()
    {
        mAttackPow = 0;
        mDamageType = DT_KIND.DT_NONE;
        mHitStopMy = 0;
        mHitStopVs = 0;
        mHitMark = HMK_KIND.HMK_NONE;
        mHitBack = 0;
        mHitBackGuard = 0;
        mHitVec = 0;
        mPiyoPow = 0;
        mCombo = 0;
        mQueke = 0;
        mKezuri = 0;
        mGuardOk = 0;
        mSPpoint = 0;
        mSPnohit = 0;
        mAttackID = 0;
        mAttackBone = PLATTACK_COLL_NO.PLATTACK_COLL_ARM_L;
        mAttackRadius = 1f;
        mAttackOffset = Vector3.zero;
    }
}

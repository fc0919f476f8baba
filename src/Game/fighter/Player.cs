/*
 * Holds one fighter's state as public fields: identity, per-type movement tuning, move state, pad
 * input, position, animation and attached objects. The routines that drive the fighter read and
 * write these fields directly, so a change to a field's meaning or starting value reaches all of
 * them. The only logic here builds a static effect table once, when the type is initialised. Every
 * fighter shares that table, and it is read by fighter type first and by the fighter's own effect
 * number second.
 */
namespace Lawan.Game;

/// <summary>One fighter on the stage.</summary>
public partial class Player : MonoBehaviour
{
    /// <summary>
    /// Values run without a gap from 0 to 50, so PLAYER_TYPE_MAX is the count and not a playable
    /// type. The effect table has rows for 0 to 46 only; check its length before indexing it with a
    /// higher type.
    /// </summary>
    public enum PLAYER_TYPE
    {
        PL0000 = 0, PL0001, PL0002, PL0003, PL0004, PL0005, PL0006, PL0007, PL0008, PL0009,
        PL0010, PL0011, PL0012, PL0013, PL0014, PL0015, PL0016, PL0017, PL0018, PL0019,
        PL0020, PL0021, PL0022, PL0023, PL0024, PL0025, PL0026, PL0027, PL0028, PL0029,
        PL0030, PL0031, PL0032, PL0033, PL0034, PL0035, PL0036, PL0037, PL0038, PL0039,
        PL0040, PL0041, PL0042, PL0043, PL0044, PL0045, PL0046, PL0047, PL0048, PL0049,
        PL0050,
        PLAYER_TYPE_MAX = 51,
    }

    /// <summary>
    /// MOVESTATUS_MAX is the count of the 23 states above it. A new fighter's mMoveStatus has the
    /// enum's default 0, which is MOVESTATUS_IDLE.
    /// </summary>
    public enum MOVESTATUS
    {
        MOVESTATUS_IDLE = 0,
        MOVESTATUS_WALK = 1,
        MOVESTATUS_FSTEP = 2,
        MOVESTATUS_BSTEP = 3,
        MOVESTATUS_DASH = 4,
        MOVESTATUS_JUMP = 5,
        MOVESTATUS_HOVER = 6,
        MOVESTATUS_ATTACK = 7,
        MOVESTATUS_JATTACK = 8,
        MOVESTATUS_SPECIAL = 9,
        MOVESTATUS_EXSP = 10,
        MOVESTATUS_SUPER = 11,
        MOVESTATUS_GCRUSH = 12,
        MOVESTATUS_ATEMI = 13,
        MOVESTATUS_NAGE = 14,
        MOVESTATUS_NAGERARE = 15,
        MOVESTATUS_DAMAGE = 16,
        MOVESTATUS_GUARD = 17,
        MOVESTATUS_PIYO = 18,
        MOVESTATUS_DEAD = 19,
        MOVESTATUS_APPEAR = 20,
        MOVESTATUS_WIN = 21,
        MOVESTATUS_LOSE = 22,
        MOVESTATUS_MAX = 23,
    }

    public const int COMSP_MAX = 14;
    public const int SHELL_MAX = 8;
    public const float NEAR_FAR_DIST = 11.0f;

    // Pad words for a fighter facing right, named after the numeric keypad (4 back, 6 forward).
    public const int _1 = 6;
    /// <summary>
    /// The four straight directions are single bits: _8 is 1, _4 is 2, _2 is 4 and _6 is 8.
    /// Diagonals are their sums, so _3 is 4 + 8 = 12 and _7 is 1 + 2 = 3. _5 is 0, so neutral has
    /// to be compared for equality, as masking with it gives 0 for any input.
    /// </summary>
    public const int _2 = 4;
    public const int _3 = 12;
    public const int _4 = 2;
    public const int _5 = 0;
    public const int _6 = 8;
    public const int _7 = 3;
    public const int _8 = 1;
    public const int _9 = 9;
    /// <summary>
    /// These bits start just above the direction bits, so one word can hold both: forward with _PN
    /// is 8 + 16 = 24. All eight bits together make 255.
    /// </summary>
    public const int _PN = 16;
    public const int _KI = 32;
    public const int _EX = 64;
    public const int _SP = 128;
    /// <summary>
    /// Steps of 10000 stay clear of the largest pad word, 255, so a sum can be split again: 20024
    /// divided by 10000 gives 2 with 24 left over. They are decimal steps and not bits: 10000
    /// already contains bit 16, so OR-ing it with _PN would change nothing, while adding gives
    /// 10016.
    /// </summary>
    public const int _S00 = 10000;
    public const int _S01 = 20000;
    public const int _S02 = 30000;
    public const int _S03 = 40000;
    public const int _S04 = 50000;
    public const int _S05 = 60000;
    public const int _S06 = 70000;
    public const int _S07 = 80000;

    // Identity and control: the fight loader writes these before the start-up routine finishes.
    public int mPlID;
    public PLAYER_TYPE mPlType;
    public bool mEnemyFlag;
    public Player mVsPlayer;
    public Lottery.LOT_ENEMY_DATA mLotEnemyData;
    public bool mInitFlag;
    public bool mLateUpdateFinish;

    // Set on the fighter's template, one set per fighter type.
    public float MoveX;
    public float DashX;
    public float JumpY;
    public float JumpGY;
    public float FJumpX;
    public float FJumpGX;
    public float BJumpX;
    public float BJumpGX;
    public float FStepX;
    public float FStepGX;
    public float BStepX;
    public float BStepGX;
    public float BStepY;
    public float BStepGY;
    public PLAYER_MOTION HoverMotion;
    public Material Material2P;
    public Material Material3P;
    // Every damage taken is reduced by Defence × Relief / 100.
    public int Defence;
    public int Relief;

    // Move state.
    public MOVESTATUS mMoveStatus;
    public int[] mRNo = new int[4];
    public int miTimer;
    public float mfTimer;
    public int mActionNo;
    public int mNormalAttackNo;
    /// <summary>
    /// Starts at -1, so a fresh fighter can be told apart from one whose attack ID is 0.
    /// </summary>
    public int mAttackID = -1;
    public bool mJumpFlag;
    public bool mSitFlag;
    public int mSitStatus;
    public bool mAttackFlag;
    public bool mDamageFlag;
    public bool mGuardFlag;
    public int mNageFlag;
    public bool mAtemiFlag;
    public bool mFinishFlag;
    public bool mNoPushFlag;
    public bool mDeadFlag;
    public bool mExshlFlag;
    public int mMutekiTimer;
    public int mNoNageTimer;
    public DT_KIND mDamageType;
    public PLATTACK_DATA mDamageData;

    // Pad.
    public int mPress;
    public int mTrigger;
    public int[] mOldPrs = new int[24];
    public COMBO_W[] mComboW = new COMBO_W[8];

    // Position, facing and root motion.
    public Vector3 mPos;
    public float mRotY = 90f;
    public int mDir;
    public int mDirNow;
    public int mWalkDir;
    public int mJumpDir;
    public float mRateX;
    public float mRateGX;
    public float mRateY;
    public float mRateGY;
    public Transform mJointTrans;
    public Vector3 mKeepLocalPos;
    /// <summary>What this frame's root motion moved the fighter by, in the world.</summary>
    public Vector3 mRootStep;
    public bool mAnmMoveFlag;

    // Animation.
    public Animation mAnimation;
    public PLAYER_MOTION mAnmNo;
    public PLAYER_MOTION mAnmNoOld;
    /// <summary>
    /// Starts at 1 because the float default of 0 would hold an animation still.
    /// </summary>
    public float mAnmSpeed = 1f;
    public float mAnmBlend;
    public float mAnmFrame;
    public bool mAnmLoop;
    /// <summary>
    /// Empty until filled; reading a missing number through the indexer throws, so use TryGetValue
    /// where the entry may be absent.
    /// </summary>
    public Dictionary<int, string> mAnimName = new();

    // Owned and attached objects.
    /// <summary>The fighter's attack timeline and hit state, made with the fighter and never replaced.</summary>
    public PlayerData mAttackData = new PlayerData();
    public EffectManager mEffMgr;
    public Transform[] mEffectNode = new Transform[10];
    public PlayEffectScript mPiyoEff;
    public PlaySoundScript mPiyoSE;
    public GameObject mShadowWork;

    /// <summary>The effect list of every fighter type, shared.</summary>
    public static EFFECT_LIFETIME_TBL[][] GetEffectLifetimeTbl() => sEffectLifeTimeTbl;

    // One list per fighter type 0 to 46; element i is the fighter's own effect number i.
    public static readonly EFFECT_LIFETIME_TBL[][] sEffectLifeTimeTbl = BuildEffectLifeTimeTbl();

    /// <summary>
    /// Fills each row with defaults first, then overwrites the entries that differ. It runs inside
    /// the static initialiser, so an index outside a row here would make the whole Player type fail
    /// to initialise, not just its effects.
    /// </summary>
    static EFFECT_LIFETIME_TBL[][] BuildEffectLifeTimeTbl()
    {
        // Default lifetimes for elements 0 to 28 of every listed type, not just of type 0.
        float[] life0 =
        {
            0.13f, 0.17f, 0.2f, 0.23f, 1f, 1f, 0.23f, 1.4f, 1.4f, 2.3f,
            -1f, 1.1f, 1.6f, 3.2f, 2.4f, 2.5f, -1f, 1.93f, 1.93f, 0.9f,
            0.3f, 0.17f, 1.6f, 1.8f, 0.5f, -1f, 0.2f, 1f, 1f,
        };
        // Row length by fighter type. Raise the length here before adding a Set call for a new
        // last element.
        var lengths = new Dictionary<int, int>
        {
            [0] = 30, [1] = 26, [2] = 34, [5] = 30, [6] = 33, [8] = 30, [9] = 32, [11] = 19, [12] = 28,
            [13] = 24, [14] = 19, [15] = 24, [16] = 26, [17] = 24, [18] = 25, [19] = 19, [20] = 20,
            [21] = 22, [22] = 24, [23] = 24, [24] = 32, [33] = 33, [38] = 32, [39] = 29,
        };
        var tbl = new EFFECT_LIFETIME_TBL[47][];
        for (int type = 0; type < tbl.Length; type++)
        {
            // An unlisted type gets a single entry with number 0 and lifetime 0, so its row is
            // never null, but element 1 is already out of range.
            if (!lengths.TryGetValue(type, out int n)) { tbl[type] = new[] { new EFFECT_LIFETIME_TBL(0, 0f) }; continue; }
            var row = new EFFECT_LIFETIME_TBL[n];
            // Past the 29 defaults the lifetime is 1: type 2 has 34 elements, so 29 to 33 start at
            // 1 before 32 and 33 are overwritten below.
            for (int i = 0; i < n; i++) row[i] = new EFFECT_LIFETIME_TBL(i, i < life0.Length ? life0[i] : 1f);
            tbl[type] = row;
        }
        // Template numbers that differ from the element number.
        void Set(int type, int i, int no, float life) => tbl[type][i] = new EFFECT_LIFETIME_TBL(no, life);
        // Each Set replaces the whole entry, number and lifetime, so these calls must come after
        // the loop that creates the rows.
        Set(0, 29, 50, -1f);
        Set(1, 4, 5, -1f); Set(1, 5, 6, 0.8f); Set(1, 6, 4, 1f);
        // Shifts the number by one but keeps the default lifetime, which is read before the entry
        // is replaced: element 7 becomes number 8 with 1.4, and element 24 becomes number 25 with
        // 0.5.
        for (int i = 7; i <= 24; i++) Set(1, i, i + 1, tbl[1][i].mLifeTime);
        Set(1, 25, 50, -1f);
        Set(2, 32, 50, -1f); Set(2, 33, 51, 3f);
        Set(5, 26, 31, 1f); Set(5, 27, 32, 1f); Set(5, 28, 50, -1f); Set(5, 29, 51, -1f);
        Set(9, 31, 50, -1f);
        Set(21, 21, 51, 1.83f);
        Set(22, 23, 51, 2f);
        // Element 31 takes number 50, and number 31 moves to element 32.
        Set(33, 31, 50, -1f); Set(33, 32, 31, -1f);
        Set(38, 31, 50, -1f);
        Set(39, 27, 0, 0f); Set(39, 28, 25, 2.03f);
        return tbl;
    }
}

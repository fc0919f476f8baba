/*
 * Holds the game's shared state in static fields and steps the top-level state machine that swaps
 * one manager object for the next. The static constructor fills the fields through InitStatics,
 * Awake then makes the fighter slots, and Start adds the services and loads values. From there
 * Update reads sRNo each frame: entry 0 picks the top state, and entry 1 equal to INIT makes it
 * release the old manager and create the new one. Other code requests a change with SetRNo, and
 * changes pause, combo, score, banner and language through the static methods at the end. Since
 * the state is static, it outlives each manager switch.
 */
namespace Lawan.Game;

/// <summary>The game's one global record and its top state machine; sits on the scene's single object for the whole run.</summary>
public partial class SysManager : MonoBehaviour
{
    // ------------------------------------------------------------------ constants

    public const string csPLATFORM = "google";
    public const string csVERSION = "1.1.3";
    /// <summary>
    /// Awake passes this to EtcUtilScript.ChangeFPS, so any length counted in frames, such as
    /// ciCOMBO_SHOW, changes in real time if this value changes.
    /// </summary>
    public const int ciFPS = 30;
    public const int ciSINGLE_EM_MAX = 8;
    /// <summary>
    /// Length of both sAreaData and sEvAreaData, so normal and event areas share one limit and
    /// valid indexes run from 0 to 127.
    /// </summary>
    public const int ciAREA_MAX = 128;
    public const int ciSTAGE_MAX = 256;
    public const int ciEX_MAX = 32;
    public const int ciBOSS_MAX = 32;
    public const int ciACT_MAX = 5;
    public const int ciITEM_HAVE_MAX = 65535;
    /// <summary>
    /// A count of bits, not of array entries: InitStatics divides it by 32 to size sPlBit and
    /// sAddPlBit, giving 4 words. Keep it a multiple of 32, since the integer division drops any
    /// remainder, and above the highest fighter number in use.
    /// </summary>
    public const int ciPLIDWK_MAX = 128;
    public const int ciVSPRIZE_MAX = 128;
    public const int ciUNLOCK_F_MAX = 3;
    /// <summary>
    /// Starting value of sActRecverTime, set both in InitStatics and again in Start.
    /// </summary>
    public const int ciLIFE_TIME = 60;
    public const int ciEVAREA_MAX = 1;
    public const int ciHERO_AREA_MAX = 27;
    public const int ciHERO_ST_NUM = 6;
    /// <summary>
    /// Must stay equal to ciHERO_AREA_MAX * ciHERO_ST_NUM, here 27 * 6 = 162. It is written as its
    /// own number and sizes sHeroStar, so changing either factor means changing this too.
    /// </summary>
    public const int ciHERO_ST_ALL = 162;
    public const int ciHERO_DROP_MAX = 20;
    /// <summary>
    /// The six step bits of eTUTO, TUTO_00 to TUTO_05, added together: 1 + 2 + 4 + 8 + 16 + 32 =
    /// 63. A new step bit would have to be added here as well.
    /// </summary>
    public const uint TUTO_FINISH = 63;

    /// <summary>Fighters that can be unlocked for play.</summary>
    public static readonly uint[] charSelablePlIdTbl =
    {
        0, 1, 2, 5, 6, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 33, 38, 39,
    };

    /// <summary>Fighters unlocked in a new save.</summary>
    public static readonly uint[] charInitPlIdTbl = { 0, 11 };

    internal const string csFADE_PREFAB = "Common/Prefabs/UI_FADE";
    internal const string csBANNER_PREFAB = "Common/Prefabs/AdmobBanner";
    /// <summary>
    /// Ceiling for both combo counters in AddCombo.
    /// </summary>
    const int ciCOMBO_MAX = 9999;
    const int ciCOMBO_SHOW = 60;
    /// <summary>
    /// AddScore holds sScore between 0 and this value. It is well inside the int range, which makes
    /// the final cast from long to int lossless.
    /// </summary>
    const int ciSCORE_MAX = 99999999;

    // ------------------------------------------------------------------ enumerations

    public enum eRNO
    {
        /// <summary>
        /// BOOT to LOGIN are values for sRNo[0], the top state. Update has one case for each of
        /// them, so a new top state needs a value here and a case there.
        /// </summary>
        BOOT = 0,
        MENU = 1,
        GAME = 2,
        DEBUG = 3,
        LOGIN = 4,
        /// <summary>
        /// INIT and MOVE are values for sRNo[1], the step inside a top state. They share the
        /// numbers 0 and 1 with BOOT and MENU, so a value only has meaning together with the slot
        /// it was read from.
        /// </summary>
        INIT = 0,
        MOVE = 1,
    }

    public enum ePAUSESTATUS
    {
        /// <summary>
        /// Bits of sPause rather than exclusive states: 0 is neither, 3 is both. A new flag must
        /// take the next free bit, 4.
        /// </summary>
        PAUSE = 1,
        VISIBLE = 2,
    }

    public enum eGAMEMODE
    {
        SINGLE = 0,
        VS = 1,
        CHALLENGE = 2,
        HERO = 3,
    }

    public enum eGAMESUBMODE
    {
        /// <summary>
        /// Numbers run on across the game modes instead of restarting for each, so a sub mode value
        /// is unique by itself. VS_COM is 0 and so is also what InitStatics pairs with SINGLE.
        /// </summary>
        VS_COM = 0,
        VS_FRIEND = 1,
        CHALLENGE_NORMAL = 2,
        CHALLENGE_EVENT = 3,
        HERO_LEVELUP = 4,
        HERO_NORMAL = 5,
        HERO_SHUTTER = 6,
        HERO_BOSSVS = 7,
    }

    public enum eRESULT
    {
        /// <summary>
        /// RESET is the state with no outcome. The other values sit on separate bits, so a win and
        /// PERFECT can share one value without clashing, as in 1 | 8 = 9.
        /// </summary>
        RESET = 0,
        WIN1P = 1,
        WIN2P = 2,
        PERFECT = 8,
    }

    public enum eNETACT : uint
    {
        /// <summary>
        /// Each action has its own bit, so several can be held in one uint such as sNetAction,
        /// where 0 means that none is set.
        /// </summary>
        NETACT_ADD = 1,
        NETACT_SUB = 2,
        NETACT_ACT = 4,
        NETACT_HIS = 8,
    }

    public enum eTUTO : uint
    {
        TUTO_NO = 0,
        TUTO_00 = 1,
        TUTO_01 = 2,
        TUTO_02 = 4,
        TUTO_03 = 8,
        TUTO_04 = 16,
        TUTO_05 = 32,
        /// <summary>
        /// Lies outside TUTO_FINISH: 64 &amp; 63 is 0, so setting this bit has no effect on a
        /// comparison masked with 63.
        /// </summary>
        TUTO___ = 64,
    }

    public enum eUSEITEM
    {
        USE_ATTACK = 0,
        USE_TIME__ = 1,
        USE_MUTEKI = 2,
        /// <summary>
        /// The number of kinds, not a kind: it is the length of sUseItem. New kinds go before it
        /// and raise it, or their index falls outside the array.
        /// </summary>
        USE_MAX___ = 3,
    }

    public enum eUSEHERO
    {
        USE_ST_UP_ = 0,
        /// <summary>
        /// AddScore reads the count stored at this index of sUseHero and adds 20 percent to hero
        /// mode points for each one.
        /// </summary>
        USE_PT_UP_ = 1,
        USE_TIME__ = 2,
        USE_DP_UP_ = 3,
        /// <summary>
        /// Length of sUseHero, so it must stay one above the last kind.
        /// </summary>
        USE_MAX___ = 4,
    }

    public enum eITEMKIND
    {
        ITEM_VSMODE = 0,
        ITEM_AD_OFF = 1,
        ITEM_UNLOCK = 2,
        ITEM_LIFE__ = 3,
        ITEM_ATK_0_ = 4,
        ITEM_GUARD0 = 5,
        ITEM_TIME_0 = 6,
        ITEM_LIFE_1 = 7,
        ITEM_ST_UP_ = 8,
        ITEM_EX_UP_ = 9,
        ITEM_TIMEUP = 10,
        ITEM_DROPUP = 11,
        ITEM_HP_PS_ = 12,
        ITEM_SP_PS_ = 13,
        ITEM_EX_SP_ = 14,
        ITEM_HP_GL0 = 15,
        ITEM_HP_GL1 = 16,
        ITEM_HP_GL2 = 17,
        ITEM_AT_GL0 = 18,
        ITEM_AT_GL1 = 19,
        ITEM_AT_GL2 = 20,
        ITEM_SP_GL0 = 21,
        ITEM_SP_GL1 = 22,
        ITEM_SP_GL2 = 23,
        /// <summary>
        /// Length of sItems, sAddItems, sSubItems and sGetItems, which are therefore indexed alike.
        /// Inserting a kind in the middle would shift the meaning of the counts that follow it.
        /// </summary>
        ITEM_KIND_MAX = 24,
    }

    /// <summary>Flags in the high bits of a stage's rule and setting words; the low 12 bits hold the parameter.</summary>
    public enum eCRULE : uint
    {
        /// <summary>
        /// Has no bit of its own, so it cannot be found by masking; it is what remains when every
        /// flag bit is clear.
        /// </summary>
        WIN_____ = 0,
        /// <summary>
        /// The first flag is bit 12, just above the parameter. A word of 4126 is 4096 + 30: 4126
        /// &amp; 4096 is non-zero, so HIT_____ is set, and 4126 &amp; 4095 gives the parameter 30.
        /// </summary>
        HIT_____ = 4096,
        FINISH__ = 8192,
        TM_REST_ = 16384,
        ROUNDS__ = 32768,
        NO_MISS_ = 65536,
        RULE_006 = 131072,
        RULE_007 = 262144,
        RULE_008 = 524288,
        RULE_009 = 1048576,
        ACTLIMIT = 2097152,
        INC_HP__ = 4194304,
        INC_ATK_ = 8388608,
        INC_____ = 16777216,
        CHAR_ID_ = 33554432,
        RULE_015 = 67108864,
        RULE_016 = 134217728,
        RULE_017 = 268435456,
        RULE_018 = 536870912,
        RULE_019 = 1073741824,
        /// <summary>
        /// Bit 31, which does not fit a signed int and is why the enum is based on uint.
        /// </summary>
        RULE_020 = 2147483648,
        // hero stages read bits 12 to 18 under these names
        COUNT_K_ = 4096,
        /// <summary>
        /// The same number as FINISH__. The word itself cannot tell the two readings apart, so code
        /// must know whether the stage is a hero stage before testing these bits, and a printed
        /// value may show either name.
        /// </summary>
        COUNT_KB = 8192,
        TIME_TR_ = 16384,
        BOSS____ = 32768,
        FORCE___ = 65536,
        DIST____ = 131072,
        HARD____ = 262144,
    }

    /// <summary>Fighter identifiers; every per-fighter table is indexed by them.</summary>
    public enum ePlID
    {
        ID_KESHX_FLAME = 0,
        ID_KESHX_STORM = 1,
        ID_KESHX_EARTH = 2,
        ID_KESHX_MAGNT = 3,
        ID_KESH_______ = 4,
        ID_MORVEX_____ = 5,
        ID_TINVISOR_RE = 6,
        ID_TINVISOR___ = 7,
        ID_EVIL_DROSK_ = 8,
        ID_DROSK______ = 9,
        ID_DROSK_ICE__ = 10,
        ID_QUORVAN_0__ = 11,
        ID_QUORVAN_1__ = 12,
        ID_QUORVAN_2__ = 13,
        ID_TIRMAKOS___ = 14,
        ID_VORNISH____ = 15,
        ID_PELUX______ = 16,
        ID_MIRKON_____ = 17,
        ID_FRAB_______ = 18,
        ID_DUNMARE____ = 19,
        ID_VELOTRIANE_ = 20,
        ID_SKORR______ = 21,
        ID_TULKO______ = 22,
        ID_HOLVASK____ = 23,
        ID_SCALDRON___ = 24,
        ID_QUORVAN_S__ = 25,
        ID_PL0026_____ = 26,
        ID_PL0027_____ = 27,
        ID_PL0028_____ = 28,
        ID_PL0029_____ = 29,
        ID_PL0030_____ = 30,
        ID_PL0031_____ = 31,
        ID_PL0032_____ = 32,
        ID_KESHX_FLM_T = 33,
        ID_PL0034_____ = 34,
        ID_PL0035_____ = 35,
        ID_PL0036_____ = 36,
        ID_PL0037_____ = 37,
        ID_KESHX_FLM_2 = 38,
        ID_BREXAN_____ = 39,
        ID_MONSTER____ = 40,
        ID_VOLP_______ = 41,
        ID_PL0042_____ = 42,
        ID_PL0043_____ = 43,
        ID_PL0044_____ = 44,
        ID_PL0045_____ = 45,
        ID_PL0046_____ = 46,
        ID_PL0047_____ = 47,
        ID_PL0048_____ = 48,
        ID_PL0049_____ = 49,
        ID_PL0050_____ = 50,
        /// <summary>
        /// Length of the per-fighter tables sHeroHp, sHeroAt, sHeroSp and sHeroExp, so valid
        /// indexes are 0 to 50. Adding a fighter means raising this.
        /// </summary>
        ID_MAX________ = 51,
        /// <summary>
        /// Far beyond the tables: using it as an index throws, so test for it before any
        /// per-fighter lookup.
        /// </summary>
        ID_QUESTION___ = 999,
    }

    // ------------------------------------------------------------------ records

    /// <summary>One fighter's fight record; the opponent of slot p is slot p ^ 1.</summary>
    public struct PUIINFO
    {
        public ePlID miPlID;
        public int miPlColor;
        public int miHP;
        public int miHPMax;
        public int miSpGauge;
        public int miWin;
        /// <summary>
        /// Raised by AddCombo up to 9999, with miComboTime restarted on each counted hit. AddCombo
        /// neither counts the timers down nor clears the counters.
        /// </summary>
        public int miCombo;
        public int miComboTime;
        /// <summary>
        /// Counts the same hits as miCombo in its own field, but its timer is only started once the
        /// count has reached 2, so a lone hit does not start it.
        /// </summary>
        public int miReCombo;
        public int miReComboTime;
        public int miAT;
        public int miSP;
        public int miInvinTime;
        public int miPoint;
        public int miZombieFlag;
    }

    /// <summary>One stage's settings, shared by challenge mode, hero mode and the fight.</summary>
    public struct CHALLENGEINFO
    {
        /// <summary>
        /// As a struct, this record is copied on assignment: changing a local copy of
        /// sChallengeInfo leaves the global one as it was until it is written back.
        /// </summary>
        public int miEmID;
        public int mKind;
        public int mAct;
        public int mAct2;
        public int miDiffIndex;
        public int miEmType;
        public uint muiClear;
        public uint muiClearPtr;
        public int miTime;
        public int miCamDist;
        public uint muiPlSet0;
        public uint muiPlSet0Ptr;
        public uint muiPlSet1;
        public uint muiPlSet1Ptr;
        public uint muiEmSet0;
        public uint muiEmSet0Ptr;
        public uint muiEmSet1;
        public uint muiEmSet1Ptr;
        public int miUnLock;
    }

    /// <summary>One EX condition of a challenge area.</summary>
    public struct CHALLENGEEXINFO
    {
        public int mExist;
        public int miSecret;
        public uint muiClear;
        public uint muiClearPtr;
        public uint muiPlSet0;
        public uint muiPlSet0Ptr;
        public uint muiPlSet1;
        public uint muiPlSet1Ptr;
    }

    /// <summary>One running event from the server.</summary>
    public struct EVENTLISTINFO
    {
        public int mEventNo;
        public int mEventType;
        public DateTime mStartTime;
        public DateTime mEndTime;
        public string mEventName;
        public string mEventInfo;
    }

    /// <summary>The event square being played.</summary>
    public struct EVENTMASSINFO
    {
        public int mMassId;
        public int mUseActionPoint;
        public int mUseEventItem;
        public uint mClearCondition;
        public uint mClearParam;
        public int mTimeLimit;
    }

    /// <summary>The event opponent.</summary>
    public struct EVENTENEMYINFO
    {
        public int mId;
        public int mType;
        public int mAI;
        public int mNando;
        public uint mHP;
        public uint mAttack;
        public uint mDefence;
        public uint mSpeed;
    }

    /// <summary>The event reward; -1 marks none.</summary>
    public struct EVENTITEMINFO
    {
        public int mId;
        /// <summary>
        /// Null after InitStatics, because the default record holds no arrays; something must
        /// assign mKind and mCount before they are indexed.
        /// </summary>
        public int[] mKind;
        public int[] mCount;
    }

    /// <summary>One area's saved progress; the arrays are made by InitAreaData and then changed in place.</summary>
    public struct CHLNG_SAVE
    {
        /// <summary>
        /// Null in the elements InitStatics allocates, so InitAreaData has to run before a stage is
        /// read or written. Copying the record shares the arrays but not the plain fields: a write
        /// to mStage through a copy reaches the original, a write to mEx does not.
        /// </summary>
        public uint[] mStage;
        public uint[] mClearStage;
        public uint mEx;
        public uint mBoss;
        public uint mClearBoss;
        public int mUnLocked;
        public string[] mLockFriends;
    }

    // ------------------------------------------------------------------ top state and services

    public static eRNO[] sRNo;
    /// <summary>
    /// The one manager object now alive, or null. ReleaseManager destroys whatever is here, and
    /// returns early without its clean-up when this is null.
    /// </summary>
    public static GameObject sManager;
    /// <summary>
    /// Combination of ePAUSESTATUS bits. Change it through SetPause and SetPauseVisible, which each
    /// leave the other bit alone.
    /// </summary>
    public static int sPause;
    /// <summary>
    /// Null until Start adds the component.
    /// </summary>
    public static NetScript sNet;
    public static LoadIndicator sLoadIndicator;
    public static HapticManager sHapticManager;
    public static AdmobBanner sAdmobBanner;
    public static int sRewardCount;
    public static int sInterstitialCount;
    public static int sHardMemorySize;
    public static bool sBackDisable;

    // ------------------------------------------------------------------ mode and the next fight's request

    public static eGAMEMODE sGameMode;
    public static eGAMESUBMODE sGameSubMode;
    public static MenuManager.eMENUUI sUINo;
    public static int sStageNo;
    public static bool sSingleNoLose;
    public static short sSingleIndex;
    public static short sSingleRoot;
    public static short sDiffIndex;
    public static short sDifficult;
    public static short miEmType;
    public static short[] sUseItem;
    /// <summary>
    /// Counts of hero items in use, indexed by eUSEHERO and cleared by Start.
    /// </summary>
    public static short[] sUseHero;
    public static int sChallengeAreaNo;
    public static int sChallengeStageNo;
    public static CHALLENGEINFO sChallengeInfo;
    public static CHALLENGEEXINFO[] sChallengeExInfo;
    public static uint sOldArea;
    public static uint sOldBoss;
    public static uint sOldChEx;
    public static int sButtonDisable;
    public static int sVSRuleWins;
    public static int sVSRuleTime;
    public static int sVSRuleRegs;
    public static int[] sVSRegsHP;
    public static int[] sVSRegsAT;
    public static int[] sVSRegsSP;
    public static ePlID sHeroGlowPlayer;

    // ------------------------------------------------------------------ fight state and result

    public static PUIINFO[] sPlayer;
    public static int sGameTime;
    public static int sGameTimeMax;
    public static bool sLoadFlag;
    public static eRESULT sResult;
    public static int sResultHP;
    public static int sResultPerfect;
    public static int sResultTime;
    /// <summary>
    /// Change it through AddScore, which applies the hero mode bonus and keeps it in range; a
    /// direct write skips both.
    /// </summary>
    public static int sScore;
    public static int sHeroDropCount;
    public static int[] sHeroDrops;
    public static int[] sHeroZakoKillCount;
    public static float sHeroStageDist;
    public static bool sHeroAreaOpenFlag;
    public static int sHeroGetFirstFlag;
    public static int sHeroStarPerfectDrop;
    public static int[] sHeroBg;
    public static int[] sHeroLimitStar2;
    public static int[] sHeroLimitStar3;
    public static int[] sHeroBossDrop;
    public static Lottery.LOT_ENEMY_DATA[][] sLotEnemy;

    // ------------------------------------------------------------------ items, act points and unlocks

    public static int sActPoint;
    public static DateTime sActPointTimer;
    public static int sActRecverTime;
    public static int[] sItems;
    public static int[] sAddItems;
    public static int[] sSubItems;
    public static int[] sGetItems;
    /// <summary>
    /// A set of 128 bits spread over four uints, not one entry for each fighter, so it must not be
    /// indexed by ePlID directly.
    /// </summary>
    public static uint[] sPlBit;
    public static uint[] sAddPlBit;
    public static uint sNetAction;
    public static uint[] sGetWinPrize;

    // ------------------------------------------------------------------ player, settings and saved progress

    public static int sPersonID;
    public static int sOldPersonID;
    public static string sSecretID;
    public static int sQuality;
    public static int sLanguage;
    public static int sIconID;
    public static float sVolumeBGM;
    public static float sVolumeVoice;
    public static float sVolumeSE;
    public static bool sbVibration;
    public static int sAreaMax;
    public static int sEvAreaMax;
    public static int sHeroAreaMax;
    public static int sTotalWin;
    public static int sSingleCount;
    public static int sVSFriendCount;
    public static int sChallengeCount;
    public static int sHeroCount;
    public static int sReqCount;
    public static int sAddTotalWin;
    public static int sAddSingleCount;
    public static int sAddVSFriendCount;
    public static int sAddChallengeCount;
    public static int sAddHeroCount;
    public static int sAddReqCount;
    public static int sSaveEventNo;
    public static uint sTutoFlag;
    public static string sVer;
    public static SortedDictionary<string, DateTime> sRequestDateTime;
    public static CHLNG_SAVE[] sAreaData;
    public static CHLNG_SAVE[] sEvAreaData;
    public static int[] sHeroAreaScore;
    /// <summary>
    /// One flat array for the stages of all hero areas, 162 entries, while sHeroAreaScore has one
    /// entry for each of the 27 areas.
    /// </summary>
    public static int[] sHeroStar;
    public static int[] sHeroHp;
    public static int[] sHeroAt;
    public static int[] sHeroSp;
    public static int[] sHeroExp;

    // ------------------------------------------------------------------ lists from the game server

    public static List<ShopMode.SHOPINFO_NET> mShopInfo;
    public static string sInfoURL;
    public static bool sConnectOK;
    public static int sEvent;
    public static uint sAreaServer;
    public static uint sEvAreaServer;
    public static string sExServer;
    public static string sBossServer;
    public static string sEvExServer;
    public static string sEvBossServer;
    public static EVENTLISTINFO[] sEventListInfo;
    public static EVENTMASSINFO sEventMassInfo;
    public static EVENTENEMYINFO sEventEnemyInfo;
    public static EVENTITEMINFO sEventItemInfo;

    /// <summary>
    /// Runs once, before the first use of a static field or method or the first instance, so the
    /// arrays exist even for code that runs ahead of Awake. A new static field should be given its
    /// value in InitStatics and not in an initialiser, or ResetStatics will leave the old value in
    /// place.
    /// </summary>
    static SysManager()
    {
        InitStatics();
    }

    // Values in force before the object is created; the tests rerun it to start each case from a fresh run.
    static void InitStatics()
    {
        // BOOT with INIT makes the first Update create the boot manager with no call to SetRNo.
        sRNo = new eRNO[2] { eRNO.BOOT, eRNO.INIT };
        // Only drops the reference. Nothing is destroyed here, so an object still alive when
        // ResetStatics is called has to be disposed of by other means.
        sManager = null;
        sPause = 0;
        sNet = null;
        sLoadIndicator = null;
        sHapticManager = null;
        sAdmobBanner = null;
        sRewardCount = 0;
        sInterstitialCount = 0;
        // Holds until Start replaces it with the memory size reported by the system, in megabytes.
        sHardMemorySize = 1024;
        sBackDisable = false;

        sGameMode = eGAMEMODE.SINGLE;
        sGameSubMode = eGAMESUBMODE.VS_COM;
        sUINo = MenuManager.eMENUUI.MENU_TITLE____;
        sStageNo = 0;
        sSingleNoLose = false;
        sSingleIndex = 0;
        sSingleRoot = 0;
        sDiffIndex = 0;
        sDifficult = 0;
        miEmType = 0;
        // New arrays are made here, whereas Start clears the existing ones. After ResetStatics a
        // reference kept from earlier points to an array the game no longer uses.
        sUseItem = new short[(int)eUSEITEM.USE_MAX___];
        sUseHero = new short[(int)eUSEHERO.USE_MAX___];
        sChallengeAreaNo = 0;
        sChallengeStageNo = 0;
        sChallengeInfo = default;
        sChallengeExInfo = new CHALLENGEEXINFO[ciEX_MAX];
        sOldArea = 0;
        sOldBoss = 0;
        sOldChEx = 0;
        sButtonDisable = 0;
        sVSRuleWins = 2;
        sVSRuleTime = 99;
        sVSRuleRegs = 0;
        sVSRegsHP = new int[2];
        sVSRegsAT = new int[2];
        sVSRegsSP = new int[2];
        sHeroGlowPlayer = ePlID.ID_KESHX_FLAME;

        // Stays null until Awake allocates the slots, so AddCombo throws if it is called before
        // then with a positive count.
        sPlayer = null;
        sGameTime = 0;
        sGameTimeMax = 0;
        sLoadFlag = false;
        sResult = eRESULT.RESET;
        sResultHP = 0;
        sResultPerfect = 0;
        sResultTime = 0;
        sScore = 0;
        sHeroDropCount = 0;
        sHeroDrops = new int[ciHERO_DROP_MAX];
        sHeroZakoKillCount = new int[3];
        sHeroStageDist = 0f;
        sHeroAreaOpenFlag = false;
        sHeroGetFirstFlag = 0;
        sHeroStarPerfectDrop = 0;
        sHeroBg = new int[ciHERO_ST_NUM];
        sHeroLimitStar2 = new int[ciHERO_ST_NUM];
        sHeroLimitStar3 = new int[ciHERO_ST_NUM];
        sHeroBossDrop = new int[30];
        // Null means that no lottery table has been set yet; check before indexing.
        sLotEnemy = null;

        sActPoint = 0;
        sActPointTimer = default;
        sActRecverTime = ciLIFE_TIME;
        sItems = new int[(int)eITEMKIND.ITEM_KIND_MAX];
        sAddItems = new int[(int)eITEMKIND.ITEM_KIND_MAX];
        sSubItems = new int[(int)eITEMKIND.ITEM_KIND_MAX];
        sGetItems = new int[(int)eITEMKIND.ITEM_KIND_MAX];
        sPlBit = new uint[ciPLIDWK_MAX / 32];
        sAddPlBit = new uint[ciPLIDWK_MAX / 32];
        sNetAction = 0;
        sGetWinPrize = new uint[ciVSPRIZE_MAX / 32];

        sPersonID = 0;
        sOldPersonID = 0;
        sSecretID = "";
        sQuality = 0;
        sLanguage = 0;
        sIconID = 0;
        sVolumeBGM = 0f;
        sVolumeVoice = 0f;
        sVolumeSE = 0f;
        sbVibration = false;
        sAreaMax = 0;
        sEvAreaMax = 0;
        sHeroAreaMax = 0;
        sTotalWin = 0;
        sSingleCount = 0;
        sVSFriendCount = 0;
        sChallengeCount = 0;
        sHeroCount = 0;
        sReqCount = 0;
        sAddTotalWin = 0;
        sAddSingleCount = 0;
        sAddVSFriendCount = 0;
        sAddChallengeCount = 0;
        sAddHeroCount = 0;
        sAddReqCount = 0;
        sSaveEventNo = 0;
        sTutoFlag = 0;
        sVer = "";
        // Ordinal comparison orders and matches keys by character code, so the result does not
        // depend on the device's language settings and keys that differ only in case stay
        // separate.
        sRequestDateTime = new SortedDictionary<string, DateTime>(StringComparer.Ordinal);
        sAreaData = new CHLNG_SAVE[ciAREA_MAX];
        sEvAreaData = new CHLNG_SAVE[ciAREA_MAX];
        sHeroAreaScore = new int[ciHERO_AREA_MAX];
        sHeroStar = new int[ciHERO_ST_ALL];
        sHeroHp = new int[(int)ePlID.ID_MAX________];
        sHeroAt = new int[(int)ePlID.ID_MAX________];
        sHeroSp = new int[(int)ePlID.ID_MAX________];
        sHeroExp = new int[(int)ePlID.ID_MAX________];

        mShopInfo = new List<ShopMode.SHOPINFO_NET>();
        sInfoURL = "";
        sConnectOK = false;
        sEvent = 0;
        sAreaServer = 1;
        sEvAreaServer = 1;
        sExServer = "";
        sBossServer = "";
        sEvExServer = "";
        sEvBossServer = "";
        // Null rather than empty, so a loop over the events has to check it first.
        sEventListInfo = null;
        sEventMassInfo = default;
        sEventEnemyInfo = default;
        sEventItemInfo = default;
    }

    /// <summary>Puts the global state back to its value at program start; a fresh run of the whole game is GameStatics.ResetAll.</summary>
    internal static void ResetStatics() => InitStatics();

    // ------------------------------------------------------------------ lifecycle

    public override void Awake()
    {
        EtcUtilScript.ChangeFPS(ciFPS);
        GameStepOrder.Apply();
        // Eight slots, zeroed by the allocation, which p ^ 1 splits into the pairs 0-1, 2-3, 4-5
        // and 6-7. The size must stay even for each slot to have an opponent.
        sPlayer = new PUIINFO[8];
        sPlayer[0].miPlColor = 0;
        sPlayer[1].miPlColor = 0;
    }

    /// <summary>
    /// Brings up the services, then sets the run's values in a fixed order: clear first, then the
    /// Init calls, then LoadVar. Moving a clear below LoadVar would wipe anything LoadVar had put
    /// in that field.
    /// </summary>
    public override void Start()
    {
        sHapticManager = GetComponent<HapticManager>();
        DLManager.Create(gameObject);
        // The fade layer is content; without its template the game runs on with no fade object.
        var fade = Resources.Load<GameObject>(csFADE_PREFAB);
        // Created before the network component and not stored in any field here, so later code has
        // to find the fade object some other way.
        if (fade != null) Instantiate(fade);
        sNet = gameObject.AddComponent<NetScript>();
        sLoadIndicator = gameObject.AddComponent<LoadIndicator>();

        sStageNo = 0;
        miEmType = 0;
        // Clearing keeps the same array objects, so references already taken by other code remain
        // valid and see the zeros.
        Array.Clear(sUseItem);
        Array.Clear(sUseHero);
        sHeroGlowPlayer = ePlID.ID_KESHX_FLAME;
        sHeroDropCount = 0;
        sHeroAreaOpenFlag = false;
        sHeroGetFirstFlag = 0;
        Array.Clear(sHeroAreaScore);
        Array.Clear(sHeroStar);
        Array.Clear(sHeroBg);
        Array.Clear(sHeroLimitStar2);
        Array.Clear(sHeroLimitStar3);
        Array.Clear(sHeroBossDrop);
        Array.Clear(sHeroDrops);
        Array.Clear(sHeroHp);
        Array.Clear(sHeroAt);
        Array.Clear(sHeroSp);
        Array.Clear(sHeroExp);
        sUINo = MenuManager.eMENUUI.MENU_TITLE____;
        mShopInfo.Clear();
        sInfoURL = "";
        sConnectOK = false;
        sEvent = 0;
        sAreaServer = 1;
        sEvAreaServer = 1;
        sActRecverTime = ciLIFE_TIME;

        InitAddItems();
        InitSubItems();
        InitVar();
        // Last of the four calls, so values it writes take precedence over those set by InitVar
        // and by the lines above.
        LoadVar();
        sHardMemorySize = SystemInfo.systemMemorySize;
    }

    public override void Update()
    {
        // The top state is read once for each frame. If a Create call below changes sRNo[0], the
        // rest of the current case still runs and the new state is handled on the next Update.
        switch (sRNo[0])
        {
            case eRNO.BOOT:
                // This method does not advance sRNo[1] itself. While it stays INIT, the branch
                // runs again on each frame, releasing and creating the manager anew, so the step
                // has to be moved on elsewhere, for example with SetRNo(BOOT, MOVE).
                if (sRNo[1] == eRNO.INIT)
                {
                    // Release must come before Create, here and in the other cases: the other way
                    // round, a manager that Create had stored in sManager would be the one
                    // destroyed.
                    ReleaseManager();
                    BootManager.Create();
                }
                break;
            case eRNO.MENU:
                if (sRNo[1] == eRNO.INIT)
                {
                    ReleaseManager();
                    MenuManager.Create();
                    // Entering the menu in challenge mode only skips creating a banner; one that
                    // is already up stays.
                    if (sGameMode != eGAMEMODE.CHALLENGE) CreateBanner();
                }
                // Outside the INIT test, so it runs on each frame of the menu state, including the
                // first. The other states do not call it from here.
                LifeRecoveryCheck();
                break;
            case eRNO.GAME:
                if (sRNo[1] == eRNO.INIT)
                {
                    ReleaseManager();
                    GameManager.Create();
                    // The fight is the only state here that removes the banner. BOOT, DEBUG and
                    // LOGIN leave it as they find it.
                    DeleteBanner();
                }
                break;
            case eRNO.DEBUG:
                if (sRNo[1] == eRNO.INIT)
                {
                    ReleaseManager();
                    DebugMenuManager.Create();
                }
                break;
            case eRNO.LOGIN:
                if (sRNo[1] == eRNO.INIT)
                {
                    ReleaseManager();
                    LoginMenuManager.Create();
                }
                break;
        }
        // Runs in each top state, after the state's own work. The null test covers frames in which
        // Start has not yet added the component.
        if (sNet != null) sNet.AddServerTime();
    }

    // ------------------------------------------------------------------ operations

    /// <summary>Moves the game to another top state; it takes effect at this object's next frame step.</summary>
    public static void SetRNo(eRNO r0, eRNO r1)
    {
        // Pass INIT as r1 to have the state's manager built: SetRNo(GAME, INIT) leads Update to
        // release the current manager, create GameManager and remove the banner. With MOVE the
        // release and creation are skipped and the current manager stays.
        sRNo[0] = r0;
        sRNo[1] = r1;
    }

    /// <summary>Destroys the current manager object, empties the effect table and drops unused assets.</summary>
    public static void ReleaseManager()
    {
        // With no manager there is nothing to release, as on the first boot frame, and the sound
        // effect table and assets are left untouched too.
        if (sManager == null) return;
        Destroy(sManager);
        // Cleared at once so that a second call returns early instead of destroying the same
        // object twice.
        sManager = null;
        SoundManager.sSEList.Clear();
        Resources.UnloadUnusedAssets();
    }

    /// <summary>Shows the banner ad unless one is already up.</summary>
    public static void CreateBanner()
    {
        if (sAdmobBanner != null) return;
        var prefab = Resources.Load<GameObject>(csBANNER_PREFAB);
        // A missing template is not an error: the game goes on without a banner, and the next
        // entry to the menu tries again.
        if (prefab == null) return;
        var go = Instantiate(prefab);
        sAdmobBanner = go.GetComponent<AdmobBanner>();
    }

    /// <summary>Removes the banner ad when one is up.</summary>
    public static void DeleteBanner()
    {
        if (sAdmobBanner == null) return;
        // Destroys the whole object made by CreateBanner; passing just the component would leave
        // the rest of the banner in the scene.
        Destroy(sAdmobBanner.gameObject);
        // Must be cleared, since CreateBanner takes a non-null field to mean that a banner is up.
        sAdmobBanner = null;
    }

    /// <summary>The banner's own load state, or true when there is no banner.</summary>
    public static bool IsLoadBanner()
    {
        // The null test comes first and short-circuits, so IsLoad is only called on an existing
        // banner, and code waiting for this to turn true is not held up when there is none.
        return sAdmobBanner == null || sAdmobBanner.IsLoad();
    }

    public static bool IsPause()
    {
        return (sPause & (int)ePAUSESTATUS.PAUSE) != 0;
    }

    public static bool IsPauseVisible()
    {
        return (sPause & (int)ePAUSESTATUS.VISIBLE) != 0;
    }

    public static void SetPause(bool v)
    {
        // Touches only the PAUSE bit. From sPause 3, SetPause(false) gives 3 & ~1 = 2, so IsPause
        // turns false while IsPauseVisible stays true.
        if (v) sPause |= (int)ePAUSESTATUS.PAUSE;
        else sPause &= ~(int)ePAUSESTATUS.PAUSE;
    }

    public static void SetPauseVisible(bool v)
    {
        if (v) sPause |= (int)ePAUSESTATUS.VISIBLE;
        else sPause &= ~(int)ePAUSESTATUS.VISIBLE;
    }

    /// <summary>Counts c hits for fighter slot p: the combo and the second combo, each shown for 60 frames.</summary>
    public static void AddCombo(int p, int c)
    {
        // Zero or negative counts leave before the timers are touched, so a call without a hit
        // cannot prolong the display.
        if (c <= 0) return;
        // The ref is essential: PUIINFO is a struct, and a plain local would be a copy whose
        // changes never reach sPlayer. The slot p must be 0 to 7.
        ref PUIINFO pl = ref sPlayer[p];
        // long sums: a huge count saturates instead of wrapping negative
        long combo = (long)pl.miCombo + c;
        // For example 9998 with 5 more hits makes 10003 and is stored as 9999.
        pl.miCombo = combo > ciCOMBO_MAX ? ciCOMBO_MAX : (int)combo;
        pl.miComboTime = ciCOMBO_SHOW;
        long reCombo = (long)pl.miReCombo + c;
        pl.miReCombo = reCombo > ciCOMBO_MAX ? ciCOMBO_MAX : (int)reCombo;
        // Tests the updated count: from 0, one hit gives 1 and leaves the timer as it was, while a
        // single call with c = 2 starts it at once.
        if (pl.miReCombo >= 2) pl.miReComboTime = ciCOMBO_SHOW;
    }

    /// <summary>Adds v to the score (hero mode scales it by the point-up items), kept within 0..99,999,999.</summary>
    public static void AddScore(int v)
    {
        // Held as long because the hero bonus can push the product past the int range before it is
        // divided.
        long amount = v;
        if (sGameMode == eGAMEMODE.HERO)
        {
            // Multiplies before dividing so that the percentage is not lost. With v = 150 and two
            // items the result is 150 * 140 / 100 = 210; fractions are cut towards zero, so 3
            // points with one item stay 3.
            amount = amount * (100 + 20 * sUseHero[(int)eUSEHERO.USE_PT_UP_]) / 100;
        }
        else if (amount > ciSCORE_MAX)
        {
            amount = ciSCORE_MAX;
        }
        // Applies in all modes, after the hero scaling, so no single deduction exceeds the score's
        // full range.
        if (amount < -ciSCORE_MAX) amount = -ciSCORE_MAX;
        long total = sScore + amount;
        // The sum is clamped as a long before the cast: 99,999,990 plus 50 ends at 99,999,999, and
        // 30 minus 50 ends at 0.
        if (total > ciSCORE_MAX) total = ciSCORE_MAX;
        else if (total < 0) total = 0;
        sScore = (int)total;
    }

    /// <summary>The language window's OK: the same as SetUILanguage.</summary>
    public static void SetTextLanguage(int lang_w) => SetUILanguage(lang_w);

    /// <summary>Keeps the lowest bit of lang_w as the language (0 Indonesian, 1 English) and switches the UI to it.</summary>
    public static void SetUILanguage(int lang_w)
    {
        // Any int is accepted and ends as 0 or 1, so 2 selects Indonesian and 3 selects English.
        sLanguage = lang_w & 1;
        Localization.language = sLanguage == 1 ? "English" : "Indonesian";
    }
}

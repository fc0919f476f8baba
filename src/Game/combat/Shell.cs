/*
 * Runs one fired projectile, driven by a table row picked by its type number. Start takes the
 * owner's attack tables, copies the row into the fields and mirrors it when the owner faces left.
 * Each frame Update runs TypeBehaviour, Contact and Move in that order on the shared position,
 * phase and attack state, then writes the transform. TypeBehaviour and Contact return false after
 * calling Exit, and Update must stop there, because Exit can hand the object to the owner's pool,
 * where GoIdle takes its attack state away. Owner, slot, type, facing and position have to be set
 * before Start.
 */
namespace Lawan.Game;

/// <summary>A projectile: flies by itself with its own attack state, bound to its owner's tables.</summary>
public class Shell : MonoBehaviour
{
    /// <summary>Slot in the owner's projectile array (0 to 7).</summary>
    public int mId;
    /// <summary>Owner's fighter type × 100 + slot.</summary>
    public int mType;
    /// <summary>0 straight, 1 straight and gone when used up, 2 standing barrier, 3 wave.</summary>
    public int mMoveType;
    /// <summary>Per-type sub-state: entry 0 the phase, entry 1 a frame counter.</summary>
    public int[] mRNo = new int[4];
    /// <summary>
    /// May be null: the projectile then gets no owner tables, effects or opponent, takes the SHELL1
    /// layer and is destroyed instead of pooled.
    /// </summary>
    public Player mParent;
    /// <summary>World position.</summary>
    public Vector3 mPos;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 mRot;
    /// <summary>
    /// Units per frame, not per second. Table values are for a fighter facing right; Start negates
    /// them for one facing left.
    /// </summary>
    public float mRateX;
    /// <summary>
    /// Added to mRateX after the position step, so it acts from the next frame on.
    /// </summary>
    public float mRateGX;
    /// <summary>
    /// Units per frame, positive upwards. For the wave kind it is the steady part beneath the
    /// swing.
    /// </summary>
    public float mRateY;
    /// <summary>Change of the y speed per frame; the wave phase in degrees for the wave kind.</summary>
    public float mRateGY;
    /// <summary>Seconds left.</summary>
    public float mLifeTimer;
    /// <summary>Owner's facing at firing: 0 right, 1 left.</summary>
    public int mDir;
    /// <summary>The projectile's own attack state.</summary>
    public PlayerData mAttackData;
    /// <summary>Hits left.</summary>
    public int mHP;
    /// <summary>Hit data that beat this projectile in a clash.</summary>
    public PLATTACK_DATA mDamageData;

    /// <summary>
    /// Kind 0 survives its last hit: Contact clears its attack and it flies on until its life runs
    /// out, while kinds 1 and 3 end there.
    /// </summary>
    public const int MOVE_STRAIGHT = 0;
    public const int MOVE_USED_UP = 1;
    public const int MOVE_BARRIER = 2;
    public const int MOVE_WAVE = 3;

    /// <summary>
    /// Contact returns before it counts hits for a barrier, so this value does not run down.
    /// </summary>
    const int BARRIER_HP = 999;
    /// <summary>
    /// Peak y speed per frame, not the height reached: one half wave of six frames adds up to about
    /// 4.48 units.
    /// </summary>
    const float WAVE_AMPLITUDE = 1.2f;
    /// <summary>
    /// Degrees per frame, so a full wave takes 360 / 30 = 12 frames.
    /// </summary>
    const float WAVE_STEP = 30f;
    // Common effects on the floor where a projectile lands.
    const int EFC_BOMB_S = 6;
    const int EFC_BOMB_L = 8;
    const int EFC_SMOKE_S = 23;
    const string csSE_FLIGHT_200 = "Se/Battle/btl_046_se";
    /// <summary>
    /// Both paths start at the projectile's own transform and lead through the effect riding on it;
    /// Turn500 swaps one child for the other when the projectile turns away.
    /// </summary>
    const string csEFF_0551_ROT = "PlayEffectObject(Clone)/pef_0551(Clone)/ef_0551_rot";
    const string csEFF_0551_T = "PlayEffectObject(Clone)/pef_0551(Clone)/PL0005_T";

    /// <summary>The barrier's row: nothing live, but it counts as a guard crush in a clash.</summary>
    public static readonly PLATTACK_DATA[] sSHELL_TURN_TBL =
    {
        new PLATTACK_DATA(0, DT_KIND.DT_NONE, 0, 0, HMK_KIND.HMK_GC, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            PLATTACK_COLL_NO.PLATTACK_COLL_HAND_L, 0.01f, Vector3.zero),
    };

    public static readonly PLATTACK_SEQ[][] sSHELL_SEQ_TBL =
    {
        new[]
        {
            new PLATTACK_SEQ(0f, 99f, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, 1, 0, 0, 0, 0, 0),
            new PLATTACK_SEQ(-1f, 0f, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, 0, 0, 1, 0, 0, 0),
        },
    };

    /// <summary>How a projectile type starts: flight kind, life, speeds, sequence and launch effect (-1 none).</summary>
    public readonly struct SHELL_SETUP
    {
        /// <summary>
        /// The key FindSetup looks for: 1702 is slot 2 of fighter type 17.
        /// </summary>
        public readonly int mType;
        public readonly int mMoveType;
        public readonly float mLife;
        public readonly float mRateX;
        public readonly float mRateY;
        /// <summary>
        /// For the wave kind this is the starting phase: 802, 803 and 804 begin at 0, 180 and 90
        /// degrees, so the three swing apart.
        /// </summary>
        public readonly float mRateGY;
        public readonly int mSeq;
        public readonly int mEffect;
        /// <summary>Hurt sphere radius of a barrier.</summary>
        public readonly float mRadius;

        public SHELL_SETUP(int type, int moveType, float life, float rateX, float rateY, float rateGY, int seq, int effect,
            float radius = 0f)
        {
            mType = type;
            mMoveType = moveType;
            mLife = life;
            mRateX = rateX;
            mRateY = rateY;
            mRateGY = rateGY;
            mSeq = seq;
            mEffect = effect;
            mRadius = radius;
        }
    }

    /// <summary>
    /// Makes one table row without a radius. S(200, 1, 1.8f, 1.6f, 2.2f, -0.294f, 19, 9) reads:
    /// type 200, gone when used up, 1.8 seconds, 1.6 forward and 2.2 up per frame, the y speed
    /// falling by 0.294 a frame, sequence 19, launch effect 9.
    /// </summary>
    static SHELL_SETUP S(int type, int kind, float life, float rx, float ry, float rgy, int seq, int eff) =>
        new SHELL_SETUP(type, kind, life, rx, ry, rgy, seq, eff);

    /// <summary>
    /// A barrier stands still and has neither sequence nor launch effect, hence the zeros and the
    /// two -1.
    /// </summary>
    static SHELL_SETUP Barrier(int type, float life, float radius) =>
        new SHELL_SETUP(type, MOVE_BARRIER, life, 0f, 0f, 0f, -1, -1, radius);

    /// <summary>Every projectile type the fighters fire.</summary>
    public static readonly SHELL_SETUP[] sSHELL_SETUP_TBL =
    {
        S(0, 1, 1.8f, 1.8f, 0f, 0f, 18, 13),
        S(1, 0, 1.8f, 1.8f, 0f, 0f, 29, 8),
        S(2, 0, 1.8f, 1.8f, 0f, 0f, 31, 21),
        S(100, 1, 0.7f, 1.8f, -1f, 0f, 14, 7),
        S(101, 1, 1.8f, 1.8f, 0f, 0f, 24, 11),
        S(102, 0, 1.8f, 1.8f, 0f, 0f, 34, 18),
        S(103, 0, 0.8f, 1.8f, 0f, 0f, 37, 24),
        S(104, 0, 0.8f, 1.8f, 0.3f, 0f, 37, 25),
        S(105, 0, 0.8f, 1.8f, 0.6f, 0f, 37, 26),
        S(200, 1, 1.8f, 1.6f, 2.2f, -0.294f, 19, 9),
        S(201, 1, 1.8f, 1.8f, 0f, 0f, 22, 16),
        S(202, 1, 1.8f, 1.8f, 0f, 0f, 32, 26),
        S(203, 0, 0.25f, 0f, 1.5f, 0f, 34, 30),
        S(500, 0, 1.6f, 1.8f, 0f, 0f, 20, 28),
        S(501, 1, 1.8f, 1.8f, 0f, 0f, 22, 13),
        S(502, 0, 1.8f, 1.8f, -1f, 0f, 32, 18),
        S(503, 0, 1.8f, 1.8f, 0f, 0f, 34, 21),
        S(600, 1, 1.8f, 1.8f, 0f, 0f, 21, 15),
        S(601, 0, 1.8f, 1.8f, 0f, 0f, 33, 26),
        S(602, 0, 1.8f, 1.8f, 0f, 0f, 35, 31),
        S(800, 1, 1.8f, 1.8f, 0f, 0f, 21, 9),
        S(801, 1, 1.8f, 1.8f, 0f, 0f, 33, 21),
        S(802, 3, 0.6f, 1.2f, 0f, 0f, 35, 25),
        S(803, 3, 0.6f, 1.2f, 0f, 180f, 35, 30),
        S(804, 3, 0.6f, 1.2f, 0f, 90f, 35, 31),
        S(900, 1, 1.8f, 1.8f, 0f, 0f, 22, 12),
        S(901, 0, 1.8f, 1.8f, 0f, 0f, 32, 21),
        S(902, 0, 1.5f, 0f, 0.25f, 0f, 36, 31),
        S(1200, 0, 1.0f, 0.01f, 0f, 0f, 28, 14),
        S(1400, 1, 1.8f, 1.8f, 0f, 0f, 18, 16),
        S(1401, 0, 1.8f, 1.8f, 0f, 0f, 29, 12),
        S(1402, 0, 2.0f, 0f, 0.5f, 0f, 31, 8),
        S(1403, 0, 2.0f, 0f, 0.5f, 0f, 31, 9),
        S(1404, 0, 2.0f, 0f, 0.5f, 0f, 31, 10),
        S(1500, 1, 1.8f, 1.8f, -1f, 0f, 19, 10),
        S(1502, 0, 1.8f, 1.8f, 0f, 0f, 32, 22),
        S(1600, 1, 0.5f, 1.8f, -1.8f, 0f, 21, 11),
        S(1601, 1, 1.8f, 1.8f, 0f, 0f, 23, 21),
        Barrier(1700, 1.0f, 3f),
        S(1701, 0, 1.8f, 1.8f, 0f, 0f, 22, 10),
        S(1702, 0, 1.8f, 0f, -2f, 0f, 33, 21),
        Barrier(1800, 0.9f, 3f),
        S(1801, 1, 1.8f, 1.8f, 0f, 0f, 22, 7),
        S(1802, 1, 1.8f, 0.8f, 1f, -0.196f, 24, 9),
        S(1900, 1, 1.0f, 1.0f, 0f, -0.098f, 19, -1),
        S(1901, 1, 1.8f, 1.8f, 0f, 0f, 21, 10),
        S(2000, 1, 0.5f, 1.6f, 0f, 0f, 22, -1),
        S(2001, 1, 0.266f, 0f, 0f, 0f, 33, -1),
        S(2100, 1, 1.8f, 1.8f, 0f, 0f, 33, 21),
        S(2200, 1, 1.8f, 1.8f, 0f, 0f, 21, 9),
        S(2201, 1, 1.8f, 1.8f, 0f, 0f, 33, 23),
        S(2300, 1, 0.3f, 2.7f, 0f, 0f, 32, -1),
        S(2301, 1, 0.3f, 2.7f, 0f, 0f, 34, -1),
        S(2400, 1, 0.5f, 1.8f, -1.8f, 0f, 19, 8),
        S(2401, 1, 0.5f, 1.8f, -1.8f, 0f, 19, 33),
        S(2402, 1, 1.8f, 1.8f, 0f, 0f, 24, 12),
        S(2403, 0, 1.8f, 1.8f, 0f, 0f, 34, 21),
        S(2404, 0, 0.5f, 1.8f, -1.8f, 0f, 37, 30),
        S(3300, 1, 1.8f, 1.8f, 0f, 0f, 20, 13),
        S(3301, 0, 1.8f, 1.8f, 0f, 0f, 32, 8),
        S(3302, 0, 1.8f, 1.8f, 0f, 0f, 34, 21),
        S(3303, 0, 1.16f, 1.8f, 0.15f, 0f, 17, 4),
        S(3800, 1, 1.8f, 1.8f, 0f, 0f, 20, 13),
        S(3801, 0, 1.8f, 1.8f, 0f, 0f, 32, 8),
        S(3802, 0, 1.8f, 1.8f, 0f, 0f, 34, 21),
        S(3803, 0, 1.16f, 1.8f, 0.15f, 0f, 17, 4),
        S(3900, 1, 0.5f, 1.8f, -1.8f, 0f, 14, 4),
        Barrier(3901, 0.9f, 7f),
        S(3902, 1, 1.8f, 1.0f, 0f, 0f, 22, 11),
        S(3903, 0, 1.8f, 0f, -2f, 0f, 35, -1),
        S(3904, 1, 1.9f, 0f, 0f, 0f, 37, 27),
    };

    /// <summary>The start-up row of a projectile type; false for a type without one.</summary>
    public static bool FindSetup(int type, out SHELL_SETUP setup)
    {
        // The first match wins, so a second row with the same type would have no effect. On a miss
        // setup is all zeros and must not be used.
        var tbl = sSHELL_SETUP_TBL;
        for (int i = 0; i < tbl.Length; i++)
        {
            if (tbl[i].mType != type) continue;
            setup = tbl[i];
            return true;
        }
        setup = default;
        return false;
    }

    /// <summary>Sets the projectile up by its type, before its first frame.</summary>
    public override void Start()
    {
        // Wipes phase, rotation and speeds, so values the firing code puts there before Start are
        // lost; only the position is kept.
        ClearFlight();
        transform.position = mPos;

        // A pooled projectile takes back the state object GoIdle set aside, and moves it out of
        // the spare slot so that the two fields do not share it.
        if (mSpareAttackData != null)
        {
            mAttackData = mSpareAttackData;
            mSpareAttackData = null;
            mAttackData.ResetForLaunch();
        }
        else mAttackData = new PlayerData();
        // The owner's tables have to be in place before SetupByType, which starts a sequence by
        // its number.
        if (mParent != null)
            mAttackData.LoadAttackCollisionForShell(transform, mParent.mAttackData.mSeqTop, mParent.mAttackData.mDataTop,
                mParent.mExshlFlag);
        // A flag or hit stop left over from an earlier flight would make the first Update count a
        // hit or stand still.
        mAttackData.mHitFlag = 0;
        mAttackData.mHitStopTimer = 0;

        // A type without a row keeps the life, hits and flight kind it already had.
        if (FindSetup(mType, out var setup)) SetupByType(setup);

        // Has to follow the setup, which overwrites the speeds with values for facing right. A yaw
        // of 90 set there becomes 270 here.
        if (mDir != 0)
        {
            mRot.y += 180f;
            mRateX = -mRateX;
            mRateGX = -mRateGX;
        }

        transform.rotation = Quaternion.Euler(mRot);
        if (mAttackData.mSeqNow != null) PlayerData.CalcAttackCollisionOffset(mAttackData);
        bool pad0 = mParent == null || mParent.mPlID == 0;
        EtcUtilScript.SetLayerRecursively(gameObject, pad0 ? "SHELL1" : "SHELL2");
    }

    /// <summary>
    /// Copies the row into the live fields, then starts the attack. A barrier leaves early with a
    /// fixed row of hit data; the other kinds start a sequence and take their number of hits from
    /// it.
    /// </summary>
    void SetupByType(in SHELL_SETUP setup)
    {
        mMoveType = setup.mMoveType;
        mLifeTimer = setup.mLife;
        mRateX = setup.mRateX;
        mRateY = setup.mRateY;
        mRateGY = setup.mRateGY;

        if (setup.mMoveType == MOVE_BARRIER)
        {
            mHP = BARRIER_HP;
            // Set directly because a barrier runs no sequence that would choose its data.
            mAttackData.mDataNow = sSHELL_TURN_TBL[0];
            var hurt = mAttackData.mDamageSphere;
            // The radius comes from the table, 3 or 7 units; without a first hurt sphere this step
            // is skipped.
            if (hurt != null && hurt.Length > 0 && hurt[0] != null) hurt[0].radius = setup.mRadius;
            return;
        }

        if (mType == 3904) mRot.y = 90f;
        if (setup.mSeq >= 0)
        {
            // The sequence must be started first: its current step names the attack to switch on,
            // and the hit count is taken last, from the state so prepared.
            mAttackData.InitAttackCollision(setup.mSeq);
            if (mAttackData.mSeqNow != null) mAttackData.SetAttackCollision(mAttackData.mSeqNow.mAttackNo);
            mHP = mAttackData.CalcAttackCountforShell();
        }
        if (setup.mEffect >= 0) CallOwnerEffectPooled(setup.mEffect);

        switch (mType)
        {
            case 1702:
                // It drops in from above the stage.
                mPos.y = 40f;
                transform.position = mPos;
                break;
            case 3903:
            {
                // At -2 a frame it passes the floor after 15 frames. TypeBehaviour has no landing
                // case for it, so it falls on until its life or a clash ends it.
                mPos.y = 30f;
                transform.position = mPos;
                // Uses the variant that returns the effect, since it must be moved to the raised
                // position by hand.
                var eff = CallOwnerEffect(22);
                if (eff != null) eff.transform.position = mPos;
                break;
            }
        }
    }

    /// <summary>Flight, contact and life, once per frame.</summary>
    public override void Update()
    {
        // Each of these early returns also holds the life timer, so a projectile loses no flight
        // time to a pause, a held link or a camera stop for either fighter.
        if (SysManager.IsPause()) return;
        if (GameIO.IsLinkHeld()) return;
        var cam = GameManager.soCamera;
        if (cam != null)
        {
            Player vs = mParent != null ? mParent.mVsPlayer : null;
            if (cam.IsStopInSpCamera(mParent) || cam.IsStopInSpCamera(vs)) return;
        }

        var pd = mAttackData;
        // The frame that brings the timer to 0 already moves again, so a hit stop of 3 holds the
        // projectile for two frames.
        if (pd.mHitStopTimer != 0) pd.mHitStopTimer--;
        if (pd.mHitStopTimer == 0)
        {
            // Must come before Contact, which clears the hit flag that types 1, 500, 3301 and 3801
            // react to. Landing tests here see the position the last Move left.
            if (!TypeBehaviour()) return;
            if (!Contact()) return;
            Move();
            // Life runs in seconds while speed is per frame: at 60 frames a second, 1.8 seconds of
            // 1.8 a frame covers about 194 units.
            mLifeTimer -= Time.deltaTime;
            if (mLifeTimer < 0f) { Exit(); return; }
        }
        transform.position = mPos;
        transform.rotation = Quaternion.Euler(mRot);
    }

    // False when the projectile ended.
    bool TypeBehaviour()
    {
        var pd = mAttackData;
        switch (mType)
        {
            case 1:
            case 3301:
            case 3801:
                return DropFromAbove();
            case 100:
                if (mPos.y < 0f) { GroundEffect(EFC_BOMB_S); Exit(); return false; }
                break;
            case 200:
                // Phase 0 is the flight. On landing it stops, loses its attack and shows the
                // effect, but stays alive, so its slot remains taken until the life ends.
                if (mRNo[0] == 0)
                {
                    if (mPos.y < 0f)
                    {
                        mRNo[0] = 1;
                        mPos.y = 0f;
                        mRateX = mRateY = mRateGY = 0f;
                        pd.ClearAttackCollision();
                        CallOwnerEffectPooled(32);
                    }
                    // Counts flight frames in entry 1, so the sound plays on the first and on the
                    // eleventh.
                    if (mRNo[1] == 0 || mRNo[1] == 10) SoundManager.CallSe(csSE_FLIGHT_200);
                    mRNo[1]++;
                }
                else
                {
                    // Waits out of sight until its life ends.
                    mPos.y = -100f;
                }
                break;
            case 500:
                Turn500();
                break;
            case 502:
                if (mRNo[0] == 0 && mPos.y < 0f)
                {
                    mRNo[0] = 1;
                    mPos.y = 0f;
                    CallOwnerEffectPooled(30);
                    Shake(2);
                    Exit();
                    return false;
                }
                break;
            case 1500:
                if (mPos.y < 0f) { GroundEffect(EFC_BOMB_S); Shake(1); Exit(); return false; }
                break;
            case 1600:
            case 2400:
            case 2401:
                if (mPos.y < 0f) { GroundEffect(EFC_BOMB_S); Exit(); return false; }
                break;
            case 1802:
                // Looks one step ahead, unlike the other landing tests, so the projectile bounces
                // before it gets below the floor.
                if (mPos.y + mRateY < 0f)
                {
                    GroundEffect(EFC_SMOKE_S);
                    // Replaces the 0 that GroundEffect has just set. With a y speed of -2.1 it
                    // restarts at 0.4, and Move then lifts it to 2.4 in the same frame.
                    mPos.y = mRateY + 2.5f;
                    mRateY = 2f;
                }
                break;
            case 1900:
                // Comes to rest on the floor with its attack still live, unlike type 200, until a
                // last hit, a clash or its life ends it.
                if (mRNo[0] == 0 && mPos.y < 0f)
                {
                    mRNo[0] = 1;
                    mPos.y = 0f;
                    mRateX = mRateY = mRateGY = 0f;
                    CallOwnerEffectPooled(19);
                }
                break;
            case 2404:
                if (mRNo[0] == 0 && mPos.y < 0f)
                {
                    mRNo[0] = 1;
                    GroundEffect(EFC_BOMB_L);
                    Shake(2);
                    Exit();
                    return false;
                }
                break;
            case 3303:
            case 3803:
                if (mRNo[0] == 0)
                {
                    // Starts with 1.16 seconds: about 0.38 of flight, 0.4 of hanging still, then
                    // 0.38 of coming back.
                    if (mLifeTimer < 0.78f) { mRNo[0] = 1; StopMoving(); }
                }
                else if (mRNo[0] == 1 && mLifeTimer < 0.38f)
                {
                    // Comes back to its owner, harmless.
                    mRNo[0] = 2;
                    pd.ClearAttackCollision();
                    // Start's mirroring is long done, so the sign is chosen here, against the
                    // owner's facing at firing.
                    mRateX = mDir != 0 ? 1.8f : -1.8f;
                    mRateGX = 0f;
                    mRateY = 0.275f;
                }
                break;
            case 3904:
                if (mRNo[0] == 0)
                {
                    // Life starts at 1.9, so it waits about 0.1 second on the spot before it
                    // shoots forward.
                    if (mLifeTimer < 1.8f)
                    {
                        mRNo[0] = 1;
                        mRateX = mDir != 0 ? -1.8f : 1.8f;
                        mRateGX = 0f;
                    }
                }
                else
                {
                    // 20 degrees a frame gives a full turn every 18 frames.
                    mRot.x += 20f;
                }
                break;
        }
        return true;
    }

    // Types 1, 3301, 3801: fly off screen, and after a hit come down again onto the opponent from above.
    bool DropFromAbove()
    {
        var pd = mAttackData;
        var cam = GameManager.soCamera;
        switch (mRNo[0])
        {
            case 0:
                // Phase 0, a miss: it ends once the check with margin 10 fails. Without a camera
                // only life, hits or a clash end it.
                if (cam != null && !cam.ScreenInCheckXonly(mPos.x, mPos.y, mPos.z, 10f)) { Exit(); return false; }
                if (pd.mHitFlag == 1)
                {
                    mRNo[0] = 1;
                    // Taking the flag here keeps Contact from counting this hit, so the attack and
                    // the hits left stay as they are for the way out.
                    pd.mHitFlag = 0;
                }
                break;
            case 1:
                // Phase 1 waits for the smaller margin of 2, then turns the same object into a new
                // attack from above with fresh life, speed and sequence.
                if (cam != null && !cam.ScreenInCheckXonly(mPos.x, mPos.y, mPos.z, 2f))
                {
                    mRNo[0] = 2;
                    Player vs = mParent != null ? mParent.mVsPlayer : null;
                    // Aims at the opponent's x at this moment and does not follow afterwards;
                    // without an opponent it comes down 8 units in front of the owner.
                    if (vs != null) mPos.x = vs.mPos.x;
                    else if (mParent != null) mPos.x = mParent.mPos.x + (mParent.mDir != 0 ? -8f : 8f);
                    mPos.y = cam.GetLimitU() + 4f;
                    mPos.z = 0f;
                    // One hit for the drop. As a straight kind it falls on without an attack after
                    // landing that hit.
                    mHP = 1;
                    mMoveType = MOVE_STRAIGHT;
                    mLifeTimer = 1.8f;
                    mRot.z = -90f;
                    mRateX = 0f;
                    mRateY = -2.25f;
                    mRateGX = mRateGY = 0f;
                    // These are the sequence numbers the setup table gives types 1, 3301 and 3801,
                    // restarted and moved on by one step.
                    pd.InitAttackCollision(mType == 1 ? 29 : 32);
                    pd.NextAttackCollision();
                }
                break;
            default:
                if (cam != null && !cam.ScreenInCheckDonly(mPos.x, mPos.y, mPos.z, 4f)) { Exit(); return false; }
                break;
        }
        return true;
    }

    /// <summary>
    /// Type 500 flies, halts, then tumbles away upwards without an attack. It starts with 1.6
    /// seconds, so it halts after about 0.3, or sooner on a hit, and leaves when 0.4 remain.
    /// </summary>
    void Turn500()
    {
        switch (mRNo[0])
        {
            case 0:
                // Only reads the flag; Contact still counts the same hit later in this frame.
                if (mAttackData.mHitFlag == 1 || mLifeTimer < 1.3f) { mRNo[0] = 1; StopMoving(); }
                break;
            case 1:
                if (mLifeTimer < 0.4f)
                {
                    mRNo[0] = 2;
                    ShowChild(csEFF_0551_ROT, false);
                    ShowChild(csEFF_0551_T, true);
                    mAttackData.ClearAttackCollision();
                    mRot = new Vector3(-45f, 90f, -90f);
                    mRateX = 2f;
                    mRateY = 2f;
                    mRateGX = mRateGY = 0f;
                    // Speed and angles are set anew here, after Start has mirrored, so facing left
                    // needs its own signs.
                    if (mDir != 0)
                    {
                        mRot.y = -90f;
                        mRot.z = 90f;
                        mRateX = -2f;
                    }
                }
                break;
            default:
                mRot.x += 10f;
                mRot.z += mDir != 0 ? 10f : -10f;
                break;
        }
    }

    // False when the projectile ended.
    bool Contact()
    {
        var pd = mAttackData;
        int result = pd.mHitFlag;
        if (mMoveType == MOVE_BARRIER)
        {
            // Hits dealt, flags 1 and 2, do not wear a barrier down; flag 3 alone ends it.
            if (result != 3) return true;
            // A beaten barrier hands the blow to its owner.
            if (mParent != null)
            {
                // Must precede Exit, because going idle clears mDamageData.
                mParent.mAttackData.mHitFlag = 3;
                mParent.mDamageData = mDamageData;
            }
            Exit();
            return false;
        }

        if (result == 3) { Exit(); return false; }
        if (result == 1 || result == 2)
        {
            pd.mHitFlag = 0;
            // With 2 hits left, the first contact moves to the next attack step and the second
            // clears the attack.
            mHP--;
            if (mHP > 0)
            {
                pd.NextAttackCollision();
            }
            else
            {
                pd.ClearAttackCollision();
                if (mMoveType == MOVE_USED_UP || mMoveType == MOVE_WAVE) { Exit(); return false; }
            }
        }
        return true;
    }

    void Move()
    {
        switch (mMoveType)
        {
            case MOVE_BARRIER:
                break;
            case MOVE_WAVE:
                // Position moves before the speed changes, so the first frame uses the starting
                // speed unaltered.
                mPos.x += mRateX;
                mRateX += mRateGX;
                // The phase is read in degrees before it advances: from 0 the swing is 0 on the
                // first frame and -0.6 on the second.
                mPos.y += mRateY - WAVE_AMPLITUDE * MathF.Sin(mRateGY * Mathf.Deg2Rad);
                mRateGY += WAVE_STEP;
                break;
            default:
                mPos.x += mRateX;
                mRateX += mRateGX;
                mPos.y += mRateY;
                mRateY += mRateGY;
                break;
        }
    }

    // A pooled projectile keeps its attack state object for the next launch; until then it has none, as a new one.
    PlayerData mSpareAttackData;

    /// <summary>
    /// The phases in TypeBehaviour test for 0, so a reused projectile has to start with these
    /// counters cleared.
    /// </summary>
    void ClearFlight()
    {
        for (int i = 0; i < mRNo.Length; i++) mRNo[i] = 0;
        mRot = Vector3.zero;
        mRateX = mRateGX = mRateY = mRateGY = 0f;
    }

    /// <summary>Ends the projectile: its sequence stops, its slot is freed and its object goes idle to its owner, or is destroyed.</summary>
    public void Exit()
    {
        if (mAttackData != null) mAttackData.ClearAttackCollision();
        // The slot is emptied only while it still holds this projectile, so a newer one put there
        // is left alone.
        if (mParent != null && mParent.mShellWork != null && mId >= 0 && mId < mParent.mShellWork.Length
            && mParent.mShellWork[mId] == this)
            mParent.mShellWork[mId] = null;
        // The owner decides: if it keeps the object for reuse, it must not be destroyed.
        if (mParent != null && mParent.KeepIdleShell(this)) return;
        Destroy(gameObject);
    }

    // Idle in its owner's pool: what rode on it ends, and it holds nothing a new projectile would not.
    internal void GoIdle()
    {
        var t = transform;
        // Goes backwards so that the indexes still to visit stay valid if an ended effect leaves
        // its parent.
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var eff = t.GetChild(i).GetComponent<PlayEffectScript>();
            if (eff != null) eff.EndNow();
        }
        ClearFlight();
        mMoveType = 0;
        mLifeTimer = 0f;
        mHP = 0;
        mDamageData = null;
        // Keeps the object for the next Start but empties mAttackData, so nothing may run Update
        // or Contact on an idle projectile.
        mSpareAttackData = mAttackData;
        mAttackData = null;
        gameObject.SetActive(false);
    }

    void StopMoving()
    {
        mRateX = mRateGX = mRateY = mRateGY = 0f;
    }

    PlayEffectScript CallOwnerEffect(int row) => mParent != null ? mParent.CallEffectFromTable(row) : null;

    void CallOwnerEffectPooled(int row)
    {
        if (mParent != null) mParent.CallEffectFromTablePooled(row);
    }

    // On the floor where the projectile is.
    void GroundEffect(int no)
    {
        // Also pulls the projectile itself to the floor, not just the effect.
        mPos.y = 0f;
        var mgr = GameManager.sEffMgr;
        if (mgr != null) mgr.SpawnPooled(no, new Vector3(mPos.x, 0f, mPos.z));
    }

    static void Shake(int kind)
    {
        var cam = GameManager.soCamera;
        if (cam != null) cam.SetupShakeCamera(kind);
    }

    void ShowChild(string path, bool show)
    {
        var t = transform.Find(path);
        if (t != null) t.gameObject.SetActive(show);
    }
}

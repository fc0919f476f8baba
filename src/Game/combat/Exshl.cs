namespace Lawan.Game;

/// <summary>A hero-mode EX projectile: one per slot of GameManager.sExshl, with its own built-in attacks.</summary>
public class Exshl : MonoBehaviour
{
    /// <summary>Slot in GameManager.sExshl, 0 to 6; 0 is the hero's.</summary>
    public int mId;
    public int mType;
    /// <summary>0 straight (hits do not end it), 1 straight, 2 along the depth axis, 3 sine wave.</summary>
    public int mMoveType;
    /// <summary>Entry 0: the type's one-shot change has happened.</summary>
    public int[] mRNo = new int[4];
    /// <summary>World position: x along the stage, y height, z depth.</summary>
    public Vector3 mPos;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 mRot;
    /// <summary>Speed per frame along x (along z for the depth kind).</summary>
    public float mRateX;
    public float mRateGX;
    /// <summary>Y speed per frame; the wave phase in degrees for the wave kind.</summary>
    public float mRateY;
    public float mRateGY;
    /// <summary>Seconds left.</summary>
    public float mLifeTimer;
    /// <summary>Facing at firing: 0 right, 1 left.</summary>
    public int mDir;
    public PlayerData mAttackData;
    /// <summary>Hits left.</summary>
    public int mHP;
    public PLATTACK_DATA mDamageData;

    public const int MOVE_STRAIGHT = 0;
    public const int MOVE_USED_UP = 1;
    public const int MOVE_DEPTH = 2;
    public const int MOVE_WAVE = 3;

    // Common effects: the shot's trail, the three-hit trail, the blast and the lobbed shot's landing.
    const int EFC_TRAIL = 39;
    const int EFC_TRAIL_MULTI = 40;
    const int EFC_BLAST = 8;
    const int EFC_LANDING = 7;
    // A lobbed shot holds its height until the hero comes this close.
    const float LOB_RANGE = 60f;
    const float WAVE_HEIGHT = 9f;

    static PLATTACK_SEQ Step(float start, float end, int row) =>
        new PLATTACK_SEQ(start, end, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, row, 0, 0, 0, 0, 0);

    static PLATTACK_SEQ End() => new PLATTACK_SEQ(-1f, 0f, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, 0, 0, 1, 0, 0, 0);

    /// <summary>Sequence 0: one hit with row 1; sequence 1: three hits with rows 3, 4 and 5.</summary>
    public static readonly PLATTACK_SEQ[][] sSHELL_SEQ_TBL =
    {
        new[] { Step(0f, 99f, 1), End() },
        new[] { Step(0f, 1f, 3), Step(1f, 2f, 4), Step(2f, 3f, 5), End() },
    };

    /// <summary>The blast: one hit with row 2.</summary>
    public static readonly PLATTACK_SEQ[][] sSPSHL_SEQ_TBL =
    {
        new[] { Step(0f, 1f, 2), End() },
    };

    static PLATTACK_DATA Row(int pow, HMK_KIND mark, int kezuri, int sp, int spNoHit, int id, float radius) =>
        new PLATTACK_DATA(pow, DT_KIND.DT_BODY_L, 4, 8, mark, 2, 1, 0, 8, 1, 1, kezuri, 0, sp, spNoHit, id,
            PLATTACK_COLL_NO.PLATTACK_COLL_MAX, radius, Vector3.zero);

    /// <summary>Row 1 the small shot, row 2 the blast (radius 40), rows 3 to 5 the three-hit shots.</summary>
    public static readonly PLATTACK_DATA[] sSHELL_ATTACK_TBL =
    {
        new PLATTACK_DATA(0, DT_KIND.DT_NONE, 0, 0, HMK_KIND.HMK_GC, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            PLATTACK_COLL_NO.PLATTACK_COLL_MAX, 0.01f, Vector3.zero),
        Row(40, HMK_KIND.HMK_HIT_L, 0, 6, 4, 1, 1.5f),
        Row(200, HMK_KIND.HMK_NONE, 100, 0, 0, 2, 40f),
        Row(70, HMK_KIND.HMK_HIT_L, 100, 0, 0, 3, 6f),
        Row(70, HMK_KIND.HMK_HIT_L, 100, 0, 0, 4, 6f),
        Row(70, HMK_KIND.HMK_HIT_L, 100, 0, 0, 5, 6f),
    };

    /// <summary>Sets the projectile up by its type, before its first frame.</summary>
    public override void Start()
    {
        for (int i = 0; i < mRNo.Length; i++) mRNo[i] = 0;
        mRot = Vector3.zero;
        mRateX = mRateGX = mRateY = mRateGY = 0f;
        transform.position = mPos;

        var pd = mAttackData = new PlayerData();
        pd.LoadAttackCollisionForShell(transform, sSHELL_SEQ_TBL, sSHELL_ATTACK_TBL, false);
        pd.mHitFlag = 0;
        pd.mHitStopTimer = 0;

        // Start heights reach the object with the first flight frame.
        switch (mType)
        {
            case 0: Shot(MOVE_USED_UP, 20f, 0.5f, 10.75f); break;
            case 1: Shot(MOVE_USED_UP, 20f, 0.5f, 3f); break;
            case 2: Shot(MOVE_USED_UP, 20f, 0.5f, 7f); break;
            case 3: Shot(MOVE_USED_UP, 20f, 0.25f, 10.75f); break;
            case 4: Shot(MOVE_USED_UP, 10f, 0.25f, 3f); break;
            case 5: Shot(MOVE_USED_UP, 10f, 0.25f, 7f); break;
            case 6: Wave(0.25f); break;
            case 7: Wave(0.15f); break;
            case 8: Wave(0.35f); break;
            case 9: Lob(0.3f); break;
            case 10: Lob(0.25f); break;
            case 11: Lob(0.4f); break;
            case 100:
                mMoveType = MOVE_DEPTH;
                mLifeTimer = 1f;
                mRateX = 1f;
                mRateY = -0.25f;
                mPos.y = 12f;
                mPos.z = -20f;
                // It comes in from the depth harmless and turns into the blast on the stage.
                pd.ClearAttackCollision();
                pd.LoadAttackCollisionForShell(transform, sSPSHL_SEQ_TBL, sSHELL_ATTACK_TBL, true);
                pd.mHitFlag = 0;
                pd.mHitStopTimer = 0;
                mHP = 1;
                AttachEffect(EFC_TRAIL);
                break;
            case 101:
                mMoveType = MOVE_STRAIGHT;
                mLifeTimer = 1f;
                mRateX = 2f;
                pd.InitAttackCollision(1);
                pd.SetAttackCollision(3);
                mHP = 3;
                AttachEffect(EFC_TRAIL_MULTI);
                break;
            case 102:
            case 103:
                mMoveType = MOVE_STRAIGHT;
                mLifeTimer = 1f;
                mRateX = 0f;
                pd.ClearAttackCollision();
                pd.mHitFlag = 0;
                pd.mHitStopTimer = 0;
                mHP = 3;
                break;
            default:
                mMoveType = MOVE_USED_UP;
                mLifeTimer = 10f;
                mRateX = 0.5f;
                StartShot();
                break;
        }

        if (mDir != 0)
        {
            mRot.y += 180f;
            // The depth kind's speed runs along z: facing turns only speeds along the stage.
            if (mMoveType != MOVE_DEPTH)
            {
                mRateX = -mRateX;
                mRateGX = -mRateGX;
            }
        }

        transform.rotation = Quaternion.Euler(mRot);
        if (pd.mSeqNow != null) PlayerData.CalcAttackCollisionOffset(pd);
        EtcUtilScript.SetLayerRecursively(gameObject, mId == 0 ? "SHELL1" : "SHELL2");
    }

    void Shot(int kind, float life, float rateX, float height)
    {
        mMoveType = kind;
        mLifeTimer = life;
        mRateX = rateX;
        mPos.y = height;
        StartShot();
    }

    void Wave(float rateX)
    {
        Shot(MOVE_WAVE, 15f, rateX, 9f);
        mRateY = 0f;
        mRateGY = 5f;
    }

    void Lob(float rateX)
    {
        Shot(MOVE_USED_UP, 20f, rateX, 1f);
        mRateY = 1.7f;
        mRateGY = -0.049f;
    }

    void StartShot()
    {
        mAttackData.InitAttackCollision(0);
        mAttackData.SetAttackCollision(1);
        mHP = 1;
        AttachEffect(EFC_TRAIL);
    }

    void AttachEffect(int no)
    {
        var mgr = GameManager.sEffMgr;
        // pooled: the trail rides on the projectile until Exit hands it back
        if (mgr != null) mgr.SpawnPooledTrans(no, transform, Vector3.zero, mId);
    }

    /// <summary>Flight, hits and life, once per frame.</summary>
    public override void Update()
    {
        if (SysManager.IsPause()) return;
        var cam = GameManager.soCamera;
        if (cam != null && cam.IsStopInSpCamera(1)) return;

        var pd = mAttackData;
        if (pd.mHitStopTimer != 0) pd.mHitStopTimer--;
        if (pd.mHitStopTimer == 0)
        {
            if (!TypeChange()) return;
            if (!CountHits()) return;
            if (!Fly(cam)) return;
        }
        transform.position = mPos;
        transform.rotation = Quaternion.Euler(mRot);
    }

    // False when the projectile ended.
    bool TypeChange()
    {
        var pd = mAttackData;
        switch (mType)
        {
            case 9:
            case 10:
            case 11:
            {
                if (mPos.y <= 0f)
                {
                    var mgr = GameManager.sEffMgr;
                    if (mgr != null) mgr.SpawnPooled(EFC_LANDING, mPos);
                    Exit();
                    return false;
                }
                var hero = GameManager.GetPlayer(0);
                if (hero != null && MathF.Abs(hero.transform.position.x - mPos.x) >= LOB_RANGE)
                {
                    // Undone by the flight step: the shot holds its height and its time until the hero is near.
                    mRateY -= mRateGY;
                    mPos.y -= mRateY;
                    mLifeTimer += Time.deltaTime;
                }
                break;
            }
            case 100:
                if (mRNo[0] == 0 && mPos.z > 0f)
                {
                    mRNo[0] = 1;
                    pd.InitAttackCollision(0);
                    pd.SetAttackCollision(2);
                    var mgr = GameManager.sEffMgr;
                    if (mgr != null) mgr.SpawnPooled(EFC_BLAST, mPos);
                    mPos.z = 0f;
                    mRateX = mRateGX = 0f;
                }
                break;
            case 102:
            case 103:
                if (mRNo[0] == 0 && mLifeTimer < (mType == 102 ? 1.0f : 0.9f))
                {
                    mRNo[0] = 1;
                    // Always toward +x, whatever the facing.
                    mRateX = 2f;
                    pd.InitAttackCollision(1);
                    pd.SetAttackCollision(3);
                    AttachEffect(EFC_TRAIL_MULTI);
                }
                break;
        }
        return true;
    }

    // False when the projectile ended.
    bool CountHits()
    {
        var pd = mAttackData;
        int result = pd.mHitFlag;
        if (result == 3) { Exit(); return false; }
        if (result == 0) return true;
        pd.mHitFlag = 0;
        mHP--;
        if (mHP <= 0)
        {
            pd.ClearAttackCollision();
            if (mMoveType != MOVE_STRAIGHT) { Exit(); return false; }
        }
        else
        {
            pd.NextAttackCollision();
        }
        return true;
    }

    // False when the projectile ended.
    bool Fly(GameCamera cam)
    {
        switch (mMoveType)
        {
            case MOVE_DEPTH:
                mPos.z += mRateX;
                mRateX += mRateGX;
                mPos.y += mRateY;
                mRateY += mRateGY;
                break;
            case MOVE_WAVE:
                mPos.x += mRateX;
                mRateX += mRateGX;
                mRateY += mRateGY;
                mPos.y = MathF.Sin(mRateY * Mathf.Deg2Rad) * WAVE_HEIGHT + WAVE_HEIGHT;
                break;
            default:
                mPos.x += mRateX;
                mRateX += mRateGX;
                mPos.y += mRateY;
                mRateY += mRateGY;
                break;
        }

        mLifeTimer -= Time.deltaTime;
        if (mLifeTimer < 0f) { Exit(); return false; }
        if (cam != null)
        {
            // Gone once it has left the screen on the left.
            Vector3 c = cam.mPos;
            if (mPos.x - c.x < -((c.z + 52f) / -32.5f * 10f + 17f + 2f)) { Exit(); return false; }
        }
        return true;
    }

    /// <summary>Ends the projectile: its sequence stops, its slot is freed, its trails end and its object is destroyed.</summary>
    public void Exit()
    {
        if (mAttackData != null) mAttackData.ClearAttackCollision();
        var slots = GameManager.sExshl;
        if (slots != null && mId >= 0 && mId < slots.Length && slots[mId] == this) slots[mId] = null;
        // the trails go back to their pool rather than down with the projectile
        var t = transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var eff = t.GetChild(i).GetComponent<PlayEffectScript>();
            if (eff != null) eff.EndNow();
        }
        Destroy(gameObject);
    }
}

/*
 * Brings a fighter to a playable state and takes it apart again. Awake caches components and Start
 * launches the StartUp coroutine, which waits for SysManager.sLoadFlag, then finds the child
 * nodes, allocates the combo, command and projectile arrays and enters idle. ResetPlayer repeats
 * the state part of that work but does not allocate those arrays, so it relies on StartUp having
 * finished. Both hold mInitFlag false while they work and set it true as their last step. Exit may
 * come earlier than that.
 */
using System.Collections;
using System.Globalization;

namespace Lawan.Game;

// The fighter's life: creation, the start-up routine that waits for the fight's assets, the round reset and
// the tear-down.
public partial class Player
{
    const string csMOVE_JOINT = "move";
    const string csBODY = "Body";
    /// <summary>
    /// A prefix: StartUp appends mPlID + 1, so fighter 0 looks for "Body/Shadow1" and fighter 1 for
    /// "Body/Shadow2".
    /// </summary>
    const string csSHADOW = "Body/Shadow";

    /// <summary>Effect attach points below the fighter: root, head, forearms, hands, fingers, feet.</summary>
    public static readonly string[] sEffectNodePath =
    {
        "Skl_U005_00",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_neck/Skl_head",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_L/Skl_arm1_L/Skl_arm2_L",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_L/Skl_arm1_L/Skl_arm2_L/Skl_hand_L",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R/Skl_hand_R",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_L/Skl_arm1_L/Skl_arm2_L/Skl_hand_L/Skl_finger_L",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R/Skl_hand_R/Skl_finger_R",
        "Skl_U005_00/Skl_waist/Skl_leg1_L/Skl_leg2_L/Skl_foot1_L",
        "Skl_U005_00/Skl_waist/Skl_leg1_R/Skl_leg2_R/Skl_foot1_R",
    };

    /// <summary>The creation step: made before the loader writes the fighter's identity.</summary>
    public override void Awake()
    {
        mInitFlag = false;
        mAnimation = GetComponent<Animation>();
        // While no names are registered, SetMotion still records the requested motion but returns
        // before it plays anything.
        mAnimName.Clear();
        mEffMgr = gameObject.GetComponent<EffectManager>() ?? gameObject.AddComponent<EffectManager>();
    }

    public override void Start()
    {
        StartCoroutine(StartUp());
    }

    // Readies the fighter once the fight's assets are loaded.
    IEnumerator StartUp()
    {
        mInitFlag = false;
        while (!SysManager.sLoadFlag) yield return null;

        ClearMoveFlags();
        mAnmNo = PLAYER_MOTION.PLMOTION_NORMAL;
        mAnmNoOld = PLAYER_MOTION.PLMOTION_NORMAL;

        mJointTrans = transform.Find(csMOVE_JOINT);
        mKeepLocalPos = Vector3.zero;
        transform.localScale = Vector3.one;

        // Fighter 0 starts at x -30 on the hero field and at -8 elsewhere. The other side gets x 8
        // outside hero mode; in hero mode its mPos is left as it was set before.
        if (mPlID == 0) mPos = new Vector3(IsHeroField() ? -30f : -8f, 0f, 0f);
        else if (SysManager.sGameMode != SysManager.eGAMEMODE.HERO) mPos = new Vector3(8f, 0f, 0f);
        mDir = check_dir_now();
        mRotY = mDir == 1 ? -90f : 90f;
        UpdatePlayerTransform();

        // Copies mPos into mOldPushPos, so it has to follow the placement above.
        ClearAttackState();
        mComboW = new COMBO_W[8];
        init_command_combo();
        mCommandWSp = new COMMAND_W[COMSP_MAX];
        init_command_special();

        // Slot i takes path i, so mEffectNode may not be longer than sEffectNodePath. A node the
        // model lacks leaves null in its slot.
        for (int i = 0; i < mEffectNode.Length; i++) mEffectNode[i] = transform.Find(sEffectNodePath[i]);
        var shadow = transform.Find(csSHADOW + (mPlID + 1).ToString(CultureInfo.InvariantCulture));
        mShadowWork = shadow != null ? shadow.gameObject : null;
        mPiyoEff = null;
        mPiyoSE = null;

        if (mWeapon.mWeaponMdl != null) DressWeapon();
        mWeapon.InitWeapon(this);
        for (int n = 0; n < 8; n++) weapon_active(n, false);

        // An array that already exists is kept together with the projectiles in it; a new one
        // starts with empty slots.
        if (mShellWork == null) mShellWork = new Shell[SHELL_MAX];
        mDamageFlag = false;
        mDamageType = DT_KIND.DT_NONE;
        mDamageData = new PLATTACK_DATA();

        mEnemy.LoadEnemy(this);
        mEnemy.InitEnemy(this);

        ClearRates();
        // Comes late because it can end in another state: under a forced march SetupIdle goes
        // straight on into the dash. The flags cleared above make it choose the standing pose.
        SetupIdle();
        mInitFlag = true;
    }

    // Weapon parts follow the body's colour and draw on the fighter's layer.
    void DressWeapon()
    {
        var body = transform.Find(csBODY);
        var bodyRenderer = body != null ? body.GetComponent<Renderer>() : null;
        var mdl = mWeapon.mWeaponMdl;
        if (bodyRenderer != null)
        {
            // The argument true includes inactive parts, so a part that is hidden now has the
            // right material when it is shown later.
            foreach (var r in mdl.GetComponentsInChildren<SkinnedMeshRenderer>(true)) Recolour(r, bodyRenderer);
            foreach (var r in mdl.GetComponentsInChildren<MeshRenderer>(true)) Recolour(r, bodyRenderer);
        }
        EtcUtilScript.SetLayerRecursively(mdl, mPlID == 0 ? "PLAYER1" : "PLAYER2");
    }

    /// <summary>
    /// Picks materials by the sixth character of their name: "mat_a0" is replaced by the body's
    /// material, "mat_a1" is kept, and so is a name of five characters or fewer. It assigns
    /// sharedMaterial, which shares the body's material instead of making a copy for the renderer.
    /// </summary>
    static void Recolour(Renderer r, Renderer body)
    {
        var m = r.sharedMaterial;
        if (m != null && m.name != null && m.name.Length > 5 && m.name[5] == '0') r.sharedMaterial = body.sharedMaterial;
    }

    /// <summary>Round reset: the fighter stands at its round start position, idle, with empty histories.</summary>
    public void ResetPlayer()
    {
        mInitFlag = false;
        ClearMoveFlags();
        mAnmNo = PLAYER_MOTION.PLMOTION_NORMAL;
        mAnmNoOld = PLAYER_MOTION.PLMOTION_NORMAL;
        // Played explicitly because mAnmNo already says NORMAL, and SetupIdle skips SetMotion when
        // the motion number matches. Blend 0 and frame 0 stop the old clip and restart the
        // standing one at once.
        SetMotion(PLAYER_MOTION.PLMOTION_NORMAL, 1f, 0f, true, 0f);
        mKeepLocalPos = Vector3.zero;
        transform.localScale = Vector3.one;

        if (mPlID == 0)
        {
            mPos = new Vector3(IsHeroField() ? -30f : -8f, 0f, 0f);
            // Facing is fixed by side here, not asked from check_dir_now as in StartUp. mDirNow is
            // set as well because a forced march enters the dash below, and its FacingSnap copies
            // mDirNow over mDir.
            mDir = mDirNow = 0;
            mRotY = 90f;
        }
        else
        {
            mPos = new Vector3(IsHeroField() ? 40f : 8f, 0f, 0f);
            mDir = mDirNow = 1;
            mRotY = -90f;
        }
        UpdatePlayerTransform();

        ClearAttackState();
        init_command_combo();
        init_command_special();
        deletePiyoEffect();
        for (int n = 0; n < 8; n++) weapon_active(n, false);
        DestroyShells();

        mDamageFlag = false;
        mDamageType = DT_KIND.DT_NONE;
        // Null after a round reset, but an empty record after StartUp, so code that reads it has
        // to allow for both.
        mDamageData = null;
        mEnemy.InitEnemy(this);
        ClearRates();
        SetupIdle();
        mInitFlag = true;
    }

    /// <summary>Writes the position and the turning angle into the fighter's object.</summary>
    public void UpdatePlayerTransform()
    {
        transform.position = mPos;
        transform.rotation = Quaternion.Euler(0f, mRotY, 0f);
    }

    /// <summary>Faces dir at once: 0 right, 1 left.</summary>
    public void set_dir_force(int dir)
    {
        // Changes the fields alone. The object turns at the next UpdatePlayerTransform, and
        // mDirNow keeps its value, so a later FacingSnap can undo this.
        mDir = dir;
        mRotY = dir == 0 ? 90f : -90f;
    }

    /// <summary>Tear-down before the fight destroys the fighter: projectiles, stun objects and the weapon go.</summary>
    public void Exit()
    {
        // Also before the start-up has finished: the loader's weapon model exists from creation on.
        // Pooled effects on its nodes and projectiles outlive it, back in their pools.
        EffectManager.ReturnPooledUnder(transform);
        DestroyShells();
        DestroyIdleShells();
        deletePiyoEffect();
        DestroyIdleStunSound();
        mWeapon?.ExitWeapon();
    }

    /// <summary>
    /// Empties the slots but keeps the array, so ResetPlayer can go on using it. The null test
    /// covers a call before StartUp has created it.
    /// </summary>
    void DestroyShells()
    {
        if (mShellWork == null) return;
        for (int i = 0; i < mShellWork.Length; i++)
        {
            if (mShellWork[i] != null)
            {
                // Has to precede Destroy, which would take pooled effects below the projectile
                // along with it.
                EffectManager.ReturnPooledUnder(mShellWork[i].transform);
                Destroy(mShellWork[i].gameObject);
            }
            mShellWork[i] = null;
        }
    }

    /// <summary>
    /// Clears mSitFlag too, on which SetupIdle bases its choice between standing and crouching. The
    /// input history arrays must exist, since Array.Clear throws on null.
    /// </summary>
    void ClearMoveFlags()
    {
        for (int i = 0; i < mRNo.Length; i++) mRNo[i] = 0;
        mJumpFlag = false;
        mSitFlag = false;
        mAttackFlag = false;
        mDamageFlag = false;
        mGuardFlag = false;
        mNageFlag = 0;
        mAtemiFlag = false;
        mSitStatus = 0;
        mFinishFlag = false;
        mNoPushFlag = false;
        mDeadFlag = false;
        mExshlFlag = false;
        mPress = 0;
        mTrigger = 0;
        Array.Clear(mOldPrs);
        Array.Clear(mOldTrg);
    }

    /// <summary>
    /// Call it after mPos is set: mOldPushPos takes the current position, so a stale mPos would
    /// leave the old place there.
    /// </summary>
    void ClearAttackState()
    {
        var pd = mAttackData;
        pd.mHitFlag = 0;
        pd.mDamageCount = 0;
        pd.mComboCount = 0;
        pd.mHitStopTimer = 0;
        pd.mPiyoGauge = 0;
        pd.mOldJumpFlag = false;
        pd.mExshlFlag = false;
        pd.mOldPushPos = mPos;
        mMutekiTimer = 0;
        mNoNageTimer = 0;
        mActionNo = 0;
    }

    /// <summary>
    /// Also puts the fighter on the ground, and sets mAttackID to -1 where the other numbers go to
    /// 0.
    /// </summary>
    void ClearRates()
    {
        mPos.y = 0f;
        mRateX = mRateGX = mRateY = mRateGY = 0f;
        mWalkDir = 0;
        mJumpDir = 0;
        mNormalAttackNo = 0;
        mAttackID = -1;
        miTimer = 0;
        mfTimer = 0f;
    }

    static bool IsHeroField() =>
        SysManager.sGameMode == SysManager.eGAMEMODE.HERO && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL;

    /// <summary>
    /// Wider than IsHeroField: HERO_SHUTTER counts as well, though it does not move the start
    /// positions.
    /// </summary>
    static bool IsHeroWave() =>
        SysManager.sGameMode == SysManager.eGAMEMODE.HERO
        && (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL || SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_SHUTTER);
}

/*
 * Runs the ground states as pairs of methods: a Setup method writes mMoveStatus, resets the phase
 * in mRNo[0] and starts a motion, and the matching move method advances the state by one frame per
 * call. A move method returns true when it has already handed over to another state, and false
 * when the fighter stays in this one. Steps and dash use mRNo[0] for their phases and miTimer as
 * the frame count within a phase. Movement changes mPos and the rates; the object itself is not
 * written here.
 */
namespace Lawan.Game;

// Ground movement: standing and crouching (the hub every ground move is chosen from), walking, the two
// steps and the dash; and the entry steps and interrupt chain that most states share.
public partial class Player
{
    // ---------------------------------------------------------------- shared entry steps

    void HitStateClear()
    {
        mDamageFlag = false;
        mGuardFlag = false;
        mAtemiFlag = false;
        mExshlFlag = false;
    }

    /// <summary>
    /// Clears the hit and combo counters but leaves the stun gauge and the hit stop timer, which
    /// ClearAttackState resets as well.
    /// </summary>
    void ComboBookkeepingReset()
    {
        var pd = mAttackData;
        pd.mHitFlag = 0;
        pd.mDamageCount = 0;
        pd.mComboCount = 0;
        pd.mExshlFlag = false;
        ClearOpponentReCombo();
    }

    void ClearOpponentReCombo()
    {
        var records = SysManager.sPlayer;
        // The exclusive or swaps 0 and 1. The range test skips an id whose partner has no record.
        int other = mPlID ^ 1;
        if (records != null && other >= 0 && other < records.Length) records[other].miReCombo = 0;
    }

    /// <summary>
    /// Settles the facing for the state being entered. move_dash travels by mDir, so this decides
    /// which way the dash runs.
    /// </summary>
    void FacingSnap()
    {
        mDir = mDirNow;
        mRotY = mDirNow == 0 ? 90f : -90f;
    }

    void WeaponAndStunCleanUp()
    {
        for (int n = 0; n < 8; n++) weapon_active(n, false);
        deletePiyoEffect();
    }

    /// <summary>The interrupt chain: the command links 1 to 5, and with the full chain the attack link.</summary>
    bool TryChain(bool full)
    {
        // Order is priority: the first check that succeeds wins and the later ones are not asked.
        // By then its Setup method has replaced the state, so a caller that gets true must return
        // at once or it would write into the new state.
        if (check_command_super()) { SetupSuper(); return true; }
        if (check_command_gcrush()) { SetupGCrush(); return true; }
        if (check_command_atemi()) { SetupAtemi(); return true; }
        if (check_command_exsp()) { SetupExSP(true); return true; }
        if (check_command_special()) { SetupSpecial(); return true; }
        if (!full) return false;
        if (check_pad_nage()) { SetupNage(); return true; }
        if (check_pad_attack()) { SetupAttack(); return true; }
        return false;
    }

    /// <summary>
    /// False while mJumpFlag is set, so down held during the hop of a back step does not count as
    /// crouching.
    /// </summary>
    bool DownHeldOnGround() => !mJumpFlag && (mPress & PAD_D) != 0;

    // ---------------------------------------------------------------- idle

    /// <summary>Standing or crouching; the forced march of a hero stage turns it straight into a dash.</summary>
    public void SetupIdle()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_IDLE;
        mRNo[0] = 0;
        mPos.y = 0f;
        mPos.z = 0f;
        mJumpFlag = false;
        HitStateClear();
        ComboBookkeepingReset();
        WeaponAndStunCleanUp();
        // Callers set mSitFlag first. Status 4 is fully crouched and 0 fully upright, so entering
        // idle skips the poses in between that move_sit would show.
        mSitStatus = mSitFlag ? 4 : 0;
        var m = mSitFlag ? PLAYER_MOTION.PLMOTION_SIT : PLAYER_MOTION.PLMOTION_NORMAL;
        // Leaves a matching motion running instead of restarting its loop.
        if (mAnmNo != m) SetMotion(m, 1f, 0.2f, true, 0f);
        // Last, because SetupDash overwrites the state written above; the caller then finds the
        // fighter in the dash, not in idle.
        if (IsForcedMarch()) SetupDash();
    }

    bool IsForcedMarch() =>
        mPlID == 0 && SysManager.sGameMode == SysManager.eGAMEMODE.HERO
        && SysManager.sGameSubMode != SysManager.eGAMESUBMODE.HERO_BOSSVS
        && (SysManager.sChallengeInfo.muiClear & (uint)SysManager.eCRULE.FORCE___) != 0;

    /// <summary>
    /// The order of the checks settles which move wins when several inputs are held: attacks,
    /// guard, jump, steps, dash, walk. The crouch pose advances before them, and turning is reached
    /// when nothing else was chosen.
    /// </summary>
    public bool move_idle()
    {
        if (check_winlose()) return false;
        mSitFlag = DownHeldOnGround();
        move_sit();
        if (TryChain(true)) return true;
        if (check_pad_guard()) { SetupGuard(); return true; }
        if ((mPress & PAD_U) != 0) { SetupJump(); return true; }
        if (check_pad_f_step()) { SetupFStep(); return true; }
        if (check_pad_b_step()) { SetupBStep(); return true; }
        if (check_pad_dash()) { SetupDash(); return true; }
        if (check_pad_move()) { SetupWalk(); return true; }
        check_turn();
        return false;
    }

    /// <summary>
    /// Indexed by the status after the step down: 1 to 3 give SITDOWN_0 to SITDOWN_2 and 4 gives
    /// SIT.
    /// </summary>
    static readonly PLAYER_MOTION[] sSitDownMotion =
        { PLAYER_MOTION.PLMOTION_NORMAL, PLAYER_MOTION.PLMOTION_SITDOWN_0, PLAYER_MOTION.PLMOTION_SITDOWN_1, PLAYER_MOTION.PLMOTION_SITDOWN_2, PLAYER_MOTION.PLMOTION_SIT };
    /// <summary>
    /// Indexed by the status before the step up: 4, 3, 2 give STANDUP_0, STANDUP_1, STANDUP_2 and 1
    /// gives NORMAL.
    /// </summary>
    static readonly PLAYER_MOTION[] sStandUpMotion =
        { PLAYER_MOTION.PLMOTION_NORMAL, PLAYER_MOTION.PLMOTION_NORMAL, PLAYER_MOTION.PLMOTION_STANDUP_2, PLAYER_MOTION.PLMOTION_STANDUP_1, PLAYER_MOTION.PLMOTION_STANDUP_0 };

    /// <summary>One pose of crouching down or standing up per idle frame.</summary>
    public void move_sit()
    {
        // From upright with down held, four calls raise the status to 4 and a fifth changes
        // nothing. Letting go at status 2 shows STANDUP_2, then NORMAL, so a half-finished crouch
        // is reversed from where it stands.
        if (mSitFlag && mSitStatus < 4)
        {
            mSitStatus++;
            SetMotion(sSitDownMotion[mSitStatus], 1f, 0f, true, 0f);
        }
        else if (!mSitFlag && mSitStatus > 0)
        {
            int old = mSitStatus;
            mSitStatus--;
            SetMotion(sStandUpMotion[old], 1f, 0f, true, 0f);
        }
    }

    // ---------------------------------------------------------------- walk

    public void SetupWalk()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_WALK;
        mRNo[0] = 0;
        mPos.z = 0f;
        HitStateClear();
        ComboBookkeepingReset();
        WeaponAndStunCleanUp();
        SetMotion(mWalkDir == 1 ? PLAYER_MOTION.PLMOTION_B_WALK : PLAYER_MOTION.PLMOTION_F_WALK, 1f, 0.2f, true, 0f);
    }

    public bool move_walk()
    {
        if (!check_pad_move()) { SetupIdle(); return true; }
        // Setting the flag before SetupIdle puts the fighter straight into the full crouch.
        if (DownHeldOnGround()) { mSitFlag = true; SetupIdle(); return true; }
        if (TryChain(true)) return true;
        if ((mPress & PAD_U) != 0) { SetupJump(); return true; }
        // Moves by the held direction, not by facing, and left wins when both are held.
        if ((mPress & PAD_L) != 0) mPos.x += -0.5f * MoveX;
        else if ((mPress & PAD_R) != 0) mPos.x += 0.5f * MoveX;
        CheckWall();
        var m = mWalkDir == 1 ? PLAYER_MOTION.PLMOTION_B_WALK : PLAYER_MOTION.PLMOTION_F_WALK;
        // mWalkDir may have changed since the walk began; comparing first keeps an unchanged loop
        // from restarting on each call.
        if (mAnmNo != m) SetMotion(m, 1f, 0.2f, true, 0f);
        check_turn();
        return false;
    }

    // ---------------------------------------------------------------- steps and dash

    // The common entry of steps, dash and jump: a fresh state clock on the fight plane, no hit or combo left over.
    void EnterGroundedMove(MOVESTATUS st)
    {
        mMoveStatus = st;
        mRNo[0] = 0;
        miTimer = 0;
        mPos.z = 0f;
        HitStateClear();
        ComboBookkeepingReset();
    }

    /// <summary>Forward step: invincible for its first frames, no throw immunity.</summary>
    public void SetupFStep()
    {
        EnterGroundedMove(MOVESTATUS.MOVESTATUS_FSTEP);
        mMutekiTimer = 4;
        mNoNageTimer = 0;
        FacingSnap();
        WeaponAndStunCleanUp();
        SetMotion(PLAYER_MOTION.PLMOTION_F_STEP_0, 1f, 0f, false, 0f);
    }

    public void SetupBStep()
    {
        EnterGroundedMove(MOVESTATUS.MOVESTATUS_BSTEP);
        FacingSnap();
        WeaponAndStunCleanUp();
        SetMotion(PLAYER_MOTION.PLMOTION_B_STEP_0, 1f, 0f, false, 0f);
    }

    public void SetupDash()
    {
        EnterGroundedMove(MOVESTATUS.MOVESTATUS_DASH);
        FacingSnap();
        WeaponAndStunCleanUp();
        SetMotion(PLAYER_MOTION.PLMOTION_DASH_0, 1f, 0f, false, 0f);
    }

    /// <summary>
    /// Uninterrupted, the step takes 15 calls: 3 of wind-up, 9 of travel and 3 of recovery. The
    /// position takes the rate before the rate changes, so the travel adds up to 9 * FStepX + 36 *
    /// FStepGX before CheckWall.
    /// </summary>
    public bool move_fstep()
    {
        switch (mRNo[0])
        {
            case 0:
                if (TryChain(true)) return true;
                if (++miTimer < 3) return false;
                mRNo[0] = 1;
                miTimer = 0;
                mRateX = FStepX;
                mRateGX = FStepGX;
                // Flips the speed and its change together, which mirrors the whole movement;
                // flipping one alone would alter the distance.
                if (mWalkDir != mDir) { mRateX = -mRateX; mRateGX = -mRateGX; }
                SetMotion(PLAYER_MOTION.PLMOTION_F_STEP_1, 1f, 0f, true, 0f);
                CallEffectPooled(25, 0);
                CallEffectPooled(16, 1);
                return false;
            case 1:
                // The short chain: throws and normal attacks have to wait for the recovery.
                if (TryChain(false)) return true;
                mPos.x += mRateX;
                mRateX += mRateGX;
                if (++miTimer >= 9)
                {
                    mRNo[0] = 2;
                    miTimer = 0;
                    mRateX = mRateGX = 0f;
                    CallEffectPooled(24, 0);
                    SetMotion(PLAYER_MOTION.PLMOTION_F_STEP_2, 1f, 0f, false, 0f);
                }
                CheckWall();
                return false;
            default:
                return StepRecovery();
        }
    }

    // The last three frames of a step: the full chain, then idle (crouching when down is held).
    bool StepRecovery()
    {
        if (TryChain(true)) return true;
        if (++miTimer < 3) return false;
        mRNo[0] = 0;
        miTimer = 0;
        // Must precede SetupIdle, which reads the flag to choose the pose.
        mSitFlag = DownHeldOnGround();
        SetupIdle();
        return true;
    }

    public bool move_bstep()
    {
        switch (mRNo[0])
        {
            case 0:
                if (TryChain(true)) return true;
                if (++miTimer < 3) return false;
                mRNo[0] = 1;
                miTimer = 0;
                // Marks the fighter as airborne until the landing below clears it.
                mJumpFlag = true;
                mRateX = BStepX;
                mRateGX = BStepGX;
                mRateY = BStepY;
                mRateGY = BStepGY;
                if (mWalkDir != mDir) { mRateX = -mRateX; mRateGX = -mRateGX; }
                SetMotion(PLAYER_MOTION.PLMOTION_B_STEP_1, 1f, 0f, true, 0f);
                CallEffectPooled(25, 0);
                CallEffectPooled(17, 1);
                SoundManager.CallSe("Se/Battle/btl_005_se");
                return false;
            // The hop asks for no commands, so nothing in this method interrupts it before the
            // landing. Its length follows from the rates: from the ground, a rise of 3 changing by
            // -1 gives heights 3, 5, 6, 6, 5, 3, 0 and lands on the seventh call.
            case 1:
                mPos.x += mRateX;
                mRateX += mRateGX;
                mPos.y += mRateY;
                mRateY += mRateGY;
                if (mPos.y <= 0f)
                {
                    mRNo[0] = 2;
                    miTimer = 0;
                    mJumpFlag = false;
                    // The last fall can overshoot the ground, so the height is set back to exactly
                    // 0.
                    mPos.y = 0f;
                    mRateX = mRateGX = mRateY = mRateGY = 0f;
                    SetMotion(PLAYER_MOTION.PLMOTION_B_STEP_2, 1f, 0f, false, 0f);
                    CallEffectPooled(24, 0);
                    SoundManager.CallSe("Se/Battle/btl_006_se");
                }
                CheckWall();
                return false;
            default:
                return StepRecovery();
        }
    }

    /// <summary>
    /// Phase 0 starts up, 1 runs and 2 brakes. Commands and the jump can interrupt all three, but
    /// guard is accepted in the braking phase alone.
    /// </summary>
    public bool move_dash()
    {
        if (TryChain(true)) return true;
        if ((mPress & PAD_U) != 0) { SetupJump(); return true; }

        // check_pad_move can rewrite mWalkDir, so the earlier value is kept to notice a change of
        // direction.
        int walkDir = mWalkDir;
        bool stop = !check_pad_move() || mWalkDir != walkDir || DownHeldOnGround();
        // A forced march ignores released or reversed input and keeps the dash going.
        if (IsForcedMarch()) stop = false;
        // The phase test lets the braking motion start once; without it, each further call would
        // restart it and its end would not be reached.
        if (stop && mRNo[0] != 2)
        {
            mRNo[0] = 2;
            miTimer = 0;
            SetMotion(PLAYER_MOTION.PLMOTION_DASH_2, 1f, 0.2f, false, 0f);
            CallEffectPooled(24, 0);
        }

        float c;
        switch (mRNo[0])
        {
            case 2:
                if (check_pad_guard()) { SetupGuard(); return true; }
                // Braking lasts as long as its clip, which does not loop. Without an Animation it
                // ends at once.
                if (mAnimation == null || !mAnimation.isPlaying)
                {
                    mRNo[0] = 0;
                    miTimer = 0;
                    mSitFlag = DownHeldOnGround();
                    SetupIdle();
                    return true;
                }
                c = 0.5f;
                break;
            case 1:
                c = 1f;
                if (++miTimer >= 11)
                {
                    miTimer = 0;
                    SoundManager.CallSe("Se/Battle/btl_004_se");
                    CallEffectPooled(23, 0);
                    CallEffectPooled(15, 1);
                }
                break;
            default:
                c = 0.5f;
                if (++miTimer >= 3)
                {
                    mRNo[0] = 1;
                    // Starting at 10 makes the first running call reach 11, so sound and effects
                    // come at once and then repeat after every 11 calls.
                    miTimer = 10;
                    SetMotion(PLAYER_MOTION.PLMOTION_DASH_1, 1f, 0f, true, 0f);
                }
                break;
        }
        // Start-up and braking move at half of DashX and the run at the full value, so the three
        // start-up calls cover 1.5 * DashX.
        mPos.x += mDir == 0 ? c * DashX : -c * DashX;
        CheckWall();
        return false;
    }
}

/*
 * Moves a fighter through being hit, blocking and being stunned, one frame at a time. A Setup
 * method chooses clip, speeds and flags, and the matching move method then advances the state
 * until it hands over to another one. mRNo[0] is the step within a reaction and miTimer the frames
 * left in some of those steps. SlideStep and FallStep apply the mRate speeds, which are signed by
 * mDirNow and so have to be set after it. SetupDamage reads mDamageType and mDamageData, which
 * must be filled beforehand, and Recover clears both at the end. The stun effect starts with the
 * hit that fills the gauge, before the stun itself.
 */
namespace Lawan.Game;

// Hit reactions: flinches, launches, collapses and being swallowed; the guard with its blocked-hit recoil;
// and the stun with its effect and looping sound.
public partial class Player
{
    /// <summary>
    /// Both waits are compared with MotionTime(), a position in the clip, whereas LIE_FRAMES is a
    /// count of calls.
    /// </summary>
    const float OKI_WAIT = 0.7f;
    const float UKEMI_WAIT = 0.43333334f;
    const int LIE_FRAMES = 8;

    // Knock-back rows: speed, change per frame.
    static readonly float[] sHitBackTbl =
    {
        0.0f, 0.0f,
        0.5f, -0.05f,
        1.0f, -0.05f,
        1.5f, -0.05f,
        3.0f, -0.2f,
    };

    // Launch rows by knock-back row, 8 groups of (speed x, change x, speed y, change y) by launch direction.
    static readonly float[] sHitVecTbl = BuildHitVecTbl();

    /// <summary>
    /// Packs 5 rows of 8 directions with 4 floats each, so an entry starts at row * 32 + direction
    /// * 4. set_damage_hitvec indexes with the same formula, and the two must change together.
    /// </summary>
    static float[] BuildHitVecTbl()
    {
        // (x, y) speeds by launch direction, per knock-back row 0/1, 2, 3, 4.
        float[,] x =
        {
            { 1.0f, 1.1f, 1.2f, 1.5f }, { 0.2f, 0.22f, 0.24f, 0.3f }, { 0.8f, 0.88f, 0.96f, 1.5f }, { 1.0f, 1.65f, 1.2f, 1.5f },
            { 1.2f, 1.32f, 1.44f, 1.8f }, { 1.4f, 1.54f, 1.68f, 2.1f }, { 0.0f, 0.0f, 0.0f, 0.0f }, { 1.5f, 1.65f, 1.8f, 2.25f },
        };
        float[,] y =
        {
            { 1.0f, 1.1f, 1.2f, 1.5f }, { 1.3f, 1.43f, 1.56f, 1.95f }, { 1.2f, 1.32f, 1.44f, 1.8f }, { 1.0f, 1.1f, 1.2f, 1.5f },
            { 0.8f, 0.88f, 0.96f, 1.2f }, { 0.6f, 0.66f, 0.72f, 0.9f }, { 1.4f, 1.54f, 1.68f, 2.1f }, { 0.6f, 0.66f, 0.72f, 0.9f },
        };
        var t = new float[5 * 32];
        for (int row = 0; row < 5; row++)
        {
            // Rows 0 and 1 share the first speed column; rows 2 to 4 use columns 1 to 3. Row 2
            // with direction 3 starts at 76 and gets x 1.65 and y 1.1.
            int col = row == 0 ? 0 : row - 1;
            for (int v = 0; v < 8; v++)
            {
                int i = row * 32 + v * 4;
                t[i] = x[v, col];
                // Direction 6 goes straight up. Its change must be 0 too, because SlideStep stops
                // only on a change of sign and a speed starting at 0 would drift off ever faster.
                t[i + 1] = v == 6 ? 0.0f : -0.05f;
                t[i + 2] = y[v, col];
                t[i + 3] = -0.098f;
            }
        }
        return t;
    }

    /// <summary>Horizontal knock-back of row HitBack, away from the opponent; longer combos slow it less.</summary>
    public void set_damage_hitback(int HitBack)
    {
        HitBack = Math.Clamp(HitBack, 0, 4);
        mRateX = sHitBackTbl[HitBack * 2];
        // The table's change brakes the speed, and each counted hit takes 0.005 off the brake: row
        // 2 slows by 0.05 a frame at a count of 0 and by 0.03 at 4.
        mRateGX = sHitBackTbl[HitBack * 2 + 1] + 0.005f * mAttackData.mDamageCount;
        // The rows are written for a push towards positive x. Speed and change flip together, or
        // the brake would turn into an acceleration.
        if (mDirNow == 0) { mRateX = -mRateX; mRateGX = -mRateGX; }
    }

    /// <summary>Launch into the air by direction HitVec and row HitBack; longer combos fall faster.</summary>
    public void set_damage_hitvec(int HitVec, int HitBack)
    {
        HitVec = Math.Clamp(HitVec, 0, 7);
        HitBack = Math.Clamp(HitBack, 0, 4);
        // The fighter counts as airborne from here until a landing clears the flag, in BounceStep,
        // in DeadFlight or in the ukemi branch of DamageLaunch.
        mJumpFlag = true;
        int i = HitBack * 32 + HitVec * 4;
        mRateX = sHitVecTbl[i];
        mRateGX = sHitVecTbl[i + 1];
        mRateY = sHitVecTbl[i + 2];
        mRateGY = sHitVecTbl[i + 3];
        // The downward pull grows by a tenth of its base per counted hit: -0.098 at 0, -0.147 at
        // 5.
        mRateGY += -0.0098f * mAttackData.mDamageCount;
        if (mDirNow == 0) { mRateX = -mRateX; mRateGX = -mRateGX; }
    }

    // Reaction groups by damage kind.
    enum DamageGroup { Flinch, Launch, Collapse, Swallow }

    /// <summary>
    /// SetupDamage and move_damage both sort through this, so setup and stepping agree on the
    /// group. A kind without an arm of its own is a flinch, DT_NONE and DT_GC_S among them.
    /// </summary>
    static DamageGroup GroupOf(DT_KIND k) => k switch
    {
        DT_KIND.DT_TOBI or DT_KIND.DT_BUTOBI or DT_KIND.DT_UPPER => DamageGroup.Launch,
        DT_KIND.DT_KUZURE or DT_KIND.DT_DOWN_S or DT_KIND.DT_DOWN_L => DamageGroup.Collapse,
        DT_KIND.DT_EAT => DamageGroup.Swallow,
        _ => DamageGroup.Flinch,
    };

    /// <summary>
    /// Indexed by the numeric value of DT_KIND, so the order here has to follow that enum.
    /// </summary>
    static readonly PLAYER_MOTION[] sDamageMotion =
    {
        PLAYER_MOTION.PLMOTION_DM_BODY_S, PLAYER_MOTION.PLMOTION_DM_BODY_S, PLAYER_MOTION.PLMOTION_DM_BODY_L,
        PLAYER_MOTION.PLMOTION_DM_HEAD_S, PLAYER_MOTION.PLMOTION_DM_HEAD_L, PLAYER_MOTION.PLMOTION_DM_SIT_S,
        PLAYER_MOTION.PLMOTION_DM_SIT_L, PLAYER_MOTION.PLMOTION_DM_TOBI_0, PLAYER_MOTION.PLMOTION_DM_BUTTO_0,
        PLAYER_MOTION.PLMOTION_DM_UPPER_0, PLAYER_MOTION.PLMOTION_DM_KUZURE, PLAYER_MOTION.PLMOTION_DM_DOWN_S,
        PLAYER_MOTION.PLMOTION_DM_DOWN_L, PLAYER_MOTION.PLMOTION_GUARD_CRUSH_S, PLAYER_MOTION.PLMOTION_GUARD_CRUSH_L,
        PLAYER_MOTION.PLMOTION_DM_ATEMI, PLAYER_MOTION.PLMOTION_DM_BODY_L,
    };

    /// <summary>A hit reaction by mDamageType, with the hit data in mDamageData.</summary>
    public void SetupDamage()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_DAMAGE;
        // The step is shared by all states; a leftover value would start this reaction in its
        // middle.
        mRNo[0] = 0;
        mDamageFlag = true;
        mGuardFlag = mAtemiFlag = mExshlFlag = false;
        mAttackData.mHitFlag = 0;
        mAttackData.mExshlFlag = false;
        mNoNageTimer = 0;
        // a fall or a launch faces the side the push keeps the other on, as a knock-out's does
        var group = GroupOf(mDamageType);
        // Settled before the switch below, because the knock-back and launch speeds take their
        // sign from mDirNow.
        if (group == DamageGroup.Launch || group == DamageGroup.Collapse) mDirNow = FallSide(group == DamageGroup.Launch);
        FacingSnap();

        var records = SysManager.sPlayer;
        if (records != null && mPlID >= 0 && mPlID < records.Length && records[mPlID].miInvinTime == 0) records[mPlID].miCombo = 0;

        mAttackData.ClearAttackCollision();
        for (int n = 0; n < 8; n++) weapon_active(n, false);

        // A full gauge only starts the effect and sound here; the stun waits for Recover. The null
        // checks keep an effect that already runs from being made twice. With the gauge below
        // full, anything left from an earlier stun is removed.
        if (mAttackData.mPiyoGauge >= PlayerData.PIYO_MAX)
        {
            mMutekiTimer = 60;
            if (mPiyoEff == null) mPiyoEff = CallEffectPooled(14, 2, this);
            if (mPiyoSE == null) mPiyoSE = StunSound();
        }
        else deletePiyoEffect();

        int kind = (int)mDamageType;
        // A kind outside the clip table is played as entry 0 rather than indexing past the end.
        if (kind < 0 || kind >= sDamageMotion.Length) kind = 0;
        var type = (DT_KIND)kind;
        SetMotion(sDamageMotion[kind], 1f, 0f, false, 0f);
        int hitBack = mDamageData != null ? mDamageData.mHitBack : 0;
        int hitVec = mDamageData != null ? mDamageData.mHitVec : 0;
        int vibration = 7;
        switch (GroupOf(type))
        {
            case DamageGroup.Launch:
                set_damage_hitvec(hitVec, hitBack);
                vibration = 21;
                break;
            case DamageGroup.Collapse:
                // Only DT_KUZURE takes the hit's own row; the two down kinds use row 0, whose
                // starting speed is 0.
                set_damage_hitback(type == DT_KIND.DT_KUZURE ? hitBack : 0);
                if (type == DT_KIND.DT_KUZURE) vibration = 21;
                break;
            case DamageGroup.Swallow:
                // No speeds are set: DamageSwallow drags the body towards the opponent and
                // launches it itself later.
                break;
            default:
                set_damage_hitback(type == DT_KIND.DT_NONE ? 0 : hitBack);
                if (type >= DT_KIND.DT_GC_S) vibration = 21;
                if (type == DT_KIND.DT_NONE) vibration = 0;
                break;
        }
        if (vibration != 0 && SysManager.sHapticManager != null) SysManager.sHapticManager.PlayVibration(vibration);
    }

    // Speed that has changed sign stops; then the fighter slides by it.
    void SlideStep()
    {
        // mRateX - mRateGX is the speed of the frame before. With a change of -0.05, a speed of
        // 0.03 still moves the fighter; the next, -0.02, has the opposite sign to 0.03, so the
        // slide ends instead of running backwards.
        if (mRateX * (mRateX - mRateGX) < 0f) { mRateX = 0f; mRateGX = 0f; }
        mPos.x += mRateX;
        mRateX += mRateGX;
    }

    // True when the fighter has come down to the floor.
    bool FallStep()
    {
        // The position moves before the speed changes, so a launch from the floor rises on its
        // first frame and isn't taken for a landing. At speed 1.0 and change -0.098 the 22nd call
        // lands. The height may end below 0, and callers set it back to 0.
        mPos.y += mRateY;
        mRateY += mRateGY;
        return mPos.y <= 0f;
    }

    /// <summary>
    /// Returns true only when Recover has set up idle; false means the reaction goes on or has
    /// turned into the stun.
    /// </summary>
    public bool move_damage()
    {
        switch (GroupOf(mDamageType))
        {
            case DamageGroup.Launch: return DamageLaunch();
            case DamageGroup.Collapse: return DamageCollapse();
            case DamageGroup.Swallow: return DamageSwallow();
            default:
                SlideStep();
                if (IsMotionPlaying()) { CheckWall(); return false; }
                // A flinch ends with its clip and drops any protection still left, such as the 60
                // frames given for a full gauge.
                mMutekiTimer = 0;
                CheckWall();
                return Recover(false);
        }
    }

    bool DamageLaunch()
    {
        switch (mRNo[0])
        {
            case 0:
                SlideStep();
                if (!FallStep()) { CheckWall(); return false; }
                // The command is tested only on the frame of the first landing. Success goes to
                // step 5 and from there to step 4, skipping the bounce, the lying and the getting
                // up.
                if (check_command_ukemi())
                {
                    mRNo[0] = 5;
                    mJumpFlag = false;
                    mMutekiTimer = 2;
                    mPos.y = 0f;
                    // Only the vertical speed is cleared; the sideways speed stays, so step 5
                    // keeps sliding while FallStep holds the height at 0.
                    mRateY = mRateGY = 0f;
                    SetMotion(PLAYER_MOTION.PLMOTION_DM_UKEMI, 1f, 0f, false, 0f);
                }
                else Bounce();
                CallEffectPooled(27, 0);
                SoundManager.CallSe("Se/Battle/btl_016_se");
                CheckWall();
                return false;
            case 1: return BounceStep(2);
            case 2: return LieStep(3);
            case 3: return GetUpStep(4);
            case 4: return LastFrames(true);
            case 5:
                SlideStep();
                FallStep();
                mMutekiTimer = 2;
                // The second test ends the step even if the clip stops before reaching UKEMI_WAIT;
                // without it the fighter could stay here for good.
                if (MotionTime() >= UKEMI_WAIT || !IsMotionPlaying())
                {
                    mRNo[0] = 4;
                    miTimer = 4;
                    mRateX = mRateGX = 0f;
                    StandOrCrouch();
                }
                CheckWall();
                return false;
            default: return false;
        }
    }

    void Bounce()
    {
        mRNo[0] = 1;
        mPos.y = 0f;
        // The fall speed is negative here, so this sends the fighter back up at 30 % of it: -1.156
        // becomes about 0.347.
        mRateY *= -0.3f;
        // Relies on each launch clip being followed directly in PLAYER_MOTION by its bounce clip.
        SetMotion(mAnmNo + 1, 1f, 0f, false, 0f);
    }

    // The bounce after a launch; landing lays the fighter down.
    bool BounceStep(int next)
    {
        SlideStep();
        if (!FallStep()) { CheckWall(); return false; }
        // The caller names the following step because the launch and the swallow number theirs
        // differently: 1 to 2 in one, 3 to 4 in the other.
        mRNo[0] = next;
        mJumpFlag = false;
        mMutekiTimer = 2;
        miTimer = LIE_FRAMES;
        mPos.y = 0f;
        mRateX = mRateGX = mRateY = mRateGY = 0f;
        SetMotion(PLAYER_MOTION.PLMOTION_DM_TOBI_2, 1f, 0f, false, 0f);
        CallEffectPooled(27, 0);
        SoundManager.CallSe("Se/Battle/btl_007_se");
        CheckWall();
        return false;
    }

    bool LieStep(int next)
    {
        mMutekiTimer = 2;
        // Counted down before the test: from LIE_FRAMES = 8, seven calls wait and the eighth
        // starts the get-up clip.
        if (--miTimer > 0) return false;
        mRNo[0] = next;
        SetMotion(PLAYER_MOTION.PLMOTION_DM_OKI, 1f, 0f, false, 0f);
        return false;
    }

    // Getting up waits for the get-up clip, or for its end when a short clip has stopped before.
    bool GetUpStep(int next)
    {
        mMutekiTimer = 2;
        if (MotionTime() >= OKI_WAIT || !IsMotionPlaying())
        {
            mRNo[0] = next;
            miTimer = 4;
            StandOrCrouch();
        }
        return false;
    }

    void StandOrCrouch()
    {
        var m = DownHeldOnGround() ? PLAYER_MOTION.PLMOTION_SIT : PLAYER_MOTION.PLMOTION_NORMAL;
        SetMotion(m, 1f, 0.2f, true, 0f);
    }

    bool LastFrames(bool stunTest)
    {
        mMutekiTimer = 2;
        // The callers set miTimer to 4, so three calls wait and the fourth recovers.
        if (--miTimer > 0) return false;
        mMutekiTimer = 1;
        // The gauge can lead to the stun only where stunTest is true, which is after a launch or a
        // swallow; a collapse passes false.
        return Recover(stunTest && mAttackData.mPiyoGauge >= PlayerData.PIYO_MAX);
    }

    bool DamageCollapse()
    {
        switch (mRNo[0])
        {
            case 0:
                // The collapse clip itself brings the body down, so its end, not the height,
                // starts the lying step.
                if (IsMotionPlaying()) return false;
                mRNo[0] = 1;
                miTimer = LIE_FRAMES;
                mMutekiTimer = 2;
                SetMotion(PLAYER_MOTION.PLMOTION_DM_TOBI_2, 1f, 0f, false, 0f);
                return false;
            case 1: return LieStep(2);
            case 2: return GetUpStep(3);
            case 3: return LastFrames(false);
            default: return false;
        }
    }

    bool DamageSwallow()
    {
        var vs = mVsPlayer;
        switch (mRNo[0])
        {
            case 0:
                mNoPushFlag = true;
                mMutekiTimer = 2;
                if (vs != null)
                {
                    // Each frame keeps 85 % of the distance to a point 7 above the opponent's
                    // position, so the body closes in quickly at first and then ever more slowly.
                    mPos.x = vs.mPos.x + (mPos.x - vs.mPos.x) * 0.85f;
                    mPos.y = vs.mPos.y + 7f + (mPos.y - vs.mPos.y - 7f) * 0.85f;
                }
                transform.localScale *= 0.85f;
                // The scale shrinks by the same factor, so from 1 it takes 15 frames to get to 0.1
                // or below.
                if (transform.localScale.x <= 0.1f)
                {
                    mRNo[0] = 1;
                    PlaceInsideOpponent();
                    transform.localScale = new Vector3(0.001f, 0.001f, 0.001f);
                    miTimer = 70;
                }
                return false;
            case 1:
                mNoPushFlag = true;
                mMutekiTimer = 2;
                if (--miTimer > 0) return false;
                mRNo[0] = 2;
                // Placed again because the opponent may have moved during the 70 frames of
                // waiting.
                PlaceInsideOpponent();
                transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
                // Replaces whatever speeds were left with the weakest launch, direction 0 and row
                // 0, and marks the fighter airborne.
                set_damage_hitvec(0, 0);
                mMutekiTimer = 2;
                SetMotion(PLAYER_MOTION.PLMOTION_DM_TOBI_0, 1f, 0f, false, 0f);
                return false;
            case 2:
                mNoPushFlag = true;
                mMutekiTimer = 2;
                // Doubles from 0.01 to 0.64 in six frames; the seventh would give 1.28 and is cut
                // to exactly 1 below.
                transform.localScale *= 2f;
                if (transform.localScale.x >= 1f) transform.localScale = Vector3.one;
                SlideStep();
                if (FallStep())
                {
                    mRNo[0] = 3;
                    transform.localScale = Vector3.one;
                    mPos.y = 0f;
                    mRateY *= -0.3f;
                    SetMotion(PLAYER_MOTION.PLMOTION_DM_TOBI_1, 1f, 0f, false, 0f);
                    CallEffectPooled(27, 0);
                    SoundManager.CallSe("Se/Battle/btl_016_se");
                }
                CheckWall();
                return false;
            case 3: return BounceStep(4);
            case 4: return LieStep(5);
            case 5: return GetUpStep(6);
            case 6: return LastFrames(true);
            default: return false;
        }
    }

    void PlaceInsideOpponent()
    {
        var vs = mVsPlayer;
        if (vs == null) return;
        mPos = vs.mPos;
        // Comes out 2 to the side the opponent's mDir selects and 3 above its position. Without an
        // opponent the fighter stays where it is.
        mPos.x += vs.mDir == 0 ? 2f : -2f;
        mPos.y += 3f;
    }

    // The end of every reaction: to the stun when its test passed, else to idle (run in the same frame).
    bool Recover(bool stunned)
    {
        if (mEnemyFlag) mEnemy.mReversalFlag = true;
        mRNo[0] = 0;
        mDamageFlag = false;
        mDamageType = DT_KIND.DT_NONE;
        mDamageData = null;
        mNoNageTimer = 8;
        if (stunned)
        {
            mMutekiTimer = 0;
            // Must come after the resets above: SetupPiyo sets mDamageFlag again and replaces the
            // 8 frames in mNoNageTimer with 0.
            SetupPiyo();
            return false;
        }
        // Set before SetupIdle, so that a held down direction carries over from the reaction.
        mSitFlag = DownHeldOnGround();
        SetupIdle();
        return true;
    }

    // ---------------------------------------------------------------- guard

    /// <summary>Guarding, standing or crouching; raises the opponent's computer difficulty.</summary>
    public void SetupGuard()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_GUARD;
        mRNo[0] = 0;
        // Within the guard, mGuardFlag means that a recoil is running, not that the fighter is
        // guarding; SetupGuardHit sets it and this clears it.
        mDamageFlag = mGuardFlag = mAtemiFlag = mExshlFlag = false;
        mRateX = mRateGX = mRateY = mRateGY = 0f;
        ComboBookkeepingReset();
        // Counts again each time move_guard comes back here, after a recoil or a change between
        // standing and crouching.
        if (mVsPlayer != null) mVsPlayer.mEnemy.AddNando(25);
        WeaponAndStunCleanUp();
        SetMotion(mSitFlag ? PLAYER_MOTION.PLMOTION_GUARD_S_1 : PLAYER_MOTION.PLMOTION_GUARD_1, 1f, 0.2f, true, 0f);
    }

    /// <summary>A blocked hit: recoil by the hit's guard knock-back, still guarding.</summary>
    public void SetupGuardHit()
    {
        mGuardFlag = true;
        // Uses the hit's separate guard row, or row 0 without hit data. mMoveStatus is left alone,
        // so the fighter has to be in the guard state already.
        set_damage_hitback(mDamageData != null ? mDamageData.mHitBackGuard : 0);
        SetMotion(mSitFlag ? PLAYER_MOTION.PLMOTION_GUARD_HIT_S_0 : PLAYER_MOTION.PLMOTION_GUARD_HIT_0, 1f, 0f, false, 0f);
    }

    public bool move_guard()
    {
        if (mGuardFlag)
        {
            SlideStep();
            // Checked for distance only once its clip ends, a recoil at the distance limit would slide past it and be
            // pulled back in one frame as it ends; it is held within the limit on every frame of the slide instead.
            CheckWall();
            // Until the recoil clip ends, no input is looked at, so the guard can't be dropped or
            // turned into an action early.
            if (IsMotionPlaying()) return false;
            // Clears the recoil flag and speeds, then falls through, so the input checks below
            // already count on this frame.
            SetupGuard();
        }
        else if (mJumpFlag)
        {
            bool was = mSitFlag;
            // There is no crouching guard in the air; the clip is restarted only if the fighter
            // was crouching.
            mSitFlag = false;
            if (was) SetupGuard();
        }
        else
        {
            bool sit = (mPress & PAD_D) != 0;
            if (sit != mSitFlag) { mSitFlag = sit; SetupGuard(); }
        }

        // The first match wins, so the order is the priority: releasing the guard beats a chain, a
        // chain beats a jump, and a jump beats steps, dash and walk. True means another state has
        // been set up.
        if (!check_pad_guard()) { SetupIdle(); return true; }
        if (TryChain(true)) return true;
        if ((mPress & PAD_U) != 0) { SetupJump(); return true; }
        if (check_pad_f_step()) { SetupFStep(); return true; }
        if (check_pad_b_step()) { SetupBStep(); return true; }
        if (check_pad_dash()) { SetupDash(); return true; }
        if (check_pad_move()) { SetupWalk(); return true; }
        check_turn();
        return false;
    }

    // ---------------------------------------------------------------- stun

    /// <summary>Stunned for up to 400 frames; new presses shake it off faster.</summary>
    public void SetupPiyo()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_PIYO;
        mRNo[0] = 0;
        mMutekiTimer = 0;
        mNoNageTimer = 0;
        mPos.y = 0f;
        mPos.z = 0f;
        mJumpFlag = false;
        FacingSnap();
        mDamageFlag = true;
        mGuardFlag = mAtemiFlag = mExshlFlag = false;
        var pd = mAttackData;
        pd.mHitFlag = 0;
        pd.mDamageCount = 0;
        pd.mComboCount = 0;
        // Emptied at the start, so a hit during the stun finds the gauge below full, unless it has
        // been refilled, and SetupDamage then removes the effect.
        pd.mPiyoGauge = 0;
        pd.mExshlFlag = false;
        miTimer = PlayerData.PIYO_MAX;
        for (int n = 0; n < 8; n++) weapon_active(n, false);
        SetMotion(PLAYER_MOTION.PLMOTION_DM_PIYO, 1f, 0.2f, true, 0f);
    }

    public bool move_piyo()
    {
        // Without presses the stun lasts about PIYO_MAX / 4 calls; with a new press on every
        // frame, about PIYO_MAX / 5.
        miTimer -= mTrigger != 0 ? 5 : 4;
        if (miTimer > 0) return false;
        deletePiyoEffect();
        mAttackData.mPiyoGauge = 0;
        mSitFlag = DownHeldOnGround();
        SetupIdle();
        // False even on the frame that sets up idle, unlike Recover.
        return false;
    }

    /// <summary>Removes the stun effect and its looping sound.</summary>
    public void deletePiyoEffect()
    {
        if (mPiyoEff != null)
        {
            var eff = mPiyoEff;
            mPiyoEff = null;
            eff.EndNow();
        }
        if (mPiyoSE != null)
        {
            // kept silent for the next stun instead of made again; the fighter's Exit destroys it
            var se = mPiyoSE;
            mPiyoSE = null;
            var source = se.GetComponent<AudioSource>();
            if (source != null) source.Stop();
            se.isFadeout = false;
            se.gameObject.SetActive(false);
            // The loop is held either in mPiyoSE or here; StunSound empties this field when it
            // hands the loop back.
            mPiyoSEIdle = se;
        }
    }

    const string csSE_STUN = "Se/Battle/btl_015_se";
    // The stun loop between stuns; null until the first stun or once destroyed.
    PlaySoundScript mPiyoSEIdle;

    PlaySoundScript StunSound()
    {
        var se = mPiyoSEIdle;
        mPiyoSEIdle = null;
        var source = se != null ? se.GetComponent<AudioSource>() : null;
        // A missing or destroyed loop, one without a source, or a volume of 0 all go the same way:
        // what is left is destroyed and CallSeLoop is asked for a new one.
        if (source == null || SysManager.sVolumeSE == 0f)
        {
            if (se != null) Destroy(se.gameObject);
            return SoundManager.CallSeLoop(csSE_STUN);
        }
        // The volume setting may have changed while the loop lay idle, so it is applied again on
        // each reuse.
        source.volume = SysManager.sVolumeSE;
        // Activated before playing, since Unity doesn't play an AudioSource on an inactive object.
        se.gameObject.SetActive(true);
        se.PlayLoop();
        return se;
    }

    void DestroyIdleStunSound()
    {
        // Touches only the idle loop; one still playing in mPiyoSE has to go through
        // deletePiyoEffect first to be destroyed here.
        if (mPiyoSEIdle != null) Destroy(mPiyoSEIdle.gameObject);
        mPiyoSEIdle = null;
    }
}

/*
 * Runs a fighter's jump and hover one frame per call. The Setup methods enter a state; the move_
 * methods then advance it by the phase in mRNo[0] and must follow their Setup. Jump flight can
 * pass into a hover, and a hover's fall can start another hover. Both share mPos, the mRate speeds
 * and mJumpFlag, and both touch down through Land. Hovering is paid from the SP gauge in the
 * fighter's record in SysManager.sPlayer, which the last methods read and write.
 */
namespace Lawan.Game;

// Jump (crouch, flight, landing) and hover (held in the air while the SP gauge drains, then a fall).
public partial class Player
{
    /// <summary>
    /// Charged by move_hover only, both while held and in the fall; a gauge of exactly 15 is enough
    /// and ends at 0.
    /// </summary>
    const int HOVER_SPECIAL_COST = 15;

    /// <summary>The jump's direction relative to the facing, from the held lever.</summary>
    public void set_jump_dir()
    {
        bool r = (mPress & PAD_R) != 0, l = (mPress & PAD_L) != 0;
        // In a hero wave right counts as forward whatever mDirNow is; otherwise right is forward
        // only with mDirNow at 0. Right wins when both are held.
        if (IsHeroWave()) mJumpDir = r ? 1 : l ? -1 : 0;
        else if (r) mJumpDir = mDirNow == 0 ? 1 : -1;
        else if (l) mJumpDir = mDirNow == 1 ? 1 : -1;
        else mJumpDir = 0;
    }

    public void SetupJump()
    {
        EnterGroundedMove(MOVESTATUS.MOVESTATUS_JUMP);
        set_jump_dir();
        FacingSnap();
        WeaponAndStunCleanUp();
        // Only the crouch clip is chosen here. move_jump steps on with mAnmNo + 1, so each
        // direction's clips must stay consecutive in PLAYER_MOTION.
        var m = mJumpDir == 1 ? PLAYER_MOTION.PLMOTION_F_JUMP_0
            : mJumpDir == -1 ? PLAYER_MOTION.PLMOTION_B_JUMP_0 : PLAYER_MOTION.PLMOTION_U_JUMP_0;
        SetMotion(m, 1f, 0f, false, 0f);
    }

    /// <summary>
    /// Returns true only when TryChain takes over in the crouch or the landing; a hover, super,
    /// special or air attack started in flight still returns false.
    /// </summary>
    public bool move_jump()
    {
        switch (mRNo[0])
        {
            case 0:
                if (TryChain(true)) return true;
                // Counted from 0, three calls crouch and the fourth takes off; the position first
                // changes on the call after that.
                if (++miTimer < 4) return false;
                mRNo[0] = 1;
                mRNo[1] = 0;
                miTimer = 0;
                mJumpFlag = true;
                if (mJumpDir == -1) { mRateX = BJumpX; mRateGX = BJumpGX; }
                else if (mJumpDir == 1) { mRateX = FJumpX; mRateGX = FJumpGX; }
                else { mRateX = 0f; mRateGX = 0f; }
                mRateY = JumpY;
                mRateGY = JumpGY;
                // Speed and its per-frame change flip together; flipping just one would bend the
                // mirrored jump into a different curve.
                if (mDir == 1) { mRateX = -mRateX; mRateGX = -mRateGX; }
                SetMotion(mAnmNo + 1, 1f, 0f, false, 0f);
                CallEffectPooled(25, 0);
                SoundManager.CallSe("Se/Battle/btl_005_se");
                return false;
            case 1:
                mPos.x += mRateX;
                mRateX += mRateGX;
                mPos.y += mRateY;
                mRateY += mRateGY;
                // mRNo[1] is the clip stage. The first change comes shortly before the top: with
                // mRateGY at -1 it fires once mRateY is 2. The second waits for that clip to end,
                // and then the clip stays.
                if ((mRNo[1] == 0 && mRateY + 3f * mRateGY < 0f) || (mRNo[1] == 1 && !IsAnyClipPlaying()))
                {
                    mRNo[1]++;
                    SetMotion(mAnmNo + 1, 1f, 0f, false, 0f);
                }
                // Touch-down is tested first, so on the landing frame no air move can start.
                if (mPos.y <= 0f) Land(2);
                else if (check_pad_hover_on()) SetupHover();
                else if (check_command_jp_super()) SetupSuper();
                else if (check_command_jp_special(false)) SetupSpecial();
                else if (check_pad_jattack()) SetupJAttack();
                CheckWall();
                return false;
            case 2:
                if (TryChain(true)) return true;
                if (++miTimer < 3) return false;
                mRNo[0] = 0;
                miTimer = 0;
                mSitFlag = DownHeldOnGround();
                SetupIdle();
                return false;
            default:
                return false;
        }
    }

    // Touch-down of a jump or a fall: on the floor, at rest, in the landing pose.
    void Land(int subStep)
    {
        // subStep is the caller's own landing phase: 2 in move_jump, 3 in move_hover, where 2
        // would mean falling again.
        mRNo[0] = subStep;
        miTimer = 0;
        mJumpFlag = false;
        // The last step can overshoot the floor: from y 3 at speed -5 it reaches -2, and is put
        // back to 0.
        mPos.y = 0f;
        mRateX = mRateGX = mRateY = mRateGY = 0f;
        SetMotion(PLAYER_MOTION.PLMOTION_U_JUMP_4, 1f, 0f, false, 0f);
        CallEffectPooled(24, 0);
        SoundManager.CallSe("Se/Battle/btl_006_se");
    }

    /// <summary>
    /// False without an Animation component, which move_jump takes as a finished clip, so it still
    /// goes on to the next one.
    /// </summary>
    bool IsAnyClipPlaying() => mAnimation != null && mAnimation.isPlaying;

    /// <summary>True within three frames before and after the top of a jump.</summary>
    public bool CheckJumpTop()
    {
        if (!mJumpFlag) return false;
        // With mRateGY at -1 the speeds from 3 down to -3 count as the top. A hover keeps
        // mJumpFlag set with zero speeds, so it counts too.
        if (mRateY > 0f) return mRateY + 3f * mRateGY <= 0f;
        return mRateY - 3f * mRateGY >= 0f;
    }

    public void SetupHover()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_HOVER;
        mRNo[0] = 0;
        mRNo[1] = 0;
        miTimer = 0;
        mfTimer = 0f;
        mJumpFlag = true;
        HitStateClear();
        // Stops the jump's momentum; the hover stays at the height where it began.
        mRateX = mRateGX = mRateY = mRateGY = 0f;
        ComboBookkeepingReset();
        FacingSnap();
        WeaponAndStunCleanUp();
        SoundManager.CallSe("Se/Battle/btl_050_se");
        CallEffectFromTablePooled(1);
        SetMotion(HoverMotion, 1f, 0f, true, 0f);
    }

    /// <summary>The hover state entered already falling.</summary>
    public void SetupHoverEnd()
    {
        // Must come first: it sets phase 0 and clears the speeds, which the lines below replace
        // with a fall from rest.
        SetupHover();
        mRNo[0] = 2;
        mAnmMoveFlag = false;
        mRateX = mRateGX = mRateY = 0f;
        mRateGY = JumpGY;
        FacingSnap();
        SetMotion(PLAYER_MOTION.PLMOTION_U_JUMP_3, 1f, 0f, false, 0f);
    }

    /// <summary>
    /// Phases are 0 held, 2 falling and 3 landing. True means another move took over, but moves
    /// started from the fall return false.
    /// </summary>
    public bool move_hover()
    {
        switch (mRNo[0])
        {
            case 0:
            {
                if (mAttackData.GetSeqNow() != null) mAttackData.ClearAttackCollision();
                if (check_pad_move())
                {
                    if ((mPress & PAD_L) != 0) mPos.x += -0.5f * MoveX;
                    else if ((mPress & PAD_R) != 0) mPos.x += 0.5f * MoveX;
                    // Counts only frames with movement, so the effect comes on every eleventh of
                    // them, even with pauses between.
                    if (++miTimer >= 11)
                    {
                        miTimer = 0;
                        CallEffectPooled(mWalkDir == 0 ? 16 : 17, 1);
                    }
                }
                mfTimer += 1f;
                if (mfTimer > 60f)
                {
                    mfTimer = 0f;
                    CallEffectFromTablePooled(1);
                    SoundManager.CallSe("Se/Battle/btl_050_se");
                }
                check_turn();
                bool end = false;
                // Letting go comes before the commands, so no super or special starts on that
                // frame.
                if (check_pad_hover_off()) end = true;
                else if (check_command_hv_super()) { SetupSuper(); return true; }
                else if (check_command_jp_special(false) && SpGauge() >= HOVER_SPECIAL_COST)
                {
                    AddSpGauge(-HOVER_SPECIAL_COST);
                    SetupSpecial();
                    return true;
                }
                // Each held frame costs 1: a gauge of 60 lasts 60 frames. A missing record gives 0
                // and so ends the hover at once.
                if (AddSpGauge(-1) <= 0)
                {
                    SetSpGauge(0);
                    end = true;
                }
                if (!end) { CheckWall(); return false; }
                mRNo[0] = 2;
                mRateX = mRateGX = mRateY = 0f;
                mRateGY = JumpGY;
                FacingSnap();
                SetMotion(PLAYER_MOTION.PLMOTION_U_JUMP_3, 1f, 0f, false, 0f);
                SoundManager.CallSe("Se/Battle/btl_050_se");
                CheckWall();
                return false;
            }
            case 2:
                if (mAttackData.GetSeqNow() != null) mAttackData.ClearAttackCollision();
                mPos.x += mRateX;
                mRateX += mRateGX;
                mPos.y += mRateY;
                mRateY += mRateGY;
                if (mPos.y <= 0f) Land(3);
                else if (check_pad_hover_on()) SetupHover();
                else if (check_command_jp_special(false))
                {
                    // Below the cost nothing starts, and the air attack is not tried on that frame
                    // either, as the command has already taken this branch.
                    if (SpGauge() >= HOVER_SPECIAL_COST)
                    {
                        AddSpGauge(-HOVER_SPECIAL_COST);
                        SetupSpecial();
                    }
                }
                else if (check_pad_jattack()) SetupJAttack();
                CheckWall();
                return false;
            case 3:
                // The order is the priority when several inputs match. With none, the third call
                // returns to idle.
                if (check_command_super()) { SetupSuper(); return true; }
                if (check_command_exsp()) { SetupExSP(true); return true; }
                if (check_command_special()) { SetupSpecial(); return true; }
                if (check_pad_nage()) { SetupNage(); return true; }
                if (check_pad_attack()) { SetupAttack(); return true; }
                if (++miTimer < 3) return false;
                mRNo[0] = 0;
                mSitFlag = DownHeldOnGround();
                SetupIdle();
                return false;
            default:
                return false;
        }
    }

    // Adds to the fighter's SP gauge (no cap) and returns the new value; nothing without a record.
    int AddSpGauge(int v)
    {
        var records = SysManager.sPlayer;
        if (records == null || mPlID < 0 || mPlID >= records.Length) return 0;
        return records[mPlID].miSpGauge += v;
    }

    void SetSpGauge(int v)
    {
        var records = SysManager.sPlayer;
        if (records != null && mPlID >= 0 && mPlID < records.Length) records[mPlID].miSpGauge = v;
    }

    // Adds a move's earned SP, capped at the full gauge.
    void GainSpGauge(int v)
    {
        var records = SysManager.sPlayer;
        if (records == null || mPlID < 0 || mPlID >= records.Length) return;
        // The ref local changes the record itself; with a plain int the gain and the cap would be
        // lost.
        ref int g = ref records[mPlID].miSpGauge;
        g += v;
        if (g > GameManager.ciPLAYERSPGAUGEMAX) g = GameManager.ciPLAYERSPGAUGEMAX;
    }
}

namespace Lawan.Game;

// Pad checks of the move states: each tests one kind of move against this frame's pad words and, when it
// answers true, has already written what the move needs (attack id, table slot, walking direction).
public partial class Player
{
    const int PAD_U = 1, PAD_L = 2, PAD_D = 4, PAD_R = 8;
    const int BTN_PN = 16, BTN_KI = 32, BTN_EX = 64;

    /// <summary>Crouching: on the ground with down held.</summary>
    public bool check_pad_sit() => !mJumpFlag && (mPress & PAD_D) != 0;

    /// <summary>Up held.</summary>
    public bool check_pad_jump() => (mPress & PAD_U) != 0;

    /// <summary>Left or right held while standing; writes the walking direction relative to the facing.</summary>
    public bool check_pad_move()
    {
        if (mSitFlag) return false;
        if ((mPress & PAD_L) != 0) { mWalkDir = mDir ^ 1; return true; }
        if ((mPress & PAD_R) != 0) { mWalkDir = mDir; return true; }
        return false;
    }

    /// <summary>Forward step: a forward double tap while crouching.</summary>
    public bool check_pad_f_step()
    {
        if (mJumpFlag || !mSitFlag || !DoubleTap(mDirNow == 0 ? PAD_R : PAD_L)) return false;
        mWalkDir = 0;
        return true;
    }

    /// <summary>Back step: a backward double tap while standing.</summary>
    public bool check_pad_b_step()
    {
        if (mJumpFlag || mSitFlag || !DoubleTap(mDirNow == 0 ? PAD_L : PAD_R)) return false;
        mWalkDir = 1;
        return true;
    }

    /// <summary>Dash: a forward double tap while standing.</summary>
    public bool check_pad_dash()
    {
        if (mJumpFlag || mSitFlag || !DoubleTap(mDirNow == 0 ? PAD_R : PAD_L)) return false;
        mWalkDir = 0;
        return true;
    }

    // Held now, not held in the previous frame, held in one of the four frames before that.
    bool DoubleTap(int bit)
    {
        if ((mPress & bit) == 0 || (mOldPrs[0] & bit) != 0) return false;
        for (int k = 1; k <= 4; k++)
            if ((mOldPrs[k] & bit) != 0) return true;
        return false;
    }

    /// <summary>Throw: EX newly pressed with neither up nor down held; the lever picks the column.</summary>
    public bool check_pad_nage()
    {
        if ((mTrigger & BTN_EX) == 0 || (mPress & (PAD_U | PAD_D)) != 0) return false;
        int type = (int)mPlType;
        // Types past the move tables have no throws.
        if (type < 0 || type >= TABLE_TYPE_MAX) return false;
        int h = (mPress & PAD_L) != 0 ? -1 : (mPress & PAD_R) != 0 ? 1 : 0;
        if (mDir == 1) h = -h;
        mAttackID = sNageAttackTbl[type, 1 + h];
        return true;
    }

    /// <summary>A ground basic attack (id 0 to 9) by lever position, button and distance.</summary>
    public bool check_pad_attack() => GroundAttack(false);

    /// <summary>A ground lever special (id 10 and above) by lever position and button.</summary>
    public bool check_command_special() => GroundAttack(true);

    bool GroundAttack(bool special)
    {
        mNormalAttackNo = 0;
        if ((mTrigger & (BTN_PN | BTN_KI)) == 0) return false;
        int type = (int)mPlType;
        if (type < 0 || type >= TABLE_TYPE_MAX) return false;
        int slot = LeverPosition() - 1;
        if (IsKickAlone()) slot += 9;
        int id = sNormalAttackTbl[type, slot];
        if (special ? id <= 9 : id >= 10) return false;
        if (IsFar()) slot += 18;
        mAttackID = sNormalAttackTbl[type, slot];
        mNormalAttackNo = slot + 1;
        return true;
    }

    /// <summary>A jump attack by the jump's direction and button.</summary>
    public bool check_pad_jattack()
    {
        mNormalAttackNo = 0;
        if ((mTrigger & (BTN_PN | BTN_KI)) == 0) return false;
        int type = (int)mPlType;
        if (type < 0 || type >= TABLE_TYPE_MAX) return false;
        int slot = (IsKickAlone() ? 40 : 37) + mJumpDir;
        mAttackID = sNormalAttackTbl[type, slot];
        mNormalAttackNo = slot + 1;
        return true;
    }

    /// <summary>An air special: high enough, a button, and a lever (any lever while hovering).</summary>
    public bool check_command_jp_special(bool hover_flag)
    {
        if (!mJumpFlag || mPos.y < AIR_MOVE_HEIGHT) return false;
        mNormalAttackNo = 0;
        if ((mTrigger & (BTN_PN | BTN_KI)) == 0) return false;
        int type = (int)mPlType;
        if (type < 0 || type >= TABLE_TYPE_MAX) return false;
        int slot;
        if (mMoveStatus == MOVESTATUS.MOVESTATUS_HOVER) slot = (mTrigger & BTN_PN) != 0 ? 46 : 55;
        else
        {
            int n = LeverPosition();
            if (n == 5) return false;
            slot = n + 41;
            if (IsKickAlone()) slot += 9;
        }
        int id = sNormalAttackTbl[type, slot];
        if (id < 0) return false;
        mAttackID = id;
        mNormalAttackNo = slot + 1;
        return true;
    }

    /// <summary>Hover: a hover motion, high enough, gauge left, and EX newly pressed.</summary>
    public bool check_pad_hover_on() =>
        HoverMotion != PLAYER_MOTION.PLMOTION_NORMAL && mJumpFlag && mPos.y >= AIR_MOVE_HEIGHT && SpGauge() >= 1
        && (mTrigger & BTN_EX) != 0;

    /// <summary>Hover ends: the fight has a winner, or EX newly pressed.</summary>
    public bool check_pad_hover_off() =>
        (GameManager.sWinLose & (GameManager.eWINLOSE.WIN1P | GameManager.eWINLOSE.WIN2P)) != 0 || (mTrigger & BTN_EX) != 0;

    // Keypad position of the held lever, facing right; down wins over up, left over right.
    int LeverPosition()
    {
        int v = (mPress & PAD_D) != 0 ? 2 : (mPress & PAD_U) != 0 ? 8 : 5;
        int h = (mPress & PAD_L) != 0 ? -1 : (mPress & PAD_R) != 0 ? 1 : 0;
        if (mDir == 1) h = -h;
        return v + h;
    }

    bool IsKickAlone() => (mTrigger & BTN_KI) != 0 && (mTrigger & BTN_PN) == 0;

    bool IsFar() => mVsPlayer != null && MathF.Abs(mPos.x - mVsPlayer.mPos.x) > NEAR_FAR_DIST;
}

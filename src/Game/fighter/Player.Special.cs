using System.Globalization;

namespace Lawan.Game;

// Command moves: special, EX special, super, guard crush and the counter stance with its counter attack.
public partial class Player
{
    const int NANDO_SPECIAL = 100, NANDO_EXSP = 150, NANDO_GCRUSH = 150, NANDO_SUPER = 250, NANDO_ATEMI = 250;

    public void SetupSpecial()
    {
        BeginMove(MOVESTATUS.MOVESTATUS_SPECIAL, NANDO_SPECIAL, false);
        StartMove();
        GainSpGauge(mAttackData.CalcNoHitSpPoint());
        RestartRootMotion();
    }

    /// <summary>The EX special; a local start tells a linked peer, a peer's message (localFlag false) does not.</summary>
    public void SetupExSP(bool localFlag)
    {
        // A peer's message after a reset names no sequence here: nothing to start.
        if (!localFlag && !HasSequence(mAttackID)) return;
        BeginMove(MOVESTATUS.MOVESTATUS_EXSP, NANDO_EXSP, false);
        StartMove();
        GainSpGauge(mAttackData.CalcNoHitSpPoint());
        RestartRootMotion();
        if (localFlag && BluetoothManager.Instance.isConnected())
            BluetoothManager.Instance.sendMessage(BluetoothManager.MESSAGE_CHAR_GAMEMANAGER + ",SP," + mPlID.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A super: one stock of the gauge, none with the EX-projectile power, which it keeps.</summary>
    public void SetupSuper()
    {
        BeginMove(MOVESTATUS.MOVESTATUS_SUPER, NANDO_SUPER, true);
        StartMove();
        RestartRootMotion();
    }

    public void SetupGCrush()
    {
        BeginMove(MOVESTATUS.MOVESTATUS_GCRUSH, NANDO_GCRUSH, false);
        StartMove();
        GainSpGauge(mAttackData.CalcNoHitSpPoint());
        RestartRootMotion();
    }

    /// <summary>The counter stance: open until an attack runs into it or its sequence ends.</summary>
    public void SetupAtemi()
    {
        BeginMove(MOVESTATUS.MOVESTATUS_ATEMI, NANDO_ATEMI, false);
        mAtemiFlag = true;
        StartMove();
        GainSpGauge(mAttackData.CalcNoHitSpPoint());
        mSitStatus = mAttackData.mSeqNow.mAnmNo == PLAYER_MOTION.PLMOTION_ATEMI_S_0 ? 4 : 0;
        RestartRootMotion();
    }

    bool HasSequence(int id)
    {
        var top = mAttackData.mSeqTop;
        return top != null && id >= 0 && id < top.Length && top[id] != null && top[id].Length > 0;
    }

    // Steps 1 to 7 of a command move's start.
    void BeginMove(MOVESTATUS st, int nando, bool super)
    {
        mMoveStatus = st;
        mRNo[0] = 0;
        mPos.z = 0f;
        mDamageFlag = mGuardFlag = false;
        mAtemiFlag = false;
        if (!super) mExshlFlag = false;
        mActionNo = 0;
        mRateX = mRateGX = mRateY = mRateGY = 0f;
        mAttackData.mHitFlag = 0;
        mAttackData.mExshlFlag = super && mExshlFlag;
        OpponentBookkeeping(nando, true);
        if (st == MOVESTATUS.MOVESTATUS_SPECIAL) init_command_combo();
        init_command_special();
        if (st != MOVESTATUS.MOVESTATUS_ATEMI) mAttackFlag = true;
        if (super && !mExshlFlag) AddSpGauge(-GameManager.ciPLAYERSPGAUGEONE);
        FacingSnap();
        WeaponAndStunCleanUp();
    }

    // Steps 8 and 9: the sequence's first step and its motion.
    void StartMove()
    {
        StartSequence(mAttackID);
        SetMotion(mAttackData.mSeqNow.mAnmNo, 1f, 0f, false, 0f);
    }

    /// <summary>The counter caught an attack: 20 invincible frames and the counter attack that follows the stance.</summary>
    public void SetupAtemiSuccess()
    {
        mMutekiTimer = 20;
        mRNo[0] = 10;
        mAtemiFlag = false;
        mAttackData.ClearAttackCollision();
        CallSound(4);
        StartSequence(mAttackID + 1);
        var step = mAttackData.mSeqNow;
        SetMotion(step.mAnmNo, 1f, step.mBlendFrame, false, 0f);
    }

    // The shared per-frame part of the command moves; true when the sequence ended into idle.
    bool FollowMove()
    {
        var step = mAttackData.mSeqNow;
        if (step == null || step.mStartTime < 0f) { EndSequence(); return true; }
        FollowSequence();
        CheckWall();
        return false;
    }

    int CancelFlagNow()
    {
        var step = mAttackData.mSeqNow;
        return step != null ? step.mCancelFlag : 0;
    }

    public bool move_special()
    {
        mAttackFlag = true;
        mAnmMoveFlag = true;
        if (FollowMove()) return false;
        int cancel = CancelFlagNow();
        if ((cancel & 4) != 0 && check_command_super()) { SetupSuper(); return true; }
        if ((cancel & 2) != 0 && check_command_exsp()) { SetupExSP(true); return true; }
        if (cancel != 0 && check_command_combo()) { SetupCombo(); return true; }
        return false;
    }

    public bool move_exsp()
    {
        mAttackFlag = true;
        mAnmMoveFlag = true;
        if (FollowMove()) return false;
        if ((CancelFlagNow() & 4) != 0 && check_command_super()) { SetupSuper(); return true; }
        return false;
    }

    public bool move_super()
    {
        mAttackFlag = true;
        mAnmMoveFlag = true;
        FollowMove();
        return false;
    }

    public bool move_gcrush()
    {
        mAttackFlag = true;
        mAnmMoveFlag = true;
        FollowMove();
        return false;
    }

    public bool move_atemi()
    {
        if (mRNo[0] != 0 && mRNo[0] != 10) return false;
        mAnmMoveFlag = true;
        FollowMove();
        return false;
    }
}

namespace Lawan.Game;

// The special-command recognisers run each frame, and the checks that take a recognised command as the
// next move; also the guard and tech-recovery checks the computer driver answers for its fighter.
public partial class Player
{
    /// <summary>Height below which no air move starts.</summary>
    public const float AIR_MOVE_HEIGHT = 3.2f;
    /// <summary>One stock of the SP gauge.</summary>
    public const int SP_GAUGE_ONE = 200;
    /// <summary>An opponent's live projectile within this horizontal distance makes the fighter guard.</summary>
    public const float SHELL_GUARD_DIST = 12.0f;

    /// <summary>Newly pressed words of the last 24 frames, entry 0 the most recent.</summary>
    public int[] mOldTrg = new int[24];

    /// <summary>Advances the 14 recognisers against the type's command rows; run before the move state.</summary>
    public void update_command_special()
    {
        int type = (int)mPlType;
        if (type < 0 || type >= PlayerTbl1.TYPE_MAX) return;
        if (mCommandWSp == null) init_command_special();
        COMMAND_W.UpdateAll(mCommandWSp, type, mTrigger, mDir, mEnemyFlag, mAttackData.mHitStopTimer);
    }

    /// <summary>Whether the (already mirrored) lever bits match this frame's newly pressed word.</summary>
    public bool triger_check_sub(int nextLever) => COMMAND_W.TrigerCheck(nextLever, mTrigger);

    /// <summary>An EX special: kind 1, waiting for its projectile slot.</summary>
    public bool check_command_exsp() => TakeCommand(1, true, true);

    /// <summary>A guard crush: code exactly 2.</summary>
    public bool check_command_gcrush() => TakeCommand(2, false, false);

    /// <summary>A counter stance: code exactly 3.</summary>
    public bool check_command_atemi() => TakeCommand(3, false, false);

    /// <summary>
    /// A super: with the EX power the type's designated super starts without input or gauge unless its
    /// projectile still flies; otherwise a recognised kind-4 row with a full stock.
    /// </summary>
    public bool check_command_super()
    {
        int type = (int)mPlType;
        if (type < 0 || type >= PlayerTbl1.TYPE_MAX) return false;
        if (mExshlFlag)
        {
            for (int i = 0; i < PlayerTbl1.SLOT_MAX; i++)
            {
                int[] row = PlayerTbl1.sSpecialAttackTbl[type, i];
                if (row[0] == -1 || row[3] != PlayerTbl1.sExshlAttackTbl[type]) continue;
                if (ShellSlotBusy(row[0])) break;
                mAttackID = row[1];
                if (mCommandWSp == null) init_command_special();
                mCommandWSp[i].Initialize();
                return true;
            }
        }
        if (SpGauge() < SP_GAUGE_ONE) return false;
        return TakeCommand(4, true, true);
    }

    /// <summary>A jump super: kind 5, airborne and high enough, with a full stock.</summary>
    public bool check_command_jp_super()
    {
        if (SpGauge() < SP_GAUGE_ONE || !mJumpFlag || mPos.y < AIR_MOVE_HEIGHT) return false;
        return TakeCommand(5, true, true);
    }

    /// <summary>A hover super: kind 6, airborne and high enough, with a full stock.</summary>
    public bool check_command_hv_super()
    {
        if (SpGauge() < SP_GAUGE_ONE || !mJumpFlag || mPos.y < AIR_MOVE_HEIGHT) return false;
        return TakeCommand(6, true, true);
    }

    /// <summary>Whether the fighter should guard: the computer decides for itself, a player guards whenever threatened.</summary>
    public bool check_pad_guard()
    {
        var vs = mVsPlayer;
        if (vs == null) return false;
        if (mEnemyFlag) return mEnemy.EmCheckGuard();
        if (vs.mAttackFlag) return true;
        var shells = vs.mShellWork;
        if (shells == null || shells.Length != SHELL_MAX) return false;
        for (int i = 0; i < shells.Length; i++)
        {
            var s = shells[i];
            if (s == null || s.mAttackData == null || !s.mAttackData.mAttackOn) continue;
            if (Math.Abs(s.mPos.x - mPos.x) <= SHELL_GUARD_DIST) return true;
        }
        return false;
    }

    /// <summary>Tech recovery on landing: never while stunned; a player needs a button in the landing frame or the two before.</summary>
    public bool check_command_ukemi()
    {
        if (mAttackData.mPiyoGauge >= PlayerData.PIYO_MAX) return false;
        if (mEnemyFlag) return mEnemy.EmCheckUkemi();
        return ((mTrigger | mOldTrg[0] | mOldTrg[1]) & 0xF0) != 0;
    }

    // Every recognised row of the kind is taken and reset; the highest row decides the attack.
    bool TakeCommand(int kind, bool byRemainder, bool shellRule)
    {
        int type = (int)mPlType;
        if (type < 0 || type >= PlayerTbl1.TYPE_MAX || mCommandWSp == null) return false;
        bool taken = false;
        for (int i = 0; i < PlayerTbl1.SLOT_MAX; i++)
        {
            int[] row = PlayerTbl1.sSpecialAttackTbl[type, i];
            if (row[0] == -1) continue;
            int code = byRemainder ? PlayerTbl1.GetKind(row[0]) : row[0];
            if (code != kind || mCommandWSp[i].mCOk == 0) continue;
            // a row waiting only for its projectile keeps its mark until its timer runs out
            if (shellRule && ShellSlotBusy(row[0])) continue;
            mAttackID = row[1];
            mCommandWSp[i].Initialize();
            taken = true;
        }
        return taken;
    }

    bool ShellSlotBusy(int code)
    {
        int slot = PlayerTbl1.GetShellSlot(code);
        if (slot < 0 || mShellWork == null || slot >= mShellWork.Length) return false;
        return mShellWork[slot] != null;
    }

    int SpGauge()
    {
        var records = SysManager.sPlayer;
        if (records == null || mPlID < 0 || mPlID >= records.Length) return 0;
        return records[mPlID].miSpGauge;
    }
}

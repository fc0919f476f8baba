namespace Lawan.Game;

// The entry before a round: getting up after a KO, the neutral pose in later rounds, the intro performance
// in the first; and the performance step the entry and the win pose share.
public partial class Player
{
    const float APPEAR_OKI_WAIT = 0.7f;
    const int DEMO_APPEAR = 0, DEMO_WIN = 1;

    /// <summary>The entry state; the fight manager calls it when a fight opens.</summary>
    public void SetupAppear()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_APPEAR;
        mRNo[0] = 0;
        HitStateClear();
        mActionNo = 0;
        ComboBookkeepingReset();
        WeaponAndStunCleanUp();

        if (mAnmNo == PLAYER_MOTION.PLMOTION_DM_TOBI_2)
        {
            SetMotion(PLAYER_MOTION.PLMOTION_DM_OKI, 1f, 0f, false, 0f);
            return;
        }
        if (GameManager.sRound != 0)
        {
            if (mAnmNo != PLAYER_MOTION.PLMOTION_NORMAL) SetMotion(PLAYER_MOTION.PLMOTION_NORMAL, 1f, 0.2f, true, 0f);
            return;
        }
        mAnmMoveFlag = true;
        StartPerformance(DEMO_APPEAR);
        SetMotion(PLAYER_MOTION.PLMOTION_APPEAR, 1f, 0f, false, 0f);
        mRotY = 180f;
        RestartRootMotion();
    }

    public bool move_appear()
    {
        if (mAnmNo == PLAYER_MOTION.PLMOTION_DM_OKI && (MotionTime() >= APPEAR_OKI_WAIT || !IsMotionPlaying()))
        {
            FacingSnap();
            var m = DownHeldOnGround() ? PLAYER_MOTION.PLMOTION_SIT : PLAYER_MOTION.PLMOTION_NORMAL;
            SetMotion(m, 1f, 0.2f, true, 0f);
        }
        if (mAnmNo == PLAYER_MOTION.PLMOTION_APPEAR)
        {
            mAnmMoveFlag = true;
            PerformanceStep();
        }
        var r = GameManager.sRNo[0];
        if (r == GameManager.eRNO.INIT || r == GameManager.eRNO.OPEN || r == GameManager.eRNO.APPEAR || r == GameManager.eRNO.ROUND)
            return false;
        FacingSnap();
        SetupIdle();
        return false;
    }

    // The intro (column 0) or win (column 1) sequence from its first step; a type past the tables has none.
    void StartPerformance(int column)
    {
        int type = (int)mPlType;
        if (type < 0 || type >= sDemoSeqTbl.GetLength(0)) return;
        StartSequence(sDemoSeqTbl[type, column]);
    }

    // A performance only cues each new step's effect, sound and action; its motion is the entry's or the win's.
    void PerformanceStep()
    {
        var pd = mAttackData;
        var kept = pd.mSeqNow;
        if (kept != null)
        {
            float start = kept.mStartTime;
            pd.MoveAttackCollision();
            var now = pd.mSeqNow;
            if (now != null && now.mStartTime != start) StepCues(now);
        }
        attack_action_sub();
    }
}

namespace Lawan.Game;

// The result check of the idle handler and the result poses: the win, with the win performance once the
// match is decided, and the lose pose.
public partial class Player
{
    // The winner stands at -8 and the loser at 8 in the win performance.
    public const float WIN_POS_X = 8f;

    /// <summary>True when the idle handler must stop for this frame: outside the fight proper, or a result pose began.</summary>
    public bool check_winlose()
    {
        int r = (int)(GameManager.sWinLose & (GameManager.eWINLOSE.WIN1P | GameManager.eWINLOSE.WIN2P));
        if (r == 0) return GameManager.sRNo[0] != GameManager.eRNO.MOVE;
        if (r == 3)
        {
            SetupLose();
            return true;
        }
        bool won = (r == 1 && mPlID == 0) || (r == 2 && mPlID != 0);
        if (!won)
        {
            SetupLose();
            return true;
        }
        var cam = GameManager.soCamera;
        if (!IsHeroWave())
        {
            SetupWin();
            if (IsMatchDecided() && cam != null) cam.SetupWinCamera(this);
            return true;
        }
        // Several enemies may win at once; the first to reach idle takes the shot, the rest stand as losers.
        if (cam == null || !cam.IsWinCamera())
        {
            SetupWin();
            if (cam != null) cam.SetupWinCamera(this);
        }
        else SetupLose();
        return true;
    }

    static bool IsMatchDecided()
    {
        var records = SysManager.sPlayer;
        if (records == null || records.Length < 2) return false;
        return records[0].miWin >= GameManager.sRoundMax || records[1].miWin >= GameManager.sRoundMax;
    }

    public void SetupWin()
    {
        if (mFinishFlag) return;
        mMoveStatus = MOVESTATUS.MOVESTATUS_WIN;
        mRNo[0] = 0;
        HitStateClear();
        ComboBookkeepingReset();
        if (mVsPlayer != null) mVsPlayer.mEnemy.AddNando(2000);
        WeaponAndStunCleanUp();
        if (!IsMatchDecided())
        {
            if (mAnmNo != PLAYER_MOTION.PLMOTION_NORMAL) SetMotion(PLAYER_MOTION.PLMOTION_NORMAL, 1f, 0.2f, true, 0f);
            return;
        }
        mAnmMoveFlag = true;
        StartPerformance(DEMO_WIN);
        SetMotion(PLAYER_MOTION.PLMOTION_WIN, 1f, 0.2f, false, 0f);
        PlaceForWin();
        // With the push left on until the win handler's first frame, a winner set down on its opponent's side would be
        // thrown back across the stage by the push, which keeps the sides they fought on; the performance's places
        // are set outright without the push from this first frame.
        mNoPushFlag = true;
        mRotY = 180f;
        // Starting the win's root motion from zero, as a move's starts, would take what a strike's clip still fading out
        // of the last move holds on the "move" joint as the winner's step: the win shot would open with the winner up
        // to a stride off its place, snapping back the frame after. The win's cross-fade goes on from the pose the
        // clips hold as it starts, so its root motion starts from there.
        RestartRootMotion();
        if (mJointTrans != null && mAnimation != null)
        {
            mAnimation.Sample();
            mKeepLocalPos = mJointTrans.localPosition;
        }
    }

    void PlaceForWin()
    {
        SetDownAt(this, -WIN_POS_X);
        if (mVsPlayer != null) SetDownAt(mVsPlayer, WIN_POS_X);
    }

    // Set down with its push record left behind, a fighter would keep the sides of where it stood: on the wave field
    // the other enemies' pushes judge the sides from the hero's record and would throw them across the stage to where
    // he was set down. Its push record goes with it, as at the round's reset.
    static void SetDownAt(Player p, float x)
    {
        p.mPos = new Vector3(x, 0f, 0f);
        if (p.mAttackData != null) p.mAttackData.mOldPushPos = p.mPos;
    }

    public bool move_win()
    {
        mFinishFlag = true;
        mMutekiTimer = 2;
        if (mAnmNo != PLAYER_MOTION.PLMOTION_WIN)
        {
            check_turn();
            return false;
        }
        mAnmMoveFlag = true;
        mNoPushFlag = true;
        PlaceForWin();
        PerformanceStep();
        return false;
    }

    public void SetupLose()
    {
        if (mFinishFlag) return;
        mMoveStatus = MOVESTATUS.MOVESTATUS_LOSE;
        mRNo[0] = 0;
        HitStateClear();
        ComboBookkeepingReset();
        if (SysManager.sGameMode != SysManager.eGAMEMODE.HERO && mVsPlayer != null) mVsPlayer.mEnemy.AddNando(-4000);
        WeaponAndStunCleanUp();
        if (IsMatchDecided()) SetMotion(PLAYER_MOTION.PLMOTION_DM_KUZURE, 1f, 0.2f, false, 0f);
        else if (mAnmNo != PLAYER_MOTION.PLMOTION_NORMAL) SetMotion(PLAYER_MOTION.PLMOTION_NORMAL, 1f, 0.2f, true, 0f);
    }
}

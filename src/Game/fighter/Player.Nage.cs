using System.Globalization;

namespace Lawan.Game;

// Throws: the grab attempt with its short active window, the judge between the two fighters, the
// connection (the thrower's sequence and the held target) and the clash of two attempts.
public partial class Player
{
    /// <summary>Horizontal reach of a throw.</summary>
    public const float NAGE_REACH = 8f;
    const int NANDO_NAGE = 150;
    const int SOUND_NAGE_START = 2, SOUND_NAGE_CATCH = 4;
    const int NAGE_HITSTOP = 6, NAGE_MUTEKI = 8, NAGERARE_HITSTOP = 2;
    // The attempt reaches for 2/30 s, then can connect until 4/30 s (single precision, as the timer adds up).
    const float NAGE_REACH_TIME = 0.06666667f, NAGE_ACTIVE_TIME = 0.13333334f;

    /// <summary>Starts the throw attempt named by mAttackID.</summary>
    public void SetupNage()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_NAGE;
        mRNo[0] = 0;
        NageCommon();
        OpponentBookkeeping(NANDO_NAGE, true);
        init_command_special();
        FacingSnap();
        WeaponAndStunCleanUp();
        CallSound(SOUND_NAGE_START);
        SetMotion(PLAYER_MOTION.PLMOTION_NAGE_START, 1f, 0f, false, 0f);
    }

    // On the floor, every hit and move flag down, at rest, no attack hits pending.
    void NageCommon()
    {
        mPos.y = 0f;
        mPos.z = 0f;
        mJumpFlag = false;
        HitStateClear();
        mActionNo = 0;
        mRateX = mRateGX = mRateY = mRateGY = 0f;
        mAttackData.mHitFlag = 0;
        mAttackData.mExshlFlag = false;
    }

    public bool move_nage()
    {
        switch (mRNo[0])
        {
            case 0:
                mRNo[0] = 1;
                mNageFlag = 1;
                mfTimer = 0f;
                return false;
            case 1:
                mNageFlag = 1;
                mfTimer += Time.deltaTime;
                if (mfTimer >= NAGE_REACH_TIME)
                {
                    mRNo[0] = 2;
                    mNageFlag = 2;
                }
                return false;
            case 2:
                mNageFlag = 2;
                mfTimer += Time.deltaTime;
                if (mfTimer >= NAGE_ACTIVE_TIME) mRNo[0] = 3;
                return false;
            case 3:
                if (!IsMotionPlaying()) BackToIdle();
                return false;
            case 10:
            {
                mAnmMoveFlag = true;
                var step = mAttackData.mSeqNow;
                if (step == null || step.mStartTime < 0f)
                {
                    mMutekiTimer = 0;
                    mAttackData.ClearAttackCollision();
                    BackToIdle();
                    return false;
                }
                FollowSequence();
                CheckWall();
                return false;
            }
            case 20:
                if (IsMotionPlaying()) return false;
                if (mEnemyFlag) mEnemy.mReversalFlag = true;
                BackToIdle();
                return false;
            default:
                return false;
        }
    }

    void BackToIdle()
    {
        mSitFlag = DownHeldOnGround();
        SetupIdle();
    }

    /// <summary>The throw judge of a one-on-one fight: fighter 0 is tried first as the thrower.</summary>
    public void NageCheck()
    {
        var a = GameManager.GetPlayer(0);
        var b = GameManager.GetPlayer(1);
        if (a == null || b == null) return;
        if (!NageCheckSub(a, b)) NageCheckSub(b, a);
    }

    /// <summary>The judge between the hero and the enemy in slot emId; the wave fight has no throw judge, so nothing calls it.</summary>
    public void NageCheckHeroMode(int emId)
    {
        var hero = GameManager.GetPlayer(0);
        var em = emId >= 1 ? GameManager.GetPlayer(emId) : null;
        if (hero == null || em == null) return;
        if (!NageCheckSub(hero, em)) NageCheckSub(em, hero);
    }

    /// <summary>Judges pl1 throwing pl2: true when a throw or a clash connected.</summary>
    public bool NageCheckSub(Player pl1, Player pl2)
    {
        if (pl1 == null || pl2 == null) return false;
        if (pl1.mNageFlag != 2 || pl2.mNoNageTimer != 0 || pl2.mJumpFlag) return false;
        var st = pl2.mMoveStatus;
        if (st > MOVESTATUS.MOVESTATUS_PIYO || st == MOVESTATUS.MOVESTATUS_NAGERARE || st == MOVESTATUS.MOVESTATUS_DAMAGE) return false;
        if (mVsPlayer == null || MathF.Abs(pl1.mPos.x - pl2.mPos.x) > NAGE_REACH) return false;
        if (pl2.mNageFlag != 0)
        {
            pl1.SetupNageEven();
            pl2.SetupNageEven();
        }
        else
        {
            pl1.SetupNageSuccess(true);
            pl2.SetupNagerare();
        }
        return true;
    }

    /// <summary>The thrower's side of a connection; localFlag true tells a linked peer.</summary>
    public void SetupNageSuccess(bool localFlag)
    {
        mAttackData.mHitStopTimer = NAGE_HITSTOP;
        mMutekiTimer = NAGE_MUTEKI;
        // A peer's message may reach a copy whose thrower stands in another state: phase 10 belongs to the throw.
        mMoveStatus = MOVESTATUS.MOVESTATUS_NAGE;
        mRNo[0] = 10;
        mNageFlag = 3;
        NageCommon();
        init_command_special();
        FacingSnap();
        WeaponAndStunCleanUp();
        CallSound(SOUND_NAGE_CATCH);
        StartSequence(mAttackID);
        SetMotion(mAttackData.mSeqNow.mAnmNo, 1f, 0f, false, 0f);
        GainSpGauge(mAttackData.CalcNoHitSpPoint());
        RestartRootMotion();
        if (localFlag && BluetoothManager.Instance.isConnected())
            BluetoothManager.Instance.sendMessage(BluetoothManager.MESSAGE_CHAR_GAMEMANAGER + ",NAGE," + mPlID.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The target's side of a connection: held, frozen in its first hit pose, invincible for 8 frames.</summary>
    public void SetupNagerare()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_NAGERARE;
        mRNo[0] = 0;
        mMutekiTimer = NAGE_MUTEKI;
        mPos.y = 0f;
        mPos.z = 0f;
        mJumpFlag = false;
        FacingSnap();
        mSitFlag = false;
        mSitStatus = 0;
        mDamageFlag = true;
        mGuardFlag = mAtemiFlag = mExshlFlag = false;
        mAttackData.mHitFlag = 0;
        mAttackData.mExshlFlag = false;

        var records = SysManager.sPlayer;
        if (records != null && mPlID >= 0 && mPlID < records.Length && records[mPlID].miInvinTime == 0) records[mPlID].miCombo = 0;

        mAttackData.ClearAttackCollision();
        WeaponAndStunCleanUp();
        mAttackData.mHitStopTimer = NAGERARE_HITSTOP;
        SetMotion(PLAYER_MOTION.PLMOTION_DM_BODY_S, 1f, 0f, false, 2f);
    }

    public bool move_nagerare()
    {
        if (mVsPlayer == null)
        {
            mMutekiTimer = 0;
            BackToIdle();
            return false;
        }
        // Keeps the held fighter frozen: the frame loop skips the next handler and holds the pose.
        mAttackData.mHitStopTimer = NAGERARE_HITSTOP;
        if (mVsPlayer.mMoveStatus == MOVESTATUS.MOVESTATUS_NAGE) return false;
        mMutekiTimer = 0;
        mAttackData.mHitStopTimer = 0;
        BackToIdle();
        return false;
    }

    /// <summary>Both attempts met: each fighter recoils, still in its attempt.</summary>
    public void SetupNageEven()
    {
        mRNo[0] = 20;
        mNageFlag = 0;
        NageCommon();
        init_command_special();
        FacingSnap();
        WeaponAndStunCleanUp();
        SetMotion(PLAYER_MOTION.PLMOTION_GUARD_CRUSH_S, 1f, 0f, false, 0f);
    }
}

namespace Lawan.Game;

// Normal, jump and combo attacks: starting an attack sequence, following it step by step, its cancels and
// its end; and the opponent bookkeeping every attacking move does at its start.
public partial class Player
{
    const int NANDO_ATTACK = 50;

    /// <summary>A ground attack: the sequence mAttackID from its first step, facing the opponent.</summary>
    public void SetupAttack()
    {
        BeginAttackState(MOVESTATUS.MOVESTATUS_ATTACK);
        OpponentBookkeeping(NANDO_ATTACK, true);
        init_command_combo();
        mAttackFlag = true;
        FacingSnap();
        WeaponAndStunCleanUp();
        StartSequence(mAttackID);
        SetMotion(mAttackData.mSeqNow.mAnmNo, 1f, 0f, false, 0f);
        GainSpGauge(mAttackData.CalcNoHitSpPoint());
        RestartRootMotion();
    }

    /// <summary>An air attack: the jump's arc and facing go on.</summary>
    public void SetupJAttack()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_JATTACK;
        mRNo[0] = 1;
        miTimer = 0;
        mPos.z = 0f;
        mDamageFlag = mGuardFlag = mAtemiFlag = mExshlFlag = false;
        mActionNo = 0;
        mAttackData.mHitFlag = 0;
        mAttackData.mExshlFlag = false;
        OpponentBookkeeping(NANDO_ATTACK, true);
        mAttackFlag = true;
        WeaponAndStunCleanUp();
        StartSequence(mAttackID);
        SetMotion(mAttackData.mSeqNow.mAnmNo, 1f, 0f, false, 0f);
        GainSpGauge(mAttackData.CalcNoHitSpPoint());
        // A jump attack would leave the root motion as the jump had it, taking none; ours takes its clip's carry
        // (move_jattack), so that starts afresh here as a ground attack's step does.
        RestartRootMotion();
    }

    /// <summary>The next attack of a recognised chain; it starts where its blend frame says.</summary>
    public void SetupCombo()
    {
        BeginAttackState(mAttackID < 10 ? MOVESTATUS.MOVESTATUS_ATTACK : MOVESTATUS.MOVESTATUS_SPECIAL);
        OpponentBookkeeping(NANDO_ATTACK, false);
        mAttackFlag = true;
        FacingSnap();
        WeaponAndStunCleanUp();
        StartSequence(mAttackID);
        var first = mAttackData.mSeqNow;
        float f = first.mBlendFrame - 1f;
        if (f < 0f) SetMotion(first.mAnmNo, 1f, 0f, false, 0f);
        else
        {
            SetMotion(first.mAnmNo, 1f, 0f, false, f);
            mAttackData.mAttackTimer = f / 30f + 0.001f;
        }
        GainSpGauge(mAttackData.CalcNoHitSpPoint());
        RestartRootMotion();
    }

    // Step 1 of the ground attack entries.
    void BeginAttackState(MOVESTATUS st)
    {
        mMoveStatus = st;
        mRNo[0] = 0;
        miTimer = 0;
        mPos.z = 0f;
        mDamageFlag = mGuardFlag = mAtemiFlag = mExshlFlag = false;
        mActionNo = 0;
        mRateX = mRateGX = mRateY = mRateGY = 0f;
        mAttackData.mHitFlag = 0;
        mAttackData.mExshlFlag = false;
    }

    /// <summary>
    /// The opponent's side of an attacking move's start: its combo counters when it is being hit, its
    /// re-combo mark and its computer's difficulty; in a hero field fight every enemy's.
    /// </summary>
    void OpponentBookkeeping(int nando, bool countDamage)
    {
        if (IsHeroField())
        {
            for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
            {
                var pl = GameManager.GetPlayer(k);
                if (pl == null) continue;
                BumpCombo(pl, countDamage);
                var records = SysManager.sPlayer;
                if (records != null && k < records.Length) records[k].miReCombo = 0;
                pl.mEnemy.AddNando(nando);
            }
            return;
        }
        var vs = mVsPlayer;
        if (vs != null) BumpCombo(vs, countDamage);
        ClearOpponentReCombo();
        if (vs != null) vs.mEnemy.AddNando(nando);
    }

    static void BumpCombo(Player pl, bool countDamage)
    {
        if (pl.mMoveStatus != MOVESTATUS.MOVESTATUS_DAMAGE) return;
        if (countDamage) pl.mAttackData.mDamageCount++;
        pl.mAttackData.mComboCount++;
    }

    // Starts a sequence and carries out its first step's effect, sound and action.
    void StartSequence(int seqIndex)
    {
        mAttackData.InitAttackCollision(seqIndex);
        StepCues(mAttackData.mSeqNow);
        attack_action_sub();
    }

    void StepCues(PLATTACK_SEQ step)
    {
        if (step.mEffectNo != 0) CallEffectFromTablePooled(step.mEffectNo);
        if (step.mSoundNo != 0) CallSound(step.mSoundNo);
        mActionNo = step.mActionNo;
    }

    void RestartRootMotion()
    {
        mKeepLocalPos = Vector3.zero;
        if (mJointTrans != null) mJointTrans.localPosition = Vector3.zero;
    }

    /// <summary>Advances the running sequence one frame; a new step starts its motion, effect and sound.</summary>
    void FollowSequence()
    {
        var pd = mAttackData;
        var kept = pd.mSeqNow;
        pd.MoveAttackCollision();
        var now = pd.mSeqNow;
        if (now != null && (kept == null || now.mStartTime != kept.mStartTime))
        {
            if (now.mAnmNo != mAnmNo) SetMotion(now.mAnmNo, 1f, now.mBlendFrame, false, 0f);
            StepCues(now);
        }
        attack_action_sub();
    }

    // A finished sequence returns the fighter to idle, crouching when down is held.
    void EndSequence()
    {
        mAttackData.ClearAttackCollision();
        mSitFlag = DownHeldOnGround();
        SetupIdle();
    }

    public bool move_attack()
    {
        var step = mAttackData.mSeqNow;
        if (step == null) return false;
        mAttackFlag = true;
        mAnmMoveFlag = true;
        if (step.mStartTime < 0f) { EndSequence(); return false; }
        FollowSequence();
        CheckWall();
        step = mAttackData.mSeqNow;
        int cancel = step != null ? step.mCancelFlag : 0;
        if ((cancel & 4) != 0 && check_command_super()) { SetupSuper(); return true; }
        if ((cancel & 2) != 0 && check_command_exsp()) { SetupExSP(true); return true; }
        if ((cancel & 1) != 0 && check_command_special()) { SetupSpecial(); return true; }
        if (cancel != 0 && check_command_combo()) { SetupCombo(); return true; }
        return false;
    }

    public bool move_jattack()
    {
        mAttackFlag = true;
        switch (mRNo[0])
        {
            case 1:
            {
                // A jump attack would take no root motion: the jump's arc alone would carry the body while the clip
                // strikes in place, and a fist or foot thrown where the computer throws it would come down short of
                // the other, striking the air. Our jump strikes' clips carry the body on as they strike, as a ground
                // strike's lunge does, so the fighter takes their root motion in the air too.
                mAnmMoveFlag = true;
                mPos.x += mRateX;
                mRateX += mRateGX;
                mPos.y += mRateY;
                mRateY += mRateGY;
                if (mAttackData.mSeqNow != null) FollowSequence();
                var step = mAttackData.mSeqNow;
                int cancel = step != null ? step.mCancelFlag : 0;
                if ((cancel & 4) != 0 && check_command_jp_super()) { SetupSuper(); return true; }
                if ((cancel & 1) != 0 && check_command_jp_special(false)) { SetupSpecial(); return true; }
                if (mPos.y <= 0f)
                {
                    mAttackData.ClearAttackCollision();
                    Land(2);
                }
                CheckWall();
                return false;
            }
            case 2:
                if (check_command_super()) { SetupSuper(); return true; }
                if (check_command_exsp()) { SetupExSP(true); return true; }
                if (check_command_special()) { SetupSpecial(); return true; }
                if (check_pad_nage()) { SetupNage(); return true; }
                if (check_pad_attack()) { SetupAttack(); return true; }
                if (++miTimer >= 3)
                {
                    mRNo[0] = 0;
                    mSitFlag = DownHeldOnGround();
                    SetupIdle();
                }
                return false;
            default:
                return false;
        }
    }
}

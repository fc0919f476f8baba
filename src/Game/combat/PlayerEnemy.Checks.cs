/*
 * Decides, call by call, whether an enemy fighter reverses, waits, reacts, guards, stands idle or
 * attacks, from the distance, the opponent's state and random rolls against its behaviour row. All
 * but reversal_check keep their progress in a step number of their own, where 0 means undecided,
 * so a choice made in one call is carried on by later ones. The wait, move and attack steps count
 * down the same mEmTimer, so a timed step of one must not overlap a timed step of another.
 * reversal_check hands its guard over to gurad_check by setting that check's step. attack_check
 * picks a plan at step 0, and its approach steps end in attack_by_distance.
 */
namespace Lawan.Game;

// The checks of an idle or walking fighter; each answers true when it took this frame's decision.
public partial class PlayerEnemy
{
    /// <summary>
    /// Tests in order of urgency: shells first, then an incoming attack, then the opponent by
    /// distance. The gates in front (opponent, mReversalFlag, an mIdle other than 100, the skill
    /// roll) must all pass, otherwise the answer is false and the remaining checks may decide.
    /// </summary>
    internal bool reversal_check()
    {
        var vs = mParent.mVsPlayer;
        if (vs == null || !mReversalFlag || Row.mIdle == 100) return false;
        if (!SkillRoll()) return false;
        if (ShellScan(out float d))
        {
            ShellAnswer(d);
            return true;
        }
        if (mAttackCheck)
        {
            // Step 2 is the standing guard of gurad_check, entered here without its mNoGuard and
            // mAtemi rolls. That check then answers true until mAttackCheck drops.
            mEmGuardRno = 2;
            return true;
        }
        if (mNowLength >= 12f) return false;
        // Tested before the distance bands, so a jumping opponent at distance 5 gets
        // attack_taiku_set and not the throw-range choice below.
        if (vs.mJumpFlag)
        {
            attack_taiku_set();
            return true;
        }
        if (mNowLength < 8f)
        {
            // Rolls 0 to 3 ask for attack_nage_set and 4 to 6 for attack_direct_set(0).
            int r = Random.Range(0, 7);
            if (r <= 3) attack_nage_set();
            else if (r <= 6) attack_direct_set(0);
            else mParent.mPress = PAD_U;
            return true;
        }
        // From 8 up to 12 the opponent's posture counts only while it is idle or guarding; one
        // that is busy gets the near attack, sitting or not.
        if (!IdleOrGuard(vs)) attack_n_set();
        else if (vs.mSitFlag) attack_cyudan_set();
        else attack_gedan_set();
        return true;
    }

    /// <summary>
    /// Holds the fighter back for a random time before it may decide again. True means still
    /// waiting; once the time is spent DoneReset runs and the answer is false, so that same frame
    /// is free for another decision.
    /// </summary>
    internal bool wait_check()
    {
        switch (mEmWaitRno)
        {
            case 1:
                mEmTimer -= FRAME_TIME;
                // A timer of exactly 0 still waits; only a negative one ends the step.
                if (mEmTimer >= 0f) return true;
                DoneReset();
                return false;
            case 0:
                // Between nothing and half the press interval: an interval of 0.4 and a random
                // value of 0.5 give 0.1. A result of 0 skips step 1 and finishes at once.
                float t = PressInterval() * 0.5f * Random.value;
                if (t > 0f)
                {
                    mEmWaitRno = 1;
                    mEmTimer = t;
                    mEmOldIO = PAD_D;
                    return true;
                }
                DoneReset();
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Reacts to what the opponent is doing, by distance. A failed roll or an empty far list raises
    /// mEmEyeRno, and while that is not 0 every call answers false, so the roll is not repeated
    /// each frame.
    /// </summary>
    internal bool eye_check()
    {
        var vs = mParent.mVsPlayer;
        if (vs == null || mEmEyeRno != 0) return false;
        // mEye is the chance to react: 0 never passes this test and 100 always does.
        if (Random.Range(0, 99) >= Row.mEye)
        {
            mEmEyeRno++;
            return false;
        }
        if (ShellScan(out float d))
        {
            ShellAnswer(d);
            return true;
        }
        float len = mNowLength;
        if (len > 20f)
        {
            attack_f_set();
            // An mAttackID of -1 means no far attack was chosen, so the frame is given back
            // instead of being claimed with nothing to do.
            if (mAttackID == -1)
            {
                mEmEyeRno++;
                return false;
            }
            return true;
        }
        // Above 12 and up to 20: a jumper gets attack_taiku_set, a busy opponent the middle
        // attack, and an idle or guarding one attack_gc_set.
        if (len > 12f)
        {
            if (vs.mJumpFlag) attack_taiku_set();
            else if (!IdleOrGuard(vs)) attack_m_set();
            else attack_gc_set();
            return true;
        }
        if (vs.mJumpFlag) attack_taiku_set();
        else if (len < 8f) attack_nage_set();
        else if (!IdleOrGuard(vs))
        {
            // Distances below 8 were taken above, so attack_c_set covers 8 to 9 here and
            // attack_n_set what lies beyond, up to 12.
            if (len > 9f) attack_n_set();
            else attack_c_set();
        }
        else if (vs.mSitFlag) attack_cyudan_set();
        else attack_gedan_set();
        return true;
    }

    /// <summary>
    /// Rolls once per incoming attack and keeps the outcome in mEmGuardRno until mAttackCheck
    /// drops: 1 and 4 let it come and answer false, 2 and 3 guard standing and crouching, 5 and 6
    /// counter. Without the kept step the roll would be repeated every frame of the same attack.
    /// </summary>
    internal bool gurad_check()
    {
        var pl = mParent;
        switch (mEmGuardRno)
        {
            case 0:
                if (!mAttackCheck) return false;
                var row = Row;
                int r = Random.Range(0, 99);
                // The shares are stacked on one roll. With mNoGuard 30 and mAtemi 20, rolls 0 to
                // 29 ignore the attack, 30 to 49 counter it and the rest guard. A counter roll at
                // a distance above 18 falls through to the guard as well.
                if (r < row.mNoGuard)
                {
                    mEmGuardRno = 1;
                    return false;
                }
                if (r < row.mNoGuard + row.mAtemi && mNowLength <= 18f)
                {
                    var vs = pl.mVsPlayer;
                    // With no opponent the input is cleared and the frame claimed, but the step
                    // stays 0, so the next call rolls again.
                    if (vs == null)
                    {
                        pl.mPress = 0;
                        pl.mTrigger = 0;
                        return true;
                    }
                    // The direction follows mDir: PAD_R when it is not 0, PAD_L when it is. A
                    // sitting opponent adds PAD_D to the counter input.
                    int back = pl.mDir != 0 ? PAD_R : PAD_L;
                    int w;
                    if (vs.mSitFlag)
                    {
                        mEmGuardRno = 6;
                        w = BUTTON_EX + PAD_D + back;
                    }
                    else
                    {
                        mEmGuardRno = 5;
                        w = BUTTON_EX + back;
                    }
                    mEmOldIO = w;
                    pl.mPress = w;
                    pl.mTrigger = w;
                    return true;
                }
                // Both 0 and 3 from gurad_check_sub end in step 4, which leaves the frame to other
                // checks until the attack is over.
                switch (gurad_check_sub())
                {
                    case 1:
                        mEmGuardRno = 2;
                        mEmOldIO = 0;
                        pl.mPress = 0;
                        return true;
                    case 2:
                        mEmGuardRno = 3;
                        mEmOldIO = PAD_D;
                        pl.mPress = PAD_D;
                        return true;
                    default:
                        mEmGuardRno = 4;
                        mEmOldIO = 0;
                        return false;
                }
            case 1:
            case 4:
                if (!mAttackCheck) mEmGuardRno = 0;
                return false;
            case 2:
            case 3:
            case 5:
            case 6:
                // The step returns to 0 when the attack ends, yet this frame is still claimed; a
                // new decision can be made from the next call on.
                if (!mAttackCheck) mEmGuardRno = 0;
                return true;
            default:
                return false;
        }
    }

    // 1 stand guard, 2 crouch guard, 3 nothing blocks the next hit, 0 nothing to guard.
    internal int gurad_check_sub()
    {
        // Maps mGuardOk of the coming hit row: 1 asks for a crouch guard, 2 or anything up to 0
        // for a standing one, 3 for none. Values above 3 fall through to the shell test, as does a
        // call without an incoming attack.
        if (mAttackCheck)
        {
            if (mNextData == null) return 0;
            int g = mNextData.mGuardOk;
            if (g == 1) return 2;
            if (g <= 0 || g == 2) return 1;
            if (g == 3) return 3;
        }
        var vs = mParent.mVsPlayer;
        if (vs == null) return 0;
        return AnyLiveShell(vs) ? 1 : 0;
    }

    /// <summary>
    /// Makes the fighter stand idle for a while, with mIdle as the chance per call. The frame on
    /// which the timer runs out still answers true, and the next call rolls again. No idling starts
    /// while IsHeroNormal holds.
    /// </summary>
    internal bool move_check()
    {
        switch (mEmMoveRno)
        {
            case 1:
                mEmTimer -= FRAME_TIME;
                if (mEmTimer < 0f)
                {
                    mEmTimer = 0f;
                    mEmMoveRno = 0;
                }
                return true;
            case 0:
                if (IsHeroNormal) return false;
                if (Random.Range(0, 99) < Row.mIdle)
                {
                    mEmTimer = 0.8f;
                    mEmMoveRno = 1;
                    return true;
                }
                return false;
            default:
                return false;
        }
    }

    // ---------------------------------------------------------------- approach and attack

    internal bool attack_check()
    {
        // Both values are read before any step issues a movement, so the tests below judge the
        // state at the start of the call.
        float len = mNowLength;
        bool idle = mParent.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE;
        switch (mEmAtckRno)
        {
            case 0:
                return attack_plan();
            case 10:
                walk_f_set();
                mEmTimer -= FRAME_TIME;
                // The walk ends on whichever comes first, a distance below 30 or a spent timer.
                // The other walking steps work alike with their own limits.
                if (len >= 30f && mEmTimer >= 0f) return false;
                return attack_by_distance();
            case 11:
            case 25:
                walk_b_set();
                mEmTimer -= FRAME_TIME;
                if (len >= 20f && mEmTimer >= 0f) return false;
                return attack_by_distance();
            case 23:
                walk_f_set();
                mEmTimer -= FRAME_TIME;
                if (len >= 20f && mEmTimer >= 0f) return false;
                return attack_by_distance();
            case 22:
            case 32:
                mEmTimer -= FRAME_TIME;
                // A dash continues as a walk until the limit is reached (20 for the middle plan,
                // 12 for the near one) or time is up. The attack then waits for the idle status;
                // the timer keeps falling meanwhile and stays negative.
                if (len >= (mEmAtckRno == 22 ? 20f : 12f) && mEmTimer >= 0f)
                {
                    walk_f_set();
                    return false;
                }
                if (!idle) return false;
                return attack_by_distance();
            case 33:
                walk_f_set();
                mEmTimer -= FRAME_TIME;
                if (len < 12f) return attack_by_distance();
                if (mEmTimer >= 0f) return false;
                return attack_by_distance();
            case 12:
            case 13:
            case 20:
            case 21:
            case 24:
            case 30:
            case 31:
            case 34:
                // These steps follow a single jump, step or PAD_U press, so they wait for idle
                // instead of a distance or a timer.
                if (!idle) return false;
                return attack_by_distance();
            default:
                return false;
        }
    }

    /// <summary>
    /// Picks the list by where the approach ended: 16 and up far, 12 to 16 middle, 9 to 12 near,
    /// below 9 close. Only the far band can answer false, when far_attack jumps in.
    /// </summary>
    bool attack_by_distance()
    {
        float len = mNowLength;
        if (len >= 16f) return far_attack();
        if (len >= 12f) attack_m_set();
        else if (len >= 9f) attack_n_set();
        else attack_c_set();
        return true;
    }

    // A far attack; when the list says no attack, jump in instead.
    bool far_attack()
    {
        attack_f_set();
        if (mAttackID != -1) return true;
        // Step 30 waits for the jump to end and then chooses by distance again, so a fighter
        // without a far attack keeps jumping until it is nearer than 16.
        mEmAtckRno = 30;
        jump_f_set();
        return false;
    }

    // Step 0: choose a plan by the row's shares, then how to carry it out by distance.
    bool attack_plan()
    {
        var row = Row;
        var pl = mParent;
        var vs = pl.mVsPlayer;
        float len = mNowLength;
        // One roll picks the plan from stacked shares. With far 20, middle 30 and near 40, rolls 0
        // to 19 are far, 20 to 49 middle, 50 to 89 near and the rest direct. A second roll, e,
        // then picks the way to carry it out.
        int d = Random.Range(0, 99);

        if (d < row.mAttackFar)
        {
            int e = Random.Range(0, 99);
            if (len >= 30f)
            {
                if (e <= 49) return far_attack();
                mEmAtckRno = 10;
                mEmTimer = 0.5f;
                walk_f_set();
                return false;
            }
            if (len >= 20f)
            {
                if (e <= 69) return far_attack();
                mEmAtckRno = 11;
                mEmTimer = 1.0f;
                walk_b_set();
                return false;
            }
            // Below 20 the far plan is too close: 30 of the rolls attack anyway, the others first
            // gain room with a step or jump back.
            if (e <= 29) return far_attack();
            if (e <= 69)
            {
                mEmAtckRno = 12;
                step_b_set();
            }
            else
            {
                mEmAtckRno = 13;
                jump_b_set();
            }
            return false;
        }

        if (d < row.mAttackFar + row.mAttackMiddle)
        {
            int e = Random.Range(0, 99);
            if (len >= 30f)
            {
                if (e <= 29) { mEmAtckRno = 20; jump_f_set(); }
                else if (e <= 59) { mEmAtckRno = 21; step_f_set(); }
                else if (e <= 89) { mEmAtckRno = 22; mEmTimer = 0.5f; dash_f_set(); }
                else { mEmAtckRno = 23; mEmTimer = 0.5f; walk_f_set(); }
                return false;
            }
            if (len >= 16f)
            {
                if (e <= 19) { mEmAtckRno = 20; jump_f_set(); }
                else if (e <= 59) { mEmAtckRno = 22; mEmTimer = 0.5f; dash_f_set(); }
                else { mEmAtckRno = 23; mEmTimer = 0.5f; walk_f_set(); }
                return false;
            }
            // Already within 16, the middle plan mostly attacks at once, and otherwise backs off
            // first.
            if (e <= 79)
            {
                attack_m_set();
                return true;
            }
            if (e <= 89) { mEmAtckRno = 24; step_b_set(); }
            else { mEmAtckRno = 25; mEmTimer = 0.5f; walk_b_set(); }
            return false;
        }

        if (d < row.mAttackFar + row.mAttackMiddle + row.mAttackNear)
        {
            int e = Random.Range(0, 99);
            if (len >= 20f)
            {
                if (e <= 29) { mEmAtckRno = 30; jump_f_set(); }
                else if (e <= 59) { mEmAtckRno = 31; step_f_set(); }
                else if (e <= 89) { mEmAtckRno = 32; mEmTimer = 1.0f; dash_f_set(); }
                else { mEmAtckRno = 33; mEmTimer = 1.0f; walk_f_set(); }
                return false;
            }
            if (len >= 12f)
            {
                if (e <= 29) { mEmAtckRno = 30; jump_f_set(); }
                else if (e <= 59) { mEmAtckRno = 31; step_f_set(); }
                else if (e <= 89) { mEmAtckRno = 33; mEmTimer = 0.75f; walk_f_set(); }
                else { mEmAtckRno = 34; pl.mPress = PAD_U; }
                return false;
            }
            if (e <= 89)
            {
                if (len >= 9f) attack_n_set();
                else attack_c_set();
                return true;
            }
            mEmAtckRno = 34;
            // PAD_U is pressed directly; step 34 then waits for idle and attacks by distance.
            pl.mPress = PAD_U;
            return false;
        }

        // Direct plan: what the three shares leave over.
        if (len >= 16f)
        {
            attack_f_set();
            if (mAttackID == -1)
            {
                mEmAtckRno = 30;
                jump_f_set();
            }
            // Claims the frame even when the jump replaced the attack, whereas far_attack answers
            // false after the same fallback.
            return true;
        }
        if (len >= 12f)
        {
            if (vs != null && vs.mJumpFlag) attack_taiku_set();
            else if (vs != null && IdleOrGuard(vs)) attack_gc_set();
            else attack_m_set();
            return true;
        }
        if (vs == null) attack_c_set();
        else if (vs.mJumpFlag) attack_taiku_set();
        else if (len < 8f) attack_nage_set();
        else if (!IdleOrGuard(vs))
        {
            if (len >= 9f) attack_n_set();
            else attack_c_set();
        }
        else if (vs.mSitFlag) attack_cyudan_set();
        else attack_gedan_set();
        return true;
    }
}

/*
 * Turns the number in mActionNo into movement, launches, weapon requests, camera work and gauge
 * gains for an attacking fighter. attack_action_sub is the way in; ActionDispatch picks a handler
 * by number range, and the handlers share the position, the speeds and the jump and push flags.
 * Some handlers call back into attack_action_sub: ActionSub runs a small weapon action inside a
 * movement action, and ActionStepEntry starts the step that a landing or a hit has moved to.
 * Because of that nesting, mActionNo can change during a call, and the order of moving, sub-action
 * and step entry matters.
 */
namespace Lawan.Game;

// The attack action interpreter: each step of an attack sequence names an action number, and this carries it
// out once per frame of the step. One-shot actions clear mActionNo when done; continuous ones leave it.
public partial class Player
{
    // Outside data can make step entries keep moving the timeline in one call; a sequence has no more steps.
    const int ACTION_STEP_ENTRY_MAX = PlayerData.SEQ_STEP_MAX;
    /// <summary>
    /// Played at the start of ordinary specials as well as EX ones, since the call stands outside
    /// the EX branch.
    /// </summary>
    const int ACTION_EX_ITEM_VIBRATION = 25;
    const string csSE_SPECIAL_START = "Se/Battle/btl_027_se";
    /// <summary>
    /// Height held during action 10062; ActionLanding brings the fighter back to 0.
    /// </summary>
    const float ACTION_VANISH_Y = -50f;
    const float ACTION_LATCH_GAP = 0.01f;

    // Where a launch starts: the body, the skeleton root, under the opponent, or the root plus a turned offset.
    const int AT_BODY = 0, AT_ROOT = 1, AT_UNDER = 2, AT_TURNED = 3;

    // Launch actions 10 to 75: slot, place, forward and height (root: forward only), EX height (0 none),
    // and whether the weapon's part 0 is asked to toggle afterwards. Slot -1: not a launch.
    static readonly (int slot, int at, float a, float b, float ex, bool weapon)[] sActionLaunchTbl =
    {
        (0, AT_BODY, 2, 7, 0, false),    // 10
        (1, AT_BODY, 2, 7, 0, false),    // 11
        (2, AT_BODY, 2, 7, 7, false),    // 12
        (0, AT_BODY, 0, 9, 0, false),    // 13
        (1, AT_BODY, 0, 9, 9, false),    // 14
        (2, AT_ROOT, 10, 0, 0, false),   // 15
        (3, AT_ROOT, 16, 0, 0, false),   // 16
        (4, AT_ROOT, 22, 0, 0, false),   // 17
        (0, AT_BODY, 2, 7, 0, true),     // 18
        (1, AT_BODY, 4, 7, 0, false),    // 19
        (2, AT_BODY, 0, 17, 0, false),   // 20
        (3, AT_BODY, 2, 7, 7, false),    // 21
        (0, AT_BODY, 2, 7, 0, false),    // 22
        (1, AT_BODY, 2, 7, 0, false),    // 23
        (2, AT_BODY, 2, 9, 9, false),    // 24
        (3, AT_BODY, 2, 4, 0, false),    // 25: also slots 4 and 5, below
        (0, AT_BODY, 7, 7, 0, false),    // 26
        (0, AT_BODY, 2, 9, 0, false),    // 27
        (1, AT_BODY, 2, 9, 9, false),    // 28
        (2, AT_BODY, 2, 9, 0, false),    // 29
        (0, AT_BODY, 2, 7, 0, false),    // 30
        (0, AT_BODY, 4, 7, 0, false),    // 31
        (2, AT_BODY, 7, 7, 7, false),    // 32
        (0, AT_BODY, 2, 7, 0, false),    // 33
        (1, AT_BODY, 2, 7, 0, false),    // 34
        (1, AT_BODY, 2, 9, 0, false),    // 35
        (2, AT_UNDER, 0, 0, 9, false),   // 36
        (0, AT_BODY, 5, 7, 0, false),    // 37
        (1, AT_BODY, 2, 7, 0, false),    // 38
        (2, AT_BODY, 2, 7, 0, false),    // 39
        (0, AT_BODY, 2, 11, 0, false),   // 40
        (1, AT_BODY, 2, 10, 0, false),   // 41
        (0, AT_BODY, 2, 9, 0, false),    // 42
        (1, AT_BODY, 11, 9, 9, false),   // 43
        (0, AT_BODY, 2, 7, 0, false),    // 44
        (1, AT_BODY, 2, 7, 7, false),    // 45
        (2, AT_BODY, 2, 7, 0, false),    // 46
        (3, AT_BODY, 2, 3, 0, true),     // 47
        (0, AT_BODY, 2, 7, 0, true),     // 48
        (1, AT_BODY, 2, 7, 0, false),    // 49
        (2, AT_BODY, 2, 0, 7, false),    // 50
        (3, AT_ROOT, 10, 0, 0, false),   // 51
        (0, AT_BODY, 2, 7, 7, false),    // 52
        (0, AT_BODY, 2, 7, 0, false),    // 53
        (1, AT_BODY, 2, 7, 7, false),    // 54
        (0, AT_BODY, 2, 7, 0, false),    // 55
        (1, AT_BODY, 2, 7, 0, false),    // 56
        (2, AT_BODY, 2, 7, 0, false),    // 57
        (3, AT_BODY, 2, 7, 7, false),    // 58
        (4, AT_BODY, 2, 7, 0, false),    // 59
        (0, AT_BODY, 3, 9, 9, false),    // 60
        (1, AT_BODY, 3, 9, 0, false),    // 61
        (0, AT_BODY, 2, 9, 0, false),    // 62
        (1, AT_BODY, 2, 9, 9, false),    // 63
        (2, AT_ROOT, 10, 0, 0, false),   // 64
        (0, AT_BODY, 2, 7, 0, false),    // 65
        (1, AT_BODY, 0, 7, 0, false),    // 66
        (2, AT_BODY, 2, 7, 0, false),    // 67
        (-1, AT_BODY, 0, 0, 0, false),   // 68: nothing
        (3, AT_UNDER, 0, 0, 0, false),   // 69
        (4, AT_TURNED, 0, 0, 0, false),  // 70
        (0, AT_BODY, 2, 9, 0, false),    // 71
        (1, AT_BODY, 2, 9, 9, false),    // 72
        (2, AT_BODY, 2, 7, 0, false),    // 73
        (3, AT_BODY, 2, 7, 0, false),    // 74
        (4, AT_BODY, 2, 7, 0, false),    // 75
    };

    // Nesting of the interpreter within one outside call, and the step entries made in it.
    int mActionDepth;
    /// <summary>
    /// Counts over the whole nested chain, because a landing can start a step whose action lands
    /// again at once.
    /// </summary>
    int mActionStepEntries;

    /// <summary>Carries out the current step's action number once.</summary>
    public void attack_action_sub()
    {
        // Reset in the outermost call alone. Nested calls keep adding to the count; resetting
        // there would keep the bound in ActionStepEntry from ever being reached.
        if (mActionDepth == 0) mActionStepEntries = 0;
        mActionDepth++;
        ActionDispatch();
        mActionDepth--;
    }

    void ActionDispatch()
    {
        // Taken as a copy, because handlers overwrite mActionNo while they run.
        int n = mActionNo;
        // The ranges do not overlap, so the order of these tests does not affect the result. A
        // number inside a range may still have no case, such as 10029 or 20002, and then nothing
        // happens.
        if (n >= 0 && n <= 75) { ActionTableA(n); return; }
        if (n >= 10020 && n <= 10082) { ActionTableC(n); return; }
        if (n >= 1000 && n <= 1015) { ActionPreset(n - 1000); return; }
        if (n >= 20000 && n <= 20007) { ActionTableD(n); return; }
        if (n >= 10000 && n <= 10003) { ActionSpecialStart(n - 10000, false); return; }
        if (n >= 10010 && n <= 10013) { ActionSpecialStart(n - 10010, true); return; }
        // Movement first, then the weapon part. For 10092 the fighter approaches, ActionSub runs
        // action 2, which activates part 1, and the number ends as 10092 again.
        if (n >= 10090 && n <= 10093) { ActionApproach(); ActionSub(10090, n - 10090); return; }
        if (n >= 10100 && n <= 10103)
        {
            ActionAirMove();
            // Raises the flag while above the ground but does not lower it at 0 or below; this
            // group does no landing of its own.
            if (mPos.y > 0f) mJumpFlag = true;
            ActionSub(10100, n - 10100);
            return;
        }
        if (n >= 10120 && n <= 10123)
        {
            mNoPushFlag = true;
            mJumpFlag = true;
            ActionSub(10120, n - 10120);
            return;
        }
        // Sideways movement alone: height, jump flag and push flag are left as they are.
        if (n >= 10150 && n <= 10153) { ActionHorizontalMove(); ActionSub(10150, n - 10150); }
        // Anything else names no action and keeps its number.
    }

    void ActionTableA(int n)
    {
        if (n == 0 || n == 68) return;
        // Action n activates part n - 1, so 1 is part 0 and 8 is part 7. The number is kept, so
        // the part is activated again on every call of the step.
        if (n <= 8) { weapon_active(n - 1, true); return; }
        if (n == 9)
        {
            // Action 9 switches off all eight parts that actions 1 to 8 can switch on.
            for (int p = 0; p < 8; p++) weapon_active(p, false);
            mActionNo = 0;
            return;
        }
        // Row index is the action minus 10: action 10 is row 0 and action 75 is row 65. A new row
        // must keep this alignment.
        var row = sActionLaunchTbl[n - 10];
        // When CallExshl returns true it replaces everything below, including the weapon request.
        // When it returns false the ordinary launch goes ahead, so action 12 tries EX height 7 and
        // then falls back to slot 2.
        if (row.ex != 0f && CallExshl(101, row.ex)) { mActionNo = 0; return; }
        CallShell(row.slot, ActionLaunchPos(row.at, row.a, row.b));
        // Action 25 makes three launches, all 2 ahead of the body: slot 3 at height 4 from its
        // row, then slot 4 at 7 and slot 5 at 10.
        if (n == 25)
        {
            CallShell(4, ActionBody(2f, 7f));
            CallShell(5, ActionBody(2f, 10f));
        }
        if (row.weapon) weapon_set_request(0, -1);
        // Without this the launch would repeat on each frame of the step.
        mActionNo = 0;
    }

    Vector3 ActionLaunchPos(int at, float a, float b)
    {
        switch (at)
        {
            case AT_ROOT:
            {
                // Takes its height from the root and ignores b. With no root node the body
                // position stands in.
                var root = EffectNode(0);
                var p = root != null ? root.position : mPos;
                return new Vector3(p.x + Forward(a), p.y, p.z);
            }
            case AT_UNDER:
            {
                var vs = mVsPlayer;
                // Aims at the opponent's x at ground level on the fighter's own z; with no
                // opponent the spot is 2 ahead of the fighter.
                float x = vs != null ? vs.mPos.x : mPos.x + Forward(2f);
                return new Vector3(x, 0f, mPos.z);
            }
            case AT_TURNED:
            {
                var root = EffectNode(0);
                var p = root != null ? root.position : mPos;
                // Turned by the rotation last put on the object, so a turning fighter launches along its turn.
                return p + transform.rotation * sEffectOffset43;
            }
            default:
                return ActionBody(a, b);
        }
    }

    /// <summary>
    /// With mDir 0 and x at 5, a forward distance of 2 gives x 7; with any other mDir it gives 3.
    /// Height does not depend on facing.
    /// </summary>
    Vector3 ActionBody(float a, float b) => new(mPos.x + Forward(a), mPos.y + b, mPos.z);

    /// <summary>
    /// Forward is positive x when mDir is 0 and negative x for any other value.
    /// </summary>
    float Forward(float d) => mDir == 0 ? d : -d;

    // Presets 1000 to 1010; the table has no row for 1011 to 1015, which keep their number and do nothing.
    void ActionPreset(int p)
    {
        var tbl = sAttackRateTbl;
        // Each preset takes four values in a row, so preset 10 reads indexes 40 to 43. The test on
        // the last index keeps a missing row from reading past the end.
        if (4 * p + 3 >= tbl.Length) return;
        mRateX = tbl[4 * p];
        mRateGX = tbl[4 * p + 1];
        mRateY = tbl[4 * p + 2];
        mRateGY = tbl[4 * p + 3];
        if (mDir != 0)
        {
            // Speed and its change per frame are both mirrored; flipping one without the other
            // would turn a slowdown into a speed-up. The vertical pair is the same for both
            // facings.
            mRateX = -mRateX;
            mRateGX = -mRateGX;
        }
        mActionNo = 0;
    }

    void ActionTableC(int n)
    {
        // The jump flag follows the height on each call here, while 10025 to 10028 force it on and
        // 10030 to 10038 force the fighter to the ground.
        if (n <= 10023) { mJumpFlag = mPos.y > 0f; ActionSub(10020, n - 10020); return; }
        if (n >= 10025 && n <= 10028) { mJumpFlag = true; ActionSub(10025, n - 10025); return; }
        if (n >= 10030 && n <= 10033) { ActionGround(); ActionSub(10030, n - 10030); return; }
        if (n >= 10035 && n <= 10038) { RestartRootMotion(); ActionGround(); ActionSub(10035, n - 10035); return; }
        if (n >= 10040 && n <= 10043)
        {
            mAttackData.PauseAttackTimer();
            // Has to come before the move. Landing puts the next step's number in mActionNo, and a
            // later ActionSub would overwrite it.
            ActionSub(10040, n - 10040);
            ActionAirMove();
            // A height of exactly 0 counts as landed, as does anything below.
            if (mPos.y > 0f) return;
            ActionLanding();
            return;
        }
        switch (n)
        {
            case 10050:
                SetupHover();
                return;
            case 10051:
                weapon_set_request(0, -1);
                mActionNo = 0;
                return;
            case 10052:
                SetupHoverEnd();
                return;
            case 10053:
                RestartRootMotion();
                mDir = check_dir_now();
                // Uses the mDir set on the line before, so the turn matches the new facing.
                mRotY = mDir == 0 ? 90f : -90f;
                SetMotion(PLAYER_MOTION.PLMOTION_NORMAL, 1f, 0f, true, 0f);
                return;
            case 10060:
            case 10061:
                // Sets up the travel that 10062 performs: 2 forward per call for 10060, 2 backward
                // for 10061. The number is not cleared, so each call writes the same speed and
                // timer again.
                mRateX = Forward(n == 10060 ? 2f : -2f);
                miTimer = 20;
                return;
            case 10062:
                mAttackData.PauseAttackTimer();
                mPos.x += mRateX;
                mPos.y = ACTION_VANISH_Y;
                mJumpFlag = true;
                // From a timer of 20 the return below is taken 19 times and the 20th call lands,
                // which at a speed of 2 makes 40 units of travel.
                miTimer -= 1;
                if (miTimer > 0) return;
                // Comes before the landing because ActionLanding runs the next step's action
                // within this same call.
                FacingSnap();
                miTimer = 0;
                ActionLanding();
                return;
            case 10063:
                mMutekiTimer = 40;
                mActionNo = 0;
                return;
            case 10070:
                // Waits, keeping its number, until the hit flag is 3. It then clears the flag,
                // changes to the attack whose ID is one higher, and starts that attack's step at
                // once.
                if (mAttackData.mHitFlag != 3) return;
                mAttackData.mHitFlag = 0;
                mAttackData.InitAttackCollision(mAttackID + 1);
                ActionStepEntry();
                return;
            case 10080:
            case 10081:
            case 10082:
            {
                var cam = GameManager.soCamera;
                // Passes 1, 2 or 3 for 10080, 10081 or 10082. With no camera the action still
                // counts as done.
                if (cam != null) cam.SetupShakeCamera(n - 10079);
                mActionNo = 0;
                return;
            }
        }
    }

    void ActionTableD(int n)
    {
        switch (n)
        {
            case 20000:
                mAttackData.PauseAttackTimer();
                // Tested before the movement, so on a hit the fighter neither moves nor lands in
                // this call; the attack two IDs higher takes over from the present position.
                if (mAttackData.mHitFlag == 2)
                {
                    mAttackData.InitAttackCollision(mAttackID + 2);
                    ActionStepEntry();
                    return;
                }
                ActionAirMove();
                if (mPos.y > 0f) return;
                ActionLanding();
                return;
            case 20001:
                // The same as 20007, with weapon part 0 activated as well.
                weapon_active(0, true);
                ActionLatch();
                return;
            case 20003:
                // Constant speed: mRateGX is not applied here, unlike in ActionHorizontalMove.
                mPos.x += mRateX;
                mNoPushFlag = true;
                mJumpFlag = true;
                FacingSnap();
                return;
            case 20004:
                ActionGaugeFromHit();
                return;
            case 20005:
                ActionGaugeFromClock();
                return;
            case 20006:
                mNoPushFlag = true;
                ActionHorizontalMove();
                return;
            case 20007:
                ActionLatch();
                return;
        }
    }

    void ActionSpecialStart(int k, bool air)
    {
        var cam = GameManager.soCamera;
        // mExshlFlag decides between the ordinary and the EX start; air then picks the jump
        // version of the camera.
        if (!mExshlFlag)
        {
            if (cam != null)
            {
                if (air) cam.SetupSpJumpCamera(this);
                else cam.SetupSpCamera(this);
            }
        }
        else
        {
            if (cam != null)
            {
                if (air) cam.SetupExJumpCamera(this);
                else cam.SetupExCamera(this);
            }
            var items = SysManager.sItems;
            int ex = (int)SysManager.eITEMKIND.ITEM_EX_SP_;
            // Owning no item does not stop the EX move; this just avoids spending one that is not
            // there. A missing or short item table is treated the same way.
            if (items != null && ex < items.Length && items[ex] >= 1 && !IsFreeExItemStage())
                SysManager.SubItems(SysManager.eITEMKIND.ITEM_EX_SP_, 1);
            if (!air)
            {
                // Only the listed fighters make an extra EX launch here, at height 7, and which of
                // them do depends on whether the start is on the ground or in the air.
                if (mPlType is PLAYER_TYPE.PL0011 or PLAYER_TYPE.PL0018 or PLAYER_TYPE.PL0019 or PLAYER_TYPE.PL0039) CallExshl(102, 7f);
                else if (mPlType is PLAYER_TYPE.PL0012 or PLAYER_TYPE.PL0013) CallExshl(103, 7f);
            }
            else if (mPlType == PLAYER_TYPE.PL0016) CallExshl(102, 7f);
        }
        CallEffectPooled((int)EffectManager.EFCNO.SpStart, 2);
        SoundManager.CallSe(csSE_SPECIAL_START);
        var haptics = SysManager.sHapticManager;
        if (haptics != null) haptics.PlayVibration(ACTION_EX_ITEM_VIBRATION);
        // Must be set before the call below, or the dispatcher would enter the special start
        // again. The number stays at k, so the camera, sound and item cost are not repeated on the
        // next frame: 10002 carries on as action 2.
        mActionNo = k;
        attack_action_sub();
    }

    // The hero's boss stage where the EX move comes without spending the item.
    static bool IsFreeExItemStage()
    {
        var stars = SysManager.sHeroStar;
        // All of these must hold. A missing star table, or one with fewer than five entries,
        // counts as not free, so the item is spent.
        return SysManager.sGameMode == SysManager.eGAMEMODE.HERO
            && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_BOSSVS
            && stars != null && stars.Length > 4 && stars[4] == 0
            && SysManager.sChallengeAreaNo == 0 && SysManager.sChallengeStageNo == 5;
    }

    // Runs sub-action k (0 nothing, 1 to 3 a weapon part) and puts the group's number back.
    void ActionSub(int baseNo, int k)
    {
        mActionNo = k;
        attack_action_sub();
        // Restores the group so that it runs again next frame: base 10040 with k 2 runs action 2
        // and ends as 10042.
        mActionNo += baseNo;
    }

    void ActionGround()
    {
        mJumpFlag = false;
        mPos.y = 0f;
    }

    void ActionHorizontalMove()
    {
        // Moves by the present speed and changes it afterwards, so a speed of 2 with a change of
        // -0.5 gives moves of 2, 1.5 and 1.
        mPos.x += mRateX;
        mRateX += mRateGX;
    }

    void ActionAirMove()
    {
        ActionHorizontalMove();
        // Same order as the sideways move. From height 0, a speed of 1 with a change of -0.5 gives
        // heights 1, 1.5, 1.5, 1 and 0, so a caller that tests for landing sees it on the fifth
        // call.
        mPos.y += mRateY;
        mRateY += mRateGY;
    }

    void ActionLanding()
    {
        // Grounding comes first because the new step's action runs inside ActionStepEntry and may
        // launch from this position or raise the jump flag again.
        ActionGround();
        mAttackData.NextAttackCollision();
        ActionStepEntry();
    }

    // The timeline has moved: start the new step's motion, effect and sound, and run its action now.
    void ActionStepEntry()
    {
        var s = mAttackData.mSeqNow;
        // With no current step, the old action number is left in place.
        if (s == null) return;
        // A step that names the motion already playing lets it run on instead of restarting it.
        if (s.mAnmNo != mAnmNo) SetMotion(s.mAnmNo, 1f, s.mBlendFrame, false, 0f);
        if (s.mEffectNo != 0) CallEffectFromTablePooled(s.mEffectNo);
        if (s.mSoundNo != 0) CallSound(s.mSoundNo);
        mActionNo = s.mActionNo;
        // Past the bound the new step's action waits for the next frame.
        if (++mActionStepEntries >= ACTION_STEP_ENTRY_MAX) return;
        attack_action_sub();
    }

    // Flies toward the opponent but stops at the near side of its push sphere.
    void ActionApproach()
    {
        mJumpFlag = true;
        var vs = mVsPlayer;
        if (vs == null) ActionHorizontalMove();
        else
        {
            var sphere = vs.mAttackData.mPushSphere;
            // With no push sphere both values are 0, so the stopping line is the opponent's own x.
            float c = sphere != null ? sphere.center.x : 0f, r = sphere != null ? sphere.radius : 0f;
            float x0 = vs.mPos.x;
            // Tested before the move, so the last move is a full step. With the opponent at 10,
            // centre 0 and radius 1, a fighter facing positive x moves while its x is below 9.
            // Once stopped, the sideways speed no longer changes either.
            if (mDir == 0 ? mPos.x < x0 - c - r : mPos.x > x0 + c + r) ActionHorizontalMove();
        }
        // The vertical move goes on even when the sideways one has stopped.
        mPos.y += mRateY;
        mRateY += mRateGY;
    }

    // Flies until the horizontal speed runs out, then holds on to the opponent for the rest of the step.
    void ActionLatch()
    {
        mNoPushFlag = true;
        mJumpFlag = true;
        ActionAirMove();
        // Compared after the move, so the hold begins in the same call in which the speed reaches
        // exactly 0.
        if (mRateX != 0f) return;
        var vs = mVsPlayer;
        if (vs == null) return;
        // Overwrites the movement just made, so the fighter takes the opponent's height and depth.
        mPos.y = vs.mPos.y;
        mPos.z = vs.mPos.z;
        // The small gap leaves the fighter on the side it faces from: slightly lower x when mDir
        // is 0, slightly higher otherwise.
        mPos.x = vs.mPos.x + (mDir == 0 ? -ACTION_LATCH_GAP : ACTION_LATCH_GAP);
    }

    void ActionGaugeFromHit()
    {
        var d = mDamageData;
        int gain, sound;
        if (d == null) { weapon_set_request(1, 1); gain = 1; sound = 18; }
        else if (d.mHitMark >= HMK_KIND.HMK_SP) { weapon_set_request(1, 4); gain = 200; sound = 1013; }
        else if (d.mAttackPow <= 4) { weapon_set_request(1, 1); gain = 2 * d.mSPpoint; sound = 18; }
        else
        {
            // Power 5 to 9 requests 2, and 10 or more requests 3. The gain is twice the hit's
            // mSPpoint in both cases, so 15 points give 30.
            weapon_set_request(1, d.mAttackPow <= 9 ? 2 : 3);
            gain = 2 * d.mSPpoint;
            sound = 1;
        }
        ActionGaugeGain(gain, sound);
    }

    void ActionGaugeFromClock()
    {
        // Whole-number division, so the outcome changes once every 30 counts of game time.
        int q = SysManager.sGameTime / 30;
        int gain, sound;
        // Multiples of 11 are tested first, so 110, which is also a multiple of 10, gives 200, as
        // does 0. Otherwise 20 gives nothing, 23 gives 66 and 27 gives 132.
        if (q % 11 == 0) { weapon_set_request(1, 4); gain = 200; sound = 1013; }
        else if (q % 10 == 0) { weapon_set_request(1, 1); gain = 0; sound = 18; }
        else if (q % 10 <= 5) { weapon_set_request(1, 2); gain = 66; sound = 1; }
        else { weapon_set_request(1, 3); gain = 132; sound = 1; }
        ActionGaugeGain(gain, sound);
    }

    void ActionGaugeGain(int gain, int sound)
    {
        // Shared end of both gauge actions: the sound plays even when the gain is 0, and clearing
        // the number keeps the gain from repeating each frame.
        GainSpGauge(gain);
        CallSound(sound);
        mActionNo = 0;
    }
}

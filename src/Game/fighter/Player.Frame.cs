namespace Lawan.Game;

// The two steps the engine runs every frame: the per-frame step (pad, timers, computer control, recognisers,
// the move state's handler, history, weapon, shadow, pause) and the late step (root motion, distance, hits).
public partial class Player
{
    /// <summary>Handlers that keep switching state end the frame's dispatch after this many passes.</summary>
    public const int DISPATCH_MAX = 32;
    /// <summary>Farthest the two fighters stand apart along x.</summary>
    public const float WALL_DIST = 50f;

    // Set when this frame's per-frame step advanced the fighter; paused and unsynchronised frames leave it clear.
    bool mAdvanced;

    /// <summary>The last frame whose step advanced this fighter; its drawn place moves only in such a frame.</summary>
    internal int mStepFrame = -1;

    public override void Update()
    {
        if (!SysManager.sLoadFlag || !mInitFlag) return;
        bool linkHeld = GameIO.IsLinkHeld();
        // A linked fight's frame without the peer's pads leaves the pose as it is: a paused clip's cross-fade still
        // runs on, and the peer, which may take no such frame here, would push and hit another pose.
        if (mAnimation != null) mAnimation.enabled = !linkHeld;
        if (SysManager.IsPause() || linkHeld)
        {
            if (mAnimation != null) EtcUtilScript.AnimationPause(mAnimation, true, mAnmSpeed);
            return;
        }

        mAdvanced = true;
        mStepFrame = Time.frameCount;
        mFrameStartX = mStepStartX = mPos.x;
        mFrameLagX = mPos.x - transform.position.x;
        mPassedAtStart = mHeroPassed;
        mHeldCarryX = 0f;
        mLateUpdateFinish = false;
        bool carried = mAnmMoveFlag;
        mAnmMoveFlag = false;
        mAttackFlag = false;
        mNageFlag = 0;
        mFinishFlag = false;
        mNoPushFlag = false;

        bool held = IsHeld();
        var pd = mAttackData;
        if (!held)
        {
            if (pd.mHitStopTimer != 0) pd.mHitStopTimer--;
            if (mMutekiTimer != 0) mMutekiTimer--;
            if (mNoNageTimer != 0) mNoNageTimer--;
            if (mMoveStatus != MOVESTATUS.MOVESTATUS_DAMAGE && mMoveStatus != MOVESTATUS.MOVESTATUS_PIYO && pd.mPiyoGauge >= 1)
                pd.mPiyoGauge--;
        }

        updatePadBefore();
        check_dir_now();
        if (mEnemyFlag)
        {
            if (IsHeroField()) mEnemy.ThinkEnemyHeroMode();
            else mEnemy.ThinkEnemy();
        }
        update_command_special();

        if (pd.mHitStopTimer == 0 && !held)
        {
            Dispatch();
            mRootMoveLeft = mMoveStatus;
            mRootMoveAnm = mAnmNo;
            mRootMoveRNo = mRNo[0];
        }
        // With the flag cleared, a frame whose handler the hit stop or the camera skips takes no root step, and on the
        // wave field, where the clip plays on through such a frame, the next frame would take both frames' steps at
        // once: a lunge doubled into one frame, the fighter seen to jump on. There the move's root motion goes on
        // through the skipped frame while the fighter is still in the move and clip that took it. A handler that
        // started a strike and ended the frame there (a jump's kick) left the flag as its own move had it, the strike's
        // step not yet run: the strike's root motion goes on as its step would take it.
        else if (IsHeroWave() && mMoveStatus == mRootMoveLeft && mAnmNo == mRootMoveAnm && mRNo[0] == mRootMoveRNo
            && (mRootMoveLeft == mRootMoveStatus ? carried : StrikeTakesRootMotion()))
            mAnmMoveFlag = true;

        update_command_combo();
        updatePadAfter();
        mWeapon.MoveWeapon();
        shadow_move();

        bool pause;
        if (IsHeroWave())
        {
            if (pd.mHitStopTimer >= 2) pd.mHitStopTimer = 0;
            pause = false;
        }
        else pause = held || pd.mHitStopTimer != 0;
        if (mAnimation != null) EtcUtilScript.AnimationPause(mAnimation, pause, mAnmSpeed);
        EffectManager.sPauseFlag[mPlID >= 7 || mPlID < 0 ? 7 : mPlID] = pause;
    }

    // Runs the current state's handler, again in the same frame while an "again" state switches.
    void Dispatch()
    {
        for (int pass = 0; pass < DISPATCH_MAX; pass++)
        {
            var st = mMoveStatus;
            mRootMoveStatus = st;
            if (!RunHandler(st) || !RunsAgain(st)) return;
        }
    }

    bool RunHandler(MOVESTATUS st)
    {
        switch (st)
        {
            case MOVESTATUS.MOVESTATUS_WALK: return move_walk();
            case MOVESTATUS.MOVESTATUS_FSTEP: return move_fstep();
            case MOVESTATUS.MOVESTATUS_BSTEP: return move_bstep();
            case MOVESTATUS.MOVESTATUS_DASH: return move_dash();
            case MOVESTATUS.MOVESTATUS_JUMP: return move_jump();
            case MOVESTATUS.MOVESTATUS_HOVER: return move_hover();
            case MOVESTATUS.MOVESTATUS_ATTACK: return move_attack();
            case MOVESTATUS.MOVESTATUS_JATTACK: return move_jattack();
            case MOVESTATUS.MOVESTATUS_SPECIAL: return move_special();
            case MOVESTATUS.MOVESTATUS_EXSP: return move_exsp();
            case MOVESTATUS.MOVESTATUS_SUPER: return move_super();
            case MOVESTATUS.MOVESTATUS_GCRUSH: return move_gcrush();
            case MOVESTATUS.MOVESTATUS_ATEMI: return move_atemi();
            case MOVESTATUS.MOVESTATUS_NAGE: return move_nage();
            case MOVESTATUS.MOVESTATUS_NAGERARE: return move_nagerare();
            case MOVESTATUS.MOVESTATUS_DEAD: return move_dead();
            case MOVESTATUS.MOVESTATUS_APPEAR: return move_appear();
            case MOVESTATUS.MOVESTATUS_WIN: return move_win();
            case MOVESTATUS.MOVESTATUS_DAMAGE: return move_damage();
            case MOVESTATUS.MOVESTATUS_GUARD: return move_guard();
            case MOVESTATUS.MOVESTATUS_PIYO: return move_piyo();
            case MOVESTATUS.MOVESTATUS_LOSE: return move_lose();
            default: return move_idle();
        }
    }

    static bool RunsAgain(MOVESTATUS st) =>
        st <= MOVESTATUS.MOVESTATUS_EXSP || st == MOVESTATUS.MOVESTATUS_DAMAGE || st == MOVESTATUS.MOVESTATUS_GUARD
        || st >= MOVESTATUS.MOVESTATUS_MAX;

    public override void LateUpdate()
    {
        if (!SysManager.sLoadFlag || !mInitFlag) return;
        mRootStep = Vector3.zero;
        // a frame the fighter did not advance (a linked fight waiting for its peer's pads) takes no root motion: its
        // peer never stepped that clip time
        if (mAdvanced && mAnmMoveFlag && mJointTrans != null)
        {
            var local = mJointTrans.localPosition;
            if (local != Vector3.zero)
            {
                mRootStep = transform.rotation * (local - mKeepLocalPos);
                mPos += mRootStep;
                CheckWall();
                mKeepLocalPos = local;
                mJointTrans.localPosition = Vector3.zero;
            }
        }
        mLateUpdateFinish = true;
        // Only frames in which the fighters advanced judge hits: a paused frame's stale flags would let
        // both late steps run the resolution.
        if (mAdvanced) UpdateHitResolution();
        mAdvanced = false;
    }

    /// <summary>True while the camera plays a sequence that features another fighter.</summary>
    bool IsHeld()
    {
        var cam = GameManager.soCamera;
        return cam != null && cam.IsStopInSpCamera(this);
    }

    /// <summary>Reads this frame's pad words; none outside the fight proper.</summary>
    public void updatePadBefore()
    {
        if (GameManager.sRNo[0] == GameManager.eRNO.MOVE && mPlID >= 0 && mPlID < GameIO.sGamePad_Press.Length)
        {
            mPress = GameIO.sGamePad_Press[mPlID];
            mTrigger = GameIO.sGamePad_Trigger[mPlID];
        }
        else
        {
            mPress = 0;
            mTrigger = 0;
        }
    }

    /// <summary>Shifts the pad histories one frame older and records this frame's words.</summary>
    public void updatePadAfter()
    {
        for (int k = mOldPrs.Length - 2; k >= 0; k--)
        {
            mOldPrs[k + 1] = mOldPrs[k];
            mOldTrg[k + 1] = mOldTrg[k];
        }
        mOldPrs[0] = mPress;
        mOldTrg[0] = mTrigger;
    }

    /// <summary>Recomputes the opponent's side: 1 when this fighter stands to its right.</summary>
    public int check_dir_now()
    {
        if (mVsPlayer == null) mDirNow = 0;
        else if (IsHeroWave()) mDirNow = mEnemyFlag ? 1 : 0;
        else mDirNow = mPos.x > mVsPlayer.mPos.x ? 1 : 0;
        return mDirNow;
    }

    /// <summary>One 30-degree turning step toward the opponent's side; the facing changes when the turn completes.</summary>
    public void check_turn()
    {
        if (IsHeroWave()) return;
        if (mDirNow == mDir && (mRotY == 90f || mRotY == -90f)) return;
        if (mDirNow == 1)
        {
            mRotY -= 30f;
            if (mRotY <= -90f) { mRotY = -90f; mDir = 1; }
        }
        else
        {
            mRotY += 30f;
            if (mRotY >= 90f) { mRotY = 90f; mDir = 0; }
        }
    }

    /// <summary>On the hero's wave field: the hero has passed this enemy, which now stands behind him. Only a flight
    /// of his own that carries him ahead takes him past one (a jump, jump attack, air special or hover); one that
    /// walks under him while he rises in place is not passed. The wave enemy's set-up clears it.</summary>
    public bool mHeroPassed;

    /// <summary>On the hero's wave field: this enemy stood behind the hero when its place was last held to him. Only
    /// a frame that takes it from before him to behind him can pass it, so one that got behind him on its own is not
    /// passed by his flight ahead afterwards.</summary>
    internal bool mBehindHero;

    /// <summary>On the hero's wave field: when its place was last held, this enemy's feet were behind the hero's with
    /// its body lying out before his, so it counted as before him.</summary>
    internal bool mLyingBeforeHero;

    /// <summary>On the hero's wave field: this enemy began the frame its place was last held in before the hero, and
    /// only the pushes of that frame (another enemy's, shoving him on) set his feet past its feet; it counts as before
    /// him still.</summary>
    internal bool mShovedOverBefore;

    /// <summary>Where this fighter's own moves of the frame began: its place when the frame's step began, carried
    /// along by the wave field's push-apart since, so that only its own moves count from it.</summary>
    internal float mFrameStartX;

    /// <summary>Where this fighter stood when the frame's step began, before anything moved it in the frame.</summary>
    internal float mStepStartX;
    // The state whose handler the last dispatch ran last, and the clip and step it left: a skipped frame on the wave
    // field carries on the root motion of that handler's move while the fighter is still in it.
    // The state the dispatch left, which differs from the one whose handler ran last when that handler started it.
    MOVESTATUS mRootMoveStatus, mRootMoveLeft;
    PLAYER_MOTION mRootMoveAnm;
    int mRootMoveRNo;

    // Whether the strike the fighter is in takes its clip's root motion in the step it is in, as its handler does on
    // every frame it runs (move_attack, move_jattack's flight, the specials, the guard crush, the counter's strike).
    bool StrikeTakesRootMotion() => mMoveStatus switch
    {
        MOVESTATUS.MOVESTATUS_ATTACK => mAttackData.mSeqNow != null,
        MOVESTATUS.MOVESTATUS_JATTACK => mRNo[0] == 1,
        MOVESTATUS.MOVESTATUS_SPECIAL or MOVESTATUS.MOVESTATUS_EXSP or MOVESTATUS.MOVESTATUS_SUPER or MOVESTATUS.MOVESTATUS_GCRUSH => true,
        MOVESTATUS.MOVESTATUS_ATEMI => mRNo[0] == 0 || mRNo[0] == 10,
        _ => false,
    };

    /// <summary>How far the last frame's moves after this fighter's drawn place was refreshed (on the wave field, the
    /// hero's pushes) had set it on as this frame's step began; its drawn place shows them in this frame.</summary>
    internal float mFrameLagX;

    /// <summary>On the hero's wave field: whether this enemy stood passed when the frame's step began.</summary>
    internal bool mPassedAtStart;

    /// <summary>On the hero's wave field: how far the hold set this enemy on in the frame's own step, before the
    /// pushes; 0 when the hold has not moved it in this frame.</summary>
    internal float mHeldCarryX;

    /// <summary>On the hero's wave field: how far the hold moved this enemy in the frame, in its own step and after
    /// the pushes (+ right); the frame it was written in, a frame it did not advance keeping an older one.</summary>
    internal float mHeldMovedX;
    internal int mHeldFrame = -1;
    /// <summary>Where the hold last set this enemy in that frame, its own moves in its step after that included, and
    /// whether that was after the pushes (nothing moves it from there in the frame) or in its own step (its push with
    /// the hero then may).</summary>
    internal float mHeldAtX;
    internal bool mHeldLate;

    // In flight by a move of his own (not a knock-up, nor the crouch or landing of a jump) and going ahead in this
    // frame: a jump rising in place while an enemy walks under it, or pushed on by that enemy, goes nowhere.
    bool IsFlyingAhead() => mJumpFlag && IsOwnFlight() && mPos.x > mFrameStartX;

    bool IsOwnFlight() => mMoveStatus switch
    {
        MOVESTATUS.MOVESTATUS_JUMP or MOVESTATUS.MOVESTATUS_JATTACK => mRNo[0] == 1,
        MOVESTATUS.MOVESTATUS_HOVER => mRNo[0] == 0 || mRNo[0] == 2,
        MOVESTATUS.MOVESTATUS_SPECIAL or MOVESTATUS.MOVESTATUS_EXSP or MOVESTATUS.MOVESTATUS_SUPER => true,
        _ => false,
    };

    /// <summary>Keeps this fighter within 50 units of its opponent along x; on the hero's wave field, the hero and
    /// the enemies before him short of the field's left end, and an enemy the hero has not passed short of his
    /// back.</summary>
    public void CheckWall() => CheckWall(false);

    /// <summary>The same; pushed tells that the wave field's pushes of the frame have run.</summary>
    internal void CheckWall(bool pushed)
    {
        if (IsHeroWave())
        {
            // a passed enemy walks off behind until the sweep removes it; held at the field's end it could stand
            // behind a hero who keeps near there for good
            if (!mHeroPassed) GameManager.KeepOnHeroStage(ref mPos);
            KeepBeforeHero(pushed);
            var hero = GameManager.GetPlayer(0);
            if (hero != null && hero != this)
            {
                mLyingBeforeHero = mPos.x < hero.mPos.x && LyingBefore(hero);
                // shoved on over it by another enemy's push while it stood before him, he has not passed it: taken for
                // one behind him, it was thrown out before him in the next frame, a body's width and more
                if (pushed) mShovedOverBefore = mPos.x < hero.mPos.x && !mHeroPassed && mFrameStartX > hero.mStepStartX;
                mBehindHero = mPos.x < hero.mPos.x && !mLyingBeforeHero && !mShovedOverBefore;
            }
            return;
        }
        if (mVsPlayer == null) return;
        float d = mPos.x - mVsPlayer.mPos.x;
        if (d > WALL_DIST) mPos.x = mVsPlayer.mPos.x + WALL_DIST;
        else if (d < -WALL_DIST) mPos.x = mVsPlayer.mPos.x - WALL_DIST;
    }

    // With no distance check on the wave field the push alone keeps the hero and an enemy apart, and wave fighters
    // face one way: an enemy that got behind him could neither be hit by him nor turn back to him, and would walk
    // off; and his push sphere lies far behind his feet while he is down, so the push does not stop an enemy walking
    // in. An enemy he has not passed is held before him instead.
    void KeepBeforeHero(bool pushed)
    {
        float was = mPos.x;
        HoldBeforeHero(pushed);
        if (mPos.x != was) RecordHeld(was, pushed);
        // its own moves after the hold in its step take it on from where the hold set it
        else if (mHeldFrame == Time.frameCount && !pushed) mHeldAtX = mPos.x;
    }

    // What the hold did this frame: how far it has moved this enemy, where it last set it, and whether after the pushes.
    void RecordHeld(float was, bool late)
    {
        int frame = Time.frameCount;
        if (mHeldFrame != frame) mHeldMovedX = 0f;
        mHeldFrame = frame;
        mHeldMovedX += mPos.x - was;
        mHeldAtX = mPos.x;
        mHeldLate = late;
    }

    void HoldBeforeHero(bool pushed)
    {
        var hero = GameManager.GetPlayer(0);
        if (hero == null || hero == this) return;
        // the win performance stands the winner and the hero where its shot frames them, every frame of it; held
        // before him then, every other enemy would be thrown across the field to him
        if (HeroPlacedForWin()) return;
        if (hero.mJumpFlag)
        {
            // behind him, it stays passed or his flight ahead carried him over it since it was last before him;
            // ahead of him, it is before him again
            bool ahead = hero.IsFlyingAhead();
            // (a passed one stays behind where he stood as the frame began: an air attack that draws him back before
            // its stride carries him on does not bring it back before him. One passed as the frame began is judged so
            // however its moves of the frame went: a knock-back that takes its feet past his while its body is still
            // drawn behind him comes before him, but the push then sets it back behind him, passed)
            // (one before him whose feet are behind his, its body lying out before him, is passed once its body comes
            // back behind his as it gets up: he is over it as his flight would have carried him, and when he comes down
            // the push, taking the sides of a landing from the bodies' places, sets it behind him. Kept before him,
            // it was thrown out before him as it stood, a body's width in one frame)
            mHeroPassed = mHeroPassed || mPassedAtStart ? mPos.x < MathF.Max(hero.mPos.x, hero.mFrameStartX) : mPos.x < hero.mPos.x && !mBehindHero && (ahead || mLyingBeforeHero && !LyingBefore(hero));
            // only his flight ahead goes over it; rising in place or thrown up, he keeps it before him as on the
            // ground, else it walks in under him and has to be set down before him when he lands
            if (mHeroPassed || ahead) return;
        }
        else if (mHeroPassed) return;
        // a body's width ahead of his feet, where the push holds a standing enemy; its body as well as its feet, since a
        // strike carries the body ahead on a stride, and a body held past his is taken by the push for behind him
        // (his stride of the frame, the root step his late step took before this one's, meets an enemy as in a fight of
        // two: the push sets the two apart by halves, and the hold after the pushes keeps it before where they leave
        // him. Held to his stride before them, it is thrown the whole stride on, clear of him once another enemy's push
        // holds him back)
        float stride = !pushed && hero.mLateUpdateFinish ? MathF.Max(0f, hero.mRootStep.x) : 0f;
        float front = hero.mPos.x - stride + BodyRadius(hero) + BodyRadius(this) + MathF.Max(0f, transform.position.x - BodyX(this));
        // held in its own step before the hero where his move had taken him, untouched by its push with him, and another
        // enemy's push then set him back: left there it stood further on than a body's width before his feet, carried
        // away from him while it walked in. The hold takes it no further than where the pushes leave him, and not
        // behind where it would stand had the hold not taken it (one its push moved stands where that push left it).
        // Only the hold's carry is taken back: a step its clip took after the hold, away from him, stays its own
        if (pushed && mHeldCarryX > 0f && mPos.x > front && !MovedByItsPush())
        {
            float back = MathF.Max(front, mPos.x - mHeldCarryX);
            if (mAttackData != null) mAttackData.mOldPushPos.x += back - mPos.x;
            mPos.x = back;
            UpdatePlayerTransform();
            return;
        }
        if (mPos.x >= front) return;
        float to = front;
        // one that began the frame before his feet but inside his front (his flight ahead let it in under him, or he
        // came back over it, or another enemy's push set him on into it after its own) is kept from coming further, not
        // thrown out before him in one frame: it goes no further on than he came, as he is drawn. (Held to his own
        // moves alone, one he was shoved into from behind after its push with him ends the frame inside his body, and
        // in the next the hold carries it his walk while its push with him sets it on again: a step on in each frame
        // that neither he nor its push is drawn taking. His drawn move shows the last frame's pushes, which set him on
        // after his place was drawn). One that began the frame on his very spot (his jump strike's carry set him down
        // on it) is one inside his front too: taken for one outside it, it was thrown out before him a body's width in
        // one frame. Not while his body lies behind his feet, out of the push's reach: one made anew at a lying hero's
        // feet is set before him as the hold sets any other, or nothing would ever part the two. Before him is judged
        // from where he stood as the frame began as well: another enemy's push that shoved him on past its feet (he was
        // jumping in place over it) carries his start along, and from there it was taken for one that began the frame
        // behind him and thrown to his front, 3.44 in one frame.
        bool onSpot = mFrameStartX == hero.mFrameStartX
            && MathF.Abs(BodyX(hero) - BodyX(this)) < BodyRadius(hero) + BodyRadius(this);
        if (mFrameStartX > hero.mFrameStartX || mFrameStartX > hero.mStepStartX || mShovedOverBefore || onSpot || LyingBefore(hero))
        {
            to = MathF.Min(front, mFrameStartX + MathF.Max(0f, hero.mPos.x - hero.mFrameStartX + (pushed ? 0f : MathF.Max(0f, hero.mFrameLagX))));
            // on his spot it stands before him as the hold takes it, but the push takes two bodies on one spot for the
            // hero before the enemy: as he came down on it, the push set it behind him and the hold then threw it a body's
            // width and a half before him. Set on by the least the place can move, it is before him for the push as well,
            // which then sets the two apart by halves on those sides.
            if (to == hero.mPos.x) to = MathF.BitIncrement(to);
        }
        // one passed as the frame began that came before him again in it (its own stride under him as he drifts back)
        // stays where it came to: from there it is one let in under him
        else if (mPassedAtStart) return;
        if (to <= mPos.x) return;
        // its body and its push record go with it, as with a push: the push would otherwise take it for still behind
        // him and throw him before it, frame after frame
        if (!pushed) mHeldCarryX += to - mPos.x;
        if (mAttackData != null) mAttackData.mOldPushPos.x += to - mPos.x;
        mPos.x = to;
        UpdatePlayerTransform();
    }

    // One lying before him with its body stretched out beyond its feet is before him too, though a shove from behind
    // sets his feet past its feet: his feet are on its legs, its body before his, where the push holds it as it gets
    // up. Taken for one behind him, it was thrown out before him, its feet a body's width past his, in one frame. It
    // stays before him as it gets up, while its body comes back over its feet and is still before his: judged afresh
    // from a body stretched out further than a radius, one getting up under him as he rose in place was taken for one
    // behind him once its body came within a radius of its feet, and was thrown out before him as it stood, 3.31 in one
    // frame; and his flight ahead then could not pass it.
    bool LyingBefore(Player hero)
    {
        float body = BodyX(this), feet = transform.position.x;
        if (body <= BodyX(hero) || body <= feet) return false;
        return body - feet > BodyRadius(this) || !mBehindHero;
    }

    /// <summary>On the hero's wave field, just before this enemy's push with the hero: one that began the frame before
    /// him and stands on his very spot is set on by the least step; one coming down with its body behind his is set on to
    /// just past his body.</summary>
    // His stride in his late step (a lunge a body's width long) can set him down exactly where the hold keeps an enemy,
    // a body's width before him. The push takes the sides of a landing from the bodies' places and two on one spot for
    // him before the enemy, so an enemy landing there was set behind him and the hold then threw it out before him, a
    // body's width and a half in one frame. Set on by the least step, it is before him for the push, which parts the two
    // by halves as it parts any other enemy he strides into.
    internal void KeepOffHeroSpot()
    {
        var hero = GameManager.GetPlayer(0);
        if (!IsHeroWave() || hero == null || hero == this || mHeroPassed || mFrameStartX <= hero.mFrameStartX) return;
        // coming down as his stride takes his body past its body, it is taken by the push for behind him, which takes
        // the sides of a landing from the bodies' places: it was set back behind him and he on, and the hold after the
        // pushes then threw it before him again, 4.48 in one frame where he came 3.20. Set on to just past his body, it is
        // before him for the push, which parts the two by halves as it parts any enemy standing where he strides
        float past = BodyX(hero) - BodyX(this);
        if (!hero.mJumpFlag && !mJumpFlag && mAttackData is { mOldJumpFlag: true } && past > 0f && past < BodyRadius(hero) + BodyRadius(this))
        {
            float was = mPos.x;
            mPos.x += past;
            UpdatePlayerTransform();
            for (int n = 0; n < 4 && BodyX(this) <= BodyX(hero); n++)
            {
                mPos.x = MathF.BitIncrement(mPos.x);
                UpdatePlayerTransform();
            }
            // recorded as the hold's own, before the pushes: only its push with him moves it on from here
            RecordHeld(was, false);
            mHeldCarryX += mPos.x - was;
            return;
        }
        for (int n = 0; n < 4 && BodyX(this) == BodyX(hero); n++)
        {
            mPos.x = MathF.BitIncrement(mPos.x);
            UpdatePlayerTransform();
        }
    }

    // (bodies that only touch are set apart by the rounding of their places, which is no push: taken for one, it kept a
    // held enemy on before the hero after another enemy's push set him back)
    bool MovedByItsPush()
    {
        var done = PlayerData.sPushDone;
        return mPlID >= 0 && mPlID < done.Length && done[mPlID].frame == Time.frameCount && MathF.Abs(done[mPlID].movedB) > 1e-4f;
    }

    static bool HeroPlacedForWin()
    {
        for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
            if (GameManager.GetPlayer(k) is { } p && p.mMoveStatus == MOVESTATUS.MOVESTATUS_WIN && p.mAnmNo == PLAYER_MOTION.PLMOTION_WIN)
                return true;
        return false;
    }

    static float BodyX(Player p) => p.mAttackData?.mPushSphere != null ? p.mAttackData.mPushSphere.transform.position.x : p.transform.position.x;

    static float BodyRadius(Player p) => p.mAttackData?.mPushSphere != null ? p.mAttackData.mPushSphere.radius : 0f;

    /// <summary>Scales the blob shadow: hidden in the camera's shows, smaller in the air, longer when the body leans.</summary>
    public void shadow_move()
    {
        var cam = GameManager.soCamera;
        if (mShadowWork == null || cam == null) return;
        float s;
        if (cam.IsShadowOffCamera()) s = 0f;
        else
        {
            var head = mEffectNode[1];
            var footL = mEffectNode[8];
            var footR = mEffectNode[9];
            float d = 0f;
            if (head != null && footL != null && footR != null)
                d = MathF.Abs((footL.position.x + footR.position.x) * 0.5f - head.position.x);
            if (d < 4f) s = mJumpFlag ? MathF.Max(0.5f, 1f - mPos.y / 5f) : 1f;
            else s = Math.Clamp(d / 7f, 1f, 2f);
        }
        mShadowWork.transform.localScale = new Vector3(s, 1f, 1f);
    }

    /// <summary>The lose pose: finished, invincible, turning to the winner.</summary>
    public bool move_lose()
    {
        mFinishFlag = true;
        mMutekiTimer = 2;
        check_turn();
        return false;
    }

    /// <summary>Nothing to colour.</summary>
    public void color_move() { }
}

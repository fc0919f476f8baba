namespace Lawan.Game;

// The frame's contacts between the fighters in GameManager.soPlayer and their projectiles: attack points,
// push-apart, projectile clashes, counters and hits, one-on-one and in the hero-mode field fights.
public partial class PlayerData
{
    const int SLOT_MAX = 7;
    // Below this height a fighter is out of the push-apart for the frame.
    const float PUSH_FLOOR_Y = -5.0f;
    internal const float PUSH_AIR_LIFT = 2.0f;
    // How far above the other a body in the air must be to pass over it in a fight of two, but for one going over it:
    // a body's height and the lift.
    internal const float PUSH_PASS_OVER = 13.0f;
    const float PUSH_ORDER_GAP = 0.01f;

    // Judge results per fighter slot, reused every frame.
    static readonly int[] sJudgeResult = new int[SLOT_MAX];

    enum ClashClass { Plain, Crush, Super }

    /// <summary>Refreshes pldata's attack point from its current hit; nothing when no hit row is current.</summary>
    public static void CalcAttackCollisionOffset(PlayerData pldata)
    {
        if (pldata == null || pldata.mDataNow == null || pldata.mParent == null) return;
        pldata.mAttackOffset = AttackPoint(pldata, pldata.mParent);
    }

    // ------------------------------------------------------------------ push-apart

    /// <summary>What one pair's push-apart did in a frame: where it found the two bodies (their push spheres' x) and
    /// how far it moved each along x, the order guard and, for the hero on the wave field, the field's end included.</summary>
    public struct PushDone
    {
        /// <summary>The frame it was written in; a pair the push did not reach keeps an older one.</summary>
        public int frame;
        public float foundA, foundB;
        public float movedA, movedB;
    }

    /// <summary>The last push-apart of each pair, by the slot of its second fighter: slot 1 in a fight of two; on the
    /// hero's wave field slot k, the hero with enemy k (0 the hero's own call).</summary>
    public static readonly PushDone[] sPushDone = new PushDone[SLOT_MAX];

    /// <summary>Keeps the bodies of slots 0 and 1 from overlapping along x.</summary>
    public static void UpdatePlayerPush()
    {
        PushApart(GameManager.GetPlayer(0), GameManager.GetPlayer(1), 1);
    }

    /// <summary>Push-apart of the hero and slot emId; with emId 0 it only refreshes the hero's push record.</summary>
    public static void UpdatePlayerPushHeroMode(int emId)
    {
        var hero = GameManager.GetPlayer(0);
        if (hero == null) return;
        var ph = hero.mAttackData;
        // the hero's own call rewrites his record before the enemies' pushes read it: each enemy judges the sides
        // from where the hero stood at the last frame's push, as in a fight of two, or a lunge past an enemy's body
        // would throw him across it
        if (emId == 0 && ph != null)
        {
            ph.mHeroSideX = ph.mOldPushPos.x;
            ph.mHeroSideJump = ph.mOldJumpFlag;
        }
        float x0 = hero.mPos.x;
        PushApart(hero, GameManager.GetPlayer(emId), emId, emId != 0);
        // an enemy pushing the hero on is not his flight ahead over it
        hero.mFrameStartX += hero.mPos.x - x0;
        if (ph != null) ph.mHeroSideX += hero.mPos.x - x0;
        // a push does not take the hero past the field's end either
        hero.CheckWall();
        if (emId < SLOT_MAX && sPushDone[emId].frame == Time.frameCount) sPushDone[emId].movedA = hero.mPos.x - x0;
    }

    /// <summary>How far apart in height a body in the air and one on the ground pass each other without a push; held is
    /// a fight of two's body in the air that neither moves level nor flies on to come down clear past the other.</summary>
    internal static float PassOver(float rA, float rB, bool held) => held ? PUSH_PASS_OVER : rA + rB;

    // Whether a body in the air, at x, comes down on its flight's course at least reach past the other's middle at
    // other, on the far side from where it is now.
    static bool LandsClearPast(Player J, float x, float other, float reach)
    {
        float vy = J.mRateY, gy = J.mRateGY, y = J.mPos.y;
        float t;
        if (gy < 0f) t = (-vy - MathF.Sqrt(MathF.Max(0f, vy * vy - 2f * gy * y))) / gy;
        else if (vy < 0f) t = -y / vy;
        else return false;
        float land = x + J.mRateX * t + 0.5f * J.mRateGX * t * t;
        return x < other ? land - other >= reach : other - land >= reach;
    }

    // Below their joints a knee's round and a shoe's toe, the foot tucked back, reach about this far.
    const float PUSH_FOOT_BELOW = 0.9f;
    // The marker slots of the knees and ankles, and the head's hurt sphere.
    const int KNEE_L = 6, ANKLE_L = 7, KNEE_R = 8, ANKLE_R = 9, HEAD_HURT = 3;

    // Whether a jumper's drawn feet and knees are over the top of the other's head.
    static bool ClearsHead(PlayerData J, PlayerData O)
    {
        var att = J.mAttackSphere;
        var head = O.mDamageSphere?[HEAD_HURT];
        if (att == null || head == null) return true;
        float low = float.MaxValue;
        for (int k = KNEE_L; k <= ANKLE_R; k++)
            if (att[k] != null) low = MathF.Min(low, att[k].transform.position.y);
        float top = head.transform.position.y + head.center.y + head.radius;
        return low - PUSH_FOOT_BELOW >= top;
    }

    static void PushApart(Player A, Player B, int pair, bool heroSide = false)
    {
        if (A == null || B == null) return;
        var PA = A.mAttackData;
        var PB = B.mAttackData;
        var SA = PA.mPushSphere;
        var SB = PB.mPushSphere;
        if (SA == null || SB == null) return;

        Vector3 posA = SA.transform.position;
        Vector3 posB = SB.transform.position;
        float startA = A.mPos.x, startB = B.mPos.x;
        ref var done = ref sPushDone[pair];
        done.frame = Time.frameCount;
        done.foundA = posA.x;
        done.foundB = posB.x;
        done.movedA = done.movedB = 0f;
        float oldA = heroSide ? PA.mHeroSideX : PA.mOldPushPos.x, oldB = PB.mOldPushPos.x;
        float wasUp = A.mJumpFlag ? PA.mOldPushPos.y : PB.mOldPushPos.y;
        bool jA = heroSide ? PA.mHeroSideJump : PA.mOldJumpFlag, jB = PB.mOldJumpFlag;
        PA.mOldPushPos = posA;
        PB.mOldPushPos = posB;
        PA.mOldJumpFlag = A.mJumpFlag;
        PB.mOldJumpFlag = B.mJumpFlag;

        // A fighter thrown below the floor counts as airborne next time, so its landing side is taken fresh.
        if (A.mPos.y < PUSH_FLOOR_Y) { PA.mOldJumpFlag = true; return; }
        if (B.mPos.y < PUSH_FLOOR_Y) { PB.mOldJumpFlag = true; return; }
        // Paired with itself (the hero's own slot) the two half-moves cancel; skipping them keeps float
        // rounding from creeping the hero along x frame after frame.
        if (A == B) return;
        if (A.mNoPushFlag || B.mNoPushFlag) return;

        Vector3 cA = SA.center, cB = SB.center;
        float rA = SA.radius, rB = SB.radius;
        float hA = posA.y + cA.y + (A.mJumpFlag ? PUSH_AIR_LIFT : 0f);
        float hB = posB.y + cB.y + (B.mJumpFlag ? PUSH_AIR_LIFT : 0f);

        bool aLeft;
        if (!A.mJumpFlag && !B.mJumpFlag)
        {
            // Grounded fighters keep the sides they had, so they never walk through each other; after a
            // landing the current positions decide, so a jump over the other ends on the far side.
            aLeft = jA || jB ? posA.x < posB.x : oldA < oldB;
        }
        else if (A.mJumpFlag && B.mJumpFlag)
        {
            aLeft = oldA < oldB;
        }
        else
        {
            float dh = hA - hB;
            if (dh < 0f) dh = -dh;
            // Passing over once the push spheres are their two radii apart in height would let a jumper through with its
            // feet at the other's knees: a jump that comes down on the other would be drawn with its legs and hips in
            // the other's head and chest until it lands. In a fight of two a body in the air passes over only a body's
            // height above the other, and below that the push sets the two apart on the sides they stand on now. Held so
            // throughout, most fighters, whose jumps top out under a body's height, could never jump over the other: a
            // body whose flight sets it down clear of the other's far side, and one moving level, keep the two radii.
            // The hero's wave field keeps the two radii throughout, so the hero still jumps over the enemies before him.
            // A body the camera holds still stays at its height without moving, and does not fly on to land anywhere
            // until the shot lets it go: a jumper the other's super start held in the air was taken for one moving
            // level, or flying on clear past, and the super's lunge ran in under it, the jumper's legs and chest drawn in
            // the other's body for the whole start. A jump strike's fist or foot reaches down to its root, under the
            // body, and its carry takes it on over the other: passing over at the two radii it drew that fist or foot
            // through the other's head on its way past, so a body striking in the air passes over only a body's height
            // above the other, on any course. A hover hangs its legs under it as it drifts: passing over at the two radii
            // it drew them through the other's head and chest as it drifted across, so a hovering body is held as one
            // going straight up; a move thrown level in the air keeps the two radii.
            var J = A.mJumpFlag ? A : B;
            float yJ = A.mJumpFlag ? posA.y : posB.y;
            bool stopped = IsHeld(J);
            bool level = yJ == wasUp && !stopped && J.mMoveStatus != Player.MOVESTATUS.MOVESTATUS_HOVER;
            bool held = !heroSide && !level && (stopped || J.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_JATTACK
                || !LandsClearPast(J, A.mJumpFlag ? posA.x : posB.x, A.mJumpFlag ? posB.x : posA.x, rA + rB + cA.x + cB.x));
            // Landing clear past, a jumper still passed over at the two radii while its legs hung down to its root, so a
            // jump from close by drew its feet and knees through the other's head and chest on the way up. In flight it
            // passes over only once its drawn feet and knees are above the other's head; below that the push holds it
            // beside the other until its jump takes them over. A body holding level keeps the two radii.
            bool flying = yJ != wasUp && !stopped;
            // A body knocked up falls on its back, away from the side it faced when it was hit: one on the ground passing
            // under it, at any height, or carried past its spine in one frame by a strike's step, ends up at its head,
            // and when it comes down the push holds him a body's breadth from its spine with its head and shoulders in
            // his legs and chest. A body knocked up in a fight of two is not passed under: the push keeps the two on the
            // sides they had at the last push, as two on the ground.
            bool knockedUp = !heroSide && J.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE;
            if (!knockedUp && dh >= PassOver(rA, rB, held) && (heroSide || held || !flying || ClearsHead(J.mAttackData, (A.mJumpFlag ? B : A).mAttackData))) return;
            aLeft = knockedUp ? oldA < oldB : posA.x < posB.x;
        }

        float eA, eB;
        if (aLeft)
        {
            eA = posA.x + cA.x + rA;
            eB = posB.x - cB.x - rB;
            if (eA <= eB) return;
        }
        else
        {
            eA = posA.x - cA.x - rA;
            eB = posB.x + cB.x + rB;
            if (eB <= eA) return;
        }
        float mid = (eA + eB) * 0.5f;
        float dA = mid - eA, dB = mid - eB;
        A.mPos.x += dA;
        B.mPos.x += dB;
        PA.mOldPushPos.x += dA;
        PB.mOldPushPos.x += dB;

        // Kept on the fighters' feet, the order would be judged where the sides were not taken: a lying body's sphere
        // lies a body's length from its feet, so a fighter standing on its legs has its feet past the other's with both
        // bodies on their sides, and setting its feet beside the other's would throw it across the legs in one frame.
        // The order is kept on the push records, the bodies' places the sides were taken from.
        if (aLeft && PA.mOldPushPos.x > PB.mOldPushPos.x)
        {
            float d = PA.mOldPushPos.x + PUSH_ORDER_GAP - PB.mOldPushPos.x;
            B.mPos.x += d;
            PB.mOldPushPos.x += d;
        }
        else if (!aLeft && PB.mOldPushPos.x > PA.mOldPushPos.x)
        {
            float d = PB.mOldPushPos.x + PUSH_ORDER_GAP - PA.mOldPushPos.x;
            A.mPos.x += d;
            PA.mOldPushPos.x += d;
        }
        done.movedA = A.mPos.x - startA;
        done.movedB = B.mPos.x - startB;
    }

    // ------------------------------------------------------------------ projectile clashes

    /// <summary>Clashes between the projectiles of slot 0 and those of slot 1.</summary>
    public static void ShellCheck()
    {
        ShellClash(GameManager.GetPlayer(0), GameManager.GetPlayer(1));
    }

    /// <summary>Clashes between the hero's projectiles and those of slot emId.</summary>
    public static void ShellCheckHeroMode(int emId)
    {
        ShellClash(GameManager.GetPlayer(0), GameManager.GetPlayer(emId));
    }

    static void ShellClash(Player A, Player B)
    {
        if (A == null || B == null || A.mShellWork == null || B.mShellWork == null) return;
        for (int i = 0; i < A.mShellWork.Length; i++)
        {
            var a = A.mShellWork[i];
            if (a == null || a.mAttackData == null) continue;
            for (int j = 0; j < B.mShellWork.Length; j++)
            {
                var b = B.mShellWork[j];
                if (b == null || b.mAttackData == null || b.mAttackData.mDataNow == null) continue;
                var pa = a.mAttackData;
                var pb = b.mAttackData;
                // An ended projectile has no current hit and meets nothing more.
                if (pa.mDataNow == null) break;
                var sa = FirstSphere(pa.mDamageSphere);
                var sb = FirstSphere(pb.mDamageSphere);
                if (sa == null || sb == null) continue;

                Vector3 ca = a.mPos + sa.center;
                Vector3 cb = b.mPos + sb.center;
                float dx = ca.x - cb.x, dy = ca.y - cb.y, r = sa.radius + sb.radius;
                if (!(dx * dx + dy * dy < r * r)) continue;

                var ka = Classify(pa.mDataNow);
                var kb = Classify(pb.mDataNow);
                bool endA, endB;
                int effect = -1;
                if (ka == ClashClass.Crush || kb == ClashClass.Crush)
                {
                    // Two guard crushes pass through each other; one against anything else takes both, silently.
                    if (ka == kb) continue;
                    endA = endB = true;
                }
                else if (ka == kb)
                {
                    endA = endB = true;
                    effect = (int)(ka == ClashClass.Super ? EffectManager.EFCNO.ShellDie_SP : EffectManager.EFCNO.ShellDie);
                }
                else
                {
                    // A super wins against a plain one and keeps its own hit.
                    endA = ka == ClashClass.Plain;
                    endB = !endA;
                    effect = (int)EffectManager.EFCNO.ShellDie;
                }

                // Both record what beat them before either is cleared.
                var hitA = pa.mDataNow;
                var hitB = pb.mDataNow;
                if (endA) a.mDamageData = hitB;
                if (endB) b.mDamageData = hitA;
                if (endA) { pa.ClearAttackCollision(); pa.mHitFlag = 3; }
                if (endB) { pb.ClearAttackCollision(); pb.mHitFlag = 3; }

                var mgr = GameManager.sEffMgr;
                if (effect >= 0 && mgr != null)
                {
                    var mid = new Vector3((a.mPos.x + b.mPos.x) * 0.5f, (a.mPos.y + b.mPos.y) * 0.5f, HIT_MARK_Z);
                    mgr.CallEffectPooled(effect, mid, Quaternion.identity);
                }
            }
        }
    }

    static SphereCollider FirstSphere(SphereCollider[] spheres) =>
        spheres != null && spheres.Length > 0 ? spheres[0] : null;

    static ClashClass Classify(PLATTACK_DATA h)
    {
        int mark = (int)h.mHitMark;
        if (mark > 43) return ClashClass.Super;
        // Only the band's first value crushes; the other guard-crush marks clash as plain ones.
        if (mark == (int)HMK_KIND.HMK_GC) return ClashClass.Crush;
        return ClashClass.Plain;
    }

    // ------------------------------------------------------------------ counters

    /// <summary>Counter check between slots 0 and 1.</summary>
    public static void AtemiCheck()
    {
        CounterPair(GameManager.GetPlayer(0), GameManager.GetPlayer(1));
    }

    /// <summary>Counter check between the hero and slot emId.</summary>
    public static void AtemiCheckHeroMode(int emId)
    {
        CounterPair(GameManager.GetPlayer(0), GameManager.GetPlayer(emId));
    }

    // Runs even under the special-move camera.
    static void CounterPair(Player F0, Player F1)
    {
        if (F0 == null || F1 == null) return;
        if (F0.mAtemiFlag && AtemiCheckSub(F0, F1) != 0)
        {
            F0.SetupAtemiSuccess();
            React(F1);
        }
        else if (F1.mAtemiFlag && AtemiCheckSub(F1, F0) != 0)
        {
            F1.SetupAtemiSuccess();
            React(F0);
        }
    }

    // ------------------------------------------------------------------ hits

    /// <summary>Hits between slots 0 and 1, both ways, then the reactions (slot 1 first).</summary>
    public static void HitCheck()
    {
        var F0 = GameManager.GetPlayer(0);
        var F1 = GameManager.GetPlayer(1);
        if (F0 == null || F1 == null) return;
        if (IsHeld(F0) || IsHeld(F1)) return;

        // Both judges run before any reaction, so a trade lands both hits.
        int r1 = Judge(F0, F1, true);
        int r0 = Judge(F1, F0, true);
        if (r1 != 0) React(F1);
        if (r0 != 0) React(F0);
    }

    /// <summary>Hits of the hero against every enemy and of every enemy against the hero, then the reactions.</summary>
    public static void HitCheckHeroMode(int emId)
    {
        // Called with 0; it always takes all six enemy slots at once.
        _ = emId;
        for (int k = 0; k < SLOT_MAX; k++)
            if (GameManager.GetPlayer(k) != null && IsHeld(GameManager.GetPlayer(k))) return;

        ClearResults();
        var hero = GameManager.GetPlayer(0);
        if (hero != null)
        {
            // Field fights know no invincibility and no counter stance here.
            for (int k = 1; k < SLOT_MAX; k++)
                if (GameManager.GetPlayer(k) != null) sJudgeResult[k] |= Judge(hero, GameManager.GetPlayer(k), false);
            for (int k = 1; k < SLOT_MAX; k++)
                if (GameManager.GetPlayer(k) != null) sJudgeResult[0] |= Judge(GameManager.GetPlayer(k), hero, false);
        }
        ReactFieldSlots();
    }

    /// <summary>Hits of the hero-mode EX projectiles, then the reactions.</summary>
    public static void ExshlCheckHeroMode()
    {
        var hero = GameManager.GetPlayer(0);
        if (hero != null && IsHeld(hero)) return;

        ClearResults();
        var exshl = GameManager.sExshl;
        if (hero != null && exshl != null)
        {
            var own = hero.mPlID >= 0 && hero.mPlID < exshl.Length ? exshl[hero.mPlID] : null;
            if (own != null && own.mAttackData != null && own.mAttackData.mSeqNow != null)
            {
                for (int k = 1; k < SLOT_MAX; k++)
                    if (GameManager.GetPlayer(k) != null) sJudgeResult[k] |= HitCheckSub(hero.mPlID, own.transform, own.mAttackData, GameManager.GetPlayer(k));
            }
            // The slot stands for the attacker, whether or not its fighter is still there.
            for (int k = 1; k < SLOT_MAX && k < exshl.Length; k++)
            {
                var ex = exshl[k];
                if (ex != null && ex.mAttackData != null && ex.mAttackData.mSeqNow != null)
                    sJudgeResult[0] |= HitCheckSub(k, ex.transform, ex.mAttackData, hero);
            }
        }
        ReactFieldSlots();
    }

    // Everything X has live against Y: its projectiles, then its own attack.
    static int Judge(Player X, Player Y, bool oneOnOne)
    {
        if (oneOnOne && (Y.mMutekiTimer != 0 || X.mAtemiFlag)) return 0;
        int r = 0;
        var shells = X.mShellWork;
        if (shells != null)
        {
            for (int k = 0; k < shells.Length; k++)
            {
                var s = shells[k];
                if (s != null && s.mAttackData != null && s.mAttackData.mSeqNow != null)
                    r |= HitCheckSub(X.mPlID, s.transform, s.mAttackData, Y);
            }
        }
        if (X.mAttackData != null && X.mAttackData.mSeqNow != null)
            r |= HitCheckSub(X.mPlID, X.transform, X.mAttackData, Y);
        return r;
    }

    // A fighter left without HP goes down; any other one takes its hit reaction.
    static void React(Player pl)
    {
        if (SysManager.sPlayer[pl.mPlID].miHP <= 0) pl.SetupDead();
        else pl.SetupDamage();
    }

    // Slots without HP of their own (miHPMax 0) take hits but never react.
    static void ReactFieldSlots()
    {
        for (int k = 0; k < SLOT_MAX; k++)
        {
            var pl = GameManager.GetPlayer(k);
            if (pl == null || sJudgeResult[k] == 0) continue;
            if (SysManager.sPlayer[pl.mPlID].miHPMax > 0) React(pl);
        }
    }

    static void ClearResults()
    {
        for (int k = 0; k < SLOT_MAX; k++) sJudgeResult[k] = 0;
    }

    static bool IsHeld(Player pl)
    {
        var cam = GameManager.soCamera;
        return cam != null && cam.IsStopInSpCamera(pl);
    }
}

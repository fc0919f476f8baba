namespace Lawan.Game;

/// <summary>
/// Attack and damage state of one fighter or projectile: its bound tables and spheres, the running
/// sequence with its clock, the live hit and its identity, hit-stop, stun and the last hits received.
/// </summary>
public partial class PlayerData
{
    // Steps of one sequence that are ever looked at (indices 0 to 64).
    public const int SEQ_STEP_MAX = 65;
    public const int DAMAGE_NO_MAX = 8;

    public bool mbInit;
    public Transform mParent;
    public SphereCollider mPushSphere;
    public SphereCollider[] mAttackSphere;
    public SphereCollider[] mDamageSphere;
    public Vector3 mOldPushPos;
    public bool mOldJumpFlag;
    /// <summary>The hero's push record as the wave field's push began this frame (moved by its pushes since): the
    /// side each enemy is judged against.</summary>
    internal float mHeroSideX;
    internal bool mHeroSideJump;
    public PLATTACK_SEQ[][] mSeqTop;
    public PLATTACK_SEQ mSeqNow;
    public PLATTACK_DATA[] mDataTop;
    public PLATTACK_DATA mDataNow;
    public Vector3 mAttackOffset;
    /// <summary>Sequence clock in seconds; the current frame is the clock times 30.</summary>
    public float mAttackTimer;
    public bool mAttackOn;
    public int mSeqIndex;
    public int mAttackID;
    public int mAttackRand;
    public int[] mDamageNo;
    public int mDamageNoIdx;
    public int mHitStopTimer;
    public int mPiyoGauge;
    /// <summary>0 none, 1 it hit, 2 it was guarded, 3 it lost a clash.</summary>
    public int mHitFlag;
    public int mDamageCount;
    public int mComboCount;
    public bool mExshlFlag;

    /// <summary>Source of the identity bases of every start, shared by all.</summary>
    public static int sAttackRand = 0;
    public static int PIYO_MAX = 1600;

    internal static void ResetStatics()
    {
        sAttackRand = 0;
        PIYO_MAX = 1600;
        Array.Clear(sPushDone);
    }

    // Stands in for a sequence the tables do not have, so that the move ends at once.
    static readonly PLATTACK_SEQ sMissingSeqEnd = new PLATTACK_SEQ();

    public PlayerData()
    {
        mDamageNo = new int[DAMAGE_NO_MAX];
    }

    /// <summary>Starts sequence n: step 0 current, no hit live, a fresh identity base.</summary>
    public void InitAttackCollision(int n)
    {
        mSeqIndex = n;
        var seq = SeqAt(n);
        mSeqNow = seq != null ? seq[0] : sMissingSeqEnd;
        mDataNow = mDataTop != null && mDataTop.Length > 0 ? mDataTop[0] : null;
        mAttackTimer = 0.0033333334f;
        mHitFlag = 0;

        sAttackRand += 1000;
        if (sAttackRand >= 10000000) sAttackRand = 100;
        mAttackRand = sAttackRand;
        mAttackID = mAttackRand + (mDataNow != null ? mDataNow.mAttackID : 0);
        mAttackOn = false;
    }

    /// <summary>Advances the running sequence by one frame; true when a hit is live.</summary>
    public bool MoveAttackCollision()
    {
        if (!mbInit) return false;
        var seq = SeqAt(mSeqIndex);
        mAttackID = 0;
        mAttackOn = false;
        if (seq == null) { mSeqNow = sMissingSeqEnd; return false; }

        mSeqNow = seq[0];
        mDataNow = mDataTop[0];
        float max = 0f;
        float t = mAttackTimer * 30f;
        int n = Math.Min(seq.Length, SEQ_STEP_MAX);
        for (int i = 0; i < n; i++)
        {
            var s = seq[i];
            if (s.mStartTime < 0f)
            {
                if (max <= t) mSeqNow = s;
                mAttackTimer += Time.deltaTime;
                return false;
            }
            if (s.mStartTime <= t && t < s.mEndTime)
            {
                mAttackTimer += Time.deltaTime;
                mSeqNow = s;
                if (s.mAttackNo == 0) return false;
                SetAttackCollision(s.mAttackNo);
                return true;
            }
            if (s.mEndTime > max) max = s.mEndTime;
        }
        return false;
    }

    /// <summary>Jumps to the step after the current one; true when that step's hit is live.</summary>
    public bool NextAttackCollision()
    {
        if (!mbInit) return false;
        var seq = SeqAt(mSeqIndex);
        if (seq == null) { mSeqNow = sMissingSeqEnd; mAttackID = 0; mAttackOn = false; return false; }

        mDataNow = mDataTop[0];
        mAttackID = 0;
        mAttackOn = false;
        var cur = mSeqNow;
        if (cur == null) return false;
        float max = 0f;
        int n = Math.Min(seq.Length, SEQ_STEP_MAX);
        for (int i = 0; i < n; i++)
        {
            var s = seq[i];
            if (s.mStartTime < 0f)
            {
                if (mAttackTimer * 30f >= max) mSeqNow = s;
                return false;
            }
            mAttackTimer = s.mStartTime / 30f + 0.001f;
            // The current step is found by its start frame, not by identity.
            if (s.mStartTime == cur.mStartTime)
            {
                if (i + 1 >= seq.Length) return false;
                var next = seq[i + 1];
                mSeqNow = next;
                mAttackTimer = next.mStartTime / 30f + 0.001f;
                if (next.mAttackNo == 0) return false;
                SetAttackCollision(next.mAttackNo);
                return true;
            }
            if (s.mEndTime > max) max = s.mEndTime;
        }
        return false;
    }

    /// <summary>Holds the clock at the current step's start.</summary>
    public void PauseAttackTimer()
    {
        if (mSeqNow == null) return;
        mAttackTimer = mSeqNow.mStartTime / 30f + 0.001f;
    }

    public void SetAttackTimer(float frame)
    {
        mAttackTimer = frame / 30f + 0.001f;
    }

    /// <summary>No sequence any more.</summary>
    public void ClearAttackCollision()
    {
        mSeqNow = null;
        mDataNow = null;
        mAttackTimer = 0f;
        mAttackID = 0;
        mAttackOn = false;
        mSeqIndex = 0;
        mHitFlag = 0;
    }

    public bool CheckAttackCollision() => mAttackOn;

    /// <summary>The next hit row of the running sequence from the current step on, or null.</summary>
    public PLATTACK_DATA SearchNextHit()
    {
        if (mSeqNow == null) return null;
        var seq = SeqAt(mSeqIndex);
        if (seq == null) return null;
        int n = Math.Min(seq.Length, SEQ_STEP_MAX);
        int i = 0;
        for (; i < n; i++)
        {
            var s = seq[i];
            if (s.mStartTime < 0f) return null;
            if (s.mStartTime == mSeqNow.mStartTime) break;
        }
        for (; i < n; i++)
        {
            var s = seq[i];
            if (s.mStartTime < 0f) return null;
            if (s.mAttackNo != 0) return mDataTop[s.mAttackNo];
        }
        return null;
    }

    /// <summary>SP gain for starting the running sequence: its first hit's, or the next sequence's when it has none.</summary>
    public int CalcNoHitSpPoint()
    {
        var seq = SeqAt(mSeqIndex);
        if (seq == null) return 0;
        if (FirstNoHitSp(seq, out int sp, out bool ended)) return sp;
        if (!ended) return 0;
        // A move that only launches a projectile gains what the projectile's sequence would.
        var next = SeqAt(mSeqIndex + 1);
        return next != null && FirstNoHitSp(next, out sp, out _) ? sp : 0;
    }

    // The no-hit SP of the sequence's first hit row; false when the end marker or step 64 comes first.
    bool FirstNoHitSp(PLATTACK_SEQ[] seq, out int sp, out bool ended)
    {
        sp = 0;
        ended = false;
        int n = Math.Min(seq.Length, SEQ_STEP_MAX);
        for (int i = 0; i < n; i++)
        {
            var s = seq[i];
            if (s.mStartTime < 0f) { ended = true; return false; }
            if (s.mAttackNo != 0) { sp = mDataTop[s.mAttackNo].mSPnohit; return true; }
        }
        return false;
    }

    /// <summary>Steps of the running sequence before its end marker: a projectile's hits.</summary>
    public int CalcAttackCountforShell()
    {
        var seq = SeqAt(mSeqIndex);
        return seq == null ? 0 : seq.Length - 1;
    }

    /// <summary>True, and remembered, when the identity is not among the last eight received.</summary>
    public bool CheckDamageID(int id)
    {
        for (int i = 0; i < DAMAGE_NO_MAX; i++)
            if (mDamageNo[i] == id) return false;
        mDamageNo[mDamageNoIdx] = id;
        mDamageNoIdx = (mDamageNoIdx + 1) % DAMAGE_NO_MAX;
        return true;
    }

    public PLATTACK_SEQ GetSeqNow() => mSeqNow;
    public PLATTACK_SEQ[][] GetSeqTop() => mSeqTop;
    public PLATTACK_DATA[] GetDataTop() => mDataTop;
    public PLATTACK_DATA GetDataNow() => mDataNow;
    public void SetDataNow(PLATTACK_DATA data) => mDataNow = data;

    public void DebugHitInit() { }
    public void DebugHitInitForShell() { }
    public void DebugHitExit() { }
    public void DebugHitMove() { }
    public void DebugHitSetColor(float r, float g, float b, float a) { }

    // An attack number the tables lack reads as no sequence, never as an index past the end.
    PLATTACK_SEQ[] SeqAt(int n)
    {
        if (mSeqTop == null || n < 0 || n >= mSeqTop.Length) return null;
        var seq = mSeqTop[n];
        return seq != null && seq.Length > 0 ? seq : null;
    }
}

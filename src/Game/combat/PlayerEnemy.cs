namespace Lawan.Game;

/// <summary>
/// The computer's hand on a fighter's pad: once per frame it decides what the fighter does and
/// writes that into the fighter's pad words, as the touch controls would. It never moves the fighter.
/// </summary>
public partial class PlayerEnemy
{
    // Pad word bits.
    const int PAD_U = 1;
    const int PAD_L = 2;
    const int PAD_D = 4;
    const int PAD_R = 8;
    const int BUTTON_PUNCH = 16;
    const int BUTTON_KICK = 32;
    const int BUTTON_EX = 64;
    const int BUTTON_SP = 128;

    const float FRAME_TIME = 1f / 30f;
    const int NANDO_MAX = 25500;

    public Player mParent;
    /// <summary>Remembered lever word: its down bit is held while guarding; also the counter-stance word.</summary>
    public int mEmOldIO;
    /// <summary>Seconds; shared by the step machines.</summary>
    public float mEmTimer;
    public int mEmMoveRno;
    public int mEmAtckRno;
    public int mEmGuardRno;
    public int mEmEyeRno;
    public int mEmWaitRno;
    public float mNowLength;
    public int mAttackID;
    public bool mReversalFlag;
    public bool mAttackCheck;
    public PLATTACK_DATA mNextData;
    /// <summary>The mode's difficulty index 0 to 10; picks the adjustment percentage.</summary>
    public int mSysNando;
    /// <summary>Current difficulty 0 to 25500; its hundredths are the skill level.</summary>
    public int mNowNando;
    public int mNowTransition;
    public EnemyData mEmData;
    public EnemyTypeTbl[] mEmTypeTbl;
    public Player.MOVESTATUS mOldMoveStatus;

    /// <summary>Difficulty adjustment percentage by the mode's difficulty index.</summary>
    public static readonly int[] sDiffcultAddPer = { 50, 60, 70, 80, 90, 100, 110, 120, 130, 140, 150 };

    // Button words pressed during an attack; the lever bits are raw, not turned by the fighter's side.
    static readonly int[] sAttackPressTbl =
    {
        BUTTON_PUNCH, BUTTON_PUNCH, BUTTON_PUNCH, BUTTON_PUNCH, BUTTON_PUNCH, BUTTON_PUNCH,
        BUTTON_PUNCH + PAD_L, BUTTON_PUNCH + PAD_R,
        BUTTON_KICK, BUTTON_KICK, BUTTON_KICK, BUTTON_KICK, BUTTON_KICK, BUTTON_KICK,
        BUTTON_KICK + PAD_L, BUTTON_KICK + PAD_R,
    };

    /// <summary>Binds the driver to its fighter and clears its step memory; profile and difficulty stay.</summary>
    public void InitEnemy(Player parent)
    {
        mParent = parent;
        mAttackID = 0;
        mNowTransition = 0;
        FullReset();
    }

    /// <summary>The frame's decision, outside hero-mode field fights.</summary>
    public void ThinkEnemy()
    {
        if (!BeginThink()) return;
        var pl = mParent;
        switch (pl.mMoveStatus)
        {
            case Player.MOVESTATUS.MOVESTATUS_IDLE:
                if (!reversal_check() && !wait_check() && !eye_check() && !gurad_check() && !move_check())
                    attack_check();
                break;
            case Player.MOVESTATUS.MOVESTATUS_WALK:
                if (!eye_check() && !gurad_check())
                    attack_check();
                break;
            case Player.MOVESTATUS.MOVESTATUS_DASH:
                attack_check();
                break;
            case Player.MOVESTATUS.MOVESTATUS_JUMP:
                jump_attack();
                break;
            default:
                ThinkCommon(pl.mMoveStatus);
                break;
        }
        EndThink();
    }

    /// <summary>The frame's decision in a hero-mode field fight: fixed patterns by the wave data.</summary>
    public void ThinkEnemyHeroMode()
    {
        if (!BeginThink()) return;
        var pl = mParent;
        switch (pl.mMoveStatus)
        {
            case Player.MOVESTATUS.MOVESTATUS_IDLE:
                if (!wait_check() && !gurad_check() && !move_check())
                    attack_check_hero();
                break;
            case Player.MOVESTATUS.MOVESTATUS_WALK:
            case Player.MOVESTATUS.MOVESTATUS_DASH:
                attack_check_hero();
                break;
            case Player.MOVESTATUS.MOVESTATUS_JUMP:
                int t = pl.mLotEnemyData.mType;
                if (t < 200 || t > 299) jump_attack();
                break;
            default:
                ThinkCommon(pl.mMoveStatus);
                break;
        }
        EndThink();
    }

    // Steps 1 to 5 of a decision frame; false when nothing more is decided this frame.
    bool BeginThink()
    {
        var pl = mParent;
        pl.mPress = 0;
        pl.mTrigger = 0;
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) return false;
        // Without a usable profile the driver holds nothing.
        if (mEmData == null) return false;

        var vs = pl.mVsPlayer;
        mNowLength = vs != null ? Mathf.Abs(pl.mPos.x - vs.mPos.x) : 0f;

        mAttackCheck = false;
        mNextData = null;
        if (vs != null && vs.mAttackFlag)
        {
            if (vs.mAttackData != null) mNextData = vs.mAttackData.SearchNextHit();
            int r = Random.Range(0, 99);
            if (r > Skill + 50 || mNextData != null) mAttackCheck = true;
        }
        calc_transition();
        return true;
    }

    void EndThink()
    {
        mReversalFlag = false;
        mOldMoveStatus = mParent.mMoveStatus;
    }

    // The move states that both decision forms treat alike.
    void ThinkCommon(Player.MOVESTATUS st)
    {
        switch (st)
        {
            case Player.MOVESTATUS.MOVESTATUS_FSTEP:
            case Player.MOVESTATUS.MOVESTATUS_BSTEP:
                break;
            case Player.MOVESTATUS.MOVESTATUS_HOVER:
                hover();
                break;
            case Player.MOVESTATUS.MOVESTATUS_ATTACK:
            case Player.MOVESTATUS.MOVESTATUS_SPECIAL:
            case Player.MOVESTATUS.MOVESTATUS_EXSP:
            case Player.MOVESTATUS.MOVESTATUS_SUPER:
                press_button();
                break;
            case Player.MOVESTATUS.MOVESTATUS_JATTACK:
            case Player.MOVESTATUS.MOVESTATUS_GCRUSH:
            case Player.MOVESTATUS.MOVESTATUS_ATEMI:
            case Player.MOVESTATUS.MOVESTATUS_NAGE:
                FullReset();
                break;
            case Player.MOVESTATUS.MOVESTATUS_GUARD:
                guard_hold();
                break;
            default:
                DoneReset();
                break;
        }
    }

    /// <summary>Whether to hold the guard now; asked by the fighter's guard test.</summary>
    public bool EmCheckGuard()
    {
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) return false;
        var vs = mParent.mVsPlayer;
        if (vs == null) return false;
        // Only against an opponent that faces this fighter.
        if (vs.mDir == mParent.mDir) return false;
        switch (mEmGuardRno)
        {
            case 2:
            case 3:
                return true;
            case 4:
                return AnyLiveShell(vs);
            default:
                return false;
        }
    }

    /// <summary>Whether to break the fall now; asked by the fighter's break-fall test.</summary>
    public bool EmCheckUkemi()
    {
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) return false;
        if (mEmData == null) return false;
        if (!SkillRoll()) return false;
        return Random.Range(0, 99) < Row.mUkemi;
    }

    /// <summary>Moves the difficulty by add, scaled by the mode's percentage, within 0..25500.</summary>
    public void AddNando(int add)
    {
        // Long arithmetic: a large add must not wrap; the division truncates toward zero.
        long v = mNowNando + (long)add * sDiffcultAddPer[mSysNando] / 100;
        mNowNando = (int)Math.Clamp(v, 0L, NANDO_MAX);
    }

    public int GetNando() => mNowNando;

    /// <summary>Gives the next decision frame a reversal chance.</summary>
    public void SetReversal() => mReversalFlag = true;

    // ---------------------------------------------------------------- shared terms

    /// <summary>Skill level 0 to 255.</summary>
    internal int Skill => mNowNando / 100;

    internal bool SkillRoll() => Random.Range(0, 99) <= Skill + 50;

    /// <summary>Seconds between presses: 1 at skill 0, 0 at skill 255.</summary>
    internal float PressInterval()
    {
        int a = (255 - Skill) * 90 / 255;
        return Mathf.Sin(a * Mathf.Deg2Rad);
    }

    EnemyDataTbl Row => mEmData.mEmDataTbl[mNowTransition];

    static bool IsHeroNormal =>
        SysManager.sGameMode == SysManager.eGAMEMODE.HERO && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL;

    static bool IdleOrGuard(Player p) =>
        p.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE || p.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_GUARD;

    internal void FullReset()
    {
        mEmTimer = 0f;
        PauseReset();
    }

    internal void PauseReset()
    {
        mEmOldIO = 0;
        mEmMoveRno = 0;
        mEmAtckRno = 0;
        mEmGuardRno = 0;
        mEmEyeRno = 0;
        mEmWaitRno = 0;
    }

    internal void DoneReset()
    {
        FullReset();
        mEmWaitRno = 2;
    }

    static bool LiveShell(Shell s) => s != null && s.mAttackData != null && s.mAttackData.mAttackOn;

    static bool AnyLiveShell(Player p)
    {
        var shells = p.mShellWork;
        if (shells == null) return false;
        int n = Math.Min(shells.Length, Player.SHELL_MAX);
        for (int i = 0; i < n; i++)
            if (LiveShell(shells[i])) return true;
        return false;
    }

    // The first live projectile of the opponent in front of the fighter, and its distance.
    bool ShellScan(out float d)
    {
        d = 0f;
        var pl = mParent;
        var shells = pl.mVsPlayer.mShellWork;
        if (shells == null) return false;
        int n = Math.Min(shells.Length, Player.SHELL_MAX);
        for (int i = 0; i < n; i++)
        {
            var s = shells[i];
            if (!LiveShell(s)) continue;
            float diff = s.mPos.x - pl.mPos.x;
            if (pl.mDirNow == 0)
            {
                if (diff >= 0f) { d = diff; return true; }
            }
            else if (diff <= 0f)
            {
                d = -diff;
                return true;
            }
        }
        return false;
    }

    void ShellAnswer(float d)
    {
        if (d > 30f) attack_shell_set();
        else if (d > 25f) jump_f_set();
        else mEmGuardRno = 4;
    }

    // ---------------------------------------------------------------- per-state pressing

    void jump_attack()
    {
        var pl = mParent;
        if (!pl.mJumpFlag) return;
        float vy = pl.mRateY, gy = pl.mRateGY;
        bool nearTop = vy > 0f ? vy + 3f * gy <= 0f : vy - 3f * gy >= 0f;
        if (!nearTop) return;

        int b = Random.Range(0, 255);
        if (b >= Skill) return;
        if (mNowLength <= 15f) pl.mTrigger |= BUTTON_PUNCH;
        else if (mNowLength <= 25f) pl.mTrigger |= BUTTON_KICK;

        if (b <= 127)
        {
            pl.mTrigger |= BUTTON_EX;
            pl.mPress |= pl.SetCommandJpAttack();
        }
        else if (b <= 159)
            pl.mTrigger |= BUTTON_SP;
        else
            return;
        mEmTimer = PressInterval();
    }

    void hover()
    {
        var pl = mParent;
        mEmTimer -= FRAME_TIME;
        if (mNowLength < 20f)
        {
            // Away from the opponent the fighter faces.
            pl.mPress |= pl.mDir != 0 ? PAD_R : PAD_L;
        }
        else if (mEmTimer <= 0f)
        {
            int r = Random.Range(0, 8);
            pl.mTrigger |= r <= 3 ? BUTTON_PUNCH : r <= 6 ? BUTTON_KICK : r == 7 ? BUTTON_EX : BUTTON_SP;
            mEmTimer = PressInterval();
        }
        else
            PauseReset();
    }

    void press_button()
    {
        mEmTimer -= FRAME_TIME;
        if (mEmTimer <= 0f)
        {
            mParent.mTrigger |= sAttackPressTbl[Random.Range(0, 15)];
            mEmTimer = 6f * PressInterval();
        }
        else
            PauseReset();
    }

    void guard_hold()
    {
        if (mAttackCheck)
        {
            if (mNextData == null) return;
            int g = mNextData.mGuardOk;
            if (g == 1)
            {
                mEmOldIO = PAD_D;
                mEmGuardRno = 3;
            }
            else if (g <= 0 || g == 2)
            {
                mEmOldIO = 0;
                mEmGuardRno = 2;
            }
            else if (g == 3)
            {
                mEmGuardRno = 4;
                return;
            }
        }
        else if (!(mEmGuardRno == 4 && EmCheckGuard()))
            DoneReset();
        mParent.mPress = mEmOldIO & PAD_D;
    }

    internal void calc_transition()
    {
        int ti = Quarter(SysManager.sGameTime, SysManager.sGameTimeMax);
        ref var rec = ref SysManager.sPlayer[mParent.mPlID];
        int hi = Quarter(rec.miHP, rec.miHPMax);
        mNowTransition = mEmData.mEmTransition[ti][hi];
    }

    // 0 while more than three quarters are left, 3 at a quarter or less.
    static int Quarter(int left, int max)
    {
        if (left > 3 * max / 4) return 0;
        if (left > 2 * max / 4) return 1;
        if (left > max / 4) return 2;
        return 3;
    }
}

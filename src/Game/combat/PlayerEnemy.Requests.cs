namespace Lawan.Game;

// Attack and movement requests: what the driver asks of the fighter, written as pad words.
public partial class PlayerEnemy
{
    enum LIST
    {
        CLOSE, NEAR, MIDDLE, FAR, VSAIR, GEDAN, TYUUDAN, NAGE, GC, BULLET,
    }

    static int[] ListOf(EnemyTypeTbl set, LIST list)
    {
        if (set == null) return null;
        switch (list)
        {
            case LIST.CLOSE: return set.mCloseAttack;
            case LIST.NEAR: return set.mNearAttack;
            case LIST.MIDDLE: return set.mMiddleAttack;
            case LIST.FAR: return set.mFarAttack;
            case LIST.VSAIR: return set.mVsAirAttack;
            case LIST.GEDAN: return set.mGedanAttack;
            case LIST.TYUUDAN: return set.mTyuudanAttack;
            case LIST.NAGE: return set.mNageAttack;
            case LIST.GC: return set.mGCAttack;
            default: return set.mBulletAttack;
        }
    }

    // The attack list set in use; a set the loaded lists do not have acts as empty.
    EnemyTypeTbl TypeSet(int index)
    {
        var sets = mEmTypeTbl;
        if (sets == null || index < 0 || index >= sets.Length) return null;
        return sets[index];
    }

    // An attack may be asked for unless there is no opponent or it is invulnerable while hit.
    bool CanAttack()
    {
        var vs = mParent.mVsPlayer;
        if (vs == null) return false;
        return !(vs.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE && vs.mMutekiTimer != 0);
    }

    // Picks an id from a list into mAttackID; an empty or missing list says no attack.
    void PickAttack(EnemyTypeTbl set, LIST list)
    {
        var ids = ListOf(set, list);
        mAttackID = ids == null || ids.Length == 0 ? -1 : ids[Random.Range(0, ids.Length - 1)];
    }

    void attack_set(LIST list, bool jumpRule, bool shellJump)
    {
        if (!CanAttack()) return;
        FullReset();
        if (!SkillRoll()) return;
        PickAttack(TypeSet(mEmData.mType), list);
        FireAttack(jumpRule, shellJump);
    }

    void FireAttack(bool jumpRule, bool shellJump)
    {
        int id = mAttackID;
        if (id == -1) return;
        if (jumpRule && id >= 6 && id <= 9)
        {
            if (shellJump || mNowLength > 12f) jump_f_set();
            else mParent.mPress = PAD_U;
            return;
        }
        mParent.SetCommandFromAttackID(id);
    }

    internal void attack_f_set() => attack_set(LIST.FAR, true, false);
    internal void attack_m_set() => attack_set(LIST.MIDDLE, true, false);
    internal void attack_n_set() => attack_set(LIST.NEAR, true, false);
    internal void attack_c_set() => attack_set(LIST.CLOSE, true, false);
    internal void attack_taiku_set() => attack_set(LIST.VSAIR, true, false);
    internal void attack_gedan_set() => attack_set(LIST.GEDAN, true, false);
    internal void attack_cyudan_set() => attack_set(LIST.TYUUDAN, true, false);
    internal void attack_shell_set() => attack_set(LIST.BULLET, true, true);
    internal void attack_gc_set() => attack_set(LIST.GC, false, false);

    internal void attack_nage_set()
    {
        var vs = mParent.mVsPlayer;
        if (vs == null) return;
        if (vs.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE)
        {
            // A fighter reeling from a hit cannot be thrown: hit it instead.
            if (vs.mMutekiTimer == 0) attack_c_set();
            return;
        }
        attack_set(LIST.NAGE, false, false);
    }

    internal void attack_direct_set(int attackID)
    {
        if (!CanAttack()) return;
        FullReset();
        if (!SkillRoll()) return;
        mAttackID = attackID;
        FireAttack(false, false);
    }

    // ---------------------------------------------------------------- movement

    int Forward => mParent.mDirNow != 0 ? PAD_L : PAD_R;
    int Back => mParent.mDirNow != 0 ? PAD_R : PAD_L;

    // Press, release, press in the history: the fighter reads a double tap.
    void PressTwice(int word)
    {
        var pl = mParent;
        pl.mPress = word;
        pl.mOldPrs[0] = 0;
        pl.mOldPrs[1] = word;
    }

    internal void walk_f_set() => mParent.mPress = Forward;
    internal void walk_b_set() => mParent.mPress = Back;
    internal void dash_f_set() => PressTwice(Forward);
    internal void step_f_set() => PressTwice(PAD_D + Forward);
    internal void step_b_set() => PressTwice(Back);
    internal void jump_f_set() => mParent.mPress = PAD_U + Forward;
    internal void jump_u_set() => mParent.mPress = PAD_U;
    internal void jump_b_set() => mParent.mPress = PAD_U + Back;
}

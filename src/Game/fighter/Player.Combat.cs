namespace Lawan.Game;

// What the hit resolution needs of a fighter: its projectile slots, the reactions it hands out, and the
// resolution pass that the late step runs once per frame.
public partial class Player
{
    /// <summary>Projectile slots; a projectile empties its own slot when it ends.</summary>
    public Shell[] mShellWork = new Shell[SHELL_MAX];

    /// <summary>
    /// The frame's hit resolution, from the late step once this fighter is marked finished: it runs from
    /// whichever fighter finishes last, so exactly once per frame.
    /// </summary>
    public void UpdateHitResolution()
    {
        var slots = GameManager.soPlayer;
        if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO
            && (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL
                || SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_SHUTTER))
        {
            if (slots[0] != null) slots[0].UpdatePlayerTransform();
            int done = 0;
            for (int k = 0; k < slots.Length; k++)
            {
                var pl = slots[k];
                if (pl == null) { done++; continue; }
                if (!pl.mLateUpdateFinish) continue;
                PlayerData.CalcAttackCollisionOffset(pl.mAttackData);
                done++;
            }
            if (done < slots.Length) return;

            for (int k = 0; k < slots.Length; k++)
            {
                var pl = slots[k];
                if (pl == null) continue;
                PlayerData.UpdatePlayerPushHeroMode(k);
                pl.UpdatePlayerTransform();
                if (k == 0) continue;
                PlayerData.ShellCheckHeroMode(k);
                PlayerData.AtemiCheckHeroMode(k);
            }
            PlayerData.HitCheckHeroMode(0);
            PlayerData.ExshlCheckHeroMode();
            return;
        }

        if (mVsPlayer == null || !mVsPlayer.mLateUpdateFinish) return;
        if (slots[0] != null) PlayerData.CalcAttackCollisionOffset(slots[0].mAttackData);
        if (slots[1] != null) PlayerData.CalcAttackCollisionOffset(slots[1].mAttackData);
        PlayerData.UpdatePlayerPush();
        UpdatePlayerTransform();
        mVsPlayer.UpdatePlayerTransform();
        NageCheck();
        PlayerData.ShellCheck();
        PlayerData.AtemiCheck();
        PlayerData.HitCheck();
        if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO) PlayerData.ExshlCheckHeroMode();
    }

    /// <summary>Writes the position and facing into the fighter's object.</summary>
    public void UpdatePlayerTransform()
    {
        // Facing from mDir until the fighter keeps its own turning angle.
        transform.position = mPos;
        transform.rotation = mDir == 1 ? sFaceLeft : sFaceRight;
    }

    static readonly Quaternion sFaceRight = Quaternion.Euler(0f, 90f, 0f);
    static readonly Quaternion sFaceLeft = Quaternion.Euler(0f, -90f, 0f);

    /// <summary>Hit reaction: ends the fighter's own attack; a full stun gauge also gives 60 invincible frames.</summary>
    public void SetupDamage()
    {
        // Motion, knock-back and the stun effect come with the fighter's reaction states.
        mMoveStatus = MOVESTATUS.MOVESTATUS_DAMAGE;
        mAttackData.ClearAttackCollision();
        mAtemiFlag = false;
        if (mAttackData.mPiyoGauge >= PlayerData.PIYO_MAX) mMutekiTimer = 60;
    }

    /// <summary>KO: the fighter goes down and its attack ends.</summary>
    public void SetupDead()
    {
        // The KO reaction's motion and one-time effects come with the fighter's KO state.
        mMoveStatus = MOVESTATUS.MOVESTATUS_DEAD;
        mAttackData.ClearAttackCollision();
        mAtemiFlag = false;
        mDeadFlag = true;
    }

    /// <summary>Guard reaction to a guarded hit.</summary>
    public void SetupGuardHit()
    {
        // Knock-back by mDamageData.mHitBackGuard and the guard-hit motion come with the fighter's guard state.
        mGuardFlag = true;
    }

    /// <summary>A counter caught an attack: 20 invincible frames and the counter's follow-up.</summary>
    public void SetupAtemiSuccess()
    {
        mMutekiTimer = 20;
        mAtemiFlag = false;
        mAttackData.ClearAttackCollision();
        mAttackData.InitAttackCollision(mAttackID + 1);
    }

    /// <summary>The throw check between slots 0 and 1.</summary>
    public void NageCheck()
    {
        // Throws come with the fighter's throw state.
    }
}

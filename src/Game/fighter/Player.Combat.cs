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
        if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO
            && (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL
                || SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_SHUTTER))
        {
            // An enemy the field removed this frame (knocked out, or left behind) still takes this late step; it holds
            // no slot, and the pass run from it would push and judge the frame's fighters a second time.
            if (GameManager.GetPlayer(mPlID) != this) return;
            if (GameManager.GetPlayer(0) != null) GameManager.GetPlayer(0).UpdatePlayerTransform();
            // Only the last fighter to finish goes on, and it takes every attack point: the earlier ones would be
            // taken again from the same poses.
            for (int k = 0; k < GameManager.ciPLAYER_MAX; k++)
            {
                var pl = GameManager.GetPlayer(k);
                if (pl != null && !pl.mLateUpdateFinish) return;
            }
            for (int k = 0; k < GameManager.ciPLAYER_MAX; k++)
            {
                var pl = GameManager.GetPlayer(k);
                if (pl != null) PlayerData.CalcAttackCollisionOffset(pl.mAttackData);
            }

            for (int k = 0; k < GameManager.ciPLAYER_MAX; k++)
            {
                var pl = GameManager.GetPlayer(k);
                if (pl == null) continue;
                if (k != 0) pl.KeepOffHeroSpot();
                PlayerData.UpdatePlayerPushHeroMode(k);
                pl.UpdatePlayerTransform();
                if (k == 0) continue;
                PlayerData.ShellCheckHeroMode(k);
                PlayerData.AtemiCheckHeroMode(k);
            }
            // The wave field's hold (see KeepBeforeHero) also runs once the pushes are done, at the field's end and
            // before the hero where the last push left him: held after each enemy's own push, to where that push had
            // him, an enemy would be carried on with a lunge of his that a later enemy's push took back.
            for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
            {
                var pl = GameManager.GetPlayer(k);
                if (pl == null) continue;
                pl.CheckWall(true);
                pl.UpdatePlayerTransform();
            }
            PlayerData.HitCheckHeroMode(0);
            PlayerData.ExshlCheckHeroMode();
            return;
        }

        if (mVsPlayer == null || !mVsPlayer.mLateUpdateFinish) return;
        if (GameManager.GetPlayer(0) != null) PlayerData.CalcAttackCollisionOffset(GameManager.GetPlayer(0).mAttackData);
        if (GameManager.GetPlayer(1) != null) PlayerData.CalcAttackCollisionOffset(GameManager.GetPlayer(1).mAttackData);
        // Pushed before the objects take the frame's moves, the bodies would be judged where the last frame drew them,
        // and a slide or a landing would be drawn a frame's move inside the other fighter; the objects take this
        // frame's places first, the push runs on them, and they take where it leaves them.
        UpdatePlayerTransform();
        mVsPlayer.UpdatePlayerTransform();
        PlayerData.UpdatePlayerPush();
        UpdatePlayerTransform();
        mVsPlayer.UpdatePlayerTransform();
        NageCheck();
        PlayerData.ShellCheck();
        PlayerData.AtemiCheck();
        PlayerData.HitCheck();
        if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO) PlayerData.ExshlCheckHeroMode();
    }
}

/*
 * Checks a fighter's life around the fight itself: the start-up that waits for sLoadFlag,
 * ResetPlayer between rounds, and Exit. Fighters come from FighterFight and stay uninitialised
 * until a step runs with the flag raised. The reset and exit tests hang bare objects on the
 * fighter and then look at both its fields and the objects themselves.
 */
using Lawan.Game;
using static Lawan.Game.SysManager.eGAMEMODE;
using static Lawan.Game.SysManager.eGAMESUBMODE;

namespace Lawan.Tests.Game;

// Start-up after the fight's assets load, the round reset and the tear-down.
[Collection("Scene")]
public class FighterLifeTests
{
    // Mode, slot, where its creator put it; x after the start-up; x and facing after a reset.
    [Theory]
    [InlineData(HERO, HERO_NORMAL, 0, 3f, -30f, -30f, 0)]
    [InlineData(SINGLE, VS_COM, 0, 3f, -8f, -8f, 0)]
    [InlineData(HERO, HERO_NORMAL, 1, 20f, 20f, 40f, 1)]
    [InlineData(HERO, HERO_BOSSVS, 1, 20f, 20f, 8f, 1)]
    [InlineData(VS, VS_FRIEND, 1, 20f, 8f, 8f, 1)]
    public void Start_up_and_reset_place_each_slot_by_mode(SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub,
        int slot, float created, float startX, float resetX, int resetDir)
    {
        var f = new FighterFight(mode, sub);
        var p = f.Add(slot);
        // Placed by hand before the start-up, to show whether that keeps or overrides it: a wave
        // enemy stays at 20, a versus opponent is moved to 8. The reset later sends the wave enemy
        // to 40.
        p.mPos = new Vector3(created, 0f, 0f);
        SysManager.sLoadFlag = true;
        f.Step();
        Assert.True(p.mInitFlag);
        Assert.Equal(startX, p.mPos.x);
        Assert.Equal(Player.MOVESTATUS.MOVESTATUS_IDLE, p.mMoveStatus);
        Assert.Equal(p.mPos, p.transform.position);

        // Flips 0 and 1, so the fighter faces the wrong way and the reset itself has to turn it.
        p.mDir = resetDir ^ 1;
        p.ResetPlayer();
        Assert.Equal(resetX, p.mPos.x);
        Assert.Equal((resetDir, resetDir), (p.mDir, p.mDirNow));
        Assert.Equal(resetDir == 0 ? 90f : -90f, p.mRotY);
        Assert.Equal(Quaternion.Euler(0f, p.mRotY, 0f), p.transform.rotation);
    }

    [Fact]
    public void The_start_up_waits_for_the_assets_and_faces_the_opponent_by_position()
    {
        var f = new FighterFight();
        var a = f.Add(0);
        var b = f.Add(1);
        f.Step(n: 5);
        Assert.False(a.mInitFlag);
        // Inert while waiting: the pad moves nothing.
        f.Step(8, 8, 3);
        Assert.Equal(Vector3.zero, a.mPos);

        SysManager.sLoadFlag = true;
        f.Step();
        Assert.Equal((0, 1), (a.mDir, b.mDir));
        Assert.NotNull(a.mDamageData);
        Assert.NotNull(a.mShadowWork);
        Assert.Equal("Shadow2", b.mShadowWork.name);
        Assert.All(a.mEffectNode, n => Assert.NotNull(n));
        Assert.Equal("move", a.mJointTrans.name);
    }

    [Fact]
    public void Reset_empties_histories_projectiles_stun_objects_and_the_last_hit()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        f.Step(8, 0, 3);
        var shell = new GameObject("shell").AddComponent<Shell>();
        // Switched off so that the bare component does not run its own update during the steps.
        shell.enabled = false;
        a.mShellWork[2] = shell;
        a.mPiyoEff = new GameObject("piyo").AddComponent<PlayEffectScript>();
        a.mPiyoSE = new GameObject("piyo se").AddComponent<PlaySoundScript>();
        a.mCommandWSp[0].mCOk = 1;
        a.mAttackData.mPiyoGauge = 900;
        // References kept from before the reset, since the fighter's fields are cleared and could
        // no longer show whether the objects were destroyed.
        var piyo = a.mPiyoEff.gameObject;
        var shellGo = shell.gameObject;

        a.ResetPlayer();
        // Destruction takes effect at the end of a frame, hence this step. A destroyed object is
        // still a reference but compares equal to null, which is why the checks use == rather than
        // Assert.Null.
        f.Step(0, 0, 1);
        // Entry 0 is left out because a frame has run since the reset.
        Assert.All(a.mOldPrs.Skip(1), w => Assert.Equal(0, w));
        Assert.Null(a.mShellWork[2]);
        Assert.True(shellGo == null);
        Assert.True(piyo == null);
        Assert.Null(a.mPiyoSE);
        Assert.Null(a.mDamageData);
        Assert.Equal(0, a.mCommandWSp[0].mCOk);
        Assert.Equal(0, a.mAttackData.mPiyoGauge);
        Assert.Equal(-1, a.mAttackID);
    }

    [Fact]
    public void Exit_before_the_start_up_still_releases_the_weapon_stun_objects_and_projectiles()
    {
        var f = new FighterFight();
        var a = f.Add(0);
        var weapon = new GameObject("PPL0000_WEP");
        a.mWeapon.mWeaponMdl = weapon;
        a.mPiyoEff = new GameObject("piyo").AddComponent<PlayEffectScript>();
        var shell = new GameObject("shell").AddComponent<Shell>();
        shell.enabled = false;
        a.mShellWork[0] = shell;
        var piyo = a.mPiyoEff.gameObject;
        // Steps without sLoadFlag, so Exit meets a fighter that never started up yet already owns
        // objects.
        f.Step(n: 2);
        Assert.False(a.mInitFlag);

        a.Exit();
        f.Step();
        Assert.True(weapon == null);
        Assert.Null(a.mWeapon.mWeaponMdl);
        Assert.True(piyo == null);
        Assert.Null(a.mShellWork[0]);
    }
}

using Lawan.Game;
using static Lawan.Game.Player.MOVESTATUS;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// Two reference fighters on scripted pads, from the wait for the fight's assets to an EX special's launch.
[Collection("Scene")]
public class FighterFightTests
{
    const int U = 1, L = 2, D = 4, R = 8, PN = 16, KI = 32, EX = 64;

    [Fact]
    public void Two_fighters_walk_dash_jump_trade_blows_chain_and_land_specials_each_on_its_frame()
    {
        var f = new FighterFight();
        var a = f.Add(0);
        var b = f.Add(1);
        f.Step(n: 3);
        Assert.False(a.mInitFlag);
        Assert.False(b.mInitFlag);

        SysManager.sLoadFlag = true;
        f.Step();
        Assert.True(a.mInitFlag && b.mInitFlag);
        Assert.Equal(new Vector3(-8f, 0f, 0f), a.mPos);
        Assert.Equal(new Vector3(8f, 0f, 0f), b.mPos);
        Assert.Equal((0, 1), (a.mDir, b.mDir));
        Assert.Equal((90f, -90f), (a.mRotY, b.mRotY));
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);

        // Walk: half of MoveX per frame, from the frame the lever goes forward.
        f.Step(R, 0, 4);
        Assert.Equal(MOVESTATUS_WALK, a.mMoveStatus);
        Assert.Equal(-8f + 4 * 0.25f, a.mPos.x, 4);

        // Dash: a forward double tap; a half-speed start, the run, braking until its clip ends.
        f.Step(0, 0, 6);
        f.Step(R);
        f.Step(0);
        f.Step(R);
        Assert.Equal(MOVESTATUS_DASH, a.mMoveStatus);
        float x0 = a.mPos.x;
        f.Step(R, 0, 2);
        Assert.Equal(PLMOTION_DASH_1, a.mAnmNo);
        f.Step(R);
        Assert.Equal(x0 + 0.4f + 0.4f + 0.8f, a.mPos.x, 4);
        f.Step(R, 0, 8);
        f.Step(0);
        Assert.Equal(PLMOTION_DASH_2, a.mAnmNo);
        int brake = 1;
        while (a.mMoveStatus == MOVESTATUS_DASH) { f.Step(0); brake++; }
        // The 9-frame braking clip has run out in the 11th frame, which returns to idle.
        Assert.Equal(11, brake);

        // Jump straight up: four crouch frames, flight, three landing frames, then idle.
        f.Step(0, 0, 2);
        f.Step(U);
        Assert.Equal(MOVESTATUS_JUMP, a.mMoveStatus);
        int frames = 1;
        while (a.mJumpFlag || a.mRNo[0] < 2) { f.Step(0); frames++; }
        Assert.Equal(34, frames);
        f.Step(0, 0, 3);
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);

        // An idle fighter guards on its own while the other attacks.
        f.Step(0, L, 10);
        f.Step(0, 0, 1);
        f.Step(PN);
        Assert.Equal(MOVESTATUS_ATTACK, a.mMoveStatus);
        f.Step(0);
        Assert.Equal(MOVESTATUS_GUARD, b.mMoveStatus);
        f.Step(0, 0, 40);

        // Trade: both punch in one frame from where their lunges meet; both take the judge's damage and freeze for the
        // hit-stop together.
        f.Step(0, L, 4);
        float mid = 0.5f * (a.mPos.x + b.mPos.x);
        a.mPos.x = mid - 6f;
        b.mPos.x = mid + 6f;
        f.Step(PN, PN);
        int hp0 = f.Hp(0), hp1 = f.Hp(1);
        int t = 0;
        while (a.mAttackData.mHitStopTimer == 0 && t < 20) { f.Step(0); t++; }
        Assert.Equal(MOVESTATUS_DAMAGE, a.mMoveStatus);
        Assert.Equal(MOVESTATUS_DAMAGE, b.mMoveStatus);
        Assert.True(f.Hp(0) < hp0 && f.Hp(1) < hp1);
        Assert.Equal(a.mAttackData.mHitStopTimer, b.mAttackData.mHitStopTimer);
        // the push-apart still runs in the hit-stop: its first frame takes up the lunges' last steps into each other
        f.Step(0);
        var frozen = (a.mPos.x, b.mPos.x);
        f.Step(0);
        Assert.Equal(frozen, (a.mPos.x, b.mPos.x));
        while (a.mMoveStatus == MOVESTATUS_DAMAGE) f.Step(0);
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);
        f.Step(0, 0, 30);

        // Combo A: punch, then kick within the window, chains into attack 3 on a fighter walking in.
        WalkInUntil(f, 6.5f);
        f.Step(PN, L);
        Assert.Equal(0, a.mAttackID);
        f.Step(0, L, 4);
        f.Step(KI, L);
        int chain = 0;
        while (a.mAttackID != 3 && chain < 20) { f.Step(0, L); chain++; }
        Assert.Equal(MOVESTATUS_ATTACK, a.mMoveStatus);
        Assert.Equal(PLMOTION_F_KICK, a.mAnmNo);
        Assert.Equal(MOVESTATUS_DAMAGE, b.mMoveStatus);
        Assert.Equal(1, b.mAttackData.mComboCount);
        Settle(f);

        // A lever special from neutral: forward and punch together.
        WalkInUntil(f, 6.5f);
        f.Step(R | PN, L);
        Assert.Equal(MOVESTATUS_SPECIAL, a.mMoveStatus);
        Assert.Equal(10, a.mAttackID);
        int hp = f.Hp(1);
        while (b.mMoveStatus != MOVESTATUS_DAMAGE) f.Step(0, L);
        Assert.True(f.Hp(1) < hp);
        Assert.Equal(DT_KIND.DT_BODY_L, b.mDamageType);
        Settle(f);

        // EX special down-forward twice with punch: it launches; a button at the landing gives the tech.
        WalkInUntil(f, 6.5f);
        f.Step(D | R, L);
        f.Step(0, L);
        f.Step(D | R | PN, L);
        Assert.Equal(MOVESTATUS_EXSP, a.mMoveStatus);
        Assert.Equal(15, a.mAttackID);
        while (b.mMoveStatus != MOVESTATUS_DAMAGE) f.Step(0, L);
        Assert.Equal(DT_KIND.DT_UPPER, b.mDamageType);
        int air = 0;
        while (b.mJumpFlag || b.mAttackData.mHitStopTimer > 0) { f.Step(0, air % 2 == 0 ? EX : 0); air++; }
        Assert.Equal(PLMOTION_DM_UKEMI, b.mAnmNo);
        Assert.Equal(5, b.mRNo[0]);
        Assert.Equal(2, b.mMutekiTimer);
        int tech = 0;
        while (b.mMoveStatus == MOVESTATUS_DAMAGE) { f.Step(0); tech++; }
        Assert.Equal(MOVESTATUS_IDLE, b.mMoveStatus);
        Assert.Equal((42, 18), (air, tech));
    }

    [Fact]
    public void A_computer_opponent_drives_its_fighter_through_the_same_states()
    {
        var f = new FighterFight();
        var a = f.Add(0);
        var b = f.Add(1, enemy: true);
        SysManager.sLoadFlag = true;
        var states = new HashSet<Player.MOVESTATUS>();
        for (int i = 0; i < 900; i++)
        {
            f.Step(i % 90 < 30 ? R : i % 90 == 45 ? PN : 0);
            states.Add(b.mMoveStatus);
            Assert.InRange(b.mPos.x - a.mPos.x, -50f, 50f);
        }
        Assert.True(states.Count >= 3, string.Join(",", states));
    }

    // The second fighter walks in until the two stand this close.
    static void WalkInUntil(FighterFight f, float gap)
    {
        while (f.pl[1].mPos.x - f.pl[0].mPos.x > gap) f.Step(0, L);
    }

    // Both back to idle with nothing pressed.
    static void Settle(FighterFight f)
    {
        while (f.pl[0].mMoveStatus != MOVESTATUS_IDLE || f.pl[1].mMoveStatus != MOVESTATUS_IDLE) f.Step(0);
        f.Step(0, 0, 10);
    }
}

/*
 * Exercises the command moves by writing the state a fight would build up, such as gauge points,
 * command marks and the attack number, and then calling a check or Setup method or stepping the
 * fight. The super check chooses mAttackID; the Setup methods start what it holds, so it has to be
 * set before a direct Setup call. Gauges live in the static SysManager.sPlayer and the link in
 * BluetoothManager.Instance, so neither belongs to the fight object.
 */
using Lawan.Game;
using static Lawan.Game.Player.MOVESTATUS;

namespace Lawan.Tests.Game;

// Command moves: the SP gauge, the EX-projectile power, cancels, combos, the counter and the peer's EX message.
[Collection("Scene")]
public class FighterSpecialTests
{
    [Fact]
    public void Gains_stop_at_600_and_a_super_spends_200_unless_the_power_pays()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        // Starting the special earns points; from 599 the gain is cut off at 600.
        SysManager.sPlayer[0].miSpGauge = 599;
        a.mAttackID = 10;
        a.SetupSpecial();
        Assert.Equal(600, f.Sp(0));

        SysManager.sPlayer[0].miSpGauge = 250;
        a.mAttackID = 28;
        a.SetupSuper();
        Assert.Equal(50, f.Sp(0));

        // With the power on, SetupSuper takes nothing, even at 50 points. The flag stays up during
        // the super and is passed to mAttackData; SetupIdle ends it.
        a.mExshlFlag = true;
        a.SetupSuper();
        Assert.Equal(50, f.Sp(0));
        Assert.True(a.mExshlFlag);
        Assert.True(a.mAttackData.mExshlFlag);
        a.SetupIdle();
        Assert.False(a.mExshlFlag);
    }

    [Fact]
    public void The_power_fires_the_designated_super_without_input_or_gauge()
    {
        var a = FighterFight.Ready().pl[0];
        SysManager.sPlayer[0].miSpGauge = 0;
        Assert.False(a.check_command_super());
        a.mExshlFlag = true;
        Assert.True(a.check_command_super());
        // The type's forward + SP super.
        Assert.Equal(30, a.mAttackID);
    }

    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void A_recognised_super_needs_a_full_stock(int gauge, bool ok)
    {
        var a = FighterFight.Ready().pl[0];
        SysManager.sPlayer[0].miSpGauge = gauge;
        a.mCommandWSp[8].mCOk = 1;
        Assert.Equal(ok, a.check_command_super());
        // The check only asks for the 200 points; SetupSuper takes them.
        Assert.Equal(gauge, SysManager.sPlayer[0].miSpGauge);
    }

    [Fact]
    public void Cancels_win_over_the_combo_super_first()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        a.mAttackID = 10;
        a.SetupSpecial();
        while (a.mAttackData.mSeqNow.mCancelFlag == 0) f.Step(0);
        // Gauge and all three marks are ready for the same step of the cancel window, so the order
        // of the checks decides what starts.
        SysManager.sPlayer[0].miSpGauge = 600;
        a.mCommandWSp[0].mCOk = 1;   // EX special 16
        a.mCommandWSp[8].mCOk = 1;   // super 28
        a.mComboW[7].mCOk = 3;       // the long chain goes on from 10
        a.mComboW[7].mCPtr = 1;
        f.Step(0);
        Assert.Equal(MOVESTATUS_SUPER, a.mMoveStatus);
        Assert.Equal(28, a.mAttackID);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0.0033333334f)]
    [InlineData(3f, 2f, 2f / 30f + 0.001f)]
    public void A_combo_attack_starts_at_its_first_steps_blend_frame_less_one(float blend, float frame, float timer)
    {
        var a = FighterFight.Ready().pl[0];
        // Written before SetupCombo reads it. At 30 frames a second, blend 3 gives frame 2 and
        // timer 2/30 + 0.001; blend 0.1 less one would fall below zero, so the frame is 0 and the
        // timer 0.1 / 30.
        a.mAttackData.mSeqTop[3][0].mBlendFrame = blend;
        a.mAttackID = 3;
        a.SetupCombo();
        Assert.Equal(MOVESTATUS_ATTACK, a.mMoveStatus);
        Assert.Equal(frame, a.mAnmFrame);
        Assert.Equal(timer, a.mAttackData.mAttackTimer, 6);
        a.mAttackID = 12;
        a.SetupCombo();
        Assert.Equal(MOVESTATUS_SPECIAL, a.mMoveStatus);
    }

    [Fact]
    public void A_counter_that_catches_turns_into_the_following_attack()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        a.mAttackID = 22;
        a.SetupAtemi();
        Assert.True(a.mAtemiFlag);
        Assert.False(a.mAttackFlag);
        // Success moves on to the next sequence, 22 + 1 = 23.
        a.SetupAtemiSuccess();
        Assert.Equal(MOVESTATUS_ATEMI, a.mMoveStatus);
        Assert.Equal((10, 20), (a.mRNo[0], a.mMutekiTimer));
        Assert.False(a.mAtemiFlag);
        Assert.Equal(23, a.mAttackData.mSeqIndex);
        a.mAttackID = 24;
        a.SetupAtemi();
        Assert.Equal(4, a.mSitStatus);
    }

    [Fact]
    public void An_EX_special_tells_a_linked_peer_and_a_peers_message_without_a_sequence_starts_nothing()
    {
        var f = FighterFight.Ready();
        var b = f.pl[1];
        var pair = new MemoryLinkPair();
        LinkPlatform.Install(new MemoryLinkPlugin(pair.Ops(MemoryLinkPair.A), pair.Inbox(MemoryLinkPair.A)));
        BluetoothManager.Instance.initialize("activity");
        BluetoothManager.Instance.mConnectStatus = BluetoothManager.CONNECT_STATUS.CLIENT;
        b.mAttackID = 16;
        b.SetupExSP(true);
        Assert.Equal(new[] { "M,SP,1" }, pair.Sent(MemoryLinkPair.A));
        b.SetupIdle();

        b.mAttackID = 16;
        b.SetupExSP(false);
        Assert.Equal(MOVESTATUS_EXSP, b.mMoveStatus);
        // Still the one message from before: SetupExSP(false) starts the move and sends nothing.
        Assert.Single(pair.Sent(MemoryLinkPair.A));

        // After the reset there is no sequence to start, so the same call leaves the fighter idle.
        b.ResetPlayer();
        b.SetupExSP(false);
        Assert.Equal(MOVESTATUS_IDLE, b.mMoveStatus);
    }
}

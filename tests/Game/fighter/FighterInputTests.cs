/*
 * Checks how pad input becomes a dash, an attack, a throw, a special or a combo follow-up. Most
 * tests take a started fighter, write its position, state, mPress (held) and mTrigger (newly
 * pressed) by hand, and call one check directly, so no frame step runs in between to change them.
 * A check returns whether it took the input and leaves its choice in mAttackID and, for normal
 * attacks and air specials, mNormalAttackNo. The held-lever test instead feeds pads through Step,
 * because it depends on input over several frames.
 */
using Lawan.Game;
using static Lawan.Game.Player.MOVESTATUS;

namespace Lawan.Tests.Game;

// The pad checks and the combo recognisers of the move states.
[Collection("Scene")]
public class FighterInputTests
{
    /// <summary>
    /// One bit per input, so a pad word is an OR of them: D | PN is 20.
    /// </summary>
    const int U = 1, L = 2, D = 4, R = 8, PN = 16, KI = 32, EX = 64;

    // Forward held at an older frame (history index), released since, held again now.
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(0, false)]
    public void A_double_tap_needs_the_earlier_press_within_four_frames_before_the_release(int olderIndex, bool dash)
    {
        var a = FighterFight.Ready().pl[0];
        Array.Clear(a.mOldPrs);
        a.mOldPrs[olderIndex] = R;
        a.mPress = R;
        Assert.Equal(dash, a.check_pad_dash());
        // With mSitFlag set the same double tap belongs to the forward step, and the dash must
        // refuse it.
        a.mSitFlag = true;
        Assert.Equal(dash, a.check_pad_f_step());
        Assert.False(a.check_pad_dash());
    }

    // Distance to the opponent, pad word, newly pressed: the attack id and slot chosen (0 slot: refused).
    [Theory]
    [InlineData(11.0f, 0, PN, 0, 5)]
    [InlineData(11.01f, 0, PN, 1, 23)]
    [InlineData(5f, 0, PN | KI, 0, 5)]
    [InlineData(5f, 0, KI, 2, 14)]
    [InlineData(5f, D | U, PN, 4, 2)]
    [InlineData(5f, R, PN, -1, 0)]
    public void Ground_attacks_by_lever_button_and_distance(float gap, int press, int trigger, int id, int slot)
    {
        // The distance limit is inclusive: a gap of 11.0 still gives attack 0, 11.01 gives attack
        // 1. With both buttons newly pressed the punch wins over the kick.
        var f = FighterFight.Ready();
        var a = f.pl[0];
        a.mPos.x = f.pl[1].mPos.x - gap;
        // A newly pressed button also counts as held, so it goes into both words.
        a.mPress = press | trigger;
        a.mTrigger = trigger;
        // Cleared so that an id seen afterwards was written by this check.
        a.mAttackID = -1;
        Assert.Equal(id >= 0, a.check_pad_attack());
        Assert.Equal(slot, a.mNormalAttackNo);
        if (id >= 0) Assert.Equal(id, a.mAttackID);
        // A forward punch is the type's lever special instead.
        Assert.Equal(press == R, a.check_command_special());
    }

    [Theory]
    [InlineData(3.2f, true)]
    [InlineData(3.19f, false)]
    public void Air_specials_need_a_height_of_3_2(float y, bool ok)
    {
        var f = new FighterFight();
        var a = f.Add(0, type: 5);
        f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        // The airborne state is written after the start-up step, and no step follows that could
        // move the fighter off the exact height under test.
        a.mJumpFlag = true;
        a.mPos.y = y;
        a.mPress = D | PN;
        a.mTrigger = PN;
        // Type 5 has a down air punch (slot 43).
        Assert.Equal(ok, a.check_command_jp_special(false));
    }

    [Fact]
    public void Hover_takes_the_neutral_air_slots_whatever_the_lever()
    {
        var f = new FighterFight();
        var a = f.Add(0, type: 1);
        f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        a.mJumpFlag = true;
        // Well above the 3.2 that air specials need, so height cannot be what refuses the last
        // check; only the change from hover to jump can.
        a.mPos.y = 5f;
        a.mMoveStatus = MOVESTATUS_HOVER;
        a.mPress = a.mTrigger = PN | D;
        Assert.True(a.check_command_jp_special(false));
        Assert.Equal((13, 47), (a.mAttackID, a.mNormalAttackNo));
        a.mPress = a.mTrigger = KI;
        Assert.True(a.check_command_jp_special(false));
        Assert.Equal((15, 56), (a.mAttackID, a.mNormalAttackNo));
        a.mMoveStatus = MOVESTATUS_JUMP;
        Assert.False(a.check_command_jp_special(false));
    }

    /// <summary>
    /// The lever picks the throw: 26 with none, 27 with R. A refused throw leaves mAttackID at the
    /// -1 set beforehand.
    /// </summary>
    [Theory]
    [InlineData(EX, 0, true, 26)]
    [InlineData(EX, D, false, -1)]
    [InlineData(EX, U, false, -1)]
    [InlineData(EX, R, true, 27)]
    public void A_throw_is_EX_without_up_or_down(int trigger, int lever, bool ok, int id)
    {
        var a = FighterFight.Ready().pl[0];
        a.mAttackID = -1;
        a.mPress = trigger | lever;
        a.mTrigger = trigger;
        Assert.Equal(ok, a.check_pad_nage());
        Assert.Equal(id, a.mAttackID);
    }

    [Fact]
    public void A_held_lever_never_completes_a_command_a_new_press_does()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        f.Step(0, 0, 10);
        // R stays down through all three frames, so the punch arrives with no new lever press.
        f.Step(R);
        f.Step(R);
        f.Step(R | PN);
        Assert.NotEqual(MOVESTATUS_EXSP, a.mMoveStatus);
        // Idle frames keep the first try apart from the second, in which R is released for a frame
        // and pressed again together with the punch.
        f.Step(0, 0, 60);
        f.Step(R);
        f.Step(0);
        f.Step(R | PN);
        Assert.Equal(MOVESTATUS_EXSP, a.mMoveStatus);
        Assert.Equal(19, a.mAttackID);
    }

    // Frames after the starting attack at which the follow-up comes, and whether it is taken.
    [Theory]
    [InlineData(1, KI, KI, true)]
    [InlineData(9, KI, KI, true)]
    [InlineData(10, KI, KI, false)]
    [InlineData(3, KI | D, KI, false)]
    [InlineData(3, KI | PN, KI | PN, false)]
    public void Combo_inputs_come_within_nine_frames_with_the_lever_held_exactly(int after, int press, int trigger, bool taken)
    {
        // The first update sees attack 0 begin and moves recogniser 0 to step 1. The loop then
        // runs after - 1 idle updates and the follow-up comes in the next one: for 9 that is eight
        // idle updates and a hit, for 10 the window has closed. Extra lever or button bits spoil
        // the match.
        var a = FighterFight.Ready().pl[0];
        a.mMoveStatus = MOVESTATUS_ATTACK;
        a.mAttackID = 0;
        a.init_command_combo();
        a.update_command_combo();
        Assert.Equal(1, a.mComboW[0].mCRNo);
        a.mPress = a.mTrigger = 0;
        for (int i = 1; i < after; i++) a.update_command_combo();
        a.mPress = press;
        a.mTrigger = trigger;
        a.update_command_combo();
        // The update only records the completed follow-up as bit 2 of mCOk; check_command_combo
        // then turns it into attack 3.
        Assert.Equal(taken, (a.mComboW[0].mCOk & 2) != 0);
        Assert.Equal(taken, a.check_command_combo());
        if (taken) Assert.Equal(3, a.mAttackID);
    }

    [Fact]
    public void Combo_recognisers_wait_outside_attacks_and_freeze_in_hit_stop()
    {
        var a = FighterFight.Ready().pl[0];
        a.mMoveStatus = MOVESTATUS_WALK;
        a.mAttackID = 0;
        a.init_command_combo();
        a.update_command_combo();
        Assert.Equal(0, a.mComboW[0].mCRNo);

        a.mMoveStatus = MOVESTATUS_ATTACK;
        a.update_command_combo();
        // Nothing here counts the hit stop down, as only the recogniser is updated. Twenty updates
        // would outlast the nine-frame window, yet the step and the timer stay at 1 and 9.
        a.mAttackData.mHitStopTimer = 5;
        for (int i = 0; i < 20; i++) a.update_command_combo();
        Assert.Equal((1, 9), (a.mComboW[0].mCRNo, a.mComboW[0].mCTimer));
        // A chain that does not start with this attack stays out until the next reset.
        a.mAttackData.mHitStopTimer = 0;
        a.mAttackID = 30;
        a.init_command_combo();
        a.update_command_combo();
        // Step 4 marks a recogniser as out; attack 30 starts none of this fighter's chains, so
        // they all end there.
        Assert.All(a.mComboW, w => Assert.Equal(4, w.mCRNo));
    }

    [Fact]
    public void A_type_past_the_tables_has_no_moves()
    {
        var a = FighterFight.Ready().pl[0];
        // Changed after a normal start-up, so only the table lookups meet the unknown type. Each
        // check must answer false, and the combo update must get through without throwing.
        a.mPlType = Player.PLAYER_TYPE.PL0048;
        a.mPress = a.mTrigger = PN;
        Assert.False(a.check_pad_attack());
        Assert.False(a.check_command_special());
        a.mTrigger = EX;
        Assert.False(a.check_pad_nage());
        a.mMoveStatus = MOVESTATUS_ATTACK;
        a.update_command_combo();
        Assert.False(a.check_command_combo());
    }
}

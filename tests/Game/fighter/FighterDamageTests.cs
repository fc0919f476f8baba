/*
 * Checks what a blow does to a fighter, from knock-back and launch speeds to guard, tech and stun.
 * The table tests call one method on the first fighter and read the rates it sets. The longer ones
 * put the second fighter into a state, mostly through Hit, then step the fight until the state
 * ends, counting frames or noting motions. Step takes the first fighter's pad, then the second's.
 */
using Lawan.Game;
using static Lawan.Game.DT_KIND;
using static Lawan.Game.Player.MOVESTATUS;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// Hit reactions, the guard and the stun.
[Collection("Scene")]
public class FighterDamageTests
{
    const int D = 4, PN = 16, KI = 32;

    // Knock-back row, hits in the combo so far: speed and change per frame for a fighter with its opponent on the right.
    [Theory]
    [InlineData(2, 0, -1.0f, 0.05f)]
    [InlineData(2, 10, -1.0f, 0.0f)]
    [InlineData(4, 0, -3.0f, 0.2f)]
    [InlineData(0, 0, 0f, 0f)]
    public void Knock_back_pushes_away_from_the_opponent(int hitBack, int count, float rate, float change)
    {
        var a = FighterFight.Ready().pl[0];
        // The combo count must be in place first, since the rates depend on it: row 2 brakes by
        // 0.05 a frame at count 0 but not at all at count 10. Negative speed is to the left, away
        // from the opponent.
        a.mAttackData.mDamageCount = count;
        a.set_damage_hitback(hitBack);
        Assert.Equal(rate, a.mRateX, 5);
        Assert.Equal(change, a.mRateGX, 5);
    }

    [Theory]
    [InlineData(6, 0, 0, 0f, 0f, 1.4f, -0.098f)]
    [InlineData(3, 2, 0, -1.65f, 0.05f, 1.1f, -0.098f)]
    [InlineData(2, 4, 0, -1.5f, 0.05f, 1.8f, -0.098f)]
    [InlineData(0, 1, 5, -1.0f, 0.05f, 1.0f, -0.147f)]
    public void Launches_follow_the_table_and_fall_faster_in_longer_combos(int vec, int back, int count,
        float rx, float rgx, float ry, float rgy)
    {
        var a = FighterFight.Ready().pl[0];
        a.mAttackData.mDamageCount = count;
        // The first argument picks the launch and the second the knock-back. Only the fall grows
        // with the combo: at count 5 it is 1.5 times the usual, 0.098 * 1.5 = 0.147.
        a.set_damage_hitvec(vec, back);
        Assert.True(a.mJumpFlag);
        Assert.Equal((rx, rgx, ry), (a.mRateX, a.mRateGX, a.mRateY));
        Assert.Equal(rgy, a.mRateGY, 5);
    }

    /// <summary>
    /// Puts a fighter into damage without a blow being struck. The kind and the attack row have to
    /// be set before SetupDamage, which works from them.
    /// </summary>
    static void Hit(Player p, DT_KIND kind, int hitBack = 0, int hitVec = 0)
    {
        p.mDamageType = kind;
        p.mDamageData = new PLATTACK_DATA { mHitBack = hitBack, mHitVec = hitVec };
        p.SetupDamage();
    }

    [Fact]
    public void A_row_1_flinch_slides_2_75_units_and_stops_then_recovers_into_idle()
    {
        var f = FighterFight.Ready();
        var b = f.pl[1];
        Hit(b, DT_BODY_L, hitBack: 1);
        Assert.Equal(PLMOTION_DM_BODY_L, b.mAnmNo);
        float x0 = b.mPos.x;
        int frames = 0;
        while (b.mMoveStatus == MOVESTATUS_DAMAGE) { f.Step(0); frames++; }
        // The second fighter stands on the right, so away from its opponent is towards higher x.
        Assert.Equal(x0 + 2.75f, b.mPos.x, 4);
        Assert.Equal(MOVESTATUS_IDLE, b.mMoveStatus);
        Assert.Equal(8, b.mNoNageTimer);
        Assert.Null(b.mDamageData);
        // Started between frames: the first shows it, eighteen advance it, the twentieth finds it run out.
        Assert.Equal(20, frames);
    }

    [Theory]
    [InlineData(0, 0, PN, 0, true)]
    [InlineData(0, PN, 0, 0, true)]
    [InlineData(0, 0, 0, KI, true)]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(1600, PN, PN, PN, false)]
    public void A_tech_needs_a_button_in_the_landing_frame_or_the_two_before_and_no_full_stun(int piyo, int now, int back1, int back2, bool tech)
    {
        var a = FighterFight.Ready().pl[0];
        a.mAttackData.mPiyoGauge = piyo;
        a.mTrigger = now;
        a.mOldTrg[0] = back1;
        a.mOldTrg[1] = back2;
        // Three frames back is one too old: this press is there in every case, yet the row with no
        // other button gives no tech.
        a.mOldTrg[2] = PN;
        Assert.Equal(tech, a.check_command_ukemi());
    }

    [Fact]
    public void A_launch_without_a_tech_bounces_lies_gets_up_and_a_full_gauge_stuns()
    {
        var f = FighterFight.Ready();
        var b = f.pl[1];
        // Filled before the hit, so the stun is already due when the fighter gets up.
        b.mAttackData.mPiyoGauge = PlayerData.PIYO_MAX;
        Hit(b, DT_TOBI, hitBack: 0, hitVec: 6);
        // The 60 frames are set by SetupDamage itself, as no frame has been stepped yet.
        Assert.Equal(60, b.mMutekiTimer);
        var seen = new List<PLAYER_MOTION>();
        while (b.mMoveStatus == MOVESTATUS_DAMAGE)
        {
            f.Step(0, PN);
            // Notes a motion only when it changes, so the list is the order of motions, not of
            // frames. The last one comes from the step that leaves the damage state, which is how
            // the stun's motion gets in.
            if (seen.Count == 0 || seen[^1] != b.mAnmNo) seen.Add(b.mAnmNo);
        }
        Assert.Equal(new[] { PLMOTION_DM_TOBI_0, PLMOTION_DM_TOBI_1, PLMOTION_DM_TOBI_2, PLMOTION_DM_OKI, PLMOTION_NORMAL, PLMOTION_DM_PIYO }, seen);
        Assert.Equal(MOVESTATUS_PIYO, b.mMoveStatus);
    }

    [Theory]
    [InlineData(false, 400)]
    [InlineData(true, 320)]
    public void The_stun_lasts_400_frames_or_320_with_a_new_press_every_frame(bool mash, int frames)
    {
        var f = FighterFight.Ready();
        var b = f.pl[1];
        b.SetupPiyo();
        int n = 0;
        // Punch and kick take turns, so each frame has a button that was not down in the one
        // before. Mashing ends 400 frames' worth of stun in 320, so a mashed frame counts for
        // 1.25.
        while (b.mMoveStatus == MOVESTATUS_PIYO) { f.Step(0, mash ? (n % 2 == 0 ? PN : KI) : 0); n++; }
        Assert.Equal(frames, n);
        Assert.Equal(0, b.mAttackData.mPiyoGauge);
    }

    [Fact]
    public void Each_guard_stance_switch_raises_the_attackers_difficulty_by_25()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        var b = f.pl[1];
        a.mEnemy.mSysNando = 5;
        // Six units from the opponent at 8, near enough for the idle fighter to guard against the
        // special by itself.
        a.mPos.x = 2f;
        a.mAttackID = 10;
        a.SetupSpecial();
        int nando = a.mEnemy.mNowNando;
        f.Step(0, 0);
        Assert.Equal(MOVESTATUS_GUARD, b.mMoveStatus);
        Assert.Equal(nando + 25, a.mEnemy.mNowNando);
        f.Step(0, D);
        Assert.Equal(PLMOTION_GUARD_S_1, b.mAnmNo);
        f.Step(0, 0);
        f.Step(0, D);
        // Going into the guard counts as a switch too: stand, crouch, stand, crouch makes 4 * 25 =
        // 100.
        Assert.Equal(nando + 100, a.mEnemy.mNowNando);
        Assert.True(b.mSitFlag);
    }

    [Fact]
    public void A_get_up_clip_shorter_than_the_wait_still_ends_the_lying()
    {
        var f = FighterFight.Ready();
        var b = f.pl[1];
        var shortOki = AnimationClip.Procedural("oki", 5f / 30f, (t, pose) => { });
        // Added under the name the fighter's get-up motion plays, so the short clip takes the
        // place of the real one.
        b.mAnimation.AddClip(shortOki, b.mAnimName[(int)PLMOTION_DM_OKI]);
        Hit(b, DT_DOWN_S);
        int frames = 0;
        // The cap turns a fighter that never gets up into a failed assertion instead of an endless
        // loop.
        while (b.mMoveStatus == MOVESTATUS_DAMAGE && frames < 200) { f.Step(0); frames++; }
        Assert.Equal(MOVESTATUS_IDLE, b.mMoveStatus);
        Assert.True(frames < 60, "lay " + frames + " frames");
    }
}

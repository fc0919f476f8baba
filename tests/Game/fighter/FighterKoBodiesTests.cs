using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.DT_KIND;
using static Lawan.Game.Player.MOVESTATUS;

namespace Lawan.Tests.Game;

// Knocked down, knocked up and knocked out bodies beside the fighter that hit them: no frame draws the hips, legs or
// torso of one inside the other's torso or head.
// in the scene line: it builds fighters in the one scene and steps its frames
[Collection("Scene")]
public class FighterKoBodiesTests
{
    const int U = 1;

    // Every frame from now until the knocked-out fighter has settled, and a second more: the frames that drew one body
    // inside the other, and the first of them.
    static (int frames, string first) Watch(FighterFight f, int more = 30)
    {
        Player a = f.pl[0], b = f.pl[1];
        int frames = 0;
        string first = null;
        for (int k = 0; k < 120 && (!a.mFinishFlag || more-- > 0); k++)
        {
            f.Step();
            string inside = BodiesApart.InsideBody(a, 0, b, 1) ?? BodiesApart.InsideBody(b, 1, a, 0);
            if (inside == null) continue;
            frames++;
            first ??= $"frame {k}: {inside}";
        }
        Assert.True(a.mFinishFlag, "the knocked-out fighter never settled");
        return (frames, first);
    }

    // A fighter going down on its back lies a body's length behind its feet, and a strike can carry the other over its
    // legs, past its feet. Knocked out there, it stands up into its fall where it lies: it must fall away from the
    // other, where the push sets the two, not back across the other's legs.
    [Theory]
    // how far past the falling fighter's feet the other stands (its body is further back)
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_fighter_knocked_out_on_its_way_down_falls_away_from_one_standing_over_its_legs(float past)
    {
        var (f, a, b) = KnockedDown();
        f.Step(0, 0, 14);
        // its feet where they fell, its body on its way down behind them: the other steps in over its legs
        Assert.Equal(MOVESTATUS_DAMAGE, a.mMoveStatus);
        b.mPos.x = a.mPos.x - past;
        f.Step();
        Assert.True(b.mPos.x < a.mPos.x, $"the other was set back off the legs: at {b.mPos.x:0.00}, the feet at {a.mPos.x:0.00}");
        SysManager.sPlayer[0].miHP = 0;
        a.mDamageType = DT_BODY_L;
        a.mDamageData = new PLATTACK_DATA { mHitBack = 3 };
        a.SetupDead();
        var (frames, first) = Watch(f);
        Assert.True(frames == 0, $"{past} past the feet: {frames} frames drew a body inside the other, first {first}");
    }

    // Knocked out into the air from there, the body is in the air from the blow on. The push takes the sides from where
    // the two bodies are while the other stands on the ground, as the feet do, and keeps the sides of its records while
    // the other is in the air too (it jumped in over the legs): either way the launch must fly and come down facing the
    // other, and lie away from it. Once the flight has carried it clear of the other, no frame draws the two inside each
    // other again.
    [Theory]
    // reaction, launch column, knock-back row, the other in the air, frames of the fall before the blow (in its first
    // frames the lying body's push sets the other stepping in over its legs back past its feet in the frame of the blow)
    [InlineData(DT_TOBI, 1, 0, false, 14)]
    [InlineData(DT_UPPER, 1, 4, false, 14)]
    [InlineData(DT_BUTOBI, 2, 0, false, 14)]
    [InlineData(DT_EAT, 6, 2, false, 14)]
    [InlineData(DT_TOBI, 1, 2, false, 6)]
    [InlineData(DT_UPPER, 6, 2, false, 8)]
    [InlineData(DT_TOBI, 0, 2, true, 14)]
    [InlineData(DT_UPPER, 1, 2, true, 14)]
    [InlineData(DT_BUTOBI, 5, 2, true, 14)]
    [InlineData(DT_EAT, 7, 0, true, 14)]
    public void A_fighter_knocked_up_and_out_on_its_way_down_comes_down_away_from_one_over_its_legs(DT_KIND kind, int hitVec, int hitBack, bool otherUp, int fall)
    {
        var (f, a, b) = KnockedDown();
        if (otherUp)
        {
            // a jump straight up, in its first frames of flight as the fall reaches the floor
            f.Step(0, 0, fall - 9);
            f.Step(0, U);
            f.Step(0, 0, 8);
        }
        else f.Step(0, 0, fall);
        b.mPos.x = a.mPos.x - 1f;
        f.Step();
        Assert.Equal(otherUp, b.mJumpFlag);
        SysManager.sPlayer[0].miHP = 0;
        a.mDamageType = kind;
        a.mDamageData = new PLATTACK_DATA { mHitVec = hitVec, mHitBack = hitBack };
        a.SetupDead();
        bool clear = false;
        int again = 0;
        string first = null;
        // until it has settled, and a second more as it lies there
        for (int k = 0, more = 30; k < 150 && (!a.mFinishFlag || more-- > 0); k++)
        {
            f.Step();
            string inside = BodiesApart.InsideBody(a, 0, b, 1) ?? BodiesApart.InsideBody(b, 1, a, 0);
            if (inside == null) { clear = true; continue; }
            if (!clear) continue;
            again++;
            first ??= $"frame {k} ({a.mAnmNo}): {inside}";
        }
        Assert.True(a.mFinishFlag, "the knocked-out fighter never settled");
        string what = $"{kind} {hitVec}/{hitBack}{(otherUp ? ", the other in the air" : "")}, {fall} frames into the fall";
        Assert.True(again == 0, $"{what}: {again} frames after the flight was clear of the other drew a body inside it, first {first}");
        float head = a.mEffectNode[1].position.x;
        bool away = b.mPos.x < a.mPos.x ? head > a.mPos.x : head < a.mPos.x;
        Assert.True(away, $"{what}: lies with its head at {head:0.00}, its feet at {a.mPos.x:0.00}, toward the other at {b.mPos.x:0.00}");
    }

    // A hit that knocks it down again or up, without knocking it out, stands it up into the new reaction where its feet
    // are, as a knock-out does: it must fall away from the other, where the push sets the two, and not back across the
    // other's legs. Once it is clear of the other, no frame of the reaction, the lying and the getting up draws the two
    // inside each other again.
    [Theory]
    // reaction, launch column, knock-back row, frames of the fall before the blow
    [InlineData(DT_KUZURE, 0, 2, 14)]
    [InlineData(DT_DOWN_S, 0, 0, 14)]
    [InlineData(DT_DOWN_L, 0, 0, 6)]
    [InlineData(DT_TOBI, 1, 2, 6)]
    [InlineData(DT_UPPER, 6, 2, 8)]
    public void A_fighter_knocked_down_or_up_again_on_its_way_down_gets_clear_of_one_over_its_legs(DT_KIND kind, int hitVec, int hitBack, int fall)
    {
        var (f, a, b) = KnockedDown();
        f.Step(0, 0, fall);
        b.mPos.x = a.mPos.x - 1f;
        f.Step();
        a.mDamageType = kind;
        a.mDamageData = new PLATTACK_DATA { mHitVec = hitVec, mHitBack = hitBack };
        a.SetupDamage();
        bool clear = false;
        int again = 0, frames = 0;
        string first = null;
        // until it stands again
        for (; frames < 150 && (frames < 2 || a.mMoveStatus == MOVESTATUS_DAMAGE); frames++)
        {
            f.Step();
            string inside = BodiesApart.InsideBody(a, 0, b, 1) ?? BodiesApart.InsideBody(b, 1, a, 0);
            if (inside == null) { clear = true; continue; }
            if (!clear) continue;
            again++;
            first ??= $"frame {frames} ({a.mAnmNo}): {inside}";
        }
        Assert.NotEqual(MOVESTATUS_DAMAGE, a.mMoveStatus);
        Assert.True(again == 0, $"{kind} {hitVec}/{hitBack}, {fall} frames into the fall: {again} of {frames} frames after it was clear of the other drew a body inside it, first {first}");
    }

    // A knocked-up body flies off with its torso thrown back. The push keeps the two bodies' spines apart, so a strike
    // following it in (a lunge, a dash) stops with its body against the flying spine: the flying legs must not reach
    // out in front of the spine into the chest and head of the one following, on any frame of the flight and the
    // bounce, knocked up or knocked out, high or low; and in the flight the one following must not stand past the
    // flying feet, where the fight would take it to be on the far side (the body would land facing away from it and
    // roll or fall into it).
    [Theory]
    // reaction, launch column, knock-back row, knocked out
    [InlineData(DT_TOBI, 0, 2, false)]
    [InlineData(DT_TOBI, 0, 2, true)]
    [InlineData(DT_BUTOBI, 5, 4, false)]
    [InlineData(DT_UPPER, 1, 3, false)]
    [InlineData(DT_TOBI, 6, 1, true)]
    public void A_knocked_up_body_keeps_its_legs_out_of_one_following_it_in(DT_KIND kind, int hitVec, int hitBack, bool ko)
    {
        var f = new FighterFight();
        Player a = f.Add(0), b = f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step(0, 0, 31);
        a.mDamageType = kind;
        a.mDamageData = new PLATTACK_DATA { mHitVec = hitVec, mHitBack = hitBack };
        if (ko)
        {
            SysManager.sPlayer[0].miHP = 0;
            a.SetupDead();
        }
        else a.SetupDamage();
        int frames = 0, flying = 0, past = 0;
        string first = null, firstPast = null;
        var spine = a.mAttackData.mPushSphere.transform;
        // from the launch until it lies on the floor
        for (int k = 0; k < 120 && a.mAnmNo != PLAYER_MOTION.PLMOTION_DM_TOBI_2; k++)
        {
            // the other held by the push against the flying body's spine, on the side it was hit from
            b.mPos.x = spine.position.x + 2f * FighterModel.PushRadius;
            f.Step();
            flying++;
            // in the flight; once it is down on its back it lies behind its feet, as a body knocked down does
            bool flight = a.mAnmNo is PLAYER_MOTION.PLMOTION_DM_TOBI_0 or PLAYER_MOTION.PLMOTION_DM_BUTTO_0 or PLAYER_MOTION.PLMOTION_DM_UPPER_0;
            if (flight && b.mPos.x <= a.mPos.x)
            {
                past++;
                firstPast ??= $"frame {k} ({a.mAnmNo}): the other at {b.mPos.x:0.00}, the flying feet at {a.mPos.x:0.00}";
            }
            string inside = BodiesApart.InsideBody(a, 0, b, 1) ?? BodiesApart.InsideBody(b, 1, a, 0);
            if (inside == null) continue;
            frames++;
            first ??= $"frame {k}: {inside}";
        }
        Assert.Equal(PLAYER_MOTION.PLMOTION_DM_TOBI_2, a.mAnmNo);
        string what = $"{kind} {hitVec}/{hitBack}{(ko ? " KO" : "")}";
        Assert.True(frames == 0, $"{what}: {frames} of {flying} frames drew a body inside the other, first {first}");
        Assert.True(past == 0, $"{what}: {past} of {flying} frames had the other past the flying feet, first {firstPast}");
    }

    // Two fighters settled on their feet, the first knocked down and on its way to the floor.
    static (FighterFight f, Player a, Player b) KnockedDown()
    {
        var f = new FighterFight();
        Player a = f.Add(0), b = f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step(0, 0, 31);
        a.mDamageType = DT_DOWN_S;
        a.mDamageData = new PLATTACK_DATA();
        a.SetupDamage();
        return (f, a, b);
    }
}

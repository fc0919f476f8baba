using Lawan.Engine;
using Lawan.Game;
using static Lawan.Game.GameManager;

namespace Lawan.Tests.Game.Battle;

// Whatever carries the hero over a wave enemy on his way ahead passes it: it walks off behind him and is never set
// down before him when he lands.
[Collection("Scene")]
public class HeroWaveFlightPassTests
{
    // Fighter 0 has neither an air special nor a hover; fighter 24 has both, its air special on forward and punch.
    public static TheoryData<string, int, Player.MOVESTATUS> Flights() => new()
    {
        { "a jump ahead", 0, Player.MOVESTATUS.MOVESTATUS_JUMP },
        { "a jump attack", 0, Player.MOVESTATUS.MOVESTATUS_JATTACK },
        { "an air special", 24, Player.MOVESTATUS.MOVESTATUS_SPECIAL },
        { "a hover drifting ahead", 24, Player.MOVESTATUS.MOVESTATUS_HOVER },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_ahead_over_an_enemy_passes_it(string flight, int fighter, Player.MOVESTATUS move)
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing(fighter);
        var pads = h.F.host.Inputs;
        var hero = GetPlayer(0);
        var e = GetPlayer(1);
        // the hover spends the gauge
        SysManager.sPlayer[0].miSpGauge = ciPLAYERSPGAUGEMAX;

        h.EnemyWalkedUp();
        pads.KeyDown(KeyCode.RightArrow);
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mJumpFlag, 30) > 0, "the jump keys did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mPos.y >= Player.AIR_MOVE_HEIGHT, 30) > 0, "the jump never rose high enough for an air move");
        if (move == Player.MOVESTATUS.MOVESTATUS_JATTACK || move == Player.MOVESTATUS.MOVESTATUS_SPECIAL) Press(h, KeyCode.J);
        if (move == Player.MOVESTATUS.MOVESTATUS_HOVER)
        {
            Press(h, KeyCode.L);
            Assert.Equal(move, hero.mMoveStatus);
            Assert.True(h.F.StepUntil(() => e.mPos.x < hero.mPos.x - 1f, 120) > 0,
                $"the hover did not drift over the enemy: enemy at x {e.mPos.x:F2}, hero at {hero.mPos.x:F2}");
            Press(h, KeyCode.L);
        }
        Assert.True(hero.mJumpFlag, "the hero came down before the enemy reached him");

        Player.MOVESTATUS over = Player.MOVESTATUS.MOVESTATUS_MAX;
        // a flight that carries him far enough on leaves the passed enemy so far behind that the field takes it off:
        // then what it was on its last frame there counts
        bool passed = false;
        float ex = 0f, hx = 0f;
        void Seen()
        {
            if (GetPlayer(1) != e) return;
            passed = e.mHeroPassed;
            ex = e.mPos.x;
            hx = hero.mPos.x;
        }
        Assert.True(h.F.StepUntil(() =>
        {
            Seen();
            if (over == Player.MOVESTATUS.MOVESTATUS_MAX && e.mPos.x < hero.mPos.x && hero.mJumpFlag) over = hero.mMoveStatus;
            return !hero.mJumpFlag;
        }, 150) > 0, "the hero never landed");
        pads.KeyUp(KeyCode.RightArrow);
        if (move != Player.MOVESTATUS.MOVESTATUS_HOVER) Assert.Equal(move, over);
        h.Step();
        Seen();
        bool gone = GetPlayer(1) != e;
        Assert.True(!gone || hx - ex > cfPASSED, $"the enemy left the field {hx - ex:F2} behind the hero, nearer than a passed one leaves");
        Assert.True(passed && ex < hx,
            $"{flight} carried the hero over the enemy ({over} as it came behind him) but did not pass it: passed {passed}, enemy at x {ex:F2}, hero at {hx:F2}{(gone ? " as it left the field" : "")}");
    }

    static void Press(HeroFightFixture h, KeyCode key)
    {
        h.F.host.Inputs.KeyDown(key);
        h.F.Step();
        h.F.host.Inputs.KeyUp(key);
    }
}

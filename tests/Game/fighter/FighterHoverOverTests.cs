using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// A fighter hovering drifts at the other standing still: low, at head height and high, its hanging legs and hips never
// go into the other's head or torso (nor the other's into its own), and no body is set down further than its moves
// allow. Every fighter type that hovers, in a fight of two.
// in the scene line: it plays fights in the one scene
[Collection("Scene")]
public class FighterHoverOverTests
{
    const int U = 1, R = 8, EX = 64;

    [Fact]
    public void A_hover_drifting_at_the_other_keeps_its_legs_out_of_its_head_and_torso()
    {
        var wrong = new List<string>();
        int hovers = 0;
        for (int type = 0; type < FighterTemplates.TypeCount; type++)
            // EX pressed early or late in the rise: hovering about 4, 7 and 9 up
            foreach (int at in new[] { 0, 3, 6 })
            {
                var f = new FighterFight();
                var a = f.Add(0, type);
                if (a.HoverMotion == PLAYER_MOTION.PLMOTION_NORMAL) break;
                f.Add(1, 0);
                SysManager.sLoadFlag = true;
                f.Step();
                f.Step(0, 0, 40);
                var b = f.pl[1];
                a.mPos.x = b.mPos.x - 6f;
                a.mAttackData.mOldPushPos.x = a.mPos.x;
                f.Step(0, 0, 2);
                SysManager.sPlayer[0].miSpGauge = Player.SP_GAUGE_ONE * 3;
                MovesPerFrame.Forget();
                int flight = -1, hoverAt = -1, inside = 0;
                string first = null, moved = null;
                float high = 0f;
                for (int i = 0; i < 90; i++)
                {
                    int pad = i < 3 ? U : 0;
                    if (flight >= 0 && i - flight == 3 + at) pad = EX;
                    if (hoverAt >= 0 && i - hoverAt > 2) pad = R;
                    f.Step(pad);
                    if (a.mJumpFlag && flight < 0) flight = i;
                    if (a.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_HOVER && hoverAt < 0) (hoverAt, high) = (i, a.mPos.y);
                    MovesPerFrame.Check(s => moved ??= s);
                    var s = BodiesApart.InsideBody(a, 0, b, 1) ?? BodiesApart.InsideBody(b, 1, a, 0);
                    if (s == null) continue;
                    inside++;
                    first ??= $"frame {i}: {s}";
                }
                Assert.True(hoverAt >= 0, $"type {type}: never hovered (EX {at} frames into the rise)");
                Assert.True(a.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_HOVER, $"type {type} hovering {high:0.0} up: the hover ended ({a.mMoveStatus})");
                hovers++;
                if (first != null) wrong.Add($"type {type} hovering {high:0.0} up: {inside} frames, first {first}");
                if (moved != null) wrong.Add($"type {type} hovering {high:0.0} up: {moved}");
            }
        Assert.True(hovers > 0, "no fighter type hovers");
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {hovers} hovers drifting at the other drew a body inside it or moved past the rule:\n  "
            + string.Join("\n  ", wrong));
    }
}

using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// A forward jump from close by at a fighter who stands still goes over it and lands on the far side, and stays there:
// every kind of fighter (balanced, quick, heavy, and the tall one), in a fight of two. On its way it goes over the
// other's head, not through it: no frame draws the jumper's hips, legs or torso inside the other's torso or head.
// in the scene line: it plays fights in the one scene
[Collection("Scene")]
public class FighterJumpOverTests
{
    const int U = 1, R = 8;

    // A forward jump from d in front of a standing fighter of the balanced kind: where the jumper came down, the top of
    // its jump, and the first frame that drew one body inside the other with how many did.
    static (float x, float other, float top, int inside, string first) Jump(int type, float d)
    {
        var f = new FighterFight();
        f.Add(0, type);
        f.Add(1, 0);
        SysManager.sLoadFlag = true;
        f.Step();
        f.Step(0, 0, 40);
        var (a, b) = (f.pl[0], f.pl[1]);
        a.mPos.x = b.mPos.x - d;
        a.mAttackData.mOldPushPos.x = a.mPos.x;
        f.Step(0, 0, 2);
        bool flew = false;
        float top = 0f;
        int inside = 0;
        string first = null;
        for (int i = 0; i < 120 && !(flew && !a.mJumpFlag); i++)
        {
            f.Step(i < 6 ? U | R : 0, 0);
            flew |= a.mJumpFlag;
            top = MathF.Max(top, a.mPos.y);
            string wrong = BodiesApart.InsideBody(a, 0, b, 1) ?? BodiesApart.InsideBody(b, 1, a, 0);
            if (wrong == null) continue;
            inside++;
            first ??= $"frame {i} at {a.mPos.y:F1} up: {wrong}";
        }
        Assert.True(flew, $"fighter {type} from {d}: never left the ground");
        f.Step(0, 0, 10);
        return (a.mPos.x, b.mPos.x, top, inside, first);
    }

    [Fact]
    public void A_forward_jump_from_close_by_lands_on_the_far_side_and_stays()
    {
        var near = new List<string>();
        foreach (int type in new[] { 0, 1, 2, 27 })
            foreach (float d in new[] { 4f, 8f })
            {
                var j = Jump(type, d);
                if (j.x <= j.other) near.Add($"fighter {type} from {d} (top of the jump {j.top:F1}): at {j.x:F2}, the other at {j.other:F2}");
            }
        Assert.True(near.Count == 0, $"{near.Count} of 8 jumps over the other came down on the near side: {string.Join("; ", near)}");
    }

    // From where the push holds two standing bodies (their spines 3.2 apart) out to where the jump comes down on the
    // other's far side.
    [Fact]
    public void A_forward_jump_at_the_other_goes_over_its_head_not_through_it()
    {
        var through = new List<string>();
        int jumps = 0;
        foreach (int type in new[] { 0, 1, 2, 27 })
            foreach (float d in new[] { 3.2f, 4f, 6f, 8f, 10f })
            {
                jumps++;
                var j = Jump(type, d);
                if (j.inside > 0) through.Add($"fighter {type} from {d} (top {j.top:F1}): {j.inside} frames, first {j.first}");
            }
        Assert.True(through.Count == 0, $"{through.Count} of {jumps} forward jumps drew a body inside the other: {string.Join("; ", through)}");
    }
}

using Lawan.Game;

namespace Lawan.Tests.Game;

// A forward jump from close by at a fighter who stands still goes over it and lands on the far side, and stays there:
// every kind of fighter (balanced, quick, heavy, and the tall one), in a fight of two.
// in the scene line: it plays fights in the one scene
[Collection("Scene")]
public class FighterJumpOverTests
{
    const int U = 1, R = 8;

    [Fact]
    public void A_forward_jump_from_close_by_lands_on_the_far_side_and_stays()
    {
        var near = new List<string>();
        foreach (int type in new[] { 0, 1, 2, 27 })
            foreach (float d in new[] { 4f, 8f })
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
                for (int i = 0; i < 120 && !(flew && !a.mJumpFlag); i++)
                {
                    f.Step(i < 6 ? U | R : 0, 0);
                    flew |= a.mJumpFlag;
                    top = MathF.Max(top, a.mPos.y);
                }
                Assert.True(flew, $"fighter {type} from {d}: never left the ground");
                f.Step(0, 0, 10);
                if (a.mPos.x <= b.mPos.x) near.Add($"fighter {type} from {d} (top of the jump {top:F1}): at {a.mPos.x:F2}, the other at {b.mPos.x:F2}");
            }
        Assert.True(near.Count == 0, $"{near.Count} of 8 jumps over the other came down on the near side: {string.Join("; ", near)}");
    }
}

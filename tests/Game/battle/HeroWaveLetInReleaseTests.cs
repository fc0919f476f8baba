using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// An enemy the hero's flight let in under his front is held only while he stands over it: as he walks back off it, it
// comes no further in under him, and once he is off it, it walks after him as any enemy before him does.
[Collection("Scene")]
public class HeroWaveLetInReleaseTests
{
    [Fact]
    public void A_let_in_enemy_comes_no_further_in_and_walks_after_the_hero_as_he_walks_back_off_it()
    {
        var (h, hero, e) = HeroFightFixture.EnemyLetInUnderJump();
        using var _ = h;
        var pads = h.F.host.Inputs;
        Assert.True(h.F.StepUntil(() => !hero.mJumpFlag, 90) > 0, "the hero never landed");
        pads.KeyDown(KeyCode.LeftArrow);
        h.F.StepUntil(() => hero.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_WALK, 30);
        float heroFrom = hero.mPos.x, from = e.mPos.x, gap = e.mPos.x - hero.mPos.x;
        for (int i = 0; i < 45; i++)
        {
            h.Step();
            // held off as he walks away, it never comes further in under him than it was let in
            Assert.True(e.mPos.x - hero.mPos.x >= gap - 1e-3f,
                $"the enemy came in under the walking hero: {e.mPos.x - hero.mPos.x:F2} before his feet after {i + 1} frames, let in at {gap:F2}");
        }
        pads.KeyUp(KeyCode.LeftArrow);
        Assert.True(hero.mPos.x < heroFrom - 5f, $"the hero did not walk back: from x {heroFrom:F2} to {hero.mPos.x:F2}");
        Assert.True(e.mPos.x < from - 3f, $"the enemy stood at x {e.mPos.x:F2} (from {from:F2}) while the hero walked back from x {heroFrom:F2} to {hero.mPos.x:F2}");
    }
}

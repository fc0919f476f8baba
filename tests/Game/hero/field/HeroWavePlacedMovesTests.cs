using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// The frame a wave is placed on the hero's field: the hero steps, but the pushes and hit checks wait for the new
// enemies' first step, so nothing but his own moves may carry him, and a standing hero has none. A shove on him there
// must be caught (first stage, holding right and mashing J and K; a review planted 0.5 on him standing in a combo's
// recovery as a wave came, seeds 5 and 6). The first run of a bounded range of seeds with a wave placed while the hero
// stands (no speed, no root step in that frame or the one before, drawn where he stood) is taken, as the fight's details
// move which frames those are; the run without the shove holds every frame to the rule.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroWavePlacedMovesTests
{
    const int ciSTAGE = 1, ciFIRST_SEED = 1, ciLAST_SEED = 40;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    [InlineData(-0.5f)]
    public void A_shove_on_the_standing_hero_in_the_frame_a_wave_is_placed_is_caught(float shove)
    {
        var ends = new List<string>();
        for (int seed = ciFIRST_SEED; seed <= ciLAST_SEED; seed++)
        {
            var faults = new List<string>();
            int plantAt = -1, waves = -1;
            float lastX = float.NaN, lastRoot = float.NaN;
            string seen = null;
            var way = HeroKeyMashTests.Ways[1].way();
            MovesPerFrame.Forget();
            var r = HeroMasherTests.Play(ciSTAGE, seed, (input, rng, frame) =>
            {
                // the frame just stepped, as drawn
                var hero = GameManager.GetPlayer(0);
                int w = SysManager.sManager != null && SysManager.sManager.GetComponent<GameManager>() is { } m ? m.mCreateEnemyCnt : -1;
                if (plantAt < 0 && hero != null && waves > 0 && w != waves && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL
                    && hero.mStepFrame == Time.frameCount && hero.mRateX == 0f && hero.mRootStep.x == 0f && lastRoot == 0f
                    && hero.transform.position.x == lastX)
                {
                    plantAt = frame;
                    seen = $"seed {seed}, frame {frame}: wave {w} placed with the hero standing at {lastX:0.00} in {hero.mMoveStatus}, {hero.mAnmNo}";
                    if (shove != 0f) hero.transform.position += new Vector3(shove, 0f, 0f);
                }
                waves = w;
                if (FightersDrawn.IsFightFrame())
                    MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                if (hero != null) { lastX = hero.transform.position.x; lastRoot = hero.mRootStep.x; }
                way(input, rng, frame);
            });
            if (plantAt < 0)
            {
                if (ends.Count < 3) ends.Add($"seed {seed}: {r.End}");
                continue;
            }
            if (shove == 0f) Assert.True(faults.Count == 0, seen + ":\n" + string.Join("\n", faults));
            else Assert.True(faults.Exists(f => f.StartsWith($"frame {plantAt}: fighter 0 ")),
                $"{seen}: the shove of {shove} planted there was not caught:\n" + string.Join("\n", faults));
            return;
        }
        Assert.Fail($"no run of stage {ciSTAGE} seeds {ciFIRST_SEED}-{ciLAST_SEED} places a wave with the hero standing: " + string.Join("; ", ends));
    }
}

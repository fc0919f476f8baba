using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// Two enemies stand on one spot before the hero's forward step (second stage, random pads, seed 136, frame 263). The
// hold carries the first on as he steps; its push with him finds the two bodies just touching and sets them apart by
// the rounding of their places, a few ten-millionths; the second's push then sets him back 0.20. Taken for a push, that
// rounding kept the hold's set-back off the first, which stood 0.20 past his front, carried 0.40 away while it walked
// in. Every frame of the run is held to the moves rule; a shove planted on the first in that frame, just past the
// hold's place, must be caught, and the run must still show the case (the case is read off the fight; when the fight's
// details move it away, this fails and the case is found again).
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroWaveTouchingHoldTests
{
    const int ciSTAGE = 2, ciSEED = 136, ciFRAME = 263, ciSLOT = 1;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    public void An_enemy_whose_push_only_touches_the_hero_is_set_back_with_him(float shove)
    {
        var faults = new List<string>();
        string touched = null;
        RandomPads pads = null;
        MovesPerFrame.Forget();
        HeroMasherTests.Play(ciSTAGE, ciSEED, (input, rng, frame) =>
        {
            // the frame just stepped, as drawn
            pads ??= new RandomPads(input, ciSEED);
            if (frame == ciFRAME && FightersDrawn.IsFightFrame())
            {
                var done = PlayerData.sPushDone[ciSLOT];
                if (done.frame == Time.frameCount && done.movedB != 0f && MathF.Abs(done.movedB) < 1e-4f) touched = $"{done.movedB:R}";
                if (shove != 0f && GameManager.GetPlayer(ciSLOT) is { } p) p.transform.position += new Vector3(shove, 0f, 0f);
            }
            if (FightersDrawn.IsFightFrame())
                MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
            pads.Press();
        });
        Assert.True(touched != null, $"the run no longer pushes enemy {ciSLOT} apart from the hero by a rounding's worth in frame {ciFRAME}");
        if (shove == 0f) Assert.True(faults.Count == 0, $"pushed {touched} at frame {ciFRAME}:\n" + string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {ciFRAME}: fighter {ciSLOT} ")), $"the shove at frame {ciFRAME} was not caught:\n" + string.Join("\n", faults));
    }
}

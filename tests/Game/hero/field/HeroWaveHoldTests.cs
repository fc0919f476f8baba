using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// Two enemies stand on one spot before the hero as he walks into them (third stage, holding right and mashing J, K, L
// and I, seed 9, frames 401-402): each is held a body's width before his feet, and the push with the second sets him
// back a little after the first was held where his walk had taken him. Held there, the first went further on than
// the hold sets it, walking towards him. Every frame of the run is held to the moves rule; a shove planted just past
// the hold's place must still be caught.
[Collection("Scene")]
public class HeroWaveHoldTests
{
    const int ciPLANT_FRAME = 402, ciPLANT_SLOT = 2;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void Enemies_stacked_before_a_walking_hero_are_held_no_further_than_the_hold_sets_them(float shove)
    {
        var faults = new List<string>();
        var way = HeroKeyMashTests.Ways[5].way();
        MovesPerFrame.Forget();
        var r = HeroMasherTests.Play(3, 9, (input, rng, frame) =>
        {
            // the frame just stepped, as drawn
            if (frame == ciPLANT_FRAME && shove != 0f && GameManager.GetPlayer(ciPLANT_SLOT) is { } p)
                p.transform.position += new Vector3(shove, 0f, 0f);
            if (FightersDrawn.IsFightFrame())
                MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
            way(input, rng, frame);
        });
        Assert.True(!r.AtBoss, "reached the boss: " + r.End);
        if (shove == 0f) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else Assert.Contains(faults, f => f.StartsWith($"frame {ciPLANT_FRAME}: fighter {ciPLANT_SLOT} "));
    }
}

using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// A fight lost on the field: the enemy that won is set down at its win place across the centre from the hero, and the
// win shot features it. Holding right and mashing J and K on the third stage, seed 5 is knocked out and seed 2 runs
// out of time, each far from where the win pose sets the two down.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroWinShotTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    public void The_win_shot_of_a_field_loss_shows_the_enemy_that_won_from_its_first_frame(int seed)
    {
        int shotFrames = 0;
        var unseen = new List<string>();
        var way = HeroKeyMashTests.Ways[1].way();
        var r = HeroMasherTests.Play(3, seed, (input, rng, frame) =>
        {
            // the frame before this call's step, as drawn
            var cam = GameManager.soCamera;
            if (cam != null && cam.mStatus == GameCamera.STATUS_WIN && FightersDrawn.IsFightFrame())
            {
                shotFrames++;
                var winner = cam.mTargetPlayer;
                if (winner == null || !FightersDrawn.Drawn(winner))
                    unseen.Add($"frame {frame - 1}: fighter {(winner != null ? winner.mPlID : -1)} at x {winner?.mPos.x:0.00} with the camera at x {cam.transform.position.x:0.00}");
            }
            way(input, rng, frame);
        });
        Assert.True(!r.Won && !r.AtBoss && shotFrames > 0, "not lost on the field with a win shot: " + r.End);
        Assert.True(unseen.Count == 0, "the winner is outside the win shot in " + unseen.Count + " of " + shotFrames + " frames:\n" + string.Join("\n", unseen));
    }
}

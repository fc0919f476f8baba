using Lawan.Tests.Game.Fixtures;
using Lawan.Game;

namespace Lawan.Tests.Game;

// The win pose sets the winner down left of the centre and the loser right of it, whatever sides they fought on. A
// winner who fought on the right crosses the loser there: on every frame of the win pose, its first included, both are
// drawn at their places, not thrown back to the sides they fought on.
[Collection("Scene")]
public sealed class WinPlacesTests
{
    [Fact]
    public void A_winner_from_the_right_is_drawn_at_the_win_places_from_the_pose_s_first_frame()
    {
        using var f = new LoadedFight(0, 0, 0, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);
        SysManager.sDiffIndex = 0;
        var wrong = new List<string>();
        int shortened = -1, posed = 0;
        int frames = f.StepUntil(() =>
        {
            if (SysManager.sRNo[0] != SysManager.eRNO.GAME) return true;
            // the computer leads on HP, so each round ends as its on the clock
            OnTheClock.Lead(1, ref shortened);
            var win = GameManager.soPlayer[1];
            var lose = GameManager.soPlayer[0];
            if (win != null && win.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_WIN && win.mAnmNo == PLAYER_MOTION.PLMOTION_WIN)
            {
                posed++;
                float wx = win.transform.position.x, lx = lose.transform.position.x;
                if (wx != -Player.WIN_POS_X || lx != Player.WIN_POS_X)
                    wrong.Add($"frame {posed} of the pose: winner drawn at x {wx:0.00}, loser at {lx:0.00}");
            }
            return false;
        }, 6000);
        Assert.True(frames > 0, "the fight did not end");
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult);
        Assert.True(posed > 0, "the winner never took the win pose");
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {posed} frames of the win pose drew the fighters off their places: {string.Join("; ", wrong.Take(4))}");
    }
}

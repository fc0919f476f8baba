/*
 * Leaves the fighter table null, a stage table and a round number behind as a finished fight may,
 * and checks that ResetStatics alone brings back an empty table of full length, no stage and round
 * 0.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

[Collection("Scene")]
public class GameManagerStaticsTests
{
    [Fact]
    public void A_reset_after_a_fight_dropped_its_tables_gives_a_fresh_fighter_table_and_no_stage()
    {
        GameManager.soPlayer = null;
        GameManager.soStageWork = new GameObject[(int)GameManager.eINSTAGEID.MAX];
        GameManager.sRound = 3;
        GameManager.ResetStatics();
        Assert.Equal(GameManager.ciPLAYER_MAX, GameManager.soPlayer.Length);
        Assert.All(GameManager.soPlayer, p => Assert.Null(p));
        Assert.Null(GameManager.soStageWork);
        Assert.Equal(0, GameManager.sRound);
    }
}

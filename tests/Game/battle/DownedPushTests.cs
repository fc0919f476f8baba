using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

// A fighter that walks onto an opponent lying on the floor is pushed off its body as any body is, and the lying one
// is never set down at his feet in one frame as it gets up.
[Collection("Scene")]
public class DownedPushTests
{
    [Fact]
    public void Walking_onto_a_downed_opponent_moves_neither_further_than_the_push_allows()
    {
        using var f = new LoadedFight(0, 0, 3);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000) > 0, "the fight never reached MOVE");
        var me = GameManager.GetPlayer(0);
        var foe = GameManager.GetPlayer(1);
        foe.mDamageType = DT_KIND.DT_DOWN_S;
        foe.SetupDamage();
        // near enough to reach its legs while it lies there
        me.mPos.x = 1f;
        me.UpdatePlayerTransform();
        MovesPerFrame.Forget();
        var jumps = new List<string>();
        bool over = false;
        f.host.Inputs.KeyDown(KeyCode.RightArrow);
        for (int frame = 0; frame < 120 && foe.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE; frame++)
        {
            f.Step();
            MovesPerFrame.Check(jumps.Add);
            over |= me.mPos.x > foe.mPos.x;
        }
        f.host.Inputs.ReleaseAll();
        Assert.True(over, $"the player never stood past the downed opponent's feet: at x {me.mPos.x:F2}, it at {foe.mPos.x:F2}");
        Assert.True(jumps.Count == 0, string.Join("\n", jumps));
    }
}

using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

// A blocked hit's recoil at the distance limit slides no further than 50 from the opponent: the next wall check (a
// jump out of the guard, say) would otherwise set the fighter back by the excess in one frame.
[Collection("Scene")]
public class GuardRecoilDistanceTests
{
    [Fact]
    public void A_guard_recoil_at_the_distance_limit_stays_within_it()
    {
        using var f = new LoadedFight(0, 0, 17, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000) > 0, "the fight never reached MOVE");
        var me = GameManager.GetPlayer(0);
        var foe = GameManager.GetPlayer(1);
        foe.mEnemyFlag = false;
        f.Step(30);
        me.mPos.x = foe.mPos.x - 49.5f;
        me.UpdatePlayerTransform();
        me.SetupGuard();
        me.SetupGuardHit();
        // the lightest knock-back row, away from the opponent
        me.mRateX = -0.5f;
        me.mRateGX = 0.05f;
        float widest = 0f;
        for (int frame = 0; frame < 30 && me.mGuardFlag; frame++)
        {
            f.Step();
            widest = MathF.Max(widest, MathF.Abs(me.mPos.x - foe.mPos.x));
        }
        Assert.True(widest <= Player.WALL_DIST, $"the guard recoil slid {widest:0.00} from its opponent");
    }
}

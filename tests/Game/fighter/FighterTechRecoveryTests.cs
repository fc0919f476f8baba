using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Player.MOVESTATUS;

namespace Lawan.Tests.Game;

// The tech recovery as the fight plays it, beside the fighter that launched it, standing, walking in or striking at it:
// from the landing until a while after the stand, no body below the floor, no move further in a frame than it allows,
// no hips, legs or torso of one inside the other's torso or head, and no blow lands on the recovering fighter.
// in the scene line: it builds fighters in the one scene and steps its frames
[Collection("Scene")]
public class FighterTechRecoveryTests
{
    const int L = 2, D = 4, R = 8, PN = 16, K = 32, EX = 64;

    [Fact]
    public void The_tech_recovery_holds_the_fight_rules_beside_the_other()
    {
        var wrong = new List<string>();
        int recoveries = 0;
        foreach (int type in new[] { 0, 27 })
            foreach (var (name, pad) in new[] { ("standing", 0), ("walking in", R), ("punching", PN), ("kicking", K) })
            {
                var f = new FighterFight();
                var a = f.Add(0);
                var b = f.Add(1, type);
                SysManager.sLoadFlag = true;
                f.Step(0, 0, 31);
                // the EX special down-forward twice with punch launches; a button at the landing gives the tech
                while (b.mPos.x - a.mPos.x > 6.5f) f.Step(0, L);
                f.Step(D | R, L);
                f.Step(0, L);
                f.Step(D | R | PN, L);
                int frames = 0;
                while (b.mMoveStatus != MOVESTATUS_DAMAGE && frames++ < 60) f.Step(0, L);
                MovesPerFrame.Forget();
                string first = null;
                int teched = -1, hits = 0;
                bool near = false;
                for (int k = 0; k < 200 && (teched < 0 || k - teched < 40); k++)
                {
                    var before = b.mDamageData;
                    bool inRecovery = b.mAnmNo == PLAYER_MOTION.PLMOTION_DM_UKEMI && b.mMoveStatus == MOVESTATUS_DAMAGE;
                    // the launcher set beside where the launched body comes down, a frame before it lands
                    if (!near && b.mJumpFlag && b.mPos.y + b.mRateY <= 0f)
                    {
                        near = true;
                        a.mPos.x = b.mPos.x - 3.3f;
                        a.mAttackData.mOldPushPos.x = a.mPos.x;
                        MovesPerFrame.Forget();
                    }
                    int mine = near ? (k % 2 == 0 ? pad : pad & R) : 0;
                    f.Step(mine, teched < 0 && k % 2 == 0 ? EX : 0);
                    if (teched < 0 && b.mAnmNo == PLAYER_MOTION.PLMOTION_DM_UKEMI) teched = k;
                    if (inRecovery && b.mDamageData != before) hits++;
                    if (teched < 0) continue;
                    BodiesAboveFloor.Check(s => first ??= $"frame {k - teched} of the recovery: {s}");
                    MovesPerFrame.Check(s => first ??= $"frame {k - teched} of the recovery: {s}");
                    BodiesApart.CheckBody(s => first ??= $"frame {k - teched} of the recovery: {s}");
                }
                Assert.True(teched >= 0, $"type {type} {name}: the launched fighter never teched ({b.mAnmNo})");
                recoveries++;
                if (first != null) wrong.Add($"type {type}, the other {name}: {first}");
                if (hits > 0) wrong.Add($"type {type}, the other {name}: {hits} blows landed in the recovery");
            }
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {recoveries} tech recoveries broke a rule: {string.Join("; ", wrong)}");
    }
}

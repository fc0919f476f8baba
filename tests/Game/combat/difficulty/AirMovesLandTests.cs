using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Combat;

// A move started in the air keeps its height, and the end of its sequence enters idle, which stands the fighter on
// the floor at once: a move that ends high would drop the fighter to the floor in one frame. Every air move of every
// fighter (the jump and hover supers, the air lever specials) must come down before its sequence ends.
[Collection("Scene")]
public class AirMovesLandTests
{
    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void Every_air_move_comes_down_before_it_ends(int fighter)
    {
        using var f = new LoadedFight(IdleMatch.NewPlayersFighter, fighter, CharSel.single_stage_tbl[fighter]);
        ComputerAtDistance.ToTheFirstFightingFrame(f);
        var com = GameManager.soPlayer[1];
        var pl = GameManager.soPlayer[0];
        com.mEnemyFlag = false;
        int type = (int)com.mPlType;

        var moves = new List<(string name, int id, bool super)>();
        for (int slot = 0; slot < PlayerTbl1.SLOT_MAX; slot++)
        {
            int[] row = PlayerTbl1.sSpecialAttackTbl[type, slot];
            if (row[0] == -1) continue;
            int kind = PlayerTbl1.GetKind(row[0]);
            if (kind == 5 || kind == 6) moves.Add((kind == 5 ? "jump super" : "hover super", row[1], true));
        }
        for (int slot = 42; slot < Player.NORMAL_SLOT_MAX; slot++)
        {
            int id = Player.sNormalAttackTbl[type, slot];
            if (id >= 10 && !moves.Exists(m => m.id == id)) moves.Add(("air special", id, false));
        }

        var faults = new List<string>();
        foreach (var (name, id, super) in moves)
        {
            for (int k = 0; k < 200 && com.mMoveStatus != Player.MOVESTATUS.MOVESTATUS_IDLE; k++) { ComputerAtDistance.Refill(); f.Step(); }
            ComputerAtDistance.Refill();
            pl.mPos.x = com.mPos.x + (com.mPos.x < pl.mPos.x ? 30f : -30f);
            com.mPos.y = 12f;
            com.mJumpFlag = true;
            com.mAttackID = id;
            SysManager.sPlayer[com.mPlID].miSpGauge = 600;
            if (super) com.SetupSuper(); else com.SetupSpecial();
            var state = com.mMoveStatus;
            float last = com.mPos.y;
            bool ended = false;
            for (int k = 0; k < 300; k++)
            {
                ComputerAtDistance.Refill();
                f.Step();
                if (com.mMoveStatus != state)
                {
                    if (last > 0f) faults.Add($"{name} {id} ends at height {last:0.00} and is set on the floor in one frame");
                    ended = true;
                    break;
                }
                last = com.mPos.y;
            }
            if (!ended) faults.Add($"{name} {id} does not end in 300 frames");
        }
        Assert.True(faults.Count == 0, $"fighter {fighter}: {string.Join(", ", faults)}");
    }
}

using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Player.MOVESTATUS;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// A combo link's move can end as its clip steps back, and in that frame the idle's cross-fade takes back a part of what
// the clip still holds too. Each such link of the fighter, played alone from where the fighter stands: no frame of it,
// its last included, carries the fighter further than the moves rule allows.
// in the scene line: it builds fighters in the one scene and steps its frames
[Collection("Scene")]
public class FighterLinkEndTests
{
    [Theory]
    [InlineData(5)]
    public void A_combo_link_that_ends_as_its_clip_steps_back_moves_the_fighter_no_further_than_the_moves_rule_allows(int type)
    {
        var f = new FighterFight();
        var a = f.Add(0, type);
        f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        var seqs = a.mAttackData.mSeqTop;
        var faults = new List<string>();
        int tried = 0;
        for (int id = 10; id < seqs.Length; id++)
        {
            var seq = seqs[id];
            if (seq == null || seq.Length != 4 || seq[0].mAnmNo < PLMOTION_COMBO6_0 || seq[0].mAnmNo > PLMOTION_COMBO8_2) continue;
            // its clip (20 frames) steps back over its last 3 or so; the move ends in them
            float end = seq[^2].mEndTime;
            if (end <= 16f || end >= 20f) continue;
            tried++;
            a.mPos = new Vector3(-8f, 0f, 0f);
            a.UpdatePlayerTransform();
            f.Step();
            MovesPerFrame.Forget();
            MovesPerFrame.Check(faults.Add);
            a.mAttackID = id;
            a.SetupAttack();
            for (int k = 0; k < 60 && a.mMoveStatus != MOVESTATUS_IDLE; k++)
            {
                f.Step();
                MovesPerFrame.Check(w => faults.Add($"link {id}: {w}"));
            }
            f.Step();
            MovesPerFrame.Check(w => faults.Add($"link {id}: {w}"));
        }
        Assert.True(tried > 0, $"type {type} has no combo link that ends as its clip steps back");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

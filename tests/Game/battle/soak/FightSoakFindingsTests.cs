using Lawan.Game;

namespace Lawan.Tests.Game.battle.soak;

// Matches of the whole soak that fail a fight rule on today's fighters and camera, each the first match of its fighter
// to show its kind of failure.
[Collection("Scene")]
public class FightSoakFindingsTests
{
    [Theory]
    // launched (PLMOTION_DM_UPPER_0) to y 18.7 over a fighter standing 14 away
    [InlineData(0, 1, 4, Behaviour.Random)]
    // thrown (PLMOTION_DM_BUTTO_0) to y 19 over the one who threw it
    [InlineData(0, 3, 0, Behaviour.Random)]
    [InlineData(0, 0, 4, Behaviour.Random)]
    // knocked out (PLMOTION_DM_TOBI_0) to y 19.1 over a jump attack's landing
    [InlineData(0, 29, 4, Behaviour.Random)]
    // rolling (PLMOTION_DM_UKEMI) 50 from its opponent, the body behind its place
    [InlineData(5, 5, 0, Behaviour.Random)]
    [InlineData(0, 9, 0, Behaviour.Random)]
    // getting up (PLMOTION_DM_OKI) under a jump attack's landing
    [InlineData(0, 8, 0, Behaviour.Random)]
    // a jump 50.25 from a fighter sliding back from its guard
    [InlineData(0, 2, 0, Behaviour.Random)]
    // an air super's end sets its fighter down from y 12 to the floor in one frame
    [InlineData(0, 16, 4, Behaviour.Idle)]
    // a walk's first step in the frame a throw takes the walker (thrown where its step set it down) or a low kick
    // knocks it down
    [InlineData(7, 7, 0, Behaviour.Random)]
    [InlineData(28, 28, 0, Behaviour.Random)]
    // two combo lunges that carried both fighters past each other, set back to their sides by the push a frame later
    [InlineData(0, 14, 4, Behaviour.Random)]
    public void A_match_of_the_soak_holds_the_fight_rules_on_every_frame(int player, int computer, int difficulty, Behaviour behaviour)
    {
        var r = FightSoak.Play(player, computer, difficulty, behaviour);
        var faults = new List<string>();
        for (int i = 0; i < FightSoak.Rules.Length; i++)
            if (r.Failed[i] > 0) faults.Add($"{FightSoak.Rules[i].name}: {r.Failed[i]} of {r.Frames} frames, first {r.First[i]}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The match of the two combo lunges that crossed: in the frame the push sets them back to their sides (the bodies
    // drawn past each other in the frame before, on their sides again now), as a hit knocks fighter 0 back, fighter 1
    // set down 0.3 further along its move than the push took it is still a set-down.
    [Fact]
    public void A_set_down_beyond_the_push_that_sets_crossed_bodies_back_is_a_fault()
    {
        const int cSLOT = 1;
        int last = -2, planted = -1;
        bool crossed = false;
        float from = 0f;
        var r = FightSoak.Play(0, 14, 4, Behaviour.Random, plant: frame =>
        {
            var p = GameManager.soPlayer;
            float s0 = p[0].mAttackData.mPushSphere.transform.position.x, s1 = p[1].mAttackData.mPushSphere.transform.position.x;
            bool crossedNow = s0 < s1 != p[0].mAttackData.mOldPushPos.x < p[1].mAttackData.mOldPushPos.x;
            var pl = p[cSLOT];
            if (planted < 0 && last == frame - 1 && crossed && !crossedNow)
            {
                pl.transform.position += new Vector3(0.3f * MathF.Sign(pl.transform.position.x - from), 0f, 0f);
                planted = frame;
            }
            crossed = crossedNow;
            from = pl.transform.position.x;
            last = frame;
        });
        Assert.True(planted >= 0, "no frame in which the push set crossed bodies back");
        Assert.StartsWith($"0 v 14 diff 4 Random, frame {planted}: fighter {cSLOT} (Player2) moved ", r.First[2] ?? "no set-down seen");
    }
}

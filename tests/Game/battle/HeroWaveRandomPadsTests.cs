using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// The wave field played as a player mashes the pads: every fight frame holds the fight rules, whatever the hero does
// to the enemies of a wave at once. Under seed 5 a lunge carried the hero's body past a held enemy's, the push threw
// him across it and the hold set it down 4.9 on, before him. Under seed 6 a jump attack stopped in the air over a lying
// enemy whose feet it had let in under his front, and the hold threw them out 0.33. Under seed 23 a passed enemy's
// own stride took it back before the hero as he drifted back in the air, and the hold threw it on to his front.
[Collection("Scene")]
public class HeroWaveRandomPadsTests
{
    const int ciFRAMES = 1200;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(29)]
    [InlineData(30)]
    public void Random_pads_on_the_wave_field_keep_the_fight_rules(int seed)
    {
        using var h = new HeroFightFixture(time: 1000, waves: 6);
        h.ToMove();
        MovesPerFrame.Forget();
        var input = h.F.host.Inputs;
        var pads = new RandomPads(input, seed);
        var faults = new List<string>();
        for (int frame = 0; frame < ciFRAMES && h.Moving && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL; frame++)
        {
            pads.Press();
            h.Step();
            if (!FightersDrawn.IsFightFrame()) continue;
            foreach (var (name, rule) in ScreenRules.FightRules)
                rule(f => faults.Add($"frame {frame}: {name}: {f}"));
        }
        input.ReleaseAll();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));
    }
}

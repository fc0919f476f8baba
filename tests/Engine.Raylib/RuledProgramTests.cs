using Lawan.Game;

namespace Lawan.Tests.Engine;

// The ruled program's hold of one fight frame, without a window: the window's host drops whatever a screen hook throws
// and draws on, so a rule that throws there must come out as a fault, or its frame counts as held with nothing held.
public class RuledProgramTests
{
    [Fact]
    public void A_rule_that_throws_is_a_fault_and_the_rules_after_it_still_hold_the_frame()
    {
        var rules = RuledProgram.Reporters(new List<(string, ScreenRules.FightFrame)>
        {
            ("a rule that throws", _ => throw new InvalidOperationException("no fight camera")),
            ("a rule after it", fault => fault("fighter 1 lies below the floor")),
        });

        RuledProgram.HoldFrame(rules);

        Assert.Contains(RuledProgram.Faults, f => f.Contains("a rule that throws: ", StringComparison.Ordinal)
            && f.Contains("InvalidOperationException: no fight camera", StringComparison.Ordinal));
        Assert.Contains(RuledProgram.Faults, f => f.EndsWith("a rule after it: fighter 1 lies below the floor", StringComparison.Ordinal));
    }
}

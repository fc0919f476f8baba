namespace Lawan.Game;

public partial class HeroMode
{
    /// <summary>The sentence for a clear-rule word; a word without a rule flag reads as a plain win whatever ex_f.</summary>
    public static string GetClearRuleStr(uint rule_w, uint settei_w, uint settei_w2, bool ex_f) => ChallengeMode.RuleText(rule_w);

    /// <summary>The sentence for one setting word, or the empty string.</summary>
    public static string GetSetteiStr(uint settei_w) => ChallengeMode.GetSetteiStr(settei_w);
}

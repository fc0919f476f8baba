/*
 * Checks that packed rule and setting words turn into the right localised sentences on the
 * challenge and the hero screen. The cases name the expected sentences in a small notation, which
 * Expect expands through the same localisation table, so the tests do not depend on the wording.
 * Each case runs with its own fixture, which Dispose releases.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Challenge;

[Collection("Scene")]
public class RuleTextTests : IDisposable
{
    readonly ChallengeFixture F = new();

    public void Dispose() => F.Dispose();

    static string T(string key) => Localization.Get(key);

    // (rule, setting 0, setting 1, ex_f, expected text builder, hero expected)
    public static TheoryData<uint, uint, uint, bool, string, string> Cases => new()
    {
        { 0x1000 + 30, 0, 0, false, "HIT:30", "HIT:30" },
        { 0x2000 + 5, 0, 0, false, "CLG_DEFEAT", "CLG_DEFEAT" },
        { 0x2000 + 1, 0, 0, true, "CLG_FINISH_NAGE", "CLG_FINISH_NAGE" },
        { 0x3000 + 2, 0, 0, false, "HIT:2", "HIT:2" },
        { 0x4000 + 20, 0, 0, false, "REST:20", "REST:20" },
        { 0x8000 + 3, 0, 0, false, "RENSEN:3", "RENSEN:3" },
        { 0x10000, 0, 0, true, "CLG_NOMISS", "CLG_NOMISS" },
        { 0, 0x2000000 + 5, 0x200000 + 1, true, "LCHAR:5+CLG_NO_K", "CLG_DEFEAT" },
        { 0, 0, 0, true, "", "CLG_DEFEAT" },
        { 0, 0x200000 + 1, 0, false, "CLG_DEFEAT", "CLG_DEFEAT" },
    };

    /// <summary>
    /// Parts are split at '+' and joined without a separator; the number after ':' replaces '#'.
    /// LCHAR:5+CLG_NO_K gives the sentence naming fighter 5 directly followed by the CLG_NO_K one.
    /// </summary>
    static string Expect(string spec)
    {
        // Splitting an empty string still yields one empty part, which would then be looked up as
        // a key.
        if (spec.Length == 0) return "";
        var parts = spec.Split('+');
        string s = "";
        foreach (var p in parts)
        {
            var kv = p.Split(':');
            s += kv[0] switch
            {
                "HIT" => T("CLG_HIT").Replace("#", kv[1]),
                "REST" => T("CLG_REST_TIME").Replace("#", kv[1]),
                "RENSEN" => T("CLG_RENSEN").Replace("#", kv[1]),
                "LCHAR" => T("CLG_LCHAR").Replace("#", GameUI.GetCharacterNameDelCR((SysManager.ePlID)int.Parse(kv[1]))),
                _ => T(kv[0]),
            };
        }
        return s;
    }

    /// <summary>
    /// The low bits of a rule hold its number: 0x1000 + 30 is the hit rule with 30. With rule 0 and
    /// ex set, the challenge screen reads the settings while the hero screen gives CLG_DEFEAT.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rule_words_read_as_their_sentences_on_both_screens(uint rule, uint s0, uint s1, bool ex, string challenge, string hero)
    {
        Assert.Equal(Expect(challenge), ChallengeMode.GetClearRuleStr(rule, s0, s1, ex));
        Assert.Equal(Expect(hero), HeroMode.GetClearRuleStr(rule, s0, s1, ex));
    }

    [Theory]
    [InlineData(0x200000u + 7)]
    [InlineData(0x400000u + 150)]
    [InlineData(0x800000u + 20)]
    [InlineData(0u)]
    public void Settings_without_a_sentence_are_empty(uint word)
    {
        Assert.Equal("", ChallengeMode.GetSetteiStr(word));
        Assert.Equal("", HeroMode.GetSetteiStr(word));
    }

    [Fact]
    public void A_fighter_number_beyond_the_roster_reads_without_a_name()
    {
        // The sentence itself must stay when the name lookup finds nothing; only its '#' becomes
        // empty.
        Assert.Equal(T("CLG_LCHAR").Replace("#", ""), ChallengeMode.GetSetteiStr(0x2000000u + 4000));
    }
}

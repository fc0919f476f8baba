/*
 * Checks that a match result's flags survive the trip through message text: ResultText writes them
 * as names and TryName turns one name back into a flag. Numbers, other letter case, stray spaces
 * and the empty string must be refused.
 */
using Lawan.Game;
using static Lawan.Game.GameManager;

namespace Lawan.Tests.Game.Battle;

public class FightEventTextTests
{
    [Theory]
    [InlineData(eWINLOSE.WIN1P | eWINLOSE.PERFECT | eWINLOSE.SUPER, "M,RESULT,WIN1P, PERFECT, SUPER")]
    [InlineData(eWINLOSE.WIN1P | eWINLOSE.WIN2P | eWINLOSE.TIMEUP, "M,RESULT,WIN1P, WIN2P, TIMEUP")]
    [InlineData(eWINLOSE.CLEARMASK, "M,RESULT,CLEARMASK")]
    [InlineData(eWINLOSE.FIGHTING, "M,RESULT,FIGHTING")]
    public void Result_texts_name_the_flags_as_dotnet_prints_them_and_read_back(eWINLOSE w, string text)
    {
        Assert.Equal(text, ResultText(w));
        var back = eWINLOSE.FIGHTING;
        // Splitting gives "M", "RESULT", "WIN1P", " PERFECT", " SUPER"; the first two are skipped,
        // and the space is trimmed because TryName refuses it.
        foreach (var f in text.Split(',').Skip(2))
        {
            Assert.True(TryName(f.Trim(' '), out eWINLOSE m));
            back |= m;
        }
        Assert.Equal(w, back);
    }

    [Theory]
    [InlineData("255")]
    [InlineData("1")]
    [InlineData("win1p")]
    [InlineData(" WIN1P")]
    [InlineData("")]
    public void Only_a_members_own_name_is_taken(string name)
    {
        Assert.False(TryName(name, out eWINLOSE _));
        Assert.False(TryName(name, out eRNO _));
    }
}

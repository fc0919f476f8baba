/*
 * Plants labels by hand and checks what the one-language rule makes of them, first on bare strings
 * and then on a whole view. The string cases go through Leftover with the texts of a named
 * language; the view case goes through Check, which reports through a callback. A FreshGame is
 * built for each case and disposed after it, because xunit makes a new instance of the class per
 * case.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

// The one-language rule on planted labels: words of the language's texts, names and numbers pass, others are faults.
[Collection("Scene")]
public sealed class OneLanguageTests : IDisposable
{
    readonly FreshGame mGame = new();

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// The third value is the part of the text left unaccounted for, empty when the label passes.
    /// "combination 3" leaves only "combination", since the number is dropped. "Data transfer"
    /// comes back as one run with its space, and "Lanjutan" fails although "Lanjutkan" passes, so a
    /// near match is not enough.
    /// </summary>
    [Theory]
    [InlineData("Indonesian", "Lanjut", "")]
    [InlineData("Indonesian", "NEXT", "NEXT")]
    [InlineData("Indonesian", "Kombinasi 3", "")]
    [InlineData("Indonesian", "combination 3", "combination")]
    [InlineData("Indonesian", "Memuat..    50%[3/6]", "")]
    [InlineData("Indonesian", "Completed", "Completed")]
    [InlineData("Indonesian", "Menang dengan KESH-X FLAME MODE.", "")]
    [InlineData("Indonesian", "Poin HP S\nx 12", "")]
    [InlineData("Indonesian", "Batas waktu: 60 dtk", "")]
    [InlineData("Indonesian", "Buka Opsi, Data transfer", "Data transfer")]
    [InlineData("Indonesian", "KESH Back Knuckle", "")]
    [InlineData("Indonesian", "Lanjutkan", "")]
    [InlineData("Indonesian", "Lanjutan", "Lanjutan")]
    [InlineData("English", "Loading..    50%[3/6]", "")]
    [InlineData("English", "Memuat..", "Memuat..")]
    public void Leftover_words_are_what_no_text_of_the_language_accounts_for(string language, string text, string leftover)
    {
        Assert.Equal(leftover, OneLanguage.Leftover(text, OneLanguage.Texts.For(language)));
    }

    [Fact]
    public void A_settled_view_faults_its_foreign_words_and_lets_the_fights_banners_be()
    {
        var screen = new GameObject("screen");
        var next = UiTools.AddWidget<UiLabel>(screen, 1);
        next.text = "NEXT";
        var back = UiTools.AddWidget<UiLabel>(screen, 2);
        back.text = "Kembali";
        // This label hangs under the round banner's object instead of the screen, and its English
        // word must bring no fault.
        var banner = UiTools.AddWidget<UiLabel>(new GameObject("RoundUI(Clone)"), 3);
        banner.text = "FIGHT!";
        var faults = new List<string>();
        OneLanguage.Check(new SettledView(new List<UiWidget> { next, back, banner }, 1, "notice"), faults.Add);
        // Single fails on no fault as well as on a second one, so it also proves that "Kembali"
        // and the banner passed. The test sets no language, so the message relies on Indonesian
        // being in force after FreshGame.
        Assert.Equal("\"NEXT\" (screen/" + next.name + ") has \"NEXT\", not in the Indonesian texts", Assert.Single(faults));
    }
}

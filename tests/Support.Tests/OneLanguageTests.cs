/*
 * Checks OneLanguage at three levels: the words left over from a single string, the faults between
 * the English and Indonesian tables, and the faults of labels on a settled screen. The table tests
 * plant one value in a copy of a source and look for the fault it causes. The screen tests build
 * labels with the Label helpers and pass them to Faults, which runs the rule and collects its
 * messages. That check is given no language, so it depends on static game state such as
 * Localization.language and the event list, which must be set before Faults is called.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

// The one-language rule on planted labels: words of the language's texts, names and numbers pass, others are faults.
[Collection("Scene")]
public sealed class OneLanguageTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each one starts from its own game and
    /// disposes it at the end.
    /// </summary>
    readonly FreshGame mGame = new();

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// An empty leftover means the whole text is accounted for. Only the unexplained part comes
    /// back: "Buka Opsi, Data transfer" leaves "Data transfer", and "combination 3" leaves
    /// "combination" without its number. Near matches do not count: "Lanjutkan" passes while
    /// "Lanjutan" is left whole.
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
    public void The_two_tables_keep_their_languages_apart()
    {
        var faults = OneLanguage.TableFaults(OneLanguage.Source.Of("English"), OneLanguage.Source.Of("Indonesian"));
        // The faults are joined into the assertion's message, so a failure lists all of them at
        // once.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    // an English value in the Indonesian table, an English word in an Indonesian goods text, the act points called
    // otherwise than their counter calls them, an allowance no longer needed, and a stand-in that reads as a name
    [InlineData("MODE_CHALL", "Challenge", "MODE_CHALL is \"Challenge\" in both languages")]
    [InlineData("goods 8 explanation", "Menaikkan status di pertarungan hero berikutnya.", "\"hero\" is a word of the English texts (BETA_DAYS")]
    [InlineData("NO_LIFE", "Energi tidak cukup.\nPulihkan?", "NO_LIFE \"Energi tidak cukup.\\nPulihkan?\" does not call the act points, as their counter names them \"STAMINA\"")]
    [InlineData("OK", "Oke", "OK is allowed the same text in both languages, and it is not")]
    [InlineData("OP_FB_USER", "NAMA PENGGUNA", "OP_FB_USER \"NAMA PENGGUNA\" stands in for a name (the profile's name until the social network gives one) and reads as one, not in brackets")]
    public void A_planted_indonesian_text_that_is_not_kept_apart_is_a_fault(string where, string value, string fault)
    {
        var planted = OneLanguage.Source.Of("Indonesian").With(where, value);
        // One planted value may break more than one rule, so the expected fault is searched for in
        // the joined list. The messages write a line break as a backslash and an n, hence the
        // doubled backslash in the NO_LIFE case.
        Assert.Contains(fault, string.Join("\n", OneLanguage.TableFaults(OneLanguage.Source.Of("English"), planted)));
    }

    [Fact]
    public void A_value_the_other_table_has_alike_is_not_the_languages_own_on_screen()
    {
        var planted = OneLanguage.Source.Of("Indonesian").With("MODE_CHALL", "Challenge");
        // The language being judged comes first, the one it is compared with second. "Challenge"
        // now stands in both and so is left over, while "OK", also alike in both, is an allowed
        // match.
        var texts = new OneLanguage.Texts(planted, OneLanguage.Source.Of("English"));
        Assert.Equal("Challenge", OneLanguage.Leftover("Challenge", texts));
        Assert.Equal("", OneLanguage.Leftover("OK", texts));
    }

    static List<string> Faults(params UiLabel[] labels)
    {
        var faults = new List<string>();
        OneLanguage.Check(new SettledView(new List<UiWidget>(labels), 1, "notice"), faults.Add);
        return faults;
    }

    static UiLabel Label(GameObject parent, string text)
    {
        var l = UiTools.AddWidget<UiLabel>(parent, 1);
        l.text = text;
        return l;
    }

    // A label on an object of its own name.
    static UiLabel Label(GameObject parent, string name, string text)
    {
        // Both overloads take strings after the parent: here the name comes before the text, and a
        // fault's path shows that name.
        var l = UiTools.AddChild(parent, name).AddComponent<UiLabel>();
        l.text = text;
        return l;
    }

    [Fact]
    public void A_settled_view_faults_its_foreign_words_and_lets_the_fights_banners_be()
    {
        var screen = new GameObject("screen");
        var next = Label(screen, "NEXT");
        var back = Label(screen, "Kembali");
        var banner = Label(new GameObject("RoundUI(Clone)"), "FIGHT!");
        // The single fault also proves that "Kembali" and the English banner under RoundUI(Clone)
        // passed.
        Assert.Equal("\"NEXT\" (screen/" + next.name + ") has \"NEXT\", not in the Indonesian texts", Assert.Single(Faults(next, back, banner)));
    }

    [Fact]
    public void An_art_word_passes_on_the_object_that_shows_it_and_nowhere_else()
    {
        var icon = new GameObject("icon");
        var plate = UiTools.AddChild(icon, CharSel.csLOCK);
        var mark = Label(plate, "mark", "LOCK");
        var elsewhere = Label(icon, "caption", "LOCK");
        // Shares the passing label's name but not its parent or word, as the caption shares only
        // its word: neither alone is enough.
        var boss = Label(icon, "mark", "BOSS");
        var faults = Faults(mark, elsewhere, boss);
        Assert.Equal(2, faults.Count);
        Assert.StartsWith("\"LOCK\" (icon/caption)", faults[0]);
        Assert.StartsWith("\"BOSS\" (icon/mark)", faults[1]);
    }

    /// <summary>
    /// Name and description are packed into one constant because attribute arguments must be
    /// constants. The test splits at the bar, so neither part may contain one.
    /// </summary>
    const string csEVENT_ID = "Turnamen Pembukaan|Empat pertarungan, yang terakhir final dua ronde. Menangkan untuk item, bagian pahlawan dan petarung baru.";
    const string csEVENT_EN = "Opening Tournament|Four fights, the last of them a final over two rounds. Win them for items, a hero part and a new fighter.";

    [Theory]
    // the server's event in the language asked passes; in the other one its name and description are faults
    [InlineData("Indonesian", csEVENT_ID, "")]
    [InlineData("Indonesian", csEVENT_EN, "English")]
    [InlineData("English", csEVENT_EN, "")]
    [InlineData("English", csEVENT_ID, "Indonesian")]
    public void An_event_shows_in_the_language_it_was_asked_in(string language, string record, string spoken)
    {
        var (name, info) = (record.Split('|')[0], record.Split('|')[1]);
        Localization.language = language;
        // The rule can tell event text from other foreign words only once the event is listed
        // here.
        SysManager.sEventListInfo = new[] { new SysManager.EVENTLISTINFO { mEventNo = 1, mEventName = name, mEventInfo = info } };
        var screen = new GameObject("event");
        var faults = Faults(Label(screen, name), Label(screen, info));
        if (spoken == "") Assert.Empty(faults);
        else
        {
            Assert.Equal(2, faults.Count);
            Assert.All(faults, f => Assert.EndsWith("is the event's text in " + spoken + ", on a screen in " + language, f));
        }
    }
}

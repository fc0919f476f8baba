/*
 * Fetches the help pages from a running local server and checks their headings and button names,
 * then calls WebPages directly for the language tables and the choice of language. The page tests
 * go through Get, which sends the language as an Accept-Language header and returns the body only
 * after a 200. The table tests take the game's own parser, run on the text files in the test
 * output directory, as the truth to compare with.
 */
using System.Net;
using Lawan.LocalServer.Api;

namespace Lawan.Tests.LocalServer;

// The help pages the option menu and the title open, at the addresses the game builds (query included), in the
// language the asker names.
public class WebPagesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every data row starts and disposes its
    /// own server.
    /// </summary>
    readonly ServerFixture mServer = new();

    public void Dispose() => mServer.Dispose();

    [Theory]
    [InlineData("TORVEK_web/terms_of_use", null, "Terms of use")]
    [InlineData("TORVEK_web/privacy_policy.html?1", "en", "Privacy policy")]
    [InlineData("TORVEK_web/staff_roll.html?1", null, "Credits")]
    [InlineData("TORVEK_web/faq_android.html?1", "en-US,en;q=0.9", "Questions")]
    [InlineData("TORVEK_web/terms_of_use", "id", "Ketentuan penggunaan")]
    [InlineData("TORVEK_web/privacy_policy.html?1", "id-ID,id;q=0.9,en;q=0.8", "Kebijakan privasi")]
    [InlineData("TORVEK_web/staff_roll.html?1", "id", "Kredit")]
    [InlineData("TORVEK_web/faq_android.html?1", "id", "Pertanyaan")]
    public async Task Each_page_answers_with_its_text_in_the_asked_language(string path, string language, string title)
    {
        var page = await Get(path, language);
        Assert.Contains("<h1>" + title + "</h1>", page);
    }

    // The questions page tells the player which buttons to press: they must read as the game draws them.
    [Theory]
    [InlineData("id", "Indonesian")]
    [InlineData("en", "English")]
    public async Task The_questions_page_names_the_buttons_as_the_games_table_has_them(string tag, string language)
    {
        var table = Lawan.Engine.Localization.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Localization", language + ".txt")));
        var page = await Get("TORVEK_web/faq_android.html?1", tag);
        // Labels are compared in encoded form, since the page is HTML.
        foreach (var key in new[] { "MODE_OPTION", "OPT_DATA", "OPT_DATA_SHOW", "OPT_DATA_ENTER" })
            Assert.Contains(WebUtility.HtmlEncode(table[key]), page);
        // The loop alone would pass a page that also held English wording.
        if (tag == "id") Assert.DoesNotContain("Data transfer", page);
    }

    // The pages read the tables as the game does, escapes and all: a line break in a text is a line break.
    [Theory]
    [InlineData("Indonesian")]
    [InlineData("English")]
    public void The_server_reads_each_language_table_as_the_game_does(string language)
    {
        var game = Lawan.Engine.Localization.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Localization", language + ".txt")));
        var server = WebPages.Table(language);
        // Without a line break somewhere in the table, the comparison below would prove nothing
        // about escapes.
        Assert.Contains(game.Values, v => v.Contains('\n'));
        foreach (var (key, text) in game)
            Assert.True(server.TryGetValue(key, out var read) && read == text, key + ": the server reads \"" + read + "\", the game \"" + text + "\"");
        // The loop visits only the game's keys; equal counts rule out extra ones on the server's
        // side.
        Assert.Equal(game.Count, server.Count);
    }

    /// <summary>
    /// Weight beats position: in "en;q=0.5, id" the bare id counts as 1 and wins. Unsupported
    /// languages are passed over, q=0 refuses a language, and region and letter case don't matter.
    /// </summary>
    [Theory]
    [InlineData(null, "English")]
    [InlineData("", "English")]
    [InlineData("fr-FR", "English")]
    [InlineData("id", "Indonesian")]
    [InlineData("ID-id", "Indonesian")]
    [InlineData("en;q=0.5, id", "Indonesian")]
    [InlineData("fr, en-GB;q=0.8, id;q=0.7", "English")]
    [InlineData("id;q=0, en", "English")]
    [InlineData("not a header;;", "English")]
    public void The_page_language_is_the_first_of_indonesian_and_english_the_asker_prefers(string header, string language)
    {
        Assert.Equal(language, WebPages.LanguageOf(header));
    }

    async Task<string> Get(string path, string language)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, mServer.Host.BaseUrl + path);
        // A null language sends no header at all; skipping validation lets any value go out as
        // written.
        if (language != null) request.Headers.TryAddWithoutValidation("Accept-Language", language);
        var answer = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return await answer.Content.ReadAsStringAsync();
    }
}

using System.Reflection;
using Microsoft.Net.Http.Headers;

namespace Lawan.LocalServer.Api;

/// <summary>The short help pages the game's option menu and title open: terms of use, privacy policy, credits and
/// the questions page, each in the language the asker names (Accept-Language: "id" Indonesian, else English). A
/// page names the game's buttons as the game's own language tables have them.</summary>
public static class WebPages
{
    /// <summary>Folder of the pages below the server's root.</summary>
    public const string Folder = "TORVEK_web/";

    /// <summary>The page languages: the game's table names and their tags.</summary>
    public const string Indonesian = "Indonesian", English = "English";

    // Page texts; {KEY} is the game's text of that key in the page's language.
    static readonly (string path, (string title, string body) en, (string title, string body) id)[] sPages =
    {
        ("terms_of_use",
            ("Terms of use", "<p>Lawan is offered as it is. Play fair, do not cheat the server and do not share another player's transfer code.</p>"),
            ("Ketentuan penggunaan", "<p>Lawan disediakan apa adanya. Bermainlah dengan jujur, jangan curangi server dan jangan bagikan kode pindah milik pemain lain.</p>")),
        ("privacy_policy.html",
            ("Privacy policy", "<p>The game server keeps your player number, your progress and your items so that they can be restored. Nothing else is collected.</p>"),
            ("Kebijakan privasi", "<p>Server permainan menyimpan nomor pemain, kemajuan dan item kamu agar dapat dipulihkan. Tidak ada data lain yang dikumpulkan.</p>")),
        ("staff_roll.html",
            ("Credits", "<p>Lawan was made by the Lawan team.</p>"),
            ("Kredit", "<p>Lawan dibuat oleh tim Lawan.</p>")),
        ("faq_android.html",
            ("Questions", "<p><b>How do I move my data?</b> On the old device open {MODE_OPTION}, then {OPT_DATA}, choose \"{OPT_DATA_SHOW}\" and note the ID and code. "
                + "On the new one open {MODE_OPTION}, {OPT_DATA}, choose \"{OPT_DATA_ENTER}\" and type them.</p>"),
            ("Pertanyaan", "<p><b>Bagaimana cara memindahkan data?</b> Di perangkat lama buka {MODE_OPTION}, lalu {OPT_DATA}, pilih \"{OPT_DATA_SHOW}\" dan catat ID dan kodenya. "
                + "Di perangkat baru buka {MODE_OPTION}, {OPT_DATA}, pilih \"{OPT_DATA_ENTER}\" lalu ketik keduanya.</p>")),
    };

    /// <summary>Serves every page; any query after the address is ignored.</summary>
    public static IEndpointRouteBuilder MapWebPages(this IEndpointRouteBuilder app)
    {
        var tables = new Dictionary<string, Dictionary<string, string>> { [English] = Table(English), [Indonesian] = Table(Indonesian) };
        foreach (var (path, en, id) in sPages)
        {
            string htmlEn = Html("en", en.title, Fill(en.body, tables[English]));
            string htmlId = Html("id", id.title, Fill(id.body, tables[Indonesian]));
            app.MapGet("/" + Folder + path, (HttpContext http) =>
            {
                bool indonesian = LanguageOf(http.Request.Headers.AcceptLanguage.ToString()) == Indonesian;
                http.Response.Headers.Vary = "Accept-Language";
                http.Response.Headers.ContentLanguage = indonesian ? "id" : "en";
                return Results.Content(indonesian ? htmlId : htmlEn, "text/html; charset=utf-8");
            });
        }
        return app;
    }

    /// <summary>The page language of an Accept-Language value: the first of "id" and "en" it names by preference,
    /// English when it names neither.</summary>
    public static string LanguageOf(string acceptLanguage)
    {
        if (string.IsNullOrWhiteSpace(acceptLanguage) || !StringWithQualityHeaderValue.TryParseList(acceptLanguage.Split(','), out var list))
            return English;
        foreach (var tag in list.Where(v => v.Quality is not <= 0).OrderByDescending(v => v.Quality ?? 1))
        {
            var primary = tag.Value.ToString().Split('-')[0];
            if (primary.Equals("id", StringComparison.OrdinalIgnoreCase)) return Indonesian;
            if (primary.Equals("en", StringComparison.OrdinalIgnoreCase)) return English;
        }
        return English;
    }

    static string Html(string lang, string title, string body) =>
        "<!DOCTYPE html><html lang=\"" + lang + "\"><head><meta charset=\"utf-8\"><title>" + title + "</title></head><body><h1>" + title
        + "</h1>" + body + "</body></html>";

    static string Fill(string body, Dictionary<string, string> table)
    {
        foreach (var (key, value) in table) body = body.Replace("{" + key + "}", System.Net.WebUtility.HtmlEncode(value), StringComparison.Ordinal);
        if (body.Contains('{')) throw new InvalidOperationException("a help page names a key the game's table lacks: " + body);
        return body;
    }

    /// <summary>The game's language table of that name, as built into this server and read by the game's own parser.</summary>
    public static Dictionary<string, string> Table(string language)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Localization/" + language + ".txt")
            ?? throw new InvalidOperationException("no " + language + " table built into the server");
        using var reader = new StreamReader(stream);
        return Lawan.Engine.Localization.Parse(reader.ReadToEnd());
    }
}

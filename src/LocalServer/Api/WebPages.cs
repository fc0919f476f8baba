namespace Lawan.LocalServer.Api;

/// <summary>The short help pages the game's option menu and title open: terms of use, privacy policy, credits and
/// the questions page.</summary>
public static class WebPages
{
    /// <summary>Folder of the pages below the server's root.</summary>
    public const string Folder = "TORVEK_web/";

    static readonly (string path, string title, string body)[] sPages =
    {
        ("terms_of_use", "Terms of use",
            "<p>Lawan is offered as it is. Play fair, do not cheat the server and do not share another player's transfer code.</p>"),
        ("privacy_policy.html", "Privacy policy",
            "<p>The game server keeps your player number, your progress and your items so that they can be restored. Nothing else is collected.</p>"),
        ("staff_roll.html", "Credits", "<p>Lawan was made by the Lawan team.</p>"),
        ("faq_android.html", "Questions",
            "<p><b>How do I move my data?</b> Open Option, Data transfer on the old device, note the ID and code, and type them on the new one.</p>"),
    };

    /// <summary>Serves every page; any query after the address is ignored.</summary>
    public static IEndpointRouteBuilder MapWebPages(this IEndpointRouteBuilder app)
    {
        foreach (var (path, title, body) in sPages)
        {
            string html = "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>" + title + "</title></head><body><h1>" + title
                + "</h1>" + body + "</body></html>";
            app.MapGet("/" + Folder + path, () => Results.Content(html, "text/html; charset=utf-8"));
        }
        return app;
    }
}

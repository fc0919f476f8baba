using System.Text;

namespace Lawan.LocalServer.Api;

/// <summary>The game's POST requests at the server's root and the notice pages.</summary>
public static class ApiRoutes
{
    /// <summary>Largest request body taken.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    const string csFormType = "application/x-www-form-urlencoded";

    /// <summary>Path of the update page below the server's root.</summary>
    public const string UpdatePath = "update";

    /// <summary>The short page a refused version opens.</summary>
    public const string UpdatePage = "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Lawan update</title></head>"
        + "<body><h1>A new version of Lawan is available</h1><p>Please install the latest version to keep playing online.</p></body></html>";

    /// <summary>Maps the nine request paths and the notice pages onto api; maintenance() is read per request.</summary>
    public static IEndpointRouteBuilder MapApiRoutes(this IEndpointRouteBuilder app, GameApi api, Func<bool> maintenance, RequestLog log = null)
    {
        foreach (string path in RequestParser.Paths)
        {
            string p = path;
            // Every method reaches the handler, so that a wrong one is a plain 400 like any other damaged request.
            app.Map("/" + p, ctx => HandleAsync(ctx, p, api, maintenance(), log));
        }
        // where a refused version sends the player
        app.MapGet("/" + UpdatePath, () => Results.Content(UpdatePage, "text/html; charset=utf-8"));
        app.MapGet("/" + GameApi.NoticePath + "{language}", (string language) =>
        {
            if (maintenance() || (language != "US" && language != "ID")) return Results.NotFound();
            string html = api.NoticePage(language);
            return html == null ? Results.NotFound() : Results.Content(html, "text/html; charset=utf-8");
        });
        return app;
    }

    // No body, frame or query text is ever logged: they carry transfer codes.
    static async Task HandleAsync(HttpContext ctx, string path, GameApi api, bool maintenance, RequestLog log)
    {
        string text = await ReadQueryTextAsync(ctx.Request);
        if (text == null || !RequestParser.TryParse(path, text, out var request))
        {
            log?.Add("bad:" + path);
            ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
            ctx.Response.ContentType = "text/plain; charset=utf-8";
            await ctx.Response.WriteAsync("bad request");
            return;
        }
        log?.Add(request.Kind.ToString());
        var answer = maintenance ? GameApi.MaintenanceAnswer() : api.Answer(request, BaseUrl(ctx.Request));
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "text/plain; charset=us-ascii";
        await ctx.Response.WriteAsync(FrameCodec.Encode(answer.ToJsonString()));
    }

    /// <summary>The framed query text of a request, or null when the request is not one the game sends.</summary>
    static async Task<string> ReadQueryTextAsync(HttpRequest request)
    {
        if (!HttpMethods.IsPost(request.Method)) return null;
        if (request.ContentLength > MaxBodyBytes) return null;
        string type = request.ContentType;
        if (type == null || !type.Split(';')[0].Trim().Equals(csFormType, StringComparison.OrdinalIgnoreCase)) return null;

        var body = new MemoryStream();
        var buffer = new byte[8192];
        int n;
        while ((n = await request.Body.ReadAsync(buffer)) > 0)
        {
            body.Write(buffer, 0, n);
            if (body.Length > MaxBodyBytes) return null;
        }
        string form;
        try { form = new UTF8Encoding(false, true).GetString(body.GetBuffer(), 0, (int)body.Length); }
        catch (DecoderFallbackException) { return null; }

        string dt2 = null, dt3 = null;
        foreach (string part in form.Split('&'))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) return null;
            string key = part.Substring(0, eq);
            // Base64 has no spaces, so a "+" is always the letter, whether or not the sender escaped it.
            string value = Uri.UnescapeDataString(part.Substring(eq + 1));
            if (key == "dt2" && dt2 == null) dt2 = value;
            else if (key == "dt3" && dt3 == null) dt3 = value;
            else return null;
        }
        if (dt2 == null || !FrameCodec.TryDecode(dt2, out string text)) return null;
        if (dt3 != null && (!FrameCodec.TryDecode(dt3, out string y) || y != "y")) return null;
        return text;
    }

    static string BaseUrl(HttpRequest request) => request.Scheme + "://" + request.Host.Value + request.PathBase.Value + "/";
}

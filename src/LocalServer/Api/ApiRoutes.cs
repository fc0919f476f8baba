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

    /// <summary>Shortest and longest install key taken, in hexadecimal digits (128 to 512 bits).</summary>
    public const int MinKeyLength = 32, MaxKeyLength = 128;

    /// <summary>Maps the nine request paths and the notice pages onto api; the state's maintenance switch is read per request.</summary>
    public static IEndpointRouteBuilder MapApiRoutes(this IEndpointRouteBuilder app, GameApi api, GameServerState state)
    {
        foreach (string path in RequestParser.Paths)
        {
            string p = path;
            // Every method reaches the handler, so that a wrong one is a plain 400 like any other damaged request.
            app.Map("/" + p, ctx => HandleAsync(ctx, p, api, state));
        }
        // where a refused version sends the player
        app.MapGet("/" + UpdatePath, () => Results.Content(UpdatePage, "text/html; charset=utf-8"));
        app.MapGet("/" + GameApi.NoticePath + "{language}", (string language) =>
        {
            if (state.Maintenance || (language != "US" && language != "ID")) return Results.NotFound();
            string html = api.NoticePage(language);
            return html == null ? Results.NotFound() : Results.Content(html, "text/html; charset=utf-8");
        });
        return app;
    }

    // No body, frame, query text or key is ever logged: they carry transfer codes and credentials.
    static async Task HandleAsync(HttpContext ctx, string path, GameApi api, GameServerState state)
    {
        var log = state.Log;
        string text = await ReadQueryTextAsync(ctx.Request);
        if (text == null || !RequestParser.TryParse(path, text, out var request) || !TryKeyHash(ctx.Request, out string keyHash))
        {
            log.Add("bad:" + path);
            await Refuse(ctx, StatusCodes.Status400BadRequest, "bad request");
            return;
        }
        log.Add(request.Kind.ToString());
        if (state.Maintenance)
        {
            await Frame(ctx, GameApi.MaintenanceAnswer());
            return;
        }
        // An address that keeps naming records it cannot have waits out its window before it names any more.
        string address = ctx.Connection.RemoteIpAddress?.ToString() ?? "";
        bool namesRecord = GameApi.NamesRecord(request.Kind);
        if (namesRecord && state.Failures.IsOver(address))
        {
            var wait = state.Failures.RetryAfter(address);
            ctx.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            await Refuse(ctx, StatusCodes.Status429TooManyRequests, "too many failed requests");
            return;
        }
        var answer = await api.AnswerAsync(request, BaseUrl(ctx.Request), keyHash);
        if (answer.Failed) state.Failures.Count(address);
        if (answer.Status != StatusCodes.Status200OK) await Refuse(ctx, answer.Status, "not this key's record");
        else await Frame(ctx, answer.Body);
    }

    static Task Frame(HttpContext ctx, System.Text.Json.Nodes.JsonObject answer)
    {
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "text/plain; charset=us-ascii";
        return ctx.Response.WriteAsync(FrameCodec.Encode(answer.ToJsonString()));
    }

    static Task Refuse(HttpContext ctx, int status, string text)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "text/plain; charset=utf-8";
        return ctx.Response.WriteAsync(text);
    }

    // No key is no key; a key is one value of hexadecimal digits, kept only as its digest.
    static bool TryKeyHash(HttpRequest request, out string hash)
    {
        hash = null;
        var values = request.Headers[GameApi.KeyHeader];
        if (values.Count == 0) return true;
        if (values.Count > 1) return false;
        string key = values[0];
        if (key == null || key.Length < MinKeyLength || key.Length > MaxKeyLength || !key.All(Uri.IsHexDigit)) return false;
        hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.ASCII.GetBytes(key.ToLowerInvariant())));
        return true;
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

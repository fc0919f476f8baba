/*
 * Serves login, graph requests and a placeholder picture over HTTP, with SocialStore keeping the
 * records. Login trades a device key for a session token; a graph request then carries that token
 * in its form, together with a method and path of its own, so Graph dispatches on those fields and
 * not on the HTTP verb. Graph returns a status and a JSON object, and the route sends anything but
 * 200 as an error body. The allowances for new users and sends live in GameServerState and are
 * shared by all requests.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Lawan.LocalServer.Data;

namespace Lawan.LocalServer.Social;

/// <summary>The social network's routes below "/social/": login by device key, graph requests checked by the session
/// token, and the placeholder pictures.</summary>
public static class SocialRoutes
{
    /// <summary>Path of the routes below the server's root.</summary>
    public const string BasePath = "social/";

    /// <summary>
    /// Bounds both the declared length of a body and the length of each form value.
    /// </summary>
    const int ciMAX_BODY = 16 * 1024;
    // A grey square: every user's picture until there are real ones.
    static readonly byte[] sPicture = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    /// <summary>Maps the routes onto the store.</summary>
    public static IEndpointRouteBuilder MapSocialRoutes(this IEndpointRouteBuilder app, SocialStore store, GameServerState state)
    {
        var log = state.Log;
        app.MapPost("/" + BasePath + "login", async ctx =>
        {
            var form = await ReadForm(ctx);
            log.Add("social:login");
            string key = form?.GetValueOrDefault("device_key");
            // A missing form also ends here, through the null key. The store hashes the key as
            // sent, so the same digits in another letter case make another user.
            if (key == null || key.Length < 16 || key.Length > 128 || !key.All(Uri.IsHexDigit))
            {
                await Error(ctx, 400, "bad device key");
                return;
            }
            string address = ctx.Connection.RemoteIpAddress?.ToString() ?? "";
            // The store calls the delegate only for an unknown key, so a returning device uses
            // none of its address's allowance.
            var (user, token) = await store.LoginAsync(key, Now(state), () => state.NewUsers.TryTake(address));
            if (user == null)
            {
                await Error(ctx, 429, "too many new users from this address");
                return;
            }
            await Json(ctx, new JsonObject { ["user_id"] = user.Id, ["name"] = user.Name, ["token"] = token });
        });
        app.MapPost("/" + BasePath + "graph", async ctx =>
        {
            var form = await ReadForm(ctx);
            if (form == null) { await Error(ctx, 400, "bad request"); return; }
            var me = store.ByToken(form.GetValueOrDefault("token"));
            string method = form.GetValueOrDefault("method") ?? "";
            string path = form.GetValueOrDefault("path") ?? "";
            // Logged before the token is judged, so refused requests appear too; the query is left
            // out.
            log.Add("social:" + method + " " + PathOnly(path));
            if (me == null) { await Error(ctx, 401, "not logged in"); return; }
            var (status, answer) = await Graph(store, state, me, method, path, form, BaseUrl(ctx.Request));
            if (status != 200) await Error(ctx, status, answer["error"]?["message"]?.GetValue<string>() ?? "error");
            else await Json(ctx, answer);
        });
        // The id is not looked up: the same picture answers for any.
        app.MapGet("/" + BasePath + "picture/{id}", (string id) => Results.Bytes(sPicture, "image/png"));
        return app;
    }

    static DateTime Now(GameServerState state) => state.Clock.GetUtcNow().UtcDateTime;

    static async Task<(int, JsonObject)> Graph(SocialStore store, GameServerState state, SocialStore.User me, string method, string path,
        Dictionary<string, string> form, string baseUrl)
    {
        // "/me/friends?limit=5" becomes "me/friends" here.
        string p = PathOnly(path).TrimStart('/');
        var query = QueryOf(path);
        string[] parts = p.Split('/');
        switch (method)
        {
            case "GET" when p == "me/friends":
            {
                var data = new JsonArray();
                foreach (var f in store.Friends(me)) data.Add(new JsonObject { ["id"] = f.Id, ["name"] = f.Name });
                return (200, new JsonObject { ["data"] = data });
            }
            case "GET" when p == "me":
                return (200, new JsonObject { ["id"] = me.Id, ["name"] = me.Name });
            case "GET" when p == "me/apprequests":
            {
                var data = new JsonArray();
                // Ids go out as strings, and the stored UTC time gets its "T" and "Z" here.
                foreach (var r in store.Received(me))
                    data.Add(new JsonObject
                    {
                        ["id"] = r.Id.ToString(CultureInfo.InvariantCulture),
                        ["from"] = new JsonObject { ["id"] = r.From.Id, ["name"] = r.From.Name },
                        ["to"] = new JsonObject { ["id"] = me.Id, ["name"] = me.Name },
                        ["message"] = r.Message,
                        ["data"] = r.Data,
                        ["created_time"] = r.CreatedAt.Replace(' ', 'T') + "Z",
                    });
                return (200, new JsonObject { ["data"] = data });
            }
            case "GET" when parts.Length == 2 && parts[1] == "picture":
            {
                // The id must be spelled out; "me" is not translated for pictures.
                if (parts[0] != me.Id && !store.IsFriend(me, parts[0])) return Fail(404, "no such user");
                // The sizes are only echoed in the answer; the url does not carry them.
                int w = Size(query.GetValueOrDefault("width")), h = Size(query.GetValueOrDefault("height"));
                return (200, new JsonObject
                {
                    ["data"] = new JsonObject { ["url"] = baseUrl + BasePath + "picture/" + parts[0], ["width"] = w, ["height"] = h, ["is_silhouette"] = true },
                });
            }
            case "POST" when p == "me/apprequests":
            {
                string message = form.GetValueOrDefault("f_message") ?? "";
                string title = form.GetValueOrDefault("f_title") ?? "";
                string data = form.GetValueOrDefault("f_data") ?? "";
                // Blank entries go, duplicates stay: "a, ,a" is two recipients, counted and stored
                // as two requests.
                var to = (form.GetValueOrDefault("f_to") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (message.Length > SocialStore.MaxMessage || title.Length > SocialStore.MaxData || data.Length > SocialStore.MaxData)
                    return Fail(400, "text too long");
                // Also guarantees that ids[0] exists below.
                if (to.Length == 0 || to.Length > SocialStore.MaxRecipients) return Fail(400, "bad recipients");
                // One request a recipient counts against the sender's minute.
                if (!state.Sends.TryTake(me.Id, to.Length)) return Fail(429, "too many requests");
                // The allowance is already spent here, even if the store refuses. It is taken
                // whole or not at all: after 50 sends in a minute, 11 more are refused (61 > 60)
                // but 10 still fit.
                var ids = await store.SendAsync(me, to, title, message, data, Now(state));
                // The store checks all recipients before it inserts, so one stranger in the list
                // means nothing was sent.
                if (ids == null) return Fail(403, "requests go only to friends");
                var sent = new JsonArray();
                foreach (var id in to) sent.Add(id);
                return (200, new JsonObject { ["request"] = ids[0].ToString(CultureInfo.InvariantCulture), ["to"] = sent });
            }
            // Digits only: "-5" or "+5" does not match and falls through to 400. The store deletes
            // only from the user's own inbox, so another user's request id gives 404.
            case "DELETE" when parts.Length == 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long rid):
                return await store.DeleteAsync(me, rid) ? (200, new JsonObject { ["success"] = true }) : Fail(404, "no such request");
        }
        return Fail(400, "unsupported request");
    }

    /// <summary>
    /// The graph route reads the message back out of this shape, so the two must agree.
    /// </summary>
    static (int, JsonObject) Fail(int status, string message) => (status, new JsonObject { ["error"] = new JsonObject { ["message"] = message } });

    /// <summary>
    /// "0" gives 1, "5000" gives 1024; a missing, signed or non-numeric value gives 50.
    /// </summary>
    static int Size(string v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? Math.Clamp(n, 1, 1024) : 50;

    static string PathOnly(string path)
    {
        int q = path.IndexOf('?');
        return q < 0 ? path : path.Substring(0, q);
    }

    /// <summary>
    /// Only values are unescaped, names stay as sent. Parts without "=" or without a name are
    /// skipped, and the last of a repeated name wins: "width=10&amp;x&amp;width=20" gives width 20
    /// alone.
    /// </summary>
    static Dictionary<string, string> QueryOf(string path)
    {
        var d = new Dictionary<string, string>();
        int q = path.IndexOf('?');
        if (q < 0) return d;
        foreach (var part in path.Substring(q + 1).Split('&'))
        {
            int eq = part.IndexOf('=');
            if (eq > 0) d[part.Substring(0, eq)] = Uri.UnescapeDataString(part.Substring(eq + 1));
        }
        return d;
    }

    /// <summary>
    /// Null stands for another content type, a body that is too long, or one that cannot be read;
    /// both callers answer it with 400.
    /// </summary>
    static async Task<Dictionary<string, string>> ReadForm(HttpContext ctx)
    {
        var req = ctx.Request;
        // Without a declared length the comparison is false, and the form reader's limits below
        // apply.
        if (!req.HasFormContentType || req.ContentLength > ciMAX_BODY) return null;
        try
        {
            var form = await req.ReadFormAsync(new Microsoft.AspNetCore.Http.Features.FormOptions { ValueLengthLimit = ciMAX_BODY, ValueCountLimit = 64 });
            var d = new Dictionary<string, string>();
            // A repeated field is joined with commas, so f_to sent twice reads as two recipients.
            foreach (var kv in form) d[kv.Key] = kv.Value.ToString();
            return d;
        }
        catch (InvalidDataException) { return null; }
        catch (IOException) { return null; }
    }

    static Task Json(HttpContext ctx, JsonObject o)
    {
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        return ctx.Response.WriteAsync(o.ToJsonString());
    }

    static Task Error(HttpContext ctx, int status, string message)
    {
        // Status and type must be set before the first write, which sends the headers.
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        return ctx.Response.WriteAsync(new JsonObject { ["error"] = new JsonObject { ["message"] = message } }.ToJsonString());
    }

    /// <summary>
    /// Built from the request, so picture links use the host name the client itself used.
    /// </summary>
    static string BaseUrl(HttpRequest request) => request.Scheme + "://" + request.Host.Value + request.PathBase.Value + "/";
}

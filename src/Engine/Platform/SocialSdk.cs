using System.Security.Cryptography;
using System.Text;

namespace Lawan.Engine;

/// <summary>Outcome of a social-network call: an error text, a cancellation, or the raw answer text.</summary>
public sealed class SocialResult
{
    /// <summary>Why the call failed, or null.</summary>
    public string Error;
    /// <summary>True when the player cancelled.</summary>
    public bool Cancelled;
    /// <summary>The answer text as the service sent it.</summary>
    public string RawResult = "";
}

/// <summary>The service's login page waiting for the player: confirming logs in, cancelling ends the login cancelled.</summary>
public sealed class SocialLoginPrompt
{
    Action<bool> mAnswer;

    internal SocialLoginPrompt(IReadOnlyList<string> permissions, Action<bool> answer)
    {
        Permissions = permissions;
        mAnswer = answer;
    }

    /// <summary>The read permissions the login asks for.</summary>
    public IReadOnlyList<string> Permissions { get; }
    /// <summary>True once the player confirmed or cancelled.</summary>
    public bool Answered => mAnswer == null;

    /// <summary>The player logs in; the first answer counts.</summary>
    public void Confirm() => Answer(true);

    /// <summary>The player declines; the first answer counts.</summary>
    public void Cancel() => Answer(false);

    void Answer(bool yes)
    {
        var a = mAnswer;
        mAnswer = null;
        a?.Invoke(yes);
    }
}

/// <summary>Stand-in of the social-network SDK, backed by the social routes of a server: a login per device key that
/// the player confirms on the service's login page, graph requests checked by the session token, and a feed dialog
/// that answers at once. Callbacks arrive between frames.</summary>
public static class SocialSdk
{
    /// <summary>How the service answers a confirmed login.</summary>
    public enum LoginOutcome { Success, Error }

    /// <summary>Graph request methods.</summary>
    public enum HttpMethod { GET, POST, DELETE }

    /// <summary>Largest answer taken from the service.</summary>
    public const int MaxAnswerBytes = 256 * 1024;

    /// <summary>Base address of the service's routes, ending in "/"; none means every call fails.</summary>
    public static string ServerUrl;
    /// <summary>Name of the protected-store entry that keeps this device's key.</summary>
    public static string CredentialName = "social-key";
    /// <summary>How the service answers the next confirmed login (tests set an error).</summary>
    public static LoginOutcome NextLoginOutcome = LoginOutcome.Success;
    /// <summary>Shows the service's login page for a prompt, above the game; the program's content sets it. Without a
    /// page the player cannot be asked, and a login fails.</summary>
    public static Action<SocialLoginPrompt> ShowLoginPage;

    static bool sInit;
    static Action<bool> sOnHide;
    static SocialLoginPrompt sPrompt;
    static string sToken;
    static string sUserId;

    /// <summary>Whether Init has completed.</summary>
    public static bool IsInitialized => sInit;
    /// <summary>Whether a user is logged in.</summary>
    public static bool IsLoggedIn => sToken != null;
    /// <summary>The logged-in user's id, or an empty text.</summary>
    public static string UserId => sUserId ?? "";

    /// <summary>The login page waiting for its answer, or null.</summary>
    public static SocialLoginPrompt PendingLogin => sPrompt != null && !sPrompt.Answered ? sPrompt : null;

    /// <summary>Starts the SDK: onInit follows between frames; onHide is told whether the game is shown (false while
    /// the login page covers it).</summary>
    public static void Init(Action onInit, Action<bool> onHide)
    {
        sOnHide = onHide;
        PlatformEvents.Post(() =>
        {
            sInit = true;
            onInit?.Invoke();
        });
    }

    /// <summary>Logs in with the read permissions: the login page asks the player, and the callback gets the outcome
    /// (cancelled when the player declines). Without a service or a page it fails at once.</summary>
    public static void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialResult> callback)
    {
        if (string.IsNullOrEmpty(ServerUrl) || ShowLoginPage == null)
        {
            var r = new SocialResult { Error = ShowLoginPage == null ? "no login page" : "no service" };
            PlatformEvents.Post(() => callback?.Invoke(r));
            return;
        }
        // a second login while a page is up takes the page over; the first one ends cancelled
        sPrompt?.Cancel();
        var asked = permissions != null ? new List<string>(permissions) : new List<string>();
        SocialLoginPrompt prompt = null;
        prompt = new SocialLoginPrompt(asked, yes =>
        {
            if (ReferenceEquals(sPrompt, prompt)) sPrompt = null;
            sOnHide?.Invoke(true);
            if (yes) Confirmed(asked, callback);
            else PlatformEvents.Post(() => callback?.Invoke(new SocialResult { Cancelled = true }));
        });
        sPrompt = prompt;
        sOnHide?.Invoke(false);
        ShowLoginPage(prompt);
    }

    static void Confirmed(List<string> permissions, Action<SocialResult> callback)
    {
        if (NextLoginOutcome == LoginOutcome.Error)
        {
            PlatformEvents.Post(() => callback?.Invoke(new SocialResult { Error = "login failed" }));
            return;
        }
        string key = DeviceKey();
        if (key == null)
        {
            PlatformEvents.Post(() => callback?.Invoke(new SocialResult { Error = "no device key" }));
            return;
        }
        var scope = string.Join(",", permissions);
        Send("login", new() { new("device_key", key), new("scope", scope) }, r =>
        {
            if (r.Error == null && Json.Parse(r.RawResult) is Dictionary<string, object> o
                && Json.ToStr(o.GetValueOrDefault("token")) is string token && token.Length > 0
                && Json.ToStr(o.GetValueOrDefault("user_id")) is string id && id.Length > 0)
            {
                sToken = token;
                sUserId = id;
            }
            else if (r.Error == null) r = new SocialResult { Error = "bad login answer" };
            callback?.Invoke(r);
        });
    }

    /// <summary>Logs out at once.</summary>
    public static void LogOut()
    {
        sToken = null;
        sUserId = null;
    }

    /// <summary>A graph request; the callback gets an error text or the raw answer.</summary>
    public static void Api(string path, HttpMethod method, Action<SocialResult> callback, IDictionary<string, string> form = null)
    {
        if (sToken == null)
        {
            PlatformEvents.Post(() => callback?.Invoke(new SocialResult { Error = "not logged in" }));
            return;
        }
        var fields = new List<KeyValuePair<string, string>> { new("token", sToken), new("method", method.ToString()), new("path", path ?? "") };
        if (form != null) foreach (var kv in form) fields.Add(new("f_" + kv.Key, kv.Value ?? ""));
        Send("graph", fields, r => callback?.Invoke(r));
    }

    /// <summary>The feed dialog: the stand-in posts nothing and answers at once with success.</summary>
    public static void FeedShare(string toId, Uri link, string linkName, string linkCaption, string linkDescription, Uri picture, string mediaSource, Action<SocialResult> callback)
    {
        var r = sToken == null ? new SocialResult { Error = "not logged in" } : new SocialResult { RawResult = "{\"post_id\":\"0\"}" };
        PlatformEvents.Post(() => callback?.Invoke(r));
    }

    /// <summary>Logged out, not initialised, no page waiting, the next login a success; the service address and the
    /// login page stay.</summary>
    public static void Reset()
    {
        sInit = false;
        sOnHide = null;
        sPrompt = null;
        sToken = null;
        sUserId = null;
        NextLoginOutcome = LoginOutcome.Success;
    }

    static void Send(string route, List<KeyValuePair<string, string>> fields, Action<SocialResult> done)
    {
        var req = WebRequest.Post(ServerUrl + route, fields);
        req.timeoutSeconds = 30f;
        req.maxBodyBytes = MaxAnswerBytes;
        req.Send();
        PlatformEvents.Watch(() =>
        {
            if (!req.isDone) return false;
            SocialResult r;
            if (req.isTransportError) r = new SocialResult { Error = req.error };
            else if (req.responseCode != 200) r = new SocialResult { Error = ErrorText(req.text, req.responseCode), RawResult = req.text };
            else r = new SocialResult { RawResult = req.text };
            done(r);
            return true;
        });
    }

    static string ErrorText(string body, int status)
    {
        if (Json.Parse(body) is Dictionary<string, object> o && o.GetValueOrDefault("error") is Dictionary<string, object> e
            && Json.ToStr(e.GetValueOrDefault("message")) is string m && m.Length > 0) return m;
        return "status " + status;
    }

    // This device's key, made on first use and kept in the protected store.
    static string DeviceKey()
    {
        string key = SecureStore.Get(CredentialName);
        if (!string.IsNullOrEmpty(key)) return key;
        key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        return SecureStore.Put(CredentialName, key) ? key : null;
    }
}

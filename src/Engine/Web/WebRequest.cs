using System.Text;

namespace Lawan.Engine;

/// <summary>A form POST or a GET, carried off the main thread by the current backend and polled each frame.</summary>
public sealed class WebRequest
{
    static IWebBackend sBackend;

    /// <summary>The backend new requests go through; null means HTTP.</summary>
    public static IWebBackend Backend
    {
        get => sBackend ??= new HttpWebBackend();
        set => sBackend = value;
    }

    // A fresh run goes back to HTTP.
    internal static void ResetStatics() => sBackend = null;

    /// <summary>The request's address.</summary>
    public string url { get; }
    /// <summary>"POST" or "GET".</summary>
    public string method { get; }
    /// <summary>The form fields of a POST, in order; empty for a GET.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> form { get; }
    /// <summary>Seconds the transport waits for an answer before it fails.</summary>
    public float timeoutSeconds { get; set; } = 60f;
    /// <summary>Largest body accepted; a longer one fails the request.</summary>
    public int maxBodyBytes { get; set; } = 1 << 20;
    /// <summary>Extra request headers, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> headers => mHeaders;

    readonly List<KeyValuePair<string, string>> mHeaders = new();

    WebTransfer mTransfer;
    bool mSettled, mAborted;
    string mError;
    int mStatus;
    byte[] mBody = Array.Empty<byte>();
    string mText;

    WebRequest(string url, string method, IReadOnlyList<KeyValuePair<string, string>> form)
    {
        this.url = url ?? "";
        this.method = method;
        this.form = form;
    }

    /// <summary>A POST of the fields as application/x-www-form-urlencoded.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields)
        => new(url, "POST", fields == null ? Array.Empty<KeyValuePair<string, string>>() : new List<KeyValuePair<string, string>>(fields));

    /// <summary>A GET of the address.</summary>
    public static WebRequest Get(string url) => new(url, "GET", Array.Empty<KeyValuePair<string, string>>());

    /// <summary>Adds a request header; set it before Send.</summary>
    public void SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        mHeaders.Add(new KeyValuePair<string, string>(name, value ?? ""));
    }

    /// <summary>Starts the request on the current backend; a second call does nothing.</summary>
    public void Send()
    {
        if (mTransfer != null || mAborted) return;
        try { mTransfer = Backend.Begin(this); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or UriFormatException)
        {
            Settle(e.Message, 0, null);
        }
    }

    /// <summary>True once the request has ended: answered, failed or aborted.</summary>
    public bool isDone
    {
        get
        {
            if (mSettled) return true;
            if (mTransfer == null || !mTransfer.isDone) return false;
            Settle(mTransfer.error, mTransfer.statusCode, mTransfer.body);
            return true;
        }
    }

    /// <summary>True when the request ended without an answer (no connection, time-out, oversized body, abort).</summary>
    public bool isTransportError => isDone && mError != null;

    /// <summary>Why the request failed, or null.</summary>
    public string error => isDone ? mError : null;

    /// <summary>True when an answer came.</summary>
    public bool hasResponse => isDone && mError == null;

    /// <summary>The answer's HTTP status; 0 without one.</summary>
    public int responseCode => hasResponse ? mStatus : 0;

    /// <summary>The answer's body bytes.</summary>
    public byte[] bytes => hasResponse ? mBody : Array.Empty<byte>();

    /// <summary>The answer's body as UTF-8 text; empty without one.</summary>
    public string text => hasResponse ? (mText ??= Encoding.UTF8.GetString(mBody)) : "";

    /// <summary>True once Abort was called before the request ended.</summary>
    public bool isAborted => mAborted;

    /// <summary>Stops the request; it ends at once as failed and a later answer is dropped.</summary>
    public void Abort()
    {
        if (mSettled) return;
        mAborted = true;
        mTransfer?.Abort();
        Settle("aborted", 0, null);
    }

    void Settle(string error, int status, byte[] body)
    {
        mSettled = true;
        body ??= Array.Empty<byte>();
        if (error == null && body.Length > maxBodyBytes) error = "response body over " + maxBodyBytes + " bytes";
        mError = error;
        mStatus = error == null ? status : 0;
        mBody = error == null ? body : Array.Empty<byte>();
    }
}

using System.Globalization;

namespace Lawan.LocalServer.Api;

/// <summary>One checked request: its kind and its query values, every one already known to be well formed.</summary>
public sealed class GameRequest
{
    readonly Dictionary<string, string> mValues;

    /// <summary>The request number.</summary>
    public RequestKind Kind { get; }

    internal GameRequest(RequestKind kind, Dictionary<string, string> values)
    {
        Kind = kind;
        mValues = values;
    }

    /// <summary>Whether the query carries key.</summary>
    public bool Has(string key) => mValues.ContainsKey(key);

    /// <summary>The raw value of key, or null.</summary>
    public string Text(string key) => mValues.TryGetValue(key, out var v) ? v : null;

    /// <summary>The value of a checked integer key.</summary>
    public long Number(string key) => long.Parse(mValues[key], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>The value of a checked integer key, or fallback when absent.</summary>
    public long Number(string key, long fallback) => Has(key) ? Number(key) : fallback;
}

namespace Lawan.LocalServer;

/// <summary>At most a number of events per key (an address, a sender) in a window that starts at the key's first
/// event; dated by the server's clock.</summary>
public sealed class RateLimit
{
    // Keys the table holds; past it the expired ones go, then the oldest.
    const int ciMAX_KEYS = 10000;

    readonly object mLock = new();
    readonly Dictionary<string, (DateTimeOffset Start, int Count)> mKeys = new(StringComparer.Ordinal);
    readonly TimeProvider mClock;

    /// <summary>Events allowed in one window.</summary>
    public int Limit { get; }

    /// <summary>Length of a window.</summary>
    public TimeSpan Window { get; }

    /// <summary>A limit of limit events per window.</summary>
    public RateLimit(int limit, TimeSpan window, TimeProvider clock)
    {
        if (limit < 1 || window <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(limit));
        Limit = limit;
        Window = window;
        mClock = clock;
    }

    /// <summary>Whether key has used up its window.</summary>
    public bool IsOver(string key)
    {
        lock (mLock) return Current(key, mClock.GetUtcNow()).Count >= Limit;
    }

    /// <summary>Counts n events of key, whether or not they fit.</summary>
    public void Count(string key, int n = 1)
    {
        lock (mLock)
        {
            var now = mClock.GetUtcNow();
            Add(key, Current(key, now), n, now);
        }
    }

    /// <summary>Counts n events of key when they fit in its window; false (and nothing counted) when they do not.</summary>
    public bool TryTake(string key, int n = 1)
    {
        lock (mLock)
        {
            var now = mClock.GetUtcNow();
            var e = Current(key, now);
            if (e.Count + n > Limit) return false;
            Add(key, e, n, now);
            return true;
        }
    }

    /// <summary>When key's window ends (now when it has none).</summary>
    public TimeSpan RetryAfter(string key)
    {
        lock (mLock)
        {
            var now = mClock.GetUtcNow();
            var e = Current(key, now);
            return e.Count == 0 ? TimeSpan.Zero : e.Start + Window - now;
        }
    }

    (DateTimeOffset Start, int Count) Current(string key, DateTimeOffset now)
    {
        if (!mKeys.TryGetValue(key, out var e) || now - e.Start >= Window) return (now, 0);
        return e;
    }

    // Counts n more events of key on its current entry e; a key's first event opens its window.
    void Add(string key, (DateTimeOffset Start, int Count) e, int n, DateTimeOffset now)
    {
        if (mKeys.Count >= ciMAX_KEYS && !mKeys.ContainsKey(key))
        {
            foreach (var k in mKeys.Where(kv => now - kv.Value.Start >= Window).Select(kv => kv.Key).ToList()) mKeys.Remove(k);
            if (mKeys.Count >= ciMAX_KEYS) mKeys.Remove(mKeys.MinBy(kv => kv.Value.Start).Key);
        }
        mKeys[key] = e.Count == 0 ? (now, n) : (e.Start, e.Count + n);
    }
}

namespace Lawan.LocalServer;

/// <summary>The server's requests in the order they arrived, kept for tests and diagnostics (no bodies, no codes).</summary>
public sealed class RequestLog
{
    const int MaxEntries = 10000;
    readonly object mLock = new();
    readonly List<string> mEntries = new();

    /// <summary>Records one request.</summary>
    public void Add(string entry)
    {
        lock (mLock)
        {
            if (mEntries.Count >= MaxEntries) mEntries.RemoveAt(0);
            mEntries.Add(entry);
        }
    }

    /// <summary>A copy of the entries so far.</summary>
    public IReadOnlyList<string> Entries()
    {
        lock (mLock) return mEntries.ToArray();
    }

    /// <summary>Forgets the entries so far.</summary>
    public void Clear()
    {
        lock (mLock) mEntries.Clear();
    }
}

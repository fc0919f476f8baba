namespace Lawan.Engine;

/// <summary>Engine log: messages go to a sink (standard error by default); errors are counted.</summary>
public static class Log
{
    // Declared before Sink: static fields start in the order they are written.
    static readonly Action<string, string> sDefaultSink = static (level, text) => { if (level != "info" || Verbose) Console.Error.WriteLine($"[{level}] {text}"); };
    static readonly HashSet<string> sWarned = new(StringComparer.Ordinal);
    static readonly Dictionary<string, long> sCounted = new(StringComparer.Ordinal);

    /// <summary>Where messages go: level ("info", "warn", "error") and text.</summary>
    public static Action<string, string> Sink = sDefaultSink;
    /// <summary>Whether info messages are written.</summary>
    public static bool Verbose;
    /// <summary>Errors logged since start.</summary>
    public static int ErrorCount;

    /// <summary>Logs information.</summary>
    public static void Info(string text) => Sink("info", text);
    /// <summary>Logs a warning.</summary>
    public static void Warn(string text) => Sink("warn", text);
    /// <summary>Logs a warning the first time this exact text comes and drops its repeats, so a fallback taken every frame is reported once.</summary>
    public static void WarnOnce(string text) { if (sWarned.Add(text)) Warn(text); }
    /// <summary>Logs a warning the first time this exact text comes, then with its count at the 10th, 100th, 1000th ...
    /// time, so a flood is counted without flooding the log.</summary>
    public static void WarnCounted(string text)
    {
        sCounted.TryGetValue(text, out long n);
        sCounted[text] = ++n;
        if (n == 1) Warn(text);
        else if (IsPowerOfTen(n)) Warn(text + " (" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " times)");
    }

    static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    /// <summary>Logs an error.</summary>
    public static void Error(string text) { ErrorCount++; Sink("error", text); }

    /// <summary>Back to the default sink, quiet info, no errors counted and no warnings given yet (for a fresh run).</summary>
    public static void Reset()
    {
        Sink = sDefaultSink;
        Verbose = false;
        ErrorCount = 0;
        sWarned.Clear();
        sCounted.Clear();
    }
}

namespace Lawan.Engine;

/// <summary>Engine log: messages go to a sink (standard error by default); errors are counted.</summary>
public static class Log
{
    /// <summary>Where messages go: level ("info", "warn", "error") and text.</summary>
    public static Action<string, string> Sink = static (level, text) => { if (level != "info" || Verbose) Console.Error.WriteLine($"[{level}] {text}"); };
    /// <summary>Whether info messages are written.</summary>
    public static bool Verbose;
    /// <summary>Errors logged since start.</summary>
    public static int ErrorCount;

    /// <summary>Logs information.</summary>
    public static void Info(string text) => Sink("info", text);
    /// <summary>Logs a warning.</summary>
    public static void Warn(string text) => Sink("warn", text);
    /// <summary>Logs an error.</summary>
    public static void Error(string text) { ErrorCount++; Sink("error", text); }
}

namespace Lawan.Engine;

/// <summary>How a scripted backend answers one request: a status and body, a failure, or nothing ever.</summary>
public readonly struct ScriptedWebAnswer
{
    /// <summary>Frames after the sending frame at which the answer is there (1: the next frame).</summary>
    public int afterFrames { get; init; }
    /// <summary>The failure text, or null for an answer.</summary>
    public string error { get; init; }
    /// <summary>The HTTP status of an answer.</summary>
    public int status { get; init; }
    /// <summary>The body of an answer.</summary>
    public byte[] body { get; init; }
    /// <summary>True when the request never ends on its own.</summary>
    public bool never { get; init; }

    /// <summary>An answer with this status and UTF-8 body.</summary>
    public static ScriptedWebAnswer Respond(int status, string body, int afterFrames = 1)
        => new() { status = status, body = System.Text.Encoding.UTF8.GetBytes(body ?? ""), afterFrames = afterFrames };

    /// <summary>A transport failure.</summary>
    public static ScriptedWebAnswer Fail(string error = "connection refused", int afterFrames = 1)
        => new() { error = error ?? "failed", afterFrames = afterFrames };

    /// <summary>No answer at all: a listener that never replies.</summary>
    public static ScriptedWebAnswer Never => new() { never = true };
}

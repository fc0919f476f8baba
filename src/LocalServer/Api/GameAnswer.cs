using System.Text.Json.Nodes;

namespace Lawan.LocalServer.Api;

/// <summary>What the server answers a checked request: a JSON answer with status 200, or a refusal by status alone.
/// Failed marks a lookup of an unknown id, another player's id or a wrong transfer code.</summary>
public readonly record struct GameAnswer(int Status, JsonObject Body, bool Failed)
{
    /// <summary>An answer.</summary>
    public static GameAnswer Ok(JsonObject body, bool failed = false) => new(200, body, failed);

    /// <summary>A request under another key than the record's: the game reads it as a failed request and keeps its record.</summary>
    public static GameAnswer NotOwner => new(403, null, true);
}

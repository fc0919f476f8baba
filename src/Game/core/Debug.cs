namespace Lawan.Game;

/// <summary>The game's logging calls; the game writes no log, so every call does nothing.</summary>
public static class Debug
{
    public static void Log(object message) { }
    public static void Log(object message, EngineObject context) { }
    public static void LogWarning(object message) { }
    public static void LogWarning(object message, EngineObject context) { }
    public static void LogError(object message) { }
    public static void LogError(object message, EngineObject context) { }
    public static void Break() { }
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true) { }
}

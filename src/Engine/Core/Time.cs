namespace Lawan.Engine;

/// <summary>Game time: a fixed step per frame (1/30 s by default) times the time scale; never the wall clock.</summary>
public static class Time
{
    static double sTime, sUnscaled;
    static float sDelta, sUnscaledDelta;
    static int sFrame;
    static float sScale = 1f;
    static int sCapture = 30;
    static float sMaxDelta = 1f / 3f;

    /// <summary>Game seconds of this frame (scaled).</summary>
    public static float deltaTime => sDelta;
    /// <summary>Game seconds of this frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => sUnscaledDelta;
    /// <summary>Scaled game time since start, in seconds.</summary>
    public static float time => (float)sTime;
    /// <summary>Scaled game time since start, in seconds, double precision.</summary>
    public static double timeAsDouble => sTime;
    /// <summary>Unscaled game time since start.</summary>
    public static float unscaledTime => (float)sUnscaled;
    /// <summary>Unscaled game time since start, double precision.</summary>
    public static double unscaledTimeAsDouble => sUnscaled;
    /// <summary>Unscaled game time since start (game frames, not the wall clock).</summary>
    public static float realtimeSinceStartup => (float)sUnscaled;
    /// <summary>Frames run so far.</summary>
    public static int frameCount => sFrame;
    /// <summary>Multiplier of game time; 0 freezes scaled time.</summary>
    public static float timeScale { get => sScale; set => sScale = value < 0f ? 0f : value; }
    /// <summary>Frames per game second; each frame advances exactly 1/captureFramerate seconds.</summary>
    public static int captureFramerate { get => sCapture; set => sCapture = value > 0 ? value : 30; }
    /// <summary>Cap on one frame's game-time advance.</summary>
    public static float maximumDeltaTime { get => sMaxDelta; set => sMaxDelta = value; }
    /// <summary>Step of fixed-rate work (equal to one frame here).</summary>
    public static float fixedDeltaTime => 1f / sCapture;

    static double sHeldTime, sHeldUnscaled;
    static float sHeldDelta, sHeldUnscaledDelta;
    static int sHeldFrame;

    // Work run ahead for the next frame (objects settling before a frame is drawn) sees that frame's clock, so
    // what it schedules or counts is what it would be at the next frame's start; EndNextFrame puts this one back.
    internal static void BeginNextFrame()
    {
        sHeldTime = sTime; sHeldUnscaled = sUnscaled; sHeldDelta = sDelta; sHeldUnscaledDelta = sUnscaledDelta; sHeldFrame = sFrame;
        Advance();
    }

    internal static void EndNextFrame()
    {
        sTime = sHeldTime; sUnscaled = sHeldUnscaled; sDelta = sHeldDelta; sUnscaledDelta = sHeldUnscaledDelta; sFrame = sHeldFrame;
    }

    internal static void Advance()
    {
        double step = 1.0 / sCapture;
        if (step > sMaxDelta + 1e-7) step = sMaxDelta;
        sFrame++;
        sUnscaledDelta = (float)step;
        sDelta = (float)(step * sScale);
        sUnscaled += step;
        sTime += step * sScale;
    }

    internal static void Reset()
    {
        sTime = 0; sUnscaled = 0; sDelta = 0; sUnscaledDelta = 0; sFrame = 0; sScale = 1f; sCapture = 30; sMaxDelta = 1f / 3f;
    }
}

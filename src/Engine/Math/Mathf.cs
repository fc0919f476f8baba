namespace Lawan.Engine;

/// <summary>Single-precision math helpers in the engine's conventions (angles in degrees where named so).</summary>
public static class Mathf
{
    /// <summary>π in single precision.</summary>
    public const float PI = 3.14159265f;
    /// <summary>Degrees to radians factor.</summary>
    public const float Deg2Rad = PI / 180f;
    /// <summary>Radians to degrees factor.</summary>
    public const float Rad2Deg = 180f / PI;
    /// <summary>Smallest positive float.</summary>
    public const float Epsilon = float.Epsilon;
    /// <summary>Positive infinity.</summary>
    public const float Infinity = float.PositiveInfinity;

    /// <summary>Sine of radians.</summary>
    public static float Sin(float f) => MathF.Sin(f);
    /// <summary>Cosine of radians.</summary>
    public static float Cos(float f) => MathF.Cos(f);
    /// <summary>Tangent of radians.</summary>
    public static float Tan(float f) => MathF.Tan(f);
    /// <summary>Arc sine in radians.</summary>
    public static float Asin(float f) => MathF.Asin(f);
    /// <summary>Arc cosine in radians.</summary>
    public static float Acos(float f) => MathF.Acos(f);
    /// <summary>Arc tangent in radians.</summary>
    public static float Atan(float f) => MathF.Atan(f);
    /// <summary>Arc tangent of y/x in radians.</summary>
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
    /// <summary>Square root.</summary>
    public static float Sqrt(float f) => MathF.Sqrt(f);
    /// <summary>Absolute value.</summary>
    public static float Abs(float f) => MathF.Abs(f);
    /// <summary>Absolute value.</summary>
    public static int Abs(int v) => v < 0 ? -v : v;
    /// <summary>Smaller of two.</summary>
    public static float Min(float a, float b) => a < b ? a : b;
    /// <summary>Larger of two.</summary>
    public static float Max(float a, float b) => a > b ? a : b;
    /// <summary>Smaller of two.</summary>
    public static int Min(int a, int b) => a < b ? a : b;
    /// <summary>Larger of two.</summary>
    public static int Max(int a, int b) => a > b ? a : b;
    /// <summary>Power.</summary>
    public static float Pow(float f, float p) => MathF.Pow(f, p);
    /// <summary>e raised to the power.</summary>
    public static float Exp(float p) => MathF.Exp(p);
    /// <summary>Natural logarithm.</summary>
    public static float Log(float f) => MathF.Log(f);
    /// <summary>Base-10 logarithm.</summary>
    public static float Log10(float f) => MathF.Log10(f);
    /// <summary>Largest integer not above f.</summary>
    public static float Floor(float f) => MathF.Floor(f);
    /// <summary>Smallest integer not below f.</summary>
    public static float Ceil(float f) => MathF.Ceiling(f);
    /// <summary>Nearest integer, halves to even.</summary>
    public static float Round(float f) => MathF.Round(f);
    /// <summary>Floor as int.</summary>
    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    /// <summary>Ceiling as int.</summary>
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);
    /// <summary>Nearest int, halves to even.</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f);
    /// <summary>Sign: 1 for zero or positive, -1 for negative.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;
    /// <summary>Clamp between min and max.</summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : (v > max ? max : v);
    /// <summary>Clamp between min and max.</summary>
    public static int Clamp(int v, int min, int max) => v < min ? min : (v > max ? max : v);
    /// <summary>Clamp between 0 and 1.</summary>
    public static float Clamp01(float v) => v < 0f ? 0f : (v > 1f ? 1f : v);
    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>Linear interpolation without clamping.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>Where v lies between a and b, clamped to 0..1.</summary>
    public static float InverseLerp(float a, float b, float v) => a != b ? Clamp01((v - a) / (b - a)) : 0f;
    /// <summary>Moves current towards target by at most maxDelta.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;
    /// <summary>Wraps t into 0..length.</summary>
    public static float Repeat(float t, float length) => Clamp(t - Floor(t / length) * length, 0f, length);
    /// <summary>Ping-pongs t between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - Abs(t - length);
    }
    /// <summary>Shortest signed difference between two angles in degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }
    /// <summary>Lerp between angles in degrees along the shortest way.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = Repeat(b - a, 360f);
        if (d > 180f) d -= 360f;
        return a + d * Clamp01(t);
    }
    /// <summary>Hermite smooth step between from and to.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }
    /// <summary>True when two floats are nearly equal.</summary>
    public static bool Approximately(float a, float b)
        => Abs(b - a) < Max(1e-6f * Max(Abs(a), Abs(b)), 1.1920929e-7f * 8f);
}

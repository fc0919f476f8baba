using System.Diagnostics;
using System.Numerics;

namespace Lawan.Engine;

/// <summary>The engine's shared uniform random generator (xoshiro128**); main thread only.</summary>
public static class Random
{
    static readonly RandomStream sShared = new(unchecked((int)(Stopwatch.GetTimestamp() ^ DateTime.UtcNow.Ticks)));

    /// <summary>Seeds the generator; the same seed gives the same draws.</summary>
    public static void InitState(int seed) => sShared.InitState(seed);

    /// <summary>An integer from min to max, both included; the bounds may come in either order.</summary>
    public static int Range(int min, int max) => sShared.Range(min, max);

    /// <summary>A float between min and max, both included; the bounds may come in either order.</summary>
    public static float Range(float min, float max) => sShared.Range(min, max);

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float value => sShared.value;

    internal static float FromBits(uint bits, float min, float max) => RandomStream.FromBits(bits, min, max);
}

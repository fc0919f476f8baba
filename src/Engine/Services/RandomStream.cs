using System.Numerics;

namespace Lawan.Engine;

/// <summary>A uniform random generator of its own (xoshiro128**), drawing as <see cref="Random"/> does.</summary>
public sealed class RandomStream
{
    // Own generator rather than System.Random so a seed gives the same draws on every runtime.
    uint s0, s1, s2, s3;

    /// <summary>A generator seeded with the seed given.</summary>
    public RandomStream(int seed) => InitState(seed);

    /// <summary>Seeds the generator; the same seed gives the same draws.</summary>
    public void InitState(int seed)
    {
        ulong x = unchecked((ulong)(long)seed);
        ulong a = SplitMix64(ref x), b = SplitMix64(ref x);
        s0 = (uint)a; s1 = (uint)(a >> 32);
        s2 = (uint)b; s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1; // all-zero state would only ever yield zero
    }

    /// <summary>An integer from min to max, both included; the bounds may come in either order.</summary>
    public int Range(int min, int max)
    {
        if (min > max) (min, max) = (max, min);
        ulong span = (ulong)((long)max - min) + 1;
        uint x = NextUInt();
        if (span == 1UL << 32) return unchecked((int)x);
        // Multiply-shift with rejection of the short tail keeps every value equally likely.
        ulong m = (ulong)x * span;
        if ((uint)m < span)
        {
            uint threshold = (uint)((1UL << 32) - span) % (uint)span;
            while ((uint)m < threshold)
            {
                x = NextUInt();
                m = (ulong)x * span;
            }
        }
        return unchecked((int)(min + (long)(m >> 32)));
    }

    /// <summary>A float between min and max, both included; the bounds may come in either order.</summary>
    public float Range(float min, float max) => FromBits(NextUInt(), min, max);

    /// <summary>A float from 0 to 1, both included.</summary>
    public float value => FromBits(NextUInt(), 0f, 1f);

    // The top 24 bits over 2^24 - 1 make both 0 and 1 reachable exactly.
    internal static float FromBits(uint bits, float min, float max)
    {
        if (min > max) (min, max) = (max, min);
        float t = (bits >> 8) / 16777215f;
        float r = min * (1f - t) + max * t;
        if (r < min) r = min;
        if (r > max) r = max;
        return r;
    }

    uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

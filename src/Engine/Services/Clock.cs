namespace Lawan.Engine;

/// <summary>The device's calendar clock, read through replaceable providers so tests can set the time.</summary>
public static class Clock
{
    static readonly Func<DateTime> sSystemLocal = () => DateTime.Now;
    static readonly Func<DateTime> sSystemUtc = () => DateTime.UtcNow;

    static Func<DateTime> sLocal = sSystemLocal;
    static Func<DateTime> sUtc = sSystemUtc;

    /// <summary>The current local date and time.</summary>
    public static DateTime LocalNow => sLocal();

    /// <summary>The current UTC date and time.</summary>
    public static DateTime UtcNow => sUtc();

    /// <summary>Replaces the local-time provider; null restores the system clock.</summary>
    public static void SetLocal(Func<DateTime> provider) => sLocal = provider ?? sSystemLocal;

    /// <summary>Replaces the UTC provider; null restores the system clock.</summary>
    public static void SetUtc(Func<DateTime> provider) => sUtc = provider ?? sSystemUtc;

    /// <summary>Restores both providers to the system clock.</summary>
    public static void Reset()
    {
        sLocal = sSystemLocal;
        sUtc = sSystemUtc;
    }
}

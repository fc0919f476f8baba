namespace Lawan.Engine;

/// <summary>The platform's busy spinner drawn over the scene; the window host draws it while it spins, the headless host only keeps the flag.</summary>
public static class ActivityIndicator
{
    /// <summary>Look of the spinner.</summary>
    public enum SpinnerStyle
    {
        /// <summary>A large spinner.</summary>
        Large,
        /// <summary>A small spinner.</summary>
        Small,
    }

    /// <summary>True from Start until Stop.</summary>
    public static bool IsSpinning { get; private set; }

    /// <summary>The look the host draws the spinner with.</summary>
    public static SpinnerStyle Style { get; private set; } = SpinnerStyle.Large;

    /// <summary>Sets the look of the spinner (also while it spins).</summary>
    public static void SetStyle(SpinnerStyle style) => Style = style;

    /// <summary>Shows the spinner; starting one that already spins changes nothing.</summary>
    public static void Start() => IsSpinning = true;

    /// <summary>Hides the spinner; stopping one that is not spinning changes nothing.</summary>
    public static void Stop() => IsSpinning = false;

    /// <summary>Hides the spinner and restores the default look (for a fresh run).</summary>
    public static void Reset()
    {
        IsSpinning = false;
        Style = SpinnerStyle.Large;
    }
}

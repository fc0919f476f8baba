using System.Globalization;

namespace Lawan.Game;

/// <summary>The HUD's numbers as texts made once: its labels are written every frame, so they take these instead of fresh strings.</summary>
internal static class HudTexts
{
    // Clock, hit and combo counters stay below this; made at start-up.
    const int ciPLAIN = 1000;
    // Kill counts and distances: made the first time each is shown.
    const int ciPADDED = 10000;

    static readonly string[] sPlain = Build(ciPLAIN, "D");
    static readonly string[] sD2 = Build(100, "D2");
    static readonly string[] sD2Late = new string[ciPADDED];
    static readonly string[] sD4 = new string[ciPADDED];
    static readonly string[] sWinX = BuildWinX();

    static string[] Build(int n, string format)
    {
        var t = new string[n];
        for (int i = 0; i < n; i++) t[i] = i.ToString(format, CultureInfo.InvariantCulture);
        return t;
    }

    static string[] BuildWinX()
    {
        var t = new string[10];
        for (int i = 0; i < t.Length; i++) t[i] = "x" + i.ToString(CultureInfo.InvariantCulture);
        return t;
    }

    /// <summary>A plain decimal number.</summary>
    public static string Plain(int v) =>
        v >= 0 && v < ciPLAIN ? sPlain[v] : v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The word a hit count reads with, the same beside every counter: "1 HIT", "2 HITS".</summary>
    public static string Hits(int v) => v == 1 ? "HIT" : "HITS";

    /// <summary>A number in at least two digits ("07").</summary>
    public static string D2(int v)
    {
        if (v >= 0 && v < 100) return sD2[v];
        return Late(sD2Late, v, "D2");
    }

    /// <summary>A number in at least four digits ("0120").</summary>
    public static string D4(int v) => Late(sD4, v, "D4");

    /// <summary>"x" and a win count.</summary>
    public static string WinX(int v) =>
        v >= 0 && v < sWinX.Length ? sWinX[v] : "x" + v.ToString(CultureInfo.InvariantCulture);

    static string Late(string[] cache, int v, string format)
    {
        if (v < 0 || v >= cache.Length) return v.ToString(format, CultureInfo.InvariantCulture);
        return cache[v] ??= v.ToString(format, CultureInfo.InvariantCulture);
    }
}

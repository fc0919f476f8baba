using System.Globalization;

namespace Lawan.Engine;

/// <summary>Lenient JSON reading into plain value trees, JSON writing of them, and value conversions.</summary>
/// <remarks>
/// Trees: arrays are <c>List&lt;object&gt;</c>; objects are <c>Dictionary&lt;string, object&gt;</c>,
/// which enumerates in reading order because the reader never removes a key (a repeated key keeps
/// its first place and takes the last value); numbers without point or exponent are <c>long</c>,
/// other numbers <c>double</c>; texts <c>string</c>; <c>true</c>/<c>false</c> <c>bool</c>; <c>null</c> null.
/// The reader drops commas where no member or element follows (stray, doubled, trailing) and
/// accepts members and elements that follow the previous one without a comma; otherwise it
/// keeps to JSON.
/// </remarks>
public static class Json
{
    /// <summary>Deepest nesting of arrays and objects that reading and writing accept.</summary>
    public const int MaxDepth = 512;

    /// <summary>The value tree of a JSON text, or null when the text is not JSON (or is the JSON null).</summary>
    public static object Parse(string text) => JsonReader.Read(text, out object value, out _) ? value : null;

    /// <summary>Reads a JSON text; false with an error naming line and column (1-based) when it is not JSON.</summary>
    public static bool TryParse(string text, out object value, out string error) => JsonReader.Read(text, out value, out error);

    /// <summary>JSON text of a tree of null, bool, texts, integers, float, double, enums (member names), lists and text-keyed maps.</summary>
    /// <remarks>Compact by default; <paramref name="indent"/> lays it out with tabs and line feeds.
    /// Non-finite floats are written as null. Other types throw <see cref="ArgumentException"/>.</remarks>
    public static string Serialize(object value, bool indent = false) => JsonWriter.Write(value, indent);

    // Conversions for reading trees made by Parse. A value converts through its text form, so
    // "12", 12 and 12.0 all give 12, while 12.5 or true give no integer.

    /// <summary>Text form of a scalar (texts as they are, numbers invariant, true/false); fallback for null, lists and maps.</summary>
    public static string ToStr(object value, string fallback = null) => value switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => fallback,
    };

    /// <summary>A 64-bit integer from a long, a whole double in range, or a decimal integer text.</summary>
    public static bool TryToLong(object value, out long result)
    {
        switch (value)
        {
            case long l: result = l; return true;
            case double d when Math.Floor(d) == d && d >= -9223372036854775808.0 && d < 9223372036854775808.0:
                result = (long)d;
                return true;
            case string s: return long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
        }
        result = 0;
        return false;
    }

    /// <summary>A 32-bit integer as <see cref="TryToLong"/>, false outside the int range.</summary>
    public static bool TryToInt(object value, out int result)
    {
        if (TryToLong(value, out long l) && l >= int.MinValue && l <= int.MaxValue) { result = (int)l; return true; }
        result = 0;
        return false;
    }

    /// <summary>The value as <see cref="TryToInt"/>, or the fallback.</summary>
    public static int ToInt(object value, int fallback = 0) => TryToInt(value, out int r) ? r : fallback;

    /// <summary>A finite double from a number or a decimal number text (invariant).</summary>
    public static bool TryToDouble(object value, out double result)
    {
        switch (value)
        {
            case long l: result = l; return true;
            case double d: result = d; return true;
            case string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out result) && double.IsFinite(result):
                return true;
        }
        result = 0;
        return false;
    }

    /// <summary>A finite float from a number or a decimal number text (invariant).</summary>
    public static bool TryToFloat(object value, out float result)
    {
        switch (value)
        {
            case long l: result = l; return true;
            case double d: result = (float)d; return float.IsFinite(result);
            case string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out result) && float.IsFinite(result):
                return true;
        }
        result = 0f;
        return false;
    }

    /// <summary>The value as <see cref="TryToFloat"/>, or the fallback.</summary>
    public static float ToFloat(object value, float fallback = 0f) => TryToFloat(value, out float r) ? r : fallback;

    /// <summary>A truth value from a bool or the text true/false (any case).</summary>
    public static bool TryToBool(object value, out bool result)
    {
        switch (value)
        {
            case bool b: result = b; return true;
            case string s: return bool.TryParse(s, out result);
        }
        result = false;
        return false;
    }

    /// <summary>The value as <see cref="TryToBool"/>, or the fallback.</summary>
    public static bool ToBool(object value, bool fallback = false) => TryToBool(value, out bool r) ? r : fallback;
}

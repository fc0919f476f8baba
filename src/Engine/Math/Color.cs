/*
 * Holds colours in two forms, float channels for arithmetic and byte channels for compact storage,
 * with implicit conversions joining them. The operators and the constructor leave channels
 * unclamped, so a sum can pass 1 and a difference can fall below 0; only the conversion to bytes
 * forces each channel into 0..1, before scaling by 255 and rounding halves to even. A round trip
 * through bytes therefore loses precision: 0.5 becomes 127.5, is stored as 128 and returns as
 * about 0.50196. The == operator tolerates channel differences under 1e-5, while Equals and the
 * hash use exact values, so hashed collections tell apart colours that == accepts as the same.
 */
namespace Lawan.Engine;

/// <summary>Colour with float channels 0..1.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red.</summary>
    public float r;
    /// <summary>Green.</summary>
    public float g;
    /// <summary>Blue.</summary>
    public float b;
    /// <summary>Alpha.</summary>
    public float a;

    /// <summary>Makes a colour.</summary>
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>Opaque white.</summary>
    public static Color white => new(1f, 1f, 1f, 1f);
    /// <summary>Opaque black.</summary>
    public static Color black => new(0f, 0f, 0f, 1f);
    /// <summary>Transparent black.</summary>
    public static Color clear => new(0f, 0f, 0f, 0f);
    /// <summary>Opaque red.</summary>
    public static Color red => new(1f, 0f, 0f, 1f);
    /// <summary>Opaque green.</summary>
    public static Color green => new(0f, 1f, 0f, 1f);
    /// <summary>Opaque blue.</summary>
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>Opaque yellow.</summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    /// <summary>Opaque grey.</summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>Opaque grey.</summary>
    public static Color grey => gray;
    /// <summary>Opaque cyan.</summary>
    public static Color cyan => new(0f, 1f, 1f, 1f);
    /// <summary>Opaque magenta.</summary>
    public static Color magenta => new(1f, 0f, 1f, 1f);

    /// <summary>Clamped interpolation.</summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping the weight keeps the result between the two colours: going from 0.2 to 0.6 with
        // t = 1.5 stops at 0.6, where the raw weight would overshoot to 0.8.
        t = Mathf.Clamp01(t);
        // Alpha is blended like the other channels and independently of them, with no
        // premultiplication. Halfway from red to clear gives (0.5, 0, 0, 0.5), so the colour
        // darkens while it fades, because clear has black channels. The inputs aren't clamped, so
        // endpoints outside 0..1 can give results outside it too.
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>Channel-wise product.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>Scaling.</summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    /// <summary>Sum.</summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    /// <summary>Difference.</summary>
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    /// <summary>Approximate equality.</summary>
    public static bool operator ==(Color x, Color y) => MathF.Abs(x.r - y.r) < 1e-5f && MathF.Abs(x.g - y.g) < 1e-5f && MathF.Abs(x.b - y.b) < 1e-5f && MathF.Abs(x.a - y.a) < 1e-5f;
    /// <summary>Approximate inequality.</summary>
    public static bool operator !=(Color x, Color y) => !(x == y);
    /// <summary>From 8-bit channels.</summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Exact equality.</summary>
    public readonly bool Equals(Color o) => r.Equals(o.r) && g.Equals(o.g) && b.Equals(o.b) && a.Equals(o.a);
    /// <summary>Exact equality.</summary>
    public override readonly bool Equals(object o) => o is Color c && Equals(c);
    /// <summary>Hash.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>Text form.</summary>
    public override readonly string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);
}

/// <summary>Colour with 8-bit channels.</summary>
public struct Color32
{
    /// <summary>Channels.</summary>
    public byte r, g, b, a;
    /// <summary>Makes a colour.</summary>
    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }
    /// <summary>From float channels, clamped.</summary>
    public static implicit operator Color32(Color c) => new(
        (byte)MathF.Round(Mathf.Clamp01(c.r) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.g) * 255f),
        (byte)MathF.Round(Mathf.Clamp01(c.b) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.a) * 255f));
}

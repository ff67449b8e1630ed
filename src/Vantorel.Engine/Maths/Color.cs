/*
 * Does colour arithmetic in floats and converts to and from bytes and HSV. Operators and
 * LerpUnclamped leave channels unclamped, so values outside [0, 1] survive until the conversion to
 * ColorBytes, which clamps and rounds through ToByte. Both byte conversions are implicit, so a
 * plain assignment can lose precision. RGBToHSV drops alpha and HSVToRGB returns alpha 1, so a
 * caller that edits hue must carry alpha across itself, for instance with WithAlpha.
 */
using System.Globalization;
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Linear RGBA colour with float channels, nominally in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Largest of R, G and B.</summary>
    public readonly float MaxColorComponent => MathF.Max(R, MathF.Max(G, B));

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, MathX.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 1 with t = 1.5 a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scaling touches alpha too, so halving an opaque colour also makes it half transparent.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static Color operator *(float s, Color a) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static Color operator /(Color a, float s) => new(a.R / s, a.G / s, a.B / s, a.A / s);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>Clamps each channel to [0, 1], scales to 255 and rounds (halves to even).</summary>
    public static implicit operator ColorBytes(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static implicit operator Color(ColorBytes c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    static byte ToByte(float channel)
    {
        // NaN is turned into 0 here, before it can reach the rounding and the cast.
        if (float.IsNaN(channel))
            return 0;
        // Clamping first keeps the cast within 0 to 255; 0.5 gives 127.5, which rounds to 128.
        return (byte)MathX.RoundToInt(MathX.Clamp01(channel) * 255f);
    }

    /// <summary>Hue in [0, 1), saturation and value in [0, 1] for in-range input; alpha is ignored.</summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        v = max;
        // Black has max 0, so saturation is set to 0 instead of dividing by zero.
        s = max > 0f ? delta / max : 0f;
        // Greys have equal channels and no hue; returning here also keeps delta from being a zero
        // divisor below.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        float sector;
        // The largest channel picks the third of the hue circle, centred on 0 for red, 2 for green
        // and 4 for blue; the other two channels shift it by up to 1 either way. On a tie the
        // earlier branch wins.
        if (max == color.R)
            sector = (color.G - color.B) / delta;
        else if (max == color.G)
            sector = 2f + (color.B - color.R) / delta;
        else
            sector = 4f + (color.R - color.G) / delta;
        h = sector / 6f;
        // Reds leaning to blue come out negative: (1, 0, 0.5) gives sector -0.5, h about -0.083,
        // wrapped to about 0.917.
        if (h < 0f)
            h += 1f;
        // Adding 1 to a tiny negative hue can round to exactly 1, which would break the [0, 1)
        // range.
        if (h >= 1f)
            h = 0f;
    }

    /// <summary>Opaque colour from hue (wrapped into [0, 1)), saturation and value.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f)
            return new Color(v, v, v);
        // Hue 0.5 with s = v = 1 gives scaled 3, sector 3 and f 0, so p = 0 and q = 1, and the
        // result (p, q, v) is cyan.
        var scaled = MathX.Repeat(h, 1f) * 6f;
        var sector = (int)MathF.Floor(scaled);
        var f = scaled - sector;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        // The remainder sends a sector of 6 back to red.
        return (sector % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>
    /// Exact comparison without tolerance; float.Equals treats NaN as equal to NaN, and == follows
    /// it.
    /// </summary>
    public readonly bool Equals(Color other)
        => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>"RGBA(r, g, b, a)" with three decimals, invariant culture.</summary>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}

/*
 * Stores a colour in 8-bit channels with exact, channel-by-channel equality. Color defines the
 * implicit conversions in both directions, and ColorText goes through this type to read and write
 * hex.
 */
using System.Globalization;

namespace Vantorel.Engine;

/// <summary>RGBA colour as four bytes, for textures, vertex colours and hex text.</summary>
public struct ColorBytes : IEquatable<ColorBytes>
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    /// <summary>
    /// Alpha defaults to opaque only through this constructor; default(ColorBytes) has alpha 0.
    /// </summary>
    public ColorBytes(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static bool operator ==(ColorBytes a, ColorBytes b) => a.Equals(b);
    public static bool operator !=(ColorBytes a, ColorBytes b) => !a.Equals(b);

    public readonly bool Equals(ColorBytes other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is ColorBytes other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"RGBA({R}, {G}, {B}, {A})");
}

/*
 * Holds two doubles with component-wise arithmetic that returns new values; both equality
 * operators and the object overload go through the typed Equals, so they agree with one another.
 */
using System.Globalization;

namespace Vantorel.Engine;

/// <summary>A pair of doubles, mostly (latitude, longitude) in degrees where float is too coarse.</summary>
public struct Vector2d : IEquatable<Vector2d>
{
    public double X;
    public double Y;

    public Vector2d(double x, double y)
    {
        X = x;
        Y = y;
    }

    public static Vector2d Zero => default;

    public readonly double Length => Math.Sqrt(X * X + Y * Y);

    public static Vector2d operator +(Vector2d a, Vector2d b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2d operator -(Vector2d a, Vector2d b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2d operator -(Vector2d a) => new(-a.X, -a.Y);
    public static Vector2d operator *(Vector2d a, double d) => new(a.X * d, a.Y * d);
    public static Vector2d operator *(double d, Vector2d a) => new(a.X * d, a.Y * d);
    /// <summary>
    /// Floating-point division does not throw: a zero d gives infinities, or NaN where the
    /// component is zero too.
    /// </summary>
    public static Vector2d operator /(Vector2d a, double d) => new(a.X / d, a.Y / d);
    public static bool operator ==(Vector2d a, Vector2d b) => a.Equals(b);
    public static bool operator !=(Vector2d a, Vector2d b) => !a.Equals(b);

    /// <summary>
    /// double.Equals counts NaN as equal to NaN, unlike == on doubles, so a vector holding NaN
    /// still equals itself and can be found again as a dictionary key.
    /// </summary>
    public readonly bool Equals(Vector2d other) => X.Equals(other.X) && Y.Equals(other.Y);
    public override readonly bool Equals(object? obj) => obj is Vector2d other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    /// <summary>"x, y" in invariant culture, round-trippable.</summary>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"{X}, {Y}");
}

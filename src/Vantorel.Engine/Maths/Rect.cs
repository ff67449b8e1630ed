/*
 * Stores a rectangle as four mutable floats and works out edges, corners and centre from them on
 * each read, so those can't go stale. No size is checked: with a zero or negative Width or Height,
 * Contains is false for every point.
 */
using System.Globalization;
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Axis-aligned 2D rectangle given by its minimum corner and size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect Zero => default;

    /// <summary>
    /// Corners are not reordered: x from 1 to 4 gives Width 3, but from 4 to 1 gives -3.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax)
        => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Setting this leaves the size alone, so the maximum edges move too.
    /// </summary>
    public Vector2 Position
    {
        readonly get => new(X, Y);
        set { X = value.X; Y = value.Y; }
    }

    /// <summary>
    /// Setting this keeps the minimum corner fixed, so Max and Center shift.
    /// </summary>
    public Vector2 Size
    {
        readonly get => new(Width, Height);
        set { Width = value.X; Height = value.Y; }
    }

    /// <summary>Inclusive at the minimum edges, exclusive at the maximum edges, so tiled rects never share a point.</summary>
    public readonly bool Contains(Vector2 point)
        => point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>True when the interiors intersect; touching edges do not count.</summary>
    public readonly bool Overlaps(Rect other)
        => other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Exact, with no tolerance; float.Equals counts NaN as equal to NaN, which the == on floats
    /// does not.
    /// </summary>
    public readonly bool Equals(Rect other)
        => X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    /// <summary>
    /// Uses the same fields as Equals; changing one while the rect is a dictionary key makes its
    /// entry unreachable.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})");
}

using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>One polyline of the world outlines: (latitude, longitude) points in degrees, with its kind and bounding box.</summary>
public sealed class OutlineArc
{
    private readonly Vector2d[] points;

    /// <param name="points">At least two (latitude, longitude) points; the array is kept, not copied.</param>
    public OutlineArc(OutlineKind kind, Vector2d[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < 2) throw new ArgumentException("An outline arc has at least two points.", nameof(points));
        Kind = kind;
        this.points = points;
        double minLat = double.MaxValue, maxLat = double.MinValue, minLon = double.MaxValue, maxLon = double.MinValue;
        foreach (var p in points)
        {
            minLat = Math.Min(minLat, p.X);
            maxLat = Math.Max(maxLat, p.X);
            minLon = Math.Min(minLon, p.Y);
            maxLon = Math.Max(maxLon, p.Y);
        }
        MinLatitude = minLat;
        MaxLatitude = maxLat;
        MinLongitude = minLon;
        MaxLongitude = maxLon;
    }

    public OutlineKind Kind { get; }

    /// <summary>The points, X the latitude and Y the longitude.</summary>
    public ReadOnlySpan<Vector2d> Points => points;

    public int PointCount => points.Length;

    public double MinLatitude { get; }
    public double MaxLatitude { get; }
    public double MinLongitude { get; }
    public double MaxLongitude { get; }
}

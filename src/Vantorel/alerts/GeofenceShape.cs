using System.Numerics;
using Vantorel.Core;

namespace Vantorel.Alerts;

/// <summary>
/// A fence's outline made ready for many tests: the corners with their longitudes unwrapped around the first
/// corner (so a fence across 180° is one piece) and its bounding box. A point is unwrapped the same way before the
/// crossing test, so a fence holds the points of its own side of the equator and the prime meridian only.
/// </summary>
public sealed class GeofenceShape
{
    private readonly VantorelFormulas.GpsCoordinates[] corners;

    public GeofenceShape(IReadOnlyList<VantorelFormulas.GpsCoordinates> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        corners = new VantorelFormulas.GpsCoordinates[outline.Count];
        MinLat = MinLon = double.PositiveInfinity;
        MaxLat = MaxLon = double.NegativeInfinity;
        if (outline.Count == 0) return;
        FirstLongitude = outline[0].longitude;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = new VantorelFormulas.GpsCoordinates(outline[i].latitude, Unwrap(outline[i].longitude, FirstLongitude));
            corners[i] = p;
            MinLat = Math.Min(MinLat, p.latitude);
            MaxLat = Math.Max(MaxLat, p.latitude);
            MinLon = Math.Min(MinLon, p.longitude);
            MaxLon = Math.Max(MaxLon, p.longitude);
        }
    }

    /// <summary>From a drawn area's corner vectors (latitude in x, longitude in z).</summary>
    public static GeofenceShape FromPosVectors(Vector3[] posVectors)
    {
        ArgumentNullException.ThrowIfNull(posVectors);
        var points = new VantorelFormulas.GpsCoordinates[posVectors.Length];
        for (int i = 0; i < posVectors.Length; i++) points[i] = new VantorelFormulas.GpsCoordinates(posVectors[i].X, posVectors[i].Z);
        return new GeofenceShape(points);
    }

    public double FirstLongitude { get; }
    public double MinLat { get; }
    public double MaxLat { get; }
    public double MinLon { get; }
    public double MaxLon { get; }
    public int Count => corners.Length;
    public IReadOnlyList<VantorelFormulas.GpsCoordinates> Corners => corners;

    /// <summary>The longitude moved by whole turns to lie within half a turn of <paramref name="around"/>.</summary>
    public static double Unwrap(double longitude, double around) => longitude + 360 * Math.Round((around - longitude) / 360);

    /// <summary>The bounding test, then the crossing test of <paramref name="formulas"/>, on the unwrapped point.</summary>
    public bool Contains(VantorelFormulas formulas, double latitude, double longitude)
    {
        ArgumentNullException.ThrowIfNull(formulas);
        if (corners.Length == 0 || !double.IsFinite(latitude) || !double.IsFinite(longitude)) return false;
        double lon = Unwrap(longitude, FirstLongitude);
        if (latitude < MinLat || latitude > MaxLat || lon < MinLon || lon > MaxLon) return false;
        return formulas.IsPointInPolygon(corners, new VantorelFormulas.GpsCoordinates(latitude, lon));
    }
}

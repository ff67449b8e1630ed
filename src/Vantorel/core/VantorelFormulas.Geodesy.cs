using System.Numerics;

namespace Vantorel.Core;

/// <summary>Great-circle bearing, distance and destination, centroid, point in polygon and altitude limits.</summary>
public sealed partial class VantorelFormulas
{
    private const double Deg2Rad = Math.PI / 180;

    /// <summary>Initial great-circle bearing from point 1 to point 2, degrees in [0, 360).</summary>
    public double CalculateBearing(double lat1, double lon1, double lat2, double lon2)
    {
        double phi1 = lat1 * Deg2Rad, phi2 = lat2 * Deg2Rad;
        double dLambda = (lon2 - lon1) * Deg2Rad;
        double theta = Math.Atan2(Math.Sin(dLambda) * Math.Cos(phi2),
            Math.Cos(phi1) * Math.Sin(phi2) - Math.Sin(phi1) * Math.Cos(phi2) * Math.Cos(dLambda));
        return (theta / Deg2Rad + 360) % 360;
    }

    /// <summary>Great-circle distance; unit 'K' kilometres, 'N' nautical miles, anything else statute miles.</summary>
    public double DistanceTo(double lat1, double lon1, double lat2, double lon2, char unit = 'M')
    {
        double miles = StatuteMiles(lat1, lon1, lat2, lon2);
        return unit switch
        {
            'K' => miles * 1.609344,
            'N' => miles * 0.8684,
            _ => miles,
        };
    }

    public double DistanceFromTarget(double lat1, double lon1, double lat2, double lon2, UnitMeasurement unit)
        => DistanceTo(lat1, lon1, lat2, lon2, unit switch
        {
            UnitMeasurement.K => 'K',
            UnitMeasurement.N => 'N',
            _ => 'M',
        });

    public double DistanceFromGpsTargets(GpsCoordinates from, GpsCoordinates to, UnitMeasurement unit)
        => DistanceFromTarget(from.latitude, from.longitude, to.latitude, to.longitude, unit);

    private static double StatuteMiles(double lat1, double lon1, double lat2, double lon2)
    {
        if (lat1 == lat2 && lon1 == lon2) return 0;
        double phi1 = lat1 * Deg2Rad, phi2 = lat2 * Deg2Rad;
        double cosine = Math.Sin(phi1) * Math.Sin(phi2) + Math.Cos(phi1) * Math.Cos(phi2) * Math.Cos((lon1 - lon2) * Deg2Rad);
        // rounding can carry the cosine of nearly equal or opposite points just past ±1
        double degrees = Math.Acos(Math.Clamp(cosine, -1, 1)) / Deg2Rad;
        return degrees * 60 * 1.1515;
    }

    /// <summary>
    /// The destination from a start (degrees), a bearing (degrees) and a distance (km) on a sphere of radius
    /// 6378.1 km, in single precision: [latitude, longitude], the longitude not wrapped.
    /// </summary>
    public float[] CalculateForwardPostion(float lat, float lon, float bearing, float distance)
    {
        const float toRad = 0.017453292f;
        const float toDeg = 57.29578f;
        float phi1 = lat * toRad, lambda1 = lon * toRad, theta = bearing * toRad;
        float delta = distance / 6378.1f;
        float phi2 = MathF.Asin(MathF.Sin(phi1) * MathF.Cos(delta) + MathF.Cos(phi1) * MathF.Sin(delta) * MathF.Cos(theta));
        float lambda2 = lambda1 + MathF.Atan2(MathF.Sin(theta) * MathF.Sin(delta) * MathF.Cos(phi1),
            MathF.Cos(delta) - MathF.Sin(phi1) * MathF.Sin(phi2));
        return [phi2 * toDeg, lambda2 * toDeg];
    }

    /// <summary>Mean latitude and mean longitude of the corners (no weighting, no wrap at 180°); (0, 0) for none.</summary>
    public GpsCoordinates GetCentroid(IEnumerable<GpsCoordinates> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        double lat = 0, lon = 0;
        int n = 0;
        foreach (var c in corners)
        {
            lat += c.latitude;
            lon += c.longitude;
            n++;
        }
        return n == 0 ? new GpsCoordinates() : new GpsCoordinates(lat / n, lon / n);
    }

    /// <summary>
    /// Crossing test on the signed latitudes and longitudes, each first rounded to single precision, so a
    /// polygon holds only its own side of the equator and of the prime meridian. An empty polygon holds nothing.
    /// </summary>
    public bool IsPointInPolygon(IReadOnlyList<GpsCoordinates> polygon, GpsCoordinates point)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        int n = polygon.Count;
        if (n == 0) return false;
        float latP = (float)point.latitude, lonP = (float)point.longitude;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float latI = (float)polygon[i].latitude, lonI = (float)polygon[i].longitude;
            float latJ = (float)polygon[j].latitude, lonJ = (float)polygon[j].longitude;
            if (((latI <= latP && latP < latJ) || (latJ <= latP && latP < latI))
                && lonP < (lonJ - lonI) * (latP - latI) / (latJ - latI) + lonI)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>True when lower ≤ altitude ≤ upper (feet).</summary>
    public bool IsPointWithinAltitudeLimits(long upperLimit, long lowerLimit, long altitude)
        => lowerLimit <= altitude && altitude <= upperLimit;

    /// <summary>
    /// A horizontal circle of <paramref name="vertexCount"/> points around <paramref name="centre"/>, starting due
    /// north (+z) and turning toward −x, handed to <paramref name="callback"/> at once. The widths are not used.
    /// </summary>
    public void GetFlatPolygonVectors(int vertexCount, float radius, Vector3 centre, float startWidth, float endWidth, Action<Vector3[]> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var points = new Vector3[Math.Max(0, vertexCount)];
        for (int i = 0; i < points.Length; i++)
        {
            double alpha = 2 * Math.PI / vertexCount * i;
            points[i] = new Vector3(centre.X - radius * (float)Math.Sin(alpha), centre.Y, centre.Z + radius * (float)Math.Cos(alpha));
        }
        callback(points);
    }

    /// <summary>Points from vectors, x as latitude and z as longitude.</summary>
    public List<GpsCoordinates> PosVectorsToGPS(Vector3[] vectors)
    {
        ArgumentNullException.ThrowIfNull(vectors);
        var list = new List<GpsCoordinates>(vectors.Length);
        foreach (var v in vectors) list.Add(new GpsCoordinates(v.X, v.Z));
        return list;
    }

    /// <summary>Points from number lists, element 0 as latitude and 1 as longitude; a list shorter than two is skipped.</summary>
    public List<GpsCoordinates> CoordinatesToGPSCoordinates(IEnumerable<IReadOnlyList<double>> coordinates)
    {
        ArgumentNullException.ThrowIfNull(coordinates);
        var list = new List<GpsCoordinates>();
        foreach (var c in coordinates)
            if (c is { Count: >= 2 }) list.Add(new GpsCoordinates(c[0], c[1]));
        return list;
    }
}

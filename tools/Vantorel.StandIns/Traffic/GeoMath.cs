namespace Vantorel.StandIns;

/// <summary>Spherical distances in statute miles, on the same sphere as the client (69.09 miles per degree).</summary>
internal static class GeoMath
{
    internal const double MilesPerDegree = 69.09;
    internal const double EarthRadiusMiles = MilesPerDegree * 180.0 / Math.PI;
    internal const double MilesPerNauticalMile = 1.150779;

    internal static double DistanceMiles(double lat1, double lon1, double lat2, double lon2)
    {
        double p1 = Rad(lat1), p2 = Rad(lat2);
        double dp = p2 - p1, dl = Rad(lon2 - lon1);
        double h = Math.Sin(dp / 2) * Math.Sin(dp / 2) + Math.Cos(p1) * Math.Cos(p2) * Math.Sin(dl / 2) * Math.Sin(dl / 2);
        return 2 * EarthRadiusMiles * Math.Asin(Math.Min(1, Math.Sqrt(h)));
    }

    /// <summary>Initial bearing from the first point to the second, degrees in [0, 360).</summary>
    internal static double BearingDegrees(double lat1, double lon1, double lat2, double lon2)
    {
        double p1 = Rad(lat1), p2 = Rad(lat2), dl = Rad(lon2 - lon1);
        double y = Math.Sin(dl) * Math.Cos(p2);
        double x = Math.Cos(p1) * Math.Sin(p2) - Math.Sin(p1) * Math.Cos(p2) * Math.Cos(dl);
        return NormaliseDegrees(Math.Atan2(y, x) * 180.0 / Math.PI);
    }

    /// <summary>The point reached from a start along the great circle of the initial bearing.</summary>
    internal static (double Lat, double Lon) Destination(double lat, double lon, double bearingDegrees, double miles)
    {
        double p1 = Rad(lat), l1 = Rad(lon), b = Rad(bearingDegrees), d = miles / EarthRadiusMiles;
        double p2 = Math.Asin(Math.Clamp(Math.Sin(p1) * Math.Cos(d) + Math.Cos(p1) * Math.Sin(d) * Math.Cos(b), -1, 1));
        double l2 = l1 + Math.Atan2(Math.Sin(b) * Math.Sin(d) * Math.Cos(p1), Math.Cos(d) - Math.Sin(p1) * Math.Sin(p2));
        return (p2 * 180.0 / Math.PI, NormaliseLongitude(l2 * 180.0 / Math.PI));
    }

    /// <summary>A point east and north of a centre, by a flat local approximation (good to a few hundred miles).</summary>
    internal static (double Lat, double Lon) Offset(double lat, double lon, double eastMiles, double northMiles)
    {
        double newLat = Math.Clamp(lat + northMiles / MilesPerDegree, -89.5, 89.5);
        double cos = Math.Max(0.05, Math.Cos(Rad(lat)));
        double newLon = lon + eastMiles / (MilesPerDegree * cos);
        return (newLat, NormaliseLongitude(newLon));
    }

    internal static double NormaliseDegrees(double d)
    {
        d %= 360.0;
        return d < 0 ? d + 360.0 : d;
    }

    internal static double NormaliseLongitude(double lon)
    {
        lon = (lon + 180.0) % 360.0;
        if (lon < 0) lon += 360.0;
        return lon - 180.0;
    }

    private static double Rad(double d) => d * Math.PI / 180.0;
}

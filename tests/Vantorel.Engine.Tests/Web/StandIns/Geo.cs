/*
 * Spherical geometry for checking positions in replies: angles go in as degrees and distances come
 * out in statute miles.
 */
using System.Text.Json;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>Great-circle distance in statute miles on the client's sphere, and a record's position.</summary>
public static class Geo
{
    /// <summary>
    /// Chosen so that one degree of arc is 69.09 miles, which gives a radius of about 3958.6.
    /// </summary>
    private const double RadiusMiles = 69.09 * 180 / Math.PI;

    public static double Miles(double lat1, double lon1, double lat2, double lon2)
    {
        double p1 = lat1 * Math.PI / 180, p2 = lat2 * Math.PI / 180, dl = (lon2 - lon1) * Math.PI / 180;
        double h = Math.Pow(Math.Sin((p2 - p1) / 2), 2) + Math.Cos(p1) * Math.Cos(p2) * Math.Pow(Math.Sin(dl / 2), 2);
        // Rounding can push the root just above 1 for opposite points, and Asin would then return
        // NaN.
        return 2 * RadiusMiles * Math.Asin(Math.Min(1, Math.Sqrt(h)));
    }

    public static double Bearing(double lat1, double lon1, double lat2, double lon2)
    {
        double p1 = lat1 * Math.PI / 180, p2 = lat2 * Math.PI / 180, dl = (lon2 - lon1) * Math.PI / 180;
        double b = Math.Atan2(Math.Sin(dl) * Math.Cos(p2), Math.Cos(p1) * Math.Sin(p2) - Math.Sin(p1) * Math.Cos(p2) * Math.Cos(dl));
        // Atan2 gives -180 to 180; the shift brings it to 0 up to 360, so -90 becomes 270.
        return (b * 180 / Math.PI + 360) % 360;
    }

    /// <summary>The reported position, else the rough one; null when a record has neither.</summary>
    public static (double Lat, double Lon)? Place(JsonElement record)
    {
        if (record.TryGetProperty("lat", out var lat) && record.TryGetProperty("lon", out var lon)) return (lat.GetDouble(), lon.GetDouble());
        if (record.TryGetProperty("rr_lat", out var rlat) && record.TryGetProperty("rr_lon", out var rlon)) return (rlat.GetDouble(), rlon.GetDouble());
        return null;
    }
}

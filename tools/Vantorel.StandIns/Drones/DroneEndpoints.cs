using System.Globalization;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The drone-fleet service on the stand-ins: <c>GET /drones/v1/drones/with-sensors/</c> with the key in
/// "x-api-key" (401 without one; any key passes unless <see cref="Key"/> is set). It answers a few drones
/// loitering on circles near home at 100-400 ft, each with one camera whose "video_url" points back at the
/// stand-in's <c>/drones/video/{id}</c>, which serves a short placeholder stream text.
/// </summary>
internal static class DroneEndpoints
{
    internal const string Path = "/drones/v1/drones/with-sensors/";
    internal const string VideoPath = "/drones/video/{id}";

    /// <summary>The key the service insists on; null lets any non-empty key through.</summary>
    internal static string? Key { get; set; }

    private static readonly (string Id, string CallSign, string Mission, double EastMiles, double NorthMiles, double RadiusMiles, int AltitudeFeet, int Speed, double PeriodSeconds)[] Fleet =
    [
        ("5b1f0c6e-2a7d-4a8e-9d31-0c2f6a9b7e11", "Unit 7 A", "River Search", 1.5, 1.0, 0.4, 220, 18, 240),
        ("9e2d7b40-61c3-4f0a-8b55-3a7e1d2c9f02", "Overwatch 2", "Stadium Perimeter", -2.0, 0.5, 0.6, 380, 24, 300),
        ("c3a84f19-7b26-4d5e-a0f7-58e2b1c6d4a3", "Recon 12", "Fire Line North", 0.5, -2.5, 0.3, 120, 12, 180),
    ];

    internal static void Map(WebApplication app, TrafficStandIn traffic)
    {
        app.MapGet(Path, (HttpContext ctx) =>
        {
            string? key = ctx.Request.Headers["x-api-key"];
            if (string.IsNullOrWhiteSpace(key) || (Key is not null && key != Key))
                return Results.Text("{\"message\":\"Unauthorized\"}", "application/json", statusCode: 401);
            string origin = ctx.Request.Scheme + "://" + ctx.Request.Host;
            return Results.Text(Reply(traffic.HomeLatitude, traffic.HomeLongitude, traffic.Clock.UtcNow, origin), "application/json");
        });
        app.MapGet(VideoPath, (string id) => Results.Text("placeholder camera stream of drone " + id + "\n", "text/plain"));
    }

    internal static string Reply(double homeLat, double homeLon, DateTime utc, string origin)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartArray();
            double seconds = (utc - DateTime.UnixEpoch).TotalSeconds;
            foreach (var d in Fleet)
            {
                var (cLat, cLon) = GeoMath.Offset(homeLat, homeLon, d.EastMiles, d.NorthMiles);
                double angle = (seconds % d.PeriodSeconds) / d.PeriodSeconds * 360;
                var (lat, lon) = GeoMath.Destination(cLat, cLon, angle, d.RadiusMiles);
                double heading = (angle + 90) % 360;
                w.WriteStartObject();
                w.WriteString("id", d.Id);
                w.WriteString("callSign", d.CallSign);
                w.WriteString("missionName", d.Mission);
                w.WriteString("missionId", "0f0e0d0c-0b0a-4908-8706-050403020100");
                w.WriteString("model", "Quad X4");
                w.WriteNumber("latitude", Math.Round(lat, 6));
                w.WriteNumber("longitude", Math.Round(lon, 6));
                w.WriteNumber("lastUpdate", (long)seconds);
                w.WriteNumber("altitudeAgl", d.AltitudeFeet);
                w.WriteNumber("altitudeMsl", d.AltitudeFeet + 850.5);
                w.WriteNumber("speed", d.Speed);
                w.WriteNumber("heading", Math.Round(heading, 1));
                w.WriteStartArray("sensors");
                w.WriteStartObject();
                w.WriteString("id", "a1" + d.Id[2..]);
                w.WriteString("name", "Main camera");
                w.WriteString("video_url", origin + "/drones/video/" + d.Id);
                w.WriteEndObject();
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}

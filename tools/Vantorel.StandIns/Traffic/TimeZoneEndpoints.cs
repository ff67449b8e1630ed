using System.Globalization;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The time-zone look-up on the stand-in server: <c>GET /timezone/json?location=lat,lon&amp;timestamp=s&amp;key=k</c>,
/// answered in the service's own format. A place's standard offset is its longitude's nearest whole hour
/// (round(lon / 15) hours); north of <see cref="SummerTimeLatitude"/> summer time adds one hour from 1 April to
/// 31 October (UTC dates of the moment asked about). Like the service, it answers 200 with a status text also
/// when it refuses a request.
/// </summary>
internal static class TimeZoneEndpoints
{
    internal const string Path = "/timezone/json";

    /// <summary>Places farther north than this keep summer time.</summary>
    internal const double SummerTimeLatitude = 30;

    internal static void Map(WebApplication app) => app.MapGet(Path, LookUp);

    private static IResult LookUp(HttpContext ctx)
    {
        var q = ctx.Request.Query;
        if (string.IsNullOrWhiteSpace(q["key"])) return Refusal("REQUEST_DENIED", "The provided API key is invalid.");
        string[] place = q["location"].ToString().Split(',');
        if (place.Length != 2
            || !double.TryParse(place[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double lat) || lat is not (>= -90 and <= 90)
            || !double.TryParse(place[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double lon) || lon is not (>= -180 and <= 180))
            return Refusal("INVALID_REQUEST", "Invalid request. Invalid 'location' parameter.");
        if (!long.TryParse(q["timestamp"], NumberStyles.Integer, CultureInfo.InvariantCulture, out long timestamp)
            || timestamp < -62_135_596_800 || timestamp > 253_402_300_799)
            return Refusal("INVALID_REQUEST", "Invalid request. Invalid 'timestamp' parameter.");

        var (raw, dst) = Offsets(lat, lon, DateTime.UnixEpoch.AddSeconds(timestamp));
        int hours = (raw + dst) / 3600;
        // the fixed-offset zone names count the other way round
        string id = raw == 0 ? "Etc/GMT" : "Etc/GMT" + (-raw / 3600).ToString("+0;-0", CultureInfo.InvariantCulture);
        string name = "UTC" + hours.ToString("+00;-00", CultureInfo.InvariantCulture) + ":00" + (dst != 0 ? " (summer time)" : "");
        string body = Write(w =>
        {
            w.WriteNumber("dstOffset", dst);
            w.WriteNumber("rawOffset", raw);
            w.WriteString("status", "OK");
            w.WriteString("timeZoneId", id);
            w.WriteString("timeZoneName", name);
        });
        return Results.Text(body, "application/json");
    }

    /// <summary>The standard and the summer-time offset of a place at a moment, seconds.</summary>
    internal static (int Raw, int Dst) Offsets(double lat, double lon, DateTime utc)
    {
        int raw = (int)Math.Round(lon / 15, MidpointRounding.AwayFromZero) * 3600;
        int dst = lat > SummerTimeLatitude && utc.Month is >= 4 and <= 10 ? 3600 : 0;
        return (raw, dst);
    }

    private static IResult Refusal(string status, string message) => Results.Text(Write(w =>
    {
        w.WriteString("errorMessage", message);
        w.WriteString("status", status);
    }), "application/json");

    private static string Write(Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}

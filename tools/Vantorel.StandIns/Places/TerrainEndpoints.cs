using System.Globalization;

namespace Vantorel.StandIns;

/// <summary>
/// The flat-map toolkit's terrain query on the stand-ins:
/// <c>GET /terrain/v4/mapbox.mapbox-terrain-v2/tilequery/LON,LAT.json?radius=1&amp;limit=50&amp;access_token=T</c>.
/// The ground height comes from a smooth model of ours (<see cref="ElevationMetres"/>), answered as contour
/// features 10 m apart at and below it, highest first; open sea has no features. A missing or wrong token is
/// refused with 401 as the service does.
/// </summary>
internal static class TerrainEndpoints
{
    internal const string Path = "/terrain/v4/mapbox.mapbox-terrain-v2/tilequery/{position}";

    internal static void Map(WebApplication app, LookupOptions options) =>
        app.MapGet(Path, (HttpContext ctx, string position) => LookUp(ctx, position, options, PlaceTable.Instance));

    private static IResult LookUp(HttpContext ctx, string position, LookupOptions options, PlaceTable table)
    {
        string? token = ctx.Request.Query["access_token"];
        if (!LookupOptions.Accepts(options.TerrainToken, token))
        {
            string message = string.IsNullOrWhiteSpace(token) ? "Not Authorized - No Token" : "Not Authorized - Invalid Token";
            return LookupJson.Reply(LookupJson.Object(w => w.WriteString("message", message)), 401);
        }
        string[] parts = position.EndsWith(".json", StringComparison.Ordinal) ? position[..^5].Split(',') : [];
        if (parts.Length != 2
            || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double lon) || lon is not (>= -180 and <= 180)
            || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double lat) || lat is not (>= -90 and <= 90))
            return LookupJson.Reply(LookupJson.Object(w => w.WriteString("message", "Invalid query: position must be longitude,latitude")), 422);
        int limit = int.TryParse(ctx.Request.Query["limit"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) ? Math.Clamp(l, 1, 50) : 5;

        bool sea = table.IsAtSea(lat, lon);
        int top = (int)Math.Floor(ElevationMetres(lat, lon) / 10) * 10;
        int count = sea ? 0 : Math.Min(limit, Math.Min(3, top / 10 + 1));
        string body = LookupJson.Object(w =>
        {
            w.WriteString("type", "FeatureCollection");
            w.WriteStartArray("features");
            for (int i = 0; i < count; i++)
            {
                w.WriteStartObject();
                w.WriteString("type", "Feature");
                w.WriteNumber("id", 1000 + i);
                w.WriteStartObject("geometry");
                w.WriteString("type", "Point");
                w.WriteStartArray("coordinates");
                w.WriteNumberValue(LookupJson.Round(lon, 6));
                w.WriteNumberValue(LookupJson.Round(lat, 6));
                w.WriteEndArray();
                w.WriteEndObject();
                w.WriteStartObject("properties");
                w.WriteNumber("ele", top - 10 * i);
                w.WriteNumber("index", i == 0 ? 5 : -1);
                w.WriteStartObject("tilequery");
                w.WriteNumber("distance", LookupJson.Round(i * 0.37, 3));
                w.WriteString("geometry", "polygon");
                w.WriteString("layer", "contour");
                w.WriteEndObject();
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
        return LookupJson.Reply(body);
    }

    /// <summary>
    /// The model ground: a gentle swell and two mountain ranges, always at least 1 m, the
    /// same every run; smooth, so nearby points differ little.
    /// </summary>
    internal static double ElevationMetres(double lat, double lon)
    {
        double r = Math.PI / 180;
        // a western mountain range and a smaller one further east, over a gentle swell
        double band = Math.Exp(-Math.Pow((lat - 42) / 12, 2));
        double ridge = 1600 * Math.Exp(-Math.Pow((lon + 110) / 7, 2)) * band + 1100 * Math.Exp(-Math.Pow((lon - 10) / 6, 2)) * Math.Exp(-Math.Pow((lat - 46) / 3, 2));
        double swell = 150 * (1 + Math.Sin(lat * r * 7) * Math.Cos(lon * r * 5));
        return Math.Max(1, 120 + ridge + swell);
    }
}

/*
 * Lists the towns nearest to a point, each with its local time, distance and direction. LookUp
 * checks the key before the coordinates, takes the sorted places from PlaceTable, cuts the list by
 * range and count, and writes one object per town.
 */
using System.Globalization;

namespace Vantorel.StandIns;

/// <summary>
/// The marketplace's nearest-cities service on the stand-ins:
/// <c>GET /nearest-city/GetNearestCities?latitude=LAT&amp;longitude=LON&amp;range=METRES</c> with the key in
/// "X-RapidAPI-Key". The answer is an array nearest first: range 0 gives the nearest town alone, a range every
/// town within it (at most ten, always the nearest). <c>Distance</c> is metres, <c>Bearing</c> and
/// <c>CompassDirection</c> point from the asked point towards the town.
/// </summary>
internal static class NearestCityEndpoints
{
    internal const string Path = "/nearest-city/GetNearestCities";

    private const int MostCities = 10;

    /// <summary>
    /// The clock is chosen on each request, so one set on the options after mapping still takes
    /// effect.
    /// </summary>
    internal static void Map(WebApplication app, LookupOptions options, ITrafficClock fallbackClock) =>
        app.MapGet(Path, (HttpContext ctx) => LookUp(ctx, options, options.Clock ?? fallbackClock, PlaceTable.Instance));

    private static IResult LookUp(HttpContext ctx, LookupOptions options, ITrafficClock clock, PlaceTable table)
    {
        if (!LookupOptions.Accepts(options.MarketplaceKey, ctx.Request.Headers["X-RapidAPI-Key"])) return LookupJson.MarketplaceRefusal(ctx);
        var q = ctx.Request.Query;
        if (!double.TryParse(q["latitude"], NumberStyles.Float, CultureInfo.InvariantCulture, out double lat) || lat is not (>= -90 and <= 90)
            || !double.TryParse(q["longitude"], NumberStyles.Float, CultureInfo.InvariantCulture, out double lon) || lon is not (>= -180 and <= 180))
            return LookupJson.Reply(LookupJson.Object(w => w.WriteString("message", "latitude and longitude must be decimal degrees")), 400);
        // A missing, unreadable, negative or NaN range counts as 0.
        double range = double.TryParse(q["range"], NumberStyles.Float, CultureInfo.InvariantCulture, out double r) && r > 0 ? r : 0;

        // Made into a list because it is read twice below, and each reading would otherwise
        // measure and sort the whole table again.
        var nearest = table.Nearest(lat, lon).ToList();
        // The first town is taken whatever its distance. With towns at 5, 20 and 90 km, a range of
        // 30,000 gives two and a range of 3,000 still gives one. TakeWhile relies on the ascending
        // order.
        var chosen = nearest.Take(1).Concat(nearest.Skip(1).TakeWhile(e => e.Metres <= range)).Take(MostCities).ToList();
        // Read once, so that all towns in a reply show the same instant.
        DateTime now = clock.UtcNow;
        string body = LookupJson.Write(w =>
        {
            w.WriteStartArray();
            foreach (var (p, metres) in chosen)
            {
                var zone = PlaceTable.Zone(p);
                var offset = zone.GetUtcOffset(now);
                double bearing = PlaceTable.BearingDegrees(lat, lon, p.Latitude, p.Longitude);
                w.WriteStartObject();
                w.WriteString("City", p.Name);
                w.WriteNumber("Population", p.Population);
                w.WriteNumber("Latitude", p.Latitude);
                w.WriteNumber("Longitude", p.Longitude);
                w.WriteString("Country", p.Country);
                w.WriteString("CountryId", p.CountryCode);
                w.WriteString("TimeZoneId", p.TimeZoneId);
                w.WriteString("TimeZoneName", zone.IsDaylightSavingTime(now) ? zone.DaylightName : zone.StandardName);
                // The cast cuts off part hours, so +5:30 is written as 5; LocalTimeNow below uses
                // the full offset.
                w.WriteNumber("TimeZone_GMT_offset", (int)offset.TotalHours);
                w.WriteString("LocalTimeNow", (now + offset).ToString("M/d/yyyy h:mm:ss tt", CultureInfo.InvariantCulture));
                w.WriteNumber("Distance", LookupJson.Round(metres, 1));
                w.WriteNumber("Bearing", LookupJson.Round(bearing, 2));
                // Takes the unrounded bearing. The sixteen points are 22.5 degrees apart, and 350
                // rounds to step 16, which wraps round to N.
                w.WriteString("CompassDirection", PlaceTable.CompassPoint(bearing));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
        return LookupJson.Reply(body);
    }
}

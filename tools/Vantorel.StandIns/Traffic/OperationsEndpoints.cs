/*
 * Answers paged take-off and landing queries for one aircraft, computed on request from the same
 * day plan that produces its historical traces. Map reads the airport list once, at start-up, and
 * the one instance behind both routes keeps it. ByAircraft checks the key, the accept header, the
 * time range and the page in that order, then has Operations turn the planned flights into events
 * at their nearest airports. WritePage cuts one page from the full list and WriteItem writes each
 * event. Times are UTC throughout; only the "time" text is shifted to the fixed offset.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The aggregator's take-off and landing operations by aircraft ("api/aircraft/v2/operations/icao/{icao}?page=
/// &amp;time_from=&amp;time_to=", Unix seconds): every flight of the historical days of the simulation is a take-off
/// at the airport nearest its first point and a landing at the one nearest its last, the airports of the FAA
/// airports package. Pages of <see cref="PageSize"/> items with the 41 keys of the service, "totalItems" as text,
/// "time" at the airports' offset. It asks for "accept: application/json" and the aggregator's key.
/// </summary>
internal sealed class OperationsEndpoints
{
    internal const int PageSize = 10;
    /// <summary>
    /// Parsed to shift the clock time and also appended to it as text, so the two agree. It is
    /// fixed and knows no daylight saving.
    /// </summary>
    internal const string Offset = "-05:00";
    /// <summary>
    /// Operations plans the flights of each day in the range, so its work grows with this limit.
    /// 400 days are 34,560,000 seconds, and a range of exactly that length passes.
    /// </summary>
    private const int LongestRangeDays = 400;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly TrafficStandIn traffic;
    private readonly List<Airport> airports;

    private OperationsEndpoints(TrafficStandIn traffic, List<Airport> airports)
    {
        this.traffic = traffic;
        this.airports = airports;
    }

    internal sealed record Airport(string Icao, string Ident, string Name, double Lat, double Lon, long Elevation, string City, string State, string Type);

    internal static void Map(WebApplication app, TrafficStandIn traffic, string fixtures)
    {
        var e = new OperationsEndpoints(traffic, ReadAirports(fixtures));
        app.MapGet("/api/aircraft/v2/operations/icao/{icao}", e.ByAircraft);
        app.MapGet("/aggregator/api/aircraft/v2/operations/icao/{icao}", e.ByAircraft);
    }

    /// <summary>The airports of the package file that have an ICAO code; none when the file is missing.</summary>
    internal static List<Airport> ReadAirports(string fixtures)
    {
        var found = new List<Airport>();
        string? file = FixtureFolder.MapInside(fixtures, DataPackageEndpoints.FixtureFolderName + "/Vantorel_Airports.json");
        // Without the file the routes are still mapped, and a valid query gets an empty page
        // instead of an error.
        if (file is null || !File.Exists(file)) return found;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var feature in doc.RootElement.GetProperty("features").EnumerateArray())
        {
            var p = feature.GetProperty("properties");
            if (Text(p, "ICAO_ID") is not { Length: > 0 } icao) continue;
            var c = feature.GetProperty("geometry").GetProperty("coordinates");
            long elevation = p.TryGetProperty("ELEVATION", out var el) && el.ValueKind == JsonValueKind.Number ? (long)el.GetDouble() : 0;
            // GeoJSON puts longitude first, so latitude is c[1] and longitude c[0]; swapping them
            // would spoil every nearest-airport search.
            found.Add(new Airport(icao, Text(p, "IDENT") ?? "", Text(p, "NAME") ?? "", c[1].GetDouble(), c[0].GetDouble(), elevation,
                Text(p, "SERVCITY") ?? "", Text(p, "STATE") ?? "", Text(p, "TYPE_CODE") ?? ""));
        }
        return found;
    }

    /// <summary>
    /// Gives null for a missing key and also for a value that is not a string, so a numeric ICAO_ID
    /// skips its feature.
    /// </summary>
    private static string? Text(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    internal sealed record Operation(SimulatedAircraft Aircraft, DateTime Time, Airport Airport, bool TakeOff, double Track);

    /// <summary>The operations of an aircraft from <paramref name="from"/> to <paramref name="to"/>, none after now, oldest first.</summary>
    internal List<Operation> Operations(SimulatedAircraft a, DateTime from, DateTime to, DateTime now)
    {
        var ops = new List<Operation>();
        // Nearest relies on this check: MinBy over an empty list of airports would give null.
        if (airports.Count == 0 || to < from) return ops;
        // Starting at the first day's midnight misses no landing from the evening before, as
        // planned flights end on their own day. The latest possible landing is a second flight's
        // at 31,500 + 17,100 + 7,200 + 17,100 = 72,900 seconds, or 20:15 UTC.
        for (DateTime day = from.Date; day <= to.Date && day <= now; day = day.AddDays(1))
        {
            foreach (var (start, length) in HistoricalDays.Flights(a, day))
            {
                // Second 0 is one end of the aircraft's chord, so its take-offs share one place,
                // while a landing's place depends on the flight's length. Flights come in time
                // order without overlap, so adding take-off then landing keeps the list sorted.
                var off = HistoricalDays.Patrol(a, 0);
                var on = HistoricalDays.Patrol(a, length);
                ops.Add(new Operation(a, day.AddSeconds(start), Nearest(off.Lat, off.Lon), true, off.Track));
                ops.Add(new Operation(a, day.AddSeconds(start + length), Nearest(on.Lat, on.Lon), false, on.Track));
            }
        }
        // The loop adds whole days, so the ends are trimmed here, both bounds included. A flight
        // still in the air at now keeps its take-off and loses its landing.
        ops.RemoveAll(o => o.Time < from || o.Time > to || o.Time > now);
        return ops;
    }

    /// <summary>
    /// Scans the whole list for each call and needs at least one airport.
    /// </summary>
    private Airport Nearest(double lat, double lon) =>
        airports.MinBy(p => GeoMath.DistanceMiles(lat, lon, p.Lat, p.Lon))!;

    private async Task ByAircraft(HttpContext ctx)
    {
        if (traffic.ApiGate.Check(ctx) is { } refused)
        {
            await Error(ctx, 401, refused);
            return;
        }
        if (!ctx.Request.Headers.Accept.ToString().Contains("application/json", StringComparison.OrdinalIgnoreCase))
        {
            await Error(ctx, 406, "accept must be application/json");
            return;
        }
        var q = ctx.Request.Query;
        // A missing parameter fails to parse and so gets the same 400 as a malformed one.
        if (!long.TryParse(q["time_from"], NumberStyles.Integer, CultureInfo.InvariantCulture, out long fromSeconds)
            || !long.TryParse(q["time_to"], NumberStyles.Integer, CultureInfo.InvariantCulture, out long toSeconds)
            || toSeconds < fromSeconds || toSeconds - fromSeconds > LongestRangeDays * 86_400L)
        {
            await Error(ctx, 400, "time_from and time_to must be Unix seconds, time_from first, at most " + LongestRangeDays + " days apart");
            return;
        }
        string pageText = q["page"].ToString();
        int page = 1;
        // An absent or empty page means page 1. NumberStyles.None admits digits only, so "+2" and
        // " 2" are refused.
        if (pageText.Length > 0 && (!int.TryParse(pageText, NumberStyles.None, CultureInfo.InvariantCulture, out page) || page < 1))
        {
            await Error(ctx, 400, "page must be a whole number from 1");
            return;
        }
        string icao = (ctx.Request.RouteValues["icao"]?.ToString() ?? "").Trim().ToLowerInvariant();
        // Read once, so the cut-off for operations and the reply's time stamps are the same
        // moment.
        DateTime now = traffic.Clock.UtcNow;
        var a = traffic.Simulator.Find(icao);
        // An unknown address is no error: it gets a 200 with no items, like an aircraft that did
        // not fly.
        var ops = a is null ? [] : Operations(a, DateTime.UnixEpoch.AddSeconds(fromSeconds), DateTime.UnixEpoch.AddSeconds(toSeconds), now);
        string origin = ctx.Request.Scheme + "://" + ctx.Request.Host;
        await Send(ctx, 200, w => WritePage(w, icao, ops, page, now, origin));
    }

    internal static void WritePage(Utf8JsonWriter w, string icao, List<Operation> ops, int page, DateTime now, string origin)
    {
        // Rounds up, with at least one page: 23 operations make (23 + 9) / 10 = 3 pages, and none
        // make 1. Page 3 then skips 20 and holds the last 3; page 4 would have an empty "items".
        int pages = Math.Max(1, (ops.Count + PageSize - 1) / PageSize);
        long nowMs = (long)(now - DateTime.UnixEpoch).TotalMilliseconds;
        w.WriteStartObject();
        w.WriteStartArray("items");
        foreach (var op in ops.Skip((page - 1) * PageSize).Take(PageSize)) WriteItem(w, icao, op, origin);
        w.WriteEndArray();
        w.WriteString("msg", "No error");
        w.WriteString("totalItems", ops.Count.ToString(CultureInfo.InvariantCulture));
        w.WriteNumber("totalPages", pages);
        w.WriteNumber("pageNumber", page);
        w.WriteNumber("ctime", nowMs);
        w.WriteNumber("now", nowMs);
        w.WriteNumber("ptime", 3);
        w.WriteEndObject();
    }

    private static void WriteItem(Utf8JsonWriter w, string icao, Operation op, string origin)
    {
        var a = op.Aircraft;
        var p = op.Airport;
        long epoch = (long)(op.Time - DateTime.UnixEpoch).TotalSeconds;
        // TimeSpan.Parse accepts no leading plus, hence the trim. A take-off at 05:00 UTC is
        // written as 00:00:00-05:00, while "time_epoch" keeps the unshifted instant.
        var local = new DateTimeOffset(op.Time, TimeSpan.Zero).ToOffset(TimeSpan.Parse(Offset.TrimStart('+'), CultureInfo.InvariantCulture));
        // Serves as both "pos" and "apt_loc": an operation is shown at its airport, not at the end
        // of the simulated track.
        string position = F(p.Lat) + "," + F(p.Lon);
        w.WriteStartObject();
        w.WriteString("icao", icao);
        Nullable(w, "registration", a.Registration);
        // the transponder's eight characters, blanks kept
        Nullable(w, "flight", a.Flight?.PadRight(8));
        Nullable(w, "ac_type", a.TypeDesignator);
        w.WriteString("time", local.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) + Offset);
        w.WriteNumber("time_epoch", epoch);
        w.WriteString("airport", p.Icao);
        // Picks the runway end by the half of the compass flown towards: 90 up to just under 270
        // gives 17, anything else 35, so exactly 270 is 35.
        w.WriteString("runway", op.Track is >= 90 and < 270 ? "17" : "35");
        w.WriteString("operation", op.TakeOff ? "takeoff" : "landing");
        // The link carries the UTC date, which is the day the flight plan was made for, not the
        // shifted one.
        w.WriteString("flight_link", origin + "/globe/?icao=" + icao + "&showTrace=" + op.Time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "&timestamp=" + epoch.ToString(CultureInfo.InvariantCulture));
        w.WriteNumber("gs", op.TakeOff ? 142.5 : 118.0);
        Nullable(w, "squawk", a.Squawk ?? "1200");
        w.WriteString("signal_type", a.SourceType);
        // Heights follow from the airport's elevation: at 600, a take-off has 900 here and 850 in
        // "alt_geom", a landing 800 and 750.
        w.WriteNumber("alt_baro", p.Elevation + (op.TakeOff ? 300 : 200));
        w.WriteNumber("track", Math.Round(op.Track, 1));
        w.WriteString("pos", position);
        w.WriteNumber("alt_geom", p.Elevation + (op.TakeOff ? 250 : 150));
        w.WriteNumber("rate", op.TakeOff ? 1472 : -704);
        Nullable(w, "category", a.Category);
        w.WriteNull("est_dep_apt");
        w.WriteNull("est_flighttime");
        Nullable(w, "reg", a.Registration);
        Nullable(w, "icaotype", a.TypeDesignator);
        w.WriteNull("year");
        w.WriteNull("manufacturer");
        w.WriteNull("model");
        w.WriteNull("ownop");
        w.WriteBoolean("faa_pia", false);
        w.WriteBoolean("faa_ladd", false);
        w.WriteNull("short_type");
        w.WriteBoolean("mil", (a.DbFlags & 1) != 0);
        // The match is case-sensitive and INTL is tested first, so a name with both words counts
        // as large. "scheduled_service" below repeats the INTL test, so change them together.
        w.WriteString("apt_type", p.Name.Contains("INTL", StringComparison.Ordinal) ? "large_airport" : p.Name.Contains("RGNL", StringComparison.Ordinal) ? "medium_airport" : "small_airport");
        w.WriteString("name", p.Name);
        w.WriteString("continent", "NA");
        w.WriteString("iso_country", "US");
        w.WriteString("iso_region", "US-" + p.State);
        w.WriteString("municipality", p.City);
        w.WriteString("scheduled_service", p.Name.Contains("INTL", StringComparison.Ordinal) ? "yes" : "no");
        w.WriteString("iata_code", p.Ident);
        w.WriteString("apt_loc", position);
        w.WriteNumber("wgs84_elev", p.Elevation);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes the key even without a value, so items do not differ in their keys.
    /// </summary>
    private static void Nullable(Utf8JsonWriter w, string key, string? value)
    {
        if (value is null) w.WriteNull(key);
        else w.WriteString(key, value);
    }

    private static string F(double value) => Math.Round(value, 5).ToString("R", CultureInfo.InvariantCulture);

    private static Task Error(HttpContext ctx, int status, string message) =>
        Send(ctx, status, w =>
        {
            w.WriteStartObject();
            w.WriteString("error", message);
            w.WriteEndObject();
        });

    private static async Task Send(HttpContext ctx, int status, Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the length is read, since disposing flushes its last
        // bytes into the buffer.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) write(w);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        ctx.Response.ContentLength = buffer.Length;
        // GetBuffer returns the whole backing array, which can be longer than the content, so it
        // is cut to the length announced in the header.
        await ctx.Response.Body.WriteAsync(buffer.GetBuffer().AsMemory(0, (int)buffer.Length), ctx.RequestAborted);
    }
}

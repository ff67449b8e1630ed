using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The aggregator's services on the stand-in server. Each path is served at the root and under the prefix the
/// client's default base address of that service uses (/aggregator, /historical, /reapi, /feeders, /receiver).
/// Distances are statute miles, as the client means them.
/// </summary>
internal sealed class TrafficEndpoints(TrafficStandIn traffic)
{
    /// <summary>How far the user's simulated receiver hears, statute miles.</summary>
    internal const double ReceiverRangeMiles = 200;

    /// <summary>How far a simulated feeder hears, and how far from home it may stand.</summary>
    internal const double FeederRangeMiles = 150;
    internal const double FeederSpreadMiles = 100;

    private const string JsonType = "application/json";
    /// <summary>
    /// Longer requests are shortened to this, not refused: seconds=1000000 is traced as 604800.
    /// </summary>
    private const double LongestTraceSeconds = 7 * 86_400;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private TrafficSimulator Sim => traffic.Simulator;

    /// <summary>
    /// Read afresh at each use, so a handler that needs the same moment for choosing records and
    /// for writing them copies it into a local first.
    /// </summary>
    private DateTime Now => traffic.Clock.UtcNow;

    internal static void Map(WebApplication app, TrafficStandIn traffic)
    {
        var e = new TrafficEndpoints(traffic);
        Both(app, "/aggregator", "/api/aircraft/v2/lat/{lat}/lon/{lon}/dist/{dist}", e.ByDistance);
        // The value is optional so that "mil" and "all" match with no further segment. This
        // pattern takes at most two segments after v2, so it can't catch the six-segment distance
        // path.
        Both(app, "/aggregator", "/api/aircraft/v2/{kind}/{value?}", e.BySearch);
        Both(app, "/historical", "/bounded-hist", e.BoundedHistory);
        Both(app, "/historical", "/traces-hist-csv", e.TraceCsv);
        Both(app, "/reapi", "/re-api", e.ReApi);
        Both(app, "/feeders", "/uuid", e.FeederPage);
        Both(app, "/receiver", "/tar1090/data/aircraft.json", e.ReceiverFile);
    }

    /// <summary>
    /// The pattern must begin with a slash, because it is appended to the prefix as it stands.
    /// </summary>
    private static void Both(WebApplication app, string prefix, string pattern, RequestDelegate handler)
    {
        app.MapGet(pattern, handler);
        app.MapGet(prefix + pattern, handler);
    }

    // ---- version-2 web API ----

    private Task ByDistance(HttpContext ctx)
    {
        // A refusal text from the gate ends the request before any parameter is read, so a bad key
        // together with a bad latitude gives 401, not 400.
        if (traffic.ApiGate.Check(ctx) is { } refused) return Error(ctx, 401, refused);
        if (!TryLatitude(Route(ctx, "lat"), out double lat) || !TryLongitude(Route(ctx, "lon"), out double lon))
            return Error(ctx, 400, "lat must be -90..90 and lon -180..180");
        if (!TryDistance(Route(ctx, "dist"), out double dist)) return Error(ctx, 400, "dist must be a distance of 0 or more");
        DateTime now = Now;
        var found = Sim.Around(now, lat, lon, dist);
        return Json(ctx, w => TrafficReplyWriter.WriteVersion2(w, found, now, (lat, lon), traffic.Faults));
    }

    private Task BySearch(HttpContext ctx)
    {
        if (traffic.ApiGate.Check(ctx) is { } refused) return Error(ctx, 401, refused);
        string kind = Route(ctx, "kind")?.Trim().ToLowerInvariant() ?? "";
        string value = Route(ctx, "value")?.Trim() ?? "";
        // These two kinds select without a value. Only the lowest bit of DbFlags counts for "mil":
        // flags 3 match, flags 2 don't.
        Func<SimulatedAircraft, bool>? pick = kind switch
        {
            "all" => _ => true,
            "mil" => a => (a.DbFlags & 1) != 0,
            _ => null,
        };
        if (pick is null)
        {
            // Commas separate alternatives, and blanks and repeats fall away whatever their case:
            // "abc, ,ABC" leaves one entry, while "," leaves none and is refused below.
            var wanted = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .ToHashSet(StringComparer.OrdinalIgnoreCase);
            Func<SimulatedAircraft, string?>? field = kind switch
            {
                "icao" or "hex" => a => a.Hex,
                "callsign" => a => a.Flight?.Trim(),
                "reg" => a => a.Registration,
                "type" => a => a.TypeDesignator,
                "sqk" => a => a.Squawk,
                _ => null,
            };
            if (field is null) return Error(ctx, 400, "unknown search type; use icao, hex, callsign, reg, type, sqk, mil or all");
            if (wanted.Count == 0) return Error(ctx, 400, $"{kind} needs a value");
            // An aircraft whose field is null never matches. The set ignores case, so the values
            // need no folding here.
            pick = a => field(a) is { } v && wanted.Contains(v);
        }
        DateTime now = Now;
        var found = Sim.Where(now, pick);
        // A search has no centre point, hence null where ByDistance passes its coordinates.
        return Json(ctx, w => TrafficReplyWriter.WriteVersion2(w, found, now, null, traffic.Faults));
    }

    // ---- historical API ----

    private Task BoundedHistory(HttpContext ctx)
    {
        if (traffic.HistoricalGate.Check(ctx) is { } refused) return Error(ctx, 401, refused);
        var q = ctx.Request.Query;
        if (!TryMoment(q["date"], q["time"], out DateTime at)) return Error(ctx, 400, "date must be yyyy-MM-dd and time HHmmss");
        if (!TryLatitude(q["lat"], out double lat) || !TryLongitude(q["lon"], out double lon))
            return Error(ctx, 400, "lat must be -90..90 and lon -180..180");
        if (!TryDistance(q["size"], out double size)) return Error(ctx, 400, "size must be a distance of 0 or more");
        // nothing is recorded yet for a moment still to come
        DateTime now = Now;
        // A future moment gives an empty list with status 200, not an error. The archive is asked
        // only for moments HistoricalDays counts as archived; otherwise the simulator computes the
        // state at that moment.
        List<TrafficRecord> found = at > now ? [] : HistoricalDays.IsArchived(at, now) ? ArchivedAround(at, lat, lon, size) : Sim.Around(at, lat, lon, size);
        // The writer gets the moment asked about, not the present one.
        return Json(ctx, w => TrafficReplyWriter.WriteVersion1(w, found, at, traffic.Faults));
    }

    private Task TraceCsv(HttpContext ctx)
    {
        if (traffic.HistoricalGate.Check(ctx) is { } refused) return Error(ctx, 401, refused);
        var q = ctx.Request.Query;
        if (!TryMoment(q["date"], q["time"], out DateTime start)) return Error(ctx, 400, "date must be yyyy-MM-dd and time HHmmss");
        string icao = q["icao"].ToString().Trim();
        if (icao.Length == 0) return Error(ctx, 400, "icao is missing");
        if (!double.TryParse(q["seconds"], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds) || seconds < 0)
            return Error(ctx, 400, "seconds must be a length of 0 or more");
        // Tested with the uncapped length and before the archive check, so a whole-day request
        // always gets the day trace.
        if (HistoricalDays.IsWholeDay(start, seconds)) return Text(ctx, HistoricalDays.DayTrace(Sim.Find(icao), start, Now), "text/csv; charset=utf-8");
        // An aircraft that isn't found is passed on as null; TraceCsvWriter then returns the
        // header line alone with status 200.
        string csv = HistoricalDays.IsArchived(start, Now) ? HistoricalDays.Window(Sim.Find(icao), start, Math.Min(seconds, LongestTraceSeconds), Now)
            : TraceCsvWriter.Write(Sim.Find(icao), start, Math.Min(seconds, LongestTraceSeconds), Now);
        return Text(ctx, csv, "text/csv; charset=utf-8");
    }

    /// <summary>The aircraft of an earlier day's moment within the distance of a point, where the day plan has them.</summary>
    private List<TrafficRecord> ArchivedAround(DateTime at, double lat, double lon, double miles)
    {
        var found = new List<TrafficRecord>();
        foreach (var a in Sim.Fleet)
        {
            // A null state means the plan has no such aircraft at that moment, so it is skipped
            // before any distance is measured.
            if (HistoricalDays.ArchivedState(a, at) is not { } s) continue;
            if (GeoMath.DistanceMiles(lat, lon, s.PlaceLat(a), s.PlaceLon(a)) <= miles) found.Add(new TrafficRecord(a, s));
        }
        return found;
    }

    // ---- re-api ----

    /// <summary>The re-api leaves out an aircraft heard from longer ago than this, seconds; the "icao" search still finds it.</summary>
    internal const double ReApiSilentSeconds = 60;

    private Task ReApi(HttpContext ctx)
    {
        if (traffic.ReApiGate.Check(ctx) is { } refused) return Error(ctx, 401, refused);
        // Only an absent hexList is an error; an empty one gives a reply without aircraft.
        if (!ctx.Request.Query.TryGetValue("hexList", out var list)) return Error(ctx, 400, "hexList is missing");
        DateTime now = Now;
        var found = new List<TrafficRecord>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (string hex in list.ToString().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Adding to the set comes first, so a hex repeated in another case is written once.
            // Records keep the order of the request, and an aircraft last heard exactly 60 seconds
            // ago is still included.
            if (seen.Add(hex) && Sim.Find(hex) is { } a && a.Seen <= ReApiSilentSeconds) found.Add(new TrafficRecord(a, a.StateAt(now)));
        }
        return Json(ctx, w => TrafficReplyWriter.WriteReApi(w, found, now, traffic.Faults));
    }

    // ---- the user's own sources ----

    private Task ReceiverFile(HttpContext ctx)
    {
        DateTime now = Now;
        var found = Sim.Around(now, Sim.HomeLat, Sim.HomeLon, ReceiverRangeMiles);
        // The receiver and feeder replies take ReceiverFaults, so their damage is set apart from
        // that of the API replies.
        return Json(ctx, w => TrafficReplyWriter.WriteVersion1(w, found, now, traffic.ReceiverFaults));
    }

    private Task FeederPage(HttpContext ctx)
    {
        string feed = ctx.Request.Query["feed"].ToString().Trim();
        // Any non-empty text will do as a feed, since it is only hashed into a position.
        if (feed.Length == 0) return Error(ctx, 400, "feed is missing");
        var (lat, lon) = FeederPosition(Sim.HomeLat, Sim.HomeLon, feed);
        DateTime now = Now;
        var found = Sim.Around(now, lat, lon, FeederRangeMiles);
        return Json(ctx, w => TrafficReplyWriter.WriteVersion1(w, found, now, traffic.ReceiverFaults));
    }

    /// <summary>Where a feeder stands: a fixed place near home for each UUID (case does not matter).</summary>
    internal static (double Lat, double Lon) FeederPosition(double homeLat, double homeLon, string uuid)
    {
        // FNV-1a: stable across processes, unlike string hash codes
        ulong h = 14695981039346656037;
        foreach (byte b in Encoding.UTF8.GetBytes(uuid.Trim().ToLowerInvariant()))
        {
            h ^= b;
            // The product is meant to wrap at 64 bits; checked arithmetic would throw here.
            h *= 1099511628211;
        }
        // The low 32 bits give an angle in radians from 0 up to, but not including, a full turn;
        // the high 32 bits are left for the distance, so the two don't share bits.
        double bearing = (h & 0xFFFFFFFF) / 4294967296.0 * 2 * Math.PI;
        // The square root spreads feeders evenly over the disc's area instead of crowding them
        // near home: a fraction of 0.25 gives 50 miles, the radius that encloses a quarter of the
        // area.
        double distance = FeederSpreadMiles * Math.Sqrt((h >> 32) / 4294967296.0);
        return GeoMath.Offset(homeLat, homeLon, distance * Math.Sin(bearing), distance * Math.Cos(bearing));
    }

    // ---- parsing and writing ----

    private static string? Route(HttpContext ctx, string name) => ctx.Request.RouteValues[name]?.ToString();

    /// <summary>
    /// The finite check matters most for distances, where "Infinity" would otherwise pass as 0 or
    /// more. Null or empty text fails to parse.
    /// </summary>
    private static bool TryNumber(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool TryLatitude(string? text, out double lat) => TryNumber(text, out lat) && lat is >= -90 and <= 90;

    private static bool TryLongitude(string? text, out double lon) => TryNumber(text, out lon) && lon is >= -180 and <= 180;

    private static bool TryDistance(string? text, out double miles) => TryNumber(text, out miles) && miles >= 0;

    /// <summary>
    /// A missing part becomes empty text and fails the exact format. "2024-03-05" with "134500"
    /// gives 13:45:00 UTC; without AdjustToUniversal the result would be converted to the machine's
    /// local time.
    /// </summary>
    private static bool TryMoment(string? date, string? time, out DateTime utc) =>
        DateTime.TryParseExact((date ?? "") + "T" + (time ?? ""), "yyyy-MM-dd'T'HHmmss", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);

    private static Task Json(HttpContext ctx, Action<Utf8JsonWriter> write, int status = 200)
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        // The writer must be disposed before the buffer is read, because disposing flushes its
        // last bytes. Building the whole body first also means that an exception while writing
        // leaves the response unstarted.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) write(w);
        return Send(ctx, buffer.WrittenMemory, JsonType, status);
    }

    private static Task Text(HttpContext ctx, string text, string type) => Send(ctx, Encoding.UTF8.GetBytes(text), type, 200);

    private static Task Error(HttpContext ctx, int status, string message) => Json(ctx, w =>
    {
        w.WriteStartObject();
        w.WriteString("error", message);
        w.WriteEndObject();
    }, status);

    private static async Task Send(HttpContext ctx, ReadOnlyMemory<byte> body, string type, int status)
    {
        // Status and headers must be set before the first body write, which starts the response.
        // The length is in bytes, as Content-Length requires, not in characters.
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = type;
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
    }
}

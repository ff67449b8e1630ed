using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The marketplace's variant of the aggregator API on the stand-in server, in its older record format: the aircraft
/// around a position and the searches by squawk, registration, address and type, each at the root and under
/// /marketplace; and the aggregator's older military list, at the root and under /aggregator. Distances are statute
/// miles. A reply without aircraft carries "ac":null, as the service writes it.
/// </summary>
internal sealed class MarketplaceEndpoints(TrafficStandIn traffic)
{
    private const string JsonType = "application/json";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The search types and the member of the aircraft each compares with (case and blanks around it do not matter).</summary>
    private static readonly Dictionary<string, Func<SimulatedAircraft, string?>> Searches = new(StringComparer.Ordinal)
    {
        ["sqk"] = a => a.Squawk,
        ["registration"] = a => a.Registration,
        ["icao"] = a => a.Hex,
        ["type"] = a => a.TypeDesignator,
    };

    private TrafficSimulator Sim => traffic.Simulator;

    private DateTime Now => traffic.Clock.UtcNow;

    internal static void Map(WebApplication app, TrafficStandIn traffic)
    {
        var e = new MarketplaceEndpoints(traffic);
        foreach (string prefix in new[] { "", "/marketplace" })
        {
            app.MapGet(prefix + "/json/lat/{lat}/lon/{lon}/dist/{dist}", e.ByDistance);
            // one literal route per search type, so no other two-part path of the server is taken for a search
            foreach (string kind in Searches.Keys) app.MapGet(prefix + "/" + kind + "/{code}", ctx => e.BySearch(ctx, kind));
        }
        app.MapGet("/api/aircraft/mil", e.MilitaryList);
        app.MapGet("/aggregator/api/aircraft/mil", e.MilitaryList);
    }

    private Task ByDistance(HttpContext ctx)
    {
        if (traffic.MarketplaceApiGate.Check(ctx) is { } refused) return Error(ctx, 401, refused);
        if (!TryNumber(Route(ctx, "lat"), out double lat) || lat is < -90 or > 90 || !TryNumber(Route(ctx, "lon"), out double lon) || lon is < -180 or > 180)
            return Error(ctx, 400, "lat must be -90..90 and lon -180..180");
        if (!TryNumber(Route(ctx, "dist"), out double dist) || dist < 0) return Error(ctx, 400, "dist must be a distance of 0 or more");
        DateTime now = Now;
        var found = Sim.Around(now, lat, lon, dist);
        return Json(ctx, w => MarketplaceReplyWriter.Write(w, found, now, (lat, lon), traffic.Faults));
    }

    private Task BySearch(HttpContext ctx, string kind)
    {
        if (traffic.MarketplaceKeyGate.Check(ctx) is { } refused) return Error(ctx, 401, refused);
        string code = Route(ctx, "code")?.Trim() ?? "";
        if (code.Length == 0) return Error(ctx, 400, kind + " needs a value");
        var field = Searches[kind];
        DateTime now = Now;
        var found = Sim.Where(now, a => field(a) is { } v && string.Equals(v.Trim(), code, StringComparison.OrdinalIgnoreCase));
        return Json(ctx, w => MarketplaceReplyWriter.Write(w, found, now, null, traffic.Faults));
    }

    private Task MilitaryList(HttpContext ctx)
    {
        if (traffic.ApiGate.Check(ctx) is { } refused) return Error(ctx, 401, refused);
        DateTime now = Now;
        var found = Sim.Where(now, a => (a.DbFlags & 1) != 0);
        return Json(ctx, w => MarketplaceReplyWriter.Write(w, found, now, null, traffic.Faults));
    }

    private static string? Route(HttpContext ctx, string name) => ctx.Request.RouteValues[name]?.ToString();

    private static bool TryNumber(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static Task Json(HttpContext ctx, Action<Utf8JsonWriter> write, int status = 200)
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) write(w);
        return Send(ctx, buffer.WrittenMemory, status);
    }

    private static Task Error(HttpContext ctx, int status, string message) => Json(ctx, w =>
    {
        w.WriteStartObject();
        w.WriteString("error", message);
        w.WriteEndObject();
    }, status);

    private static async Task Send(HttpContext ctx, ReadOnlyMemory<byte> body, int status)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = JsonType;
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
    }
}

/*
 * Serves the day list over HTTP on two equivalent routes. Each request passes the historical key
 * gate first, then a strict date check, and only then is the list built from the simulator's fleet
 * and the traffic clock's present time.
 */
using System.Globalization;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>The day list of the historical service ("list-traces/?date=yyyy-MM-dd"), behind its key like the rest of it.</summary>
internal static class HistoricalDayEndpoints
{
    internal static void Map(WebApplication app, TrafficStandIn traffic)
    {
        RequestDelegate list = ctx => DayList(ctx, traffic);
        app.MapGet("/list-traces", list);
        app.MapGet("/historical/list-traces", list);
    }

    private static async Task DayList(HttpContext ctx, TrafficStandIn traffic)
    {
        if (traffic.HistoricalGate.Check(ctx) is { } refused)
        {
            // The reason is pasted into hand-built JSON, where a double quote would end the string
            // early.
            await Reply(ctx, 401, "{\"error\":\"" + refused.Replace("\"", "'", StringComparison.Ordinal) + "\"}");
            return;
        }
        // Both styles are needed: the text is read as UTC and stays UTC, so the day does not shift
        // with the machine's time zone.
        if (!DateTime.TryParseExact(ctx.Request.Query["date"].ToString(), "yyyy-MM-dd", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime day))
        {
            await Reply(ctx, 400, "{\"error\":\"date must be yyyy-MM-dd\"}");
            return;
        }
        await Reply(ctx, 200, HistoricalDays.DayList(traffic.Simulator.Fleet, day, traffic.Clock.UtcNow));
    }

    private static async Task Reply(HttpContext ctx, int status, string json)
    {
        byte[] body = Encoding.UTF8.GetBytes(json);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
    }
}

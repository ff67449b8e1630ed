using System.Globalization;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>
/// The FAA NOTAM service: <c>GET /notam/notamapi/v1/notams?responseFormat=geoJson&amp;classification=FDC</c> with
/// <c>pageSize=1</c> (the count) or <c>pageSize</c> and <c>pageNum</c> (a page), in the service's GeoJSON form.
/// A request without the expected "client_Id" and "client_secret" headers gets 401.
/// </summary>
public static class NotamEndpoints
{
    public const string Path = "/notam/notamapi/v1/notams";

    private const int LargestPageSize = 1000;

    internal static void Map(WebApplication app, NotamOptions options, ITrafficClock clock)
    {
        app.MapGet(Path, async (HttpContext ctx) =>
        {
            var q = ctx.Request.Query;
            var headers = ctx.Request.Headers;
            if (headers["client_Id"].ToString() != options.ClientId || headers["client_secret"].ToString() != options.ClientSecret)
            {
                await Answer(ctx, 401, "{\"message\":\"Invalid client id or secret\"}");
                return;
            }
            if (q["responseFormat"] != "geoJson"
                || !int.TryParse(q["pageSize"], NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size is < 1 or > LargestPageSize)
            {
                await Answer(ctx, 400, "{\"message\":\"responseFormat must be geoJson and pageSize 1.." + LargestPageSize.ToString(CultureInfo.InvariantCulture) + "\"}");
                return;
            }
            int page = 1;
            if (q.ContainsKey("pageNum") && (!int.TryParse(q["pageNum"], NumberStyles.None, CultureInfo.InvariantCulture, out page) || page < 1))
            {
                await Answer(ctx, 400, "{\"message\":\"pageNum must be a whole number from 1\"}");
                return;
            }
            bool count = !q.ContainsKey("pageNum");
            if (count && options.FailCount)
            {
                await Answer(ctx, 500, "{\"message\":\"Internal server error\"}");
                return;
            }
            // the stand-in holds FDC NOTAMs only: another classification finds none
            bool fdc = !q.ContainsKey("classification") || q["classification"] == "FDC";
            int total = fdc ? options.TotalCount ?? NotamFixtures.Count : 0;
            string body = NotamFixtures.Page(clock.UtcNow, size, fdc ? page : int.MaxValue / 2, total, !count && options.RejectedPage == page);
            await Answer(ctx, 200, body);
        });
    }

    private static async Task Answer(HttpContext ctx, int status, string json)
    {
        byte[] body = Encoding.UTF8.GetBytes(json);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
    }
}

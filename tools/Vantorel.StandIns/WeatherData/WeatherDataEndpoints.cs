/*
 * Maps two GET routes that check the key before anything else and leave clock, inventory and tile
 * cache to the service object passed in. The inventory route writes its response by hand because
 * it may compress the body, while the tile route returns results. Both refuse with the same JSON
 * error shape.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>
/// The weather-data service under /weather-data:
/// <c>GET v3/TileServer/series/productSet/PPAcore?apiKey=</c> answers the inventory (gzip when accepted), and
/// <c>GET v3/TileServer/tile/{product}?ts=&amp;xyz=X:Y:Z&amp;apiKey=</c> a 256-pixel PNG tile. A wrong or missing key
/// answers 401, an unknown product or a time the product does not serve 404, a malformed <c>xyz</c> or <c>ts</c> 400.
/// </summary>
public static class WeatherDataEndpoints
{
    public const string Root = "/weather-data/v3/TileServer";

    public static void Map(WebApplication app, WeatherDataStandIn service)
    {
        ArgumentNullException.ThrowIfNull(service);
        app.MapGet(Root + "/series/productSet/PPAcore", async (HttpContext ctx) =>
        {
            if (!service.Accepts(ctx.Request.Query["apiKey"]))
            {
                await Refuse(ctx, 401, "invalid apiKey");
                return;
            }
            byte[] body = Encoding.UTF8.GetBytes(service.Inventory());
            ctx.Response.ContentType = "application/json";
            if (ctx.Request.Headers.AcceptEncoding.ToString().Contains("gzip", StringComparison.OrdinalIgnoreCase))
            {
                using var packed = new MemoryStream();
                // The inner using closes the gzip stream before the bytes are taken, since its
                // last block and trailer are written only then; leaveOpen keeps the memory stream
                // usable afterwards.
                using (var gz = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)) gz.Write(body);
                body = packed.ToArray();
                ctx.Response.Headers.ContentEncoding = "gzip";
            }
            // Set after the optional compression, so it counts the bytes really sent.
            ctx.Response.ContentLength = body.Length;
            await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
        });

        app.MapGet(Root + "/tile/{product}", (HttpContext ctx, string product) =>
        {
            var q = ctx.Request.Query;
            // The order of the checks decides the status: a request with both an unserved time and
            // a malformed xyz gets 404, not 400.
            if (!service.Accepts(q["apiKey"])) return Json(401, "invalid apiKey");
            if (WeatherDataStandIn.Product(product) is not { } known) return Json(404, "no such product");
            string ts = q["ts"].ToString();
            // Digits only: NumberStyles.None refuses signs, spaces and separators, and a missing
            // ts is an empty text that fails to parse, giving 400.
            if (ts.Length > 12 || !long.TryParse(ts, NumberStyles.None, CultureInfo.InvariantCulture, out long time))
                return Json(400, "ts must be Unix seconds");
            if (!service.Serves(known, time)) return Json(404, "no tiles at this ts");
            if (!TryTile(q["xyz"].ToString(), out var tile)) return Json(400, "xyz must be X:Y:Z of a tile");
            return Results.Bytes(service.Tile(known, time, tile), "image/png");
        });
    }

    private static bool TryTile(string xyz, out Vantorel.Engine.TileId tile)
    {
        tile = default;
        string[] parts = xyz.Split(':');
        if (parts.Length != 3 || xyz.Length > 30) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int z)) return false;
        // The text has zoom last but the constructor takes it first: "3:5:4" becomes TileId(4, 3,
        // 5).
        tile = new Vantorel.Engine.TileId(z, x, y);
        // The zoom limit is tested first, so Exists is asked only for zooms 0 to 20.
        return z <= 20 && tile.Exists;
    }

    /// <summary>
    /// The message goes into the JSON unescaped, so pass only texts without quotes or backslashes;
    /// the same holds for Refuse.
    /// </summary>
    private static IResult Json(int status, string error) =>
        Results.Text("{\"errors\":[{\"error\":{\"message\":\"" + error + "\"}}]}", "application/json", statusCode: status);

    private static Task Refuse(HttpContext ctx, int status, string error)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        return ctx.Response.WriteAsync("{\"errors\":[{\"error\":{\"message\":\"" + error + "\"}}]}", ctx.RequestAborted);
    }
}

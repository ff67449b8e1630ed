/*
 * Registers the route that serves map tiles. A request's numbers are parsed by Whole, then the
 * style and the grid are checked, and only a request that passes reaches the shared TileStandIn,
 * which draws the tile or takes it from its cache.
 */
using System.Globalization;

namespace Vantorel.StandIns;

/// <summary>
/// GET /tiles/{style}/{z}/{x}/{y}.png: a 256-pixel PNG tile; "{y}@2x.png" gives a 512-pixel one. A style that does
/// not exist, or a tile outside the grid, answers 404; numbers that are not whole numbers answer 400.
/// </summary>
public static class TileEndpoints
{
    public static void Map(WebApplication app, TileStandIn tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        app.MapGet("/tiles/{style}/{z}/{x}/{y}", (string style, string z, string x, string y) =>
        {
            int size = 256;
            string row = y;
            if (row.EndsWith("@2x.png", StringComparison.Ordinal))
            {
                size = 512;
                row = row[..^"@2x.png".Length];
            }
            else if (row.EndsWith(".png", StringComparison.Ordinal)) row = row[..^".png".Length];
            if (!Whole(z, out int zoom) || !Whole(x, out int column) || !Whole(row, out int line))
                return Results.Text("{\"error\":\"zoom, column and row must be whole numbers\"}", "application/json", statusCode: 400);
            var tile = new Vantorel.Engine.TileId(zoom, column, line);
            if (!TilePalette.Styles.ContainsKey(style))
                return Results.Text("{\"error\":\"no such style\"}", "application/json", statusCode: 404);
            if (!tile.Exists)
                return Results.Text("{\"error\":\"no such tile\"}", "application/json", statusCode: 404);
            byte[]? png = tiles.Tile(style, tile, size);
            return png is null ? Results.StatusCode(404) : Results.Bytes(png, "image/png");
        });
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so a sign or a blank fails; a text of nine digits is
    /// refused even where it would fit an int.
    /// </summary>
    private static bool Whole(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && text.Length <= 8;
}

namespace Vantorel.Engine;

/// <summary>
/// Web-Mercator tile arithmetic: degrees to tile coordinates and back, with latitudes held to the Mercator range and
/// longitudes wrapped across the 180th meridian, and the tiles that cover a box of the map.
/// </summary>
public static class TileMath
{
    /// <summary>The deepest zoom a tile address may ask for.</summary>
    public const int MaxZoom = 22;

    /// <summary>The latitude where the Mercator square ends, north and south.</summary>
    public const double MaxLatitude = 85.0511287798066;

    /// <summary>Tiles along one side of the world at a zoom.</summary>
    public static int TilesAcross(int zoom) => 1 << ClampZoom(zoom);

    public static int ClampZoom(int zoom) => Math.Clamp(zoom, 0, MaxZoom);

    /// <summary>Longitude into -180..180 (180 itself stays 180).</summary>
    public static double WrapLongitude(double longitude)
    {
        if (longitude is >= -180 and <= 180) return longitude;
        double w = ((longitude + 180) % 360 + 360) % 360 - 180;
        return w;
    }

    /// <summary>
    /// Fractional tile coordinates of a point: x from 0 at 180° west to 2^zoom, y from 0 at the top to 2^zoom. The
    /// latitude is clamped to ±<see cref="MaxLatitude"/> and the longitude wrapped, so the result lies in the grid
    /// (x = 2^zoom only for 180° east itself).
    /// </summary>
    public static (double X, double Y) ToTile(double latitude, double longitude, int zoom)
    {
        double n = TilesAcross(zoom);
        double lat = Math.Clamp(double.IsNaN(latitude) ? 0 : latitude, -MaxLatitude, MaxLatitude) * Math.PI / 180;
        double lon = WrapLongitude(double.IsNaN(longitude) ? 0 : longitude);
        double x = (lon + 180) / 360 * n;
        double y = (1 - Math.Log(Math.Tan(lat) + 1 / Math.Cos(lat)) / Math.PI) / 2 * n;
        return (x, Math.Clamp(y, 0, n));
    }

    /// <summary>The (latitude, longitude) of fractional tile coordinates; whole numbers give a tile's north-west corner.</summary>
    public static (double Latitude, double Longitude) ToLatLon(double x, double y, int zoom)
    {
        double n = TilesAcross(zoom);
        double lon = x / n * 360 - 180;
        double lat = Math.Atan(Math.Sinh(Math.PI * (1 - 2 * y / n))) * 180 / Math.PI;
        return (lat, lon);
    }

    /// <summary>The tile holding a point at a zoom; always one that exists.</summary>
    public static TileId TileAt(double latitude, double longitude, int zoom)
    {
        zoom = ClampZoom(zoom);
        var (x, y) = ToTile(latitude, longitude, zoom);
        int last = TilesAcross(zoom) - 1;
        return new TileId(zoom, Math.Clamp((int)Math.Floor(x), 0, last), Math.Clamp((int)Math.Floor(y), 0, last));
    }

    /// <summary>Column wrapped into the grid: one tile east of the last column is column 0 again.</summary>
    public static int WrapColumn(int x, int zoom)
    {
        int n = TilesAcross(zoom);
        return ((x % n) + n) % n;
    }

    /// <summary>
    /// The tiles that cover a box, columns counted without wrapping (a box over the 180th meridian gives columns past
    /// the last or below 0; <see cref="WrapColumn"/> names the tile to fetch). Rows outside the Mercator square are left
    /// out, so no tile that does not exist is asked for. At most <paramref name="limit"/> tiles, nearest the box's
    /// centre first.
    /// </summary>
    public static List<TileId> Covering(double south, double west, double north, double east, int zoom, int limit = 256)
    {
        var tiles = new List<TileId>();
        CoveringInto(tiles, south, west, north, east, zoom, limit);
        return tiles;
    }

    /// <inheritdoc cref="Covering"/>
    public static void CoveringInto(List<TileId> into, double south, double west, double north, double east, int zoom, int limit = 256)
    {
        into.Clear();
        if (!double.IsFinite(south) || !double.IsFinite(north) || !double.IsFinite(west) || !double.IsFinite(east) || limit <= 0) return;
        zoom = ClampZoom(zoom);
        int n = TilesAcross(zoom);
        if (north < south) (north, south) = (south, north);
        if (east < west) (east, west) = (west, east);
        // more than the world's width is the world once
        if (east - west >= 360)
        {
            west = -180;
            east = 180;
        }
        double x0 = (west + 180) / 360 * n, x1 = (east + 180) / 360 * n;
        var (_, yTop) = ToTile(north, 0, zoom);
        var (_, yBottom) = ToTile(south, 0, zoom);
        int col0 = (int)Math.Floor(x0), col1 = (int)Math.Ceiling(x1) - 1;
        int row0 = Math.Clamp((int)Math.Floor(yTop), 0, n - 1), row1 = Math.Clamp((int)Math.Ceiling(yBottom) - 1, 0, n - 1);
        if (col1 < col0) col1 = col0;
        if (col1 - col0 >= n) col1 = col0 + n - 1;
        double cx = (x0 + x1) / 2, cy = (yTop + yBottom) / 2;
        for (int y = row0; y <= row1; y++)
            for (int x = col0; x <= col1; x++)
                into.Add(new TileId(zoom, x, y));
        into.Sort((a, b) => Distance(a, cx, cy).CompareTo(Distance(b, cx, cy)));
        if (into.Count > limit) into.RemoveRange(limit, into.Count - limit);
    }

    private static double Distance(TileId t, double cx, double cy)
    {
        double dx = t.X + 0.5 - cx, dy = t.Y + 0.5 - cy;
        return dx * dx + dy * dy;
    }
}

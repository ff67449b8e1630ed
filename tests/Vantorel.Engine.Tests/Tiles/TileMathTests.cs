/*
 * Checks the conversions between degrees and tile coordinates, and the choice of tiles that cover
 * a view. At zoom z the world is 2^z tiles wide and high, with x growing eastward from longitude
 * -180 and y growing southward from about latitude 85.05. ToTile and ToLatLon undo each other
 * within those limits, TileAt picks one existing tile, and Covering lists the tiles for a box of
 * degrees. Covering may return columns past the edge, which WrapColumn brings back into range.
 */
namespace Vantorel.Engine.Tests.Tiles;

public sealed class TileMathTests
{
    // latitude, longitude, zoom, expected fractional x and y
    public static TheoryData<double, double, int, double, double> Points => new()
    {
        { 0, 0, 0, 0.5, 0.5 },
        { 0, 0, 1, 1, 1 },
        { 0, -180, 1, 0, 1 },
        { 85.05112878, 0, 1, 1, 0 },
        { -85.05112878, 0, 1, 1, 2 },
        // beyond the Mercator square: held to its edge
        { 89.9, 10, 10, 540.4444444, 0 },
        { -90, 10, 10, 540.4444444, 1024 },
        // Kansas City and Washington, checked against the standard slippy-map formula
        { 39.0997, -94.5786, 10, 242.9764, 390.9863 },
        { 38.8977, -77.0365, 22, 1199611.72, 1604508.20 },
        // across the antimeridian: 181° east is 179° west
        { 0, 181, 10, 2.8444444, 512 },
        { 0, -540, 2, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Degrees_become_tile_coordinates(double lat, double lon, int zoom, double x, double y)
    {
        var (tx, ty) = TileMath.ToTile(lat, lon, zoom);
        // Grows with the number of tiles, since a tiny error in degrees spans more of them at deep
        // zooms: about 0.001 tiles at zoom 10 and 0.42 at zoom 22.
        double tolerance = Math.Pow(2, zoom) * 1e-7 + 0.001;
        Assert.InRange(tx, x - tolerance, x + tolerance);
        Assert.InRange(ty, y - tolerance, y + tolerance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(22)]
    public void Tile_coordinates_come_back_to_the_same_degrees(int zoom)
    {
        // The last two points stay just inside the edges, because latitudes beyond them are
        // clamped and longitudes wrapped, and neither would come back unchanged.
        foreach (var (lat, lon) in new[] { (0.0, 0.0), (39.0997, -94.5786), (-33.86, 151.21), (85.05, 179.99), (-85.05, -179.99) })
        {
            var (x, y) = TileMath.ToTile(lat, lon, zoom);
            var (lat2, lon2) = TileMath.ToLatLon(x, y, zoom);
            Assert.Equal(lat, lat2, 6);
            Assert.Equal(lon, lon2, 6);
        }
    }

    [Theory]
    [InlineData(0, 0, 0, 85.0511287798, -180)]
    [InlineData(1, 1, 1, 0, 0)]
    [InlineData(10, 1023, 1024, -85.0511287798, 179.6484375)]
    [InlineData(22, 0, 0, 85.0511287798, -180)]
    public void Whole_tile_coordinates_are_the_north_west_corner(int zoom, int x, int y, double lat, double lon)
    {
        // Row 1024 at zoom 10 is one past the last row, so it gives the southern edge. Column 1023
        // starts at 1023 / 1024 * 360 - 180 = 179.6484375.
        var (la, lo) = TileMath.ToLatLon(x, y, zoom);
        Assert.Equal(lat, la, 6);
        Assert.Equal(lon, lo, 6);
    }

    [Theory]
    [InlineData(90, 180, 3, 7, 0)]
    [InlineData(-90, -180, 3, 0, 7)]
    [InlineData(39.0997, -94.5786, 5, 7, 12)]
    [InlineData(0, 180, 0, 0, 0)]
    public void The_tile_at_a_point_always_exists(double lat, double lon, int zoom, int x, int y)
    {
        // Longitude 180 is held to the last column, 7 at zoom 3, instead of becoming column 8 or
        // wrapping to 0.
        var tile = TileMath.TileAt(lat, lon, zoom);
        Assert.Equal(new TileId(zoom, x, y), tile);
        Assert.True(tile.Exists);
    }

    [Fact]
    public void A_view_is_covered_by_its_tiles_nearest_the_centre_first()
    {
        // a box from Kansas to Kentucky at zoom 5 spans columns 7..8 and rows 11..12
        var tiles = TileMath.Covering(35, -100, 42, -85, 5);
        Assert.Equal(4, tiles.Count);
        Assert.All(tiles, t => Assert.True(t.Exists));
        Assert.Equal(new[] { 7, 8 }, tiles.Select(t => t.X).Distinct().Order());
        Assert.Equal(new[] { 11, 12 }, tiles.Select(t => t.Y).Distinct().Order());

        // The arguments run south, west, north, east, so this box is centred on 0, 0.
        var wide = TileMath.Covering(-10, -40, 10, 40, 4);
        var (cx, cy) = TileMath.ToTile(0, 0, 4);
        // Squared distance from the tile's middle to the view's centre; the root would not change
        // the order. Equal gaps must be allowed, as four tiles meet at the centre, near (8, 8).
        double Gap(TileId t) => Math.Pow(t.X + 0.5 - cx, 2) + Math.Pow(t.Y + 0.5 - cy, 2);
        for (int i = 1; i < wide.Count; i++) Assert.True(Gap(wide[i - 1]) <= Gap(wide[i]));
    }

    [Fact]
    public void A_view_over_the_antimeridian_gives_columns_that_wrap_and_no_rows_past_the_poles()
    {
        var tiles = TileMath.Covering(-89, 170, 89, 190, 3);
        // 170..190 east is columns 7 and 8; column 8 is fetched as column 0
        Assert.Equal(new[] { 7, 8 }, tiles.Select(t => t.X).Distinct().Order());
        Assert.Equal(0, TileMath.WrapColumn(8, 3));
        Assert.Equal(7, TileMath.WrapColumn(-1, 3));
        Assert.All(tiles, t => Assert.InRange(t.Y, 0, 7));
        // Latitudes of 89 either way are held to the square's edges, so all eight rows count: 2
        // columns by 8 rows.
        Assert.Equal(16, tiles.Count);
    }

    [Fact]
    public void The_whole_world_at_zoom_zero_is_one_tile_and_a_limit_keeps_the_nearest()
    {
        Assert.Equal(new[] { new TileId(0, 0, 0) }, TileMath.Covering(-90, -720, 90, 720, 0));
        // At zoom 6 this box is about sixty columns wide, so the limit really cuts the list.
        var limited = TileMath.Covering(-60, -170, 60, 170, 6, limit: 10);
        Assert.Equal(10, limited.Count);
        Assert.Empty(TileMath.Covering(double.NaN, 0, 1, 1, 3));
    }

    [Fact]
    public void Parents_and_existence()
    {
        // The parent halves column and row, rounding down: 7 gives 3 and 11 gives 5. The zoom 0
        // tile is its own parent, so a climb must stop on the zoom.
        Assert.Equal(new TileId(4, 3, 5), new TileId(5, 7, 11).Parent);
        Assert.Equal(new TileId(0, 0, 0), new TileId(0, 0, 0).Parent);
        // Zoom 3 has columns and rows 0 to 7. Zoom 22 is still accepted, up to column 4194303, and
        // 23 is not.
        Assert.False(new TileId(3, 8, 0).Exists);
        Assert.False(new TileId(3, 0, -1).Exists);
        Assert.False(new TileId(23, 0, 0).Exists);
        Assert.True(new TileId(22, (1 << 22) - 1, 0).Exists);
    }
}

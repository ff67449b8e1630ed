using System.Net;
using Vantorel.StandIns;
using Vantorel.Engine.Tests.Web;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The tile stand-in over loopback: land where the shipped data has land, water elsewhere, every style.</summary>
public sealed class TileStandInTests : IClassFixture<StandInFixture>
{
    private static readonly HttpClient Http = new();
    private readonly StandInFixture server;

    public TileStandInTests(StandInFixture server) => this.server = server;

    /// <summary>
    /// Taken from the palette's own keys, so a style added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Styles => new(TilePalette.Styles.Keys);

    private async Task<TileImage> Fetch(string path)
    {
        using var reply = await Http.GetAsync(server.Url(path));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("image/png", reply.Content.Headers.ContentType?.MediaType);
        byte[] body = await reply.Content.ReadAsByteArrayAsync();
        // Decoding is part of the check: a body with the right content type that TileImage cannot
        // read fails with the decoder's own message.
        Assert.True(TileImage.TryDecode(body, out var image, out string problem), problem);
        return image!;
    }

    /// <summary>
    /// The cast keeps the division from being done in whole numbers, which would give 0 for any
    /// share below one.
    /// </summary>
    private static double Share(TileImage image, Func<ColorBytes, bool> test) => image.Pixels.Count(test) / (double)image.Pixels.Length;

    /// <summary>
    /// The sum of the three channel differences, from 0 for the same colour to 765 for black
    /// against white; (10,20,30) against (11,20,28) gives 3.
    /// </summary>
    private static int Gap(ColorBytes a, SkiaSharp.SKColor b) => Math.Abs(a.R - b.Red) + Math.Abs(a.G - b.Green) + Math.Abs(a.B - b.Blue);

    [Theory]
    [MemberData(nameof(Styles))]
    public async Task Kansas_at_zoom_5_is_mostly_land_and_the_mid_Atlantic_water(string style)
    {
        var palette = TilePalette.Styles[style];
        // the tiles holding Kansas (39 N, 98 W) and a point of open sea (30 N, 40 W)
        var kansas = TileMath.TileAt(39, -98, 5);
        var atlantic = TileMath.TileAt(30, -40, 5);
        var land = await Fetch($"tiles/{style}/5/{kansas.X}/{kansas.Y}.png");
        var sea = await Fetch($"tiles/{style}/5/{atlantic.X}/{atlantic.Y}.png");

        Assert.Equal(256, land.Width);
        // A gap of up to 3 still counts as the same colour, and 5 percent of the pixels may be
        // something else.
        Assert.True(Share(sea, p => Gap(p, palette.Water) <= 3) > 0.95, $"{style}: the mid-Atlantic is not water");
        // Land must differ from water by more than 30, well clear of the 3 that passes as equal.
        Assert.True(Share(land, p => Gap(p, palette.Water) > 30) > 0.9, $"{style}: Kansas is water");
        // A style that colours land by latitude has no single land colour to compare with, so for
        // it only the difference from water is tested.
        if (palette.LandByLatitude is null)
            Assert.True(Share(land, p => Gap(p, palette.Land) <= 3) > 0.8, $"{style}: Kansas is not in the land colour");
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public async Task Every_style_answers_256_and_512_pixel_tiles(string style)
    {
        Assert.Equal(256, (await Fetch($"tiles/{style}/0/0/0.png")).Height);
        Assert.Equal(512, (await Fetch($"tiles/{style}/2/3/1@2x.png")).Width);
    }

    /// <summary>
    /// A well-formed address with no tile behind it gives 404: an unknown style, column 2 at zoom 1
    /// where only 0 and 1 exist, or zoom 23. A negative or non-numeric coordinate gives 400.
    /// </summary>
    [Theory]
    [InlineData("tiles/nowhere/1/0/0.png", HttpStatusCode.NotFound)]
    [InlineData("tiles/dark/1/2/0.png", HttpStatusCode.NotFound)]
    [InlineData("tiles/dark/23/0/0.png", HttpStatusCode.NotFound)]
    [InlineData("tiles/dark/1/-1/0.png", HttpStatusCode.BadRequest)]
    [InlineData("tiles/dark/a/0/0.png", HttpStatusCode.BadRequest)]
    public async Task A_tile_that_does_not_exist_is_refused(string path, HttpStatusCode status)
    {
        using var reply = await Http.GetAsync(server.Url(path));
        Assert.Equal(status, reply.StatusCode);
    }

    [Fact]
    public void The_tile_store_fetches_a_stand_in_tile_through_the_real_transport_into_a_texture()
    {
        using var f = new Vantorel.Engine.Tests.Core.EngineFixture();
        using var http = new HttpWebTransport();
        // Current is static and outlives the test, so it is set before the store asks for anything
        // and put back to null in the finally block.
        WebTransports.Current = http;
        // A new folder for each run keeps a tile from an earlier run out of the disk cache; the
        // count of one web request below depends on that.
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-tiles-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(TileAddress.TryParse(server.Url("tiles/street/{z}/{x}/{y}.png"), out var address, out _));
            // Declared inside the try block, so the store is disposed before the finally block
            // deletes its folder.
            using var store = new TileStore(address!, new TileDiskCache(folder));
            var kansas = TileMath.TileAt(39, -98, 5);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The download finishes in the background, so the loop keeps pumping the store and
            // stepping the engine until the tile is held or 15 seconds have passed. The tile is
            // requested again on each turn, which must not start a second download.
            while (!store.Holds(kansas) && clock.Elapsed < TimeSpan.FromSeconds(15))
            {
                store.Request(kansas);
                store.Pump(FrameTime.UnscaledTime);
                f.Step();
                Thread.Sleep(2);
            }
            var texture = store.Get(kansas);
            Assert.NotNull(texture);
            Assert.Equal(256, texture.Width);
            var land = TilePalette.Styles["street"].Land;
            var middle = texture.GetPixel(128, 128);
            // Compared exactly, without the tolerance used above: the colour has to come through
            // the PNG, the decoder and the texture unchanged.
            Assert.Equal(new ColorBytes(land.Red, land.Green, land.Blue), (ColorBytes)middle);
            Assert.Equal(1, store.WebRequests);
        }
        finally
        {
            WebTransports.Current = null;
            // The folder may never have been created if the test failed early.
            try { Directory.Delete(folder, recursive: true); }
            catch (DirectoryNotFoundException) { }
        }
    }

    [Fact]
    public void A_tile_is_drawn_once_and_then_served_from_the_cache()
    {
        var tiles = new TileStandIn();
        var a = tiles.Tile("street", new TileId(3, 2, 3), 256);
        var b = tiles.Tile("street", new TileId(3, 2, 3), 256);
        // Same compares references, so the second call must return the very object the first one
        // made.
        Assert.Same(a, b);
        Assert.Equal(1, tiles.TilesDrawn);
        Assert.Null(tiles.Tile("nowhere", new TileId(0, 0, 0), 256));
    }
}

using System.Globalization;
using System.Net;
using Vantorel.Core;
using Vantorel.Overlays.ImageTileServer;
using Vantorel.StandIns;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The weather-data stand-in over loopback on a pinned clock: its inventory, its tiles and what it refuses.</summary>
public sealed class WeatherDataStandInTests : IAsyncLifetime
{
    /// <summary>
    /// The instant lies 200 seconds after 16:30:00, so it falls on no 5, 10 or 15 minute step.
    /// Rounding down therefore has a visible effect: the newest step is 16:30 for each of those
    /// three lengths.
    /// </summary>
    private static readonly DateTime PinnedNow = new(2026, 7, 17, 16, 33, 20, DateTimeKind.Utc);
    private static readonly long Now = new DateTimeOffset(PinnedNow).ToUnixTimeSeconds();
    /// <summary>
    /// This client unpacks gzip by itself, so the helpers read plain JSON and PNG bytes whatever
    /// encoding the reply used.
    /// </summary>
    private static readonly HttpClient Http = new(new HttpClientHandler { AutomaticDecompression = DecompressionMethods.GZip });
    private const string Key = InstallationSettings.StandInKey;

    private StandInHandle? server;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the address is known only after the start
        // and has to come from the handle through Url.
        var options = new StandInOptions { Port = 0, Log = null };
        // The clock is set before the start so that the server's idea of the current time agrees
        // with Now; with the real clock the timestamps asked for below would miss its two-hour
        // window.
        options.Traffic.Clock = new ManualTrafficClock(PinnedNow);
        server = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }

    private string Url(string path) => server!.Url("weather-data/v3/TileServer/" + path);

    private async Task<TileServerInventory> Inventory()
    {
        using var reply = await Http.GetAsync(Url("series/productSet/PPAcore?apiKey=" + Key));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return TileServerInventory.FromJson(await reply.Content.ReadAsStringAsync());
    }

    private async Task<TileImage> Tile(string product, long ts, TileId tile)
    {
        // The xyz value carries X, Y and then zoom, and the timestamp is written with the
        // invariant culture so that the test machine's locale can't alter the URL.
        using var reply = await Http.GetAsync(Url($"tile/{product}?ts={ts.ToString(CultureInfo.InvariantCulture)}&xyz={tile.X}:{tile.Y}:{tile.Zoom}&apiKey={Key}"));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("image/png", reply.Content.Headers.ContentType?.MediaType);
        Assert.True(TileImage.TryDecode(await reply.Content.ReadAsByteArrayAsync(), out var image, out string problem), problem);
        return image!;
    }

    /// <summary>
    /// The cast makes this a floating-point division; two integers would give 0 for anything short
    /// of the whole image.
    /// </summary>
    private static double Share(TileImage image, Func<ColorBytes, bool> test) => image.Pixels.Count(test) / (double)image.Pixels.Length;

    /// <summary>
    /// Each row gives a product and its step length in minutes.
    /// </summary>
    public static TheoryData<string, int> ReadProducts => new()
    {
        { "twcRadarMosaic", 5 }, { "radar", 5 }, { "windSpeed", 15 }, { "windSpeedFcst", 15 }, { "windSpeed12hrFcst", 15 },
        { "sat", 10 }, { "thermalSat", 10 }, { "satrad", 10 }, { "satradFcst", 10 }, { "maxTemp", 15 }, { "minTemp", 15 },
    };

    [Theory]
    [MemberData(nameof(ReadProducts))]
    public async Task Each_read_product_has_whole_steps_over_the_last_two_hours_oldest_first(string product, int minutes)
    {
        var entry = (await Inventory()).seriesInfo!.Entry(product)!;
        var times = entry.series!.Select(e => e!.ts!.Value).ToList();
        // Two hours hold 120 / minutes steps: 24 at 5 minutes, 12 at 10 and 8 at 15.
        Assert.Equal(120 / minutes, times.Count);
        Assert.All(times.Zip(times.Skip(1)), p => Assert.Equal(minutes * 60L, p.Second - p.First));
        // The newest step is the last whole one, so its age is less than one step. At 15 minutes
        // it is 16:30, 200 seconds old, and the oldest of the 8 is 14:45, 6500 seconds old and
        // still under 7200.
        Assert.InRange(Now - times[^1], 0, minutes * 60 - 1);
        Assert.True(Now - times[0] < 7200);
        bool forecast = product.EndsWith("Fcst", StringComparison.Ordinal);
        // Only products whose name ends in Fcst carry forecast times in fts; for the others the
        // list must be null or empty.
        Assert.Equal(forecast, entry.series![0]!.fts is { Count: > 0 });
    }

    [Fact]
    public async Task The_inventory_lists_products_beyond_those_read_and_is_gzip_encoded_when_asked()
    {
        // A separate client is needed because the shared one unpacks the reply and drops its
        // Content-Encoding header, which would hide what is tested here.
        using var plain = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, Url("series/productSet/PPAcore?apiKey=" + Key));
        request.Headers.AcceptEncoding.ParseAdd("gzip");
        using var reply = await plain.SendAsync(request);
        Assert.Contains("gzip", reply.Content.Headers.ContentEncoding);
        using var unpacked = new System.IO.Compression.GZipStream(await reply.Content.ReadAsStreamAsync(), System.IO.Compression.CompressionMode.Decompress);
        string json = await new StreamReader(unpacked).ReadToEndAsync();
        Assert.Contains("\"radarFcst\":", json, StringComparison.Ordinal);
        Assert.Contains("\"dewpoint\":", json, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Radar_cells_lie_over_the_us_drift_with_the_time_and_the_ocean_stays_transparent()
    {
        long last = (await Inventory()).seriesInfo!.radar!.series!.Select(e => e!.ts!.Value).Max();
        var us = new TileId(3, 1, 3);
        var radar = await Tile("radar", last, us);
        Assert.Equal((256, 256), (radar.Width, radar.Height));
        double rain = Share(radar, p => p.A > 0);
        Assert.InRange(rain, 0.01, 0.6);
        // A pixel is either wholly transparent or has an alpha of at least 100; nothing faint lies
        // between.
        Assert.Equal(0, Share(radar, p => p.A is > 0 and < 100));
        var atlantic = await Tile("radar", last, TileMath.TileAt(30, -40, 3));
        Assert.Equal(1.0, Share(atlantic, p => p.A == 0));
        // One hour back is 12 radar steps, still inside the two-hour window, so the server answers
        // with a tile and not with 404.
        var earlier = await Tile("radar", last - 3600, us);
        Assert.NotEqual(radar.Pixels, earlier.Pixels);
    }

    [Theory]
    [InlineData("sat")]
    [InlineData("windSpeed")]
    [InlineData("maxTemp")]
    public async Task Clouds_wind_and_temperature_are_see_through_fields(string product)
    {
        var series = (await Inventory()).seriesInfo!.Entry(product)!.series!;
        // The last entry is the newest, which relies on the oldest-first order checked above.
        var image = await Tile(product, series[^1]!.ts!.Value, new TileId(2, 0, 1));
        if (product == "sat") Assert.InRange(Share(image, p => p.A > 0), 0.1, 0.95);
        else Assert.True(Share(image, p => p.A is > 60 and < 200) > 0.99, product + " is not a see-through ramp everywhere");
        // Alpha is left out of the comparison, so the count reflects colours and not varying
        // transparency.
        Assert.True(image.Pixels.Select(p => (p.R, p.G, p.B)).Distinct().Count() > 20, product + " has no ramp");
    }

    [Theory]
    [InlineData("tile/radar?ts={last}&xyz=1:3:3&apiKey=wrong", HttpStatusCode.Unauthorized)]
    [InlineData("tile/radar?ts={last}&xyz=1:3:3", HttpStatusCode.Unauthorized)]
    [InlineData("series/productSet/PPAcore?apiKey=wrong", HttpStatusCode.Unauthorized)]
    [InlineData("tile/radar?ts={next}&xyz=1:3:3&apiKey={key}", HttpStatusCode.NotFound)]
    [InlineData("tile/radar?ts={stale}&xyz=1:3:3&apiKey={key}", HttpStatusCode.NotFound)]
    [InlineData("tile/radar?ts={odd}&xyz=1:3:3&apiKey={key}", HttpStatusCode.NotFound)]
    [InlineData("tile/snow?ts={last}&xyz=1:3:3&apiKey={key}", HttpStatusCode.NotFound)]
    [InlineData("tile/radar?ts=abc&xyz=1:3:3&apiKey={key}", HttpStatusCode.BadRequest)]
    [InlineData("tile/radar?ts={last}&xyz=1:9:3&apiKey={key}", HttpStatusCode.BadRequest)]
    [InlineData("tile/radar?ts={last}&xyz=1:3&apiKey={key}", HttpStatusCode.BadRequest)]
    public async Task A_wrong_key_an_unknown_time_or_product_and_a_bad_tile_are_refused(string path, HttpStatusCode status)
    {
        // Integer division rounds down to the 5-minute step, here 16:30. From it, next is 16:35
        // and still in the future, stale is 13:30 and beyond two hours, and odd falls between two
        // steps.
        long last = Now / 300 * 300;
        // Attribute arguments must be constants, so the rows hold placeholders that are filled in
        // here. Each row has one thing wrong and the rest valid, which ties the status to that one
        // cause. At zoom 3 rows run from 0 to 7, so a Y of 9 is outside the map.
        string url = path.Replace("{last}", last.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{next}", (last + 300).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{stale}", (last - 3 * 3600).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{odd}", (last - 61).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{key}", Key, StringComparison.Ordinal);
        using var reply = await Http.GetAsync(Url(url));
        Assert.Equal(status, reply.StatusCode);
    }

    [Fact]
    public void A_tile_is_drawn_once_and_then_served_from_the_cache()
    {
        var service = new WeatherDataStandIn(new ManualTrafficClock(PinnedNow));
        var radar = WeatherDataStandIn.Product("radar")!;
        var a = service.Tile(radar, Now / 300 * 300, new TileId(3, 1, 3));
        // Same compares references, so an equal tile drawn a second time would fail; the counter
        // confirms that a single drawing took place.
        Assert.Same(a, service.Tile(radar, Now / 300 * 300, new TileId(3, 1, 3)));
        Assert.Equal(1, service.TilesDrawn);
        Assert.False(service.Accepts(""));
        Assert.True(service.Accepts(InstallationSettings.StandInKey));
    }
}

using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Vantorel.StandIns;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>
/// The place, terrain, nearest-city and weather look-ups of the stand-ins on loopback, each demanding its key,
/// read back in their services' own formats.
/// </summary>
public sealed class LookupStandInTests : IAsyncLifetime
{
    private const string GeoKey = "geo-key-51";
    private const string Token = "terrain-token-7";
    private const string MarketKey = "market-key-2";
    private const string WeatherKey = "wx-key-9";

    /// <summary>
    /// 18:00 UTC is 1 PM in Kansas in July; the local time, the warm temperature and the daytime
    /// icon expected below all follow from it.
    /// </summary>
    private static readonly DateTime PinnedNow = new(2026, 7, 10, 18, 0, 0, DateTimeKind.Utc);

    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };
    /// <summary>
    /// The server adds lines from its own threads while a test may be reading, hence a concurrent
    /// queue.
    /// </summary>
    private readonly ConcurrentQueue<string> log = new();
    private StandInHandle? server;

    /// <summary>
    /// Valid only after InitializeAsync has run.
    /// </summary>
    private StandInHandle Server => server!;

    public async Task InitializeAsync()
    {
        var options = new StandInOptions { Port = 0, Log = log.Enqueue };
        options.Lookups.GeocodingKey = GeoKey;
        options.Lookups.TerrainToken = Token;
        options.Lookups.MarketplaceKey = MarketKey;
        options.Lookups.WeatherKey = WeatherKey;
        options.Lookups.Clock = new ManualTrafficClock(PinnedNow);
        server = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        if (server is not null) await server.DisposeAsync();
    }

    /// <summary>
    /// Only the marketplace key is passed separately; other keys are already part of the path. With
    /// null the header is left out, which the server answers differently from a wrong key. The body
    /// must be JSON, so the icon is fetched without this method.
    /// </summary>
    private async Task<(HttpStatusCode Status, JsonElement Body)> Get(string path, string? marketKey = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Server.Url(path));
        if (marketKey is not null) request.Headers.Add("X-RapidAPI-Key", marketKey);
        using var reply = await http.SendAsync(request);
        string text = await reply.Content.ReadAsStringAsync();
        return (reply.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    [Fact]
    public async Task Forward_geocoding_finds_a_town_by_name_and_reports_unknown_ones()
    {
        var (status, body) = await Get("/geocoding/maps/api/geocode/json?address=" + Uri.EscapeDataString("Wichita, Kansas") + "&key=" + GeoKey);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("OK", body.GetProperty("status").GetString());
        var location = body.GetProperty("results")[0].GetProperty("geometry").GetProperty("location");
        // Compared to two decimal places.
        Assert.Equal(37.72, location.GetProperty("lat").GetDouble(), 2);
        Assert.Equal(-97.33, location.GetProperty("lng").GetDouble(), 2);

        (_, body) = await Get("/geocoding/maps/api/geocode/json?address=Nowhere%20Special&key=" + GeoKey);
        Assert.Equal("ZERO_RESULTS", body.GetProperty("status").GetString());
        // An unknown place still gets a results array, only an empty one.
        Assert.Equal(0, body.GetProperty("results").GetArrayLength());
    }

    [Theory]
    [InlineData("")]
    [InlineData("&key=wrong")]
    public async Task Geocoding_refuses_a_missing_or_wrong_key_with_its_status(string key)
    {
        var (status, body) = await Get("/geocoding/maps/api/geocode/json?address=Wichita" + key);
        // This service refuses inside the body: the HTTP status stays 200, so a caller has to read
        // "status" to notice.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("REQUEST_DENIED", body.GetProperty("status").GetString());
        Assert.True(body.TryGetProperty("error_message", out _));
        // A refused key must stay out of the log as well.
        Assert.DoesNotContain(log, line => line.Contains("wrong", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Reverse_geocoding_answers_from_the_nearest_town_out_to_the_country()
    {
        var (_, body) = await Get("/geocoding/maps/api/geocode/json?latlng=37.70,-97.40&key=" + GeoKey);
        var addresses = body.GetProperty("results").EnumerateArray().Select(r => r.GetProperty("formatted_address").GetString()).ToList();
        // The first address is more specific and is only checked by its ending; the rest must
        // widen in exactly this order. The second point, 30 north and 40 west, is in the Atlantic,
        // where no town or country answers.
        Assert.Equal(["Wichita, Kansas, USA", "Kansas, USA", "USA"], addresses.Skip(1));
        Assert.EndsWith("Wichita, Kansas, USA", addresses[0]);

        (_, body) = await Get("/geocoding/maps/api/geocode/json?latlng=30,-40&key=" + GeoKey);
        Assert.Equal("ZERO_RESULTS", body.GetProperty("status").GetString());
    }

    [Fact]
    public async Task Terrain_gives_a_smooth_ground_height_on_land_and_no_features_at_sea()
    {
        // Longitude comes first in this path, the reverse of the geocoding requests.
        var (status, body) = await Get("/terrain/v4/mapbox.mapbox-terrain-v2/tilequery/-97.33,37.72.json?radius=1&limit=50&access_token=" + Token);
        Assert.Equal(HttpStatusCode.OK, status);
        var features = body.GetProperty("features");
        Assert.True(features.GetArrayLength() > 0);
        int ele = features[0].GetProperty("properties").GetProperty("ele").GetInt32();
        Assert.InRange(ele, 1, 2000);
        var (_, near) = await Get("/terrain/v4/mapbox.mapbox-terrain-v2/tilequery/-97.32,37.73.json?radius=1&limit=50&access_token=" + Token);
        // A hundredth of a degree away in both directions, the height may differ by at most 20,
        // which random heights per point would soon break.
        Assert.InRange(near.GetProperty("features")[0].GetProperty("properties").GetProperty("ele").GetInt32(), ele - 20, ele + 20);

        (_, body) = await Get("/terrain/v4/mapbox.mapbox-terrain-v2/tilequery/-40,30.json?radius=1&limit=50&access_token=" + Token);
        // At sea the request succeeds with an empty list, so callers can't take the first feature
        // without checking.
        Assert.Equal(0, body.GetProperty("features").GetArrayLength());

        (status, _) = await Get("/terrain/v4/mapbox.mapbox-terrain-v2/tilequery/-97.33,37.72.json?access_token=other");
        Assert.Equal(HttpStatusCode.Unauthorized, status);
    }

    [Fact]
    public async Task Nearest_cities_come_nearest_first_with_metres_and_the_direction_towards_the_city()
    {
        // 0.1 degrees north-east of Wichita: the town lies to the south-west
        var (status, body) = await Get("/nearest-city/GetNearestCities?latitude=37.82&longitude=-97.23&range=0", MarketKey);
        Assert.Equal(HttpStatusCode.OK, status);
        // A range of 0 still returns the single nearest city.
        Assert.Equal(1, body.GetArrayLength());
        var city = body[0];
        Assert.Equal("Wichita", city.GetProperty("City").GetString());
        Assert.Equal("US", city.GetProperty("CountryId").GetString());
        // 0.1 degrees of latitude is about 11.1 km and 0.1 degrees of longitude here about 8.8 km,
        // together some 14.2 km.
        Assert.InRange(city.GetProperty("Distance").GetDouble(), 13_000, 15_000);
        Assert.Equal("SW", city.GetProperty("CompassDirection").GetString());
        Assert.Equal("7/10/2026 1:00:00 PM", city.GetProperty("LocalTimeNow").GetString());

        (_, body) = await Get("/nearest-city/GetNearestCities?latitude=37.82&longitude=-97.23&range=400000", MarketKey);
        var distances = body.EnumerateArray().Select(c => c.GetProperty("Distance").GetDouble()).ToList();
        Assert.True(distances.Count > 1);
        // The wider range must return several cities, or the order would prove nothing.
        Assert.Equal(distances.OrderBy(d => d), distances);

        (status, _) = await Get("/nearest-city/GetNearestCities?latitude=37.82&longitude=-97.23&range=0", "wrong");
        // A wrong key gives 403 and a missing one 401.
        Assert.Equal(HttpStatusCode.Forbidden, status);
        (status, _) = await Get("/nearest-city/GetNearestCities?latitude=37.82&longitude=-97.23&range=0");
        Assert.Equal(HttpStatusCode.Unauthorized, status);
    }

    [Fact]
    public async Task Current_weather_is_plausible_for_the_place_and_its_icon_is_a_50_pixel_png()
    {
        var (status, body) = await Get("/current-weather/data/2.5/weather?lat=37.72&lon=-97.33&units=imperial&appid=" + WeatherKey);
        Assert.Equal(HttpStatusCode.OK, status);
        // a July afternoon in Kansas
        Assert.InRange(body.GetProperty("main").GetProperty("temp").GetDouble(), 70, 110);
        Assert.Equal("Wichita", body.GetProperty("name").GetString());
        string icon = body.GetProperty("weather")[0].GetProperty("icon").GetString()!;
        // The ending d marks a daytime icon, n a night one.
        Assert.EndsWith("d", icon);

        // The image address carries no key.
        using var reply = await http.GetAsync(Server.Url("/current-weather/img/w/" + icon + ".png"));
        byte[] png = await reply.Content.ReadAsByteArrayAsync();
        Assert.Equal("image/png", reply.Content.Headers.ContentType?.MediaType);
        Assert.Equal([137, 80, 78, 71], png[..4]);
        // A PNG stores its width in bytes 16 to 19 and its height in bytes 20 to 23, highest byte
        // first: 0, 0, 0, 50 reads as 50.
        Assert.Equal(50, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
        Assert.Equal(50, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);

        (status, body) = await Get("/current-weather/data/2.5/weather?lat=37.72&lon=-97.33&units=imperial&appid=bad");
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        // The body repeats the HTTP status as a number.
        Assert.Equal(401, body.GetProperty("cod").GetInt32());
        Assert.DoesNotContain(log, line => line.Contains(WeatherKey, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Weather_history_answers_the_asked_hour_of_the_day()
    {
        // The marketplace key opens this service too; the weather key is for current weather only.
        var (status, body) = await Get("/weather-history/history.json?q=37.72,-97.33&dt=2026-01-15&lang=en&hour=08", MarketKey);
        Assert.Equal(HttpStatusCode.OK, status);
        var day = body.GetProperty("forecast").GetProperty("forecastday")[0];
        Assert.Equal("2026-01-15", day.GetProperty("date").GetString());
        var hours = day.GetProperty("hour");
        // Naming an hour narrows the day to that one entry.
        Assert.Equal(1, hours.GetArrayLength());
        Assert.Equal("2026-01-15 08:00", hours[0].GetProperty("time").GetString());
        Assert.False(string.IsNullOrEmpty(hours[0].GetProperty("condition").GetProperty("text").GetString()));
        // A wide range for a January morning, in Fahrenheit.
        Assert.InRange(hours[0].GetProperty("temp_f").GetDouble(), -10, 70);

        (status, _) = await Get("/weather-history/history.json?q=37.72,-97.33&dt=2026-01-15&lang=en&hour=08", "nope");
        Assert.Equal(HttpStatusCode.Forbidden, status);
    }
}

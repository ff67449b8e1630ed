/*
 * Starts a TrafficServer and reads its marketplace, search and older military replies over HTTP,
 * checking their shape, their contents and the key each path asks for. xUnit builds a new instance
 * of the class for each test case, so InitializeAsync gives each one a fresh server with seed 7
 * and both keys, and DisposeAsync ends it. A test may therefore move the clock or clear the
 * received keys without touching another test. The content tests name no fixed aircraft: they hold
 * two replies of the same server and moment against each other.
 */
using System.Text.Json;
using Vantorel.StandIns;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>
/// The marketplace stand-in: the older record format with every key and its value kind, "ac":null for none, the
/// searches and the older military list over the same simulation, and its keys.
/// </summary>
public sealed class MarketplaceStandInTests : IAsyncLifetime
{
    /// <summary>
    /// Both keys contain the word SECRET, so one search for that word in a body or a log catches a
    /// leak of either.
    /// </summary>
    private const string MarketplaceKey = "MKT-SECRET-2468";
    private const string ApiKey = "API-SECRET-1357";
    private const string Distance = "marketplace/json/lat/40.64/lon/-73.78/dist/150/";
    private const string Military = "aggregator/api/aircraft/mil/";

    // the record keys in the order the client's model declares them; the texts are strings, the rest whole numbers
    private static readonly string[] TextKeys =
        ["postime", "icao", "reg", "type", "spd", "alt", "galt", "talt", "lat", "lon", "vsi", "trak", "sqk", "call", "opicao", "cou", "dst", "from", "to"];

    /// <summary>
    /// Compared with the record's keys after sorting, so only the set of names counts; a key in
    /// both arrays or in neither fails the test.
    /// </summary>
    private static readonly string[] IntegerKeys =
        ["wtc", "altt", "vsit", "trkh", "ttrk", "gnd", "trt", "pos", "mlat", "tisb", "sat", "mil", "interested"];

    /// <summary>
    /// The path prefix does not decide which key is needed: the searches take this one, while
    /// Distance also begins with "marketplace/" and takes api-auth.
    /// </summary>
    private static readonly (string Name, string Value) Key = ("x-rapidapi-key", MarketplaceKey);
    private static readonly (string Name, string Value) Auth = ("api-auth", ApiKey);

    /// <summary>
    /// Null only until InitializeAsync has run, which xUnit awaits before the test body.
    /// </summary>
    private TrafficServer server = null!;

    public async Task InitializeAsync() => server = await TrafficServer.StartAsync(o =>
    {
        o.Seed = 7;
        o.ApiKey = ApiKey;
        o.MarketplaceKey = MarketplaceKey;
    });

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData(Distance)]
    [InlineData("json/lat/40.64/lon/-73.78/dist/150/")]
    [InlineData(Military)]
    [InlineData("api/aircraft/mil/")]
    public async Task Every_record_carries_every_key_of_the_older_format_with_its_value_kind(string path)
    {
        var root = await server.GetJsonAsync(path, Auth);

        // Compared as a sequence in document order, so "ac" must be written first.
        Assert.Equal(["ac", "total", "ctime", "ptime"], root.EnumerateObject().Select(p => p.Name));
        var records = root.GetProperty("ac").EnumerateArray().ToArray();
        Assert.NotEmpty(records);
        Assert.Equal(records.Length, root.GetProperty("total").GetInt32());
        Assert.All(records, r =>
        {
            Assert.Equal(TextKeys.Concat(IntegerKeys).Order(), r.EnumerateObject().Select(p => p.Name).Order());
            // A value that is not known must still be there as an empty text: GetProperty throws
            // on a missing key, and a JSON null has another value kind.
            Assert.All(TextKeys, k => Assert.Equal(JsonValueKind.String, r.GetProperty(k).ValueKind));
            // A fraction makes TryGetInt64 return false, while a number written as text makes it
            // throw; either way the test fails.
            Assert.All(IntegerKeys, k => Assert.True(r.GetProperty(k).TryGetInt64(out _), k + " is a whole number"));
            string squawk = r.GetProperty("sqk").GetString()!;
            Assert.True(squawk.Length is 0 or 4, "squawk " + squawk);
        });
        // a position without its altitude and rate is no position to place
        Assert.Contains(records, r => r.GetProperty("lat").GetString() != "" && r.GetProperty("vsi").GetString() != "");
    }

    [Fact]
    public async Task The_older_military_list_holds_exactly_the_aircraft_with_flag_1_each_with_mil_1()
    {
        // EnumerateArray throws on a JSON null, so a reply without military aircraft fails here
        // and does not pass as two empty lists.
        var old = (await server.GetJsonAsync(Military, Auth)).GetProperty("ac").EnumerateArray().ToArray();
        var v2 = (await server.GetJsonAsync("api/aircraft/v2/mil/", Auth)).GetProperty("ac").EnumerateArray().ToArray();

        Assert.All(old, r => Assert.Equal(1, r.GetProperty("mil").GetInt64()));
        // The older list is compared as it stands and only the v2 hex is raised, so icao must be
        // upper case. Sorting makes the order of the records irrelevant, but a duplicate or
        // missing aircraft still shows.
        Assert.Equal(
            v2.Select(r => r.GetProperty("hex").GetString()!.ToUpperInvariant()).Order(),
            old.Select(r => r.GetProperty("icao").GetString()).Order());
    }

    [Theory]
    [InlineData("sqk", "squawk", false)]
    [InlineData("registration", "r", true)]
    [InlineData("icao", "hex", true)]
    [InlineData("type", "t", true)]
    public async Task A_search_finds_the_aircraft_with_that_value_whatever_its_case(string kind, string v2Key, bool flipCase)
    {
        var all = await server.AllAircraftAsync(Auth);
        // The value searched for comes from the live list; aircraft lacking the key or holding an
        // empty text are passed over, and First throws if none is left.
        string value = all.Select(a => a.TryGetProperty(v2Key, out var v) ? v.GetString() : null).First(v => !string.IsNullOrEmpty(v))!;
        // Several aircraft can share a value, a type for instance, so the expected result is the
        // whole group and not just the aircraft that supplied it.
        var expected = all.Where(a => a.TryGetProperty(v2Key, out var v) && v.GetString() == value)
            .Select(a => a.GetProperty("hex").GetString()!.ToUpperInvariant()).Order().ToList();
        // Turns the case round whichever way the value is written: "B738" is asked as "b738",
        // "a1b2c3" as "A1B2C3". A squawk is digits only and has no case to turn.
        string asked = flipCase ? (value.Any(char.IsUpper) ? value.ToLowerInvariant() : value.ToUpperInvariant()) : value;

        // Escaping keeps a value with a space or a slash within one path segment.
        var found = (await server.GetJsonAsync("marketplace/" + kind + "/" + Uri.EscapeDataString(asked) + "/", Key))
            .GetProperty("ac").EnumerateArray().Select(r => r.GetProperty("icao").GetString()).Order();

        Assert.Equal(expected, found);
    }

    [Theory]
    [InlineData("marketplace/sqk/0001/")]
    [InlineData("marketplace/json/lat/-60/lon/10/dist/5/")]
    public async Task A_reply_without_aircraft_has_a_null_list_before_any_bracket(string path)
    {
        // Both keys are sent because the two rows need different ones: the search the marketplace
        // key, the distance query api-auth.
        var (status, body, _) = await server.GetAsync(path, Key, Auth);

        Assert.Equal(200, status);
        Assert.StartsWith("{\"ac\":null,", body);
        Assert.DoesNotContain('[', body);
    }

    [Fact]
    public async Task The_same_moment_gives_the_same_bytes_and_a_later_one_moves_the_traffic()
    {
        var (_, first, _) = await server.GetAsync(Distance, Auth);
        var (_, second, _) = await server.GetAsync(Distance, Auth);
        // The simulation follows this clock, so the first two requests fall in the same moment and
        // only the third sees moved aircraft.
        server.Clock.Advance(TimeSpan.FromSeconds(30));
        var (_, later, _) = await server.GetAsync(Distance, Auth);

        Assert.Equal(first, second);
        Assert.NotEqual(first, later);
    }

    /// <summary>
    /// Three rows for each path: no key, the other path's key, and its own key; only the last may
    /// be answered with 200.
    /// </summary>
    [Theory]
    [InlineData("marketplace/sqk/7700/", "x-rapidapi-key", null, 401)]
    [InlineData("marketplace/sqk/7700/", "x-rapidapi-key", ApiKey, 401)]
    [InlineData("marketplace/sqk/7700/", "x-rapidapi-key", MarketplaceKey, 200)]
    [InlineData(Distance, "api-auth", null, 401)]
    [InlineData(Distance, "api-auth", MarketplaceKey, 401)]
    [InlineData(Distance, "api-auth", ApiKey, 200)]
    public async Task Each_path_demands_its_own_key_and_records_it_by_name(string path, string header, string? value, int status)
    {
        // Assert.Single below needs the list to hold nothing but the request made here.
        server.Handle.Traffic.ClearReceivedKeyHeaders();
        // A null value sends no header at all, which must be recorded as absent and not as a wrong
        // key.
        var headers = value is null ? [] : new[] { (header, value) };

        var (got, body, _) = await server.GetAsync(path, headers);

        Assert.Equal(status, got);
        var seen = Assert.Single(server.Handle.Traffic.ReceivedKeyHeaders);
        // The last two values say whether the header came and whether it was accepted: false and
        // false without a key, true and false for the wrong one, true and true for the right one.
        Assert.Equal(new ReceivedKeyHeader("marketplace", "/" + path, header, value is not null, status == 200), seen);
        Assert.DoesNotContain("SECRET", body);
    }

    [Fact]
    public async Task The_request_log_masks_the_marketplace_key()
    {
        await server.GetAsync("marketplace/sqk/7700/", Key);

        string log = string.Join("\n", server.Log);
        // The header name stays readable in the log and only its value is replaced.
        Assert.Contains("x-rapidapi-key=***", log);
        Assert.DoesNotContain("SECRET", log);
    }
}

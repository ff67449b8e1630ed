using System.Globalization;
using System.Text.Json;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>What each request selects: by distance, by search type and value, by address list, and at a past moment.</summary>
public sealed class TrafficQueryTests(TrafficServerFixture fixture) : IClassFixture<TrafficServerFixture>
{
    private TrafficServer Server => fixture.Server;

    [Theory]
    [InlineData(40.64, -73.78, 50)]
    [InlineData(40.64, -73.78, 150)]
    [InlineData(41.2, -72.9, 25)]
    [InlineData(40.64, -73.78, 0)]
    [InlineData(10.0, 10.0, 100)]
    public async Task No_aircraft_lies_beyond_the_asked_distance_and_none_within_is_left_out(double lat, double lon, double miles)
    {
        // The invariant culture keeps the decimal point in the path; under a culture with a
        // decimal comma 40.64 would become 40,64.
        string path = string.Create(CultureInfo.InvariantCulture, $"api/aircraft/v2/lat/{lat}/lon/{lon}/dist/{miles}/");
        var near = (await Server.GetJsonAsync(path)).GetProperty("ac").EnumerateArray().ToArray();
        var all = await Server.AllAircraftAsync();

        foreach (var r in near)
        {
            var place = Geo.Place(r);
            Assert.NotNull(place);
            Assert.True(Geo.Miles(lat, lon, place.Value.Lat, place.Value.Lon) <= miles + 0.001, $"{r.GetProperty("hex")} lies beyond {miles} miles");
        }
        // The two tolerances leave a narrow band for rounding: asked for 50 miles, a record may
        // lie up to 50.001 away and one closer than 49.99 must be listed, while those between may
        // go either way. For 0 miles the limit is -0.01, so no record is demanded.
        var expected = all.Where(r => Geo.Place(r) is { } p && Geo.Miles(lat, lon, p.Lat, p.Lon) < miles - 0.01).Select(Hex);
        Assert.Subset(near.Select(Hex).ToHashSet(), expected.ToHashSet());
    }

    [Theory]
    [InlineData("lat/91/lon/0/dist/10")]
    [InlineData("lat/40/lon/-181/dist/10")]
    [InlineData("lat/north/lon/0/dist/10")]
    [InlineData("lat/40/lon/0/dist/-5")]
    [InlineData("lat/40/lon/0/dist/NaN")]
    public async Task A_distance_request_with_a_bad_number_is_refused(string tail)
    {
        // NaN parses as a double and is not below zero by comparison, so a plain test for negative
        // distances would let it through; its row demands a refusal all the same.
        var (status, body, _) = await Server.GetAsync("api/aircraft/v2/" + tail + "/");

        Assert.Equal(400, status);
        Assert.True(JsonDocument.Parse(body).RootElement.TryGetProperty("error", out _));
    }

    public static TheoryData<string> SearchKinds => new() { "icao", "hex", "callsign", "reg", "type", "sqk" };

    [Theory]
    [MemberData(nameof(SearchKinds))]
    public async Task A_search_by_type_and_value_finds_the_aircraft_that_carries_it(string kind)
    {
        var all = await Server.AllAircraftAsync();
        // The target must carry all four optional fields, so that the same record serves every
        // kind; First throws if the fleet holds none.
        var target = all.First(r => r.TryGetProperty("flight", out _) && r.TryGetProperty("r", out _) && r.TryGetProperty("t", out _) && r.TryGetProperty("squawk", out _));
        // The value goes into the path as it stands, so the blank is already written as %20. The
        // hex row sends the address in upper case to show that letter case does not matter.
        string value = kind switch
        {
            "icao" => Hex(target),
            "hex" => Hex(target).ToUpperInvariant(),
            // as a search field sends it: a leading blank and the callsign without its padding
            "callsign" => "%20" + target.GetProperty("flight").GetString()!.Trim(),
            "reg" => target.GetProperty("r").GetString()!,
            "type" => target.GetProperty("t").GetString()!,
            _ => target.GetProperty("squawk").GetString()!,
        };
        string field = kind switch { "icao" or "hex" => "hex", "callsign" => "flight", "reg" => "r", "type" => "t", _ => "squawk" };

        var found = (await Server.GetJsonAsync($"api/aircraft/v2/{kind}/{value}/")).GetProperty("ac").EnumerateArray().ToArray();

        Assert.Contains(found, r => Hex(r) == Hex(target));
        string wanted = target.GetProperty(field).GetString()!.Trim();
        // Several aircraft may share a type or squawk, so each hit must match, not only the
        // target. The texts are trimmed because flight may carry padding.
        Assert.All(found, r => Assert.Equal(wanted, r.GetProperty(field).GetString()!.Trim(), ignoreCase: true));
    }

    [Fact]
    public async Task The_military_list_holds_exactly_the_aircraft_flagged_military()
    {
        var all = await Server.AllAircraftAsync();
        var mil = (await Server.GetJsonAsync("aggregator/api/aircraft/v2/mil/")).GetProperty("ac").EnumerateArray();

        // The lowest bit of dbFlags marks military, and a record without the key counts as not
        // military. Were nothing flagged, two empty lists would be equal, hence the NotEmpty
        // check.
        var flagged = all.Where(r => r.TryGetProperty("dbFlags", out var f) && (f.GetInt64() & 1) == 1).Select(Hex).Order();
        Assert.NotEmpty(flagged);
        Assert.Equal(flagged, mil.Select(Hex).Order());
    }

    [Theory]
    [InlineData("api/aircraft/v2/icao/ffffff/", 200)]
    [InlineData("api/aircraft/v2/callsign/NOSUCH1/", 200)]
    [InlineData("api/aircraft/v2/bogus/abc/", 400)]
    [InlineData("api/aircraft/v2/icao/", 400)]
    public async Task A_search_that_matches_nothing_gives_an_empty_list_and_a_bad_one_is_refused(string path, int status)
    {
        var (got, body, _) = await Server.GetAsync(path);

        Assert.Equal(status, got);
        var root = JsonDocument.Parse(body).RootElement;
        if (status == 200) Assert.Empty(root.GetProperty("ac").EnumerateArray());
        else Assert.True(root.TryGetProperty("error", out _));
    }

    [Fact]
    public async Task The_reapi_answers_the_listed_addresses_once_each_in_its_own_format()
    {
        var all = await Server.AllAircraftAsync();
        var rough = all.First(r => r.TryGetProperty("rr_lat", out _));
        // Three different addresses are needed, so the first record with rr_lat must not be one of
        // the first two. The list then adds the first address again in upper case and ffffff,
        // which no aircraft carries: five entries, three records expected.
        var picked = new[] { Hex(all[0]), Hex(all[1]), Hex(rough) };
        string list = string.Join(',', picked) + "," + picked[0].ToUpperInvariant() + ",ffffff";

        var root = await Server.GetJsonAsync("reapi/re-api/?hexList=" + list);

        // Names are sorted before the comparison, so the literal lists here and below have to stay
        // in sorted order.
        Assert.Equal(new[] { "aircraft", "now", "ptime", "resultCount" }, root.EnumerateObject().Select(p => p.Name).Order());
        var records = root.GetProperty("aircraft").EnumerateArray().ToArray();
        Assert.Equal(picked.Order(), records.Select(Hex).Order());
        Assert.Equal(3, root.GetProperty("resultCount").GetInt64());
        foreach (var r in records)
        {
            // squawk is read from a text of digits; the altitude is a whole number or a text
            if (r.TryGetProperty("squawk", out var sq)) Assert.True(long.TryParse(sq.GetString(), out _));
            var alt = r.GetProperty("alt_baro");
            Assert.True(alt.ValueKind == JsonValueKind.String || alt.TryGetInt64(out _));
            if (r.TryGetProperty("lastPosition", out var last))
            {
                Assert.Equal(new[] { "lat", "lon", "nic", "rc", "seen_pos" }, last.EnumerateObject().Select(p => p.Name).Order());
            }
        }
    }

    [Theory]
    [InlineData("reapi/re-api/", 400)]
    [InlineData("reapi/re-api/?hexList=", 200)]
    public async Task The_reapi_without_a_list_is_refused_and_an_empty_list_finds_nothing(string path, int status)
    {
        var (got, body, _) = await Server.GetAsync(path);

        Assert.Equal(status, got);
        if (status == 200) Assert.Empty(JsonDocument.Parse(body).RootElement.GetProperty("aircraft").EnumerateArray());
    }

    [Fact]
    public async Task The_historical_area_at_a_past_moment_is_the_traffic_that_was_live_then()
    {
        await using var server = await TrafficServer.StartAsync(o => o.Seed = 11);
        var then = TrafficServer.PinnedNow.AddMinutes(-10);
        // The clock goes back to 11:50:00 for the live picture and returns to noon before the same
        // area is asked for as history with time=115000. Centre and size must be equal in both
        // requests.
        server.Clock.Set(then);
        var live = (await server.GetJsonAsync("api/aircraft/v2/lat/40.64/lon/-73.78/dist/120/")).GetProperty("ac").EnumerateArray().ToArray();
        server.Clock.Set(TrafficServer.PinnedNow);

        var past = await server.GetJsonAsync($"historical/bounded-hist/?date={then:yyyy-MM-dd}&time={then:HHmmss}&lat=40.64&lon=-73.78&size=120");

        var records = past.GetProperty("aircraft").EnumerateArray().ToArray();
        Assert.Equal(live.Select(Hex).Order(), records.Select(Hex).Order());
        var byHex = live.ToDictionary(Hex);
        Assert.All(records, r => Assert.Equal(Geo.Place(byHex[Hex(r)]), Geo.Place(r)));
        // The reply's now is in seconds since 1970, here 1748778600, compared to one decimal
        // place.
        Assert.Equal((then - DateTime.UnixEpoch).TotalSeconds, past.GetProperty("now").GetDouble(), 1);
    }

    [Theory]
    [InlineData("historical/bounded-hist/?date=2025-06-01&time=120500&lat=40.64&lon=-73.78&size=100", 200)]
    [InlineData("historical/bounded-hist/?date=2025-13-01&time=115500&lat=40.64&lon=-73.78&size=100", 400)]
    [InlineData("historical/bounded-hist/?date=2025-06-01&time=11:55&lat=40.64&lon=-73.78&size=100", 400)]
    [InlineData("historical/bounded-hist/?date=2025-06-01&time=115500&lat=40.64&size=100", 400)]
    public async Task A_moment_still_to_come_has_no_traffic_and_a_bad_moment_is_refused(string path, int status)
    {
        // The clock stands at 12:00:00, so 120500 is five minutes ahead and yields an empty list;
        // month 13, a time with a colon and a missing lon are refused.
        var (got, body, _) = await Server.GetAsync(path);

        Assert.Equal(status, got);
        if (status == 200) Assert.Empty(JsonDocument.Parse(body).RootElement.GetProperty("aircraft").EnumerateArray());
    }

    private static string Hex(JsonElement r) => r.GetProperty("hex").GetString()!;
}

/*
 * Tests the look-ups that turn typed places into positions, and positions into addresses, nearest
 * towns, US states and ground heights. Each test scripts the web replies by address prefix, runs
 * one look-up to its end through PlaceLookupScene, and then reads what it left behind: status
 * text, input fields, labels, callbacks, error log or the request sent. A failed look-up must
 * leave earlier values as they were, except that the details label shows a not-available mark.
 * Argument order differs between the forms: those taking a details label want longitude first, the
 * others latitude.
 */
using System.Web;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Tests.Map;

public sealed class GeocodeingApisTests : IDisposable
{
    private readonly PlaceLookupScene place = new();

    public void Dispose() => place.Dispose();

    private GeocodeingApis Geo => place.Geocoding;

    /// <summary>
    /// The controller has one status text, which each look-up overwrites, so it must be read before
    /// the next one runs.
    /// </summary>
    private string Status => place.Controller.debugText!.Text;

    private const string Wichita = """{"results":[{"formatted_address":"Wichita, KS, USA","geometry":{"location":{"lat":37.6872,"lng":-97.3301}}}],"status":"OK"}""";

    /// <summary>
    /// Replies without a usable position, each with the status text it must lead to: no match, a
    /// refusal, a location lacking its longitude, and an OK with no results. Only ZERO_RESULTS has
    /// a text of its own; the others name the place and the status the service gave.
    /// </summary>
    public static TheoryData<string, string> FailedForwardReplies => new()
    {
        { """{"results":[],"status":"ZERO_RESULTS"}""", "ZERO_RESULTS | Not able to decode your input" },
        { """{"error_message":"The provided API key is invalid.","results":[],"status":"REQUEST_DENIED"}""", "FWD Geocode FAILED: Atlantis | REQUEST_DENIED" },
        { """{"results":[{"geometry":{"location":{"lat":37.6}}}],"status":"OK"}""", "FWD Geocode FAILED: Atlantis | OK" },
        { """{"results":[],"status":"OK"}""", "FWD Geocode FAILED: Atlantis | OK" },
    };

    [Theory]
    [MemberData(nameof(FailedForwardReplies))]
    public void A_typed_place_without_a_position_in_the_reply_fails_and_home_stays(string reply, string status)
    {
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Geo).Respond(reply);
        var settings = place.Scene.Settings;
        var before = (settings.playerLat, settings.playerLon, settings.playerHomeLocString);
        // ProcessNewLocationInputAndGo is given no text, so the place has to be in the input
        // field.
        Geo.locationInputField!.Text = "Atlantis";

        place.Run(Geo.GetGoogleFwdGeocode("Atlantis"));
        Assert.Equal(status, Status);
        Assert.False(Geo.lookupSuccess);
        // The log line repeats the service's own status, so even a reply marked OK is logged as an
        // error when it holds no position.
        string wanted = "Google Geocode : " + System.Text.Json.JsonDocument.Parse(reply).RootElement.GetProperty("status").GetString();
        Assert.Contains(place.Scene.LogEntries(), e => e.Level == "Error" && e.Text == wanted);

        // The full path from typed text to a new home must stop at the failed look-up, leaving the
        // stored position, its name and the latitude field untouched.
        place.Run(Geo.ProcessNewLocationInputAndGo());
        Assert.Equal("Location Lookup failed.", Status);
        Assert.Equal(before, (settings.playerLat, settings.playerLon, settings.playerHomeLocString));
        Assert.Equal("", Geo.latInputField!.Text);
    }

    /// <summary>
    /// Shares its data with the test above and ignores the status column.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailedForwardReplies))]
    public void The_callback_form_calls_back_only_with_a_position(string reply, string _)
    {
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Geo).Respond(reply);
        int calls = 0;
        place.Run(Geo.GetGoogleFwdGeocodeCallback("Atlantis", r => calls++));
        Assert.Equal(0, calls);
        Assert.False(Geo.OpsLookupComplete());

        // The rule added last wins for the same prefix, so the next look-up succeeds on the same
        // object and its completion flag must turn from false to true.
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Geo).Respond(Wichita);
        GoogleGeocodeData? got = null;
        place.Run(Geo.GetGoogleFwdGeocodeCallback("Wichita", r => got = r));
        Assert.Equal(37.6872, got!.Results[0].Geometry!.Location!.Lat);
        Assert.True(Geo.OpsLookupComplete());
    }

    /// <summary>
    /// Characters with a meaning in an address: unescaped, "&amp;" and "=" would split the text
    /// into further parameters and "#" would cut off the rest, key included.
    /// </summary>
    [Theory]
    [InlineData("A&B=C")]
    [InlineData("Café #1, Zürich")]
    public void A_typed_place_reaches_the_service_whole_as_one_address(string text)
    {
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Geo).Respond(Wichita);
        place.Run(Geo.GetGoogleFwdGeocode(text));

        // Single also proves that the place was sent to the service just once.
        var sent = new Uri(place.Web.Requests.Single(r => r.Url.StartsWith(PlaceLookupScene.Geo, StringComparison.Ordinal)).Url);
        Assert.Equal("/maps/api/geocode/json", sent.AbsolutePath);
        var query = HttpUtility.ParseQueryString(sent.Query);
        // An exact list of names, so a piece of the typed text that leaked out as a parameter of
        // its own would show here.
        Assert.Equal(new string?[] { "address", "key" }, query.AllKeys);
        Assert.Equal(text, query["address"]);
        Assert.Equal(PlaceLookupScene.Key, query["key"]);
        Assert.Equal("37.6872", Geo.latInputField!.Text);
        Assert.Equal("-97.3301", Geo.lonInputField!.Text);
    }

    /// <summary>
    /// With three addresses the second is written. With only one there is no second, so the label
    /// gets the NA mark with its trailing blank, and the look-up still counts as succeeded.
    /// </summary>
    [Theory]
    [InlineData("""{"results":[{"formatted_address":"7GXF+2M Wichita"}],"status":"OK"}""", "[ NA ] ")]
    [InlineData("""{"results":[{"formatted_address":"7GXF+2M Wichita"},{"formatted_address":"Wichita, KS, USA"},{"formatted_address":"USA"}],"status":"OK"}""", "Wichita, KS, USA")]
    public void Reverse_geocoding_writes_the_second_address_or_NA(string reply, string expected)
    {
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Geo).Respond(reply);
        var target = PlaceLookupScene.Label("before");
        place.Run(Geo.GetGoogleRevGeocode("37.69", "-97.33", target));
        Assert.Equal(expected, target.Text);
        Assert.Equal("REV Geocode: 37.69,-97.33 Succeeded ", Status);
    }

    /// <summary>
    /// A decimal comma, an exponent and a longitude beyond -180 are each refused before anything is
    /// sent. Both reverse look-ups must then leave their label or callback alone.
    /// </summary>
    [Theory]
    [InlineData("37,69", "-97.33")]
    [InlineData("1e2", "-97.33")]
    [InlineData("37.69", "-197")]
    public void Coordinates_that_are_not_invariant_numbers_fail_without_a_request(string lat, string lon)
    {
        var target = PlaceLookupScene.Label("before");
        place.Run(Geo.GetGoogleRevGeocode(lat, lon, target));
        int calls = 0;
        place.Run(Geo.GetRapidReverseGeocodeReturn(lat, lon, 0, _ => calls++));

        Assert.Empty(place.Web.Requests);
        Assert.Equal("before", target.Text);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Distances arrive in metres and are cut to whole miles, not rounded: 20873 / 1609.35 is 12.97
    /// and gives 12, 643.7 gives 0.4 and so 0. Only the first town counts, even when more follow.
    /// The direction is turned round, so NE becomes SW.
    /// </summary>
    public static TheoryData<string, string> NearestCityReplies => new()
    {
        { """[{"City":"X","Distance":20873,"CompassDirection":"NE"}]""", "12m SW X" },
        { """[{"City":"Y","Distance":643.7,"CompassDirection":"E"},{"City":"Z","Distance":9000,"CompassDirection":"N"}]""", "0m W Y" },
        { """[{"City":"Q","Distance":1609.35,"CompassDirection":"NNW"}]""", "1m SSE Q" },
    };

    [Theory]
    [MemberData(nameof(NearestCityReplies))]
    public void The_nearest_city_text_has_cut_miles_the_flipped_direction_and_the_town(string reply, string expected)
    {
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Cities).Respond(reply);
        string? called = null;
        place.Run(Geo.GetRapidReverseGeocodeReturn("37.5", "-97.5", 0, t => called = t));
        Assert.Equal(expected, called);
        // The same text goes to the callback and is kept in the field.
        Assert.Equal(expected, Geo.rapidRevGeoFormattedString);

        var sent = place.Web.Requests.Single();
        // This service takes its key in a header, so the query below holds nothing but position
        // and range.
        Assert.Equal(PlaceLookupScene.CityKey, sent.Header("X-RapidAPI-Key"));
        Assert.Equal("?latitude=37.5&longitude=-97.5&range=0", new Uri(sent.Url).Query);
    }

    [Fact]
    public void A_position_near_zero_is_sent_without_an_exponent()
    {
        // By default .NET writes 0.00001 as 1E-05, so the numbers need a format of their own to
        // reach the service as plain decimals.
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Cities).Respond("""[{"City":"Null Island","Country":"Nowhere","Distance":5,"CompassDirection":"N"}]""");
        var details = PlaceLookupScene.Label();
        // Longitude comes first in this form, as the query checked below shows.
        place.Run(Geo.GetRapidReverseGeocodeReturn(0.00001, -0.000002, details, true, DateTime.UnixEpoch));
        Assert.Equal("?latitude=-0.000002&longitude=0.00001&range=0", new Uri(place.Web.Requests.Single().Url).Query);
        Assert.StartsWith("0m S of Null Island, Nowhere", details.Text);
    }

    /// <summary>
    /// Each letter becomes its opposite and keeps its place, so ENE gives WSW. An empty direction
    /// stays empty.
    /// </summary>
    [Theory]
    [InlineData("N", "S")]
    [InlineData("NE", "SW")]
    [InlineData("ENE", "WSW")]
    [InlineData("SSW", "NNE")]
    [InlineData("E", "W")]
    [InlineData("W", "E")]
    [InlineData("NNW", "SSE")]
    [InlineData("", "")]
    public void The_direction_is_turned_round(string given, string shown) => Assert.Equal(shown, GeocodeingApis.FlipCompassDirection(given));

    /// <summary>
    /// An empty list, a town without a distance, an empty body, and an object where a list is
    /// expected. None of them may throw or overwrite an earlier result.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""[{"City":"X","CompassDirection":"NE"}]""")]
    [InlineData("")]
    [InlineData("""{"message":"You are not subscribed to this API."}""")]
    public void A_reply_without_a_town_and_distance_writes_nothing_and_the_details_show_NA(string reply)
    {
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Cities).Respond(reply);
        Geo.rapidRevGeoFormattedString = "earlier";
        int calls = 0;
        // All three forms run on the same reply: the callback form keeps the earlier text, the
        // watchlist form keeps the entry's last position, and only the details form writes
        // something, its NA mark.
        place.Run(Geo.GetRapidReverseGeocodeReturn("37.5", "-97.5", 0, _ => calls++));
        var entry = new WatchListAc { lastPositionLookup = "kept" };
        place.Run(Geo.GetRapidReverseGeocodeReturnForWatchlistAc("37.5", "-97.5", 0, entry));
        var details = PlaceLookupScene.Label("before");
        place.Run(Geo.GetRapidReverseGeocodeReturn(-97.5, 37.5, details, true, DateTime.UnixEpoch));

        Assert.Equal(0, calls);
        Assert.Equal("earlier", Geo.rapidRevGeoFormattedString);
        Assert.Equal("kept", entry.lastPositionLookup);
        Assert.Equal("[NA]", details.Text);
    }

    [Fact]
    public void The_watchlist_form_names_the_state_inside_the_US_and_leaves_it_empty_outside()
    {
        // Answers once, for the first look-up; the second look-up matches the longer prefix below
        // by its latitude.
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Cities)
            .Respond("""[{"City":"Wichita","Country":"United States of America","CountryId":"US","Distance":3000,"CompassDirection":"S"}]""").Once();
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Cities + "/GetNearestCities?latitude=48.85")
            .Respond("""[{"City":"Paris","Country":"France","CountryId":"FR","Distance":3000,"CompassDirection":"S"}]""");
        var kansas = new WatchListAc();
        var france = new WatchListAc();
        place.Run(Geo.GetRapidReverseGeocodeReturnForWatchlistAc("37.7", "-97.3", 0, kansas));
        place.Run(Geo.GetRapidReverseGeocodeReturnForWatchlistAc("48.85", "2.35", 0, france));

        // The reply does not name Kansas, so the state has to be worked out from the position.
        // Outside the US it is left empty but its commas stay, which gives "Paris, , FR". 3000 m
        // is 1.86 miles and is cut to 1.
        Assert.Equal("1m N Wichita, Kansas, US", kansas.lastPositionLookup);
        Assert.Equal("1m N Paris, , FR", france.lastPositionLookup);
    }

    /// <summary>
    /// The last two points, Paris and the open Atlantic, lie in no state and must give null, not
    /// the nearest one.
    /// </summary>
    [Theory]
    [InlineData(37.69f, -97.34f, "Kansas")]
    [InlineData(40.71f, -74.0f, "New York")]
    [InlineData(21.3f, -157.85f, "Hawaii")]
    [InlineData(48.85f, 2.35f, null)]
    [InlineData(30f, -40f, null)]
    public void The_state_geocoder_finds_the_state_holding_a_point(float lat, float lon, string? state) =>
        Assert.Equal(state, Geo.stateGeocoder!.StateAt(lat, lon));

    /// <summary>
    /// No bytes at all, a file that begins with "VUS1" but breaks off soon after, and one that
    /// begins with other letters.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'V', (byte)'U', (byte)'S', (byte)'1', 1, 0, 3, (byte)'A', (byte)'B', (byte)'C', 1, 0, 0xFF, 0xFF, 0xFF, 0x0F })]
    [InlineData(new byte[] { (byte)'N', (byte)'O', (byte)'P', (byte)'E' })]
    public void A_damaged_states_file_gives_no_states_and_says_why(byte[] bytes)
    {
        // Read does not throw on bad data. It returns a geocoder without states that carries the
        // reason in LoadError and answers null even for a point in Kansas.
        var geocoder = UsStateReverseGeocoder.Read(bytes);
        Assert.Equal(0, geocoder.StateCount);
        Assert.NotNull(geocoder.LoadError);
        Assert.Null(geocoder.StateAt(37.69f, -97.34f));
    }

    /// <summary>
    /// When the time is now, the line repeats the local time text of the reply; otherwise it shows
    /// the UTC time passed in, in 24-hour form. Each line starts with its own line break.
    /// </summary>
    [Theory]
    [InlineData(true, "\nLocal Time: 3/14/2026 10:00:00 AM")]
    [InlineData(false, "\nUTC Time: 03/14/2025 09:30:00")]
    public void The_details_text_shows_the_state_USA_and_the_time_line(bool timeIsNow, string timeLine)
    {
        // The country ends in a blank here and must still be recognised and shortened to USA.
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Cities).Respond(
            """[{"City":"Wichita","Country":"United States of America ","CountryId":"US","LocalTimeNow":"3/14/2026 10:00:00 AM","Distance":20873,"CompassDirection":"NE"}]""");
        var details = PlaceLookupScene.Label();
        place.Run(Geo.GetRapidReverseGeocodeReturn(-97.3, 37.7, details, timeIsNow, new DateTime(2025, 3, 14, 9, 30, 0, DateTimeKind.Utc)));

        Assert.Equal("12m SW of Wichita, Kansas, USA" + timeLine, details.Text);
        Assert.Equal(timeLine, Geo.localTimeReporting);
        Assert.Equal("?latitude=37.7&longitude=-97.3&range=0", new Uri(place.Web.Requests.Single().Url).Query);
    }

    /// <summary>
    /// The first feature counts and its height is rounded, so 12.6 gives 13 and the second feature
    /// is ignored. With no features the callback still comes, with 0, and one terrain error is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"FeatureCollection","features":[{"properties":{"ele":12.6,"tilequery":{"distance":0.37}}},{"properties":{"ele":0}}]}""", 13.0, null)]
    [InlineData("""{"type":"FeatureCollection","features":[]}""", 0.0, ActionErrorType.MapBoxElevation)]
    public void The_ground_height_is_the_first_feature_or_0_with_a_terrain_error(string reply, double metres, ActionErrorType? logged)
    {
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Terrain).Respond(reply);
        double? got = null;
        place.Run(Geo.GetMapBoxElevationFromPosition(37.5, -97.25, m => got = m));

        Assert.Equal(metres, got);
        var sent = new Uri(place.Web.Requests.Single().Url);
        // The path puts longitude before latitude, the reverse of the method's arguments.
        Assert.Equal("/v4/mapbox.mapbox-terrain-v2/tilequery/-97.25,37.5.json", sent.AbsolutePath);
        Assert.Equal("?radius=1&limit=50&access_token=" + PlaceLookupScene.Token, sent.Query);
        Assert.Equal(logged is null ? 0 : 1, place.Data.dataLoadErrorLog.Count(e => e.actionType == logged));
    }

    /// <summary>
    /// The service can refuse with a message and still answer 200, so the body has to be looked at
    /// as well as the status code.
    /// </summary>
    [Theory]
    [InlineData("""{"message":"DATA_NOT_AVAILABLE"}""", 200L, "Elevation Geocoding DATA_NOT_AVAILABLE")]
    [InlineData("""{"error_message":"bad"}""", 200L, "GeoCoding:{\"error_message\":\"bad\"}:NA")]
    [InlineData("""{"message":"Not Authorized - Invalid Token"}""", 401L, "GeoCoding:{\"message\":\"Not Authorized - Invalid Token\"}:NA")]
    public void A_terrain_refusal_does_not_call_back(string reply, long status, string line)
    {
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Terrain).Respond(reply, status);
        int calls = 0;
        place.Run(Geo.GetMapBoxElevationFromPosition(37.5, -97.25, _ => calls++));

        // Unlike an empty feature list, which reports a height of 0, a refusal must not report any
        // height.
        Assert.Equal(0, calls);
        Assert.Contains(place.Data.dataLoadErrorLog, e => e.actionType == ActionErrorType.GeoCoding);
        if (status == 200 && reply.Contains("DATA_NOT", StringComparison.Ordinal)) Assert.Equal("GeoCoding:" + reply + ":NA", Status);
        else Assert.Equal(line, Status);
    }

    [Fact]
    public void A_failed_look_up_shows_and_logs_no_key()
    {
        // Debug mode is on so that the status and log texts it may add are searched as well.
        place.Controller.debugMode = true;
        // Each failure message carries the secret itself, as a transport error quoting the address
        // could, so the look-ups must mask it before showing or logging the text.
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Geo).Fail(WebResult.ConnectionError, "refused: " + PlaceLookupScene.Geo + "/maps/api/geocode/json?address=x&key=" + PlaceLookupScene.Key);
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Terrain).Fail(WebResult.ConnectionError, "token " + PlaceLookupScene.Token + " refused");
        place.Web.WhenPrefix(WebMethod.Get, PlaceLookupScene.Cities).Fail(WebResult.ConnectionError, "key " + PlaceLookupScene.CityKey);

        place.Run(Geo.GetGoogleFwdGeocode("Wichita"));
        string fwdStatus = Status;
        place.Run(Geo.GetMapBoxElevationFromPosition(1, 2, _ => { }));
        string terrainStatus = Status;
        place.Run(Geo.GetRapidReverseGeocodeReturn("1", "2", 0, _ => { }));
        string cityStatus = Status;

        Assert.Equal("FWD Geocode FAILED: Wichita", fwdStatus);
        Assert.StartsWith("DATA LOAD ERROR:\n", cityStatus);
        string[] secrets = [PlaceLookupScene.Key, PlaceLookupScene.Token, PlaceLookupScene.CityKey];
        // Gathers every place the texts can end up in: the scene's log, the three status texts and
        // the data error log.
        var texts = place.Scene.LogEntries().Select(e => e.Text).Concat([fwdStatus, terrainStatus, cityStatus])
            .Concat(place.Data.dataLoadErrorLog.Select(e => e.error)).ToList();
        // Proves that the failure was logged with its key masked; without this, the search below
        // would also pass if nothing had been logged.
        Assert.Contains(texts, t => t.StartsWith("json?address=Wichita&key=***", StringComparison.Ordinal) && t.Contains("FWD geocode Error : refused", StringComparison.Ordinal));
        foreach (string secret in secrets) Assert.DoesNotContain(texts, t => t.Contains(secret, StringComparison.Ordinal));
    }
}

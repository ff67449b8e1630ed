/*
 * Checks the exact requests the traffic loader sends and how it reacts to scripted replies,
 * without a network. The constructor installs a FakeWebTransport with an empty but valid reply for
 * each of the three services; a test may add a rule, which then takes precedence over these.
 * TrafficLoadScene runs a load routine to its end, after which the test reads the recorded
 * requests, the status line, the error log and the progress rows. The last tests cover the grid
 * load, the manual load and the text form of cell coordinates.
 */
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The aggregator requests through a scripted transport: headers, encoding, time-outs, keys, progress rows, the grid.</summary>
public sealed class RequestsScriptedTests : IDisposable
{
    private const string Base = "http://traffic.test";
    /// <summary>
    /// Valid JSON with no aircraft: the load counts as a good reply, but no traffic has to be
    /// processed.
    /// </summary>
    private const string EmptyV2 = "{\"ac\":[],\"total\":0}";
    private readonly FakeWebTransport fake = new();

    public RequestsScriptedTests()
    {
        // The transport is static state, so it is set before a scene is built and taken out again
        // in Dispose.
        WebTransports.Current = fake;
        fake.WhenPrefix(WebMethod.Get, Base + "/aggregator/").Respond(EmptyV2);
        fake.WhenPrefix(WebMethod.Get, Base + "/historical/").Respond("{\"now\":1,\"aircraft\":[]}");
        fake.WhenPrefix(WebMethod.Get, Base + "/reapi/").Respond("{\"aircraft\":[],\"resultCount\":0}");
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        fake.Dispose();
    }

    [Theory]
    [InlineData("distance", "api-auth", TrafficLoadScene.AggregatorKey)]
    [InlineData("historical", "api-auth", TrafficLoadScene.AggregatorKey)]
    [InlineData("callsign", "api-auth", TrafficLoadScene.AggregatorKey)]
    [InlineData("all", "api-auth", TrafficLoadScene.AggregatorKey)]
    [InlineData("military", "api-auth", TrafficLoadScene.AggregatorKey)]
    [InlineData("hexlist", TrafficLoadScene.ReApiHeader, TrafficLoadScene.ReApiKey)]
    public void Each_request_is_one_GET_with_its_one_key_header_and_the_shared_time_out(string kind, string header, string key)
    {
        using var t = new TrafficLoadScene(Base);

        t.Run(TrafficLoadScene.Request(kind));

        var sent = Assert.Single(fake.Requests);
        Assert.Equal(WebMethod.Get, sent.Method);
        Assert.Equal(key, sent.Header(header));
        // The key header must be the only one; a second header could carry the key of the other
        // source along.
        Assert.Single(sent.Headers);
        // The same 7 seconds appear in the text of the time-out error.
        Assert.Equal(7, sent.TimeoutSeconds);
    }

    [Theory]
    [InlineData("callsign", "abc123 ", "/aggregator/api/aircraft/v2/callsign/abc123/")]
    [InlineData("callsign", " abc123", "/aggregator/api/aircraft/v2/callsign/%20abc123/")]
    [InlineData("callsign", "AB 12/3&x?", "/aggregator/api/aircraft/v2/callsign/AB%2012%2F3%26x%3F/")]
    [InlineData("all", "", "/aggregator/api/aircraft/v2/all/")]
    [InlineData("icao", "a1b2c3", "/aggregator/api/aircraft/v2/icao/a1b2c3/")]
    public void A_search_value_follows_its_slash_trailing_blanks_dropped_and_percent_encoded(string callType, string value, string path)
    {
        using var t = new TrafficLoadScene(Base);

        // Only blanks at the end are dropped. A leading blank is kept and sent as %20, and a slash
        // in the value becomes %2F so that it cannot open a new path segment. The type all has no
        // value and ends after its own slash.
        t.Run(l => l.LoadADSXbySearchType(value, callType, TimeSpan.Zero, false, false, false, 0));

        Assert.Equal(Base + path, Assert.Single(fake.Requests).Url);
    }

    [Fact]
    public void The_addresses_of_a_batch_are_encoded_one_by_one_and_the_commas_stay()
    {
        using var t = new TrafficLoadScene(Base);

        t.Run(l => l.LoadAdsbxReByHexList("a1b2c3,d4&e5,~0f", TimeSpan.Zero, false, 1));

        // Encoding the joined list as a whole would turn the commas into %2C and make one address
        // of three. The ampersand has to become %26, or it would end the hexList parameter; the
        // tilde is an unreserved character and stays.
        Assert.Equal(Base + "/reapi/re-api/?hexList=a1b2c3,d4%26e5,~0f", Assert.Single(fake.Requests).Url);
    }

    [Theory]
    [InlineData(2025, 6, 1, 9, 5, 3, "date=2025-06-01&time=090500")]
    [InlineData(2025, 12, 31, 23, 59, 59, "date=2025-12-31&time=235955")]
    [InlineData(2026, 1, 2, 12, 34, 55, "date=2026-01-02&time=123455")]
    public void The_historical_moment_is_sent_with_its_seconds_rounded_down_to_five(int y, int mo, int d, int h, int mi, int s, string query)
    {
        using var t = new TrafficLoadScene(Base);
        // The extra 900 ms show that fractions are cut off and not rounded. 23:59:59.900 has to
        // give 235955; rounding up would move the request to the next day.
        var picked = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Utc).AddMilliseconds(900);

        t.Run(l => l.LoadADSXbyDistanceAsync("40.6412", "-73.7781", 75, TimeSpan.Zero, picked));

        Assert.Equal(Base + "/historical/bounded-hist/?" + query + "&lat=40.6412&lon=-73.7781&size=75", Assert.Single(fake.Requests).Url);
    }

    [Fact]
    public void An_empty_historical_body_is_no_data_and_a_bad_reply()
    {
        using var t = new TrafficLoadScene(Base);
        // This rule has the same prefix as the one from the constructor and is added later, so it
        // is the one that answers.
        fake.WhenPrefix(WebMethod.Get, Base + "/historical/").Respond("");

        t.Run(TrafficLoadScene.Request("historical"));

        Assert.Equal("[ NO DATA RETURNED ]", t.StatusLine);
        Assert.False(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
    }

    [Theory]
    [InlineData("distance", ActionErrorType.StandardTraffic)]
    [InlineData("historical", ActionErrorType.StandardTraffic)]
    [InlineData("all", ActionErrorType.SearchOn)]
    [InlineData("military", ActionErrorType.MiTraffic)]
    [InlineData("hexlist", ActionErrorType.HexList)]
    public void A_time_out_is_logged_with_its_kind_ends_loading_and_brings_the_next_cycle_close(string kind, ActionErrorType type)
    {
        using var t = new TrafficLoadScene(Base);
        // The prefix covers all three services. The test relies on the later rule winning over the
        // longer prefixes registered in the constructor.
        fake.WhenPrefix(WebMethod.Get, Base).TimesOut();

        t.Run(TrafficLoadScene.Request(kind));

        var entry = Assert.Single(t.Data.dataLoadErrorLog);
        Assert.Equal(type, entry.actionType);
        Assert.Equal("Request timeout after 7 s", entry.error);
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.False(t.Controller.isGoodReturn);
        // The scene's countdown is cut to 0.5 after a request that was sent and failed; compare
        // the missing-key test, where it stays as it was.
        Assert.Equal(0.5f, t.Controller.timeRemaining);
    }

    [Theory]
    [InlineData("distance", InstallationServices.Aggregator)]
    [InlineData("historical", InstallationServices.Historical)]
    [InlineData("callsign", InstallationServices.Aggregator)]
    [InlineData("military", InstallationServices.Aggregator)]
    [InlineData("hexlist", InstallationServices.ReApi)]
    public void Without_its_key_a_request_is_not_sent_the_status_line_says_so_and_loading_ends(string kind, string service)
    {
        using var t = new TrafficLoadScene(Base, i =>
        {
            // Both keys are emptied, so each kind lacks the one it needs, whichever source it
            // belongs to.
            i.aggregatorSourceKeys.keyValue = "";
            i.reApiSourceKeys.keyValue = "";
        });
        t.Watchlist.watchlistBatchList.Add(2);
        // A value well away from 0.5 shows whether the countdown was touched.
        t.Controller.timeRemaining = 12f;

        t.Run(TrafficLoadScene.Request(kind));

        Assert.Empty(fake.Requests);
        Assert.Equal(t.Installation.MissingKeyMessage(service), t.StatusLine);
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.False(t.Controller.isGoodReturn);
        // not sending is no failed request: no error-limit count, no hurried next cycle
        Assert.Empty(t.Data.dataLoadErrorLog);
        Assert.Equal(12f, t.Controller.timeRemaining);
        // The batch is taken off the list even when nothing was sent, so a missing key does not
        // leave it waiting.
        Assert.Equal(kind == "hexlist", !t.Watchlist.watchlistBatchList.Contains(2));
    }

    [Fact]
    public void A_re_api_source_without_a_header_name_sends_nothing()
    {
        // The key value is still set here; a blank header name alone is enough to hold the request
        // back.
        using var t = new TrafficLoadScene(Base, i => i.reApiSourceKeys.keyName = " ");

        t.Run(TrafficLoadScene.Request("hexlist"));

        Assert.Empty(fake.Requests);
        Assert.Equal(t.Installation.MissingKeyMessage(InstallationServices.ReApi), t.StatusLine);
    }

    [Fact]
    public void A_failed_distance_request_leaves_its_progress_row_and_the_next_one_that_succeeds_closes_it()
    {
        using var t = new TrafficLoadScene(Base);
        // The 503 is used up by the first request, so the second one falls through to the
        // constructor's good reply.
        fake.WhenPrefix(WebMethod.Get, Base + "/aggregator/").RespondStatus(503).Once();

        t.Run(TrafficLoadScene.Request("distance"));
        var row = t.Bars.FindBigBar(LoadAdsbxApisData.DistanceBarName);
        // The row stays after the failure, which lets the user see that loading is unfinished
        // until a later request succeeds.
        Assert.NotNull(row);
        Assert.Equal("Loading Traffic", row.text);
        Assert.Equal("HTTP/1.1 503 Service Unavailable", Assert.Single(t.Data.dataLoadErrorLog).error);

        t.Run(TrafficLoadScene.Request("distance"));
        Assert.Null(t.Bars.FindBigBar(LoadAdsbxApisData.DistanceBarName));
        // the reply that arrived and decoded counts the failures from zero again
        Assert.Empty(t.Data.dataLoadErrorLog);
    }

    [Fact]
    public void The_military_list_sets_a_good_reply_and_closes_its_row()
    {
        using var t = new TrafficLoadScene(Base);
        // Starts from false so that the true at the end must come from this load.
        t.Controller.isGoodReturn = false;

        // The routine runs up to its first wait inside StartRoutine, so the row can be checked
        // while the request is still open. The usual Run would go straight to the end, when the
        // row is already gone.
        var routine = t.Loader.StartRoutine(t.Loader.LoadADSXV2MilOps(TimeSpan.Zero, false));
        Assert.Equal("Loading Military Traffic", t.Bars.FindBigBar(LoadAdsbxApisData.MilOpsBarName)?.text);
        t.RunUntilDone(routine);

        Assert.True(t.Controller.isGoodReturn);
        Assert.Null(t.Bars.FindBigBar(LoadAdsbxApisData.MilOpsBarName));
    }

    [Fact]
    public void The_grid_load_asks_for_each_cell_centre_with_two_decimals_and_the_cell_distance()
    {
        using var t = new TrafficLoadScene(Base);
        t.Data.playerSettings.playerLat = 40.0;
        t.Data.playerSettings.playerLon = -74.0;
        t.Data.playerSettings.playerSearchDst = 100;
        t.Data.boxAdjustmentDouble = 1.0;
        t.Data.numGridDivStepsTest = 4;
        // The distance in the request comes from this cell size, 250, and not from the player's
        // 100, which only sets the size of the box.
        t.Controller.maxGridSizeMiles = 250;

        t.Run(l => l.LoadAdsbXsbyGrid());

        // For these settings h is about 1.4457 and w about 1.8872. A quarter of each is taken off,
        // so 40 becomes 39.64 and -74 becomes -74.47.
        double h = 100 / 69.172;
        // the box widens with the latitude so that it spans the search distance east and west too
        double w = h / Math.Cos(40.0 * (MathF.PI / 180f));
        string lat = Math.Round(40.0 - h / 4, 2).ToString(CultureInfo.InvariantCulture);
        string lon = Math.Round(-74.0 - w / 4, 2).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(Base + "/aggregator/api/aircraft/v2/lat/" + lat + "/lon/" + lon + "/dist/250/", Assert.Single(fake.Requests).Url);
        Assert.Equal(1, t.Loader.stepNumber);
        // The player's own position and distance are kept unshifted and unrounded beside the cell
        // values used in the request.
        Assert.Equal(("40", "-74", 100), (t.Loader.playerLat, t.Loader.playerLon, t.Loader.playerDistInt));
    }

    [Fact]
    public void A_manual_load_at_the_cell_distance_asks_once_around_home_even_before_any_grid_load()
    {
        using var t = new TrafficLoadScene(Base);
        t.Data.playerSettings.playerLat = 51.5;
        t.Data.playerSettings.playerLon = -0.12;
        // The search distance equals the cell size, so one request covers it. It asks for home
        // itself, without the south-west shift of a grid cell.
        t.Data.playerSettings.playerSearchDst = 250;
        t.Controller.maxGridSizeMiles = 250;

        t.Loader.ManualLoad();
        t.Scene.Run(0.5f, 0.02f);

        Assert.Equal(Base + "/aggregator/api/aircraft/v2/lat/51.5/lon/-0.12/dist/250/", Assert.Single(fake.Requests).Url);
    }

    [Theory]
    [InlineData(40.7128, "40.71")]
    [InlineData(-73.9, "-73.9")]
    [InlineData(0.5, ".5")]
    [InlineData(-0.5, "-.5")]
    [InlineData(179.999, "180")]
    [InlineData(0.0, "0")]
    [InlineData(-0.001, "0")]
    public void A_cell_centre_is_written_with_at_most_two_decimals_and_never_as_nothing(double degrees, string text)
    {
        // The zero before the point is dropped, so 0.5 becomes .5. A value that rounds to zero,
        // such as -0.001, must still give 0, since an empty text would leave a hole in the lat/lon
        // path.
        Assert.Equal(text, LoadAdsbxApisData.CellCoordinate(degrees));
    }
}

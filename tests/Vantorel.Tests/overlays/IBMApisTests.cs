/*
 * Drives the weather-data client against scripted replies in a scene built for each test and
 * disposed after it. The request tests script an answer, call Refresh to run the client's routine
 * to its end, then read the frame list, product time, error log or status line. Client state
 * carries over between Refresh calls in one test, so several tests load one product first and
 * check what the next request leaves of it. The two table-driven tests at the end call static
 * lookups and send no request.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.Tests.Overlays;

/// <summary>The weather-data client: the inventory request, its frames and product time, failures and its tables.</summary>
public sealed class IBMApisTests : IDisposable
{
    private readonly WeatherScene s = new();

    public void Dispose() => s.Dispose();

    private IBMApis Client => s.Client;

    /// <summary>
    /// Unix times in seconds, ascending: radar 300 s apart, wind 900 s, satellite 600 s. No value
    /// occurs in two of the arrays, so a stamp found in a frame shows which product's series it was
    /// read from.
    /// </summary>
    private static readonly long[] RadarTimes = [1689611460, 1689611760, 1689612060];
    private static readonly long[] WindTimes = [1689610500, 1689611400];
    private static readonly long[] SatTimes = [1689611000, 1689611600];

    /// <summary>
    /// Has an entry named sat but none named satVis; the satellite test relies on that.
    /// </summary>
    private static string Full => WeatherScene.Inventory(("radar", RadarTimes), ("windSpeed", WindTimes), ("sat", SatTimes));

    /// <summary>
    /// Sets the busy flag before starting the routine, then checks that three steps are enough for
    /// the routine to clear it. Each test that calls this therefore also checks, for a good or a
    /// failed reply, that nobody waiting on the flag is left hanging.
    /// </summary>
    private void Refresh(IbmCallTypes callType)
    {
        Client.processingTileUrl = true;
        Client.StartRoutine(Client.GetTileServerInfo(callType));
        s.Step(3);
        Assert.False(Client.IsProcessingTileUrl());
    }

    /// <summary>
    /// Tuples compare by value, so one equality check covers stamp, product and list order
    /// together.
    /// </summary>
    private List<(string, IbmCallTypes)> Frames => Client.timeWaveList.Select(f => (f.ibmTimeStamp, f.callType)).ToList();

    [Fact]
    public void The_request_asks_for_the_product_set_with_the_key_and_gzip()
    {
        s.AnswerInventory(Full);
        Refresh(IbmCallTypes.TileSet_Radar);
        var request = Assert.Single(s.Web.Requests);
        Assert.Equal(WeatherScene.Base + "/v3/TileServer/series/productSet/PPAcore?apiKey=KEY", request.Url);
        Assert.Contains(request.Headers, h => h.Key == "Accept-Encoding" && h.Value == "gzip");
    }

    [Fact]
    public void Times_seen_again_add_no_frame_and_each_product_keeps_its_own_frames()
    {
        s.AnswerInventory(Full);
        Refresh(IbmCallTypes.TileSet_Radar);
        // The second run gets the same inventory; without the duplicate check the list would hold
        // six radar frames instead of three.
        Refresh(IbmCallTypes.TileSet_Radar);
        Assert.Equal(RadarTimes.Select(t => (t.ToString(System.Globalization.CultureInfo.InvariantCulture), IbmCallTypes.TileSet_Radar)), Frames);
        // The product time is the first entry of the series, here the earliest, not the newest.
        Assert.Equal("1689611460", Client.tileProductTime);

        Refresh(IbmCallTypes.TileSet_windSpeed);
        // Three radar frames plus two wind frames: loading another product adds to the list and
        // does not replace it.
        Assert.Equal(5, Frames.Count);
        Assert.Equal(["1689610500", "1689611400"], Client.FramesOf(IbmCallTypes.TileSet_windSpeed).Select(f => f.ibmTimeStamp));
        // tileProductTime has moved on to the product refreshed last.
        Assert.Equal("1689610500", Client.tileProductTime);
        // the clear-all empties the client's list through the geometry pipeline
        EngineObject.FindComponent<AviationGeometryProcessing>()!.ClearTimeWaveList();
        Assert.Empty(Client.timeWaveList);
    }

    [Fact]
    public void Sat_vis_takes_the_satellite_times_as_frames_of_its_own()
    {
        s.AnswerInventory(Full);
        Refresh(IbmCallTypes.TileSet_satVis);
        // The stamp comes from the sat series, though the frames and the per-product time are
        // filed under TileSet_satVis.
        Assert.Equal("1689611000", Client.tileProductTime);
        Assert.Equal("1689611000", Client.ProductTimeOf(IbmCallTypes.TileSet_satVis));
        Assert.All(Client.timeWaveList, f => Assert.Equal(IbmCallTypes.TileSet_satVis, f.callType));
        Assert.Equal(2, Client.timeWaveList.Count);
    }

    /// <summary>
    /// The second value of a row only serves as the failure message, so a failing case says what
    /// its reply lacked.
    /// </summary>
    public static TheoryData<string, string> NoFrames => new()
    {
        // reply, what it lacks
        { WeatherScene.Inventory(("radar", [])), "an empty series" },
        { WeatherScene.Inventory(("sat", SatTimes)), "no radar entry" },
        { """{"seriesInfo":{"radar":{"series":[{"ts":"abc"}]}}}""", "a time that is not a number" },
        { "<html>busy</html>", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(NoFrames))]
    public void A_reply_without_the_products_times_adds_no_frame_and_leaves_the_time_of_the_last_product(string reply, string lacking)
    {
        // Once limits the full reply to the wind request; the radar request that follows gets the
        // reply under test.
        s.AnswerInventory(Full).Once();
        Refresh(IbmCallTypes.TileSet_windSpeed);
        s.AnswerInventory(reply);
        Refresh(IbmCallTypes.TileSet_Radar);
        // Assert.True is used because it takes a message, which Assert.Empty does not.
        Assert.True(Client.FramesOf(IbmCallTypes.TileSet_Radar).Count == 0, lacking);
        // The wind time survives the failed radar refresh, while the lookup by product has nothing
        // for radar. The two can differ, so code that needs one product's time must ask for that
        // product.
        Assert.Equal("1689610500", Client.tileProductTime);
        Assert.Equal("", Client.ProductTimeOf(IbmCallTypes.TileSet_Radar));
    }

    [Fact]
    public void An_undecodable_reply_is_said_on_the_status_line()
    {
        s.AnswerInventory("""{"seriesInfo":{"radar":{"series":[{"ts":"abc"}]}}}""");
        Refresh(IbmCallTypes.TileSet_Radar);
        // The status text names the product, so a decoding failure is reported and not just
        // treated as an empty series.
        Assert.StartsWith("Weather inventory not read for TileSet_Radar", s.StatusLine, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refresh_for_a_call_type_that_is_not_a_product_empties_the_product_time()
    {
        s.AnswerInventory(Full);
        Refresh(IbmCallTypes.TileSet_Radar);
        // METAR is not a tile product, so there is no series to take a time from. Unlike a failed
        // radar reply, which leaves the last time in place, this clears it; the three radar frames
        // stay.
        Refresh(IbmCallTypes.METAR);
        Assert.Equal("", Client.tileProductTime);
        Assert.Equal(3, Client.timeWaveList.Count);
    }

    [Fact]
    public void A_timed_out_request_is_one_tile_server_error_of_the_product_and_releases_the_waiter_without_the_key()
    {
        // A distinctive key, so that the searches below would find it in the status line or the
        // error text.
        Client.KeyValue = "wx-secret-key-4711";
        Client.processingTileUrl = true;
        s.Web.WhenPrefix(WebMethod.Get, WeatherScene.Base).TimesOut();
        Refresh(IbmCallTypes.TileSet_Radar);
        // Single also checks that one timeout is logged once.
        var error = Assert.Single(s.Data.dataLoadErrorLog);
        Assert.Equal(("TileSet_Radar", ActionErrorType.IBM_TileServerError), (error.icaoHex, error.actionType));
        Assert.EndsWith("/nConnectionError", error.error, StringComparison.Ordinal);
        // Only the start and the end of the status line are fixed: the error kind first, the
        // product last. The text between them is left open apart from the key.
        Assert.StartsWith("IBM_TileServerError:", s.StatusLine, StringComparison.Ordinal);
        Assert.EndsWith(":TileSet_Radar", s.StatusLine, StringComparison.Ordinal);
        Assert.DoesNotContain("wx-secret-key-4711", s.StatusLine, StringComparison.Ordinal);
        Assert.DoesNotContain("wx-secret-key-4711", error.error, StringComparison.Ordinal);
        Assert.Empty(Client.timeWaveList);
    }

    /// <summary>
    /// Call types without a vector table give a null id together with the NA error kind. Tile
    /// products are in that group here, because their failures are classified by InventoryErrorType
    /// instead.
    /// </summary>
    public static TheoryData<IbmCallTypes, string?, ActionErrorType> VectorTables => new()
    {
        { IbmCallTypes.METAR, "6000", ActionErrorType.IBM_METAR },
        { IbmCallTypes.TFR, "6001", ActionErrorType.IBM_Tfr },
        { IbmCallTypes.AIRMET, "6002", ActionErrorType.IBM_Airmet },
        { IbmCallTypes.SIGMET, "6003", ActionErrorType.IBM_Sigmet },
        { IbmCallTypes.StormCell, "720", ActionErrorType.IBM_StormCell },
        { IbmCallTypes.VAAC, "6015", ActionErrorType.IBM_VAAC },
        { IbmCallTypes.TileSet_Radar, null, ActionErrorType.NA },
        { IbmCallTypes.Airspace, null, ActionErrorType.NA },
        { IbmCallTypes.NA, null, ActionErrorType.NA },
    };

    [Theory]
    [MemberData(nameof(VectorTables))]
    public void Vector_product_ids_and_error_kinds(IbmCallTypes callType, string? productId, ActionErrorType kind)
    {
        Assert.Equal(productId, IBMApis.GetVectorProductIDFromCallType(callType));
        Assert.Equal(kind, IBMApis.IbmCallTypeToActionType(callType));
    }

    /// <summary>
    /// TileSet_Radar gives IBM_TileServerError here but NA from IbmCallTypeToActionType, so the two
    /// lookups are not interchangeable. For TFR and Airspace both give the same result.
    /// </summary>
    [Theory]
    [InlineData(IbmCallTypes.TileSet_twcRadarMosiac, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_Radar, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_minTemp, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TFR, ActionErrorType.IBM_Tfr)]
    [InlineData(IbmCallTypes.Airspace, ActionErrorType.NA)]
    public void Every_tile_product_fails_as_a_tile_server_error(IbmCallTypes callType, ActionErrorType kind)
    {
        Assert.Equal(kind, IBMApis.InventoryErrorType(callType));
    }
}

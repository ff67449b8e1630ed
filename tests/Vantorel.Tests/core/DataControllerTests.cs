/*
 * Checks the data holder, DataController, on a headless host: error kinds for weather calls,
 * watchlist and registry queries, the reset of loaded data, the status line and two array helpers.
 * The test class is built anew for each test case, so lists filled by one case are not seen by the
 * next. The host field is initialised before the constructor body runs, which matters because the
 * scene object holding the controller is created there. Dispose then shuts the host down after the
 * case.
 */
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Reference;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

public sealed class DataControllerTests : IDisposable
{
    private readonly LoggedHost host = new(startLog: false);
    private readonly DataController data;

    public DataControllerTests()
    {
        data = new SceneObject("DataController").AddComponent<DataController>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The mapping is not uniform across the tile sets: TileSet_Radar gives NA while the other tile
    /// sets listed give IBM_TileServerError. The two airspace calls also give NA. The last row
    /// casts 99 to the enum to show that a value outside the listed names falls through to NA
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(IbmCallTypes.METAR, ActionErrorType.IBM_METAR)]
    [InlineData(IbmCallTypes.TFR, ActionErrorType.IBM_Tfr)]
    [InlineData(IbmCallTypes.AIRMET, ActionErrorType.IBM_Airmet)]
    [InlineData(IbmCallTypes.SIGMET, ActionErrorType.IBM_Sigmet)]
    [InlineData(IbmCallTypes.StormCell, ActionErrorType.IBM_StormCell)]
    [InlineData(IbmCallTypes.VAAC, ActionErrorType.IBM_VAAC)]
    [InlineData(IbmCallTypes.TileSet_twcRadarMosiac, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_Radar, ActionErrorType.NA)]
    [InlineData(IbmCallTypes.TileSet_windSpeed, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_windSpeedFcst, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_windSpeed12hrFcst, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_sat, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_thermalSat, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_satVis, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_satrad, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_satradFcst, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_maxTemp, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.TileSet_minTemp, ActionErrorType.IBM_TileServerError)]
    [InlineData(IbmCallTypes.Airspace, ActionErrorType.NA)]
    [InlineData(IbmCallTypes.AlertAirspace, ActionErrorType.NA)]
    [InlineData(IbmCallTypes.NA, ActionErrorType.NA)]
    [InlineData((IbmCallTypes)99, ActionErrorType.NA)]
    public void Weather_call_types_map_to_their_error_kind(IbmCallTypes callType, ActionErrorType expected) =>
        Assert.Equal(expected, DataController.MatchErrorType(callType));

    /// <summary>
    /// The match is case-sensitive and needs the whole address. With A1B2C3 stored, a1b2c3 misses
    /// on case, A1B2C misses as a mere prefix, and empty text matches nothing.
    /// </summary>
    [Theory]
    [InlineData("A1B2C3", true)]
    [InlineData("a1b2c3", false)]
    [InlineData("A1B2C", false)]
    [InlineData("", false)]
    public void The_watchlist_is_searched_by_the_exact_address(string address, bool found)
    {
        data.acWatchlist.Add(new WatchListAc { IcaoHex = "A1B2C3" });

        Assert.Equal(found, data.IsInWatchlistAc(address));
    }

    [Fact]
    public void A_missing_watchlist_is_created_empty_by_the_search()
    {
        // The null-forgiving mark only quiets the compiler; the list really is null here. The
        // search must put a new empty list in its place and answer false, so code that uses the
        // list afterwards finds one.
        data.acWatchlist = null!;

        Assert.False(data.IsInWatchlistAc("A1B2C3"));
        Assert.NotNull(data.acWatchlist);
        Assert.Empty(data.acWatchlist);
    }

    [Fact]
    public void The_registry_counts_as_loaded_only_while_it_holds_rows()
    {
        // The answer follows the present row count and is not remembered: no rows gives false, one
        // row gives true, and clearing the list gives false again.
        Assert.False(data.CheckforActiveAcDb());
        data.basicAcdB.Add(new dBAc { Icao = "a1b2c3", Reg = "N1" });
        Assert.True(data.CheckforActiveAcDb());
        data.basicAcdB.Clear();
        Assert.False(data.CheckforActiveAcDb());
    }

    [Fact]
    public void Resetting_loaded_data_renews_two_replies_and_empties_the_shown_and_count_lists_only()
    {
        // The old reply objects are kept so that identity can be compared after the reset. A reset
        // that cleared a reply in place would fail the NotSame checks, and one that renewed all
        // four would fail the Same checks.
        var marketplace = data.rapidAdsbxData;
        var versionOne = data.adsbxApiData;
        var versionTwo = data.adsbxApiV2Data;
        var reApi = data.adsbxReApiData;
        data.acShowingDetailList.Add(new AcShowingList { icaoHex = "a1b2c3" });
        data.acTypeCountList.Add(new TypeListEntry { ACType = "B738", TypeCount = 2 });
        data.acCategryCountList.Add(new CategoryList { acCategory = ICAOCategory.A3, CategoryCount = 2 });
        // These two lists and the error log are filled as well because the reset must leave them
        // alone; without entries in them, a reset that cleared too much would go unnoticed.
        data.emerAcList.Add("a1b2c3");
        data.typePanelActiveTypesList.Add("B738");
        data.LogAnError("a1b2c3", ActionErrorType.StandardTraffic, "x");

        data.ResetLoadedData();

        Assert.NotSame(marketplace, data.rapidAdsbxData);
        Assert.NotSame(versionOne, data.adsbxApiData);
        Assert.Same(versionTwo, data.adsbxApiV2Data);
        Assert.Same(reApi, data.adsbxReApiData);
        Assert.Empty(data.acShowingDetailList);
        Assert.Empty(data.acTypeCountList);
        Assert.Empty(data.acCategryCountList);
        Assert.Equal(["a1b2c3"], data.emerAcList);
        Assert.Equal(["B738"], data.typePanelActiveTypesList);
        Assert.Single(data.dataLoadErrorLog);
    }

    [Fact]
    public void A_controller_added_after_the_holder_still_gets_the_status_line()
    {
        // The data holder already exists from the constructor, so it cannot have found this
        // controller when it was created. One frame is stepped after the label is attached and
        // before the error is logged.
        var controller = new SceneObject("GameController").AddComponent<GameController>();
        var status = new SceneObject("Status", rectTransform: true).AddComponent<TextLabel>();
        controller.debugText = status;
        host.Host.Step(1f / 60f);

        data.LogAnError("a1b2c3", ActionErrorType.HexList, "timeout");

        // The line is written as kind, message, address, which is not the argument order of
        // LogAnError (address, kind, message).
        Assert.Equal("HexList:timeout:a1b2c3", status.Text);
    }

    [Fact]
    public void Arrays_are_appended_in_order_and_a_missing_array_counts_as_empty()
    {
        // The first array's items come first: [1] and [2, 3] give [1, 2, 3]. A null first array
        // adds nothing, so null and [4] give [4].
        Assert.Equal([1, 2, 3], DataController.AppendToArray([1], new[] { 2, 3 }));
        Assert.Equal([4], DataController.AppendToArray(null, new[] { 4 }));
        Assert.Empty(DataController.ClearArray<string>());
    }
}

/*
 * Exercises the aircraft list through a ListScene, from the pool to the rows on screen. The usual
 * path is to spawn typed aircraft, refresh the lists so that the type buttons exist, press a type
 * button to isolate that type, and step frames so that the rows are made. Tests then read the
 * rows, the shared data lists and the settings, and press the rows' own buttons. One test skips
 * the button and calls the list manager directly, to check its handling of duplicates and unlisted
 * aircraft.
 */
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>The aircraft list of the isolated types: its rows follow the isolation and the traffic; the watchlist mark and the registry details.</summary>
public sealed class IsolatedListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so aircraft, watchlist and
    /// settings start afresh and Dispose ends them.
    /// </summary>
    private readonly ListScene scene = new();

    public void Dispose() => scene.Dispose();

    private TypeListManager Types => scene.Types;

    /// <summary>
    /// Read from the tagged scene objects in sibling order, not from acShowingDetailList, so a
    /// wrong order on screen fails even when the data is right.
    /// </summary>
    private static List<string> Rows() => ListScene.InOrder(TypeListManager.AcButtonTag);

    /// <summary>
    /// The scene's own spawn sets the call sign to "CS" plus the address; it is replaced here,
    /// before a refresh, because the rows sort by it.
    /// </summary>
    private TrafficCube Spawn(string address, string type, string callsign)
    {
        var cube = scene.Spawn(address, type);
        cube.callsign = callsign;
        return cube;
    }

    [Fact]
    public void The_rows_follow_the_isolated_type_and_the_traffic_sorted_by_call_sign()
    {
        Spawn("B10001", "B738", "UAL9");
        var leaving = Spawn("B10002", "B738", "AAL1");
        Spawn("B10003", "B738", "DAL5");
        Spawn("B10004", "A320", "JBU3");
        scene.RefreshLists();

        scene.TypeButton("B738")!.Pressed();
        scene.Step(3);
        Assert.True(Types.acListPanel!.ActiveSelf);
        // AAL1, DAL5, UAL9 is neither spawn nor address order, so only sorting by call sign gives
        // B10002, B10003, B10001. JBU3 is an A320 and stays out.
        Assert.Equal(new[] { "acButtonB10002", "acButtonB10003", "acButtonB10001" }, Rows());
        Assert.Equal("AAL1", Types.AcButtonFor("B10002")!.acButtonText!.Text);

        // an aircraft of the type that arrives gets its row at the next refresh; one that leaves loses it
        Spawn("B10005", "B738", "BAW2");
        scene.Aircraft.Pool.ReturnObject(leaving.Owner);
        scene.RefreshLists();
        // BAW2 sorts before DAL5, so the new row must come first; appending it would fail here.
        Assert.Equal(new[] { "acButtonB10005", "acButtonB10003", "acButtonB10001" }, Rows());

        // hiding the type empties the list and the panel hides
        scene.TypeButton("B738")!.Pressed();
        scene.Step(3);
        Assert.Empty(Rows());
        Assert.Empty(scene.Data.acShowingDetailList);
        Assert.False(Types.acListPanel.ActiveSelf);
    }

    [Fact]
    public void A_rebuild_with_every_row_made_makes_none_and_leaves_the_status_line_alone()
    {
        Spawn("B20001", "B738", "UAL9");
        Spawn("B20002", "B738", "AAL1");
        scene.RefreshLists();
        scene.TypeButton("B738")!.Pressed();
        scene.Step(3);
        // Holds the objects, since a row destroyed and made again would have the same name. ToList
        // runs the lookup now; a lazy query would only find the rows after the rebuild.
        var before = Rows().Select(n => SceneObject.Find(n)!).ToList();
        scene.Controller.debugText!.Text = "unchanged";

        Types.StartRoutine(Types.ReBuildAcListButtons());
        scene.Step(3);

        Assert.Equal("unchanged", scene.Controller.debugText.Text);
        Assert.Equal(before, Rows().Select(n => SceneObject.Find(n)!));
    }

    [Fact]
    public void Listing_is_once_per_address_and_removing_an_unlisted_aircraft_is_logged_and_changes_nothing()
    {
        var listed = Spawn("B30001", "B738", "UAL9");
        var stranger = Spawn("B30002", "A320", "JBU3");
        Types.AddAirCrafttoAcList(listed);
        Types.AddAirCrafttoAcList(listed);

        // The A320 was never listed, so the call must leave B30001 in place and log the call sign
        // of the aircraft it could not remove.
        Types.RemoveAcFromAcList(stranger);

        Assert.Equal(new[] { "B30001" }, scene.Data.acShowingDetailList.Select(e => e.icaoHex));
        Assert.Contains(scene.Aircraft.Scene.LogEntries(), e => e.Level == "Error" && e.Text == "JBU3| not removed");

        // the list emptied elsewhere (a clear of the traffic) takes the address again
        scene.Data.acShowingDetailList.Clear();
        Types.AddAirCrafttoAcList(listed);
        Assert.Single(scene.Data.acShowingDetailList);
    }

    [Fact]
    public void A_watched_aircraft_shows_its_mark_and_the_mark_takes_it_off_the_watchlist()
    {
        var watched = Spawn("B40001", "B738", "UAL9");
        Spawn("B40002", "B738", "AAL1");
        // Only the address is filled in, so the mark has to be matched by address.
        scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "B40001" });
        scene.RefreshLists();
        scene.TypeButton("B738")!.Pressed();
        scene.Step(3);
        var row = Types.AcButtonFor("B40001")!;
        var plain = Types.AcButtonFor("B40002")!;
        Assert.True(row.IsFavoriteACState);
        Assert.Equal(ACButton.FavoriteOnColor, row.acButtonFavoriteButton!.Color);
        Assert.False(plain.IsFavoriteACState);

        row.FavoritePressed();
        Assert.False(scene.Data.IsInWatchlistAc(watched.icaoCode));
        Assert.Equal(ACButton.FavoriteOffColor, row.acButtonFavoriteButton.Color);
        // The same press works both ways: it took the watched aircraft off the list above and puts
        // this unwatched one on.
        plain.FavoritePressed();
        Assert.True(scene.Data.IsInWatchlistAc("B40002"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_details_switch_widens_the_rows_only_with_a_registry_and_asks_once_without_one(bool registryLoaded)
    {
        // With a registry the switch goes on; without one the warning is cancelled and the switch
        // must end off.
        bool detailsAfter = registryLoaded;
        Spawn("B50001", "B738", "UAL9");
        if (registryLoaded) scene.Data.basicAcdB.Add(new dBAc { Icao = "B50001", Ownop = "Sky Co", Model = "737" });
        scene.RefreshLists();
        scene.TypeButton("B738")!.Pressed();
        scene.Step(3);

        Types.AcListDbDeetsSwitch();
        scene.Step(2);
        var warning = scene.Controller.uIController!.userWarningPanelScript!;
        if (!registryLoaded)
        {
            Assert.True(warning.waitingForResponse);
            Assert.Equal(TypeListManager.LongLoadTitle, warning.warningHeaderText!.Text);
            warning.ProcessCancel();
        }
        // The cancel is only an answer to the waiting routine, which needs further frames to act
        // on it before the settings and row width are read.
        scene.Step(6);

        Assert.Equal(detailsAfter, scene.Settings.acListdBDeetsShowingBool);
        Assert.Equal(detailsAfter ? Types.largeAcButtonSize : Types.smallAcButtonSize, Types.acListGridLayout!.CellSize.X);
        var row = Types.AcButtonFor("B50001")!;
        Assert.Equal(detailsAfter, row.dbDeetsPanel!.ActiveSelf);
        if (detailsAfter) Assert.StartsWith("OwnOp: Sky Co", row.dBDeetsAcText!.Text);
        Assert.False(warning.waitingForResponse);
    }
}

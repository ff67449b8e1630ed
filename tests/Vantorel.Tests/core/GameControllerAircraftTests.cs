/*
 * Exercises one controller method per test against a small scene, then reads the effect from the
 * watchlist in memory, its file, the status text or the marks on the aircraft. Aircraft come from
 * scene.Spawn, while watchlist and registry entries are put straight into the scene's data. Adding
 * to the watchlist is covered for its different sources of details: a shown aircraft, the
 * registry, or neither. The marking tests also depend on state the controller keeps between calls,
 * namely the last marked aircraft.
 */
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Reference;
using Vantorel.Tests.Traffic.Display;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>The controller's aircraft look-ups, its watchlist edits and the marking of the selected aircraft.</summary>
public sealed class GameControllerAircraftTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so list, pool and marks do not carry over from
    /// one test to the next.
    /// </summary>
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The controller's own list and not a copy: entries added through it are seen by the method
    /// under test.
    /// </summary>
    private List<WatchListAc> Watchlist => scene.Data.acWatchlist;

    /// <summary>
    /// Tests delete this file before acting, so that its existence afterwards proves a new write.
    /// </summary>
    private string WatchlistFile => Path.Combine(AppFolders.Data, scene.Data.watchlistFileName);

    private string Status => scene.Controller.debugText!.Text;

    [Fact]
    public void Adding_a_shown_aircraft_takes_its_live_details_and_labels_the_entry_with_the_address()
    {
        var cube = scene.Spawn("A0B1C2", flags: "4");
        cube.callsign = "DAL123";
        cube.registration = "N123DL";
        cube.aircraftTypeCode = "A321";
        cube.lastPositionString = "37.1:-95.7:10000:1773500390";
        // Ten seconds later than the last number in the position string, which tells the two
        // apart: the contact time asserted below comes from this field.
        cube.now = 1773500400;

        scene.Controller.AddACtoWatchList("A0B1C2", "Friends");

        var entry = Assert.Single(Watchlist);
        Assert.Equal(("A0B1C2", "DAL123", "4", "N123DL", "A321"), (entry.IcaoHex, entry.LastCallsign, entry.AcDbFlag, entry.Registration, entry.AcType));
        Assert.Equal("37.1:-95.7:10000:1773500390", entry.lastPositionString);
        Assert.Equal("1773500400", entry.lastContactUtcTime);
        // The group name lands in UserField02, and its states are kept as text: "True" when set,
        // an empty string when not.
        Assert.Equal(("A0B1C2", "Friends", "True", ""), (entry.UserField01, entry.UserField02, entry.UserField02_ShowingBool, entry.UserField02_HiddenBool));
        // Reading the file right after the call shows that adding also saves, with no separate
        // step.
        Assert.Contains("\"A0B1C2\"", File.ReadAllText(WatchlistFile));
    }

    /// <summary>
    /// The flags are applied in the order LADD "8", PIA "4", military "1", and a later one
    /// overwrites an earlier one: all three true give "1", LADD with PIA gives "4". Null and false
    /// both count as not applying, and "0" remains when none does.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "0")]
    [InlineData(true, null, null, "8")]
    [InlineData(true, true, null, "4")]
    [InlineData(true, null, true, "1")]
    [InlineData(true, true, true, "1")]
    [InlineData(false, false, false, "0")]
    public void An_aircraft_only_in_the_registry_takes_the_last_registry_flag_that_applies(bool? ladd, bool? pia, bool? mil, string flag)
    {
        scene.Data.basicAcdB.Add(new dBAc { Icao = "C0FFEE", Reg = "N9", Icaotype = "C172", FaaLadd = ladd, FaaPia = pia, Mil = mil });

        scene.Controller.AddACtoWatchList("C0FFEE", "[Unassigned]");

        var entry = Assert.Single(Watchlist);
        // "N9" is expected twice, since the registration stands in for the call sign when no live
        // aircraft supplies one.
        Assert.Equal((flag, "N9", "N9", "C172"), (entry.AcDbFlag, entry.LastCallsign, entry.Registration, entry.AcType));
    }

    [Fact]
    public void An_aircraft_neither_shown_nor_in_the_registry_is_added_with_its_address_label_group_and_showing_state_only()
    {
        scene.Controller.AddACtoWatchList("BEEF01", "Group");

        var entry = Assert.Single(Watchlist);
        Assert.Equal(("BEEF01", "BEEF01", "Group", "True"), (entry.IcaoHex, entry.UserField01, entry.UserField02, entry.UserField02_ShowingBool));
        // Details that have no source stay empty strings, not null.
        Assert.Equal(("", "", ""), (entry.LastCallsign, entry.AcDbFlag, entry.AcType));
        Assert.Equal("[ NO LIVE TRAFFIC or DB TO ASSOCIATE A CALL SIGN ]", Status);
    }

    [Fact]
    public void Adding_to_the_deleted_group_hides_the_entry_and_applies_the_group_states_again()
    {
        int isoHideEvents = 0;
        scene.Controller.acIsoHideChangeEvent.AddListener(() => isoHideEvents++);

        // The group name alone decides this: an ordinary group, as in the tests above, leaves the
        // entry showing.
        scene.Controller.AddACtoWatchList("BEEF02", "[DELETED]");

        Assert.Equal("True", Assert.Single(Watchlist).UserField02_HiddenBool);
        // the re-applied states leave isolate mode on only while some group is isolated
        Assert.False(scene.Controller.isolateMode);
        Assert.Equal(1, isoHideEvents);
    }

    [Fact]
    public void Adding_an_address_already_listed_adds_nothing_but_still_writes_the_file()
    {
        Watchlist.Add(new WatchListAc { IcaoHex = "BEEF03", UserField02 = "Old" });
        // Without this, a file left from before would satisfy the check even if the call wrote
        // nothing.
        File.Delete(WatchlistFile);

        scene.Controller.AddACtoWatchList("BEEF03", "New");

        // The existing entry keeps its group, so adding again is no way to move an aircraft to
        // another one.
        Assert.Equal("Old", Assert.Single(Watchlist).UserField02);
        Assert.True(File.Exists(WatchlistFile));
        Assert.Equal("ALREADY ON WATCHLIST", Status);
    }

    [Fact]
    public void Removing_an_address_listed_twice_removes_only_the_later_entry_and_writes_the_file_even_for_an_unknown_one()
    {
        Watchlist.Add(new WatchListAc { IcaoHex = "BEEF04", UserField02 = "first" });
        // Differs in case only; it survives below, which shows that the address is compared
        // case-sensitively.
        Watchlist.Add(new WatchListAc { IcaoHex = "beef04", UserField02 = "other case" });
        Watchlist.Add(new WatchListAc { IcaoHex = "BEEF04", UserField02 = "second" });

        scene.Controller.RemoveAcFromFavoriteListString("BEEF04");
        // Of the matches at positions 0 and 2 the one at 2 goes, so a duplicate needs a second
        // call.
        Assert.Equal(new[] { "first", "other case" }, Watchlist.Select(e => e.UserField02));

        File.Delete(WatchlistFile);
        scene.Controller.RemoveAcFromFavoriteListString("NOSUCH");
        Assert.True(File.Exists(WatchlistFile));
    }

    [Fact]
    public void Removing_through_an_aircraft_removes_every_entry_of_its_address()
    {
        var cube = scene.Spawn("BEEF05");
        // Matches on both sides of another entry, so a removal that stops at the first match or
        // skips after one would be noticed. Unlike removal by address string, this path takes out
        // all of them.
        Watchlist.Add(new WatchListAc { IcaoHex = "BEEF05" });
        Watchlist.Add(new WatchListAc { IcaoHex = "BEEF06" });
        Watchlist.Add(new WatchListAc { IcaoHex = "BEEF05" });

        scene.Controller.RemoveAcFromWatchlistTrafficCube(cube);

        Assert.Equal("BEEF06", Assert.Single(Watchlist).IcaoHex);
    }

    [Fact]
    public void The_look_ups_by_address_and_call_sign_are_exact_and_see_only_aircraft_in_use()
    {
        var shown = scene.Spawn("ABCDEF");
        shown.callsign = "UAL1";
        var returned = scene.Spawn("FEDCBA");
        returned.callsign = "UAL2";
        // The returned aircraft keeps its address and call sign; the look-ups must miss it because
        // it is no longer in use.
        scene.Pool.ReturnObject(returned.Owner);
        var c = scene.Controller;

        Assert.Same(shown, c.TrafficCubeFromIcao("ABCDEF"));
        Assert.Same(shown.Owner, c.TrafficCubeGmObjFromIcao("ABCDEF"));
        Assert.Null(c.TrafficCubeFromIcao("abcdef"));
        Assert.Null(c.TrafficCubeFromIcao("FEDCBA"));
        Assert.Same(shown.Owner, c.TrafficCubeFromCallsign("UAL1"));
        Assert.Null(c.TrafficCubeFromCallsign("ual1"));
        Assert.Null(c.TrafficCubeFromCallsign("UAL2"));
        Assert.Equal("ABCDEF", c.IcaoFromCallsign("UAL1"));
        Assert.Null(c.IcaoFromCallsign("UAL2"));
        Assert.True(c.IsFlying("ABCDEF"));
        Assert.False(c.IsFlying("FEDCBA"));
        Assert.Contains(shown.Owner, c.lookupArray);
    }

    [Fact]
    public void Hovering_the_same_aircraft_twice_marks_it_again_without_a_second_photo_look_up()
    {
        var cube = scene.Spawn("ACE001");
        var photos = EngineObject.FindComponent<PlaneSpotterProcessing>()!;

        scene.Controller.TargetCubeMouseOver(cube, false);
        Assert.Equal("ACE001", photos.lastRequestedIcao);
        // Serves as a probe: a second look-up would write the address over it.
        photos.lastRequestedIcao = "untouched";
        // The marks are taken off by hand, so their presence after the second hover can only come
        // from that hover.
        cube.acBoundingBox!.SetActive(false);
        cube.isOtherwiseMarked = false;

        scene.Controller.TargetCubeMouseOver(cube, false);

        Assert.Equal("untouched", photos.lastRequestedIcao);
        Assert.True(cube.acBoundingBox.ActiveSelf);
        Assert.True(cube.isOtherwiseMarked && cube.isMouseOver);
    }

    [Fact]
    public void Marking_a_new_aircraft_takes_the_marks_off_the_one_marked_before()
    {
        var first = scene.Spawn("ACE002");
        var second = scene.Spawn("ACE003");

        scene.Controller.MarkTraffic(first);
        // The controller itself remembers which aircraft was marked last; the caller does not name
        // the one to clear.
        scene.Controller.MarkTraffic(second);

        // The alternatives are joined by "or", so a single mark left on the first aircraft fails
        // the test.
        Assert.False(first.acBoundingBox!.ActiveSelf || first.isOtherwiseMarked || first.isMouseOver);
        Assert.True(second.acBoundingBox!.ActiveSelf && second.isOtherwiseMarked && second.isMouseOver);
        Assert.Equal("ACE003", scene.Controller.lastAircraftID);
        Assert.Same(second.Owner, scene.Controller.aircraftToHighlight);
    }

    [Fact]
    public void With_label_pop_ups_off_hovering_shows_the_details_panel_but_marks_nothing()
    {
        var cube = scene.Spawn("ACE004");
        scene.Settings.disableAcLabelsPopupBool = true;
        scene.Controller.acHudPanel ??= new SceneObject("HudPanel");
        // Hidden beforehand, so that the visible panel below is the work of the hover.
        scene.Controller.acHudPanel.SetActive(false);

        scene.Controller.TargetCubeMouseOver(cube, false);

        Assert.True(scene.Controller.acHudPanel.ActiveSelf);
        Assert.False(cube.isOtherwiseMarked || cube.isMouseOver);
        Assert.Equal("", scene.Controller.lastAircraftID);
    }
}

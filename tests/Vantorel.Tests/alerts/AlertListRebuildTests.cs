/*
 * Follows alerts from aircraft position to list entry and chime. Fence checks and the watchlist
 * leave records in two lists of AlertManager, and UpdateAlertTriggeredListPanel rebuilds the
 * visible entries from them and plays the chimes. Some tests add records by hand and call the
 * rebuild alone; others run whole cycles through OverwatchScene. Records and entries are separate,
 * so many tests check both.
 */
using Vantorel.Alerts;
using Vantorel.Overlays;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The alert list after traffic and watchlist refreshes: one record per aircraft whichever fence sees it, entries
/// that come and go with the aircraft, one chime of each kind per rebuild, watchers removed only on "REMOVE".
/// </summary>
public sealed class AlertListRebuildTests : IDisposable
{
    private readonly OverwatchScene scene = new();

    /// <summary>
    /// Sounds are on for all tests, so a chime count of 0 means something; the one test of silence
    /// turns them off again.
    /// </summary>
    public AlertListRebuildTests() => scene.Scene.Settings.alertSoundsBool = true;

    public void Dispose() => scene.Dispose();

    private AlertManager Alerts => scene.Alerts;

    /// <summary>
    /// A square of 0.1 degree from the given corner. By default it spans 40.0 to 40.1 and -75.0 to
    /// -74.9, so an aircraft at 40.05, -74.95 is in the middle.
    /// </summary>
    private static AirspaceGeometryDraw SquareFence(string id, double lat0 = 40.0, double lon0 = -75.0) =>
        OverwatchScene.Fence(id, OverwatchScene.Square(lat0, lat0 + 0.1, lon0, lon0 + 0.1), 5000, 0);

    [Fact]
    public void Three_geofence_and_two_watchlist_records_play_each_chime_once()
    {
        var fence = SquareFence("sq");
        var watcher = scene.Watch(fence);
        var cubes = Enumerable.Range(0, 5).Select(i => scene.Aircraft("b0000" + i, 40.05, -74.95)).ToArray();
        // The records are added by hand, without a cycle, so that the rebuild alone decides about
        // entries and chimes.
        foreach (var cube in cubes.Take(3))
            Alerts.geofenceAlertsList.Add(new GeofenceAlertInstance { trafficCube = cube, airspaceGeofence = fence, myGeofenceAlertWatcher = watcher.Instance });
        foreach (var cube in cubes.Skip(3))
            Alerts.watchlistAlertList.Add(new WatchlistAlertInstance { trafficCube = cube, alertType = AlertManager.AlertType.watchlistOffGroundAlert });

        Alerts.UpdateAlertTriggeredListPanel();

        Assert.Equal(5, Alerts.AlertEntries.Count);
        Assert.Equal(1, scene.Chimes.geofenceChimesPlayed);
        Assert.Equal(1, scene.Chimes.watchlistChimesPlayed);
        Assert.True(Alerts.alertsListPanel!.ActiveSelf);

        // A second rebuild over the same records must neither double the entries nor play again
        // for alerts already announced.
        Alerts.UpdateAlertTriggeredListPanel();
        Assert.Equal(5, Alerts.AlertEntries.Count);
        Assert.Equal(1, scene.Chimes.geofenceChimesPlayed);
        Assert.Equal(1, scene.Chimes.watchlistChimesPlayed);
    }

    [Fact]
    public void Sounds_off_plays_no_chime()
    {
        scene.Scene.Settings.alertSoundsBool = false;
        scene.Watch(SquareFence("sq"));
        scene.Aircraft("b00010", 40.05, -74.95);

        scene.TrafficCycle();

        // The entry still appears, so the silence comes from the setting and not from a missing
        // alert.
        Assert.Single(Alerts.AlertEntries);
        Assert.Equal(0, scene.Chimes.geofenceChimesPlayed);
    }

    [Fact]
    public void Leaving_the_fence_drops_its_entry_and_records_and_coming_back_alerts_again()
    {
        var watcher = scene.Watch(SquareFence("sq"));
        var cube = scene.Aircraft("b00020", 40.05, -74.95);

        scene.TrafficCycle();
        var entry = Assert.Single(Alerts.AlertEntries);
        Assert.Equal("CSb00020", entry.targetReadout!.Text);
        Assert.Equal(1, watcher.triggerCount);
        Assert.Equal(1, scene.Chimes.geofenceChimesPlayed);

        // Latitude 40.5 lies well north of the fence's edge at 40.1.
        OverwatchScene.Move(cube, 40.5, -74.95, 1000);
        scene.TrafficCycle();
        Assert.Empty(Alerts.AlertEntries);
        Assert.Empty(Alerts.geofenceAlertsList);

        OverwatchScene.Move(cube, 40.05, -74.95, 1000);
        scene.TrafficCycle();
        Assert.Single(Alerts.AlertEntries);
        // The record was dropped on leaving, so the return counts as a new alert and chimes a
        // second time.
        Assert.Equal(2, scene.Chimes.geofenceChimesPlayed);
    }

    [Fact]
    public void An_aircraft_in_two_fences_has_one_record_that_moves_to_the_fence_that_saw_it_last()
    {
        var first = SquareFence("first");
        // Spans 40.04 to 40.2 and -74.96 to -74.8, overlapping the first square, so the aircraft
        // at 40.05, -74.95 is inside both.
        var second = OverwatchScene.Fence("second", OverwatchScene.Square(40.04, 40.2, -74.96, -74.8), 5000, 0);
        var a = scene.Watch(first);
        var b = scene.Watch(second);
        var cube = scene.Aircraft("b00030", 40.05, -74.95);

        scene.TrafficCycle();

        var record = Assert.Single(Alerts.geofenceAlertsList);
        Assert.Same(cube, record.trafficCube);
        Assert.Same(second, record.airspaceGeofence);
        // Only the fence on the record moves on; the watcher stays the one that made it. The
        // trigger counts below follow the fence, 0 for the first and 1 for the second.
        Assert.Same(a.Instance, record.myGeofenceAlertWatcher);
        Assert.Equal(0, a.triggerCount);
        Assert.Equal(1, b.triggerCount);
        Assert.Single(Alerts.AlertEntries);
    }

    [Fact]
    public void An_aircraft_that_stays_inside_logs_a_line_per_check_three_cycles_three_lines_six_with_the_watchlist()
    {
        string folder = Path.Combine(scene.Scene.DataFolder, "alertlogs");
        Directory.CreateDirectory(folder);
        scene.Scene.Settings.logfileSaveLocation = folder;
        // Logging needs both the switch and an existing folder in the settings.
        Alerts.alertLoggingBool = true;
        scene.Watch(SquareFence("sq"));
        scene.Aircraft("b00040", 40.05, -74.95);

        for (int i = 0; i < 3; i++) scene.TrafficCycle();
        Assert.Equal(3, LogLines(folder));

        for (int i = 0; i < 3; i++)
        {
            scene.TrafficCycle();
            scene.WatchlistCycle();
        }
        // Each of the last three rounds runs a traffic and a watchlist cycle and logs a line for
        // both, so 6 lines join the first 3.
        Assert.Equal(3 + 6, LogLines(folder));
    }

    /// <summary>
    /// Expects exactly one log file and leaves out one line that belongs to no check, so a file of
    /// 4 lines gives 3.
    /// </summary>
    private static int LogLines(string folder) => File.ReadAllLines(Assert.Single(Directory.GetFiles(folder))).Length - 1;

    [Fact]
    public void A_removed_watchers_entries_go_at_the_next_rebuild_and_its_records_with_them()
    {
        var watcher = scene.Watch(SquareFence("sq"));
        scene.Aircraft("b00050", 40.05, -74.95);
        scene.TrafficCycle();
        Assert.Single(Alerts.AlertEntries);

        Alerts.RemoveFence(watcher.Airspace!);
        scene.Frames(1);
        // The removal alone is not what the test relies on: entries and records are checked only
        // after this rebuild.
        Alerts.UpdateAlertTriggeredListPanel();

        Assert.Empty(Alerts.AlertEntries);
        Assert.Empty(Alerts.geofenceAlertsList);
        Assert.Empty(Alerts.WatcherList);
    }

    [Fact]
    public void A_swept_aircraft_loses_its_entry_and_a_watchlist_record_stays_until_cleared()
    {
        // Placed at 10, 10 with no fence in the scene, so the record added by hand is the only
        // source of an entry.
        var cube = scene.Aircraft("b00060", 10, 10);
        Alerts.watchlistAlertList.Add(new WatchlistAlertInstance { trafficCube = cube, alertType = AlertManager.AlertType.watchlistOnGroundAlert });
        Alerts.UpdateAlertTriggeredListPanel();
        Assert.Single(Alerts.AlertEntries);

        // Switching the aircraft's owner off takes its entry at the next rebuild, but unlike a
        // geofence record the watchlist record remains.
        cube.Owner.SetActive(false);
        Alerts.UpdateAlertTriggeredListPanel();
        Assert.Empty(Alerts.AlertEntries);
        Assert.Single(Alerts.watchlistAlertList);

        Alerts.ClearAllAlertListItems();
        Assert.Empty(Alerts.watchlistAlertList);
    }

    [Fact]
    public void A_watcher_of_another_kind_never_checks()
    {
        var watcher = scene.Watch(SquareFence("sq"));
        // The aircraft is inside the fence, so the changed alert type is what keeps the record
        // from being made.
        watcher.Instance!.AlertType = AlertManager.AlertType.watchlistInHangerAlert;
        scene.Aircraft("b00070", 40.05, -74.95);

        scene.TrafficCycle();

        Assert.Empty(Alerts.geofenceAlertsList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Remove_watcher_asks_and_only_remove_takes_the_fence_its_drawing_and_its_file_entry(bool remove)
    {
        var keep = OverwatchScene.Fence("keep", OverwatchScene.Square(41.0, 41.1, -75.0, -74.9), 5000, 0);
        var fence = SquareFence("sq");
        scene.Watch(keep);
        var watcher = scene.Watch(fence);
        // Read after both fences are in place, so that a cancelled removal can be shown to leave
        // the file exactly as it was.
        string before = File.ReadAllText(scene.OverwatchFile);

        watcher.RemoveWatcherButtonPress(watcher);
        // The question needs frames to appear before it can be answered, and the answer needs more
        // to take effect.
        scene.Frames(2);
        Assert.Equal(GeoFenceAlertWatcher.RemoveTitle, scene.Warning.warningHeaderText!.Text);
        if (remove) scene.Warning.ProcessOK();
        else scene.Warning.ProcessCancel();
        scene.Frames(3);

        if (remove)
        {
            Assert.Equal([keep], Alerts.WatcherList.Select(w => w.Airspace).ToArray());
            // Engine objects convert to false once destroyed, although the variable still holds a
            // reference; this shows the drawing itself is gone.
            Assert.False(fence);
            Assert.True(keep);
            // The quotes make the search match the whole id and not a longer text that contains
            // it.
            Assert.DoesNotContain("\"sq\"", File.ReadAllText(scene.OverwatchFile), StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(2, Alerts.WatcherList.Count);
            Assert.True(fence);
            Assert.Equal(before, File.ReadAllText(scene.OverwatchFile));
        }
    }
}

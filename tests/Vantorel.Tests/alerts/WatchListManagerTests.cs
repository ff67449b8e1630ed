/*
 * Drives the watchlist panel in a scene built anew for each test: row texts and colours, rebuilds,
 * the re-dress that fills stored entries from live aircraft, isolate and hide flags, opening and
 * closing, and the fit of rows to the window. A test seeds entries, spawns aircraft for those that
 * should count as flying, opens the panel and runs the scene for a while, since much of the work
 * is spread over frames by routines. What is displayed is then read through Shown and the
 * manager's find methods and compared with the view's list.
 */
using Vantorel.Alerts;
using Vantorel.Engine;

namespace Vantorel.Tests.Alerts;

public sealed class WatchListManagerTests : IDisposable
{
    private readonly WatchlistScene t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The modes go round in the order Standard, Position, Telemetry. Other tests rely on the cycle
    /// being closed when they press until the wanted mode comes up.
    /// </summary>
    [Fact]
    public void Three_presses_of_the_mode_control_return_to_standard()
    {
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            t.Manager.ToggleWatchListButtonMode();
            seen.Add(t.Manager.WatchListButtonDeetsType);
        }
        Assert.Equal(["Position", "Telemetry", "Standard"], seen);
    }

    /// <summary>
    /// The flag tells which of the two seeded entries is read: b00001 has an aircraft and b00002
    /// has none. A parked row falls back on the entry's stored data, so its telemetry is replaced
    /// by a notice and its position comes from the last look-up.
    /// </summary>
    public static TheoryData<string, bool, string> Texts => new()
    {
        { "Standard", true, "Lb00001 | CSb00001 | B738" },
        { "Standard", false, "Lb00002 | Cb00002 | B738" },
        { "Telemetry", true, "CSb00001 | 480kt GS | 12,345' | VSI:  640'" },
        { "Telemetry", false, "Cb00002 | [ NOT AIRBORN ]" },
        { "Position", false, "Cb00002 : 2m S Town" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Rows_read_in_the_mode_white_when_flying_and_yellow_when_parked(string mode, bool flying, string text)
    {
        var parked = WatchlistScene.Entry("b00002", "Police");
        parked.lastPositionLookup = "2m S Town";
        t.Seed(WatchlistScene.Entry("b00001", "Police"), parked);
        var cube = t.Spawn("b00001");
        // The telemetry row takes its speed and climb from the aircraft's own labels. The blank at
        // the start of the climb text adds to the one after VSI:, hence two in the expected row.
        cube.speedTxt!.Text = "480kt GS";
        cube.altCngTxt!.Text = " 640'";
        // The loop that follows ends only if the wanted mode is one of the three in the cycle; a
        // misspelt name in the data would hang the test.
        t.OpenPanel();
        while (t.Manager.WatchListButtonDeetsType != mode) t.Manager.ToggleWatchListButtonMode();
        t.Scene.Run(1f);

        var row = t.Manager.FindWatchListButton(flying ? "b00001" : "b00002")!;
        Assert.Equal(text, row.buttonText!.Text);
        Assert.Equal(flying ? new ColorBytes(255, 255, 255, 255) : new ColorBytes(255, 235, 4, 255), (ColorBytes)row.buttonText.Color);
    }

    [Fact]
    public void A_rebuild_during_a_refresh_starts_no_second_one_and_waits_for_the_batches()
    {
        t.SeedGroups(2, 3);
        // The flag and batch number 7 imitate a refresh that is still waiting for a reply, without
        // any request being sent.
        t.Manager.watchlistInProcess = true;
        t.Manager.watchlistBatchList.Add(7);
        int refreshes = 0;
        t.Manager.watchlistProcessCompleteEvent!.AddListener(() => refreshes++);

        t.Manager.RebuildWatchlistButtonPress();
        // the rebuild empties the batch list it starts from; a batch still out is put back by its request
        t.Manager.watchlistBatchList.Add(7);
        t.Scene.Run(1f);
        Assert.Empty(t.Shown());

        t.Manager.watchlistBatchList.Remove(7);
        // The flag is still set here, so it is the empty batch list alone that lets the rebuild go
        // on. The listener's count stays at zero because no refresh was run on the way.
        t.Scene.Run(1f);
        Assert.Equal(0, refreshes);
        Assert.NotEmpty(t.Shown());
    }

    [Fact]
    public void Rebuilds_asked_for_together_run_one_after_another_and_never_duplicate_rows()
    {
        t.SeedGroups(2, 3);
        t.FitRows(20);
        // Four rebuilds start at the same moment. Unless they took turns, each could add its own
        // rows to the container, which the check for distinct names would show.
        for (int i = 0; i < 4; i++) t.Manager.StartRoutine(t.Manager.RebuildWatchlistWithOutRefresh());
        t.Scene.Run(0.5f);
        Assert.True(t.Manager.IsRebuilding);
        // redraws asked for meanwhile wait for the rebuild
        t.Manager.UpdateWatchlistScrollView();
        t.Manager.UpdateWatchlistScrollView();
        // Two groups of three make eight rows with their headers, fewer than the 20 that fit, so
        // once the queue of rebuilds is done the whole viewable list must be on display.
        t.Scene.Run(6f);

        var shown = t.Shown();
        Assert.Equal(t.View.watchlistViewableList, shown);
        Assert.Equal(shown.Distinct().Count(), shown.Length);
        Assert.Equal(t.View.watchlistViewableList.Take(shown.Length), shown);
        Assert.False(t.Manager.IsRebuilding);
    }

    [Fact]
    public void The_redress_walks_a_snapshot_and_skips_an_entry_gone_meanwhile()
    {
        t.SeedGroups(1, 4);
        t.FitRows(10);
        t.OpenPanel();
        var gone = t.Watchlist[1];
        // The routine is stepped by hand instead of being started, so the removal falls exactly
        // between two of its steps. Walking the live list would throw at the next step, since a
        // list must not change while it is enumerated.
        var redress = t.Manager.RedressWatchlistButtons();
        // parked rows wait a frame each: take an entry away in the middle of the walk
        redress.MoveNext();
        t.Watchlist.Remove(gone);
        while (redress.MoveNext()) { }

        Assert.DoesNotContain(t.Scene.LogEntries(), e => e.Level == "Error");
        Assert.Equal(3, t.Watchlist.Count);
    }

    [Fact]
    public void The_redress_fills_a_flying_entry_from_its_aircraft_and_looks_up_the_nearest_place()
    {
        // The service gives the direction from the aircraft to the town, while the text gives the
        // aircraft's place seen from the town, so SW turns into NE. A distance of 4900 read as
        // metres is about 3.04 miles, shown as 3m.
        t.CitiesAnswer("""[{"City":"Ambler","Distance":4900,"CompassDirection":"SW","CountryId":"US"}]""");
        // The state name is missing from the city reply; Pennsylvania comes from this geocoder,
        // loaded from a data file in the test's output folder.
        EngineObject.FindComponent<Vantorel.Map.GeocodeingApis>()!.stateGeocoder =
            Vantorel.Map.UsStateReverseGeocoder.Load(Path.Combine(AppContext.BaseDirectory, "Vantorel", Vantorel.Map.UsStateReverseGeocoder.FileName));
        t.Seed(WatchlistScene.Entry("d00001", "Police"));
        var cube = t.Spawn("d00001");
        // Only the first two parts, latitude and longitude, go into the city request; the entry
        // keeps the whole string.
        cube.lastPositionString = "40.18:-75.19:1";
        cube.last_contact = 2.5;
        cube.now = 1773500000;
        // the panel's refresh would sweep an aircraft last updated that long ago
        t.Scene.Settings.sweepStaleAcBool = false;
        t.OpenPanel();
        t.Scene.Run(1f);

        var entry = t.Watchlist[0];
        // the re-dress writes the seconds since contact; the view's detail pass after it the time of the cycle
        Assert.Equal("2.5", t.Manager.FindWatchListButton("d00001")!.last_contact);
        Assert.Equal(("CSd00001", "40.18:-75.19:1", "1773500000"), (entry.LastCallsign, entry.lastPositionString, entry.lastContactUtcTime));
        Assert.Equal("3m NE Ambler, Pennsylvania, US", entry.lastPositionLookup);
        var sent = t.Web.Requests.First(r => r.Url.StartsWith(WatchlistScene.Cities, StringComparison.Ordinal));
        Assert.Contains("latitude=40.18&longitude=-75.19", sent.Url, StringComparison.Ordinal);
    }

    [Fact]
    public void A_position_that_does_not_split_in_two_says_so()
    {
        // Without a colon there is no longitude, so the look-up has to stop with a message. The
        // check reads only the end of the debug text, which leaves room for text ahead of it.
        t.Manager.LookUpTheAcLocation(new WatchListAc { lastPositionString = "40.1" });
        Assert.EndsWith("Location unable to process for: WatchListAc", t.Scene.Controller.debugText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_sort_control_finds_no_rows_and_changes_nothing()
    {
        t.SeedGroups(2, 3);
        t.FitRows(20);
        t.OpenPanel();
        var before = t.Shown();
        t.Manager.SortWatchlistButtonsByGroup();
        // Children already marked for destruction can still hang in the container, so they are
        // left out before the names are compared.
        Assert.Equal(before, t.View.WatchlistContainer!.Children.Where(c => !c.Owner.IsPendingDestroy).Select(c => c.Owner.Name));
    }

    [Fact]
    public void Isolated_groups_set_the_isolate_mode_and_mark_their_flying_aircraft()
    {
        var iso = WatchlistScene.Entry("e00001", "Iso");
        iso.UserField02_IsolatedBool = "true";
        // The flags are kept as text, and both true and True have to count as set.
        var hid = WatchlistScene.Entry("e00002", "Hid");
        hid.UserField02_HiddenBool = "True";
        t.Seed(iso, hid);
        var isoCube = t.Spawn("e00001");
        var hidCube = t.Spawn("e00002");

        t.Manager.SyncWLIsolateHideStates();

        Assert.True(t.Scene.Controller.isolateMode);
        Assert.Equal((true, false), (isoCube.isOtherwiseMarked, isoCube.isTypeHidden));
        Assert.Equal((false, true), (hidCube.isOtherwiseMarked, hidCube.isTypeHidden));
        iso.UserField02_IsolatedBool = "False";
        // This recomputes only the scene-wide mode from the entries. With the one isolated group
        // cleared, nothing keeps the mode on.
        t.Manager.SetIsolateModeFlag();
        Assert.False(t.Scene.Controller.isolateMode);
    }

    [Fact]
    public void The_watchlist_tab_lists_the_watchlist_panel_first_and_opens_and_closes_it()
    {
        t.Seed(WatchlistScene.Entry("f00001", "Police"));
        PointerSimulator.Click(Vantorel.SceneSetup.ControlPanelTabsBuilder.WatchlistTabName);
        t.Scene.Run(0.5f);
        var list = t.Ui.watchlistControlsPanel!.RectTransform!.Find(Vantorel.SceneSetup.ControlPanelTabsBuilder.WatchlistPanelName + "Body")!
            .Find(Vantorel.SceneSetup.ControlPanelTabsBuilder.WatchlistButtonsName)!;
        Assert.True(list.Owner.ActiveInHierarchy);
        Assert.Equal(Vantorel.SceneSetup.ControlPanelTabsBuilder.WatchlistPanelButtonName, list.GetChild(0).Owner.Name);

        PointerSimulator.Click(Vantorel.SceneSetup.ControlPanelTabsBuilder.WatchlistPanelButtonName);
        t.Scene.Run(1f);
        Assert.True(t.Ui.WatchListPanel!.ActiveSelf);
        Assert.True(t.Scene.Settings.watchlistPanelShowingBool);
        Assert.Contains("A-f00001", t.Shown());

        // Auto-refresh is switched on just before closing, so that the check below proves the
        // close button turns it off.
        t.Scene.Settings.autoRefreshWatchListBool = true;
        PointerSimulator.Click(Vantorel.SceneSetup.WatchlistPanelBuilder.CloseButtonName);
        t.Scene.Run(1f);
        Assert.False(t.Ui.WatchListPanel.ActiveSelf);
        Assert.False(t.Scene.Settings.autoRefreshWatchListBool);
        Assert.Empty(t.Shown());
    }

    [Fact]
    public void After_a_refresh_of_its_own_the_view_shows_aircraft_that_took_off_meanwhile()
    {
        t.Seed(WatchlistScene.Entry("g00001", "Police"), WatchlistScene.Entry("g00002", "Police"));
        t.OpenPanel();
        Assert.Equal("0/2", t.Manager.FindWatchListGroupHeaderButton("Police")!.groupHeaderCountText!.Text);
        // The aircraft appears after the panel was drawn, so the header still says 0/2 and only
        // the refresh below can bring it to 1/2.
        t.Spawn("g00001");

        t.Manager.StartRoutine(t.Manager.RefreshWatchList());
        t.Scene.Run(1f);

        Assert.Equal("1/2", t.Manager.FindWatchListGroupHeaderButton("Police")!.groupHeaderCountText!.Text);
        Assert.Equal("WATCHLIST : 1 of 2", t.Manager.watchlistHeaderActiveNumberReadoutText!.Text);
        Assert.Equal(new ColorBytes(255, 255, 255, 255), (ColorBytes)t.Manager.FindWatchListButton("g00001")!.buttonText!.Color);
        Assert.Equal(new ColorBytes(255, 235, 4, 255), (ColorBytes)t.Manager.FindWatchListButton("g00002")!.buttonText!.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_watchlist_in_time_travel_asks_and_only_exit_opens_it(bool exit)
    {
        t.Scene.Settings.timeTravelModelActiveBool = true;
        t.Ui.WatchListAuxPanelButtonPress();
        t.Scene.Run(0.5f);
        var warning = EngineObject.FindComponent<Vantorel.Core.UserWarningPanel>()!;
        Assert.Equal(" NOT ALLOWED DURING Time Travel Mode ", warning.warningHeaderText!.Text);
        Assert.Equal(("CONTINUE in TTM", "EXIT TTM"), (warning.warningOptionAText!.Text, warning.warningOptionBText!.Text));

        // OK stands for the second option, leaving time travel, and only then does the watchlist
        // open. Cancel keeps time travel active and the panel closed.
        if (exit) warning.ProcessOK();
        else warning.ProcessCancel();
        t.Scene.Run(1f);

        Assert.Equal(!exit, t.Scene.Settings.timeTravelModelActiveBool);
        Assert.Equal(exit, t.Scene.Settings.watchlistPanelShowingBool);
        Assert.Equal(exit, t.Ui.WatchListPanel!.ActiveSelf);
    }

    [Fact]
    public void A_resized_panel_fits_its_window_to_the_new_size()
    {
        t.SeedGroups(3, 9);
        t.FitRows(10);
        t.OpenPanel();
        // one fewer than fits right after the full rebuild
        Assert.Equal(9, t.Shown().Length);

        t.FitRows(5);
        // A change of room has no effect on the rows checked here until this call, which adds or
        // removes rows to match.
        t.View.AdjustNUmberOfElments();
        t.Scene.Run(0.5f);
        Assert.Equal(t.View.watchlistViewableList.Take(5), t.Shown());
        // Three groups of nine entries and their three headers make 30 rows, so five visible ones
        // give a handle of 5/30, about 0.167.
        Assert.Equal(5f / 30f, t.View.scrollbar!.Size, 3);

        t.FitRows(12);
        t.View.AdjustNUmberOfElments();
        t.Scene.Run(1f);
        Assert.Equal(t.View.watchlistViewableList.Take(12), t.Shown());
    }
}

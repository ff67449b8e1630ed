/*
 * Exercises WatchlistAlertWatcher at two levels. The rule cases call DeriveState directly with a
 * row of a small threshold table, and one test checks the table file that ships with the program.
 * The others build an OooiScene, add entries with Watch and aircraft with Aircraft, call Check,
 * and then read the entry's oooiState, the alert lists and the log. Aircraft, settings and web
 * answers must be in place before Check, since that call carries the whole pass through to its
 * result.
 */
using Vantorel.Alerts;
using Vantorel.Alerts.VantorelOooi;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The take-off and landing check: the state rules over a two-row table, the alerts they raise (one per aircraft
/// until the alerts are cleared), rotorcraft by height above ground with a look-up that may never answer, and a
/// table or row that is missing.
/// </summary>
public sealed class WatchlistAlertWatcherTests
{
    private static readonly List<VantorelCategoryOooiThresholds> Table = VantorelCategoryOooiThresholds.FromJson(OooiScene.TwoRowTable);

    /// <summary>
    /// Single throws when a category is missing or appears twice, so a faulty test table fails here
    /// and not as a wrong state.
    /// </summary>
    private static VantorelCategoryOooiThresholds Row(string category) => Table.Single(r => r.Category == category);

    /// <summary>
    /// For A3 the speed picks a band: over 100 is Off, under 20 is In, and a slower speed between
    /// them such as 40 is On. At 80 in the air the earlier state stands, which stops it flipping
    /// back and forth. On the ground any real speed gives On. For A7 height decides: 1300 gives Off
    /// even with the ground flag set.
    /// </summary>
    public static TheoryData<string, OooiState, float, bool, double, OooiState> Rules => new()
    {
        // category, state before, speed, on ground, height above ground, state after
        { "A3", OooiState.In, 120, false, 0, OooiState.Off },
        { "A3", OooiState.In, 100, false, 0, OooiState.In },       // exactly the off threshold: not Off
        { "A3", OooiState.Off, 80, false, 0, OooiState.Off },      // between on and off, in the air: unchanged
        { "A3", OooiState.Off, 40, false, 0, OooiState.On },
        { "A3", OooiState.Off, 20, false, 0, OooiState.Off },      // exactly the out threshold: neither On nor In
        { "A3", OooiState.On, 10, false, 0, OooiState.In },
        { "A3", OooiState.In, 10, true, 0, OooiState.On },
        { "A3", OooiState.In, 80, true, 0, OooiState.On },
        { "A3", OooiState.Off, 0, true, 0, OooiState.Off },        // no speed: unchanged
        { "A3", OooiState.Off, float.NaN, true, 0, OooiState.Off },
        { "A7", OooiState.In, 10, true, 1300, OooiState.Off },
        { "A7", OooiState.On, 10, false, 300, OooiState.On },      // a rotorcraft is never On or In by speed
        { "A7", OooiState.Off, 0, true, 500, OooiState.Off },
    };

    /// <summary>
    /// Whether the aircraft is a rotorcraft is a separate argument of DeriveState, not read from
    /// the row; here it is true just for A7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void The_rules_give_the_state_of_a_flying_aircraft(string category, OooiState before, float speed, bool onGround, double agl, OooiState expected) =>
        Assert.Equal(expected, WatchlistAlertWatcher.DeriveState(before, Row(category), category == "A7", speed, onGround, agl));

    [Fact]
    public void The_shipped_table_has_a_row_for_every_category_and_a_rotorcraft_height()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Vantorel", new Vantorel.Reference.DataDownloader().targetFileNameCategoryThresholdsList);
        var rows = VantorelCategoryOooiThresholds.FromJson(File.ReadAllText(path));
        // Distinct folds enum values that share one category text, so 33 counts texts, not enum
        // members. A new category text needs both a row in the table and a new number here.
        var names = Enum.GetValues<ICAOCategory>().Select(CategoryListManager.GetCategoryStringFromICAOCategory).Distinct().ToArray();
        Assert.Equal(33, names.Length);
        // Assert.Single fails on a missing row and on a duplicate one.
        Assert.All(names, n => Assert.Single(rows, r => r.Category == n));
        Assert.NotNull(rows.Single(r => r.Category == "A7").AglThreshold);
        // Rows without an off threshold are exempt. For the rest the order out < on < off must be
        // strict, or the speed bands of the state rules would overlap. The category is passed as
        // the message so that a failure names its row.
        Assert.All(rows.Where(r => r.GroundSpeedOffAlertThreshold is not null),
            r => Assert.True(r.GroundSpeedOutAlertThreshold < r.GroundspeedOnAlertThreshold && r.GroundspeedOnAlertThreshold < r.GroundSpeedOffAlertThreshold, r.Category));
        Assert.Equal(rows.Count, VantorelCategoryOooiThresholds.FromJson(rows.ToJson()).Count);
    }

    [Fact]
    public void Take_off_then_landing_gives_one_entry_and_one_log_line_until_cleared()
    {
        using var scene = new OooiScene();
        string folder = Path.Combine(scene.Scene.DataFolder, "alertlogs");
        Directory.CreateDirectory(folder);
        scene.Scene.Settings.logfileSaveLocation = folder;
        scene.Alerts.alertLoggingBool = true;
        // One second is less than the two seconds of frames stepped further down (60 / 30), so a
        // web wait started by the alert can run out before the log is read.
        scene.Scene.Data.webTimeout = 1;
        var entry = scene.Watch("a00001", state: OooiState.On);
        var cube = scene.Aircraft("a00001", "A3", 140);

        scene.Check();
        Assert.Equal(OooiState.Off, entry.oooiState);
        var shown = Assert.Single(scene.Alerts.AlertEntries);
        Assert.Equal(AlertManager.AlertType.watchlistOffGroundAlert, shown.alertType);
        Assert.StartsWith("Takeoff Alert (OFF)", shown.AlertInstanceReadoutLabel!.Text);
        Assert.Equal(new DateTime(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc), shown.watchlistAlertInstance.alertTime);

        // At 40 the aircraft lands and the state follows, but the take-off alert is still listed,
        // so no landing alert joins it.
        cube.aircraftSpeed = 40;
        scene.Check();
        Assert.Equal(OooiState.On, entry.oooiState);
        Assert.Single(scene.Alerts.AlertEntries);
        Assert.Single(scene.Alerts.watchlistAlertList);
        for (int i = 0; i < 60; i++) scene.Scene.Step(1f / 30f);
        // The first line of the log file is not an alert, so it is skipped; one line must remain
        // for the one alert.
        Assert.Single(File.ReadAllLines(Assert.Single(Directory.GetFiles(folder))).Skip(1));

        // Clearing is what allows the same aircraft to alert again. Its state is On at this point,
        // so a speed of 140 makes a fresh change to Off.
        scene.Alerts.ClearAllAlertListItems();
        cube.aircraftSpeed = 140;
        scene.Check();
        Assert.Equal(AlertManager.AlertType.watchlistOffGroundAlert, Assert.Single(scene.Alerts.AlertEntries).alertType);
    }

    [Fact]
    public void Disappearing_goes_In_silently_and_reappearing_taxiing_is_a_landing_alert()
    {
        using var scene = new OooiScene();
        var entry = scene.Watch("a00002", state: OooiState.Off);
        var cube = scene.Aircraft("a00002", "A3", 40);
        // The aircraft is made and then removed, so the check finds a watched entry in state Off
        // with no aircraft behind it.
        OooiScene.Remove(cube);

        scene.Check();
        Assert.Equal(OooiState.In, entry.oooiState);
        Assert.Empty(scene.Alerts.watchlistAlertList);

        // The state is now In, so coming back at taxi speed is a change to On. Nothing was raised
        // for the disappearance, which leaves this alert free to appear.
        scene.Aircraft("a00002", "A3", 40);
        scene.Check();
        Assert.Equal(OooiState.On, entry.oooiState);
        var shown = Assert.Single(scene.Alerts.AlertEntries);
        Assert.StartsWith("Landing Alert (ON)", shown.AlertInstanceReadoutLabel!.Text);
    }

    [Fact]
    public void A_watchlist_refresh_runs_the_check_at_its_end()
    {
        using var scene = new OooiScene();
        // No aircraft is created for this entry, so a check must turn Off into In. Check is not
        // called here; the change can only come from the refresh.
        var gone = scene.Watch("a0000b", state: OooiState.Off);
        var manager = EngineObject.FindComponent<WatchListManager>()!;

        manager.StartRoutine(manager.RefreshWatchList());
        scene.Scene.Run(3f, 1f / 30f);

        // The refresh must have finished before the state is read, because the check comes at its
        // end.
        Assert.False(manager.watchlistInProcess);
        Assert.Equal(OooiState.In, gone.oooiState);
    }

    [Fact]
    public void An_aircraft_with_its_alert_off_is_held_In_and_never_alerts()
    {
        using var scene = new OooiScene();
        var entry = scene.Watch("a00003", alertOn: false, state: OooiState.Off);
        // At 140 the speed rule alone would give Off; the switched-off alert overrides it and
        // pulls the state back to In.
        scene.Aircraft("a00003", "A3", 140);

        scene.Check();
        Assert.Equal(OooiState.In, entry.oooiState);
        Assert.Empty(scene.Alerts.watchlistAlertList);
    }

    [Theory]
    [InlineData(100.0, 1300.0, OooiState.Off)]     // 1300 ft above sea, 100 m = 328 ft ground: 972 ft above ground
    [InlineData(300.0, 1300.0, OooiState.In)]      // 984 ft ground: 316 ft above ground
    public void A_rotorcraft_takes_off_by_its_height_above_the_looked_up_ground(double groundMetres, double altitudeFeet, OooiState expected)
    {
        using var scene = new OooiScene();
        // The look-up answers in metres while the aircraft's altitude is in feet, so the watcher
        // has to convert before it subtracts.
        scene.GroundAt(groundMetres);
        var entry = scene.Watch("a00004");
        scene.Aircraft("a00004", "A7", 10, geoAltitude: altitudeFeet);

        scene.Check();
        Assert.Equal(expected, entry.oooiState);
        // The first case would be Off with the ground at sea level too, so the request itself is
        // checked. The second would not: 1300 ft over sea level would be Off instead of In.
        Assert.Contains(scene.Web.Requests, r => r.Url.StartsWith(OooiScene.Terrain, StringComparison.Ordinal));
    }

    [Fact]
    public void A_ground_look_up_that_never_answers_ends_after_the_web_time_out_and_counts_as_sea_level()
    {
        using var scene = new OooiScene();
        // The answer is put a million frames away, far beyond what the test runs, so only the 5
        // second time-out can end the wait.
        scene.Web.WhenPrefix(WebMethod.Get, OooiScene.Terrain).Respond("{}").AfterFrames(1_000_000);
        scene.Scene.Data.webTimeout = 5;
        var heli = scene.Watch("a00005");
        var jet = scene.Watch("a00006");
        scene.Aircraft("a00005", "A7", 10, geoAltitude: 600);
        scene.Aircraft("a00006", "A3", 140);

        float start = FrameTime.UnscaledTime;
        scene.Check();
        // The time is the engine's frame time, not the wall clock. The lower bound shows that the
        // full time-out was waited, the upper that it was not waited twice.
        Assert.InRange(FrameTime.UnscaledTime - start, 5f, 6f);
        // Without an answer the ground counts as 0, so the height is the full 600 ft, enough for
        // Off. The jet needs no look-up, and must still be handled in the same check.
        Assert.Equal(OooiState.Off, heli.oooiState);
        Assert.Equal(OooiState.Off, jet.oooiState);
    }

    [Fact]
    public void A_category_without_a_row_keeps_its_state_and_logs_once_while_the_others_proceed()
    {
        using var scene = new OooiScene();
        var a1 = scene.Watch("a00007", state: OooiState.On);
        var a1b = scene.Watch("a00008", state: OooiState.On);
        var a3 = scene.Watch("a00009", state: OooiState.On);
        scene.Aircraft("a00007", "A1", 140);
        scene.Aircraft("a00008", "A1", 140);
        scene.Aircraft("a00009", "A3", 140);

        // Two A1 aircraft over two checks give four occasions to log the missing row, yet a single
        // entry is expected.
        scene.Check();
        scene.Check();
        Assert.Equal(OooiState.On, a1.oooiState);
        Assert.Equal(OooiState.On, a1b.oooiState);
        Assert.Equal(OooiState.Off, a3.oooiState);
        Assert.Single(scene.Scene.LogEntries(), e => e.Text.Contains("no row for category A1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are no table at all, a text where a number belongs, and text that can't be parsed
    /// as JSON.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[ { \"Category\": \"A3\", \"groundSpeedOffAlertThreshold\": \"fast\" } ]")]
    [InlineData("{ not json")]
    public void A_missing_or_broken_table_keeps_every_state_and_says_so(string? table)
    {
        using var scene = new OooiScene(table);
        var entry = scene.Watch("a0000a", state: OooiState.On);
        // With a usable table, 140 would take this entry from On to Off, so an unchanged On shows
        // that no rule was applied.
        scene.Aircraft("a0000a", "A3", 140);

        scene.Check();
        Assert.Equal(OooiState.On, entry.oooiState);
        Assert.Empty(scene.Alerts.watchlistAlertList);
        Assert.Contains(scene.Scene.LogEntries(), e => e.Text.Contains("OOOI threshold table", StringComparison.Ordinal));
    }
}

/*
 * Walks decoded traffic records through the data manager in a test scene and checks the aircraft
 * objects, counters, labels and progress row that result. Walk carries a walk through to its end,
 * while StartWalk returns with the first frame's share done, which the budget tests use to look
 * between frames. The budget is measured on a manual work timer that stands still unless a test
 * gives it a step per reading. Counters and the loading flag live on the controller and outlast a
 * walk, so some tests reset a value before looking at it.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using static Vantorel.Tests.Traffic.Data.WalkScene;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The version-2 walk: spawning, moving, batching, emergencies, failures and the end of a walk.</summary>
public sealed class TrafficWalkTests
{
    /// <summary>
    /// Tests put this progress row up before a walk, so that finding none afterwards shows the end
    /// of the walk took it down.
    /// </summary>
    private const string Bar = TrafficDataManager.ProcessV2BarName;

    [Fact]
    public void A_walk_spawns_one_object_per_record_named_by_the_trimmed_address_and_tagged_traffic()
    {
        using var w = new WalkScene();
        w.Bars.UpdateBigBarProgress(Bar, 0, 0, "Processing Traffic", false, false);
        var records = Records(
            Record("a1b2c3", 37.2, -95.6, "\"flight\":\"VTL417  \""),
            Record("d4e5f6  ", 37.0, -95.9),
            // no position at all: skipped without a message
            "{\"hex\":\"0a0b0c\"}");

        w.Walk(records);

        var aircraft = w.Aircraft();
        Assert.Equal(["a1b2c3", "d4e5f6"], aircraft.Keys.Order());
        Assert.All(aircraft.Values, c => Assert.Equal("Traffic", c.Owner.Tag));
        // the record's own address, blanks and all, is the record's identity
        Assert.Equal("d4e5f6  ", aircraft["d4e5f6"].icaoCode);
        Assert.Equal("VTL417", aircraft["a1b2c3"].callsign);
        Assert.Equal(WalkScene.CycleSeconds, aircraft["a1b2c3"].now);
        // The first number counts records in the reply, the second those walked; the record with
        // no position is in the first only.
        Assert.Equal((3, 2), (w.Controller.trafficCountFromData, w.Controller.trafficCountActual));
        Assert.Equal("Last Load: 3 : 2 Showing [ Mil: 0 | Msk: 0 | (-0) ]", TrafficDataManager.CountLineText(w.Controller));
        Assert.False(w.Controller.isLoadingTraffic);
        Assert.Null(w.Bars.FindBigBar(Bar));
    }

    [Fact]
    public void A_walk_of_unchanged_aircraft_keeps_every_text_they_hold_and_the_progress_row_object()
    {
        using var w = new WalkScene();
        // The flight has trailing blanks and the numbers need formatting, so a walk that rebuilt
        // its texts would produce equal strings in new objects, which Assert.Same below tells
        // apart.
        const string more = "\"flight\":\"VTL417  \",\"r\":\"N417VT\",\"t\":\"B738\",\"squawk\":\"1200\",\"gs\":412.5,"
            + "\"alt_baro\":31000,\"alt_geom\":31250,\"geom_rate\":-640,\"track\":87.35,\"seen_pos\":1.2";
        w.Bars.UpdateBigBarProgress(Bar, 0, 0, "Processing Traffic", false, false);
        var row = w.Bars.bigBarList.Single(r => r.Name == Bar);
        w.Walk(Records(Record("a1b2c3", 37.2, -95.6, more)));
        var cube = w.Aircraft()["a1b2c3"];
        string[] Held() => [cube.icaoCode, cube.callsign, cube.registration, cube.aircraftTypeCode, cube.squakCode, cube.lastPositionString];
        LabelText[] labels = [cube.callsignText!, cube.registrationText!, cube.icaoTxt!, cube.altNumTxt!, cube.altCngTxt!,
            cube.headingTxt!, cube.speedTxt!, cube.typeText!, cube.squakText!];
        var held = Held();
        var texts = labels.Select(l => l.Text).ToArray();
        Assert.Equal(["a1b2c3", "VTL417", "N417VT", "B738", "1200"], held[..5]);
        Assert.Contains("412.5kt GS", texts);
        Assert.Contains("31,000'", texts);
        Assert.Contains(" -640'", texts);

        // the same figures in a newly decoded reply: equal strings, but other objects
        w.Bars.UpdateBigBarProgress(Bar, 0, 0, "Processing Traffic", false, false);
        Assert.Same(row, w.Bars.bigBarList.Single(r => r.Name == Bar));
        w.Walk(Records(Record("a1b2c3", 37.2, -95.6, more)));

        Assert.Same(cube, w.Aircraft()["a1b2c3"]);
        var after = Held();
        for (int i = 0; i < held.Length; i++) Assert.Same(held[i], after[i]);
        for (int i = 0; i < labels.Length; i++) Assert.Same(texts[i], labels[i].Text);
        // The row is gone from the lookup but not destroyed, so the next load can show the same
        // object again, as happened before the second walk.
        Assert.Null(w.Bars.FindBigBar(Bar));
        Assert.False(row.IsDestroyed);
    }

    [Fact]
    public void A_second_walk_of_the_same_aircraft_moves_their_objects_instead_of_spawning_new_ones()
    {
        using var w = new WalkScene();
        w.Walk(Records(Record("a1b2c3", 37.2, -95.6, "\"alt_geom\":10000"), Record("d4e5f6", 37.0, -95.9)));
        var first = w.Aircraft();
        // Moves the load time on by 15 seconds; the moved aircraft takes it as its now, which the
        // last assertion reads.
        w.Controller.lastLoadedEpochTimeInSecs = WalkScene.CycleSeconds + 15;

        w.Walk(Records(Record("a1b2c3", 37.3, -95.5, "\"alt_geom\":11000,\"track\":90"), Record("d4e5f6", 37.0, -95.9)));

        var second = w.Aircraft();
        Assert.Equal(2, second.Count);
        Assert.Same(first["a1b2c3"], second["a1b2c3"]);
        Assert.Same(first["d4e5f6"], second["d4e5f6"]);
        var moved = second["a1b2c3"];
        var xz = w.Formulas.GetWorldPositionsFromData(37.3, -95.5);
        // World X and Z come from the position, Y from the altitude: the map's second coordinate
        // becomes Z.
        var expected = new Vector3((float)xz.X, (float)w.Formulas.GetWorldAltitudeFromData(11000), (float)xz.Y);
        Assert.True(Vector3.Distance(expected, moved.Transform.Position) < 1e-3f, $"at {moved.Transform.Position}, not {expected}");
        Assert.Equal(90f, Rotation.ToEuler(moved.Transform.WorldRotation).Y, 3);
        Assert.Equal(WalkScene.CycleSeconds + 15, moved.now);
    }

    [Fact]
    public void Two_records_with_one_address_in_one_reply_share_one_object_which_the_second_moves()
    {
        using var w = new WalkScene();

        w.Walk(Records(Record("a1b2c3", 37.2, -95.6), Record("a1b2c3 ", 37.4, -95.4)));

        var only = Assert.Single(w.Aircraft()).Value;
        Assert.Equal(37.4f, only.currentLat, 4);
        // The count is of records walked, so it is 2 although only one object exists.
        Assert.Equal(2, w.Controller.trafficCountActual);
    }

    [Fact]
    public void A_record_with_only_a_rough_position_stands_there_and_keeps_it_in_the_record()
    {
        using var w = new WalkScene();
        var records = Records("{\"hex\":\"a1b2c3\",\"rr_lat\":37.5,\"rr_lon\":-95.1}");

        w.Walk(records);

        Assert.Equal(37.5f, w.Aircraft()["a1b2c3"].currentLat, 4);
        // The rough position is written back into the record's Lat and Lon, so later readers of
        // the record find it there.
        Assert.Equal((37.5, -95.1), (records[0].Lat, records[0].Lon));
    }

    /// <summary>The scene's work timer, moved on by one millisecond at every reading: one unit of work per record.</summary>
    private static ManualWorkTimer CountingTimer(WalkScene w)
    {
        // The cast holds because the test host's platform supplies a manual timer; another kind
        // would throw here.
        var timer = (ManualWorkTimer)w.Scene.Host.Platform.WorkTimer;
        timer.StepPerReading = TimeSpan.FromMilliseconds(1);
        return timer;
    }

    /// <summary>
    /// With one millisecond per record, a budget of 2 takes 2, 4, 6 and then the last of 7. A
    /// budget of 0.5 is spent by the first record, yet one is walked in each frame, so the walk
    /// still moves on. The known case expects the same steps for moved aircraft as for new ones.
    /// </summary>
    [Theory]
    [InlineData(2f, false, new[] { 2, 4, 6, 7 })]
    [InlineData(3f, false, new[] { 3, 6, 7, 7 })]
    [InlineData(0.5f, false, new[] { 1, 2, 3, 4 })]
    [InlineData(2f, true, new[] { 2, 4, 6, 7 })]
    public void A_walk_takes_what_fits_in_its_frame_budget_and_goes_on_in_the_next_frame(float budgetMs, bool known, int[] walkedAfterFrames)
    {
        using var w = new WalkScene();
        var records = Records(Enumerable.Range(0, 7).Select(i => Record("a0000" + i, 37 + i * 0.01, -95.7)).ToArray());
        if (known) w.Walk(records);
        w.Walker.walkFrameBudgetMs = budgetMs;
        CountingTimer(w);
        // The first walk of the known case leaves 7 here, which would look like a finished walk at
        // the first reading.
        w.Controller.trafficCountActual = 0;

        var walk = w.StartWalk(records);

        var walked = new List<int>();
        for (int frame = 0; frame < walkedAfterFrames.Length; frame++)
        {
            // Read before the frame is stepped: the first value is what StartWalk itself did.
            walked.Add(w.Controller.trafficCountActual);
            // a walk that gave up the frame is still loading, and says how far it has come
            if (walked[^1] < 7) Assert.True(w.Controller.isLoadingTraffic);
            w.Scene.Host.Step(0.02f);
        }
        Assert.Equal(walkedAfterFrames, walked);
        // The budget of 0.5 has records left after the listed frames; another second of frames
        // finishes them.
        w.Scene.Run(1f, 0.02f);
        Assert.Equal(7, w.Aircraft().Count);
        Assert.False(w.Controller.isLoadingTraffic);
        Assert.True(walk.IsDone);
    }

    [Fact]
    public void New_aircraft_are_not_waited_for_a_whole_reply_within_the_budget_shows_in_one_frame()
    {
        using var w = new WalkScene();
        var records = Records(Enumerable.Range(0, 40).Select(i => Record("a000" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), 37 + i * 0.01, -95.7)).ToArray());

        // No frame is stepped before the assertions, so the whole reply must be walked within this
        // call.
        w.StartWalk(records);

        // the scene's work timer stands still: the budget is never spent
        Assert.Equal(40, w.Aircraft().Count);
        Assert.Equal(40, w.Controller.trafficCountActual);
        Assert.False(w.Controller.isLoadingTraffic);
    }

    [Fact]
    public void Known_aircraft_are_walked_in_one_go_while_the_budget_lasts()
    {
        using var w = new WalkScene();
        var records = Records(Enumerable.Range(0, 5).Select(i => Record("a0000" + i, 37 + i * 0.01, -95.7)).ToArray());
        w.Walk(records);
        // Set back to zero so that the 5 asserted below can come only from the second walk.
        w.Controller.trafficCountActual = 0;

        w.StartWalk(records);

        // only the end of the walk is left, waiting its one frame
        Assert.Equal(5, w.Controller.trafficCountActual);
        Assert.Equal(5, w.Controller.trafficCountFromData);
        Assert.False(w.Controller.isLoadingTraffic);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_emergency_of_a_hidden_class_is_walked_only_with_emergency_labels_on_and_listed_once_either_way(bool emergencyLabels, bool walked)
    {
        using var w = new WalkScene();
        w.Settings.acLabelsMilOps = false;
        w.Settings.acLabelsEmergnecy = emergencyLabels;
        // With acLabelsMilOps off, the first record belongs to a hidden class and needs the
        // emergency labels to be walked. An emergency of none is not listed.
        var records = Records(
            Record("ae1234", 37.2, -95.6, "\"dbFlags\":1,\"emergency\":\"general\",\"squawk\":\"7700\""),
            Record("a1b2c3", 37.0, -95.9, "\"emergency\":\"none\""));

        w.Walk(records);
        // Walking the same records again shows that the address is not listed a second time.
        w.Walk(records);

        Assert.Equal(walked, w.Aircraft().ContainsKey("ae1234"));
        Assert.Equal(["ae1234"], w.Data.emerAcList);
        if (walked) Assert.Equal("general", w.Aircraft()["ae1234"].emergency);
    }

    [Fact]
    public void A_record_that_fails_is_logged_and_skipped_the_rest_is_walked_and_the_walk_still_ends()
    {
        using var w = new WalkScene();
        var map = w.Controller.flatMap!;
        // Records whose altitude is ground make the walk ask the terrain for a height, which is
        // how the throwing function below gets called.
        map.terrainEnabled = true;
        // the elevation service fails for one place only
        map.terrainElevation = p => Math.Abs(p.X - 37.5) < 1e-6 ? throw new IOException("elevation tile unavailable") : 100;
        w.Bars.UpdateBigBarProgress(Bar, 0, 0, "Processing Traffic", false, false);
        var records = Records(
            Record("a1b2c3", 37.2, -95.6, "\"alt_baro\":\"ground\""),
            Record("bad001", 37.5, -95.6, "\"alt_baro\":\"ground\""),
            Record("d4e5f6", 37.0, -95.9, "\"alt_baro\":\"ground\""));

        w.Walk(records);

        Assert.Equal(["a1b2c3", "d4e5f6"], w.Aircraft().Keys.Order());
        Assert.Equal(1, w.Walker.walkRecordFailures);
        Assert.False(w.Controller.isLoadingTraffic);
        Assert.Null(w.Bars.FindBigBar(Bar));
        Assert.Contains(w.Scene.LogEntries(), e => e.Level == "Error" && e.Text.Contains("bad001") && e.Text.Contains("elevation tile unavailable"));
        // The failed record still counts as received, but not as walked.
        Assert.Equal((3, 2), (w.Controller.trafficCountFromData, w.Controller.trafficCountActual));
    }

    /// <summary>
    /// A positive batch number is taken out of the list and raises nothing; batch 0 leaves the list
    /// alone and raises the rebuild once. With 1 and 2 listed, ending batch 2 leaves 1 behind.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(2, 0, true)]
    public void The_end_of_a_walk_releases_its_watchlist_batch_or_raises_the_type_list_rebuild(int batchNumber, int rebuilds, bool batchOneLeft)
    {
        using var w = new WalkScene();
        int raised = 0;
        w.Controller.typeListRebuildEvent.AddListener(() => raised++);
        var batches = EngineObject.FindComponent<Vantorel.Alerts.WatchListManager>()!.watchlistBatchList;
        batches.AddRange([1, 2]);

        w.Walk(Records(Record("a1b2c3", 37.2, -95.6)), batchNumber);

        Assert.Equal(rebuilds, raised);
        Assert.Equal(batchOneLeft, batches.Contains(1));
        Assert.DoesNotContain(batchNumber, batches);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_walk_asked_to_jump_flies_the_camera_to_the_aircraft(bool jumpTo)
    {
        using var w = new WalkScene();
        var records = Records(Record("a1b2c3", 37.2, -95.6));
        w.Walk(records);
        // Cleared so that a true value below can come only from the second walk.
        w.Controller.isCameraMoving = false;

        w.StartWalk(records, jumpTo: jumpTo);

        Assert.Equal(jumpTo, w.Controller.isCameraMoving);
    }

    [Fact]
    public void An_empty_walk_reports_no_data_and_ends_loading()
    {
        using var w = new WalkScene();

        w.Walk(Records(), batchNumber: 0);

        Assert.Equal(TrafficDataManager.NoDataReturned, w.Controller.debugText!.Text);
        Assert.Equal(0, w.Controller.trafficCountFromData);
        Assert.False(w.Controller.isLoadingTraffic);
    }

    [Fact]
    public void On_the_globe_new_and_known_aircraft_are_markers_of_the_globe_scaled_by_its_zoom()
    {
        using var w = new WalkScene();
        var globe = w.Controller.roundMap!;
        w.Controller.isRoundMap = true;
        globe.zoomLevel = 0.5f;
        w.Walker.roundMapScaelAdjustment = 2f;
        // At zoom 0.5 the scale lies midway between 0.0001 and the adjustment of 2, so 1.00005
        // times the traffic scale factor; at zoom 0, further down, it is the full 2.
        float expectedScale = ((2f - 0.0001f) * 0.5f + 0.0001f) * w.Settings.trafficScaleFactor;
        var records = Records(Record("a1b2c3", 37.2, -95.6, "\"alt_geom\":30000,\"track\":45"));

        w.Walk(records);
        var cube = w.Aircraft()["a1b2c3"];
        Assert.Same(globe.Transform, cube.Transform.Parent);
        Assert.Equal(expectedScale, cube.Transform.LocalScale.X, 5);

        globe.zoomLevel = 0f;
        // The second walk meets a known aircraft, so the new zoom must reach existing objects and
        // not only freshly spawned ones.
        w.Walk(records);
        Assert.Same(cube, w.Aircraft()["a1b2c3"]);
        Assert.Equal(2f * w.Settings.trafficScaleFactor, cube.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void The_installation_sets_the_frame_budget_and_the_globe_scale_of_the_walks()
    {
        var defaults = new InstallationSettings();
        Assert.Equal((4f, TrafficDataManager.DefaultRoundMapScaleAdjustment), (defaults.walkFrameBudgetMs, defaults.roundMapScaelAdjustment));
        using var w = new WalkScene();

        w.Walker.ApplyInstallation(InstallationSettings.FromJson("{\"walkFrameBudgetMs\":1.5,\"roundMapScaelAdjustment\":0.25}"));

        Assert.Equal((1.5f, 0.25f), (w.Walker.walkFrameBudgetMs, w.Walker.roundMapScaelAdjustment));
    }

    /// <summary>
    /// NaN stands in quotes because JSON has no number for it. It fails comparisons with zero both
    /// ways, so a test for zero or less alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("\"NaN\"")]
    public void A_frame_budget_that_would_stop_the_walks_falls_back_to_the_default(string value)
    {
        var loaded = InstallationSettings.FromJson("{\"walkFrameBudgetMs\":" + value + "}");
        Assert.Equal(InstallationSettings.DefaultWalkFrameBudgetMs, loaded.walkFrameBudgetMs);
    }

}

/*
 * Checks how TraceManager turns lists of timed points into ACTraceDraw lines, and how those lines
 * answer later changes of settings, marks and colours. A test usually spawns an aircraft in the
 * AircraftScene, passes points to ShowXsTrace, mostly through Show, and then reads the line's
 * stored points or its renderer. Settings and marks are written first; the controller event fired
 * afterwards, or the removal of the aircraft, makes the line take them into account. Where
 * per-frame work matters, scene.Step runs a frame before the assertions. xUnit creates a new
 * instance for each test case, so no scene is shared between them.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>Trace lines: creation, extension, length, removal, visibility, colours, placement and width.</summary>
public sealed class TraceManagerTests : IDisposable
{
    private readonly AircraftScene scene = new(built =>
    {
        // The ??= fills only what the built scene left empty, so a template or container that is
        // already set stays in use. The container matters to the tests because a flat-map line is
        // expected to be its child.
        var traces = MainSceneHost.Root(built, nameof(TraceManager)).GetComponent<TraceManager>()!;
        traces.traceTemplate ??= TraceLineTemplate.Create();
        traces.tracePoolContainer ??= new SceneObject("TraceLines");
    });

    public void Dispose() => scene.Dispose();

    private TraceManager Traces => EngineObject.FindComponent<TraceManager>()!;

    private GameController Controller => scene.Controller;

    private VantorelUserSettings Settings => scene.Settings;

    /// <summary>Points a tenth of a degree apart going north-east from home, one per (time, feet).</summary>
    private List<XsTraceDatum?> Points(params (double Time, long Feet)[] points) =>
        points.Select((p, i) => (XsTraceDatum?)new XsTraceDatum
        {
            // Point i lies 0.01 * i degrees north and east of the player's position, so the last
            // of three points is 0.02 degrees away on both axes. The list is built at once, so
            // moving home later does not move points already made.
            TimestampEpoch = p.Time,
            Lat = Settings.playerLat + 0.01 * i,
            Lon = Settings.playerLon + 0.01 * i,
            Alt = p.Feet,
        }).ToList();

    /// <summary>Points at 5-second steps from <paramref name="first"/>, all at 10,000 ft.</summary>
    private List<XsTraceDatum?> Steps(double first, int count) =>
        Points(Enumerable.Range(0, count).Select(i => (first + 5.0 * i, 10_000L)).ToArray());

    /// <summary>
    /// Returns the last line found for the address: the new one if a line was created, or the
    /// existing one if the points were added to it. Tests compare the returned references to tell
    /// these two outcomes apart.
    /// </summary>
    private ACTraceDraw Show(string icao, List<XsTraceDatum?> points, bool flightHistory = false)
    {
        Traces.ShowXsTrace(points, TimeSpan.Zero, icao, flightHistory);
        return Lines(icao).Last();
    }

    /// <summary>
    /// Lines that are waiting to be destroyed are left out, so a removal counts as soon as it is
    /// requested. An object with the trace tag must carry an ACTraceDraw, or the address comparison
    /// fails on null.
    /// </summary>
    private static ACTraceDraw[] Lines(string icao) =>
        SceneObject.FindAllWithTag(ACTraceDraw.TraceTag)
            .Where(o => !o.IsPendingDestroy)
            .Select(o => o.GetComponent<ACTraceDraw>()!)
            .Where(d => d.icao == icao).ToArray();

    /// <summary>
    /// Copies the positions into an array, so a result taken before a change can be compared with
    /// one taken after it.
    /// </summary>
    private static Vector3[] Positions(ACTraceDraw line)
    {
        var r = line.lineRenderer!;
        return Enumerable.Range(0, r.PositionCount).Select(r.GetPosition).ToArray();
    }

    private static double[] Times(ACTraceDraw line) => line.xsTraceDatum.Select(p => p.TimestampEpoch!.Value).ToArray();

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_list_without_a_present_point_creates_no_line()
    {
        // The aircraft is present, so the two null points are the only reason for no line to
        // appear.
        scene.Spawn("A00001");

        Traces.ShowXsTrace([null, null], TimeSpan.Zero, "A00001", false);

        Assert.Empty(SceneObject.FindAllWithTag(ACTraceDraw.TraceTag));
    }

    /// <summary>
    /// The altitudes 0, 1000 and -50 cover both ways of placing a point: only a value above zero is
    /// drawn at its altitude, while zero and negative values are drawn at the terrain height.
    /// </summary>
    [Fact]
    public void A_new_line_is_named_by_its_last_point_and_lies_on_the_terrain_or_at_its_altitudes()
    {
        Settings.baroAltitudeAdjustmnet = 400f;
        scene.Map.terrainEnabled = true;
        scene.Map.terrainElevation = _ => 250;
        var cube = scene.Spawn("A00002");

        var line = Show("A00002", Points((100, 0), (105, 1000), (110.5, -50)));

        Assert.Equal("A00002_110.5", line.Owner.Name);
        Assert.Same(Traces.tracePoolContainer!.Transform, line.Transform.Parent);
        Assert.True(line.lineRenderer!.UseWorldSpace);
        Assert.Equal((true, false, cube), (line.isTrafficTrace, line.isFlightHistoryTrace, line.trafficCube));
        // The start is the newest time and the end the oldest, so the pair runs backwards. The
        // last time, 110.5, is kept here as 110, which gives a length of 110 - 100 = 10 seconds,
        // while the object's name keeps the fraction.
        Assert.Equal((110L, 100L, 10L), (line.currentEpochStartTime, line.currentEpochEndTime, line.currentLengthinSeconds));
        var f = scene.Formulas;
        float s = scene.Map.worldRelativeScale;
        var drawn = Positions(line);
        Assert.Equal(3, drawn.Length);
        for (int i = 0; i < 3; i++)
        {
            var p = line.xsTraceDatum[i];
            var xz = f.GetWorldPositionsFromData(p.Lat!.Value, p.Lon!.Value);
            // The pressure adjustment counts only by the part that the map scale leaves over: with
            // s = 0.25 it would add 400 * 0.75 = 300, and with s = 1 nothing. A point on the
            // terrain gets no such term.
            float y = p.Alt > 0
                ? (float)(400 * (1 - s) + f.GetWorldAltitudeFromData(p.Alt.Value))
                : scene.Map.QueryHeight(new Vector2d(p.Lat.Value, p.Lon.Value));
            AssertClose(new Vector3((float)xz.X, y, (float)xz.Y), drawn[i]);
        }
        // The expected height comes from the same query the line depends on, so a flat zero on
        // both sides would match unnoticed. This shows that the elevation of 250 really took
        // effect.
        Assert.True(drawn[0].Y > 0, "the terrain is raised");
    }

    /// <summary>
    /// The line starts with 100, 105 and 110. The second window arrives unsorted as 120, 110, 115:
    /// its 110 is already held and is not added again, and the other two are put in time order,
    /// which leaves five points.
    /// </summary>
    [Fact]
    public void Extending_with_an_overlapping_window_adds_no_point_twice_and_keeps_time_order()
    {
        scene.Spawn("A00003");
        var line = Show("A00003", Steps(100, 3));

        Traces.ShowXsTrace(Points((120, 9000), (110, 10_000), (115, 9500)), TimeSpan.Zero, "A00003", false);

        Assert.Same(line, Assert.Single(Lines("A00003")));
        Assert.Equal([100, 105, 110, 115, 120], Times(line));
        Assert.Equal(5, line.lineRenderer!.PositionCount);
        // The newest time moves on to 120, but the object keeps the name it got at creation. The
        // name therefore tells the last time of the first window, not of the line as it stands.
        Assert.Equal(120L, line.currentEpochStartTime);
        Assert.Equal("A00003_110", line.Owner.Name);
    }

    /// <summary>
    /// With 100 points at times 0 to 495 and 5 more, keeping the length drops 0 to 20, so the
    /// oldest is 25. With 10 points and 30 more, the times run to 195 and only the last 10 stay,
    /// from 150 on. Here more points arrive than the line held, so the dropped ones include new
    /// arrivals. Without the switch all 105 points remain.
    /// </summary>
    [Theory]
    [InlineData(true, 100, 5, 100, 25.0)]
    [InlineData(false, 100, 5, 105, 0.0)]
    [InlineData(true, 10, 30, 10, 150.0)]
    public void Keep_length_drops_the_oldest_points_so_the_line_keeps_its_count(bool keep, int had, int added, int expected, double oldest)
    {
        Traces.keepLength = keep;
        scene.Spawn("A00004");
        var line = Show("A00004", Steps(0, had));

        Traces.ShowXsTrace(Steps(5.0 * had, added), TimeSpan.Zero, "A00004", false);

        Assert.Equal(expected, line.xsTraceDatum.Count);
        Assert.Equal(oldest, line.xsTraceDatum[0].TimestampEpoch);
        Assert.Equal(5.0 * (had + added - 1), line.xsTraceDatum[^1].TimestampEpoch);
    }

    /// <summary>
    /// No aircraft B00001 is spawned, so the second call makes a second line. Each is found by its
    /// last time, 110 or 510; 105 is a point inside the first line and does not match. The lookup
    /// by address alone reports nothing, although two lines exist.
    /// </summary>
    [Fact]
    public void A_trace_of_an_aircraft_that_is_not_shown_is_never_extended_and_its_flight_is_found_by_its_last_time()
    {
        var first = Show("B00001", Steps(100, 3), flightHistory: true);
        var second = Show("B00001", Steps(500, 3), flightHistory: true);

        Assert.NotSame(first, second);
        Assert.True(Traces.DoesTraceExist("B00001", 110));
        Assert.True(Traces.DoesTraceExist("B00001", 510));
        Assert.False(Traces.DoesTraceExist("B00001", 105));
        Assert.False(Traces.DoesTraceExistForIcao("B00001"));
    }

    [Fact]
    public void Hiding_an_address_removes_its_lines_one_per_frame_and_leaves_the_others()
    {
        scene.Spawn("C00001");
        scene.Step();
        // The counts are taken after the aircraft has had a frame to set itself up and before any
        // line exists. Any later surplus can then only come from lines that did not stop
        // listening.
        int colourListeners = Controller.traceColorChangeEvent.ListenerCount;
        int heightListeners = Controller.heightFactorChangeEvent.ListenerCount;
        Show("C00001", Steps(100, 3));
        Show("C00002", Steps(100, 3), flightHistory: true);
        Show("C00002", Steps(300, 3), flightHistory: true);
        Show("C00003", Steps(100, 3), flightHistory: true);
        scene.Step();

        var hiding = Traces.StartRoutine(Traces.HideAllXsTracesForIcao("C00002"));
        // The first line goes as the routine starts, before another frame has run; the second
        // needs a step.
        Assert.Single(Lines("C00002"));
        // The limit of three frames makes a routine that never finishes fail the next assertion
        // instead of hanging the test.
        for (int i = 0; i < 3 && !hiding.IsDone; i++) scene.Step();

        Assert.True(hiding.IsDone);
        Assert.Empty(Lines("C00002"));
        Assert.False(Traces.DoesTraceExist("C00002", 110));
        Assert.Single(Lines("C00001"));
        Assert.Single(Lines("C00003"));
        Assert.NotNull(Traces.AcTraceFromIcao("C00001"));

        Traces.StartRoutine(Traces.HideAllXsTracesForIcao("C00001"));
        Traces.StartRoutine(Traces.HideAllXsTracesForIcao("C00003"));
        for (int i = 0; i < 3; i++) scene.Step();
        // a removed line no longer listens to the shared events
        Assert.Equal(colourListeners, Controller.traceColorChangeEvent.ListenerCount);
        Assert.Equal(heightListeners, Controller.heightFactorChangeEvent.ListenerCount);
        Assert.Null(Traces.AcTraceFromIcao("C00001"));
    }

    /// <summary>
    /// With neither mode on, only the hidden flag matters. Isolate mode alone asks for the other
    /// mark and ignores a type mark; type-select mode asks for the type mark, and with both modes
    /// on the type mark is enough.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool> Visibility => new()
    {
        // isolate mode, type-select mode, otherwise marked, type marked, type hidden, drawn
        { false, false, false, false, false, true },
        { false, false, false, false, true, false },
        { false, true, false, false, false, false },
        { false, true, false, true, false, true },
        { true, false, false, true, false, false },
        { true, false, true, false, false, true },
        { true, true, false, true, false, true },
        { true, true, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Visibility))]
    public void A_traffic_trace_is_drawn_by_its_aircrafts_marks_and_a_past_flight_always(
        bool isolate, bool typeSelect, bool otherwise, bool typeMarked, bool hidden, bool drawn)
    {
        var cube = scene.Spawn("D00001");
        var traffic = Show("D00001", Steps(100, 3));
        var flight = Show("D00001", Steps(500, 3), flightHistory: true);
        // D00002 has no aircraft in the scene, so there are no marks to judge its line by and it
        // must stay drawn in each row.
        Traces.ShowXsTrace(Steps(900, 2), TimeSpan.Zero, "D00002", true);
        var unshown = Lines("D00002").Single();
        Controller.isolateMode = isolate;
        Controller.typeSelectMode = typeSelect;
        (cube.isOtherwiseMarked, cube.isTypeMarked, cube.isTypeHidden) = (otherwise, typeMarked, hidden);

        Controller.acDeclutterClassChangeEvent.Invoke();

        Assert.Equal(drawn, traffic.lineRenderer!.Enabled);
        // the flight was shown for an aircraft that has a line already, so it went into that line
        Assert.Same(traffic, flight);
        Assert.True(unshown.lineRenderer!.Enabled);
    }

    public static TheoryData<bool, bool, bool> RemovalCases => new()
    {
        // trace-marked, type marked (type-select mode is on), drawn after the removal
        { true, false, false },
        { true, true, true },
        // a trace the aircraft no longer keeps loaded is left as it was
        { false, false, true },
    };

    /// <summary>
    /// Type-select mode is on in each row, so a trace-marked aircraft without a type mark loses its
    /// line on removal. Without the trace mark the line is not judged again and stays drawn, even
    /// though the type mark is missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemovalCases))]
    public void Removing_an_aircraft_first_brings_its_kept_trace_into_line_with_its_marks(bool traceMarked, bool typeMarked, bool drawn)
    {
        var cube = scene.Spawn("D00005");
        var line = Show("D00005", Steps(100, 3));
        Assert.True(line.lineRenderer!.Enabled);
        cube.isTraceHistoryMarked = traceMarked;
        cube.isTypeMarked = typeMarked;
        // the mode changes without its event: only the removal looks at the marks again
        Controller.typeSelectMode = true;

        cube.GetComponent<TrafficCubeKillMonitor>()!.removeThySelf();

        Assert.False(cube.Owner.ActiveSelf);
        Assert.Equal(drawn, line.lineRenderer.Enabled);
    }

    [Fact]
    public void A_traffic_trace_is_hidden_once_its_aircraft_object_is_back_in_the_pool_or_serves_another_aircraft()
    {
        var cube = scene.Spawn("D00003");
        var line = Show("D00003", Steps(100, 3));
        Assert.True(line.lineRenderer!.Enabled);

        // The aircraft object is reused under another address, so the line must not follow it.
        // Naming it back shows the line again, which proves that it was only hidden and not
        // removed or cut off from the object.
        scene.Traffic.NameAircraft(cube, "D00004");
        Controller.acIsoHideChangeEvent.Invoke();
        Assert.False(line.lineRenderer.Enabled);

        scene.Traffic.NameAircraft(cube, "D00003");
        Controller.acIsoHideChangeEvent.Invoke();
        Assert.True(line.lineRenderer.Enabled);

        scene.Pool.ReturnObject(cube.Owner);
        Controller.acIsoHideChangeEvent.Invoke();
        Assert.False(line.lineRenderer.Enabled);
    }

    public static TheoryData<string, string> TypeSources => new()
    {
        // which source knows the address, type the trace takes
        { "shown", "B738" },
        { "watchlist", "A320" },
        { "registry", "C172" },
        { "none", "[ NA ]" },
    };

    [Theory]
    [MemberData(nameof(TypeSources))]
    public void The_type_of_a_trace_comes_from_the_shown_aircraft_else_the_watchlist_else_the_registry(string source, string type)
    {
        const string icao = "E00001";
        // An unrelated entry keeps the registry from being empty, so a lookup that took just any
        // entry would return PA28 and fail.
        scene.Data.basicAcdB.Add(new dBAc { Icao = "E0FFFF", Icaotype = "PA28" });
        switch (source)
        {
            // The watchlist gives a different type for the same address, so the result shows which
            // source wins and not merely which one has an answer. The watchlist case does the same
            // against the registry.
            case "shown":
                scene.Spawn(icao).typeText!.Text = "B738";
                scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = icao, AcType = "A320" });
                break;
            case "watchlist":
                scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = icao, AcType = "A320" });
                scene.Data.basicAcdB.Add(new dBAc { Icao = icao, Icaotype = "C172" });
                break;
            case "registry":
                scene.Data.basicAcdB.Add(new dBAc { Icao = icao, Icaotype = "C172" });
                break;
        }

        Assert.Equal(type, Traces.TypeFromIcao(icao));
    }

    /// <summary>
    /// The line's own colour fields keep the exact values, while the renderer gets them at three
    /// decimals: 0.12345 becomes 0.123 and 0.98765 becomes 0.988. The end colour has one decimal
    /// per channel, so rounding leaves it unchanged.
    /// </summary>
    [Fact]
    public void A_line_takes_its_types_colours_rounded_as_the_colour_file_writes_them_and_follows_colour_changes()
    {
        var entry = new TypeTraceColors
        {
            acType = "B738",
            traceColorStart = new Color(0.12345f, 0.5f, 0.98765f, 1f),
            traceColorEnd = new Color(0.9f, 0.1f, 0.2f, 1f),
        };
        scene.Data.typeTraceColors.Add(entry);
        // The entry for unknown types has clearly different colours, so a line that missed its
        // type B738 would show red and blue.
        scene.Data.typeTraceColors.Add(new TypeTraceColors { acType = "[ NA ]", traceColorStart = Color.Red, traceColorEnd = Color.Blue });
        scene.Spawn("F00001").typeText!.Text = "B738";

        var line = Show("F00001", Steps(100, 3));
        scene.Step();

        Assert.Equal("B738", line.typeString);
        Assert.Equal((entry.traceColorStart, entry.traceColorEnd), (line.traceDrawStartColor, line.traceDrawEndColor));
        Assert.Equal((new Color(0.123f, 0.5f, 0.988f, 1f), entry.traceColorEnd), (line.lineRenderer!.StartColor, line.lineRenderer.EndColor));

        // The entry is changed in place, and the event makes the line read it again. The point
        // count is checked afterwards because a recolouring must not redraw or lose points.
        entry.traceColorEnd = new Color(0f, 1f, 0f, 1f);
        Controller.traceColorChangeEvent.Invoke();
        Assert.Equal(entry.traceColorEnd, line.lineRenderer.EndColor);
        Assert.Equal(3, line.lineRenderer.PositionCount);
    }

    /// <summary>
    /// The round map is switched on before the line is made, because the parent and the coordinate
    /// frame are checked on a line created in that mode.
    /// </summary>
    [Fact]
    public void On_the_globe_a_line_hangs_under_the_globe_in_its_frame_at_the_altitude_times_the_height_factor()
    {
        Controller.isRoundMap = true;
        var globe = Controller.roundMap!;

        var line = Show("G00001", Points((100, 0), (105, 12_000)));
        scene.Step();

        Assert.Same(globe.Transform, line.Transform.Parent);
        Assert.False(line.lineRenderer!.UseWorldSpace);
        var drawn = Positions(line);
        for (int i = 0; i < 2; i++)
        {
            var p = line.xsTraceDatum[i];
            // Feet become metres before the height factor is applied: 12,000 / 3.28084 is about
            // 3,657.6, times the factor. The first point, at altitude 0, lies on the sphere
            // itself.
            var expected = Globe.SpherePoint(p.Lat!.Value, p.Lon!.Value, p.Alt!.Value / 3.28084 * Settings.relativeAltitudeMasterFactor);
            AssertClose(expected, drawn[i], 1e-6f);
        }
        // On the globe the width has one factor more than on the flat map, RoundMapAdjustment.
        float w = Settings.trafficScaleFactor * Settings.traceThicknessScaleFactor * TraceLineTemplate.RoundMapAdjustment;
        Assert.Equal(w * TraceLineTemplate.LineWidthStandard, line.lineRenderer.StartWidth, 5);
    }

    [Fact]
    public void A_line_is_placed_again_when_home_or_the_height_factor_changes_and_widened_when_the_scale_changes()
    {
        scene.Spawn("H00001");
        var line = Show("H00001", Points((100, 10_000), (105, 20_000)));
        scene.Step();
        var before = Positions(line);

        Settings.relativeAltitudeMasterFactor *= 2;
        Controller.heightFactorChangeEvent.Invoke();
        var higher = Positions(line);
        // The points keep their own latitude and longitude, so moving home by half a degree shifts
        // where they are drawn. Their height must stay what the doubled factor gave, which is why
        // the moved positions are compared with higher[i].Y.
        Settings.playerLat += 0.5;
        Controller.homeLocationChangeEvent.Invoke();
        var moved = Positions(line);
        Settings.trafficScaleFactor = 2f;
        Controller.elementScaleChangeEvent.Invoke();

        var f = scene.Formulas;
        float s = scene.Map.worldRelativeScale;
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal((float)(f.GetWorldAltitudeFromData(line.xsTraceDatum[i].Alt!.Value) + Settings.baroAltitudeAdjustmnet * (1 - s)), higher[i].Y, 3);
            Assert.True(higher[i].Y > before[i].Y);
            var xz = f.GetWorldPositionsFromData(line.xsTraceDatum[i].Lat!.Value, line.xsTraceDatum[i].Lon!.Value);
            AssertClose(new Vector3((float)xz.X, higher[i].Y, (float)xz.Y), moved[i]);
            Assert.NotEqual(before[i].Z, moved[i].Z);
        }
        Assert.Equal(2f * Settings.traceThicknessScaleFactor * TraceLineTemplate.LineWidthStandard, line.lineRenderer!.EndWidth, 5);
    }

    /// <summary>
    /// The new point has a later time but no longitude or altitude. The three positions drawn
    /// before must survive the failed redraw, and the failure is reported through the controller's
    /// debug text.
    /// </summary>
    [Fact]
    public void A_point_that_cannot_be_placed_leaves_the_line_as_it_was_and_says_so()
    {
        scene.Spawn("J00001");
        var line = Show("J00001", Steps(100, 3));
        var before = Positions(line);

        Traces.ShowXsTrace([new XsTraceDatum { TimestampEpoch = 200, Lat = 40 }], TimeSpan.Zero, "J00001", false);

        Assert.Equal(before, Positions(line));
        Assert.Equal(AcTraceHeightAdjuster.DrawErrorText, Controller.debugText!.Text);
    }
}

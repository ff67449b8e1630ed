/*
 * Checks how hovers, clicks, list marking, camera flights and touches choose an aircraft, run
 * against a whole scene rather than single methods. Each test spawns aircraft, calls a
 * GameController entry point or feeds raw touch input, steps frames where the work spans several,
 * and then reads the result from three places: the flags on the cubes, the controller's record of
 * the last aircraft, and the requests recorded by the scripted transport. The scene starts with
 * the jumper off, so a test that wants the camera flight has to switch it on itself.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>
/// Selection of an aircraft: the marks of hover and list rows, the trace switch and camera flight of the primary
/// click, the trace request it sends, the type list's box clearing and the touch selection.
/// </summary>
public sealed class SelectionTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every theory row gets its own scene and
    /// no marks, requests or settings carry over between rows.
    /// </summary>
    private readonly SelectionScene scene = new();

    public void Dispose() => scene.Dispose();

    private GameController Controller => scene.Controller;

    private VantorelUserSettings Settings => scene.Settings;

    /// <summary>
    /// A mark consists of three things that have to agree: the visible box and both flags. Unmarked
    /// is not the negation of this, since it requires all three to be off, so a half-marked
    /// aircraft satisfies neither check.
    /// </summary>
    private static bool Marked(TrafficCube cube) => cube.acBoundingBox!.ActiveSelf && cube.isOtherwiseMarked && cube.isMouseOver;

    private static bool Unmarked(TrafficCube cube) => !cube.acBoundingBox!.ActiveSelf && !cube.isOtherwiseMarked && !cube.isMouseOver;

    /// <summary>
    /// Only the aircraft hovered last counts. Going back to C00001 after C00002 asks for its photo
    /// again, while staying on C00002 for three hovers asks once.
    /// </summary>
    public static TheoryData<string[], string[]> Hovers => new()
    {
        // hovered in order, the photo asked for at each hover ("-" none)
        { ["C00001", "C00001"], ["C00001", "-"] },
        { ["C00001", "C00002", "C00001"], ["C00001", "C00002", "C00001"] },
        { ["C00002", "C00002", "C00002", "C00001"], ["C00002", "-", "-", "C00001"] },
    };

    /// <summary>
    /// After each hover the test looks at both aircraft, so it catches a mark left on the previous
    /// one as well as a mark missing on the new one. The top-right label group has to follow the
    /// same rule as the box.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hovers))]
    public void Each_hover_marks_only_its_aircraft_and_asks_for_a_photo_only_when_the_aircraft_changes(string[] hovers, string[] photos)
    {
        // with every label switch off, only the hover rule can show an aircraft's label groups
        Settings.acLabelCallGlobalState = false;
        var cubes = new[] { scene.Spawn("C00001"), scene.Spawn("C00002") }.ToDictionary(c => c.icaoCode);
        foreach (var c in cubes.Values) c.labelPanel.Set(LabelGroups.TopRight, false);
        var photo = EngineObject.FindComponent<PlaneSpotterProcessing>()!;

        for (int i = 0; i < hovers.Length; i++)
        {
            // A placeholder that is no address is put in before the hover; if it is still there
            // afterwards, the hover sent no photo request.
            photo.lastRequestedIcao = "-";
            // undone between hovers so a repeated hover must set the marks again
            foreach (var c in cubes.Values) c.acBoundingBox!.SetActive(false);
            Controller.TargetCubeMouseOver(cubes[hovers[i]], false);

            Assert.Equal(photos[i], photo.lastRequestedIcao);
            foreach (var (address, cube) in cubes)
            {
                bool hovered = address == hovers[i];
                Assert.True(hovered ? Marked(cube) : Unmarked(cube), address + " after hover " + i);
                Assert.Equal(hovered, cube.acDeetsTopRight is { ActiveInHierarchy: true });
            }
        }
        // The controller remembers the last hover both as an address and as the scene object that
        // owns the cube, and the two have to name the same aircraft.
        Assert.Equal(hovers[^1], Controller.lastAircraftID);
        Assert.Same(cubes[hovers[^1]].Owner, Controller.aircraftToHighlight);
    }

    /// <summary>
    /// The details panel and the marks are separate results of a hover. The setting suppresses the
    /// box, both flags and the controller's memory of the aircraft, yet the panel still opens and
    /// shows the callsign taken from the cube's own label text.
    /// </summary>
    [Fact]
    public void With_label_pop_ups_off_a_hover_fills_the_details_panel_but_marks_nothing()
    {
        var cube = scene.Spawn("C00003");
        cube.callsignText!.Text = "SWA12";
        Settings.disableAcLabelsPopupBool = true;

        Controller.TargetCubeMouseOver(cube, false);

        Assert.True(Controller.acHudPanel!.ActiveSelf);
        Assert.Equal("SWA12", scene.Hud.callSign!.Text);
        Assert.True(Unmarked(cube));
        Assert.Equal("", Controller.lastAircraftID);
        Assert.Null(Controller.aircraftToHighlight);
    }

    /// <summary>
    /// The pooled object goes back while its aircraft is still the marked one. The address stays
    /// behind, so the next marking runs with a previous aircraft that is no longer shown and must
    /// still mark the new one fully.
    /// </summary>
    [Fact]
    public void A_marked_aircraft_that_left_the_scene_keeps_its_address_until_the_next_marking()
    {
        var gone = scene.Spawn("C00004");
        var next = scene.Spawn("C00005");
        Controller.MarkTraffic(gone);
        Controller.trafficPool!.ReturnObject(gone.Owner);

        Assert.Equal("C00004", Controller.lastAircraftID);
        Controller.MarkTraffic(next);

        Assert.Equal("C00005", Controller.lastAircraftID);
        Assert.True(Marked(next));
    }

    /// <summary>
    /// With single traces the clicks alternate: the first requests the trace, the second hides it
    /// without a request, and the third requests it again, giving counts of 1, 1, 2. With traces
    /// shown for all aircraft a click never hides, so each one sends a request and the count
    /// reaches 3.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, true }, new[] { 1, 1, 2 })]
    [InlineData(true, new[] { true, true, true }, new[] { 1, 2, 3 })]
    public void Clicks_switch_the_trace_off_and_on_unless_every_aircraft_shows_its_trace(bool allTraces, bool[] marked, int[] requests)
    {
        Settings.showTracesPanelBool = true;
        Settings.showTracesForAllAircraft = allTraces;
        var cube = scene.Spawn("C00006");

        for (int i = 0; i < marked.Length; i++)
        {
            scene.Click(cube);
            Assert.Equal(marked[i], cube.isTraceHistoryMarked);
            Assert.Equal(requests[i], scene.TraceRequests.Count);
        }
        // the click marks the aircraft once its trace step has ended
        Assert.True(Marked(cube));
    }

    /// <summary>
    /// The trace flag is set beforehand because a click on a marked aircraft would otherwise switch
    /// it off. With the panel setting left alone the flag has to survive and no request may go out.
    /// </summary>
    [Fact]
    public void Without_the_traces_panel_a_click_neither_loads_nor_hides_a_trace()
    {
        var cube = scene.Spawn("C00007");
        cube.isTraceHistoryMarked = true;

        scene.Click(cube);

        Assert.True(cube.isTraceHistoryMarked);
        Assert.Empty(scene.TraceRequests);
    }

    /// <summary>
    /// The query carries the start of the window, which is its end minus the search length of 1800
    /// seconds. In time travel the picked 13:00 gives 123000; otherwise the last load at 15:00
    /// gives 143000. Both times are set in each row, so using the wrong one shows up in the
    /// address.
    /// </summary>
    [Theory]
    [InlineData(true, "date=2026-03-14&time=123000&icao=C00008&seconds=1800")]
    [InlineData(false, "date=2026-03-14&time=143000&icao=C00008&seconds=1800")]
    public void The_trace_of_a_click_ends_at_the_picked_time_in_time_travel_else_at_the_last_load(bool timeTravel, string query)
    {
        Settings.showTracesPanelBool = true;
        Settings.timeTravelModelActiveBool = timeTravel;
        scene.DatePicker.DateGlobal = new DateTime(2026, 3, 14, 13, 0, 0, DateTimeKind.Utc);
        Controller.lastLoadedDateTime = new DateTime(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc);
        Controller.traceHistorySearchInSecs = 1800f;
        // the address is sent without its trailing blank
        var cube = scene.Spawn("C00008");
        cube.icaoCode = "C00008 ";

        scene.Click(cube);

        Assert.Equal(SelectionScene.HistoricalBase + "/traces-hist-csv/?" + query, Assert.Single(scene.TraceRequests));
    }

    public static TheoryData<string?, string?, string?> TraceReplies => new()
    {
        // reply body (none: no connection), trace-load log text ("*": any), data-load log text ("*": any; none: both logs stay empty)
        { null, "*", "*" },
        { "<html>503 Service Unavailable</html>", "503 Service Unavailable", "<html>503 Service Unavailable</html>" },
        { "<html>502 Bad Gateway</html>", "502 Bad Gateway", "<html>502 Bad Gateway</html>" },
        { "\"timestamp_epoch\",\"lat\"\r\n", null, null },
    };

    /// <summary>
    /// Without a body no reply is registered and the request fails. For the HTML replies the trace
    /// log gets only the text inside the tags, while the data log keeps the whole body. A CSV with
    /// just its header line is a valid empty trace and must leave both logs empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(TraceReplies))]
    public void A_failed_trace_request_goes_to_both_error_logs_with_its_window(string? body, string? traceError, string? dataError)
    {
        if (body is not null) scene.Web.WhenPrefix(WebMethod.Get, SelectionScene.HistoricalBase).Respond(body);
        var loader = EngineObject.FindComponent<LoadAdsbxApisData>()!;
        var end = new DateTime(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc);

        loader.StartRoutine(loader.LoadAndProcessTraceData("C00009", end, 600f));
        for (int i = 0; i < 3; i++) scene.Aircraft.Step();

        var traces = scene.Data.traceLoadErrorLog.ToList();
        var data = scene.Data.dataLoadErrorLog.ToList();
        if (dataError is null)
        {
            Assert.Empty(traces);
            Assert.Empty(data);
            return;
        }
        var trace = Assert.Single(traces);
        Assert.Equal(("C00009", end, 600f), (trace.icaoHex, trace.dateTime, trace.searchLength));
        if (traceError != "*") Assert.Equal(traceError, trace.error);
        var entry = Assert.Single(data);
        Assert.Equal(("C00009", ActionErrorType.Trace), (entry.icaoHex, entry.actionType));
        if (dataError != "*") Assert.Equal(dataError, entry.error);
    }

    /// <summary>
    /// The follow target is set at once by the click, while the camera container is still under
    /// way; only after the flight has ended must it stand at the aircraft's position.
    /// </summary>
    [Fact]
    public void With_the_jumper_on_a_click_glides_the_camera_to_the_aircraft_and_follow_me_takes_it()
    {
        Settings.jumperState = true;
        Controller.followMeMode = true;
        var cube = scene.Spawn("C0000A");
        cube.Transform.Position = new Vector3(40f, 12f, -25f);

        scene.Click(cube);
        Assert.True(Controller.isCameraMoving);
        Assert.Same(cube, Controller.followTarget);
        // The number of frames grows with CamMoveSpeed and leaves a margin: a value of 2.5 gives a
        // ceiling of 4 and so 240 frames.
        for (int i = 0; i < 60 * (int)MathF.Ceiling(Controller.CamMoveSpeed + 1f); i++) scene.Aircraft.Step();

        Assert.False(Controller.isCameraMoving);
        Assert.True(Vector3.Distance(cube.Transform.Position, Controller.cameraContainer!.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Follow mode starts out on with a real target, so the failed lookup has to switch off the
    /// mode and drop the target, not merely leave the camera where it was.
    /// </summary>
    [Fact]
    public void A_flight_to_an_address_that_is_not_shown_clears_the_follow_target_and_moves_nothing()
    {
        Controller.followMeMode = true;
        Controller.followTarget = scene.Spawn("C0000B");
        var before = Controller.cameraContainer!.Transform.Position;

        Controller.FlyToACPosfromICAO("NOSUCH");
        scene.Aircraft.Scene.Run(1f);

        Assert.False(Controller.followMeMode);
        Assert.Null(Controller.followTarget);
        Assert.Equal(before, Controller.cameraContainer.Transform.Position);
    }

    /// <summary>
    /// The label's text decides which type is cleared. All three boxes start visible: the plain
    /// B738 loses its box, the type-marked B738 keeps it, and the A320 keeps it because its type
    /// differs.
    /// </summary>
    [Fact]
    public void The_type_rows_box_clearing_spares_type_selected_aircraft_and_other_types()
    {
        var plain = scene.Spawn("C0000C");
        var selected = scene.Spawn("C0000D");
        var other = scene.Spawn("C0000E");
        plain.aircraftTypeCode = selected.aircraftTypeCode = "B738";
        other.aircraftTypeCode = "A320";
        selected.isTypeMarked = true;
        foreach (var cube in new[] { plain, selected, other }) cube.acBoundingBox!.SetActive(true);
        var label = SceneObject.CreateInterface("TypeRowLabel").AddComponent<TextLabel>();
        label.Text = "B738";

        Controller.ClearAcBoudingBox(label);

        Assert.False(plain.acBoundingBox!.ActiveSelf);
        Assert.True(selected.acBoundingBox!.ActiveSelf);
        Assert.True(other.acBoundingBox!.ActiveSelf);
    }

    /// <summary>
    /// Selection needs both conditions: the finger has to be on the aircraft, and the touch has to
    /// have begun there. The second row touches empty space; the third starts there and slides onto
    /// the aircraft, which must select nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_touch_that_begins_on_an_aircraft_selects_it_through_the_record_above_the_collider(bool onAircraft, bool began, bool selects)
    {
        // no interface pointer: only the touch controller may select
        EngineObject.FindComponent<EventSystem>()!.Owner.SetActive(false);
        var cube = scene.Spawn("C0000F");
        var camera = Camera.Main!;
        // Placed 60 units straight ahead of the camera, the aircraft is in view and its projected
        // point can be used as the touch position.
        cube.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 60f;
        scene.Aircraft.Step();
        var at = camera.WorldToScreenPoint(cube.Transform.Position);
        var point = onAircraft ? new Vector2(at.X, at.Y) : new Vector2(at.X + 300f, at.Y + 200f);
        var raw = scene.Aircraft.Scene.Host.RawInput;
        raw.HasTouch = true;
        if (!began)
        {
            // the finger came down elsewhere and slid onto the aircraft
            raw.SetTouch(1, new Vector2(at.X + 300f, at.Y + 200f));
            scene.Aircraft.Step();
            // Reset after the first contact, so the final check sees only what the slide onto the
            // aircraft did.
            Controller.lastAircraftID = "";
        }

        raw.SetTouch(1, point);
        scene.Aircraft.Step();

        Assert.Equal(selects ? "C0000F" : "", Controller.lastAircraftID);
        Assert.Equal(selects, Marked(cube));
    }
}

/*
 * Drives the type list from spawned aircraft to what the user sees. A refresh of the lists counts
 * the type codes and brings the buttons up to date, so the tests refresh before they press a type
 * button. A press changes the button's state, the marks on the aircraft of that type, the recorded
 * list of isolated types and the controller's type-select mode. Which aircraft show is checked
 * only after some frames have been stepped. Tests that load traces first install a fake web
 * transport, so requests can be counted and their answers delayed.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>The type list: the count by type, its buttons and their order, the click cycle and what it marks, the trace switch.</summary>
public sealed class TypeListTests : IDisposable
{
    private const string TraceService = "http://trace-service.test";

    /// <summary>
    /// Has to exist before the scene, whose constructor call takes its Apply method; field
    /// initialisers run before the constructor body.
    /// </summary>
    private readonly QuietAggregator aggregator = new();
    private readonly ListScene scene;
    private FakeWebTransport? traces;

    public TypeListTests() => scene = new ListScene(aggregator.Apply);

    public void Dispose()
    {
        scene.Dispose();
        aggregator.Dispose();
        // Null in the tests that never asked for a trace service.
        traces?.Dispose();
    }

    /// <summary>The historical service answers every trace request with an empty trace after <paramref name="frames"/> frames.</summary>
    private FakeWebTransport TraceServiceAnswering(int frames)
    {
        traces = new FakeWebTransport(scene.Aircraft.Scene.Host);
        traces.WhenPrefix(WebMethod.Get, TraceService + "/traces-hist-csv/").Respond("").AfterFrames(frames);
        // The current transport is shared through a static member, so it must be set before the
        // code under test sends its first request. The loader's base address has to match the
        // prefix registered above, or this answer wouldn't apply.
        WebTransports.Current = traces;
        scene.Loader.historicalApiBaseAddress = TraceService;
        return traces;
    }

    private TypeListManager Types => scene.Types;

    [Fact]
    public void Codes_with_blanks_around_them_count_as_one_type_and_keep_one_button_over_refreshes()
    {
        var missing = scene.Spawn("A00001", null);
        var blank = scene.Spawn("A00002", "");
        scene.Spawn("A00003", "B738");
        scene.Spawn("A00004", "B738 ");
        scene.Spawn("A00005", " B738  ");
        scene.Spawn("A00006", "A320");

        scene.RefreshLists();
        // The second refresh would reveal buttons that pile up instead of being kept or replaced.
        scene.RefreshLists();

        // ToDictionary throws on a repeated key, so a type counted in two entries already fails
        // here. The six aircraft split into 3 + 1 + 2, with null and the empty code counted
        // together.
        var counts = scene.Data.acTypeCountList.ToDictionary(e => e.ACType, e => e.TypeCount);
        Assert.Equal(new Dictionary<string, int> { ["B738"] = 3, ["A320"] = 1, [TypeListManager.NotAvailable] = 2 }, counts);
        // an aircraft without a code keeps "[ NA ]" as its code afterwards
        Assert.Equal(TypeListManager.NotAvailable, missing.aircraftTypeCode);
        Assert.Equal(TypeListManager.NotAvailable, blank.aircraftTypeCode);
        // Both sides are sorted because the order of the buttons is not the point here.
        Assert.Equal(
            new[] { "typeButtonA320", "typeButtonB738", "typeButton[ NA ]" }.Order(),
            ListScene.InOrder(TypeListManager.TypeButtonTag).Order());
        Assert.Equal("3", scene.TypeButton("B738")!.buttonCountText!.Text);
    }

    [Theory]
    [InlineData(false, new[] { "typeButtonB738", "typeButtonA320" })]
    [InlineData(true, new[] { "typeButtonA320", "typeButtonB738" })]
    public void The_sort_switch_orders_the_buttons_by_count_or_by_type_code(bool byName, string[] order)
    {
        scene.Spawn("B00001", "B738");
        scene.Spawn("B00002", "A320");
        scene.Spawn("B00003", "B738");
        scene.Spawn("B00004", "B738");
        // Set before the refresh, which is where the order is applied. With three B738 and one
        // A320, sorting by count puts B738 first and sorting by code puts A320 first.
        Types.typeButtonSort!.TypeButtonSortState = byName;

        scene.RefreshLists();

        Assert.Equal(order, ListScene.InOrder(TypeListManager.TypeButtonTag));
        // The count list must have the same order as the buttons; the range cuts the "typeButton"
        // prefix off each name to leave the code.
        Assert.Equal(order.Select(n => n["typeButton".Length..]), scene.Data.acTypeCountList.Select(e => e.ACType));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_good_cycle_counts_the_types_and_refreshes_both_lists_only_while_the_type_and_auxiliary_panels_show(bool typePanel, bool auxPanel)
    {
        scene.Spawn("K00001", "B738", ICAOCategory.A3);
        scene.Spawn("K00002", "C172", ICAOCategory.A1);
        scene.Categories.BuildICAOCategoryListFromAcShowing();
        scene.Settings.milFlag = false;
        scene.Settings.typeListPanelShowingBool = typePanel;
        scene.Settings.auxPanelBool = auxPanel;
        // the end event comes before the list events are served, so what stands then is the cycle's own refresh
        (int Types, int Categories)? atEnd = null;
        scene.Controller.trafficProcessingCompleteEvent.AddListener(() =>
            atEnd = (SceneObject.FindAllWithTag(TypeListManager.TypeButtonTag).Length, SceneObject.FindAllWithTag(CategoryListManager.CategoryButtonTag).Length));

        scene.Controller.StartRoutine(scene.Controller.ResetRound());
        for (int frame = 0; frame < 30 && atEnd is null; frame++) scene.Step();

        Assert.True(scene.Controller.isGoodReturn);
        // Both panels are needed: with either one off, neither list gets buttons, not even the one
        // whose own panel shows. The two aircraft differ in type and in category, hence two
        // buttons in each list.
        Assert.Equal(typePanel && auxPanel ? (2, 2) : (0, 0), atEnd);
        // Holds in all three cases, so the counting doesn't depend on the panels.
        Assert.Equal(new[] { "B738", "C172" }, scene.Data.acTypeCountList.Select(e => e.ACType).Order());
    }

    [Theory]
    [InlineData(ControlPanelBuilder.TypeListButtonName, TypeListPanelBuilder.PanelName, TypeListManager.TypeButtonTag)]
    [InlineData(ControlPanelBuilder.CategoryListButtonName, CategoryListPanelBuilder.PanelName, CategoryListManager.CategoryButtonTag)]
    public void A_control_panel_switch_hides_its_list_with_its_buttons_and_shows_it_again_with_new_ones(string switchName, string panelName, string buttonTag)
    {
        scene.Spawn("M00001", "B738", ICAOCategory.A3);
        scene.RefreshLists();
        var panel = SceneObject.Find(panelName)!;
        // A local function rather than a value, because the setting is read again after each
        // click.
        bool Setting() => panelName == TypeListPanelBuilder.PanelName ? scene.Settings.typeListPanelShowingBool : scene.Settings.categoryListPanelShowingBool;
        Assert.Single(SceneObject.FindAllWithTag(buttonTag));

        Vantorel.Tests.SceneSetup.SubPanels.Open(LabelsPanelBuilder.EntryName, () => scene.Step());
        PointerSimulator.Click(switchName);
        scene.Step(2);
        Assert.False(Setting());
        Assert.False(panel.ActiveSelf);
        Assert.Empty(SceneObject.FindAllWithTag(buttonTag));

        // The sub-panel is opened again before the second click, just as before the first.
        Vantorel.Tests.SceneSetup.SubPanels.Open(LabelsPanelBuilder.EntryName, () => scene.Step());
        PointerSimulator.Click(switchName);
        scene.Step(3);
        Assert.True(Setting());
        Assert.True(panel.ActiveSelf);
        // Exactly one button, so showing the panel again must not add a second one for the same
        // aircraft.
        Assert.Single(SceneObject.FindAllWithTag(buttonTag));
        // clear of the control panel and the readouts, inside the screen
        var r = panel.RectTransform!.ScreenRect;
        var controller = scene.Controller;
        Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= ScreenInfo.Width && r.YMax <= ScreenInfo.Height, r.ToString());
        // The overlap check names the other object on failure, so a layout change shows which
        // neighbour it ran into.
        foreach (var other in new[] { SceneObject.Find(ControlPanelBuilder.PanelName)!.RectTransform!, SceneObject.Find(ControlPanelBuilder.HelpBoxName)!.RectTransform!,
                     controller.trafficCountBgPanel!, controller.LocationTimeDisplayBG! })
            Assert.False(r.Overlaps(other.ScreenRect), other.Owner.Name);
    }

    [Fact]
    public void A_click_cycles_isolated_hidden_normal_with_the_marks_the_mode_and_the_paint_of_each_state()
    {
        var b1 = scene.Spawn("C00001", "B738");
        var b2 = scene.Spawn("C00002", "B738");
        var other = scene.Spawn("C00003", "A320");
        scene.RefreshLists();
        var button = scene.TypeButton("B738")!;
        var theme = scene.Controller.uIController!.uiColors!;

        // The order matters, as each click starts from the state the one before it left. The
        // second click takes away the only isolated type, which ends type-select mode and brings
        // the A320 back; the third restores the starting state.
        var steps = new[]
        {
            // state after the click, marks of the B738s, type-select mode, which aircraft show, frame colour, style
            (State: "isolated", Marked: true, Hidden: false, TypeSelect: true, B738Shows: true, OtherShows: false,
                Frame: (Color)theme.wlGroupButtonIsolated, Style: FontStyle.Bold),
            (State: "hidden", Marked: false, Hidden: true, TypeSelect: false, B738Shows: false, OtherShows: true,
                Frame: (Color)theme.buttonColorHot, Style: FontStyle.Bold | FontStyle.Italic),
            (State: "normal", Marked: false, Hidden: false, TypeSelect: false, B738Shows: true, OtherShows: true,
                Frame: (Color)theme.listButtonFramesNormal, Style: FontStyle.Normal),
        };
        foreach (var step in steps)
        {
            PointerSimulator.Click(PointerSimulator.PointOf(button.RectTransform!));
            scene.Step(2);

            Assert.Equal(step.State == "isolated", button.typeButtonIsolateState);
            Assert.Equal(step.State == "hidden", button.typeButtonHiddenState);
            Assert.All(new[] { b1, b2 }, c => Assert.Equal((step.Marked, step.Hidden), (c.isTypeMarked, c.isTypeHidden)));
            Assert.False(other.isTypeMarked || other.isTypeHidden, step.State);
            Assert.Equal(step.TypeSelect, scene.Controller.typeSelectMode);
            Assert.Equal(step.State == "isolated" ? new[] { "B738" } : [], scene.Data.typePanelActiveTypesList);
            Assert.Equal((step.B738Shows, step.B738Shows, step.OtherShows), (ListScene.Shows(b1), ListScene.Shows(b2), ListScene.Shows(other)));
            Assert.Equal(step.Frame, button.borderImageToHighlight!.BorderColor);
            Assert.Equal(step.Style, button.buttonText!.FontStyle);
        }
    }

    [Fact]
    public void Type_select_mode_lasts_while_any_type_is_isolated()
    {
        var boeing = scene.Spawn("D00001", "B738");
        var airbus = scene.Spawn("D00002", "A320");
        var cessna = scene.Spawn("D00003", "C172");
        scene.RefreshLists();
        scene.TypeButton("B738")!.Pressed();
        scene.TypeButton("A320")!.Pressed();

        // hiding one of two isolated types leaves the other isolated and the mode on
        scene.TypeButton("B738")!.Pressed();
        scene.Step(2);
        Assert.True(scene.Controller.typeSelectMode);
        Assert.Equal(new[] { "A320" }, scene.Data.typePanelActiveTypesList);
        // The C172 was never pressed and isn't hidden itself; it stays out of sight only because
        // the mode shows isolated types alone.
        Assert.Equal((false, true, false), (ListScene.Shows(boeing), ListScene.Shows(airbus), ListScene.Shows(cessna)));

        // hiding the last isolated type ends the mode: everything not hidden shows again
        scene.TypeButton("A320")!.Pressed();
        scene.Step(2);
        Assert.False(scene.Controller.typeSelectMode);
        // Both pressed types are now hidden, so only the C172 is left to show.
        Assert.Equal((false, false, true), (ListScene.Shows(boeing), ListScene.Shows(airbus), ListScene.Shows(cessna)));
    }

    [Fact]
    public void A_refresh_marks_new_aircraft_of_isolated_and_hidden_types_and_a_returning_type_shows_isolated_again()
    {
        var first = scene.Spawn("E00001", "B738");
        var hiddenOne = scene.Spawn("E00002", "A320");
        scene.RefreshLists();
        scene.TypeButton("B738")!.Pressed();
        scene.TypeButton("A320")!.Pressed();
        // The second press takes the A320 from isolated to hidden. The marks change during the
        // press itself, so the check that follows needs no frame step.
        scene.TypeButton("A320")!.Pressed();
        Assert.True(hiddenOne.isTypeHidden);

        var later = scene.Spawn("E00003", "B738");
        var laterHidden = scene.Spawn("E00004", "A320");
        // Aircraft spawned after the presses take their mark from the state of their type when the
        // lists refresh.
        scene.RefreshLists();
        Assert.True(later.isTypeMarked);
        Assert.True(laterHidden.isTypeHidden);

        // the type leaves the traffic: its button goes at the next refresh, the isolation stays recorded
        scene.Aircraft.Pool.ReturnObject(first.Owner);
        scene.Aircraft.Pool.ReturnObject(later.Owner);
        // Both B738s have to be back in the pool, since one left in use would keep the type in the
        // count and its button in the list.
        scene.RefreshLists();
        Assert.Null(scene.TypeButton("B738"));
        Assert.Equal(new[] { "B738" }, scene.Data.typePanelActiveTypesList);

        var back = scene.Spawn("E00005", "B738");
        scene.RefreshLists();
        // The new button takes its state from the recorded list of isolated types, which outlived
        // the old button.
        Assert.True(scene.TypeButton("B738")!.typeButtonIsolateState);
        Assert.True(back.isTypeMarked);
    }

    [Fact]
    public void The_panel_reset_clears_every_mark_state_and_mode()
    {
        var boeing = scene.Spawn("F00001", "B738");
        var airbus = scene.Spawn("F00002", "A320");
        scene.RefreshLists();
        scene.TypeButton("B738")!.Pressed();
        scene.TypeButton("A320")!.Pressed();
        scene.TypeButton("A320")!.Pressed();
        // Set by hand, as no type button was used to turn it on; the reset has to clear this mode
        // along with type-select mode.
        scene.Controller.isolateMode = true;

        PointerSimulator.Click(TypeListPanelBuilder.ResetButtonName);
        scene.Step(3);

        Assert.False(boeing.isTypeMarked || airbus.isTypeHidden);
        Assert.False(scene.Controller.isolateMode || scene.Controller.typeSelectMode);
        Assert.Empty(scene.Data.typePanelActiveTypesList);
        // The buttons are looked up again after the reset, so the check holds even if they were
        // rebuilt.
        Assert.All(new[] { "B738", "A320" }, t => Assert.False(scene.TypeButton(t)!.typeButtonIsolateState || scene.TypeButton(t)!.typeButtonHiddenState));
        Assert.True(ListScene.Shows(boeing) && ListScene.Shows(airbus));
    }

    [Fact]
    public void A_new_type_gets_a_colour_pair_once_and_its_button_shows_it()
    {
        scene.Spawn("G00001", "ZZZ9");
        scene.RefreshLists();
        // Single throws unless there is exactly one pair for the type, and the second refresh must
        // then find this same object instead of making another.
        var stored = scene.Data.typeTraceColors.Single(c => c.acType == "ZZZ9");
        scene.RefreshLists();

        Assert.Single(scene.Data.typeTraceColors, c => c.acType == "ZZZ9");
        Assert.Same(stored, Types.TypeTraceColorsLookup("ZZZ9"));
        var button = scene.TypeButton("ZZZ9")!;
        Assert.Equal((stored.traceColorStart, stored.traceColorEnd), (button.typeButtonSwatchStart!.Color, button.typeButtonSwatchEnd!.Color));
        // the pair reached the colour file
        scene.Data.typeTraceColors.Clear();
        Assert.True(EngineObject.FindComponent<SaveSerial>()!.LoadPlayerTraceColorsData());
        Assert.Contains(scene.Data.typeTraceColors, c => c.acType == "ZZZ9" && c.traceColorEnd == stored.traceColorEnd);
    }

    [Fact]
    public void The_trace_switch_marks_and_unmarks_only_the_aircraft_of_its_type_and_removes_their_lines()
    {
        var service = TraceServiceAnswering(1);
        var boeing = scene.Spawn("H00001", "B738");
        var other = scene.Spawn("H00002", "A320");
        scene.RefreshLists();
        // The service answers with empty traces, so the lines are made here from the template. The
        // trafficCube reference ties each one to its aircraft and decides which line the switch
        // removes.
        var line = EngineObject.Instantiate(TraceLineTemplate.Create());
        line.GetComponent<AcTraceHeightAdjuster>()!.trafficCube = boeing;
        var otherLine = EngineObject.Instantiate(TraceLineTemplate.Create());
        otherLine.GetComponent<AcTraceHeightAdjuster>()!.trafficCube = other;
        var button = scene.TypeButton("B738")!;

        button.TypeButtonTracesPressed();
        scene.Step(3);
        Assert.True(boeing.isTraceHistoryMarked);
        Assert.False(other.isTraceHistoryMarked);
        Assert.True(scene.Settings.showTracesPanelBool);
        Assert.True(button.typeButtonTraceState);
        // Only the B738 was asked for; a request for the A320 would show up as a second entry.
        Assert.Equal(new[] { "H00001" }, service.Requests.Select(r => Icao(r.Url)));

        button.TypeButtonTracesPressed();
        scene.Step(2);
        Assert.False(boeing.isTraceHistoryMarked);
        Assert.False(button.typeButtonTraceState);
        // An engine object converts to bool: the removed line reads as false, the other aircraft's
        // line as true.
        Assert.False(line);
        Assert.True(otherLine);
    }

    [Fact]
    public void Showing_all_traces_asks_for_every_aircraft_once_with_at_most_four_requests_out()
    {
        // The five-frame delay keeps requests open long enough to overlap, so the limit can be
        // observed.
        var service = TraceServiceAnswering(5);
        // Using i - 1 gives the codes J00000 to J00009, all six characters long; odd i become A320
        // and even i B738, five of each.
        var shown = Enumerable.Range(1, 10).Select(i => scene.Spawn("J0000" + (i - 1), i % 2 == 0 ? "B738" : "A320")).ToList();
        var routine = Types.StartRoutine(Types.ShowAllTraces());

        int mostOut = 0;
        // Runs until ten requests have gone out, with 200 frames as a stop if they never do. The
        // number still open is sampled after each frame.
        for (int frame = 0; frame < 200 && service.Requests.Count < shown.Count; frame++)
        {
            scene.Step();
            mostOut = Math.Max(mostOut, service.PendingCount);
        }
        // The last answers are still up to five frames away when the loop ends; these frames let
        // them arrive and the routine finish.
        scene.Step(10);

        Assert.True(routine.IsDone);
        // Demands exactly four, so the limit must be reached as well as kept; sending one request
        // at a time would fail too.
        Assert.Equal(4, mostOut);
        Assert.Equal(shown.Select(c => c.icaoCode).Order(), service.Requests.Select(r => Icao(r.Url)).Order());
        Assert.All(shown, c => Assert.True(c.isTraceHistoryMarked, c.icaoCode));
    }

    /// <summary>
    /// Takes the text between "icao=" and the next "&amp;": "x?icao=H00001&amp;y=1" gives "H00001".
    /// Without a following "&amp;" the rest of the address is returned, and an address without
    /// "icao=" throws.
    /// </summary>
    private static string Icao(string url) => url.Split("icao=")[1].Split('&')[0];
}

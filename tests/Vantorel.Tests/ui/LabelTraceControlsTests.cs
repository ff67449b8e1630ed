/*
 * Checks that clicks on the labels, traces and tab controls change settings, panels, aircraft
 * marks and trace requests together. The constructor starts the main scene with the quiet
 * aggregator plugged in, and the tests then click by name, let frames pass and read the results
 * back from the settings, the UI controller and the recorded requests. Unusual situations live in
 * a table of arrange, act and check steps that one theory runs by name; the remaining tests follow
 * a single flow each. Because many buttons flip a setting, a test either writes the starting value
 * or reads it before clicking.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The labels and traces pages of the control panel, driven as a user would: clicks on their entries, buttons,
/// toggles and the warning panel's answers, in the signed-in main scene against an aggregator that answers empty.
/// </summary>
public sealed class LabelTraceControlsTests : IDisposable
{
    private readonly QuietAggregator aggregator = new();
    private readonly MainSceneHost scene;

    public LabelTraceControlsTests()
    {
        // The aggregator is handed over while the host is being built, so it is already in place
        // when the first frame runs.
        scene = new MainSceneHost(adjust: aggregator.Apply);
        scene.Step();
        scene.Run(1f);
    }

    public void Dispose()
    {
        // The scene goes first, since it may still use the aggregator while shutting down.
        scene.Dispose();
        aggregator.Dispose();
    }

    /// <summary>
    /// Looked up anew at each use; the null-forgiving mark means a scene without the controller
    /// fails at the first member read.
    /// </summary>
    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    private VantorelUserSettings Settings => scene.Settings;

    private static void Click(string name) => PointerSimulator.Click(name);

    /// <summary>A click, then the frames that let its tasks and the warning panel move on.</summary>
    private void ClickAndRun(string name)
    {
        Click(name);
        scene.Run(1f);
    }

    /// <summary>
    /// Takes a cube from the traffic manager's pool under the given address and fills in what
    /// labels and filters read. The address A00003, for example, gives the call sign CSA00003. The
    /// type is the same for all, B738, which the type-list test also puts in its filter.
    /// </summary>
    private TrafficCube Spawn(string address)
    {
        var cube = EngineObject.FindComponent<TrafficDataManager>()!.TakeAircraftFromPool(address);
        cube.icaoCode = address;
        cube.callsign = "CS" + address;
        cube.aircraftTypeCode = "B738";
        return cube;
    }

    /// <summary>
    /// Counts what the transport has recorded since its last clearing, so a test that cares about
    /// the number clears the requests just before the action.
    /// </summary>
    private int TraceRequests() => aggregator.Transport.Requests.Count(r => r.Url.Contains("/traces-hist-csv/", StringComparison.Ordinal));

    /// <summary>
    /// Objects already marked for destruction are left out, because they can still be found by tag
    /// until the engine removes them.
    /// </summary>
    private static SceneObject[] TraceLines() =>
        SceneObject.FindAllWithTag(ACTraceDraw.TraceTag).Where(o => !o.IsPendingDestroy).ToArray();

    /// <summary>
    /// Builds a trace line by hand, tagged and tied to its cube, so that a test can have a line to
    /// remove without asking the aggregator for one.
    /// </summary>
    private static SceneObject TraceLineOf(TrafficCube cube)
    {
        var line = new SceneObject(cube.icaoCode + "_1773500000") { Tag = ACTraceDraw.TraceTag };
        var draw = line.AddComponent<ACTraceDraw>();
        draw.icao = cube.icaoCode;
        draw.trafficCube = cube;
        draw.isTrafficTrace = true;
        return line;
    }

    /// <summary>
    /// The steps receive the test instance as an argument because the table is static and has no
    /// scene of its own.
    /// </summary>
    private sealed record EdgeCase(Action<LabelTraceControlsTests> Arrange, Action<LabelTraceControlsTests> Act, Action<LabelTraceControlsTests> Check);

    /// <summary>
    /// The key doubles as the theory's argument, so a failing case is reported under its name and a
    /// new entry becomes a test without further wiring.
    /// </summary>
    private static readonly Dictionary<string, EdgeCase> EdgeCases = new()
    {
        ["registry-only labels"] = new(
            t =>
            {
                t.scene.Data.basicAcdB = [new dBAc { Icao = "A00001", Ownop = "Owner" }];
                (t.Settings.acLabelCallGlobalState, t.Settings.acLabelTypeGlobalState) = (false, false);
                (t.Settings.acLabelStatsGlobalState, t.Settings.acLabelIconGlobalState) = (false, false);
                // Starts on, so the check proves that the registry click recalculated it: with the
                // four other label kinds off, registry details alone do not count as labels being
                // shown.
                t.Settings.acLabelsGlobalState = true;
                Click(LabelsPanelBuilder.EntryName);
            },
            _ => Click(LabelsPanelBuilder.RegistryButtonName),
            t =>
            {
                Assert.True(t.Settings.acLabelDbDeetsGlobalState);
                Assert.False(t.Settings.acLabelsGlobalState);
            }),

        ["registry labels without a registry"] = new(
            t =>
            {
                // An empty table is what makes the registry switch ask its question instead of
                // simply turning on.
                t.scene.Data.basicAcdB = [];
                Click(LabelsPanelBuilder.EntryName);
            },
            t =>
            {
                // without a table the switch asks for the load; CANCEL leaves it off
                t.ClickAndRun(LabelsPanelBuilder.RegistryButtonName);
                // The title is read here, between the two clicks, because the answer ends the
                // question and the check step comes too late to see it.
                Assert.Equal(UIController.DatabaseRequiredTitle, t.Ui.userWarningPanelScript!.warningHeaderText!.Text);
                t.ClickAndRun(NoticesBuilder.OptionAButtonName);
            },
            t =>
            {
                Assert.False(t.Settings.acLabelDbDeetsGlobalState);
                // The cancelled question must also be finished, not left waiting for an answer.
                Assert.False(t.Ui.userWarningPanelScript!.waitingForResponse);
                Assert.Empty(t.scene.Data.basicAcdB);
            }),

        ["emergency flag with an empty list"] = new(
            t =>
            {
                // With nobody in the list the flag may turn on, but there is nothing for the
                // emergency panel to show.
                t.scene.Data.emerAcList.Clear();
                Click(LabelsPanelBuilder.EntryName);
                // The button flips the group's setting, so it is clicked only when the group is
                // closed; an unconditional click could hide the emergency button.
                if (!t.Settings.acClassPanelBool) Click(LabelsPanelBuilder.DeclutterButtonName);
                // off first, so the click under test switches it on
                if (t.Settings.acLabelsEmergnecy) Click(LabelsPanelBuilder.EmergencyButtonName);
            },
            _ => Click(LabelsPanelBuilder.EmergencyButtonName),
            t =>
            {
                Assert.True(t.Settings.acLabelsEmergnecy);
                Assert.False(t.Ui.EmergencyPanel!.ActiveSelf);
            }),

        ["emergency flag with an emergency listed"] = new(
            t =>
            {
                Click(LabelsPanelBuilder.EntryName);
                if (!t.Settings.acClassPanelBool) Click(LabelsPanelBuilder.DeclutterButtonName);
                if (t.Settings.acLabelsEmergnecy) Click(LabelsPanelBuilder.EmergencyButtonName);
                // Added only after the flag has been turned off, so the click under test is the
                // one that meets a filled list.
                t.scene.Data.emerAcList.Add("A00002");
            },
            _ => Click(LabelsPanelBuilder.EmergencyButtonName),
            t => Assert.True(t.Ui.EmergencyPanel!.ActiveSelf)),

        ["traces off while all traces are on"] = new(
            t =>
            {
                (t.Settings.showTracesPanelBool, t.Settings.showTracesForAllAircraft) = (true, true);
                // The two settings above are written directly and the mark and line are made by
                // hand, which sets up the state of running traces without the warning question or
                // a download.
                var cube = t.Spawn("A00003");
                cube.isTraceHistoryMarked = true;
                TraceLineOf(cube);
                Click(TracesPanelBuilder.EntryName);
            },
            t =>
            {
                Click(TracesPanelBuilder.TracesButtonName);
                t.scene.Run(1f);
            },
            t =>
            {
                // Switching traces off has to undo the wider choice too: the all-aircraft setting,
                // its toggle, the length panel, the lines and the marks. Anything left behind
                // would disagree with the traces button.
                Assert.False(t.Settings.showTracesPanelBool);
                Assert.False(t.Settings.showTracesForAllAircraft);
                Assert.False(t.Ui.ShowAllTracesAuxPanelToggle!.IsOn);
                Assert.False(t.Ui.traceLengthPanel!.ActiveSelf);
                Assert.Empty(TraceLines());
                Assert.False(t.scene.Controller.TrafficCubeFromIcao("A00003")!.isTraceHistoryMarked);
            }),

        ["a cancelled all-traces question"] = new(
            t =>
            {
                // Both settings start off, so the toggle's click is a request to turn all traces
                // on, which is the direction that asks first.
                t.Settings.showTracesPanelBool = false;
                t.Settings.showTracesForAllAircraft = false;
                t.Spawn("A00004");
                Click(TracesPanelBuilder.EntryName);
            },
            t =>
            {
                t.ClickAndRun(TracesPanelBuilder.AllTracesToggleName);
                Assert.Equal(UIController.AllTracesTitle, t.Ui.userWarningPanelScript!.warningHeaderText!.Text);
                t.ClickAndRun(NoticesBuilder.OptionAButtonName);
            },
            t =>
            {
                // The click itself moves the toggle, so cancelling has to put it back as well as
                // leave the settings, marks and requests untouched.
                Assert.False(t.Ui.ShowAllTracesAuxPanelToggle!.IsOn);
                Assert.False(t.Settings.showTracesForAllAircraft);
                Assert.False(t.Settings.showTracesPanelBool);
                Assert.False(t.scene.Controller.TrafficCubeFromIcao("A00004")!.isTraceHistoryMarked);
                Assert.Equal(0, t.TraceRequests());
            }),

        ["a depth change with no marked aircraft"] = new(
            t =>
            {
                // Forced off first, so that the click on the traces button below is sure to turn
                // traces on.
                t.Settings.showTracesPanelBool = false;
                // Two unmarked aircraft give the loading bar its expected end value: the second
                // has index 1, and 1 / 2 = 0.5, so the bar is not expected to reach 1.
                t.Spawn("A00005");
                t.Spawn("A00006");
                Click(TracesPanelBuilder.EntryName);
                Click(TracesPanelBuilder.TracesButtonName);
                t.Ui.traceDepthSlider!.Value = 7;
                // Raised by hand, so the check can tell that the reload lowers it even though no
                // trace is fetched.
                t.scene.Controller.workingPanelShowingBool = true;
            },
            t => t.ClickAndRun(TracesPanelBuilder.ReloadButtonName),
            t =>
            {
                // Slider position 7 stands for 21600 seconds, which is 6 hours; the position is
                // therefore not the number of hours.
                Assert.Equal(21600, t.Settings.traceHistorySearchInSecs);
                Assert.False(t.scene.Controller.workingPanelShowingBool);
                Assert.Equal(0, t.TraceRequests());
                Assert.Empty(TraceLines());
                // the loading bar walked both aircraft: it stands at the last one
                Assert.Equal(0.5f, t.scene.Controller.loadingProgressBar!.FillAmount, 0.001f);
            }),
    };

    public static TheoryData<string> EdgeCaseNames => new(EdgeCases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCaseNames))]
    public void The_label_and_trace_controls_handle_their_edge_cases(string name)
    {
        var edge = EdgeCases[name];
        edge.Arrange(this);
        // Opening pages while arranging may itself cause requests; clearing here leaves only those
        // made by the act step to be counted.
        aggregator.Transport.ClearRequests();

        edge.Act(this);

        edge.Check(this);
    }

    [Fact]
    public void Agreeing_to_all_traces_switches_traces_on_marks_every_aircraft_and_asks_for_their_traces()
    {
        // Traces start off, so the later check shows that agreeing turns them on along with the
        // all-aircraft choice.
        Settings.showTracesPanelBool = false;
        var first = Spawn("A00011");
        var second = Spawn("A00012");
        Click(TracesPanelBuilder.EntryName);
        aggregator.Transport.ClearRequests();

        ClickAndRun(TracesPanelBuilder.AllTracesToggleName);
        // Option B is the agreeing answer; option A is the one the cancelling cases press.
        ClickAndRun(NoticesBuilder.OptionBButtonName);

        Assert.True(Settings.showTracesPanelBool);
        Assert.True(Settings.showTracesForAllAircraft);
        Assert.True(Ui.ShowAllTracesAuxPanelToggle!.IsOn);
        Assert.True(Ui.traceLengthPanel!.ActiveInHierarchy);
        // The palette entry is cast so that both sides are compared as the same colour type.
        Assert.Equal((Color)Ui.uiColors!.buttonColorHot, Ui.showTraceButtonImage!.Color);
        Assert.True(first.isTraceHistoryMarked && second.isTraceHistoryMarked);
        // One request per marked aircraft: two cubes were spawned, so two are expected.
        Assert.Equal(2, TraceRequests());

        // switched off again: no question, the traces and marks go, traces stay on
        ClickAndRun(TracesPanelBuilder.AllTracesToggleName);
        Assert.False(Settings.showTracesForAllAircraft);
        Assert.True(Settings.showTracesPanelBool);
        Assert.False(first.isTraceHistoryMarked || second.isTraceHistoryMarked);
        Assert.False(Ui.userWarningPanelScript!.waitingForResponse);
    }

    [Fact]
    public void With_traces_on_a_click_on_an_aircraft_asks_for_its_trace()
    {
        var cube = Spawn("A00013");
        Click(TracesPanelBuilder.EntryName);
        // Clicked only when traces are off, since a click on a button that is already on would
        // switch them off.
        if (!Settings.showTracesPanelBool) Click(TracesPanelBuilder.TracesButtonName);
        aggregator.Transport.ClearRequests();

        // Runs the controller's click routine directly rather than aiming the pointer at the cube,
        // then gives it a second of frames to mark the aircraft and send the request.
        scene.Controller.StartRoutine(scene.Controller.TargetCubeClick(cube, false));
        scene.Run(1f);

        Assert.True(cube.isTraceHistoryMarked);
        Assert.Equal(1, TraceRequests());
    }

    [Fact]
    public void The_call_sign_switch_shows_every_aircrafts_call_sign_and_brings_the_pop_ups_back()
    {
        var cube = Spawn("A00014");
        Settings.acLabelCallGlobalState = false;
        Settings.disableAcLabelsPopupBool = true;
        // The settings were written behind the controls' back, so the change event is raised by
        // hand to make the labels take them up.
        scene.Controller.trafficLabelsChangeEvent.Invoke();
        scene.Step();
        // The pattern is false both for a hidden label and for one that was never created, so
        // either counts as not shown. The last check of this test needs the label to exist and be
        // visible.
        Assert.False(cube.acDeetsTopRight is { ActiveSelf: true });

        Click(LabelsPanelBuilder.EntryName);
        Click(LabelsPanelBuilder.CallSignButtonName);
        scene.Step();

        Assert.True(Settings.acLabelCallGlobalState);
        Assert.False(Settings.disableAcLabelsPopupBool);
        Assert.True(Settings.acLabelsGlobalState);
        Assert.True(cube.acDeetsTopRight is { ActiveInHierarchy: true });
    }

    public static TheoryData<string, string> TabPairs
    {
        get
        {
            string[] tabs =
            [
                ControlPanelTabsBuilder.SourcesTabName, LabelsPanelBuilder.EntryName, TracesPanelBuilder.EntryName, ControlPanelTabsBuilder.MapTabName,
                ControlPanelTabsBuilder.ModesTabName, ControlPanelTabsBuilder.WatchlistTabName, ControlPanelTabsBuilder.ToolsTabName,
            ];
            var pairs = new TheoryData<string, string>();
            // Pairs a tab with the one three places on, wrapping round at the end: with seven
            // tabs, index 0 goes with 3 and index 5 with (5 + 3) % 7 = 1. So a tab is opened first
            // in one pair and second in another, and is never paired with itself.
            for (int i = 0; i < tabs.Length; i++) pairs.Add(tabs[i], tabs[(i + 3) % tabs.Length]);
            return pairs;
        }
    }

    [Theory]
    [MemberData(nameof(TabPairs))]
    public void A_tab_opens_its_sub_panel_beside_the_control_panel_and_closes_the_one_open_before(string first, string second)
    {
        var grid = Ui.controlPanelButtons!.Owner;
        // Single throws when the name is missing or registered twice, so a badly wired tab fails
        // here rather than in a later check.
        SubPanel Tab(string name) => new(name, Ui.subPanelTabs.Single(t => t.Name == name).Panel);

        Click(first);
        scene.Step();
        var a = Tab(first);
        // The second panel is fetched before its tab is clicked, so the lookup must also work for
        // a closed panel.
        var b = Tab(second);
        Assert.True(a.Panel.ActiveSelf);
        Click(second);
        scene.Step();

        Assert.Equal((false, true, true), (a.Panel.ActiveSelf, b.Panel.ActiveSelf, grid.ActiveInHierarchy));
        Assert.Single(Ui.subPanelTabs, t => t.Panel.ActiveSelf);
        // the settings of the sub-panels that keep theirs follow
        Assert.Equal(second == LabelsPanelBuilder.EntryName, Settings.acLabelsPanelsBool);
        // Comparing with the tab's name tests both directions: the setting is on when its own tab
        // was opened and off otherwise, also when its tab was the first one and has just been
        // closed.
        Assert.Equal(second == ControlPanelTabsBuilder.MapTabName, Settings.showMapOptionsPanelBool);
        Assert.Equal(second == ControlPanelTabsBuilder.ToolsTabName, Settings.advancedPanelShowingBool);
        // beside the control panel, level with its top
        var control = SceneObject.Find(ControlPanelBuilder.PanelName)!.RectTransform!.ScreenRect;
        var r = b.Panel.RectTransform!.ScreenRect;
        Assert.True(r.XMin >= control.XMax && Math.Abs(r.YMax - control.YMax) < 0.5f, $"{second} at {r}, the control panel at {control}");

        // A click on the tab that is already open closes it and leaves no other to take its place.
        Click(second);
        scene.Step();
        Assert.False(b.Panel.ActiveSelf);
    }

    private sealed record SubPanel(string Name, SceneObject Panel);

    public static TheoryData<string, string> Cells => new()
    {
        { LabelsPanelBuilder.PanelName, LabelsPanelBuilder.CallSignButtonName },
        { LabelsPanelBuilder.PanelName, LabelsPanelBuilder.DeclutterButtonName },
        { LabelsPanelBuilder.PanelName, LabelsPanelBuilder.EmergencyButtonName },
        { TracesPanelBuilder.PanelName, TracesPanelBuilder.HideAllButtonName },
        { TracesPanelBuilder.PanelName, TracesPanelBuilder.TraceDepthSliderName },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Every_control_of_a_sub_panel_lies_inside_it_on_a_small_screen(string page, string cell)
    {
        Click(page == LabelsPanelBuilder.PanelName ? LabelsPanelBuilder.EntryName : TracesPanelBuilder.EntryName);
        // Opens the declutter group, or on the next line switches traces on, so the measured
        // control is laid out; again only if it is not so already.
        if (!Settings.acClassPanelBool && page == LabelsPanelBuilder.PanelName) Click(LabelsPanelBuilder.DeclutterButtonName);
        if (!Settings.showTracesPanelBool && page == TracesPanelBuilder.PanelName) Click(TracesPanelBuilder.TracesButtonName);
        var panel = SceneObject.Find(page)!.RectTransform!;
        var element = SceneObject.Find(cell)!.RectTransform!;
        var centre = PointerSimulator.PointOf(element);
        // One unit is taken off each half, so an edge lying exactly on the panel's border does not
        // fail through rounding. A control of 100 by 40 is tested 49 and 19 from its centre.
        var half = element.Rect.Size / 2 - Vector2.One;

        foreach (var corner in new[] { centre - half, centre + half, new Vector2(centre.X - half.X, centre.Y + half.Y), new Vector2(centre.X + half.X, centre.Y - half.Y) })
        {
            Assert.True(RectGeometry.RectangleContainsScreenPoint(panel, corner, null), $"{cell} reaches {corner}, outside {page}");
            // Lying inside the panel is not enough, as the panel itself could run off the 1280 by
            // 720 screen.
            Assert.True(corner.X is >= 0 and <= 1280 && corner.Y is >= 0 and <= 720, $"{cell} reaches {corner}");
        }
    }

    [Fact]
    public void The_type_list_button_opens_and_closes_both_lists_and_ends_isolate_and_every_filter()
    {
        Spawn("A00015");
        var controller = scene.Controller;
        // The saved setting may be either way, so the loop expects first its opposite and then the
        // same value again: starting closed, it expects open, then closed.
        bool startedOpen = Settings.typeListPanelShowingBool;
        var typePanel = EngineObject.FindComponent<TypeListManager>(includeInactive: true)!.typeListPanel!;
        // Falls back to the list manager, inactive ones included, when the UI controller holds no
        // category panel.
        var categoryPanel = Ui.CategoryListPanel ?? EngineObject.FindComponent<CategoryListManager>(includeInactive: true)!.categoryListPanel!;

        foreach (bool open in new[] { !startedOpen, startedOpen })
        {
            // Set again on both passes, because the button's click ends the modes and empties the
            // filters whether it opens or closes the lists.
            controller.isolateMode = true;
            controller.typeSelectMode = true;
            scene.Data.typePanelActiveTypesList.Add("B738");
            scene.Data.categoryPanelActiveCategoryList.Add(ICAOCategory.A3);

            SubPanels.Open(LabelsPanelBuilder.EntryName);
            Click(ControlPanelBuilder.TypeListButtonName);
            scene.Step(2);

            Assert.Equal(open, Settings.typeListPanelShowingBool);
            Assert.Equal(open, Settings.categoryListPanelShowingBool);
            Assert.Equal(open, typePanel.ActiveSelf);
            Assert.Equal(open, categoryPanel.ActiveSelf);
            Assert.False(controller.isolateMode || controller.typeSelectMode);
            Assert.Empty(scene.Data.typePanelActiveTypesList);
            Assert.Empty(scene.Data.categoryPanelActiveCategoryList);
        }
    }
}

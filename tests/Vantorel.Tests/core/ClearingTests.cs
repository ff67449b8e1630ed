/*
 * Checks how the controller empties the scene: the full manual clear, the trace clear inside it,
 * and the return of all aircraft to their pool. Tests put aircraft, traces and non-zero state in
 * place by hand, start the controller's routine, and step the scene until it has ended. A full
 * clear destroys aircraft and empties the pools, whereas a return keeps the objects resting in the
 * pool for reuse. The flags clearingInProcess and returnAllFlag go up as the routine starts and
 * must be down when it ends.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>The full clear, its trace clear and the return of all aircraft, in the headless main scene before sign-in.</summary>
public sealed class ClearingTests : IDisposable
{
    private readonly MainSceneHost scene = new(signIn: false);

    public ClearingTests() => scene.Step();

    public void Dispose() => scene.Dispose();

    private GameController Controller => scene.Controller;

    private DataController Data => scene.Data;

    private BigBarStackManager Bars => EngineObject.FindComponent<BigBarStackManager>()!;

    [Fact]
    public void A_clear_leaves_no_aircraft_or_trace_anywhere_and_empties_pools_counts_lists_and_logs()
    {
        var pool = Controller.trafficPool!;
        var aircraft = new[] { Spawn("a00001"), Spawn("a00002"), Spawn("a00003") };
        // Two aircraft stay out and one rests in the pool, so the clear has to reach both places.
        pool.ReturnObject(aircraft[2].Owner);
        Trace("a00001_1700000000");
        // An inactive trace, which a search of active objects alone would miss.
        Trace("a00002_1700000000").SetActive(false);
        var tracePool = Controller.tracePool!;
        // Taken and given back, so that the trace pool holds something to empty.
        tracePool.ReturnObject(tracePool.GetObject());
        // The counts start away from zero, so the zeros checked later must come from the clear.
        Controller.trafficCountFromData = Controller.trafficCountActual = Controller.normieCount = Controller.milCount = 5;
        Controller.maskedCount = Controller.interestCount = Controller.squakMatchCount = Controller.totalAcRemovedCount = 5;
        Data.totalAircraftCount = 5;
        Data.dataLoadErrorLog.Add(new DataLoadError("NA", "refused", ActionErrorType.StandardTraffic));
        Data.traceLoadErrorLog.Add(new TraceLoadError("a00001", default, 600f, "refused"));
        Data.fileLoadErrorLog.Add("unreadable");
        Data.emerAcList.Add("a00001");
        Data.typePanelActiveTypesList.Add("B738");
        Controller.followMeMode = true;
        Controller.followTarget = aircraft[0];
        Controller.typeSelectMode = Controller.categorySelectMode = true;
        Controller.lastLoadedEpochTimeInSecs = 1_700_000_000;
        Controller.autoRefresh = true;

        var clear = Controller.StartRoutine(Controller.ClearManually(false));
        // The routine runs up to its first wait on starting, so the flag is up before any frame.
        Assert.True(Controller.clearingInProcess);
        var shown = new List<string>();
        // The cap makes a clear that hangs fail at IsDone below instead of looping forever.
        for (int frame = 0; frame < 200 && !clear.IsDone; frame++)
        {
            // The text is sampled before each step and kept only when it changes, so a stage that
            // lasts several frames is listed once. A stage that came and went within one step
            // would be missing from the list.
            if (Bars.FindBigBar(GameController.ClearBarName) is { } bar && (shown.Count == 0 || shown[^1] != bar.text)) shown.Add(bar.text);
            scene.Step();
        }

        Assert.True(clear.IsDone);
        Assert.Equal(new[] { "Clearing 1 of 4", "Clearing 2 of 4", "Clearing 3 of 4", "Clearing 4 of 4" }, shown);
        Assert.Null(Bars.FindBigBar(GameController.ClearBarName));
        Assert.False(Controller.clearingInProcess);
        // Inactive objects are included, since a leftover could be resting or switched off.
        Assert.DoesNotContain(EngineObject.FindComponents<Transform>(includeInactive: true),
            t => t.Owner.CompareTag("Traffic") || t.Owner.CompareTag("acTrace"));
        // A scene object converts to false once it is destroyed, even though the C# reference is
        // not null.
        Assert.All(aircraft, a => Assert.False((bool)a.Owner));
        Assert.Empty(pool.inactiveInstances);
        Assert.Empty(tracePool.inactiveInstances3);
        Assert.All(new[]
        {
            Controller.trafficCountFromData, Controller.trafficCountActual, Controller.normieCount, Controller.milCount,
            Controller.maskedCount, Controller.interestCount, Controller.squakMatchCount, Controller.totalAcRemovedCount,
            Data.totalAircraftCount, Controller.lastLoadedEpochTimeInSecs,
        }, count => Assert.Equal(0, count));
        Assert.Empty(Data.dataLoadErrorLog);
        Assert.Empty(Data.traceLoadErrorLog);
        Assert.Empty(Data.fileLoadErrorLog);
        Assert.Empty(Data.emerAcList);
        Assert.Empty(Data.typePanelActiveTypesList);
        Assert.False(Controller.followMeMode);
        Assert.Null(Controller.followTarget);
        Assert.False(Controller.typeSelectMode || Controller.categorySelectMode);
        Assert.Equal(GameController.BurnedText, Controller.ageOfReturnReadout!.Text);
        Assert.Equal("", Controller.trafficCountDisplayText!.Text);
        Assert.Equal("[ CLEARING COMPLETE ]", Controller.debugText!.Text);
        // It was switched on before the clear, so the clear must turn it off, in the controller
        // and in the saved setting alike.
        Assert.False(Controller.autoRefresh);
        Assert.False(scene.Settings.autoRefreshBool);
        Assert.Equal((float)GameController.DefaultRefreshInterval, Controller.timeRemaining);
    }

    [Fact]
    public void A_second_clear_right_after_the_first_finds_nothing_left_and_ends_the_same()
    {
        Spawn("a00001");
        var first = Controller.StartRoutine(Controller.ClearManually(false));
        // Five seconds let the first clear end, so the second starts on an empty scene.
        scene.Run(5f);
        var second = Controller.StartRoutine(Controller.ClearManually(false));
        scene.Run(5f);

        Assert.True(first.IsDone && second.IsDone);
        Assert.Empty(Controller.trafficPool!.inactiveInstances);
        Assert.Empty(SceneObject.FindAllWithTag("Traffic"));
        Assert.False(Controller.clearingInProcess);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shown_flight_history_survives_a_clear_only_when_it_is_kept(bool keep)
    {
        scene.Settings.flightHistoryPanelShowingBool = true;
        // A bare object whose tag is what marks it as a history row.
        var row = new SceneObject("historyRow") { Tag = "flightHistoryButton" };

        Controller.StartRoutine(Controller.ClearManually(keep));
        scene.Run(5f);

        // The row converts to true while it lives, so its survival has to equal the argument.
        Assert.Equal(keep, (bool)row);
    }

    [Fact]
    public void Returning_all_traffic_twice_leaves_each_aircraft_in_the_pool_once_and_lowers_the_flag()
    {
        var aircraft = new[] { Spawn("a00001"), Spawn("a00002"), Spawn("a00003") };
        int raised = 0;
        Controller.ReturnAllTrafficEvent.AddListener(() => raised++);

        var first = Controller.StartRoutine(Controller.ReturnAllLoadedTraffic());
        Assert.True(Controller.returnAllFlag);
        scene.Run(1f);
        // With no aircraft left out, this pass would double the pool entries if it took resting
        // objects again.
        var second = Controller.StartRoutine(Controller.ReturnAllLoadedTraffic());
        scene.Run(1f);

        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(2, raised);
        Assert.False(Controller.returnAllFlag);
        Assert.Empty(SceneObject.FindAllWithTag("Traffic"));
        var resting = Controller.trafficPool!.inactiveInstances;
        // The count catches an aircraft pooled twice, which the set comparison below would hide.
        Assert.Equal(3, resting.Count);
        Assert.Equal(aircraft.Select(a => a.Owner).ToHashSet(), resting.ToHashSet());
    }

    [Fact]
    public void Clearing_the_trace_paths_destroys_one_per_frame_the_traces_there_when_it_began()
    {
        var first = Trace("a00001_1");
        var second = Trace("a00002_1");
        // Switched off, so the test also covers traces that are not active.
        second.SetActive(false);

        Controller.StartRoutine(Controller.ClearAllTracePaths());
        // Made after the routine took its list of traces, so it has to survive.
        var later = Trace("a00003_1");
        // The first trace is already marked before any step and the second is not, which shows the
        // pace of one per frame.
        Assert.True(first.IsPendingDestroy);
        Assert.False(second.IsPendingDestroy);
        scene.Step();
        Assert.False((bool)first);
        // After the step the second trace may be marked or already gone; both fit that pace.
        Assert.True(second.IsPendingDestroy || !second);
        scene.Run(1f);

        Assert.False((bool)second);
        Assert.True((bool)later);
    }

    private TrafficCube Spawn(string icao)
    {
        // Comes from the pool itself, so returning it later puts back an object the pool handed
        // out.
        var aircraft = Controller.trafficPool!.GetObject();
        aircraft.Name = icao;
        var cube = aircraft.GetComponent<TrafficCube>()!;
        cube.icaoCode = icao;
        return cube;
    }

    /// <summary>
    /// Made outside the trace pool, with nothing but a name and the tag.
    /// </summary>
    private static SceneObject Trace(string name) => new(name) { Tag = "acTrace" };
}

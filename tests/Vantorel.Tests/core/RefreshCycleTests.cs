/*
 * Checks the controller's traffic refresh cycle in two ways. The network tests build a CycleScene,
 * hand it over so that the first cycle starts, and then step frames with RunUntil while counting
 * good ends; real HTTP requests go to the loopback server through a transport held in a static
 * slot for the life of each test. The remaining tests use IdleScene, which is not signed in, and
 * call the stale sweep or the trace retry routine directly on aircraft and traces made by Spawn
 * and Trace. In those tests the load time has to be stamped before ages are worked out, because an
 * aircraft's age is that time minus its last report.
 */
using System.Collections;
using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;
using Vantorel.Tests.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>The refresh cycle end to end against the stand-in aggregator on loopback, on the scene's manual clock.</summary>
public sealed class RefreshCycleTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    /// <summary>
    /// Given to the controller by CycleScene and expected again at the end of the error limit
    /// message, which shows that the message takes its address from the controller's field.
    /// </summary>
    private const string SupportSite = "https://support.example.net/help";
    private readonly AggregatorStandInFixture server;
    private readonly HttpWebTransport transport = new();

    public RefreshCycleTests(AggregatorStandInFixture server)
    {
        this.server = server;
        // The transport sits in a static slot, so it outlives the test object unless Dispose
        // empties the slot again.
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        // The slot is emptied before the transport is disposed, so at no point does it hold a
        // disposed transport.
        WebTransports.Current = null;
        transport.Dispose();
    }

    /// <summary>A main scene whose aggregator is the stand-in; it counts the good ends of its cycles.</summary>
    private sealed class CycleScene : IDisposable
    {
        public readonly TrafficLoadScene T;
        /// <summary>
        /// Raised by one for each trafficProcessingCompleteEvent. Tests wait for a given number to
        /// know which cycle has ended, and compare it later to show that no further cycle ended
        /// well.
        /// </summary>
        public int GoodEnds;

        public CycleScene(string baseUrl, bool military)
        {
            T = new TrafficLoadScene(baseUrl);
            T.Controller.debugMode = false;
            // Chooses the source of the request: true leads to the mil path, false to the path
            // with latitude, longitude and distance. It is set before hand-over, because the first
            // cycle already uses it.
            T.Scene.Settings.milFlag = military;
            T.Controller.supportSiteAddress = SupportSite;
            T.Controller.trafficProcessingCompleteEvent.AddListener(() => GoodEnds++);
        }

        public GameController Controller => T.Controller;

        /// <summary>Runs short frames until the condition holds; replies over the network take real time.</summary>
        public void RunUntil(Func<bool> done)
        {
            // Measures real time, since the scene's clock is manual and could not reveal a reply
            // that never arrives.
            var guard = Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the cycle did not get there");
                T.Scene.Step(0.02f);
                // The condition is asked again after the frame so that a finished wait does not
                // sleep. It can therefore run twice per frame and must not change anything.
                if (!done()) Thread.Sleep(1);
            }
        }

        /// <summary>The next cycle starts in the coming frame instead of after the interval.</summary>
        public void FireCountdown() => Controller.timeRemaining = 0;

        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData(true, "/aggregator/api/aircraft/v2/mil/")]
    [InlineData(false, "/aggregator/api/aircraft/v2/lat/37.09024/lon/-95.712891/dist/150/")]
    public void The_first_cycle_after_hand_over_requests_its_source_and_ends_good(bool military, string path)
    {
        using var s = new CycleScene(server.Server.BaseUrl, military);
        // Read before the hand-over, because the load time is expected to equal this moment
        // exactly, however many frames the reply takes.
        var handOver = s.T.Scene.Clock.UtcNow;

        s.T.Scene.HandOver();
        Assert.True(s.Controller.isLoadingTraffic);
        s.RunUntil(() => s.GoodEnds > 0);

        Assert.Equal(server.Server.BaseUrl + path, s.T.Loader.url);
        Assert.Equal(handOver, s.Controller.lastLoadedDateTime);
        // Integer division of the ticks drops the fraction of a second: 1.9 seconds after the
        // epoch gives 1, not 2.
        Assert.Equal((handOver - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond, s.Controller.lastLoadedEpochTimeInSecs);
        Assert.True(s.Controller.isGoodReturn);
        Assert.False(s.Controller.isLoadingTraffic);
        Assert.True(s.Controller.autoRefresh);
        // The countdown has been re-armed and may already have lost a little. The 0.1 second
        // allowance equals five of RunUntil's 0.02 second frames.
        Assert.InRange(s.Controller.timeRemaining, GameController.DefaultRefreshInterval - 0.1f, GameController.DefaultRefreshInterval);
        Assert.Empty(s.T.Data.dataLoadErrorLog);
        Assert.Equal(1, s.GoodEnds);
    }

    [Fact]
    public void Failures_beyond_the_error_limit_switch_automatic_refresh_off_save_it_and_tell_the_user_once()
    {
        using var s = new CycleScene(server.Server.BaseUrl, military: false);
        // The limit trips only when the count goes above this number, so with 2 the third failure
        // in a row trips it. That is why the message below speaks of 3 errors.
        s.Controller.errorLimitThreshold = 2;
        s.T.Scene.HandOver();
        s.RunUntil(() => s.GoodEnds == 1);

        // the stand-in now refuses every request: the key sent no longer matches
        s.T.Loader.KeyValue = "wrong-key-for-the-stand-in";
        // Only the first failing cycle is forced. The second and third start from the controller's
        // own countdown, which shows that a failure below the limit re-arms it.
        s.FireCountdown();
        // This is the live log and not a snapshot: its count grows while RunUntil steps frames,
        // and the same reference is expected to be empty once the limit has tripped.
        var errors = s.T.Data.dataLoadErrorLog;
        // Waiting for autoRefresh as well as the count makes the checks below look at a controller
        // that is armed again after the second failure.
        s.RunUntil(() => errors.Count == 2 && s.Controller.autoRefresh);

        // exactly the threshold does not trip the limit: the cycle re-armed and nobody was told
        var panel = s.T.Scene.Controller.uIController!.userWarningPanelScript!;
        Assert.False(panel.waitingForResponse);
        Assert.True(s.T.Scene.Settings.autoRefreshBool);

        s.RunUntil(() => panel.waitingForResponse);

        Assert.Equal(GameController.ErrorLimitTitle, panel.warningHeaderText!.Text);
        Assert.Equal("Loading of aircraft traffic data has encountered multiple errors and reached the error limit threshold. "
            + "[3 contiguous errors]. Auto-refresh has been disabled.\nIf the issue continues please contact support at " + SupportSite,
            panel.warningDetailText!.Text);
        Assert.False(panel.warningOptionB!.ActiveSelf);
        Assert.False(s.Controller.autoRefresh);
        // The saved setting goes off together with the controller's flag, whereas after two
        // failures it was still on.
        Assert.False(s.T.Scene.Settings.autoRefreshBool);
        Assert.Empty(errors);
        Assert.Contains(s.T.Scene.LogEntries(), e => e.Text == "Vantorel ERROR LIMIT REACHED - Disabling AutoRefresh");

        panel.ProcessCancel();
        var lastStart = s.Controller.lastLoadedDateTime;
        // The warning is answered first, then four whole intervals pass. An armed countdown would
        // run out in that time, so the load time and the good count must stay as they were.
        s.T.Scene.Run(4 * GameController.DefaultRefreshInterval);
        Assert.Equal(lastStart, s.Controller.lastLoadedDateTime);
        Assert.Equal(1, s.GoodEnds);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_good_cycle_returns_an_aircraft_to_the_pool_once_it_is_older_than_the_stale_threshold(bool sweepOn, bool swept)
    {
        using var s = new CycleScene(server.Server.BaseUrl, military: true);
        // Switch and threshold go through the settings here, while the tests on an idle scene
        // write the threshold straight to the controller. This test therefore also covers the way
        // from the settings to the sweep.
        s.T.Scene.Settings.sweepStaleAcBool = sweepOn;
        s.T.Scene.Settings.sweepThresholdInSeconds = 30;
        s.T.Scene.HandOver();
        s.RunUntil(() => s.GoodEnds == 1);
        var aircraft = Spawn(s.Controller, "f0000d", s.Controller.lastLoadedEpochTimeInSecs);

        // heard exactly the threshold before the load time: it stays
        s.T.Scene.Clock.Advance(30);
        s.FireCountdown();
        s.RunUntil(() => s.GoodEnds == 2);
        // Holds in both cases: with the sweep on because 30 is not above 30, and with it off
        // because nothing is swept.
        Assert.True(aircraft.Owner.ActiveSelf);

        s.T.Scene.Clock.Advance(1);
        s.FireCountdown();
        s.RunUntil(() => s.GoodEnds == 3);

        Assert.Equal(swept, !aircraft.Owner.ActiveSelf);
        // A swept aircraft is not destroyed. It goes back to the pool's inactive instances, where
        // it can be taken again.
        Assert.Equal(swept, s.Controller.trafficPool!.inactiveInstances.Contains(aircraft.Owner));
        Assert.Equal(swept ? 1 : 0, s.Controller.totalAcRemovedCount);
    }

    /// <summary>
    /// The comparison is strict: 30 against a threshold of 30 stays, 31 goes, and 6 against 5 goes.
    /// An age of -1 makes the test leave the report time at 0, which counts as never heard and not
    /// as extremely old.
    /// </summary>
    public static readonly TheoryData<int, long, bool> SweepCases = new()
    {
        // threshold, age of the last report at the load time (-1: never written), swept
        { 30, 30, false },
        { 30, 31, true },
        { 30, -1, false },
        { 30, 0, false },
        { 5, 6, true },
    };

    [Theory]
    [MemberData(nameof(SweepCases))]
    public void The_sweep_returns_exactly_the_aircraft_heard_longer_ago_than_the_threshold_with_their_traces(int threshold, long age, bool swept)
    {
        using var scene = IdleScene();
        var controller = scene.Controller;
        controller.staleAcTimeoutThreshold = threshold;
        long load = LoadSeconds(controller);
        // For age 31 the report time is load - 31. For -1 it is 0, and subtracting that from the
        // load time would give an age far beyond the threshold, so the sweep has to treat 0
        // separately.
        var stale = Spawn(controller, "abc123", age < 0 ? 0 : load - age);
        // This address begins with the whole stale address, so a match on the bare prefix would
        // wrongly take the fresh aircraft's trace too.
        var fresh = Spawn(controller, "abc1234", load);
        var ownTrace = Trace("abc123_1700000000", stale);
        var otherTrace = Trace("abc1234_1700000000", fresh);
        double contactBefore = stale.last_contact;

        controller.PerformSweepOfStaleAc();
        scene.Step();

        Assert.Equal(swept, !stale.Owner.ActiveSelf);
        Assert.Equal(swept ? "inactive" : "abc123", stale.Owner.Name);
        // A scene object converts to false once it has been destroyed, so the cast asks whether
        // the trace still exists.
        Assert.Equal(swept, !(bool)ownTrace);
        Assert.True((bool)otherTrace);
        Assert.True(fresh.Owner.ActiveSelf);
        Assert.Equal(swept ? 1 : 0, controller.totalAcRemovedCount);
        // The sweep writes the computed age into last_contact even for aircraft it keeps, as the
        // cases with ages 30 and 0 show. An aircraft that was never heard keeps its earlier value.
        Assert.Equal(age < 0 ? contactBefore : age, stale.last_contact);
    }

    [Fact]
    public void The_sweep_matches_traces_by_their_aircraft_and_removes_orphans_with_an_info_line()
    {
        using var scene = IdleScene();
        var controller = scene.Controller;
        controller.staleAcTimeoutThreshold = 30;
        long load = LoadSeconds(controller);
        // An age of 60 is well past the threshold of 30. This matters because orphan traces are
        // cleared only by a sweep that removes at least one aircraft.
        var stale = Spawn(controller, "abc123", load - 60);
        var fresh = Spawn(controller, "abc124", load);
        // a name that starts with the stale address, but the line is the fresh aircraft's
        var misnamed = Trace("abc123_1700000001", fresh);
        // a name of another address, but the line is the stale aircraft's
        var renamed = Trace("ffffff_1700000002", stale);
        var orphan = Trace("0d0d0d_1700000003", null);
        // It has no aircraft either, but the flight history flag spares it from the orphan
        // clean-up and from the log line.
        var pastFlight = Trace("0e0e0e_1700000004", null, flightHistory: true);

        controller.PerformSweepOfStaleAc();
        scene.Step();

        Assert.True((bool)misnamed);
        Assert.False((bool)renamed);
        Assert.False((bool)orphan);
        Assert.True((bool)pastFlight);
        var orphanLines = scene.LogEntries().Where(e => e.Text.EndsWith(" NULL Traffic Cube", StringComparison.Ordinal)).ToList();
        // Comparing the whole list also proves that the spared history trace and the renamed
        // trace, which still had its aircraft, wrote no such line.
        Assert.Equal([("Information", "0d0d0d_1700000003 NULL Traffic Cube")], orphanLines);
    }

    [Fact]
    public void A_sweep_that_removes_nothing_keeps_the_orphan_traces()
    {
        using var scene = IdleScene();
        var controller = scene.Controller;
        controller.staleAcTimeoutThreshold = 30;
        // Heard at the load time itself, so its age is 0 and the sweep removes nothing. The orphan
        // below must then survive.
        Spawn(controller, "abc123", LoadSeconds(controller));
        var orphan = Trace("0d0d0d_1700000003", null);

        controller.PerformSweepOfStaleAc();
        scene.Step();

        Assert.True((bool)orphan);
    }

    [Fact]
    public void Each_swept_aircraft_takes_exactly_its_own_traces_among_many()
    {
        using var scene = IdleScene();
        var controller = scene.Controller;
        controller.staleAcTimeoutThreshold = 30;
        long load = LoadSeconds(controller);
        var first = Spawn(controller, "abc123", load - 60);
        var second = Spawn(controller, "def456", load - 60);
        var fresh = Spawn(controller, "abc1234", load);
        var gone = new[] { Trace("abc123_1700000000", first), Trace("abc123_1700000100", first), Trace("def456_1700000000_x", second), Trace("def456_", second) };
        // All of these belong to the fresh aircraft, although several names contain or resemble a
        // swept address. Ownership decides, so none may go.
        var kept = new[] { Trace("abc1234_1700000000", fresh), Trace("abc12_1700000000", fresh), Trace("_def456_1", fresh), Trace("def456", fresh), Trace("x_def456_1", fresh) };

        controller.PerformSweepOfStaleAc();
        scene.Step();

        Assert.All(gone, t => Assert.False((bool)t));
        Assert.All(kept, t => Assert.True((bool)t));
        // Counts aircraft and not traces: four traces disappear here, but only two aircraft.
        Assert.Equal(2, controller.totalAcRemovedCount);
    }

    [Fact]
    public void A_swept_follow_target_ends_follow_me_and_says_so()
    {
        using var scene = IdleScene();
        var controller = scene.Controller;
        controller.staleAcTimeoutThreshold = 30;
        var target = Spawn(controller, "a1b2c3", LoadSeconds(controller) - 60);
        controller.followMeMode = true;
        // Mode and target are set together, and the sweep must clear both. Otherwise follow mode
        // would keep pointing at an aircraft that is back in the pool.
        controller.followTarget = target;

        controller.PerformSweepOfStaleAc();
        scene.Step();

        Assert.False(controller.followMeMode);
        Assert.Null(controller.followTarget);
        var panel = controller.uIController!.userWarningPanelScript!;
        Assert.True(panel.waitingForResponse);
        Assert.Equal(GameController.FollowTargetLostTitle, panel.warningHeaderText!.Text);
        Assert.Equal("The aircraft being followed is no longer showing.\nFollow mode has been disabled.", panel.warningDetailText!.Text);
        Assert.Equal("Continue", panel.warningOptionAText!.Text);
    }

    [Fact]
    public void Each_failed_trace_load_is_retried_once_per_run_oldest_first_and_tilde_addresses_are_dropped()
    {
        using var scene = IdleScene();
        var controller = scene.Controller;
        var log = scene.Data.traceLoadErrorLog;
        // Addresses in the order in which the retry was called, so the list shows both the
        // sequence and any repeat.
        var tried = new List<string>();
        // "0badf0" fails every time; the others load on their retry
        controller.retryTraceLoad = entry => Retry(entry, tried, fails: entry.icaoHex == "0badf0", scene.Data);
        var when = new DateTime(2026, 3, 14, 14, 0, 0, DateTimeKind.Utc);
        foreach (string icao in new[] { "0badf0", "~2f0001", "a1b2c3" }) scene.Data.LogTraceError(icao, when, 600f, "timed out");

        var run = controller.StartRoutine(controller.ProcessTraceErrorRecovery());
        scene.Run(1f);

        Assert.True(run.IsDone);
        // The failing entry is logged again during the run, behind the others, yet it is not tried
        // twice. A run therefore covers only what was logged when it began and ends even if a load
        // keeps failing.
        Assert.Equal(new[] { "0badf0", "a1b2c3" }, tried);
        var left = Assert.Single(log);
        // The entry that failed again keeps its time and search length, so a later run can repeat
        // the same request.
        Assert.Equal(("0badf0", when, 600f), (left.icaoHex, left.dateTime, left.searchLength));
        Assert.False(controller.traceErrorRecoveryInProcess);

        // the next cycle's run tries it once more
        controller.StartRoutine(controller.ProcessTraceErrorRecovery());
        scene.Run(1f);
        Assert.Equal(new[] { "0badf0", "a1b2c3", "0badf0" }, tried);
        Assert.Single(log);
    }

    [Fact]
    public void A_second_retry_run_waits_for_the_one_in_progress()
    {
        using var scene = IdleScene();
        var controller = scene.Controller;
        var tried = new List<string>();
        controller.retryTraceLoad = entry => Retry(entry, tried, fails: false, scene.Data);
        scene.Data.LogTraceError("a1b2c3", default, 600f, "timed out");

        controller.StartRoutine(controller.ProcessTraceErrorRecovery());
        // Started before any frame has run, while the first run still has its entry to load. If
        // both handled that entry, the address would appear twice in the list.
        controller.StartRoutine(controller.ProcessTraceErrorRecovery());
        scene.Run(1f);

        Assert.Equal(new[] { "a1b2c3" }, tried);
        Assert.Empty(scene.Data.traceLoadErrorLog);
    }

    /// <summary>
    /// Takes the place of the trace load in the retry run. It notes the address at once and reports
    /// a failure one frame later, so the new log entry arrives while the run is in progress.
    /// </summary>
    private static IEnumerator Retry(TraceLoadError entry, List<string> tried, bool fails, DataController data)
    {
        tried.Add(entry.icaoHex);
        yield return null;
        // the trace load logs a failed request again, at the end of the log
        if (fails) data.LogTraceError(entry.icaoHex, entry.dateTime, entry.searchLength, "timed out again");
    }

    /// <summary>The main scene before sign-in, one frame run, with a load time stamped.</summary>
    private static MainSceneHost IdleScene()
    {
        var scene = new MainSceneHost(signIn: false);
        scene.Step();
        // Without sign-in no cycle stamps the load time, so it is set by hand. LoadSeconds and the
        // sweep both depend on it.
        scene.Controller.lastLoadedDateTime = scene.Clock.UtcNow;
        return scene;
    }

    /// <summary>
    /// The time since a contact at second 0 is the load time itself in epoch seconds. Call it only
    /// after the load time is stamped; the cast drops any fraction.
    /// </summary>
    private static long LoadSeconds(GameController controller) => (long)controller.TimeSinceContact(0);

    /// <summary>An aircraft taken from the pool as a walk would take it: named by its address, heard at <paramref name="now"/>.</summary>
    private static TrafficCube Spawn(GameController controller, string icao, double now)
    {
        var pool = controller.trafficPool;
        Assert.NotNull(pool);
        var aircraft = pool.GetObject();
        aircraft.Name = icao;
        var cube = aircraft.GetComponent<TrafficCube>()!;
        cube.icaoCode = icao;
        // The time of the last report in epoch seconds, from which the sweep gets the age: load
        // time minus this value.
        cube.now = now;
        return cube;
    }

    /// <summary>A trace object whose trace component belongs to <paramref name="aircraft"/> (none: its aircraft is gone).</summary>
    private static SceneObject Trace(string name, TrafficCube? aircraft, bool flightHistory = false)
    {
        var trace = new SceneObject(name) { Tag = ACTraceDraw.TraceTag };
        var draw = trace.AddComponent<ACTraceDraw>();
        // Null makes the trace an orphan. The sweep goes by this link and not by the address in
        // the object's name.
        draw.trafficCube = aircraft;
        draw.isFlightHistoryTrace = flightHistory;
        draw.isTrafficTrace = !flightHistory;
        return trace;
    }
}

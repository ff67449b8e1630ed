using System.Diagnostics;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The trace load: against the stand-in on loopback, the four-at-a-time queue and the refresh cycle's retry.</summary>
public sealed class TraceLoadTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    private static readonly DateTime Now = AggregatorStandInFixture.PinnedNow;

    private readonly AggregatorStandInFixture server;
    private IWebTransport? transport;

    public TraceLoadTests(AggregatorStandInFixture server) => this.server = server;

    public void Dispose()
    {
        // Current is static, so it is cleared before the transport is disposed; a later test must
        // not pick up a dead one.
        WebTransports.Current = null;
        (transport as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Call it only once the scene exists, as the manager is looked up in it. The template and the
    /// container are created only when absent, so a second call returns the same manager with its
    /// lines untouched.
    /// </summary>
    private static TraceManager Traces()
    {
        var traces = EngineObject.FindComponent<TraceManager>()!;
        traces.traceTemplate ??= TraceLineTemplate.Create();
        traces.tracePoolContainer ??= new SceneObject("TraceLines");
        return traces;
    }

    /// <summary>
    /// Whole seconds since the Unix epoch; the cast drops the fraction.
    /// </summary>
    private static long Unix(DateTime t) => (long)(t - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Starts a trace load and runs frames until it and every request it queued have ended.</summary>
    private static void LoadTrace(TrafficLoadScene t, string icao, DateTime end, float seconds)
    {
        var loader = t.Loader;
        var routine = loader.StartRoutine(loader.LoadAndProcessTraceData(icao, end, seconds));
        var guard = Stopwatch.StartNew();
        // The routine's end alone is not enough, because requests run in the loader's queue. Each
        // turn steps one frame and sleeps a millisecond, which gives the loopback server real time
        // to answer.
        while (!routine.IsDone || loader.TraceRequests.Running > 0 || loader.TraceRequests.Waiting > 0)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the trace load did not end");
            t.Scene.Step(0.02f);
            Thread.Sleep(1);
        }
        t.Scene.Step(0.02f);
    }

    [Fact]
    public void A_trace_from_the_stand_in_becomes_a_line_and_the_next_load_asks_only_for_the_seconds_after_its_newest_point()
    {
        transport = WebTransports.Current = new HttpWebTransport();
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        var traces = Traces();
        t.Run(TrafficLoadScene.Request("all"));
        // Ordering by address with an ordinal comparison makes the choice the same whatever order
        // the dictionary has; First throws if no aircraft is airborne and faster than 150.
        var cube = EngineObject.FindComponent<TrafficDataManager>()!.liveTraffic.Values
            .Where(c => !c.onGround && c.aircraftSpeed > 150)
            .OrderBy(c => c.icaoCode, StringComparer.Ordinal).First();
        string hex = cube.icaoCode;
        t.Controller.lastLoadedDateTime = Now;
        t.Controller.lastLoadedEpochTimeInSecs = (int)Unix(Now);
        // Forgets the keys of the traffic load, so the single entry found below belongs to the
        // trace request.
        server.Server.Traffic.ClearReceivedKeyHeaders();

        // a window that ended half a minute ago
        LoadTrace(t, hex, Now.AddSeconds(-30), 60f);

        // The time in the address is the window's start: 12:00:00 less 30 seconds is its end, and
        // less another 60 gives 11:58:30.
        Assert.EndsWith("/historical/traces-hist-csv/?date=2025-06-01&time=115830&icao=" + hex + "&seconds=60", t.Loader.url);
        var key = Assert.Single(server.Server.Traffic.ReceivedKeyHeaders);
        Assert.Equal(("historical", true, (bool?)true), (key.Service, key.Present, key.Matched));
        var line = traces.AcTraceFromIcao(hex);
        Assert.NotNull(line);
        var first = line.xsTraceDatum.Select(p => p.TimestampEpoch!.Value).ToArray();
        Assert.True(first.Length >= 2);
        Assert.All(first, s => Assert.InRange(s, Unix(Now) - 90, Unix(Now) - 30));
        Assert.Equal(hex + "_" + first[^1].ToString(CultureInfo.InvariantCulture), line.Owner.Name);
        Assert.Same(cube, line.trafficCube);
        Assert.Equal(first.Length, line.lineRenderer!.PositionCount);
        Assert.True(line.lineRenderer.Enabled);
        Assert.Empty(t.Data.traceLoadErrorLog);

        // the next cycle: the caller's length is replaced by the seconds since the newest point
        LoadTrace(t, hex, Now, 1800f);

        long newest = (long)first[^1];
        // The first window ended 30 seconds before Now and was 60 long, so this comes to between
        // 30 and 90 seconds, not the 1800 passed in.
        Assert.EndsWith("&seconds=" + (Unix(Now) - newest).ToString(CultureInfo.InvariantCulture), t.Loader.url);
        Assert.Same(line, Assert.Single(traces.TracesOfIcao(hex)));
        var all = line.xsTraceDatum.Select(p => p.TimestampEpoch!.Value).ToArray();
        // the windows share the newest point of the first; it is there once
        Assert.Equal(first[0], all[0]);
        Assert.Equal(Unix(Now), (long)all[^1]);
        // Points lie 5 seconds apart; a shared point kept twice would show as a gap of 0, a lost
        // one as 10.
        Assert.All(all.Zip(all.Skip(1)), pair => Assert.Equal(5.0, pair.Second - pair.First));
        Assert.Equal(Unix(Now), line.currentEpochStartTime);
        Assert.Equal(all.Length, line.lineRenderer.PositionCount);
    }

    [Fact]
    public void The_next_cycle_asks_for_the_trace_of_a_marked_aircraft_only()
    {
        transport = WebTransports.Current = new HttpWebTransport();
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        var traces = Traces();
        t.Run(TrafficLoadScene.Request("all"));
        var shown = EngineObject.FindComponent<TrafficDataManager>()!.liveTraffic.Values
            .Where(c => !c.onGround && c.aircraftSpeed > 150)
            .OrderBy(c => c.icaoCode, StringComparer.Ordinal).Take(2).ToArray();
        var (marked, unmarked) = (shown[0], shown[1]);
        marked.isTraceHistoryMarked = true;
        t.Controller.lastLoadedDateTime = Now;
        // Cleared after the first load so that only the second load's requests are counted.
        server.Server.Traffic.ClearReceivedKeyHeaders();

        t.Run(TrafficLoadScene.Request("all"));

        // one trace request, for the marked aircraft
        Assert.Single(server.Server.Traffic.ReceivedKeyHeaders, k => k.Service == "historical");
        Assert.Contains("&icao=" + marked.icaoCode + "&", t.Loader.url, StringComparison.Ordinal);
        Assert.Null(traces.AcTraceFromIcao(unmarked.icaoCode));
        Assert.True(marked.isTraceHistoryMarked);
        Assert.False(unmarked.isTraceHistoryMarked);
    }

    [Fact]
    public void Many_trace_loads_at_once_send_at_most_four_requests_at_a_time_and_an_address_waiting_already_once()
    {
        using var t = new TrafficLoadScene("http://trace.test");
        var web = new FakeWebTransport(t.Scene.Host);
        transport = WebTransports.Current = web;
        // The reply has a header and no points, and takes three frames, so requests stay open long
        // enough to fill the queue.
        web.WhenPrefix(WebMethod.Get, "http://trace.test/historical/traces-hist-csv/")
            .Respond(XsTraces.CsvHeader + "\r\n", 200, "text/csv").AfterFrames(3);
        var addresses = Enumerable.Range(0, 10).Select(i => "T0000" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        var loader = t.Loader;

        foreach (string icao in addresses) loader.StartRoutine(loader.LoadAndProcessTraceData(icao, Now, 600f));
        // The last address is still waiting behind the others, so this repeat must add no request
        // of its own.
        loader.StartRoutine(loader.LoadAndProcessTraceData(addresses[^1], Now, 600f));
        int most = 0;
        for (int frame = 0; frame < 200 && (loader.TraceRequests.Running > 0 || loader.TraceRequests.Waiting > 0); frame++)
        {
            most = Math.Max(most, web.PendingCount);
            Assert.InRange(loader.TraceRequests.Running, 0, TraceRequestQueue.DefaultMostRunning);
            t.Scene.Step(0.02f);
        }

        Assert.Equal((0, 0), (loader.TraceRequests.Running, loader.TraceRequests.Waiting));
        // The limit must be reached as well as kept; a queue sending one at a time would pass the
        // range check in the loop.
        Assert.Equal(TraceRequestQueue.DefaultMostRunning, most);
        Assert.Equal(addresses, web.Requests.Select(r => r.Url.Split("&icao=")[1].Split('&')[0]));
    }

    [Fact]
    public void The_refresh_cycles_retry_asks_for_the_logged_window_and_a_trace_read_takes_the_addresss_entries_out_of_the_log()
    {
        using var t = new TrafficLoadScene("http://trace.test");
        var web = new FakeWebTransport(t.Scene.Host);
        transport = WebTransports.Current = web;
        web.WhenPrefix(WebMethod.Get, "http://trace.test/historical/traces-hist-csv/")
            .Respond(XsTraces.CsvHeader + "\r\n1748779000,40.5,-73.5,12000,400,90,0,0\r\n1748779005,40.51,-73.49,12000,400,90,0,0\r\n", 200, "text/csv");
        Traces();
        var end = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        t.Data.LogTraceError("R00001", end, 300f, "timed out");
        t.Data.LogTraceError("R00002", end, 60f, "timed out");
        // A second entry for R00001 with a later window. It is not asked for: reading the first
        // window's trace removes both entries, so three entries lead to two requests.
        t.Data.LogTraceError("R00001", end.AddMinutes(1), 300f, "timed out");

        var retry = t.Controller.StartRoutine(t.Controller.ProcessTraceErrorRecovery());
        for (int i = 0; i < 20 && !retry.IsDone; i++) t.Scene.Step(0.02f);

        Assert.True(retry.IsDone);
        Assert.Equal(
            ["http://trace.test/historical/traces-hist-csv/?date=2025-06-01&time=115500&icao=R00001&seconds=300",
             "http://trace.test/historical/traces-hist-csv/?date=2025-06-01&time=115900&icao=R00002&seconds=60"],
            web.Requests.Select(r => r.Url));
        Assert.Empty(t.Data.traceLoadErrorLog);
        Assert.False(t.Controller.traceErrorRecoveryInProcess);
        Assert.Equal(2, Traces().TracesOfIcao("R00001").Single().xsTraceDatum.Count);
    }
}

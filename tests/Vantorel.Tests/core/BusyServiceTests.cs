using System.Collections.Concurrent;
using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.StandIns;
using Vantorel.Tests.Traffic.Data;

namespace Vantorel.Tests.Core;

/// <summary>
/// A busy aggregator (429 or 503 with "Retry-After") against the stand-in's fault mode, through the refresh
/// cycle on the scene's manual clock: the next automatic request waits as asked, the status line says so, the
/// failure counts once, and the age readout keeps counting from the last good load.
/// </summary>
public sealed class BusyServiceTests : IAsyncLifetime, IDisposable
{
    private readonly HttpWebTransport transport = new();
    private readonly StandInOptions options = new() { Port = 0 };
    private readonly ConcurrentQueue<string> requests = new();
    private StandInHandle? server;

    public BusyServiceTests()
    {
        WebTransports.Current = transport;
    }

    public async Task InitializeAsync()
    {
        options.Log = requests.Enqueue;
        options.Traffic.Aircraft = 20;
        options.Traffic.Clock = new ManualTrafficClock(AggregatorStandInFixture.PinnedNow);
        options.Faults.Times = 1;
        server = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        transport.Dispose();
    }

    private static void RunUntil(TrafficLoadScene t, Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), $"the cycle did not get there: loading {t.Controller.isLoadingTraffic}, armed {t.Controller.autoRefresh}, {t.Controller.timeRemaining} s left, status \"{t.StatusLine}\"");
            t.Scene.Step(0.02f);
            if (!done()) Thread.Sleep(1);
        }
    }

    private static long UnixNow(TrafficLoadScene t) => (t.Scene.Clock.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

    public static TheoryData<int, int, int> Waits => new()
    {
        // status, Retry-After seconds, the wait expected
        { 429, 120, 120 },
        { 503, 45, 45 },
        // a wait longer than the installation allows is cut to it
        { 429, 86_400, 900 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_busy_reply_delays_the_next_request_says_so_and_counts_once(int status, int retryAfter, int expected)
    {
        using var t = new TrafficLoadScene(server!.BaseUrl);
        t.Controller.debugMode = false;
        int goodEnds = 0;
        t.Controller.trafficProcessingCompleteEvent.AddListener(() => goodEnds++);
        t.Scene.HandOver();
        RunUntil(t, () => goodEnds == 1);
        int goodLoad = t.Controller.lastGoodLoadEpochTimeInSecs;
        Assert.NotEqual(0, goodLoad);

        // the service turns busy for one request
        options.Faults.RetryAfterStatus = status;
        options.Faults.RetryAfterSeconds = retryAfter;
        options.Faults.Mode = FaultMode.RetryAfter;
        t.Scene.Run(GameController.DefaultRefreshInterval + 1);
        RunUntil(t, () => server.FaultsServed == 1 && !t.Controller.isLoadingTraffic && t.Controller.autoRefresh);

        Assert.Single(t.Data.dataLoadErrorLog);
        Assert.InRange(t.Controller.timeRemaining, expected - 1, expected);
        Assert.Equal($"[ Aggregator is busy (HTTP {status}): next automatic request in {expected} s ]", t.StatusLine);
        Assert.Equal(goodLoad, t.Controller.lastGoodLoadEpochTimeInSecs);

        // most of the wait passes: no request, no new error; the age counts from the good load, not the attempt
        int sent = requests.Count;
        DateTime attempt = t.Controller.lastLoadedDateTime;
        t.Scene.Run(expected - 5, dt: FrameTime.MaximumDeltaTime);
        Assert.Equal(sent, requests.Count);
        Assert.Equal(attempt, t.Controller.lastLoadedDateTime);
        Assert.Single(t.Data.dataLoadErrorLog);
        t.Controller.StartRoutine(t.Controller.UpdateAgeOfReturnDisplay());
        Assert.Equal(UnixNow(t) - goodLoad, t.Controller.secondsSinceLoasLoad);
        Assert.True(t.Controller.secondsSinceLoasLoad > expected - 5);

        // the wait over, the next cycle goes out and ends good
        t.Scene.Run(10);
        RunUntil(t, () => goodEnds == 2);
        Assert.Empty(t.Data.dataLoadErrorLog);
        Assert.Equal(1, server.FaultsServed);
    }

    [Fact]
    public void A_grid_load_stops_at_the_first_busy_cell()
    {
        options.Faults.Mode = FaultMode.RetryAfter;
        options.Faults.Times = 0;
        using var t = new TrafficLoadScene(server!.BaseUrl);
        t.Controller.debugMode = false;
        t.Scene.Settings.playerSearchDst = t.Controller.maxGridSizeMiles * 3;

        t.Run(l => l.LoadAdsbXsbyGrid());

        Assert.Equal(1, server.FaultsServed);
        Assert.Single(t.Data.dataLoadErrorLog);
        Assert.True(t.Controller.IsHeldByBusyService);
    }
}

/*
 * Loads traffic once over real loopback HTTP and compares the scene with the decoded reply. The
 * constructor sets the static WebTransports.Current, and Dispose clears it before closing the
 * transport so that no later test picks up a closed one. The test puts the player at the server's
 * home position, runs the load routine to its end and then steps the scene until isLoadingTraffic
 * drops. The expected objects come from the decoded records themselves, so no aircraft count is
 * written down.
 */
using System.Diagnostics;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The live load end to end: the entry point, the real loader and decoder over loopback, and the walk into the scene.</summary>
public sealed class WalkLoopbackTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    private readonly AggregatorStandInFixture server;
    private readonly HttpWebTransport transport = new();

    public WalkLoopbackTests(AggregatorStandInFixture server)
    {
        this.server = server;
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        transport.Dispose();
    }

    [Fact]
    public void The_live_load_around_home_puts_one_aircraft_object_per_address_of_the_reply_into_the_scene()
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        var settings = t.Data.playerSettings;
        settings.playerLat = server.Server.Traffic.HomeLatitude;
        settings.playerLon = server.Server.Traffic.HomeLongitude;
        settings.playerSearchDst = 250;
        var walker = EngineObject.FindComponent<TrafficDataManager>()!;
        t.Controller.isLoadingTraffic = true;

        t.RunUntilDone(walker.StartRoutine(walker.LoadStandardV2Traffic(false, AggregatorStandInFixture.PinnedNow)));
        // the decoder does not wait for the walk; the walk ends loading
        var guard = Stopwatch.StartNew();
        while (t.Controller.isLoadingTraffic)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the walk did not end");
            t.Scene.Step(0.02f);
        }
        t.Scene.Step(0.02f);

        var records = t.Data.adsbxApiV2Data.Ac!;
        // Latitude and longitude fall back to the Rr values separately. A record lacking either
        // one still counts in trafficCountFromData but gets no object.
        var placed = records.Where(r => (r.Lat ?? r.RrLat) is not null && (r.Lon ?? r.RrLon) is not null).ToList();
        Assert.NotEmpty(records);
        Assert.Equal(
            placed.Select(r => r.Hex!.TrimEnd()).Distinct().Order(),
            SceneObject.FindAllWithTag(TrafficCube.TrafficTag).Select(o => o.Name).Order());
        // The second count is of placed records, so it is compared before repeated addresses are
        // merged, unlike the object names above.
        Assert.Equal((records.Count, placed.Count), (t.Controller.trafficCountFromData, t.Controller.trafficCountActual));
        Assert.True(t.Controller.isGoodReturn);
        Assert.Null(t.Bars.FindBigBar(TrafficDataManager.ProcessV2BarName));
        Assert.Equal(0, walker.walkRecordFailures);
    }
}

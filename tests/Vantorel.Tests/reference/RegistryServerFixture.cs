using Vantorel.StandIns;
using Vantorel.Tests.Traffic.Data;

namespace Vantorel.Tests.Reference;

/// <summary>The stand-ins on loopback with a small fleet and a 5,000-row registry download made from it.</summary>
public sealed class RegistryServerFixture : IAsyncLifetime
{
    public const int Rows = 5000;

    private StandInHandle? handle;

    public StandInHandle Server => handle ?? throw new InvalidOperationException("not started");

    public string Registry => Server.BaseUrl + "/registry/downloads/basic-ac-db.json.gz";

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port, so addresses must be taken from BaseUrl.
        var options = new StandInOptions { Port = 0, Log = _ => { }, RegistryRows = Rows };
        options.Traffic.Aircraft = 40;
        // The pinned clock keeps the traffic from depending on the time of the run.
        options.Traffic.Clock = new ManualTrafficClock(AggregatorStandInFixture.PinnedNow);
        options.Traffic.ApiKey = TrafficLoadScene.AggregatorKey;
        options.Traffic.ReApiKeyHeader = TrafficLoadScene.ReApiHeader;
        options.Traffic.ReApiKey = TrafficLoadScene.ReApiKey;
        handle = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        // The handle is still null when the start failed, and then there is nothing to stop.
        if (handle is not null) await handle.DisposeAsync();
    }
}

using System.Collections.Concurrent;
using Vantorel.StandIns;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The stand-in aggregator, receiver and feeders with damaged replies: every fifth record of a reply carries an
/// impossible figure, and the receiver and feeders write the older receiver keys. Keys as the test scenes send them.
/// </summary>
public sealed class DamagedStandInFixture : IAsyncLifetime
{
    public const int ImpossibleEvery = 5;

    private StandInHandle? handle;

    public ConcurrentQueue<string> Log { get; } = new();

    public StandInHandle Server => handle ?? throw new InvalidOperationException("not started");

    public string BaseUrl => Server.BaseUrl.TrimEnd('/');

    public async Task InitializeAsync()
    {
        var options = new StandInOptions { Port = 0, Log = Log.Enqueue };
        options.Traffic.Aircraft = 60;
        options.Traffic.Clock = new ManualTrafficClock(AggregatorStandInFixture.PinnedNow);
        options.Traffic.ApiKey = TrafficLoadScene.AggregatorKey;
        options.Traffic.ReApiKeyHeader = TrafficLoadScene.ReApiHeader;
        options.Traffic.ReApiKey = TrafficLoadScene.ReApiKey;
        options.Traffic.ImpossibleEvery = ImpossibleEvery;
        options.Traffic.OlderReceiverKeys = true;
        handle = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        if (handle is not null) await handle.DisposeAsync();
    }
}

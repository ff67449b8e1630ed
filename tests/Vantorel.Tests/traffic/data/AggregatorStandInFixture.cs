using System.Collections.Concurrent;
using Vantorel.StandIns;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The stand-in aggregator on a free loopback port with a small fleet at a pinned moment. It demands the test
/// scene's keys: the aggregator key in "api-auth" and the re-api key in the re-api's own header.
/// </summary>
public sealed class AggregatorStandInFixture : IAsyncLifetime
{
    public static readonly DateTime PinnedNow = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private StandInHandle? handle;

    /// <summary>The server's request log (key values masked by the server itself).</summary>
    public ConcurrentQueue<string> Log { get; } = new();

    public StandInHandle Server => handle ?? throw new InvalidOperationException("not started");

    public async Task InitializeAsync()
    {
        var options = new StandInOptions { Port = 0, Log = Log.Enqueue };
        options.Traffic.Aircraft = 40;
        options.Traffic.Clock = new ManualTrafficClock(PinnedNow);
        options.Traffic.ApiKey = TrafficLoadScene.AggregatorKey;
        options.Traffic.ReApiKeyHeader = TrafficLoadScene.ReApiHeader;
        options.Traffic.ReApiKey = TrafficLoadScene.ReApiKey;
        handle = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        if (handle is not null) await handle.DisposeAsync();
    }
}

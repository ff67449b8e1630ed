using Vantorel.StandIns;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The stand-in services on a free loopback port with a fleet at a pinned moment, demanding the test scene's
/// aggregator key in "api-auth" and the marketplace key in "x-rapidapi-key".
/// </summary>
public sealed class MarketplaceStandInFixture : IAsyncLifetime
{
    public const string MarketplaceKey = "mkt-key-3e9a41c7";
    public const string MarketplaceHost = "marketplace.test";

    private StandInHandle? handle;

    public StandInHandle Server => handle ?? throw new InvalidOperationException("not started");

    public async Task InitializeAsync()
    {
        var options = new StandInOptions { Port = 0, Log = null };
        options.Traffic.Aircraft = 160;
        options.Traffic.Clock = new ManualTrafficClock(AggregatorStandInFixture.PinnedNow);
        options.Traffic.ApiKey = TrafficLoadScene.AggregatorKey;
        options.Traffic.MarketplaceKey = MarketplaceKey;
        handle = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        if (handle is not null) await handle.DisposeAsync();
    }
}

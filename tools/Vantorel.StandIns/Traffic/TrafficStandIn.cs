using System.Collections.Concurrent;

namespace Vantorel.StandIns;

/// <summary>
/// The aggregator's stand-in on a running server: the simulated traffic, the clock it is shown at, and the key
/// headers its keyed services have received.
/// </summary>
public sealed class TrafficStandIn
{
    private readonly ConcurrentQueue<ReceivedKeyHeader> received = new();

    internal TrafficStandIn(TrafficOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Aircraft is < 0 or > TrafficOptions.MostAircraft)
            throw new ArgumentOutOfRangeException(nameof(options), options.Aircraft, $"Aircraft must be 0..{TrafficOptions.MostAircraft}.");
        if (!double.IsFinite(options.HomeLatitude) || options.HomeLatitude is < -90 or > 90)
            throw new ArgumentOutOfRangeException(nameof(options), options.HomeLatitude, "Home latitude must be -90..90.");
        if (!double.IsFinite(options.HomeLongitude) || options.HomeLongitude is < -180 or > 180)
            throw new ArgumentOutOfRangeException(nameof(options), options.HomeLongitude, "Home longitude must be -180..180.");

        Clock = options.Clock ?? SystemTrafficClock.Instance;
        Seed = options.Seed;
        Simulator = new TrafficSimulator(options.Aircraft, options.HomeLatitude, options.HomeLongitude, options.Seed);
        ApiGate = new KeyGate("aggregator", TrafficOptions.ApiKeyHeader, options.ApiKey, received);
        HistoricalGate = new KeyGate("historical", TrafficOptions.ApiKeyHeader, options.ApiKey, received);
        ReApiGate = new KeyGate("reapi", options.ReApiHeaderName, options.ReApiKey, received);
        MarketplaceApiGate = new KeyGate("marketplace", TrafficOptions.ApiKeyHeader, options.ApiKey, received);
        MarketplaceKeyGate = new KeyGate("marketplace", TrafficOptions.MarketplaceKeyHeader, options.MarketplaceKey, received);
        if (options.ImpossibleEvery < 0)
            throw new ArgumentOutOfRangeException(nameof(options), options.ImpossibleEvery, "ImpossibleEvery must be 0 or more.");
        Faults = new ReplyFaults(options.ImpossibleEvery, false);
        ReceiverFaults = new ReplyFaults(options.ImpossibleEvery, options.OlderReceiverKeys);
    }

    /// <summary>The damage of the aggregator's and marketplace's replies.</summary>
    internal ReplyFaults Faults { get; }

    /// <summary>The damage of the receiver's file and the feeder pages, which also may carry the older keys.</summary>
    internal ReplyFaults ReceiverFaults { get; }

    public ITrafficClock Clock { get; }

    public int AircraftCount => Simulator.Fleet.Count;

    public double HomeLatitude => Simulator.HomeLat;

    public double HomeLongitude => Simulator.HomeLon;

    public int Seed { get; }

    /// <summary>The key headers seen so far (the latest thousand), oldest first.</summary>
    public IReadOnlyList<ReceivedKeyHeader> ReceivedKeyHeaders => received.ToArray();

    public void ClearReceivedKeyHeaders() => received.Clear();

    /// <summary>
    /// How long ago an aircraft was last heard, seconds (its "seen"); over a minute the re-api leaves it out. False
    /// when no aircraft has the address.
    /// </summary>
    public bool SetLastHeard(string hex, double secondsAgo)
    {
        if (Simulator.Find(hex) is not { } aircraft || !double.IsFinite(secondsAgo) || secondsAgo < 0) return false;
        aircraft.Seen = secondsAgo;
        aircraft.SeenPos = Math.Max(aircraft.SeenPos, secondsAgo);
        return true;
    }

    internal TrafficSimulator Simulator { get; }

    internal KeyGate ApiGate { get; }

    internal KeyGate HistoricalGate { get; }

    internal KeyGate ReApiGate { get; }

    /// <summary>The marketplace's around-a-position load, keyed like the version-2 API.</summary>
    internal KeyGate MarketplaceApiGate { get; }

    /// <summary>The marketplace's searches, keyed by its own header.</summary>
    internal KeyGate MarketplaceKeyGate { get; }

    /// <summary>The key headers whose values the request log must mask.</summary>
    internal static IEnumerable<string> SecretHeaderNames(TrafficOptions options) =>
        [TrafficOptions.ApiKeyHeader, options.ReApiHeaderName, TrafficOptions.MarketplaceKeyHeader];
}

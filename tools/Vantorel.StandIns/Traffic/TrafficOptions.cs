namespace Vantorel.StandIns;

/// <summary>The simulated traffic of the aggregator stand-in and the keys its services ask for.</summary>
public sealed class TrafficOptions
{
    public const int DefaultAircraft = 300;
    public const int MostAircraft = 20_000;
    public const double DefaultHomeLatitude = 37.09024;
    public const double DefaultHomeLongitude = -95.712891;
    public const int DefaultSeed = 1;

    /// <summary>Header of the re-api key when only the value is given (the client's default key name).</summary>
    public const string DefaultReApiKeyHeader = "api-auth";

    /// <summary>The key header of the version-2 and historical API.</summary>
    public const string ApiKeyHeader = "api-auth";

    /// <summary>The key header of the marketplace's searches.</summary>
    public const string MarketplaceKeyHeader = "x-rapidapi-key";

    /// <summary>Number of simulated aircraft, 0..20,000.</summary>
    public int Aircraft { get; set; } = DefaultAircraft;

    /// <summary>Where the traffic is gathered (degrees).</summary>
    public double HomeLatitude { get; set; } = DefaultHomeLatitude;

    public double HomeLongitude { get; set; } = DefaultHomeLongitude;

    /// <summary>The same seed gives the same fleet, and with the same clock the same replies.</summary>
    public int Seed { get; set; } = DefaultSeed;

    /// <summary>Value of "api-auth" the version-2 and historical API demand; null or empty accepts every request.</summary>
    public string? ApiKey { get; set; }

    /// <summary>Name of the re-api's key header; null means "api-auth".</summary>
    public string? ReApiKeyHeader { get; set; }

    /// <summary>Value the re-api demands in its key header; null or empty accepts every request.</summary>
    public string? ReApiKey { get; set; }

    /// <summary>Value of "x-rapidapi-key" the marketplace's searches demand; null or empty accepts every request.</summary>
    public string? MarketplaceKey { get; set; }

    /// <summary>
    /// Every Nth record of each traffic reply carries a figure no aircraft can have (a latitude of 1e308, an
    /// unquoted NaN longitude, a position past the pole or the date line, an infinite track, a speed of 1e308, a NaN
    /// rough latitude, in turn); 0, the default, damages none.
    /// </summary>
    public int ImpossibleEvery { get; set; }

    /// <summary>The receiver's file and the feeder pages write "altitude", "speed" and "vert_rate" instead of "alt_baro", "gs" and "baro_rate".</summary>
    public bool OlderReceiverKeys { get; set; }

    public ITrafficClock Clock { get; set; } = SystemTrafficClock.Instance;

    internal string ReApiHeaderName => string.IsNullOrWhiteSpace(ReApiKeyHeader) ? DefaultReApiKeyHeader : ReApiKeyHeader.Trim();
}

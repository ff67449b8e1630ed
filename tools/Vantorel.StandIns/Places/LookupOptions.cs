namespace Vantorel.StandIns;

/// <summary>
/// The keys the place, terrain and weather look-ups demand. Null lets any non-empty key through (the services
/// refuse a request without one); a value refuses every other.
/// </summary>
public sealed class LookupOptions
{
    /// <summary>The map vendor's "key" query value of geocoding.</summary>
    public string? GeocodingKey { get; set; }

    /// <summary>The terrain query's "access_token".</summary>
    public string? TerrainToken { get; set; }

    /// <summary>The marketplace's "X-RapidAPI-Key" of the nearest-cities and weather-history services.</summary>
    public string? MarketplaceKey { get; set; }

    /// <summary>The current-weather service's "appid".</summary>
    public string? WeatherKey { get; set; }

    /// <summary>Now for the weather and local times; the traffic clock when null.</summary>
    public ITrafficClock? Clock { get; set; }

    internal static bool Accepts(string? expected, string? given) =>
        !string.IsNullOrWhiteSpace(given) && (expected is null || string.Equals(expected, given, StringComparison.Ordinal));
}

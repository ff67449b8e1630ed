/*
 * Names that index the service table behind HasKey and MissingKeyMessage; lookup ignores case, and
 * a name with no entry there throws ArgumentException.
 */
namespace Vantorel.Core;

/// <summary>The services whose key <see cref="InstallationSettings.HasKey"/> can be asked about.</summary>
public static class InstallationServices
{
    public const string Aggregator = "Aggregator";
    /// <summary>
    /// Checks the same key value as Aggregator, so both report set or missing together.
    /// </summary>
    public const string Historical = "Historical";
    /// <summary>
    /// Needs the key's header name as well as its value.
    /// </summary>
    public const string ReApi = "ReApi";
    public const string Marketplace = "Marketplace";
    /// <summary>
    /// Needs both client ID and secret; one alone counts as missing.
    /// </summary>
    public const string Notam = "Notam";
    public const string CurrentWeather = "CurrentWeather";
    public const string Geocoding = "Geocoding";
    public const string TimeZone = "TimeZone";
    public const string NearestCity = "NearestCity";
    public const string WeatherData = "WeatherData";
    public const string SecondWeather = "SecondWeather";
    public const string Terrain = "Terrain";
    public const string TextToSpeech = "TextToSpeech";
    public const string TextCompletion = "TextCompletion";
}

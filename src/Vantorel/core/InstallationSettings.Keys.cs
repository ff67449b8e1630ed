using System.Globalization;
using System.Reflection;
using System.Text;
using Vantorel.Engine;

namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    private static readonly string[] KeyProperties =
    [
        nameof(AdsbxHistoricalAPiKey), nameof(AdsbxV2ApiKey), nameof(AdsbxReApiKey), nameof(FaaNotam_ClientID),
        nameof(FaaNotam_SecretKey), nameof(OpenWeatheApiKey), nameof(GoogleGeocodeApiKey), nameof(GoogleTimeZoneApiKey),
        nameof(RapidReverseGeocodeKey), nameof(RapidAdsbxApiKey), nameof(IbmKeyValue), nameof(LmntApiKey),
        nameof(AerisWeatherSecretKey), nameof(MapBoxAccessToken), nameof(apiKey), nameof(registryTableKey), nameof(registryTableId),
    ];

    // the request headers and query parameters that carry these keys
    private static readonly string[] SecretHeaders =
        ["api-auth", "x-rapidapi-key", "X-RapidAPI-Key", "client_Id", "client_secret", "x-api-key", "Authorization"];

    private static readonly string[] SecretQueryParameters = ["key", "access_token", "appid", "apiKey"];

    private static readonly Dictionary<string, (string Label, Func<InstallationSettings, string[]> Keys)> Services =
        new(StringComparer.OrdinalIgnoreCase)
        {
            [InstallationServices.Aggregator] = ("Aggregator", s => [s.aggregatorSourceKeys.keyValue]),
            [InstallationServices.Historical] = ("Historical API", s => [s.aggregatorSourceKeys.keyValue]),
            [InstallationServices.ReApi] = ("Re-api", s => [s.reApiSourceKeys.keyValue, s.reApiSourceKeys.keyName]),
            [InstallationServices.Marketplace] = ("Marketplace", s => [s.marketplaceSourceKeys.keyValue]),
            [InstallationServices.Notam] = ("NOTAM", s => [s.FaaNotam_ClientID, s.FaaNotam_SecretKey]),
            [InstallationServices.CurrentWeather] = ("Current weather", s => [s.OpenWeatheApiKey]),
            [InstallationServices.Geocoding] = ("Geocoding", s => [s.GoogleGeocodeApiKey]),
            [InstallationServices.TimeZone] = ("Time zone", s => [s.GoogleTimeZoneApiKey]),
            [InstallationServices.NearestCity] = ("Nearest city", s => [s.RapidReverseGeocodeKey]),
            [InstallationServices.WeatherData] = ("Weather data", s => [s.IbmKeyValue]),
            [InstallationServices.SecondWeather] = ("Second weather", s => [s.AerisWeatherSecretKey]),
            [InstallationServices.Terrain] = ("Terrain", s => [s.MapBoxAccessToken]),
            [InstallationServices.TextToSpeech] = ("Text to speech", s => [s.LmntApiKey]),
            [InstallationServices.TextCompletion] = ("Text completion", s => [s.apiKey]),
        };

    /// <summary>
    /// Tells the redaction which headers and query parameters carry keys and which values are keys, so no log
    /// line, error text or status line shows one. Loading does it; call it again after changing a key in code.
    /// </summary>
    public void RegisterSecrets()
    {
        foreach (string h in SecretHeaders) Redaction.MarkSecretHeader(h);
        if (!string.IsNullOrWhiteSpace(reApiSourceKeys.keyName)) Redaction.MarkSecretHeader(reApiSourceKeys.keyName);
        foreach (string q in SecretQueryParameters) Redaction.MarkSecretQueryParameter(q);
        foreach (string value in AllKeyValues()) Redaction.MarkSecretValue(value);
    }

    /// <summary>True when every key the service needs is set; see <see cref="InstallationServices"/> for the names.</summary>
    public bool HasKey(string service) => Service(service).Keys(this).All(k => !string.IsNullOrWhiteSpace(k));

    /// <summary>The status-line text for a source that is off because its key is missing.</summary>
    public string MissingKeyMessage(string service) =>
        $"{Service(service).Label} key is not set in {FileName}: that source is off";

    /// <summary>Every value with its name; keys show only whether they are set.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder("Installation settings");
        if (LoadError is not null) sb.Append(" (").Append(LoadError).Append(')');
        foreach (PropertyInfo p in typeof(InstallationSettings).GetProperties(BindingFlags.Instance | BindingFlags.Public).OrderBy(p => p.MetadataToken))
        {
            if (p.Name == nameof(LoadError)) continue;
            object? value = p.GetValue(this);
            string text = value switch
            {
                _ when KeyProperties.Contains(p.Name) => string.IsNullOrWhiteSpace((string?)value) ? "not set" : "set",
                Dictionary<int, string> styles => string.Join(", ", styles.OrderBy(e => e.Key).Select(e => $"{e.Key}: {e.Value}")),
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value?.ToString() ?? "",
            };
            sb.Append('\n').Append(p.Name).Append(": ").Append(text);
        }
        // a key pasted into the wrong setting is still a key
        return Redaction.RedactText(sb.ToString());
    }

    private IEnumerable<string> AllKeyValues()
    {
        foreach (string name in KeyProperties) yield return Text(name);
        yield return reApiSourceKeys.keyValue;
        yield return marketplaceSourceKeys.keyValue;
        yield return aggregatorSourceKeys.keyValue;
    }

    private static (string Label, Func<InstallationSettings, string[]> Keys) Service(string service)
    {
        ArgumentNullException.ThrowIfNull(service);
        return Services.TryGetValue(service, out var s)
            ? s
            : throw new ArgumentException($"Unknown service \"{service}\"; known: {string.Join(", ", Services.Keys)}.", nameof(service));
    }
}

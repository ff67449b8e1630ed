using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// One town of the nearest-cities reply (a JSON array, nearest first). <c>Distance</c> is metres from the asked
/// point; <c>CompassDirection</c> points from the point towards the town.
/// </summary>
public sealed class RapidReverseGeocodeReturn
{
    [JsonProperty("City")] public string? City { get; set; }

    [JsonProperty("Country")] public string? Country { get; set; }

    [JsonProperty("CountryId")] public string? CountryId { get; set; }

    [JsonProperty("LocalTimeNow")] public string? LocalTimeNow { get; set; }

    [JsonProperty("Distance")] public double? Distance { get; set; }

    [JsonProperty("CompassDirection")] public string? CompassDirection { get; set; }

    [JsonProperty("Population")] public long? Population { get; set; }

    [JsonProperty("Latitude")] public double? Latitude { get; set; }

    [JsonProperty("Longitude")] public double? Longitude { get; set; }

    [JsonProperty("TimeZoneId")] public string? TimeZoneId { get; set; }

    [JsonProperty("Bearing")] public double? Bearing { get; set; }

    /// <summary>The towns of a reply; an empty text gives none (null). Fails when the text is not an array of towns.</summary>
    public static List<RapidReverseGeocodeReturn>? FromJson(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        return JsonConvert.DeserializeObject<List<RapidReverseGeocodeReturn>>(json, JsonDefaults.Create(new NearestIntegerConverter()));
    }
}

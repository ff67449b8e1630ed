using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The geocoding reply, forward and reverse: <c>results</c> (the first holds a typed place's position, the second
/// a point's address) and <c>status</c> ("OK", "ZERO_RESULTS", "REQUEST_DENIED"...). Keys not listed are skipped.
/// </summary>
public sealed class GoogleGeocodeData
{
    [JsonProperty("results")] public List<GeocodeResult> Results { get; set; } = new();

    [JsonProperty("status")] public string Status { get; set; } = "";

    /// <summary>Fails (throws) when the text is not a JSON object of this shape.</summary>
    public static GoogleGeocodeData FromJson(string json) =>
        JsonConvert.DeserializeObject<GoogleGeocodeData>(json, JsonDefaults.Settings) ?? throw new JsonSerializationException("empty reply");

    public static string ToJson(GoogleGeocodeData data) => JsonConvert.SerializeObject(data, JsonDefaults.Settings);
}

using Newtonsoft.Json;

namespace Vantorel.Alerts.VantorelGeoJson;

/// <summary>
/// The overwatch list: a GeoJSON feature collection of polygons whose positions are [latitude, longitude]. The
/// texts we write carry no collection or feature "type"; readers neither need nor examine one.
/// </summary>
public sealed class VantorelGeoFenceGeoJson
{
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }

    [JsonProperty("features", NullValueHandling = NullValueHandling.Ignore)]
    public List<Feature>? Features { get; set; }

    /// <summary>Parses the text; a text that is not such a collection throws a <see cref="JsonException"/>.</summary>
    public static VantorelGeoFenceGeoJson FromJson(string json) =>
        JsonConvert.DeserializeObject<VantorelGeoFenceGeoJson>(json, Converter.Settings)
        ?? throw new JsonSerializationException("The text holds no overwatch list.");
}

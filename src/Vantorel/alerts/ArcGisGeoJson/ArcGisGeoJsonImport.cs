using Newtonsoft.Json;

namespace Vantorel.Alerts.ArcGisGeoJson;

/// <summary>An ArcGIS GeoJSON export: multi-polygon features with fixed attribute fields; positions are [longitude, latitude].</summary>
public sealed class ArcGisGeoJsonImport
{
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }

    [JsonProperty("name", NullValueHandling = NullValueHandling.Ignore)]
    public string? Name { get; set; }

    [JsonProperty("crs", NullValueHandling = NullValueHandling.Ignore)]
    public Crs? Crs { get; set; }

    [JsonProperty("features", NullValueHandling = NullValueHandling.Ignore)]
    public List<Feature>? Features { get; set; }

    /// <summary>Parses the text; a polygon's nesting, a date that is not ISO 8601 text or a SWIS that is not an integer fails it.</summary>
    public static ArcGisGeoJsonImport FromJson(string json) =>
        JsonConvert.DeserializeObject<ArcGisGeoJsonImport>(json, Converter.Settings)
        ?? throw new JsonSerializationException("The text holds no ArcGIS feature collection.");
}

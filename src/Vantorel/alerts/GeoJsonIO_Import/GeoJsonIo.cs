using Newtonsoft.Json;

namespace Vantorel.Alerts.GeoJsonIO_Import;

/// <summary>A plain GeoJSON feature collection of polygons; positions are [longitude, latitude].</summary>
public sealed class GeoJsonIo
{
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }

    [JsonProperty("features", NullValueHandling = NullValueHandling.Ignore)]
    public Feature[]? Features { get; set; }

    /// <summary>Parses the text; any other nesting of the coordinates than a polygon's fails the whole text.</summary>
    public static GeoJsonIo FromJson(string json) =>
        JsonConvert.DeserializeObject<GeoJsonIo>(json, Converter.Settings)
        ?? throw new JsonSerializationException("The text holds no GeoJSON feature collection.");
}

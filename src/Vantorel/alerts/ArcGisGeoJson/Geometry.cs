/*
 * Holds the shape of a feature; the import draws it only when Type equals the constant here and
 * Coordinates is not null, and otherwise counts the feature as skipped.
 */
using Newtonsoft.Json;

namespace Vantorel.Alerts.ArcGisGeoJson;

/// <summary>A multi-polygon: polygons of rings of [longitude, latitude, ...] positions.</summary>
public sealed class Geometry
{
    public const string MultiPolygonType = "MultiPolygon";

    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }

    [JsonProperty("coordinates", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(MultiPolygonConverter))]
    public List<List<List<List<double>>>>? Coordinates { get; set; }
}

using Newtonsoft.Json;

namespace Vantorel.Alerts.GeoJsonIO_Import;

/// <summary>A polygon: rings of [longitude, latitude, ...] positions; ring 0 is the outline.</summary>
public sealed class Geometry
{
    [JsonProperty("coordinates", NullValueHandling = NullValueHandling.Ignore)]
    public List<List<List<double>>>? Coordinates { get; set; }

    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }
}

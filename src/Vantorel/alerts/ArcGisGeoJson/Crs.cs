using Newtonsoft.Json;

namespace Vantorel.Alerts.ArcGisGeoJson;

/// <summary>The export's coordinate system; not interpreted (positions are taken as degrees).</summary>
public sealed class Crs
{
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }

    [JsonProperty("properties", NullValueHandling = NullValueHandling.Ignore)]
    public CrsProperties? Properties { get; set; }
}

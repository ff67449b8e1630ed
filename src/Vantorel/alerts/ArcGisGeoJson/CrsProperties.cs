/*
 * Carries the optional name of a coordinate system, null when absent.
 */
using Newtonsoft.Json;

namespace Vantorel.Alerts.ArcGisGeoJson;

public sealed class CrsProperties
{
    [JsonProperty("name", NullValueHandling = NullValueHandling.Ignore)]
    public string? Name { get; set; }
}

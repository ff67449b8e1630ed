/*
 * Pairs one area's polygon with its geofence data as an item of the collection's feature list;
 * each member may be null, so check before use.
 */
using Newtonsoft.Json;

namespace Vantorel.Alerts.VantorelGeoJson;

/// <summary>One overwatch area: its polygon and its geofence data.</summary>
public sealed class Feature
{
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }

    [JsonProperty("geometry", NullValueHandling = NullValueHandling.Ignore)]
    public Geometry? Geometry { get; set; }

    [JsonProperty("properties", NullValueHandling = NullValueHandling.Ignore)]
    public Properties? Properties { get; set; }
}

/*
 * Holds one feature as a typed record whose parts stay null when the file leaves them out, so code
 * must test Geometry and Properties before use.
 */
using Newtonsoft.Json;

namespace Vantorel.Alerts.ArcGisGeoJson;

/// <summary>One feature of an ArcGIS export.</summary>
public sealed class Feature
{
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }

    [JsonProperty("properties", NullValueHandling = NullValueHandling.Ignore)]
    public FeatureProperties? Properties { get; set; }

    [JsonProperty("geometry", NullValueHandling = NullValueHandling.Ignore)]
    public Geometry? Geometry { get; set; }
}

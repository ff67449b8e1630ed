using Newtonsoft.Json;

namespace Vantorel.Alerts.VantorelGeoJson;

/// <summary>The polygon: ring 0 is the outline; further rings are read and not used.</summary>
public sealed class Geometry
{
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }

    [JsonProperty("coordinates", NullValueHandling = NullValueHandling.Ignore)]
    public List<Coordinate>? Coordinates { get; set; }

    /// <summary>The positions of ring 0, or none when there is no ring made of positions.</summary>
    [JsonIgnore]
    public List<List<double>>? OuterRing => Coordinates is { Count: > 0 } rings ? rings[0].IntegerArrayArray : null;
}

using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>The geometry of a geocoding result; only its location is read.</summary>
public sealed class GeocodeGeometry
{
    [JsonProperty("location")] public GeocodeLocation? Location { get; set; }

    [JsonProperty("location_type")] public string? LocationType { get; set; }
}

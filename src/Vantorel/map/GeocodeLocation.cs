using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>A position of the geocoding reply, degrees; either may be absent.</summary>
public sealed class GeocodeLocation
{
    [JsonProperty("lat")] public double? Lat { get; set; }

    [JsonProperty("lng")] public double? Lng { get; set; }
}

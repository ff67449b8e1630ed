using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>One geocoding result: its address and, under <c>geometry.location</c>, its position.</summary>
public sealed class GeocodeResult
{
    [JsonProperty("formatted_address")] public string? FormattedAddress { get; set; }

    [JsonProperty("geometry")] public GeocodeGeometry? Geometry { get; set; }

    [JsonProperty("place_id")] public string? PlaceId { get; set; }

    [JsonProperty("types")] public List<string>? Types { get; set; }
}

using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>The collection of a NOTAM's points and polygons.</summary>
public sealed class ItemGeometry
{
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "PurpleType", "GeometryCollection")] public string? Type { get; set; }
    [JsonProperty("geometries")] public List<GeometryElement>? Geometries { get; set; }
}
